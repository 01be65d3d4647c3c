namespace Quorrel.UI;

// What the HUD shows of containers and finds: the container panel and the "obtained" strip.
public partial class InGamePanel
{
    /// <summary>The strip closes and opens again, so its clock starts afresh with the new finds.</summary>
    public void ShowLootMessage(List<StackUnitBase> rewards)
    {
        if (UIManager.Instance is not { } manager || !Component.IsAlive(manager)) return;
        manager.HideSurface(EUIType.LootMessage);
        manager.ShowSurface(EUIType.LootMessage, rewards);
    }

    /// <summary>
    /// Opens the container panel on the slots, or keeps it on them: the look ray asks every frame while
    /// it rests on a loot box, so an open panel on the same slots costs nothing.
    /// </summary>
    public void OpenContainerPanel(List<StackItem> slots, Unit owner)
    {
        if (UIManager.Instance is not { } manager || !Component.IsAlive(manager)) return;
        if (!manager.UIBaseIsActive(EUIType.TreasureBoxPanel)) manager.ShowSurface(EUIType.TreasureBoxPanel, slots);
        if (manager.GetActiveUIBase<TreasureBoxPanel>(EUIType.TreasureBoxPanel) is not { } panel) return;
        if (owner is Prop prop) panel.ReloadData(slots, prop);
        else if (owner is TreasureBox box) panel.ReloadData(slots, box);
    }

    public bool ContainerPanelOpen => UIManager.Instance is { } manager && Component.IsAlive(manager) && manager.UIBaseIsActive(EUIType.TreasureBoxPanel);

    public void RefreshContainerPanel() => UIManager.Instance?.RefreshUIBase(EUIType.TreasureBoxPanel);
}
