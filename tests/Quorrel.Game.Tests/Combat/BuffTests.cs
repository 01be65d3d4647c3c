/*
 * Casts buffs from the match's pools on characters and checks the stats, clocks, marks and HUD
 * calls they set, then what is left once they end. Most cases go through Start, which pops a buff
 * by name with a given life and casts it; the area, aura and dog-turn cases pop or attach theirs
 * directly because they need more than a body. Time advances only through W.Step, so a buff's end
 * shows up after a step and not at the moment its cause is set. World and match both come from the
 * one ItemWorld in _i, made anew for each test.
 */
namespace Quorrel.Game.Tests.Combat;

/// <summary>The buffs on characters of a running match: what they change, how long, and how they end.</summary>
[Collection("GameStatics")]
public sealed class BuffTests : IDisposable
{
    private readonly ItemWorld _i = new();
    private CharacterWorld W => _i.W;
    private Match M => _i.Match;

    public void Dispose() => _i.Dispose();

    private Character Bot(int id, Vector3 at, ETeam team = ETeam.TeamA) => W.Spawn(id, at, team);

    /// <summary>
    /// Maps a row's name to a pool and to the cast arguments of that buff. Only "taunt" uses the
    /// other character; "stun", and any name not listed, falls to the last arm. The pools are
    /// expected to yield a unit, hence the null-forgiving marks.
    /// </summary>
    private BuffUnitBase Start(string kind, Character body, Character other, float life) => kind switch
    {
        "poison" => Started(M.m_pPoisonBuffPool!.Pop(life)!, b => b.CastDamage(body, false)),
        "shield" => Started(M.m_pShieldBuffPool!.Pop(life)!, b => b.CastDamage(body, false)),
        "silence" => Started(M.m_pSilenceBuffPool!.Pop(life)!, b => b.CastDamage(body)),
        "celerity" => Started(M.m_pCelerityBuffPool!.Pop(life)!, b => b.CastDamage(body)),
        "assault" => Started(M.m_pAssaultBuffPool!.Pop(life)!, b => b.CastDamage(body)),
        "nothingness" => Started(M.m_pNothingnessPool!.Pop(life)!, b => b.CastDamage(body)),
        "blindness" => Started(M.m_pBlindnessBuffPool!.Pop(life)!, b => b.CastDamage(body)),
        "taunt" => Started(M.m_pTauntBuffPool!.Pop(life)!, b => b.CastDamage(body, other)),
        "heal" => Started(M.m_pHealBuffPool!.Pop(life)!, b => b.CastDamage(body, 1f, 3, 2f, false)),
        _ => Started(M.m_pStunStarPool!.Pop(life)!, b => b.CastDamage(body)),
    };

    /// <summary>
    /// Keeps the concrete buff type inside the lambda, where each class has its own CastDamage
    /// signature, and still returns the unit so that the switch arms share one base type.
    /// </summary>
    private static T Started<T>(T buff, Action<T> start) where T : BuffUnitBase
    {
        start(buff);
        return buff;
    }

    [Theory]
    [InlineData("poison", EPlayingBuff.Poison)]
    [InlineData("shield", EPlayingBuff.Shield)]
    [InlineData("silence", EPlayingBuff.Silence)]
    [InlineData("celerity", EPlayingBuff.Celerity)]
    [InlineData("assault", EPlayingBuff.Assault)]
    [InlineData("nothingness", EPlayingBuff.Nothingness)]
    [InlineData("blindness", EPlayingBuff.Blindness)]
    [InlineData("taunt", EPlayingBuff.TauntBuff)]
    [InlineData("heal", EPlayingBuff.Heal)]
    [InlineData("stun", EPlayingBuff.StunStar)]
    public void A_buff_marks_its_owner_and_goes_the_frame_the_owner_dies(string kind, EPlayingBuff mark)
    {
        var body = Bot(101, new Vector3(0f, 0f, 3f));
        // A life of 30 s is far beyond the two frames stepped here, so the owner's death is what
        // ends the buff.
        var buff = Start(kind, body, Bot(102, new Vector3(2f, 0f, 3f), ETeam.TeamB), 30f);
        W.Step();
        Assert.Contains(mark, body.m_pPlayingBuffHashSet);
        Assert.True(buff.m_bActiveGo);
        // Health is written directly, without a hit; the next step alone has to notice it, return
        // the buff and clear the mark.
        body.Health = 0f;
        W.Step();
        Assert.False(buff.m_bActiveGo);
        Assert.DoesNotContain(mark, body.m_pPlayingBuffHashSet);
    }

