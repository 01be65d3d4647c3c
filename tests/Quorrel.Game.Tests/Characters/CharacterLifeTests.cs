/*
 * Follows a pooled character from spawn through death to its return and reuse, and checks ids,
 * commands and remote ownership on the way. Setting Health to 0 marks the death, and the following
 * world steps carry it out: a rag doll, an animation or an immediate return, depending on
 * visibility, frame rate and who felled the body. A later spawn then takes the same object from
 * the pool, so the tests compare what must be reset with what must stay. CharacterLifeTests works
 * on a CharacterWorld with a match, CharacterIdTests on a bare GameWorld, and
 * CharacterNetworkInitTests builds its world inside a network scope.
 */
using Quorrel.Engine.Animation;
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Game.Tests.Characters;

/// <summary>A pooled character from its spawn to its return: Init, the frame step, death and the pool hooks.</summary>
[Collection("GameStatics")]
public sealed class CharacterLifeTests : IDisposable
{
    private readonly CharacterWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>A body 5 m in front of the camera, once its first visibility check has shown it.</summary>
    private Character SeenBody(int id = 101)
    {
        var body = _w.SpawnAhead(id, 5f);
        _w.StepToVisibilityCheck(body);
        Assert.True(body.m_bIsVisable);
        return body;
    }

    /// <summary>
    /// Both conditions are needed: a body on the free stack that is still active would stay in the
    /// scene, and an inactive one off the stack could not be reused.
    /// </summary>
    private bool Pooled(Character body) => _w.Pool.m_pFreeStack.Contains(body) && !body.SceneObject.ActiveSelf;

