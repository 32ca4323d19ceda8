using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Benchmarks.Gameplay;

/// <summary>
/// One frame of the real "Gameplay" scene, headless at a fixed 1/60 s, on the level with the most ambient
/// traffic, in the middle of a pursuit: every component, the physics steps, the kits, the interface's hit tests
/// and animators; no drawing. The countdown is set to 3,000 s (long enough that the level never ends while it is
/// measured, short enough that its texts are made up front as in a real level). Run once as a case and once as a
/// free-patrol shift's chase on the same level's streets, side by side.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SingleFrameConfig))]
public class GameplayFrameBenchmark
{
    private TestHost host = null!;

    /// <summary>With the level recorded as every level is in the game (the recording's cost, side by side).</summary>
    [Params(false, true)]
    public bool Recorded { get; set; }

    /// <summary>The level with the most traffic cars.</summary>
    public static int BusiestLevel =>
        LevelCatalog.Levels.OrderByDescending(l => l.TrafficBlocks.Length * l.TrafficPerBlock).First().Index;

    /// <summary>A case of the level, or a free-patrol shift's chase on the same streets.</summary>
    [Params(false, true)]
    public bool FreePatrol { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost();
        SteadyPursuit.Start(host, FreePatrol);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
