/*
 * Tests how a role finds, takes and uses things around it, and how it climbs. An interaction has
 * two halves: a check or button press picks the target, stores it in a m_pDesireInteractive field
 * and sets an animator trigger, then an animation event completes it. Many tests call
 * ReceiverAnimEvent themselves, 11 for the pick-up and 15 for medicine, so they can change the
 * world between the halves. Results are read from the backpack, the match's lists and the
 * recording HUD. The match state, the panel flag and the prop table are static and are set or
 * reset around each test.
 */
using Quorrel.Engine.Animation;

namespace Quorrel.Game.Tests.Characters;

/// <summary>The look ray, the nearest-item check, the pick-up event, climbing, medicine and the trigger preparations.</summary>
[Collection("GameStatics")]
public sealed partial class RoleInteractionTests : IDisposable
{
    /// <summary>
    /// Template path under which Healer registers the recording medicine, and from which its pool
    /// builds it.
    /// </summary>
    private const string MedicinePath = "Tests/Items/Medicine";
    private readonly ItemWorld _w = new();

    public RoleInteractionTests() => GameManager.Instance!.m_eMatchState = EMatchState.Start;

    /// <summary>
    /// The container test leaves the static panel flag on and the prop tests leave a record behind;
    /// both would carry over into the next test of the collection.
    /// </summary>
    public void Dispose()
    {
        TreasureBoxPanel.m_bShow = false;
        StaticInfo.Instance.m_pPropInitialData.Remove(GatherKind);
        _w.Dispose();
    }

    private RecordingHud Hud => _w.W.Hud;
    private List<string> Pops => Hud.Calls.Where(c => c.StartsWith("pop ", StringComparison.Ordinal)).ToList();
    /// <summary>
    /// Drops the "K False" entries written when the button is hidden, so a test that finds this
    /// list empty knows that nothing was offered.
    /// </summary>
    private List<string> Labels => Hud.Calls.Where(c => c.StartsWith("K ", StringComparison.Ordinal) && c != "K False").ToList();

    /// <summary>An ownerless item lying at a point, as a spawner or a drop leaves it.</summary>
    private Item Lying(EItemType type, Vector3 at)
    {
        // Init gets neither an owner nor a slot, which leaves the item free for anyone. Its id
        // comes from the world's running counter, so items laid in one test do not share one.
        var item = _w.Match.m_pItemTypePoolDict[type].Pop(1e9f)!;
        item.Transform.Position = at;
        item.Init(_w.m_iNextId++, type, null, null);
        return item;
    }

    /// <summary>
    /// Reads a trigger, so it tells whether the pick-up was started; the item itself moves only at
    /// event 11.
    /// </summary>
    private static bool PickUpFired(Role role) => role.m_pAnimator!.GetBool("IdleToPickUp");

    // ---- nearest item and the pick-up event ----

    [Fact]
    public void An_item_someone_else_took_is_neither_offered_nor_picked()
    {
        var role = _w.SpawnRole(id: 0);
        var item = Lying(EItemType.AK47, role.LocalPosCache + new Vector3(0.5f, 0f, 0f));
        role.NearestItemCheck();
        Assert.Same(item, role.m_pNearestItem);
        var other = _w.SpawnRole(id: 7, at: new Vector3(3f, 0f, -5f));
        // The item now belongs to the other role. The first check found it from here, so its owner
        // is what rules it out in the second.
        item.BePickUp(other, other.m_pBackPackDataList[0], false);
        Hud.Calls.Clear();

        role.NearestItemCheck(true);
        Assert.False(PickUpFired(role));
        Assert.Empty(Labels);

        // Even when the animation was already under way, the event leaves it with its owner.
        role.m_pDesireInteractiveItem = item;
        role.ReceiverAnimEvent(11);
        Assert.Same(other, item.m_pOwner);
        Assert.True(role.m_pBackPackDataList.All(s => s.IsEmpty));
        Assert.Equal(["pop 拾取失败"], Pops);
    }

