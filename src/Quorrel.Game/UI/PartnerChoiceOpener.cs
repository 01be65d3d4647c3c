namespace Quorrel.UI;

/// <summary>
/// How the item panels open: with party mates the partner choice comes first (it opens the panel once a
/// member is picked); without, the panel opens beside the player's backpack.
/// </summary>
public static class PartnerChoiceOpener
{
    public static void Open(EUIType panel, object[] panelArgs, object[] chooseArgs)
    {
        var ui = UIManager.Instance;
        if (ui == null)
        {
            Log.Error("UI", $"No panel manager; {panel} cannot open.");
            return;
        }
        if (PersistManager.Instance is { } save && !save.PlayerNotHaveMate())
        {
            ui.ShowSurface(EUIType.ChoosePartnerPanel, chooseArgs);
            return;
        }
        // Nobody else could be picked: the backpack beside the panel is the player's.
        if (ChoosePartnerPanel.m_iSelectedId == -9999) ChoosePartnerPanel.m_iSelectedId = PlayerProfile.m_iLocalPlayerId;
        ui.ShowSurface(panel, panelArgs);
        if (StackItem.GetSelectedBackPack() is { } backPack) ui.ShowSurface(EUIType.BackPackPanel, backPack);
        else Log.Warning("UI", $"No backpack for the picked member {ChoosePartnerPanel.m_iSelectedId}; {panel} opens alone.");
    }
}
