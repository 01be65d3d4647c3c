/*
 * Shows one weapon type in a row that the scroll list reuses. BlackSmithPanel calls SetInfo
 * whenever it supplies a row, and a click passes the stored index and item record to the panel's
 * detail sub-panel.
 */
using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>An upgradable weapon of the blacksmith: frame, name, price and icon; a click opens its upgrade.</summary>
public class BlackSmithRow : IndexGradeActiveItemRowView, IPointerClickHandler
{
    public Text? m_pNameText;
    public Text? m_pPriceText;
    public BlackSmithPanel? m_pBlackSmithPanel;

    public void SetInfo(int index, EItemType type, BlackSmithPanel blackSmith)
    {
        m_pBlackSmithPanel = blackSmith;
        m_iIndex = index;
        ActiveGO = true;
        StaticInfo.Instance.m_pItemInitialData.TryGetValue(type, out var item);
        // Stored even when the lookup fails, so that a click on a type without a record opens
        // nothing instead of the row's previous item.
        m_pItemInitial = item;
        if (item == null) return;
        Grade = item.m_eGrade;
        // Name and price are written only when the type differs from the one last shown.
        if (type != m_eItemType)
        {
            m_eItemType = type;
            GameUtil.TrySetText(m_pNameText, item.m_sName);
            GameUtil.TrySetText(m_pPriceText, item.m_iPrice.ToString(CultureInfo.InvariantCulture));
        }
        SetIconImageInfo();
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        SoundManager.Instance?.PlayClick();
        if (m_pBlackSmithPanel?.m_pItemDetailSubPanel is { } detail && m_pItemInitial != null) detail.SetInfo(m_iIndex, m_pBlackSmithPanel, m_pItemInitial);
    }
}
