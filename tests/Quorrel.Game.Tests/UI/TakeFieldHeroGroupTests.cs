/*
 * Tests the bench of heroes that can replace the player during a match, first on its own and then
 * inside the HUD. A press names a bench slot by the number at the end of the button's name; the
 * hero there takes over the player's id, team, health, items and place, and the player's old type
 * goes to the end of the bench. A swap starts a cooldown that the labels count down, while a
 * refused press leaves both player and bench as they were. The HUD tests fill the bench from the
 * save and measure what the countdown allocates. Network mode is static, so both classes set it
 * back to offline.
 */
namespace Quorrel.Game.Tests.UI;

/// <summary>The HUD's hero bench: swapping the player for a benched hero, its cooldown and labels, and where it does nothing.</summary>
[Collection("GameStatics")]
public sealed class TakeFieldHeroGroupTests : IDisposable
{
    private readonly ItemWorld _w = new();
    private readonly TakeFieldHeroGroup _group;

    public TakeFieldHeroGroupTests()
    {
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        // One pool serves all three types. Hider is included because the player's own type joins
        // the bench and is fielded again by the second swap.
        foreach (var type in (ECharacterType[])[ECharacterType.Hider, ECharacterType.Chaser, ECharacterType.ChaserAndHider])
            _w.Match.m_pCharacterPoolDict[type] = _w.W.Pool;
        var canvas = new SceneObject(_w.W.Game.World, "HUD").AddComponent<Quorrel.Engine.UI.RectTransform>();
        _group = TakeFieldHeroGroupTemplate.Build(canvas.Transform);
        _group.m_pBenchHeroTypeList.AddRange([ECharacterType.Chaser, ECharacterType.ChaserAndHider]);
        // The bench list was filled by hand, so the icons have to be redrawn to match it.
        _group.RefreshUI();
        _w.W.Step();
    }

    public void Dispose()
    {
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Offline;
        _w.Dispose();
    }

    /// <summary>
    /// Gives the player a health of 40 and a weapon in slot 0, values that a newly spawned hero
    /// would not be expected to have, so the swap test can tell that they were carried over.
    /// </summary>
    private Role Player()
    {
        var player = _w.SpawnRole(id: 0, slots: 3, at: new Vector3(2f, 0f, 3f));
        _w.Give(player, 0, EItemType.AK47);
        player.Health = 40f;
        _w.Match.SetSelectedRole(player);
        _w.W.Step(frames: 5);
        return player;
    }

    private string[] Labels() => _group.m_pTakeFieldHeroTextList.Select(t => t.Value).ToArray();

    private void StepFor(float seconds)
    {
        // Runs whole frames until the game clock reaches the end time. The small tolerance keeps
        // float rounding from adding one more frame.
        float end = GameManager.m_fTime + seconds;
        while (GameManager.m_fTime < end - 1e-4f) _w.W.Step();
    }

    [Fact]
    public void Taking_the_field_swaps_the_player_for_the_hero_and_benches_the_player_type()
    {
        var player = Player();
        var at = player.LocalPosCache;
        var backpack = player.m_pBackPackDataList;
        Assert.Equal(["上场", "上场", "上场", "上场", "上场"], Labels());
        // All five buttons carry a label, but only the two slots with a benched hero show an icon.
        Assert.Equal([true, true, false, false, false], _group.m_pTakeFieldHeroImageList.Select(i => i.SceneObject.ActiveSelf));

        _group.OnTakeField(_group.m_pTakeFieldHeroSmartButtonList[0].SceneObject);

        // Slot 0 is removed and the player's type appended: [Chaser, ChaserAndHider] becomes
        // [ChaserAndHider, Hider]. The remaining hero moves down one slot.
        Assert.Equal([ECharacterType.ChaserAndHider, ECharacterType.Hider], _group.m_pBenchHeroTypeList);
        var next = _w.Match.m_pPlayer!;
        Assert.NotSame(player, next);
        Assert.Equal((ECharacterType.Chaser, 0, ETeam.TeamA), (next.m_eCharacterType, next.m_iId, next.m_eTeam));
        Assert.Equal(40f, next.Health);
        Assert.Equal(EItemType.AK47, next.m_pBackPackDataList[0].ItemType);
        Assert.Equal(backpack.Count, next.m_pBackPackDataList.Count);
        Assert.True(Vector3.Distance(at, next.LocalPosCache) < 0.5f);
        _w.W.Step();
        Assert.Equal(["3s", "3s", "3s", "3s", "3s"], Labels());

        // A second press within the cooldown says how long is left and swaps nothing.
        StepFor(1.5f);
        _group.TakeField(0);
        Assert.Equal("pop 冷却中2秒", _w.W.Hud.Calls.Last(c => c.StartsWith("pop", StringComparison.Ordinal)));
        Assert.Same(next, _w.Match.m_pPlayer);
        Assert.Equal([ECharacterType.ChaserAndHider, ECharacterType.Hider], _group.m_pBenchHeroTypeList);
        Assert.Equal("2s", Labels()[0]);

        // Together with the 1.5 seconds before, this makes 4.1 seconds, enough for the cooldown to
        // end and the labels to offer the swap again.
        StepFor(2.6f);
        Assert.Equal(["上场", "上场", "上场", "上场", "上场"], Labels());
        // Slot 1 of [ChaserAndHider, Hider] fields Hider, and the outgoing Chaser is appended,
        // giving [ChaserAndHider, Chaser].
        _group.TakeField(1);
        Assert.Equal(ECharacterType.Hider, _w.Match.m_pPlayer!.m_eCharacterType);
        Assert.Equal([ECharacterType.ChaserAndHider, ECharacterType.Chaser], _group.m_pBenchHeroTypeList);
    }

