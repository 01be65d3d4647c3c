/*
 * Condenses soak results into one overall line, followed by a line per scene in order of first
 * appearance. The text comes from a lazy iterator, so counting starts only when the caller
 * enumerates and repeats on a second enumeration.
 */
using System.Globalization;
using Quorrel.Save;

namespace Quorrel.Soak;

/// <summary>What a run of rounds came to: ended rounds, winners per side, catches per round, rounds per scene.</summary>
public static class SoakSummary
{
    /// <summary>What tells two rounds apart: a round replayed on another seed has the same.</summary>
    private static (string, ETeam, float, int, int) Fingerprint(SoakResult r) => (r.Scene, r.Winner, r.RoundTime, r.Catches, r.FireFrames);

    public static IEnumerable<string> Lines(IReadOnlyList<SoakResult> results)
    {
        int ended = results.Count(r => r.Ended);
        int catches = results.Sum(r => r.Catches);
        int errors = results.Sum(r => r.ErrorLines);
        // The zero check keeps an empty run from printing NaN, and the cast keeps the fraction: 3
        // catches in 2 rounds give 1.50, not 1.
        double perRound = results.Count == 0 ? 0 : (double)catches / results.Count;
        // Winner counts only when Ended is set. Two seeds whose rounds match in all five
        // Fingerprint values, RoundTime compared exactly, show as 2 distinct seeds but 1 distinct
        // round.
        yield return string.Create(CultureInfo.InvariantCulture,
            $"summary: {results.Count} rounds, {ended} ended with a winner, {results.Count - ended} did not; "
            + $"hiders won {results.Count(r => r.Ended && r.Winner == ETeam.TeamA)}, hunters won {results.Count(r => r.Ended && r.Winner == ETeam.TeamB)}; "
            + $"{catches} catches, {perRound:F2} a round; {errors} errors; {results.Select(r => r.Seed).Distinct().Count()} distinct seeds, "
            + $"{results.Select(Fingerprint).Distinct().Count()} distinct rounds");
        // A group holds at least one result, so this division needs no zero check; an empty run
        // yields no scene lines.
        foreach (var scene in results.GroupBy(r => r.Scene))
            yield return string.Create(CultureInfo.InvariantCulture,
                $"  {scene.Key}: {scene.Count()} rounds, hiders won {scene.Count(r => r.Ended && r.Winner == ETeam.TeamA)}, "
                + $"hunters won {scene.Count(r => r.Ended && r.Winner == ETeam.TeamB)}, {(double)scene.Sum(r => r.Catches) / scene.Count():F2} catches a round");
    }
}
