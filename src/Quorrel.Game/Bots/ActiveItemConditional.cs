using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The tests of the item a character holds, by the bits of its root and trunk masks.</summary>
public abstract class ActiveItemConditional : BaseConditional
{
    protected static bool HasRoot(Item item, ERootItemType type) => GameUtil.HasRootItemType(item.m_iRootItemType, type);

    protected static bool HasTrunk(Item item, ETrunkItemType type) =>
        item.m_pInitialData is { } record && GameUtil.HasTrunkItemType(record.m_iTrunkItemType, type);

    /// <summary>Holding an item with the type's bit, or holding nothing when the type is None.</summary>
    protected static bool RootTypeMatches(Character character, ERootItemType type) =>
        character.m_pAcitveItem is { } item ? type != ERootItemType.None && HasRoot(item, type) : type == ERootItemType.None;

    /// <summary>Holding an item that shares a bit with the mask, or holding nothing when the list holds None.</summary>
    protected static bool RootTypeInMatches(Character character, int mask, List<ERootItemType> types) =>
        character.m_pAcitveItem is { } item ? GameUtil.MaskHasAny(item.m_iRootItemType, mask) : types.Contains(ERootItemType.None);

    /// <summary>The text list parsed into item types; a name that is no item type fails the tree's load.</summary>
    protected static void ParseItemTypes(List<string>? names, ICollection<EItemType> into, string field)
    {
        into.Clear();
        if (names == null) return;
        foreach (var name in names) into.Add(BotUtil.ParseName<EItemType>(name, field));
    }
}
