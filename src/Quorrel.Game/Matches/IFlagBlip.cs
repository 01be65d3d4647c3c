namespace Quorrel.Matches;

/// <summary>A flag's minimap mark: it takes the colour of the side that holds the flag. The minimap fills it.</summary>
public interface IFlagBlip
{
    void SetTeamColor(ETeam eTeam);
}
