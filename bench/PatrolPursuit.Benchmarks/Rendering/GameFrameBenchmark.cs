/*
 * Times frames of the game playing itself, then replays the recorded camera poses through the same
 * renderer with the simulation stopped, so the gap between them is the cost of everything else.
 * Run checks the display, parses the arguments, opens the window and hands over to Measure, which
 * warms up, fills arrays indexed by frame and prints the report. Census and RendererOnly both work
 * on the world as the last game frame left it, in that order, because RendererOnly switches off
 * reflection cameras that Census would list. The window has to stay open until Measure has
 * returned.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PatrolPursuit.Desktop;
using PatrolPursuit.Desktop.Audio;
using PatrolPursuit.Desktop.Rendering;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Particles;
using PatrolPursuit.Platform.Rendering;
using Raylib_cs;
using ModelCamera = PatrolPursuit.Platform.Rendering.Camera;

namespace PatrolPursuit.Benchmarks.Rendering;

/// <summary>
/// The whole game frame in the window against the renderer's own frame of the same view. The real level plays itself
/// in the game's own window loop (input, simulation, mirror, particles, interface, sound) on a fixed 1/30 s step, and
/// each frame's time and the chase camera's pose are kept; then the world stands still and the renderer alone draws
/// the same camera path (no mirror, no particles, no interface, no tick). Both medians and 95th percentiles and their
/// ratio come out of one run, with where the game frame's time went. The preset is the one the game picks on this
/// machine (on a software rasteriser its software form); --gpu-presets draws the GPU presets instead.
/// Needs a display (run under Xvfb).
/// </summary>
public static class GameFrameBenchmark
{
    /// <summary>
    /// Also turns the requested seconds into frame counts: the default 20 s become 600 timed frames
    /// and the default 6 s of warm-up become 180.
    /// </summary>
    private const double FrameTime = 1.0 / 30.0;

    public const string Usage =
        "game-frame [level] [quality] [--seconds S] [--warmup S] [--gpu-presets] [--msaa-window] [--without mirror,interface,particles,shadows] [--census]";

    /// <summary>
    /// Returns 0 after a full report, 2 for arguments it cannot parse, and 1 when there is no
    /// display, no window or no timed frame.
    /// </summary>
    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The game frame benchmark needs a display: run it under Xvfb.");
            return 1;
        }
        if (!Settings.TryParse(args, out var settings, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine("usage: " + Usage);
            return 2;
        }
        // The random name gives each run a directory of its own, so data kept by an earlier run
        // cannot change what this one plays.
        var dataDirectory = Path.Combine(Path.GetTempPath(), "patrol-pursuit-game-frame", Guid.NewGuid().ToString("N"));
        var options = new GameOptions
        {
            Scene = GameConstants.Gameplay,
            Level = settings.Level,
            Quality = settings.Quality,
            QualityGiven = true,
            Autoplay = true,
            FixedFrameTime = FrameTime,
            DataDirectory = dataDirectory,
            SizeGiven = true,
        };
        // OpenWindow gives null on success and the reason as its result on failure, so the pattern
        // matches only when there is no window.
        if (GameWindow.OpenWindow(options, settings.MsaaWindow) is { } noWindow)
        {
            Console.Error.WriteLine("Could not open a window: " + noWindow);
            return 1;
        }
        try
        {
            return Measure(options, settings);
        }
        finally
        {
            // Measure's using declarations have already disposed the window wrapper, the host and
            // the audio here, so they are released while the native window still exists.
            Raylib.CloseWindow();
            // A directory that was never created is covered too, since DirectoryNotFoundException
            // is an IOException.
            try { Directory.Delete(dataDirectory, recursive: true); } catch (IOException) { }
        }
    }

    private static int Measure(GameOptions options, Settings settings)
    {
        // The using declarations are disposed in reverse order: the window first, then the host it
        // was attached to, then the audio both were given.
        using var audio = SoundDevices.Open(null);
        _ = Content.Audio.SoundLibrary.Shared.PreloadInBackground();
        using var host = new GameHost(options, consoleLog: false, firstLines: [audio.Status]);
        using var window = GameWindow.Attach(options, host, audio);
        var engine = host.Engine;
        var rendering = engine.Rendering;
        // The game's window has set the software rasteriser's presets where the driver is one.
        if (settings.GpuPresets) MachinePresets.Apply(rendering, software: false);
        window.PaintsInterface = !settings.Without.Contains("interface");
        // Copies the preset in force at this moment with only the shadows changed, so it has to
        // come after the switch to the GPU presets above.
        if (settings.Without.Contains("shadows")) rendering.PresetOverride = rendering.Preset with { Shadows = ShadowQuality.None };
        var glRenderer = GlRendererName.Read();
        var preset = rendering.Preset;
        Console.WriteLine($"Game frame: level {settings.Level}, quality {settings.Quality} ({rendering.QualityNames[rendering.QualityLevel]}), 1280x720, {glRenderer}");
        Console.WriteLine($"  preset: {(rendering.SoftwareRasteriser ? "software rasteriser" : "GPU")} form ({Describe(preset)}); window {(WindowSamples() > 1 ? "multisampled" : "not multisampled")}; sound: {audio.Status}");
        if (settings.Without.Count > 0) Console.WriteLine($"  left out of the game frame: {string.Join(", ", settings.Without)}");
        Console.WriteLine($"  {settings.WarmupSeconds:0} s of game time to warm up, then {settings.Seconds:0} s timed at a fixed {FrameTime:0.0000} s step; uptime: {CityRenderBenchmark.Uptime()}");

        var warmupFrames = (int)Math.Round(settings.WarmupSeconds / FrameTime);
        var frames = (int)Math.Round(settings.Seconds / FrameTime);
        // If the level ends during the warm-up, the timed loop plays nothing and the run stops
        // with an error instead of dividing by zero frames.
        for (var i = 0; i < warmupFrames && !host.Finished; i++)
        {
            LeaveOut(engine, settings);
            window.PlayFrame();
        }

        var game = new double[frames];
        var splits = new FrameSplit[frames];
        var poses = new (Vector3 Position, Quaternion Rotation, float FieldOfView)[frames];
        var played = 0;
        // Read after the three result arrays are allocated, so that their size does not count as
        // allocation by the game frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (; played < frames && !host.Finished; played++)
        {
            // Runs before the timestamp is taken, so searching the scene for mirrors and emitters
            // stays out of the frame time.
            LeaveOut(engine, settings);
            var started = Stopwatch.GetTimestamp();
            window.PlayFrame();
            game[played] = Stopwatch.GetElapsedTime(started).TotalSeconds;
            splits[played] = window.LastSplit;
            var camera = rendering.MainCamera;
            // A frame without a main camera still fills its slot with a default pose, which keeps
            // the poses aligned with the times.
            poses[played] = camera is null ? default : (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The renderer-only frames go through this same renderer, so the count has to be read
        // before they are drawn.
        var gameDraws = window.Renderer.DrawCalls;
        if (played == 0)
        {
            Console.Error.WriteLine("The level ended before the timed frames began.");
            return 1;
        }

        if (settings.Census) Census(engine);
        var main = rendering.MainCamera ?? throw new InvalidOperationException("The level has no main camera.");
        var ownFrames = RendererOnly(engine, window.Renderer, main, poses[..played]);
        var ownDraws = window.Renderer.DrawCalls;

        // A level that ends early leaves zeros at the end of the array; cutting it to the played
        // frames keeps them out of the median and the percentile.
        var gameTimes = game.AsSpan(0, played).ToArray();
        Console.WriteLine($"  {played} frames each ({played * FrameTime:0.0} s of game time); {gameDraws} draws in the last game frame, {ownDraws} in the last renderer-only frame");
        Console.WriteLine($"  whole game frame   median {Ms(Median(gameTimes))}  p95 {Ms(Percentile(gameTimes, 0.95))}  ({1.0 / Median(gameTimes),5:0.0} fps)");
        Console.WriteLine($"  renderer only      median {Ms(Median(ownFrames))}  p95 {Ms(Percentile(ownFrames, 0.95))}  ({1.0 / Median(ownFrames),5:0.0} fps)");
        // The splits are in Stopwatch ticks, so the mean is divided by the tick frequency to give
        // seconds: at 1,000,000,000 ticks per second, a mean of 2,000,000 ticks is 0.002 s.
        double Share(Func<FrameSplit, long> part) => splits.Take(played).Average(s => (double)part(s)) / Stopwatch.Frequency;
        Console.WriteLine($"  game frame, mean split: tick {Ms(Share(s => s.Tick))}, 3D cameras {Ms(Share(s => s.Scene))}, interface {Ms(Share(s => s.Interface))}, swap {Ms(Share(s => s.Swap))}");
        Console.WriteLine($"  allocated over the timed game frames: {allocated / played} B per frame");
        Console.WriteLine($"  ratio game/renderer-only: median {Median(gameTimes) / Median(ownFrames):0.000}, p95 {Percentile(gameTimes, 0.95) / Percentile(ownFrames, 0.95):0.000}   uptime: {CityRenderBenchmark.Uptime()}");
        return 0;
    }

    /// <summary>What --without leaves out, applied again each frame since the level may switch them on later.</summary>
    private static void LeaveOut(global::PatrolPursuit.Platform.Engine engine, Settings settings)
    {
        // Only the mirror and the particles are handled here; the interface and the shadows are
        // set once in Measure before the warm-up.
        if (settings.Without.Contains("mirror"))
        {
            foreach (var mirror in engine.Scenes.FindObjectsOfType<MirrorReflection>()) mirror.enableMirrorReflection = false;
        }
        if (settings.Without.Contains("particles"))
        {
            // Loops over a copy, so the walk does not depend on the emitter collection staying
            // unchanged while emitters are switched off.
            foreach (var emitter in ParticleWorld.Of(engine).Emitters.ToArray()) emitter.Enabled = false;
        }
    }

    /// <summary>The world stands still; the renderer alone draws the camera path the game frames saw, timed frame by frame.</summary>
    private static double[] RendererOnly(global::PatrolPursuit.Platform.Engine engine, RaylibRenderer renderer, ModelCamera camera,
        (Vector3 Position, Quaternion Rotation, float FieldOfView)[] poses)
    {
        // None of this is switched back on afterwards, so anything that needs the world as the
        // game left it has to run before this method.
        foreach (var mirror in engine.Scenes.FindObjectsOfType<MirrorReflection>())
        {
            mirror.enableMirrorReflection = false;
            if (mirror.ReflectionCamera is { } reflection) reflection.Enabled = false;
        }
        foreach (var emitter in ParticleWorld.Of(engine).Emitters.ToArray()) emitter.Enabled = false;
        // No tick moves the camera here, so each recorded pose is set by hand. The time covers
        // EndDrawing and its buffer swap, as the whole game frame's time includes its swap.
        void Draw(int i)
        {
            var pose = poses[i];
            camera.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
            camera.FieldOfView = pose.FieldOfView;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.DrawFrame();
            Raylib.EndDrawing();
        }
        // Up to 20 untimed frames come first, so that one-off costs of the changed scene stay out
        // of the results; the timed pass then starts again from the first pose.
        for (var i = 0; i < Math.Min(20, poses.Length); i++) Draw(i);
        var times = new double[poses.Length];
        for (var i = 0; i < poses.Length; i++)
        {
            var started = Stopwatch.GetTimestamp();
            Draw(i);
            times[i] = Stopwatch.GetElapsedTime(started).TotalSeconds;
        }
        return times;
    }

    /// <summary>What each camera of the last game frame sees, grouped by object name: where the geometry of each pass goes.</summary>
    private static void Census(global::PatrolPursuit.Platform.Engine engine)
    {
        var list = new List<MeshRenderer>();
        foreach (var camera in engine.Rendering.Cameras)
        {
            if (!camera.IsActiveAndEnabled) continue;
            engine.Rendering.CollectVisible(camera, list);
            Console.WriteLine($"  camera {camera.GameObject.Name} (reach {MathF.Min(camera.FarClipPlane, engine.Rendering.DrawDistance):0} m): {list.Count} renderers, {list.Sum(VerticesDrawn)} vertices");
            // Groups numbered copies together by cutting the name at the first underscore and then
            // dropping trailing digits: "Lamp12_Left" becomes "Lamp12" and then "Lamp".
            var groups = list.GroupBy(r => r.GameObject.Name.Split('_')[0].TrimEnd("0123456789".ToCharArray()))
                .OrderByDescending(g => g.Sum(VerticesDrawn)).Take(12);
            foreach (var g in groups) Console.WriteLine($"    {g.Key,-24} {g.Count(),4} renderers {g.Sum(VerticesDrawn),8} vertices");
            // The mesh is asked for per camera, so the same renderer can add a different number of
            // vertices to each camera's total.
            int VerticesDrawn(MeshRenderer r) => r.MeshFor(camera)!.VertexCount;
        }
    }

    private static string Describe(QualityPreset p) =>
        $"draw distance {p.DrawDistance:0} m, resolution {p.ResolutionScale:0.00}, {(p.Antialiasing ? "multisampling" : "no multisampling")}, shadows {p.Shadows}, particles {p.ParticleShare:0.00}";

    /// <summary>
    /// Asks the driver itself through the first library that exports the query, which needs the
    /// window's context to be current. The result is 0 when no library can be loaded or none has
    /// the export.
    /// </summary>
    private static unsafe int WindowSamples()
    {
        const uint GlSamples = 0x80A9;
        foreach (var name in GlRendererName.Libraries)
        {
            if (!System.Runtime.InteropServices.NativeLibrary.TryLoad(name, out var library)) continue;
            if (!System.Runtime.InteropServices.NativeLibrary.TryGetExport(library, "glGetIntegerv", out var export)) continue;
            // A local on the stack does not move, so its address can go to the native call without
            // pinning.
            var value = 0;
            ((delegate* unmanaged<uint, int*, void>)export)(GlSamples, &value);
            return value;
        }
        return 0;
    }

    /// <summary>
    /// With an even number of values this is the lower of the two middle ones, not their mean: of
    /// four sorted values it takes the second.
    /// </summary>
    private static double Median(double[] values) => Percentile(values, 0.5);

    /// <summary>
    /// Needs at least one value, because Clamp throws when its upper bound is -1; Measure returns
    /// early when no frame was played. Sorting a clone leaves the caller's frame order intact.
    /// </summary>
    private static double Percentile(double[] values, double share)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        // Takes the nearest rank, so the result is a time that was really measured: for 600 frames
        // and a share of 0.95 the rank is 570, which is index 569.
        var index = Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }

    private static string Ms(double seconds) => CityRenderBenchmark.Ms(seconds);

    /// <summary>
    /// A with expression copies the reference to the Without set, so each copy made during parsing
    /// shares the one set that --without adds to.
    /// </summary>
    private sealed record Settings(int Level, int Quality, double Seconds, double WarmupSeconds, bool GpuPresets, bool MsaaWindow,
        HashSet<string> Without, bool Census = false)
    {
        private static readonly string[] Parts = ["mirror", "interface", "particles", "shadows"];

        /// <summary>
        /// On failure the problem holds the text to print, and the settings hold only what was read
        /// up to that point.
        /// </summary>
        public static bool TryParse(string[] args, out Settings settings, out string problem)
        {
            settings = new Settings(0, 0, 20, 6, false, false, new HashSet<string>());
            problem = "";
            var numbers = new List<int>();
            for (var i = 0; i < args.Length; i++)
            {
                var a = args[i];
                // Moves the loop's own index on, so an option's value is not read again as an
                // argument. At the end of the line it gives null, which fails the number check for
                // the two durations and leaves nothing out for --without.
                string? Next() => i + 1 < args.Length ? args[++i] : null;
                switch (a)
                {
                    case MachinePresets.GpuFlag: settings = settings with { GpuPresets = true }; break;
                    case "--msaa-window": settings = settings with { MsaaWindow = true }; break;
                    case "--census": settings = settings with { Census = true }; break;
                    case "--seconds" or "--warmup":
                        if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s <= 0)
                        {
                            problem = a + " needs a number of seconds above 0";
                            return false;
                        }
                        settings = a == "--seconds" ? settings with { Seconds = s } : settings with { WarmupSeconds = s };
                        break;
                    case "--without":
                        // Names must match exactly, including case. Repeated --without options add
                        // up, and a name given twice counts once.
                        foreach (var part in (Next() ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
                        {
                            if (!Parts.Contains(part))
                            {
                                problem = $"--without takes {string.Join(", ", Parts)}, not '{part}'";
                                return false;
                            }
                            settings.Without.Add(part);
                        }
                        break;
                    default:
                        if (!int.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                        {
                            problem = $"unknown argument '{a}'";
                            return false;
                        }
                        // Collected in order, so the level and the quality may stand anywhere
                        // between the options; only their order relative to each other matters.
                        numbers.Add(n);
                        break;
                }
            }
            if (numbers.Count > 2)
            {
                problem = "at most two numbers: the level and the quality";
                return false;
            }
            if (numbers.Count > 0) settings = settings with { Level = numbers[0] };
            // The quality is capped at 2 while the level is passed on as given: "3 5" means level
            // 3 at quality 2.
            if (numbers.Count > 1) settings = settings with { Quality = Math.Min(numbers[1], 2) };
            return true;
        }
    }
}
