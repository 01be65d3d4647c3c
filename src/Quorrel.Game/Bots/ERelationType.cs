namespace Quorrel.Bots;

/// <summary>Which remembered attacker of a character a task means.</summary>
public enum ERelationType
{
    None = 0,
    Rival = 1,
    Mate = 2,
    All = 3,
}
