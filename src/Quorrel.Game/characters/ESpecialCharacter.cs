namespace Quorrel.Characters;

/// <summary>The kind of a character; Infantry, Archer and Cavalry are the groups that take squad orders.</summary>
public enum ESpecialCharacter : byte
{
    None = 0,
    Infantry = 3,
    Archer = 4,
    Cavalry = 5,
    Hero = 8,
}
