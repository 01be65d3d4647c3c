/*
 * Checks what a staff launches when its damage step runs. StaffWorld.Armed gives an owner with a
 * staff in hand, a step brings the pose up to date, and OnDamage is called directly; Flying or
 * Live then returns the projectiles to compare. Fans and rings are measured as yaw from the aim,
 * which is worked out with StaffWeapon.Toward after the step and before the cast, while the pose
 * is the one the cast will use.
 */
namespace Quorrel.Game.Tests.Combat;

/// <summary>
/// What a staff's damage step casts on its owner's device: from which point, how many projectiles
/// turned how far, with which magic; and that its swing never strikes by touch.
/// </summary>
[Collection("GameStatics")]
public sealed class StaffTests : IDisposable
{
    private static readonly Vector3 At = new(0f, 0f, -5f);
    private readonly StaffWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Ahead is the cast start moved by the owner's cached forward vector; the other two are
    /// positions taken as they are.
    /// </summary>
    public enum Point { Transform, CastStart, Ahead }

    [Theory]
    [InlineData(typeof(FireBallStaffWeapon), 0, Point.Transform)]
    [InlineData(typeof(GrandMasterStaff), 0, Point.Transform)]
    [InlineData(typeof(GuardStaff), 0, Point.Transform)]
    [InlineData(typeof(ConfessorStaff), 0, Point.Transform)]
    [InlineData(typeof(CureMageStaff), 0, Point.Transform)]
    [InlineData(typeof(GemStaff), 0, Point.Transform)]
    [InlineData(typeof(UndeadStaff), 0, Point.Transform)]
    [InlineData(typeof(AzureStaff), 0, Point.CastStart)]
    [InlineData(typeof(SkilledStaff), 0, Point.CastStart)]
    [InlineData(typeof(PoisonousSnakeStaff), 0, Point.CastStart)]
    [InlineData(typeof(WizardGirlStaff), 0, Point.Ahead)]
    [InlineData(typeof(ThreePhaseStaff), 0, Point.Transform)]
    [InlineData(typeof(ThreePhaseStaff), 1, Point.Transform)]
    [InlineData(typeof(ThreePhaseStaff), 2, Point.Ahead)]
    public void Each_kind_casts_from_its_own_launch_point(Type kind, int phase, Point point)
    {
        var staff = _w.Armed(kind, 0, At);
        var owner = staff.m_pOwner!;
        // The phase goes in before the step and the cast: with it ThreePhaseStaff changes its
        // launch point, from the staff itself in phases 0 and 1 to Ahead in phase 2.
        owner.AttackDirectionAnimator(phase);
        _w.Step();
        var expected = point switch
        {
            Point.Transform => staff.Transform.Position,
            Point.CastStart => staff.m_pCastStart!.Position,
            _ => staff.m_pCastStart!.Position + owner.ForwardCache,
        };
        // If the two points coincided, a staff casting from the wrong one would still pass.
        Assert.NotEqual(staff.Transform.Position, staff.m_pCastStart!.Position);
        staff.OnDamage();
        var flying = _w.Flying();
        // Without this check the loop below would pass on an empty list.
        Assert.NotEmpty(flying);
        foreach (var projectile in flying)
        {
            Assert.Equal(expected, projectile.m_vPosition);
            Assert.Same(owner, projectile.m_pOwner);
        }
    }

    [Fact]
    public void A_swing_in_the_damage_state_beside_an_enemy_hurts_nothing_and_sounds_only_at_the_cast()
    {
        var staff = _w.Armed(typeof(FireBallStaffWeapon), 0, new Vector3(0f, 0f, -3f));
        var owner = staff.m_pOwner!;
        var enemy = _w.W.Spawn(7, Vector3.Zero, ETeam.TeamA, health: 100f);
        // The swing's box is a free marker moved through the enemy's chest, as a sword's test does.
        var point = new SceneObject(_w.W.Game.World, "CastPoint").Transform;
        point.Position = new Vector3(-1f, 0.45f, 0f);
        // This small box replaces the staff's own, and the loop moves it from x -1 to 0.75 in
        // steps of 0.25, so at i = 4 it is at x 0, where the enemy stands.
        staff.m_pDefaultCastStart = point;
        staff.m_vDefaultPhysicalSize = new Vector3(0.1f, 0.1f, 0.5f);
        staff.OnChargeStart();
        Assert.False(staff.m_bSwingSoundPending);
        _w.Step();
        for (int i = 0; i < 8; i++)
        {
            // The state is set again for each frame, so that all eight steps start in the damage
            // state whatever the step before left.
            owner.m_eChargeState = EChargeState.Damage;
            point.Position = new Vector3(-1f + 0.25f * i, 0.45f, 0f);
            _w.Step();
        }
        Assert.Equal(100f, enemy.Health);
        // OnDamage is not called here, so the empty list shows that the state alone casts nothing.
        Assert.Empty(_w.Flying());
    }

