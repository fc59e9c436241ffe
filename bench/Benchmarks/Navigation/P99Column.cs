/*
 * Reads a benchmark case's result statistics from the summary and formats their 99th percentile as
 * a table cell.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Benchmarks.Navigation;

/// <summary>The 99th percentile of the measured iterations, in microseconds per operation.</summary>
internal sealed class P99Column : IColumn
{
    public string Id => nameof(P99Column);
    public string ColumnName => "P99 [us]";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => 10;
    public bool IsNumeric => true;
    /// <summary>
    /// Dimensionless, because GetValue has already converted the number to the microseconds named
    /// in the header.
    /// </summary>
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "99th percentile of the iterations' time per operation";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // A case without a report or statistics, such as one that failed, shows a dash. Times
        // arrive in nanoseconds, so 2500 becomes "2.50", with a point in every culture.
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        return statistics is null ? "-" : (statistics.Percentiles.Percentile(99) / 1000.0).ToString("F2", CultureInfo.InvariantCulture);
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
