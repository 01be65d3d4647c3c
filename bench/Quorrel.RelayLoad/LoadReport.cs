/*
 * Prints the passes of a load run as text: a row for each, then the ratios of the later ones to
 * the first, then the faults kept for each. The first pass in the list is the baseline, so callers
 * must put it there. Write lays the report out, and Ratio guards its divisions.
 */
using System.Globalization;

namespace Quorrel.RelayLoad;

/// <summary>The table of passes, the load's ratios to the baseline, and the faults found.</summary>
public static class LoadReport
{
    public static void Write(TextWriter output, IReadOnlyList<(string Name, LoadResult Result)> passes)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"pass",-10}{"rooms",6}{"clients",8}{"messages/s",12}{"input p50",12}{"p99",10}{"ping p50",12}{"p99",10}{"lost",8}{"faults",8}"));
        // The ms suffix takes two characters, so each latency value is padded to two less than its
        // heading: 10 + 2 = 12.
        foreach (var (name, r) in passes)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-10}{r.Shape.Rooms,6}{r.Shape.Clients,8}{r.MessagesPerSecond,12:0}{r.InputLatency.Percentile(0.5),10:0.0}ms{r.InputLatency.Percentile(0.99),8:0.0}ms{r.PingRoundTrip.Percentile(0.5),10:0.0}ms{r.PingRoundTrip.Percentile(0.99),8:0.0}ms{r.InputsExpected - r.InputsDelivered,8}{r.Faults.Count,8}"));

        if (passes.Count > 1)
        {
            var b = passes[0].Result;
            foreach (var (name, r) in passes.Skip(1))
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{name} / {passes[0].Name}: messages/s ×{Ratio(r.MessagesPerSecond, b.MessagesPerSecond)}, input p50 ×{Ratio(r.InputLatency.Percentile(0.5), b.InputLatency.Percentile(0.5))}, p99 ×{Ratio(r.InputLatency.Percentile(0.99), b.InputLatency.Percentile(0.99))}, ping p50 ×{Ratio(r.PingRoundTrip.Percentile(0.5), b.PingRoundTrip.Percentile(0.5))}, p99 ×{Ratio(r.PingRoundTrip.Percentile(0.99), b.PingRoundTrip.Percentile(0.99))}"));
        }

        foreach (var (name, r) in passes)
        {
            if (r.Faults.Count == 0)
                continue;
            // Count goes on past the texts a log keeps, so 120 faults print as 120 with only the
            // first 50 listed.
            output.WriteLine($"{name}: {r.Faults.Count} faults{(r.Faults.Count > FaultLog.Kept ? $", the first {FaultLog.Kept}" : "")}:");
            foreach (var fault in r.Faults.First)
                output.WriteLine("  " + fault);
        }
    }

    /// <summary>
    /// A NaN baseline fails the &gt; 0 test just as zero does, so a pass without samples gives n/a;
    /// 3 ms against 2 ms gives 1.50.
    /// </summary>
    private static string Ratio(double value, double baseline)
        => baseline > 0 && !double.IsNaN(value) ? (value / baseline).ToString("0.00", CultureInfo.InvariantCulture) : "n/a";
}
