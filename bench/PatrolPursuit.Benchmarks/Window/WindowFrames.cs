/*
 * Runs the game in its own window and measures it from outside through a frame watch, whose
 * FrameShown is handed the host as frames are shown. Run turns the arguments into game options,
 * picks the watch for the mode, and lets GameWindow.Run go on until the watch asks the application
 * to quit; the watch's Report then prints the result and supplies the exit code. Both watches are
 * small state machines that keep their progress in time stamp fields where zero means "not reached
 * yet". The game's data goes into a temporary directory that is deleted at the end.
 */
using System.Diagnostics;
using System.Globalization;
using PatrolPursuit.Benchmarks.Profiling;
using PatrolPursuit.Desktop;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.SceneFlow;

namespace PatrolPursuit.Benchmarks.Window;

/// <summary>
/// The real game in a window, timed and counted frame by frame, in one of two runs:
/// "hitch" plays from the front door through the menus and the loading overlay into a level and records every
/// frame's time for the first seconds after the overlay lets go (the frames a player sees the level arrive with);
/// "steady" opens a level (or free patrol) playing itself, waits out a warm-up and then counts the bytes every frame
/// allocates for a minute, on the main thread exactly and on all threads through the runtime's allocation samples.
/// Needs a display (run under Xvfb).
/// </summary>
public static class WindowFrames
{
    private const float HitchMilliseconds = 100f;

