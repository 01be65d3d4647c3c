using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The player's party: a row for the player and each mate of the saved list it was opened with. A row
/// opens the detail beside the list, where a mate is sold (while the tavern is open) or disbanded.
/// </summary>
public class PartnerPanel : CharacterContainer, IPartnerList
{
    public const int NoId = -9999;

    public List<PartnerData> m_pPartnerDataList = new();
    public List<CharacterPersist> m_pSourcePersistList = new();
    public CharacterDetailSubPanel? m_pCharacterDetailSubPanel;
    public Text? m_pCoinText;
    public Text? m_pTitleNameText;

    protected override void Start()
    {
        base.Start();
        GameUtil.TrySetText(m_pTitleNameText, Language.TeamText);
    }

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        m_pSourcePersistList = args.Length > 0 && args[0] is List<CharacterPersist> list ? list : new List<CharacterPersist>();
        m_pCharacterDetailSubPanel?.Clear();
        RebuildList();
        SetScrollData(m_pPartnerDataList, 1);
        UIManager.Instance?.ActiveAllBGPanel(false);
        RefreshUI();
    }

    /// <summary>The player and its mates of the source list, in its order.</summary>
    public override void RebuildList()
    {
        m_pPartnerDataList.Clear();
        foreach (var persist in m_pSourcePersistList)
            if (GameUtil.IsOwnBandId(persist.m_iId)) m_pPartnerDataList.Add(new PartnerData(persist.m_iId, persist.m_eCharacterType));
    }

    public override void RefreshUI()
    {
        GameUtil.TrySetText(m_pCoinText, PlayerProfile.Instance.Coin.ToString(CultureInfo.InvariantCulture));
        m_pScroller?.ReloadData();
    }

    public override ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView((PartnerRow)m_pScrollerCellView!);
        row.SetInfo(dataIndex, m_pPartnerDataList[dataIndex], this);
        return row;
    }

    public override void OnClose()
    {
        base.OnClose();
        var manager = UIManager.Instance;
        if (manager == null) return;
        manager.ActiveAllBGPanel(true);
        manager.CloseActiveUIBase(EUIType.TavernPanel);
        manager.CloseActiveUIBase(EUIType.DeployArmyPanel);
    }

    /// <summary>The entries that stand for a saved character (the ones whose id is not -9999).</summary>
    public int IndexOffset()
    {
        int count = 0;
        foreach (var data in m_pPartnerDataList)
            if (data.m_iId != NoId) count++;
        return count;
    }

    public void AddPartner(PartnerData data) => m_pPartnerDataList.Add(data);

    /// <summary>The sorts order the player's followers, then the rows are made again from the source list.</summary>
    private List<ECharacterType> Followers()
    {
        if (m_pSourcePersistList.Count == 0) return new List<ECharacterType>();
        return m_pSourcePersistList[0].FlLi ??= new List<ECharacterType>();
    }

    public void OnTroopSort() => SortByTroop(Followers());
    public void OnGradeSort() => SortByGrade(Followers());
    public void OnNationalitySort() => SortByNationality(Followers());
    public void OnRandomSort() => SortRandom(Followers());
}
