/*
 * Binds a recycled row to one offer in SetInfo, called from the panel's GetCellView, and on a tap
 * passes the stored index and panel on to the detail view, which therefore always follows the
 * latest binding.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A tavern offer's row: grade frame, name, icon and the price for the party's size.</summary>
public class TavernRow : IndexGradeActiveCharacterRowView, IPointerClickHandler
{
    public TavernPanel? m_pTavernPanel;
    public TavernData? m_pTavernData;
    public Text? m_pNameText;
    public Text? m_pPriceText;

    public void SetInfo(int index, TavernData data, TavernPanel panel)
    {
        m_iIndex = index;
        m_pTavernData = data;
        m_pTavernPanel = panel;
        var row = ShowCharacter(data.m_eCharacterType, m_pNameText);
        GameUtil.TrySetText(m_pPriceText, NoAllocFormat.Format("{0}", CharacterDetailSubPanel.HirePrice(row)));
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        SoundManager.Instance?.PlayClick();
        // Until SetInfo has stored a panel, a tap only plays the click sound.
        if (m_pTavernPanel != null) m_pTavernPanel.m_pCharacterDetailSubPanel?.SetInfo(m_iIndex, m_pTavernPanel, m_pCharacterInitial);
    }
}
