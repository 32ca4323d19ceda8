using System.Diagnostics;
using System.Globalization;
using PatrolPursuit.Benchmarks.Autoplay;
using PatrolPursuit.Content;
using PatrolPursuit.Game.Autoplay;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Benchmarks.Profiling;

/// <summary>
/// Plays levels headless with the autoplay driver one after another in this process, as the level benchmark does,
/// and prints each level's game time, wall time and ratio: a plain run for a sampling profiler and a quick check.
/// </summary>
internal static class AutoplayLoop
{
    public static int Run(string[] args)
    {
        int vehicle = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 0;
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        // A third argument plays that level alone in every round (for profiling one level warm).
        int only = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : -1;
        double gameTotal = 0, wallTotal = 0;
        for (int round = 0; round < rounds; round++)
        {
            for (int level = 0; level < 10; level++)
            {
                if (only >= 0 && level != only)
                {
                    continue;
                }
                var watch = Stopwatch.StartNew();
                var outcome = LevelPlay.Play(level, vehicle, out var gameSeconds);
                double game = gameSeconds;
                double wall = watch.Elapsed.TotalSeconds;
                gameTotal += game;
                wallTotal += wall;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"level {level}: {outcome,-8} {game,8:F2} s game {wall,7:F2} s wall {game / wall,7:F1}x"));
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"all: {gameTotal:F1} s game in {wallTotal:F2} s wall, {gameTotal / wallTotal:F1}x real time"));
        return 0;
    }
}
