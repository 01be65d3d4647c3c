/*
 * Checks the numbers and side effects of combat, and in a second class those of stamina, mana and
 * experience. A hit goes through BeHit, which scales the damage by the struck layer, lowers Health
 * and, from there, credits kills, remembers the attacker, starts life steal and informs the HUD.
 * Effects over time hang on clocks, so tests step the game to just before and just after a
 * deadline. HUD calls are recorded as strings by the world's fake HUD and compared as text.
 */
namespace Quorrel.Game.Tests.Characters;

/// <summary>Hits, kills, stuns, heals over time and experience, on pooled bodies of a running match.</summary>
[Collection("GameStatics")]
public sealed class CharacterCombatTests : IDisposable
{
    private readonly CharacterWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static int Layer(string name) => Layers.NameToLayer(name);

    /// <summary>
    /// The zone factors are 0.7 for limbs, 2.5 for the head and 1 for the spine and whole body, so
    /// a head hit of 10 takes 25 and leaves 75. The struck layer's team plays no part in the
    /// factor, and the return value reports a head hit.
    /// </summary>
    [Theory]
    [InlineData("LimbTeamA", 7f, false)]
    [InlineData("LimbTeamB", 7f, false)]
    [InlineData("HeadTeamA", 25f, true)]
    [InlineData("SpineTeamB", 10f, false)]
    [InlineData("WholeBodyA", 10f, false)]
    public void Damage_10_is_scaled_by_the_struck_zone(string layer, float taken, bool head)
    {
        var victim = _w.Spawn(101, Vector3.Zero);
        Assert.Equal(head, victim.BeHit(_w.Spawn(201, Vector3.One, ETeam.TeamB), 10f, Layer(layer), EGrade.None));
        Assert.Equal(100f - taken, victim.Health, 3);
    }

    /// <summary>
    /// C# uses only the low five bits of an int shift count, so 1 &lt;&lt; 40 equals 1 &lt;&lt; 8
    /// and would test an unrelated layer. Such numbers must fall through to the factor of 1. The
    /// null attacker shows that damage needs no source.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_layer_no_mask_can_hold_is_a_body_hit(int layer)
    {
        var victim = _w.Spawn(101, Vector3.Zero);
        Assert.False(victim.BeHit(null, 10f, layer, EGrade.None));
        Assert.Equal(90f, victim.Health, 3);
    }

    [Fact]
    public void A_temporary_armour_factor_scales_what_is_taken()
    {
        var victim = _w.Spawn(101, Vector3.Zero);
        victim.m_pTemporaryArmorClock.SetTemporary(5f, 0.5f);
        victim.BeHit(null, 10f, Layer("HeadTeamA"), EGrade.None);
        // The armour factor multiplies the zone factor: 10 * 2.5 * 0.5 = 12.5, which leaves 87.5.
        Assert.Equal(87.5f, victim.Health, 3);
    }

    [Fact]
    public void Life_steal_heals_the_attacker_once_a_second_later_and_never_while_a_heal_plays()
    {
        var attacker = _w.Spawn(201, Vector3.One, ETeam.TeamB, health: 50f);
        // Raises the maximum so that the cap on healing does not cut the 12.5 checked below.
        attacker.m_fAdditionalHealth = 100f;
        attacker.m_pTemporarySuckBloodClock.SetTemporary(100f, 0.5f);
        var victim = _w.Spawn(101, Vector3.Zero);

        victim.BeHit(attacker, 10f, Layer("HeadTeamA"), EGrade.None);
        Assert.Contains(EPlayingBuff.Heal, attacker.m_pPlayingBuffHashSet);
        victim.BeHit(attacker, 10f, Layer("HeadTeamA"), EGrade.None);
        // The second hit lands while the heal buff is playing and must neither queue another heal
        // nor extend the first.
        Assert.Equal(1, attacker.m_iHealOrInjuryCout);

        // The steal is half of the 25 dealt, so 50 becomes 62.5. It arrives 1 s after the hit: not
        // yet at 0.9 s, present at 1.1 s, and still the same at 3 s because only one tick was
        // queued.
        float hit = GameManager.m_fTime;
        _w.Game.StepUntil(hit + 0.9f, 1f / 60f);
        Assert.Equal(50f, attacker.Health, 3);
        _w.Game.StepUntil(hit + 1.1f, 1f / 60f);
        Assert.Equal(62.5f, attacker.Health, 3);
        _w.Game.StepUntil(hit + 3f, 1f / 60f);
        Assert.Equal(62.5f, attacker.Health, 3);
        Assert.DoesNotContain(EPlayingBuff.Heal, attacker.m_pPlayingBuffHashSet);
    }

