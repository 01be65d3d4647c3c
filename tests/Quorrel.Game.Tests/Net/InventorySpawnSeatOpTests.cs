/*
 * Takes the inventory, spawn and seat ops through both directions of the hub. For sending, a test
 * calls a Sync method and reads the payload out of the batch with FrameOpReader. For receiving,
 * Written lets the same sender produce the bytes and Receive hands them to HandleFrameOp as coming
 * from PeerRoot, so a change of layout on one side alone breaks a test. The last group packs ops
 * into a whole LAN frame, to check that a refused op does not stop the next one. Statics such as
 * the provider and the box spawner are replaced here and put back by Dispose.
 */
using System.Buffers.Binary;

namespace Quorrel.Game.Tests.Net;

/// <summary>
/// Ops 17-25 (backpack, deploy, treasure boxes, spawned characters and items, wanted target, seats): what
/// each sender writes, and what a device does with it when it comes from the peer that owns the unit.
/// </summary>
[Collection("GameStatics")]
public sealed class InventorySpawnSeatOpTests : IDisposable
{
    /// <summary>
    /// First id of the peer's block. Units the peer creates need ids from this block, which is why
    /// the tests write them as PeerRoot plus a small number.
    /// </summary>
    private const int PeerRoot = 1000000;
    // Of two players a unit is simulated by the one its id picks, odd ids the peer's, so the peer's roles here have odd ids.
    private static readonly int[] s_pRoom = [0, PeerRoot];
    private readonly ItemWorld _w = new();
    private readonly GameNetworkManager _hub;
    /// <summary>
    /// Read by the field initialiser, before the constructor installs its own provider, so Dispose
    /// can put the earlier one back.
    /// </summary>
    private readonly INetworkProvider? _savedProvider = GameNetworkManager.Provider;
    private readonly RecordingProvider _provider = new();

    public InventorySpawnSeatOpTests()
    {
        _hub = _w.Networked();
        // The test tables give bodies a one-slot backpack; a bag makes room for the lists sent here.
        _w.MakeRow(EItemType.SleepBag, EEquipType.Bag, space: 25, pool: false);
        GameNetworkManager.Provider = _provider;
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        // The pool is filed under the asset type of the Hider row, or under Hider itself when that
        // row names None, so a received Hider can be built from the test pool.
        var asset = StaticInfo.Instance.m_pCharacterInitialData[ECharacterType.Hider].m_eAssetCharacterType;
        _w.Match.m_pCharacterPoolDict[asset == ECharacterType.None ? ECharacterType.Hider : asset] = _w.W.Pool;
    }

    public void Dispose()
    {
        GameNetworkManager.Provider = _savedProvider;
        // A test may have put a RecordingBoxes into this static; a new spawner keeps it from
        // leaking into the next test.
        GameNetworkManager.s_pTreasureBoxSpawner = new TreasureBoxSpawner();
        _w.Dispose();
    }

    /// <summary>
    /// The reader goes by reference, so that the caller sees how far the check has read and can
    /// test for leftover bytes. Action has no form with a ref parameter, hence the own delegate.
    /// </summary>
    private delegate void Fields(ref FrameOpReader reader);

    /// <summary>
    /// The last three values send the same op, CreateCharacter, with different optional parts.
    /// </summary>
    public enum Sent { BackPack, NoBackPack, Deploy, TreasureBox, DestroyTreasureBox, CreateItem, DriverEnter, DriverExit, CreateByPersistOnly, WithBackPack, WithBackPackAndRecord }

    /// <summary>
    /// The sizes are sums of the fields. A backpack has 4 bytes for the id, 2 for the count, 7 for
    /// a filled slot and 1 for an empty one, so 14 here. A character has 15 fixed bytes: flags 1,
    /// id 4, type 2, team 1, position 6 and yaw 1; the list and the 19 bytes of the record come on
    /// top.
    /// </summary>
    [Theory]
    [InlineData(Sent.BackPack, EFrameOp.BackPack, 4 + 2 + 7 + 1)]
    [InlineData(Sent.NoBackPack, EFrameOp.BackPack, 6)]
    [InlineData(Sent.Deploy, EFrameOp.Deploy, 32)]
    [InlineData(Sent.TreasureBox, EFrameOp.CreateTreasureBox, 11 + 2 + 7)]
    [InlineData(Sent.DestroyTreasureBox, EFrameOp.DestroyTreasureBox, 4)]
    [InlineData(Sent.CreateItem, EFrameOp.CreateItem, 13)]
    [InlineData(Sent.DriverEnter, EFrameOp.DriverEnter, 9)]
    [InlineData(Sent.DriverExit, EFrameOp.DriverExit, 9)]
    [InlineData(Sent.CreateByPersistOnly, EFrameOp.CreateCharacter, 15)]
    [InlineData(Sent.WithBackPack, EFrameOp.CreateCharacter, 15 + 2 + 7)]
    [InlineData(Sent.WithBackPackAndRecord, EFrameOp.CreateCharacter, 15 + 2 + 7 + 19)]
    public void Each_sender_writes_its_op_at_its_size_and_every_field_reads_back(Sent sent, EFrameOp op, int size)
    {
        Fields check = Send(sent);
        var (code, payload) = Assert.Single(_w.Ops());
        Assert.Equal(op, code);
        Assert.Equal(size, payload.Length);
        var reader = new FrameOpReader(payload);
        check(ref reader);
        // Nothing may be left over: with the size check this shows that the reader consumes
        // exactly what the sender wrote.
        Assert.Equal(0, reader.Remaining);
    }

