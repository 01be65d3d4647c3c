using Quorrel.Engine.UI;

namespace Quorrel.UI;

// The hero bench's part of the HUD: it starts with the HUD, and a networked match hides it.
public partial class InGamePanel
{
    public TakeFieldHeroGroup? m_pTakeFieldHeroGroup;

    private void StartTakeFieldHeroGroup()
    {
        if (m_pTakeFieldHeroGroup is not { } group || !IsAlive(group)) return;
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline) group.SceneObject.SetActive(false);
        group.UpdateData();
        group.RefreshUI();
    }

    /// <summary>"TakeFieldHeroButton_0" to "_4": the bench's buttons, for the layout editor.</summary>
    private Component? TakeFieldHeroControl(string name)
    {
        if (m_pTakeFieldHeroGroup is not { } group || !name.StartsWith(TakeFieldHeroGroup.ButtonNamePrefix, StringComparison.Ordinal)) return null;
        if (!int.TryParse(name.AsSpan(TakeFieldHeroGroup.ButtonNamePrefix.Length), System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out int i)) return null;
        var buttons = group.m_pTakeFieldHeroSmartButtonList;
        return i < buttons.Count ? buttons[i] : null;
    }
}
