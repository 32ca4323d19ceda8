/*
 * Measures what weather costs by running the gameplay scene with its emitters on and then off, and
 * afterwards a bare scene holding a single emitter. Run opens the window and settles the shared
 * preset choice, then calls MeasureLook for each look and quality and MeasureParticles for each
 * count. Both build a SceneRun, which owns one engine, clock, renderer and data directory and is
 * disposed before the next measurement starts. Because the renderers draw into the one window, it
 * stays open until the last run is over.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Desktop.Rendering;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Particles;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Timing;
using Raylib_cs;
using ModelCamera = PatrolPursuit.Platform.Rendering.Camera;

namespace PatrolPursuit.Benchmarks.Weather;

/// <summary>
/// Frame times of the real gameplay scene in a 1280×720 window for each weather look at each quality level, each
/// against the same scene with its particle emitters switched off; then the particle system alone at 5,000 and
/// 20,000 live particles, its update and its draw timed apart. Needs a display (run under Xvfb), so it is a
/// harness of its own rather than a BenchmarkDotNet benchmark.
/// </summary>
public static class WeatherBenchmark
{
    /// <summary>Six seconds of game time: the camera's glide into the level has ended and every mesh in view is uploaded.</summary>
    private const int WarmupFrames = 360;
    private const int TimedFrames = 150;

    /// <summary>
    /// The two numbers are stored as the weather and season preferences before the scene is built;
    /// the name is only printed.
    /// </summary>
    private static readonly (string Name, int Weather, int Season)[] Looks =
    {
        ("dust storm, desert", 0, 1),
        ("rain, desert", 1, 1),
        ("fog, desert (no particles)", 2, 1),
        ("snowfall (fog, winter)", 3, 0),
        ("rain and snowfall, winter", 1, 0),
    };

    // The presets the game picks on this machine (or the GPU ones, with --gpu-presets), for every scene run.
    private static bool software;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The weather benchmark needs a display: run it under xvfb-run.");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Patrol Pursuit weather benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            // Set before the first SceneRun is made, because its constructor reads this field when
            // it applies the presets.
            software = Rendering.MachinePresets.Software(args);
            Console.WriteLine($"Gameplay scene, level 0, 1280x720, {Rendering.MachinePresets.Describe(software)}, {TimedFrames} frames after {WarmupFrames}; ms per frame (engine tick + draw + swap)");
            Console.WriteLine("look                               quality  particles   with     without   B/frame (with, without)");
            // "weather particles" skips the scene and measures the particles alone.
            var particlesOnly = args.Contains("particles");
            foreach (var look in particlesOnly ? Array.Empty<(string, int, int)>() : Looks)
            {
                for (var quality = 0; quality <= 2; quality++) MeasureLook(look.Item1, look.Item2, look.Item3, quality);
            }
            Console.WriteLine();
            Console.WriteLine("Particle system alone (one emitter, soft dots, full quality); ms per frame");
            Console.WriteLine("live      update   draw (fill + upload + draw + swap)   B/frame");
            foreach (var count in new[] { 5000, 20000 }) MeasureParticles(count);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Takes both measurements in the same engine, with emitters on and then off, so the difference
    /// between the two times is the particles' share.
    /// </summary>
    private static void MeasureLook(string name, int weather, int season, int quality)
    {
        using var run = new SceneRun(quality, ctx => { }, prefs =>
        {
            prefs.SetInt(PreferenceKeys.WeatherType, weather);
            prefs.SetInt(PreferenceKeys.SelectedSeason, season);
            prefs.SetInt(PreferenceKeys.Timezone, 0);
        }, GameplayScene.Name, GameplayScene.Build);
        run.Frames(WarmupFrames);
        // Read before the emitters are switched off, so the table shows the number of particles
        // behind the first of the two times.
        var live = ParticleWorld.Of(run.Engine).LiveCount;
        var (with, allocated) = run.Time(TimedFrames);
        // Copied to an array so that the loop does not depend on the collection staying unchanged
        // while emitters are switched off.
        var emitters = ParticleWorld.Of(run.Engine).Emitters.ToArray();
        foreach (var emitter in emitters) emitter.Enabled = false;
        // A few untimed frames keep the switch itself out of the second measurement.
        run.Frames(20);
        var (without, allocatedWithout) = run.Time(TimedFrames);
        // The byte columns use whole-number division: 149 bytes over 150 frames print as 0, and
        // 300 bytes print as 2.
        Console.WriteLine($"{name,-35}{quality,7}  {live,9}  {Ms(with),7}  {Ms(without),8}  {allocated / TimedFrames,8}  {allocatedWithout / TimedFrames,8}");
    }

    private static void MeasureParticles(int count)
    {
        // Filled in by the build callback, which runs while SceneRun's constructor loads the
        // scene, so it is set by the time the count is printed below.
        ParticleEmitter? emitter = null;
        using var run = new SceneRun(2, ctx =>
        {
            var camera = ctx.Create("Camera");
            camera.Tag = ModelCamera.MainCameraTag;
            camera.Transform.Position = new Vector3(0f, 2f, -20f);
            camera.AddComponent<ModelCamera>().ClearFlags = CameraClearFlags.SolidColor;
            emitter = ctx.Create("Snow").AddComponent<ParticleEmitter>();
            emitter.MaxParticles = count;
            // The run lasts 360 + 150 = 510 frames, or 8.5 s of game time, far below this
            // lifetime, so particles do not expire while they are measured.
            emitter.MinLifetime = emitter.MaxLifetime = 1000f;
            emitter.Rate = count;
            emitter.Prewarm = true;
            emitter.ShapeExtents = new Vector3(20f, 10f, 20f);
            emitter.WrapInsideShape = true;
            emitter.Direction = -Vector3.UnitY;
            emitter.MinSpeed = 1f;
            emitter.MaxSpeed = 2f;
            emitter.Spread = 20f;
        }, _ => { }, "Particles", null);
        run.Frames(WarmupFrames);
        var update = 0L;
        var draw = 0L;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < TimedFrames; i++)
        {
            // Three time stamps split the frame: the tick lies between the first two, and the
            // drawing, buffer swap included, between the second and the third.
            var started = Stopwatch.GetTimestamp();
            run.Tick();
            var ticked = Stopwatch.GetTimestamp();
            run.Draw();
            update += ticked - started;
            draw += Stopwatch.GetTimestamp() - ticked;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Turns summed Stopwatch ticks into seconds per frame: a sum worth 0.3 s over 150 frames
        // gives 0.002 s, printed as 2.000.
        string PerFrame(long ticks) => Ms((double)ticks / Stopwatch.Frequency / TimedFrames);
        Console.WriteLine($"{emitter!.LiveCount,-9} {PerFrame(update),7}  {PerFrame(draw),7}                              {allocated / TimedFrames,7}");
    }

    private static string Ms(double seconds) => (seconds * 1000.0).ToString("0.000", CultureInfo.InvariantCulture);

    /// <summary>One engine with a window renderer and a loaded scene.</summary>
    private sealed class SceneRun : IDisposable
    {
        private readonly FixedStepClock clock = new(1.0 / 60.0);
        private readonly RaylibRenderer renderer;
        /// <summary>
        /// The random last folder gives each run a data directory of its own, so stored preferences
        /// cannot carry over from one look to the next.
        /// </summary>
        private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "patrol-pursuit-weather-bench", Guid.NewGuid().ToString("N"));

        /// <summary>
        /// The order counts: quality and preferences are set before the scene is loaded, so its
        /// build can read them, and the presets are applied before the renderer is made. When
        /// sceneBuild is given, build is ignored.
        /// </summary>
        public SceneRun(int quality, Action<Platform.Scenes.SceneBuildContext> build, Action<Platform.Storage.PreferencesStore> store,
            string scene, Action<Platform.Scenes.SceneBuildContext>? sceneBuild)
        {
            Engine = new global::PatrolPursuit.Platform.Engine(new EngineOptions
            {
                Clock = clock,
                DataDirectory = dataDirectory,
                LogSinks = Array.Empty<ILogSink>(),
                RandomSeed = 1234,
            });
            Engine.Rendering.QualityLevel = quality;
            store(Engine.Preferences);
            Engine.Scenes.Register(scene, sceneBuild ?? build);
            Engine.Scenes.LoadSceneNow(scene);
            Rendering.MachinePresets.Apply(Engine.Rendering, software);
            renderer = new RaylibRenderer(Engine);
        }

        public global::PatrolPursuit.Platform.Engine Engine { get; }

        public void Tick()
        {
            clock.Advance();
            Engine.Tick();
        }

        public void Draw()
        {
            Raylib.BeginDrawing();
            renderer.DrawFrame();
            Raylib.EndDrawing();
        }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Tick();
                Draw();
            }
        }

        /// <summary>
        /// Returns the mean time of a frame and the total bytes allocated by the calling thread.
        /// The byte counter is read outside the timed span, and callers divide the bytes by the
        /// frame count themselves.
        /// </summary>
        public (double SecondsPerFrame, long Allocated) Time(int frames)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Frames(frames);
            var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds / frames;
            return (seconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        public void Dispose()
        {
            // The renderer goes before the engine it was built on, and the directory last, once
            // the engine has let go of it. An IOException, which includes a directory that was not
            // found, is ignored so that cleanup cannot end the benchmark.
            renderer.Dispose();
            Engine.Dispose();
            try { Directory.Delete(dataDirectory, recursive: true); } catch (IOException) { }
        }
    }
}
