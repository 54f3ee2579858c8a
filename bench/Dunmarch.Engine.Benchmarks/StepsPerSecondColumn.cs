using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Dunmarch.Engine.Benchmarks;

/// <summary>Turns a run's mean time into fixed steps per second, for benchmarks that run a known step count.</summary>
public sealed class StepsPerSecondColumn(int stepsPerRun) : IColumn
{
    public string Id => nameof(StepsPerSecondColumn);

    public string ColumnName => "Steps/s";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => $"Fixed steps per second: {stepsPerRun:N0} steps over the mean time of a run";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var meanNanoseconds = summary[benchmarkCase]?.ResultStatistics?.Mean;
        return meanNanoseconds is > 0 ? (stepsPerRun / (meanNanoseconds.Value / 1e9)).ToString("N0") : "-";
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
