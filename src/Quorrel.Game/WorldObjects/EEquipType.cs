namespace Quorrel.WorldObjects;

/// <summary>The body slot of a wearable item; None for items that are not worn.</summary>
public enum EEquipType
{
    None = 0,
    Head = 1,
    Arm = 2,
    Chest = 3,
    Foot = 4,
    Shield = 5,
    Bag = 6,
}
