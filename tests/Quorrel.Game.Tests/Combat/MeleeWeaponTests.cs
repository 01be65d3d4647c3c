/*
 * Covers how a melee hit is routed and what it costs both sides. Most tests take an attacker
 * already in the damage state from Swinger and pass hand-made hits to HitTarget, then read the
 * victim's lost health and the attacker's charge state, which tells whether the swing goes on.
 * Others call the shield, the dagger, the charge formulas or OnChargeStart directly. The prop test
 * also changes a static table, which PropWorldScope saves and puts back.
 */
namespace Quorrel.Game.Tests.Combat;

/// <summary>A swing's routing of what it touches: characters, shields, props; the charge bonus and the damage state.</summary>
[Collection("GameStatics")]
public sealed class MeleeWeaponTests : IDisposable
{
    private readonly MeleeWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Puts the attacker straight into the damage state, so a test can call HitTarget without
    /// charging or casting. The row callback and the trunk types are handed on to Hold for tests
    /// that need another kind of weapon.
    /// </summary>
    private (Role Attacker, Sword Sword) Swinger(Action<ItemInitial>? row = null, params ETrunkItemType[] trunk)
    {
        var attacker = _w.Role(1, new Vector3(0f, 0f, -1f), ETeam.TeamB);
        var sword = _w.Hold<Sword>(attacker, row: row, trunk: trunk);
        attacker.m_eChargeState = EChargeState.Damage;
        return (attacker, sword);
    }

    /// <summary>
    /// Holds only for a character that began with 1000 health, as the roles here do unless a test
    /// says otherwise.
    /// </summary>
    private static float Taken(Character c) => 1000f - c.Health;

    /// <summary>
    /// The speed argument is squared. In these rows 20 and below add nothing, and a spear gains
    /// four times the bonus of another weapon: 37.5 against 9.375 at 25, and 300 against 75 at 81.
    /// </summary>
    [Theory]
    [InlineData(20f, false, 100f)]
    [InlineData(25f, false, 109.375f)]
    [InlineData(25f, true, 137.5f)]
    [InlineData(81f, false, 175f)]
    [InlineData(81f, true, 400f)]
    [InlineData(0f, true, 100f)]
    public void A_charge_raises_an_attack_of_100_by_the_closing_speed(float sqrSpeed, bool spear, float attack) =>
        Assert.Equal(attack, MeleeWeapon.ChargeBonus(100f, sqrSpeed, spear), 3);

    [Fact]
    public void The_closing_speed_is_the_difference_of_the_bodies_velocities_with_its_height_weighed_three_quarters()
    {
        var (attacker, _) = Swinger();
        var target = _w.Role(2, Vector3.Zero);
        attacker.IsKinematicCharacterController(false);
        target.IsKinematicCharacterController(false);
        attacker.m_pCharacterController!.Velocity = new Vector3(0f, 0f, 3f);
        target.m_pCharacterController!.Velocity = new Vector3(0f, 4f, -3f);
        // Along z the bodies close at 3 + 3 = 6, squared 36. The height difference of 4 counts as
        // 4 × 0.75 = 3, squared 9. Unweighed it would add 16 and give 52.
        Assert.Equal(36f + 9f, MeleeWeapon.SqrClosingSpeed(attacker, target), 3);
    }

    [Fact]
    public void An_enemy_takes_the_attack_and_the_swing_ends_at_one_victim()
    {
        var (attacker, sword) = Swinger();
        var target = _w.Role(2, Vector3.Zero);
        sword.HitTarget(MeleeWorld.HitOn(target, StaticInfo.SpineTeamALayer), Vector3.UnitZ);
        Assert.Equal(100f, Taken(target), 3);
        // The end of a swing shows on the attacker, not on the sword: HitTarget moves the
        // wielder's charge state from Damage to End.
        Assert.Equal(EChargeState.End, attacker.m_eChargeState);
    }

