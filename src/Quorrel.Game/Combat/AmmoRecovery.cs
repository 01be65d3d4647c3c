namespace Quorrel.Combat;

/// <summary>Passive: refunds ammunition.</summary>
public partial class AmmoRecovery : PassiveSpellUnit
{
}
