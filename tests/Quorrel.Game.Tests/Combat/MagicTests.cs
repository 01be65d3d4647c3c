/*
 * Pins down the numbers behind the skills and the way a character comes to hold them. The first
 * tests fix the enum's layout, which Magic.GradeKey steps through by grade. The next cover how a
 * slot record is filled, by CopyFrom or from the static table in the constructor. The rest spawn a
 * character in a CharacterWorld and call Magic.AddMagic, then read its slot dictionary, cached
 * records and buffs.
 */
namespace Quorrel.Game.Tests.Combat;

/// <summary>The skill numbering, grade keys, slot copies and adding a magic to a character.</summary>
[Collection("GameStatics")]
public sealed class MagicTests : IDisposable
{
    private readonly CharacterWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Each skill from 33 on takes seven numbers, gray at 0, the plain name at 1 and yellow at 6.
    /// PoisonedDagger is 33 + 7 * 13 + 1 = 125, and End is 33 + 7 * 74 = 551, one past
    /// BloodFrenzy_Yellow.
    /// </summary>
    [Theory]
    [InlineData(SkillASteps.SkillA3, 3)]
    [InlineData(ESkillGroup.SkillG7, 31)]
    [InlineData(ESkillGroup.HealCircle_Gray, 33)]
    [InlineData(ESkillGroup.HealCircle, 34)]
    [InlineData(ESkillGroup.HealCircle_Yellow, 39)]
    [InlineData(ESkillGroup.StunKnife_Gray, 40)]
    [InlineData(ESkillGroup.PoisonedDagger, 125)]
    [InlineData(ESkillGroup.Stealth, 195)]
    [InlineData(ESkillGroup.StrikeAura, 293)]
    [InlineData(ESkillGroup.Meditate, 384)]
    [InlineData(ESkillGroup.FasterAttack, 531)]
    [InlineData(ESkillGroup.AmmoRecovery, 538)]
    [InlineData(ESkillGroup.BloodFrenzy, 545)]
    [InlineData(ESkillGroup.BloodFrenzy_Yellow, 550)]
    [InlineData(ESkillGroup.End, 551)]
    public void Skills_are_numbered_33_plus_7k_plus_grade(ESkillGroup skill, int value) => Assert.Equal(value, (int)skill);

    [Theory]
    [InlineData(ESkillGroup.SkillD1, "SkillD1")]
    [InlineData(ESkillGroup.SkillD7, "SkillD7")]
    [InlineData(ESkillGroup.SkillE0, "SkillE0")]
    public void Every_skill_group_has_one_name_so_it_prints_and_parses_as_itself(ESkillGroup skill, string name)
    {
        var values = Enum.GetValues<ESkillGroup>();
        // Enum.GetValues returns a value once for each name it has, so an alias would make the
        // distinct count smaller. ToString could then also print the other name.
        Assert.Equal(values.Length, values.Distinct().Count());
        Assert.Equal(name, skill.ToString());
        Assert.Equal(skill, BotUtil.ParseSkillGroup(name, "skill"));
    }

    [Fact]
    public void Every_value_from_MagicStart_to_End_is_named()
    {
        // Both ends are included. A gap would leave a computed grade key without a name, and the
        // message gives the number that failed.
        for (int v = (int)ESkillGroup.MagicStart; v <= (int)ESkillGroup.End; v++) Assert.True(Enum.IsDefined((ESkillGroup)v), $"{v}");
        Assert.Equal("HealCircle_Gray", ESkillGroup.HealCircle_Gray.ToString());
    }

    /// <summary>
    /// Gray is one below the plain skill and yellow five above it: 124 and 130 around 125. None and
    /// an undefined grade such as 9 fall back to the plain skill.
    /// </summary>
    [Theory]
    [InlineData(EGrade.Gray, 124)]
    [InlineData(EGrade.White, 125)]
    [InlineData(EGrade.Yellow, 130)]
    [InlineData(EGrade.None, 125)]
    [InlineData((EGrade)9, 125)]
    public void A_grade_key_steps_from_the_plain_skill(EGrade grade, int key) =>
        Assert.Equal(key, (int)Magic.GradeKey(ESkillGroup.PoisonedDagger, grade));

    [Fact]
    public void A_slot_copies_the_numbers_but_keeps_its_units_and_leaves_animation_name_and_description()
    {
        var template = new Magic
        {
            m_eMagic = ESkillGroup.Stealth_Blue, m_eAssetMagicType = ESkillGroup.Stealth, m_fMana = 5f, m_iMaxUnitCount = 2,
            m_fDuration = 3f, m_fAttack = 4f, m_fHeal = 6f, m_bInfantryOnly = true, m_bAuraOrPassive = true, m_fCD = 12f,
            m_eSkillVAnimation = ESkillVAnimation.Stealth, m_sName = "隐身", m_sDescription = "说明",
            m_pComplexParam = new ComplexParam(),
        };
        var slot = new Magic(ESkillGroup.None, 2);
        // Held before the copy so that the assert below can tell the slot's own list from the
        // template's.
        var units = slot.m_pMagicUnitList;
        slot.CopyFrom(template, 3);
        Assert.Equal((ESkillGroup.Stealth_Blue, ESkillGroup.Stealth, 5f, 2, 3f, 4f, 6f, true, true),
            (slot.m_eMagic, slot.m_eAssetMagicType, slot.m_fMana, slot.m_iMaxUnitCount, slot.m_fDuration, slot.m_fAttack, slot.m_fHeal,
             slot.m_bInfantryOnly, slot.m_bAuraOrPassive));
        // The cast motion is shared by reference, so a change made to it through one slot would
        // show in the template too.
        Assert.Same(template.m_pComplexParam, slot.m_pComplexParam);
        Assert.Same(units, slot.m_pMagicUnitList);
        // The template's cooldown of 12 is not carried over: the slot starts ready. Its index
        // comes from the argument, and animation, name and description stay at their defaults.
        Assert.Equal((Magic.Ready, 3, ESkillVAnimation.None, "", ""), (slot.m_fCD, slot.m_iIndex, slot.m_eSkillVAnimation, slot.m_sName, slot.m_sDescription));
    }