    /// <summary>
    /// Makes the hub write one op and returns the check that reads the same fields back in the
    /// order they were written. The expected values stand next to the call that sends them.
    /// </summary>
    private Fields Send(Sent sent)
    {
        // The instance method is called through the interface, as GameNetworkManager also has a
        // static method of the same name.
        var sync = (IMatchSetupSync)_hub;
        var record = new CharacterPersist { m_iId = 7, Hl = 150f, HlSP = 3, Lv = 4 };
        switch (sent)
        {
            case Sent.BackPack:
                _hub.SyncBackPackTothers(PeerRoot, [new StackItem(0, EItemType.AK47, 1, 90) { m_bEquip = true }, new StackItem(1)]);
                return (ref FrameOpReader r) =>
                {
                    Assert.Equal(PeerRoot, r.ReadInt32());
                    var slots = r.ReadStacks();
                    Assert.Equal(2, slots.Count);
                    Assert.Equal((EItemType.AK47, 1, 90, true), (slots[0].m_eItemType, slots[0].m_iCount, slots[0].m_iEndure, slots[0].m_bEquip));
                    Assert.Equal(EItemType.None, slots[1].m_eItemType);
                };
            case Sent.NoBackPack:
                // A null list is written like an empty one, a count of zero, so the receiver needs
                // no separate case for it.
                _hub.SyncBackPackTothers(PeerRoot, null);
                return (ref FrameOpReader r) =>
                {
                    Assert.Equal(PeerRoot, r.ReadInt32());
                    Assert.Empty(r.ReadStacks());
                };
            case Sent.Deploy:
                // Position and angles travel as full floats in this op, so even 359 degrees comes
                // back exactly.
                _hub.SyncDeployToOthers(PeerRoot, PeerRoot + 5, new Vector3(1.5f, 2f, -3f), new Vector3(0f, 270f, 359f));
                return (ref FrameOpReader r) =>
                {
                    Assert.Equal(PeerRoot, r.ReadInt32());
                    Assert.Equal(PeerRoot + 5, r.ReadInt32());
                    Assert.Equal(new Vector3(1.5f, 2f, -3f), r.ReadVector3());
                    Assert.Equal(new Vector3(0f, 270f, 359f), r.ReadVector3());
                };
            case Sent.TreasureBox:
                // The position is sent as half floats. 10.25, 0.5 and -4 have exact halves, so the
                // check can compare without a tolerance.
                _hub.SyncCreateTreasureBox(PeerRoot + 3, [new StackItem(0, EItemType.Ammo762, 30, 0)], new Vector3(10.25f, 0.5f, -4f), 300f);
                return (ref FrameOpReader r) =>
                {
                    Assert.Equal(PeerRoot + 3, r.ReadInt32());
                    Assert.Equal(new Vector3(10.25f, 0.5f, -4f), r.ReadHalf3());
                    // The 300 seconds passed in do not fit the single byte and arrive as 255.
                    Assert.Equal(255, r.ReadByte());
                    var slot = Assert.Single(r.ReadStacks());
                    Assert.Equal((EItemType.Ammo762, 30), (slot.m_eItemType, slot.m_iCount));
                };
            case Sent.DestroyTreasureBox:
                _hub.SyncDestroyTreasureBox(PeerRoot + 3);
                return (ref FrameOpReader r) => Assert.Equal(PeerRoot + 3, r.ReadInt32());
            case Sent.CreateItem:
                _hub.SyncCreateItemTothers(PeerRoot + 4, EItemType.Shotgun, new Vector3(3f, 1f, 2f), Quat.Euler(0f, 90f, 0f));
                return (ref FrameOpReader r) =>
                {
                    Assert.Equal(PeerRoot + 4, r.ReadInt32());
                    Assert.Equal(EItemType.Shotgun, r.ReadEnum16<EItemType>());
                    Assert.Equal(new Vector3(3f, 1f, 2f), r.ReadHalf3());
                    // The yaw has one byte, so its 256 steps over a full turn are about 1.41
                    // degrees apart; the tolerance of 1.5 covers one step.
                    Assert.Equal(90f, r.ReadYaw8(), 1.5f);
                };
            case Sent.DriverEnter:
                _hub.SyncDriverEnter(PeerRoot + 6, PeerRoot, EDriverType.MountedWeapon);
                return Seat(EDriverType.MountedWeapon);
            case Sent.DriverExit:
                _hub.SyncDriverExit(PeerRoot + 6, PeerRoot, EDriverType.Animal);
                return Seat(EDriverType.Animal);
            // The call with the persist-only argument set carries neither list nor record, and the
            // flag byte is expected to be 8.
            case Sent.CreateByPersistOnly:
                sync.SyncCreateCharacterTothers(PeerRoot + 11, ECharacterType.Hider, ETeam.TeamB, false, true, null, null,
                    new Vector3(1f, 0f, 2f), Quat.Euler(0f, 180f, 0f), false, false, false);
                return Character(8, withList: false, withRecord: false);
            case Sent.WithBackPack:
                sync.SyncCreateCharacterTothers(PeerRoot + 11, ECharacterType.Hider, ETeam.TeamB, false, false,
                    [new StackItem(0, EItemType.Shotgun, 1, 0)], null, new Vector3(1f, 0f, 2f), Quat.Euler(0f, 180f, 0f), false, false, false);
                return Character(1, withList: true, withRecord: false);
            default:
                sync.SyncCreateCharacterTothers(PeerRoot + 11, ECharacterType.Hider, ETeam.TeamB, false, false,
                    [new StackItem(0, EItemType.Shotgun, 1, 0)], record, new Vector3(1f, 0f, 2f), Quat.Euler(0f, 180f, 0f), false, false, false);
                return Character(3, withList: true, withRecord: true);
        }
    }

