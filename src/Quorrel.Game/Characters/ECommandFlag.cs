namespace Quorrel.Characters;

/// <summary>Squad orders, as bits of a character's command mask.</summary>
[Flags]
public enum ECommandFlag
{
    None = 0,
    Assault = 1,
    FollowMe = 2,
    Stand = 4,
    Gather = 16,
    StopAssault = 32,
    Cure = 64,
    CutTree = 128,
    MineOre = 256,
    Square = 512,
    Line = 1024,
    VFormation = 2048,
    End = 2049,
}