    [Fact]
    public void The_constructor_takes_the_cast_motion_of_the_table_row()
    {
        var param = new ComplexParam();
        // The table is static, so the row is removed in the finally block even when an assert
        // throws. Otherwise later tests would find a Jet row.
        StaticInfo.Instance.m_pMagicInitialData[ESkillGroup.Jet] = new Magic { m_eMagic = ESkillGroup.Jet, m_pComplexParam = param };
        try
        {
            var slot = new Magic(ESkillGroup.Jet, 1);
            Assert.Same(param, slot.m_pComplexParam);
            Assert.Equal((Magic.Ready, 1), (slot.m_fCD, slot.m_iIndex));
            // None has no row in the table, and the constructor then leaves the motion null
            // instead of throwing.
            Assert.Null(new Magic(ESkillGroup.None, 0).m_pComplexParam);
        }
        finally { StaticInfo.Instance.m_pMagicInitialData.Remove(ESkillGroup.Jet); }
    }

    private static Magic Template(ESkillGroup graded, ESkillGroup asset, bool aura = false) =>
        new() { m_eMagic = graded, m_eAssetMagicType = asset, m_bAuraOrPassive = aura, m_fAttack = 1.5f };

    [Fact]
    public void Four_magics_fill_slots_0_to_3_in_order_and_a_fifth_changes_nothing()
    {
        var body = _w.Spawn(101, Vector3.Zero);
        ESkillGroup[] skills = [ESkillGroup.HealCircle, ESkillGroup.StunKnife, ESkillGroup.Jet, ESkillGroup.Barrage, ESkillGroup.Portal];
        foreach (var skill in skills) Magic.AddMagic(body, Template(skill, skill));
        Assert.True(body.m_bHaveMagic);
        // The empty index is the next free slot and also the number filled. It stops at 4, and
        // Portal, the fifth skill, gets no entry.
        Assert.Equal(4, body.m_iMagicEmptyIndex);
        Assert.Equal(4, body.m_pCurrentMagicDict.Count);
        for (int i = 0; i < 4; i++) Assert.Equal(i, body.m_pCurrentMagicDict[skills[i]].m_iIndex);
        Assert.False(body.m_pCurrentMagicDict.ContainsKey(ESkillGroup.Portal));
        // The dictionary points at the cached record itself, so both routes reach the same slot.
        Assert.Same(body.m_pMagicCacheList![2], body.m_pCurrentMagicDict[ESkillGroup.Jet]);
    }

    [Fact]
    public void Another_grade_of_a_held_skill_changes_nothing()
    {
        var body = _w.Spawn(101, Vector3.Zero);
        Magic.AddMagic(body, Template(ESkillGroup.Jet_Green, ESkillGroup.Jet));
        Magic.AddMagic(body, Template(ESkillGroup.Jet_Red, ESkillGroup.Jet));
        // Both templates share the asset type Jet, which is the slot key. The red one is therefore
        // taken as already held, and neither the index nor the green grade changes.
        Assert.Equal(1, body.m_iMagicEmptyIndex);
        Assert.Equal(ESkillGroup.Jet_Green, body.m_pCurrentMagicDict[ESkillGroup.Jet].m_eMagic);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_strike_aura_starts_only_with_its_flag(bool aura)
    {
        var body = _w.Spawn(101, Vector3.Zero);
        Magic.AddMagic(body, Template(ESkillGroup.StrikeAura, ESkillGroup.StrikeAura, aura));
        _w.Step();
        Assert.Equal(aura, body.m_pPlayingBuffHashSet.Contains(EPlayingBuff.StrikeAuraBuff));
        // With the flag the attack factor takes the template's 1.5; without it the factor rests at
        // 1.
        Assert.Equal(aura ? 1.5f : 1f, body.m_pTemporaryAttackClock.Value);
    }

    [Fact]
    public void Put_away_a_character_keeps_its_slot_records_for_the_next_life()
    {
        var body = _w.Spawn(101, Vector3.Zero);
        Magic.AddMagic(body, Template(ESkillGroup.Jet, ESkillGroup.Jet));
        var slots = body.m_pMagicCacheList;
        body.InactiveImmediateThing();
        // The index, flag and dictionary are cleared, while the list of records stays the same
        // object, ready to be filled again from slot 0.
        Assert.Equal((0, false, 0), (body.m_iMagicEmptyIndex, body.m_bHaveMagic, body.m_pCurrentMagicDict.Count));
        Assert.Same(slots, body.m_pMagicCacheList);
    }

    /// <summary>
    /// For the player the distance is 0 whatever the camera says. For others it is the squared
    /// camera distance, 100 here, unchanged at 61 frames a second but raised above 400,000 at 30.
    /// </summary>
    [Fact]
    public void The_effect_distance_is_0_for_the_player_and_grows_on_a_slow_device()
    {
        var body = _w.Spawn(101, Vector3.Zero);
        body.m_fCameraSqrDistance = 100f;
        Assert.Equal(0f, Magic.EffectDistance(body, true));
        _w.Match.m_fFPS = 61f;
        Assert.Equal(100f, Magic.EffectDistance(body, false), 1);
        _w.Match.m_fFPS = 30f;
        Assert.True(Magic.EffectDistance(body, false) > 400_000f);
    }
}
