/*
 * Checks a match from waking to teardown: the single instance, the offline start with its ten
 * characters, the work done in each frame, delayed actions and the end of the round. Most tests
 * build a BattleWorld, which starts a match, then step it by frames or by a given time and read
 * the match's state. Much of the frame work, such as action clocks, doors, prop revival and the
 * frame rate, runs only while the match state is Start, so several tests change that state by
 * hand. Two smaller classes measure the allocations of a steady frame and the revival of props.
 */
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Matches;

/// <summary>
/// These tests read and write static state such as Match.Instance, and xUnit runs the classes of
/// one collection one after another, so they can't disturb each other.
/// </summary>
[Collection("GameStatics")]
public class MatchLifecycleTests
{
    [Fact]
    public void A_second_match_destroys_itself_and_leaves_the_running_one_in_place()
    {
        using var w = new BattleWorld();
        using var log = Log.Capture();
        var second = new SceneObject(w.Game.World, "Match2");
        // Adding the component wakes the second match, which finds the running one and destroys
        // its own object before the next line; the static links must still point at the first.
        second.AddComponent<Match>();
        Assert.True(second.IsDestroyed);
        Assert.Same(w.Match, Match.Instance);
        Assert.Same(w.Match, ActionClockBase.s_pOwner);
        Assert.Same(w.Match, GameNetworkManager.s_pMatch);
        Assert.Equal(10, w.All.Count);
        Assert.True(log.Contains("second match"));
    }

    [Theory]
    [InlineData(EMatchState.None, false)]
    [InlineData(EMatchState.LoadSceneComplete, false)]
    [InlineData(EMatchState.Ready, false)]
    [InlineData(EMatchState.RoundEnd, false)]
    [InlineData(EMatchState.Start, true)]
    public void Action_clocks_fire_only_while_the_match_state_is_Start(EMatchState state, bool fires)
    {
        using var w = new BattleWorld();
        int fired = 0;
        var clock = new ActionClock(() => fired++);
        // One repeat means a clock that fires is done and leaves the match's set; one held back by
        // the state stays in it, still waiting.
        clock.Start(0.01f, 1);
        w.Game.Manager.m_eMatchState = state;
        w.Step(frames: 3);
        Assert.Equal(fires ? 1 : 0, fired);
        Assert.Equal(!fires, w.Match.m_pActionClockBaseHashSet.Contains(clock));
    }

    [Fact]
    public void Tick_offsets_of_a_period_come_round_in_turn_after_creation()
    {
        using var w = new BattleWorld(step: false);
        var offsets = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            Match.AddAITickOffset(10, out int offset);
            offsets.Add(offset);
        }
        // Twelve draws from a period of 10 run from 0 to 9 and wrap round to 0 and 1.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 0, 1], offsets);

