/*
 * Looks the bound town number up in the static town table twice, in SetInfo for the label and in
 * OnClick for the scene to load, so a number without a table row is shown as digits and leads
 * nowhere.
 */
using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A teleport destination: the town's name; a click saves and travels there.</summary>
public class TransmitRow : IndexActiveRowView, IPointerClickHandler
{
    public Text? m_pSceneNameText;
    public TransmitPanel? m_pTransmitPanel;
    public int m_iTownOrSceneName;

    public void SetInfo(int index, int town, TransmitPanel panel)
    {
        m_pTransmitPanel = panel;
        m_iIndex = index;
        ActiveGO = true;
        // Index and panel are stored first because a recycled row can return with the same town at
        // another position; only the label is skipped. A new row holds 0, which TransmitPanel
        // strips from its list, so its first binding gets past this.
        if (town == m_iTownOrSceneName) return;
        m_iTownOrSceneName = town;
        GameUtil.TrySetText(m_pSceneNameText, TownRow(town)?.m_sName ?? town.ToString(CultureInfo.InvariantCulture));
    }

    private static TownInitial? TownRow(int town) =>
        StaticInfo.Instance.m_pTownInitialData.TryGetValue((ETown)town, out var row) ? row : null;

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        SoundManager.Instance?.PlayClick();
        // A destination the town table does not know has no scene to go to; the saved list keeps it.
        if (TownRow(m_iTownOrSceneName) is not { } row)
        {
            Log.Warning("UI", $"The teleport destination {m_iTownOrSceneName} has no town row; nothing loaded.");
            return;
        }
        if (GameManager.Instance is not { } game)
        {
            Log.Error("UI", "No game manager is running; the teleport cannot load its scene.");
            return;
        }
        // Counted only after both checks pass, so a refused trip changes nothing.
        PlayerProfile.Instance.AddMatchCount();
        game.m_bFromTransmitTower = true;
        game.m_sSceneNameForShow = "";
        game.LoadSceneAndSave(row.m_sSceneName, (ETown)m_iTownOrSceneName);
    }
}
