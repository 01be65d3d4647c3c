/*
 * Runs passive skills, summons, meditation, stones and flashbangs as live units in an ItemWorld
 * match. A passive is added to a role with Magic.AddMagic and works while W.Step runs frames; the
 * other units are started by hand from a pool, a starter or the summon caster. Some tests write
 * rows into the static magic table, which outlives the test, so those rows are removed or put back
 * afterwards. Frames last a sixtieth of a second, which is how the frame counts turn into the
 * times being tested.
 */
namespace Quorrel.Game.Tests.Combat;

/// <summary>The passive skills' frame rules, the summon a received op casts, meditation's end and the thrown flashbang.</summary>
[Collection("GameStatics")]
public sealed class SpellUnitTests : IDisposable
{
    private readonly ItemWorld _i = new();
    private CharacterWorld W => _i.W;
    private Match M => _i.Match;

    private readonly Magic? _keptFlashbang;

    public SpellUnitTests()
    {
        // TryGetValue leaves null when the table has no flashbang row, and Dispose reads that null
        // as the sign to remove the row instead of restoring one.
        StaticInfo.Instance.m_pMagicInitialData.TryGetValue(ESkillGroup.SkillFlashbang, out _keptFlashbang);
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        M.m_pCharacterPoolDict[ECharacterType.Hider] = W.Pool;
    }

    public void Dispose()
    {
        if (_keptFlashbang != null) StaticInfo.Instance.m_pMagicInitialData[ESkillGroup.SkillFlashbang] = _keptFlashbang;
        else StaticInfo.Instance.m_pMagicInitialData.Remove(ESkillGroup.SkillFlashbang);
        _i.Dispose();
    }