        using var log = Log.Capture();
        // A period out of range gives offset 0 and a log line instead of an exception.
        Match.AddAITickOffset(70, out int outside);
        Assert.Equal(0, outside);
        Assert.True(log.Contains("period 70"));
    }

    /// <summary>
    /// The budget is 100 below 100 characters, jumps to 250 at 100, then grows by 1.5 per character
    /// up to 1000 at 600: 300 gives 250 + 200 * 1.5 = 550, and 599 gives 998.5, which becomes 998.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(99, 100)]
    [InlineData(100, 250)]
    [InlineData(300, 550)]
    [InlineData(599, 998)]
    [InlineData(600, 1000)]
    [InlineData(5000, 1000)]
    public void The_path_budget_grows_with_the_character_count(int characters, int budget) =>
        Assert.Equal(budget, Match.PathBudget(characters));

    [Fact]
    public void An_offline_start_creates_ten_characters_with_two_hunters_in_the_box_and_starts_the_round()
    {
        using var w = new BattleWorld();
        Assert.Equal(EMatchState.Start, w.Game.Manager.m_eMatchState);
        var hunters = w.Team(ETeam.TeamB);
        Assert.Equal(2, hunters.Count);
        Assert.All(hunters, h => Assert.Equal(ECharacterType.Chaser, h.m_eCharacterType));
        // Both sides are sorted because only the set of ids matters here, not the order in which
        // they were drawn.
        Assert.Equal(w.Match.m_pChaserIdList.Order(), hunters.Select(h => h.m_iId).Order());
        // Hunters are placed in draw order: the k-th id in the chaser list stands on the k-th
        // TeamB point.
        for (int k = 0; k < 2; k++)
            Assert.Equal(w.TeamBPoints[k].LocalPosCache, w.Body(w.Match.m_pChaserIdList[k]).LocalPosCache);

        var hiders = w.Team(ETeam.TeamA);
        Assert.Equal(8, hiders.Count);
        Assert.All(hiders, h => Assert.Equal(ECharacterType.Hider, h.m_eCharacterType));
        // A hider may stand on any of the TeamA points, so only membership is checked.
        Assert.All(hiders, h => Assert.Contains(w.TeamAPoints, p => p.LocalPosCache == h.LocalPosCache));
        Assert.Equal(Enumerable.Range(0, 10), w.All.Select(c => c.m_iId).Order());

        // Ten characters are below 100, so the path budget is at its lowest value.
        Assert.Equal(100, w.Game.World.Navigation.PathfindingIterationsPerFrame);
        Assert.Equal(60f, StaticInfo.FOV);
        Assert.Equal(w.Scene.m_fRoundEndTime, w.Match.m_fRoundEndTime);
        // Local unit ids start again above the player's id; the loadouts took the first few.
        Assert.InRange(GameUtil.m_iLocalUnitIdCounter, GameUtil.Band, GameUtil.Band + 100);
    }

    [Fact]
    public void One_seed_draws_the_same_hunters_and_the_offline_seed_falls_back_to_the_clock()
    {
        int[] Hunters(int seed)
        {
            using var w = new BattleWorld(seed);
            // The ids are copied out because the using block tears the match down as the function
            // returns.
            return w.Match.m_pChaserIdList.ToArray();
        }
        Assert.Equal(Hunters(12345), Hunters(12345));
        // Two seeds may draw the same pair, so the eight seeds only have to give more than one
        // result between them.
        var draws = Enumerable.Range(1, 8).Select(s => string.Join(',', Hunters(s))).Distinct().Count();
        Assert.True(draws > 1, "different seeds always drew the same hunters");

        // With a seed of -1 the draw can't be foretold, so the test asks only for two different
        // hunters.
        using var clock = new BattleWorld(seed: -1);
        Assert.Equal(2, clock.Match.m_pChaserIdList.Distinct().Count());
    }

    [Fact]
    public void Scene_three_narrows_the_view()
    {
        using var w = new BattleWorld(sceneNumber: 3);
        Assert.Equal(40f, StaticInfo.FOV);
        Assert.Equal(7.5f, StaticInfo.StatetInfoImageDistance);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void Missing_points_log_at_the_start_and_spawn_at_the_scene_data(int teamAPoints, int teamBPoints)
    {
        // Capture starts before the world is built because the missing points are logged during
        // the match's start.
        using var log = Log.Capture();
        using var w = new BattleWorld(teamAPoints: teamAPoints, teamBPoints: teamBPoints);
        Assert.Equal(10, w.All.Count);
        if (teamAPoints == 0)
        {
            Assert.True(log.Contains("No TeamA points"));
            Assert.All(w.Team(ETeam.TeamA), h => Assert.Equal(w.Scene.Transform.Position, h.LocalPosCache));
        }
        else
        {
            // Two hunters share the one point.
            Assert.True(log.Contains("hunters share points"));
            Assert.All(w.Team(ETeam.TeamB), h => Assert.Equal(w.TeamBPoints[0].LocalPosCache, h.LocalPosCache));
        }
    }

    [Fact]
    public void Team_points_join_once_whether_they_wake_before_or_after_the_match()
    {
        using var game = new GameWorld();
        TeamPoint Point(ETeam team)
        {
            using var build = game.World.BeginBuild();
            var point = new SceneObject(game.World, "Point").AddComponent<TeamPoint>();
            // The team is set while the build scope is still open, so it is in place when the
            // point wakes and joins a list.
            point.m_eTeam = team;
            return point;
        }
        var early = Point(ETeam.TeamB);
        Match match;
        // The match and one TeamA point are built in the same scope. Together with the early TeamB
        // point and the late TeamA one, this covers waking before, with and after the match; a
        // point that joined twice would raise a count.
        using (game.World.BeginBuild())
        {
            match = new SceneObject(game.World, "Match").AddComponent<Match>();
            Point(ETeam.TeamA);
        }
        var late = Point(ETeam.TeamA);
        Assert.Equal([early], match.m_pAllTeamPointDict[ETeam.TeamB]);
        Assert.Equal(2, match.m_pAllTeamPointDict[ETeam.TeamA].Count);
        Assert.Contains(late, match.m_pAllTeamPointDict[ETeam.TeamA]);
        Assert.False(late.Enabled);
        // No battle world owns this match, so it is destroyed by hand to let go of Match.Instance
        // before the next test.
        SceneObject.DestroyImmediate(match.SceneObject);
    }

    [Fact]
    public void A_scene_without_scene_data_logs_and_starts_no_round()
    {
        // Without a battle world the test has to load the tables itself, so that the missing scene
        // data is the only thing lacking.
        HumanoidWorld.PrepareTables();
        GameData.EnsureLoaded();
        using var game = new GameWorld();
        using var log = Log.Capture();
        var match = new SceneObject(game.World, "Match").AddComponent<Match>();
        game.Step(frames: 2);
        Assert.True(log.Contains("no scene data"));
        Assert.Equal(EMatchState.None, game.Manager.m_eMatchState);
        Assert.Empty(match.m_pAllRoleDict);
        SceneObject.DestroyImmediate(match.SceneObject);
    }

    [Fact]
    public void The_player_binding_makes_broadcasting_possible_in_a_network_mode()
    {
        using var w = new BattleWorld(mode: ENetworkMode.Lan);
        // A network mode alone isn't enough: until a player is bound, nothing can be broadcast.
        Assert.False(GameNetworkManager.PlayerCanBroadcast());
        var role = new SceneObject(w.Game.World, "Player").AddComponent<Role>();
        role.m_eTeam = ETeam.TeamA;
        w.Match.SetSelectedRole(role);
        Assert.Same(role, w.Match.m_pPlayer);
        Assert.Equal(ETeam.TeamA, w.Match.m_ePlayerTeam);
        Assert.True(GameNetworkManager.PlayerCanBroadcast());
        // The binding must also notice a destroyed player, as nobody clears the selected role
        // here.
        SceneObject.DestroyImmediate(role.SceneObject);
        Assert.False(GameNetworkManager.PlayerCanBroadcast());
    }

    [Fact]
    public void Round_end_stops_every_bot_and_ends_the_state_each_time_it_is_called()
    {
        using var w = new BattleWorld();
        w.RegisterAll();
        w.Match.RoundEnd(ETeam.TeamB);
        Assert.Equal(EMatchState.RoundEnd, w.Game.Manager.m_eMatchState);
        Assert.All(w.All, c => Assert.Equal(99999, c.m_iAITick));
        // A second call naming the other team neither throws nor moves the match out of RoundEnd.
        w.Match.RoundEnd(ETeam.TeamA);
        Assert.Equal(EMatchState.RoundEnd, w.Game.Manager.m_eMatchState);
    }

    [Fact]
    public void Delayed_round_end_waits_its_time()
    {
        using var w = new BattleWorld();
        w.Match.DelayRoundEnd(ETeam.TeamA, 1f);
        // Five steps of 0.1 reach 0.5, short of the delay of 1; six more reach 1.1, one step past
        // it, so float rounding can't decide the result.
        w.Step(0.1f, 5);
        Assert.Equal(EMatchState.Start, w.Game.Manager.m_eMatchState);
        w.Step(0.1f, 6);
        Assert.Equal(EMatchState.RoundEnd, w.Game.Manager.m_eMatchState);
    }

    [Fact]
    public void The_started_frame_turns_a_door_near_the_player_physical()
    {
        using var w = new BattleWorld();
        var player = new SceneObject(w.Game.World, "Player").AddComponent<Role>();
        // The player stands one unit from where the door is put, near enough for the frame's door
        // check.
        player.Transform.Position = new Vector3(40f, 0f, 40f);
        w.Match.SetSelectedRole(player);
        var door = Templates.Instantiate(InteractableTemplates.DoorPath)!;
        door.Transform.Position = new Vector3(41f, 0f, 40f);
        var tag = door.GetComponent<DoorTag>()!;
        w.Step(frames: 7);
        Assert.True(tag.m_pDoorUnit!.SceneObject.ActiveSelf);

        // Out of Start the doors are left as they are.
        w.Game.Manager.m_eMatchState = EMatchState.RoundEnd;
        // The player is now about 142 units from the door, so the door staying active shows that
        // the check no longer runs.
        player.Transform.Position = new Vector3(-60f, 0f, -60f);
        w.Step(frames: 7);
        Assert.True(tag.m_pDoorUnit.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Mute_and_a_delayed_kill_act_after_their_time()
    {
        using var w = new BattleWorld();
        var listener = new SceneObject(w.Game.World, "Listener").AddComponent<Quorrel.Engine.Audio.AudioListener>();
        var victim = (Character)w.Match.CreateCharacter(40, ECharacterType.Hider, ETeam.TeamA, false, false, null, null,
            Vector3.Zero, Quaternion.Identity, false, false, false)!;
        victim.m_pCurrentData.m_fHealth = 10f;
        // Muting turns the listener off at once and on again when the time is up, while the kill
        // leaves health alone until then: at 0.5 the listener is off and health is still 10, at
        // 1.1 it is on and health is 0.
        w.Match.Mute(1f);
        w.Match.KillCharacterDelay(victim, 1f);
        w.Step(0.1f, 5);
        Assert.False(listener.Enabled);
        Assert.Equal(10f, victim.m_pCurrentData.m_fHealth);
        w.Step(0.1f, 6);
        Assert.True(listener.Enabled);
        Assert.Equal(0f, victim.m_pCurrentData.m_fHealth);
    }

    [Fact]
    public void The_building_bag_is_the_picked_players_emptied_and_grown_by_a_hundred_slots()
    {
        using var w = new BattleWorld();
        // The selected id is static, so this guards against a value left by another test, which
        // would point the fill at someone other than the player registered below.
        Assert.Equal(0, ChoosePartnerPanel.m_iSelectedId);
        var player = w.Match.m_pPlayer!;
        w.Match.m_pAllRoleDict[player.m_iId] = player;
        var bag = player.m_pBackPackDataList;
        int before = bag.Count;
        // One filled slot makes the emptying visible; a bag that was already empty would pass
        // either way.
        bag[0].ItemType = EItemType.Ammo762;
        using var log = Log.Capture();
        GameUtil.FillAllBuildingPieces();
        Assert.Equal(before + GameUtil.BuildingBagSlots, bag.Count);
        Assert.All(bag, slot => Assert.True(slot.IsEmpty));
        // Old and new slots together must be numbered from 0 without a gap, each index matching
        // its place in the list.
        Assert.Equal(Enumerable.Range(0, bag.Count), bag.Select(s => s.m_iIndex));
        Assert.True(log.Contains("no building pieces"));
    }

    [Fact]
    public void Teardown_empties_the_registries_and_lets_the_class_wide_links_go()
    {
        using var w = new BattleWorld();
        var match = w.Match;
        // The match was kept in a local because Match.Instance is null after this; its
        // dictionaries can still be read. The role dictionary loses its entries, while the
        // character and team point dictionaries only need their lists emptied.
        SceneObject.DestroyImmediate(match.SceneObject);
        Assert.Null(Match.Instance);
        Assert.Null(ActionClockBase.s_pOwner);
        Assert.Null(GameNetworkManager.s_pMatch);
        Assert.Empty(match.m_pAllRoleDict);
        Assert.All(match.m_pAllCharacterDict.Values, Assert.Empty);
        Assert.All(match.m_pAllTeamPointDict.Values, Assert.Empty);
        Assert.Empty(match.m_pCharacterPoolDict);
        Assert.Null(match.m_pEntityManager);
    }

    [Fact]
    public void The_frame_rate_follows_the_smoothed_frame_time_only_in_Start()
    {
        using var w = new BattleWorld();
        // Frames of 0.05 mean 20 a second, and sixty of them give the smoothed value time to
        // settle within 0.5.
        w.Step(0.05f, 60);
        Assert.Equal(20f, w.Match.m_fFPS, 0.5f);
        w.Game.Manager.m_eMatchState = EMatchState.RoundEnd;
        // Frames of 0.02 would pull the value towards 50, so staying at 20 shows that it is no
        // longer updated outside Start.
        w.Step(0.02f, 60);
        Assert.Equal(20f, w.Match.m_fFPS, 0.5f);
    }
}

[Collection("GameStatics")]
public class MatchFrameAllocationTests
{
    [Fact]
    public void A_steady_battle_frame_with_repeating_clocks_allocates_nothing()
    {
        using var w = new BattleWorld();
        w.RegisterAll();
        int fired = 0;
        var clocks = Enumerable.Range(0, 20).Select(_ => new ActionClock(() => fired++)).ToList();
        // The repeat count is so large that no clock finishes and leaves the set while the frames
        // are being measured.
        foreach (var clock in clocks) clock.Start(0.02f, int.MaxValue);
        // These unmeasured frames let lists and caches grow first, so that the count below covers
        // only the steady state.
        w.Step(frames: 30);
        long bytes = Allocation.Least(() => w.Step(frames: 20));
        // Clocks that never fired would allocate nothing either, so this keeps the zero below from
        // being an empty result.
        Assert.True(fired > 0);
        Assert.Equal(0, bytes);
    }
}

[Collection("GameStatics")]
public sealed class MatchFramePropTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own prop world,
    /// released in Dispose.
    /// </summary>
    private readonly PropWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void The_started_frame_revives_one_due_prop_a_frame_and_none_outside_Start()
    {
        var first = _w.Place(PropTemplates.CratePath, new Vector3(0f, 0.3f, 0f));
        var second = _w.Place(PropTemplates.CratePath, new Vector3(3f, 0.3f, 0f));
        var due = _w.Match.m_pPropRefreshIntervalDict;
        // Both props were due one second ago, so only the state and the limit of one a frame can
        // hold them back.
        due[first] = GameManager.m_fPlayedTime - 1;
        due[second] = GameManager.m_fPlayedTime - 1;

        GameManager.Instance!.m_eMatchState = EMatchState.RoundEnd;
        _w.Step();
        // Outside Start neither overdue prop is taken from the dictionary.
        Assert.Equal(2, due.Count);
        GameManager.Instance.m_eMatchState = EMatchState.Start;
        _w.Step();
        // One frame in Start revives the first prop and drops its entry; the second, equally
        // overdue, has to wait for the next frame.
        Assert.Equal([second], due.Keys);
        _w.Step();
        Assert.Empty(due);
    }
}
