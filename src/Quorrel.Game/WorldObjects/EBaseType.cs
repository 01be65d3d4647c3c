namespace Quorrel.WorldObjects;

/// <summary>Kind of a reward or price unit. A <see cref="StackUnitBase"/> is only Coin, Item or Character;
/// the rest serve the reward panels and services.</summary>
public enum EBaseType : byte
{
    None = 0,
    AD = 1,
    Coin = 2,
    Item = 3,
    Character = 4,
    CoinOrAD = 5,
    SlotMachine = 6,
}
