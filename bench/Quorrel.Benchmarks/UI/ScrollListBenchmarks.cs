using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Quorrel.Benchmarks.UI;

/// <summary>
/// Opening a list of 10,000 rows and scrolling it to the end, frame by frame: the recycling list
/// against a list that builds every row. The "Live rows" column counts the row objects each keeps.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(LiveRowsConfig))]
public class ScrollListBenchmarks
{
    [Benchmark(Baseline = true)]
    public int EveryRowBuilt() => Run(recycling: false);

    [Benchmark]
    public int RecyclingList() => Run(recycling: true);

    internal static int Run(bool recycling)
    {
        var scene = new ScrollListScene(recycling);
        try { return scene.ScrollToEnd(); }
        finally { scene.Dispose(); }
    }

    private sealed class LiveRowsConfig : ManualConfig
    {
        public LiveRowsConfig() => AddColumn(new LiveRowsColumn());
    }

    /// <summary>Worked out in the host process by running the same scene once.</summary>
    private sealed class LiveRowsColumn : IColumn
    {
        public string Id => nameof(LiveRowsColumn);
        public string ColumnName => "Live rows";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Row objects alive once the list has scrolled to its end";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
            Run(benchmarkCase.Descriptor.WorkloadMethod.Name == nameof(RecyclingList)).ToString();
    }
}
