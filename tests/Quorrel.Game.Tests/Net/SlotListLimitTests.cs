/*
 * Checks that a slot list from the network is held to the size of the largest possible backpack,
 * both in frame ops and in message records, and that damaged records are refused. BackPackRows
 * sets that limit by changing the static character and item tables, and its disposal restores
 * them. EmptySlots, Slots and MessageRecord build the input, which the tests pass to
 * FrameOpReader, NetMessageReader or a whole simulated network. The frame reader refuses by
 * throwing, the message reader by returning false and logging.
 */
using System.Buffers.Binary;

namespace Quorrel.Game.Tests.Net;

[Collection("GameStatics")]
public class SlotListLimitTests
{
    /// <summary>Sets the Hider's backpack and adds item rows for one test; puts the tables back when disposed.</summary>
    private sealed class BackPackRows : IDisposable
    {
        private readonly int _hiderBackPack;
        private readonly List<EItemType> _added = new();

        /// <summary>
        /// Loads the tables first, then keeps the Hider's old count before overwriting it. Pass
        /// item types the table does not hold yet, because Dispose removes every type given here.
        /// </summary>
        public BackPackRows(int hiderBackPack, params (EItemType Type, EEquipType Equip, int Space)[] items)
        {
            GameData.EnsureLoaded();
            var hider = StaticInfo.Instance.m_pCharacterInitialData[ECharacterType.Hider];
            _hiderBackPack = hider.m_iBackPackCount;
            hider.m_iBackPackCount = hiderBackPack;
            foreach (var (type, equip, space) in items)
            {
                StaticInfo.Instance.m_pItemInitialData.Add(type, new ItemInitial { m_eItemType = type, m_eEquipType = equip, m_iSpace = space });
                _added.Add(type);
            }
        }

        public void Dispose()
        {
            StaticInfo.Instance.m_pCharacterInitialData[ECharacterType.Hider].m_iBackPackCount = _hiderBackPack;
            foreach (var type in _added) StaticInfo.Instance.m_pItemInitialData.Remove(type);
        }
    }

    [Fact]
    public void A_backpack_holds_at_most_the_largest_count_of_a_character_type_plus_the_largest_bag()
    {
        // The limit is 20 + 6 = 26: the smaller bag does not add to the larger one, and the row
        // with 50 spaces is ignored because its equip type is not Bag.
        using var rows = new BackPackRows(20,
            (EItemType.SleepBag, EEquipType.Bag, 6),
            (EItemType.Baguette, EEquipType.Bag, 4),
            (EItemType.Cabbage, EEquipType.None, 50)); // a building's storage, not a backpack's
        Assert.Equal(26, BackPackLimit.MaxSlots);
    }