    /// <summary>
    /// Three ticks of 4, one each 0.1 s, ask for 12 on top of a health of 5. The result must stop
    /// at MaxHealth(), and the ticks must still be counted down to 0.
    /// </summary>
    [Fact]
    public void Healing_over_time_never_passes_the_maximum()
    {
        var body = _w.Spawn(101, Vector3.Zero, health: 5f);
        body.m_pHealOrInjuryClock.Start(0.1f);
        body.m_iHealOrInjuryCout = 3;
        body.m_fHealOrInjury = 4f;
        _w.Game.StepUntil(GameManager.m_fTime + 0.5f, 1f / 60f);
        Assert.Equal(body.MaxHealth(), body.Health, 3);
        Assert.Equal(0, body.m_iHealOrInjuryCout);
    }

    /// <summary>
    /// Heals and injuries share one clock, count and amount, and the sign of the amount tells them
    /// apart. Only a negative amount is cleared; a positive one keeps its remaining ticks.
    /// </summary>
    [Fact]
    public void StopBleeding_ends_an_injury_and_leaves_a_heal()
    {
        var body = _w.Spawn(101, Vector3.Zero);
        body.m_pHealOrInjuryClock.Start(1f);
        body.m_iHealOrInjuryCout = 3;
        body.m_fHealOrInjury = -3.3f;
        body.StopBleeding();
        Assert.Equal((0, 0f), (body.m_iHealOrInjuryCout, body.m_fHealOrInjury));
        body.m_iHealOrInjuryCout = 3;
        body.m_fHealOrInjury = 2f;
        body.StopBleeding();
        Assert.Equal((3, 2f), (body.m_iHealOrInjuryCout, body.m_fHealOrInjury));
    }

    [Fact]
    public void A_lethal_hit_counts_one_kill_and_the_corpse_counts_nothing()
    {
        var killer = _w.Spawn(201, Vector3.One, ETeam.TeamB);
        var record = new MatchSettleData();
        // Kills are credited to the record stored under the attacker's id, so the entry has to
        // exist before the blow.
        _w.Game.Manager.m_pMatchSettleDataDict[201] = record;
        var victim = _w.Spawn(101, Vector3.Zero, health: 20f);

        Assert.True(victim.BeHit(killer, 10f, Layer("HeadTeamA"), EGrade.None));
        // The first hit of 25 already took the 20 health. This one strikes a corpse and must leave
        // each counter as it is.
        victim.BeHit(killer, 10f, Layer("HeadTeamA"), EGrade.None);
        Assert.Equal((1, 1, 1, 0), (record.m_iKillCount, record.m_iEnemyKillCount, record.m_iHeadshotKillCount, record.m_iMeleeKillCount));
        Assert.Same(killer, victim.m_pRivalHostility);
        Assert.Equal(0f, victim.Health);
    }

    [Fact]
    public void The_players_third_kill_of_a_rival_pops_its_count_and_a_head_hit_shows_the_marker()
    {
        var player = _w.Spawn(0, Vector3.One, ETeam.TeamB);
        _w.Game.Manager.m_pMatchSettleDataDict[0] = new MatchSettleData();
        // Two spine hits and a final head hit produce the flow numbers 10, 10 and 25. They show
        // the scaled damage even though each victim had only 5 health left to lose.
        for (int i = 0; i < 3; i++)
            _w.Spawn(101 + i, Vector3.Zero, health: 5f).BeHit(player, 10f, Layer(i == 2 ? "HeadTeamA" : "SpineTeamA"), EGrade.None);
        Assert.Contains("pop 击败 3", _w.Hud.Calls);
        // The head marker belongs to the third hit alone, so it must appear exactly once.
        Assert.Single(_w.Hud.Calls, "head hit");
        Assert.Equal(3, _w.Hud.Calls.Count(c => c == "flow 10" || c == "flow 25"));
    }