    /// <summary>
    /// Enter and exit share one layout, with the seat's id in front of the driver's.
    /// </summary>
    private static Fields Seat(EDriverType kind) => (ref FrameOpReader r) =>
    {
        Assert.Equal(PeerRoot + 6, r.ReadInt32());
        Assert.Equal(PeerRoot, r.ReadInt32());
        Assert.Equal(kind, r.ReadEnum8<EDriverType>());
    };

    /// <summary>
    /// The leading flag byte tells the receiver which parts follow the fixed fields: 1 stands for a
    /// list, 3 for a list and a record, and 8 for persist-only with neither.
    /// </summary>
    private static Fields Character(int flags, bool withList, bool withRecord) => (ref FrameOpReader r) =>
    {
        Assert.Equal(flags, r.ReadByte());
        Assert.Equal(PeerRoot + 11, r.ReadInt32());
        Assert.Equal(ECharacterType.Hider, r.ReadEnum16<ECharacterType>());
        Assert.Equal(ETeam.TeamB, r.ReadEnum8<ETeam>());
        Assert.Equal(new Vector3(1f, 0f, 2f), r.ReadHalf3());
        Assert.Equal(180f, r.ReadYaw8(), 1.5f);
        // The list comes before the record, and each is read only when expected; an unexpected
        // part would remain as leftover bytes in the caller's check.
        if (withList) Assert.Equal(EItemType.Shotgun, Assert.Single(r.ReadStacks()).m_eItemType);
        if (withRecord)
        {
            var record = r.ReadCharacterPersist();
            Assert.Equal((7, 150f, 3, 4), (record.m_iId, record.Hl, (int)record.HlSP, record.Lv));
        }
    };

    /// <summary>
    /// The value is cut and not rounded, so 12.9 gives 12. Values outside the byte are held at its
    /// ends, and NaN has to give a defined 0.
    /// </summary>
    [Theory]
    [InlineData(300f, 255)]
    [InlineData(12.9f, 12)]
    [InlineData(-4f, 0)]
    [InlineData(float.NaN, 0)]
    public void A_box_lifetime_goes_as_whole_seconds_up_to_255(float seconds, int expected) =>
        Assert.Equal(expected, GameNetworkManager.LifeByte(seconds));

