using System.Buffers.Binary;

namespace Quorrel.Game.Tests.Net;

[Collection("GameStatics")]
public class FrameReceiveTests
{
    private static readonly byte[] ThreeOps = Frames.Ops(
        ((byte)EFrameOp.Health, Frames.Payload(1000000, 4)),
        ((byte)EFrameOp.Run, Frames.Payload(1000000, 1)),
        ((byte)EFrameOp.PressA, Frames.Payload(1000000, 1)));

    [Fact]
    public void Op_codes_0_and_96_are_skipped_and_the_ops_around_them_run_in_order()
    {
        using var net = new NetWorld();
        var seen = net.Record(EFrameOpAuthority.Member, EFrameOp.Health, EFrameOp.Run, EFrameOp.PressA);
        using var log = Log.Capture();
        var raw = Frames.Ops(
            ((byte)EFrameOp.Health, Frames.Payload(1, 4)),
            (0, Frames.Payload(2)),
            ((byte)EFrameOp.Run, Frames.Payload(3, 1)),
            (96, Frames.Payload(4, 9)),
            ((byte)EFrameOp.PressA, Frames.Payload(5, 1)));
        net.ReceiveLan(Frames.Lan(raw));
        Assert.Equal(new[] { "Health 1 1000000", "Run 3 1000000", "PressA 5 1000000" }, seen);
        var line = Assert.Single(log.Entries);
        Assert.Equal("Frame from 1000000: 2 ops skipped: 1 × unknown code 0; 1 × unknown code 96", line.Message);
        Assert.Equal(LogLevel.Warning, line.Level);
    }

