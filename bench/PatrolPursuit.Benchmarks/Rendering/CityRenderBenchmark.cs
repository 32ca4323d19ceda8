using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Desktop.Rendering;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Particles;
using PatrolPursuit.Platform.Timing;
using Raylib_cs;
using ModelCamera = PatrolPursuit.Platform.Rendering.Camera;

namespace PatrolPursuit.Benchmarks.Rendering;

/// <summary>
/// The real gameplay scene of level 0 in a 1280×720 window, its world frozen after a warm-up, seen along a fixed
/// camera path (down the street from the player's car while the view turns once round), drawn by our renderer and
/// by <see cref="RawCityLoop"/> at quality 0 and 2. The two take turns for several rounds and the best round of
/// each counts, so a slow moment of a busy machine hits both alike. The mirror and the weather's particles are off
/// for this comparison (the hand-written loop has neither). Needs a display (run under Xvfb).
/// </summary>
public static class CityRenderBenchmark
{
    private const int WarmupFrames = 120;
    private const int PathFrames = 180;
    private const int Rounds = 3;
    private const float PathLength = 120f;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The city render benchmark needs a display: run it under xvfb-run.");
            return 1;
        }
        var msaa = args.Contains("--msaa");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Patrol Pursuit city render benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            var software = MachinePresets.Software(args);
            using var city = new FrozenCity(software);
            Console.WriteLine($"City render benchmark: gameplay scene, level 0, 1280x720{(msaa ? ", 4x multisampling" : "")}, {GlRendererName.Read()}, {MachinePresets.Describe(software)}");
            Console.WriteLine($"  {city.Engine.Rendering.Renderers.Count} renderers; {PathFrames} frames along the path per run, best of {Rounds} alternating runs; uptime: {Uptime()}");
            foreach (var c in city.Engine.Rendering.Cameras)
            {
                Console.WriteLine($"  camera {c.GameObject.Name}: enabled {c.IsActiveAndEnabled}, depth {c.Depth}, target {(c.TargetTexture is null ? "screen" : c.TargetTexture.Width + "x" + c.TargetTexture.Height)}, mask {c.CullingMask:X}, clear {c.ClearFlags}");
            }
            for (var quality = 0; quality <= 2; quality += 2)
            {
                city.Engine.Rendering.SetQualityLevel(quality, applyExpensiveChanges: true);
                using var raw = new RawCityLoop(city.Renderer, city.Engine.Rendering);
                var runs = new (string Name, Action<int> Frame, Func<int> Draws)[]
                {
                    ("our renderer", city.DrawOurs, () => city.Renderer.DrawCalls),
                    ("raw Raylib loop", i => city.DrawRaw(raw, i), () => raw.DrawCalls),
                };
                var (best, submit) = Compare(runs);
                Console.WriteLine($"  quality {quality} ({city.Engine.Rendering.QualityNames[quality]}), {raw.Items} drawable renderers:");
                for (var k = 0; k < runs.Length; k++)
                {
                    Console.WriteLine($"    {runs[k].Name,-18} {Ms(best[k])} per frame ({1.0 / best[k],5:0.0} fps; CPU before the swap {Ms(submit[k])}; {runs[k].Draws(),4} draws in the last frame)");
                }
                Console.WriteLine($"    ratio ours/raw = {best[0] / best[1]:0.000}   uptime: {Uptime()}");
                var allocated = city.AllocatedOverPath();
                Console.WriteLine($"    allocated by our renderer over the path: {allocated} bytes");
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Best seconds per frame of each run over <see cref="Rounds"/> alternating rounds, and its CPU share before the swap.</summary>
    internal static (double[] Best, double[] Submit) Compare(IReadOnlyList<(string Name, Action<int> Frame, Func<int> Draws)> runs,
        int rounds = Rounds, int frames = PathFrames)
    {
        var best = new double[runs.Count];
        var submit = new double[runs.Count];
        Array.Fill(best, double.MaxValue);
        foreach (var run in runs)
        {
            for (var i = 0; i < 20; i++) TimedFrame(run.Frame, i);
        }
        // A shorter run still walks the whole path, every (PathFrames / frames)-th pose.
        var stride = Math.Max(1, PathFrames / frames);
        for (var round = 0; round < rounds; round++)
        {
            for (var k = 0; k < runs.Count; k++)
            {
                long cpu = 0;
                var start = Stopwatch.GetTimestamp();
                for (var i = 0; i < frames; i++) cpu += TimedFrame(runs[k].Frame, i * stride);
                var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds / frames;
                if (seconds >= best[k]) continue;
                best[k] = seconds;
                submit[k] = (double)cpu / Stopwatch.Frequency / frames;
            }
        }
        return (best, submit);
    }

    /// <summary>Draws one frame; returns the timestamp ticks spent before the buffer swap.</summary>
    private static long TimedFrame(Action<int> frame, int index)
    {
        var started = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        frame(index);
        var submitted = Stopwatch.GetTimestamp() - started;
        Raylib.EndDrawing();
        return submitted;
    }

    internal static string Ms(double seconds) => (seconds * 1000.0).ToString("0.00", CultureInfo.InvariantCulture).PadLeft(7) + " ms";

    internal static string Uptime()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"load average {parts[0]}, {parts[1]}, {parts[2]}";
        }
        catch (IOException)
        {
            return "load unknown";
        }
    }

    /// <summary>The gameplay scene after its warm-up, no longer ticked; the main camera follows the path instead of the car.</summary>
    internal sealed class FrozenCity : IDisposable
    {
        private readonly FixedStepClock clock = new(1.0 / 60.0);
        private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "patrol-pursuit-city-bench", Guid.NewGuid().ToString("N"));
        private readonly Vector3 start;
        private readonly Vector3 forward;
        private readonly float yaw;

        public FrozenCity(bool softwarePresets)
        {
            Engine = new global::PatrolPursuit.Platform.Engine(new EngineOptions
            {
                Clock = clock,
                DataDirectory = dataDirectory,
                LogSinks = Array.Empty<ILogSink>(),
                RandomSeed = 1234,
            });
            Engine.Preferences.SetInt(PreferenceKeys.SelectedLevel, 0);
            Engine.Preferences.SetInt(PreferenceKeys.Timezone, 0);
            Engine.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
            Engine.Scenes.LoadSceneNow(GameplayScene.Name);
            MachinePresets.Apply(Engine.Rendering, softwarePresets);
            Renderer = new RaylibRenderer(Engine);
            for (var i = 0; i < WarmupFrames; i++)
            {
                clock.Advance();
                Engine.Tick();
                Raylib.BeginDrawing();
                Renderer.DrawFrame();
                Raylib.EndDrawing();
            }
            Camera = Engine.Rendering.MainCamera ?? throw new InvalidOperationException("The gameplay scene has no main camera after its warm-up.");
            foreach (var follow in Camera.GameObject.GetComponents<FollowCamera>()) follow.Enabled = false;
            if (Camera.GameObject.GetComponent<Animator>() is { } animator) animator.Enabled = false;
            Emitters = ParticleWorld.Of(Engine).Emitters.ToArray();
            foreach (var emitter in Emitters) emitter.Enabled = false;
            foreach (var mirror in Engine.Scenes.FindObjectsOfType<MirrorReflection>())
            {
                // The mirror stops its camera in its late update, which a frozen world no longer runs.
                mirror.enableMirrorReflection = false;
                if (mirror.ReflectionCamera is { } reflection) reflection.Enabled = false;
            }
            var car = GameController.Instance?.Active_Car ?? throw new InvalidOperationException("No player car after the warm-up.");
            forward = car.Transform.Forward with { Y = 0f };
            forward = Vector3.Normalize(forward);
            start = car.Transform.Position - forward * 7f + new Vector3(0f, 3f, 0f);
            yaw = car.Transform.EulerAngles.Y;
        }

        public global::PatrolPursuit.Platform.Engine Engine { get; }

        public RaylibRenderer Renderer { get; }

        public ModelCamera Camera { get; }

        /// <summary>The weather's particle emitters, switched off after the warm-up.</summary>
        public ParticleEmitter[] Emitters { get; }

        /// <summary>Puts the camera at frame <paramref name="index"/> of the path: down the street, turning once round.</summary>
        public void Pose(int index)
        {
            var t = (float)(index % PathFrames) / PathFrames;
            Camera.Transform.Position = start + forward * (t * PathLength);
            Camera.Transform.EulerAngles = new Vector3(8f, yaw + 360f * t, 0f);
        }

        public void DrawOurs(int index)
        {
            Pose(index);
            Renderer.DrawFrame();
        }

        public void DrawRaw(RawCityLoop raw, int index)
        {
            Pose(index);
            raw.Draw(Camera, Engine.Time.Time);
        }

        public long AllocatedOverPath()
        {
            // One delegate for the whole path, so only the frames themselves are counted.
            Action<int> frame = DrawOurs;
            TimedFrame(frame, 0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < PathFrames; i++) TimedFrame(frame, i);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        public void Dispose()
        {
            Renderer.Dispose();
            Engine.Dispose();
            try { Directory.Delete(dataDirectory, recursive: true); } catch (IOException) { }
        }
    }
}
