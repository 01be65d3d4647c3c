/*
 * Fires single bullets into a small fixture world and checks where the impact is routed: to
 * damage, to an effect or past the thing met. A test typically places targets along the line of
 * fire, shoots through the fixture, steps a counted number of frames and then reads health,
 * effects and whether the bullet is still active. The frame count decides how far a bullet can
 * have come, so distances and counts must be changed together. Nested subclasses stand in for
 * vehicles, builds, props and shields and record what they are handed. The shared collection keeps
 * these tests from running in parallel with others that use the game's static state.
 */
namespace Quorrel.Game.Tests.Combat;

/// <summary>
/// Where a bullet's impact goes, in a fixture world: bodies, shields, blocks, ground, vehicles, builds,
/// props and obstacles. The shooter is of team B; the bodies are team-A hiders whose chest is at 0.45 m
/// and head at 0.68 m; a bullet covers exactly 1 m a frame.
/// </summary>
[Collection("GameStatics")]
public sealed class ProjectileRoutingTests : IDisposable
{
    private const float Chest = 0.45f;
    private const float HeadHeight = 0.68f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no bodies or walls carry over
    /// from one case to the next.
    /// </summary>
    private readonly ProjectileWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static Vector3 At(float z, float y = Chest) => new(0f, y, z);

    private Character Hider(int id, float z, ETeam team = ETeam.TeamA, float health = 100f) =>
        _w.W.Spawn(id, new Vector3(0f, 0f, z), team, health: health);

    /// <summary>
    /// The slab is 0.2 m thick and centred on z, so a bullet coming along +z meets it 0.1 m
    /// earlier: a backstop at 8 stops it at 7.9.
    /// </summary>
    private SceneObject Backstop(float z) => _w.Wall("Backstop", "Ground", At(z, 1f), new Vector3(4f, 4f, 0.2f));

    [Fact]
    public void A_chest_hit_takes_the_attack_shows_blood_and_returns_the_bullet()
    {
        var victim = Hider(101, 5f);
        _w.Step(2);
        var bullet = _w.Fire(At(0f), Vector3.UnitZ);
        _w.Step(8);
        Assert.Equal(100f - ProjectileWorld.Attack, victim.Health, 3);
        Assert.False(bullet.m_bActiveGo);
        var blood = new List<Blood>();
        _w.W.Game.World.FindComponents(blood);
        // The active flag is needed because the search can also return pooled units that lie idle.
        // The tolerance accepts blood between 4.6 and 5.2 m, around the body at 5 m.
        Assert.Contains(blood, b => b.m_bActiveGo && MathF.Abs(b.Transform.Position.Z - 4.9f) < 0.3f);
    }

    [Fact]
    public void A_teammate_is_passed_unhurt_and_the_bullet_flies_on_to_a_rival()
    {
        var mate = Hider(101, 5f, ETeam.TeamB);
        var rival = Hider(102, 10f);
        _w.Step(2);
        var bullet = _w.Fire(At(0f), Vector3.UnitZ);
        // Fourteen frames are enough for the 10 m to the rival behind the mate. Had the bullet
        // stopped at the mate, the rival would still have full health.
        _w.Step(14);
        Assert.Equal(100f, mate.Health);
        Assert.Equal(100f - ProjectileWorld.Attack, rival.Health, 3);
        Assert.False(bullet.m_bActiveGo);
    }

    [Fact]
    public void A_passed_obstacle_ends_the_frames_cast_and_the_next_starts_from_the_step_end()
    {
        // Both thin walls lie inside the fifth frame's step (4 to 5 m): the obstacle is met and passed,
        // so the ground just behind it is never cast at; the backstop at 8 m stops the bullet.
        _w.Wall("Obstacle", "Obstacle", At(4.3f), new Vector3(2f, 2f, 0.1f));
        _w.Wall("Hidden", "Ground", At(4.7f), new Vector3(2f, 2f, 0.1f));
        Backstop(8f);
        var bullet = _w.Fire(At(0f), Vector3.UnitZ);
        _w.Step(5);
        Assert.True(bullet.m_bActiveGo);
        Assert.Equal(5f, bullet.m_vPosition.Z, 3);
        Assert.Empty(_w.Impacts());
        // The backstop's near face is at 7.9 m, so the eighth frame's step, from 7 to 8 m, meets
        // it and the ninth frame is spare.
        _w.Step(4);
        Assert.False(bullet.m_bActiveGo);
        Assert.Equal(7.9f, Assert.Single(_w.Impacts()).Transform.Position.Z, 3);
    }

    [Fact]
    public void An_invincible_body_is_passed_without_damage_or_effect()
    {
        var victim = Hider(101, 5f);
        victim.m_pInvincibleClock.Start(10f);
        Backstop(12f);
        _w.Step(2);
        var bullet = _w.Fire(At(0f), Vector3.UnitZ);
        // Eight frames end at about 8 m, past the body at 5 m and short of the backstop's face at
        // 11.9 m, so a bullet still active here has passed the body. The 10 s clock is still
        // running by then.
        _w.Step(8);
        Assert.Equal(100f, victim.Health);
        Assert.True(bullet.m_bActiveGo);
        var blood = new List<Blood>();
        _w.W.Game.World.FindComponents(blood);
        Assert.DoesNotContain(blood, b => b.m_bActiveGo);
    }

