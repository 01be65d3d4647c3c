/*
 * Tests the panel that moves a town's saved guards into the player's party. DeployArmyGuardTests
 * builds the panel from its template and calls InitArgs and GuardJoins directly, then compares the
 * town's CharacterPersistList, the party's m_pCharacterPersistList and the bodies in the match.
 * DeployArmyPanelTests opens it through the UI manager over a live HUD to cover rows, sorting and
 * closing, and also checks the camp panel and entering a town. Both fixtures add a row for
 * ETown.End to the shared StaticInfo table and remove it in Dispose.
 */
namespace Quorrel.Game.Tests.UI;

/// <summary>City guards joining the party from the guard panel: the record's move, the spawn beside the player, the glamour limit.</summary>
[Collection("GameStatics")]
public sealed class DeployArmyGuardTests : IDisposable
{
    private readonly ItemWorld _w = new();
    private readonly PersistManager _persist;
    private readonly TownPersist _town;
    private readonly DeployArmyPanel _panel;
    private readonly ETown _previousTown;

    public DeployArmyGuardTests()
    {
        var game = GameManager.Instance!;
        game.m_eMatchState = EMatchState.Start;
        // The current town is read before it is replaced, so that Dispose can put it back.
        _previousTown = game.m_eTown;
        game.m_eTown = ETown.End;
        StaticInfo.Instance.m_pTownInitialData[ETown.End] = new TownInitial { m_sName = "试验镇" };
        // The three types share one pool, so a body can be taken whichever of them a guard has.
        foreach (var type in (ECharacterType[])[ECharacterType.Hider, ECharacterType.Chaser, ECharacterType.ChaserAndHider])
            _w.Match.m_pCharacterPoolDict[type] = _w.W.Pool;
        _persist = new SceneObject(_w.W.Game.World, "Persist").AddComponent<PersistManager>();
        _persist.CreateSaveData();
        _town = new TownPersist();
        _town.CharacterPersistList.Add(Guard(-7, ECharacterType.Chaser));
        _town.CharacterPersistList.Add(Guard(-8, ECharacterType.Hider));
        // This goes in after CreateSaveData has made the save data. The tests keep a reference to
        // the same object, so a guard leaving the current town shows up directly in _town.
        _persist.m_pTownPersistDict[(int)ETown.End] = _town;
        // Templates have to be registered before the lookup on the next line, whose result is used
        // without a null check.
        UITemplates.Register();
        _panel = Templates.Find(TownPanelTemplates.DeployArmyPath)!.Instantiate(_w.W.Game.World).GetComponent<DeployArmyPanel>()!;
    }

    public void Dispose()
    {
        GameManager.Instance!.m_eTown = _previousTown;
        StaticInfo.Instance.m_pTownInitialData.Remove(ETown.End);
        _w.Dispose();
    }

    private static CharacterPersist Guard(int id, ECharacterType type) =>
        new(id, type, new List<StackItem> { new(0), new(1) }, ETeam.TeamA, null, 1f, 0, false, 1f, 1f);

    /// <summary>
    /// The role has id 0, apart from the guards' negative ids, and stands at (5, 0, 5). Its glamour
    /// is set before it is selected and the frames run, so the limit is in place when a guard
    /// joins.
    /// </summary>
    private Role Player(int glamour)
    {
        var player = _w.SpawnRole(id: 0, at: new Vector3(5f, 0f, 5f));
        player.m_pCurrentData.m_iGlamour = glamour;
        _w.Match.SetSelectedRole(player);
        _w.W.Step(frames: 3);
        return player;
    }

    /// <summary>
    /// The player is left out by reference. The result is null when no other body in TeamA has the
    /// id, which is how the tests see that a hidden guard did not spawn.
    /// </summary>
    private Character? Spawned(int id) =>
        _w.Match.m_pAllCharacterDict[ETeam.TeamA].FirstOrDefault(c => c.m_iId == id && !ReferenceEquals(c, _w.Match.m_pPlayer));

    [Fact]
    public void A_guard_joins_the_party_and_spawns_within_2_m_of_the_player()
    {
        var player = Player(glamour: 5);
        _panel.InitArgs([_town.CharacterPersistList]);
        // A row per guard, ordered by type, each knowing its guard.
        Assert.Equal([(-7, ECharacterType.Chaser), (-8, ECharacterType.Hider)],
            _panel.m_pDeployArmyDataList.Select(r => (r.m_iId, r.m_eCharacterType)));
        var row = _panel.m_pDeployArmyDataList.Single(r => r.m_iId == -7);

        _panel.GuardJoins(row);

        // The record must move and not be copied: exactly one in the party, and that one gone from
        // the town.
        var guard = Assert.Single(_persist.m_pCharacterPersistList, p => p.m_iId == -7);
        Assert.DoesNotContain(guard, _town.CharacterPersistList);
        Assert.False(guard.Hidden);
        var body = Spawned(-7);
        Assert.NotNull(body);
        Assert.Equal(ECharacterType.Chaser, body.m_eCharacterType);
        // Height is left out: the distance is taken in the ground plane, with 0.05 m of slack over
        // the 2 m.
        var offset = body.LocalPosCache - player.LocalPosCache;
        Assert.InRange(new Vector2(offset.X, offset.Z).Length(), 0f, 2.05f);
        Assert.Equal([-8], _panel.m_pDeployArmyDataList.Select(r => r.m_iId));
        Assert.Equal([ECharacterType.Hider], _panel.m_pCharacterTypeList);
    }

