/*
 * Flies each kind of complex projectile past bodies, shields, walls or open ground and checks whom
 * it hurts, how it moves and when it returns to its pool. The constructor registers two templates:
 * a bare ComplexProjectile, which Plain pops and shoots to test the shared sweep, and a
 * RecordingExplosion, which notes its casts in place of a blast. The other kinds come from the
 * match's own pools and are launched with Shot or, for waves, CastDamage. Nothing moves or strikes
 * until the world is stepped, so each test launches, steps and then reads positions and health.
 * The closing tests cover allocation and trail clean-up.
 */
using Quorrel.Engine.Rendering;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Combat;

/// <summary>
/// Sweeping, beam, homing and exploding projectiles in a fixture world: the shooter is of team B with a
/// gun of attack 40 whose projectiles cover 1 m a frame; the bodies are hiders whose chest is at 0.45 m.
/// </summary>
[Collection("GameStatics")]
public sealed class ComplexProjectileTests : IDisposable
{
    private const float Chest = 0.45f;
    private const string PlainPath = "Tests/Complex/Plain";
    private const string RecordingExplosionPath = "Tests/Complex/RecordingExplosion";
    private readonly ProjectileWorld _w = new();

    public ComplexProjectileTests()
    {
        Templates.Register(PlainPath, root =>
        {
            var projectile = root.AddComponent<ComplexProjectile>();
            projectile.m_vPhysicalSize = new Vector3(0.1f, 0.1f, 0.1f);
            projectile.m_bTransformMove = true;
        });
        Templates.Register(RecordingExplosionPath, root => root.AddComponent<RecordingExplosion>());
    }

    public void Dispose() => _w.Dispose();

    private static Vector3 At(float z, float y = Chest) => new(0f, y, z);

    private Character Body(int id, float z, ETeam team = ETeam.TeamA) => _w.W.Spawn(id, new Vector3(0f, 0f, z), team);

    /// <summary>
    /// Shoots the bare projectile from z 0 along +z. Its pool is made here, outside the match, and
    /// its life of 10 s outlasts the steps taken in the tests. The penetration count is set before
    /// the launch.
    /// </summary>
    private ComplexProjectile Plain(int penetrateCount)
    {
        var pool = new UnitPool<ComplexProjectile>(PlainPath);
        var projectile = pool.Pop(10f)!;
        projectile.m_iPenetrateCount = penetrateCount;
        projectile.Shot(_w.Shooter, At(0f), Vector3.UnitZ);
        return projectile;
    }

    private static bool Hurt(Character body) => body.Health < 100f;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void A_sweep_strikes_one_more_target_than_its_penetration_and_flies_on(int penetrateCount, int struck)
    {
        var bodies = new[] { Body(101, 5f), Body(102, 10f), Body(103, 15f), Body(104, 20f) };
        _w.Step(2);
        var projectile = Plain(penetrateCount);
        _w.Step(30);
        // A count of 0 still strikes one body and 2 strikes three, so the fourth body stays unhurt
        // in both rows.
        Assert.Equal(struck, bodies.Count(Hurt));
        // Struck once each, on the body or a limb.
        Assert.All(bodies.Take(struck), b => Assert.Contains(MathF.Round(100f - b.Health, 3), new[] { ProjectileWorld.Attack, ProjectileWorld.Attack * 0.7f }));
        Assert.True(projectile.m_bActiveGo);
        // Once its targets are used up the unit is flagged as stuck, yet it stays active and flies
        // on past z 25 without striking again.
        Assert.True(projectile.m_bStuck);
        Assert.True(projectile.m_vPosition.Z > 25f);
    }

    [Fact]
    public void A_teammate_takes_30_percent_even_when_invincible_and_an_invincible_rival_is_passed()
    {
        var mate = Body(202, 5f, ETeam.TeamB);
        mate.m_pInvincibleClock.Start(10f);
        var rival = Body(101, 10f);
        rival.m_pInvincibleClock.Start(10f);
        _w.Step(2);
        // A penetration of 5 keeps the mate at 5 m from using up the projectile, so it does reach
        // the rival at 10 m.
        Plain(5);
        _w.Step(20);
        // 30 percent of 40 is 12, leaving the mate at 88 in spite of his running invincibility
        // clock.
        Assert.Equal(100f - ProjectileWorld.Attack * 0.3f, mate.Health, 3);
        Assert.Equal(100f, rival.Health);
    }

