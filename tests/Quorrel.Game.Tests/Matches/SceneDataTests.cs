/*
 * Checks how SceneData switches scene objects on and off: groups culled by sight or distance,
 * trigger blocks shown one by one, and objects that appear after a time. It also covers the return
 * of running quests, the match toggles and the scene titles. Most tests create a Fixture,
 * configure a SceneData through Build, let the player join when culling should begin, and move on
 * with NextPass, since culling runs just on some frames. The quality level, the quest log and the
 * manager instances are static, which is why the fixture restores what it can and the class shares
 * the "GameStatics" collection.
 */
using Quorrel.Game.Tests.Support;

namespace Quorrel.Game.Tests.Matches;

[Collection("GameStatics")]
public class SceneDataTests
{
    /// <summary>
    /// Keeps the quests in the order they were added together with the limit flag, so a test can
    /// check order, flag and repeats at once.
    /// </summary>
    private sealed class RecordingQuestLog : IQuestLog
    {
        public readonly List<(EQuestType, bool)> Added = new();
        public void AddQuest(EQuestType type, bool ignoreLimit) => Added.Add((type, ignoreLimit));
    }

    /// <summary>
    /// A player at the origin (focus 1 m up) and a wall on the ground layer across x = 5, from z = -10
    /// to 10: points beyond x = 5 cannot see the player.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly MatchWorld M = new();
        public readonly Role Player;
        public SceneData? Data;
        /// <summary>
        /// Read when the fixture is created, before a test can change the static quality level, so
        /// that Dispose can put it back.
        /// </summary>
        private readonly int _quality = GameSettings.QualityLevel;

