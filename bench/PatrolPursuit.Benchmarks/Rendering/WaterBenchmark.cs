/*
 * Opens a 1280x720 window, loads the river view into one engine and times that scene under each
 * quality level and mirror variant. Run owns the window, the clock and the engine; its local Frame
 * advances the clock, ticks the engine and draws, and the measuring is done by calling it in a
 * warm-up loop and then in a timed one. Best times and draw counts gather in arrays indexed like
 * Variants, which Report prints after a quality level is finished. The window opens before the
 * renderer is built and closes after the engine is disposed.
 */
using System.Diagnostics;
using System.Globalization;
using PatrolPursuit.Content;
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Desktop.Rendering;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Timing;
using Raylib_cs;

namespace PatrolPursuit.Benchmarks.Rendering;

/// <summary>
/// The frame of the river view (the water mirroring the city) at each quality level, with the mirror's four shader
/// variants: reflection on and translucent (250), on and opaque (200), off and translucent (150), off and opaque
/// (100). Off skips the second render of the scene. Uncapped frame rate at 1280×720 in a real window (run under
/// Xvfb); the variants take turns for several rounds and the best round of each counts. Also counts what the
/// steady frames with the reflection on allocate, engine tick included.
/// </summary>
public static class WaterBenchmark
{
    private const int WarmupFrames = 30;
    private const int TimedFrames = 120;
    private const int Rounds = 5;

    /// <summary>
    /// The order matters: the last entry is the baseline Report divides by, and the first gives the
    /// alpha used while allocations are counted.
    /// </summary>
    private static readonly (string Name, bool Reflect, float Alpha)[] Variants =
    {
        ("reflection on, translucent (250)", true, 0.7f),
        ("reflection on, opaque (200)", true, 1f),
        ("reflection off, translucent (150)", false, 0.7f),
        ("reflection off, opaque (100)", false, 1f),
    };

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The water benchmark needs a display: run it under xvfb-run.");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Patrol Pursuit water benchmark");
        // A target of zero turns raylib's frame limiter off; with a limit, EndDrawing would wait
        // and the times would show the wait.
        Raylib.SetTargetFPS(0);
        var clock = new FixedStepClock(1.0 / 60.0);
        var engine = new global::PatrolPursuit.Platform.Engine(new EngineOptions
        {
            Clock = clock,
            DataDirectory = Path.Combine(Path.GetTempPath(), "patrol-pursuit-bench-water"),
            LogSinks = new ILogSink[] { new ConsoleLogSink() },
        });
        try
        {
            GameContent.Register(engine);
            engine.Scenes.LoadSceneNow(RiverViewScene.Name);
            var software = MachinePresets.Software(args);
            MachinePresets.Apply(engine.Rendering, software);
            // Declared inside the try, so the renderer is disposed on leaving the block, before
            // the finally disposes the engine and closes the window.
            using var renderer = new RaylibRenderer(engine);
            var mirror = engine.Scenes.FindObjectOfType<MirrorReflection>()!;
            void Frame()
            {
                clock.Advance();
                engine.Tick();
                Raylib.BeginDrawing();
                renderer.DrawFrame();
                Raylib.EndDrawing();
            }

            Console.WriteLine($"Water benchmark: the {RiverViewScene.Name} view, 1280x720, {MachinePresets.Describe(software)}, best of {Rounds} runs of {TimedFrames} frames per variant");
            for (var quality = 0; quality < engine.Rendering.QualityNames.Length; quality++)
            {
                engine.Rendering.SetQualityLevel(quality, applyExpensiveChanges: true);
                var best = new double[Variants.Length];
                var draws = new int[Variants.Length];
                // Starting from the largest double lets the first round replace it without a
                // special case.
                Array.Fill(best, double.MaxValue);
                for (var round = 0; round < Rounds; round++)
                {
                    // Taking turns within a round spreads a passing slowdown of the machine over
                    // the variants instead of charging it to one.
                    for (var v = 0; v < Variants.Length; v++)
                    {
                        mirror.enableMirrorReflection = Variants[v].Reflect;
                        mirror.alpha = Variants[v].Alpha;
                        for (var i = 0; i < WarmupFrames; i++) Frame();
                        var start = Stopwatch.GetTimestamp();
                        for (var i = 0; i < TimedFrames; i++) Frame();
                        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds / TimedFrames;
                        if (seconds < best[v]) best[v] = seconds;
                        // Overwritten in each round, so the printed count belongs to the last
                        // timed frame of the last round, whichever round was fastest.
                        draws[v] = renderer.DrawCalls;
                    }
                }
                // The rounds end on the off and opaque variant, so the mirror is set back to the
                // first one and warmed up before bytes are counted.
                mirror.enableMirrorReflection = true;
                mirror.alpha = Variants[0].Alpha;
                for (var i = 0; i < WarmupFrames; i++) Frame();
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < TimedFrames; i++) Frame();
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                Report(engine.Rendering.QualityNames[quality], quality, best, draws, allocated);
            }
            return 0;
        }
        finally
        {
            engine.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static void Report(string name, int quality, double[] best, int[] draws, long allocated)
    {
        string Ms(double seconds) => (seconds * 1000.0).ToString("0.00", CultureInfo.InvariantCulture) + " ms";
        // With a baseline of 0.002 s, a variant at 0.004 s prints as 4.00 ms, 250.0 fps and x2.00.
        var plain = best[^1];
        Console.WriteLine($"  quality {quality} ({name}):");
        for (var v = 0; v < Variants.Length; v++)
        {
            Console.WriteLine($"    {Variants[v].Name,-36} {Ms(best[v]),10} ({1.0 / best[v],6:0.0} fps, {draws[v],4} draws)   x{best[v] / plain:0.00} of off+opaque");
        }
        Console.WriteLine($"    allocated over {TimedFrames} steady frames with the reflection on: {allocated} bytes");
    }
}