    [Fact]
    public void A_character_record_with_health_that_is_not_a_number_is_sent_neither_as_an_op_nor_in_the_setup()
    {
        var record = new CharacterPersist { m_iId = 1, Hl = float.NaN };
        // This log scope covers the op path alone: the sender logs one warning and writes nothing
        // instead of throwing.
        using (var log = Log.Capture())
        {
            ((IMatchSetupSync)_hub).SyncCreateCharacterTothers(1, ECharacterType.Hider, ETeam.TeamA, false, true, null, record,
                Vector3.Zero, Quaternion.Identity, false, false, false);
            Assert.Empty(_w.Ops());
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not finite", StringComparison.Ordinal));
        }
        var setup = new MatchSetupNetData { m_fRoundEndTime = 300f };
        setup.m_pSpawnNetDataList.Add(new SpawnNetData { m_iId = 1, m_eCharacterType = ECharacterType.Hider, m_pCharacterPersist = record });
        // The setup path refuses the same record by an exception, so no packet with a missing or
        // broken character comes out of the encoder.
        var e = Assert.Throws<MatchSetupFormatException>(() => MatchSetupCodec.Encode(setup));
        Assert.Contains("not finite", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_live_hub_takes_the_matchs_create_character_calls_and_a_networked_spawn_sends_op_21()
    {
        Assert.Same(_hub, GameNetworkManager.s_pSetupSync);
        // This is the static entry point, which reaches the hub through s_pSetupSync; the op in
        // the batch proves the link.
        GameNetworkManager.SyncCreateCharacterTothers(2, ECharacterType.Hider, ETeam.TeamA, false, true, null, null, Vector3.Zero,
            Quaternion.Identity, false, false, false);
        Assert.Equal(EFrameOp.CreateCharacter, Assert.Single(_w.Ops()).Op);
    }

    // ---- receiving ----

    private void Receive(EFrameOp op, byte[] payload) =>
        _hub.HandleFrameOp((byte)op, payload, 0, payload.Length, new FrameOpSender(PeerRoot, false, s_pRoom));

    /// <summary>Writes an op with the hub's own sender and takes it back out of the batch.</summary>
    private byte[] Written(Action send)
    {
        // The batch is emptied first, so that the single op found is the one just written, and
        // again afterwards, so that it does not stay queued as an outgoing op.
        _hub.m_iBatchLength = 0;
        send();
        var payload = Assert.Single(_w.Ops()).Payload;
        _hub.m_iBatchLength = 0;
        return payload;
    }

    /// <summary>
    /// Full round trip: the slots are encoded by the hub's sender and come back as the peer's op
    /// for that role.
    /// </summary>
    private void ReceiveBackPack(int id, params StackItem[] slots) =>
        Receive(EFrameOp.BackPack, Written(() => _hub.SyncBackPackTothers(id, [.. slots])));

    /// <summary>
    /// A role the peer simulates: its id is odd and it is marked remote, so the peer's ops for it
    /// are accepted.
    /// </summary>
    private Role Replica(int slots = 4)
    {
        var role = _w.SpawnRole(PeerRoot + 1, slots);
        role.m_bIsRemote = true;
        return role;
    }

    [Fact]
    public void A_live_item_listed_at_another_slot_moves_there_with_its_stack_still_attached()
    {
        var role = Replica();
        var gun = _w.Give(role, 0, EItemType.AK47);
        ItemWorld.Put(role.m_pBackPackDataList, 1, EItemType.Ammo762, 30);
        // Before the op the rifle is in slot 0 and 30 rounds are in slot 1. The list puts 20
        // rounds in slot 0 and the rifle in slot 2, so the live rifle must travel from 0 to 2
        // instead of being made anew.
        ReceiveBackPack(role.m_iId, new StackItem(0, EItemType.Ammo762, 20, 0), new StackItem(1), new StackItem(2, EItemType.AK47, 1, 70));
        var slots = role.m_pBackPackDataList;
        Assert.Same(gun, slots[2].m_pItem);
        // Slot and item point at each other, and both links have to hold after the move.
        Assert.Same(slots[2], gun.m_pStackItem);
        Assert.Equal((EItemType.AK47, 1, 70), (slots[2].m_eItemType, slots[2].m_iCount, slots[2].m_iEndure));
        Assert.Equal((EItemType.Ammo762, 20, false), (slots[0].m_eItemType, slots[0].m_iCount, slots[0].m_pItem != null));
        Assert.Equal(EItemType.None, slots[1].m_eItemType);
        // Moving stacks must leave each index equal to the stack's place in the list.
        Assert.Equal([0, 1, 2, 3], slots.Select(s => s.m_iIndex));
    }

    [Fact]
    public void Of_two_received_stacks_of_its_type_a_live_item_takes_the_one_with_its_own_equipped_flag()
    {
        var role = Replica();
        _w.MakeRow(EItemType.Lantern, EEquipType.Head);
        var worn = _w.Give(role, 0, EItemType.Lantern);
        role.m_pBackPackDataList[0].m_bEquip = true;
        role.EquipItem(role.m_pBackPackDataList[0], false);
        // Slots 1 and 2 both list a Lantern. Matching by type alone would put the worn item into
        // slot 1; the equipped flag leads it to slot 2, so it stays on the head.
        ReceiveBackPack(role.m_iId, new StackItem(0), new StackItem(1, EItemType.Lantern, 1, 0), new StackItem(2, EItemType.Lantern, 1, 0) { m_bEquip = true });
        Assert.Same(worn, role.m_pBackPackDataList[2].m_pItem);
        Assert.True(role.m_pBackPackDataList[2].m_bEquip);
        Assert.Same(worn, role.m_pHeadEquip);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_changed_equipped_flag_puts_the_item_on_or_takes_it_off(bool wornBefore, bool wornAfter)
    {
        var role = Replica();
        _w.MakeRow(EItemType.Lantern, EEquipType.Head);
        var item = _w.Give(role, 3, EItemType.Lantern);
        var slot = role.m_pBackPackDataList[3];
        // When the item starts worn, flag and head slot are set together, so the replica is
        // consistent before the op arrives.
        if (wornBefore)
        {
            slot.m_bEquip = true;
            role.EquipItem(slot, false);
        }
        // The Lantern stays in slot 3 in both rows; the flag is the one difference the op brings
        // for it.
        ReceiveBackPack(role.m_iId, new StackItem(0), new StackItem(1), new StackItem(2), new StackItem(3, EItemType.Lantern, 1, 0) { m_bEquip = wornAfter });
        Assert.Equal(wornAfter, slot.m_bEquip);
        Assert.Same(wornAfter ? item : null, role.m_pHeadEquip);
    }

    [Fact]
    public void A_stack_that_arrives_worn_in_an_empty_slot_is_put_on_as_its_new_type()
    {
        var role = Replica();
        _w.MakeRow(EItemType.Lantern, EEquipType.Head);
        // Slot 0 was empty, so the received type has to be in the slot before the item is put on,
        // otherwise there would be no Lantern to wear.
        ReceiveBackPack(role.m_iId, new StackItem(0, EItemType.Lantern, 1, 0) { m_bEquip = true });
        var slot = role.m_pBackPackDataList[0];
        Assert.Equal((EItemType.Lantern, true), (slot.m_eItemType, slot.m_bEquip));
        Assert.NotNull(role.m_pHeadEquip);
        Assert.Same(slot.m_pItem, role.m_pHeadEquip);
    }

    [Fact]
    public void An_empty_replica_backpack_ignores_any_received_one()
    {
        var role = Replica();
        // Clear removes the slots themselves, which differs from slots of type None. With no slot
        // to write to, the list is ignored, and without a warning.
        role.m_pBackPackDataList.Clear();
        using var log = Log.Capture();
        ReceiveBackPack(role.m_iId, new StackItem(0, EItemType.AK47, 1, 0));
        Assert.Empty(role.m_pBackPackDataList);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_received_list_longer_than_the_replicas_applies_to_the_slots_both_have_without_an_exception()
    {
        var role = Replica(slots: 3);
        var gun = _w.Give(role, 0, EItemType.AK47);
        using var log = Log.Capture();
        // The rifle is listed beyond the replica's last slot: it cannot move there, and stays with its stack.
        ReceiveBackPack(role.m_iId, new StackItem(0, EItemType.Ammo762, 5, 0), new StackItem(1), new StackItem(2, EItemType.Shotgun, 1, 0),
            new StackItem(3), new StackItem(4, EItemType.AK47, 1, 0));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        var slots = role.m_pBackPackDataList;
        Assert.Equal(3, slots.Count);
        Assert.Equal([EItemType.Ammo762, EItemType.None, EItemType.Shotgun], slots.Select(s => s.m_eItemType));
        // The list overwrites the contents of slot 0, but the rifle keeps its link to that stack
        // object because its listed slot 4 does not exist here.
        Assert.Same(slots[0], gun.m_pStackItem);
    }

    [Fact]
    public void Slots_past_the_received_list_empty_unless_they_hold_a_live_item()
    {
        var role = Replica(slots: 4);
        var gun = _w.Give(role, 3, EItemType.AK47);
        ItemWorld.Put(role.m_pBackPackDataList, 2, EItemType.Ammo762, 9);
        // One slot is received for a replica with four. The ammunition in slot 2 has no live item
        // and is emptied, while the rifle in slot 3 is one and stays.
        ReceiveBackPack(role.m_iId, new StackItem(0, EItemType.Shotgun, 1, 0));
        var slots = role.m_pBackPackDataList;
        Assert.Equal([EItemType.Shotgun, EItemType.None, EItemType.None, EItemType.AK47], slots.Select(s => s.m_eItemType));
        Assert.Same(gun, slots[3].m_pItem);
    }

    [Fact]
    public void A_received_character_is_made_a_replica_with_the_sent_backpack_and_record()
    {
        var record = new CharacterPersist { m_iId = PeerRoot + 11, Hl = 90f, Lv = 2 };
        Receive(EFrameOp.CreateCharacter, Written(() => ((IMatchSetupSync)_hub).SyncCreateCharacterTothers(PeerRoot + 11, ECharacterType.Hider,
            ETeam.TeamB, false, false, [new StackItem(0, EItemType.Shotgun, 1, 0), new StackItem(1)], record, new Vector3(2f, 0f, 3f),
            Quat.Euler(0f, 90f, 0f), false, false, false)));
        var role = _w.Match.FindRole(PeerRoot + 11);
        Assert.NotNull(role);
        // The remote flag marks the new role as simulated by the peer.
        Assert.True(role.m_bIsRemote);
        Assert.Equal(ETeam.TeamB, role.m_eTeam);
        Assert.Equal([EItemType.Shotgun, EItemType.None], role.m_pBackPackDataList.Select(s => s.m_eItemType));
        Assert.Equal((90f, 2), (role.m_pCharacterPersist!.Hl, role.m_pCharacterPersist.Lv));
        // Distance and angle are compared with tolerances, because the op carries the yaw in a
        // single byte.
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 3f), role.LocalPosCache) < 0.01f);
        Assert.Equal(90f, Match.PositiveYaw(role.LocalQuaternionCache), 1.5f);
    }

    [Fact]
    public void A_received_character_made_by_persist_only_gets_no_list_and_no_record()
    {
        // An empty list is passed with the persist-only argument; the role is still created, but
        // without a record.
        Receive(EFrameOp.CreateCharacter, Written(() => ((IMatchSetupSync)_hub).SyncCreateCharacterTothers(PeerRoot + 11, ECharacterType.Hider,
            ETeam.TeamA, false, true, [], null, Vector3.Zero, Quaternion.Identity, false, false, false)));
        var role = _w.Match.FindRole(PeerRoot + 11);
        Assert.NotNull(role);
        Assert.Null(role.m_pCharacterPersist);
    }

    [Fact]
    public void A_received_item_lies_ownerless_at_the_sent_pose_and_a_gun_comes_with_a_full_magazine()
    {
        Receive(EFrameOp.CreateItem, Written(() => _hub.SyncCreateItemTothers(PeerRoot + 4, EItemType.AK47, new Vector3(4f, 1f, 0f), Quat.Euler(0f, 45f, 0f))));
        var item = Assert.IsAssignableFrom<GunWeapon>(_w.Match.FindNoOwnerItem(PeerRoot + 4));
        Assert.Equal(EItemType.AK47, item.m_eItemType);
        Assert.Null(item.m_pOwner);
        // The op has no field for ammunition, so the receiver fills the magazine from the item's
        // initial data.
        Assert.Equal(item.m_pInitialData!.m_iMagAmmo, item.m_pCurrentData.m_iMagAmmo);
        // Keeps the comparison above from passing with zero on both sides.
        Assert.True(item.m_pCurrentData.m_iMagAmmo > 0);
        Assert.True(Vector3.Distance(new Vector3(4f, 1f, 0f), item.m_pTransform.Position) < 0.01f);
    }

    /// <summary>
    /// The rows are an existing role, the value -9999 for no target, and an id that belongs to no
    /// role; the last two must both end in null.
    /// </summary>
    [Theory]
    [InlineData(PeerRoot, PeerRoot + 2)]
    [InlineData(PeerRoot, -9999)]
    [InlineData(PeerRoot, PeerRoot + 77)]
    public void A_wanted_target_is_the_role_of_the_sent_id_or_none(int id, int target)
    {
        var role = _w.SpawnRole(PeerRoot);
        var other = _w.SpawnRole(PeerRoot + 2);
        // The role first points at itself, so a null afterwards must have been written by the op.
        role.m_pDesireInteractiveCharacter = role;
        Receive(EFrameOp.DesireInteractiveCharacter, Written(() => _hub.SyncDesireInteractiveCharacterToOthers(id, target)));
        Assert.Same(target == other.m_iId ? other : null, role.m_pDesireInteractiveCharacter);
    }

    /// <summary>
    /// The last four kinds are refused for different reasons: a role that is no animal, an unknown
    /// seat id, an unknown driver id, and a weapon's id sent with the animal kind.
    /// </summary>
    public enum SeatKind { MountedWeapon, Animal, NotAnAnimal, NoSuchSeat, NoDriver, WrongKind }

    [Theory]
    [InlineData(SeatKind.MountedWeapon, true)]
    [InlineData(SeatKind.Animal, true)]
    [InlineData(SeatKind.NotAnAnimal, false)]
    [InlineData(SeatKind.NoSuchSeat, false)]
    [InlineData(SeatKind.NoDriver, false)]
    [InlineData(SeatKind.WrongKind, false)]
    public void A_driver_takes_and_leaves_the_seat_the_op_names_and_nothing_else(SeatKind kind, bool seated)
    {
        var driver = _w.SpawnRole(PeerRoot + 1);
        var calls = new List<string>();
        var weapon = new SceneObject(_w.W.Game.World, "Gun").AddComponent<SeatWeapon>();
        weapon.m_iId = PeerRoot + 6;
        // Both seats write to one list with their own id, so a call that reaches the wrong seat is
        // visible.
        weapon.Calls = calls;
        _w.Match.m_pAllMountedWeaponDict[ETeam.None].Add(weapon);
        var animal = new SceneObject(_w.W.Game.World, "Horse").AddComponent<SeatAnimal>();
        animal.m_iId = PeerRoot + 7;
        animal.Calls = calls;
        _w.Match.AddAnimalDrivable(ETeam.None, animal);
        // A plain role, not registered as an animal seat; the NotAnAnimal row names its id.
        _w.SpawnRole(PeerRoot + 9);
        (int seat, EDriverType type) = kind switch
        {
            SeatKind.MountedWeapon => (weapon.m_iId, EDriverType.MountedWeapon),
            SeatKind.Animal => (animal.m_iId, EDriverType.Animal),
            SeatKind.NotAnAnimal => (PeerRoot + 9, EDriverType.Animal),
            SeatKind.NoSuchSeat => (PeerRoot + 55, EDriverType.MountedWeapon),
            SeatKind.WrongKind => (weapon.m_iId, EDriverType.Animal),
            _ => (weapon.m_iId, EDriverType.MountedWeapon),
        };
        // For NoDriver the seat is valid and the id of the driver belongs to no role, so the
        // refusal must come from the driver lookup.
        int who = kind == SeatKind.NoDriver ? PeerRoot + 41 : driver.m_iId;
        using var log = Log.Capture();
        Receive(EFrameOp.DriverEnter, Written(() => _hub.SyncDriverEnter(seat, who, type)));
        Receive(EFrameOp.DriverExit, Written(() => _hub.SyncDriverExit(seat, who, type)));
        Assert.Equal(seated ? [$"enter {seat} {who}", $"exit {seat} {who}"] : [], calls);
        // A refused seat op leaves a warning, and an accepted pair leaves none.
        Assert.Equal(seated, !log.Entries.Any(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_seat_op_with_an_undefined_seat_kind_is_dropped_as_malformed()
    {
        var driver = _w.SpawnRole(PeerRoot + 1);
        var payload = Written(() => _hub.SyncDriverEnter(PeerRoot + 6, driver.m_iId, EDriverType.MountedWeapon));
        // Byte 8 is the last of the nine: two ids of four bytes come first, then the seat kind. 7
        // is not a defined kind, so the read itself fails.
        payload[8] = 7;
        using var log = Log.Capture();
        Receive(EFrameOp.DriverEnter, payload);
        Assert.Contains("no EDriverType", Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_deploy_sets_the_owners_mounted_weapon_down_under_its_new_id(bool holdsMountedWeapon, bool deployed)
    {
        var owner = _w.SpawnRole(PeerRoot + 1);
        var weapon = new SceneObject(_w.W.Game.World, "Heavy").AddComponent<MountedWeapon>();
        weapon.m_iId = 77;
        // The op names the owner and not the weapon, so what the owner holds as active item
        // decides: a mounted weapon is set down, a rifle leads to one warning.
        owner.m_pAcitveItem = holdsMountedWeapon ? weapon : _w.Give(owner, 0, EItemType.AK47);
        using var log = Log.Capture();
        Receive(EFrameOp.Deploy, Written(() => _hub.SyncDeployToOthers(owner.m_iId, PeerRoot + 5, new Vector3(1f, 0f, 2f), new Vector3(0f, 90f, 0f))));
        Assert.Equal(deployed, weapon.m_bIsDeployed);
        // Deploying renames the weapon from 77 to the id in the op, so that later ops from the
        // peer can address it.
        Assert.Equal(deployed ? PeerRoot + 5 : 77, weapon.m_iId);
        if (deployed)
        {
            Assert.Equal(new Vector3(1f, 0f, 2f), weapon.Transform.Position);
            Assert.Equal(90f, Match.PositiveYaw(weapon.Transform.Rotation), 0.1f);
            // The lookup by the new id must work as well, which needs more than a changed id
            // field.
            Assert.Same(weapon, _w.Match.FindMountedWeapon(PeerRoot + 5));
        }
        Assert.Equal(deployed ? 0 : 1, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_received_box_goes_to_the_box_maker_with_its_stacks_and_255_seconds_for_300()
    {
        var boxes = new RecordingBoxes();
        // Replaces the static spawner, so the call is recorded and no box is made; Dispose
        // installs a normal one again.
        GameNetworkManager.s_pTreasureBoxSpawner = boxes;
        Receive(EFrameOp.CreateTreasureBox, Written(() =>
            _hub.SyncCreateTreasureBox(PeerRoot + 3, [new StackItem(0, EItemType.Ammo762, 30, 0), new StackItem(1)], new Vector3(5f, 0f, 5f), 300f)));
        var (id, slots, position, life) = Assert.Single(boxes.Calls);
        // 255 and not 300, as the lifetime has passed through its single byte on the way.
        Assert.Equal((PeerRoot + 3, 255f, new Vector3(5f, 0f, 5f)), (id, life, position));
        Assert.Equal([EItemType.Ammo762, EItemType.None], slots.Select(s => s.m_eItemType));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_box_removal_collects_only_a_treasure_box_of_that_id(bool isBox, bool collected)
    {
        Item item;
        if (isBox)
        {
            Templates.Register("Tests/Items/TreasureBox", root => root.AddComponent<TreasureBox>());
            item = new UnitPool<Item>("Tests/Items/TreasureBox").Pop(1e9f)!;
            item.m_iId = PeerRoot + 3;
            item.PlaceInWorld();
        }
        else
        {
            // An ordinary rifle lying under the very id the op names: the id matches, so its type
            // must save it from being collected.
            item = _w.Match.m_pItemTypePoolDict[EItemType.AK47].Pop(1e9f)!;
            item.Init(PeerRoot + 3, EItemType.AK47, null, null);
        }
        using var log = Log.Capture();
        Receive(EFrameOp.DestroyTreasureBox, Written(() => _hub.SyncDestroyTreasureBox(PeerRoot + 3)));
        // A collected box leaves the ownerless set and becomes inactive; the rifle stays in the
        // set and active.
        Assert.Equal(!collected, _w.Match.m_pAllNoOwnerItemHashSet.Contains(item));
        Assert.Equal(!collected, item.m_bActiveGo);
        Assert.Equal(collected ? 0 : 1, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData(EFrameOp.BackPack, "no role")]
    [InlineData(EFrameOp.DesireInteractiveCharacter, "no role")]
    [InlineData(EFrameOp.Deploy, "no replica")]
    public void An_op_for_a_role_this_device_does_not_have_changes_nothing_with_one_line(EFrameOp op, string line)
    {
        // A role that exists but is not addressed, so an op applied to the wrong role would show
        // in its slots or target.
        var bystander = _w.SpawnRole(PeerRoot + 2);
        var payload = op switch
        {
            EFrameOp.BackPack => Written(() => _hub.SyncBackPackTothers(PeerRoot + 51, [new StackItem(0, EItemType.AK47, 1, 0)])),
            EFrameOp.DesireInteractiveCharacter => Written(() => _hub.SyncDesireInteractiveCharacterToOthers(PeerRoot + 51, bystander.m_iId)),
            _ => Written(() => _hub.SyncDeployToOthers(PeerRoot + 51, PeerRoot + 51, Vector3.Zero, Vector3.Zero)),
        };
        using var log = Log.Capture();
        Receive(op, payload);
        // Exactly one warning with the expected words: the miss has to be visible in the log
        // without flooding it.
        Assert.Contains(line, Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message, StringComparison.Ordinal);
        Assert.All(bystander.m_pBackPackDataList, s => Assert.Equal(EItemType.None, s.m_eItemType));
        Assert.Null(bystander.m_pDesireInteractiveCharacter);
    }

    // ---- who may send them ----

    public enum Forged { OtherBlock, LivingRole, OwnerNotSender, ItemIdTaken, OutsideScene }

    /// <summary>
    /// Each row pairs an op the receiver must refuse with the words its log line has to contain.
    /// OwnerNotSender names unit 2, an even id, which this device simulates and not the peer.
    /// </summary>
    [Theory]
    [InlineData(Forged.OtherBlock, "outside the sender's id block")]
    [InlineData(Forged.LivingRole, "already names a unit")]
    [InlineData(Forged.ItemIdTaken, "already names a unit")]
    [InlineData(Forged.OutsideScene, "outside the scene")]
    [InlineData(Forged.OwnerNotSender, "does not simulate unit 2")]
    public void A_forged_spawn_is_dropped_with_a_line_and_the_rest_of_the_frame_applies(Forged forged, string reason)
    {
        var living = _w.SpawnRole(PeerRoot + 11);
        var mine = _w.SpawnRole(2);
        var other = _w.SpawnRole(PeerRoot + 13);
        // A rifle on the ground that already occupies an id in the peer's block; the ItemIdTaken
        // row tries to create another item under it.
        var ground = _w.Match.m_pItemTypePoolDict[EItemType.AK47].Pop(1e9f)!;
        ground.Init(PeerRoot + 20, EItemType.AK47, null, null);
        var sync = (IMatchSetupSync)_hub;
        _hub.m_iBatchLength = 0;
        // The senders write these ops without complaint, so the checks under test are those on the
        // receiving side.
        switch (forged)
        {
            case Forged.OtherBlock:
                sync.SyncCreateCharacterTothers(5, ECharacterType.Hider, ETeam.TeamA, false, true, null, null, Vector3.Zero, Quaternion.Identity, false, false, false);
                break;
            case Forged.LivingRole:
                sync.SyncCreateCharacterTothers(living.m_iId, ECharacterType.Hider, ETeam.TeamB, false, true, null, null, Vector3.Zero, Quaternion.Identity, false, false, false);
                break;
            case Forged.ItemIdTaken:
                _hub.SyncCreateItemTothers(ground.m_iId, EItemType.Shotgun, Vector3.Zero, Quaternion.Identity);
                break;
            case Forged.OutsideScene:
                // 60000 is below the largest half float, 65504, so it arrives as a finite number
                // and the scene bounds have to reject it.
                _hub.SyncCreateItemTothers(PeerRoot + 30, EItemType.Shotgun, new Vector3(60000f, 0f, 0f), Quaternion.Identity);
                break;
            default:
                _hub.SyncDeployToOthers(mine.m_iId, PeerRoot + 31, Vector3.Zero, Vector3.Zero);
                break;
        }
        // The honest op after it in the same frame.
        _hub.SyncDesireInteractiveCharacterToOthers(other.m_iId, living.m_iId);
        var frame = Frames.Lan(_hub.m_pBatchBuffer!.AsSpan(0, _hub.m_iBatchLength).ToArray());
        _hub.m_iBatchLength = 0;
        // This test goes through ReceiveLanFrame, where the sender is given as client 1, so the
        // room properties must tie that number to PeerRoot.
        _provider.Properties["ClientId_1"] = PeerRoot.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var decode = new byte[GameNetworkManager.LanBatchBufferSize];
        int characters = _w.Match.m_pAllRoleDict.Count;

        using var log = Log.Capture();
        // The frame still counts as received although one of its ops is dropped.
        Assert.True(_hub.ReceiveLanFrame(_provider, decode, frame, 1, 0, false));

        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // The second op has taken effect, so reading went on at the right place after the refused
        // one.
        Assert.Same(living, other.m_pDesireInteractiveCharacter);
        Assert.Equal(characters, _w.Match.m_pAllRoleDict.Count);
        Assert.Same(ground, _w.Match.FindNoOwnerItem(ground.m_iId));
        Assert.Null(_w.Match.FindNoOwnerItem(PeerRoot + 30));
        Assert.Same(living, _w.Match.FindRole(living.m_iId));
        // The LivingRole row sent TeamB for this id, so an unchanged team shows that the op did
        // not touch the existing role.
        Assert.Equal(ETeam.TeamA, living.m_eTeam);
    }

    /// <summary>
    /// Implements IDrivable again, so enter and exit calls made through the interface land here and
    /// are noted with seat and driver id.
    /// </summary>
    private sealed class SeatWeapon : MountedWeapon, IDrivable
    {
        public List<string> Calls = new();
        void IDrivable.DriverEnter(Role role, bool immediate) => Calls.Add($"enter {m_iId} {role.m_iId}");
        void IDrivable.DriverExit(Role role) => Calls.Add($"exit {m_iId} {role.m_iId}");
    }

    /// <summary>
    /// The same recorder as an animal seat, needed because animals are registered and looked up
    /// apart from mounted weapons.
    /// </summary>
    private sealed class SeatAnimal : AnimalDrivable, IDrivable
    {
        public List<string> Calls = new();
        void IDrivable.DriverEnter(Role role, bool immediate) => Calls.Add($"enter {m_iId} {role.m_iId}");
        void IDrivable.DriverExit(Role role) => Calls.Add($"exit {m_iId} {role.m_iId}");
    }

    /// <summary>
    /// Keeps the arguments as they were handed over and creates nothing, so a test can inspect the
    /// decoded op.
    /// </summary>
    private sealed class RecordingBoxes : ITreasureBoxSpawner
    {
        public readonly List<(int Id, List<StackItem> Slots, Vector3 Position, float Life)> Calls = new();
        public void CreateTreasureBox(int iId, List<StackItem> pNetBackPackList, Vector3 vPos, float fLifeTime) =>
            Calls.Add((iId, pNetBackPackList, vPos, fLifeTime));
    }
}
