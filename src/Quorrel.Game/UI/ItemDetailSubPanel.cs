using System.Globalization;
using System.Text;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The small panel beside a list that acts on the entry picked there: a slot of a backpack, storage or
/// partner backpack, a shop offer, a blacksmith upgrade or a work-table recipe. Each host panel has its
/// own instance, and the one host its opening set tells it which mode it is in.
/// </summary>
public partial class ItemDetailSubPanel : IndexGradeItemCellView
{
    /// <summary>Above this many units a recipe lists one cell per ingredient, else one per unit.</summary>
    public const int UnitCellsUpTo = 5;
    public const float SalePriceRate = 0.3f;
    private const string LogArea = "UI";

    // Hosts: at most one is set per instance.
    public ShopPanel? m_pShopPanel;
    public StackItemContainer? m_pStackItemContainer;
    public BlackSmithPanel? m_pBlackSmithPanel;
    public WorkTablePanel? m_pWorkTablePanel;

    public Text? m_pNameText;
    public Text? m_pDescriptionText;
    public StackItem? m_pStackItem;
    public ShopItemData? m_pShopItemData;
    public Slider? m_pBuyCountSlider;
    public Text? m_pTotalPriceText;
    public Text? m_pBuyOrSaleCountText;
    public int m_iTotalPrice;
    public SceneObject? m_pBuyCommonShortcutGo;
    public SceneObject? m_pSaleCommonShortcutGo;
    public SceneObject? m_pBuyOrSaleCountGo;

    public SceneObject? m_pBuyOrSaleButtonGo;
    public SceneObject? m_pThrowButtonGo;
    public SceneObject? m_pEquipButtonGo;
    public SceneObject? m_pDepositButtonGo;
    public SceneObject? m_pTakeButtonGo;
    public SceneObject? m_pSwitchButtonGo;
    public SceneObject? m_pSellButtonGo;
    public SceneObject? m_pMakeButtonGo;

    public SceneObject? m_pWorkTableCellGroupGo;
    public List<WorkTableCell> m_pWorkTableCellList = new();

    public Text? m_pEquipText;
    public Text? m_pMakeText;
    public Text? m_pThrowText;
    public Text? m_pDepositText;
    public Text? m_pSellText;
    public Text? m_pTakeText;
    public Text? m_pSwitchText;

    /// <summary>The recipe entries shown; reused, so a reopening allocates no new list.</summary>
    private readonly List<StackItem> m_pRecipeEntryList = new();
    private Action<float>? m_pCountChanged;
    private readonly StringBuilder m_pDescriptionBuilder = new();

    protected override void Awake()
    {
        base.Awake();
        GameUtil.TrySetText(m_pMakeText, Language.Make);
        GameUtil.TrySetText(m_pThrowText, Language.Throw);
        GameUtil.TrySetText(m_pDepositText, Language.Deposit);
        GameUtil.TrySetText(m_pSellText, Language.Sell);
        GameUtil.TrySetText(m_pTakeText, Language.Take);
        GameUtil.TrySetText(m_pSwitchText, Language.Switch);
        m_iIndex = -1;
    }

    protected override void OnEnable() => RefreshDescription();

    public bool ActiveGO
    {
        get => SceneObject.ActiveSelf;
        set
        {
            if (SceneObject.ActiveSelf != value) SceneObject.SetActive(value);
        }
    }

    // ---- openings ----

    /// <summary>A slot picked in a container (the container shows the panel).</summary>
    public void SetInfo(int index, StackItemContainer container, StackItem stack)
    {
        m_pStackItemContainer = container;
        m_pStackItem = stack;
        var record = stack?.m_pItemInitial;
        if (m_pBuyCountSlider != null && stack != null)
        {
            m_pBuyCountSlider.MaxValue = stack.m_iCount;
            m_pBuyCountSlider.SetValueWithoutNotify(stack.m_iCount);
        }
        bool count = stack != null && IsOpen(EUIType.ShopPanel) && stack.m_iCount > 1 && record is { m_iStackLimit: > 1 };
        m_pBuyOrSaleCountGo?.SetActive(count);
        ShowItem(index, record);
    }