    /// <summary>
    /// Exit codes: 0 after a report, 1 when there is no display or no frame was measured, 2 for an
    /// unknown mode.
    /// </summary>
    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The window frame harness needs a display: run it under Xvfb.");
            return 1;
        }
        var mode = args.Length > 0 ? args[0] : "steady";
        var level = IntAfter(args, "--level") ?? 0;
        var data = Path.Combine(Path.GetTempPath(), "patrol-pursuit-window-frames-" + Guid.NewGuid().ToString("N"));
        var options = new GameOptions { DataDirectory = data, Autoplay = true, Level = level, Vehicle = 0, Quality = IntAfter(args, "--quality") ?? 0, QualityGiven = true };
        try
        {
            switch (mode)
            {
                case "hitch":
                {
                    var watch = new FirstSecondsWatch(FloatAfter(args, "--seconds") ?? 5f);
                    GameWindow.Run(options, frameWatch: watch);
                    return watch.Report(Console.Out, level);
                }
                case "steady":
                {
                    options.FreePatrol = args.Contains("--free-patrol");
                    // Steady mode names the gameplay scene as the one to open, while hitch mode
                    // leaves the scene unset because it measures the arrival through the menus.
                    if (!options.FreePatrol) options.Scene = GameConstants.Gameplay;
                    var watch = new SteadyAllocationWatch(FloatAfter(args, "--warmup") ?? 15f, FloatAfter(args, "--seconds") ?? 60f);
                    GameWindow.Run(options, frameWatch: watch);
                    return watch.Report(Console.Out, options.FreePatrol ? $"free patrol on level {level}" : $"level {level}");
                }
                default:
                    Console.Error.WriteLine("window-frames hitch|steady [--level L] [--quality Q] [--seconds S] [--warmup W] [--free-patrol]");
                    return 2;
            }
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Gives null when the name is missing or is the last argument, so the caller's default
    /// applies. A following value that is not a whole number throws: "--level 3" gives 3, but
    /// "--level --quality" fails in the parse.
    /// </summary>
    private static int? IntAfter(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : null;
    }

    private static float? FloatAfter(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? float.Parse(args[i + 1], CultureInfo.InvariantCulture) : null;
    }

    /// <summary>
    /// Returns the system's load averages, printed beside the results so a busy machine can be
    /// recognised. Where the file cannot be read, as on a system without /proc, the report shows a
    /// question mark.
    /// </summary>
    internal static string Uptime()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Trim();
        }
        catch (IOException)
        {
            return "?";
        }
    }

    /// <summary>Every frame's time from the first frame of the level after the loading overlay let go.</summary>
    private sealed class FirstSecondsWatch(float seconds) : IWindowFrameWatch
    {
        /// <summary>
        /// Sized ahead so that growing the list does not disturb the frames being timed; at the
        /// default 5 s there is room for about 819 frames a second.
        /// </summary>
        private readonly List<double> frameMs = new(4096);
        private long last;
        private long arrived;
        private bool done;
        private double menuToLevelSeconds;
        private double arrivalMs;
        private readonly long started = Stopwatch.GetTimestamp();

        /// <summary>
        /// Moves through three stages: waiting for the level, collecting frame times, and done.
        /// While waiting it only renews the last time stamp, so that when the level appears the
        /// length of that one frame is known.
        /// </summary>
        public void FrameShown(GameHost host)
        {
            var now = Stopwatch.GetTimestamp();
            // Frames may still be shown after the quit request; they are left out of the record.
            if (done) return;
            // A missing loading manager counts as an overlay that is not showing.
            var inLevel = host.Engine.Scenes.ActiveScene?.Name == GameConstants.Gameplay && loadingmanager.Instance is not { IsShowing: true };
            if (arrived == 0)
            {
                var previous = last;
                last = now;
                // The first frame has no earlier stamp to measure from, so it cannot count as the
                // arrival.
                if (!inLevel || previous == 0) return;
                // The frame the level was built in and first drawn, behind the overlay's full bar.
                arrivalMs = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
                arrived = now;
                menuToLevelSeconds = Stopwatch.GetElapsedTime(started, now).TotalSeconds;
                return;
            }
            // The arrival frame is kept apart in arrivalMs; the list starts with the frame after
            // it.
            frameMs.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
            // Checked after the frame is added, so the frame that crosses the limit is still part
            // of the result.
            if (Stopwatch.GetElapsedTime(arrived, now).TotalSeconds < seconds) return;
            done = true;
            host.Engine.Application.Quit();
        }

        public int Report(TextWriter to, int level)
        {
            if (frameMs.Count == 0)
            {
                to.WriteLine("The level never arrived.");
                return 1;
            }
            var sorted = frameMs.Order().ToArray();
            // Nearest-rank percentile: for 250 frames, 247.5 rounds up to 248, and less one gives
            // index 247. The Min keeps the index inside the array.
            var p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
            // Positions are attached before filtering, so a slow frame keeps its place in the run;
            // they are printed counting from 1.
            var over = frameMs.Select((ms, i) => (ms, i)).Where(f => f.ms > HitchMilliseconds).ToList();
            to.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"hitch: level {level}, {frameMs.Count} frames in the first {seconds:0} s after the overlay let go ({menuToLevelSeconds:0.0} s after the window opened); load {Uptime()}"));
            to.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  frame ms: median {sorted[sorted.Length / 2]:0.0}, p99 {p99:0.0}, max {sorted[^1]:0.0}; over {HitchMilliseconds:0} ms: {over.Count}"));
            to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the frame the level arrived in (built and first drawn behind the full bar): {arrivalMs:0} ms"));
            foreach (var (ms, i) in over) to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    frame {i + 1}: {ms:0.0} ms"));
            return 0;
        }
    }

    /// <summary>After a warm-up, the bytes each frame allocates for a while: main thread exactly, all threads by samples.</summary>
    private sealed class SteadyAllocationWatch(float warmupSeconds, float seconds) : IWindowFrameWatch, IDisposable
    {
        private readonly AllocationTicks ticks = new();
        private long started;
        private long countingFrom;
        private long mainBefore;
        private long allBefore;
        private long mainBytes;
        private long allBytes;
        private int frames;
        private int framesThatAllocated;
        private long lastMain;
        private long worstFrame;
        private bool done;

        /// <summary>
        /// Waits out the warm-up, takes the starting counts in one frame, and from the next frame
        /// on adds up differences until the time is over.
        /// </summary>
        public void FrameShown(GameHost host)
        {
            if (done) return;
            var now = Stopwatch.GetTimestamp();
            if (started == 0) started = now;
            if (countingFrom == 0)
            {
                if (Stopwatch.GetElapsedTime(started, now).TotalSeconds < warmupSeconds) return;
                countingFrom = now;
                // Sampling starts before the counters are read, so what starting it allocates is
                // not charged to the frames. The main thread's counter is read last, after the
                // process-wide one.
                ticks.Start();
                allBefore = GC.GetTotalAllocatedBytes(precise: true);
                mainBefore = lastMain = GC.GetAllocatedBytesForCurrentThread();
                return;
            }
            var main = GC.GetAllocatedBytesForCurrentThread();
            frames++;
            // The counter only grows, so an unchanged value means this thread allocated nothing
            // since the previous call.
            if (main != lastMain) framesThatAllocated++;
            worstFrame = Math.Max(worstFrame, main - lastMain);
            lastMain = main;
            if (Stopwatch.GetElapsedTime(countingFrom, now).TotalSeconds < seconds) return;
            // Totals are taken before sampling stops and before the quit request, which keeps the
            // work of both out of them.
            mainBytes = main - mainBefore;
            allBytes = GC.GetTotalAllocatedBytes(precise: true) - allBefore;
            ticks.Stop();
            done = true;
            host.Engine.Application.Quit();
        }

        public int Report(TextWriter to, string what)
        {
            if (frames == 0)
            {
                to.WriteLine("The run ended before the warm-up was over.");
                return 1;
            }
            to.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"steady: {what}, {frames} frames in {seconds:0} s after a {warmupSeconds:0} s warm-up; load {Uptime()}"));
            // The worst frame stands beside the mean because a mean hides bursts: 1,200 bytes in
            // one of 600 frames is only 2.0 B a frame.
            to.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  main thread: {(double)mainBytes / frames:0.0} B a frame ({frames - framesThatAllocated} of {frames} frames allocated nothing, the worst {worstFrame} B)"));
            to.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  all threads: {(double)allBytes / frames:0.0} B a frame; allocation samples (one per ~100 KB): {ticks.Ticks}"));
            ticks.Print(to);
            return 0;
        }

        public void Dispose() => ticks.Dispose();
    }
}
