namespace Quorrel.Matches;

/// <summary>One side of a large-map battle; its fields come with the towns and army deploy.</summary>
public partial class CombatData
{
}