    private sealed class TestShield : Item, IShieldBlock
    {
        public readonly List<(float Attack, Character? By)> Blocks = new();
        /// <summary>
        /// Only records the call; the shield loses nothing, and the test compares amount and
        /// attacker.
        /// </summary>
        public void Block(float fAttack, Character? pAttacker) => Blocks.Add((fAttack, pAttacker));
    }

    [Theory]
    [InlineData(180f, true)]
    [InlineData(0f, false)]
    public void A_raised_shield_facing_the_shooter_takes_the_whole_hit(float yaw, bool blocks)
    {
        var rival = Body(101, 5f);
        rival.DrivableOrSelfSetPos(new Vector3(0f, 0f, 5f));
        // The shot travels along +z, so a yaw of 180 turns the rival towards the shooter and 0
        // turns his back on him.
        rival.m_pTransform.Rotation = Quat.Euler(0f, yaw, 0f);
        var shield = new SceneObject(_w.W.Game.World, "Shield").AddComponent<TestShield>();
        shield.m_pOwner = (Role)rival;
        rival.m_pAcitveShield = shield;
        rival.m_iPressBAnimator = 0;
        _w.Step(2);
        Plain(0);
        _w.Step(10);
        // A blocked hit leaves the body at 100 and gives the shield one call with the full 40;
        // from behind, the body drops to 60 and the shield hears nothing.
        Assert.Equal(blocks ? 100f : 100f - ProjectileWorld.Attack, rival.Health, 3);
        Assert.Equal(blocks ? [(ProjectileWorld.Attack, (Character?)_w.Shooter)] : [], shield.Blocks);
    }

    [Theory]
    [InlineData(nameof(Earthshatter), 4f, 0.35f, 28f)]
    [InlineData(nameof(FlameThrower), 2f, 1.3f, 7f)]
    public void A_wave_or_flame_stops_early_and_stays_where_it_stopped_until_its_life_ends(string kind, float life, float moves, float speed)
    {
        var start = new Vector3(0f, 0f, 40f);
        ComplexProjectile unit = kind == nameof(Earthshatter) ? _w.Match.m_pEarthshatterPool!.Pop(life)! : _w.Match.m_pFlameThrowerPool!.Pop(life)!;
        if (unit is Earthshatter wave) wave.CastDamage(_w.Shooter, start, Vector3.UnitX, new Magic { m_fAttack = 10f });
        else unit.Shot(_w.Shooter, start + new Vector3(0f, 1f, 0f), Vector3.UnitX);
        float began = GameManager.m_fTime;
        var path = new List<(float T, float X)>();
        // The extra half second bounds the loop, so a unit that never returned would fail the
        // checks below instead of hanging the test.
        while (unit.m_bActiveGo && GameManager.m_fTime - began < life + 0.5f)
        {
            _w.Step();
            // Recorded only while the unit is active, so the last entry is its last live frame and
            // not a place it was moved to in the pool.
            if (unit.m_bActiveGo) path.Add((GameManager.m_fTime - began, unit.m_vPosition.X));
        }
        float stopped = path[^1].X;
        // The flight starts at x 0, so x is the distance covered: 28 m/s for 0.35 s is 9.8 m, and
        // 7 m/s for 1.3 s is 9.1 m.
        Assert.Equal(speed * moves, stopped, 0.5f);
        // Still moving shortly before the stop, still lying there shortly before the end, gone after it.
        Assert.True(path.First(p => p.T >= moves - 0.1f).X < stopped - speed * 0.05f);
        // Compared without tolerance, because a unit that has stopped must not creep.
        Assert.Equal(stopped, path.Last(p => p.T <= life - 0.05f).X);
        Assert.InRange(path[^1].T, life - 0.05f, life);
        Assert.False(unit.m_bActiveGo);
    }