    [Fact]
    public void A_seen_body_falls_as_a_rag_doll_and_goes_back_to_its_pool_4_5_s_later()
    {
        var body = SeenBody();
        body.Health = 0f;
        _w.Step();
        Assert.Equal(ECollectState.Inactive, body.m_eCollectState);
        Assert.True(body.m_pRagdollPuppet!.SceneObject.ActiveSelf);
        Assert.Equal(PuppetMode.Active, body.m_pRagdollPuppet.Mode);
        Assert.Equal(PuppetState.Dead, body.m_pRagdollPuppet.State);
        // Only the component is disabled at death; the ground entity itself lives on for the next
        // spawn.
        Assert.False(_w.Game.World.Entities.IsComponentEnabled<CharacterComponent>(body.m_vGroundEntity));

        // The time of death is kept so that the 4.5 s delay can be bracketed: not yet pooled at
        // 4.4 s, pooled at 4.6 s.
        float died = GameManager.m_fTime;
        _w.Game.StepUntil(died + 4.4f, 1f / 60f);
        Assert.False(Pooled(body));
        _w.Game.StepUntil(died + 4.6f, 1f / 60f);
        Assert.True(Pooled(body));
        Assert.False(body.m_pRagdollPuppet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_felled_rag_doll_lies_down_within_2_s()
    {
        var body = SeenBody();
        body.Health = 0f;
        _w.Game.StepUntil(GameManager.m_fTime + 2f, 1f / 60f);
        // The height is bounded on both sides: under 0.5 m the body has fallen, and above -0.05 m
        // it still rests on the ground.
        Assert.True(body.m_pHead!.Position.Y < 0.5f, $"head at {body.m_pHead.Position}");
        Assert.True(body.m_pHead.Position.Y > -0.05f, "the body sinks into the ground");
    }

    [Fact]
    public void At_a_low_frame_rate_a_seen_body_plays_its_death_animation_instead()
    {
        // Set before the death, since the frame rate decides there between rag doll and animation.
        _w.Match.m_fFPS = 20f;
        var body = SeenBody();
        body.Health = 0f;
        _w.Step();
        Assert.False(body.m_pRagdollPuppet!.SceneObject.ActiveSelf);
        Assert.True(body.m_pAnimator!.GetBool(StaticInfo.DieHash));
        _w.Game.StepUntil(GameManager.m_fTime + 4.6f, 1f / 60f);
        Assert.True(Pooled(body));
        // The die flag must be cleared on the return, or the reused body would come back with its
        // death animation still set.
        Assert.False(body.m_pAnimator.GetBool(StaticInfo.DieHash));
    }

    [Fact]
    public void An_unseen_body_goes_back_at_once_unless_the_player_felled_it()
    {
        // A negative distance puts both bodies behind the camera.
        var unseen = _w.SpawnAhead(101, -30f);
        var felled = _w.SpawnAhead(102, -30f);
        // Visibility slots wrap at 7, so eight frames go past one full round of checks.
        _w.Step(frames: 8);
        Assert.False(unseen.m_bIsVisable);
        // Id 0 is the local player. As the felled body's rival it is what tells the two otherwise
        // equal deaths apart.
        felled.m_pRivalHostility = _w.SpawnAhead(0, 3f);
        unseen.Health = 0f;
        felled.Health = 0f;
        _w.Step();
        Assert.True(Pooled(unseen));
        Assert.False(Pooled(felled));
        Assert.True(felled.m_pRagdollPuppet!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_body_from_the_pool_is_alive_again_and_keeps_its_slots_and_ground_ray()
    {
        var body = SeenBody();
        int slot = body.m_iGroundSlot;
        var entity = body.m_vGroundEntity;
        body.Health = 0f;
        // 5 s is past the 4.5 s a seen body lies before it is pooled.
        _w.Game.StepUntil(GameManager.m_fTime + 5f, 1f / 60f);
        Assert.True(Pooled(body));

        // The new id differs from the first one, yet the same object comes back: the pool hands
        // out bodies by type, not by id.
        var again = _w.Spawn(103, new Vector3(2f, 0f, 0f));
        Assert.Same(body, again);
        Assert.Equal(ECollectState.Active, again.m_eCollectState);
        Assert.Equal(PuppetState.Alive, again.m_pRagdollPuppet!.State);
        // Slots and ground entity belong to the object, not to one life, so the reused body must
        // not take new ones.
        Assert.Equal(slot, again.m_iGroundSlot);
        Assert.Equal(entity, again.m_vGroundEntity);
        Assert.True(_w.Game.World.Entities.IsComponentEnabled<CharacterComponent>(entity));
        // InactiveImmediateThing raises this flag, so it has to be down again at the start of a
        // new life.
        Assert.False(again.m_bInactiveThingsDone);
    }

    [Fact]
    public void Bodies_take_consecutive_slots_and_a_random_yaw()
    {
        var a = _w.Spawn(101, Vector3.Zero);
        var b = _w.Spawn(102, Vector3.Zero);
        // Each counter wraps at its own length; with 3 ground slots, a body in slot 2 is followed
        // by one in slot 0. Spreading bodies this way keeps them from all doing the same work in
        // one frame.
        Assert.Equal((a.m_iGroundSlot + 1) % 3, b.m_iGroundSlot);
        Assert.Equal((a.m_iVisableTickSlot + 1) % 7, b.m_iVisableTickSlot);
        Assert.Equal((a.m_iInteractiveCheckSlot + 1) % 17, b.m_iInteractiveCheckSlot);
        Assert.Equal((a.m_iCalculateMovePosSlot + 1) % 10, b.m_iCalculateMovePosSlot);
        Assert.Equal((a.m_iCalculateFocusPosSlot + 1) % 19, b.m_iCalculateFocusPosSlot);
        Assert.Equal(1f, a.m_qRandomYaw.Length(), 3);
        // The frame buffer is absent in this offline world, while a Lan match gives one to each
        // spawned body.
        Assert.Null(a.m_pBufferedFrameStateArray);
    }

    [Fact]
    public void A_summon_of_a_dying_owner_dies_and_its_spell_units_go_back()
    {
        var owner = _w.Spawn(101, Vector3.Zero);
        var summon = _w.Spawn(102, Vector3.One);
        // The magic holds two kinds of unit, a summoned character and a pooled star, because they
        // end differently: the character dies and the star is deactivated.
        var star = _w.Match.m_pStunStarPool!.Pop(100f)!;
        var magic = new Magic();
        magic.m_pMagicUnitList.Add(summon);
        magic.m_pMagicUnitList.Add(star);
        owner.m_pCurrentMagicDict[ESkillGroup.StrikeAura] = magic;
        // The flag goes with the dictionary, so the test sets both by hand and expects both to be
        // cleared together.
        owner.m_bHaveMagic = true;

        // Called directly, without a death or a step, so the checks below see the work of this
        // method alone.
        owner.InactiveImmediateThing();
        Assert.True(summon.IsDie());
        Assert.False(star.m_bActiveGo);
        Assert.Empty(magic.m_pMagicUnitList);
        Assert.Empty(owner.m_pCurrentMagicDict);
        Assert.False(owner.m_bHaveMagic);
        Assert.True(owner.m_bInactiveThingsDone);
    }

    [Fact]
    public void A_destroyed_body_takes_its_ground_entity_with_it_even_after_the_world_is_gone()
    {
        var body = _w.Spawn(101, Vector3.Zero);
        var entity = body.m_vGroundEntity;
        SceneObject.DestroyImmediate(body.SceneObject);
        Assert.False(_w.Game.World.Entities.Exists(entity));

        var other = _w.Spawn(102, Vector3.Zero);
        // Here the body is destroyed by the world's own shutdown, so its cleanup must also get
        // through while the world is going down.
        _w.Game.World.Shutdown();
        Assert.True(other.IsDestroyed);
    }

    [Fact]
    public void A_team_A_body_spawned_for_team_B_takes_team_B_layers()
    {
        var body = _w.Spawn(101, Vector3.Zero, ETeam.TeamA);
        Assert.Equal(StaticInfo.HeadTeamALayer, body.m_pHead!.SceneObject.Layer);
        // The body must die and return first, because only a reused object can still carry team
        // A's layers.
        body.Health = 0f;
        _w.Step(frames: 2);

        var again = _w.Spawn(102, Vector3.Zero, ETeam.TeamB);
        Assert.Same(body, again);
        // Head, whole body, limb and spine each have a layer per team. One left over from team A
        // would be hit by casts meant for the other side.
        Assert.Equal(StaticInfo.HeadTeamBLayer, again.m_pHead!.SceneObject.Layer);
        Assert.Equal(StaticInfo.WholeBodyBLayer, again.m_pModel!.SceneObject.Layer);
        Assert.Equal(StaticInfo.LimbTeamBLayer, again.m_pFullBodyBipedIK!.References.LeftCalf!.SceneObject.Layer);
        Assert.Equal(StaticInfo.SpineTeamBLayer, again.m_pHip!.SceneObject.Layer);
    }

    [Fact]
    public void A_clone_spawned_as_itself_again_gets_its_own_tree_back()
    {
        var own = new ExternalBehavior("BehaviorTree/Quorrel");
        var cloneTree = new ExternalBehavior(Character.CloneBehaviorTreePath);
        // Emptying the cache first makes the next load ask the registry and get the two trees
        // registered here, whose identity the test can compare.
        ResourceCache.ReleaseAll();
        Quorrel.Engine.Resources.ResourceRegistry.Shared.Register(own.Path, () => own);
        Quorrel.Engine.Resources.ResourceRegistry.Shared.Register(cloneTree.Path, () => cloneTree);
        try
        {
            var body = _w.Spawn(101, Vector3.Zero, clone: true);
            Assert.True(body.m_bIsClone);
            Assert.Same(cloneTree, body.m_pBehaviourTree!.ExternalBehavior);
            Assert.True(body.m_pBehaviourTree.Enabled);
            // Killed and pooled as a clone, so the second spawn has to replace the clone's tree as
            // well as clear the flag.
            body.Health = 0f;
            _w.Step(frames: 2);

            var again = _w.Spawn(102, Vector3.Zero);
            Assert.Same(body, again);
            Assert.False(again.m_bIsClone);
            Assert.Same(own, again.m_pBehaviourTree!.ExternalBehavior);
        }
        finally
        {
            // Later tests load the shipped trees from their files.
            Quorrel.Engine.Resources.ResourceRegistry.Shared.Unregister(own.Path);
            Quorrel.Engine.Resources.ResourceRegistry.Shared.Unregister(cloneTree.Path);
            ResourceCache.ReleaseAll();
        }
    }

    [Fact]
    public void A_bot_whose_tree_is_missing_stays_idle_with_one_error_line()
    {
        // This row is shared static data, so the old path is kept and put back in the finally
        // block even if a check fails.
        var row = StaticInfo.Instance.m_pCharacterInitialData[ECharacterType.Hider];
        string kept = row.m_sBehaviorTree;
        row.m_sBehaviorTree = "BehaviorTree/NoSuchTree";
        try
        {
            using var log = Log.Capture();
            var bot = _w.Spawn(101, Vector3.Zero);
            // Three frames are run so that an error repeated in each frame would break the check
            // for a single line.
            _w.Step(frames: 3);
            Assert.Null(bot.m_pBehaviourTree!.Instance);
            var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
            Assert.Contains("no behaviour tree at 'BehaviorTree/NoSuchTree'", error.Message);
        }
        finally
        {
            row.m_sBehaviorTree = kept;
        }
    }

    [Fact]
    public void The_local_players_tree_is_off_and_its_solvers_work_harder()
    {
        var player = _w.Spawn(0, Vector3.Zero);
        var bot = _w.Spawn(101, Vector3.Zero);
        Assert.False(player.m_bIsAi);
        Assert.True(bot.m_bIsAi);
        Assert.False(player.m_pBehaviourTree!.Enabled);
        // The tuples compare four solver settings at once, in the order full body, rag doll, aim
        // and grounder: 2, 2, 4, 1 for the player against 1, 1, 1, 0 for a bot.
        Assert.Equal((2, 2, 4, 1), (player.m_pFullBodyBipedIK!.Iterations, player.m_pRagdollPuppet!.SolverIterationCount,
            player.m_pAimIK!.MaxIterations, player.m_pGrounderIK!.Quality));
        Assert.Equal((1, 1, 1, 0), (bot.m_pFullBodyBipedIK!.Iterations, bot.m_pRagdollPuppet!.SolverIterationCount,
            bot.m_pAimIK!.MaxIterations, bot.m_pGrounderIK!.Quality));
        Assert.Equal(0.65f, bot.m_pAimIK.ClampWeight);
    }

    [Fact]
    public void A_bad_spawn_pose_is_refused_and_the_body_spawns_where_it_stands()
    {
        using var log = Log.Capture();
        // One NaN coordinate is enough to make the whole pose bad. The spawn still returns a body,
        // at a finite position, and logs the refusal.
        var body = _w.Spawn(101, new Vector3(float.NaN, 0f, 0f));
        Assert.True(Vec3.IsFinite(body.m_pModel!.Position));
        Assert.True(log.Contains("spawn pose"));
    }
}

/// <summary>Ids, commands and replicas; no match needed.</summary>
[Collection("GameStatics")]
public sealed class CharacterIdTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Adds the component directly, without a pool or a match spawn, so the id is set by hand.
    /// </summary>
    private Character Body(int id)
    {
        var body = new SceneObject(_game.World, "Body").AddComponent<Character>();
        body.m_iId = id;
        return body;
    }

    /// <summary>
    /// The cases sit on both edges of the band: -19999 is the last id inside and -20000 the first
    /// outside, while 0 is the player, who counts only for the second method.
    /// </summary>
    [Theory]
    [InlineData(-19999, true, true)]
    [InlineData(-1, true, true)]
    [InlineData(0, false, true)]
    [InlineData(-20000, false, false)]
    [InlineData(1, false, false)]
    public void The_local_players_band_is_the_20000_ids_below_it(int id, bool partner, bool partnerOrPlayer)
    {
        using var scope = new NetworkScope(0);
        var body = Body(id);
        Assert.Equal(partner, body.IsLocalPartnerAI());
        Assert.Equal(partnerOrPlayer, body.IsLocalPartnerAIOrLocalPlayer());
    }

    [Theory]
    [InlineData(ECommandFlag.Assault, ECommandFlag.Assault, true)]
    [InlineData(ECommandFlag.Stand, ECommandFlag.Assault | ECommandFlag.Stand, true)]
    [InlineData(ECommandFlag.Stand, ECommandFlag.Assault | ECommandFlag.FollowMe, false)]
    public void IsCommand_is_true_when_any_asked_bit_is_set(ECommandFlag set, ECommandFlag asked, bool expected)
    {
        var body = Body(1);
        body.SetCommand(set, true);
        Assert.Equal(expected, body.IsCommand(asked));
        body.SetCommand(set, false);
        Assert.False(body.IsCommand(asked));
    }

    [Fact]
    public void A_matchless_figure_keeps_its_record_and_idles()
    {
        var body = new SceneObject(_game.World, "Figure").AddComponent<Character>();
        Assert.NotNull(body.m_pCurrentData);
        // The figure counts as dead from the start, yet the three frames below must neither
        // collect nor hide it, as there is no match.
        Assert.True(body.IsDie());
        _game.Step(frames: 3);
        Assert.Equal(ECollectState.Active, body.m_eCollectState);
        Assert.True(body.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_character_that_becomes_local_takes_the_other_position_batch()
    {
        var a = Body(1);
        var b = Body(2);
        // Both are made remote first, so that setting false below is a real change to local. The
        // two changes come one after the other and must land in different batches.
        a.IsRemote = true;
        b.IsRemote = true;
        a.IsRemote = false;
        b.IsRemote = false;
        Assert.NotEqual(a.m_bySyncBatchGroup, b.m_bySyncBatchGroup);
    }
}

/// <summary>Init in a networked match decides who simulates the body.</summary>
[Collection("GameStatics")]
public sealed class CharacterNetworkInitTests
{
    /// <summary>
    /// With players 0 and 1000000 in the room, the even id 20002 falls to this device and the odd
    /// 20003 to the other; each player's own id belongs to that player.
    /// </summary>
    [Theory]
    [InlineData(20002, false)]
    [InlineData(20003, true)]
    [InlineData(1000000, true)]
    [InlineData(0, false)]
    public void An_id_another_player_simulates_is_remote_from_Init(int id, bool remote)
    {
        // Declared before the world because using declarations are disposed in reverse order: the
        // world goes while the network scope still stands.
        using var scope = new NetworkScope(0, ENetworkMode.Lan, FakeRoomProvider.Create(0, 1000000));
        using var w = new CharacterWorld();
        var body = w.Spawn(id, Vector3.Zero);
        Assert.Equal(remote, body.m_bIsRemote);
        // The buffer is there for local and remote bodies alike, so it is checked in each case.
        Assert.Equal(Character.BufferedFrameStateCount, body.m_pBufferedFrameStateArray!.Length);
    }
}
