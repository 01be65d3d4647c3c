/*
 * Formats one value, a number or a text, into each template with both formatters. The categories
 * give each kind its own baseline, so a ratio compares like with like.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Quorrel.Core;

namespace Quorrel.Benchmarks;

/// <summary>The match's message formatter against the platform's on the same inputs: time and bytes per call.</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class NoAllocFormatBenchmarks
{
    private readonly int _count = 12345;
    private readonly string _name = "玩家一号";

    [Params("{0}/{1}", "价格:{0:000}", "击败了 {0} 名敌人")]
    public string Format { get; set; } = "{0}";

    /// <summary>
    /// The extra 0 fills {1} in the first template, because string.Format throws when an index has
    /// no argument; templates without {1} ignore it.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Int")]
    public string StringFormatInt() => string.Format(CultureInfo.InvariantCulture, Format, _count, 0);

    [Benchmark, BenchmarkCategory("Int")]
    public string NoAllocFormatInt() => NoAllocFormat.Format(Format, _count);

    [Benchmark(Baseline = true), BenchmarkCategory("Text")]
    public string StringFormatText() => string.Format(CultureInfo.InvariantCulture, Format, _name, 0);

    [Benchmark, BenchmarkCategory("Text")]
    public string NoAllocFormatText() => NoAllocFormat.Format(Format, _name);
}
