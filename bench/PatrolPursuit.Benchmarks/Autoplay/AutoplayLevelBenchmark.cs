using BenchmarkDotNet.Attributes;
using PatrolPursuit.Content;
using PatrolPursuit.Game.Autoplay;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Benchmarks.Autoplay;

/// <summary>
/// One whole level played headless by the autoplay driver at a fixed 1/60 s, from loading the "Gameplay" scene to
/// the level-complete (or failed) screen, with the police truck (the slowest car, so the longest chase). The
/// operation time is the wall-clock time of the level; the game time it took is shown beside it, with the ratio of
/// the two (how many times faster than real time the level runs).
/// </summary>
[Config(typeof(WholeLevelConfig))]
public class AutoplayLevelBenchmark
{

    [Params(0, 1, 2, 3, 4, 5, 6, 7, 8, 9)]
    public int Level { get; set; }

    [Params(0)]
    public int Vehicle { get; set; }

    [Benchmark]
    public AutoplayOutcome PlayLevel()
    {
        var outcome = LevelPlay.Play(Level, Vehicle, out var gameSeconds);
        LevelRuns.Record(Level, Vehicle, gameSeconds, outcome);
        return outcome;
    }
}
