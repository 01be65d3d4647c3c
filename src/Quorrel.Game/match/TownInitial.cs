namespace Quorrel.Match;

/// <summary>The static row of a town; its fields come with the towns.</summary>
public partial class TownInitial
{
}