    /// <summary>A shop offer: the count runs to the stack limit, starting at one pick-up.</summary>
    public void SetInfo(int index, ShopPanel shop, ItemInitial? item, ShopItemData offer)
    {
        m_pShopPanel = shop;
        m_pShopItemData = offer;
        if (m_pBuyCountSlider != null && item != null)
        {
            m_pBuyCountSlider.MaxValue = item.m_iStackLimit;
            m_pBuyCountSlider.SetValueWithoutNotify(item.m_ustPickUpCount);
        }
        m_pBuyOrSaleCountGo?.SetActive(item is { m_iStackLimit: > 1 });
        ToggleFor(index);
        ShowItem(index, item);
    }

    /// <summary>
    /// A blacksmith upgrade. The slider goes to 1: hidden, it still sets the price, and left at 0 it
    /// would make an upgrade free.
    /// </summary>
    public void SetInfo(int index, BlackSmithPanel blackSmith, ItemInitial? item)
    {
        m_pBlackSmithPanel = blackSmith;
        if (m_pBuyCountSlider != null)
        {
            if (m_pBuyCountSlider.MaxValue < 1f) m_pBuyCountSlider.MaxValue = 1f;
            m_pBuyCountSlider.SetValueWithoutNotify(1f);
        }
        m_pBuyOrSaleCountGo?.SetActive(false);
        ToggleFor(index);
        ShowItem(index, item);
    }

    /// <summary>A work-table recipe, with its ingredient cells.</summary>
    public void SetInfo(int index, WorkTablePanel workTable, ItemInitial? item)
    {
        m_pWorkTablePanel = workTable;
        if (m_pBuyCountSlider != null && item != null)
        {
            m_pBuyCountSlider.MaxValue = item.m_iStackLimit;
            m_pBuyCountSlider.SetValueWithoutNotify(1f);
        }
        m_pBuyOrSaleCountGo?.SetActive(false);
        m_pWorkTableCellGroupGo?.SetActive(true);
        ToggleFor(index);
        ShowItem(index, item);
        ShowRecipeCells();
    }

    /// <summary>The same entry picked again closes an open panel and opens a closed one; another entry opens it.</summary>
    private void ToggleFor(int index) => ActiveGO = index != m_iIndex || !ActiveGO;

    /// <summary>The common fill: grade, name, description, icon, the buttons for the open panels, the price.</summary>
    public void ShowItem(int index, ItemInitial? item)
    {
        if (item == null)
        {
            ActiveGO = false;
            m_pItemInitial = null;
            m_iIndex = index;
            return;
        }
        m_pItemInitial = item;
        m_iIndex = index;
        Grade = item.m_eGrade;
        if (m_eItemType != item.m_eItemType)
        {
            m_eItemType = item.m_eItemType;
            GameUtil.TrySetText(m_pNameText, item.m_sName);
        }
        RefreshDescription();
        SetIconImageInfo();
        LayOutButtons(item);
        if (m_pBuyCountSlider != null)
        {
            m_pCountChanged ??= OnCountChanged;
            m_pBuyCountSlider.OnValueChanged.RemoveAllListeners();
            m_pBuyCountSlider.OnValueChanged.AddListener(m_pCountChanged);
            OnCountChanged(m_pBuyCountSlider.Value);
        }
        else OnCountChanged(0f);
    }

    private static bool IsOpen(EUIType type) => UIManager.Instance is { } ui && ui.UIBaseIsActive(type);

    private bool HostIs(EUIType type) => Component.IsAlive(m_pStackItemContainer) && m_pStackItemContainer!.m_eUIType == type;

