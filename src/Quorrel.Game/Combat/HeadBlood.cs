namespace Quorrel.Combat;

/// <summary>A pooled head-hit effect; the caller places it.</summary>
public partial class HeadBlood : PoolUnitBase
{
}
