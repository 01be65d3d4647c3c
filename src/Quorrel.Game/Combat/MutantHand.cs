namespace Quorrel.Combat;

/// <summary>A mutant's arm that fires like a rocket launcher.</summary>
public class MutantHand : RocketLauncher
{
}