        public Fixture()
        {
            GameData.EnsureLoaded();
            var wall = new SceneObject(M.Game.World, "Wall") { Layer = Layers.NameToLayer("Ground") };
            wall.Transform.Position = new Vector3(5f, 1f, 0f);
            // Centred on (5, 1, 0), the box covers x from 4.75 to 5.25, y from -1 to 3 and z from
            // -10 to 10. A sight line at height 1 that crosses x = 5 within that z range is
            // blocked.
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 4f, 20f);
            Player = M.Role("Player", Vector3.Zero);
            Player.m_fFocusOffset = 1f;
        }

        /// <summary>
        /// The build scope stays open while configure fills the lists, so the component starts with
        /// its data in place. Some results, such as the paired clocks, are read straight after
        /// Build without a step.
        /// </summary>
        public SceneData Build(Action<SceneData> configure)
        {
            using (M.Game.World.BeginBuild())
            {
                Data = new SceneObject(M.Game.World, "SceneData").AddComponent<SceneData>();
                configure(Data);
            }
            return Data;
        }

        public SceneObject Obj(string name, Vector3 position = default)
        {
            var obj = new SceneObject(M.Game.World, name);
            obj.Transform.Position = position;
            return obj;
        }

        public Transform Point(Vector3 position) => Obj("Check", position).Transform;

        /// <summary>
        /// Kept apart from the constructor because culling waits for the match to have a player,
        /// and some tests check the time before that.
        /// </summary>
        public void JoinPlayer() => M.Match.m_pPlayer = Player;

        /// <summary>Steps to the next frame whose count is a multiple of 21, where the culling passes run.</summary>
        public void NextPass()
        {
            // A do loop, so at least one frame runs: called on a frame that is itself a multiple,
            // it goes on to the next pass instead of returning at once.
            do M.Game.Step(0.02f); while (GameManager.m_iTimeframeCount % SceneData.CullingFrameInterval != 0);
        }

        public void Dispose()
        {
            GameSettings.QualityLevel = _quality;
            // The log is static too, and a recorder left behind would receive the quests of later
            // tests.
            SceneData.s_pQuestLog = null;
            M.Dispose();
        }
    }

    /// <summary>
    /// With no points given the check array is empty, and such a group has nothing to be judged by,
    /// so it stays on.
    /// </summary>
    private static PhysicsBlock Block(SceneObject obj, params Transform[] points) =>
        new() { m_pDisableObjectArray = [obj], m_pCheckPointArray = points };

    [Fact]
    public void A_group_no_check_point_sees_goes_off_at_the_first_pass_and_back_on_when_seen_keeping_on_for_the_retain_time()
    {
        using var f = new Fixture();
        var hidden = f.Obj("Behind");
        var open = f.Obj("Open");
        var always = f.Obj("No points");
        // The line from (10, 1, 0) to the focus at (0, 1, 0) goes through the wall, while the one
        // from (-10, 1, 0) is free.
        var behindWall = Block(hidden, f.Point(new Vector3(10f, 1f, 0f)));
        // The bare PhysicsBlock at the end checks that a block with nothing filled in does not
        // stop the pass.
        f.Build(d => d.m_pPhysicsBlockList.AddRange([behindWall, Block(open, f.Point(new Vector3(-10f, 1f, 0f))), Block(always), new PhysicsBlock()]));

        // No player yet: nothing is culled.
        f.NextPass();
        Assert.True(hidden.ActiveSelf);

        f.JoinPlayer();
        f.NextPass();
        Assert.False(hidden.ActiveSelf);
        Assert.False(behindWall.m_bActive);
        Assert.True(open.ActiveSelf);
        Assert.True(always.ActiveSelf);

        // Seen from its point again: back on; lost again, it stays for its 5 s.
        f.Player.Transform.Position = new Vector3(8f, 0f, 0f);
        f.NextPass();
        Assert.True(hidden.ActiveSelf);
        f.Player.Transform.Position = Vector3.Zero;
        f.NextPass();
        Assert.True(hidden.ActiveSelf);
        // Waiting 5.1 s goes just beyond the retain time, so the next pass may switch the group
        // off again.
        f.M.Game.StepUntil(GameManager.m_fTime + 5.1f);
        f.NextPass();
        Assert.False(hidden.ActiveSelf);
    }

    [Fact]
    public void Below_the_quality_threshold_blocks_keep_their_state()
    {
        using var f = new Fixture();
        var hidden = f.Obj("Behind");
        f.Build(d =>
        {
            d.m_iPhysicsBlockQualityLevel = 2;
            d.m_pPhysicsBlockList.Add(Block(hidden, f.Point(new Vector3(10f, 1f, 0f))));
        });
        // Level 1 is below the threshold of 2, so the hidden group is left on. Raising the level
        // to 2 makes the same pass cull it, which shows that the threshold itself counts as
        // enough.
        GameSettings.QualityLevel = 1;
        f.JoinPlayer();
        f.NextPass();
        Assert.True(hidden.ActiveSelf);
        GameSettings.QualityLevel = 2;
        f.NextPass();
        Assert.False(hidden.ActiveSelf);
    }

    /// <summary>
    /// From the focus (0, 1, 0) to the point (-3, 5, 0) the squared distance is 3² + 4² = 25. A
    /// limit of 25 keeps the group on, and 24.9 switches it off.
    /// </summary>
    [Theory]
    [InlineData(25f, true)]
    [InlineData(24.9f, false)]
    public void A_distance_group_is_near_up_to_and_including_its_squared_distance(float outSqr, bool on)
    {
        using var f = new Fixture();
        var obj = f.Obj("Far house");
        // The check point is 5 m from the focus (3, 4 in x, y), behind nothing.
        f.Build(d => d.m_pDistanceActiveList.Add(new DistanceActive
        {
            m_pDisableObjectArray = [obj], m_pCheckPointArray = [f.Point(new Vector3(-3f, 5f, 0f))], m_fOutSqrDistance = outSqr,
        }));
        f.JoinPlayer();
        f.NextPass();
        Assert.Equal(on, obj.ActiveSelf);
    }

    /// <summary>
    /// Near is behind the wall but shown for its distance of 6 m. Mid, at 20 m, is neither near nor
    /// in sight. Far is in sight at exactly 80 m, which already counts as too far.
    /// </summary>
    [Fact]
    public void Trigger_blocks_show_one_a_pass_when_near_or_in_sight_and_never_beyond_80_m()
    {
        using var f = new Fixture();
        var near = f.Obj("6 m behind the wall", new Vector3(6f, 1f, 0f));
        var mid = f.Obj("20 m behind the wall", new Vector3(20f, 1f, 0f));
        var far = f.Obj("80 m in sight", new Vector3(-80f, 1f, 0f));
        var data = f.Build(_ => { });
        // Handing the objects over hides them at once, before any pass. The one to be shown comes
        // last, so the passes must get beyond the two that fail.
        data.AddToTriggerPhysicsBlockList([far, mid, near]);
        Assert.False(near.ActiveSelf);

        f.JoinPlayer();
        // One more pass than there are entries, so each can have its turn even though a pass shows
        // at most one.
        for (int i = 0; i < 4; i++) f.NextPass();

        Assert.True(near.ActiveSelf);
        Assert.False(mid.ActiveSelf);
        Assert.False(far.ActiveSelf);
        // A shown object leaves the list, and the two still hidden ones remain in it.
        Assert.Equal(2, data.m_pTriggerPhysicsBlockList.Count);
    }

    [Fact]
    public void Timed_and_random_objects_show_on_time_without_a_player_and_running_quests_return_once()
    {
        using var f = new Fixture();
        var timed = f.Obj("Timed");
        var a = f.Obj("A");
        var b = f.Obj("B");
        var log = new RecordingQuestLog();
        SceneData.s_pQuestLog = log;
        // The quests to restore are set on the static Instance, so the manager is built and
        // stepped before that is used.
        using (f.M.Game.World.BeginBuild()) new SceneObject(f.M.Game.World, "Persist").AddComponent<PersistManager>();
        f.M.Game.Step();
        PersistManager.Instance!.m_pRunningQuestPersistList = [(EQuestType)1, (EQuestType)2];
        var data = f.Build(d =>
        {
            d.m_pTimeActiveList.Add(new TimeActive { m_pGameObject = timed, m_fTime = 1f });
            d.m_pRandomActiveList.AddRange([a, b]);
            d.m_pRandomActiveTimeList.AddRange([0.5f, 2f]);
        });
        f.M.Game.Step();
        Assert.False(timed.ActiveSelf || a.ActiveSelf || b.ActiveSelf);

        f.M.Game.StepUntil(GameManager.m_fTime + 0.6f);
        // After 0.6 s just the 0.5 s clock has run out. Which object got which time is random, so
        // the test counts the shown ones instead of naming one.
        Assert.Equal(1, (a.ActiveSelf ? 1 : 0) + (b.ActiveSelf ? 1 : 0));
        f.M.Game.StepUntil(GameManager.m_fTime + 2f);
        Assert.True(timed.ActiveSelf && a.ActiveSelf && b.ActiveSelf);
        Assert.Empty(data.m_pTimeActiveList);
        Assert.Empty(data.m_pRandomActiveClockList);

        // Quests wait for the player although the timed objects did not. Three frames after
        // joining, each quest must be in the log once, with the limit ignored.
        Assert.Empty(log.Added);
        f.JoinPlayer();
        f.M.Game.Step(0.02f, 3);
        Assert.Equal([((EQuestType)1, true), ((EQuestType)2, true)], log.Added);
    }

    /// <summary>
    /// Three objects with one time make min(3, 1) = 1 pair and one warning; one object with three
    /// times also makes one pair but gives the other warning. Equal lists must give none.
    /// </summary>
    [Theory]
    [InlineData(3, 1, "the extra objects never appear")]
    [InlineData(1, 3, "the extra times show nothing")]
    [InlineData(2, 2, null)]
    public void Random_objects_and_times_pair_as_far_as_the_shorter_list_and_a_mismatch_is_said_either_way(int objects, int times, string? said)
    {
        using var f = new Fixture();
        var shown = Enumerable.Range(0, objects).Select(i => f.Obj($"R{i}")).ToList();
        // Capturing starts before Build, because the mismatch is reported while the component
        // starts.
        using var log = Log.Capture();
        var data = f.Build(d =>
        {
            d.m_pRandomActiveList.AddRange(shown);
            d.m_pRandomActiveTimeList.AddRange(Enumerable.Repeat(0.2f, times));
        });
        Assert.Equal(Math.Min(objects, times), data.m_pRandomActiveClockList.Count);
        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        if (said == null) Assert.Empty(warnings);
        else Assert.Contains(said, Assert.Single(warnings).Message);

        f.M.Game.StepUntil(GameManager.m_fTime + 0.5f);
        Assert.Equal(Math.Min(objects, times), shown.Count(o => o.ActiveSelf));
    }

    /// <summary>
    /// The blocks alternate between x = 10, behind the wall, and x = -10, in sight, so both
    /// outcomes are measured. Even the point with z = 18 is blocked, as its line crosses x = 5 at z
    /// = 9. The trigger at 200 m is never shown and so is examined in each pass.
    /// </summary>
    [Fact]
    public void The_culling_passes_allocate_nothing_in_a_steady_round()
    {
        using var f = new Fixture();
        var blocks = Enumerable.Range(0, 20).Select(i => Block(f.Obj($"B{i}"), f.Point(new Vector3(i % 2 == 0 ? 10f : -10f, 1f, i)))).ToList();
        var far = f.Obj("Far trigger", new Vector3(-200f, 1f, 0f));
        var data = f.Build(d =>
        {
            d.m_pPhysicsBlockList.AddRange(blocks);
            d.m_pLightBlockList.AddRange(blocks.Take(5));
            d.m_pDistanceActiveList.Add(new DistanceActive { m_pDisableObjectArray = [f.Obj("D")], m_pCheckPointArray = [f.Point(Vector3.One)], m_fOutSqrDistance = 4f });
        });
        data.AddToTriggerPhysicsBlockList([far]);
        f.JoinPlayer();
        // The first passes switch objects and may grow buffers, so they run before the count
        // begins.
        for (int i = 0; i < 3; i++) f.NextPass();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The count covers the whole frames between the passes, not just the culling, so an
        // allocation on this thread anywhere in Step would fail the test.
        for (int i = 0; i < 3; i++) f.NextPass();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The manager is set to a combat match that is not a boss challenge, in scene number 50, with
    /// no finish condition. Each case then states whether that combination hides the object.
    /// </summary>
    [Theory]
    [InlineData(typeof(CombatPassiveGo), true)]
    [InlineData(typeof(ChallengeBossPassiveGo), false)]
    [InlineData(typeof(LargeMapActiveGo), true)]
    [InlineData(typeof(ShelterActiveGo), true)]
    [InlineData(typeof(MatchConditionGenerator), false)]
    public void A_scene_toggle_hides_its_object_by_the_kind_of_match_and_leaves(Type toggle, bool hidden)
    {
        using var f = new Fixture();
        var manager = f.M.Game.Manager;
        manager.m_bCombat = true;
        manager.m_bChallengeBoss = false;
        manager.m_iSceneNumberName = 50;
        manager.m_eMatchConditionFinish = EMatchConditionFinish.None;
        var obj = f.Obj("Toggled");

        obj.AddComponent(toggle);
        f.M.Game.Step();

        Assert.Equal(!hidden, obj.ActiveSelf);
        // A toggle removes itself once it has decided, whether it hid the object or not. The
        // MatchConditionGenerator is the exception and stays.
        Assert.Equal(toggle == typeof(MatchConditionGenerator), obj.GetComponent(toggle) != null);
        manager.m_bCombat = false;
    }

    /// <summary>
    /// An empty scene name has a title of its own, while an unknown name gives null, so callers
    /// must be ready for a missing title.
    /// </summary>
    [Theory]
    [InlineData("Toybox_913", "玩具小屋")]
    [InlineData("PolygonShops_910", "低聚商场")]
    [InlineData("", "随机")]
    [InlineData("Nowhere_1", null)]
    public void Scene_titles_come_from_the_text_table(string scene, string? title)
    {
        GameData.EnsureLoaded();
        SceneDataManager.Instance.Init();
        Assert.Equal(title, SceneDataManager.Instance.TitleOf(scene));
    }
}