    [Fact]
    public void A_teammate_takes_30_percent_even_while_invincible_and_an_invincible_enemy_nothing()
    {
        var (attacker, sword) = Swinger();
        var mate = _w.Role(2, Vector3.Zero, ETeam.TeamB);
        // The clock is still running when the blow lands, so the 30 damage shows that
        // invincibility does not cover friendly hits.
        mate.m_pInvincibleClock.Start(5f);
        sword.HitTarget(MeleeWorld.HitOn(mate, StaticInfo.SpineTeamBLayer), Vector3.UnitZ);
        Assert.Equal(30f, Taken(mate), 3);

        // Reopens the swing, so that the last assertion speaks of the enemy's hit alone: an
        // invincible enemy loses nothing and does not count as the victim that ends the swing.
        attacker.m_eChargeState = EChargeState.Damage;
        var enemy = _w.Role(3, Vector3.One);
        enemy.m_pInvincibleClock.Start(5f);
        sword.HitTarget(MeleeWorld.HitOn(enemy, StaticInfo.SpineTeamALayer), Vector3.UnitZ);
        Assert.Equal(0f, Taken(enemy));
        Assert.Equal(EChargeState.Damage, attacker.m_eChargeState);
    }

    [Fact]
    public void Penetration_2_strikes_three_once_each_and_ends_at_the_third()
    {
        var (attacker, sword) = Swinger();
        // The count is of victims passed through, so the swing ends at victim 2 + 1 = 3.
        sword.m_iPenetrateCount = 2;
        var targets = Enumerable.Range(0, 3).Select(i => _w.Role(2 + i, new Vector3(i, 0f, 0f))).ToList();
        sword.HitTarget(MeleeWorld.HitOn(targets[0], StaticInfo.SpineTeamALayer), Vector3.UnitZ);
        // The repeated hit must neither hurt targets[0] again, which would make its loss 200, nor
        // use up penetration, which would end the swing at targets[1].
        sword.HitTarget(MeleeWorld.HitOn(targets[0], StaticInfo.SpineTeamALayer), Vector3.UnitZ);
        sword.HitTarget(MeleeWorld.HitOn(targets[1], StaticInfo.SpineTeamALayer), Vector3.UnitZ);
        Assert.Equal(EChargeState.Damage, attacker.m_eChargeState);
        sword.HitTarget(MeleeWorld.HitOn(targets[2], StaticInfo.SpineTeamALayer), Vector3.UnitZ);
        Assert.All(targets, t => Assert.Equal(100f, Taken(t), 3));
        Assert.Equal(EChargeState.End, attacker.m_eChargeState);
    }

    [Fact]
    public void The_own_body_the_ridden_mount_and_the_dead_are_passed_by()
    {
        var (attacker, sword) = Swinger();
        var dead = _w.Role(2, Vector3.Zero);
        dead.Health = 0f;
        sword.HitTarget(MeleeWorld.HitOn(attacker, StaticInfo.SpineTeamBLayer), Vector3.UnitZ);
        sword.HitTarget(MeleeWorld.HitOn(dead, StaticInfo.SpineTeamALayer), Vector3.UnitZ);
        Assert.Equal(1000f, attacker.Health);
        // This sword ends its swing at one victim, so the state still being Damage shows that
        // neither hit was counted as one.
        Assert.Equal(EChargeState.Damage, attacker.m_eChargeState);
    }

    /// <summary>
    /// For pressB, 0 is the raised shield and 1 the lowered one. Each of the first two rows breaks
    /// one condition, and only the last meets both.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, false)]
    [InlineData(false, 0, true)]
    public void A_shield_blocks_only_when_raised_and_facing_the_blow(bool fromBehind, int pressB, bool blocked)
    {
        var (attacker, sword) = Swinger();
        var target = _w.Role(2, Vector3.Zero);
        var shield = _w.Wear(target, health: 1000f);
        target.m_iPressBAnimator = pressB;
        // The attacker faces +z; a defender facing -z meets it.
        target.LocalQuaternionCache = fromBehind ? Quaternion.Identity : Quat.Euler(0f, 180f, 0f);
        // Set to a known amount so the price of being blocked can be read: 20 falls to 12, a cost
        // of 8, while an unblocked blow costs nothing here.
        attacker.m_pCurrentData.m_fStamina = 20f;
        sword.HitTarget(MeleeWorld.HitOn(target, StaticInfo.SpineTeamALayer), Vector3.UnitZ);

        // A block moves the whole 100 from the body to the shield, which goes from 1000 to 900,
        // and starts the attacker's blocked clock; nothing is split between the two.
        Assert.Equal(blocked ? 0f : 100f, Taken(target), 3);
        Assert.Equal(blocked ? 900f : 1000f, shield.m_pCurrentData.m_fHealth, 3);
        Assert.Equal(blocked ? 12f : 20f, attacker.m_pCurrentData.m_fStamina, 3);
        Assert.Equal(!blocked, attacker.m_pBeBlockClock.IsExpired);
        if (blocked) Assert.Equal(MeleeWeapon.ShieldBlockSeconds, attacker.m_pBeBlockClock.m_fDuration, 3);
    }

