namespace Quorrel.Combat;

/// <summary>Where a beam strikes: distance-graded particles that the beam places and plays.</summary>
public partial class BeamImpact : PoolUnitBase
{
}
