/*
 * Turns a benchmark's mean time into a rate for the summary table. The overload that takes a style
 * defers to the plain one, so the table's number formatting has no effect here.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Benchmarks.Rendering;

/// <summary>Frames per second for benchmarks whose operation is one frame: 1 / mean time.</summary>
public sealed class FramesPerSecondColumn : IColumn
{
    public string Id => "FPS";

    public string ColumnName => "FPS";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => 10;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Frames per second (1 / mean time of one frame)";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var report = summary[benchmarkCase];
        double? mean = report?.ResultStatistics?.Mean;
        // BenchmarkDotNet means are in nanoseconds, so 16,666,667 gives 60.0. A missing report,
        // missing statistics or a zero mean fails the pattern and shows a dash.
        return mean is > 0 ? (1e9 / mean.Value).ToString("N1", System.Globalization.CultureInfo.InvariantCulture) : "-";
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
