/*
 * Holds the outcome of one soak round and prints it as a single report line, adding the exception,
 * first error and first warning only when there is one.
 */
using Quorrel.Save;

namespace Quorrel.Soak;

/// <summary>What one headless bot match came to.</summary>
public sealed record SoakResult(int Seed, string Scene, ETeam Winner, float RoundTime, int Catches, int FireFrames, bool HuntersLeftBox,
    bool SettlementOpen, int ErrorLines, string? Exception, string? FirstError = null, int WarningLines = 0, string? FirstWarning = null)
{
    /// <summary>
    /// Logged errors do not count against it, but a caught exception does, even with a winner and
    /// an open settlement.
    /// </summary>
    public bool Ended => Winner != ETeam.None && SettlementOpen && Exception == null;

    public override string ToString() =>
        $"seed {Seed} {Scene}: winner {(Winner == ETeam.None ? "none" : Winner.ToString())}, round time {RoundTime:F1} s, "
        + $"catches {Catches}, hunters firing {FireFrames} frames, hunters out {(HuntersLeftBox ? "yes" : "no")}, errors {ErrorLines}, warnings {WarningLines}"
        + (Exception == null ? "" : $", exception {Exception}")
        + (FirstError == null ? "" : $", first error: {FirstError}")
        + (FirstWarning == null ? "" : $", first warning: {FirstWarning}");
}
