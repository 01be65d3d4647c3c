/*
 * Follows a mounted gun through its life: carried in the hand, set down by the first press,
 * manned, fired, left and returned to its pool. Carried and Deployed bring a gun to the first two
 * of these states, and the tests go on from there through DriverEnter, OnShot and DriverExit. The
 * match's per-team lists of mounted weapons tell who holds a gun, with ETeam.None for one without
 * a gunner. The last tests cover a vehicle's ramming and the pull of a hand target on the body.
 */
using Quorrel.Engine.Animation;

namespace Quorrel.Game.Tests.Combat;

/// <summary>
/// The constructor writes to the static GameManager and registers templates, so these tests must
/// not run beside others that use the same state. The shared collection makes them run one after
/// another.
/// </summary>
[Collection("GameStatics")]
public sealed class MountedWeaponTests : IDisposable
{
    /// <summary>
    /// One item type serves every gun kind here: Carried changes the template behind it, while the
    /// row stays the same.
    /// </summary>
    private const EItemType GunType = EItemType.TankCannon;
    private readonly ItemWorld _w = new();
    private readonly ItemInitial _row;

    public MountedWeaponTests()
    {
        // The field initializers have run by now, so ItemWorld is already built when the static
        // instance is used.
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        MountedWeaponTemplates.Register();
        GunFixture.EnsureBulletPools(_w.Match);
        _w.Match.m_pEnergyBulletPool ??= new UnitPool<Bullet>(CombatTemplates.EnergyBulletPath);
        // No pool is made with the row, since Carried installs one for the template each test asks
        // for.
        _row = _w.MakeRow(GunType, pool: false);
        _row.m_iMagAmmo = 30;
        _row.m_iBulletCount = 1;
        _row.m_fAttack = 20f;
        _row.m_fRecoilZ = 0.3f;
        _row.m_fFrequency = 0.1f;
        _row.m_iRootItemType = StaticInfo.PrimaryMask;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>A heavy gun of the template, carried in the role's hand from slot 1.</summary>
    private T Carried<T>(Role owner, string path = MountedWeaponTemplates.HeavyGunPath) where T : GunWeapon
    {
        // Has to precede Give, so that the item handed out is made from this path. The cast below
        // fails if the template does not carry a T.
        _w.Match.m_pItemTypePoolDict[GunType] = new UnitPool<Item>(path);
        var gun = (T)_w.Give(owner, 1, GunType);
        ItemWorld.Draw(owner, gun);
        return gun;
    }

    /// <summary>
    /// Returns a gun that stands without a gunner, about two metres ahead of ownerAt: for z = -5
    /// that is near z = -3. The press that deploys it fires nothing, so its magazine is still full.
    /// </summary>
    private MountedWeapon Deployed(Vector3 ownerAt)
    {
        var carrier = _w.SpawnRole(id: 7, at: ownerAt);
        var gun = Carried<MountedWeapon>(carrier);
        gun.OnChargeStart();
        Assert.True(gun.m_bIsDeployed);
        return gun;
    }

    private List<MountedWeapon> Listed(ETeam team) => _w.Match.m_pAllMountedWeaponDict[team];

    // ---- deploying ----

    [Fact]
    public void Fire_with_a_carried_gun_sets_it_down_two_metres_ahead_tilted_to_the_slope_and_fires_nothing_until_the_next_press()
    {
        var slope = new SceneObject(_w.W.Game.World, "Slope") { Layer = Layers.NameToLayer("Ground") };
        // Centred two metres ahead of the owner at z = -5, right where the gun will be set down.
        slope.Transform.Position = new Vector3(0f, 0f, -3f);
        slope.Transform.Rotation = Quat.Euler(-20f, 0f, 0f);
        slope.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 4f);
        // Lets the physics world take in the new collider before the gun looks for ground.
        _w.Step();
        var owner = _w.SpawnRole(id: 7, at: new Vector3(0f, 0f, -5f));
        var gun = Carried<MountedWeapon>(owner);
        int ammo = gun.m_pCurrentData.m_iMagAmmo;

        // The gun is still in the hand, so this press deploys it; the ammunition count below must
        // not change.
        gun.OnChargeStart();

        Assert.True(gun.m_bIsDeployed);
        Assert.Equal(ammo, gun.m_pCurrentData.m_iMagAmmo);
        var at = gun.Transform.Position;
        Assert.Equal(0f, at.X, 2);
        Assert.InRange(at.Z, -3.3f, -2.9f);
        Assert.True(at.Y > 0.05f, $"the gun stands on the slope, not the floor: {at}");
        // The angle between the gun's up axis and the vertical, in degrees. The slope leans by 20,
        // so 15 to 25 accepts a gun that follows it and rejects an upright one.
        float tilt = MathF.Acos(Vector3.Dot(gun.Transform.Up, Vector3.UnitY)) * 180f / MathF.PI;
        Assert.InRange(tilt, 15f, 25f);
        Assert.Equal(StaticInfo.VehicleLayer, gun.SceneObject.Layer);
        Assert.Contains(gun, Listed(ETeam.None));
        Assert.Null(owner.m_pAcitveItem);
        // Once deployed the gun is no longer the owner's: it leaves the hand and frees slot 1.
        Assert.True(owner.m_pBackPackDataList[1].IsEmpty);

        gun.DriverEnter(owner, false);
        // The same call as before, but on a deployed and manned gun it fires and costs one round.
        gun.OnChargeStart();
        Assert.Equal(ammo - 1, gun.m_pCurrentData.m_iMagAmmo);
    }

