using System.Globalization;
using System.Text;
using Quorrel.Engine.UI;
using Quorrel.Services;

namespace Quorrel.UI;

/// <summary>
/// The offers of one shop, a row each; a row opens the detail sub-panel, which buys. A shop is known by
/// its id (the shopkeeper's character type, -9999 for the lobby's) and restocks from its offer template
/// once 140 s of wall-clock time have passed; its stock is kept in the preference store in between.
/// One panel serves every shop.
/// </summary>
public class ShopPanel : ScrollViewUIBase
{
    public const int LobbyShopId = -9999;
    public const float RefreshSeconds = 140f;
    private const string LogArea = "Shop";

    public List<ShopItemData> m_pShopItemDataList = new();
    public ItemDetailSubPanel? m_pItemDetailSubPanel;
    public Text? m_pTitleNameText;
    public Text? m_pCoinText;
    public SceneObject? m_pADRefreshImmediatelyButtonGo;
    public Text? m_pADRefreshImmediatelyText;
    public List<ShopItemData>? m_pArgsShopItemDataTempList = new();
    public int m_iShopId;
    public string m_sSaveData = "";
    /// <summary>The shop whose offers the list holds; an empty stored stock keeps the list only for that shop.</summary>
    private int m_iListShopId = int.MinValue;

    public static string ShopDataKey(int shopId) => "ShopData" + shopId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Opens a shop with the backpack of who shops beside it; with party mates the partner choice comes
    /// first and opens both. Without mates the player shops.
    /// </summary>
    public static void ShowShopPanel(List<ShopItemData>? template, int shopId, bool keepPartnerChoice)
    {
        if (!keepPartnerChoice) ChoosePartnerPanel.ResetPending();
        var ui = UIManager.Instance;
        if (ui == null)
        {
            Log.Error(LogArea, "No panel manager; the shop cannot open.");
            return;
        }
        var save = PersistManager.Instance;
        if (save != null && !save.PlayerNotHaveMate())
        {
            ui.ShowSurface(EUIType.ChoosePartnerPanel, template!, shopId);
            return;
        }
        // Nobody else could be picked: the backpack beside the shop is the player's.
        if (ChoosePartnerPanel.m_iSelectedId == -9999) ChoosePartnerPanel.m_iSelectedId = PlayerProfile.m_iLocalPlayerId;
        ui.ShowSurface(EUIType.ShopPanel, template!, shopId);
        ui.ShowSurface(EUIType.BackPackPanel, StackItem.GetSelectedBackPack()!);
    }

    /// <summary>A shopkeeper's shop: its type's offers under its type as the id.</summary>
    public static void ShowShopPanel(Character keeper, bool keepPartnerChoice) =>
        ShowShopPanel(keeper.m_pInitialData?.m_pShopItemDataList, (int)keeper.m_eCharacterType, keepPartnerChoice);

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        ShopPriceFactor.Ensure(GameManager.Instance?.m_eTown ?? default);
        m_iShopId = args.Length > 1 && args[1] is int id ? id : LobbyShopId;
        m_pArgsShopItemDataTempList = args.Length > 0 ? args[0] as List<ShopItemData> : null;
        ShopRefresh();
    }

    /// <summary>Restocks once the shop's timer has run out (or when asked to), else shows the stored stock; then binds and shows the list.</summary>
    public void ShopRefresh(bool restockNow = false)
    {
        string key = GameUtil.ShopRefreshKey(m_iShopId);
        if (restockNow || GameUtil.CooldownOver(key))
        {
            GameUtil.SetCooldown(key, RefreshSeconds);
            Restock();
            SaveData();
            Prefs.Save();
        }
        else LoadStock();
        m_iListShopId = m_iShopId;
        SetScrollData(m_pShopItemDataList, 1);
        UIManager.Instance?.ActiveLobbyPanel(false);
        RefreshUI();
    }

    /// <summary>
    /// Copies of the template's offers, each kept when its rate is at least the mean of two uniform
    /// draws (rate 1 always stays, 0.5 half of the time), decided from the last to the first.
    /// </summary>
    private void Restock()
    {
        m_pShopItemDataList.Clear();
        var template = m_pArgsShopItemDataTempList;
        if (template != null)
            foreach (var offer in template)
                if (offer != null) m_pShopItemDataList.Add(offer.Restocked());
        for (int i = m_pShopItemDataList.Count - 1; i >= 0; i--)
            if (m_pShopItemDataList[i].m_fRate < GameUtil.RandomAverage(0f, 1f, 2)) m_pShopItemDataList.RemoveAt(i);
    }

    /// <summary>
    /// The stored stock, "type|count" parts joined by "_". A part that is not two whole numbers, or names
    /// a type without a row, is skipped and logged. An empty text keeps the list only when it already
    /// holds this shop's offers.
    /// </summary>
    private void LoadStock()
    {
        m_sSaveData = Prefs.GetString(ShopDataKey(m_iShopId));
        if (string.IsNullOrEmpty(m_sSaveData))
        {
            if (m_iListShopId != m_iShopId) m_pShopItemDataList.Clear();
            return;
        }
        m_pShopItemDataList.Clear();
        foreach (var part in m_sSaveData.Split('_'))
        {
            var pair = part.Split('|');
            if (pair.Length != 2
                || !int.TryParse(pair[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int type)
                || !int.TryParse(pair[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int count))
            {
                Log.Warning(LogArea, $"Shop {m_iShopId}: stored offer \"{part}\" is not \"type|count\"; skipped.");
                continue;
            }
            if (!ItemRecords.IsDefined((EItemType)type) || ItemRecords.Find((EItemType)type) == null)
            {
                Log.Warning(LogArea, $"Shop {m_iShopId}: stored offer \"{part}\" names no item row; skipped.");
                continue;
            }
            new ShopItemData(m_pShopItemDataList, (EItemType)type, 1f, count, false);
        }
    }

    /// <summary>Stores the stock: "{type}|{left}" for the first offer, "_{type}|{left}" for each further one.</summary>
    public void SaveData() => Prefs.SetString(ShopDataKey(m_iShopId), StockText(m_pShopItemDataList));

    public static string StockText(List<ShopItemData> stock)
    {
        var text = new StringBuilder();
        for (int i = 0; i < stock.Count; i++)
        {
            if (i > 0) text.Append('_');
            text.Append(((int)stock[i].m_eItemType).ToString(CultureInfo.InvariantCulture)).Append('|')
                .Append(stock[i].m_iCurrentCount.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    public override ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView((ShopRow)m_pScrollerCellView!);
        row.SetInfo(dataIndex, (uint)dataIndex < (uint)m_pShopItemDataList.Count ? m_pShopItemDataList[dataIndex] : null, this);
        return row;
    }

    public override void RefreshUI()
    {
        if (m_pCoinText != null) GameUtil.TrySetText(m_pCoinText, PlayerProfile.Instance.m_iCoin.ToString(CultureInfo.InvariantCulture));
        m_pScroller?.ReloadData();
        GameUtil.TrySetText(m_pTitleNameText, Language.Shop);
    }

    public override void DisablePanel()
    {
        base.DisablePanel();
        UIManager.Instance?.ActiveLobbyPanel(true);
    }

    /// <summary>The ad's reward restocks: the lobby's shop at its next opening, an open shop in a match at once.</summary>
    public void OnADRefreshImmediately() => AdRewardManager.Instance?.ShowRewardedAd(EAdRewardType.ADRefreshImmediately);
}
