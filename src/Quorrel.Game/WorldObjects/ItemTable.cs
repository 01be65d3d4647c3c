namespace Quorrel.WorldObjects;

/// <summary>A table asset of weighted item types, read by the spawners.</summary>
public class ItemTable
{
    public List<ItemWeight> ItemWeights = new();
}
