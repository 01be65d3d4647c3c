namespace Quorrel.WorldObjects;

/// <summary>A treasure chest: everything it does comes from its prop record.</summary>
public class TreasureChest : Prop
{
}
