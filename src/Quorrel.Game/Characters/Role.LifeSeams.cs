namespace Quorrel.Characters;

// Backpack and interaction steps that the life cycle runs at their moments. Their own code implements
// them; until it does, the calls compile away and a role spawns with the backpack it already has.
public partial class Role
{
    /// <summary>Fills the backpack from a stack list, or from the type's default loadout without one.</summary>
    partial void FillBackPack(List<StackItem>? pBackPackDataList);

    /// <summary>Puts the item in hand away, or takes the desired slot out.</summary>
    partial void SwitchItem();

    /// <summary>Loads the item's magazine from the backpack's ammunition; whole loads a shell-by-shell gun fully.</summary>
    partial void FillMagazine(Item item, bool whole);

    /// <summary>Takes a slot out again after a use (the reload-slot clock's step).</summary>
    partial void ReloadSlot(int slot);

    /// <summary>Counts the reload of the item in hand down and fills it when done.</summary>
    partial void ReloadTick();

    /// <summary>Throws every item object of the backpack away.</summary>
    partial void UnLoadAllItem();

    /// <summary>Ends a timed gather (the gather clock's step).</summary>
    partial void GatherEnd();
}
