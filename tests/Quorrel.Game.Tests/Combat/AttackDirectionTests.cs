/*
 * Checks the direction number and aim type a melee weapon picks when a swing starts. Hands go
 * through a shared chooser that looks at the stick, the directions their row has parameters for
 * and, for bots, a swing count or a direction from the behaviour tree. Sword, katana, cudgel,
 * spear and zombie hand follow rules of their own. Most tests call OnChargeStart several times
 * without stepping the world, because the choice can depend on how many swings came before; the
 * weapon keeps that count, so order matters within a test.
 */
namespace Quorrel.Game.Tests.Combat;

/// <summary>Which way swings go: the shared chooser of hands and the blades' own rules, swing after swing.</summary>
[Collection("GameStatics")]
public sealed class AttackDirectionTests : IDisposable
{
    private readonly MeleeWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The four straight directions give 0, 1, 4 and 5, and the diagonals 2, 3, 6 and 7. A stick at
    /// rest gives 5, the same as straight back.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, 0.8f, 2)]
    [InlineData(0.6f, -0.8f, 7)]
    [InlineData(-1f, 0f, 0)]
    [InlineData(1f, 0f, 1)]
    [InlineData(0f, 1f, 4)]
    [InlineData(0f, -1f, 5)]
    [InlineData(0f, 0f, 5)]
    [InlineData(-0.6f, -0.8f, 6)]
    [InlineData(0.6f, 0.8f, 3)]
    public void The_stick_picks_one_of_eight_directions(float mx, float mz, int dir) =>
        Assert.Equal(dir, MeleeWeapon.InputDirection(mx, mz));

