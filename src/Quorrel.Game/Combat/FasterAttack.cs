namespace Quorrel.Combat;

/// <summary>Passive: faster attacks.</summary>
public partial class FasterAttack : PassiveSpellUnit
{
}
