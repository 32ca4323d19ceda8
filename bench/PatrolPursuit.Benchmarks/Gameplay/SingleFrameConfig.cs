using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Perfolizer.Mathematics.OutlierDetection;

namespace PatrolPursuit.Benchmarks.Gameplay;

/// <summary>
/// Each measurement is one frame (one invocation, no unrolling), so the percentiles are those of single frames,
/// the hitches a player would see, rather than of averages over many frames; slow frames are kept, not dropped as outliers.
/// </summary>
public sealed class SingleFrameConfig : ManualConfig
{
    public SingleFrameConfig()
    {
        AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(60).WithIterationCount(600)
            .WithOutlierMode(OutlierMode.DontRemove).WithId("SingleFrames"));
        AddColumn(StatisticColumn.P95, new Percentile99Column(), StatisticColumn.Max);
    }
}
