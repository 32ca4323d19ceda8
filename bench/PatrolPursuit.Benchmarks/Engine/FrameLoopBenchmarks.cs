using BenchmarkDotNet.Attributes;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;
using PatrolPursuit.Platform.Timing;

namespace PatrolPursuit.Benchmarks.Engine;

/// <summary>One frame of 10,000 behaviours against a plain loop making the same virtual calls on the same components.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private const int Count = 10_000;
    private Platform.Engine engine = null!;
    private FixedStepClock clock = null!;
    private Counter[] counters = null!;

    [GlobalSetup]
    public void Setup()
    {
        clock = new FixedStepClock(1 / 60.0);
        engine = new Platform.Engine(new EngineOptions
        {
            Clock = clock,
            Preferences = PreferencesStore.InMemory(),
            LogSinks = Array.Empty<ILogSink>(),
        });
        // Keep the fixed step out of this measurement: one frame, one Update per behaviour.
        engine.Time.FixedDeltaTime = 1000f;
        counters = new Counter[Count];
        for (var i = 0; i < Count; i++) counters[i] = new GameObject("b" + i).AddComponent<Counter>();
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainVirtualLoop()
    {
        // The same components, called directly: what the frame loop costs on top of the calls themselves.
        var items = counters;
        for (var i = 0; i < items.Length; i++) items[i].Bump();
    }

    [Benchmark]
    public void Frame()
    {
        clock.Advance();
        engine.Tick();
    }

    public class Counter : GameBehaviour
    {
        public int Value;

        public virtual void Bump() => Value++;

        protected override void Update() => Value++;
    }
}