    /// <summary>
    /// The passives take their strength from m_fAttack: a speed factor, a share of life steal or a
    /// chance of a refund.
    /// </summary>
    private static Magic Passive(ESkillGroup skill, float attack) =>
        new() { m_eMagic = skill, m_eAssetMagicType = skill, m_fAttack = attack, m_bAuraOrPassive = true };

    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 1f)]
    public void Faster_attack_holds_its_factor_on_the_animations_and_a_factor_of_0_or_less_counts_as_1(float attack, float factor)
    {
        var role = _i.SpawnRole(101);
        Magic.AddMagic(role, Passive(ESkillGroup.FasterAttack, attack));
        W.Step(frames: 2);
        Assert.Equal(factor, role.m_pTemporaryAnimationSpeedClock.Value, 4);
        // The recoil clock holds the inverse of the factor, so 1.5 gives about 0.6667. Counting 0
        // as 1 also keeps this division defined.
        Assert.Equal(1f / factor, role.m_pTemporaryGunRecoilSpeedClock.Value, 4);
        // It holds while the owner lives, longer than one 3 s hold.
        W.Step(frames: 240);
        // 240 frames are 4 s, so the factor is still there just because the passive has renewed
        // its hold.
        Assert.Equal(factor, role.m_pTemporaryAnimationSpeedClock.Value, 4);
    }

    [Fact]
    public void Blood_frenzy_keeps_its_share_of_life_steal_on_its_owner()
    {
        var role = _i.SpawnRole(101);
        Magic.AddMagic(role, Passive(ESkillGroup.BloodFrenzy, 0.25f));
        W.Step(frames: 2);
        Assert.Equal(0.25f, role.m_pTemporarySuckBloodClock.Value, 4);
    }

    /// <summary>
    /// The chances 1 and 0 make the outcome certain: three shots come back in full or not at all.
    /// </summary>
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0f, 0)]
    public void Ammo_recovery_may_give_a_cartridge_back_at_each_change_of_the_magazine(float attack, int refunds)
    {
        var role = _i.SpawnRole(101);
        var gun = (GunWeapon)_i.Give(role, 0, EItemType.AK47);
        ItemWorld.Draw(role, gun);
        gun.m_pCurrentData.m_iMagAmmo = 20;
        Magic.AddMagic(role, Passive(ESkillGroup.AmmoRecovery, attack));
        W.Step(frames: 2);
        // The count is read after two frames, so that whatever the passive does on first seeing
        // the magazine is not taken for a refund.
        int before = gun.m_pCurrentData.m_iMagAmmo;
        for (int shot = 0; shot < 3; shot++)
        {
            gun.m_pCurrentData.m_iMagAmmo--;
            // A step follows each shot because the passive sees the magazine once a frame; three
            // shots in one frame would look like a single change.
            W.Step();
        }
        Assert.Equal(before - 3 + refunds, gun.m_pCurrentData.m_iMagAmmo);
    }

    [Fact]
    public void Ammo_recovery_gives_a_crossbows_shot_back_as_one_arrow_and_clears_its_flag()
    {
        var role = _i.SpawnRole(101);
        Templates.Register("Tests/Spells/Crossbow", root => root.AddComponent<Crossbow>());
        var crossbow = (Crossbow)PoolTemplates.InstantiateTemplate<Item>("Tests/Spells/Crossbow")!;
        // The crossbow comes from a template and not through Give, so its owner and its place as
        // the active item are set by hand.
        crossbow.m_pOwner = role;
        role.m_pAcitveItem = crossbow;
        // With a chance of 0 the arrow can come back through the flag alone.
        Magic.AddMagic(role, Passive(ESkillGroup.AmmoRecovery, 0f));
        W.Step();
        Assert.DoesNotContain(role.m_pBackPackDataList, s => s.m_eItemType == EItemType.AmmoArrow);
        crossbow.m_bAmmoRecovery = true;
        W.Step();
        Assert.False(crossbow.m_bAmmoRecovery);
        Assert.Equal(1, role.m_pBackPackDataList.Where(s => s.m_eItemType == EItemType.AmmoArrow).Sum(s => s.m_iCount));
        // Were the flag still set, these five frames would add more arrows and the sum would pass
        // 1.
        W.Step(frames: 5);
        Assert.Equal(1, role.m_pBackPackDataList.Where(s => s.m_eItemType == EItemType.AmmoArrow).Sum(s => s.m_iCount));
    }

    [Theory]
    [InlineData(2.9f, false, false)]
    [InlineData(10f, false, true)]
    [InlineData(10f, true, true)]
    public void A_stone_slower_than_3_m_per_s_does_nothing_and_a_fast_one_hurts_a_rival_or_its_own_caster(float speed, bool self, bool hurt)
    {
        // The starter is given a skill key and not a Magic, so the row has to be in the table
        // before the stone is made.
        StaticInfo.Instance.m_pMagicInitialData[ESkillGroup.KnockDownStone] = new Magic { m_eMagic = ESkillGroup.KnockDownStone, m_fAttack = 10f };
        try
        {
            var caster = _i.SpawnRole(101, at: Vector3.Zero);
            var rival = W.Spawn(102, new Vector3(5f, 0f, 0f), ETeam.TeamB);
            W.Step();
            var stone = SpellStarts.KnockDownStone(caster, new Vector3(0f, 5f, 0f), Vector3.Zero, ESkillGroup.KnockDownStone)!;
            // The speed is set directly and HitCharacter called with no step between, so physics
            // cannot change it: 2.9 stays just under the limit of 3.
            stone.m_pRigidbody!.Velocity = new Vector3(speed, 0f, 0f);
            var struck = self ? caster : rival;
            float before = struck.Health;
            stone.HitCharacter(struck);
            Assert.Equal(hurt, struck.Health < before);
            // A strike holds the stone's touches off for a second.
            Assert.Equal(!hurt, stone.m_pHitClock.IsExpired);
        }
        finally
        {
            StaticInfo.Instance.m_pMagicInitialData.Remove(ESkillGroup.KnockDownStone);
        }
    }

    [Fact]
    public void A_received_summon_makes_a_follower_with_its_id_and_a_taken_id_makes_none()
    {
        var owner = _i.SpawnRole(101, at: Vector3.Zero);
        W.Step();
        Magic.AddMagic(owner, new Magic { m_eMagic = ESkillGroup.Summon, m_eAssetMagicType = ESkillGroup.Summon });
        var magic = owner.m_pCurrentMagicDict[ESkillGroup.Summon];
        // The network code's static caster must be this same object, so the direct calls below
        // take the path of a received op.
        Assert.Same(Summon.Caster, GameNetworkManager.s_pSummonCaster);
        Summon.Caster.CastSummon(owner, 300, magic, ECharacterType.Hider, ETeam.TeamA, new Vector3(0f, 0f, 2f), Quaternion.Identity);
        var summoned = Assert.IsAssignableFrom<Character>(Assert.Single(magic.m_pMagicUnitList));
        Assert.Equal(300, summoned.m_iId);
        Assert.Same(owner, summoned.m_pLeaderCharacter);
        Assert.True(summoned.m_bIsSummon);

        // The count is read after the first summon. A refused one must put its unit back, and the
        // count ends one higher because that unit was not among the free ones before.
        int free = M.m_pSummonPool!.FreeCount;
        using var log = Log.Capture();
        Summon.Caster.CastSummon(owner, 300, magic, ECharacterType.Hider, ETeam.TeamA, new Vector3(0f, 0f, 2f), Quaternion.Identity);
        Assert.Single(magic.m_pMagicUnitList);
        Assert.Contains(log.Entries, e => e.Message.Contains("already names", StringComparison.Ordinal));
        Assert.Equal(free + 1, M.m_pSummonPool.FreeCount);

        // Killing the follower is enough: the following frames see its death and take the unit off
        // the magic's list.
        summoned.Health = 0f;
        W.Step(frames: 2);
        Assert.Empty(magic.m_pMagicUnitList);
    }

    [Fact]
    public void The_end_of_a_meditation_readies_every_other_magic_and_leaves_the_mana_one_below_full()
    {
        var role = _i.SpawnRole(101);
        foreach (var skill in new[] { ESkillGroup.Meditate, ESkillGroup.HealCircle, ESkillGroup.Clone })
            Magic.AddMagic(role, new Magic { m_eMagic = skill, m_eAssetMagicType = skill });
        // The cooldowns are set 60 s ahead, so a slot can read Ready only if the end of the
        // meditation reset it.
        foreach (var slot in role.m_pCurrentMagicDict.Values) slot.m_fCD = GameManager.m_fTime + 60f;
        role.m_pCurrentData.m_fMana = 0f;
        M.m_pMeditatePool!.Pop(0.5f)!.CastDamage(role);
        // 40 frames are about 0.67 s, past the 0.5 s the meditation was popped with.
        W.Step(frames: 40);
        Assert.Equal(Magic.Ready, role.m_pCurrentMagicDict[ESkillGroup.HealCircle].m_fCD);
        Assert.Equal(Magic.Ready, role.m_pCurrentMagicDict[ESkillGroup.Clone].m_fCD);
        Assert.NotEqual(Magic.Ready, role.m_pCurrentMagicDict[ESkillGroup.Meditate].m_fCD);
        Assert.Equal(role.MaxMana() - 1f, role.m_pCurrentData.m_fMana);
    }

    [Fact]
    public void A_thrown_flashbang_goes_off_after_its_fuse_and_blinds_a_rival_facing_it()
    {
        StaticInfo.Instance.m_pMagicInitialData[ESkillGroup.SkillFlashbang] = new Magic { m_eMagic = ESkillGroup.SkillFlashbang, m_fAttack = 2f };
        var thrower = _i.SpawnRole(101, at: new Vector3(0f, 0f, -6f));
        var rival = W.Spawn(102, new Vector3(0f, 0f, 4f), ETeam.TeamB);
        W.Step();
        // The flash goes off near the origin. The rival at z 4 looks towards negative z and so
        // faces it, while the thrower at z -6 looks the same way and has it behind him.
        rival.m_vLookAtPos = rival.OffsetHeadPos() - new Vector3(0f, 0f, 10f);
        thrower.m_vLookAtPos = thrower.OffsetHeadPos() - new Vector3(0f, 0f, 10f);
        var bang = Match.PopEffect(M.m_pSkillFlashbangPool, 0f)!;
        bang.CastDamage(thrower, new Vector3(0f, 1f, 0f), Vector3.Zero);
        Assert.Contains(bang, M.m_pAllDamageUnitHashSet);
        // The fuse is bracketed: after 50 frames, about 0.83 s, the bang is still live and nobody
        // is blind; after 65, about 1.08 s, it has gone off.
        W.Step(frames: 50);
        Assert.True(bang.m_bActiveGo);
        Assert.DoesNotContain(EPlayingBuff.Blindness, rival.m_pPlayingBuffHashSet);
        W.Step(frames: 15);
        Assert.False(bang.m_bActiveGo);
        Assert.DoesNotContain(bang, M.m_pAllDamageUnitHashSet);
        Assert.Contains(EPlayingBuff.Blindness, rival.m_pPlayingBuffHashSet);
    }
}
