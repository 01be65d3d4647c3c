namespace Quorrel.UI;

/// <summary>The storage, loot, crafting and teleport families' panel templates.</summary>
public static class StorageTemplates
{
    public static void Register()
    {
        SmallPanelTemplates.Register();
        LootTemplates.Register();
        StoragePanelTemplates.Register();
        CraftingPanelTemplates.Register();
    }
}