    [Fact]
    public void A_mate_that_hits_is_remembered_apart_from_rivals()
    {
        var victim = _w.Spawn(101, Vector3.Zero);
        var mate = _w.Spawn(102, Vector3.One);
        victim.BeHit(mate, 1f, 0, EGrade.None);
        // A hit on oneself must not replace the remembered mate, nor count as a rival.
        victim.BeHit(victim, 1f, 0, EGrade.None);
        Assert.Same(mate, victim.m_pMateHostility);
        Assert.Null(victim.m_pRivalHostility);
    }

    /// <summary>
    /// The spawner's condition decides what a death leaves behind. KillWriteToPrefs stores a 1
    /// under a key that ends in the spawner's id, while Kill stores a time under the id: the moment
    /// of death plus m_fConditionData, here 30 s.
    /// </summary>
    [Fact]
    public void A_kill_from_a_spawner_that_saves_kills_is_written_to_the_preferences()
    {
        var spawner = new SceneObject(_w.Game.World, "Spawner").AddComponent<UnitGenerator>();
        spawner.m_iId = 77;
        spawner.m_eCondition = EGenerateCondition.KillWriteToPrefs;
        var victim = _w.Spawn(101, Vector3.Zero, health: 1f);
        spawner.AddToGenerator(victim);
        victim.BeHit(null, 5f, 0, EGrade.None);
        Assert.Equal(1, Prefs.GetInt("C0_0_77"));

        var timed = new SceneObject(_w.Game.World, "Timed").AddComponent<UnitGenerator>();
        timed.m_iId = 78;
        timed.m_eCondition = EGenerateCondition.Kill;
        timed.m_fConditionData = 30f;
        var other = _w.Spawn(102, Vector3.Zero, health: 1f);
        timed.AddToGenerator(other);
        other.BeHit(null, 5f, 0, EGrade.None);
        Assert.Equal(GameManager.m_fTime + 30f, _w.Game.Manager.m_pGenerateIdTimeDict[78], 3);
    }

    [Fact]
    public void A_hit_on_the_player_refreshes_its_health_and_shakes_the_camera()
    {
        var player = _w.Spawn(0, Vector3.Zero);
        player.BeHit(null, 8f, 0, EGrade.None);
        Assert.Contains("health", _w.Hud.Calls);
        // Only the size of the shake is compared, so either direction passes.
        Assert.Equal(1f, MathF.Abs(_w.Camera.m_fShakeRotForce), 3);
        Assert.Equal(0.024f, MathF.Abs(_w.Camera.m_fShakeZForce), 4);
    }

    /// <summary>
    /// Without the force flag, an unseen body skips the blood and the stagger altogether. With it,
    /// the body and its renderer are switched on at once, but the stagger is still left out.
    /// </summary>
    [Fact]
    public void A_hit_effect_on_an_unseen_body_does_nothing_and_a_forced_one_only_shows_it()
    {
        var body = _w.SpawnAhead(101, -30f);
        // Enough frames for a visibility check to come round and hide the body, which the rest of
        // the test depends on.
        _w.Step(frames: 8);
        Assert.False(body.m_bIsVisable);
        body.BeHitEffect(null, false, Vector3.Zero, Vector3.UnitZ, true);
        Assert.Null(_w.Game.World.FindComponent<Blood>());
        Assert.NotEqual(ECharacterState.BeHit, body.CurrentState(2));

        body.BeHitEffect(null, true, Vector3.Zero, Vector3.UnitZ, true);
        Assert.True(body.m_bIsVisable);
        Assert.True(body.m_pSkinnedMeshRenderer!.Enabled);
        _w.Step(frames: 2);
        Assert.NotEqual(ECharacterState.BeHit, body.CurrentState(2));
    }