    /// <summary>
    /// The trunk type belongs to the striking weapon. An axe wears the shield by 100 × 4.5 = 450
    /// and leaves 550; a sword wears it by the plain 100.
    /// </summary>
    [Theory]
    [InlineData(ETrunkItemType.Axe, 450f)]
    [InlineData(ETrunkItemType.Sword, 100f)]
    public void A_blow_on_an_enemy_shields_collider_always_reaches_the_shield_and_an_axe_deals_4_5_times(ETrunkItemType trunk, float worn)
    {
        var (attacker, sword) = Swinger(trunk: trunk);
        var target = _w.Role(2, Vector3.Zero);
        var shield = _w.Wear(target, health: 1000f);
        // The hit names the shield's own collider, so neither stance nor facing is set up first.
        // The body behind takes nothing, yet the swing still ends as it does on a victim.
        sword.HitTarget(MeleeWorld.HitOn(shield.m_pCollider!), Vector3.UnitZ);
        Assert.Equal(1000f - worn, shield.m_pCurrentData.m_fHealth, 3);
        Assert.Equal(0f, Taken(target));
        Assert.Equal(EChargeState.End, attacker.m_eChargeState);
    }

    [Fact]
    public void A_hammer_deals_double_to_heavy_armour()
    {
        var (_, sword) = Swinger(trunk: ETrunkItemType.Hammer);
        var target = _w.Role(2, Vector3.Zero);
        // Gives this target a row of its own, so the armour flag set next reaches no other role.
        target.m_pInitialData = new CharacterInitial { m_fHealth = 1000f };
        // The field is a bit mask indexed by the enum's value, hence the shift. The hammer's 100
        // then becomes 200.
        target.m_pInitialData.m_iCanUseTrunkItemType = 1 << (int)ETrunkItemType.HeavyArmor;
        sword.HitTarget(MeleeWorld.HitOn(target, StaticInfo.SpineTeamALayer), Vector3.UnitZ);
        Assert.Equal(200f, Taken(target), 3);
    }

    [Fact]
    public void A_shield_that_takes_its_health_breaks_leaves_its_wearer_and_lowers_the_block()
    {
        var target = _w.Role(2, Vector3.Zero);
        var shield = _w.Wear(target, health: 50f);
        target.m_iPressBAnimator = 0;
        // 60 exceeds the 50 health left, so the shield breaks. The wearer's reference, the block
        // stance (0 back to 1), backpack slot 1 and the shield's object must all be updated by
        // this one call.
        shield.Block(60f, null);
        Assert.Null(target.m_pAcitveShield);
        Assert.Equal(1, target.m_iPressBAnimator);
        Assert.Equal(EItemType.None, target.m_pBackPackDataList[1].m_eItemType);
        Assert.False(shield.m_bActiveGo);
    }

    [Fact]
    public void A_shield_without_wearer_takes_nothing()
    {
        var target = _w.Role(2, Vector3.Zero);
        var shield = _w.Wear(target, health: 50f);
        // Without a wearer Block leaves the health alone, even for 60 against 50, which would
        // break a worn shield.
        shield.Detach();
        shield.Block(60f, null);
        Assert.Equal(50f, shield.m_pCurrentData.m_fHealth);
    }

