using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The container panel: a loot box's or a searchable prop's slots, four to a row, revealed one by one
/// on its search clock. It stays open while the player's look ray rests on the container.
/// </summary>
public partial class TreasureBoxPanel : StackItemContainer
{
    /// <summary>Set by the player's look ray while it rests on a container; clear, the panel closes.</summary>
    public static bool m_bShow;

    public const float EmptySlotSearchSeconds = 0.1f;
    public const float GradeSearchSeconds = 0.35f;
    public const float LastSlotSearchSeconds = 0.3f;
    public static readonly Vector2 PickAllOffset = new(20f, 65f);
    public static readonly Vector2 NoPickAllOffset = new(20f, 20f);

    public Prop? m_pProp;
    public TreasureBox? m_pTreasureBox;
    public GameClock m_pSearchClock = new(1f);
    public Text? m_pAddAllToSpaceSlotText;
    public SceneObject? m_pAddAllToSpaceSlotButtonGo;
    public SceneObject? m_pPickOnGo;
    public SceneObject? m_pPickOffGo;
    public SceneObject? m_pScrollViewGo;
    public RectTransform? m_pScrollViewRectTransform;
    public Image? m_pTreasureBoxPanelImage;
    /// <summary>The top inset of the scroll view inside the panel; the template sets it.</summary>
    public float m_fScrollViewTop;
    /// <summary>The list the panel was last given by its owner; none right after opening.</summary>
    private List<StackItem>? m_pShownList;
    private bool m_bCollapsed;

    protected override void Awake()
    {
        base.Awake();
        GameUtil.TrySetText(m_pAddAllToSpaceSlotText, Language.Pickupall);
    }

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        // The container is looked at while playing: the HUD (the stick that walks away from it) and the minimap stay.
        UIManager.Instance?.ActiveInGamePanelAndMinimap(true);
        m_pShownList = null;
        var offset = m_pAddAllToSpaceSlotButtonGo is { ActiveSelf: true } ? PickAllOffset : NoPickAllOffset;
        m_pScrollViewRectTransform?.Stretch(offset.X, offset.Y, offset.X, m_fScrollViewTop);
    }

    public void ReloadData(List<StackItem> list, Prop prop)
    {
        if (ReferenceEquals(list, m_pShownList)) return;
        m_pProp = prop;
        m_pTreasureBox = null;
        Bind(list);
    }

    public void ReloadData(List<StackItem> list, TreasureBox box)
    {
        if (ReferenceEquals(list, m_pShownList)) return;
        m_pTreasureBox = box;
        m_pProp = null;
        Bind(list);
    }

    private void Bind(List<StackItem> list)
    {
        m_pShownList = list;
        m_pStackItemList = list;
        SetScrollData(list, CellsPerRow);
        m_pScroller?.ReloadData(0f);
    }

    protected override void Update()
    {
        if (!m_bShow)
        {
            DisablePanel();
            return;
        }
        SearchStep();
    }

    /// <summary>
    /// Reveals the next slot when the search clock runs out. The index lives on the owner, so a
    /// container closed and opened again goes on where it stopped; past the last slot the clock is not
    /// started again.
    /// </summary>
    public void SearchStep()
    {
        var list = m_pShownList;
        if (list == null) return;
        int index;
        if (m_pProp != null) index = m_pProp.m_iSearchIndex;
        else if (m_pTreasureBox != null) index = m_pTreasureBox.m_iSearchIndex;
        else return;
        bool expired = m_pSearchClock.ConsumeExpired();
        if (index != -1 && !expired) return;
        index++;
        if (m_pProp != null) m_pProp.m_iSearchIndex = index;
        else m_pTreasureBox!.m_iSearchIndex = index;
        if (index >= list.Count) return;
        m_pSearchClock.Start(SearchSeconds(list[index], index == list.Count - 1, m_pProp is LostItem));
    }

    /// <summary>
    /// How long a slot takes to search: a moment for an empty slot or a lost pile's; otherwise longer
    /// for a better grade, the last slot and a dearer item.
    /// </summary>
    public static float SearchSeconds(StackItem slot, bool last, bool lostItem)
    {
        if (slot.IsEmpty || lostItem) return EmptySlotSearchSeconds;
        var record = slot.m_pItemInitial;
        float seconds = (int)(record?.m_eGrade ?? EGrade.None) * GradeSearchSeconds;
        if (last) seconds += LastSlotSearchSeconds;
        // Without a priced item there is no scale; the term is its floor then (a zero would never end).
        float c = StaticInfo.MaxItemPrice > 0 ? (record?.m_iPrice ?? 0) / (StaticInfo.MaxItemPrice * 0.5f) : -1f;
        return seconds + (c < 0f ? 0.5f : MathF.Min(c, 1f) * 2f + 0.5f);
    }

    /// <summary>The pick-all button: the player takes everything of the container looked at.</summary>
    public void OnAddAllToSpaceSlot()
    {
        if (StackItem.CanUseBackPack()) Match.Instance?.m_pPlayer?.OnTouchDownPickAllOrCell();
    }

    /// <summary>The collapse toggle: the list, the pick-all button and the background give way to the collapsed mark, or come back.</summary>
    public void OnPickOnOrOff()
    {
        m_bCollapsed = !m_bCollapsed;
        m_pScrollViewGo?.SetActive(!m_bCollapsed);
        m_pAddAllToSpaceSlotButtonGo?.SetActive(!m_bCollapsed);
        if (m_pTreasureBoxPanelImage != null) m_pTreasureBoxPanelImage.Enabled = !m_bCollapsed;
        m_pPickOffGo?.SetActive(m_bCollapsed);
        m_pPickOnGo?.SetActive(!m_bCollapsed);
    }
}
