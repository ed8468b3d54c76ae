using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;

namespace Tarnwick.Bench;

/// <summary>Columns for frame times, where the slow frames matter as much as the typical one: median, 95th and 99th percentiles, the slowest.</summary>
internal sealed class FramePercentiles : ManualConfig
{
    public FramePercentiles() => AddColumn(StatisticColumn.Median, StatisticColumn.P95, new P99Column(), StatisticColumn.Max);
}
