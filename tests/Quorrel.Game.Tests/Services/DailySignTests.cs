using Quorrel.Engine.Scenes;
using Quorrel.Engine.Time;
using Quorrel.Game.Tests.Support;
using Quorrel.Services;

namespace Quorrel.Game.Tests.Services;

[Collection("GameStatics")]
public sealed class DailySignTests : IDisposable
{
    // Noon, so the local date is the same in every time zone the machines use.
    private readonly ManualRealClock _clock = new() { UtcNow = new DateTime(2027, 3, 3, 12, 0, 0, DateTimeKind.Utc) };
    private readonly UIWorld _ui;
    private readonly AdRewardManager _ads;
    private readonly int _coins = PlayerProfile.Instance.Coin;

    public DailySignTests()
    {
        _ui = new UIWorld(clock: _clock);
        DailySignTemplate.Register();
        _ads = new SceneObject(_ui.World, "AdRewardManager").AddComponent<AdRewardManager>();
    }

    public void Dispose()
    {
        PlayerProfile.Instance.Coin = _coins;
        _ui.Dispose();
    }

    private DailySignPanel? Open()
    {
        _ui.Manager.ShowSurface(EUIType.DailySignPanel);
        _ui.Step();
        return _ui.Manager.GetActiveUIBase<DailySignPanel>(EUIType.DailySignPanel);
    }

    private void GoTo(int day) => _clock.UtcNow = new DateTime(2027, 3, day, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void The_first_opening_writes_a_week_of_invariant_dates_from_today()
    {
        Assert.NotNull(Open());
        for (int d = 1; d <= 7; d++) Assert.Equal($"2027-03-{2 + d:00}", Prefs.GetString(DailySignPanel.DayKey(d)));
    }

    [Fact]
    public void On_the_third_day_closing_grants_the_third_reward_once_and_a_same_day_reopen_closes_at_once()
    {
        Open()!.OnClose();
        _ui.Step(30);
        GoTo(5);
        var panel = Open()!;
        var third = panel.m_pStackUnitBaseList[2];
        Assert.Equal(EBaseType.Coin, third.m_eBaseType);
        int coins = PlayerProfile.Instance.Coin;

        panel.OnClose();
        _ui.Step(30);

        Assert.Equal(coins + third.m_iCount, PlayerProfile.Instance.Coin);
        Assert.Equal(DailySignPanel.SignedText, Prefs.GetString(DailySignPanel.DayKey(3)));
        Assert.Null(Open());
        Assert.Equal(coins + third.m_iCount, PlayerProfile.Instance.Coin);
    }

    [Fact]
    public void The_doubling_video_grants_the_day_twice_and_the_next_day_single_again()
    {
        var panel = Open()!;
        int coins = PlayerProfile.Instance.Coin;
        _ads.m_eRewardType = EAdRewardType.DoubleDailySign;

        _ads.GrantReward();
        _ui.Step(30);

        Assert.Equal(coins + 2 * panel.m_pStackUnitBaseList[0].m_iCount, PlayerProfile.Instance.Coin);
        Assert.Equal(1, _ads.m_iDoubleDailySign);
        GoTo(5);
        coins = PlayerProfile.Instance.Coin;
        Open()!.OnClose();
        _ui.Step(30);
        Assert.Equal(coins + panel.m_pStackUnitBaseList[2].m_iCount, PlayerProfile.Instance.Coin);
    }

    [Fact]
    public void A_day_outside_the_calendar_or_an_empty_reward_list_opens_nothing()
    {
        Assert.False(DailySignPanel.IsSignDay(0));
        Assert.False(Prefs.HasKey(DailySignPanel.DayKey(1)));
        Open()!.OnClose();
        _ui.Step(30);
        GoTo(20);
        int coins = PlayerProfile.Instance.Coin;
        Assert.Null(Open());
        Assert.Equal(coins, PlayerProfile.Instance.Coin);
    }

    [Fact]
    public void A_cell_marks_today_and_the_signed_days()
    {
        var panel = Open()!;
        var row = panel.SceneObject.GetComponentsInChildren<DailySignRow>().First(r => r.SceneObject.ActiveInHierarchy);
        Assert.True(row.m_pDailySignCellArray[0].m_pSelectedImageGo!.ActiveSelf);
        Assert.False(row.m_pDailySignCellArray[1].m_pSelectedImageGo!.ActiveSelf);
        Assert.Equal("100 金币", row.m_pDailySignCellArray[0].m_pNameText!.Value);
        Assert.Equal("1", row.m_pDailySignCellArray[0].m_pDayText!.Value);
    }
}

[Collection("GameStatics")]
public sealed class WeaponDepotTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly Dictionary<EItemType, ADUnLock> _saved = new(PlayerProfile.Instance.m_pItemADUnLockDict);

    public void Dispose()
    {
        PlayerProfile.Instance.m_pItemADUnLockDict = _saved;
        WeaponDepotPanel.Instance = null;
        _game.Dispose();
    }

    private WeaponDepotPanel Depot(params string[] names)
    {
        var panel = new SceneObject(_game.World, "Depot").AddComponent<WeaponDepotPanel>();
        foreach (var name in names) panel.m_pSelectedWeaponImageList.Add(new SceneObject(_game.World, name));
        panel.m_TipsText = new SceneObject(_game.World, "Tips").AddComponent<Quorrel.Engine.UI.Text>();
        panel.m_pLockStateText = new SceneObject(_game.World, "Lock").AddComponent<Quorrel.Engine.UI.Text>();
        panel.m_pRewardADButton = new SceneObject(_game.World, "Watch");
        return panel;
    }

    [Fact]
    public void The_depot_pages_within_its_weapons_shows_progress_and_counts_a_watched_video()
    {
        PlayerProfile.Instance.m_pItemADUnLockDict = new() { [EItemType.AK47] = new ADUnLock { m_iADUnlockCount = 2 } };
        var depot = Depot("Weapon_ak47", "Weapon_NotAWeapon", "Weapon_Shotgun");
        depot.InitArgs([]);
        Assert.Equal(2, depot.m_pWeaponObjectDict.Count);

        depot.OnLeft();
        Assert.Equal(0, depot.m_iSelectedIndex);
        Assert.Equal("观看2次视屏解锁该武器,已看0次视屏", depot.m_TipsText!.Value);
        Assert.True(depot.m_pRewardADButton!.ActiveSelf);

        depot.CallBackRewardAD();
        depot.CallBackRewardAD();
        depot.CallBackRewardAD();
        Assert.Equal(2, PlayerProfile.Instance.m_pItemADUnLockDict[EItemType.AK47].m_iADCurrentCount);
        Assert.Equal("已解锁", depot.m_pLockStateText!.Value);
        Assert.False(depot.m_pRewardADButton.ActiveSelf);

        depot.OnRight();
        depot.OnRight();
        Assert.Equal(1, depot.m_iSelectedIndex);
        // No counter for the shotgun: nothing to watch.
        Assert.False(depot.m_pRewardADButton.ActiveSelf);
        Assert.Equal("", depot.m_TipsText.Value);
    }

    [Fact]
    public void A_second_depot_removes_itself()
    {
        var first = Depot();
        var second = Depot();
        _game.Step();
        Assert.Same(first, WeaponDepotPanel.Instance);
        Assert.False(Component.IsAlive(second));
    }
}