    [Fact]
    public void Penetration_3_strikes_three_bodies_jumping_two_radii_past_the_first_two()
    {
        _w.Penetrate(3);
        var bodies = new[] { Hider(101, 5f), Hider(102, 10f), Hider(103, 15f) };
        // The expected jump is worked out from the body's own data, so the test keeps holding if
        // the radius is tuned.
        float radius = bodies[0].m_pInitialData!.m_fRadius;
        _w.Step(2);
        var bullet = _w.Fire(At(0f), Vector3.UnitZ);
        var jumps = new List<float>();
        int struck = 0;
        for (int frame = 0; frame < 20 && bullet.m_bActiveGo; frame++)
        {
            _w.Step();
            int now = bodies.Count(b => b.Health < 100f);
            // A rise in the count of hurt bodies marks the frame of a strike. The distance from
            // the hit point to the bullet is then its jump; the last strike adds none, because the
            // bullet is no longer active.
            if (now > struck && bullet.m_bActiveGo) jumps.Add(bullet.m_vPosition.Z - bullet.m_vRaycastHit.Point.Z);
            struck = now;
        }
        Assert.All(bodies, b => Assert.Equal(100f - ProjectileWorld.Attack, b.Health, 3));
        Assert.False(bullet.m_bActiveGo);
        // The count drops once for each body passed, 3 to 2 to 1, and a strike at 1 returns the
        // bullet without lowering it further.
        Assert.Equal(1, bullet.m_iPenetrate);
        Assert.Equal(2, jumps.Count);
        Assert.All(jumps, j => Assert.Equal(2f * radius, j, 3));
    }

    /// <summary>
    /// The cases sit on both sides of the threshold: 29 still stops at the ground and 30 does not.
    /// The effect is expected once either way.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void Only_penetration_30_flies_on_through_the_ground_after_showing_its_effect(byte penetrate, bool flies)
    {
        _w.Penetrate(penetrate);
        // Shot straight down from 2.5 m, the bullet meets the ground in its third frame; the
        // fourth shows whether it goes on.
        var bullet = _w.Fire(new Vector3(0f, 2.5f, 5f), -Vector3.UnitY);
        _w.Step(4);
        Assert.Equal(flies, bullet.m_bActiveGo);
        Assert.Single(_w.Impacts());
    }

    /// <summary>
    /// The override does not call the base method, so the hit is added up here and has no other
    /// result on the vehicle. The build and prop doubles below work the same way.
    /// </summary>
    private sealed class HitVehicle : Vehicle
    {
        public float Taken;
        public override void BeHit(float fDamage) => Taken += fDamage;
    }

    private sealed class HitBuild : Build
    {
        public float Taken;
        public override void BeHit(Role? pAttacker, float fDamage) => Taken += fDamage;
    }

    private sealed class HitProp : Prop
    {
        public float Taken;
        public Role? By;
        public override void BeHit(Role? pAttacker, float fDamage)
        {
            Taken += fDamage;
            By = pAttacker;
        }
    }

    [Theory]
    [InlineData("Vehicle")]
    [InlineData("Build")]
    [InlineData("Prop")]
    public void Vehicles_builds_and_props_take_a_fifth_and_stop_the_bullet(string kind)
    {
        var target = _w.Wall(kind, kind == "Vehicle" ? "Vehicle" : "Prop", At(5f), new Vector3(2f, 2f, 0.2f));
        // The result is a delegate and not a number, because the damage is still zero here and
        // must be read after the frames have run.
        Func<float> taken = kind switch
        {
            "Vehicle" => Taken(target.AddComponent<HitVehicle>()),
            "Build" => Taken(target.AddComponent<HitBuild>()),
            _ => Taken(target.AddComponent<HitProp>()),
        };
        var bullet = _w.Fire(At(0f), Vector3.UnitZ);
        _w.Step(8);
        Assert.Equal(ProjectileWorld.Attack * 0.2f, taken(), 3);
        Assert.False(bullet.m_bActiveGo);
        Assert.Single(_w.Impacts());
        // The attacker is checked for the prop case alone, as the other two doubles do not store
        // it.
        if (target.GetComponent<HitProp>() is { } prop) Assert.Same(_w.Shooter, prop.By);
    }

    private static Func<float> Taken(HitVehicle v) => () => v.Taken;
    private static Func<float> Taken(HitBuild b) => () => b.Taken;
    private static Func<float> Taken(HitProp p) => () => p.Taken;

    private sealed class TestShield : Item, IShieldBlock
    {
        public readonly List<(float Attack, Character? By)> Blocks = new();
        public void Block(float fAttack, Character? pAttacker) => Blocks.Add((fAttack, pAttacker));
    }