    /// <summary>
    /// At 0.8 m the item is within the one-metre reach. The press only stores the target, labels K,
    /// sets the trigger and takes control away; owner, slot and the list of ownerless items change
    /// at event 11.
    /// </summary>
    [Fact]
    public void K_on_an_item_within_a_metre_starts_the_pick_up_and_the_event_puts_it_in_the_backpack()
    {
        var role = _w.SpawnRole(id: 0);
        var item = Lying(EItemType.AK47, role.LocalPosCache + new Vector3(0f, 0f, 0.8f));
        Hud.Calls.Clear();
        role.OnTouchDownK();
        Assert.True(PickUpFired(role));
        Assert.Same(item, role.m_pDesireInteractiveItem);
        Assert.Contains($"K 捡起{GameData.Row(EItemType.AK47).m_sName} White", Hud.Calls);
        Assert.False(role.m_pLoseControlClock.IsExpired);

        role.ReceiverAnimEvent(11);
        var slot = role.m_pBackPackDataList[0];
        Assert.Equal(EItemType.AK47, slot.m_eItemType);
        Assert.Same(item, slot.m_pItem);
        Assert.Same(role, item.m_pOwner);
        Assert.DoesNotContain(item, _w.Match.m_pAllNoOwnerItemHashSet);
        Assert.Null(role.m_pDesireInteractiveItem);
        Assert.Equal([$"pop 已拾取{GameData.Row(EItemType.AK47).m_sName}"], Pops);
        Assert.Contains("refresh", Hud.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pick_up_with_empty_hands_draws_the_item_and_a_broadcasting_role_sends_its_backpack(bool holding)
    {
        var role = _w.SpawnRole(id: 20002, slots: 3);
        var held = _w.Give(role, 0, EItemType.AK47);
        if (holding) ItemWorld.Draw(role, held);
        var shotgun = Lying(EItemType.Shotgun, role.LocalPosCache + new Vector3(0.3f, 0f, 0f));
        _w.Step();
        _w.Networked();

        role.m_pDesireInteractiveItem = shotgun;
        role.ReceiverAnimEvent(11);
        // The rifle fills slot 0 in both rows, so the shotgun lands in slot 1 either way. Only
        // with empty hands does it also become the active item.
        Assert.Same(holding ? held : shotgun, role.m_pAcitveItem);
        Assert.Same(role.m_pBackPackDataList[1], shotgun.m_pStackItem);
        var ops = _w.Ops();
        Assert.Contains(ops, o => o.Op == EFrameOp.BackPack);
    }

    /// <summary>
    /// 1.05 m is just past the one-metre reach, so even the acting check starts nothing.
    /// </summary>
    [Fact]
    public void An_item_farther_than_a_metre_is_not_offered()
    {
        var role = _w.SpawnRole(id: 0);
        Lying(EItemType.AK47, role.LocalPosCache + new Vector3(0f, 0f, 1.05f));
        role.NearestItemCheck(true);
        Assert.False(PickUpFired(role));
    }

    [Fact]
    public void A_pick_up_into_a_stack_that_has_its_object_merges_the_count_and_pools_the_picked_one()
    {
        var role = _w.SpawnRole(id: 3);
        _w.Give(role, 0, EItemType.Ammo762, 30);
        var pool = _w.Match.m_pItemTypePoolDict[EItemType.Ammo762];
        var ground = Lying(EItemType.Ammo762, role.LocalPosCache + new Vector3(0.3f, 0f, 0f));
        // Counted after the ground item has left the pool, so its return shows as exactly one more
        // free object.
        int free = pool.FreeCount;

        role.m_pDesireInteractiveItem = ground;
        role.ReceiverAnimEvent(11);
        // The 30 rounds held and the 30 picked up become 60 in the same slot. The slot keeps its
        // own object, so the picked one is switched off and pooled.
        Assert.Equal(60, role.m_pBackPackDataList[0].m_iCount);
        Assert.True(role.m_pBackPackDataList.Skip(1).All(s => s.IsEmpty));
        Assert.Equal(free + 1, pool.FreeCount);
        Assert.False(ground.SceneObject.ActiveSelf);
        Assert.DoesNotContain(ground, _w.Match.m_pAllNoOwnerItemHashSet);
    }

    /// <summary>
    /// The only slot is taken, by a rifle or by 80 rounds. A refused pick-up must change neither
    /// side: the item stays active, ownerless and listed, and the slot's count stays as it was.
    /// </summary>
    [Theory]
    [InlineData(EItemType.Shotgun, 0)]
    // 80 of 90 rounds: 30 more would only partly fit, and the part that fitted would be doubled.
    [InlineData(EItemType.Ammo762, 80)]
    public void A_full_backpack_pops_and_leaves_the_item_where_it_lies(EItemType type, int ammoInSlot)
    {
        var role = _w.SpawnRole(id: 0, slots: 1);
        if (ammoInSlot > 0) _w.Give(role, 0, EItemType.Ammo762, ammoInSlot);
        else _w.Give(role, 0, EItemType.AK47);
        var item = Lying(type, role.LocalPosCache + new Vector3(0.3f, 0f, 0f));
        Hud.Calls.Clear();

        role.m_pDesireInteractiveItem = item;
        role.ReceiverAnimEvent(11);
        Assert.Equal("pop 背包已满，拾取失败", Pops[0]);
        Assert.Null(item.m_pOwner);
        Assert.True(item.SceneObject.ActiveSelf);
        Assert.Contains(item, _w.Match.m_pAllNoOwnerItemHashSet);
        Assert.Equal(ammoInSlot > 0 ? ammoInSlot : 1, role.m_pBackPackDataList[0].m_iCount);
    }

    /// <summary>
    /// The flags are first set to the opposite of what is expected, so the event must have changed
    /// them. No item was desired, which shows that the role is made ready even when there is
    /// nothing to take.
    /// </summary>
    [Fact]
    public void After_the_pick_up_event_the_role_is_ready_again()
    {
        var role = _w.SpawnRole(id: 3);
        role.m_bPressA = true;
        role.m_eChargeState = EChargeState.Charging;
        role.m_bStartFocusIK = true;
        role.ReceiverAnimEvent(11);
        Assert.False(role.m_bPressA);
        Assert.Equal(EChargeState.End, role.m_eChargeState);
        Assert.False(role.m_bStartFocusIK);
        Assert.False(role.m_pRunForbidClock.IsExpired);
        // A bot is told nothing.
        Assert.Empty(Pops);
    }

    /// <summary>A container lying in the world with one slot of rounds and one empty slot.</summary>
    private TreasureBox Container(Vector3 at)
    {
        // The item layer and the collider let the look ray hit the box.
        var root = new SceneObject(_w.W.Game.World, "Container") { Layer = StaticInfo.ItemLayer };
        root.Transform.Position = at;
        root.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.4f, 0.4f);
        var box = root.AddComponent<TreasureBox>();
        box.Init(_w.m_iNextId++, [new StackItem(0, EItemType.Ammo762, 30, 0), new StackItem(1)], at, -1f);
        return box;
    }

    [Fact]
    public void A_container_in_view_opens_its_panel_and_a_tapped_cell_of_it_goes_into_the_backpack()
    {
        var player = _w.SpawnRole(id: 0, at: new Vector3(2f, 0f, -5f));
        var box = Container(new Vector3(0f, 0.2f, -6.5f));
        player.m_vLookAtPos = box.LocalPosCache;
        // Probing is enough to open a container's panel. K gets no label and no pick-up starts
        // until a cell is tapped.
        player.InteractRayHandle(false);
        Assert.Contains($"container {TreasureBox.SlotCount}", Hud.Calls);
        Assert.True(TreasureBoxPanel.m_bShow);
        Assert.Empty(Labels);
        Assert.False(PickUpFired(player));

        var cell = box.m_pStackItemList[0];
        // The tap makes the box the desired item and remembers the cell. Event 11 then moves that
        // cell's 30 rounds, empties it and forgets the click, so a later pick-up cannot take it
        // again.
        player.OnTouchDownPickCell(cell);
        Assert.True(PickUpFired(player));
        Assert.Same(box, player.m_pDesireInteractiveItem);
        player.ReceiverAnimEvent(11);
        Assert.Equal((EItemType.Ammo762, 30), (player.m_pBackPackDataList[0].m_eItemType, player.m_pBackPackDataList[0].m_iCount));
        Assert.True(cell.IsEmpty);
        Assert.Null(player.m_pClickCellStackItem);
        Assert.Contains("container refresh", Hud.Calls);
    }

    // ---- the player's look ray ----

    [Theory]
    [InlineData(-6.5f, true)]
    [InlineData(-5.4f, false)]
    public void The_players_look_ray_reaches_4_5_m_from_the_camera(float itemZ, bool offered)
    {
        // The player stands two metres to the side, so neither its body nor the one-metre item
        // check plays a part. With z = -6.5 at 3.5 m from the camera, -5.4 is about 4.6 m away and
        // just out of reach.
        var role = _w.SpawnRole(id: 0, at: new Vector3(2f, 0f, -5f));
        var item = Lying(EItemType.Ammo762, new Vector3(0f, 0.05f, itemZ));
        role.m_vLookAtPos = item.LocalPosCache;
        // Shown beforehand, so that the handler has a button to hide and the row out of reach can
        // prove that it stays hidden.
        Hud.ButtonKShown = true;
        Hud.Calls.Clear();
        role.InteractRayHandle(false);
        // K is hidden first, then labelled by what the ray found.
        Assert.Equal("K False", Hud.Calls[0]);
        Assert.Equal(offered ? [$"K 捡起{GameData.Row(EItemType.Ammo762).m_sName} White"] : [], Labels);
        Assert.Equal(offered, Hud.ButtonKShown);
        Assert.False(PickUpFired(role));
    }

    /// <summary>
    /// The rifle lies half a metre from the player and would be the nearest item; the rounds a
    /// metre ahead win because the player looks at them.
    /// </summary>
    [Fact]
    public void While_K_offers_what_the_player_looks_at_the_nearest_item_check_stands_aside()
    {
        var role = _w.SpawnRole(id: 0, at: new Vector3(0f, 0f, -6f));
        var looked = Lying(EItemType.Ammo762, new Vector3(0f, 0.05f, -7f));
        var near = Lying(EItemType.AK47, new Vector3(0.5f, 0f, -6f));
        role.m_vLookAtPos = looked.LocalPosCache;
        role.OnTouchDownK();
        Assert.Same(looked, role.m_pDesireInteractiveItem);
        Assert.NotSame(near, role.m_pNearestItem);
    }

    [Fact]
    public void A_probing_player_looking_at_an_item_allocates_nothing_once_labelled()
    {
        var role = _w.SpawnRole(id: 0, at: new Vector3(2f, 0f, -5f));
        var item = Lying(EItemType.Ammo762, new Vector3(0f, 0.05f, -6.5f));
        // The recording HUD adds to a list at each call, which would itself allocate; this one
        // only overwrites fields.
        var hud = new SilentHud();
        GameManager.s_pHudFeedback = hud;
        role.m_vLookAtPos = item.LocalPosCache;
        void Probe()
        {
            for (int i = 0; i < 20; i++)
            {
                role.InteractRayHandle(false);
                role.NearestItemCheck();
            }
        }
        // A first run builds the label and whatever else is made once, so the measured runs show
        // only the steady cost.
        Probe();
        Assert.StartsWith("捡起", hud.Label);
        long bytes = Quorrel.Tests.Shared.Allocation.Least(Probe);
        Assert.Equal(0, bytes);
    }

    private sealed class SilentHud : IHudFeedback
    {
        public string Label = "";
        public bool ButtonKShown { get; private set; }
        public void ShowButtonK(bool shown) => ButtonKShown = shown;
        /// <summary>
        /// Labelling also marks the button as shown. The nearest-item check stands aside for a
        /// shown K, so the probe takes the same path as with a real HUD.
        /// </summary>
        public void LabelButtonK(string text, EGrade grade)
        {
            Label = text;
            ButtonKShown = true;
        }
        public void ShowBeHitFlowText(float damage) { }
        public void ShowPopMessage(string text, float seconds, bool forced) { }
        public void RefreshInfoHealth() { }
        public void ShowHeadHit() { }
        public void PlayStaminaToast(float seconds, float fill) { }
        public void SetManaFill(float fill) { }
        public void SetPlateIcon(Character character, EInfoUIState state) { }
    }

    // ---- climbing ----

    /// <summary>A wall on the ground layer whose face is this far ahead of a role at (0, 0, -5) facing +z.</summary>
    private void Wall(float faceDistance)
    {
        var wall = new SceneObject(_w.W.Game.World, "Wall") { Layer = Layers.NameToLayer("Ground") };
        // The box is one metre thick, so its centre lies half a metre behind the face: a distance
        // of 1 puts the face at z = -4 and the centre at -3.5. Height 4 around y = 2 makes it
        // stand on y = 0.
        wall.Transform.Position = new Vector3(0f, 2f, -5f + faceDistance + 0.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
    }

    /// <summary>A bot in the air looking at the wall ahead, probing on each frame (its own slot decides).</summary>
    private void ProbeAirborne(Role bot, int frames, bool pressD = false)
    {
        for (int i = 0; i < frames; i++)
        {
            _w.Step();
            // Set again after each step, as the step may move the body or change the flag. The
            // look point follows the bot, 1.5 m ahead at its focus height.
            bot.m_bIsGrounded = false;
            bot.m_bPressD = pressD;
            bot.m_vLookAtPos = bot.LocalPosCache + new Vector3(0f, bot.m_fFocusOffset, 1.5f);
            bot.InteractRayHandle(false);
        }
    }

    /// <summary>
    /// The first row climbs; each later one breaks a single condition: reach, being in the air, or
    /// standing upright. At 1.8 m the face is farther than √2, about 1.41.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, true)]
    // The wall is seen (within 2.5 m of the eyes) but lies more than √2 m away across the ground.
    [InlineData(1.8f, false, false, false)]
    [InlineData(1f, true, false, false)]
    [InlineData(1f, false, true, false)]
    public void A_jump_at_a_wall_within_reach_climbs(float faceDistance, bool grounded, bool crouched, bool climbs)
    {
        Wall(faceDistance);
        var bot = _w.SpawnRole(id: 5, at: new Vector3(0f, 0f, -5f));
        bot.m_bIsCrouch = crouched;
        // A bot probes on one frame in 17, so 17 frames reach its slot once, whichever it is.
        for (int i = 0; i < 17; i++)
        {
            _w.Step();
            bot.m_bIsGrounded = grounded;
            bot.m_vLookAtPos = bot.LocalPosCache + new Vector3(0f, bot.m_fFocusOffset, 1.5f);
            bot.InteractRayHandle(false);
        }
        Assert.Equal(climbs, bot.m_bIsClimb);
        Assert.Equal(climbs, bot.m_pAnimator!.GetBool("Climb"));
        // Gravity goes off only while climbing, or the body would slide down the wall.
        Assert.Equal(!climbs, bot.m_pCharacterController!.UseGravity);
    }

    [Fact]
    public void A_climb_puts_the_body_on_the_wall_facing_it_and_d_lets_go_once_two_seconds_have_passed()
    {
        Wall(1f);
        var bot = _w.SpawnRole(id: 5, at: new Vector3(0.3f, 0f, -5f));
        ProbeAirborne(bot, 17);
        Assert.True(bot.m_bIsClimb);
        var body = bot.m_pCharacterController!;
        Assert.True((body.Constraints & RigidbodyConstraints.FreezePositionX) != 0);
        Assert.True((body.Constraints & RigidbodyConstraints.FreezePositionZ) != 0);
        // FreezeRotation is made of several bits, so the whole mask is compared; a test for
        // non-zero would pass with one axis frozen.
        Assert.True((body.Constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation);
        // A hider hugs the wall at a tenth of its radius.
        float radius = bot.m_pCapsuleCollider!.Radius;
        // The wall's face is at z = -4 and the body stops a tenth of its radius before it. X keeps
        // the starting 0.3, so the bot moves straight towards the wall and not along it.
        Assert.Equal(-4f - radius * 0.1f, bot.LocalPosCache.Z, 3);
        Assert.Equal(0.3f, bot.LocalPosCache.X, 3);
        Assert.True(Vector3.Dot(bot.ForwardCache, Vector3.UnitZ) > 0.999f);
        Assert.Equal(0, bot.m_pAimIK!.MaxIterations);

        // Held at once after the jump, D does not let go.
        ProbeAirborne(bot, 34, pressD: true);
        Assert.True(bot.m_bIsClimb);
        _w.W.Game.StepUntil(GameManager.m_fTime + 2f, 1f / 60f);
        ProbeAirborne(bot, 17, pressD: true);
        Assert.False(bot.m_bIsClimb);
        Assert.False(bot.m_pAnimator!.GetBool("Climb"));
        Assert.True(body.UseGravity);
        // Exact equality: the position locks of the climb are gone and only the rotation stays
        // frozen, as upright movement needs.
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.Constraints);
        Assert.Equal(1, bot.m_pAimIK.MaxIterations);

        // The end clock keeps it off the wall for two seconds.
        ProbeAirborne(bot, 34);
        Assert.False(bot.m_bIsClimb);
        _w.W.Game.StepUntil(GameManager.m_fTime + 2f, 1f / 60f);
        ProbeAirborne(bot, 17);
        Assert.True(bot.m_bIsClimb);
    }

    /// <summary>
    /// The loop covers two rounds of 17 frames and notes the remainder of the frame on which the
    /// climb began; it must be the bot's own slot.
    /// </summary>
    [Fact]
    public void A_bot_probes_only_on_its_own_frame_but_acts_at_once()
    {
        Wall(1f);
        var bot = _w.SpawnRole(id: 5, at: new Vector3(0f, 0f, -5f));
        int probed = 0;
        for (int i = 0; i < 34; i++)
        {
            _w.Step();
            bot.m_bIsGrounded = false;
            bot.m_vLookAtPos = bot.LocalPosCache + new Vector3(0f, bot.m_fFocusOffset, 1.5f);
            bool before = bot.m_bIsClimb;
            bot.InteractRayHandle(false);
            if (!before && bot.m_bIsClimb) probed = GameManager.m_iTimeframeCountRemainder17;
            if (bot.m_bIsClimb) break;
        }
        Assert.Equal(bot.m_iInteractiveCheckSlot, probed);

        var other = _w.SpawnRole(id: 6, at: new Vector3(1.5f, 0f, -5f));
        var item = Lying(EItemType.AK47, other.LocalPosCache + new Vector3(0f, 0f, 0.5f));
        _w.Step();
        other.m_bIsGrounded = true;
        other.m_vLookAtPos = item.LocalPosCache;
        // A single call with the acting flag finds the item, without waiting for the bot's slot to
        // come round.
        other.InteractRayHandle(true);
        Assert.Same(item, other.m_pDesireInteractiveItem);
    }

    // ---- trigger preparations ----

    [Theory]
    [InlineData(ECharacterState.PickUp, 1.2f)]
    [InlineData(ECharacterState.Dig, 1.2f)]
    [InlineData(ECharacterState.Chop, 1.2f)]
    [InlineData(ECharacterState.HelpGetUp, 6.5f)]
    public void Work_triggers_take_control_away_for_their_time(ECharacterState state, float seconds)
    {
        var role = _w.SpawnRole(id: 3);
        _w.Step();
        // Raised beforehand so that its fall can be seen. It is not checked for HelpGetUp.
        role.m_bStartFocusIK = true;
        // Taken after the step, because the clock's end is counted from the moment the trigger is
        // prepared.
        float start = GameManager.m_fTime;
        role.SynchronizeTriggerToOthers(state, state == ECharacterState.PickUp ? HumanoidAnimatorController.ActionLayer : HumanoidAnimatorController.BaseLayer, -1);
        Assert.Equal(start + seconds, role.m_pLoseControlClock.m_fEndTime, 3);
        if (state != ECharacterState.HelpGetUp) Assert.False(role.m_bStartFocusIK);
        Assert.Equal(0f, role.m_pCurrentData.m_fSpeed);
    }

    /// <summary>
    /// Both triggers are set by the one call: the switch that empties the hand and the help itself.
    /// </summary>
    [Fact]
    public void Helping_a_mate_up_puts_the_item_in_hand_away_first()
    {
        var role = _w.SpawnRole(id: 3);
        ItemWorld.Draw(role, _w.Give(role, 0, EItemType.AK47));
        role.SynchronizeTriggerToOthers(ECharacterState.HelpGetUp, HumanoidAnimatorController.BaseLayer, -1);
        Assert.True(role.m_pAnimator!.GetBool("IdleToSwitch"));
        Assert.True(role.m_pAnimator.GetBool("IdleToHelpGetUp"));
    }

    [Theory]
    [InlineData(ECharacterState.Dig, 18)]
    [InlineData(ECharacterState.Chop, 19)]
    [InlineData(ECharacterState.HelpGetUp, 0)]
    public void Work_states_play_on_the_body_and_send_their_blow(ECharacterState state, int blowEvent)
    {
        var events = new List<int>();
        // Spawned directly because the test needs its own role class; health is then given by hand
        // so that the role counts as alive.
        var role = HumanoidWorld.Spawn<EventRole>(_w.W.Game.World, id: 9);
        role.Events = events;
        role.m_pCurrentData.m_fHealth = 100f;
        _w.Step();
        role.SynchronizeTriggerToOthers(state, HumanoidAnimatorController.BaseLayer, -1);
        // The state is entered through a transition, so the test waits up to 90 frames for it
        // instead of expecting it on the next one.
        for (int i = 0; i < 90 && role.CurrentState(HumanoidAnimatorController.BaseLayer) != state; i++) _w.Step();
        Assert.Equal(state, role.CurrentState(HumanoidAnimatorController.BaseLayer));
        // 400 frames are about 6.7 seconds, just longer than the 6.5 that helping up takes, so the
        // longest of the states has ended too.
        _w.Step(1f / 60f, 400);
        Assert.Equal(ECharacterState.Idle, role.CurrentState(HumanoidAnimatorController.BaseLayer));
        // The whole list is compared: a blow must be sent exactly once per run, and helping up
        // sends none.
        Assert.Equal(blowEvent == 0 ? [] : [blowEvent], events);
    }

    /// <summary>
    /// Unlike a trigger, the flag stays set, so the state lasts until it is cleared. The 30 frames
    /// after each change leave half a second for the transition.
    /// </summary>
    [Fact]
    public void The_gather_flag_holds_the_body_in_its_gather_state()
    {
        var role = _w.SpawnRole(id: 3);
        role.SynchronizeBooleanToOthers(StaticInfo.Gather, true);
        _w.Step(1f / 60f, 30);
        var animator = role.m_pAnimator!;
        Assert.Equal(AnimatorHash.Of("Gather"), animator.GetCurrentAnimatorStateInfo(HumanoidAnimatorController.BaseLayer).ShortNameHash);
        role.SynchronizeBooleanToOthers(StaticInfo.Gather, false);
        _w.Step(1f / 60f, 30);
        Assert.Equal(ECharacterState.Idle, role.CurrentState(HumanoidAnimatorController.BaseLayer));
    }

    // ---- medicine ----

    private (Role Healer, RecordingMedicine Medicine, StackItem Slot) Healer()
    {
        // Wires the medicine by hand in both directions, slot to item and item to slot, with owner
        // and active item. The slot counts 2, so a single use leaves 1 and can be told from no
        // use.
        Templates.Register(MedicinePath, root => root.AddComponent<RecordingMedicine>());
        var healer = _w.SpawnRole(id: 3);
        var slot = healer.m_pBackPackDataList[0];
        slot.m_eItemType = EItemType.Medkit;
        slot.m_iCount = 2;
        var medicine = new UnitPool<RecordingMedicine>(MedicinePath).Pop(1e9f)!;
        // The root type is a bit mask, so the enum value is used as a shift and not stored
        // directly.
        medicine.m_pInitialData = new ItemInitial { m_iRootItemType = 1 << (int)ERootItemType.Medicine };
        medicine.m_iRootItemType = medicine.m_pInitialData.m_iRootItemType;
        medicine.m_pOwner = healer;
        medicine.m_pStackItem = slot;
        slot.m_pItem = medicine;
        healer.m_pAcitveItem = medicine;
        return (healer, medicine, slot);
    }

    /// <summary>
    /// What happens between the start of the treatment and its event. TargetReused keeps the same
    /// object but gives it another id, as when a pooled role comes back as someone else.
    /// </summary>
    public enum MedicineChange { None, OtherTarget, TargetDied, TargetReused, SelfBecameMate }

    [Theory]
    [InlineData(false, MedicineChange.None, "mate")]
    [InlineData(true, MedicineChange.None, "self")]
    [InlineData(false, MedicineChange.OtherTarget, "")]
    [InlineData(false, MedicineChange.TargetDied, "")]
    [InlineData(false, MedicineChange.TargetReused, "")]
    [InlineData(true, MedicineChange.SelfBecameMate, "")]
    public void Medicine_acts_only_on_the_living_character_it_was_started_on(bool onSelf, MedicineChange change, string applied)
    {
        var (healer, medicine, slot) = Healer();
        var mate = _w.SpawnRole(id: 4, at: new Vector3(1f, 0f, -5f));
        var stranger = _w.SpawnRole(id: 8, at: new Vector3(-1f, 0f, -5f));
        healer.m_pDesireInteractiveCharacter = onSelf ? null : mate;
        // Here the healer notes whom the treatment is for. The switch below alters the world
        // before event 15 compares the note with the present target; a null target means the
        // healer itself.
        healer.BeforeReciveTrigger(ECharacterState.SkillA, -1);
        switch (change)
        {
            case MedicineChange.OtherTarget: healer.m_pDesireInteractiveCharacter = stranger; break;
            case MedicineChange.TargetDied: mate.Health = 0f; break;
            case MedicineChange.TargetReused: mate.m_iId = 40; break;
            case MedicineChange.SelfBecameMate: healer.m_pDesireInteractiveCharacter = mate; break;
        }
        healer.ReceiverAnimEvent(15);
        Assert.Equal(applied == "" ? [] : [applied], medicine.Calls);
        // A refused treatment costs nothing: the count stays 2 and the medicine stays active. An
        // applied one takes one and hides the object.
        Assert.Equal(applied == "" ? 2 : 1, slot.m_iCount);
        Assert.Equal(applied == "", medicine.SceneObject.ActiveSelf);
        // Cleared in all rows, so a refused treatment does not leave its target for the next one.
        Assert.Null(healer.m_pDesireInteractiveCharacter);
    }

    [Fact]
    public void Looking_at_a_living_mate_with_medicine_in_hand_offers_the_cure_and_k_uses_it_on_the_mate()
    {
        var (_, medicine, _) = Healer();
        // Beside the camera's line to the mate, so its own body does not stop the ray.
        var player = _w.SpawnRole(id: 0, at: new Vector3(1.5f, 0f, -7f));
        // Healer is used here only to build the medicine; owner and hand are then moved to the
        // player.
        medicine.m_pOwner = player;
        player.m_pAcitveItem = medicine;
        // Within the player's 4.5 m of the camera.
        var mate = _w.SpawnRole(id: 4, at: new Vector3(0f, 0f, -6.2f));
        // The label takes the mate's name from the settle data under its id, 4.
        GameManager.Instance!.m_pMatchSettleDataDict[4] = new MatchSettleData { m_sName = "阿明" };
        // A hider is small: its middle.
        player.m_vLookAtPos = mate.LocalPosCache + new Vector3(0f, 0.3f, 0f);
        Hud.Calls.Clear();
        player.InteractRayHandle(true);
        Assert.Equal(["K 治疗阿明 White"], Labels);
        Assert.Same(mate, player.m_pDesireInteractiveCharacter);
        Assert.True(player.m_pAnimator!.GetBool("IdleToSkillA"));

        GameManager.Instance.m_pMatchSettleDataDict.Remove(4);
    }

    public enum CureRefusal { Rival, Dead, MedicineInUse, NoMedicine }

    /// <summary>
    /// The same scene as the offered cure with one condition broken per row, so each refusal has a
    /// single cause. The player calls with the acting flag, so neither a label nor a target may be
    /// left.
    /// </summary>
    [Theory]
    [InlineData(CureRefusal.Rival)]
    [InlineData(CureRefusal.Dead)]
    [InlineData(CureRefusal.MedicineInUse)]
    [InlineData(CureRefusal.NoMedicine)]
    public void No_cure_is_offered_to_a_rival_a_dead_mate_one_already_treated_or_without_medicine(CureRefusal refusal)
    {
        var (_, medicine, _) = Healer();
        var player = _w.SpawnRole(id: 0, at: new Vector3(1.5f, 0f, -7f));
        medicine.m_pOwner = player;
        player.m_pAcitveItem = refusal == CureRefusal.NoMedicine ? null : medicine;
        // Within the player's 4.5 m of the camera.
        var mate = _w.SpawnRole(id: 4, at: new Vector3(0f, 0f, -6.2f));
        switch (refusal)
        {
            case CureRefusal.Rival: mate.m_eTeam = ETeam.TeamB; break;
            case CureRefusal.Dead: mate.Health = 0f; break;
            case CureRefusal.MedicineInUse: mate.m_pInUseSlotUClock.Start(3f); break;
        }
        // A hider is small: its middle.
        player.m_vLookAtPos = mate.LocalPosCache + new Vector3(0f, 0.3f, 0f);
        Hud.Calls.Clear();
        player.InteractRayHandle(true);
        Assert.Empty(Labels);
        Assert.Null(player.m_pDesireInteractiveCharacter);
    }

    /// <summary>
    /// Notes the events in place of the role's own handling, so a blow is recorded without striking
    /// anything.
    /// </summary>
    private sealed class EventRole : Role
    {
        public List<int> Events = new();

        public override void ReceiverAnimEvent(int animEvent) => Events.Add(animEvent);
    }
}

/// <summary>A medicine that writes whom it was applied to.</summary>
public sealed class RecordingMedicine : Medicine
{
    /// <summary>
    /// The override does not call the base, so nothing is healed here. The lower count and the
    /// hidden object that the tests see therefore come from the role's event handling.
    /// </summary>
    public readonly List<string> Calls = new();

    public override void OnMedicineEvent(bool bSelf) => Calls.Add(bSelf ? "self" : "mate");
}
