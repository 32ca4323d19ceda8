using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace PatrolPursuit.Benchmarks.Autoplay;

/// <summary>
/// A level takes seconds, so each measurement is one level (one invocation, no pilot or unrolling) after one warm-up
/// run; the runs stay in this process so the game-time columns can read what each level ended with.
/// </summary>
public sealed class WholeLevelConfig : ManualConfig
{
    public WholeLevelConfig()
    {
        AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(1).WithIterationCount(3)
            .WithInvocationCount(1).WithUnrollFactor(1).WithToolchain(InProcessEmitToolchain.Instance).WithId("WholeLevel"));
        AddColumn(new GameTimeColumn(GameTimeColumn.Kind.GameSeconds), new GameTimeColumn(GameTimeColumn.Kind.RealTimeRatio),
            new GameTimeColumn(GameTimeColumn.Kind.Outcome));
    }
}