    [Fact]
    public void A_frame_packed_with_unknown_ops_writes_one_line_and_the_same_again_within_the_second_is_only_counted()
    {
        using var net = new NetWorld();
        var frame = Frames.Lan(new byte[21845 * 3]); // code 0 with an empty payload, back to back
        using var log = Log.Capture();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 20; i++) net.ReceiveLan(frame);
        Assert.Equal("Frame from 1000000: 21,845 ops skipped: unknown code 0", log.Entries[0].Message);
        // About a line a second (a slow machine may take more than one for the twenty).
        Assert.InRange(log.Entries.Count, 1, 1 + 2 * (int)Math.Ceiling(clock.Elapsed.TotalSeconds));
    }

    [Fact]
    public void Refusals_of_many_kinds_share_the_frame_line_and_only_the_first_receiver_failure_is_traced()
    {
        using var net = new NetWorld();
        var seen = net.Record(EFrameOpAuthority.Owner, EFrameOp.Health);
        int calls = 0;
        net.Override(EFrameOp.Audio, new FrameOpEntry(0, EFrameOpAuthority.Member, (ref FrameOpReader r, in FrameOpSender s) =>
            throw new InvalidOperationException($"boom {++calls}")));
        var ops = new List<(byte, byte[])>();
        for (int i = 0; i < 500; i++)
        {
            ops.Add(((byte)EFrameOp.Audio, []));
            ops.Add(((byte)EFrameOp.Health, Frames.Payload(0, 4)));       // the host's unit
            ops.Add(((byte)EFrameOp.Health, Frames.Payload(1000000, 4))); // the sender's own: runs
            ops.Add((200, []));
        }
        using var log = Log.Capture();
        net.ReceiveLan(Frames.Lan(Frames.Ops(ops.ToArray())));

        Assert.Equal(500, seen.Count);
        Assert.Equal(500, calls);
        Assert.Equal(2, log.Entries.Count);
        var trace = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("boom 1", trace.Message);
        Assert.Contains(" at ", trace.Message); // the stack trace
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Equal("Frame from 1000000: 1,500 ops dropped: 500 × Audio: receiver failed: boom 1 (the first); "
            + "500 × Health: the sender does not simulate unit 0 (the first); 500 × unknown code 200", line);
    }

    [Fact]
    public void A_lone_receiver_failure_is_one_line_with_its_trace()
    {
        using var net = new NetWorld();
        net.Override(EFrameOp.Audio, new FrameOpEntry(0, EFrameOpAuthority.Member, (ref FrameOpReader r, in FrameOpSender s) => throw new InvalidOperationException("boom")));
        using var log = Log.Capture();
        net.ReceiveLan(Frames.Lan(Frames.Ops(((byte)EFrameOp.Audio, []))));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(" at ", line.Message);
    }

    [Fact]
    public void An_op_handed_over_outside_a_frame_is_still_refused_aloud()
    {
        using var net = new NetWorld();
        net.Record(EFrameOpAuthority.Member, EFrameOp.Health);
        var sender = new FrameOpSender(1000000, false, [0, 1000000]);
        using var log = Log.Capture();
        net.Hub.HandleFrameOp(0, new byte[4], 0, 4, sender);
        net.Hub.HandleFrameOp((byte)EFrameOp.Health, new byte[4], 2, 4, sender);
        // The second within the second is counted, not written.
        Assert.Equal(new[] { "Frame from 1000000: 1 op skipped: unknown code 0" }, log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Ops_this_build_has_no_receiver_for_are_noted_not_warned()
    {
        using var net = new NetWorld();
        net.Record(EFrameOpAuthority.Member, EFrameOp.PaintStatus); // the world puts back whatever row there was
        FrameOpTable.Restore(EFrameOp.PaintStatus, null);
        using var log = Log.Capture();
        net.ReceiveLan(Frames.Lan(Frames.Ops(((byte)EFrameOp.PaintStatus, []), ((byte)EFrameOp.PaintStatus, []))));
        var line = Assert.Single(log.Entries);
        Assert.Equal((LogLevel.Info, "Frame from 1000000: 2 ops skipped: PaintStatus has no receiver"), (line.Level, line.Message));
    }

    [Fact]
    public void Own_frames_empty_inputs_and_senders_without_a_root_id_are_not_dispatched()
    {
        using var net = new NetWorld();
        var seen = net.Record(EFrameOpAuthority.Member, EFrameOp.Health, EFrameOp.Run, EFrameOp.PressA);
        var frame = Frames.Lan(ThreeOps);
        net.ReceiveLan(frame, senderConnection: 0);
        net.ReceiveRelay(Frames.Relay(ThreeOps), senderId: "p0");
        net.ReceiveRelay("", senderId: "p1");
        net.ReceiveRelay(null, senderId: "p1");
        Assert.Empty(seen);

        using var log = Log.Capture();
        net.ReceiveLan(frame, senderConnection: 7);
        net.ReceiveRelay(Frames.Relay(ThreeOps), senderId: "stranger");
        Assert.Empty(seen);
        Assert.True(log.Contains("ClientId_7"));
        Assert.True(log.Contains("TapUnionId_stranger"));
    }

    public static TheoryData<string, byte[]> BrokenLanFrames()
    {
        var good = Frames.Lan(ThreeOps);
        var corrupt = (byte[])good.Clone();
        for (int i = 8; i < corrupt.Length; i++) corrupt[i] ^= 0x5A;
        return new TheoryData<string, byte[]>
        {
            { "short header", good[..7] },
            { "raw length 0", Frames.Lan(ThreeOps, rawLength: 0) },
            { "raw length negative", Frames.Lan(ThreeOps, rawLength: -5) },
            { "raw length above the decode buffer", Frames.Lan(ThreeOps, rawLength: 65536) },
            { "packed length negative", Frames.Lan(ThreeOps, packedLength: -1) },
            { "packed length past the bytes", Frames.Lan(ThreeOps, packedLength: good.Length - 7) },
            { "raw length larger than the block gives", Frames.Lan(ThreeOps, rawLength: ThreeOps.Length + 1) },
            { "raw length smaller than the block gives", Frames.Lan(ThreeOps, rawLength: ThreeOps.Length - 1) },
            { "truncated block", Frames.Lan(ThreeOps, packedLength: good.Length - 9)[..^1] },
            { "scrambled block", corrupt },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenLanFrames))]
    public void A_broken_LAN_frame_is_dropped_whole_with_a_log_line(string why, byte[] frame)
    {
        using var net = new NetWorld();
        var seen = net.Record(EFrameOpAuthority.Member, EFrameOp.Health, EFrameOp.Run, EFrameOp.PressA);
        using var log = Log.Capture();
        net.ReceiveLan(frame);
        Assert.True(seen.Count == 0, why);
        Assert.True(log.Contains("dropped"), why);
    }

    public static TheoryData<string, string> BrokenRelayFrames() => new()
    {
        { "not Base64", "%%%not base64%%%" },
        { "short header", Convert.ToBase64String(new byte[] { 1, 2, 3 }) },
        { "raw length 0", Frames.Relay(ThreeOps, rawLength: 0) },
        { "raw length above the relay decode buffer", Frames.Relay(ThreeOps, rawLength: 4097) },
        { "packed length past the bytes", Frames.Relay(ThreeOps, packedLength: 60000) },
        { "raw length larger than the block gives", Frames.Relay(ThreeOps, rawLength: ThreeOps.Length + 3) },
    };

    [Theory]
    [MemberData(nameof(BrokenRelayFrames))]
    public void A_broken_relay_frame_is_dropped_whole_with_a_log_line(string why, string text)
    {
        using var net = new NetWorld(ENetworkMode.TapTap);
        var seen = net.Record(EFrameOpAuthority.Member, EFrameOp.Health, EFrameOp.Run, EFrameOp.PressA);
        using var log = Log.Capture();
        net.ReceiveRelay(text);
        Assert.True(seen.Count == 0, why);
        Assert.True(log.Contains("dropped"), why);
    }

    [Theory]
    [InlineData(1, "an op header")] // two bytes after the last op: no room for a header
    [InlineData(2, "passes its")]   // a header whose length runs past the frame
    public void The_walk_keeps_the_ops_before_a_truncated_one_and_stops_there(int tail, string logged)
    {
        using var net = new NetWorld();
        var seen = net.Record(EFrameOpAuthority.Member, EFrameOp.Health, EFrameOp.Run, EFrameOp.PressA);
        using var log = Log.Capture();
        var raw = ThreeOps.Concat(tail == 1 ? new byte[] { 5, 8 } : new byte[] { 5, 40, 0, 1, 2 }).ToArray();
        net.ReceiveLan(Frames.Lan(raw));
        Assert.Equal(3, seen.Count);
        Assert.True(log.Contains(logged));
    }

    [Fact]
    public void A_short_payload_or_a_read_past_it_drops_that_op_alone()
    {
        using var net = new NetWorld();
        var seen = net.Record(EFrameOpAuthority.Member, EFrameOp.Run);
        net.Override(EFrameOp.Health, new FrameOpEntry(8, EFrameOpAuthority.Member, (ref FrameOpReader r, in FrameOpSender s) =>
        {
            int id = r.ReadInt32();
            float health = r.ReadFloat();
            seen.Add($"Health {id} {health}");
        }));
        net.Override(EFrameOp.Boolean, new FrameOpEntry(4, EFrameOpAuthority.Member, (ref FrameOpReader r, in FrameOpSender s) =>
        {
            int id = r.ReadInt32();
            int hash = r.ReadInt32(); // the payload holds only the id
            seen.Add($"Boolean {id} {hash}");
        }));
        using var log = Log.Capture();
        var raw = Frames.Ops(
            ((byte)EFrameOp.Health, Frames.Payload(1, 2)),
            ((byte)EFrameOp.Run, Frames.Payload(2)),
            ((byte)EFrameOp.Boolean, Frames.Payload(3)),
            ((byte)EFrameOp.Run, Frames.Payload(4)));
        net.ReceiveLan(Frames.Lan(raw));
        Assert.Equal(new[] { "Run 2 1000000", "Run 4 1000000" }, seen);
        Assert.True(log.Contains("6 bytes, needs 8"));
        Assert.True(log.Contains("passes the 4-byte payload"));
    }

    // Shot as a test layout: id, float, byte enum, half3, then an optional vec3.
    private static byte[] ShotPayload(float value = 0f, byte mode = 1, ushort halfX = 0, float? vectorX = null)
    {
        var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream))
        {
            w.Write(1); w.Write(value); w.Write(mode); w.Write(halfX); w.Write((ushort)0); w.Write((ushort)0);
            if (vectorX is float x) { w.Write(x); w.Write(0f); w.Write(0f); }
        }
        return stream.ToArray();
    }

    public static TheoryData<string, byte[]> BadFields() => new()
    {
        { "NaN float", ShotPayload(value: float.NaN) },
        { "infinite float", ShotPayload(value: float.NegativeInfinity) },
        { "undefined enum", ShotPayload(mode: 200) },
        { "infinite half", ShotPayload(halfX: 0xFC00) },
        { "NaN half", ShotPayload(halfX: 0x7E00) },
        { "infinite vector", ShotPayload(vectorX: float.PositiveInfinity) },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void Non_finite_numbers_and_undefined_enum_values_drop_the_op(string why, byte[] payload)
    {
        using var net = new NetWorld();
        var applied = new List<string>();
        net.Override(EFrameOp.Shot, new FrameOpEntry(11, EFrameOpAuthority.Member, (ref FrameOpReader r, in FrameOpSender s) =>
        {
            r.ReadInt32();
            r.ReadFloat();
            var mode = r.ReadEnum8<ENetworkModeByte>();
            var half = r.ReadHalf3();
            if (r.Remaining > 0) r.ReadVector3();
            applied.Add($"{mode} {half}");
        }));
        using var log = Log.Capture();
        net.ReceiveLan(Frames.Lan(Frames.Ops(((byte)EFrameOp.Shot, payload), ((byte)EFrameOp.Shot, ShotPayload(vectorX: 1f)))));
        Assert.True(applied.Count == 1, why);
        var line = Assert.Single(log.Entries);
        Assert.True(line.Message.StartsWith("Frame from 1000000: 1 op dropped: Shot: "), $"{why}: {line.Message}");
        Assert.Equal(LogLevel.Warning, line.Level);
    }

    private enum ENetworkModeByte : byte { A = 0, B = 1 }

    [Theory]
    [InlineData(EFrameOp.Audio)]
    [InlineData(EFrameOp.Health)]
    public void A_throwing_receiver_is_logged_and_the_next_op_still_runs(EFrameOp failing)
    {
        using var net = new NetWorld();
        var seen = net.Record(EFrameOpAuthority.Member, EFrameOp.Run);
        net.Override(failing, new FrameOpEntry(0, EFrameOpAuthority.Member, (ref FrameOpReader r, in FrameOpSender s) => throw new InvalidOperationException("boom")));
        using var log = Log.Capture();
        net.ReceiveLan(Frames.Lan(Frames.Ops(((byte)failing, []), ((byte)EFrameOp.Run, Frames.Payload(9)))));
        Assert.Equal(new[] { "Run 9 1000000" }, seen);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains($"Receiver of op {failing}") && e.Message.Contains("boom"));
    }

    [Theory]
    [InlineData(EFrameOpAuthority.Owner, 1000000, false, true)]   // its own root id
    [InlineData(EFrameOpAuthority.Owner, 0, false, false)]        // the host's character
    [InlineData(EFrameOpAuthority.Owner, 20001, false, true)]     // 20001 mod 2 = 1: the sender's index
    [InlineData(EFrameOpAuthority.Owner, 20002, false, false)]
    [InlineData(EFrameOpAuthority.Host, 0, false, false)]
    [InlineData(EFrameOpAuthority.Host, 0, true, true)]
    [InlineData(EFrameOpAuthority.Member, 0, false, true)]
    public void A_receiver_runs_only_for_a_sender_with_the_authority(EFrameOpAuthority authority, int unit, bool senderIsHost, bool runs)
    {
        using var net = new NetWorld();
        var seen = net.Record(authority, EFrameOp.Health);
        using var log = Log.Capture();
        net.ReceiveLan(Frames.Lan(Frames.Ops(((byte)EFrameOp.Health, Frames.Payload(unit, 4)))), senderIsHost: senderIsHost);
        Assert.Equal(runs ? 1 : 0, seen.Count);
        Assert.Equal(!runs, log.Contains("Frame from 1000000: 1 op dropped: Health: the sender"));
    }

    [Fact]
    public void Each_frame_reads_the_senders_root_id_and_the_room_ids_afresh_and_leaves_the_providers_list_unsorted()
    {
        using var net = new NetWorld();
        var seen = net.Record(EFrameOpAuthority.Owner, EFrameOp.Health);
        // Units 20001, 20002 and 20003 go to the sorted ids at index |id| mod the count.
        var frame = Frames.Lan(Frames.Ops(
            ((byte)EFrameOp.Health, Frames.Payload(20001, 4)),
            ((byte)EFrameOp.Health, Frames.Payload(20002, 4)),
            ((byte)EFrameOp.Health, Frames.Payload(20003, 4))));
        int[] unsorted = [2000000, 0, 1000000];
        net.Provider.RoomIds = unsorted;
        net.ReceiveLan(frame);
        Assert.Equal(new[] { "Health 20002 1000000" }, seen);
        Assert.Equal(new[] { 2000000, 0, 1000000 }, unsorted);

        // As many players, other ids, and the sender now holds 3,000,000.
        net.Provider.RoomIds = [0, 3000000, 1000000];
        net.Provider.Properties["ClientId_1"] = "3000000";
        net.ReceiveLan(frame);
        Assert.Equal(new[] { "Health 20002 1000000", "Health 20003 3000000" }, seen);

        net.Provider.RoomIds = [1000000, 0];
        net.Provider.Properties["ClientId_1"] = "1000000";
        net.ReceiveLan(frame);
        Assert.Equal(new[] { "Health 20002 1000000", "Health 20003 3000000", "Health 20001 1000000", "Health 20003 1000000" }, seen);
    }

    [Fact]
    public void The_reader_decodes_every_field_encoding_little_endian()
    {
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        w.Write(-7); w.Write((ushort)65000); w.Write((short)-300); w.Write((byte)200); w.Write((sbyte)-3); w.Write((byte)2);
        w.Write(1.5f); w.Write(1f); w.Write(2f); w.Write(3f); w.Write(0f); w.Write(0f); w.Write(0f); w.Write(1f);
        w.Write(HalfFloat.FloatToHalf(0.5f)); w.Write(HalfFloat.FloatToHalf(-2f)); w.Write(HalfFloat.FloatToHalf(100f));
        w.Write((byte)255); w.Write((ushort)16384);
        var reader = new FrameOpReader(stream.ToArray());
        Assert.Equal(-7, reader.ReadInt32());
        Assert.Equal(65000, reader.ReadUInt16());
        Assert.Equal(-300, reader.ReadInt16());
        Assert.Equal(200, reader.ReadByte());
        Assert.Equal(-3, reader.ReadSByte());
        Assert.True(reader.ReadBool());
        Assert.Equal(1.5f, reader.ReadFloat());
        Assert.Equal(new Vector3(1, 2, 3), reader.ReadVector3());
        Assert.Equal(Quaternion.Identity, reader.ReadQuaternion());
        Assert.Equal(new Vector3(0.5f, -2f, 100f), reader.ReadHalf3());
        Assert.Equal(360f, reader.ReadYaw8());
        Assert.Equal(16384 / 65535f * 360f, reader.ReadAng16());
        Assert.Equal(0, reader.Remaining);
    }

    [Theory]
    [InlineData(16, 0x0001, true)]
    [InlineData(16, 0x0101, false)]      // its low byte alone would read as B
    [InlineData(32, 0x00000100, false)]  // ... as A
    [InlineData(32, -256, false)]
    [InlineData(32, 1, true)]
    public void A_wide_field_read_as_a_byte_enumeration_must_fit_it(int width, int raw, bool defined)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, raw);
        var ex = Record.Exception(() =>
        {
            var reader = new FrameOpReader(bytes.AsSpan(0, width / 8));
            var value = width == 16 ? reader.ReadEnum16<ENetworkModeByte>() : reader.ReadEnum32<ENetworkModeByte>();
            Assert.Equal(ENetworkModeByte.B, value);
        });
        Assert.Equal(defined, ex == null);
        if (!defined) Assert.IsType<FrameOpFormatException>(ex);
    }

    [Fact]
    public void A_table_row_must_hold_its_owner_id_inside_the_minimum_payload()
    {
        FrameOpReceiver nothing = (ref FrameOpReader r, in FrameOpSender s) => { };
        Assert.Throws<ArgumentException>(() => FrameOpTable.Register(EFrameOp.Health, new FrameOpEntry(3, EFrameOpAuthority.Owner, nothing)));
        Assert.Throws<ArgumentException>(() => FrameOpTable.Register(EFrameOp.Health, new FrameOpEntry(8, EFrameOpAuthority.Owner, nothing, OwnerIdOffset: 5)));
        Assert.Throws<ArgumentOutOfRangeException>(() => FrameOpTable.Register((EFrameOp)96, new FrameOpEntry(0, EFrameOpAuthority.Member, nothing)));
    }
}