    [Theory]
    [InlineData(nameof(SwordEnergyWave), false)]
    [InlineData(nameof(Earthshatter), true)]
    public void A_wave_striking_the_ground_returns_unless_it_ignores_the_ground(string kind, bool flies)
    {
        // Lives of 4 s are far longer than the ten frames stepped, so a unit that is gone by then
        // was taken back by the ground.
        ComplexProjectile unit = kind == nameof(Earthshatter) ? _w.Match.m_pEarthshatterPool!.Pop(4f)! : _w.Match.m_pSwordEnergyWavePool!.Pop(4f)!;
        var down = Vector3.Normalize(new Vector3(0f, -1f, 1f));
        var magic = new Magic { m_fAttack = 10f };
        // The first kind runs level along y 0, touching the ground as it goes; the other is aimed
        // down at 45 degrees from 1 m up.
        if (unit is Earthshatter wave) wave.CastDamage(_w.Shooter, new Vector3(0f, 0f, 40f), Vector3.UnitZ, magic);
        else ((SwordEnergyWave)unit).CastDamage(_w.Shooter, new Vector3(0f, 1f, 40f), down, magic);
        _w.Step(10);
        Assert.Equal(flies, unit.m_bActiveGo);
    }

    [Fact]
    public void A_beam_hurts_teammates_in_full_and_with_penetration_1_ends_at_its_second_body()
    {
        var mate = Body(202, 5f, ETeam.TeamB);
        var rival = Body(101, 10f);
        var last = Body(102, 15f);
        _w.Step(2);
        var beam = _w.Match.m_pBeamPool!.Pop(2f)!;
        // One penetration allows two bodies. The mate counts as the first and takes the full 40,
        // unlike the 30 percent of the plain sweep, and the rival as the second; the beam then
        // returns before the body at 15 m.
        beam.m_iPenetrateCount = 1;
        beam.Shot(_w.Shooter, At(0f), Vector3.UnitZ);
        _w.Step(25);
        Assert.Equal(100f - ProjectileWorld.Attack, mate.Health, 3);
        Assert.Equal(100f - ProjectileWorld.Attack, rival.Health, 3);
        Assert.Equal(100f, last.Health);
        Assert.False(beam.m_bActiveGo);
    }

