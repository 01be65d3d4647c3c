namespace Quorrel.Matches;

/// <summary>Army kinds of towns and characters; this build defines none beyond the unset value.</summary>
public enum EArmyType
{
    None = 0,
}
