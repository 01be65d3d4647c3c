/*
 * Tests the horse both on its own and under a rider, from its speed arithmetic up to whole rides.
 * SpawnHorse creates it through the match and steps once so that it is set up; Ridden adds the
 * local player and mounts him with DriverEnter. From there control runs from the stick or a bot's
 * destination through Move, which changes speed and heading, while the rider follows the horse's
 * ride position. Mounting also moves the horse between the match's lists by team, and dismounting
 * undoes that. The horse's row and the game clock are static, so Dispose removes the row and the
 * class runs in the GameStatics collection.
 */
using Quorrel.Engine.BehaviourTrees;
using Quorrel.Engine.Navigation;

namespace Quorrel.Game.Tests.WorldObjects;

/// <summary>The fixture horse: its speed, turning and hit rules, mounting and dismounting, the trample and its frame.</summary>
[Collection("GameStatics")]
public sealed class RideableAnimalTests : IDisposable
{
    /// <summary>
    /// The expected speeds and angles are worked out for this step length, for example 5 × 2 × 0.02
    /// = 0.2, so changing it means recalculating them.
    /// </summary>
    private const float Dt = 0.02f;
    private readonly ItemWorld _w = new();
    private CharacterWorld W => _w.W;

    public RideableAnimalTests()
    {
        // The match must be running and the horse's row registered before a test spawns one. The
        // camera needs a follow transform because mounting hangs it under the horse's model and
        // dismounting under the player's.
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        HorseTemplates.RegisterFixture(_w.Match);
        W.Camera.m_pFollowTrans = new SceneObject(W.Game.World, "Follow").Transform;
    }

    public void Dispose()
    {
        // The row lies in a static table that outlives the world, so it is taken out by hand.
        StaticInfo.Instance.m_pCharacterInitialData.Remove(HorseTemplates.FixtureType);
        _w.Dispose();
    }

    private Horse SpawnHorse(int id = 300, Vector3 at = default, ETeam team = ETeam.None)
    {
        var horse = (Horse)_w.Match.CreateCharacter(id, HorseTemplates.FixtureType, team, false, false, null, null, at, Quaternion.Identity,
            false, false, false)!;
        // One step lets the new horse start up and fill its cached values before a test reads
        // them.
        W.Step(Dt);
        return horse;
    }

    /// <summary>The player (the local id) mounted on a fresh horse at the origin, having stood 2 m to its left.</summary>
    private (Horse Horse, Role Player) Ridden()
    {
        var horse = SpawnHorse();
        var player = _w.SpawnRole(id: 0, at: new Vector3(-2f, 0f, 0f));
        horse.DriverEnter(player, false);
        W.Step(Dt);
        return (horse, player);
    }

