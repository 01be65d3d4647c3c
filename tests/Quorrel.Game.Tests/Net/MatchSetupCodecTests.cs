/*
 * Pins the packet format of MatchSetupCodec: a four-byte little-endian body length, then the body
 * as an LZ4 block. OneSpawn and FullSetup build inputs; Body unwraps a packet for byte comparison,
 * and Pack wraps a damaged body again so that Decode gets as far as the damage. The tests cover
 * exact bytes, round trips, and input that Decode or Encode must refuse with
 * MatchSetupFormatException. Offsets and hex are written by hand, so a change of field order or
 * width must be carried into all of them together.
 */
using System.Buffers.Binary;
using System.Text.Json;
using K4os.Compression.LZ4;

namespace Quorrel.Game.Tests.Net;

// Bag lists are bounded by the loaded tables' backpacks.
[Collection("GameStatics")]
public class MatchSetupCodecTests
{
    /// <summary>
    /// xUnit creates the class anew for each case, so the tables that bound a bag's size are loaded
    /// before the test body decodes anything.
    /// </summary>
    public MatchSetupCodecTests() => GameData.EnsureLoaded();

    private static StackItem Slot(EItemType type, int count = 1, int endure = 0, bool equip = false) =>
        new(0) { m_eItemType = type, m_iCount = count, m_iEndure = endure, m_bEquip = equip };

    /// <summary>
    /// Unwraps without using Decode; the assertion fails unless the block yields exactly the byte
    /// count in the header.
    /// </summary>
    private static byte[] Body(byte[] packet)
    {
        var body = new byte[BinaryPrimitives.ReadInt32LittleEndian(packet)];
        Assert.Equal(body.Length, LZ4Codec.Decode(packet.AsSpan(4), body));
        return body;
    }

    /// <summary>
    /// claimedLength changes only the header, never the block, so a test can make the two disagree;
    /// left null, the header carries the true body length.
    /// </summary>
    private static byte[] Pack(byte[] body, int? claimedLength = null)
    {
        var block = new byte[LZ4Codec.MaximumOutputSize(body.Length)];
        int packed = LZ4Codec.Encode(body, block, LZ4Level.L00_FAST);
        var packet = new byte[4 + packed];
        BinaryPrimitives.WriteInt32LittleEndian(packet, claimedLength ?? body.Length);
        block.AsSpan(0, packed).CopyTo(packet.AsSpan(4));
        return packet;
    }

    /// <summary>
    /// System.Text.Json leaves public fields out by default, and a difference held in one would
    /// then go unseen when the strings are compared.
    /// </summary>
    private static readonly JsonSerializerOptions s_pJson = new() { IncludeFields = true };
    private static string Json(MatchSetupNetData setup) => JsonSerializer.Serialize(setup, s_pJson);

    private static MatchSetupNetData OneSpawn(Action<SpawnNetData> edit)
    {
        var spawn = new SpawnNetData { m_iId = 1000000, m_eCharacterType = ECharacterType.Hider, m_eTeam = ETeam.TeamA };
        edit(spawn);
        var setup = new MatchSetupNetData { m_fRoundEndTime = 300f };
        setup.m_pSpawnNetDataList.Add(spawn);
        return setup;
    }

    [Fact]
    public void An_empty_setup_is_a_10_byte_body_and_its_round_end_time_is_cut_to_whole_seconds()
    {
        var setup = new MatchSetupNetData { m_fRoundEndTime = 180.7f, m_pBuildSpawnNetDataList = null };
        var packet = MatchSetupCodec.Encode(setup);
        Assert.Equal("0A000000", Convert.ToHexString(packet[..4]));
        // Two bytes of round end (180 is B4, fraction dropped), one of match condition, one of
        // up-to-par count, four of spawn count and two of build count. The null build list is
        // written as a zero count, so it reads back empty rather than null.
        Assert.Equal("B4000000" + "00000000" + "0000", Convert.ToHexString(Body(packet)));

        var read = MatchSetupCodec.Decode(packet);
        Assert.Equal(180f, read.m_fRoundEndTime);
        Assert.True(MatchSetupNetData.IsEmpty(read));
        Assert.Empty(read.m_pBuildSpawnNetDataList!);
    }

