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
}