    private static float Yaw(Unit unit)
    {
        var f = unit.ForwardCache;
        // Measured from +Z towards +X: a forward of (0, 0, 1) gives 0 degrees and (1, 0, 0) gives
        // 90.
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    [Theory]
    // Row acceleration 2 m/s², steps of 0.02 s: five times below 1.75 m/s, the plain rate from there.
    [InlineData(0f, true, 0.2f)]
    [InlineData(1.7f, true, 1.9f)]
    [InlineData(1.75f, true, 1.79f)]
    // Braking takes 4 × 2 × 0.02 = 0.16; below 2 m/s also 4 %; below 0.02 it stops.
    [InlineData(5f, false, 4.84f)]
    [InlineData(2.1f, false, 1.8624f)]
    [InlineData(0.5f, false, 0.3264f)]
    [InlineData(0.17f, false, 0f)]
    [InlineData(0f, false, 0f)]
    [InlineData(-1f, false, 0f)]
    public void Driven_ahead_a_horse_gains_five_times_its_rate_while_slow_and_driven_back_brakes_to_a_stop(float speed, bool ahead, float expected)
    {
        // The thresholds are tested at different moments. Speeding up looks at the speed before
        // the gain, so 1.7 jumps to 1.9. Braking looks at the speed after the subtraction: 2.1 -
        // 0.16 = 1.94 is below 2, so it becomes 1.94 × 0.96 = 1.8624, and 0.17 - 0.16 = 0.01 ends
        // as 0.
        var horse = SpawnHorse();
        horse.m_pCurrentData.m_fSpeed = speed;
        if (ahead) horse.Acceleration();
        else horse.Deceleration();
        Assert.Equal(expected, horse.m_pCurrentData.m_fSpeed, 4);
    }

    [Fact]
    public void Through_the_drivable_contract_the_horse_stops_and_changes_speed_as_itself()
    {
        var horse = SpawnHorse();
        // The calls go through the interface type to show that they reach the horse's own methods;
        // the log check at the end makes sure none was reported under Drivable instead.
        IDrivable drivable = horse;
        using var log = Log.Capture();
        horse.m_pCurrentData.m_fSpeed = 3f;
        drivable.StopMove();
        Assert.Equal(0f, horse.m_pCurrentData.m_fSpeed);
        drivable.Acceleration();
        Assert.Equal(0.2f, horse.m_pCurrentData.m_fSpeed, 4);
        drivable.Deceleration();
        // 0.04 × 0.96 = 0.0384, which is still above 0.02, so the horse is not yet stopped.
        Assert.Equal((0.2f - 0.16f) * 0.96f, horse.m_pCurrentData.m_fSpeed, 4);
        Assert.True(drivable.IsUsable());
        Assert.False(drivable.OwnerIsHidden());
        Assert.DoesNotContain(log.Entries, e => e.Area == "Drivable");
    }

    [Theory]
    [InlineData(false, 1f, 6f)]
    [InlineData(true, 0.9f, 4.374f)]
    public void Held_ahead_the_speed_stops_at_the_limit_which_steep_ground_cuts_by_the_slope_cubed(bool steep, float slope, float limit)
    {
        var (horse, _) = Ridden();
        // The horse starts at its full speed, so moving ahead would take it past the limit unless
        // Move caps it. On steep ground the cap is 6 × 0.9 × 0.9 × 0.9 = 4.374, reached within the
        // one call.
        horse.m_pCurrentData.m_fSpeed = 6f;
        horse.m_bSteepGround = steep;
        horse.m_fSlopeValue = slope;
        horse.Move(horse.LocalPosCache + horse.ForwardCache);
        Assert.Equal(limit, horse.m_pCurrentData.m_fSpeed, 3);
    }

    [Theory]
    // Inside the 20 degree dead zone nothing turns; at 30 degrees a step turns 90 °/s × 0.02 s.
    [InlineData(15f, 0f, 0f)]
    [InlineData(30f, 1.8f, Dt)]
    [InlineData(-30f, -1.8f, -Dt)]
    // Pulled back (the point behind and to the side) it brakes without turning.
    [InlineData(150f, 0f, 0f)]
    public void The_player_turns_his_horse_only_outside_the_dead_zone_and_never_while_pulling_back(float offset, float turned, float turnAmount)
    {
        var (horse, _) = Ridden();
        horse.m_pCurrentData.m_fSpeed = 3f;
        float before = Yaw(horse);
        float rad = offset * Mathf.Deg2Rad;
        // The target lies one metre away at the given bearing from +Z, the way the horse faces. At
        // 30 degrees that is (0.5, 0, 0.87); at 150 the Z part is negative, which counts as
        // pulling back.
        horse.Move(horse.LocalPosCache + new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)));
        Assert.Equal(turned, Yaw(horse) - before, 2);
        // The turn amount is plus or minus one step length while turning and 0 inside the dead
        // zone, so its sign gives the side.
        Assert.Equal(turnAmount, horse.m_fTurnAmount, 4);
        if (offset > 90f) Assert.True(horse.m_pCurrentData.m_fSpeed < 3f);
    }

    [Fact]
    public void A_player_holding_the_stick_ahead_rides_up_to_the_horses_speed_and_the_rider_sits_on_it()
    {
        var (horse, player) = Ridden();
        // The time limit ends the loop if the horse does not reach its speed, so the test fails on
        // the assertion instead of hanging.
        float deadline = GameManager.m_fTime + 30f;
        while (horse.m_pCurrentData.m_fSpeed < 6f && GameManager.m_fTime < deadline)
        {
            // The camera rides along, so the body is moved by physics (no nav mesh here).
            W.Camera.Transform.Position = horse.LocalPosCache + new Vector3(0f, 2f, -3f);
            player.OnLocomotion(new Vector2(0f, 1f));
            W.Step(Dt);
        }
        Assert.Equal(6f, horse.m_pCurrentData.m_fSpeed, 3);
        Assert.True(horse.LocalPosCache.Z > 1f, $"the horse stands at {horse.LocalPosCache}");
        // The comparison is exact: the rider is put on the ride position in the same step, after
        // physics has moved the horse.
        Assert.Equal(horse.m_pRidePos!.Position, player.m_pTransform.Position);
    }

    [Theory]
    [InlineData("HeadTeamA", 40f, true)]
    [InlineData("LimbTeamA", 6f, false)]
    [InlineData("SpineTeamA", 10f, false)]
    public void A_hit_of_10_costs_a_horse_40_on_the_head_6_on_a_limb_and_10_elsewhere(string layer, float cost, bool head)
    {
        var horse = SpawnHorse();
        float health = horse.Health;
        // The layer name picks the factor: 10 × 4 = 40 on the head, 10 × 0.6 = 6 on a limb, 10 × 1
        // elsewhere. The return value tells whether it was a head hit, and a null attacker is
        // accepted.
        Assert.Equal(head, horse.BeHit(null, 10f, Layers.NameToLayer(layer), EGrade.None));
        Assert.Equal(health - cost, horse.Health, 3);
        Assert.Equal(GameManager.m_fTime, horse.m_fBeAttackedTime);
    }

    [Fact]
    public void Mounting_takes_a_large_shield_off_with_a_message_and_dismounting_sets_the_rider_down_a_metre_aside_with_it_on()
    {
        // Makes the pot's row a large shield, the kind that cannot be used on horseback.
        _w.MakeRow(EItemType.Pot, EEquipType.Shield, 0, true, ETrunkItemType.LargeShield);
        var horse = SpawnHorse();
        var player = _w.SpawnRole(id: 0, at: new Vector3(-2f, 0f, 0f));
        var shield = ItemWorld.Put(player.m_pBackPackDataList, 1, EItemType.Pot, 1);
        shield.m_bEquip = true;
        player.EquipItem(shield, false);
        // A horse without a rider is listed under ETeam.None; the later checks follow it to the
        // rider's team and back.
        Assert.Equal([horse], _w.Match.m_pAllAnimalDrivableDict[ETeam.None]);

        horse.DriverEnter(player, false);
        W.Step(Dt);

        // The shield is unequipped but stays in the backpack, which is how dismounting can put it
        // on again.
        Assert.False(shield.m_bEquip);
        Assert.Contains(("骑马时无法使用巨盾", 1f, false), W.Hud.PopDetails);
        Assert.Contains("J True", W.Hud.Calls);
        Assert.Same(horse, player.m_pDrivable);
        Assert.Same(player, horse.m_pOwner);
        // The horse takes over its rider's team, and its place in the lists must change with it,
        // or a search by team would find it under the wrong one.
        Assert.Equal(ETeam.TeamA, horse.m_eTeam);
        Assert.Empty(_w.Match.m_pAllAnimalDrivableDict[ETeam.None]);
        Assert.Equal([horse], _w.Match.m_pAllAnimalDrivableDict[ETeam.TeamA]);
        Assert.True(player.m_bSetRideAnimator);
        // The aim clamp is 0.45 in the saddle and goes back to 0.65 on foot.
        Assert.Equal(0.45f, player.m_pAimIK!.ClampWeight);
        Assert.False(horse.m_pSeatGo!.ActiveSelf);
        Assert.Same(horse.m_pModel, CameraManager.Instance!.m_pFollowTrans!.Parent);
        Assert.False(horse.IsUsable());

        // Read before DriverExit, which moves the player, because the landing place is measured
        // from where he sat.
        var seat = player.m_pTransform.Position;
        horse.DriverExit(player);

        // The horse faces +Z, so one metre along -X sets him down on its left.
        Assert.Equal(seat + new Vector3(-1f, 0f, 0f), player.LocalPosCache);
        Assert.True(shield.m_bEquip);
        Assert.Null(player.m_pDrivable);
        Assert.Null(horse.m_pOwner);
        Assert.Equal(ETeam.None, horse.m_eTeam);
        Assert.Equal([horse], _w.Match.m_pAllAnimalDrivableDict[ETeam.None]);
        Assert.Empty(_w.Match.m_pAllAnimalDrivableDict[ETeam.TeamA]);
        Assert.False(player.m_bSetRideAnimator);
        Assert.Equal(0.65f, player.m_pAimIK.ClampWeight);
        Assert.True(horse.m_pSeatGo.ActiveSelf);
        Assert.Contains("J False", W.Hud.Calls);
        Assert.Same(player.m_pModel, CameraManager.Instance.m_pFollowTrans!.Parent);
        Assert.True(horse.IsUsable());
    }

    [Fact]
    public void A_second_rider_is_refused_and_only_the_rider_can_get_off_each_with_a_line()
    {
        var (horse, player) = Ridden();
        var other = _w.SpawnRole(id: 2, at: new Vector3(2f, 0f, 0f));
        using var log = Log.Capture();

        // Neither call may change anything: the horse keeps its rider, the other role stays on
        // foot, and each refusal leaves one Mount line, two in all.
        horse.DriverEnter(other, false);
        horse.DriverExit(other);

        Assert.Same(player, horse.m_pOwner);
        Assert.Same(horse, player.m_pDrivable);
        Assert.Null(other.m_pDrivable);
        Assert.Equal(2, log.Entries.Count(e => e.Area == "Mount"));
        Assert.Equal([horse], _w.Match.m_pAllAnimalDrivableDict[ETeam.TeamA]);
    }

    [Fact]
    public void A_ladder_portal_carries_the_horse_and_its_rider_to_the_other_end()
    {
        LadderPortal End(string name, Vector3 at)
        {
            var portal = new SceneObject(W.Game.World, name).AddComponent<LadderPortal>();
            portal.Transform.Position = at;
            return portal;
        }
        var (horse, player) = Ridden();
        var far = new Vector3(30f, 0f, 0f);
        // This end is placed where the horse already stands, so no riding is needed to set the
        // portal off.
        var near = End("Bottom", Vector3.Zero);
        var top = End("Top", far);
        // The ends point at each other, so the horse arrives inside a portal that leads back; it
        // must still be at the far end after the next step.
        near.m_pOtherLadderPortal = top;
        top.m_pOtherLadderPortal = near;

        float deadline = GameManager.m_fTime + 2f;
        while (Vector3.Distance(horse.LocalPosCache, far) > 0.1f && GameManager.m_fTime < deadline) W.Step(Dt);
        // One more step puts the rider on the horse at its new place before their positions are
        // compared.
        W.Step(Dt);

        Assert.True(Vector3.Distance(far, horse.LocalPosCache) < 0.1f, $"the horse stands at {horse.LocalPosCache}");
        Assert.Equal(horse.m_pRidePos!.Position, player.m_pTransform.Position);
        Assert.Same(horse, player.m_pDrivable);
    }

    [Fact]
    public void A_role_given_its_mount_as_it_spawns_rides_it_in_its_team()
    {
        var role = _w.SpawnRole(id: 7, at: new Vector3(4f, 0f, 4f));
        // LoadDrive creates the horse and seats the role on it within the call; no step is run
        // before the checks.
        role.LoadDrive(HorseTemplates.FixtureType);

        var horse = Assert.IsType<Horse>(role.m_pDrivable);
        Assert.Same(role, horse.m_pOwner);
        Assert.Equal(ETeam.TeamA, horse.m_eTeam);
        Assert.Equal([horse], _w.Match.m_pAllAnimalDrivableDict[ETeam.TeamA]);
        // The mount is registered with the match under its own id, so FindRole returns it like a
        // role.
        Assert.Same(horse, _w.Match.FindRole(horse.m_iId));
        Assert.True(role.m_bSetRideAnimator);
    }

    [Fact]
    public void A_horse_that_dies_under_its_rider_lets_him_off_and_leaves_every_list()
    {
        var (horse, player) = Ridden();
        // Kept from before the death, so the lookup below asks for the id the horse had while
        // alive.
        int id = horse.m_iId;
        horse.Health = 0f;
        // Setting the health to 0 does nothing visible by itself; the death is carried out in the
        // steps that follow.
        W.Step(Dt, 2);

        Assert.Null(player.m_pDrivable);
        Assert.Null(horse.m_pOwner);
        Assert.All(_w.Match.m_pAllAnimalDrivableDict.Values, list => Assert.DoesNotContain(horse, list));
        Assert.Null(_w.Match.FindRole(id));
    }

    [Fact]
    public void Running_ahead_the_ridden_horse_tramples_the_rival_in_front_once_a_second_and_stops_at_a_mounted_one()
    {
        var (horse, _) = Ridden();
        var rival = (Role)W.Spawn(9, new Vector3(0f, 0f, 1.5f), ETeam.TeamB, backpack: [new StackItem(0)]);
        float health = rival.Health;
        horse.m_pCurrentData.m_fSpeed = 3f;

        float end = GameManager.m_fTime + 1.5f;
        while (GameManager.m_fTime < end)
        {
            // Set again before each check, so that every one of them sees the horse running
            // straight ahead at 3 m/s.
            horse.m_vLocalMoveVelocity = new Vector3(0f, 0f, 3f);
            horse.TrampleCheck();
            W.Step(Dt);
        }
        // In 1.5 seconds there is room for a hit at the start and one a second later, hence twice
        // the row's attack.
        Assert.Equal(health - 2f * HorseTemplates.Row().m_fAttack, rival.Health, 3);

        rival.m_pDrivable = new SceneObject(W.Game.World, "Seat").AddComponent<Chair>();
        // 60 steps of 0.02 s make 1.2 s, longer than the one-second wait between hits, so it is
        // the rival's seat and not the wait that spares him.
        W.Step(Dt, 60);
        float now = rival.Health;
        horse.TrampleCheck();
        Assert.Equal(now, rival.Health);
        // Instead of hurting a mounted rival, the check brings the horse to a halt.
        Assert.Equal(0f, horse.m_pCurrentData.m_fSpeed);
    }

    [Fact]
    public void A_rival_trampled_to_death_is_thrown_by_the_horses_speed()
    {
        var (horse, _) = Ridden();
        // With 20 health a single trample kills him, so the throw can be checked straight after
        // one call.
        var rival = (Role)W.Spawn(9, new Vector3(0f, 0f, 1.5f), ETeam.TeamB, health: 20f, backpack: [new StackItem(0)]);
        rival.m_bIsVisable = true;
        horse.m_pCurrentData.m_fSpeed = 3f;
        // Standing on the ground, physics moves the horse.
        horse.CharacterControllerEnable(true);
        // Both velocities are written by hand and no step is run before the check, because
        // stepping could replace them.
        horse.m_pCharacterController!.Velocity = new Vector3(0f, 0f, 3f);
        horse.m_vLocalMoveVelocity = new Vector3(0f, 0f, 3f);

        horse.TrampleCheck();

        Assert.True(rival.IsDie());
        Assert.Equal(ERagdollForceKind.WholeBody, rival.m_eRagdollForceKind);
        // The force points along the horse's run, +Z, with no sideways or upward part.
        Assert.Equal(new Vector3(0f, 0f, 9000f), rival.m_vPushWholeBodyForce);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_struck_horse_bleeds_and_stands_still_when_seen_and_is_seen_when_the_player_struck_it(bool seen, bool byPlayer)
    {
        var horse = SpawnHorse();
        horse.m_bIsVisable = seen;
        horse.m_pCurrentData.m_fSpeed = 3f;
        // A horse seen beforehand is stopped by the hit. One that was out of sight becomes visible
        // through the player's blow but keeps its 3 m/s, so the stop depends on the visibility
        // before the hit.
        horse.BeHitEffect(null, byPlayer, horse.LocalPosCache + Vector3.UnitY, Vector3.UnitZ, true);
        Assert.True(horse.m_bIsVisable);
        Assert.Equal(seen ? 0f : 3f, horse.m_pCurrentData.m_fSpeed);
    }

    [Fact]
    public void The_horses_stride_is_smoothed_into_its_animator_and_its_riders()
    {
        var (horse, player) = Ridden();
        horse.m_bIsVisable = true;
        horse.UpdateMovementAnimation(horse.ForwardCache * 3f);
        Assert.Equal(3f, horse.m_vLocalMoveVelocity.Z, 3);
        float z = horse.m_pAnimator!.GetFloat(StaticInfo.MovementZ);
        // One call brings the animator just part of the way towards 3, so the test asks for a
        // positive value; the rider's animator must hold exactly the same one, or the two would
        // move out of time.
        Assert.True(z > 0f);
        Assert.Equal(z, player.m_pAnimator!.GetFloat(StaticInfo.MovementZ));
    }

    [Fact]
    public void Free_horses_spread_their_nav_updates_over_eight_frames_and_ask_again_after_5_s_without_a_path()
    {
        var a = SpawnHorse(301, new Vector3(5f, 0f, 0f));
        var b = SpawnHorse(302, new Vector3(8f, 0f, 0f));
        // Horses spawned one after another get neighbouring slots, wrapping from 7 to 0, so their
        // path requests fall in different frames.
        Assert.Equal((a.m_iNavFrameSlot + 1) % 8, b.m_iNavFrameSlot);

        var target = new Vector3(5f, 0f, 20f);
        while (GameManager.m_iTimeframeCountRemainder8 == a.m_iNavFrameSlot) W.Step(Dt);
        // The frame is not the horse's own, so the new target must not reach the nav agent yet.
        a.Move(target);
        Assert.NotEqual(target, a.m_vLastNavDestination);
        while (GameManager.m_iTimeframeCountRemainder8 != a.m_iNavFrameSlot) W.Step(Dt);
        a.Move(target);
        Assert.Equal(target, a.m_vLastNavDestination);

        // No nav mesh here, so no path: at 5 s the destination counts as changed.
        a.m_fPathWaitTime = 4.999f;
        // The wait passes 5 s within this call: it restarts at 0, and the destination is sent
        // again 0.1 higher so that it differs from the last one. No step lies in between, so it is
        // still the horse's own frame.
        a.Move(target);
        Assert.Equal(0f, a.m_fPathWaitTime);
        Assert.Equal(target.Y + 0.1f, a.m_vLastNavDestination.Y, 4);
    }

    [Theory]
    // Free, its own bot steers it and physics moves it; ridden by a bot far from the camera, the agent does.
    [InlineData(false)]
    [InlineData(true)]
    public void A_bot_steers_a_horse_along_the_nav_mesh_to_its_destination(bool ridden)
    {
        // The usual ground is switched off so that the nav mesh is built from the slab alone,
        // which reaches from -15 to 15 in X and -5 to 25 in Z with its top at height 0.
        W.Ground.SetActive(false);
        var field = new SceneObject(W.Game.World, "Field") { Layer = Layers.NameToLayer("Ground") };
        var slab = field.AddComponent<BoxCollider>();
        slab.Center = new Vector3(0f, -0.5f, 10f);
        slab.Size = new Vector3(30f, 1f, 30f);
        // Built before the horse is spawned, so that its agent finds a mesh to stand on.
        NavMeshFromPhysics.Build(W.Game.World, new NavMeshBuildSettings(), StaticInfo.GroundLayerMask);
        var horse = SpawnHorse(320, new Vector3(0f, 0f, 0f));
        Role? rider = null;
        if (ridden)
        {
            rider = _w.SpawnRole(id: 8, at: new Vector3(-1.5f, 0f, 0f));
            horse.DriverEnter(rider, false);
        }
        var target = new Vector3(6f, 0f, 16f);

        float deadline = GameManager.m_fTime + 30f;
        // Height is left out of the distance, and coming within 1.5 m counts as arrival; the
        // deadline ends a ride that gets stuck.
        while (Vector3.Distance(horse.LocalPosCache with { Y = 0f }, target) > 1.5f && GameManager.m_fTime < deadline)
        {
            // Written before each step, so the step begins with this target whatever the bot chose
            // in the last one. When ridden, the rider's destination is set as well, because he
            // steers.
            horse.m_vAIDestination = target;
            if (rider != null) rider.m_vAIDestination = target;
            W.Step(Dt);
        }

        Assert.True(Vector3.Distance(horse.LocalPosCache with { Y = 0f }, target) <= 1.5f, $"the horse stands at {horse.LocalPosCache}");
        // The agent moves the horse after the frame placed its rider: he is at most a step behind.
        if (rider != null) Assert.True(Vector3.Distance(horse.m_pRidePos!.Position, rider.m_pTransform.Position) < 0.3f);
    }

    /// <summary>
    /// Theory data must be constants, so the rows name a kind and the test builds the object; the
    /// enum is public because a public test method takes it.
    /// </summary>
    public enum DrivenKind { Nothing, Horse, Vehicle, Chair }

    [Theory]
    [InlineData(DrivenKind.Nothing, false)]
    [InlineData(DrivenKind.Horse, true)]
    [InlineData(DrivenKind.Vehicle, true)]
    [InlineData(DrivenKind.Chair, false)]
    public void Setting_a_riders_position_moves_his_mount_or_vehicle_but_not_a_seat(DrivenKind kind, bool drivableMoves)
    {
        var role = _w.SpawnRole(id: 5, at: new Vector3(1f, 0f, 1f));
        Unit? drivable = kind switch
        {
            DrivenKind.Horse => SpawnHorse(310, new Vector3(2f, 0f, 2f)),
            DrivenKind.Vehicle => new SceneObject(W.Game.World, "Tank").AddComponent<Vehicle>(),
            DrivenKind.Chair => new SceneObject(W.Game.World, "Chair").AddComponent<Chair>(),
            _ => null,
        };
        // The vehicle is built bare, so the agent used to move it is added by hand; SpawnHorse
        // returns a complete horse.
        if (drivable is Vehicle) drivable.SceneObject.AddComponent<NavMeshAgent>();
        // Assigned directly rather than through DriverEnter, so no mounting effects move either of
        // them before the call under test.
        role.m_pDrivable = drivable as IDrivable;
        var before = role.LocalPosCache;
        var to = new Vector3(12f, 0f, -4f);

        role.DrivableOrSelfSetPos(to);

        if (drivable != null) Assert.Equal(drivableMoves, drivable.LocalPosCache == to);
        // With something under him the role's own position stays as it was, even for a chair,
        // where neither moves; on foot he goes to the target himself.
        Assert.Equal(kind == DrivenKind.Nothing ? to : before, role.LocalPosCache);
    }

    [Theory]
    [InlineData(EVehicleType.Tank, EVehicleType.Tank, true)]
    [InlineData(EVehicleType.Helicopter, EVehicleType.Tank, false)]
    [InlineData(EVehicleType.None, EVehicleType.Tank, false)]
    public void The_bot_test_for_a_driven_vehicle_compares_its_type(EVehicleType driven, EVehicleType wanted, bool success)
    {
        var role = _w.SpawnRole(id: 6);
        if (driven != EVehicleType.None)
        {
            var vehicle = new SceneObject(W.Game.World, "Vehicle").AddComponent<Vehicle>();
            vehicle.Init(400, driven);
            role.m_pDrivable = vehicle;
        }
        else role.m_pDrivable = SpawnHorse();
        var task = new IsDriveVehicle { m_eVehicleType = wanted, m_pRole = role };
        Assert.Equal(success ? BehaviorStatus.Success : BehaviorStatus.Failure, task.OnUpdate());
    }

    [Fact]
    public void A_ridden_horse_steered_by_the_player_allocates_nothing_per_frame()
    {
        var (horse, player) = Ridden();
        horse.m_bIsVisable = true;
        var stick = new Vector2(0.3f, 1f);
        // The 120 frames before the measurement let buffers grow and first-call work finish, so
        // the count shows the steady state.
        for (int i = 0; i < 120; i++)
        {
            player.OnLocomotion(stick);
            W.Step(Dt);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // The measured loop calls the steering, trample and horse update directly instead of
            // stepping the world, whose own allocations would be counted too. The counter covers
            // the current thread alone.
            player.OnLocomotion(stick);
            horse.TrampleCheck();
            horse.AllExecute();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