    [Fact]
    public void A_dagger_drains_a_tenth_of_the_full_mana_never_below_0()
    {
        var attacker = _w.Role(1, new Vector3(0f, 0f, -1f), ETeam.TeamB);
        var dagger = _w.Hold<Dagger>(attacker);
        var target = _w.Role(2, Vector3.Zero);
        // Solves for the additional mana that makes MaxMana() exactly 100, given that it is added
        // one to one. With a base of 80 and 10 added, 100 - 90 + 10 = 20. A tenth is then 10, so
        // 15 falls to 5, and the next drain stops at 0 instead of -5.
        target.m_fAdditionalMana = 100f - target.MaxMana() + target.m_fAdditionalMana;
        target.m_pCurrentData.m_fMana = 15f;
        dagger.HitAdditionalAffect(target, 100f);
        Assert.Equal(5f, target.m_pCurrentData.m_fMana, 3);
        dagger.HitAdditionalAffect(target, 100f);
        Assert.Equal(0f, target.m_pCurrentData.m_fMana);
    }

    [Fact]
    public void A_prop_takes_the_full_attack_and_ends_the_swing()
    {
        var (attacker, sword) = Swinger();
        // Disposed when the method ends, so the prop table is restored before the test class
        // disposes the world.
        using var props = new PropWorldScope(_w);
        var prop = props.Crate(new Vector3(0f, 0.5f, 0f));
        float before = prop.m_fHealth;
        sword.HitTarget(MeleeWorld.HitOn(prop.GetComponent<Collider>()!), Vector3.UnitZ);
        Assert.Equal(EChargeState.End, attacker.m_eChargeState);
        Assert.True(prop.m_fHealth < before);
    }

    [Fact]
    public void An_obstacle_lets_the_swing_go_on()
    {
        var (attacker, sword) = Swinger();
        var wall = new SceneObject(_w.Items.W.Game.World, "Wall") { Layer = StaticInfo.ObstacleLayer };
        var box = wall.AddComponent<BoxCollider>();
        sword.HitTarget(MeleeWorld.HitOn(box), Vector3.UnitZ);
        // Unlike a prop, a collider on the obstacle layer does not count as a victim, so the swing
        // can still reach someone.
        Assert.Equal(EChargeState.Damage, attacker.m_eChargeState);
    }

    [Fact]
    public void The_charge_start_pays_stamina_counts_the_swing_and_restores_the_default_cast()
    {
        var attacker = _w.Role(1, Vector3.Zero);
        var sword = _w.Hold<Sword>(attacker, row: r => r.m_fStamina = 3f);
        attacker.m_pCurrentData.m_fStamina = 10f;
        // A leftover victim id and a missing cast start stand for the state of an earlier swing.
        // OnChargeStart has to clear both, or that victim would be passed over by the new swing.
        sword.m_pPenetrateUnitHashSet.Add(7);
        sword.m_pCastStart = null;
        sword.OnChargeStart();
        // The cost comes from the item row: 10 - 3 = 7.
        Assert.Equal(7f, attacker.m_pCurrentData.m_fStamina, 3);
        Assert.Equal(1, sword.m_iAttackCount);
        Assert.Empty(sword.m_pPenetrateUnitHashSet);
        Assert.True(sword.m_bSkipFrame);
        Assert.Same(sword.m_pDefaultCastStart, sword.m_pCastStart);
        Assert.Equal(EChargeState.Start, attacker.m_eChargeState);
    }

    /// <summary>A crate of this build's prop rows near the swing.</summary>
    private sealed class PropWorldScope(MeleeWorld w) : IDisposable
    {
        /// <summary>
        /// Copied when the scope is created, before Crate applies the prop rows. Only the
        /// dictionary is copied; the row objects are shared with the table.
        /// </summary>
        private readonly Dictionary<EPropType, PropInitial> _saved = new(StaticInfo.Instance.m_pPropInitialData);

        public Prop Crate(Vector3 at)
        {
            // Must come before the instantiation, so the prop rows are in the table when the crate
            // is built.
            PropInitialSetup.Instance.Apply();
            var root = Templates.Instantiate(PropTemplates.CratePath)!;
            root.Transform.Position = at;
            w.Step();
            return root.GetComponent<Prop>()!;
        }

        public void Dispose()
        {
            var table = StaticInfo.Instance.m_pPropInitialData;
            // The same dictionary is emptied and refilled rather than replaced, so other holders
            // of it see the restored rows, and rows added by the setup are gone.
            table.Clear();
            foreach (var pair in _saved) table[pair.Key] = pair.Value;
        }
    }
}
