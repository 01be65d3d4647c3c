namespace Quorrel.UI;

// Opening the work-table panel: beside the picked member's backpack, or through the partner choice
// when the player has mates.
public partial class WorkTablePanel
{
    /// <summary>A character's own offer (a blacksmith, a cook), learned formulas shown, no build.</summary>
    public static void ShowWorkTablePanel(Character? character, bool keepPartnerChoice)
    {
        var offer = character?.m_pInitialData?.m_pWorkTableItemTypeList;
        if (!keepPartnerChoice) ChoosePartnerPanel.ResetPending();
        Open([offer!], [offer!]);
    }

    public static void ShowWorkTablePanel(List<EItemType>? offer, Build? build, bool showLearnedFormulas, bool forCompositor, bool keepPartnerChoice)
    {
        if (!keepPartnerChoice) ChoosePartnerPanel.ResetPending();
        Open([offer!, build!, showLearnedFormulas, forCompositor, keepPartnerChoice], [offer!, build!, showLearnedFormulas, forCompositor]);
    }

    private static void Open(object[] panelArgs, object[] chooseArgs)
    {
        var ui = UIManager.Instance;
        if (ui == null)
        {
            Log.Error("UI", "No panel manager; the work table cannot open.");
            return;
        }
        if (PersistManager.Instance is { } save && !save.PlayerNotHaveMate())
        {
            ui.ShowSurface(EUIType.ChoosePartnerPanel, chooseArgs);
            return;
        }
        // Nobody else could be picked: the backpack beside the table is the player's.
        if (ChoosePartnerPanel.m_iSelectedId == -9999) ChoosePartnerPanel.m_iSelectedId = PlayerProfile.m_iLocalPlayerId;
        ui.ShowSurface(EUIType.WorkTablePanel, panelArgs);
        if (StackItem.GetSelectedBackPack() is { } backPack) ui.ShowSurface(EUIType.BackPackPanel, backPack);
        else Log.Warning("UI", $"No backpack for the picked member {ChoosePartnerPanel.m_iSelectedId}; the work table opens alone.");
    }
}