    /// <summary>Which buttons show, by the panels open now (first match of the table wins).</summary>
    private void LayOutButtons(ItemInitial item)
    {
        bool make = false, buyOrSale = false, sell = false, destroy = false, take = false, deposit = false;
        bool shop = IsOpen(EUIType.ShopPanel), blackSmith = IsOpen(EUIType.BlackSmithPanel);
        bool hostStorage = HostIs(EUIType.DepositoryPanel), hostPartner = HostIs(EUIType.PartnerBackPackPanel);
        if (shop) buyOrSale = true;
        else if (IsOpen(EUIType.DepositoryPanel))
        {
            if (hostStorage) sell = take = true;
            else deposit = true;
        }
        else if (IsOpen(EUIType.PartnerBackPackPanel))
        {
            if (hostPartner) take = true;
            else deposit = true;
        }
        else if (blackSmith) buyOrSale = item.m_eGrade != EGrade.Yellow;
        else if (IsOpen(EUIType.WorkTablePanel))
        {
            if (m_pWorkTablePanel != null) make = true;
            else sell = true;
        }
        else destroy = true;
        m_pMakeButtonGo?.SetActive(make);
        m_pBuyOrSaleButtonGo?.SetActive(buyOrSale);
        m_pSellButtonGo?.SetActive(sell);
        m_pThrowButtonGo?.SetActive(destroy);
        m_pTakeButtonGo?.SetActive(take);
        m_pDepositButtonGo?.SetActive(deposit);

        bool neither = blackSmith || m_pWorkTablePanel != null || hostStorage || (shop && !hostPartner);
        bool wearable = item.m_eEquipType != EEquipType.None;
        m_pEquipButtonGo?.SetActive(!neither && wearable);
        m_pSwitchButtonGo?.SetActive(!neither && !wearable);
        if (!neither && wearable) GameUtil.TrySetText(m_pEquipText, m_pStackItem is { m_bEquip: true } ? Language.Unequip : Language.Equip);
    }

    /// <summary>The price of the slider's count (or the proceeds of selling it) and the count text.</summary>
    public void OnCountChanged(float value)
    {
        var item = m_pItemInitial;
        if (item == null || m_pWorkTablePanel != null) return;
        int n = (int)value;
        if (m_pShopPanel != null || m_pBlackSmithPanel != null)
        {
            m_iTotalPrice = item.m_iPrice * n;
            ShowCount(n, item.m_iStackLimit);
            GameUtil.TrySetText(m_pTotalPriceText, Format(m_pShopPanel != null ? Language.CoinsPurchase : Language.LevelUp, m_iTotalPrice));
            m_pBuyCommonShortcutGo?.SetActive(true);
            m_pSaleCommonShortcutGo?.SetActive(false);
            return;
        }
        m_iTotalPrice = (int)(value * item.m_iPrice * SalePriceRate);
        ShowCount(n, m_pStackItem?.m_iCount ?? 0);
        GameUtil.TrySetText(m_pTotalPriceText, Format(Language.CoinsForSale, m_iTotalPrice));
        m_pBuyCommonShortcutGo?.SetActive(false);
        m_pSaleCommonShortcutGo?.SetActive(true);
    }

