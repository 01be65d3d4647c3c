/*
 * Puts chairs, beds and house entrances into an ItemWorld and checks what they do to a role, the
 * match's lists, the HUD, the sounds and the network batch. A test usually places a template with
 * Place, adds roles with Spawn, then calls DoInteract, DriverEnter or DriverExit by hand and reads
 * the state left behind. Tests of what peers receive call Networked first, set the batch length to
 * zero just before the action and decode the result with Ops. Sound effects, network mode and
 * provider are static, so Dispose resets them and the class runs in the GameStatics collection.
 */
using System.Buffers.Binary;
using Quorrel.Engine.Animation;

namespace Quorrel.Game.Tests.WorldObjects;

/// <summary>Chairs, beds and house entrances in a running match: who gets in, where they come out, what the peers hear.</summary>
[Collection("GameStatics")]
public sealed class SeatAndHouseTests : IDisposable
{
    private readonly ItemWorld _w = new();
    private readonly RecordingSounds _sounds = new();
    /// <summary>
    /// Stays null until Networked has run. Ops reads its buffer without a null check, so a test
    /// that looks at frames must call Networked first.
    /// </summary>
    private GameNetworkManager? _hub;

    public SeatAndHouseTests()
    {
        GameManager.s_pSoundEffects = _sounds;
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs after each one. The network
    /// statics are reset even if the test stayed offline, which keeps a LAN mode from leaking into
    /// the next test of the collection.
    /// </summary>
    public void Dispose()
    {
        GameManager.s_pSoundEffects = null;
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Offline;
        GameNetworkManager.Provider = null;
        _w.Dispose();
    }

    private Match Match => _w.Match;

    /// <summary>
    /// Keeps the HUD calls that start with "J " in call order and drops the rest, so a test can
    /// compare the whole list, such as "J True" then "J False", whatever else the HUD was told.
    /// </summary>
    private List<string> HudJ => _w.W.Hud.Calls.Where(c => c.StartsWith("J ", StringComparison.Ordinal)).ToList();

    // A LAN match on this world, so local roles broadcast what they do.
    private void Networked()
    {
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Lan;
        GameNetworkManager.Provider = new RecordingProvider();
        _hub = new SceneObject(_w.W.Game.World, "GameNetworkManager").AddComponent<GameNetworkManager>();
        _hub.CreateBatchBuffers(ENetworkMode.Lan);
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        // Cleared last, so that anything the set-up above wrote does not count as a frame of the
        // test.
        _hub.m_iBatchLength = 0;
    }

    /// <summary>
    /// Splits the batch into its frames: one byte for the op, two bytes little-endian for the
    /// payload length n, then n bytes of payload. A frame at 0 with a payload of 9 bytes puts the
    /// next at 3 + 9 = 12. The bytes are copied, so a list already read survives a later reset of
    /// the batch.
    /// </summary>
    private List<(byte Op, byte[] Payload)> Ops()
    {
        var ops = new List<(byte, byte[])>();
        var batch = _hub!.m_pBatchBuffer!.AsSpan(0, _hub.m_iBatchLength).ToArray();
        for (int at = 0; at < batch.Length;)
        {
            int n = BinaryPrimitives.ReadUInt16LittleEndian(batch.AsSpan(at + 1));
            ops.Add((batch[at], batch.AsSpan(at + 3, n).ToArray()));
            at += 3 + n;
        }
        return ops;
    }

    /// <summary>
    /// The position is set before the step, so the unit's frame runs with it already in place and
    /// cached positions can be compared with the argument. The search covers children because the
    /// component need not sit on the template's root.
    /// </summary>
    private T Place<T>(string path, Vector3 at) where T : Component
    {
        var root = Templates.Instantiate(path)!;
        root.Transform.Position = at;
        var unit = root.GetComponentInChildren<T>()!;
        _w.Step();
        return unit;
    }

    /// <summary>
    /// Adds a role under this device's control and enters it in the match. Id 0 acts as the player
    /// in these tests: entering and leaving with it shows up in HudJ, while the other ids serve as
    /// bots or as roles of a networked match. Callers step the world themselves when they need a
    /// frame after spawning.
    /// </summary>
    private Role Spawn(int id, Vector3 at, ECharacterType type = ECharacterType.Hider, ETeam team = ETeam.TeamA)
    {
        var role = _w.SpawnRole(id, at: at);
        // Every role here is this device's own.
        role.m_bIsRemote = false;
        role.m_eCharacterType = type;
        role.m_eTeam = team;
        // The match's spawning registers its characters; here the test does.
        Match.AddCharacter(team, role);
        return role;
    }

    // ---- reach ----

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 4f)]
    [InlineData(0f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void Reach_is_the_squared_tag_radius_but_at_least_one(float radius, float reach) =>
        Assert.Equal(reach, Interact.Reach(radius));

    // ---- chairs ----

    [Fact]
    public void A_scene_chair_joins_the_free_list_without_colliders_and_with_its_label()
    {
        // Chairs and beds share the Chair component and the one free list; the template decides
        // the label, and further down also whether the Sit or the Lie flag is raised.
        var chair = Place<Chair>(InteractableTemplates.ChairPath, new Vector3(3f, 0f, 0f));
        var bed = Place<Chair>(InteractableTemplates.BedPath, new Vector3(-3f, 0f, 0f));
        Assert.Equal([chair, bed], Match.m_pAllChairList);
        Assert.Equal("坐下", chair.m_sName);
        Assert.Equal("躺下", bed.m_sName);
        // 2.25 is 1.5 squared, the value Reach gives for a tag radius of 1.5.
        Assert.Equal(2.25f, chair.m_fSqrRadius);
        Assert.Empty(chair.SceneObject.GetComponentsInChildren<Collider>(true));
        // A chair is kept in the chair list instead of the general interact list, so code that
        // walks one of them does not meet it twice.
        Assert.DoesNotContain(chair, Match.m_pAllInteractList);
        Assert.Equal(new Vector3(3f, 0f, 0f), chair.m_vLocalPosCache);
    }

    [Fact]
    public void The_player_stands_up_where_it_sat_and_a_bot_steps_back_by_its_entry_offset()
    {
        var chair = Place<Chair>(InteractableTemplates.ChairPath, new Vector3(3f, 0f, 0f));
        var player = Spawn(0, new Vector3(3f, 0f, -1f));
        var bot = Spawn(7, new Vector3(4f, 0f, -1.5f));
        _w.Step();
        // Taken before anybody sits, as the fixed point that both the player and the bot are
        // measured against.
        var sit = chair.m_pSitPosList[0].Position;

        chair.DoInteract(player);
        Assert.Same(chair, player.m_pDrivable);
        Assert.False(chair.m_bInteractable);
        // Taking a seat removes the chair from the free list and clears m_bInteractable;
        // DriverExit has to undo both, as the checks below confirm.
        Assert.DoesNotContain(chair, Match.m_pAllChairList);
        Assert.True(Vector3.Distance(sit, player.LocalPosCache) < 1e-4f, $"{sit} {player.LocalPosCache} {player.Transform.Position}");
        chair.DriverExit(player);
        Assert.Null(player.m_pDrivable);
        Assert.True(Vector3.Distance(sit, player.LocalPosCache) < 1e-4f);
        Assert.Equal(["J True", "J False"], HudJ);
        Assert.Contains(chair, Match.m_pAllChairList);
        Assert.True(chair.m_bInteractable);

        // The player's two J calls would otherwise still be in the list and fail the check that a
        // bot leaves the HUD's button alone.
        _w.W.Hud.Calls.Clear();
        chair.DoInteract(bot);
        Assert.True(Vector3.Distance(sit, bot.LocalPosCache) < 1e-4f);
        Assert.False(bot.m_bEnabledNavMeshAgent);
        chair.DriverExit(bot);
        // The bot came from (4, 0, -1.5), which is (1, 0, -1.5) away from the chair at (3, 0, 0),
        // and must be back on that spot. The player, in contrast, stays at the sit position.
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, -1.5f), bot.LocalPosCache) < 1e-4f, $"{bot.LocalPosCache} {chair.m_vExitOffset}");
        Assert.Empty(HudJ);
        // Two rounds of sitting and getting up must leave the chair in the list once, not once per
        // exit.
        Assert.Single(Match.m_pAllChairList);
    }

    [Fact]
    public void A_second_role_cannot_take_an_occupied_chair_until_the_first_dies_or_leaves()
    {
        var chair = Place<Chair>(InteractableTemplates.ChairPath, new Vector3(3f, 0f, 0f));
        var first = Spawn(7, new Vector3(3f, 0f, -1f));
        var second = Spawn(8, new Vector3(2f, 0f, -1f));
        chair.DriverEnter(first, false);
        // IsUsable stays true with somebody in the seat, so the refusal of the second role below
        // comes from DriverEnter itself.
        Assert.True(chair.IsUsable());
        chair.DriverEnter(second, false);
        Assert.Same(first, chair.m_pOwner);
        Assert.Null(second.m_pDrivable);
        // The first role dies without a DriverExit. Its claim must lapse by itself, so the next
        // DriverEnter replaces the dead owner.
        first.Health = 0f;
        chair.DriverEnter(second, false);
        Assert.Same(second, chair.m_pOwner);
    }

    [Fact]
    public void Sitting_holsters_the_item_in_hand_and_getting_up_asks_for_it_back()
    {
        var chair = Place<Chair>(InteractableTemplates.ChairPath, new Vector3(3f, 0f, 0f));
        var role = Spawn(7, new Vector3(3f, 0f, -1f));
        ItemWorld.Draw(role, _w.Give(role, 2, EItemType.AK47));
        // A pending switch to slot 5 while slot 2 is in hand. Entering must save the slot in hand,
        // 2, and drop the pending wish by writing -9999, or the role would draw an item while
        // seated.
        role.m_iDesireSlotIndex = 5;
        chair.DriverEnter(role, false);
        Assert.Equal(2, chair.m_iSavedSlotIndex);
        Assert.Equal(-9999, role.m_iDesireSlotIndex);
        chair.DriverExit(role);
        // Getting up does not put the item in hand at once; it sets the desired slot to the saved
        // one, and the hand is still empty at this point.
        Assert.Null(role.m_pAcitveItem);
        Assert.Equal(2, role.m_iDesireSlotIndex);

        var empty = Spawn(8, new Vector3(2f, 0f, -1f));
        chair.DriverEnter(empty, false);
        // With nothing in hand the saved slot is -9999. The chair held 2 from the previous sitter,
        // so this also shows that entering overwrites the old value.
        Assert.Equal(-9999, chair.m_iSavedSlotIndex);
    }

    [Fact]
    public void Sitting_in_one_chair_leaves_the_other_first()
    {
        var a = Place<Chair>(InteractableTemplates.ChairPath, new Vector3(3f, 0f, 0f));
        var b = Place<Chair>(InteractableTemplates.ChairPath, new Vector3(5f, 0f, 0f));
        var role = Spawn(7, new Vector3(4f, 0f, -1f));
        a.DriverEnter(role, false);
        // There is no DriverExit on the first chair: entering the second must release it, or it
        // would keep its owner and be missing from the free list.
        b.DriverEnter(role, false);
        Assert.Same(b, role.m_pDrivable);
        Assert.Null(a.m_pOwner);
        Assert.Equal([a], Match.m_pAllChairList);
    }

    [Fact]
    public void A_chair_without_a_sit_transform_refuses_and_stays_free()
    {
        var chair = Place<Chair>(InteractableTemplates.ChairPath, new Vector3(3f, 0f, 0f));
        // Emptied after placing, so the chair is registered as usual and fails when somebody sits.
        // The refusal must come before any state changes: role, owner, interactable flag and free
        // list are all checked.
        chair.m_pSitPosList.Clear();
        var role = Spawn(7, new Vector3(3f, 0f, -1f));
        chair.DriverEnter(role, false);
        Assert.Null(role.m_pDrivable);
        Assert.Null(chair.m_pOwner);
        Assert.True(chair.m_bInteractable);
        Assert.Contains(chair, Match.m_pAllChairList);
    }

    [Theory]
    [InlineData(InteractableTemplates.ChairPath, "Sit")]
    [InlineData(InteractableTemplates.BedPath, "Lie")]
    public void A_broadcasting_role_shares_its_sit_or_lie_flag(string path, string flag)
    {
        Networked();
        var chair = Place<Chair>(path, new Vector3(3f, 0f, 0f));
        var role = Spawn(20001, new Vector3(3f, 0f, -1f));
        // Placing and spawning may have written frames too; the reset leaves those of DriverEnter
        // alone in the batch.
        _hub!.m_iBatchLength = 0;
        chair.DriverEnter(role, false);
        Assert.True(role.m_pAnimator!.GetBool(flag));
        var op = Assert.Single(Ops(), o => o.Op == (byte)EFrameOp.Boolean);
        // A Boolean payload starts with the role's id in four bytes, followed at offset 4 by the
        // hash of the flag's name. A peer needs both to find the right animator and parameter.
        Assert.Equal(20001, BinaryPrimitives.ReadInt32LittleEndian(op.Payload));
        Assert.Equal(AnimatorHash.Of(flag), BinaryPrimitives.ReadInt32LittleEndian(op.Payload.AsSpan(4)));
        // Reset again so that the frame for lowering the flag is counted by itself and not
        // together with the one for raising it.
        _hub.m_iBatchLength = 0;
        chair.DriverExit(role);
        Assert.False(role.m_pAnimator.GetBool(flag));
        Assert.Single(Ops(), o => o.Op == (byte)EFrameOp.Boolean);
    }

    [Theory]
    [InlineData(InteractableTemplates.ChairPath, "Sit")]
    [InlineData(InteractableTemplates.BedPath, "Lie")]
    public void A_seated_body_plays_its_pose_until_it_gets_up(string path, string flag)
    {
        var chair = Place<Chair>(path, new Vector3(3f, 0f, 0f));
        var role = Spawn(7, new Vector3(3f, 0f, -1f));
        chair.DriverEnter(role, false);
        // Forty frames of 1/60 s are about 0.67 s, enough for the animator to finish its
        // transition. The flag alone would not prove that the pose is really playing.
        _w.Step(1f / 60f, 40);
        Assert.Equal(AnimatorHash.Of(flag), role.m_pAnimator!.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        chair.DriverExit(role);
        _w.Step(1f / 60f, 40);
        Assert.Equal(AnimatorHash.Of("Idle"), role.m_pAnimator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
    }

    // ---- houses ----

    private HouseEntrance House(Vector3 at) => Place<HouseEntrance>(InteractableTemplates.HousePath, at);

    [Fact]
    public void A_house_registers_its_entrance_under_its_owners_at_the_bottom_of_its_box()
    {
        var entrance = House(new Vector3(0f, 0f, 10f));
        // One entrance is filed in three places: the flat list, the dictionary by owner type and
        // the set of owner types. This template's owner is the Hider.
        Assert.Equal([entrance], Match.m_pAllHouseEntranceList);
        Assert.Equal([entrance], Match.m_pAllHouseEntranceDict[ECharacterType.Hider]);
        Assert.Equal([ECharacterType.Hider], Match.m_pAllHouseOwnerHashSet);
        Assert.Equal("敲门", entrance.m_sName);
        var expected = new Vector3(0f, 0f, 10f) + InteractableTemplates.HouseEntranceOffset;
        Assert.True(Vector3.Distance(expected, entrance.EntrancePos) < 1e-4f);
        Assert.True(Vector3.Distance(expected, entrance.m_vLocalPosCache) < 1e-4f);
    }

    [Fact]
    public void An_owner_name_that_is_no_character_type_is_skipped()
    {
        var root = Templates.Instantiate(InteractableTemplates.HousePath)!;
        var tag = root.GetComponentInChildren<HouseTag>()!;
        // The list of names is editor input: once turned into the hash set of types it is set to
        // null, on the standard house as on the odd one below.
        Assert.Null(tag.m_pHouseOwnerList);
        // Of the three names just "Chaser" survives. "3" is there because Enum.TryParse accepts
        // numeric text, so a plain parse would let it through as a type.
        Templates.Register("Tests/Houses/Odd", o => o.AddComponent<HouseTag>().m_pHouseOwnerList = ["Wizard", "3", "Chaser"]);
        var odd = Templates.Instantiate("Tests/Houses/Odd")!.GetComponent<HouseTag>()!;
        Assert.Equal([ECharacterType.Chaser], odd.m_pHouseOwnerHashSet);
        Assert.Null(odd.m_pHouseOwnerList);
    }

    [Fact]
    public void Bad_editor_data_says_one_line_each_and_throws_nothing()
    {
        var lines = new List<string>();
        // The sink gathers House and Chair messages for the length of the using block; whatever
        // spawning logs under other areas is ignored. The two lines come in the order of the two
        // mistakes, so they can be checked by index.
        using (Log.AddSink(e => { if (e.Area is "House" or "Chair") lines.Add(e.Message); }))
        {
            Templates.Register("Tests/Houses/Wizards", o => o.AddComponent<HouseTag>().m_pHouseOwnerList = ["Wizard"]);
            Templates.Instantiate("Tests/Houses/Wizards");
            var chair = Place<Chair>(InteractableTemplates.ChairPath, new Vector3(3f, 0f, 0f));
            chair.m_pSitPosList.Clear();
            chair.DriverEnter(Spawn(7, new Vector3(3f, 0f, -1f)), false);
        }
        Assert.Equal(2, lines.Count);
        Assert.Contains("Wizard", lines[0]);
        Assert.Contains("no sit transform", lines[1]);
    }

    [Fact]
    public void An_owner_goes_in_unseen_with_button_j_and_its_item_put_away()
    {
        var entrance = House(new Vector3(0f, 0f, 10f));
        var hider = Spawn(0, entrance.EntrancePos + new Vector3(0f, 0f, -1f));
        ItemWorld.Draw(hider, _w.Give(hider, 1, EItemType.HiderHand));
        _w.Step();
        // Set by hand so that the later false can be put down to going in and not to a value it
        // already had.
        hider.m_bIsVisable = true;
        var at = hider.LocalPosCache;
        entrance.DoInteract(hider);
        Assert.Same(entrance, hider.m_pDrivable);
        Assert.False(hider.m_pModel!.SceneObject.ActiveSelf);
        Assert.False(hider.m_bIsVisable);
        Assert.True(entrance.OwnerIsHidden());
        Assert.Equal(1, entrance.m_iSavedSlotIndex);
        Assert.Equal(["J True"], HudJ);
        // Unlike a chair, the house does not move its user: the hider stays where it stood and
        // just its model is switched off.
        Assert.Equal(at, hider.LocalPosCache);
    }

    [Fact]
    public void A_hunter_knocks_once_and_only_the_first_hider_in_range_hears()
    {
        Networked();
        var entrance = House(new Vector3(0f, 0f, 10f));
        var p = entrance.EntrancePos;
        // First and second stand equally far from the entrance and from the hunter, about 1.12 m
        // each, so distance cannot choose between them and order does. The third is 8 m from the
        // entrance and 6 m from the hunter.
        var first = Spawn(20002, p + new Vector3(0.5f, 0f, -1f));
        var second = Spawn(20003, p + new Vector3(-0.5f, 0f, -1f));
        var far = Spawn(20004, p + new Vector3(0f, 0f, -8f));
        var hunter = Spawn(20001, p + new Vector3(0f, 0f, -2f), ECharacterType.Chaser, ETeam.TeamB);
        _w.Step();
        hunter.m_bIsVisable = true;
        foreach (var hider in new[] { first, second, far }) entrance.DoInteract(hider);
        // Drops the frames the hiders caused, so the single Trigger counted below belongs to the
        // hunter's knock.
        _hub!.m_iBatchLength = 0;

        entrance.DoInteract(hunter);
        Assert.Null(hunter.m_pDrivable);
        var op = Assert.Single(Ops(), o => o.Op == (byte)EFrameOp.Trigger);
        // The state follows at offset 4 of the trigger's payload, as one byte.
        Assert.Equal((byte)ECharacterState.KnockDoor, op.Payload[4]);
        Assert.True(first.m_bHearKnockDoor);
        Assert.False(second.m_bHearKnockDoor);
        Assert.False(far.m_bHearKnockDoor);
        Assert.True(hunter.LoseControl());
        Assert.Equal(["knock 20001"], _sounds.Calls);
    }

    [Fact]
    public void A_second_knock_while_still_knocking_does_nothing()
    {
        var entrance = House(new Vector3(0f, 0f, 10f));
        var hunter = Spawn(9, entrance.EntrancePos + new Vector3(0f, 0f, -2f), ECharacterType.Chaser, ETeam.TeamB);
        _w.Step();
        hunter.m_bIsVisable = true;
        entrance.DoInteract(hunter);
        // Half a second of frames lets the animator reach its KnockDoor state, which the next line
        // confirms. Without it the second call would not test a knock in progress.
        _w.Step(1f / 60f, 30);
        Assert.Equal(ECharacterState.KnockDoor, hunter.CurrentState(HumanoidAnimatorController.BaseLayer));
        entrance.DoInteract(hunter);
        Assert.Single(_sounds.Calls);
        // The sound count shows that no second knock was played, and the lowered trigger shows
        // that none is left waiting for the end of this one.
        Assert.False(hunter.m_pAnimator!.GetBool("IdleToKnockDoor"));
    }

    [Fact]
    public void After_a_knock_the_hider_steps_out_a_metre_toward_the_knocker_facing_it_and_a_bot_waits()
    {
        var entrance = House(new Vector3(0f, 0f, 10f));
        var p = entrance.EntrancePos;
        var hider = Spawn(7, p + new Vector3(0f, 0f, -0.5f));
        var hunter = Spawn(9, p + new Vector3(3f, 0f, -3f), ECharacterType.Chaser, ETeam.TeamB);
        _w.Step();
        entrance.DoInteract(hider);
        entrance.DoInteract(hunter);
        Assert.True(hider.m_bHearKnockDoor);
        // Two and a half seconds let the knock end, so the hunter has its control back before the
        // hider comes out.
        _w.Step(1f / 60f, 150);
        Assert.False(hunter.LoseControl());

        entrance.DriverExit(hider);
        // The knocker stands at (3, 0, -3) from the entrance, so the way out is about (0.71, 0,
        // -0.71), one metre long. The hider went in from straight behind, at (0, 0, -0.5), so a
        // wrong choice of side would show.
        var d = Vector3.Normalize(new Vector3(3f, 0f, -3f));
        Assert.True(Vector3.Distance(p + d, hider.LocalPosCache) < 1e-3f, $"{hider.LocalPosCache}");
        Assert.True(Vector3.Dot(hider.ForwardCache, d) > 0.999f);
        Assert.True(hider.m_pModel!.SceneObject.ActiveSelf);
        Assert.False(hider.m_bHearKnockDoor);
        Assert.Null(hider.m_pDrivable);
        Assert.True(hider.LoseControl());
        // 125 frames are about 2.08 s, by which time the bot's wait after stepping out must be
        // over.
        _w.Step(1f / 60f, 125);
        Assert.False(hider.LoseControl());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_knock_or_anyone_free_the_hider_steps_out_on_the_side_it_went_in(bool heardKnock)
    {
        var entrance = House(new Vector3(0f, 0f, 10f));
        var p = entrance.EntrancePos;
        var player = Spawn(0, p + new Vector3(-2f, 0f, -2f));
        _w.Step();
        entrance.DoInteract(player);
        // Set directly, since no hunter exists in this match. The true case shows that a heard
        // knock with nobody to face falls back to the same exit as no knock.
        player.m_bHearKnockDoor = heardKnock;
        entrance.DriverExit(player);
        var d = Vector3.Normalize(new Vector3(-1f, 0f, -1f));
        // The player went in from (-2, 0, -2), so it comes out 0.8 m along that diagonal, about
        // (-0.57, 0, -0.57) from the entrance. With a knocker to face the distance is one metre
        // instead.
        Assert.True(Vector3.Distance(p + 0.8f * d, player.LocalPosCache) < 1e-3f, $"{player.LocalPosCache}");
        Assert.True(Vector3.Dot(player.ForwardCache, d) > 0.999f);
        // The wait after stepping out applies to the bot above; the player with id 0 can act at
        // once.
        Assert.False(player.LoseControl());
        Assert.Equal(["J True", "J False"], HudJ);
    }

    [Fact]
    public void A_dead_hider_comes_out_seen_but_unmoved_and_empty_handed()
    {
        var entrance = House(new Vector3(0f, 0f, 10f));
        var hider = Spawn(7, entrance.EntrancePos + new Vector3(0f, 0f, -2f));
        ItemWorld.Draw(hider, _w.Give(hider, 1, EItemType.HiderHand));
        _w.Step();
        entrance.DoInteract(hider);
        var at = hider.LocalPosCache;
        // The saved slot is 1, so if leaving asked for the item back, this value would turn into
        // 1. It must stay as it is for a dead role.
        hider.m_iDesireSlotIndex = -9999;
        hider.Health = 0f;
        entrance.DriverExit(hider);
        Assert.True(hider.m_pModel!.SceneObject.ActiveSelf);
        Assert.Equal(at, hider.LocalPosCache);
        Assert.Equal(-9999, hider.m_iDesireSlotIndex);
    }

    [Fact]
    public void Hiding_and_coming_out_again_allocates_nothing_once_warmed()
    {
        var entrance = House(new Vector3(0f, 0f, 10f));
        var hider = Spawn(7, entrance.EntrancePos + new Vector3(0f, 0f, -1f));
        // A living hunter in the match makes the measured exit take the branch that steps out
        // toward somebody.
        Spawn(9, entrance.EntrancePos + new Vector3(2f, 0f, -2f), ECharacterType.Chaser, ETeam.TeamB);
        _w.Step();
        void Cycle()
        {
            entrance.DoInteract(hider);
            // DriverExit clears this flag, so each cycle has to raise it again to take the same
            // path.
            hider.m_bHearKnockDoor = true;
            entrance.DriverExit(hider);
        }
        // One unmeasured run takes the one-time costs, such as JIT compilation and collections
        // growing to size, out of the measurement.
        Cycle();
        Assert.Equal(0, Quorrel.Tests.Shared.Allocation.Least(Cycle));
    }
}
