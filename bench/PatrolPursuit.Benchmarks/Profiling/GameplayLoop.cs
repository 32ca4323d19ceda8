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
    private const int FramesASecond = 60;

    public static int Run(string[] args)
    {
        var freePatrol = args.Contains("--free-patrol");
        args = args.Where(a => a != "--free-patrol").ToArray();
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 6000;
        using var host = new TestHost();
        SteadyPursuit.Start(host, freePatrol);
        using var ticks = new AllocationTicks();
        ticks.Start();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        // In seconds of play: a steady frame makes nothing, and the seconds that do allocate are the game's events
        // (a ram, a call), told apart from a cost every frame pays.
        var secondsThatAllocated = 0;
        var seconds = 0;
        for (var done = 0; done < frames; done += FramesASecond, seconds++)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            host.Step(Math.Min(FramesASecond, frames - done));
            if (GC.GetAllocatedBytesForCurrentThread() != start) secondsThatAllocated++;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        ticks.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames: {(double)bytes / frames:F1} B a frame, {watch.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs a frame; {secondsThatAllocated} of {seconds} seconds allocated anything"));
        if (ticks.Ticks > 0)
        {
            Console.WriteLine("  allocation samples by type (one per ~100 KB):");
            ticks.Print(Console.Out);
        }
        return 0;
    }
}
