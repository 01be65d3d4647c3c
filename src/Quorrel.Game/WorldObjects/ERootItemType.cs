namespace Quorrel.WorldObjects;

/// <summary>Root kind of an item. Values are bit numbers: a record's mask holds 1 &lt;&lt; value per kind.</summary>
public enum ERootItemType
{
    None = 0,
    Primary = 1,
    Secondary = 2,
    Melee = 3,
    Throw = 4,
    Shield = 5,
    Medicine = 6,
    Deploy = 7,
    Ammo = 8,
    Equip = 9,
    Cargo = 10,
    ManaPotion = 11,
}
