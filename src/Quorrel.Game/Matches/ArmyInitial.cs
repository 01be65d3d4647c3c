namespace Quorrel.Matches;

/// <summary>The static row of an army type; its fields come with the armies.</summary>
public partial class ArmyInitial
{
}
