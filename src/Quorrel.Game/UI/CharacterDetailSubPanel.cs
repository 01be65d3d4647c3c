/*
 * Shows one character from whichever list opened it, and works out the price and the buttons that
 * go with that list. Each SetInfo stores its owner panel and hands over to Open, which toggles
 * visibility, takes the character through SetCharacter and ends in RefreshUI. RefreshUI picks the
 * price by owner, in the order tavern, hero, then party, and leaves it in m_iPrice for the button
 * handlers to charge or pay out. While enabled, the detail is also registered in the UI manager's
 * list.
 */
using Quorrel.Engine.UI;
using Quorrel.Services;

namespace Quorrel.UI;

/// <summary>
/// The detail beside a character list: one type's frame, name, description and icon with its price,
/// and the actions of the list it belongs to: hiring at the tavern, buying, selecting or benching a
/// hero, selling or disbanding a party member. Buying, selling and disbanding save the world.
/// </summary>
public partial class CharacterDetailSubPanel : IndexGradeCharacterCellView
{
    public const int BenchLimit = 2;
    /// <summary>A party member sells for this share of its price, truncated.</summary>
    public const float SaleShare = 0.3f;

    public TavernPanel? m_pTavernPanel;
    public HeroPanel? m_pHeroPanel;
    public HeroRow? m_pHeroRow;
    public PartnerPanel? m_pPartnerPanel;
    public PartnerData? m_pPartnerData;
    public DeployArmyPanel? m_pDeployArmyPanel;
    /// <summary>
    /// Set by RefreshUI and used unchanged by the buy and sell handlers, so it is only as current
    /// as the last refresh.
    /// </summary>
    public int m_iPrice;
    public Text? m_pNameText, m_pDescriptionText, m_pTotalPriceText, m_pSelectHeroText, m_pTakeFieldHeroText;
    public SceneObject? m_pBuyOrSaleButtonGo, m_pDisbandButtonGo, m_pSelectHeroButtonGo, m_pTakeFieldHeroButtonGo,
        m_pUpGradeButtonGo, m_pChangeToButtonGo, m_pSameTypeUpGradeButtonGo, m_pSameTypeChangeToButtonGo;
    public SceneObject? m_pBuyCommonShortcutGo, m_pSaleCommonShortcutGo;
    public CoinTypeImage? m_pCoinTypeImage;
    public Text? m_pDisbandText, m_pEquipText, m_pUpGradeText, m_pChangeToText, m_pSameTypeUpGradeText, m_pSameTypeChangeToText;

    protected override void Awake()
    {
        // No row has index -1, so the first row clicked counts as a different one and opens the
        // detail.
        m_iIndex = -1;
        GameUtil.TrySetText(m_pDisbandText, Language.Disband);
        GameUtil.TrySetText(m_pEquipText, Language.Equip);
        GameUtil.TrySetText(m_pUpGradeText, Language.UpGrade);
        GameUtil.TrySetText(m_pChangeToText, Language.ChangeJob);
        GameUtil.TrySetText(m_pSameTypeUpGradeText, Language.AllUpGrade);
        GameUtil.TrySetText(m_pSameTypeChangeToText, Language.AllChangeJob);
    }

    protected override void OnEnable()
    {
        // Adding uniquely keeps one entry however often the object is enabled, which is why the
        // single Remove in OnDisable is enough.
        if (UIManager.Instance is { } manager) GameUtil.AddUnique(manager.m_pCharacterDetailSubPanelList, this);
    }

    protected override void OnDisable() => UIManager.Instance?.m_pCharacterDetailSubPanelList.Remove(this);

    public bool Shown => SceneObject.ActiveSelf;

    private void Show(bool shown) => SceneObject.SetActive(shown);

    /// <summary>Hidden with nothing shown, as the list opens: a member shown before may be gone by now.</summary>
    public void Clear() => SetCharacter(-1, null);

    public void SetInfo(int index, PartnerPanel panel, PartnerData data, CharacterInitial? initial)
    {
        // The owner and its data are stored before Open, because the refresh at its end reads them
        // to choose the price and buttons.
        m_pPartnerPanel = panel;
        m_pPartnerData = data;
        Open(index, initial);
    }

    public void SetInfo(int index, DeployArmyPanel panel, CharacterInitial? initial)
    {
        m_pDeployArmyPanel = panel;
        Open(index, initial);
    }

    public void SetInfo(int index, HeroPanel panel, CharacterInitial? initial, HeroRow row)
    {
        m_pHeroPanel = panel;
        m_pHeroRow = row;
        Open(index, initial);
    }

    public void SetInfo(int index, TavernPanel panel, CharacterInitial? initial)
    {
        m_pTavernPanel = panel;
        Open(index, initial);
    }

    /// <summary>The same row again toggles the detail; another row shows it.</summary>
    private void Open(int index, CharacterInitial? initial)
    {
        // This has to run before SetCharacter overwrites m_iIndex. With row 2 showing, a click on
        // row 2 hides it, another shows it again, and a click on row 3 keeps the detail open with
        // the new character.
        Show(index != m_iIndex || !Shown);
        SetCharacter(index, initial);
        RefreshUI();
    }

