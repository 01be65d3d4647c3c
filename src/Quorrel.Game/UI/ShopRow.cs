using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>One offer of the shop: grade frame, name, icon and unit price; a click opens the detail sub-panel to buy.</summary>
public class ShopRow : IndexGradeActiveItemRowView, IPointerClickHandler
{
    /// <summary>With more offers than this every offer counts as the cheapest.</summary>
    public const int CheapestOfferListUpTo = 5;

    public Text? m_pNameText;
    public Text? m_pPriceText;
    public ShopPanel? m_pShopPanel;
    public ShopItemData? m_pShopItemData;

    public void SetInfo(int index, ShopItemData? data, ShopPanel panel)
    {
        m_iIndex = index;
        m_pShopPanel = panel;
        m_pShopItemData = data;
        ActiveGO = data != null;
        if (data == null) return;
        var item = ItemRecords.Find(data.m_eItemType);
        m_pItemInitial = item;
        Grade = item?.m_eGrade ?? EGrade.None;
        if (data.m_eItemType != m_eItemType || m_pNameText?.Value.Length == 0)
        {
            m_eItemType = data.m_eItemType;
            GameUtil.TrySetText(m_pNameText, item?.m_sName ?? data.m_eItemType.ToString());
            GameUtil.TrySetText(m_pPriceText, (item?.m_iPrice ?? 0).ToString(CultureInfo.InvariantCulture));
        }
        SetIconImageInfo();
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        SoundManager.Instance?.PlayClick();
        if (m_pShopPanel?.m_pItemDetailSubPanel is { } detail && m_pShopItemData != null)
            detail.SetInfo(m_iIndex, m_pShopPanel, m_pItemInitial, m_pShopItemData);
    }

    /// <summary>True when the shop lists more than five offers, else for the type of its first cheapest offer.</summary>
    public bool IsCheapestOffer(EItemType type)
    {
        var list = m_pShopPanel?.m_pShopItemDataList;
        if (list == null || list.Count == 0) return false;
        if (list.Count > CheapestOfferListUpTo) return true;
        ShopItemData? cheapest = null;
        int lowest = int.MaxValue;
        foreach (var offer in list)
        {
            int price = ItemRecords.Find(offer.m_eItemType)?.m_iPrice ?? 0;
            if (price >= lowest) continue;
            lowest = price;
            cheapest = offer;
        }
        return cheapest != null && cheapest.m_eItemType == type;
    }
}
