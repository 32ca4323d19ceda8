using PatrolPursuit.Desktop.Rendering;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Particles;
using PatrolPursuit.Platform.Rendering;
using Raylib_cs;

namespace PatrolPursuit.Benchmarks.Rendering;

/// <summary>
/// What each feature of the quality levels costs alone: the frozen level-0 city along the same camera path as
/// <see cref="CityRenderBenchmark"/>, drawn by our renderer from the lowest and the highest preset with one feature
/// changed at a time (resolution scale, shadows, draw distance, multisampling, the weather's particles). All cases
/// take turns for several rounds and the best round of each counts. Multisampling needs a window opened with a
/// multisampled framebuffer: run with --msaa for its rows; words on the command line keep only the cases that name
/// them ("shadow"). Needs a display (run under Xvfb).
/// </summary>
public static class QualityFeatureBenchmark
{
    private const int Rounds = 5;
    private const int Frames = 90;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The quality feature benchmark needs a display: run it under xvfb-run.");
            return 1;
        }
        var msaa = args.Contains("--msaa");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Patrol Pursuit quality feature benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            var software = MachinePresets.Software(args);
            using var city = new CityRenderBenchmark.FrozenCity(software);
            var rendering = city.Engine.Rendering;
            var emitters = city.Emitters;
            IEngineSystem particles = ParticleWorld.Of(city.Engine);
            var low = RenderingSystem.PresetFor(0, software);
            var high = RenderingSystem.PresetFor(2, software);
            var cases = new List<(string Name, QualityPreset Preset, bool Particles)>
            {
                ("low preset", low, false),
                ("low + full resolution", low with { ResolutionScale = 1f }, false),
                ("low + blob shadows", low with { Shadows = ShadowQuality.Blob }, false),
                ("low + shadow map", low with { Shadows = ShadowQuality.ShadowMap }, false),
                ("low + draw distance 800 m", low with { DrawDistance = 800f }, false),
                ("high preset", high, false),
                ("high, 0.75 resolution", high with { ResolutionScale = 0.75f }, false),
                ("high, blob shadows", high with { Shadows = ShadowQuality.Blob }, false),
                ("high, no shadows", high with { Shadows = ShadowQuality.None }, false),
                ("high, draw distance 250 m", high with { DrawDistance = 250f }, false),
            };
            if (emitters.Length > 0)
            {
                cases.Add(("low + particles", low, true));
                cases.Add(("high + particles", high, true));
            }
            if (msaa)
            {
                cases.Add(("low + multisampling", low with { Antialiasing = true }, false));
                cases.Add(("high, multisampling off", high with { Antialiasing = false }, false));
            }
            // Other words on the command line keep only the cases whose names hold one of them (and the two presets).
            var words = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
            if (words.Length > 0) cases.RemoveAll(c => !c.Name.EndsWith("preset", StringComparison.Ordinal) && !words.Any(w => c.Name.Contains(w, StringComparison.OrdinalIgnoreCase)));
            var runs = new List<(string Name, Action<int> Frame, Func<int> Draws)>();
            foreach (var c in cases)
            {
                runs.Add((c.Name, i =>
                {
                    rendering.PresetOverride = c.Preset;
                    if (i == 0)
                    {
                        foreach (var emitter in emitters) emitter.Enabled = c.Particles;
                    }
                    // The frozen world runs no frame, so the particles' own step (their share of the cost) runs here.
                    if (c.Particles) particles.LateUpdate();
                    city.DrawOurs(i);
                }, () => city.Renderer.DrawCalls));
            }
            Console.WriteLine($"Quality features alone: gameplay scene, level 0, 1280x720{(msaa ? ", window with 4x multisampling" : "")}, {GlRendererName.Read()}, {MachinePresets.Describe(software)}; uptime: {CityRenderBenchmark.Uptime()}");
            var (best, submit) = CityRenderBenchmark.Compare(runs, Rounds, Frames);
            var draws = new int[runs.Count];
            for (var k = 0; k < runs.Count; k++)
            {
                for (var i = 0; i < 3; i++)
                {
                    Raylib.BeginDrawing();
                    runs[k].Frame(i);
                    Raylib.EndDrawing();
                }
                draws[k] = city.Renderer.DrawCalls;
                if (cases[k].Particles) Console.WriteLine($"  ({cases[k].Name}: {city.Renderer.DrawnParticles} particles drawn)");
            }
            var lowBase = best[0];
            var highBase = best[cases.FindIndex(c => c.Name == "high preset")];
            for (var k = 0; k < runs.Count; k++)
            {
                var baseline = cases[k].Name.StartsWith("low", StringComparison.Ordinal) ? lowBase : highBase;
                var change = (best[k] - baseline) * 1000.0;
                Console.WriteLine($"  {cases[k].Name,-28} {CityRenderBenchmark.Ms(best[k])} ({1.0 / best[k],5:0.0} fps; CPU before the swap {CityRenderBenchmark.Ms(submit[k])}; {draws[k],4} draws)  {change,7:+0.00;-0.00} ms vs its preset");
            }
            Console.WriteLine($"  uptime: {CityRenderBenchmark.Uptime()}");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