    /// <summary>
    /// Public because the public theory below takes it as a parameter; a less accessible type there
    /// would not compile.
    /// </summary>
    public enum Holder { None, Mate, Rival }

    [Theory]
    [InlineData(true, Holder.None, false)]
    [InlineData(true, Holder.Mate, false)]
    [InlineData(true, Holder.Rival, true)]
    [InlineData(false, Holder.Rival, false)]
    public void Only_a_rivals_shield_stops_a_bullet_with_debris_and_no_hole(bool shield, Holder holder, bool blocks)
    {
        var obj = _w.Wall("Shield", "Item", At(5f), new Vector3(1f, 1f, 0.1f));
        var item = shield ? obj.AddComponent<TestShield>() : obj.AddComponent<Item>();
        // The holders stand 30 m off to the side, so the bullet cannot meet them and the outcome
        // rests on the item's owner and type.
        item.m_pOwner = holder switch
        {
            Holder.Mate => (Role)_w.W.Spawn(202, new Vector3(30f, 0f, 0f), ETeam.TeamB),
            Holder.Rival => (Role)_w.W.Spawn(102, new Vector3(30f, 0f, 0f), ETeam.TeamA),
            _ => null,
        };
        Backstop(10f);
        var bullet = _w.Fire(At(0f), Vector3.UnitZ);
        // Seven frames pass the item at 5 m but not the backstop's face at 9.9 m, so a bullet let
        // through is still active and has left no impact.
        _w.Step(7);
        Assert.Equal(!blocks, bullet.m_bActiveGo);
        // A blocking shield is told once, with the full attack and the shooter; one that lets the
        // bullet by is not told at all.
        if (item is TestShield s) Assert.Equal(blocks ? [(ProjectileWorld.Attack, (Character?)_w.Shooter)] : [], s.Blocks);
        var impacts = _w.Impacts();
        Assert.Equal(blocks ? 1 : 0, impacts.Count);
        if (blocks)
        {
            Assert.True(impacts[0].m_pDirtDebrisParticlesCollision!.SceneObject.ActiveSelf);
            Assert.False(impacts[0].m_pConcreteBulletHoleParticles!.SceneObject.ActiveSelf);
        }
    }

    /// <summary>
    /// A block without a team stops the team-B bullet just as a rival's does; a matching team lets
    /// it through.
    /// </summary>
    [Theory]
    [InlineData(ETeam.TeamB, false)]
    [InlineData(ETeam.TeamA, true)]
    [InlineData(ETeam.None, true)]
    public void A_bullet_block_stops_every_team_but_its_own_and_is_not_damaged(ETeam team, bool stops)
    {
        var block = _w.Wall("Block", "BulletBlock", At(5f), new Vector3(2f, 2f, 0.2f)).AddComponent<BulletBlock>();
        block.m_eTeam = team;
        block.Health = 50f;
        Backstop(10f);
        var bullet = _w.Fire(At(0f), Vector3.UnitZ);
        _w.Step(7);
        Assert.Equal(!stops, bullet.m_bActiveGo);
        Assert.Equal(50f, block.Health);
        Assert.Equal(stops ? 1 : 0, _w.Impacts().Count);
    }

    [Fact]
    public void A_due_collect_time_returns_the_bullet_before_it_moves_or_strikes()
    {
        // At 0.6 m the victim lies within the first 1 m step, so a bullet that moved before its
        // collect time was checked would hurt it.
        var victim = Hider(101, 0.6f);
        _w.Step(2);
        var bullet = _w.Fire(At(0f), Vector3.UnitZ);
        bullet.m_fCollectTime = GameManager.m_fTime;
        _w.Step();
        Assert.False(bullet.m_bActiveGo);
        Assert.Equal(At(0f), bullet.m_vPosition);
        Assert.Equal(100f, victim.Health);
    }

    /// <summary>
    /// Both head bounds are 1.2 times the chest bounds: 900 becomes 1080 and 1200 becomes 1440. The
    /// shot's height alone selects the part struck.
    /// </summary>
    [Theory]
    [InlineData(Chest, 900f, 1200f)]
    [InlineData(HeadHeight, 1080f, 1440f)]
    public void A_killing_hit_on_a_seen_body_pushes_the_struck_part_harder_on_the_head(float height, float least, float most)
    {
        var victim = Hider(101, 5f, health: 30f);
        _w.Step(2);
        _w.Fire(At(0f, height), Vector3.UnitZ);
        // Read in the frame of the hit: the push is handed to the body a moment later.
        for (int frame = 0; frame < 10 && !victim.IsDie(); frame++) _w.Step();
        Assert.True(victim.IsDie());
        Assert.Equal(ERagdollForceKind.Muscle, victim.m_eRagdollForceKind);
        Assert.InRange(victim.m_vPushMuscleForce.Z, least, most);
        Assert.Equal(0f, victim.m_vPushMuscleForce.X, 3);
    }
}
