/*
 * Formats the 99th percentile of a benchmark's measured times as a summary table column.
 * BenchmarkDotNet calls the short GetValue, which passes the summary's own style to the long one,
 * where the number is worked out.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Mathematics;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Tarnwick.Bench;

/// <summary>The 99th percentile of a frame's time, which the harness's own columns stop short of.</summary>
internal sealed class P99Column : IColumn
{
    public string Id => nameof(P99Column);
    public string ColumnName => "P99";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "99th percentile of the frame time";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // A benchmark that produced no statistics, such as one that failed, shows NA instead of
        // breaking the whole table.
        Statistics? statistics = summary[benchmarkCase]?.ResultStatistics;
        if (statistics is null) return "NA";
        // Statistics are in nanoseconds, so 1000 turns them into microseconds: 2,500,000 becomes
        // 2,500.0 us.
        return (statistics.Percentiles.Percentile(99) / 1000.0).ToString("N1", style.CultureInfo) + " us";
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
