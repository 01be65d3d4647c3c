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

    private static void Open(object[] panelArgs, object[] chooseArgs) => PartnerChoiceOpener.Open(EUIType.WorkTablePanel, panelArgs, chooseArgs);
}
