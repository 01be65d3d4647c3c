/*
 * Places quest components in a small physics scene and checks what they register with the match,
 * what they show or hide, and where the HUD mark for the tracked quest stands and reads. Scene
 * objects find their quest through their own name, so the names given to Place are part of the
 * test data. Most of these components act on later frames, so tests step the world between placing
 * or showing something and checking it. The mark tests need a HUD and a selected player first, and
 * a navigation mesh where a path is expected. QuestManager is a static instance, so its lists and
 * path corners are reset around each test.
 */
using Quorrel.Engine.Navigation;

namespace Quorrel.Game.Tests.Story;

/// <summary>Quest objects, doors, trigger blocks, triggers and end points in a scene; the HUD mark's distance over the ground.</summary>
[Collection("GameStatics")]
public sealed class QuestSceneTests : IDisposable
{
    private readonly ItemWorld _w = new();
    private EngineWorld World => _w.W.Game.World;
    private QuestManager Quests => QuestManager.Instance;

    public QuestSceneTests()
    {
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        Quests.m_pAllQuestDict.Clear();
        Quests.m_pPlayerQuestList.Clear();
        Quests.m_iMarkPathCornerCount = 0;
        // Starts from 30 slots again, since one test swaps in an array of 4 on the shared manager.
        Quests.m_pMarkPathCorners = new Vector3[30];
    }

    /// <summary>
    /// Empties the static quest state before the world goes, so that no quest or scene data from
    /// this test is still held when the next one starts.
    /// </summary>
    public void Dispose()
    {
        Quests.m_pAllQuestDict.Clear();
        Quests.m_pPlayerQuestList.Clear();
        Quests.m_pLastQuest = null;
        SceneData.s_pQuestLog = null;
        _w.Dispose();
    }

    private T Place<T>(string name, Vector3 at, Action<T>? set = null) where T : Component, new() =>
        ScenePlacement.Place(World, name, at, set);

