namespace Quorrel.Matches;

/// <summary>A town of the large map, listed under the team that owns it.</summary>
public partial class Town : Point
{
}
