namespace Quorrel.Core;

public static partial class GameUtil
{
    /// <summary>Empty slots a building bag gets for its pieces.</summary>
    public const int BuildingBagSlots = 100;

    /// <summary>
    /// The picked member's bag becomes the building bag: its slots emptied and a hundred more added.
    /// This build's item types hold no building pieces, so the bag stays empty (said each time).
    /// </summary>
    public static void FillAllBuildingPieces()
    {
        var bag = StackItem.GetSelectedBackPack();
        if (bag == null)
        {
            Log.Warning("Build", "No picked backpack to fill with building pieces.");
            return;
        }
        foreach (var slot in bag) slot.ItemType = EItemType.None;
        int next = bag.Count;
        for (int i = 0; i < BuildingBagSlots; i++) bag.Add(new StackItem(next + i));
        Log.Warning("Build", "This build has no building pieces; the building bag stays empty.");
        GameManager.s_pHudFeedback?.RefreshInfo();
    }
}
