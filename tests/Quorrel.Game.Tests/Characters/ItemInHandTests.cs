/*
 * Checks how the item a role holds alters the role's behaviour. Holding spawns a role, puts an
 * item in slot 0 and draws it, and the tests compare a melee item, HiderHand, with guns under the
 * same conditions. They follow the effect through locks on input, layer weight and aim, the choice
 * of attack parameters, kill records, stagger and the force that moves the body. An ItemWorld
 * supplies roles and items and is disposed after each test.
 */
namespace Quorrel.Game.Tests.Characters;

/// <summary>What an item in hand changes for its holder: input, the magic layer, attack parameters, kills and the attack's motion.</summary>
[Collection("GameStatics")]
public sealed class ItemInHandTests : IDisposable
{
    private readonly ItemWorld _w = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the world in _w is built before the
    /// match state is set on the manager.
    /// </summary>
    public ItemInHandTests() => GameManager.Instance!.m_eMatchState = EMatchState.Start;

    public void Dispose() => _w.Dispose();

    private (Role Role, Item Item) Holding(EItemType type)
    {
        var role = _w.SpawnRole();
        var item = _w.Give(role, 0, type);
        ItemWorld.Draw(role, item);
        return (role, item);
    }

    /// <summary>
    /// The running clock blocks the rifle holder's input but not that of the role with HiderHand,
    /// whose interaction stays blocked all the same.
    /// </summary>
    [Fact]
    public void A_full_body_item_takes_input_while_its_swing_holds_control_but_not_interaction()
    {
        var (role, _) = Holding(EItemType.HiderHand);
        Assert.True(role.HasActiveItem);
        role.m_pLoseControlClock.Start(1f);
        Assert.False(role.LoseInput());
        Assert.True(role.LoseInteractive());
        // With the clock cleared, the playing SkillD state is the one remaining reason for
        // interaction and slot switching to be refused.
        role.m_pLoseControlClock.Reset();
        role.m_pAnimator!.Play("SkillD", HumanoidAnimatorController.SkillLayer);
        _w.Step();
        Assert.True(role.LoseInteractive());
        Assert.True(role.LoseSwitch(0));

        var (rifleman, _) = Holding(EItemType.AK47);
        rifleman.m_pLoseControlClock.Start(1f);
        Assert.True(rifleman.LoseInput());
    }

    /// <summary>
    /// Sets a look target away from the body and runs the aim step by hand. A weighted full-body
    /// layer would compete with the aim, so the weight must be 0 while the aim solver is enabled.
    /// </summary>
    [Theory]
    [InlineData(EItemType.Shotgun)]
    [InlineData(EItemType.AK47)]
    public void A_gun_in_hand_leaves_the_skill_layer_unweighted_so_the_aim_follows_the_look(EItemType type)
    {
        var (role, _) = Holding(type);
        role.m_bStartFocusIK = true;
        role.m_vLookAtPos = role.LocalPosCache + new Vector3(3f, 1f, 4f);
        role.AimIKHandle();
        Assert.Equal(0, role.m_iSetLayerWeightFullBodyAnimator);
        Assert.True(role.m_pAimIK!.Enabled);
    }

    /// <summary>
    /// During SkillV the layer weight is 1 either way. When the cast ends, a role with the rifle
    /// goes back to 0 and gets its aim back, while an empty-handed role stays at 1 with no aim
    /// started.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 1, 1)]
    public void A_cast_weights_the_magic_layer_unless_a_full_body_item_keeps_it(bool noItem, int during, int after)
    {
        var role = _w.SpawnRole();
        role.m_pCurrentData.m_fAgility = 1f;
        if (!noItem) ItemWorld.Draw(role, _w.Give(role, 0, EItemType.AK47));
        _w.W.StepToVisibilityCheck(role);
        // Starting from 0 makes the 1 seen during the cast the result of the cast itself.
        role.SetLayerWeightFullBodyAnimator(0);
        role.SynchronizeTriggerToOthers(ECharacterState.SkillV, HumanoidAnimatorController.SkillLayer, -1);
        // Past the cross-fade into the cast.
        _w.Step(frames: 12);
        Assert.Equal(ECharacterState.SkillV, role.CurrentState(HumanoidAnimatorController.SkillLayer));
        Assert.Equal(during, role.m_iSetLayerWeightFullBodyAnimator);
        // The bound of 600 steps keeps a cast that never ends from hanging the test run.
        for (int i = 0; i < 600 && role.CurrentState(HumanoidAnimatorController.SkillLayer) == ECharacterState.SkillV; i++) _w.Step();
        Assert.Equal(after, role.m_iSetLayerWeightFullBodyAnimator);
        Assert.Equal(!noItem, role.m_bStartFocusIK);
    }

