/*
 * Shoots arrows, thrown weapons, javelins and a crossbow bolt in a BowWorld and checks damage,
 * resting place and lifetime. Target builds one kind of obstacle at z 5 and returns two closures,
 * one reading the damage taken so far and one telling whether the target holds a given unit. The
 * theories fire, step the world until the flight is over, then pass the unit and its expected end
 * to AssertEnd. HeldGun prepares the separate case of a weapon lying across the path. The tests
 * share nothing but the world in _w, which gets its backstop in the constructor and is disposed
 * after each test.
 */
using Quorrel.Engine.Animation;

namespace Quorrel.Game.Tests.Combat;

/// <summary>
/// What arrows and thrown weapons do to what they strike, in a fixture world: shields, bodies of either
/// side, props, builds, vehicles, held items and the ground. The archer is of team B; a bolt covers 1 m
/// a frame; a ground backstop stands at 9 m behind every target.
/// </summary>
[Collection("GameStatics")]
public sealed class BoltImpactTests : IDisposable
{
    private const float Attack = BowWorld.Attack;
    private readonly BowWorld _w = new();

    /// <summary>
    /// The wall is 0.2 m thick around z 9, so its near face is at 8.9; a unit that passes its
    /// target comes to rest there.
    /// </summary>
    public BoltImpactTests() => _w.Wall("Backstop", "Ground", At(9f, 1f), new Vector3(4f, 4f, 0.2f));

    public void Dispose() => _w.Dispose();

    private static Vector3 At(float z, float y = BowWorld.Chest) => new(0f, y, z);

    private sealed class HitVehicle : Vehicle
    {
        /// <summary>
        /// Summed rather than overwritten, so a second strike by the same unit would double the
        /// figure and break the equality check.
        /// </summary>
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
        public override void BeHit(Role? pAttacker, float fDamage) => Taken += fDamage;
    }

    /// <summary>A target at 5 m and how much it has taken; the holder of what it sticks in, if it holds.</summary>
    private (Func<float> Taken, Func<PoolUnitBase, bool>? Holds) Target(string kind)
    {
        switch (kind)
        {
            case "rival shield":
            case "mate shield":
            {
                // The holder stands at 20 m, behind the backstop, so the shield at 5 m is met
                // without his body in the way.
                var holder = _w.Body(101, 20f, kind == "rival shield" ? ETeam.TeamA : ETeam.TeamB);
                var shield = _w.Shield((Role)holder, 5f);
                // Damage is read as the drop from a health of 1000. Holding needs both halves: an
                // entry in the shield's list and the shield as direct parent.
                return (() => 1000f - shield.m_pCurrentData.m_fHealth, u => shield.m_pArrowList.Contains(u) && u.Transform.Parent == shield.Transform);
            }
            case "rival":
            case "mate":
            {
                var body = _w.Body(101, 5f, kind == "rival" ? ETeam.TeamA : ETeam.TeamB);
                // A body may carry the unit on a child at any depth, so the roots are compared
                // instead of the parents; the null check rules out a unit that hangs on nothing.
                return (() => 100f - body.Health, u => body.m_pArrowList.Contains(u) && u.Transform.Parent != null && u.Transform.Root == body.Transform.Root);
            }
            case "vehicle":
            {
                var vehicle = _w.Wall(kind, "Vehicle", At(5f), new Vector3(2f, 2f, 0.2f)).AddComponent<HitVehicle>();
                // No holder test is returned, because no row expects a vehicle, build or prop to
                // hold anything.
                return (() => vehicle.Taken, null);
            }
            case "build":
            {
                var build = _w.Wall(kind, "Prop", At(5f), new Vector3(2f, 2f, 0.2f)).AddComponent<HitBuild>();
                return (() => build.Taken, null);
            }
            // Takes any kind not named above, which in the rows is "prop".
            default:
            {
                var prop = _w.Wall(kind, "Prop", At(5f), new Vector3(2f, 2f, 0.2f)).AddComponent<HitProp>();
                return (() => prop.Taken, null);
            }
        }
    }