    /// <summary>
    /// Writes a two-byte count and then one marker byte per empty slot, 0 in the message form and 1
    /// in the frame form. Three slots take 5 bytes.
    /// </summary>
    private static byte[] EmptySlots(int count, bool messageForm)
    {
        var bytes = new byte[2 + count];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, (ushort)count);
        bytes.AsSpan(2).Fill(messageForm ? (byte)0 : (byte)1);
        return bytes;
    }

    private static byte[] MessageRecord(CharacterPersist record)
    {
        var writer = new NetMessageWriter();
        CharacterPersistSerializer.Write(writer, record);
        return writer.ToArray();
    }

    private static List<StackItem> Slots(int count) => Enumerable.Range(0, count).Select(i => new StackItem(i)).ToList();

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_slot_list_longer_than_a_backpack_is_refused_in_both_forms(int slots, bool accepted)
    {
        // Makes three slots the limit, so the cases stand on both sides of the boundary: 3 is
        // accepted and 4 refused.
        using var rows = new BackPackRows(3);

        var frameForm = Record.Exception(() => new FrameOpReader(EmptySlots(slots, messageForm: false)).ReadStacks());
        var stream = new MemoryStream();
        // Disposing the writer flushes it before the bytes are taken; ToArray still works on the
        // closed MemoryStream.
        using (var w = new BinaryWriter(stream)) CharacterPersistSerializer.Write(w, new CharacterPersist { m_pBackPackDataList = Slots(slots) });
        var inRecord = Record.Exception(() => new FrameOpReader(stream.ToArray()).ReadCharacterPersist());
        Assert.Equal(accepted, frameForm == null);
        Assert.Equal(accepted, inRecord == null);
        // The exception type matters: a refusal must be a format error, not a failure from running
        // past the data.
        if (!accepted) Assert.All(new[] { frameForm, inRecord }, e => Assert.IsType<FrameOpFormatException>(e));

        using var log = Log.Capture();
        bool read = NetMessageReader.TryRead(MessageRecord(new CharacterPersist { m_pBackPackDataList = Slots(slots) }), "Record", CharacterPersistSerializer.Read, out var record);
        Assert.Equal(accepted, read);
        // A refused record comes back null, so its count is null as well.
        Assert.Equal(accepted ? slots : null, record?.m_pBackPackDataList?.Count);
        Assert.Equal(accepted ? 0 : 1, log.Entries.Count);
    }

    [Fact]
    public void A_284_byte_frame_claiming_65526_slots_allocates_next_to_nothing()
    {
        using var net = new NetWorld();
        GameData.EnsureLoaded();
        int lists = 0;
        // Replaces the real handler with one that only reads. The counter rises after ReadStacks
        // returns, so zero means that every list was refused.
        net.Override(EFrameOp.BackPack, new FrameOpEntry(6, EFrameOpAuthority.Owner, (ref FrameOpReader r, in FrameOpSender s) =>
        {
            r.ReadInt32();
            r.ReadStacks();
            lists++;
        }));
        // The list really carries its 65526 marker bytes: with the four-byte id and two-byte count
        // the payload is 65532 bytes, though the finished frame is far smaller.
        var payload = Frames.Payload(1000000).Concat(EmptySlots(65526, messageForm: false)).ToArray();
        var frame = Frames.Lan(Frames.Ops(((byte)EFrameOp.BackPack, payload)));

        using (var log = Log.Capture())
        {
            // This first receive checks the log line and also runs the path once before
            // allocations are measured.
            net.ReceiveLan(frame);
            Assert.Contains("65526 slots, more than a backpack's 1", Assert.Single(log.Entries).Message);
        }
        long allocated = Quorrel.Tests.Shared.Allocation.Least(() => net.ReceiveLan(frame));
        Assert.Equal(0, lists);
        // For a 284-byte frame the allowance is 284 * 16 = 4544 bytes, far below the 65532-byte
        // payload, so neither a fresh copy of it nor a list of its slots would fit.
        Assert.True(allocated <= frame.Length * 16, $"a {frame.Length}-byte frame allocated {allocated} bytes");
    }

    public static TheoryData<string, byte[]> BrokenMessageRecords()
    {
        var good = MessageRecord(new CharacterPersist { Hl = 10f, m_pBackPackDataList = [new StackItem(0, EItemType.Shotgun, 1, 0)] });
        // Works on a copy, because the intact bytes are needed again for the record that is cut
        // short.
        var undefinedType = (byte[])good.Clone();
        // The single slot's item type starts six bytes before the end of the record; 0xFFFF
        // replaces it there.
        BinaryPrimitives.WriteUInt16LittleEndian(undefinedType.AsSpan(good.Length - 6), 0xFFFF);
        return new TheoryData<string, byte[]>
        {
            { "NaN health", MessageRecord(new CharacterPersist { Hl = float.NaN }) },
            { "infinite stamina", MessageRecord(new CharacterPersist { Sm = float.PositiveInfinity }) },
            { "undefined item type", undefinedType },
            { "cut short", good[..^1] },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenMessageRecords))]
    public void A_message_form_record_that_breaks_its_layout_is_refused_with_one_line(string why, byte[] message)
    {
        GameData.EnsureLoaded();
        using var log = Log.Capture();
        // The name given here must open the log line, so a maintainer can tell whose record was
        // refused.
        Assert.False(NetMessageReader.TryRead(message, "Setup from ClientId_2", CharacterPersistSerializer.Read, out var record), why);
        Assert.Null(record);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("Setup from ClientId_2 refused", line.Message);
    }
}
