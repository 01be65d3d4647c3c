namespace Quorrel.WorldObjects;

/// <summary>A chest of coins: everything it does comes from its prop record.</summary>
public class CoinChest : Prop
{
}
