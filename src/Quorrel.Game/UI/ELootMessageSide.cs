namespace Quorrel.UI;

/// <summary>Where the "obtained" message sits.</summary>
public enum ELootMessageSide : byte
{
    None = 0,
    Top = 1,
    Bottom = 2,
}
