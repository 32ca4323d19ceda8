/*
 * Adds a 99th percentile column to the frame benchmark's table, read from the statistics in the
 * summary. It means single slow frames only because the config runs one frame per measurement and
 * keeps outliers; of 600 measured frames, about six lie above it.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace PatrolPursuit.Benchmarks.Gameplay;

/// <summary>The 99th percentile of the measured operation times: the slow frames a player would feel as stutter.</summary>
public sealed class Percentile99Column : IColumn
{
    public string Id => nameof(Percentile99Column);

    public string ColumnName => "P99";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => 10;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Time;

    public string Legend => "99th percentile of the operation time";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        // A case that produced no statistics, such as a failed one, shows "NA".
        if (statistics is null) return "NA";
        var nanoseconds = statistics.Percentiles.Percentile(99);
        // Statistics are in nanoseconds: 2,500,000 ns prints as 2,500.0 us, with separators from
        // the current culture.
        return $"{nanoseconds / 1000.0:N1} us";
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
