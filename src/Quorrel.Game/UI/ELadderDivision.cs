namespace Quorrel.UI;

/// <summary>Ladder divisions; each value is the lowest score of its division.</summary>
public enum ELadderDivision
{
    None = -1,
    Bronze = 0,
    Silver = 10,
    Gold = 30,
    Platinum = 90,
    Diamond = 270,
    Master = 810,
    Challenger = 2430,
}
