using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The party member picker: which member shops, works at the table or stores, each member a row. The
/// pick outlives the panel, so the slot queries read it while it is closed.
/// </summary>
public partial class ChoosePartnerPanel : ScrollViewUIBase
{
    public const int NoShopId = -9999;

    /// <summary>The picked member's id; -9999 for none.</summary>
    public static int m_iSelectedId = -9999;

    public Build? m_pBuild;
    /// <summary>The shop's id; -9999 when none was given.</summary>
    public int m_iId = NoShopId;
    public bool m_bContainPersist = true;
    public bool m_bForCompositor;
    /// <summary>The saved party shown, a row each.</summary>
    public List<CharacterPersist>? m_pSourcePersistList;
    public Text? m_pCoinText;
    public Text? m_pTitleNameText;

    protected override void Start() => GameUtil.TrySetText(m_pTitleNameText, Language.WhichOne);

    /// <summary>
    /// Argument 0 is what waits for the pick: a stack list (a storage), a shop's offers or a work table's
    /// item types, told apart by type. Then a build or a shop id, whether learned formulas show, and
    /// whether the table is a compositor.
    /// </summary>
    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        m_pShopItemDataList = null;
        m_pWorkTableItemTypeList = null;
        m_pDepositoryPersistList = null;
        m_pBuild = null;
        m_iId = NoShopId;
        switch (args.Length > 0 ? args[0] : null)
        {
            case List<StackItem> storage: m_pDepositoryPersistList = storage; break;
            case List<ShopItemData> offers: m_pShopItemDataList = offers; break;
            case List<EItemType> types: m_pWorkTableItemTypeList = types; break;
            default: Log.Warning("UI", "The partner choice was opened for nothing it knows; a pick opens the storage."); break;
        }
        if (args.Length > 1)
        {
            if (args[1] is Build build) m_pBuild = build;
            else if (args[1] is int id) m_iId = id;
        }
        m_bContainPersist = args.Length <= 2 || args[2] is not bool contain || contain;
        m_bForCompositor = args.Length > 3 && args[3] is true;
        m_pSourcePersistList = PersistManager.Instance?.m_pCharacterPersistList ?? new List<CharacterPersist>();
        SetScrollData(m_pSourcePersistList, 1);
        UIManager.Instance?.ActiveAllBGPanel(false);
        RefreshUI();
    }

    public override void RefreshUI()
    {
        GameUtil.TrySetText(m_pCoinText, PlayerProfile.Instance.Coin.ToString(CultureInfo.InvariantCulture));
        m_pScroller?.ReloadData();
    }

    public override ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView((ChoosePartnerRow)m_pScrollerCellView!);
        row.SetInfo(dataIndex, m_pSourcePersistList![dataIndex], this);
        return row;
    }

    public override void DisablePanel()
    {
        base.DisablePanel();
        UIManager.Instance?.ActiveAllBGPanel(true);
    }
}
