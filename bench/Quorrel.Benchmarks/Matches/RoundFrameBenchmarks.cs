using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Quorrel.Benchmarks.Matches;

/// <summary>
/// A frame of a real offline round on a battle scene with 10, 50 and 200 characters (40 of them bots with
/// their trees), in its hiding phase and in its hunt, against the 50-character frame: the ratio shows how
/// the cost grows with the count. The Frame job runs one frame an iteration, so its percentile column is
/// per frame; its allocated column is that of a single frame, so the Frames120 job measures the allocated
/// bytes as an average over 120 frames an iteration (a steady round should allocate none).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 60, iterationCount: 600, invocationCount: 1, id: "Frame")]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 120, id: "Frames120")]
[Config(typeof(Columns))]
public class RoundFrameBenchmarks
{
    public enum RoundPhase { Hide, Hunt }

    [Params(RoundPhase.Hide, RoundPhase.Hunt)]
    public RoundPhase Phase;

    private RoundRig? _rig;

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(new P99Column());
    }

    private void Setup(int characters) => _rig = new RoundRig(characters, Phase == RoundPhase.Hunt);

    [GlobalSetup(Target = nameof(Characters10))]
    public void Setup10() => Setup(10);

    [GlobalSetup(Target = nameof(Characters50))]
    public void Setup50() => Setup(50);

    [GlobalSetup(Target = nameof(Characters200))]
    public void Setup200() => Setup(200);

    [GlobalCleanup]
    public void Cleanup() => _rig?.Dispose();

    [Benchmark]
    public void Characters10() => _rig!.Step();

    [Benchmark(Baseline = true)]
    public void Characters50() => _rig!.Step();

    [Benchmark]
    public void Characters200() => _rig!.Step();

    /// <summary>The 99th percentile of the iteration times: with one frame an iteration, of the frame times.</summary>
    private sealed class P99Column : IColumn
    {
        public string Id => nameof(P99Column);
        public string ColumnName => "P99";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 10;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => "99th percentile of the frame times";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var stats = summary[benchmarkCase]?.ResultStatistics;
            return stats == null ? "NA" : (stats.Percentiles.Percentile(99) / 1e6).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " ms";
        }
    }
}
