using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The heroes to buy, select or put on the bench, a row each, each shown at the highest grade the
/// player owns of it. Nothing in this build offers heroes, so the list is whatever the template holds.
/// </summary>
public class HeroPanel : ScrollViewUIBase
{
    public List<HeroData> m_pHeroDataList = new();
    public CharacterDetailSubPanel? m_pCharacterDetailSubPanel;
    public Text? m_pCoinText;
    public Text? m_pTitleNameText;

    protected override void Start() => GameUtil.TrySetText(m_pTitleNameText, Language.Hero);

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        if (m_pHeroDataList.Count == 0) HeroHandle(m_pHeroDataList);
        RaiseToOwnedGrades();
        m_pCharacterDetailSubPanel?.Clear();
        SetScrollData(m_pHeroDataList, 1);
        UIManager.Instance?.ActiveAllBGPanel(false);
        RefreshUI();
    }

    /// <summary>Fills an empty offer list; this build has no offers to fill it from, so it stays empty.</summary>
    public static void HeroHandle(List<HeroData> list) => list.Clear();

    private void RaiseToOwnedGrades()
    {
        if (PersistManager.Instance is not { } save) return;
        foreach (var hero in m_pHeroDataList) hero.m_eCharacterType = save.FindMaxGradeCharacterType(hero.m_eCharacterType);
    }

    public override void RefreshUI()
    {
        RaiseToOwnedGrades();
        GameUtil.TrySetText(m_pCoinText, PlayerProfile.Instance.Coin.ToString(CultureInfo.InvariantCulture));
        m_pScroller?.ReloadData();
    }

    public override void DisablePanel()
    {
        base.DisablePanel();
        UIManager.Instance?.ActiveAllBGPanel(true);
    }

    public override ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView((HeroRow)m_pScrollerCellView!);
        row.SetInfo(dataIndex, m_pHeroDataList[dataIndex], this);
        return row;
    }

    /// <summary>After a hero was bought (with coins or by an advert).</summary>
    public void BuyHeroCallBack()
    {
        PopMessage.Show(Language.SuccessfulPurchase);
        RefreshUI();
        m_pCharacterDetailSubPanel?.RefreshUI();
        UIManager.Instance?.LobbyRefreshUI();
    }
}
