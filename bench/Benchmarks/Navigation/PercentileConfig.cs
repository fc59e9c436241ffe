using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;

namespace Benchmarks.Navigation;

/// <summary>Adds the median and the 99th percentile to the path benchmarks' tables.</summary>
internal sealed class PercentileConfig : ManualConfig
{
    public PercentileConfig() => AddColumn(StatisticColumn.Median, new P99Column());
}
