/*
 * Follows a cast from the button press, through the SkillV state on the skill layer, to the buff,
 * the cooldown and the layer weights it leaves. Caster gives a role with a drawn weapon, Row
 * builds a magic template and Magic.AddMagic puts it in a slot, after which CastSlot0 presses and
 * waits for the animation. The template table is static and outlives a test, so Dispose removes
 * the rows used here. The last test plays block animations without any magic.
 */
namespace Quorrel.Game.Tests.Combat;

/// <summary>A role's cast from the magic button through the SkillV clip's cast event, and what the cast leaves on the layers.</summary>
[Collection("GameStatics")]
public sealed class MagicCastTests : IDisposable
{
    private readonly ItemWorld _w = new();
    private static readonly ESkillGroup[] s_pRows = [ESkillGroup.AssaultBuff_Blue, ESkillGroup.Mining];

    public MagicCastTests() => GameManager.Instance!.m_eMatchState = EMatchState.Start;

    public void Dispose()
    {
        // Removing a key that was not added does nothing, so tests that fill one row or none can
        // share this loop.
        foreach (var row in s_pRows) StaticInfo.Instance.m_pMagicInitialData.Remove(row);
        _w.Dispose();
    }

    /// <summary>
    /// The table is keyed by the graded skill, while a role's slots are keyed by the asset type.
    /// With inTable false the template can still be added to a role, but a lookup in the table
    /// finds nothing.
    /// </summary>
    private static Magic Row(ESkillGroup graded, ESkillGroup asset, bool inTable = true)
    {
        var row = new Magic { m_eMagic = graded, m_eAssetMagicType = asset, m_fCD = 30f, m_fDuration = 8f, m_fMana = 30f };
        if (inTable) StaticInfo.Instance.m_pMagicInitialData[graded] = row;
        return row;
    }

    private Role Caster(EItemType item = EItemType.AK47)
    {
        var role = _w.SpawnRole(id: 101);
        role.m_pCurrentData.m_fAgility = 1f;
        ItemWorld.Draw(role, _w.Give(role, 0, item));
        // Stepping up to the visibility check comes before any cast, so the animator states read
        // later belong to a role that has been through it.
        _w.W.StepToVisibilityCheck(role);
        return role;
    }

    // Presses AA and plays the cast to its end.
    private void CastSlot0(Role role)
    {
        role.OnTouchDownAA();
        _w.Step(frames: 12);
        // The limit of 600 steps keeps a stuck animation from hanging the run. If the cast never
        // entered SkillV, the loop ends at once and the caller's asserts decide.
        for (int i = 0; i < 600 && role.CurrentState(HumanoidAnimatorController.SkillLayer) == ECharacterState.SkillV; i++) _w.Step();
    }

    [Fact]
    public void A_cast_starts_its_unit_at_the_cast_event_sets_the_cooldown_and_spends_no_mana()
    {
        var role = Caster();
        var template = Row(ESkillGroup.AssaultBuff_Blue, ESkillGroup.AssaultBuff);
        Magic.AddMagic(role, template);
        // The template is AssaultBuff_Blue, but its slot is found under the plain AssaultBuff.
        var slot = role.m_pCurrentMagicDict[ESkillGroup.AssaultBuff];
        float mana = role.m_pCurrentData.m_fMana;
        role.OnTouchDownAA();
        Assert.Same(slot, role.m_pCurrentMagic);
        Assert.Same(template, role.m_pInitialMagic);
        // The press only chooses the magic. The cooldown is still untouched, since no frame has
        // run and no cast event has come.
        Assert.Equal(Magic.Ready, slot.m_fCD);
        float pressed = GameManager.m_fTime;

        CastSlot0(role);
        Assert.Contains(EPlayingBuff.Assault, role.m_pPlayingBuffHashSet);
        // The cooldown is stored as the game time at which it ends, not as seconds left. The cast
        // event falls somewhere between the press and now, so the end lies between those two times
        // plus the row's 30 s.
        Assert.InRange(slot.m_fCD, pressed + 30f, GameManager.m_fTime + 30f);
        // The row asks for 30 mana, yet the role's mana is the same to three decimals.
        Assert.Equal(mana, role.m_pCurrentData.m_fMana, 3);
        // While the cooldown runs, the check refuses the same slot.
        Assert.False(role.MagicCheck(slot, false));
    }

