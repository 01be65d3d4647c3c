namespace Quorrel.Core;

/// <summary>Settlement record of one character in the running match; filled by the match and roles.</summary>
public partial class MatchSettleData
{
}

/// <summary>One side of a large-map battle.</summary>
public partial class CombatData
{
}
