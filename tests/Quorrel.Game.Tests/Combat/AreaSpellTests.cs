/*
 * Casts each area spell from a bot at the origin on characters placed at chosen distances, then
 * steps frame by frame to see who is marked, healed, hurt or spared. Some spells go through
 * SpellStarts and others are popped from a match pool and told to cast. Frames are a sixtieth of a
 * second, so frame counts stand for times. The constructor starts the match and adds the two magic
 * rows that the spells look up, and Dispose removes them from the shared table.
 */
namespace Quorrel.Game.Tests.Combat;

/// <summary>The area spells' pulses: who they reach, what they start and on which device.</summary>
[Collection("GameStatics")]
public sealed class AreaSpellTests : IDisposable
{
    private readonly ItemWorld _i = new();
    private CharacterWorld W => _i.W;
    private Match M => _i.Match;
    private static readonly ESkillGroup[] s_pRows = [ESkillGroup.HealCircle, ESkillGroup.DecelerationArea];

    public AreaSpellTests()
    {
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        foreach (var row in s_pRows)
            StaticInfo.Instance.m_pMagicInitialData[row] = new Magic { m_eMagic = row, m_eAssetMagicType = row, m_fHeal = 6f, m_fDuration = 10f };
    }

    public void Dispose()
    {
        foreach (var row in s_pRows) StaticInfo.Instance.m_pMagicInitialData.Remove(row);
        _i.Dispose();
    }

    private Role Caster() => _i.SpawnRole(id: 101, at: Vector3.Zero);

    /// <summary>
    /// The distances stand for inside the gap, on the ring and at its outer edge, where 4.5 m
    /// itself is already out.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(4f, true)]
    [InlineData(4.5f, false)]
    public void The_shielding_ring_stuns_between_35_and_45_m_from_its_centre(float distance, bool stunned)
    {
        var caster = Caster();
        var rival = W.Spawn(102, new Vector3(distance, 0f, 0f), ETeam.TeamB);
        W.Step();
        SpellStarts.ShieldingField(caster, Vector3.Zero);
        // Nothing may happen in the first 20 frames, a third of a second. The stun has to come in
        // the 20 after that, so the ring strikes after a delay and not at its cast.
        W.Step(frames: 20);
        Assert.DoesNotContain(EPlayingBuff.StunStar, rival.m_pPlayingBuffHashSet);
        W.Step(frames: 20);
        Assert.Equal(stunned, rival.m_pPlayingBuffHashSet.Contains(EPlayingBuff.StunStar));
    }

    [Theory]
    [InlineData("silence", EPlayingBuff.Silence)]
    [InlineData("taunt", EPlayingBuff.TauntBuff)]
    [InlineData("slow", EPlayingBuff.DecelerationAreaBuff)]
    [InlineData("celerity", EPlayingBuff.Celerity)]
    public void A_marked_character_gets_no_second_buff_and_a_remote_caster_starts_none(string kind, EPlayingBuff mark)
    {
        var caster = Caster();
        bool mate = kind == "celerity";
        var other = W.Spawn(102, new Vector3(1f, 0f, 0f), mate ? ETeam.TeamA : ETeam.TeamB);
        W.Step();
        Cast(kind, caster);
        W.Step(frames: 3);
        Assert.Contains(mark, other.m_pPlayingBuffHashSet);
        // The mark set can hold a mark only once, so it can't show a duplicate. The buff objects
        // are counted instead.
        Assert.Equal(1, Buffs(other, mark));
        Cast(kind, caster);
        W.Step(frames: 3);
        Assert.Equal(1, Buffs(other, mark));

        // On a peer's device the caster is a replica: its buffs arrive as ops, except the slowing
        // every device computes and the celerity the caster gives itself.
        var far = W.Spawn(103, new Vector3(30f, 0f, 0f), mate ? ETeam.TeamA : ETeam.TeamB);
        var remote = _i.SpawnRole(id: 104, at: new Vector3(30f, 0f, 1f));
        remote.IsRemote = true;
        W.Step();
        Cast(kind, remote);
        W.Step(frames: 3);
        Assert.Equal(kind == "slow", far.m_pPlayingBuffHashSet.Contains(mark));
        if (mate) Assert.Contains(EPlayingBuff.Celerity, remote.m_pPlayingBuffHashSet);
    }

    /// <summary>
    /// Counts the active buff units in the world that belong to this character and are exactly of
    /// the mark's type. Inactive ones are skipped because pooled units stay in the world after use.
    /// </summary>
    private static int Buffs(Character character, EPlayingBuff mark)
    {
        var type = mark switch
        {
            EPlayingBuff.Silence => typeof(SilenceBuff),
            EPlayingBuff.TauntBuff => typeof(TauntBuff),
            EPlayingBuff.DecelerationAreaBuff => typeof(DecelerationAreaBuff),
            _ => typeof(CelerityBuff),
        };
        var all = new List<BuffUnitBase>();
        character.World.FindComponents(all);
        return all.Count(b => b.m_bActiveGo && ReferenceEquals(b.m_pOwner, character) && b.GetType() == type);
    }

