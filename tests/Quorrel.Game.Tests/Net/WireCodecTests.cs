/*
 * Pins the exact bytes of the two wire forms of item slots and character records: a compact one
 * written with BinaryWriter and read from a span with a moving position, and a message one written
 * and read through the net message types. Tests write a value, compare hex or lengths, then read
 * it back and check which fields survive. FrameOpReader reads the compact form from a payload and
 * turns malformed input into FrameOpFormatException. The last class covers how a character record
 * gets its starting values. Changing an expected hex string here means changing the wire format
 * for both ends.
 */
using Quorrel.Save;

namespace Quorrel.Game.Tests.Net;

// Slot lists are bounded by the loaded tables' backpacks.
[Collection("GameStatics")]
public class WireCodecTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so the tables are ready before a slot or
    /// record is read.
    /// </summary>
    public WireCodecTests() => GameData.EnsureLoaded();

    private static StackItem Slot(int type, int count = 0, int endure = 0, bool equip = false) =>
        new(0) { m_eItemType = (EItemType)type, m_iCount = count, m_iEndure = endure, m_bEquip = equip };

    private static byte[] ByteForm(Action<BinaryWriter> write)
    {
        var stream = new MemoryStream();
        // Disposing the writer flushes it and closes the stream; ToArray still works on a closed
        // MemoryStream.
        using (var writer = new BinaryWriter(stream)) write(writer);
        return stream.ToArray();
    }

    private static byte[] MessageForm(Action<NetMessageWriter> write)
    {
        var writer = new NetMessageWriter();
        write(writer);
        return writer.ToArray();
    }

    /// <summary>
    /// Bit 0 of the first byte means empty in the byte form and filled in the message form; bit 1
    /// means equipped in both. A filled slot adds type, count and endurance as 16-bit little-endian
    /// values, so 100 becomes 6400 and the slot takes 7 bytes. An empty slot is the first byte
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 100, false, "00050002006400", "01050002006400")]
    [InlineData(5, 2, 100, true, "02050002006400", "03050002006400")]
    [InlineData(0, 0, 0, true, "03", "02")]
    [InlineData(0, 0, 0, false, "01", "00")]
    public void A_slot_has_opposite_empty_bits_in_the_two_forms(int type, int count, int endure, bool equip, string byteHex, string messageHex)
    {
        var slot = Slot(type, count, endure, equip);
        Assert.Equal(byteHex, Convert.ToHexString(ByteForm(w => StackItemNetCodec.Write(w, slot))));
        Assert.Equal(messageHex, Convert.ToHexString(MessageForm(w => StackItemNetCodec.Write(w, slot))));

        int position = 0;
        var fromBytes = StackItemNetCodec.Read(Convert.FromHexString(byteHex), ref position);
        var fromMessage = StackItemNetCodec.Read(new NetMessageReader(Convert.FromHexString(messageHex)));
        // The position must advance by exactly the bytes used, since the next value in a payload
        // is read from there.
        Assert.Equal(byteHex.Length / 2, position);
        foreach (var read in new[] { fromBytes, fromMessage })
        {
            Assert.Equal((EItemType)type, read.m_eItemType);
            Assert.Equal(count & 0xFFFF, read.m_iCount);
            Assert.Equal(endure & 0xFFFF, read.m_iEndure);
            Assert.Equal(equip, read.m_bEquip);
            Assert.Equal(0, read.m_iIndex);
        }
    }

    /// <summary>
    /// The byte form keeps the low 16 bits: 65537 becomes 1, 65536 becomes 0, -1 becomes FFFF and
    /// 70000 becomes 4464, written 7011. The message form throws instead, also when the slot sits
    /// inside a record.
    /// </summary>
    [Theory]
    [InlineData(65537, 65536, "00070001000000")]
    [InlineData(-1, 5, "000700FFFF0500")]
    [InlineData(3, 70000, "00070003007011")]
    public void A_count_or_endurance_past_16_bits_is_cut_in_the_byte_form_and_refused_in_the_message_form(int count, int endure, string byteHex)
    {
        var slot = Slot(7, count, endure);
        Assert.Equal(byteHex, Convert.ToHexString(ByteForm(w => StackItemNetCodec.Write(w, slot))));
        Assert.Throws<ArgumentOutOfRangeException>(() => MessageForm(w => StackItemNetCodec.Write(w, slot)));

        var record = new CharacterPersist { m_pBackPackDataList = [slot] };
        Assert.Throws<ArgumentOutOfRangeException>(() => MessageForm(w => CharacterPersistSerializer.Write(w, record)));
    }

    /// <summary>
    /// The slot count is a 16-bit field, so 65535 is the largest list. The length adds up as 1 flag
    /// byte, 44 bytes of fixed fields, 2 for the count and 1 for each empty slot.
    /// </summary>
    [Fact]
    public void A_record_of_more_than_65535_slots_is_refused_in_the_message_form()
    {
        var record = new CharacterPersist { m_pBackPackDataList = Enumerable.Range(0, 65536).Select(i => new StackItem(i)).ToList() };
        Assert.Throws<ArgumentOutOfRangeException>(() => MessageForm(w => CharacterPersistSerializer.Write(w, record)));
        record.m_pBackPackDataList.RemoveAt(0);
        Assert.Equal(1 + 44 + 2 + 65535, MessageForm(w => CharacterPersistSerializer.Write(w, record)).Length);
    }

    [Fact]
    public void Byte_form_reads_stop_at_the_end_of_the_span_they_are_given()
    {
        // These are 6 of the 7 bytes of a filled slot; the high byte of the endurance is missing.
        var bytes = Convert.FromHexString("000500020064");
        int position = 0;
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => StackItemNetCodec.Read(bytes, ref position));
        // The position now sits at the end of a one-byte span, so reading the first byte itself
        // fails, with a different exception than a cut field.
        position = 1;
        Assert.Throws<IndexOutOfRangeException>(() => StackItemNetCodec.Read(bytes.AsSpan(0, 1), ref position));
    }

    /// <summary>
    /// Nearly all fields get a value unlike their default, so one that is not carried shows up as a
    /// default after the round trip. Level 70000 does not fit 16 bits, which tells the two forms
    /// apart.
    /// </summary>
    private static CharacterPersist FullRecord(List<StackItem>? backPack) => new()
    {
        m_iId = -3, Hl = 87.5f, Sm = 6.25f, Ma = 3f, Pos = new Vector3Int(10, -2, 300), Lv = 70000, Ex = 1234,
        HlSP = 1, SmSP = 2, MaSP = 3, SgSP = 4, AgSP = 5, ItSP = 6, GgSP = 7, FtSP = 8, TaSP = 9, Rot = 270,
        m_pBackPackDataList = backPack, m_eCharacterType = ECharacterType.Hider, Tm = ETeam.TeamA,
        FlLi = [ECharacterType.Chaser], HlRa = 0.5f, Ci = 4, CL = 2f, Hunger = 0.3f, Thirst = 0.4f, Hidden = true,
    };

    /// <summary>
    /// Neither form carries these fields, so a reader gets the values of a new record. The health
    /// rate is the odd one, with a default of 1 instead of 0.
    /// </summary>
    private static void AssertUncarriedAreDefaults(CharacterPersist read)
    {
        Assert.Equal(0, read.TaSP);
        Assert.Equal(0, read.Rot);
        Assert.Equal(ECharacterType.None, read.m_eCharacterType);
        Assert.Equal(ETeam.None, read.Tm);
        Assert.Null(read.FlLi);
        Assert.Equal(1f, read.HlRa);
        Assert.Equal(0, read.Ci);
        Assert.Equal(0f, read.CL);
        Assert.Equal(0f, read.Hunger);
        Assert.Equal(0f, read.Thirst);
        Assert.False(read.Hidden);
    }

    /// <summary>
    /// The eight points are written in this order. TaSP, the ninth, is not sent and is checked with
    /// the uncarried fields.
    /// </summary>
    private static void AssertSkillPoints(CharacterPersist read) =>
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, new[] { read.HlSP, read.SmSP, read.MaSP, read.SgSP, read.AgSP, read.ItSP, read.GgSP, read.FtSP });

    /// <summary>
    /// Both forms start with the backpack flag, the id -3 and the health 87.5. The byte form goes
    /// on with skill points and a level cut to 7011, while the message form puts stamina, mana,
    /// position, full level and experience before the skill points.
    /// </summary>
    [Fact]
    public void Both_record_forms_put_every_field_at_its_offset_little_endian()
    {
        var record = FullRecord([Slot(5, 2, 100)]);
        Assert.Equal(
            "01" + "FDFFFFFF" + "0000AF42" + "0102030405060708" + "7011" + "0100" + "00050002006400",
            Convert.ToHexString(ByteForm(w => CharacterPersistSerializer.Write(w, record))));
        Assert.Equal(
            "01" + "FDFFFFFF" + "0000AF42" + "0000C840" + "00004040" + "0A000000" + "FEFFFFFF" + "2C010000"
            + "70110100" + "D2040000" + "0102030405060708" + "0100" + "01050002006400",
            Convert.ToHexString(MessageForm(w => CharacterPersistSerializer.Write(w, record))));
    }

    [Fact]
    public void The_byte_form_carries_id_health_skill_points_a_16_bit_level_and_a_non_empty_backpack()
    {
        var record = FullRecord([Slot(5, 2, 100), Slot(0, equip: true)]);
        var bytes = ByteForm(w => CharacterPersistSerializer.Write(w, record));
        // The fixed part is 1 flag, 4 for the id, 4 for health, 8 skill points and 2 for the
        // level, 19 in all. Then come 2 for the slot count, 7 for the filled slot and 1 for the
        // empty one.
        Assert.Equal(19 + 2 + 7 + 1, bytes.Length);
        int position = 0;
        var read = CharacterPersistSerializer.Read(bytes, ref position);
        Assert.Equal(bytes.Length, position);
        Assert.Equal(-3, read.m_iId);
        Assert.Equal(87.5f, read.Hl);
        AssertSkillPoints(read);
        // 70000 comes back as 4464, so a level above 65535 does not survive this form.
        Assert.Equal(70000 & 0xFFFF, read.Lv);
        Assert.Equal((0f, 0f, default(Vector3Int), 0), (read.Sm, read.Ma, read.Pos, read.Ex));
        AssertUncarriedAreDefaults(read);
        Assert.Equal(new[] { (EItemType)5, EItemType.None }, read.m_pBackPackDataList!.Select(s => s.m_eItemType));
        // An empty slot keeps its equip bit, because that bit is in the first byte and not in the
        // fields left out.
        Assert.True(read.m_pBackPackDataList![1].m_bEquip);
    }

    [Fact]
    public void The_message_form_carries_stamina_mana_position_and_experience_too()
    {
        var record = FullRecord([Slot(5, 2, 100)]);
        var read = CharacterPersistSerializer.Read(new NetMessageReader(MessageForm(w => CharacterPersistSerializer.Write(w, record))));
        Assert.Equal((-3, 87.5f, 6.25f, 3f), (read.m_iId, read.Hl, read.Sm, read.Ma));
        Assert.Equal(new Vector3Int(10, -2, 300), read.Pos);
        Assert.Equal((70000, 1234), (read.Lv, read.Ex));
        AssertSkillPoints(read);
        AssertUncarriedAreDefaults(read);
        Assert.Equal(100, Assert.Single(read.m_pBackPackDataList!).m_iEndure);
    }

    /// <summary>
    /// The byte form writes flag 0 for an empty list and reads it back as null, so empty and absent
    /// look the same. The message form writes flag 1 and a zero count, and keeps flag 0 for null.
    /// </summary>
    [Fact]
    public void An_empty_backpack_is_absent_in_the_byte_form_and_empty_in_the_message_form()
    {
        var record = FullRecord([]);
        var bytes = ByteForm(w => CharacterPersistSerializer.Write(w, record));
        Assert.Equal(0, bytes[0]);
        Assert.Equal(19, bytes.Length);
        int position = 0;
        Assert.Null(CharacterPersistSerializer.Read(bytes, ref position).m_pBackPackDataList);

        var message = MessageForm(w => CharacterPersistSerializer.Write(w, record));
        Assert.Equal(1, message[0]);
        Assert.Equal(new byte[] { 0, 0 }, message[^2..]);
        Assert.Empty(CharacterPersistSerializer.Read(new NetMessageReader(message)).m_pBackPackDataList!);

        var withoutList = FullRecord(null);
        Assert.Equal(0, MessageForm(w => CharacterPersistSerializer.Write(w, withoutList))[0]);
        Assert.Null(CharacterPersistSerializer.Read(new NetMessageReader(MessageForm(w => CharacterPersistSerializer.Write(w, withoutList)))).m_pBackPackDataList);
    }

    /// <summary>
    /// There is no length or separator between the values, so each read must stop exactly where the
    /// next begins. One wrong size would shift the slot and the second record, and Remaining would
    /// not end at 0.
    /// </summary>
    [Fact]
    public void Byte_form_records_follow_each_other_in_one_payload()
    {
        var bytes = ByteForm(w =>
        {
            CharacterPersistSerializer.Write(w, FullRecord([Slot(5, 1, 1)]));
            StackItemNetCodec.Write(w, Slot(9, 1, 4));
            CharacterPersistSerializer.Write(w, FullRecord(null));
        });
        var reader = new FrameOpReader(bytes);
        Assert.Single(reader.ReadCharacterPersist().m_pBackPackDataList!);
        Assert.Equal((EItemType)9, reader.ReadStackItem().m_eItemType);
        Assert.Null(reader.ReadCharacterPersist().m_pBackPackDataList);
        Assert.Equal(0, reader.Remaining);
    }

    /// <summary>
    /// Lists start with a 16-bit count. The first row promises one slot but has 4 of its 7 bytes,
    /// the second promises 65535 with one byte left, and the fourth is complete but has item type
    /// 65535. The record row has 2 of the 19 bytes needed.
    /// </summary>
    public static TheoryData<string, byte[]> BadStacks() => new()
    {
        { "slot cut short", Convert.FromHexString("0100" + "00050002") },
        { "count beyond the payload", Convert.FromHexString("FFFF" + "01") },
        { "counted slot missing", Convert.FromHexString("0100") },
        { "undefined item type", Convert.FromHexString("0100" + "00FFFF01000100") },
        { "record cut short", Convert.FromHexString("0000") },
    };

    [Theory]
    [MemberData(nameof(BadStacks))]
    public void Counted_lists_and_records_in_an_op_are_bounded_by_its_payload(string why, byte[] payload)
    {
        var ex = Record.Exception(() =>
        {
            var reader = new FrameOpReader(payload);
            // The prefix of the case name selects the reader, so a new record case must have a
            // name starting with "record".
            if (why.StartsWith("record")) reader.ReadCharacterPersist();
            else reader.ReadStacks();
        });
        Assert.True(ex is FrameOpFormatException, $"{why}: {ex}");
    }

    /// <summary>
    /// The serializer writes NaN without complaint, so the refusal comes from the op reader.
    /// </summary>
    [Fact]
    public void A_record_with_non_finite_health_is_refused_in_an_op()
    {
        var bytes = ByteForm(w => CharacterPersistSerializer.Write(w, new CharacterPersist { Hl = float.NaN }));
        Assert.Throws<FrameOpFormatException>(() => new FrameOpReader(bytes).ReadCharacterPersist());
    }
}

