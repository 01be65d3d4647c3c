/*
 * Tests what a sword's swing and an explosion do to roles and vehicles. Swinger hands back an
 * attacker already in the damage state, with a marker as cast point. Moving the marker and
 * stepping the world makes the sweep between its last and its present position. A recording
 * vehicle stands in the way where the damage to a car must be read. The last test repeats both
 * kinds of hit until the pools are warm and then counts allocated bytes.
 */
using Quorrel.Engine.Physics;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Combat;

/// <summary>The swing's box along the cast point's path, frame by frame; vehicles; steady frames allocate nothing.</summary>
[Collection("GameStatics")]
public sealed class MeleeSweepTests : IDisposable
{
    private readonly MeleeWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>A sword whose cast point is a free marker the test moves.</summary>
    private (Role Attacker, Sword Sword, Transform Point) Swinger(Vector3 at)
    {
        var attacker = _w.Role(1, new Vector3(0f, 0f, -3f), ETeam.TeamB);
        var sword = _w.Hold<Sword>(attacker);
        var point = new SceneObject(_w.Items.W.Game.World, "CastPoint").Transform;
        point.Position = at;
        // Takes the place of the sword's own cast point, so the animation no longer decides where
        // the box goes.
        sword.m_pDefaultCastStart = point;
        sword.OnChargeStart();
        // The first frame's idle state would end the swing.
        _w.Step();
        // Only the damage state sweeps, so it is set by hand after the step.
        attacker.m_eChargeState = EChargeState.Damage;
        return (attacker, sword, point);
    }

    [Fact]
    public void The_first_frame_strikes_what_the_box_starts_in_and_never_the_wielder()
    {
        var target = _w.Role(2, Vector3.Zero);
        var (attacker, _, point) = Swinger(Vector3.Zero);
        // The wielder stands in the box too.
        attacker.DrivableOrSelfSetPos(new Vector3(0.3f, 0f, 0f));
        // The box starts inside the target, with no movement needed to reach it. It strikes for
        // 100 of the 1000 health, and that one hit ends the swing.
        point.Position = target.LocalPosCache + new Vector3(0f, 0.45f, 0f);
        _w.Step();
        Assert.Equal(100f, 1000f - target.Health, 3);
        Assert.Equal(1000f, attacker.Health);
        Assert.Equal(EChargeState.End, attacker.m_eChargeState);
    }

    [Fact]
    public void A_swing_passing_through_a_body_strikes_it_between_two_frames()
    {
        var target = _w.Role(2, Vector3.Zero);
        var (attacker, _, point) = Swinger(new Vector3(-2f, 0.45f, 0f));
        // Gives the sweep its starting point at x = -2, still clear of the body.
        _w.Step();
        Assert.Equal(1000f, target.Health);
        // The marker jumps four units in one frame and is outside the body at both ends. Testing
        // only the end positions would miss it, so the hit proves the path between is covered.
        point.Position = new Vector3(2f, 0.45f, 0f);
        _w.Step();
        // Sideways at chest height the arm is met first.
        Assert.Equal(70f, 1000f - target.Health, 3);
        Assert.Equal(EChargeState.End, attacker.m_eChargeState);
    }

    [Fact]
    public void Out_of_the_damage_state_or_held_off_by_a_block_nothing_is_swept()
    {
        var target = _w.Role(2, Vector3.Zero);
        var (attacker, _, point) = Swinger(new Vector3(0f, 0.45f, 0f));
        // The marker stays on the target throughout, and each step has one reason not to strike:
        // first the block clock, then, with the clock reset, the charging state.
        attacker.m_pBeBlockClock.Start(1.5f);
        _w.Step();
        attacker.m_pBeBlockClock.Reset();
        attacker.m_eChargeState = EChargeState.Charging;
        _w.Step();
        Assert.Equal(1000f, target.Health);
        _ = point;
    }

    private sealed class RecordingVehicle : Vehicle
    {
        public float m_fTaken;
        /// <summary>
        /// Adds up the damage without calling the base, so the test reads exactly what was dealt.
        /// </summary>
        public override void BeHit(float fDamage) => m_fTaken += fDamage;
    }

