using Quorrel.Engine.UI;
using Quorrel.Game.Tests.Support;

namespace Quorrel.Game.Tests.UI;

/// <summary>
/// A lobby-side world for the item panels: the panel manager, a saved world, a stand-in lobby screen (so the
/// backpack may be used), and item rows of the test's own made for the run and taken out again.
/// </summary>
public sealed class ItemFixture : IDisposable
{
    public sealed class LobbyScreen : IBackgroundPanel
    {
        public int Refreshes;
        public SceneObject? RootObject => null;
        public void RefreshUI() => Refreshes++;
    }

    public readonly UIWorld UI;
    public readonly PersistManager Persist;
    public readonly LobbyScreen Lobby = new();
    public readonly Quorrel.Engine.Time.ManualRealClock Clock = new();
    private readonly List<EItemType> _rows = new();
    private readonly int _selected = ChoosePartnerPanel.m_iSelectedId;

    public ItemFixture()
    {
        GameData.EnsureLoaded();
        UI = new UIWorld(clock: Clock);
        Persist = new SceneObject(UI.World, "Persist").AddComponent<PersistManager>();
        Persist.CreateSaveData();
        UIManager.s_pLobbyPanel = Lobby;
        PlayerProfile.Instance.Coin = 0;
        StackItemContainer.m_pSelectedStackItem = null;
        ChoosePartnerPanel.m_iSelectedId = 0;
    }

    public UIManager Manager => UI.Manager;

    /// <summary>A row of the test's own under a type this build has no row for.</summary>
    public ItemInitial Row(EItemType type, int price = 10, int stackLimit = 99, EGrade grade = EGrade.White,
        EEquipType equip = EEquipType.None, string description = "")
    {
        var row = new ItemInitial
        {
            m_eItemType = type,
            m_eAssetItemType = type,
            m_sName = type.ToString(),
            m_iPrice = price,
            m_iStackLimit = stackLimit,
            m_ustPickUpCount = 1,
            m_eGrade = grade,
            m_eEquipType = equip,
            m_sDescription = description,
        };
        Assert.True(StaticInfo.Instance.m_pItemInitialData.TryAdd(type, row), $"{type} already has a row");
        _rows.Add(type);
        return row;
    }

    public static List<StackItem> Slots(int count, params (EItemType Type, int Count)[] filled)
    {
        var list = new List<StackItem>();
        for (int i = 0; i < count; i++)
            list.Add(i < filled.Length ? new StackItem(i, filled[i].Type, filled[i].Count, 0) : new StackItem(i));
        return list;
    }

    public BackPackPanel OpenBackPack(List<StackItem> list)
    {
        Manager.ShowSurface(EUIType.BackPackPanel, list);
        return Manager.GetActiveUIBase<BackPackPanel>(EUIType.BackPackPanel)!;
    }

    public PartnerBackPackPanel OpenPartnerBackPack(List<StackItem> list)
    {
        Manager.ShowSurface(EUIType.PartnerBackPackPanel, list);
        return Manager.GetActiveUIBase<PartnerBackPackPanel>(EUIType.PartnerBackPackPanel)!;
    }

    /// <summary>A bare slot container under a panel kind (the storage's), with its own detail sub-panel.</summary>
    public StackItemContainer OpenContainer(EUIType type, List<StackItem> list)
    {
        var obj = new SceneObject(UI.World, type.ToString());
        obj.AddComponent<RectTransform>().SetParentKeepingLayout(UI.Root);
        var container = obj.AddComponent<StackItemContainer>();
        container.m_eUIType = type;
        container.m_pItemDetailSubPanel = ItemDetailSubPanelTemplate.Build(obj.Transform, Vector2.Zero);
        Manager.m_pActiveUI[type] = container;
        container.InitArgs([list]);
        return container;
    }

    /// <summary>A panel that only counts its refreshes, open under a kind this build has no panel of.</summary>
    public TestPanel OpenStandInKind(EUIType type)
    {
        TestPanel.Register(type, animated: false);
        Manager.ShowSurface(type);
        return Manager.GetActiveUIBase<TestPanel>(type)!;
    }

    public ShopPanel OpenShop(List<ShopItemData> template, int shopId = ShopPanel.LobbyShopId)
    {
        Manager.ShowSurface(EUIType.ShopPanel, template, shopId);
        return Manager.GetActiveUIBase<ShopPanel>(EUIType.ShopPanel)!;
    }

    /// <summary>The message on screen, then those waiting.</summary>
    public List<string> Pops()
    {
        var texts = new List<string>();
        if (Manager.m_bPopMessageShowing && Manager.m_pPopMessageText is { } shown) texts.Add(shown.Value);
        foreach (var entry in Manager.m_pPopMessageQueue) texts.Add(entry.m_sText);
        return texts;
    }

    public void Dispose()
    {
        foreach (var type in _rows) StaticInfo.Instance.m_pItemInitialData.Remove(type);
        StackItemContainer.m_pSelectedStackItem = null;
        ChoosePartnerPanel.m_iSelectedId = _selected;
        PlayerProfile.Instance.Coin = 0;
        UI.Dispose();
    }
}