    [Fact]
    public void A_hit_effect_on_a_seen_body_bleeds_and_staggers_away_from_the_blow()
    {
        var body = _w.SpawnAhead(101, 5f);
        _w.StepToVisibilityCheck(body);
        // The blow travels along +z and slightly down. Only its horizontal part may shape the
        // stagger: (0, -1, 2) normalized as it stands has a z of about 0.894, which would miss the
        // -1 expected to three decimals.
        body.BeHitEffect(null, false, new Vector3(0f, 1f, -5f), new Vector3(0f, -1f, 2f), true);
        _w.Step(frames: 6);
        Assert.Equal(ECharacterState.BeHit, body.CurrentState(2));
        Assert.Equal(1f, body.m_pAnimator!.GetFloat(StaticInfo.HitForce));
        Assert.Equal(-1f, body.m_pAnimator.GetFloat(StaticInfo.HitZ), 3);
        Assert.Equal(0f, body.m_pAnimator.GetFloat(StaticInfo.HitX), 3);
    }

    [Fact]
    public void A_stun_takes_control_once_and_not_while_invincible()
    {
        var body = _w.Spawn(101, Vector3.Zero);
        body.m_pInvincibleClock.Start(1f);
        body.Stun(2f);
        Assert.False(body.LoseControl());
        // The refused stun must leave nothing behind, so ending the invincibility is enough for
        // the next one to work.
        body.m_pInvincibleClock.Reset();

        body.Stun(2f);
        Assert.True(body.LoseControl());
        Assert.Contains(EPlayingBuff.StunStar, body.m_pPlayingBuffHashSet);
        float end = body.m_pLoseControlClock.m_fEndTime;
        body.Stun(5f);
        // A stun during a stun is ignored, even a longer one: the end time stays where the 2 s
        // stun put it.
        Assert.Equal(end, body.m_pLoseControlClock.m_fEndTime);

        // Death ends the star effect although the stun clock still has time to run. It takes one
        // frame, since the buff is cleaned up in the update.
        body.Health = 0f;
        _w.Step();
        Assert.DoesNotContain(EPlayingBuff.StunStar, body.m_pPlayingBuffHashSet);
    }

    /// <summary>
    /// NaN compares false with any number, so a check for seconds &lt;= 0 alone would let it
    /// through to the clock.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_bad_stun_is_refused(float seconds)
    {
        var body = _w.Spawn(101, Vector3.Zero);
        body.Stun(seconds);
        Assert.False(body.LoseControl());
    }

    [Fact]
    public void Health_never_goes_below_0_and_a_replica_ignores_writes()
    {
        var body = _w.Spawn(101, Vector3.Zero);
        body.Health = -5f;
        Assert.Equal(0f, body.Health);
        // NaN would also slip past a plain comparison with 0, and once stored would make later
        // damage sums NaN.
        body.Health = float.NaN;
        Assert.Equal(0f, body.Health);
        // A replica's health is not its own to change, so a local write of 50 is dropped without
        // an error.
        body.m_bIsRemote = true;
        body.Health = 50f;
        Assert.Equal(0f, body.Health);
    }

    [Fact]
    public void A_large_slow_never_stops_a_character_dead()
    {
        var body = _w.Spawn(101, Vector3.Zero);
        body.m_fTemporarySpeed = -1000f;
        Assert.Equal(0.01f, body.MaxSpeed());
    }

