using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PatrolPursuit.Desktop.Rendering;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Timing;
using Raylib_cs;
using Material = PatrolPursuit.Platform.Rendering.Material;
using ModelCamera = PatrolPursuit.Platform.Rendering.Camera;
using ModelColor = PatrolPursuit.Platform.Rendering.Color;
using Shader = PatrolPursuit.Platform.Rendering.Shader;

namespace PatrolPursuit.Benchmarks.Rendering;

/// <summary>
/// Frame times for the same 2,000-box town drawn three ways in one window: (a) our renderer from a scene,
/// (b) a naive Raylib loop with one DrawCube per box, (c) a hand-optimised Raylib loop drawing one merged mesh per
/// block with our lit shader. Uncapped frame rate at 1280×720; needs a display (run under Xvfb). The three take
/// turns for several rounds and the best round of each counts, so a slow moment of the machine hits all alike.
/// Not a BenchmarkDotNet benchmark because it needs a window and its swap chain.
/// </summary>
public static unsafe class RenderBenchmark
{
    private const int WarmupFrames = 60;
    private const int TimedFrames = 600;
    private const int Rounds = 3;

    private static readonly ModelColor Background = ModelColor.FromBytes(160, 190, 225);

    /// <summary>Timestamp ticks spent before the buffer swap: the CPU's share of building and submitting the frame.</summary>
    private static long submitTicks;

    private static void EndFrame(long started)
    {
        submitTicks += Stopwatch.GetTimestamp() - started;
        Raylib.EndDrawing();
    }

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The render benchmark needs a display: run it under xvfb-run.");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Patrol Pursuit render benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            var blocks = BenchmarkCity.Build();
            using var ours = new OurRenderer(blocks);
            using var merged = new MergedLoop(blocks);
            var naive = new NaiveLoop(blocks);
            Action[] frames = { ours.Frame, naive.Frame, merged.Frame };
            var best = new double[frames.Length];
            var submit = new double[frames.Length];
            Array.Fill(best, double.MaxValue);
            foreach (var frame in frames)
            {
                for (var i = 0; i < WarmupFrames; i++) frame();
            }
            for (var round = 0; round < Rounds; round++)
            {
                for (var k = 0; k < frames.Length; k++)
                {
                    submitTicks = 0;
                    var seconds = TimeFrames(frames[k]);
                    if (seconds < best[k])
                    {
                        best[k] = seconds;
                        submit[k] = (double)submitTicks / Stopwatch.Frequency / TimedFrames;
                    }
                }
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < TimedFrames; i++) frames[0]();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Report(best, submit, allocated, ours.DrawCalls);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Report(double[] best, double[] submit, long allocated, int drawCalls)
    {
        string Ms(double seconds) => (seconds * 1000.0).ToString("0.000", CultureInfo.InvariantCulture) + " ms";
        var (ours, naive, merged) = (best[0], best[1], best[2]);
        Console.WriteLine($"Render benchmark: {BenchmarkCity.BoxCount} boxes in {BenchmarkCity.Blocks} blocks, 1280x720, best of {Rounds} runs of {TimedFrames} frames each");
        Console.WriteLine($"  (a) our renderer, scene        {Ms(ours)} per frame ({1.0 / ours:0.0} fps; CPU before the swap {Ms(submit[0])}; {drawCalls} draws)");
        Console.WriteLine($"  (b) raw Raylib, DrawCube each  {Ms(naive)} per frame ({1.0 / naive:0.0} fps; CPU before the swap {Ms(submit[1])})");
        Console.WriteLine($"  (c) raw Raylib, merged blocks  {Ms(merged)} per frame ({1.0 / merged:0.0} fps; CPU before the swap {Ms(submit[2])})");
        Console.WriteLine($"  ratio (a)/(c) = {ours / merged:0.000}   ratio (a)/(b) = {ours / naive:0.000}");
        Console.WriteLine($"  allocated over {TimedFrames} steady frames of (a), engine tick included: {allocated} bytes");
    }

    /// <summary>Seconds per frame over one timed run; reads the timestamp counter so timing itself allocates nothing.</summary>
    private static double TimeFrames(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < TimedFrames; i++) frame();
        return Stopwatch.GetElapsedTime(start).TotalSeconds / TimedFrames;
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Raylib_cs.Color ToRaylib(ModelColor c) =>
        new((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f), (byte)255);

    /// <summary>(a) A scene of one renderer per merged block, a sun and fog, through the engine and our renderer.</summary>
    private sealed class OurRenderer : IDisposable
    {
        private readonly FixedStepClock clock = new(1.0 / 60.0);
        private readonly global::PatrolPursuit.Platform.Engine engine;
        private readonly RaylibRenderer renderer;