    /// <summary>
    /// The direction moves within the current group: SkillE0 with direction 1 selects the SkillE1
    /// entry and its speed of 1.5. Direction 5 finds no entry, so the parameters become null and
    /// the speed returns to 1 instead of keeping the last value. Agility is fixed at 1 so that
    /// these speeds can be compared exactly.
    /// </summary>
    [Fact]
    public void An_attack_direction_picks_the_items_parameters_for_its_group()
    {
        var (role, item) = Holding(EItemType.HiderHand);
        var param = item.m_pComplexParamDict[ESkillGroup.SkillE1];
        param.m_fAnimationSpeed = 1.5f;
        try
        {
            role.m_pCurrentData.m_fAgility = 1f;
            role.m_eSkillGroup = ESkillGroup.SkillE0;
            role.AttackDirectionAnimator(1);
            Assert.Same(param, item.m_pComplexParam);
            Assert.Equal(1.5f, role.m_fAnimationSpeed);
            role.AttackDirectionAnimator(5);
            Assert.Null(item.m_pComplexParam);
            Assert.Equal(1f, role.m_fAnimationSpeed);
        }
        finally
        {
            // The object belongs to the item's dictionary, so its speed is put back even if an
            // assertion throws, and the change cannot outlast the test.
            param.m_fAnimationSpeed = 1f;
        }
    }

    [Theory]
    [InlineData(EItemType.HiderHand, 1)]
    [InlineData(EItemType.AK47, 0)]
    public void A_kill_with_a_melee_weapon_in_hand_counts_as_melee(EItemType type, int melee)
    {
        var (killer, _) = Holding(type);
        var record = new MatchSettleData();
        // The record is entered under the killer's id before the kill, since that is where the
        // counts are looked for afterwards. The total rises by one for either weapon; the melee
        // count depends on the item in hand.
        _w.W.Game.Manager.m_pMatchSettleDataDict[killer.m_iId] = record;
        var victim = _w.SpawnRole(id: 9, at: new Vector3(2f, 0f, -5f));
        killer.OnKill(false, victim);
        Assert.Equal(melee, record.m_iMeleeKillCount);
        Assert.Equal(1, record.m_iKillCount);
    }

    [Fact]
    public void An_item_that_never_staggers_leaves_the_struck_body_unstaggered()
    {
        var (_, gun) = Holding(EItemType.AK47);
        var victim = _w.SpawnRole(id: 9, at: new Vector3(0f, 0f, -6f));
        victim.m_bIsVisable = true;
        gun.m_pInitialData = new ItemInitial { m_fStiff = 0f };
        victim.BeHitEffect(gun, false, victim.LocalPosCache + Vector3.UnitY, Vector3.UnitZ, false);
        Assert.False(victim.m_pAnimator!.GetBool("AnyStateToBeHit"));
        // The same hit without an item does set the trigger, which shows that the victim could
        // stagger and that the gun's zero m_fStiff held it back.
        victim.BeHitEffect(null, false, victim.LocalPosCache + Vector3.UnitY, Vector3.UnitZ, false);
        Assert.True(victim.m_pAnimator.GetBool("AnyStateToBeHit"));
    }

    /// <summary>
    /// The animation curve is used only when the item allows curves and the group is an attack
    /// group. MagicStart with curves allowed and SkillD0 without them both fall back to the first
    /// entry of the force list.
    /// </summary>
    [Theory]
    [InlineData(ESkillGroup.SkillD0, true, EForceType.AnimationCurve)]
    [InlineData(ESkillGroup.MagicStart, true, EForceType.Velocity)]
    [InlineData(ESkillGroup.SkillD0, false, EForceType.Velocity)]
    public void Curves_drive_the_attack_groups_and_every_other_group_walks_the_force_steps(ESkillGroup group, bool curves, EForceType expected)
    {
        var (role, item) = Holding(EItemType.HiderHand);
        item.m_bUseSkillGroupAnimationCurve = curves;
        role.m_eSkillGroup = group;
        item.m_pComplexParam = new ComplexParam
        {
            m_fLoseControlTime = 0.5f,
            m_pForceParamList = [new ForceParam { m_eForceType = EForceType.Velocity, m_fDelay = 0.1f, m_vForceDir = Vector3.UnitZ }],
        };
        item.ComplexParamMotion();
        Assert.Equal(expected, item.m_eForceType);
        Assert.Equal(0, item.m_iForceParamIndex);
        // Whichever force is chosen, starting the motion also starts the controller clock and
        // takes control from the role.
        Assert.False(role.m_pActiveCharacterControllerClock.IsExpired);
        Assert.True(role.LoseControl());
        // The list has a single step, so moving on ends the motion: the type becomes None and the
        // index returns to 0, ready for the next attack.
        item.NextForceParam();
        Assert.Equal(EForceType.None, item.m_eForceType);
        Assert.Equal(0, item.m_iForceParamIndex);
    }
}