    [Fact]
    public void Over_empty_space_the_gun_keeps_the_point_ahead_and_the_owners_rotation()
    {
        // Removes the floor, and the step makes that known to the physics, so there is no surface
        // to settle on.
        _w.W.Ground.SetActive(false);
        _w.Step();
        var owner = _w.SpawnRole(id: 7, at: new Vector3(0f, 3f, 0f));
        owner.LocalQuaternionCache = Quat.Euler(0f, 90f, 0f);
        var gun = Carried<MountedWeapon>(owner);
        // The quarter turn makes +x the forward direction, so the expected point is about (2, 3,
        // 0), with the height kept.
        var ahead = owner.LocalPosCache + 2f * Vector3.Transform(Vector3.UnitZ, owner.LocalQuaternionCache);

        gun.OnChargeStart();

        Assert.True(Vector3.Distance(ahead, gun.Transform.Position) < 1e-3f, $"{gun.Transform.Position} is not {ahead}");
        // The dot of two equal unit quaternions is 1; 0.9999 leaves room for a turn of about 1.6
        // degrees.
        Assert.True(Quaternion.Dot(owner.LocalQuaternionCache, gun.Transform.Rotation) > 0.9999f);
    }

    // ---- manning ----

    [Fact]
    public void A_gunner_puts_its_rifle_away_stands_behind_with_both_hands_on_the_grips_and_gets_the_rifle_back_on_exit()
    {
        var gun = Deployed(new Vector3(0f, 0f, -5f));
        var player = _w.SpawnRole(id: 0, at: new Vector3(3f, 0f, -6f));
        _w.Match.m_pItemTypePoolDict[EItemType.AK47] = new UnitPool<Item>(AssetPathTool.GetItemTypePath(EItemType.AK47));
        var rifle = _w.Give(player, 2, EItemType.AK47);
        ItemWorld.Draw(player, rifle);
        // Cleared after the rifle is drawn, so the calls found later come from manning and leaving
        // the gun.
        _w.W.Hud.Calls.Clear();

        gun.DriverEnter(player, false);

        Assert.Same(gun, player.m_pAcitveItem);
        Assert.Same(gun, player.m_pDrivable);
        // The gun remembers the slot of the rifle it displaced, and the exit needs it to give the
        // rifle back.
        Assert.Equal(2, gun.m_iPreviousSlotIndex);
        // Manning moves the gun from the unowned list to its gunner's team. It must not stay in
        // both, and it is not usable by others meanwhile.
        Assert.DoesNotContain(gun, Listed(ETeam.None));
        Assert.Contains(gun, Listed(player.m_eTeam));
        Assert.False(gun.IsUsable());
        var behind = gun.LocalPosCache - 1.5f * Vector3.Transform(Vector3.UnitZ, gun.LocalQuaternionCache);
        Assert.True(Vector3.Distance(behind, player.LocalPosCache) < 0.05f, $"the gunner stands at {player.LocalPosCache}, not {behind}");
        var ik = player.m_pFullBodyBipedIK!;
        Assert.Same(gun.m_pLeftIkPos, ik.LeftHand.Target);
        Assert.Same(gun.m_pRightIkPos, ik.RightHand.Target);
        Assert.Equal((1f, 0.5f), (ik.LeftHand.PositionWeight, ik.LeftHand.Pull));
        Assert.Equal((1f, 0.5f), (ik.RightHand.PositionWeight, ik.RightHand.Pull));
        Assert.Contains("J True", _w.W.Hud.Calls);

        gun.DriverExit(player);

        Assert.Null(player.m_pDrivable);
        // The exit only asks for slot 2 through the desired slot; this test does not wait for the
        // rifle to be drawn.
        Assert.Equal(2, player.m_iDesireSlotIndex);
        Assert.Contains(gun, Listed(ETeam.None));
        Assert.True(gun.IsUsable());
        // The grips have to be let go of as well, or the hands would still reach for the gun after
        // the gunner has left.
        Assert.Null(ik.LeftHand.Target);
        Assert.Equal(0f, ik.RightHand.PositionWeight);
        Assert.Contains("J False", _w.W.Hud.Calls);
    }