    /// <summary>
    /// The angle is folded into one turn, scaled by 255/360 and truncated: -90 becomes 270, 270 *
    /// 255 / 360 = 191.25, so 191 travels and 191 * 360 / 255 = 269.647 comes back. A full turn
    /// folds to 0, and 359.9 gives 254 because 254.93 is not rounded up.
    /// </summary>
    [Theory]
    [InlineData(-90f, 191, 269.647f)]
    [InlineData(360f, 0, 0f)]
    [InlineData(0f, 0, 0f)]
    [InlineData(359.9f, 254, 358.588f)]
    [InlineData(725f, 3, 4.235f)]
    public void A_yaw_travels_as_one_byte_of_its_angle_folded_into_a_turn(float yaw, int wire, float readBack)
    {
        Assert.Equal(wire, MatchSetupCodec.YawToByte(yaw));
        var read = MatchSetupCodec.Decode(MatchSetupCodec.Encode(OneSpawn(s => s.m_fRotY = yaw)));
        Assert.Equal(readBack, read.m_pSpawnNetDataList[0].m_fRotY, 0.001f);
    }

    /// <summary>
    /// The round trip is compared exactly, so values here must survive their narrow fields: a
    /// whole-second round end, spawn and partner positions that a half float holds exactly, and
    /// spawn yaws left at zero. Each call builds new objects, so the expected copy can be edited
    /// apart from the encoded one.
    /// </summary>
    private static MatchSetupNetData FullSetup()
    {
        var setup = new MatchSetupNetData
        {
            m_fRoundEndTime = 420f, m_eMatchConditionFinish = EMatchConditionFinish.Endless, m_iUpToParCount = 7,
        };
        setup.m_pSpawnNetDataList.Add(new SpawnNetData
        {
            m_iId = 1000000, m_eCharacterType = ECharacterType.Hider, m_eTeam = ETeam.TeamA,
            m_vPosition = new Vector3(1.5f, -2.25f, 100f), m_bRevive = true, m_bCreateByPersist = true,
            m_bIsInConsole = true, m_sPlayerName = "玩家一",
            m_pBackPackDataList = [Slot(EItemType.Shotgun, 2, 40, equip: true)],
            m_pCharacterPersist = new CharacterPersist
            {
                m_iId = 0, Hl = 80f, Sm = 5f, Ma = 2f, Pos = new Vector3Int(3, 0, -4), Lv = 9, Ex = 1200, HlSP = 1, FtSP = 8,
                m_pBackPackDataList = [Slot(EItemType.Medkit, 3)],
            },
            m_pPartnerList =
            [
                new PartnerSpawnNetData
                {
                    m_iId = 999999, m_eCharacterType = ECharacterType.Chaser, m_eTeam = ETeam.TeamB, m_bIsClone = true,
                    m_bIsSummon = true, m_pBackPackDataList = [Slot(EItemType.AK47, 1, 100)],
                    m_pCharacterPersist = new CharacterPersist { m_iId = -1, Hl = 50f },
                },
                new PartnerSpawnNetData { m_iId = 999998, m_vPosition = new Vector3(0.5f, 0f, 0f), m_pBackPackDataList = [Slot(EItemType.None, 0, equip: true)] },
            ],
            m_pFollowerList = [ECharacterType.Chaser, ECharacterType.Hider],
        });
        setup.m_pSpawnNetDataList.Add(new SpawnNetData
        {
            m_iId = 20001, m_eCharacterType = ECharacterType.Hider, m_eTeam = ETeam.TeamA, m_bIsBackup = true,
            m_bPlayerOnly = true, m_pBackPackDataList = [], m_pPartnerList = [], m_pFollowerList = [],
        });
        // 10.123 and -3.3 have no exact half-float form, so build positions pass only if they
        // travel at full single precision, unlike spawn positions.
        setup.m_pBuildSpawnNetDataList!.Add(new BuildSpawnNetData
        {
            m_iId = 5000, m_eItemType = EItemType.SleepBag, m_vPosition = new Vector3(10.123f, 0.5f, -3.3f),
            m_vRotation = new Vector3(0f, 271.5f, 0f), m_fMakeTime = 12.5f, m_eProductType = EItemType.Baguette,
            m_pQueueItemList = [Slot(EItemType.Baguette, 2)], m_pStackItemList = [Slot(EItemType.Cabbage, 70, 3), Slot(EItemType.None, 0)],
        });
        setup.m_pBuildSpawnNetDataList.Add(new BuildSpawnNetData { m_iId = 5001, m_pQueueItemList = [], m_pStackItemList = [] });
        return setup;
    }