    private RecordingVehicle Car(Vector3 at, Role? driver)
    {
        var car = new SceneObject(_w.Items.W.Game.World, "Car") { Layer = StaticInfo.VehicleLayer };
        // The box is 1.5 high, so the callers' height of 0.75 stands it on the ground.
        car.Transform.Position = at;
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4f);
        var vehicle = car.AddComponent<RecordingVehicle>();
        vehicle.m_pOwner = driver;
        return vehicle;
    }

    [Fact]
    public void A_vehicle_takes_a_fifth_of_a_blow_and_ends_the_swing()
    {
        var car = Car(new Vector3(0f, 0.75f, 0f), null);
        var (attacker, sword, _) = Swinger(Vector3.Zero);
        // Hands the sword a ready-made hit, leaving the sweep out. A fifth of the 100-point blow
        // is 20.
        sword.HitTarget(MeleeWorld.HitOn(car.GetComponent<Collider>()!), Vector3.UnitZ);
        Assert.Equal(20f, car.m_fTaken, 3);
        Assert.Equal(EChargeState.End, attacker.m_eChargeState);
    }

    [Theory]
    [InlineData(true, 30f)]
    [InlineData(false, 100f)]
    public void A_blast_deals_a_vehicle_of_its_owners_team_30_percent_without_fall_off(bool friendly, float taken)
    {
        var owner = _w.Role(1, new Vector3(20f, 0f, 20f), ETeam.TeamB);
        var driver = _w.Role(2, new Vector3(-20f, 0f, 20f), friendly ? ETeam.TeamB : ETeam.TeamA);
        // The car's near side is two units from the blast, within its radius of 4. The full 100
        // still arrives, or 30 when the driver is on the owner's team.
        var car = Car(new Vector3(3f, 0.75f, 0f), driver);
        var blast = new UnitPool<Explosion>(ExplosionTemplates.ExplosionPath).Pop(3f)!;
        blast.CastDamage(owner, Vector3.Zero, 100f, 4f, EGrade.None);
        Assert.Equal(taken, car.m_fTaken, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Steady_frames_of_swings_and_blasts_allocate_nothing(bool blasts)
    {
        ExplosionTemplates.RegisterTemplates();
        var pool = new UnitPool<Explosion>(ExplosionTemplates.ExplosionPath);
        // With this much health nobody dies during the run, which would change the work done per
        // frame.
        var targets = Enumerable.Range(0, 4).Select(i => _w.Role(10 + i, new Vector3(i - 1.5f, 0f, 2f), health: 1e9f)).ToList();
        var (attacker, sword, point) = Swinger(new Vector3(-2f, 0.45f, 2f));
        float x = -2f;
        void Frame()
        {
            // Moves in quarter steps from -2 to 2.25 and then jumps back, passing the row of
            // targets again and again.
            x = x > 2f ? -2f : x + 0.25f;
            point.Position = new Vector3(x, 0.45f, 2f);
            // A hit ends the swing, so the state is set again for each frame.
            attacker.m_eChargeState = EChargeState.Damage;
            _w.Step();
            if (!blasts) return;
            // Blasts live out a short life and go back by themselves, as in play.
            pool.Pop(0.05f)!.CastDamage(null, new Vector3(0f, 0f, 2f), 1f, 3f, EGrade.None);
        }
        // Past the blood's one-second life, so its pool has come round.
        for (int i = 0; i < 150; i++) Frame();
        // Sixteen frames are measured, after the warm-up has filled the pools.
        long bytes = Allocation.Least(() =>
        {
            for (int i = 0; i < 16; i++) Frame();
        });
        Assert.Equal(0, bytes);
        // Shows that blows really landed, since frames that hit nothing would allocate nothing
        // either. Floats near 1e9 lie 64 apart, so a sword blow of 70 or 100 shows while a blast
        // of 1 rounds away.
        Assert.All(targets, t => Assert.True(t.Health < 1e9f));
        _ = sword;
    }
}
