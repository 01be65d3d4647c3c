using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

/// <summary>
/// The lobby side of the storage and crafting panels: the panel manager with its templates, a saved
/// world whose player is the picked member, and item rows a test defines. Puts back what it changed.
/// </summary>
internal sealed class StorageWorld : IDisposable
{
    public readonly UIWorld UI = new();
    public readonly PersistManager Persist;
    private readonly Dictionary<EItemType, ItemInitial?> _rows = new();
    private readonly int _coin = PlayerProfile.Instance.m_iCoin;
    private readonly int _maxPrice = StaticInfo.MaxItemPrice;

    public StorageWorld()
    {
        GameData.EnsureLoaded();
        Persist = new SceneObject(UI.World, "Persist").AddComponent<PersistManager>();
        Persist.CreateSaveData();
        ChoosePartnerPanel.m_iSelectedId = 0;
        PlayerProfile.Instance.m_iCoin = 0;
    }

    public UIManager Manager => UI.Manager;

    /// <summary>A stand-in lobby screen: the backpack may be used, and the lobby's hiding is seen.</summary>
    public sealed class LobbyScreen : IBackgroundPanel
    {
        public SceneObject? RootObject { get; init; }
        public int Refreshes;
        public void RefreshUI() => Refreshes++;
    }

    public LobbyScreen InLobby()
    {
        var screen = new LobbyScreen { RootObject = new SceneObject(UI.World, "Lobby Root") };
        UIManager.s_pLobbyPanel = screen;
        return screen;
    }

    /// <summary>The player's saved backpack, made afresh with that many empty slots.</summary>
    public List<StackItem> Bag(int slots)
    {
        var bag = Persist.FindPlayerPersist()!.m_pBackPackDataList!;
        bag.Clear();
        for (int i = 0; i < slots; i++) bag.Add(new StackItem(i));
        return bag;
    }

    /// <summary>Defines (or redefines, for this test) an item row.</summary>
    public ItemInitial Row(EItemType type, EGrade grade = EGrade.White, int price = 1, List<StackItem>? formula = null,
        EItemType category = EItemType.None, byte failure = 0, int limit = 99, ushort pickUp = 1, int space = 0,
        EEquipType equip = EEquipType.None)
    {
        var rows = StaticInfo.Instance.m_pItemInitialData;
        if (!_rows.ContainsKey(type)) _rows[type] = rows.GetValueOrDefault(type);
        var row = new ItemInitial
        {
            m_eItemType = type, m_eAssetItemType = type, m_sName = type.ToString(), m_eGrade = grade, m_iPrice = price,
            m_pFormulaItemTypeList = formula, m_eSubTypeOrProduct = category, m_byMakeFailureRate = failure,
            m_iStackLimit = limit, m_ustPickUpCount = pickUp, m_iSpace = space, m_eEquipType = equip,
        };
        rows[type] = row;
        return row;
    }

    public static void Put(List<StackItem> bag, int at, EItemType type, int count, bool equip = false)
    {
        bag[at].ItemType = type;
        bag[at].m_iCount = count;
        bag[at].m_bEquip = equip;
    }

    public T Open<T>(EUIType type, params object[] args) where T : UIBase
    {
        Manager.ShowSurface(type, args);
        return Manager.GetActiveUIBase<T>(type) ?? throw new InvalidOperationException($"{type} did not open.");
    }

    /// <summary>The message on screen and those waiting behind it.</summary>
    public List<string> Pops()
    {
        var shown = new List<string>();
        if (Manager.m_bPopMessageShowing && Manager.m_pPopMessageText != null) shown.Add(Manager.m_pPopMessageText.Value);
        foreach (var entry in Manager.m_pPopMessageQueue) shown.Add(entry.m_sText);
        return shown;
    }

    public static List<T> Shown<T>(ScrollViewUIBase panel) where T : ScrollRowView =>
        panel.m_pScroller!.ActiveRows.OfType<T>().Where(r => r.SceneObject.ActiveSelf).OrderBy(r => r.DataIndex).ToList();

    public void Dispose()
    {
        foreach (var (type, row) in _rows)
        {
            if (row == null) StaticInfo.Instance.m_pItemInitialData.Remove(type);
            else StaticInfo.Instance.m_pItemInitialData[type] = row;
        }
        ChoosePartnerPanel.m_iSelectedId = -9999;
        PlayerProfile.Instance.m_iCoin = _coin;
        StaticInfo.MaxItemPrice = _maxPrice;
        TreasureBoxPanel.m_bShow = false;
        UI.Dispose();
    }
}