/// <summary>
/// Checks the two ways to construct a character record: the plain one with bare defaults, and the
/// full one that looks up its starting values in the character table by type.
/// </summary>
[Collection("GameStatics")]
public class CharacterPersistTests
{
    [Fact]
    public void The_plain_record_has_health_rate_1_and_everything_else_zero_or_absent()
    {
        var record = new CharacterPersist();
        Assert.Equal(1f, record.HlRa);
        Assert.Equal((0, 0f, 0, 0), (record.m_iId, record.Hl, record.Lv, record.Ex));
        Assert.Null(record.m_pBackPackDataList);
        Assert.Null(record.FlLi);
    }

    /// <summary>
    /// The expected values come from the loaded row, so the test holds when the table is
    /// rebalanced. The backpack must be the same list object, which means later changes by the
    /// caller show in the record.
    /// </summary>
    [Fact]
    public void The_full_record_takes_health_stamina_and_mana_from_the_character_row()
    {
        GameData.EnsureLoaded();
        var row = StaticInfo.Instance.m_pCharacterInitialData[ECharacterType.Hider];
        var backPack = new List<StackItem>();
        var record = new CharacterPersist(0, ECharacterType.Hider, backPack, ETeam.None, null, 1f, 0, false, 1f, 1f);
        Assert.Equal((row.m_fHealth, row.m_fStamina, row.m_fMana), (record.Hl, record.Sm, record.Ma));
        Assert.Same(backPack, record.m_pBackPackDataList);
        Assert.Equal((ECharacterType.Hider, 1f, 1f, 1f), (record.m_eCharacterType, record.HlRa, record.Hunger, record.Thirst));
        Assert.Equal((0, 0, 0, default(Vector3Int), 0f), (record.Lv, record.Ex, record.Rot, record.Pos, record.CL));
    }

    /// <summary>
    /// None, End and an undefined number have no row. The constructor does not throw: it sets the
    /// type to None and health, stamina and mana to 0, keeps id and team, and logs one error naming
    /// the requested type.
    /// </summary>
    [Theory]
    [InlineData(ECharacterType.None)]
    [InlineData(ECharacterType.End)]
    [InlineData((ECharacterType)99)]
    public void A_type_with_no_row_makes_a_dead_record_with_a_log_line(ECharacterType type)
    {
        GameData.EnsureLoaded();
        using var log = Log.Capture();
        var record = new CharacterPersist(-3, type, null, ETeam.TeamA, null, 1f, 0, false, 1f, 1f);
        Assert.Equal((ECharacterType.None, -3, ETeam.TeamA), (record.m_eCharacterType, record.m_iId, record.Tm));
        Assert.Equal((0f, 0f, 0f), (record.Hl, record.Sm, record.Ma));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(type.ToString()));
    }
}
