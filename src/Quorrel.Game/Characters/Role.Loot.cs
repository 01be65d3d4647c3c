namespace Quorrel.Characters;

public partial class Role
{
    /// <summary>
    /// Loot was stacked into the backpack: the backpack's code equips it when the role may
    /// (`GameUtil.CanEquipShield` and `StackItem.ShouldAutoEquip`) and sends the backpack to the peers.
    /// </summary>
    public void OnLootStacked(StackItem stack) => LootStacked(stack);

    partial void LootStacked(StackItem stack);
}
