/*
 * Adds a tail-latency column to the result tables of the benchmark configs that register it,
 * computing each cell from a case's statistics when the table asks for it.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Venue.Bench.Game;

/// <summary>The 99th percentile of the measured times of one operation (BenchmarkDotNet's own percentile columns stop at 95).</summary>
public sealed class P99Column : IColumn
{
    public string Id => nameof(P99Column);
    public string ColumnName => "P99 [us]";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => 10;
    public bool IsNumeric => true;
    /// <summary>
    /// The cells are already scaled to microseconds and the header names that unit, so the column
    /// declares none of its own.
    /// </summary>
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "99th percentile of the operation's time";
    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    /// <summary>
    /// A case without a report or result statistics gives "NA"; otherwise 16,666.7 ns becomes
    /// 16.67, with the style's culture choosing the decimal separator.
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        if (stats is null) return "NA";
        // Statistics are in nanoseconds.
        return (stats.Percentiles.Percentile(99) / 1000.0).ToString("F2", style.CultureInfo);
    }
}