    private void ShowCount(int n, int of) =>
        GameUtil.TrySetText(m_pBuyOrSaleCountText, string.Create(CultureInfo.InvariantCulture, $"{n}/{of}"));

    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);

    public void OnAdd() => MoveSlider(1f);

    public void OnSubtract() => MoveSlider(-1f);

    private void MoveSlider(float by)
    {
        if (m_pBuyCountSlider != null) m_pBuyCountSlider.Value += by;
    }

    // ---- description ----

    /// <summary>
    /// The type's description; one with "^" carries requirements at parts 1, 3, 5, 7 and 9, shown red
    /// where the character falls short. A part that is no whole number is shown as it is, unchecked.
    /// </summary>
    public void RefreshDescription()
    {
        var item = m_pItemInitial;
        if (item == null) return;
        var text = m_pDescriptionBuilder.Clear();
        string description = item.m_sDescription ?? "";
        if (description.IndexOf('^') < 0) text.Append(description);
        else
        {
            ResolveCharacter(out var data, out var persist);
            var parts = description.Split('^');
            for (int i = 0; i < parts.Length; i++)
            {
                bool red = i is 1 or 3 or 5 or 7 or 9
                    && int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
                    && FallsShort(i, item, data, persist);
                if (red) text.Append("<color=#FF0000>").Append(parts[i]).Append("</color>");
                else text.Append(parts[i]);
            }
        }
        if (m_pWorkTablePanel != null) AppendRecipeNames(text, item);
        GameUtil.TrySetText(m_pDescriptionText, text.ToString());
    }

    /// <summary>Whether the character misses the requirement of a description part; no character misses none.</summary>
    public static bool FallsShort(int part, ItemInitial item, CharacterData? data, CharacterPersist? persist)
    {
        if (data == null) return false;
        return part switch
        {
            1 => data.m_fStamina + (persist?.SmSP ?? 0) < item.m_iStaminaSP,
            3 => data.m_fMana / 15f + (persist?.MaSP ?? 0) < item.m_iManaSP,
            5 => data.m_iIntellect + (persist?.ItSP ?? 0) < item.m_iIntellectSP,
            7 => data.m_iGlamour + (persist?.GgSP ?? 0) < item.m_iGlamourSP,
            9 => data.m_iFortune + (persist?.FtSP ?? 0) < item.m_iFortuneSP,
            _ => false,
        };
    }

    /// <summary>A partner backpack's role; else the saved party member picked in the partner choice, with its type's row.</summary>
    private void ResolveCharacter(out CharacterData? data, out CharacterPersist? persist)
    {
        if (HostIs(EUIType.PartnerBackPackPanel) && (m_pStackItemContainer as IStackListPanel)?.OwnerRole is { } role)
        {
            data = role.m_pInitialData;
            persist = role.m_pCharacterPersist;
            return;
        }
        persist = ChoosePartnerPanel.m_iSelectedId == -9999 ? null : PersistManager.Instance?.FindCharacterPersist(ChoosePartnerPanel.m_iSelectedId);
        data = persist != null && StaticInfo.Instance.m_pCharacterInitialData.TryGetValue(persist.m_eCharacterType, out var row) ? row : null;
    }

    // ---- recipe ----

    /// <summary>More than five units in all: one entry per ingredient with its count; otherwise one entry per unit.</summary>
    public static void RecipeEntries(List<StackItem>? formula, List<StackItem> entries)
    {
        entries.Clear();
        if (formula == null) return;
        long units = 0;
        foreach (var need in formula) units += Math.Max(0, need.m_iCount);
        if (units > UnitCellsUpTo)
        {
            entries.AddRange(formula);
            return;
        }
        foreach (var need in formula)
            for (int u = 0; u < need.m_iCount; u++) entries.Add(new StackItem(need.m_eItemType, 1));
    }

    /// <summary>Cell i shows entry i; entries past the cells get none (their names stay in the text); spare cells hide.</summary>
    private void ShowRecipeCells()
    {
        var item = m_pItemInitial;
        RecipeEntries(item?.m_pFormulaItemTypeList, m_pRecipeEntryList);
        for (int i = 0; i < m_pWorkTableCellList.Count; i++)
        {
            var cell = m_pWorkTableCellList[i];
            if (cell == null) continue;
            if (i >= m_pRecipeEntryList.Count)
            {
                cell.ActiveGO = false;
                continue;
            }
            var entry = m_pRecipeEntryList[i];
            var record = ItemRecords.Find(entry.m_eItemType);
            cell.ActiveGO = true;
            cell.m_pItemInitial = record;
            cell.Grade = record?.m_eGrade ?? EGrade.None;
            cell.Count = entry.m_iCount;
            cell.SetIconImageInfo();
        }
    }

    private void AppendRecipeNames(StringBuilder text, ItemInitial item)
    {
        text.Append(Language.ItemDetailRawMaterial);
        if (item.m_pFormulaItemTypeList == null) return;
        RecipeEntries(item.m_pFormulaItemTypeList, m_pRecipeEntryList);
        for (int i = 0; i < m_pRecipeEntryList.Count; i++)
            text.Append(ItemRecords.Name(m_pRecipeEntryList[i].m_eItemType)).Append(i == m_pRecipeEntryList.Count - 1 ? "." : "、");
    }
}
