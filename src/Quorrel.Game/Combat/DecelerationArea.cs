namespace Quorrel.Combat;

/// <summary>The slowing area's pooled unit; the spell's pulse comes with the area spells.</summary>
public partial class DecelerationArea : PoolUnitBase
{
}