    [Fact]
    public void A_bot_gunner_shows_no_button_and_a_dead_gunner_keeps_its_item_and_desired_slot_at_the_exit()
    {
        var gun = Deployed(new Vector3(0f, 0f, -5f));
        // Id 5 is a bot here, while id 0 is the local player, the one for whom the HUD button is
        // shown.
        var bot = _w.SpawnRole(id: 5, at: new Vector3(2f, 0f, -6f));
        _w.W.Hud.Calls.Clear();
        gun.DriverEnter(bot, false);
        Assert.DoesNotContain("J True", _w.W.Hud.Calls);
        // Different from any slot the gun could have remembered, so an exit that overwrote the
        // wish would show.
        bot.m_iDesireSlotIndex = 4;
        bot.Health = 0f;
        Assert.True(bot.IsDie());

        gun.DriverExit(bot);

        // A dead gunner is still detached and the gun goes back to the unowned list, but hand and
        // desired slot are left as they were.
        Assert.Same(gun, bot.m_pAcitveItem);
        Assert.Equal(4, bot.m_iDesireSlotIndex);
        Assert.Null(bot.m_pDrivable);
        Assert.Contains(gun, Listed(ETeam.None));
    }

    [Fact]
    public void A_gun_back_to_its_pool_undeploys_and_its_gunner_leaves()
    {
        var gun = Deployed(new Vector3(0f, 0f, -5f));
        var bot = _w.SpawnRole(id: 5, at: new Vector3(2f, 0f, -6f));
        gun.DriverEnter(bot, false);

        // Called with the gunner still aboard, so Collect itself has to make him leave. Afterwards
        // the gun may be in neither list, since a pooled gun is not on the field.
        gun.Collect();

        Assert.False(gun.m_bIsDeployed);
        Assert.Null(bot.m_pDrivable);
        Assert.Equal(StaticInfo.ItemLayer, gun.SceneObject.Layer);
        Assert.DoesNotContain(gun, Listed(ETeam.None));
        Assert.DoesNotContain(gun, Listed(bot.m_eTeam));
    }

    // ---- shots ----

