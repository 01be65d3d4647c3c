namespace Quorrel.WorldObjects;

/// <summary>Kinds of prop; the quarries follow the grades Gray to Yellow. Parsed by name.</summary>
public enum EPropType
{
    None = 0,
    BronzeQuarry = 1,
    IronQuarry = 2,
    TitaniumQuarry = 3,
    SilverQuarry = 4,
    GoldQuarry = 5,
    ThoriumQuarry = 6,
    KryptonQuarry = 7,
    Tree0 = 8,
    Tree1 = 9,
    Tree2 = 10,
    Tree3 = 11,
    Tree4 = 12,
    // The breakable crate and the searchable pile of our scenes.
    Crate = 13,
    SearchPile = 14,
    // A barrel that blows up when it breaks.
    ExplosiveBarrel = 15,
    End = 16,
}