    [Fact]
    public void The_bench_does_nothing_networked_without_a_player_past_its_end_or_for_a_button_without_a_number()
    {
        // No role has been selected yet, so there is nobody to swap out and the bench keeps its
        // two heroes.
        _group.TakeField(0);
        Assert.Equal(2, _group.m_pBenchHeroTypeList.Count);
        var player = Player();
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Lan;
        _group.TakeField(0);
        Assert.Same(player, _w.Match.m_pPlayer);
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Offline;

        // The bench holds two heroes, so index 2 is the first one past its end.
        _group.TakeField(2);
        Assert.Same(player, _w.Match.m_pPlayer);
        using var log = Log.Capture();
        // One name ends in something other than a number and the other has no ending at all. Each
        // logs one warning, hence the count of two.
        _group.OnTakeField(new SceneObject(_w.W.Game.World, "TakeFieldHeroButton_x"));
        _group.OnTakeField(new SceneObject(_w.W.Game.World, "TakeFieldHeroButton"));
        Assert.Equal(2, log.Count(LogLevel.Warning));
        Assert.Same(player, _w.Match.m_pPlayer);
        // Refused presses must not start the cooldown, or the next valid press would be blocked.
        Assert.True(_group.m_pTakeFieldClock.IsExpired);
        Assert.Equal([ECharacterType.Chaser, ECharacterType.ChaserAndHider], _group.m_pBenchHeroTypeList);
    }

    [Fact]
    public void A_player_that_lost_control_cannot_take_the_field()
    {
        var player = Player();
        // The player is alive and the bench is filled, so the running clock is the reason for the
        // refusal.
        player.m_pLoseControlClock.Start(1f);
        _group.TakeField(0);
        Assert.Same(player, _w.Match.m_pPlayer);
        Assert.True(_group.m_pTakeFieldClock.IsExpired);
    }
}

/// <summary>The bench as part of the HUD: it reads the saved bench when the HUD starts and hides in a networked match.</summary>
[Collection("GameStatics")]
public sealed class HudBenchTests : IDisposable
{
    private readonly HudWorld _w;
    private readonly PersistManager _persist;

    public HudBenchTests()
    {
        _w = new HudWorld();
        _persist = new SceneObject(_w.World, "Persist").AddComponent<PersistManager>();
        // Chaser appears twice on purpose: the bench keeps duplicates and the saved order.
        _persist.m_pTakeFieldHeroPersistList = [ECharacterType.Chaser, ECharacterType.Hider, ECharacterType.Chaser];
    }

    public void Dispose()
    {
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Offline;
        _w.Dispose();
    }

    [Theory]
    [InlineData(ENetworkMode.Offline, true)]
    [InlineData(ENetworkMode.Lan, false)]
    [InlineData(ENetworkMode.TapTap, false)]
    public void The_hud_fills_the_bench_from_the_save_when_it_starts_and_hides_it_networked(ENetworkMode mode, bool shown)
    {
        // The HUD starts on its first frame, after the save is there.
        GameNetworkManager.m_eNetworkMode = mode;
        var hud = _w.Hud;
        _w.Step();
        var group = hud.m_pTakeFieldHeroGroup!;
        Assert.Equal(shown, group.SceneObject.ActiveSelf);
        Assert.Equal(_persist.m_pTakeFieldHeroPersistList, group.m_pBenchHeroTypeList);
        // The bench works on a copy, so swaps that reorder it do not change the saved list by
        // themselves.
        Assert.NotSame(_persist.m_pTakeFieldHeroPersistList, group.m_pBenchHeroTypeList);
        // The names must run from 0 to 4 in list order, because the number in the name is what a
        // press is turned into.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => "TakeFieldHeroButton_" + i), group.m_pTakeFieldHeroSmartButtonList.Select(b => b.Name));
        Assert.Equal([true, true, true, false, false], group.m_pTakeFieldHeroImageList.Select(i => i.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Counting_down_the_bench_beside_an_advancing_electric_wall_allocates_nothing_a_frame()
    {
        var player = _w.Player<RecordingRole>();
        // Places the player far along Z, the axis on which the wall advances, to leave it room
        // during the measured frames.
        player.Transform.Position = new Vector3(0f, 0f, 500f);
        var wall = new SceneObject(_w.World, "Wall").AddComponent<ElectricWall>();
        // Lets start-up work run first, so that its allocations stay out of the measurement.
        _w.Step(5);
        var group = _w.Hud.m_pTakeFieldHeroGroup!;
        group.m_pTakeFieldClock.Start(1000f);
        _w.Step(5);
        Assert.Equal("999s", group.m_pTakeFieldHeroTextList[0].Value);
        group.m_pTakeFieldClock.Start(TakeFieldHeroGroup.CooldownSeconds);
        _w.Step(5);
        Assert.Equal(0, Quorrel.Tests.Shared.Allocation.Least(() => _w.Step(60)));
        // This check and the next show that both objects were busy while nothing was allocated:
        // the label has counted down and the wall has moved on.
        Assert.Equal("2s", group.m_pTakeFieldHeroTextList[0].Value);
        Assert.True(wall.Transform.Position.Z > 10f);
    }
}