    [Fact]
    public void A_guard_beyond_the_players_glamour_joins_hidden_and_does_not_spawn()
    {
        Player(glamour: 0);
        // With one guard already in the party and a glamour of 0 there is no room, so -8 joins
        // with Hidden set. Its record still leaves the town, whose two guards become one.
        _persist.m_pCharacterPersistList.Add(Guard(-3, ECharacterType.Hider));
        _panel.InitArgs([_town.CharacterPersistList]);
        _panel.GuardJoins(_panel.m_pDeployArmyDataList.Single(r => r.m_iId == -8));
        var guard = Assert.Single(_persist.m_pCharacterPersistList, p => p.m_iId == -8);
        Assert.True(guard.Hidden);
        Assert.Null(Spawned(-8));
        Assert.Single(_town.CharacterPersistList);
    }

    [Fact]
    public void Rows_of_bare_types_have_no_guard_and_their_click_changes_nothing()
    {
        Player(glamour: 5);
        // A list of types carries no records to move, so its rows get NoGuardId, and GuardJoins
        // must leave the party, the town's two guards and the two rows as they were.
        _panel.InitArgs([new List<ECharacterType> { ECharacterType.Chaser, ECharacterType.Hider }]);
        Assert.All(_panel.m_pDeployArmyDataList, r => Assert.Equal(DeployArmyPanel.NoGuardId, r.m_iId));
        int party = _persist.m_pCharacterPersistList.Count;
        _panel.GuardJoins(_panel.m_pDeployArmyDataList[0]);
        Assert.Equal(party, _persist.m_pCharacterPersistList.Count);
        Assert.Equal(2, _town.CharacterPersistList.Count);
        Assert.Equal(2, _panel.m_pDeployArmyDataList.Count);
    }

    [Fact]
    public void A_live_role_of_the_guard_goes_back_to_its_pool_before_the_guard_spawns_again()
    {
        Player(glamour: 5);
        // This body stands 25 m away on both ground axes, about 35 m from the player. A role with
        // id -7 found within 2.1 m afterwards therefore cannot be one left standing here.
        var old = _w.SpawnRole(id: -7, at: new Vector3(30f, 0f, 30f));
        _w.W.Step();
        _panel.InitArgs([_town.CharacterPersistList]);
        _panel.GuardJoins(_panel.m_pDeployArmyDataList.Single(r => r.m_iId == -7));
        Assert.Single(_w.Match.m_pAllCharacterDict[ETeam.TeamA], c => c.m_iId == -7);
        Assert.True(Vector3.Distance(Spawned(-7)!.LocalPosCache, new Vector3(5f, 0f, 5f)) < 2.1f);
        Assert.Equal(ECharacterType.Chaser, Spawned(-7)!.m_eCharacterType);
    }
}

/// <summary>The guard panel as the panel manager opens it, its sorts, and the HUD's way into the nearest town.</summary>
[Collection("GameStatics")]
public sealed class DeployArmyPanelTests : IDisposable
{
    private readonly HudWorld _w = new();
    private readonly PersistManager _persist;

    public DeployArmyPanelTests()
    {
        GameData.EnsureLoaded();
        _persist = new SceneObject(_w.World, "Persist").AddComponent<PersistManager>();
        StaticInfo.Instance.m_pTownInitialData[ETown.End] = new TownInitial { m_sName = "试验镇" };
    }

    public void Dispose()
    {
        // The direction is static and outlives a test, and the sorting test counts on starting
        // from -1.
        CharacterContainer.m_iSortDirection = -1;
        StaticInfo.Instance.m_pTownInitialData.Remove(ETown.End);
        _w.Dispose();
    }

