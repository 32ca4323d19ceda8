using BenchmarkDotNet.Attributes;
using PatrolPursuit.Content.World;
using PatrolPursuit.Game.Core.Settings;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;
using PatrolPursuit.Platform.Timing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Benchmarks.Settings;

/// <summary>
/// What the settings and the per-engine meshes cost: a new engine with the city's meshes (the geometry is built
/// once per process, so this is the engine's own share of it), a setting read on a frame, and a label laid out at a
/// larger text size once its layout is kept.
/// </summary>
[MemoryDiagnoser]
public class SettingsAndMeshesBenchmarks
{
    private Platform.Engine engine = null!;
    private PlayerSettings settings = null!;
    private Label label = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = NewEngine();
        // The process-wide geometry, made once as a game run makes it.
        _ = CityMeshes.Shared;
        settings = PlayerSettings.Of(engine);
        engine.UI.TextScale = 1.5f;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var node = new GameObject("Label");
        node.Transform.SetParent(canvas.Transform, false);
        node.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(400f, 80f);
        label = node.AddComponent<Label>();
        label.Text = "WINDOWED";
        label.WordWrap = false;
        label.GetLayout();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    private static Platform.Engine NewEngine() => new(new EngineOptions
    {
        Clock = new FixedStepClock(1 / 60.0),
        Preferences = PreferencesStore.InMemory(),
        LogSinks = Array.Empty<ILogSink>(),
    });

    [Benchmark(Baseline = true)]
    public void NewEngine_alone()
    {
        using var other = NewEngine();
    }

    [Benchmark]
    public int NewEngine_with_its_city_meshes()
    {
        using var other = NewEngine();
        return CityMeshes.Shared.Lots.Count;
    }

    [Benchmark]
    public float Setting_read()
    {
        engine.MakeCurrent();
        return settings.Volume.Value + settings.TextSize.Value;
    }

    [Benchmark]
    public float Larger_label_layout_kept()
    {
        engine.MakeCurrent();
        return label.GetLayout().FontSize;
    }
}