    // Factor of the attack taken; "holds" the target keeps it, "ground" it flew on into the backstop, "back" it went to its pool.
    [Theory]
    [InlineData("rival shield", 0.3f, "holds")]
    [InlineData("mate shield", 0f, "ground")]
    [InlineData("rival", 1.5f, "holds")]
    [InlineData("mate", 1.5f, "holds")]
    [InlineData("prop", 0.2f, "back")]
    [InlineData("build", 0.2f, "back")]
    [InlineData("vehicle", 0.2f, "back")]
    public void An_arrow_strikes_by_what_it_meets_and_a_holder_keeps_it_past_its_life(string kind, float factor, string end)
    {
        var (taken, holds) = Target(kind);
        var bow = _w.Armed<Bow>(201, BowWorld.BowType, new Vector3(-30f, 0f, 0f));
        _w.Step(2);
        // Start point and direction are passed in, so the flight begins at z 0 although the bow is
        // kept at x -30, out of the way.
        bow.OnDamageCore(At(0f), Vector3.UnitZ);
        var arrow = Assert.Single(_w.Arrows());
        // Twelve frames at 1 m each reach beyond both the target at 5 m and the wall face at 8.9
        // m, so the outcome is settled.
        _w.Step(12);
        Assert.Equal(Attack * factor, taken(), 3);
        AssertEnd(arrow, end, holds);
        // Past the arrow's 10 s: a held arrow stays, a free one goes back.
        _w.Step(600);
        Assert.Equal(end == "holds", arrow.m_bActiveGo);
    }

    private static void AssertEnd(PoolUnitBase unit, string end, Func<PoolUnitBase, bool>? holds)
    {
        switch (end)
        {
            case "holds":
                Assert.True(unit.m_bActiveGo);
                // The null-forgiving call relies on the rows: "holds" is paired with shields and
                // bodies, for which Target supplies the closure.
                Assert.True(holds!(unit), $"not held by its target but by {unit.Transform.Parent?.SceneObject.Name}");
                break;
            case "ground":
                Assert.True(unit.m_bActiveGo);
                Assert.Null(unit.Transform.Parent);
                // The position may lie up to 0.7 m short of the wall face at 8.9.
                Assert.InRange(unit.Transform.Position.Z, 8.2f, 9f);
                break;
            default:
                Assert.False(unit.m_bActiveGo);
                break;
        }
    }

    [Theory]
    [InlineData(BowWorld.AxeType, "rival shield", 4.5f, "holds")]
    [InlineData(BowWorld.KnifeType, "rival shield", 1f, "holds")]
    [InlineData(BowWorld.KnifeType, "mate shield", 0f, "ground")]
    [InlineData(BowWorld.KnifeType, "rival", 1.5f, "holds")]
    [InlineData(BowWorld.KnifeType, "mate", 1.5f, "holds")]
    [InlineData(BowWorld.KnifeType, "prop", 0f, "ground")]
    [InlineData(BowWorld.KnifeType, "vehicle", 0.2f, "back")]
    public void A_thrown_weapon_strikes_with_its_own_factors_and_flies_through_props(EItemType type, string kind, float factor, string end)
    {
        var (taken, holds) = Target(kind);
        var thrown = _w.Armed<ThrowItem>(201, type, new Vector3(-30f, 0f, 0f));
        _w.Step(2);
        // The weapon itself flies, so its end is asserted on the item and no arrow is looked up.
        thrown.OnDamageCore(At(0f), Vector3.UnitZ);
        _w.Step(12);
        Assert.Equal(Attack * factor, taken(), 3);
        AssertEnd(thrown, end, holds);
        if (end == "holds") Assert.False(thrown.EnabledCollider);
    }

    /// <summary>A rival's pooled gun, held across the line of fire at 5 m with its collider on, as a hand holds it.</summary>
    private Item HeldGun(int holderId)
    {
        var holder = _w.Items.SpawnRole(holderId, at: new Vector3(0f, 0f, 30f));
        var gun = _w.Items.Give(holder, 0, EItemType.AK47);
        // Unparented first, so the gun stays at 5 m while its holder stands at z 30. The yaw of 90
        // degrees then lays its length along x, across the line of fire.
        gun.m_pTransform.SetParent(null, false);
        gun.m_pTransform.SetPositionAndRotation(At(5f) - new Vector3(0.24f, 0f, 0f), Quat.Euler(0f, 90f, 0f));
        gun.EnabledCollider = true;
        return gun;
    }

    [Fact]
    public void Arrows_stuck_in_a_held_item_go_back_with_it()
    {
        var gun = HeldGun(101);
        var bow = _w.Armed<Bow>(201, BowWorld.BowType, new Vector3(-30f, 0f, 0f));
        _w.Step(2);
        bow.OnDamageCore(At(0f), Vector3.UnitZ);
        var arrow = Assert.Single(_w.Arrows());
        // 700 frames exceed the 600 that send a free arrow back, so the arrow is still out because
        // the gun holds it.
        _w.Step(700);
        Assert.True(arrow.m_bActiveGo);
        Assert.Same(gun.Transform, arrow.Transform.Parent);
        // Returning the gun has to release the arrow in three places: active flag, parent and the
        // gun's own list.
        gun.Collect();
        Assert.False(arrow.m_bActiveGo);
        Assert.Null(arrow.Transform.Parent);
        Assert.Empty(gun.m_pStuckUnitList);
    }