    public void SetCharacter(int index, CharacterInitial? initial)
    {
        // A missing character undoes the Show made by Open and resets the index to -1, so the next
        // click on a row opens the detail rather than toggling it.
        if (initial == null)
        {
            Show(false);
            m_pCharacterInitial = null;
            m_iIndex = -1;
            return;
        }
        m_iIndex = index;
        m_pCharacterInitial = initial;
        Grade = initial.m_eGrade;
        // Name and description depend on the type alone, so they are rewritten only when it
        // changes; grade and icon are set on each call.
        if (initial.m_eCharacterType != m_eCharacterType)
        {
            m_eCharacterType = initial.m_eCharacterType;
            GameUtil.TrySetText(m_pNameText, initial.m_sName);
            GameUtil.TrySetText(m_pDescriptionText, initial.m_sDescription);
        }
        SetIconImageInfo();
    }

    /// <summary>A hire costs the type's price for each of the player and its mates.</summary>
    public static int HirePrice(CharacterInitial? initial) =>
        (PersistManager.Instance?.GetMateAIAndPlayerCount() ?? 0) * (initial?.m_iPrice ?? 0);

    /// <summary>
    /// The cast drops the fraction: a price of 99 gives 29.7 and sells for 29.
    /// </summary>
    public static int SalePrice(CharacterInitial initial) => (int)(initial.m_iPrice * SaleShare);

    public void RefreshUI()
    {
        var initial = m_pCharacterInitial;
        if (m_pTavernPanel != null)
        {
            // The price is the party count times the type's price: a count of 3 at 100 makes 300.
            // It is 0 when there is no character or no save manager.
            m_iPrice = HirePrice(initial);
            GameUtil.TrySetText(m_pTotalPriceText, NoAllocFormat.Format(Language.CoinsPurchase, m_iPrice));
            Shortcuts(buy: true);
        }
        else if (m_pHeroPanel != null)
        {
            var hero = m_pHeroRow?.m_pHeroData;
            // A missing hero row gives a price of 0 and the coin kind, the same fallback kind
            // BuyHero uses.
            m_iPrice = hero?.m_iPrice ?? 0;
            var kind = hero?.m_eBaseType ?? EBaseType.Coin;
            if (m_pCoinTypeImage != null) m_pCoinTypeImage.BaseType = kind;
            // Only the coin wordings carry a number. CoinOrAD falls into the default arm and so
            // shows its coin price.
            GameUtil.TrySetText(m_pTotalPriceText, kind switch
            {
                EBaseType.AD => Language.ADPurchase,
                EBaseType.SlotMachine => Language.ObtainWithSpace,
                _ => NoAllocFormat.Format(Language.CoinsPurchase, m_iPrice),
            });
            Shortcuts(buy: true);
        }
        else if (initial != null)
        {
            m_iPrice = SalePrice(initial);
            GameUtil.TrySetText(m_pTotalPriceText, NoAllocFormat.Format(Language.CoinsForSale, m_iPrice));
            Shortcuts(buy: false);
        }

        // Button visibility is settled apart from the price, because it depends on the open tavern
        // or on ownership as well as on the owner panel.
        if (m_pPartnerPanel != null) PartnerButtons(initial);
        if (m_pHeroPanel != null) HeroButtons(initial);
    }

    /// <summary>
    /// The two hints exclude each other, so a single flag sets both.
    /// </summary>
    private void Shortcuts(bool buy)
    {
        m_pBuyCommonShortcutGo?.SetActive(buy);
        m_pSaleCommonShortcutGo?.SetActive(!buy);
    }

    /// <summary>
    /// Compares the row's index, not the member's id, with the local player's id.
    /// </summary>
    private bool IsPlayersRow => m_iIndex == PlayerProfile.m_iLocalPlayerId;

    /// <summary>With the tavern open a mate can be sold; with it closed a hero mate can be disbanded. The player's own row neither.</summary>
    private void PartnerButtons(CharacterInitial? initial)
    {
        bool tavern = UIManager.Instance?.UIBaseIsActive(EUIType.TavernPanel) == true;
        if (tavern)
        {
            m_pBuyOrSaleButtonGo?.SetActive(!IsPlayersRow);
            return;
        }
        m_pBuyOrSaleButtonGo?.SetActive(false);
        // Disbanding needs a character marked as a hero; a null one fails the pattern and hides
        // the button.
        m_pDisbandButtonGo?.SetActive(!IsPlayersRow && initial is { m_eSpecialCharacter: ESpecialCharacter.Hero });
    }

    private void HeroButtons(CharacterInitial? initial)
    {
        var save = PersistManager.Instance;
        var type = initial?.m_eCharacterType ?? ECharacterType.None;
        // Ownership splits the buttons: an unowned hero can only be bought, an owned one only
        // selected or benched. Without a save manager a hero counts as unowned.
        bool owned = save != null && save.m_pHeroPersistList.Contains(type);
        m_pBuyOrSaleButtonGo?.SetActive(!owned);
        m_pSelectHeroButtonGo?.SetActive(owned);
        m_pTakeFieldHeroButtonGo?.SetActive(owned);
        if (!owned) return;
        // Both labels name what the next click will do, matching the toggles in OnSelectHero and
        // OnTakeFieldHero.
        GameUtil.TrySetText(m_pSelectHeroText, save!.SelectedHero == type ? Language.Unselect : Language.Select);
        GameUtil.TrySetText(m_pTakeFieldHeroText, save.m_pTakeFieldHeroPersistList.Contains(type) ? Language.RemoveFromReserve : Language.Reserve);
    }
}
