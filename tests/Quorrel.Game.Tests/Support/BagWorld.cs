using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// The lobby's side of the inventory panels: a UI world with a stand-in lobby screen (so the backpack
/// may be used without a match), made-up item rows put back when the world goes, and a plain slot
/// container standing for the storage (made here, not registered: the panel kinds' templates are the game's),
/// so moves between two open grids can be driven by clicks.
/// </summary>
public sealed class BagWorld : IDisposable
{
    public UIWorld UI { get; }
    public UIManager Manager => UI.Manager;
    private readonly Dictionary<EItemType, ItemInitial?> _replaced = new();
    private readonly int _coin = PlayerProfile.Instance.m_iCoin;
    private readonly int _selected = ChoosePartnerPanel.m_iSelectedId;
    private readonly int _local = PlayerProfile.m_iLocalPlayerId;

    public BagWorld(bool lobby = true)
    {
        UI = new UIWorld(icons: true);
        if (lobby) UIManager.s_pLobbyPanel = new FakeLobby(UI.World);
        StackItemContainer.m_pSelectedStackItem = null;
    }

    /// <summary>A made-up row for a type, its earlier row (if any) put back on dispose.</summary>
    public ItemInitial Row(EItemType type, int limit = 1, EEquipType equip = EEquipType.None, EGrade grade = EGrade.White,
        int trunk = 0, int root = 0, int space = 0, int endure = 0)
    {
        var table = StaticInfo.Instance.m_pItemInitialData;
        if (!_replaced.ContainsKey(type)) _replaced[type] = table.GetValueOrDefault(type);
        var row = new ItemInitial
        {
            m_eItemType = type, m_eAssetItemType = type, m_eEquipType = equip, m_iStackLimit = limit, m_eGrade = grade,
            m_iTrunkItemType = trunk, m_iRootItemType = root, m_iSpace = space, m_iEndure = endure, m_sName = "物" + (int)type,
        };
        table[type] = row;
        return row;
    }

    public static List<StackItem> Slots(int count)
    {
        var list = new List<StackItem>(count);
        for (int i = 0; i < count; i++) list.Add(new StackItem(i));
        return list;
    }

    public static StackItem Put(List<StackItem> list, int slot, EItemType type, int count, bool equip = false)
    {
        var stack = list[slot];
        stack.ItemType = type;
        stack.m_iCount = count;
        stack.m_bEquip = equip;
        return stack;
    }

    public T Open<T>(EUIType type, params object[] args) where T : UIBase
    {
        Manager.ShowSurface(type, args);
        UI.Step();
        return Manager.GetActiveUIBase<T>(type)!;
    }

    /// <summary>The cell showing a list index, among the rows on screen.</summary>
    public static StackItemCell? Cell(StackItemContainer container, int index)
    {
        foreach (var view in container.m_pScroller!.ActiveRows)
            if (view is StackItemRow row && view.DataIndex == index / StackItemContainer.CellsPerRow)
                return row.m_pStackItemCellArray[index % StackItemContainer.CellsPerRow];
        return null;
    }

    public void Click(StackItemContainer container, int index) => Cell(container, index)!.OnClick();

    public string? PopText => Manager.m_bPopMessageShowing ? Manager.m_pPopMessageText?.Value : null;

    public IEnumerable<string> Pops()
    {
        if (PopText is { } shown) yield return shown;
        foreach (var queued in Manager.m_pPopMessageQueue) yield return queued.m_sText;
    }

    /// <summary>A plain slot container open on a list, under the UI root.</summary>
    public StackItemContainer OpenStorage(List<StackItem> list)
    {
        var root = new SceneObject(UI.World, "Storage");
        using (UI.World.BeginBuild()) BuildStorage(root);
        root.GetComponent<RectTransform>()!.SetParentKeepingLayout(UI.Root);
        var panel = root.GetComponent<StackItemContainer>()!;
        panel.InitArgs([list]);
        UI.Step();
        return panel;
    }

    private static void BuildStorage(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        var panel = root.AddComponent<StackItemContainer>();
        var list = UIFactory.CreateScrollList(root.Transform, "List", new Vector2(560f, 400f));
        panel.m_pScroller = list;
        panel.m_pScrollerCellView = BackPackPanelTemplate.BuildRow(root.Transform, 560f);
        var detail = UIFactory.CreateRect(root.Transform, "Detail", new Vector2(100f, 100f));
        panel.m_pItemDetailSubPanel = detail.AddComponent<ItemDetailSubPanel>();
    }

    public void Dispose()
    {
        foreach (var (type, row) in _replaced)
        {
            if (row == null) StaticInfo.Instance.m_pItemInitialData.Remove(type);
            else StaticInfo.Instance.m_pItemInitialData[type] = row;
        }
        StackItemContainer.m_pSelectedStackItem = null;
        PlayerProfile.Instance.m_iCoin = _coin;
        ChoosePartnerPanel.m_iSelectedId = _selected;
        PlayerProfile.m_iLocalPlayerId = _local;
        UI.Dispose();
    }

    private sealed class FakeLobby(EngineWorld world) : IBackgroundPanel
    {
        public SceneObject? RootObject { get; } = new(world, "Lobby");
        public void RefreshUI() { }
    }
}
