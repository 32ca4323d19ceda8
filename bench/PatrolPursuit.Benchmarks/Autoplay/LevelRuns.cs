using System.Collections.Concurrent;
using PatrolPursuit.Game.Autoplay;

namespace PatrolPursuit.Benchmarks.Autoplay;

/// <summary>What the last run of each level ended with (the benchmark runs in process, so the columns can read it).</summary>
public static class LevelRuns
{
    private static readonly ConcurrentDictionary<(int Level, int Vehicle), (float GameSeconds, AutoplayOutcome Outcome)> runs = new();

    public static void Record(int level, int vehicle, float gameSeconds, AutoplayOutcome outcome) =>
        runs[(level, vehicle)] = (gameSeconds, outcome);

    public static bool TryGet(int level, int vehicle, out float gameSeconds, out AutoplayOutcome outcome)
    {
        var found = runs.TryGetValue((level, vehicle), out var run);
        gameSeconds = run.GameSeconds;
        outcome = run.Outcome;
        return found;
    }
}
