using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>The tavern: characters for hire, a row each; a row opens the detail where it is hired. Opened beside the party.</summary>
public class TavernPanel : ScrollViewUIBase
{
    public const string Title = "酒馆";
    public const int NoPrice = -9999;
    /// <summary>The hire price rises by this for each saved party record.</summary>
    public const int PricePerPartyRecord = 10;

    /// <summary>What a bulk-hire advert grants.</summary>
    public static int m_iBulkCount;
    public static ECharacterType m_eBulkCharacterType;

    public List<TavernData> m_pTavernDataList = new();
    public CharacterDetailSubPanel? m_pCharacterDetailSubPanel;
    public Text? m_pCoinText;
    public Text? m_pTitleNameText;

    protected override void Start() => ResetTitle();

    public virtual void ResetTitle() => GameUtil.TrySetText(m_pTitleNameText, Title);

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        m_pTavernDataList = args.Length > 0 && args[0] is List<TavernData> list ? list : new List<TavernData>();
        m_pCharacterDetailSubPanel?.Clear();
        SetScrollData(m_pTavernDataList, 1);
        UIManager.Instance?.ActiveLobbyPanel(false);
        RefreshUI();
    }

    public override void RefreshUI()
    {
        GameUtil.TrySetText(m_pCoinText, PlayerProfile.Instance.Coin.ToString(CultureInfo.InvariantCulture));
        m_pScroller?.ReloadData();
    }

    public override void DisablePanel()
    {
        base.DisablePanel();
        UIManager.Instance?.ActiveLobbyPanel(true);
    }

    public override ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView((TavernRow)m_pScrollerCellView!);
        row.SetInfo(dataIndex, m_pTavernDataList[dataIndex], this);
        return row;
    }

    /// <summary>The hire price a talk asks: the type's price plus 10 for each saved party record; -9999 when it cannot be hired.</summary>
    public static int GetPrice(Character? character)
    {
        int price = character?.m_pInitialData?.m_iPrice ?? 0;
        if (price == 0) return NoPrice;
        return price + PricePerPartyRecord * (PersistManager.Instance?.m_pCharacterPersistList.Count ?? 0);
    }
}
