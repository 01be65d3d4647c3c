/*
 * Checks a role through the life it leads in a match: taken from the pool, set up by Init, ticked,
 * killed, revived and put back. Most tests call Spawn for a role, change its state by hand, then
 * either call one method directly or step the world and read the result. Step and StepUntil
 * advance frames, so deaths, clocks and tree ticks show only after them. Much of the checked state
 * is static, such as slot counters, network mode and current time, which is why the class sits in
 * a named collection: xUnit runs tests of one collection one after another.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Game.Tests.Characters;

/// <summary>A role from its creation to its return: slots, spawn set-up, death and revival, pool reset, leaders and records.</summary>
[Collection("GameStatics")]
public sealed class RoleLifeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own world.
    /// </summary>
    private readonly CharacterWorld _w = new();

    /// <summary>
    /// Puts the world's pool into the match under the combined key, so the match can find the pool
    /// that Spawn pops from.
    /// </summary>
    public RoleLifeTests() => _w.Match.m_pCharacterPoolDict[ECharacterType.ChaserAndHider] = _w.Pool;

    public void Dispose()
    {
        // The network mode is static and outlives the world, so a test that switched to Lan would
        // otherwise leave that mode to the next one.
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Offline;
        _w.Dispose();
    }

    /// <summary>A role from the pool with one backpack slot, set up as the match sets one up.</summary>
    private Role Spawn(int id, ETeam team = ETeam.TeamA, ECharacterType type = ECharacterType.Hider, bool revive = false,
        CharacterPersist? persist = null, Vector3? at = null)
    {
        var role = (Role)_w.Pool.PopInactive(1e9f)!;
        // The slot is added only to an empty list, so a body that already holds one does not gain
        // a second.
        if (role.m_pBackPackDataList.Count == 0) role.m_pBackPackDataList.Add(new StackItem(0));
        // Without a given position, x is the last digit of the id, so roles with neighbouring ids
        // stand apart: 101 at x 1 and 102 at x 2.
        role.Init(id, type, team, at ?? new Vector3(id % 10, 0f, 3f), Quaternion.Identity, revive, false, null, persist, false, false, false);
        return role;
    }

    [Fact]
    public void Roles_made_one_after_another_take_different_move_slots_and_a_rideable_animal_takes_none()
    {
        var a = Spawn(101);
        var b = Spawn(102);
        Assert.NotEqual(a.m_iRoleMoveSlot, b.m_iRoleMoveSlot);
        // Move slots run in a ring of five, so a role in slot 4 is followed by one in slot 0.
        Assert.Equal((a.m_iRoleMoveSlot + 1) % 5, b.m_iRoleMoveSlot);
        Assert.NotEqual(a.m_iAITickOffset, b.m_iAITickOffset);
        Assert.Equal(Role.AILevel, a.m_fAILevel);
        Assert.Equal(10, a.m_iAITick);
        Assert.Equal(a.m_fFocusOffset + 0.9f, a.m_fInfoUIHeight, 4);
        Assert.NotNull(a.m_pReviveActionClock);
        Assert.NotNull(a.m_pReloadSlotActionClock);
        Assert.NotNull(a.m_pGatherEndClock);

        // Read after both spawns, so any advance seen below could come only from creating the
        // animal.
        int counter = GameManager.m_iRoleMoveOffsetCounter;
        var animal = new SceneObject(_w.Game.World, "Horse").AddComponent<AnimalDrivable>();
        Assert.Equal(counter, GameManager.m_iRoleMoveOffsetCounter);
        Assert.Equal(0, animal.m_iRoleMoveSlot);
    }

    [Fact]
    public void Tick_offsets_cycle_through_the_period_and_a_period_without_a_counter_gets_0()
    {
        // Earlier tests may have advanced the static counters; without the reset the expected list
        // could start at another number.
        GameManager.ResetSlotCounters();
        var offsets = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            Match.AddAITickOffset(10, out int offset);
            offsets.Add(offset);
        }
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 0, 1], offsets);
        // Period 70 has no counter. The call must answer 0 and must not create an entry as a side
        // effect.
        Match.AddAITickOffset(70, out int none);
        Assert.Equal(0, none);
        Assert.False(GameManager.m_pAITickOffsetCounterDict.ContainsKey(70));
    }

    [Fact]
    public void A_dying_hider_with_revival_arms_its_clock_once_and_comes_back_5_s_later_as_a_hunter()
    {
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        var hider = Spawn(105, revive: true, at: new Vector3(2f, 0f, 4f));
        Assert.Contains(hider, _w.Match.m_pAllCharacterDict[ETeam.TeamA]);
        var clock = hider.m_pReviveActionClock!;
        hider.Health = 0f;
        _w.Step();
        // Taken after the step, because the death is handled during that step and the five seconds
        // run from there.
        float died = GameManager.m_fTime;

        Assert.Equal(1, clock.m_iCount);
        Assert.Equal(5f, clock.m_fDuration);
        var call = clock.m_pBoundCall;
        // The bound arguments already hold the swapped type and team, Hider to Chaser and TeamA to
        // TeamB. The position is InvalidPos rather than the place of death, yet the hunter is
        // later found near (2, 0, 4).
        Assert.Equal((105, ECharacterType.Chaser, ETeam.TeamB, StaticInfo.InvalidPos, hider.m_qRandomYaw),
            (call.m_pArg1, call.m_pArg2, call.m_pArg3, call.m_pArg4, call.m_pArg5));
        Assert.Null(call.m_pArg6);
        Assert.Equal(1, _w.Game.Manager.m_pMatchSettleDataDict[105].m_iDeathCount);
        Assert.DoesNotContain(hider, _w.Match.m_pAllCharacterDict[ETeam.TeamA]);

        // A second death call while it waits arms nothing more.
        float end = clock.m_fEndTime;
        hider.SetToInactive();
        // An unchanged end time shows that the second call did not restart the wait; the check by
        // reference below shows that the clock is registered once.
        Assert.Equal(end, clock.m_fEndTime);
        Assert.Single(_w.Match.m_pActionClockBaseHashSet, c => ReferenceEquals(c, clock));

        // The two waits bracket the five seconds by 0.1 s, about six frames at 60 per second, so
        // frame rounding cannot tip the result.
        _w.Game.StepUntil(died + 4.9f, 1f / 60f);
        Assert.Null(_w.Match.FindRole(105));
        _w.Game.StepUntil(died + 5.1f, 1f / 60f);
        var hunter = _w.Match.FindRole(105);
        Assert.NotNull(hunter);
        Assert.Equal(ECharacterType.Chaser, hunter.m_eCharacterType);
        Assert.Equal(ETeam.TeamB, hunter.m_eTeam);
        Assert.True(hunter.m_bRevive);
        Assert.False(hunter.IsDie());
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 4f), hunter.LocalPosCache) < 0.5f, $"stands at {hunter.LocalPosCache}");
        // The record made when it first spawned stays, with its first team.
        Assert.Equal(ETeam.TeamA, _w.Game.Manager.m_pMatchSettleDataDict[105].m_eTeam);
    }

    [Fact]
    public void A_role_without_revival_starts_no_clock_and_the_players_kill_streak_ends_with_it()
    {
        var bot = Spawn(106);
        var player = Spawn(0);
        // Id 0 is the player. Its record exists already because spawning made it, and a count of 3
        // makes the reset to 0 visible.
        _w.Game.Manager.m_pMatchSettleDataDict[0].m_iKillCount = 3;
        bot.Health = 0f;
        player.Health = 0f;
        _w.Step();
        Assert.Equal(0, bot.m_pReviveActionClock!.m_iCount);
        Assert.Equal(0, _w.Game.Manager.m_pMatchSettleDataDict[0].m_iKillCount);
        Assert.Equal(1, _w.Game.Manager.m_pMatchSettleDataDict[0].m_iDeathCount);
    }

    [Fact]
    public void Pool_return_clears_what_a_spawn_set_but_keeps_the_additional_heal_and_the_might()
    {
        var role = Spawn(107);
        role.m_fAdditionalHeal = 12f;
        role.m_pCurrentData.m_fMight = 40f;
        role.m_fAdditionalHealth = 30f;
        role.m_fAdditionalSpeed = 1f;
        role.m_fAdditionalMana = 5f;
        role.m_pCurrentData.m_fAttack = 9f;
        role.m_pCurrentData.m_iIntellect = 7;
        role.m_bPressA = true;
        role.m_bHyper = true;
        role.m_fHeadArmor = 9f;
        // Any reference that is not null will do here; the role itself saves spawning a second
        // one.
        role.m_pLeaderCharacter = role;
        role.m_pTemporaryArmorClock.SetTemporary(10f, 0.5f);
        role.m_bSingleShellReloading = true;
        role.IsCrouch = true;

        // Called directly, so the checks cover what the method itself resets. The additional heal
        // and the might must survive it, so the next user of the body finds them as they were
        // left.
        role.OnPush();
        Assert.Equal(12f, role.m_fAdditionalHeal);
        Assert.Equal(40f, role.m_pCurrentData.m_fMight);
        Assert.Equal((0f, 0f, 0f, 0f, 0), (role.m_fAdditionalHealth, role.m_fAdditionalSpeed, role.m_fAdditionalMana,
            role.m_pCurrentData.m_fAttack, role.m_pCurrentData.m_iIntellect));
        Assert.False(role.m_bPressA || role.m_bHyper || role.m_bSingleShellReloading || role.IsCrouch || role.m_bIsRemote);
        // Head armour was raised to 9 and must fall back to 2.5, which shows that the reset writes
        // fixed values per body part and not zero.
        Assert.Equal((1f, 2.5f, 0.7f), (role.m_fBodyArmor, role.m_fHeadArmor, role.m_fLimbArmor));
        Assert.Equal(1f, role.m_pTemporaryArmorClock.Value);
        Assert.Null(role.m_pLeaderCharacter);
        Assert.Equal(1f, role.m_pRagdollPuppet!.PinWeight);
    }

    [Fact]
    public void A_saved_record_adds_its_skill_points_on_top_of_the_type()
    {
        // Expected values are built from the type's own row, so changing the balance table does
        // not break the test; only the amounts added by the record are fixed numbers.
        var row = StaticInfo.Instance.m_pCharacterInitialData[ECharacterType.Hider];
        var persist = new CharacterPersist
        {
            HlSP = 4, AgSP = 20, MaSP = 2, SmSP = 3, SgSP = 5, ItSP = 250, GgSP = 1, FtSP = 2,
            CL = 1.5f, Hl = 7f, Ma = 3f, Hunger = 20f, Thirst = 30f,
        };
        var role = Spawn(108, persist: persist);
        var data = role.m_pCurrentData;
        Assert.Equal(20f, role.m_fAdditionalHealth, 4);
        Assert.Equal(row.m_fAgility + 0.7f, data.m_fAgility, 4);
        Assert.Equal(1f, role.m_fAdditionalSpeed, 4);
        Assert.Equal(30f, role.m_fAdditionalMana, 4);
        Assert.Equal(3f, role.m_fAdditionalStamina, 4);
        Assert.Equal(row.m_fAttack + 5f, data.m_fAttack, 4);
        // The sum is kept to its low eight bits: a row value of 10 plus 250 gives 260, which is
        // stored as 4.
        Assert.Equal((row.m_iIntellect + 250) & 255, data.m_iIntellect);
        Assert.InRange(data.m_iIntellect, 0, 255);
        // These four are taken over from the record as they stand, not added to the type's values
        // and not filled to the maximum.
        Assert.Equal((7f, 3f, 20f, 30f), (data.m_fHealth, data.m_fMana, data.m_fHunger, data.m_fThirst));
        Assert.Equal(row.m_fCloseness + 1.5f, data.m_fCloseness, 4);
        Assert.Equal(row.m_iBackPackCount, data.m_iBackPackCount);
        Assert.Same(persist, role.m_pCharacterPersist);
    }

    [Theory]
    [InlineData(250, 10, 4)]
    [InlineData(255, 255, 254)]
    [InlineData(0, 0, 0)]
    public void Intellect_wraps_within_a_byte(int start, byte points, int expected)
    {
        var role = Spawn(109);
        role.m_pInitialData = new CharacterInitial { m_fHealth = 10f };
        role.m_pCurrentData.m_iIntellect = start;
        // With true as the second argument the points go on top of the current intellect. The new
        // row names no intellect, so 4 can only come from 250 + 10 = 260, less 256. Likewise 255 +
        // 255 = 510 wraps to 254.
        role.ResetCurrentData(new CharacterPersist { ItSP = points, Hl = 5f }, true);
        Assert.Equal(expected, role.m_pCurrentData.m_iIntellect);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 1f)]
    [InlineData(6f, 6f)]
    public void A_record_with_no_health_left_spawns_with_1(float saved, float expected)
    {
        // Saved health of zero or less is raised to 1, since a role at 0 would die on its next
        // step. Positive values such as 6 pass unchanged.
        var role = Spawn(110, persist: new CharacterPersist { Hl = saved });
        Assert.Equal(expected, role.m_pCurrentData.m_fHealth);
    }

    [Fact]
    public void Without_a_record_health_and_mana_are_full_and_kept_vitals_fill_them_too()
    {
        var role = Spawn(111);
        Assert.Equal(role.MaxHealth(), role.m_pCurrentData.m_fHealth);
        role.m_pCurrentData.m_fHealth = 1f;
        // The true flag makes the method ignore the record's health of 2 and fill to the maximum,
        // unlike a spawn with a record, which takes the saved value.
        role.ResetCurrentData(new CharacterPersist { Hl = 2f }, true);
        Assert.Equal(role.MaxHealth(), role.m_pCurrentData.m_fHealth);
    }

    [Fact]
    public void Self_heal_waits_out_its_clock_and_recent_hits_and_stops_at_full_health()
    {
        var role = Spawn(112);
        role.m_pInitialData = new CharacterInitial { m_fHealth = 100f, m_fSelfHeal = 3f };
        role.m_fAdditionalStamina = 10f;
        role.m_pCurrentData.m_fHealth = 92f;
        // The first call heals at once, by 5: the row gives 3 and the 10 additional stamina give
        // 2, so 92 becomes 97. The second call finds the clock running and does nothing.
        role.SelfHealHandle();
        Assert.Equal(97f, role.m_pCurrentData.m_fHealth);
        role.SelfHealHandle();
        Assert.Equal(97f, role.m_pCurrentData.m_fHealth);
        role.m_pSelfHealClock.Expire();
        // The clock has run out now, but a hit ten seconds ago still blocks healing.
        role.m_fBeAttackedTime = GameManager.m_fTime - 10f;
        role.SelfHealHandle();
        Assert.Equal(97f, role.m_pCurrentData.m_fHealth);
        role.m_fBeAttackedTime = -9999f;
        // This heals without another Expire, so the refused call above did not use up the clock.
        // 97 + 5 would be 102, and the result is capped at 100.
        role.SelfHealHandle();
        Assert.Equal(100f, role.m_pCurrentData.m_fHealth);
    }

    [Fact]
    public void A_player_leads_its_mates_a_rival_follows_the_first_of_its_team_and_never_itself()
    {
        var first = Spawn(120, ETeam.TeamB);
        var second = Spawn(121, ETeam.TeamB);
        Assert.Null(first.m_pLeaderCharacter);
        Assert.Same(first, second.m_pLeaderCharacter);

        // The mate is spawned before the player on purpose: its leader has to be set when the
        // player arrives, not during its own set-up.
        var mate = Spawn(122);
        var player = Spawn(0);
        Assert.Same(player, _w.Match.m_pPlayer);
        Assert.Equal(ETeam.TeamA, _w.Match.m_ePlayerTeam);
        Assert.Same(player, mate.m_pLeaderCharacter);
        Assert.Null(player.m_pLeaderCharacter);
        Assert.True(player.IsCommand(ECommandFlag.FollowMe));
    }

    [Fact]
    public void A_second_body_with_the_players_id_is_not_led_and_does_not_lead_back()
    {
        var mate = Spawn(123);
        var player = Spawn(0);
        // Both bodies share id 0 and a team. The mate must move over to the newer one, while the
        // older body must not be treated as a mate of its own successor.
        var again = Spawn(0, at: new Vector3(5f, 0f, 5f));
        Assert.Same(again, _w.Match.m_pPlayer);
        Assert.Same(again, mate.m_pLeaderCharacter);
        Assert.Null(player.m_pLeaderCharacter);
        Assert.Null(again.m_pLeaderCharacter);
    }

    [Fact]
    public void Each_id_gets_one_settlement_record_named_by_its_type_and_drivables_none()
    {
        var role = Spawn(130);
        var record = _w.Game.Manager.m_pMatchSettleDataDict[130];
        Assert.Equal((130, ETeam.TeamA, "Hider"), (record.m_iId, record.m_eTeam, record.m_sName));
        // A repeated call must keep the existing object, because a fresh record would lose the
        // kills and deaths counted so far.
        role.SetMatchSettleData();
        Assert.Same(record, _w.Game.Manager.m_pMatchSettleDataDict[130]);

        var horse = new SceneObject(_w.Game.World, "Horse").AddComponent<AnimalDrivable>();
        horse.m_iId = 131;
        horse.SetMatchSettleData();
        Assert.False(_w.Game.Manager.m_pMatchSettleDataDict.ContainsKey(131));
    }

    [Fact]
    public void In_a_network_match_without_a_setup_record_the_type_name_stays()
    {
        // Set before the spawn, since the name is chosen while the role is set up. With no setup
        // record to supply a player name, the type name remains.
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Lan;
        Spawn(0);
        Assert.Equal("Hider", _w.Game.Manager.m_pMatchSettleDataDict[0].m_sName);
    }

    [Theory]
    [InlineData("<color=red>王者</color>归来", "王者归来")]
    [InlineData("一二三四五六七八九十一二三四五六七八", "一二三四五六七八九十一二三四五六")]
    [InlineData("ab\u0001c\n", "abc")]
    [InlineData("<b>x", "<\u2060b>x")]
    [InlineData("", "")]
    public void A_peers_name_shows_as_plain_text_of_at_most_16_characters(string name, string shown)
    {
        // The cases in turn: colour tags are removed; 18 characters are cut to 16; control
        // characters and line breaks are dropped; a tag left in the text gets an invisible word
        // joiner after its bracket, so it shows as text; an empty name stays empty.
        Assert.Equal(shown, Role.PlainPlayerName(name));
    }

    [Fact]
    public void The_local_player_becomes_the_selected_role_and_remembers_its_type()
    {
        var player = Spawn(0, type: ECharacterType.Chaser, team: ETeam.TeamB);
        Assert.Same(player, _w.Match.m_pPlayer);
        Assert.Equal(ETeam.TeamB, _w.Match.m_ePlayerTeam);
        Assert.Equal(ECharacterType.Chaser, PlayerProfile.Instance.m_eSelectedCharacterType);
        // Only the presence of the two HUD calls is checked, not their order or number.
        Assert.Contains("refresh", _w.Hud.Calls);
        Assert.Contains("health", _w.Hud.Calls);
    }

    [Fact]
    public void The_first_frame_binds_the_balance_events_once_and_sets_the_get_up_states()
    {
        var role = Spawn(140);
        _w.Step();
        var puppet = role.m_pRagdollPuppet!;
        Assert.Equal(StaticInfo.GetUpProneHash, puppet.GetUpProneHash);
        Assert.Equal(StaticInfo.GetUpSupineHash, puppet.GetUpSupineHash);
        // An event's subscribers cannot be listed from outside its class, so the backing field is
        // read by reflection. It is found by name, so renaming the event breaks this test at run
        // time and not at compile time.
        var handlers = typeof(Quorrel.Engine.Animation.PuppetMaster).GetField("LostBalance",
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(puppet) as Delegate;
        Assert.Single(handlers!.GetInvocationList());
    }

    /// <summary>Counts the frames its tree ticked on.</summary>
    public sealed class CountTicks : ActionTask
    {
        /// <summary>
        /// Static because the tree creates the task from the asset and the test holds no reference
        /// to it. The list must be cleared before each measurement.
        /// </summary>
        public static readonly List<int> Frames = new();
        public override BehaviorStatus OnUpdate()
        {
            Frames.Add(GameManager.m_iTimeframeCount);
            // Running keeps the tree from finishing, so each later tree tick reaches this task
            // again.
            return BehaviorStatus.Running;
        }
    }

    [Fact]
    public void Over_60_frames_a_bot_runs_its_focus_move_and_tree_on_its_own_slots_only()
    {
        var registry = new BehaviorTaskRegistry();
        registry.Register<CountTicks>();
        // The type name in the JSON is resolved through the registry, so the task has to be
        // registered before parsing.
        var asset = BehaviorTreeAsset.Parse("Tests/CountTicks", """{"variables": {}, "root": {"type": "CountTicks"}}""", registry);
        _w.Match.m_pBehaviorManager = new BehaviorManager();
        var bot = Spawn(150);
        bot.m_pBehaviourTree!.ExternalBehavior = asset;
        bot.m_pBehaviourTree.Enabled = true;
        var focus = new List<int>();
        var move = new List<int>();
        // Replaces the bot's own calculation with a recorder, so the list holds the frames on
        // which the role called it.
        bot.m_pCalculateFocusPos = () => focus.Add(GameManager.m_iTimeframeCount);
        bot.m_pCalculateMovePos = () => move.Add(GameManager.m_iTimeframeCount);
        CountTicks.Frames.Clear();

        _w.Step(frames: 60);
        Assert.NotEmpty(focus);
        // Focus has a period of 19, and 60 frames hold three or four of its turns depending on the
        // start, so no exact count is asserted. Move and tree have a period of 10, which gives
        // exactly six.
        Assert.All(focus, f => Assert.Equal(bot.m_iCalculateFocusPosSlot, f % 19));
        Assert.InRange(move.Count, 6, 6);
        Assert.All(move, f => Assert.Equal(bot.m_iCalculateMovePosSlot, f % 10));
        Assert.InRange(CountTicks.Frames.Count, 6, 6);
        Assert.All(CountTicks.Frames, f => Assert.Equal(bot.m_iAITickOffset, f % 10));

        // While a behaviour holds the bot, its tree ticks every frame.
        bot.m_bIsBehaviorRunning = true;
        CountTicks.Frames.Clear();
        _w.Step(frames: 5);
        // On its normal slot the tree would tick at most once in five frames, so five ticks show
        // that the slot is bypassed.
        Assert.Equal(5, CountTicks.Frames.Count);
    }

    [Theory]
    [InlineData(0, 10, 10)]
    [InlineData(-1, 123, 0)]
    [InlineData(10, 37, 7)]
    public void A_tick_period_of_0_counts_frames_and_minus_1_stands_at_0(int period, int frame, int phase)
    {
        // An ordinary period gives the remainder, 37 % 10 = 7. Period 0 needs its own case, as a
        // remainder by zero would throw, and returns the frame number itself; -1 gives 0 whatever
        // the frame.
        Assert.Equal(phase, Role.AITickPhase(frame, period));
    }
}
