namespace Quorrel.Combat;

/// <summary>Passive: life steal.</summary>
public partial class BloodFrenzy : PassiveSpellUnit
{
}