    [Fact]
    public void Passive_magics_start_their_unit_and_others_nothing()
    {
        var body = _w.Spawn(101, Vector3.Zero);
        body.AuraOrPassive(new Magic { m_eAssetMagicType = ESkillGroup.StrikeAura });
        body.AuraOrPassive(new Magic { m_eAssetMagicType = ESkillGroup.BloodFrenzy });
        body.AuraOrPassive(new Magic { m_eAssetMagicType = ESkillGroup.SkillD0 });
        // The units are looked up in the world after a few frames, once they have had time to
        // start. SkillD0 is not passive, and the absence of a FasterAttack shows that nothing
        // extra was started.
        _w.Step(frames: 3);
        var aura = _w.Game.World.FindComponent<StrikeAura>()!;
        Assert.Same(body, aura.m_pOwner);
        Assert.True(aura.m_bActiveGo);
        Assert.Same(body, _w.Game.World.FindComponent<BloodFrenzy>()!.m_pOwner);
        Assert.Null(_w.Game.World.FindComponent<FasterAttack>());

        // The aura follows its owner's life: after the death it must switch itself off during the
        // next frames.
        body.Health = 0f;
        _w.Step(frames: 2);
        Assert.False(aura.m_bActiveGo);
    }

    [Fact]
    public void Locking_on_marks_the_target_and_letting_go_clears_it()
    {
        var body = _w.Spawn(101, Vector3.Zero);
        var target = _w.Spawn(201, Vector3.One, ETeam.TeamB);
        body.SetLockCharacter(target);
        Assert.True(body.m_bIsLock);
        body.SetLockCharacter(null);
        Assert.False(body.m_bIsLock);
        Assert.Null(body.m_pLockCharacter);
        // Both messages carry the target's id, 201, and not that of the body doing the locking.
        // Releasing must therefore reach the old target before the reference to it is dropped.
        Assert.Equal(new[] { "plate 201 Lock", "plate 201 None" }, _w.Hud.Calls);
    }
}

/// <summary>Stamina, mana and levels.</summary>
[Collection("GameStatics")]
public sealed class CharacterVitalsTests : IDisposable
{
    private readonly CharacterWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Spawns the body these tests drain or refill, with m_bRun left under the test's control and
    /// the given stamina as its start.
    /// </summary>
    private Character Body(float stamina)
    {
        var body = _w.Spawn(101, Vector3.Zero);
        // Not a bot: a bot's own walk decides whether it runs.
        body.m_bIsAi = false;
        body.m_pCurrentData.m_fStamina = stamina;
        return body;
    }

    /// <summary>
    /// Running with nothing left must not push stamina below 0. While m_bStaminaRecovered is false
    /// the refill is 8 a second, so 30 frames of 1/60 s give 4; another 60 would give 8 more, which
    /// is cut at the maximum and sets the flag.
    /// </summary>
    [Fact]
    public void Running_on_empty_stays_empty_then_standing_refills_8_a_second_to_full()
    {
        var body = Body(0f);
        body.m_bStaminaRecovered = false;
        body.m_bRun = true;
        _w.Step(frames: 30);
        Assert.Equal(0f, body.m_pCurrentData.m_fStamina);
        body.m_bRun = false;
        _w.Step(frames: 30);
        Assert.Equal(4f, body.m_pCurrentData.m_fStamina, 1);
        _w.Step(frames: 60);
        Assert.Equal(body.MaxStamina(), body.m_pCurrentData.m_fStamina);
        Assert.True(body.m_bStaminaRecovered);
    }

    /// <summary>
    /// With the recovered flag set, the refill runs at half that rate: 4 + 4 * 0.5 s = 6.
    /// </summary>
    [Fact]
    public void Once_full_a_partial_drain_refills_4_a_second()
    {
        var body = Body(8f);
        // This frame at 8 comes before the drain so that the body counts as having been full.
        _w.Step();
        body.m_pCurrentData.m_fStamina = 4f;
        _w.Step(frames: 30);
        Assert.Equal(6f, body.m_pCurrentData.m_fStamina, 1);
    }

    /// <summary>
    /// Either clock stops stamina in both directions: it must not refill while standing, nor drain
    /// while running. The clocks last 5 s, well beyond the 1 s of frames stepped here.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Stamina_is_frozen_after_an_attack_and_while_running_is_forbidden(bool attackEnd, bool runForbid)
    {
        var body = Body(4f);
        if (attackEnd) body.m_pAttackEndClock.Start(5f);
        if (runForbid) body.m_pRunForbidClock.Start(5f);
        _w.Step(frames: 30);
        Assert.Equal(4f, body.m_pCurrentData.m_fStamina);
        body.m_bRun = true;
        _w.Step(frames: 30);
        Assert.Equal(4f, body.m_pCurrentData.m_fStamina);
    }