    [Fact]
    public void The_local_gunners_pull_shakes_the_camera_and_an_empty_magazine_reloads_only_the_local_player()
    {
        var gun = Deployed(new Vector3(0f, 0f, -5f));
        var player = _w.SpawnRole(id: 0, at: new Vector3(3f, 0f, -6f));
        gun.DriverEnter(player, false);
        var camera = _w.W.Camera;

        gun.OnShot(0.016f);

        Assert.Equal(0.09f, camera.m_pShakeClock.m_fDuration, 4);
        // Only the size of the turn is compared, as its sign may be either. An attack of 20 gives
        // 20 / 166.25, about 0.12.
        Assert.Equal(gun.Attack() / 166.25f, MathF.Abs(camera.m_fShakeRotForce), 4);
        Assert.Equal(-_row.m_fRecoilZ, camera.m_fShakeZForce, 4);

        gun.m_pCurrentData.m_iMagAmmo = 0;
        // A pull on an empty magazine must leave the count at 0, not take it to -1.
        gun.OnShot(0.016f);
        Assert.Equal(0, gun.m_pCurrentData.m_iMagAmmo);

        var bot = _w.SpawnRole(id: 5, at: new Vector3(2f, 0f, -7f));
        // The player leaves first, so the bot takes over a free gun whose magazine is still empty.
        gun.DriverExit(player);
        gun.DriverEnter(bot, false);
        gun.OnShot(0.016f);
        Assert.False(bot.m_pAnimator!.GetBool("IdleToSkillC"), "a bot gunner does not reload an empty heavy gun");
    }

    [Fact]
    public void A_turret_with_pitch_limits_never_tilts_past_them_whatever_its_gunner_looks_at()
    {
        var owner = _w.SpawnRole(id: 7, at: new Vector3(0f, 0f, -5f));
        var turret = Carried<Turret>(owner, MountedWeaponTemplates.TurretPath);
        turret.m_fAngleLimitMinX = -10f;
        turret.m_fAngleLimitMaxX = 20f;
        // Deploys at a given place and rotation, so the limits are measured from a level base and
        // no ground search is involved.
        turret.DoDeployCore(new Vector3(0f, 0f, 0f), Quaternion.Identity);
        var gunner = _w.SpawnRole(id: 5, at: new Vector3(0f, 0f, -2f));
        turret.DriverEnter(gunner, false);
        // Two points lie almost straight up and down, far beyond the limits; the others add a
        // sideways turn.
        foreach (var look in new[] { new Vector3(0f, 100f, 1f), new Vector3(0f, -100f, 1f), new Vector3(30f, 5f, 10f), new Vector3(-5f, -40f, 3f) })
        {
            gunner.m_vLookAtPos = look;
            // Four seconds of aiming for each point, so a turret that turns gradually has time to
            // press against its limit.
            for (int i = 0; i < 120; i++) turret.Aim(look, 1f / 30f);
            float pitch = turret.m_pVerticalAnchor!.LocalEulerAngles.X;
            // Euler angles may come back as 0 to 360, so an upward pitch of -10 can read as 350;
            // 350 - 360 brings it back into the signed range.
            float signed = pitch > 180f ? pitch - 360f : pitch;
            Assert.InRange(signed, -10.01f, 20.01f);
            // Pitch belongs to the vertical anchor alone; the horizontal one may turn but not
            // tilt.
            Assert.Equal(0f, turret.m_pHorizontalAnchor!.LocalEulerAngles.X, 2);
        }
    }