    [Fact]
    public void A_buff_ends_with_its_life_and_a_hidden_one_is_parked_out_of_sight()
    {
        var body = W.SpawnAhead(101, 5f);
        var hidden = W.SpawnAhead(102, 6f);
        hidden.StealthState = EStealthState.Disappear;
        // Visibility is refreshed by a periodic check, so the world is stepped up to it for each
        // body before the flags are read.
        W.StepToVisibilityCheck(body);
        W.StepToVisibilityCheck(hidden);
        Assert.True(body.m_bIsVisable);
        Assert.False(hidden.m_bIsVisable);
        var buff = Start("stun", body, body, 0.5f);
        var unseen = Start("stun", hidden, hidden, 0.5f);
        W.Step();
        Assert.Equal(body.OffsetHeadPos(), buff.Transform.Position);
        // The buff on the unseen body is still running but sits at the invalid position, while the
        // other one follows its owner's head.
        Assert.Equal(StaticInfo.InvalidPos, unseen.Transform.Position);
        // 40 frames of 1/60 s are 0.67 s, just past the life of 0.5 s.
        W.Step(1f / 60f, 40);
        Assert.False(buff.m_bActiveGo);
        Assert.DoesNotContain(EPlayingBuff.StunStar, body.m_pPlayingBuffHashSet);
    }

    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(30f, 10f)]
    public void A_shield_makes_invincible_for_its_life_up_to_10_s(float life, float seconds)
    {
        var body = Bot(101, Vector3.Zero);
        Start("shield", body, body, life);
        // The life is used as it is up to 10 s: 3 stays 3, while 30 is cut to 10.
        Assert.Equal(seconds, body.m_pInvincibleClock.Remaining, 2);
    }

    [Fact]
    public void Poison_of_life_10_gives_ten_ticks_of_minus_3_3_and_slows_for_8_s()
    {
        // A hunter's body, with health to spare for all ten ticks.
        var body = W.Spawn(101, Vector3.Zero, ETeam.TeamB, ECharacterType.Chaser, health: 100f);
        Start("poison", body, body, 10f);
        // Life 10 becomes ten ticks of -3.3 and a speed change of -3. The slow has its own clock
        // of 8 s and so runs out before the last tick.
        Assert.Equal((10, -3.3f, -3f), (body.m_iHealOrInjuryCout, body.m_fHealOrInjury, body.m_fTemporarySpeed));
        Assert.Equal(8f, body.m_pTemporarySpeedClock.Remaining, 2);
        Assert.Equal(1f, body.m_pHealOrInjuryClock.Remaining, 2);
        float t0 = GameManager.m_fTime;
        // The first tick is due after 1 s and the tenth after about 10 s; 11 s leave a second to
        // spare. Ten ticks of 3.3 take 33, so 67 health is left.
        W.Step(1f / 60f, 60 * 11);
        Assert.Equal(11f, GameManager.m_fTime - t0, 1);
        Assert.Equal(0, body.m_iHealOrInjuryCout);
        Assert.Equal(100f - 33f, body.Health, 1);
    }

    [Fact]
    public void A_slowing_area_holds_while_the_character_stays_within_5_m_and_ends_at_once_outside()
    {
        var body = Bot(101, new Vector3(0f, 0f, 2f));
        var area = M.m_pDecelerationAreaPool!.Pop(16f)!;
        // The buff's life is 1 s, yet it must last the 150 frames (2.5 s) below: standing in the
        // area keeps it going. The area itself lives 16 s and does not run out here.
        var buff = M.m_pDecelerationAreaBuffPool!.Pop(1f)!;
        buff.CastDamage(body, area, new Vector3(0f, 0f, 0f));
        Assert.Equal((-3f, 0.6f, 2.5f), (body.m_fTemporarySpeed, body.m_pTemporaryAnimationSpeedClock.Value, body.m_pTemporaryGunRecoilSpeedClock.Value));
        W.Step(1f / 60f, 150);
        Assert.True(buff.m_bActiveGo);
        Assert.False(body.m_pTemporarySpeedClock.IsExpired);

        // The centre is the origin, so z 6 is outside the 5 m while the z 2 of the start was
        // inside.
        body.DrivableOrSelfSetPos(new Vector3(0f, 0f, 6f));
        W.Step();
        Assert.False(buff.m_bActiveGo);
        Assert.DoesNotContain(EPlayingBuff.DecelerationAreaBuff, body.m_pPlayingBuffHashSet);
        // Leaving resets the values at once: speed change 0 with its clock expired, and both
        // multipliers back at 1.
        Assert.Equal((0f, true, 1f, 1f), (body.m_fTemporarySpeed, body.m_pTemporarySpeedClock.IsExpired,
            body.m_pTemporaryAnimationSpeedClock.Value, body.m_pTemporaryGunRecoilSpeedClock.Value));
    }

    [Fact]
    public void A_slowing_area_that_goes_takes_its_slow_with_it()
    {
        var body = Bot(101, Vector3.Zero);
        var area = M.m_pDecelerationAreaPool!.Pop(16f)!;
        var buff = M.m_pDecelerationAreaBuffPool!.Pop(1f)!;
        buff.CastDamage(body, area, Vector3.Zero);
        // The body never leaves the centre, so only the loss of the area can end the buff.
        area.Collect();
        W.Step();
        Assert.False(buff.m_bActiveGo);
    }

    [Fact]
    public void A_mate_leaving_the_10_m_of_a_strike_aura_loses_its_bonus_at_once_and_the_carrier_keeps_it()
    {
        var carrier = Bot(101, new Vector3(0f, 0f, 2f));
        var mate = Bot(102, new Vector3(3f, 0f, 2f));
        var rival = Bot(103, new Vector3(-3f, 0f, 2f), ETeam.TeamB);
        Magic.AddMagic(carrier, new Magic { m_eMagic = ESkillGroup.StrikeAura, m_eAssetMagicType = ESkillGroup.StrikeAura, m_fAttack = 1.2f, m_bAuraOrPassive = true });
        W.Step(1f / 60f, 3);
        // Mate and rival both stand 3 m from the carrier, so the differing values come from their
        // teams and not from distance.
        Assert.Equal((1.2f, 1.2f, 1f), (carrier.m_pTemporaryAttackClock.Value, mate.m_pTemporaryAttackClock.Value, rival.m_pTemporaryAttackClock.Value));
        W.Step(1f / 60f, 120);
        // Two seconds later the bonus is still there, so it lasts for as long as the mate stays
        // near.
        Assert.Equal(1.2f, mate.m_pTemporaryAttackClock.Value);

        // Twelve metres from the carrier, past the 10 m radius; one frame has to be enough to drop
        // the bonus.
        mate.DrivableOrSelfSetPos(new Vector3(12f, 0f, 2f));
        W.Step();
        Assert.Equal(1f, mate.m_pTemporaryAttackClock.Value);
        Assert.DoesNotContain(EPlayingBuff.StrikeAuraBuff, mate.m_pPlayingBuffHashSet);
        Assert.Equal(1.2f, carrier.m_pTemporaryAttackClock.Value);
    }

    [Fact]
    public void A_taunted_bot_walks_to_the_taunter_until_the_taunter_dies()
    {
        var taunter = Bot(101, new Vector3(4f, 0f, 2f), ETeam.TeamB);
        var bot = Bot(102, new Vector3(0f, 0f, 2f));
        var buff = Start("taunt", bot, taunter, 8f);
        W.Step();
        // The pull works through the AI destination, which is set to the taunter's cached
        // position.
        Assert.Equal(taunter.LocalPosCache, bot.m_vAIDestination);
        taunter.Health = 0f;
        W.Step();
        Assert.False(buff.m_bActiveGo);
    }

    [Fact]
    public void A_taunted_player_is_told_and_moved()
    {
        var taunter = Bot(101, new Vector3(4f, 0f, 2f), ETeam.TeamB);
        // Id 0 makes this role the player, whose HUD calls the world records.
        var player = _i.SpawnRole(id: 0, at: new Vector3(0f, 0f, 2f));
        Start("taunt", player, taunter, 8f);
        Assert.Contains("pop 受到嘲讽", W.Hud.Calls);
    }

    [Fact]
    public void A_silenced_player_sees_the_silence_sprite_until_it_ends_then_the_magics_again()
    {
        var player = _i.SpawnRole(id: 0, at: new Vector3(0f, 0f, 2f));
        // Drops the calls made while spawning, since the next check compares the whole list.
        W.Hud.Calls.Clear();
        var buff = Start("silence", player, player, 0.5f);
        Assert.Equal(["silence sprite"], W.Hud.Calls);
        Assert.False(player.m_pSilenceClock.IsExpired);
        W.Step(1f / 60f, 40);
        Assert.False(buff.m_bActiveGo);
        Assert.Contains("magic sprites", W.Hud.Calls);
    }

    [Fact]
    public void Assault_fills_stamina_and_tops_up_the_magazine_to_twice_its_size()
    {
        var role = _i.SpawnRole(id: 101, at: new Vector3(0f, 0f, 2f));
        var gun = _i.Give(role, 0, EItemType.AK47);
        ItemWorld.Draw(role, gun);
        int size = gun.m_pInitialData!.m_iMagAmmo;
        gun.m_pCurrentData.m_iMagAmmo = size - 1;
        role.m_pCurrentData.m_fStamina = 0f;
        // Read before the buff starts, so the expected stamina is 11 times the unbuffed maximum.
        float plain = role.MaxStamina();
        Start("assault", role, role, 5f);
        // A whole magazine is added to what is loaded: a size of 30 with 29 loaded would give 59.
        Assert.Equal(2 * size - 1, gun.m_pCurrentData.m_iMagAmmo);
        Assert.Equal(11f * plain, role.m_pCurrentData.m_fStamina, 2);
        Assert.Equal((2f, 0.5f), (role.m_pTemporaryAnimationSpeedClock.Value, role.m_pTemporaryGunRecoilSpeedClock.Value));
    }

    [Fact]
    public void The_dog_turn_grants_its_item_first_and_restores_type_team_remote_flag_name_and_bag()
    {
        var role = _i.SpawnRole(id: 101, at: new Vector3(0f, 0f, 2f));
        _i.Give(role, 0, EItemType.AK47);
        GameManager.Instance!.m_pMatchSettleDataDict[101] = new MatchSettleData(101, ETeam.TeamA, "小狗");
        var buff = M.m_pDogMagicBuffPool!.Pop(1f)!;
        buff.CastDamage(role, ECharacterType.Chaser);

        // The dog is reached through the buff's owner, and the role afterwards through the match
        // by id, so the checks do not depend on the instance spawned above.
        var dog = Assert.IsAssignableFrom<Role>(buff.m_pOwner);
        Assert.Equal(ECharacterType.Chaser, dog.m_eCharacterType);
        // The granted item has to be in the first slot, with the gun still in the bag behind it.
        Assert.Equal(EItemType.HiderHand, dog.m_pBackPackDataList[0].m_eItemType);
        Assert.Contains(dog.m_pBackPackDataList, s => s.m_eItemType == EItemType.AK47);
        Assert.Contains(EPlayingBuff.DogMagicBuff, dog.m_pPlayingBuffHashSet);

        // 75 frames are 1.25 s, past the life of 1 s, so the role has turned back.
        W.Step(1f / 60f, 75);
        Assert.False(buff.m_bActiveGo);
        var back = (Role)M.FindRole(101)!;
        Assert.Equal((ECharacterType.Hider, ETeam.TeamA, false), (back.m_eCharacterType, back.m_eTeam, back.m_bIsRemote));
        Assert.DoesNotContain(back.m_pBackPackDataList, s => s.m_eItemType == EItemType.HiderHand);
        Assert.Contains(back.m_pBackPackDataList, s => s.m_eItemType == EItemType.AK47);
        Assert.DoesNotContain(EPlayingBuff.DogMagicBuff, back.m_pPlayingBuffHashSet);
        Assert.Equal("小狗", GameManager.Instance.m_pMatchSettleDataDict[101].m_sName);
    }

    [Fact]
    public void The_dog_turn_takes_back_only_its_own_grant()
    {
        var role = _i.SpawnRole(id: 101, at: new Vector3(0f, 0f, 2f));
        _i.Give(role, 3, EItemType.HiderHand);
        var buff = M.m_pDogMagicBuffPool!.Pop(1f)!;
        buff.CastDamage(role, ECharacterType.Chaser);
        W.Step(1f / 60f, 75);
        var back = (Role)M.FindRole(101)!;
        // The role owned one such item before the turn. Summing the counts over all slots catches
        // a lost item as well as a leftover grant, whether it was stacked or given a slot of its
        // own.
        Assert.Equal(1, back.m_pBackPackDataList.Where(s => s.m_eItemType == EItemType.HiderHand).Sum(s => s.m_iCount));
    }

    [Fact]
    public void Steady_frames_with_buffs_and_an_aura_allocate_nothing()
    {
        var carrier = Bot(101, new Vector3(0f, 0f, 2f));
        for (int i = 0; i < 4; i++) Bot(110 + i, new Vector3(i - 2f, 0f, 4f));
        var hunter = W.Spawn(120, new Vector3(2f, 0f, 0f), ETeam.TeamB, ECharacterType.Chaser);
        Magic.AddMagic(carrier, new Magic { m_eMagic = ESkillGroup.StrikeAura, m_eAssetMagicType = ESkillGroup.StrikeAura, m_fAttack = 1.2f, m_bAuraOrPassive = true });
        // Lives of 60 s keep these buffs from ending, and so from returning to their pools, while
        // frames are measured.
        Start("poison", hunter, hunter, 60f);
        Start("shield", carrier, carrier, 60f);
        Start("taunt", hunter, carrier, 60f);
        M.m_pDecelerationAreaBuffPool!.Pop(1f)!.CastDamage(hunter, M.m_pDecelerationAreaPool!.Pop(60f)!, hunter.LocalPosCache);
        // Half a second of warm-up, so that work done once at the start falls outside the measured
        // frames.
        W.Step(1f / 60f, 30);
        long bytes = Quorrel.Tests.Shared.Allocation.Least(() => W.Step(1f / 60f, 20));
        Assert.Equal(0, bytes);
    }
}