    [Fact]
    public void A_beam_flies_on_through_the_ground()
    {
        var beam = _w.Match.m_pBeamPool!.Pop(2f)!;
        beam.Shot(_w.Shooter, new Vector3(0f, 2.5f, 40f), -Vector3.UnitY);
        _w.Step(5);
        Assert.True(beam.m_bActiveGo);
        // From 2.5 m up, five frames of 1 m downward end near y -2.5, below the surface.
        Assert.True(beam.m_vPosition.Y < -1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_track_ball_turns_onto_its_target_at_most_4_radians_a_second_and_flies_straight_without_one(bool target)
    {
        var rival = _w.W.Spawn(101, new Vector3(20f, 0f, 40f));
        var ball = _w.Match.m_pTrackBallPool!.Pop(1f)!;
        ball.Shot(_w.Shooter, new Vector3(0f, 1f, 40f), Vector3.UnitZ);
        // Set after the launch, so the choice made here is the one in force during the flight.
        ball.m_pTarget = target ? rival : null;
        var before = ball.m_vDirection;
        float turned = 0f;
        for (int i = 0; i < 20; i++)
        {
            _w.Step();
            float angle = Vec3.Angle(before, ball.m_vDirection) * MathF.PI / 180f;
            // Vec3.Angle gives degrees, hence the conversion above. At 60 frames a second the
            // limit is 4 / 60, about 0.067 rad a frame, plus a little for rounding.
            Assert.True(angle <= GameManager.m_fDeltaTime * TrackBall.TurnRate + 1e-4f, $"{angle} rad in one frame");
            Assert.Equal(1f, ball.m_vDirection.Length(), 4);
            turned += angle;
            before = ball.m_vDirection;
        }
        // The target lies about 90 degrees to the side. Twenty frames allow at most some 1.33 rad,
        // so the test asks for a clear turn towards +x and not for a finished one.
        if (target) Assert.True(turned > 0.5f && ball.m_vDirection.X > 0.4f, $"turned {turned}");
        else Assert.Equal(Vector3.UnitZ, ball.m_vDirection);
    }

    [Fact]
    public void A_missile_leaves_upward_to_a_side_and_bends_onto_its_aim_within_a_fraction_of_a_second()
    {
        var missile = _w.Match.m_pMissilePool!.Pop(4f)!;
        missile.Shot(_w.Shooter, new Vector3(0f, 2f, 40f), Vector3.UnitZ);
        // At launch the direction is square to the aim along z, pointing up or level to one side;
        // the bend onto the aim comes only with the steps.
        Assert.True(missile.m_vDirection.Y >= 0f && MathF.Abs(missile.m_vDirection.Z) < 1e-4f, $"{missile.m_vDirection}");
        Assert.InRange(missile.m_fTurnRate, 15f, 20f);
        _w.Step(20);
        Assert.True(Vec3.Angle(missile.m_vDirection, Vector3.UnitZ) < 5f, $"{missile.m_vDirection}");
    }

    private sealed class RecordingExplosion : Explosion
    {
        /// <summary>
        /// Static because the pool creates the instances and the test holds no reference to them;
        /// the test clears it before use.
        /// </summary>
        public static readonly List<(Character? Owner, Vector3 Centre, float Attack, float Radius)> Casts = new();
        public override void CastDamage(Character? owner, Vector3 centre, float attack, float radius, EGrade grade) =>
            Casts.Add((owner, centre, attack, radius));
    }

    [Fact]
    public void A_rocket_explodes_where_it_strikes_with_the_weapons_attack_of_that_moment()
    {
        RecordingExplosion.Casts.Clear();
        // Replaced before the rocket is fired, so that its strike draws the recording explosion
        // from the match.
        _w.Match.m_pExplosionPool = new UnitPool<Explosion>(RecordingExplosionPath);
        _w.Wall("Wall", "Obstacle", At(8f, 1f), new Vector3(4f, 4f, 0.2f));
        var rocket = _w.Match.m_pRocketPool!.Pop(5f)!;
        rocket.Shot(_w.Shooter, At(0f), Vector3.UnitZ);
        Assert.Contains(rocket, _w.Match.m_pAllDamageUnitHashSet);
        // Raised while the rocket is in flight: the explosion has to carry the attack as it stands
        // at the strike, not the 40 of the launch.
        _w.Gun.m_pInitialData!.m_fAttack = 90f;
        _w.Step(10);
        var cast = Assert.Single(RecordingExplosion.Casts);
        Assert.Same(_w.Shooter, cast.Owner);
        // The wall is 0.2 m thick around z 8, so the strike falls on its near face at 7.9.
        Assert.Equal(7.9f, cast.Centre.Z, 2);
        Assert.Equal(_w.Gun.Attack(), cast.Attack, 3);
        Assert.NotEqual(ProjectileWorld.Attack, cast.Attack);
        Assert.Equal(Rocket.DefaultExplosionRadius, cast.Radius);
        Assert.False(rocket.m_bActiveGo);
        Assert.DoesNotContain(rocket, _w.Match.m_pAllDamageUnitHashSet);
    }

    [Theory]
    [InlineData(EBulletType.Rocket, "Rocket", 5f)]
    [InlineData(EBulletType.EnergyRocket, "Rocket", 7f)]
    [InlineData(EBulletType.FlameThrower, "FlameThrower", 2f)]
    [InlineData(EBulletType.Beam, "Beam", 2f)]
    public void Each_stream_and_rocket_bullet_type_pops_its_own_kind_for_its_life(EBulletType type, string kind, float life)
    {
        var projectile = _w.Match.PopBullet(type);
        Assert.Equal(kind, projectile!.GetType().Name);
        // Both rocket types yield the same class and differ in life, 5 s against 7 s, so the
        // collect time tells them apart.
        Assert.Equal(GameManager.m_fTime + life, projectile.m_fCollectTime, 3);
    }

    [Theory]
    [InlineData(EBulletType.Rocket, typeof(Rocket))]
    [InlineData(EBulletType.EnergyRocket, typeof(Rocket))]
    [InlineData(EBulletType.FlameThrower, typeof(FlameThrower))]
    [InlineData(EBulletType.Beam, typeof(Beam))]
    public void A_gun_of_each_stream_and_rocket_kind_fires_its_projectile(EBulletType type, Type kind)
    {
        _w.Gun.m_eBulletType = type;
        _w.Gun.m_pInitialData!.m_iBulletCount = 1;
        _w.Gun.SpawnBullets();
        var live = new List<Projectile>();
        // The search may also find units resting in pools; filtering by the active flag leaves the
        // one just fired.
        _w.W.Game.World.FindComponents(live);
        var fired = Assert.Single(live, p => p.m_bActiveGo);
        Assert.IsType(kind, fired);
        Assert.Same(_w.Shooter, fired.m_pOwner);
        _w.Step();
        Assert.True(fired.m_bActiveGo);
    }

    [Fact]
    public void A_steady_frame_of_waves_flames_beams_and_homing_balls_striking_bodies_allocates_nothing()
    {
        // Three bodies side by side at x -2, 0 and 2, one for each lane, with health high enough
        // that none dies during the run.
        var bodies = Enumerable.Range(0, 3).Select(i => _w.W.Spawn(101 + i, new Vector3(2f * i - 2f, 0f, 5f), health: 1e9f)).ToList();
        var magic = new Magic { m_fAttack = 1f };
        // Every sixth frame one of each through the bodies, living a quarter second; the pools fill while
        // warming up, until the first units and the blood (1 s) are back.
        int frame = 0;
        void Step()
        {
            if (frame++ % 6 == 0)
                for (int i = 0; i < 3; i++)
                {
                    var from = new Vector3(2f * i - 2f, Chest, 0f);
                    _w.Match.m_pSwordEnergyWavePool!.Pop(0.25f)!.CastDamage(_w.Shooter, from, Vector3.UnitZ, magic);
                    // The flame is launched at z 4, 1 m short of the bodies, while the other three
                    // kinds start at z 0.
                    _w.Match.m_pFlameThrowerPool!.Pop(1f)!.Shot(_w.Shooter, from + new Vector3(0f, 0f, 4f), Vector3.UnitZ);
                    _w.Match.m_pBeamPool!.Pop(0.25f)!.Shot(_w.Shooter, from, Vector3.UnitZ);
                    _w.Match.m_pTrackBallPool!.Pop(0.25f)!.Shot(_w.Shooter, from, Vector3.UnitZ);
                }
            _w.Step();
        }
        for (int i = 0; i < 150; i++) Step();
        // The frame counter carries on from the warm-up. 150 is a multiple of 6, so a run of 30
        // frames opens with a volley and holds five of them, 60 units in all.
        long bytes = Allocation.Least(() =>
        {
            for (int i = 0; i < 30; i++) Step();
        });
        Assert.Equal(0, bytes);
        Assert.All(bodies, b => Assert.True(b.Health < 1e9f));
    }

    [Fact]
    public void A_launch_wipes_the_trails_so_none_draws_a_line_from_where_the_unit_was_pooled()
    {
        var wave = _w.Match.m_pSwordEnergyWavePool!.Pop(4f)!;
        wave.Transform.Position = new Vector3(30f, 5f, 0f);
        // Active frames at the old place give the trail points there, which the launch then has to
        // wipe.
        _w.Step(3);
        Assert.NotEqual(0, wave.m_pTrailRenderer1!.PositionCount);
        wave.CastDamage(_w.Shooter, new Vector3(0f, 1f, 40f), Vector3.UnitX, new Magic());
        var trails = wave.GetComponentsInChildren<TrailRenderer>();
        Assert.Equal(3, trails.Length);
        Assert.All(trails, t => Assert.Equal(0, t.PositionCount));
        _w.Step(2);
        // The wave flies along x at z 40, so new points stay close to that z; one left from the
        // old place at z 0 would be off by 40 m.
        Assert.All(trails, t => Assert.True(Enumerable.Range(0, t.PositionCount).All(i => MathF.Abs(t.GetPosition(i).Z - 40f) < 1.3f)));
    }
}