    [Fact]
    public void The_confessor_fires_nine_sacred_balls_three_degrees_apart()
    {
        var staff = _w.Armed(typeof(ConfessorStaff), 0, At);
        _w.Step();
        var aim = StaffWeapon.Toward(staff.Transform.Position, staff.m_pOwner!.m_vLookAtPos);
        staff.OnDamage();
        var balls = _w.Live<SacreBall>();
        // Nine balls at 3 degrees span 24, four on each side of the aim. Sorting the turns makes
        // the order in which the balls are listed irrelevant.
        Assert.Equal([-12, -9, -6, -3, 0, 3, 6, 9, 12], balls.Select(b => StaffWorld.Yaw(aim, b.m_vDirection)).Order());
    }

    /// <summary>
    /// Phase 0 closes a ring, since 18 times 20 is 360 degrees. Phases 1 and 3 fire fans of five,
    /// 20 or 10 degrees apart.
    /// </summary>
    [Theory]
    [InlineData(0, 18, 20)]
    [InlineData(1, 5, 20)]
    [InlineData(3, 5, 10)]
    public void The_undead_staff_fires_a_ring_or_a_fan_by_phase(int phase, int count, int apart)
    {
        var staff = _w.Armed(typeof(UndeadStaff), 0, At);
        staff.m_pOwner!.AttackDirectionAnimator(phase);
        _w.Step();
        var aim = StaffWeapon.Toward(staff.Transform.Position, staff.m_pOwner.m_vLookAtPos);
        staff.OnDamage();
        var turns = _w.Live<FireBall>().Select(b => StaffWorld.Yaw(aim, b.m_vDirection)).Order().ToList();
        Assert.Equal(count, turns.Count);
        Assert.Contains(0, turns);
        Assert.All(turns, t => Assert.Equal(0, t % apart));
        // Distinct turns that are multiples of the spacing rule out two balls on one line.
        Assert.Equal(count, turns.Distinct().Count());
        // A fan of five has four gaps, so its ends lie 80 or 40 degrees apart. A ring has no ends,
        // so it is left out.
        if (count == 5) Assert.Equal(4 * apart, turns[^1] - turns[0]);
    }

    [Fact]
    public void An_aim_at_the_cast_point_fires_along_the_zero_vector_and_sends_it()
    {
        var hub = _w.Items.Networked();
        var staff = _w.Armed(typeof(FireBallStaffWeapon), 0, At);
        _w.Step();
        // Emptying the batch leaves just this cast's ops to find, and no step follows OnDamage
        // that would send them off.
        hub.m_iBatchLength = 0;
        // The aim is 0.000005 m from the launch point, too short to give a direction, so the ball
        // gets the zero vector. It is set after the step, from the staff's final position.
        staff.m_pOwner!.m_vLookAtPos = staff.Transform.Position + new Vector3(0f, 5e-6f, 0f);
        staff.OnDamage();
        var ball = Assert.Single(_w.Live<FireBall>());
        Assert.Equal(Vector3.Zero, ball.m_vDirection);
        var (_, payload) = Assert.Single(_w.Items.Ops(), o => o.Op == EFrameOp.FireBall);
        Assert.Equal(28, payload.Length);
        // The last 12 bytes are the three floats of the direction. Plain zeros have all bytes 0,
        // while a minus zero would show its sign bit.
        Assert.All(payload[16..28], b => Assert.Equal(0, b));
    }

    [Theory]
    [InlineData(EGrade.None, ESkillGroup.PoisonedDagger)]
    [InlineData(EGrade.Gray, ESkillGroup.PoisonedDagger_Gray)]
    [InlineData(EGrade.Red, ESkillGroup.PoisonedDagger_Red)]
    public void The_snake_staff_casts_the_poison_of_its_grade(EGrade grade, ESkillGroup group)
    {
        var table = StaticInfo.Instance.m_pMagicInitialData;
        ESkillGroup[] rows = [ESkillGroup.PoisonedDagger, ESkillGroup.PoisonedDagger_Gray, ESkillGroup.PoisonedDagger_Red];
        // Just the rows that were missing are added and later removed, so rows the table already
        // had stay untouched.
        var added = rows.Where(r => !table.ContainsKey(r)).ToList();
        foreach (var row in added) table[row] = new Magic { m_eMagic = row, m_eAssetMagicType = ESkillGroup.PoisonedDagger };
        try
        {
            // The rows must be in the table before the staff is armed, because it has its magic of
            // the right grade as soon as Armed returns.
            var staff = (PoisonousSnakeStaff)_w.Armed(typeof(PoisonousSnakeStaff), 0, At, grade);
            Assert.Equal(group, staff.m_pMagic?.m_eMagic);
            _w.Step();
            staff.OnDamage();
            Assert.Same(staff.m_pMagic, Assert.Single(_w.Live<PoisonedDagger>()).m_pMagic);
        }
        finally
        {
            foreach (var row in added) table.Remove(row);
        }
    }
}