    /// <summary>
    /// The name is cut at '#', and the first part must be a real quest type: "MainQuest5#a#b" gives
    /// MainQuest5, whatever follows. A name without '#' registers nothing even when it is a valid
    /// type, and None counts as no quest. Objects that do not register stay visible.
    /// </summary>
    [Theory]
    [InlineData("MainQuest2#door", EQuestType.MainQuest2)]
    [InlineData("MainQuest5#a#b", EQuestType.MainQuest5)]
    [InlineData("MainQuest2", EQuestType.None)]
    [InlineData("None#door", EQuestType.None)]
    [InlineData("Gate#door", EQuestType.None)]
    public void A_quest_object_registers_under_the_first_part_of_its_name_and_hides(string name, EQuestType type)
    {
        using var log = Log.Capture();
        var obj = Place<QuestActiveGo>(name, Vector3.Zero);
        var registered = _w.Match.m_pAllQuestActiveObjectDict.SelectMany(e => e.Value.Select(o => (e.Key, o))).ToList();
        if (type == EQuestType.None)
        {
            Assert.Empty(registered);
            Assert.True(obj.SceneObject.ActiveSelf);
        }
        else
        {
            Assert.Equal([(type, obj.SceneObject)], registered);
            Assert.False(obj.SceneObject.ActiveSelf);
        }
        // A first part that names no quest is said.
        Assert.Equal(name.StartsWith("Gate", StringComparison.Ordinal), log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains("Gate")));
    }

    [Fact]
    public void The_quests_show_operation_shows_its_objects_and_the_hide_hides_them_skipping_gone_ones()
    {
        var a = Place<QuestActiveGo>("MainQuest1#a", Vector3.Zero);
        var b = Place<QuestActiveGo>("MainQuest1#b", Vector3.Zero);
        var other = Place<QuestActiveGo>("MainQuest2#c", Vector3.Zero);
        // Destroyed after registering, so the show and hide calls below meet an object that is
        // gone and have to step over it.
        SceneObject.DestroyImmediate(b.SceneObject);
        Quests.ActiveQuestGameObject(EQuestType.MainQuest1);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.False(other.SceneObject.ActiveSelf);
        Quests.DeactiveQuestGameObject(EQuestType.MainQuest1);
        Assert.False(a.SceneObject.ActiveSelf);
        // No object was placed for this type. The call has nothing to check afterwards; it passes
        // by not throwing.
        Quests.ActiveQuestGameObject(EQuestType.MainQuest9);
    }

    [Fact]
    public void Quest_objects_of_the_scene_file_that_woke_before_the_match_join_it_when_it_comes()
    {
        var old = _w.Match;
        // Without a match there is nothing to register with, so the object stays visible until a
        // match exists.
        Match.Instance = null;
        var early = Place<QuestActiveGo>("MainQuest4#early", Vector3.Zero);
        Assert.True(early.SceneObject.ActiveSelf);
        // Adding the component is enough for the new match to collect the waiting object and hide
        // it; no frame is stepped.
        var match = new SceneObject(World, "Match 2").AddComponent<Match>();
        try
        {
            Assert.Equal([early.SceneObject], match.m_pAllQuestActiveObjectDict[EQuestType.MainQuest4]);
            Assert.False(early.SceneObject.ActiveSelf);
        }
        finally
        {
            // The second match is destroyed before the old one is put back, so whatever its
            // teardown does to Match.Instance cannot outlast this block.
            SceneObject.DestroyImmediate(match.SceneObject);
            Match.Instance = old;
        }
    }

    /// <summary>
    /// The body is kinematic while the object is hidden, so gravity cannot move the leaf. Nothing
    /// here releases it by hand: showing the object and stepping frames is enough for the component
    /// to do so.
    /// </summary>
    [Fact]
    public void Doors_hold_still_while_hidden_and_fall_free_once_the_quest_shows_them()
    {
        Rigidbody? body = null;
        var doors = Place<DoorsLock>("MainQuest3#doors", new Vector3(0f, 3f, 0f), d =>
        {
            var leaf = new SceneObject(World, "Leaf");
            leaf.Transform.SetParent(d.Transform, false);
            leaf.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 0.2f);
            body = leaf.AddComponent<Rigidbody>();
            d.m_pRigidbodyArray = [body];
        });
        Assert.True(body!.IsKinematic);
        _w.Step(frames: 3);
        Assert.True(body.IsKinematic);
        Quests.ActiveQuestGameObject(EQuestType.MainQuest3);
        _w.Step(frames: 3);
        Assert.False(body.IsKinematic);
        Assert.True(doors.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The three children separate the two conditions: one is active with a Unit, one lacks the
    /// Unit and one is inactive. Only the first may reach the scene's list.
    /// </summary>
    [Fact]
    public void A_trigger_block_holder_hands_its_active_unit_children_to_the_scene_once_shown()
    {
        var data = Place<SceneData>("Scene Data", Vector3.Zero);
        SceneObject? unit = null, plain = null, off = null;
        var holder = Place<QuestActiveGoTriggerPhysics>("MainQuest6#blocks", Vector3.Zero, h =>
        {
            SceneObject Child(string name, bool withUnit, bool active)
            {
                var child = new SceneObject(World, name);
                child.Transform.SetParent(h.Transform, false);
                // The holder stands at the origin, so this local offset equals the world position
                // expected in the list below.
                child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
                if (withUnit) child.AddComponent<Unit>();
                child.SetActive(active);
                return child;
            }
            unit = Child("Block", true, true);
            plain = Child("Plain", false, true);
            off = Child("Off", true, false);
        });
        Quests.ActiveQuestGameObject(EQuestType.MainQuest6);
        _w.Step(frames: 2);
        Assert.Equal([unit!], data.m_pTriggerPhysicsBlockList);
        // Positions are kept in a list beside the blocks, so entry i of one belongs to entry i of
        // the other.
        Assert.Equal([new Vector3(2f, 0f, 0f)], data.m_pTriggerPhysicsBlockPosList);
        Assert.True(plain!.ActiveSelf);
        // The holder switches itself off once it has handed its blocks over, though its object
        // stays shown.
        Assert.False(holder.Enabled);
        Assert.NotNull(off);
    }

    /// <summary>
    /// Unlike quest objects, an end point does not cut its name at '#'. "MainQuest2" parses as a
    /// type and registers, while "MainQuest2#x" as a whole is no type and is left out, so the
    /// dictionary holds a single key.
    /// </summary>
    [Fact]
    public void A_complete_point_registers_under_its_whole_name()
    {
        var point = Place<QuestCompletePoint>("MainQuest2", new Vector3(1f, 0f, 1f));
        var stray = Place<QuestCompletePoint>("MainQuest2#x", new Vector3(1f, 0f, 1f));
        _w.Step(frames: 2);
        Assert.Equal([(Unit)point], _w.Match.m_pAllQuestCompletePosDict[EQuestType.MainQuest2]);
        Assert.Single(_w.Match.m_pAllQuestCompletePosDict);
        Assert.False(point.Enabled);
        Assert.NotNull(stray);
    }

    /// <summary>
    /// The box is 2 metres wide around (4, 1, -5), so it spans x 3 to 5 and z -6 to -4. Both roles
    /// start outside it, at x 0 and x 10, and are then moved in one after the other, the bot first.
    /// </summary>
    [Fact]
    public void Walking_into_a_quest_trigger_gives_the_player_its_quest_and_a_bot_gets_nothing()
    {
        // The trigger carries only a type, so the quest must be known under that type before
        // anyone walks in.
        Quests.m_pAllQuestDict[EQuestType.MainQuest7] = new Quest { m_eQuestType = EQuestType.MainQuest7, m_sName = "入口" };
        var player = _w.SpawnRole(id: 5, at: new Vector3(0f, 0f, -5f));
        _w.Match.SetSelectedRole(player);
        var bot = _w.SpawnRole(id: 6, at: new Vector3(10f, 0f, -5f));
        _w.Step(frames: 30);
        Place<QuestTrigger>("Trigger", new Vector3(4f, 1f, -5f), t =>
        {
            t.m_eQuestType = EQuestType.MainQuest7;
            var box = t.SceneObject.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2f, 2f, 2f);
        });
        _w.Step(frames: 3);
        bot.DrivableOrSelfSetPos(new Vector3(4f, 0f, -5f));
        _w.Step(frames: 3);
        Assert.Empty(Quests.m_pPlayerQuestList);
        // The bot still stands in the box, so the entry that counts is the player's own.
        player.DrivableOrSelfSetPos(new Vector3(4f, 0f, -4.5f));
        _w.Step(frames: 3);
        Assert.Equal([EQuestType.MainQuest7], Quests.m_pPlayerQuestList.Select(q => q.m_eQuestType));
    }

    /// <summary>
    /// Templates must be registered before Find can return the HUD's, so the order of these two
    /// lines matters.
    /// </summary>
    private InGamePanel Hud()
    {
        UITemplates.Register();
        return Templates.Find(InGamePanel.TemplatePath)!.Instantiate(World).GetComponent<InGamePanel>()!;
    }

    /// <summary>
    /// The object itself stays at the origin and the collider's centre places the wall. It lies on
    /// the Ground layer so that the mesh build, which is given the ground mask, takes it into
    /// account.
    /// </summary>
    private void Wall(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject(World, "Wall") { Layer = Layers.NameToLayer("Ground") };
        var box = wall.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
    }

    /// <summary>The mark's label after one placing on a frame that recomputes the path and the distance.</summary>
    private string MarkLabel(InGamePanel hud, Role player, Transform target)
    {
        _w.Step(frames: 2);
        // A multiple of both periods, so the path and the distance fall due in the same call. It
        // is set after the step, because stepping frames could move the counter on.
        GameManager.m_iTimeframeCount = QuestManager.MarkPathFrames * QuestManager.MarkDistanceFrames * 10;
        Quests.QuestMarkHandle(target);
        return hud.m_pQuestMarkText!.Value;
    }

    [Fact]
    public void In_sight_the_mark_reads_the_straight_distance_less_three_metres()
    {
        var hud = Hud();
        var player = _w.SpawnRole(id: 5, at: new Vector3(0f, 0f, 0f));
        _w.Match.SetSelectedRole(player);
        var target = new SceneObject(World, "Target").Transform;
        target.Position = new Vector3(0f, 0f, 12.6f);
        // 12.6 - 3 = 9.6, and the label drops the fraction rather than rounding, hence 9 and not
        // 10.
        Assert.Equal("9m", MarkLabel(hud, player, target));
        // Within three metres the label keeps what it read.
        target.Position = new Vector3(0f, 0f, 2f);
        Assert.Equal("9m", MarkLabel(hud, player, target));
    }

    [Fact]
    public void Behind_a_wall_the_mark_reads_the_walk_and_heads_for_the_next_corner()
    {
        var hud = Hud();
        // Spans x -5 to 5 and z 5.7 to 6.3, right across the line from the player to the target.
        Wall(new Vector3(0f, 2f, 6f), new Vector3(10f, 4f, 0.6f));
        // The wall must already stand when the mesh is built, or the path would run straight
        // through it.
        NavMeshFromPhysics.Build(World, new NavMeshBuildSettings(), StaticInfo.GroundLayerMask);
        var player = _w.SpawnRole(id: 5, at: new Vector3(0f, 0f, 0f));
        _w.Match.SetSelectedRole(player);
        var target = new SceneObject(World, "Target").Transform;
        target.Position = new Vector3(0f, 0f, 12.6f);
        string label = MarkLabel(hud, player, target);

        var path = new NavMeshPath();
        Assert.True(World.Navigation.CalculatePath(player.LocalPosCache, target.Position, NavMeshAreas.AllAreas, path));
        // Guards the test itself: going round the wall's end takes at least about 15.8 metres, so
        // a path under 14.6 would mean that the wall was not in the mesh.
        Assert.True(path.Length > 12.6f + 2f);
        // The walking distance is shown whole, without the three metres taken off in plain sight,
        // and again cut to full metres.
        Assert.Equal($"{(int)path.Length}m", label);
        Assert.Equal(path.CornerCount, Quests.m_iMarkPathCornerCount);
        // Corner 0 is where the path starts, so corner 1 is the first one to walk to.
        Assert.Equal(path.Corners[1], Quests.m_pMarkPathCorners[1]);
    }

    /// <summary>
    /// Walls stand every 4 metres from z 3 to z 23. Even ones reach from x -100 to 3 and odd ones
    /// from x -3 to 100, so the way through swings from one side to the other and bends at each
    /// wall.
    /// </summary>
    [Fact]
    public void The_corner_array_doubles_when_a_path_fills_it()
    {
        var hud = Hud();
        // A zigzag of walls makes a path of many corners.
        for (int i = 0; i < 6; i++)
            Wall(new Vector3(i % 2 == 0 ? -48.5f : 48.5f, 2f, 3f + i * 4f), new Vector3(103f, 4f, 0.4f));
        NavMeshFromPhysics.Build(World, new NavMeshBuildSettings(), StaticInfo.GroundLayerMask);
        var player = _w.SpawnRole(id: 5, at: new Vector3(0f, 0f, 0f));
        _w.Match.SetSelectedRole(player);
        var target = new SceneObject(World, "Target").Transform;
        target.Position = new Vector3(0f, 0f, 26f);
        // Starts far too small on purpose: a path of more than 4 corners fills it, and one
        // doubling gives the 8 checked below.
        Quests.m_pMarkPathCorners = new Vector3[4];
        MarkLabel(hud, player, target);
        var path = new NavMeshPath();
        World.Navigation.CalculatePath(player.LocalPosCache, target.Position, NavMeshAreas.AllAreas, path);
        Assert.True(path.CornerCount > 4);
        Assert.True(Quests.m_pMarkPathCorners.Length >= 8);
        // The stored count cannot exceed the array. If the path has more corners than the grown
        // array holds, the count stops at the array's length.
        Assert.Equal(Math.Min(path.CornerCount, Quests.m_pMarkPathCorners.Length), Quests.m_iMarkPathCornerCount);
    }

    /// <summary>
    /// The mark stands 1.7 above its point. Blocked with 5 corners, it takes corner 1 at (4, 0, 5)
    /// and gives (4, 1.7, 5). In plain sight, or with one corner or none, it takes the target at
    /// (0, 0, 12) and gives (0, 1.7, 12).
    /// </summary>
    [Theory]
    [InlineData(false, 5, 0f, 1.7f, 12f)]
    [InlineData(true, 5, 4f, 1.7f, 5f)]
    [InlineData(true, 1, 0f, 1.7f, 12f)]
    [InlineData(true, 0, 0f, 1.7f, 12f)]
    public void Out_of_sight_the_mark_stands_over_the_next_corner_and_without_one_over_the_target(bool blocked, int corners, float x, float y, float z)
    {
        Quests.m_pMarkPathCorners[0] = new Vector3(0f, 0f, 0f);
        // Filled in for every row, so where the count is 0 or 1 it is the count, and not the
        // array's content, that keeps this corner from being used.
        Quests.m_pMarkPathCorners[1] = new Vector3(4f, 0f, 5f);
        Quests.m_iMarkPathCornerCount = corners;
        Assert.Equal(new Vector3(x, y, z), Quests.MarkPoint(blocked, new Vector3(0f, 0f, 12f)));
    }

    [Fact]
    public void Behind_a_wall_without_a_walkable_mesh_the_mark_keeps_its_label_and_stays_finite()
    {
        var hud = Hud();
        Wall(new Vector3(0f, 2f, 6f), new Vector3(10f, 4f, 0.6f));
        var player = _w.SpawnRole(id: 5, at: new Vector3(0f, 0f, 0f));
        _w.Match.SetSelectedRole(player);
        var target = new SceneObject(World, "Target").Transform;
        target.Position = new Vector3(0f, 0f, 12.6f);
        // No mesh was built, so no path is found and there is no length to show.
        Assert.Equal("", MarkLabel(hud, player, target));
        Assert.Equal(0, Quests.m_iMarkPathCornerCount);
        var anchor = hud.m_pQuestMarkRectTransform!.AnchorMin;
        Assert.True(float.IsFinite(anchor.X) && float.IsFinite(anchor.Y));
    }

    /// <summary>
    /// In front (z 4) the point is clamped to 0.03 to 0.97 across and 0.07 to 0.96 or less up:
    /// (1.4, -0.2) becomes (0.97, 0.07). At z 0 or behind, the sign picks the opposite edge: x -0.4
    /// goes to 0.97 while x 0 and 0.6 go to 0.03, and y -0.3 goes to 0.96 while y 0.5 goes to 0.07.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, 0.5f, -2f, 0.97f, 0.07f)]
    [InlineData(0f, 0.5f, -2f, 0.03f, 0.07f)]
    [InlineData(0.6f, -0.3f, -2f, 0.03f, 0.96f)]
    [InlineData(0.6f, 0.5f, 0f, 0.03f, 0.07f)]
    [InlineData(0.5f, 0.5f, 4f, 0.5f, 0.5f)]
    [InlineData(1.4f, -0.2f, 4f, 0.97f, 0.07f)]
    public void The_mark_is_held_inside_the_screen_and_a_point_behind_goes_to_the_other_edge(float x, float y, float z, float ax, float ay)
    {
        var anchor = QuestManager.MarkAnchor(new Vector3(x, y, z));
        Assert.Equal(ax, anchor.X, 4);
        Assert.Equal(ay, anchor.Y, 4);
    }

    [Fact]
    public void The_tracked_quests_target_shows_the_mark_and_a_running_narration_hides_it()
    {
        var hud = Hud();
        var player = _w.SpawnRole(id: 5, at: new Vector3(0f, 0f, 0f));
        _w.Match.SetSelectedRole(player);
        var target = _w.SpawnRole(id: 8, at: new Vector3(0f, 0f, 10f));
        var quest = new Quest { m_eQuestType = EQuestType.MainQuest0, m_sName = "找人", m_pQuestUnit = target };
        // AddQuest takes only a type, so the quest has to be in the dictionary before the call.
        Quests.m_pAllQuestDict[EQuestType.MainQuest0] = quest;
        Quests.AddQuest(EQuestType.MainQuest0);
        _w.Step(frames: 2);
        Assert.True(hud.m_pQuestMarkRectTransform!.SceneObject.ActiveSelf);
        // These flags live on a shared instance, so the finally block sets them back even if a
        // check fails.
        DialogueManager.Instance.m_bNarratIsFinish = false;
        try
        {
            _w.Step(frames: 2);
            Assert.False(hud.m_pQuestMarkRectTransform.SceneObject.ActiveSelf);
            // The narration is still running here; this flag alone overrides the hiding.
            DialogueManager.Instance.m_bKeepQuestMark = true;
            _w.Step(frames: 2);
            Assert.True(hud.m_pQuestMarkRectTransform.SceneObject.ActiveSelf);
        }
        finally
        {
            DialogueManager.Instance.m_bNarratIsFinish = true;
            DialogueManager.Instance.m_bKeepQuestMark = false;
        }
        // The quest stays in the log and tracked. Losing its target is enough to take the mark
        // away.
        quest.ClearTarget();
        _w.Step(frames: 2);
        Assert.False(hud.m_pQuestMarkRectTransform.SceneObject.ActiveSelf);
    }
}