    [Fact]
    public void A_full_setup_round_trips_with_empty_bags_kept_and_other_empty_lists_absent()
    {
        var setup = FullSetup();
        var read = MatchSetupCodec.Decode(MatchSetupCodec.Encode(setup));

        // A bag has a presence flag that is set even for an empty list, so empty and null stay
        // distinct. Empty partner, follower, queue and stock lists come back as null.
        var backup = read.m_pSpawnNetDataList[1];
        Assert.Empty(backup.m_pBackPackDataList!);
        Assert.Null(backup.m_pPartnerList);
        Assert.Null(backup.m_pFollowerList);
        Assert.Null(read.m_pBuildSpawnNetDataList![1].m_pQueueItemList);
        Assert.Null(read.m_pBuildSpawnNetDataList[1].m_pStackItemList);

        // Everything else reads back as written.
        var expected = FullSetup();
        var slot = expected.m_pSpawnNetDataList[1];
        slot.m_pPartnerList = null;
        slot.m_pFollowerList = null;
        expected.m_pBuildSpawnNetDataList![1].m_pQueueItemList = null;
        expected.m_pBuildSpawnNetDataList[1].m_pStackItemList = null;
        Assert.Equal(Json(expected), Json(read));
    }

    [Fact]
    public void A_spawn_record_puts_its_flags_first_and_its_fields_little_endian()
    {
        var setup = OneSpawn(s =>
        {
            s.m_vPosition = new Vector3(1f, -2f, 0.5f);
            s.m_fRotY = -90f;
            s.m_bRevive = true;
            s.m_bPlayerOnly = true;
            s.m_sPlayerName = "ab";
            s.m_pBackPackDataList = [];
            s.m_pPartnerList = [];
        });
        // Header: 300 seconds is 2C01, then condition, up-to-par count and one spawn. In the
        // record, flag 01 marks the bag present while the empty partner list sets none; 1000000 is
        // 40420F00; 1, -2 and 0.5 are half floats 3C00, C000 and 3800, low byte first; BF is yaw
        // 191; 41 packs the two booleans. The name's length and bytes and a zero bag count follow,
        // and the last 0000 is the build count.
        Assert.Equal(
            "2C01" + "00" + "00" + "01000000"
            + "01" + "40420F00" + "0300" + "01" + "003C" + "00C0" + "0038" + "BF" + "41" + "0200" + "6162" + "0000"
            + "0000",
            Convert.ToHexString(Body(MatchSetupCodec.Encode(setup))));
    }

    // A good one-spawn body, patched: 8 flags, 9 id, 13 type, 15 team, 16 position, 22 yaw, 23 bits, 24 name.
    private static byte[] Patched(Action<byte[]> patch, Action<SpawnNetData>? edit = null)
    {
        // With no edit the body is 28 bytes: the empty name is only its length at 24, so the build
        // count sits at 26. An edit that adds a bag or persist data moves that count, so those
        // cases patch from the end.
        var body = Body(MatchSetupCodec.Encode(OneSpawn(edit ?? (_ => { }))));
        patch(body);
        return Pack(body);
    }

    /// <summary>
    /// The build record ends this body, so its tail is reached from the end: the product type in
    /// the last two bytes, the four-byte make time at Length - 6.
    /// </summary>
    private static byte[] BuildBody(Action<byte[]> patch)
    {
        var setup = new MatchSetupNetData();
        setup.m_pBuildSpawnNetDataList!.Add(new BuildSpawnNetData { m_iId = 1, m_eItemType = EItemType.SleepBag });
        var body = Body(MatchSetupCodec.Encode(setup));
        patch(body);
        return Pack(body);
    }