        public OurRenderer(BenchmarkCity.Box[][] blocks)
        {
            engine = new global::PatrolPursuit.Platform.Engine(new EngineOptions
            {
                Clock = clock,
                DataDirectory = Path.Combine(Path.GetTempPath(), "patrol-pursuit-bench"),
                LogSinks = new ILogSink[] { new ConsoleLogSink() },
            });
            var rendering = engine.Rendering;
            // The comparison is about drawing the town: no shadow pass, full resolution.
            rendering.QualityLevel = 1;
            engine.Scenes.Register("Benchmark", context =>
            {
                rendering.Fog = true;
                rendering.FogDensity = 0.004f;
                rendering.FogColor = new ModelColor(0.78f, 0.86f, 0.94f);
                var sunObject = context.Create("Sun");
                sunObject.Transform.EulerAngles = BenchmarkCity.SunAngles;
                var sun = sunObject.AddComponent<Light>();
                sun.Type = LightType.Directional;
                rendering.Sun = sun;
                var material = new Material(Shader.Lit);
                foreach (var mesh in BenchmarkCity.Merge(blocks))
                {
                    var go = context.Create(mesh.Name);
                    go.IsStatic = true;
                    var meshRenderer = go.AddComponent<MeshRenderer>();
                    meshRenderer.Mesh = mesh;
                    meshRenderer.Material = material;
                }
                var cameraObject = context.Create("Camera");
                cameraObject.Tag = ModelCamera.MainCameraTag;
                cameraObject.Transform.Position = BenchmarkCity.CameraPosition;
                cameraObject.Transform.LookAt(BenchmarkCity.CameraTarget);
                // The raw loops clear to a colour; so does this camera, so all three fill the same pixels.
                var camera = cameraObject.AddComponent<ModelCamera>();
                camera.ClearFlags = CameraClearFlags.SolidColor;
                camera.BackgroundColor = Background;
            });
            engine.Scenes.LoadSceneNow("Benchmark");
            renderer = new RaylibRenderer(engine);
        }

        public int DrawCalls => renderer.DrawCalls;

        public void Frame()
        {
            var started = Stopwatch.GetTimestamp();
            clock.Advance();
            engine.Tick();
            Raylib.BeginDrawing();
            renderer.DrawFrame();
            EndFrame(started);
        }

        public void Dispose()
        {
            renderer.Dispose();
            engine.Dispose();
        }
    }

    /// <summary>(b) One DrawCube per box through Raylib's own batch and default shader.</summary>
    private sealed class NaiveLoop(BenchmarkCity.Box[][] blocks)
    {
        // Raylib's world is right-handed; mirroring Z keeps the same view of the same boxes.
        private readonly Camera3D camera = new()
        {
            Position = Mirror(BenchmarkCity.CameraPosition),
            Target = Mirror(BenchmarkCity.CameraTarget),
            Up = Vector3.UnitY,
            FovY = 60f,
            Projection = CameraProjection.Perspective,
        };

        public void Frame()
        {
            var started = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(ToRaylib(Background));
            Raylib.BeginMode3D(camera);
            foreach (var block in blocks)
            {
                foreach (var box in block) Raylib.DrawCube(Mirror(box.Centre), box.Size.X, box.Size.Y, box.Size.Z, ToRaylib(box.Color));
            }
            Raylib.EndMode3D();
            EndFrame(started);
        }
    }

    /// <summary>(c) One merged mesh per block uploaded once, drawn with our lit shader and its uniforms set once.</summary>
    private sealed class MergedLoop : IDisposable
    {
        private readonly GpuProgram lit = new("Lit", ShaderSources.LitVertex, ShaderSources.LitFragment);
        private readonly GpuMesh[] meshes;
        private readonly Matrix4x4 view;
        private readonly Matrix4x4 projection;

        public MergedLoop(BenchmarkCity.Box[][] blocks)
        {
            var merged = BenchmarkCity.Merge(blocks);
            meshes = new GpuMesh[merged.Length];
            for (var i = 0; i < merged.Length; i++) meshes[i] = new GpuMesh(merged[i]);
            var a = BenchmarkCity.SunAngles * (MathF.PI / 180f);
            var sunDirection = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(a.Y, a.X, a.Z));
            lit.Set(lit.Color, ModelColor.White);
            lit.Set(lit.Emission, ModelColor.Black);
            lit.Set(lit.Ambient, new Vector3(0.36f, 0.38f, 0.42f));
            lit.Set(lit.SunDirection, Vector3.Normalize(sunDirection));
            lit.Set(lit.SunColor, Vector3.One);
            lit.Set(lit.PointCount, 0);
            lit.Set(lit.CameraPosition, BenchmarkCity.CameraPosition);
            lit.Set(lit.FogColor, new ModelColor(0.78f, 0.86f, 0.94f));
            lit.Set(lit.FogDensity, 0.004f);
            lit.Set(lit.ShadowMode, 0);
            lit.Set(lit.ShadowMatrix, Matrix4x4.Identity);
            view = ModelCamera.ViewFromPose(BenchmarkCity.CameraPosition,
                PatrolPursuit.Platform.Core.Transform.LookRotation(BenchmarkCity.CameraTarget - BenchmarkCity.CameraPosition, Vector3.UnitY));
            projection = ModelCamera.Perspective(60f, 1280f / 720f, 0.3f, 1000f);
        }

        public void Frame()
        {
            var started = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(ToRaylib(Background));
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            for (var i = 0; i < meshes.Length; i++)
            {
                for (var p = 0; p < meshes[i].PartCount; p++) Raylib.DrawMesh(meshes[i].Part(p), lit.Material, Matrix4x4.Identity);
            }
            Rlgl.DisableDepthTest();
            EndFrame(started);
        }

        public void Dispose()
        {
            foreach (var mesh in meshes) mesh.Dispose();
            lit.Dispose();
        }
    }
}
