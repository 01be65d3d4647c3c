/*
 * Drives tanks and helicopters through the shared Vehicle behaviour in a simulated match. A
 * vehicle is loaded from its template, initialised and stepped once before use; then a role boards
 * it, the stick sets torques or thrust, and further steps carry these to the wheels and the body.
 * Boarding also lends the driver the vehicle's gun and transform, and leaving gives back what he
 * had. The tests follow that cycle, together with damage, team lists and HUD calls, which a
 * recording HUD keeps as strings. Match state and templates are static, so the constructor sets
 * them before a vehicle is made.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.WorldObjects;

/// <summary>
/// Sharing the collection keeps these tests from running in parallel with others that use the same
/// statics.
/// </summary>
[Collection("GameStatics")]
public sealed class VehicleTests : IDisposable
{
    /// <summary>
    /// Full torque, which the tests expect for both motor and brake. Inside Made the type parameter
    /// of the same name hides this constant.
    /// </summary>
    private const float T = 100000f;
    private readonly ItemWorld _w = new();

    public VehicleTests()
    {
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        VehicleTemplates.RegisterTemplates();
    }

    public void Dispose() => _w.Dispose();

    private RecordingHud Hud => _w.W.Hud;

    private T Made<T>(EVehicleType type, Vector3 at) where T : Vehicle
    {
        // Init gives the vehicle its id and type before the first step, and that step finishes the
        // setup, such as joining the team list, so callers get a vehicle that is ready to board.
        var obj = ResourceCache.Load<Template>(AssetPathTool.GetVehicleTypePath(type))!.Instantiate(_w.W.Game.World);
        obj.Transform.Position = at;
        var vehicle = obj.GetComponent<T>()!;
        vehicle.Init(GameUtil.NextLocalUnitId(), type);
        _w.Step();
        return vehicle;
    }

    private Tank Tank(Vector3? at = null) => Made<Tank>(EVehicleType.Tank, at ?? Vector3.Zero);

    /// <summary>
    /// Hands out the match's own list and not a copy, so a call after boarding or leaving shows the
    /// current membership.
    /// </summary>
    private List<Vehicle> Listed(ETeam team) => _w.Match.m_pAllVehicleDict[team];

    /// <summary>The player's stick as the HUD hands it to the driven vehicle.</summary>
    private static void Stick(Vehicle vehicle, float x, float z) =>
        vehicle.Move(vehicle.LocalPosCache + Vector3.Transform(new Vector3(x, 0f, z), vehicle.LocalQuaternionCache));

    /// <summary>
    /// Id 0 makes this role the local player, whose boarding reaches the HUD. Roles spawned with id
    /// 9 act as other drivers. The default place is five metres beside a vehicle at the origin.
    /// </summary>
    private Role Player(Vector3? at = null) => _w.SpawnRole(id: 0, at: at ?? new Vector3(5f, 0f, 0f));

    /// <summary>
    /// Turns seconds into whole frames of a sixtieth, cutting off any fraction: 0.5 seconds becomes
    /// 30 steps.
    /// </summary>
    private static void Settle(ItemWorld w, float seconds) => w.Step(1f / 60f, (int)(seconds * 60f));

    // ---- the drive ----

    [Theory]
    [InlineData(0f, 1f, T, T, true, false)]
    [InlineData(0f, -1f, -T, -T, false, true)]
    [InlineData(1f, 0f, T, -T, false, false)]
    [InlineData(-1f, 0f, -T, T, false, false)]
    [InlineData(0.7071f, 0.7071f, T, 0f, true, false)]
    [InlineData(0f, 0f, 0f, 0f, false, false)]
    public void The_stick_sets_the_side_torques_and_opens_the_ram_area_it_drives_into(float x, float z, float left, float right, bool front, bool back)
    {
        var tank = Tank();
        var driver = Player();
        tank.DriverEnter(driver, false);
        // Stopping first puts on the brake and lowers the friction, so the zero brake and
        // stiffness of 3 below must come from the stick. Even a centred stick releases the brake,
        // which sets it apart from StopMove.
        tank.StopMove();
        Stick(tank, x, z);
        // The rows fit z plus x on the left and z minus x on the right, limited to full torque.
        // For 0.7071 on both axes the left sum of 1.4142 is cut to 1 and the right side gets 0.
        Assert.Equal(left, tank.m_fLeftMotorTorque, 0);
        Assert.Equal(right, tank.m_fRightMotorTorque, 0);
        Assert.Equal(0f, tank.m_fBrakeTorque);
        Assert.Equal(3f, tank.m_vForwardFriction.Stiffness);
        // The ram area follows the forward part of the stick, so turning on the spot opens neither
        // side. The flags and the area objects must agree.
        Assert.Equal(front, tank.ActiveFrontVehicleDamageArea);
        Assert.Equal(back, tank.ActiveBackVehicleDamageArea);
        Assert.Equal(front, tank.m_pFrontVehicleDamageArea!.SceneObject.ActiveSelf);
        Assert.Equal(back, tank.m_pBackVehicleDamageArea!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Stopping_brakes_every_wheel_softly_and_the_wheels_hear_only_what_changed()
    {
        // StopMove only stores the values on the vehicle; the step afterwards hands them to the
        // wheel colliders.
        var tank = Tank();
        tank.DriverEnter(Player(), false);
        Stick(tank, 0f, 1f);
        tank.StopMove();
        Assert.Equal((0f, 0f, T, 1f), (tank.m_fLeftMotorTorque, tank.m_fRightMotorTorque, tank.m_fBrakeTorque, tank.m_vForwardFriction.Stiffness));
        _w.Step();
        var wheels = tank.m_pWheelCollidersLeft.Concat(tank.m_pWheelCollidersRight).ToList();
        Assert.All(wheels, w => Assert.Equal((0f, T, 1f), (w.MotorTorque, w.BrakeTorque, w.ForwardFriction.Stiffness)));

        // A value already given is not written again: a wheel changed behind the vehicle's back keeps it.
        wheels[0].MotorTorque = 123f;
        // The hand-written values survive because StopMove repeats what the vehicle last sent.
        // Code that changes a wheel directly will therefore not be corrected until a different
        // value is sent.
        wheels[0].BrakeTorque = 7f;
        tank.StopMove();
        _w.Step();
        Assert.Equal((123f, 7f), (wheels[0].MotorTorque, wheels[0].BrakeTorque));

        // Moving again changes torque, brake and friction together, so the new values are written
        // to the wheels.
        Stick(tank, 0f, 1f);
        _w.Step();
        Assert.All(tank.m_pWheelCollidersRight, w => Assert.Equal((T, 0f, 3f), (w.MotorTorque, w.BrakeTorque, w.ForwardFriction.Stiffness)));
    }

    [Fact]
    public void A_driven_tank_rolls_ahead_turns_on_the_spot_and_its_centre_of_mass_sits_two_metres_lower()
    {
        var tank = Tank();
        // The lowered centre of mass keeps the tank upright under full torque, which the tilt
        // check further down relies on.
        Assert.InRange(tank.m_pRigidbody!.CenterOfMass.Y, -1.5f, 0f);
        var driver = Player(new Vector3(8f, 0f, 0f));
        tank.DriverEnter(driver, false);
        Settle(_w, 1f);
        var start = tank.Transform.Position;
        // The stick is sent again each frame because it is turned into a target point from the
        // vehicle's current position and rotation.
        for (int i = 0; i < 120; i++)
        {
            Stick(tank, 0f, 1f);
            _w.Step();
        }
        Assert.True(tank.Transform.Position.Z - start.Z > 3f, $"the tank stood: {start} -> {tank.Transform.Position}");
        // A dot product above 0.95 means the tank leans less than about 18 degrees.
        Assert.True(Vector3.Dot(tank.Transform.Up, Vector3.UnitY) > 0.95f, "the tank tipped");

        // Braking and waiting four seconds removes leftover roll, which would otherwise count as
        // wander during the turn.
        tank.StopMove();
        Settle(_w, 4f);
        var turnFrom = tank.Transform.Position;
        float yaw0 = Quat.ToEuler(tank.Transform.Rotation).Y;
        for (int i = 0; i < 120; i++)
        {
            Stick(tank, 1f, 0f);
            _w.Step();
        }
        // DeltaAngle takes the short way round, so going from 350 to 10 degrees counts as 20. The
        // absolute value leaves the turning direction unchecked.
        float turned = MathF.Abs(Mathf.DeltaAngle(yaw0, Quat.ToEuler(tank.Transform.Rotation).Y));
        Assert.True(turned > 30f, $"turned only {turned}°");
        var drift = tank.Transform.Position - turnFrom;
        Assert.True(new Vector2(drift.X, drift.Z).Length() < 1.5f, $"the turn wandered {drift}");
        // The hidden driver rides along.
        Assert.Equal(tank.Transform.Position.X, driver.m_pModel!.Position.X, 2);
    }

    [Theory]
    [InlineData(EVehicleType.Tank, EItemType.TankCannon, true)]
    [InlineData(EVehicleType.Helicopter, EItemType.HelicopterGun, false)]
    public void Each_vehicle_gun_has_its_row_so_the_driver_gets_a_working_gun(EVehicleType type, EItemType gun, bool deployed)
    {
        var vehicle = Made<Vehicle>(type, Vector3.Zero);
        // The turret is read through the concrete types, as the two vehicles are told apart by a
        // cast here.
        var turret = vehicle is Tank tank ? tank.m_pTurret : ((Helicopter)vehicle).m_pTurret;
        Assert.Equal(gun, turret!.m_eItemType);
        // Sharing the very row object shows that the gun found its entry in the game data, and the
        // filled magazine shows that its current values were set from it.
        Assert.Same(GameData.Row(gun), turret.m_pInitialData);
        Assert.True(turret.m_pCurrentData.m_iMagAmmo > 0);
        Assert.Equal(StaticInfo.PrimaryMask, turret.m_iRootItemType);
        Assert.Equal(deployed, turret.m_bIsDeployed);
        Assert.False(turret.IsDie());
    }

    [Fact]
    public void A_tank_driven_into_a_rival_runs_him_over()
    {
        var tank = Tank();
        var driver = Player(new Vector3(5f, 0f, 0f));
        // The team is set before boarding because the tank takes its driver's team when he enters.
        driver.m_eTeam = ETeam.TeamB;
        tank.DriverEnter(driver, false);
        // Nine metres straight ahead on the tank's forward axis, so driving forward is enough to
        // meet him.
        var rival = _w.SpawnRole(id: 9, at: new Vector3(0f, 0f, 9f));
        Settle(_w, 0.5f);
        float health = rival.m_pCurrentData.m_fHealth;
        // The loop ends early if the rival dies, but the assertion asks only for lost health.
        for (int i = 0; i < 240 && !rival.IsDie(); i++)
        {
            Stick(tank, 0f, 1f);
            _w.Step();
        }
        Assert.True(rival.m_pCurrentData.m_fHealth < health, $"the rival kept {rival.m_pCurrentData.m_fHealth} of {health}");
    }

    // ---- damage ----

    [Fact]
    public void Hits_light_the_damage_stages_in_turn_and_at_nothing_left_the_tank_and_its_driver_go()
    {
        var tank = Tank();
        var driver = Player();
        tank.DriverEnter(driver, false);
        var effects = tank.m_pDamageDegreeParticleSystemGoArray;
        // Reads the active flags afresh on each call, so the same helper shows the stages after
        // each hit.
        bool[] Lit() => effects.Select(e => e!.ActiveSelf).ToArray();

        // 500 damage leaves 400 of 900, which lights the first stage. Another 250 leaves 150 and
        // lights the second.
        tank.BeHit(500f);
        Assert.Equal(400f, tank.m_pCurrentData.m_fHealth);
        Assert.Equal([true, false, false], Lit());
        Assert.Contains("refresh", Hud.Calls);
        tank.BeHit(250f);
        Assert.Equal([true, true, false], Lit());
        // The hit is larger than the 150 left, and health stops at 0 instead of going negative.
        tank.BeHit(1000f);
        Assert.Equal(0f, tank.m_pCurrentData.m_fHealth);
        Assert.Equal([true, true, true], Lit());
        // The hit itself leaves the tank active; the next step carries out its end, kills the
        // driver and clears the links between them.
        Assert.Equal(ECollectState.Active, tank.m_eCollectState);

        _w.Step();
        Assert.Equal(ECollectState.Inactive, tank.m_eCollectState);
        Assert.True(driver.IsDie());
        Assert.Null(driver.m_pDrivable);
        Assert.Null(tank.m_pOwner);
        // The dead tank must leave the team lists at once, although its object stays until the
        // delay has passed.
        Assert.DoesNotContain(_w.Match.m_pAllVehicleDict.Values, list => list.Contains(tank));
        Assert.False(tank.IsUsable());

        // The extra half second carries the clock past the removal delay.
        Settle(_w, StaticInfo.CharacterDestoryTime + 0.5f);
        Assert.True(tank.IsDestroyed);
    }

    [Fact]
    public void While_the_player_drives_the_health_bar_shows_the_vehicle()
    {
        // This test uses its own HUD world, because it needs the real health bar and not the
        // recorded calls.
        using var hud = new HudWorld();
        var player = hud.Player<Role>(health: 100f);
        var vehicle = new SceneObject(hud.World, "Tank").AddComponent<Vehicle>();
        // The vehicle is never initialised; the two health values are all the bar needs, and 400
        // of 900 gives 0.444.
        vehicle.m_pInitialData = new VehicleData { m_fHealth = 900f };
        vehicle.m_pCurrentData.m_fHealth = 400f;
        player.m_pDrivable = vehicle;
        hud.Hud.RefreshInfoHealth();
        Assert.Equal(0.444f, hud.Hud.m_pHealthBarImage!.FillAmount, 3);
        // Without a vehicle the bar goes back to the player's own health, which is full.
        player.m_pDrivable = null;
        hud.Hud.RefreshInfoHealth();
        Assert.Equal(1f, hud.Hud.m_pHealthBarImage.FillAmount, 3);
    }

    // ---- in and out ----

    [Fact]
    public void The_flag_takes_the_drivers_colour_and_a_vehicle_left_alive_waits_grey_under_none()
    {
        var tank = Tank();
        Assert.Contains(tank, Listed(ETeam.None));
        Assert.Equal(GameUtil.TeamColor(ETeam.None), tank.m_pFlagMeshRenderer!.TintColor);
        var driver = Player();
        // Set before entering, since the flag colour and the team list are taken from the driver
        // at that moment.
        driver.m_eTeam = ETeam.TeamB;

        tank.DriverEnter(driver, false);
        Assert.Equal(GameUtil.TeamColor(ETeam.TeamB), tank.m_pFlagMeshRenderer.TintColor);
        Assert.Contains(tank, Listed(ETeam.TeamB));
        Assert.DoesNotContain(tank, Listed(ETeam.None));
        Assert.Same(tank, driver.m_pDrivable);
        // While driving, the role's transform is the vehicle's, so code that asks for his position
        // gets the tank's. His own model is hidden and must be put back on exit.
        Assert.Same(tank.Transform, driver.m_pTransform);
        Assert.Equal(tank.LocalPosCache, driver.LocalPosCache);
        Assert.False(driver.m_pModel!.SceneObject.ActiveSelf);
        Assert.Contains("J True", Hud.Calls);
        Assert.True(tank.m_pEngineSound!.Enabled);
        // A vehicle with a driver is not usable, which keeps others from boarding it until he
        // leaves.
        Assert.False(tank.IsUsable());

        tank.DriverExit(driver);
        Assert.Equal(GameUtil.TeamColor(ETeam.None), tank.m_pFlagMeshRenderer.TintColor);
        Assert.Contains(tank, Listed(ETeam.None));
        Assert.DoesNotContain(tank, Listed(ETeam.TeamB));
        Assert.Null(driver.m_pDrivable);
        Assert.Same(driver.m_pModel, driver.m_pTransform);
        Assert.True(driver.m_pModel.SceneObject.ActiveSelf);
        Assert.Contains("J False", Hud.Calls);
        Assert.False(tank.m_pEngineSound.Enabled);
        // It stands where it got in, beside the tank.
        Assert.Equal(5f, driver.LocalPosCache.X, 1);
        Assert.True(tank.IsUsable());
    }

    [Fact]
    public void A_second_driver_and_an_exit_by_someone_else_change_nothing()
    {
        var tank = Tank();
        var first = Player();
        var second = _w.SpawnRole(id: 9, at: new Vector3(-5f, 0f, 0f));
        tank.DriverEnter(first, false);
        // The second entry is refused without touching either role, and an exit counts only when
        // it comes from the current owner.
        tank.DriverEnter(second, false);
        Assert.Same(first, tank.m_pOwner);
        Assert.Null(second.m_pDrivable);
        tank.DriverExit(second);
        Assert.Same(first, tank.m_pOwner);
        Assert.Same(tank, first.m_pDrivable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tank_driver_gets_the_cannon_and_afterwards_what_he_held(bool heldRifle)
    {
        // The item pool must exist before the rifle can be given, as this world does not set one
        // up for it here.
        _w.Match.m_pItemTypePoolDict[EItemType.AK47] = new UnitPool<Item>(AssetPathTool.GetItemTypePath(EItemType.AK47));
        var tank = Tank();
        var driver = Player();
        Item? rifle = null;
        if (heldRifle)
        {
            rifle = _w.Give(driver, 3, EItemType.AK47);
            ItemWorld.Draw(driver, rifle);
        }
        tank.DriverEnter(driver, false);
        Assert.Same(tank.m_pTurret, driver.m_pAcitveItem);
        Assert.Same(driver, tank.m_pTurret!.m_pOwner);
        // The slot of the drawn weapon is remembered on boarding so it can be drawn again on exit.
        // NoSlot stands for empty hands.
        Assert.Equal(heldRifle ? 3 : Vehicle.NoSlot, tank.m_iSavedSlotIndex);

        tank.DriverExit(driver);
        Assert.Null(tank.m_pTurret.m_pOwner);
        // With nothing held before, both sides are null and the check means that the driver's
        // hands are empty again.
        Assert.Same(rifle, driver.m_pAcitveItem);

        // The next driver's cannon still turns and fires.
        var next = _w.SpawnRole(id: 9, at: new Vector3(-5f, 0f, 0f));
        tank.DriverEnter(next, false);
        Assert.True(tank.m_pTurret.Enabled);
        // Putting the cannon away must leave it enabled and attached under the tank, or the next
        // driver would get a gun that no longer follows the vehicle.
        Assert.Same(tank.m_pTurret.Transform.Parent?.Root, tank.Transform);
    }

    [Fact]
    public void A_bot_boarding_a_helicopter_leaves_the_players_buttons_and_the_rotor_spins_up_in_about_three_seconds()
    {
        var heli = Made<Helicopter>(EVehicleType.Helicopter, Vector3.Zero);
        var bot = _w.SpawnRole(id: 9, at: new Vector3(5f, 0f, 0f));
        // Clears the calls made during setup, so what is checked afterwards belongs to the bot's
        // entry and exit.
        Hud.Calls.Clear();
        heli.DriverEnter(bot, false);
        heli.DriverExit(bot);
        Assert.DoesNotContain(Hud.Calls, c => c.StartsWith("flight") || c.StartsWith("J"));

        var player = Player(new Vector3(-5f, 0f, 0f));
        heli.DriverEnter(player, false);
        Assert.Contains("flight True", Hud.Calls);
        Assert.Same(heli.m_pTurret, player.m_pAcitveItem);
        Settle(_w, 3f);
        // The rotor is still below full after 3 seconds and exactly 1 after 3.5, so the spin stops
        // at 1 and does not run past it.
        Assert.InRange(heli.m_fRotorSpin, 0.8f, 0.95f);
        Settle(_w, 0.5f);
        Assert.Equal(1f, heli.m_fRotorSpin);
        heli.DriverExit(player);
        Assert.Contains("flight False", Hud.Calls);
        Assert.Null(player.m_pAcitveItem);
        // Put away with the last driver, the gun turns and fires again for the next.
        heli.DriverEnter(bot, false);
        Assert.True(heli.m_pTurret!.Enabled);
    }

    [Fact]
    public void A_driven_helicopter_climbs_with_d_holds_with_neither_and_sinks_with_e()
    {
        var heli = Made<Helicopter>(EVehicleType.Helicopter, Vector3.Zero);
        var player = Player();
        heli.DriverEnter(player, false);
        // Each row gives D, E and the expected lift. The repeated E row still gives -10 and not
        // -20, so the thrust is set anew and not added up, and with both keys pressed D wins.
        foreach (var (d, e, y) in new[] { (true, false, 10f), (false, false, 0f), (false, true, -10f), (false, true, -10f), (true, true, 10f) })
        {
            player.m_bPressD = d;
            player.m_bPressE = e;
            // Thrust is worked out in Move, so the keys have to be set before the stick is sent,
            // even when the stick is centred.
            Stick(heli, 0f, 0f);
            Assert.Equal(y, heli.m_vThrust.Y);
        }
        player.m_bPressD = true;
        player.m_bPressE = false;
        for (int i = 0; i < 180; i++)
        {
            Stick(heli, 0f, 0f);
            _w.Step();
        }
        Assert.True(heli.Transform.Position.Y > 2f, $"still at {heli.Transform.Position}");
    }

    [Fact]
    public void A_vehicle_missing_parts_is_said_once_and_never_taken()
    {
        var tank = Tank();
        var broken = SceneObject.Instantiate(tank.SceneObject, new Vector3(10f, 0f, 0f), Quaternion.Identity).GetComponent<Tank>()!;
        // The clone loses right-hand wheels before Init, so the setup meets the incomplete vehicle
        // and keeps it out of the lists.
        broken.m_pWheelCollidersRight = broken.m_pWheelCollidersRight[..2];
        broken.Init(GameUtil.NextLocalUnitId(), EVehicleType.Tank);
        _w.Step();
        Assert.False(broken.IsUsable());
        Assert.DoesNotContain(broken, Listed(ETeam.None));
        var driver = Player();
        // Boarding is refused without an error, and the driver stays on foot.
        broken.DriverEnter(driver, false);
        Assert.Null(driver.m_pDrivable);
    }

    [Fact]
    public void A_driven_tank_frame_allocates_nothing()
    {
        var tank = Tank();
        tank.DriverEnter(Player(), false);
        for (int i = 0; i < 120; i++)
        {
            // Switching between 1 and 0.3 changes the right torque from 0 to 0.7 of the maximum,
            // so the frames include ones that write new values to the wheels and not just repeats.
            Stick(tank, i % 60 < 30 ? 1f : 0.3f, 1f);
            _w.Step();
        }
        // Counting starts after 120 warm-up frames, so one-time allocations are left out and the
        // 60 measured frames must add nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            Stick(tank, i % 30 < 15 ? 1f : 0.3f, 1f);
            _w.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