    private static void Directions(ItemInitial row, params ESkillGroup[] groups)
    {
        // The object is thrown away on purpose: constructing it with the row is what gives the row
        // parameters for that group.
        foreach (var g in groups) _ = new ComplexParam(row, g);
    }

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 3)]
    public void A_player_standing_still_asks_for_5_which_is_taken_only_with_its_parameters(bool hasD5, int expected)
    {
        var player = _w.Role(0, Vector3.Zero);
        var hand = _w.Hold<SimpleMonsterHand>(player, row: r => Directions(r, hasD5 ? [ESkillGroup.SkillD3, ESkillGroup.SkillD5] : [ESkillGroup.SkillD3]));
        player.m_eSkillGroup = ESkillGroup.SkillD0;
        // Three is both the previous direction and the only other one with parameters, so without
        // SkillD5 the player ends on 3.
        player.m_iPreAttackDirection = 3;
        hand.ChooseAttackDirection();
        Assert.Equal(expected, player.m_iAttackDirectionAnimator);
        Assert.Equal(expected, player.m_iPreAttackDirection);
    }

    [Fact]
    public void A_bot_cycles_by_its_swing_count_and_uses_a_tree_direction_once()
    {
        var bot = _w.Role(5, Vector3.Zero);
        var hand = _w.Hold<SimpleMonsterHand>(bot, row: r => Directions(r, ESkillGroup.SkillD0, ESkillGroup.SkillD1, ESkillGroup.SkillD2));
        bot.m_eSkillGroup = ESkillGroup.SkillD0;
        // Minus one means the tree has asked for nothing, which leaves the bot to its own count.
        bot.m_iAIAttackDirection = -1;
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            hand.OnChargeStart();
            seen.Add(bot.m_iPreAttackDirection);
        }
        // The tree's direction wins for one swing and is then set back to -1. That swing still
        // counts: the next has count 5, and 5 modulo the 3 directions is 2.
        bot.m_iAIAttackDirection = 2;
        hand.OnChargeStart();
        seen.Add(bot.m_iPreAttackDirection);
        Assert.Equal(-1, bot.m_iAIAttackDirection);
        hand.OnChargeStart();
        seen.Add(bot.m_iPreAttackDirection);
        // Counts 0..3 before each swing, then the tree's 2, then count 5.
        Assert.Equal([0, 1, 2, 0, 2, 2], seen);
    }

    [Fact]
    public void A_bot_outside_the_attack_groups_keeps_its_last_direction()
    {
        var bot = _w.Role(5, Vector3.Zero);
        var hand = _w.Hold<SimpleMonsterHand>(bot, row: r => Directions(r, ESkillGroup.SkillD0, ESkillGroup.SkillD4));
        // SkillE0 is not one of the groups that choose a direction. The last one, 4, goes to the
        // animator, and the tree's 0 is left unused for a later swing.
        bot.m_eSkillGroup = ESkillGroup.SkillE0;
        bot.m_iPreAttackDirection = 4;
        bot.m_iAIAttackDirection = 0;
        hand.ChooseAttackDirection();
        Assert.Equal(4, bot.m_iAttackDirectionAnimator);
        Assert.Equal(0, bot.m_iAIAttackDirection);
    }

    /// <summary>
    /// Starts the given number of swings in a row and notes the direction and aim type after each.
    /// Calling it again on the same weapon goes on from the count it has reached.
    /// </summary>
    private static List<(int Dir, EAimType Aim)> Swings(MeleeWeapon weapon, Role owner, int count)
    {
        var swings = new List<(int, EAimType)>();
        for (int i = 0; i < count; i++)
        {
            weapon.OnChargeStart();
            swings.Add((owner.m_iAttackDirectionAnimator, weapon.m_eCurrentAimType));
        }
        return swings;
    }

    [Fact]
    public void A_sword_that_may_strike_up_and_thrust_thrusts_two_swings_in_three()
    {
        var role = _w.Role(0, Vector3.Zero);
        var sword = _w.Hold<Sword>(role, row: r => r.m_iAllowedAttackDirection = (int)(EAttackDirection.Up | EAttackDirection.Thrust));
        // The cycle is three long: one swing up (6, no aim), then two thrusts (2, aimed by the
        // item). The fourth swing shows it starting over.
        Assert.Equal([(6, EAimType.None), (2, EAimType.Item), (2, EAimType.Item), (6, EAimType.None)], Swings(sword, role, 4));
    }

    [Theory]
    [InlineData(EAttackDirection.Horizontal, 1f, 0f, 0)]
    [InlineData(EAttackDirection.Horizontal, -1f, 0f, 1)]
    [InlineData(EAttackDirection.Horizontal, 0f, 1f, 0)]
    [InlineData(EAttackDirection.Down, 1f, 0f, 2)]
    public void A_swords_sideways_swings_need_horizontal(EAttackDirection allowed, float mx, float mz, int dir)
    {
        var role = _w.Role(0, Vector3.Zero);
        var sword = _w.Hold<Sword>(role, row: r => r.m_iAllowedAttackDirection = (int)allowed);
        // The signs run opposite to the hands' chooser: x = 1 gives 0 here but 1 there. When only
        // Down is allowed, sideways input is ignored and the result is 2.
        role.m_fMovementX = mx;
        role.m_fMovementZ = mz;
        sword.OnChargeStart();
        Assert.Equal(dir, role.m_iAttackDirectionAnimator);
    }

    [Fact]
    public void A_katana_cuts_forward_twice_then_slashes_and_always_6_backward()
    {
        var role = _w.Role(0, Vector3.Zero);
        var katana = _w.Hold<Katana>(role);
        role.m_fMovementZ = 1f;
        Assert.Equal([3, 2, 2, 3], Swings(katana, role, 4).Select(s => s.Dir));
        role.m_fMovementZ = -1f;
        // Three backward swings cover a whole turn of the three-swing cycle, so 6 can't be just
        // one step of it.
        Assert.All(Swings(katana, role, 3), s => Assert.Equal((6, EAimType.None), s));
    }

    [Fact]
    public void A_cudgel_always_swings_to_a_side()
    {
        var role = _w.Role(0, Vector3.Zero);
        var cudgel = _w.Hold<Cudgel>(role);
        role.m_fMovementX = 1f;
        Assert.Equal(4, Swings(cudgel, role, 1)[0].Dir);
        // Only x = 1 gives side 4 here; backward input and no input both give 5.
        role.m_fMovementX = 0f;
        role.m_fMovementZ = -1f;
        Assert.Equal(5, Swings(cudgel, role, 1)[0].Dir);
        role.m_fMovementZ = 0f;
        Assert.Equal(5, Swings(cudgel, role, 1)[0].Dir);
    }

    [Fact]
    public void A_spear_thrusts_two_in_three_with_up_and_thrust_and_always_without_up()
    {
        var role = _w.Role(0, Vector3.Zero);
        var spear = _w.Hold<Spear>(role, row: r => r.m_iAllowedAttackDirection = (int)(EAttackDirection.Up | EAttackDirection.Thrust));
        Assert.Equal([(6, EAimType.None), (2, EAimType.Item), (2, EAimType.Item)], Swings(spear, role, 3));
        // A second role holds a spear with its row left as it is. Without Up there is nothing to
        // alternate with, so the first swing is already a thrust.
        var other = _w.Role(1, Vector3.One);
        var thrustOnly = _w.Hold<Spear>(other);
        Assert.All(Swings(thrustOnly, other, 3), s => Assert.Equal((2, EAimType.Item), s));
    }

    [Fact]
    public void A_zombie_swings_3_to_6_with_the_left_hand_on_5()
    {
        var role = _w.Role(0, Vector3.Zero);
        var hand = _w.Hold<ZombieHand>(role);
        var seen = new HashSet<int>();
        // Sixty swings make it very unlikely that one of the four directions is missed: were they
        // equally likely, the chance would be below one in a million.
        for (int i = 0; i < 60; i++)
        {
            hand.OnChargeStart();
            int dir = role.m_iAttackDirectionAnimator;
            seen.Add(dir);
            Assert.InRange(dir, 3, 6);
        }
        Assert.Equal(4, seen.Count);
    }
}
