namespace Quorrel.Save;

/// <summary>Sides of a match: TeamA are the hiders, TeamB the hunters.</summary>
public enum ETeam
{
    None = 0,
    TeamA = 1,
    TeamB = 2,
    End = 3,
}
