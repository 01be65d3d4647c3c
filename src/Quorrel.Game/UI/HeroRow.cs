/*
 * Fills one list row from a hero offer and passes clicks on to the panel's detail view. SetInfo
 * stores the offer and panel first, because ShowCoin and OnClick read them back from the fields.
 * Price text and coin marker both depend on whether the save's hero list holds the type.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// A hero offer's row: grade frame, name, icon and how it is paid for. An owned hero shows no price:
/// "已选择" when selected, "候补" when on the bench, else nothing.
/// </summary>
public class HeroRow : IndexGradeActiveCharacterRowView, IPointerClickHandler
{
    public HeroPanel? m_pHeroPanel;
    public HeroData? m_pHeroData;
    public Text? m_pNameText;
    public Text? m_pPriceText;
    public SceneObject? m_pCoinGo;
    public CoinTypeImage? m_pCoinTypeImage;
    /// <summary>
    /// Must match the coin object's active state in the template: the setter returns early on an
    /// equal value, so a wrong start would leave the object unsynchronised.
    /// </summary>
    public bool m_bCoinGoActive = true;

    public bool ActiveCoinGO
    {
        get => m_bCoinGoActive;
        set
        {
            if (value == m_bCoinGoActive) return;
            m_bCoinGoActive = value;
            m_pCoinGo?.SetActive(value);
        }
    }

    public void SetInfo(int index, HeroData data, HeroPanel panel)
    {
        m_iIndex = index;
        m_pHeroData = data;
        m_pHeroPanel = panel;
        ShowCharacter(data.m_eCharacterType, m_pNameText);
        if (m_pCoinTypeImage != null) m_pCoinTypeImage.BaseType = data.m_eBaseType;
        GameUtil.TrySetText(m_pPriceText, PriceText(data));
        ShowCoin();
    }

    /// <summary>
    /// Ownership is tested before price, and selection before bench, so a selected hero that is
    /// also on the bench reads as selected. Without a save the hero counts as not owned and its
    /// price shows.
    /// </summary>
    public static string PriceText(HeroData data)
    {
        var save = PersistManager.Instance;
        if (save != null && save.m_pHeroPersistList.Contains(data.m_eCharacterType))
            return save.SelectedHero == data.m_eCharacterType ? Language.Selected
                : save.m_pTakeFieldHeroPersistList.Contains(data.m_eCharacterType) ? Language.Reserve : "";
        return data.m_eBaseType is EBaseType.AD or EBaseType.SlotMachine ? "" : NoAllocFormat.Format("{0}", data.m_iPrice);
    }

    private void ShowCoin()
    {
        var save = PersistManager.Instance;
        ActiveCoinGO = m_pHeroData == null || save == null || !save.m_pHeroPersistList.Contains(m_pHeroData.m_eCharacterType);
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        SoundManager.Instance?.PlayClick();
        if (m_pHeroPanel != null) m_pHeroPanel.m_pCharacterDetailSubPanel?.SetInfo(m_iIndex, m_pHeroPanel, m_pCharacterInitial, this);
    }
}