    /// <summary>
    /// Setting a list's flag at byte 8 makes the two bytes at 26 read as that list's count instead
    /// of the build count, with nothing behind them. 0x0103 keeps Hider's 3 in its low byte, so
    /// both bytes must be checked to refuse it. 0x7E00 and 0xFC00 are half-float NaN and negative
    /// infinity.
    /// </summary>
    public static TheoryData<string, byte[]> BadPackets()
    {
        var good = MatchSetupCodec.Encode(FullSetup());
        var goodBody = Body(good);
        var lz4Short = Pack(goodBody[..^2], goodBody.Length);
        var badBlock = (byte[])good.Clone();
        badBlock.AsSpan(4).Fill(0xFF);
        return new TheoryData<string, byte[]>
        {
            { "no length", [10, 0, 0] },
            { "negative length", Pack(goodBody, -1) },
            { "length over 1 MiB", Pack(goodBody, (1 << 20) + 1) },
            { "block cut short", good[..^3] },
            { "not an LZ4 block", badBlock },
            { "LZ4 short of the length", lz4Short },
            { "body ends early", Pack(goodBody[..^1]) },
            { "empty body", Pack([]) },
            { "spawn count past the end", Patched(b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 1000)) },
            { "negative spawn count", Patched(b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), -1)) },
            { "name past the end", Patched(b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(24), 500)) },
            { "partner count past the end", Patched(b => { b[8] |= 4; BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(26), 5); }) },
            { "follower count past the end", Patched(b => { b[8] |= 8; BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(26), 9); }) },
            { "bag larger than a backpack", Patched(b => { b[8] |= 1; BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(26), 60000); }) },
            { "build count past the end", Patched(b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(b.Length - 2), 2)) },
            { "undefined match condition", Patched(b => b[2] = 9) },
            { "undefined character type", Patched(b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(13), 0x0103)) },
            { "undefined team", Patched(b => b[15] = 7) },
            { "undefined bag item", Patched(b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(b.Length - 8), 0xFFFF), s => s.m_pBackPackDataList = [Slot(EItemType.Shotgun)]) },
            { "undefined build product", BuildBody(b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(b.Length - 2), 0xFFFE)) },
            { "NaN position", Patched(b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(18), 0x7E00)) },
            { "infinite position", Patched(b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(16), 0xFC00)) },
            { "NaN build make time", BuildBody(b => BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(b.Length - 6), float.NaN)) },
            { "NaN persist health", Patched(b => BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(b.Length - 42), float.NaN), s => s.m_pCharacterPersist = new CharacterPersist { Hl = 1f }) },
        };
    }

    [Theory]
    [MemberData(nameof(BadPackets))]
    public void A_packet_that_holds_no_whole_setup_fails_with_one_format_error(string why, byte[] packet)
    {
        // Record.Exception returns null when nothing is thrown, so a packet that decodes also
        // fails here, with its label in the message.
        var error = Record.Exception(() => MatchSetupCodec.Decode(packet));
        Assert.True(error is MatchSetupFormatException, $"{why}: {error}");
        Assert.IsAssignableFrom<FormatException>(error);
    }

    /// <summary>
    /// Each edit pushes one value of a valid setup past its field. Wrapped, 65536 would become 0 in
    /// sixteen bits and team 300 would become 44 in a byte; 70000 exceeds the largest finite half
    /// float, 65504, and would turn into infinity.
    /// </summary>
    public static TheoryData<string, Action<MatchSetupNetData>> Unfit() => new()
    {
        { "round end 65536", s => s.m_fRoundEndTime = 65536f },
        { "negative round end", s => s.m_fRoundEndTime = -1f },
        { "up-to-par 256", s => s.m_iUpToParCount = 256 },
        { "negative up-to-par", s => s.m_iUpToParCount = -1 },
        { "65536 builds", s => s.m_pBuildSpawnNetDataList = Enumerable.Range(0, 65536).Select(_ => new BuildSpawnNetData()).ToList() },
        { "65536 followers", s => s.m_pSpawnNetDataList[0].m_pFollowerList = Enumerable.Repeat(ECharacterType.Hider, 65536).ToList() },
        { "65536 bag slots", s => s.m_pSpawnNetDataList[0].m_pBackPackDataList = Enumerable.Range(0, 65536).Select(_ => new StackItem(0)).ToList() },
        { "slot count 65536", s => s.m_pSpawnNetDataList[0].m_pBackPackDataList = [Slot(EItemType.Shotgun, 65536)] },
        { "build stock endurance 70000", s => s.m_pBuildSpawnNetDataList!.Add(new BuildSpawnNetData { m_pStackItemList = [Slot(EItemType.Cabbage, 1, 70000)] }) },
        { "position past a half float", s => s.m_pSpawnNetDataList[0].m_vPosition = new Vector3(0f, 70000f, 0f) },
        { "team out of its byte", s => s.m_pSpawnNetDataList[0].m_eTeam = (ETeam)300 },
    };

    [Theory]
    [MemberData(nameof(Unfit))]
    public void A_value_that_does_not_fit_its_field_fails_the_encode_instead_of_wrapping(string why, Action<MatchSetupNetData> edit)
    {
        var setup = OneSpawn(_ => { });
        edit(setup);
        var error = Record.Exception(() => MatchSetupCodec.Encode(setup));
        Assert.True(error is MatchSetupFormatException, $"{why}: {error}");
    }

    [Fact]
    public void The_largest_values_that_fit_round_trip()
    {
        var setup = OneSpawn(s => s.m_pBackPackDataList = [Slot(EItemType.Shotgun, 65535, 65535)]);
        setup.m_fRoundEndTime = 65535f;
        setup.m_iUpToParCount = 255;
        var read = MatchSetupCodec.Decode(MatchSetupCodec.Encode(setup));
        Assert.Equal((65535f, 255), (read.m_fRoundEndTime, read.m_iUpToParCount));
        var slot = Assert.Single(read.m_pSpawnNetDataList[0].m_pBackPackDataList!);
        Assert.Equal((65535, 65535), (slot.m_iCount, slot.m_iEndure));
    }
}
