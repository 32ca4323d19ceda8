using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using PatrolPursuit.Content;
using PatrolPursuit.Game.Replays;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;
using PatrolPursuit.Platform.Timing;

namespace PatrolPursuit.Benchmarks.Replays;

/// <summary>
/// WATCH REPLAY's wait: from the press to the first picture of the last 30 s of a three-minute level, the level
/// played headless from its start in a fresh engine (built on a copy of the recorded store, the real content).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class ReplaySeekBenchmark
{
    private ReplayFile recording = null!;

    [GlobalSetup]
    public void Setup() => recording = ThreeMinuteRecording.Make();

    [Benchmark]
    public double ReachTheLastThirtySeconds()
    {
        using var viewer = new ReplayViewer(Start, ReplayViewer.EndingStart(recording));
        return viewer.LevelSeconds;
    }

    private ReplayPlayer Start()
    {
        var engine = new PatrolPursuit.Platform.Engine(new EngineOptions
        {
            Clock = new FixedStepClock(1d / 60d),
            Preferences = PreferencesStore.InMemory(recording.Header.Store),
            LogSinks = [new MemoryLogSink()],
        });
        engine.Application.Version = "bench";
        GameContent.Register(engine);
        return ReplayPlayer.Start(engine, recording);
    }
}
