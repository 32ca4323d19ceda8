/*
 * Measures what a frame costs when a thousand objects each hold one suspended routine and one
 * pending delayed call, none of which comes due. Setup builds the engine on a hand-advanced clock
 * and starts the waits, and the benchmark then repeats the same advance and tick.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Routines;
using PatrolPursuit.Platform.Storage;
using PatrolPursuit.Platform.Timing;

namespace PatrolPursuit.Benchmarks.Engine;

/// <summary>Frames with 1,000 routines waiting scaled seconds and 1,000 pending delayed calls: nothing allocated once running.</summary>
[MemoryDiagnoser]
public class RoutineBenchmarks
{
    private Platform.Engine engine = null!;
    private FixedStepClock clock = null!;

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
        for (var i = 0; i < 1000; i++)
        {
            var w = new GameObject("w" + i).AddComponent<Waiter>();
            w.StartRoutine(w.WaitLong());
            w.Invoke(nameof(Waiter.Ring), 1e6f);
        }
        // One frame runs before measuring, so work done on the first tick stays out of the
        // figures.
        clock.Advance();
        engine.Tick();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public void FrameWithWaitingRoutinesAndDelayedCalls()
    {
        clock.Advance();
        engine.Tick();
    }

    public sealed class Waiter : GameBehaviour
    {
        public int Rings;

        public void Ring() => Rings++;

        public IEnumerator WaitLong()
        {
            // At 1/60 s a frame, 1e6 seconds is 60 million frames, so the wait stays pending while
            // frames are measured.
            yield return new WaitForSeconds(1e6f);
        }
    }
}
