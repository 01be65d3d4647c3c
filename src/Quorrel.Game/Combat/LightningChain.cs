namespace Quorrel.Combat;

/// <summary>A lightning chain's unit: nothing casts it yet; it only goes back at the end of its life.</summary>
public partial class LightningChain : PoolUnitBase
{
}