    [Fact]
    public void A_javelin_passes_a_held_weapon_about_one_time_in_three()
    {
        var gun = HeldGun(101);
        var thrower = _w.Items.SpawnRole(201, at: new Vector3(-30f, 0f, 0f));
        thrower.m_eTeam = ETeam.TeamB;
        _w.Step(2);
        var random = GameRandom.Shared;
        // The generator is shared, so its state is saved here and restored in the finally block;
        // otherwise the fixed seed would leak into later tests.
        var saved = random.Save();
        random.SetSeed(1234);
        try
        {
            int passed = 0;
            const int Throws = 60;
            for (int i = 0; i < Throws; i++)
            {
                var javelin = (Javelin)_w.Items.Give(thrower, 0, BowWorld.JavelinType);
                ItemWorld.Draw(thrower, javelin);
                javelin.OnDamageCore(At(0f), Vector3.UnitZ);
                _w.Step(12);
                // Without a parent the javelin went past the gun; with one, that parent has to be
                // the gun.
                if (javelin.Transform.Parent == null) passed++;
                else Assert.Same(gun.Transform, javelin.Transform.Parent);
            }
            // Of 60 throws about 20 should pass; the accepted band is 10 to 30, both included.
            Assert.InRange(passed, Throws / 6, Throws / 2);
        }
        finally
        {
            random.Restore(saved);
        }
    }

    [Fact]
    public void An_arrow_shot_downward_from_a_height_is_lost_below_minus_100_before_its_life_ends()
    {
        // Off the edge of the ground slab, so nothing stops its fall.
        var bow = _w.Armed<Bow>(201, BowWorld.BowType, new Vector3(-30f, 0f, 0f));
        _w.Step(2);
        // From y 40 the limit of -100 is 140 m away. After 60 frames the arrow is still above it,
        // and after 180 it is below, well before the 600 frames of its life.
        bow.OnDamageCore(new Vector3(150f, 40f, 0f), -Vector3.UnitY);
        var arrow = Assert.Single(_w.Arrows());
        _w.Step(60);
        Assert.True(arrow.m_bActiveGo);
        // The direction starts at y -1 and is not kept at unit length, so a value below -1 shows
        // the fall being added to it.
        Assert.True(arrow.m_vDirection.Y < -1f, "the direction's y falls as it flies");
        _w.Step(120);
        Assert.False(arrow.m_bActiveGo);
    }

    [Fact]
    public void A_crossbow_bolt_is_an_arrow_that_flies_and_sticks()
    {
        var victim = _w.Body(101, 5f);
        var shooter = _w.Items.SpawnRole(201, at: new Vector3(-30f, 0f, 0f));
        shooter.m_eTeam = ETeam.TeamB;
        var obj = new SceneObject(_w.W.Game.World, "Crossbow");
        obj.AddComponent<Recoil>().RecoilTime = 0.05f;
        var crossbow = obj.AddComponent<Crossbow>();
        crossbow.OnNewInstance();
        crossbow.m_eBulletType = EBulletType.Arrow;
        crossbow.m_pInitialData = new ItemInitial { m_iBulletCount = 1, m_fAttack = 10f, m_sName = "Crossbow" };
        crossbow.m_pCurrentData.m_fBoltFlySpeed = BowWorld.Speed;
        crossbow.m_pOwner = shooter;
        shooter.m_pAcitveItem = crossbow;
        var muzzle = new SceneObject(_w.W.Game.World, "Muzzle").Transform;
        muzzle.Position = At(0f);
        crossbow.m_pBulletSpawnPoint = muzzle;
        _w.Step(2);
        crossbow.m_pCurrentData.m_iMagAmmo = 1;
        crossbow.OnShot(0f);
        _w.Step(2);
        var bolt = Assert.Single(_w.Arrows());
        // The collect time was set at the shot, two frames ago; the tolerance of 0.1 s absorbs
        // them.
        Assert.Equal(GameManager.m_fTime + Bow.ArrowLife, bolt.m_fCollectTime, 0.1f);
        _w.Step(10);
        // The crossbow's attack of 10 times the body factor of 1.5 gives 15.
        Assert.Equal(100f - 15f, victim.Health, 3);
        Assert.Contains(bolt, victim.m_pArrowList);
        Assert.True(bolt.m_bStuck);
    }
}