    [Fact]
    public void The_players_stamina_shows_on_the_HUD_until_it_is_full()
    {
        var player = _w.Spawn(0, Vector3.Zero);
        player.m_pCurrentData.m_fStamina = 7.9f;
        _w.Step();
        Assert.Contains(_w.Hud.Calls, c => c.StartsWith("stamina", StringComparison.Ordinal));
        // Filling the missing 0.1 takes less than these ten frames. The log is cleared afterwards
        // so that only calls made at full stamina are examined.
        _w.Step(frames: 10);
        _w.Hud.Calls.Clear();
        _w.Step(frames: 3);
        Assert.DoesNotContain(_w.Hud.Calls, c => c.StartsWith("stamina", StringComparison.Ordinal));
    }

    /// <summary>
    /// The maximum is 200 here: 0.5 % of it for 1 s is 1, which takes 99 to 100, and the HUD
    /// receives the fraction 100 / 200 = 0.5. ManaHandle is called directly, with the static frame
    /// time set to a whole second, so no stepping is involved.
    /// </summary>
    [Fact]
    public void Mana_regenerates_half_a_percent_of_the_maximum_a_second()
    {
        var player = _w.Spawn(0, Vector3.Zero);
        player.m_pCurrentData.m_fMana = 99f;
        GameManager.m_fDeltaTime = 1f;
        player.ManaHandle();
        Assert.Equal(100f, player.m_pCurrentData.m_fMana, 3);
        Assert.Contains("mana 0.5", _w.Hud.Calls);
    }

    /// <summary>
    /// The threshold at level 0 is 150 and has to be passed, not just met: 100 + 51 levels up,
    /// while 100 + 50 stays at 150. A level resets the experience to 0 and grants one talent point.
    /// The surplus is dropped, so even a gain of 1000 gives a single level.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 51, 1, 0, 1)]
    [InlineData(0, 100, 50, 0, 150, 0)]
    [InlineData(3, 0, 1000, 4, 0, 1)]
    public void Experience_past_the_threshold_gives_one_level(int lv, int ex, int gained, int newLv, int newEx, int talent)
    {
        var persist = new CharacterPersist { Lv = lv, Ex = ex };
        var body = _w.Spawn(0, Vector3.Zero, persist: persist);
        body.m_pCharacterPersist = persist;
        body.LevelUp(gained);
        Assert.Equal((newLv, newEx, talent), (persist.Lv, persist.Ex, (int)persist.TaSP));
        if (newLv > lv) Assert.Contains($"pop 已升级到LV{newLv}", _w.Hud.Calls);
        else Assert.DoesNotContain(_w.Hud.Calls, c => c.StartsWith("pop", StringComparison.Ordinal));
    }

    /// <summary>
    /// The level indexes a table, so -1 and 250 would fall outside it. The gain is refused with the
    /// record untouched, and a log entry is required so that a damaged save does not go unnoticed.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(250)]
    public void A_saved_level_outside_the_table_gains_nothing_and_says_so(int lv)
    {
        using var log = Log.Capture();
        var persist = new CharacterPersist { Lv = lv, Ex = 5 };
        var body = _w.Spawn(101, Vector3.Zero);
        body.m_pCharacterPersist = persist;
        body.LevelUp(1000);
        Assert.Equal((lv, 5), (persist.Lv, persist.Ex));
        Assert.True(log.Contains("level"));
    }

    /// <summary>
    /// LevelUp must return without throwing and must not create a record of its own.
    /// </summary>
    [Fact]
    public void Without_a_saved_record_nothing_levels()
    {
        var body = _w.Spawn(101, Vector3.Zero);
        body.LevelUp(1000);
        Assert.Null(body.m_pCharacterPersist);
    }
}