    [Fact]
    public void Opened_with_types_it_hides_the_hud_titles_itself_and_closing_shows_the_hud_again()
    {
        _w.Step();
        var types = new List<ECharacterType> { ECharacterType.Hider, ECharacterType.Chaser };
        _w.UI.Manager.ShowSurface(EUIType.DeployArmyPanel, types);
        var panel = _w.UI.Manager.GetActiveUIBase<DeployArmyPanel>(EUIType.DeployArmyPanel)!;
        _w.Step();
        Assert.False(_w.Hud.m_pRootContainer!.SceneObject.ActiveSelf);
        Assert.Equal("城士守军", panel.m_pTitleNameText!.Value);
        Assert.Same(types, panel.m_pCharacterTypeList);
        Assert.Equal(2, panel.m_pScroller!.RowCount);

        panel.OnClose();
        Assert.False(_w.UI.Manager.UIBaseIsActive(EUIType.DeployArmyPanel));
        Assert.True(_w.Hud.m_pRootContainer!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Sorting_pops_its_order_flips_the_shared_direction_and_rebuilds_the_rows()
    {
        _w.Step();
        var types = new List<ECharacterType> { ECharacterType.Hider, ECharacterType.ChaserAndHider, ECharacterType.Chaser };
        _w.UI.Manager.ShowSurface(EUIType.DeployArmyPanel, types);
        var panel = _w.UI.Manager.GetActiveUIBase<DeployArmyPanel>(EUIType.DeployArmyPanel)!;
        // From -1 this sort turns the direction to 1 and pops 降序, descending. The grade sort below
        // turns it back to -1 and pops 升序, ascending, while the random sort leaves it alone.
        panel.OnNationalitySort();
        Assert.Equal("国籍 降序 排列", _w.UI.Manager.m_pPopMessageText!.Value);
        Assert.Equal(1, CharacterContainer.m_iSortDirection);
        // Every type shares one nationality: equal keys go by type value, whatever the direction.
        Assert.Equal([ECharacterType.ChaserAndHider, ECharacterType.Chaser, ECharacterType.Hider], panel.m_pDeployArmyDataList.Select(r => r.m_eCharacterType));
        _w.Step(40);
        panel.OnGradeSort();
        Assert.Equal(-1, CharacterContainer.m_iSortDirection);
        Assert.StartsWith("品阶 升序", _w.UI.Manager.m_pPopMessageText!.Value, StringComparison.Ordinal);
        panel.OnRandomSort();
        Assert.Equal(-1, CharacterContainer.m_iSortDirection);
        Assert.Equal(3, panel.m_pDeployArmyDataList.Count);
    }

    [Fact]
    public void Opened_with_a_towns_saved_guards_a_rows_click_takes_its_guard()
    {
        _persist.CreateSaveData();
        var game = _w.UI.Game.Manager;
        // The town has to be current, and the save data created, before FindCurrentTownPersist can
        // return the record for it.
        game.m_eTown = ETown.End;
        var town = _persist.FindCurrentTownPersist();
        var guard = new CharacterPersist(-4, ECharacterType.Chaser, new List<StackItem>(), ETeam.TeamA, null, 1f, 0, false, 1f, 1f);
        town.CharacterPersistList.Add(guard);
        _w.Player<RecordingRole>();
        _w.Step();
        // As a console opens it: the town's own list of saved guards.
        _w.UI.Manager.ShowSurface(EUIType.DeployArmyPanel, town.CharacterPersistList);
        _w.Step();
        // Inactive rows are filtered out, so Single still holds for one guard if the scroller
        // keeps unused rows.
        var row = _w.UI.Manager.GetActiveUIBase<DeployArmyPanel>(EUIType.DeployArmyPanel)!.m_pScroller!.GetComponentsInChildren<DeployArmyRow>()
            .Single(r => r.SceneObject.ActiveSelf);
        Assert.Equal(-4, row.m_pDeployArmyData!.m_iId);
        row.OnClick();
        Assert.Empty(town.CharacterPersistList);
        Assert.Contains(guard, _persist.m_pCharacterPersistList);
        // No glamour to spare: the guard joins but stays out of play.
        Assert.True(guard.Hidden);
    }

    [Fact]
    public void The_camp_panel_opens_from_its_template()
    {
        _w.UI.Manager.ShowSurface(EUIType.CampPanel);
        Assert.NotNull(_w.UI.Manager.GetActiveUIBase<CampPanel>(EUIType.CampPanel));
    }

    [Fact]
    public void Entering_a_city_goes_to_the_scene_of_the_nearest_town()
    {
        int loads = 0;
        // The registered scene does nothing but count its loads, which is enough to show that the
        // city was entered once.
        _w.World.Scenes.Register("World", StaticInfo.WorldSceneId, _ => loads++);
        var player = _w.Player<RecordingRole>();
        player.Transform.Position = new Vector3(10f, 0f, 0f);
        var far = new SceneObject(_w.World, "End#Castle_951").AddComponent<Town>();
        // Both towns lie 12 m from the origin, but 22 m and 2 m from the player at x = 10, and the
        // far one is created first. Neither creation order nor distance from the origin would
        // single out Castle_950.
        far.Transform.Position = new Vector3(-12f, 0f, 0f);
        var near = new SceneObject(_w.World, "End#Castle_950").AddComponent<Town>();
        near.Transform.Position = new Vector3(12f, 0f, 0f);
        _w.Step();
        _w.Hud.ShowEnterCity();
        // Both values come from the object's name, End#Castle_950: the town stands before the #
        // and the scene after it.
        Assert.Equal(("Castle_950", ETown.End), (_w.UI.Game.Manager.m_sSceneName, _w.UI.Game.Manager.m_eTown));
        Assert.Equal(1, loads);
    }
}
