using System.Diagnostics;
using System.Globalization;
using PatrolPursuit.Benchmarks.Gameplay;
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Benchmarks.Profiling;

/// <summary>
/// The gameplay frame benchmark's pursuit, stepped in a plain loop after the same warm-up, printing the bytes the
/// steady frames allocate: a run to attach an allocation profiler to. "--free-patrol" runs the free-patrol shift's chase.
/// </summary>
internal static class GameplayLoop
{
    public static int Run(string[] args)
    {
        var freePatrol = args.Contains("--free-patrol");
        args = args.Where(a => a != "--free-patrol").ToArray();
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 6000;
        using var host = new TestHost();
        SteadyPursuit.Start(host, freePatrol);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames: {(double)bytes / frames:F1} B a frame, {watch.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs a frame"));
        return 0;
    }
}