    private void Cast(string kind, Role caster)
    {
        var at = caster.LocalPosCache;
        switch (kind)
        {
            case "silence": SpellStarts.Silence(caster, at); break;
            // A taunt does its work in CastDamage itself, so it is popped and cast here by hand,
            // while the others are started as lasting areas.
            case "taunt": M.m_pTauntSpellPool!.Pop(2f)!.CastDamage(caster); break;
            case "slow": SpellStarts.DecelerationArea(caster, at, 0f, ESkillGroup.DecelerationArea); break;
            default: SpellStarts.CeleritySpell(caster, at, new Magic { m_fDuration = 5f }); break;
        }
    }

    [Fact]
    public void The_first_heal_pulse_comes_just_after_half_a_second_and_its_tick_035_s_later()
    {
        var caster = Caster();
        var mate = W.Spawn(102, new Vector3(3f, 0f, 0f), health: 2f);
        var rival = W.Spawn(103, new Vector3(-3f, 0f, 0f), ETeam.TeamB, health: 2f);
        W.Step();
        SpellStarts.HealCircle(caster, Vector3.Zero, ESkillGroup.HealCircle);
        // Thirty frames are exactly half a second, and the pulse needs to be past it, so it lands
        // on frame 31.
        W.Step(frames: 30);
        Assert.Equal(0, mate.m_iHealOrInjuryCout);
        W.Step();
        Assert.Equal(1, mate.m_iHealOrInjuryCout);
        // The pulse only records a pending heal of 6, taken from the row. Health changes at the
        // tick: 0.35 s is 21 frames, so it is still 2 after 20 and 2 + 6 = 8 after 22.
        Assert.Equal(6f, mate.m_fHealOrInjury);
        W.Step(frames: 20);
        Assert.Equal(2f, mate.Health);
        W.Step(frames: 2);
        Assert.Equal(8f, mate.Health);
        Assert.Equal(2f, rival.Health);
    }

    [Fact]
    public void A_guard_never_zaps_a_rival_in_stealth_and_zaps_a_seen_one_once_a_second()
    {
        var caster = Caster();
        var hidden = W.Spawn(102, new Vector3(2f, 0f, 0f), ETeam.TeamB);
        // Stealth is set before the guard exists, so there is no frame in which it could see the
        // rival.
        hidden.StealthState = EStealthState.Disappear;
        W.Step();
        var magic = new Magic { m_fAttack = 10f, m_fDuration = 10f };
        var guard = SpellStarts.ElectronicGuard(caster, Vector3.Zero, magic)!;
        W.Step(frames: 120);
        Assert.Equal(100f, hidden.Health);
        Assert.False(guard.m_bLineRendererEnabled);
        hidden.StealthState = EStealthState.None;
        W.Step(frames: 121);
        // Two seconds of one zap a second give two or three hits of about 10, so health ends near
        // 80 or 70. The range leaves a point of room at both ends.
        Assert.InRange(hidden.Health, 69f, 81f);
        Assert.True(guard.m_bLineRendererEnabled);
    }

    [Fact]
    public void A_stomp_strikes_living_rivals_within_4_m_of_the_ground_under_its_caster_once()
    {
        var caster = Caster();
        var near = W.Spawn(102, new Vector3(3f, 0f, 0f), ETeam.TeamB);
        var far = W.Spawn(103, new Vector3(4.5f, 0f, 0f), ETeam.TeamB);
        var mate = W.Spawn(104, new Vector3(1f, 0f, 0f));
        W.Step();
        var stomp = M.m_pEchoStompPool!.Pop(1f)!;
        stomp.CastDamage(caster, new Magic { m_fAttack = 30f });
        // No step lies between the cast and this check: the stomp strikes inside CastDamage.
        Assert.True(near.Health < 100f);
        Assert.Equal(100f, far.Health);
        Assert.Equal(100f, mate.Health);
        float after = near.Health;
        W.Step(frames: 30);
        Assert.Equal(after, near.Health);
        // The stomp was popped for 1 s. With the 30 frames before, 70 have passed, so it has gone
        // back to its pool.
        W.Step(frames: 40);
        Assert.False(stomp.m_bActiveGo);
    }

    [Fact]
    public void An_energy_shield_stands_2_m_ahead_facing_its_caster_holds_it_still_and_goes_with_it()
    {
        var caster = Caster();
        W.Step();
        var shield = M.m_pEnergyShieldPool!.Pop(3f)!;
        shield.CastDamage(caster);
        // A temporary speed of -1 is what holds the caster still, and its clock runs for the
        // shield's own 3 s.
        Assert.Equal(-1f, caster.m_fTemporarySpeed);
        Assert.InRange(caster.m_pTemporarySpeedClock.Remaining, 2.9f, 3f);
        Assert.Equal(caster.m_eTeam, shield.m_pBulletBlock!.m_eTeam);
        W.Step(frames: 30);
        var ahead = caster.OffsetHipPos() + 2f * caster.ForwardCache;
        Assert.True(Vector3.Distance(ahead, shield.Transform.Position) < 0.05f);
        // A dot product near -1 means the two forwards are opposite: the shield looks back at its
        // caster.
        Assert.True(Vector3.Dot(shield.Transform.Forward, caster.ForwardCache) < -0.99f);
        // Only about half a second of the shield's 3 s has passed, so it is the caster's death
        // that takes it away.
        caster.Health = 0f;
        W.Step();
        Assert.False(shield.m_bActiveGo);
    }
}
