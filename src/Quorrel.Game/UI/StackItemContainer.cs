using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// Base of every panel that lists inventory slots: four cells to a row over the list itself (not a
/// copy), a detail sub-panel for the picked slot, and the swap and sort buttons. One selection is shared
/// by every container, so a stack picked in one moves into a cell of another.
/// </summary>
public class StackItemContainer : ScrollViewUIBase
{
    public const int CellsPerRow = 4;
    /// <summary>Backpack slots below this keep their places when sorted: they feed the quick slots.</summary>
    public const int FixedBackPackSlots = 10;

    public List<StackItem> m_pStackItemList = new();
    public ItemDetailSubPanel? m_pItemDetailSubPanel;
    public Text? m_pCoinText;
    public static StackItem? m_pSelectedStackItem;
    public Text? m_pArrangementText;
    private int m_iCoinShown = int.MinValue;

    private static readonly Comparison<StackItem> s_pBackPackOrder = (a, b) => CompareForArrangement(a, b, true);
    private static readonly Comparison<StackItem> s_pOtherOrder = (a, b) => CompareForArrangement(a, b, false);

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        m_pSelectedStackItem = null;
        GameUtil.TrySetText(m_pArrangementText, Language.AutoSort);
        HideDetail();
        if (args.Length > 0 && args[0] is List<StackItem> list) m_pStackItemList = list;
        else
        {
            Log.Warning("UI", $"{GetType().Name} opened without a slot list; it shows none.");
            m_pStackItemList = new List<StackItem>();
        }
        SetScrollData(m_pStackItemList, CellsPerRow);
        UIManager.Instance?.ActiveAllBGPanel(false);
        RefreshUI();
    }

    public override void RefreshUI()
    {
        if (m_pCoinText != null)
        {
            int coin = PlayerProfile.Instance.m_iCoin;
            if (coin != m_iCoinShown)
            {
                m_iCoinShown = coin;
                GameUtil.TrySetText(m_pCoinText, coin.ToString(CultureInfo.InvariantCulture));
            }
        }
        m_pScroller?.ReloadData();
    }

    public override ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView((StackItemRow)m_pScrollerCellView!);
        row.SetInfo(dataIndex * CellsPerRow, m_pStackItemList, this);
        return row;
    }

    /// <summary>
    /// Hides the panel, and forgets the selection (one left in a closed box would swap into a pooled box).
    /// A pending partner choice reopens its panel; otherwise the HUD, lobby and minimap come back.
    /// </summary>
    public override void DisablePanel()
    {
        base.DisablePanel();
        m_pSelectedStackItem = null;
        var manager = UIManager.Instance;
        if (manager == null) return;
        if (manager.GetUIBase<ChoosePartnerPanel>(EUIType.ChoosePartnerPanel) is { } choose && choose.BackToPanel()) return;
        manager.ActiveAllBGPanel(true);
    }

    public void HideDetail() => m_pItemDetailSubPanel?.SceneObject.SetActive(false);

    /// <summary>The swap button: the move itself is made by the next cell click.</summary>
    public void OnSwap()
    {
        if (!StackItem.CanUseBackPack()) return;
        if (m_pSelectedStackItem == null)
        {
            PopMessage.Show(Language.SelectAnySupplyFirst);
            return;
        }
        GameUtil.TrySetText(OpenContainer(EUIType.BackPackPanel)?.m_pArrangementText, Language.ClickAnyGrid);
        GameUtil.TrySetText(OpenContainer(EUIType.DepositoryPanel)?.m_pArrangementText, Language.ClickAnyGrid);
        SendBackPack();
    }

    /// <summary>The sort button: merge stacks, sort, renumber.</summary>
    public void OnArrangement()
    {
        Arrange(m_pStackItemList, this is BackPackPanel);
        RefreshUI();
        SendBackPack();
    }

    /// <summary>Tops stacks of a type up to their limit in list order, sorts the list and gives every slot its new place as index.</summary>
    public static void Arrange(List<StackItem> list, bool backPack)
    {
        Merge(list);
        list.Sort(backPack ? s_pBackPackOrder : s_pOtherOrder);
        for (int i = 0; i < list.Count; i++) list[i].m_iIndex = i;
    }

    public static void Merge(List<StackItem> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var into = list[i];
            if (into.IsEmpty) continue;
            int limit = ItemRecords.StackLimit(into.m_eItemType);
            for (int j = i + 1; j < list.Count && into.m_iCount < limit; j++)
            {
                var from = list[j];
                if (from.m_eItemType != into.m_eItemType) continue;
                int room = limit - into.m_iCount;
                if (from.m_iCount > room)
                {
                    into.m_iCount = limit;
                    from.m_iCount -= room;
                }
                else
                {
                    into.m_iCount += from.m_iCount;
                    from.ItemType = EItemType.None;
                    from.m_iCount = 0;
                }
            }
        }
    }

    /// <summary>
    /// In a backpack the first ten slots stay first in their order; the rest go by trunk mask, root
    /// mask and type, an empty slot counting as the largest of each so that empties end last.
    /// </summary>
    public static int CompareForArrangement(StackItem a, StackItem b, bool backPack)
    {
        if (backPack)
        {
            bool aFixed = a.m_iIndex < FixedBackPackSlots, bFixed = b.m_iIndex < FixedBackPackSlots;
            if (aFixed && bFixed) return a.m_iIndex.CompareTo(b.m_iIndex);
            if (aFixed != bFixed) return aFixed ? -1 : 1;
        }
        int c = Key(a, 0).CompareTo(Key(b, 0));
        if (c != 0) return c;
        c = Key(a, 1).CompareTo(Key(b, 1));
        return c != 0 ? c : Key(a, 2).CompareTo(Key(b, 2));
    }

    private static long Key(StackItem stack, int which)
    {
        if (stack.IsEmpty) return long.MaxValue;
        var record = stack.m_pItemInitial;
        return which switch
        {
            0 => (uint)(record?.m_iTrunkItemType ?? 0),
            1 => (uint)(record?.m_iRootItemType ?? 0),
            _ => (long)stack.m_eItemType,
        };
    }

    /// <summary>The container panel of a kind while it is open.</summary>
    public static StackItemContainer? OpenContainer(EUIType type) => UIManager.Instance?.GetActiveUIBase<StackItemContainer>(type);

    /// <summary>The list of the first container that holds the stack.</summary>
    public static List<StackItem>? ListHolding(StackItem stack, StackItemContainer? a, StackItemContainer? b, StackItemContainer? c)
    {
        foreach (var container in (ReadOnlySpan<StackItemContainer?>)[a, b, c])
            if (container != null && Holds(container.m_pStackItemList, stack)) return container.m_pStackItemList;
        return null;
    }

    private static bool Holds(List<StackItem> list, StackItem stack)
    {
        foreach (var slot in list)
            if (ReferenceEquals(slot, stack)) return true;
        return false;
    }

    /// <summary>The player's backpack goes to the peers, when the player may broadcast.</summary>
    public static void SendBackPack()
    {
        if (!GameNetworkManager.PlayerCanBroadcast() || Match.Instance?.m_pPlayer is not { } player) return;
        GameNetworkManager.Instance?.SyncBackPackTothers(player.m_iId, player.m_pBackPackDataList);
    }
}