    [Theory]
    [InlineData(false, "no magic row")]
    [InlineData(true, "has no cast")]
    public void A_missing_row_or_cast_entry_does_nothing_and_says_so_once(bool inTable, string logged)
    {
        var role = Caster();
        Magic.AddMagic(role, Row(ESkillGroup.Mining, ESkillGroup.Mining, inTable));
        var slot = role.m_pCurrentMagicDict[ESkillGroup.Mining];
        using var log = Log.Capture();
        CastSlot0(role);
        _w.Step(frames: 30);
        // The second cast shows that the message is not repeated, as the count below must stay at
        // one for both.
        CastSlot0(role);
        Assert.Equal(Magic.Ready, slot.m_fCD);
        Assert.Equal(1, log.Entries.Count(e => e.Message.Contains(logged, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_replica_casts_nothing_at_the_cast_event()
    {
        var role = Caster();
        var template = Row(ESkillGroup.AssaultBuff_Blue, ESkillGroup.AssaultBuff);
        Magic.AddMagic(role, template);
        // Sets by hand the two fields a press would have set, so the replica flag is what stops
        // the cast.
        role.m_pCurrentMagic = role.m_pCurrentMagicDict[ESkillGroup.AssaultBuff];
        role.m_pInitialMagic = template;
        role.IsRemote = true;
        // Raises the cast event directly, without playing the clip.
        role.ReceiverAnimEvent(HumanoidClips.CastEvent);
        Assert.DoesNotContain(EPlayingBuff.Assault, role.m_pPlayingBuffHashSet);
        Assert.Equal(Magic.Ready, role.m_pCurrentMagic.m_fCD);
    }

    [Fact]
    public void After_a_cast_with_a_rifle_its_next_swing_still_moves_the_arms()
    {
        var role = Caster();
        Magic.AddMagic(role, Row(ESkillGroup.AssaultBuff_Blue, ESkillGroup.AssaultBuff));
        CastSlot0(role);
        // A full-body weight left over from the cast would cover the arm swing started next.
        Assert.Equal(0, role.m_iSetLayerWeightFullBodyAnimator);
        role.SynchronizeTriggerToOthers(ECharacterState.SkillA, HumanoidAnimatorController.ActionLayer, 0);
        _w.Step(frames: 12);
        Assert.Equal(ECharacterState.SkillA, role.CurrentState(HumanoidAnimatorController.ActionLayer));
        // Being in the state is not enough: at a lower layer weight the swing would run without
        // fully moving the arms.
        Assert.Equal(1f, role.m_pAnimator!.GetLayerWeight(HumanoidAnimatorController.ActionLayer));
    }

    [Fact]
    public void After_a_cast_with_a_rifle_the_hiders_hand_still_shows_its_combo()
    {
        var role = Caster();
        _w.Give(role, 1, EItemType.HiderHand);
        Magic.AddMagic(role, Row(ESkillGroup.AssaultBuff_Blue, ESkillGroup.AssaultBuff));
        CastSlot0(role);
        // The cast with a rifle ends with the skill layer at weight 0. The hider's hand plays its
        // combo on that same layer, so drawing it must raise the weight again.
        Assert.Equal(0f, role.m_pAnimator!.GetLayerWeight(HumanoidAnimatorController.SkillLayer));
        role.SwitchItem();
        // The wanted slot is set between the two switches, so the second one is what brings out
        // slot 1.
        role.m_iDesireSlotIndex = 1;
        role.SwitchItem();
        Assert.Equal(EItemType.HiderHand, role.m_pAcitveItem!.m_eItemType);
        Assert.Equal(1f, role.m_pAnimator.GetLayerWeight(HumanoidAnimatorController.SkillLayer));
        role.SynchronizeTriggerToOthers(ECharacterState.SkillD, HumanoidAnimatorController.SkillLayer, 0);
        _w.Step(frames: 12);
        Assert.Equal(ECharacterState.SkillD, role.CurrentState(HumanoidAnimatorController.SkillLayer));
    }

    [Fact]
    public void A_blocked_swing_runs_back_and_a_struck_guard_recoils_and_holds()
    {
        var role = Caster();
        var animator = role.m_pAnimator!;
        // 1 - 0.4 = 0.6 enters the state sixty percent in, as for a swing stopped at forty
        // percent. After one step the time must still lie between 0.6 and 0.7.
        animator.Play("BeBlock", HumanoidAnimatorController.ActionLayer, 1f - 0.4f);
        _w.Step();
        // Played by name, it has no trigger of its own: it is known by its hash.
        bool InBeBlock() => animator.GetCurrentAnimatorStateInfo(HumanoidAnimatorController.ActionLayer).ShortNameHash == StaticInfo.BeBlock;
        Assert.True(InBeBlock());
        Assert.InRange(animator.GetCurrentAnimatorStateInfo(HumanoidAnimatorController.ActionLayer).NormalizedTime, 0.6f, 0.7f);
        // At most 120 steps for the state to leave by itself. Idle afterwards shows it ran out
        // without a trigger.
        for (int i = 0; i < 120 && InBeBlock(); i++) _w.Step();
        Assert.Equal(ECharacterState.Idle, role.CurrentState(HumanoidAnimatorController.ActionLayer));

        role.PressBAnimator(0);
        role.SynchronizeTriggerToOthers(ECharacterState.SkillB, HumanoidAnimatorController.BlockLayer, 0);
        _w.Step(frames: 12);
        Assert.Equal(ECharacterState.SkillB, role.CurrentState(HumanoidAnimatorController.BlockLayer));
        role.SynchronizeTriggerToOthers(ECharacterState.BlockRecoil, HumanoidAnimatorController.BlockLayer, 0);
        _w.Step(frames: 6);
        Assert.Equal(ECharacterState.BlockRecoil, role.CurrentState(HumanoidAnimatorController.BlockLayer));
        _w.Step(frames: 40);
        // The recoil gives way to the guard again with no new trigger, rather than to Idle.
        Assert.Equal(ECharacterState.SkillB, role.CurrentState(HumanoidAnimatorController.BlockLayer));
    }
}
