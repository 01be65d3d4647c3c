namespace Quorrel.UI;

/// <summary>The storage, loot, crafting and teleport families' panel templates.</summary>
public static class StorageTemplates
{
    /// <summary>
    /// A common kind's template under both path forms: the path table says a kind is common only once
    /// its scene object woke, so the panel opens whichever form it is asked for by.
    /// </summary>
    public static void RegisterCommon(EUIType type, Action<SceneObject> build)
    {
        Templates.Register("UI/" + type, build);
        Templates.Register(AssetPathTool.GameFolderName + "/UI/" + type, build);
    }

    public static void Register()
    {
        SmallPanelTemplates.Register();
        LootTemplates.Register();
        StoragePanelTemplates.Register();
        CraftingPanelTemplates.Register();
    }
}