    [Fact]
    public void An_integrated_gun_with_three_muzzles_and_two_bullets_sends_six_shots_for_one_cartridge_from_mouth_and_hands()
    {
        _row.m_iBulletCount = 2;
        // Shots are counted from the frame operations sent to the hub, so the world must be
        // networked before the gun fires.
        _w.Networked();
        var creature = _w.SpawnRole(id: 7, at: new Vector3(0f, 0f, -5f));
        var mouth = new SceneObject(_w.W.Game.World, "Mouth");
        mouth.Transform.SetParent(creature.Transform, false);
        creature.m_pMouthSlot = mouth.Transform;
        var gun = Carried<IntegratedWeapon>(creature, MountedWeaponTemplates.CreatureGunPath);
        // Hangs the muzzles on the creature's mouth, right hand and left hand, in that order; the
        // mouth slot therefore has to be set before this.
        gun.OutSlot();
        Assert.Same(creature.m_pMouthSlot, gun.m_pBulletSpawnPointArray[0].Parent);
        Assert.Same(creature.m_pRightHand, gun.m_pBulletSpawnPointArray[1].Parent);
        Assert.Same(creature.m_pLeftHand, gun.m_pBulletSpawnPointArray[2].Parent);
        int ammo = gun.m_pCurrentData.m_iMagAmmo;
        // Empties the batch, so operations written while spawning and drawing are not counted.
        _w.Hub!.m_iBatchLength = 0;

        gun.OnShot(0f);
        gun.SpawnFromMuzzles();

        Assert.Equal(ammo - 1, gun.m_pCurrentData.m_iMagAmmo);
        // Three muzzles with two bullets each make 3 × 2 = 6 shots, although the magazine lost a
        // single cartridge.
        Assert.Equal(6, _w.Ops().Count(o => o.Op == EFrameOp.Shot));

        // Brings the muzzles back under the gun; left on the body they would stay behind when the
        // gun goes elsewhere.
        gun.InSlot();
        Assert.All(gun.m_pBulletSpawnPointArray, m => Assert.Same(gun.Transform, m.Parent));
    }

    // ---- ram ----

    [Fact]
    public void A_driven_vehicle_rams_any_team_at_most_once_a_second_and_an_empty_one_nobody()
    {
        var car = new SceneObject(_w.W.Game.World, "Car");
        var vehicle = car.AddComponent<Vehicle>();
        var area = car.AddComponent<VehicleDamageArea>();
        area.m_pVehicle = vehicle;
        area.m_fAttack = 3f;
        var mate = _w.SpawnRole(id: 5, at: new Vector3(0f, 0f, -3f));
        var rival = _w.SpawnRole(id: 6, at: new Vector3(1f, 0f, -3f));
        rival.m_eTeam = ETeam.TeamB;
        var collider = mate.GetComponentInChildren<Collider>()!;
        var rivalCollider = rival.GetComponentInChildren<Collider>()!;
        float mateHealth = mate.Health, rivalHealth = rival.Health;

        // No owner is set yet, so the car counts as empty and the touch does nothing. It starts no
        // pause either, as the driven ram below lands at once.
        area.Ram(collider);
        Assert.Equal(mateHealth, mate.Health);

        var driver = _w.SpawnRole(id: 8, at: new Vector3(5f, 0f, -3f));
        vehicle.m_pOwner = driver;
        area.Ram(collider);
        // The pause belongs to the area, not to each victim: having just hit the mate, it spares
        // the rival for the moment.
        area.Ram(rivalCollider);
        Assert.True(mate.Health < mateHealth, "the mate was rammed");
        Assert.Equal(rivalHealth, rival.Health);

        // Moves time past the one-second pause.
        _w.Step(0.5f, 3);
        area.Ram(rivalCollider);
        Assert.True(rival.Health < rivalHealth, "a second later the rival is rammed too");
    }

    // ---- the hands' pull ----

    [Fact]
    public void A_hand_target_out_of_reach_draws_the_body_by_the_arms_pull()
    {
        var body = _w.SpawnRole(id: 5, at: new Vector3(0f, 0f, -5f));
        var ik = body.m_pFullBodyBipedIK!;
        var pelvis = ik.References.Pelvis!;
        var target = new SceneObject(_w.W.Game.World, "Grip");
        // Three metres beyond the hand's present place, so the arm cannot get there by stretching
        // alone.
        target.Transform.Position = body.m_pRightHand!.Position + new Vector3(3f, 0f, 0f);
        var before = pelvis.Position;
        ik.RightHand.Target = target.Transform;
        ik.RightHand.PositionWeight = 1f;
        // The control case: full weight without pull leaves the pelvis in place, so the move below
        // comes from the pull.
        ik.RightHand.Pull = 0f;
        ik.Solve();
        Assert.True(Vector3.Distance(before, pelvis.Position) < 1e-4f, "no pull, no move");

        ik.RightHand.Pull = 0.5f;
        ik.Solve();
        float moved = pelvis.Position.X - before.X;
        // The body follows part of the way, not the whole 3 m.
        Assert.InRange(moved, 0.5f, 1.6f);
    }
}
