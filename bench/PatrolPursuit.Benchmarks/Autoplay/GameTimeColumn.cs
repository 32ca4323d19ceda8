/*
 * Fills one extra column of the whole-level results table by joining two sources: the game time
 * and outcome the benchmark left in LevelRuns, and the mean wall-clock time from the summary. The
 * kind given to the constructor selects heading, legend and value together. LevelRuns is static
 * memory, so the benchmark has to run in the reporting process for a value to be found.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace PatrolPursuit.Benchmarks.Autoplay;

/// <summary>Beside a level's wall-clock time: the game time the level took, how many times faster than real time that is, or how it ended.</summary>
public sealed class GameTimeColumn : IColumn
{
    public enum Kind
    {
        GameSeconds,
        RealTimeRatio,
        Outcome,
    }

    private readonly Kind kind;

    public GameTimeColumn(Kind kind) => this.kind = kind;

    /// <summary>
    /// The kind is part of the id so that the three columns the config adds stay distinct.
    /// </summary>
    public string Id => $"{nameof(GameTimeColumn)}.{kind}";

    public string ColumnName => kind switch
    {
        Kind.GameSeconds => "Game time",
        Kind.RealTimeRatio => "x real time",
        _ => "Outcome",
    };

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => (int)kind;

    public bool IsNumeric => kind != Kind.Outcome;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => kind switch
    {
        Kind.GameSeconds => "Game seconds from loading the level to its level-complete (or failed) screen",
        Kind.RealTimeRatio => "Game time divided by the mean wall-clock time",
        _ => "How the level ended",
    };

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var level = Parameter(benchmarkCase, nameof(AutoplayLevelBenchmark.Level));
        var vehicle = Parameter(benchmarkCase, nameof(AutoplayLevelBenchmark.Vehicle));
        // Each run overwrites the record for its level and vehicle, so repeated iterations leave
        // the last one here.
        if (!LevelRuns.TryGet(level, vehicle, out var gameSeconds, out var outcome)) return "NA";
        switch (kind)
        {
            case Kind.GameSeconds:
                return gameSeconds.ToString("0.0 s", CultureInfo.InvariantCulture);
            case Kind.Outcome:
                return outcome.ToString();
            default:
                var meanNanoseconds = summary[benchmarkCase]?.ResultStatistics?.Mean;
                // The mean is in nanoseconds, hence 1e9: 120 game seconds over a mean of 2e9 ns
                // gives 120 / 2 = "60.0". A missing or zero mean gives "NA" instead of a division
                // by zero.
                return meanNanoseconds is > 0 ? (gameSeconds / (meanNanoseconds.Value / 1e9)).ToString("0.0", CultureInfo.InvariantCulture) : "NA";
        }
    }

    /// <summary>
    /// A missing or non-integer parameter becomes -1, which matches no benchmarked level or
    /// vehicle, so the cell reads "NA".
    /// </summary>
    private static int Parameter(BenchmarkCase benchmarkCase, string name) =>
        benchmarkCase.Parameters[name] is int value ? value : -1;

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
