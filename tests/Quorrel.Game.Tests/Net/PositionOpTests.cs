/*
 * Checks op 1, the position snapshot, from both ends against a networked item world. The writing
 * tests pose characters with Place, call SynchronizePositionToOthers and read the pending batch
 * back through Positions and Records. The receiving tests hand a payload to HandleFrameOp through
 * Receive and look at the replica's buffered states, where index 0 is the newest. The record size,
 * the compression switch and the provider are static, so the constructor gives the first two a
 * known start and Dispose resets all three. A test that changes CompressPosition calls
 * DataSizeReset right after, because the record length depends on the switch.
 */
using System.Buffers.Binary;
using K4os.Compression.LZ4;
using Quorrel.Engine.Animation;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Net;

/// <summary>Op 1 (position snapshots): which characters write a record, the record, and how a replica files it.</summary>
[Collection("GameStatics")]
public sealed class PositionOpTests : IDisposable
{
    /// <summary>
    /// A unit belongs to the room id at index |id| mod 2. PeerRoot is even, so PeerRoot + 1, + 3
    /// and + 99 are odd and pick index 1 of s_pRoom, which is the sender that Receive names.
    /// </summary>
    private const int PeerRoot = 1000000;
    private static readonly int[] s_pRoom = [0, PeerRoot];
    private readonly ItemWorld _w = new();
    private readonly GameNetworkManager _hub;
    /// <summary>
    /// Field initialisers run before the constructor's body, so this and the size below hold the
    /// static values from before the test changed them, ready for Dispose.
    /// </summary>
    private readonly bool _compress = StaticInfo.CompressPosition;
    private readonly int _size = GameNetworkManager.m_iDataSize;

    public PositionOpTests()
    {
        _hub = _w.Networked();
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        StaticInfo.CompressPosition = false;
        GameNetworkManager.DataSizeReset();
    }

    public void Dispose()
    {
        StaticInfo.CompressPosition = _compress;
        // Written back directly rather than through DataSizeReset, so whatever size was found,
        // even one that does not match the switch, returns unchanged.
        GameNetworkManager.m_iDataSize = _size;
        GameNetworkManager.Provider = null;
        _w.Dispose();
    }

    // ---- writing ----

    [Theory]
    [InlineData(90f, 0.005f, 0.4f, false)]
    [InlineData(90f, 0.01f, 0f, true)]
    [InlineData(90f, 0f, 0.6f, true)]
    [InlineData(90f, -0.01f, -0.6f, true)]
    // Through north: a small turn, not most of a circle.
    [InlineData(359.8f, 0f, 0.3f, false)]
    public void A_character_sends_only_past_a_hundredth_or_half_a_degree_and_only_on_its_groups_frame(float yaw, float dx, float dyaw, bool sends)
    {
        // The role sits in group 1, so a call for group 0 must leave it alone and only a call for
        // group 1 may write it. The first call sends in every row, which gives the later
        // comparison a last sent pose to measure from.
        var role = Local(1, group: 1);
        Place(role, Vector3.UnitZ, yaw);
        _hub.SynchronizePositionToOthers(1);
        Assert.Single(Positions());
        // Emptying the batch drops what was written so far, so the next read of the ops shows only
        // what the following calls add.
        _hub.m_iBatchLength = 0;

        // The offsets are measured from the pose just sent. A step of 0.005 with a turn of 0.4
        // stays under both limits, while 0.01 alone or 0.6 degrees alone is enough. From 359.8 a
        // turn of 0.3 ends at 360.1, which must count as 0.3 and not as nearly 360.
        Place(role, new Vector3(dx, 0f, 1f), yaw + dyaw);
        _hub.SynchronizePositionToOthers(0);
        Assert.Empty(_w.Ops());
        _hub.SynchronizePositionToOthers(1);
        Assert.Equal(sends ? 1 : 0, Positions().Count);
        // Standing still after a record is a stop.
        Assert.Equal(sends ? 0 : 1, _w.Ops().Count(o => o.Op == EFrameOp.StopMove));
    }

    [Fact]
    public void A_stop_sends_one_stop_move_ahead_of_the_position_op_in_progress_and_then_nothing()
    {
        var walker = Local(1);
        var stopper = Local(3);
        Place(walker, Vector3.Zero, 10f);
        Place(stopper, Vector3.One, 20f);
        // Both characters send a record here, which marks them as moving. Without it the stopper
        // would have no movement to end in the next call.
        _hub.SynchronizePositionToOthers(0);
        _hub.m_iBatchLength = 0;

        // Only the walker gets a new pose. The stopper comes second in spawn order, yet its stop
        // must stand before the position op, so a stop found while records are being written may
        // not land inside or behind them.
        Place(walker, new Vector3(0.5f, 0f, 0f), 10f);
        _hub.SynchronizePositionToOthers(0);
        var ops = _w.Ops();
        Assert.Equal([EFrameOp.StopMove, EFrameOp.Position], ops.Select(o => o.Op));
        Assert.Equal(3, BinaryPrimitives.ReadInt32LittleEndian(ops[0].Payload));
        Assert.Equal(4, ops[0].Payload.Length);
        Assert.Equal([1], Records(ops[1].Payload).Select(r => r.Id));
        Assert.False(stopper.m_bSyncMoving);

        // Now the walker stands still as well and gets its own stop. The call after that finds
        // nobody moving and must leave the batch empty, so a stop is sent once and not on each
        // idle frame.
        _hub.m_iBatchLength = 0;
        _hub.SynchronizePositionToOthers(0);
        Assert.Equal([EFrameOp.StopMove], _w.Ops().Select(o => o.Op));
        Assert.Equal(1, BinaryPrimitives.ReadInt32LittleEndian(_w.Ops()[0].Payload));
        _hub.m_iBatchLength = 0;
        _hub.SynchronizePositionToOthers(0);
        Assert.Empty(_w.Ops());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rider_or_a_replica_writes_no_record_and_no_stop(bool rider)
    {
        var role = Local(1);
        if (rider) role.m_pDrivable = new SceneObject(_w.W.Game.World, "Chair").AddComponent<Chair>();
        else role.m_bIsRemote = true;
        // Set by hand so that both kinds of output would be due for an ordinary character: a
        // record in the first call, because the pose is new, and a stop in the second, because the
        // pose repeats. The flag must also survive, since neither a rider nor a replica is handled
        // by this path.
        role.m_bSyncMoving = true;
        _hub.m_iBatchLength = 0;
        Place(role, new Vector3(3f, 0f, 3f), 45f);
        _hub.SynchronizePositionToOthers(0);
        Place(role, new Vector3(3f, 0f, 3f), 45f);
        _hub.SynchronizePositionToOthers(0);
        Assert.Empty(_w.Ops());
        Assert.True(role.m_bSyncMoving);
        role.m_pDrivable = null;
    }

    [Theory]
    [InlineData(false, 18)]
    [InlineData(true, 12)]
    public void A_record_is_the_id_the_position_and_one_byte_each_for_yaw_and_pitch(bool compress, int size)
    {
        // The full form is 4 bytes of id, 12 of floats and 2 angle bytes, 18 in all. The
        // compressed form holds three 2-byte halves instead, so 4 + 6 + 2 = 12.
        StaticInfo.CompressPosition = compress;
        GameNetworkManager.DataSizeReset();
        var aimed = Local(1);
        var plain = Local(3);
        var aim = aimed.m_pAimIK ??= new SceneObject(_w.W.Game.World, "Aim").AddComponent<AimIK>();
        // The aim point and the look-at position share the height 1.5, so the aim is level and its
        // pitch byte must be 127. The other character has no aim component and must write 0.
        aim.AimTransform = new SceneObject(_w.W.Game.World, "AimPoint").Transform;
        aim.AimTransform.Position = new Vector3(0f, 1.5f, 0f);
        aimed.m_vLookAtPos = new Vector3(0f, 1.5f, 10f);
        plain.m_pAimIK = null;
        // The coordinates are exact in half precision too, so one expected value serves both
        // forms. Yaw is cut and not rounded: 359.9 / 360 × 255 = 254.9 gives 254, and 180 gives
        // 127.5, so 127.
        Place(aimed, new Vector3(1.5f, 2f, -3f), 359.9f);
        Place(plain, new Vector3(-8f, 0.25f, 64f), 180f);
        int before = GameNetworkManager.NetworkTickMS;

        _hub.SynchronizePositionToOthers(0);
        var payload = Assert.Single(Positions());
        Assert.Equal(4 + 2 * size, payload.Length);
        // The tick is read from a running clock, so it can only be bounded by one reading before
        // the call and one after it.
        Assert.InRange(BinaryPrimitives.ReadInt32LittleEndian(payload), before, GameNetworkManager.NetworkTickMS);
        var records = Records(payload);
        Assert.Equal((1, new Vector3(1.5f, 2f, -3f), (byte)254, (byte)127), records[0]);
        Assert.Equal((3, new Vector3(-8f, 0.25f, 64f), (byte)127, (byte)0), records[1]);
    }

    /// <summary>
    /// The byte is (degrees + 90) / 180 × 255, cut: 45 gives 191.25, so 191, and 0 gives 127.5, so
    /// 127. The input is held to -90..90 first, so 200 counts as 90, and NaN yields the same byte
    /// as a level aim.
    /// </summary>
    [Theory]
    [InlineData(0f, 127)]
    [InlineData(90f, 255)]
    [InlineData(-90f, 0)]
    [InlineData(45f, 191)]
    [InlineData(200f, 255)]
    [InlineData(float.NaN, 127)]
    public void The_aims_elevation_is_clamped_to_a_right_angle_and_cut_to_a_byte(float degrees, int expected) =>
        Assert.Equal(expected, GameNetworkManager.ElevationByte(degrees));

    [Fact]
    public void Two_hundred_movers_give_several_op_1_payloads_each_within_one_batch()
    {
        // Two hundred records of 18 bytes are 3,600 bytes, more than one batch takes. Batches that
        // fill up during the call go out through this provider, and the last one stays pending in
        // the hub.
        var provider = new RecordingProvider();
        GameNetworkManager.Provider = provider;
        var ids = new List<int>();
        for (int i = 0; i < 200; i++)
        {
            var role = Local(2 * i + 2);
            Place(role, new Vector3(i, 0f, 1f), 30f);
            ids.Add(role.m_iId);
        }
        _hub.SynchronizePositionToOthers(0);

        // The sent frames come first and the pending batch last, which keeps the order of writing.
        // The final check relies on that order to show that no id is lost, doubled or moved.
        var batches = provider.LanFrames.Select(Unpack).Append(_w.Ops()).ToList();
        Assert.True(batches.Count > 1, $"{batches.Count} batches");
        var payloads = batches.SelectMany(b => b).Where(o => o.Op == EFrameOp.Position).Select(o => o.Payload).ToList();
        Assert.True(payloads.Count >= 4, $"{payloads.Count} payloads");
        // The 3 is the op header, one byte of op and two of length. Taking the 4-byte tick away
        // must leave whole records, so a record is never split between two payloads.
        Assert.All(payloads, p => Assert.True(p.Length + 3 <= GameNetworkManager.BatchLimit && (p.Length - 4) % 18 == 0));
        Assert.Equal(ids, payloads.SelectMany(p => Records(p)).Select(r => r.Id));
    }

    // ---- receiving ----

    [Fact]
    public void A_record_becomes_the_replicas_newest_state_with_its_yaw_and_pitch_from_their_bytes()
    {
        var replica = Replica(PeerRoot + 1);
        // The bytes map back over 255 steps: 254 × 360 / 255 = 358.588 for yaw, and 127 × 180 /
        // 255 - 90 = -0.353 for pitch. A level aim therefore reads back slightly below zero,
        // because 127 is the cut form of 127.5.
        Receive(Payload(500, (PeerRoot + 1, new Vector3(1f, 2f, 3f), 254, 127)));
        Assert.Equal(1, replica.m_iTickTimeMSCount);
        Assert.True(replica.m_bSyncMoving);
        var state = replica.m_pBufferedFrameStateArray![0];
        Assert.Equal(500, state.m_iTimeStampMS);
        Assert.Equal(new Vector3(1f, 2f, 3f), state.m_vPosition);
        Assert.Equal(358.588f, state.m_fYaw, 3);
        Assert.Equal(-0.353f, state.m_fPitch, 3);
        Assert.Equal(Vector3.Zero, state.m_vVelocity);
    }

    [Fact]
    public void Only_a_newer_tick_is_filed_so_a_late_or_repeated_snapshot_never_goes_back()
    {
        var replica = Replica(PeerRoot + 1);
        Receive(Payload(100, (PeerRoot + 1, new Vector3(1f, 0f, 0f), 0, 0)));
        // An equal tick is refused like an older one, so the comparison is strict. Tick 101 is
        // then enough to be filed, and it pushes the state of tick 100 to index 1.
        Receive(Payload(100, (PeerRoot + 1, new Vector3(2f, 0f, 0f), 0, 0)));
        Receive(Payload(60, (PeerRoot + 1, new Vector3(3f, 0f, 0f), 0, 0)));
        Assert.Equal(1, replica.m_iTickTimeMSCount);
        Assert.Equal(1f, replica.m_pBufferedFrameStateArray![0].m_vPosition.X);
        Receive(Payload(101, (PeerRoot + 1, new Vector3(4f, 0f, 0f), 0, 0)));
        Assert.Equal(2, replica.m_iTickTimeMSCount);
        Assert.Equal(4f, replica.m_pBufferedFrameStateArray[0].m_vPosition.X);
        Assert.Equal(1f, replica.m_pBufferedFrameStateArray[1].m_vPosition.X);
    }

    [Fact]
    public void Velocity_needs_three_states_and_then_leans_toward_the_last_two_hundredths()
    {
        var replica = Replica(PeerRoot + 1);
        // The positions advance 1 unit per 100 ms, a true speed of 10 per second. The fourth
        // record is the first to get an estimate, and that estimate covers only 0.3 of the way
        // from 0 to 10, so 3 is expected and not 10.
        for (int i = 0; i < 3; i++) Receive(Payload(100 * (i + 1), (PeerRoot + 1, new Vector3(i, 0f, 0f), 0, 0)));
        Assert.All(replica.m_pBufferedFrameStateArray!.Take(3), s => Assert.Equal(Vector3.Zero, s.m_vVelocity));
        Receive(Payload(400, (PeerRoot + 1, new Vector3(3f, 0f, 0f), 0, 0)));
        // 0 + ((2 - 0) / 0.2 s - 0) × 0.3
        Assert.Equal(3f, replica.m_pBufferedFrameStateArray![0].m_vVelocity.X, 4);
        Assert.Equal(4, replica.m_iTickTimeMSCount);
    }

    [Fact]
    public void The_buffer_keeps_its_length_and_drops_the_oldest()
    {
        var replica = Replica(PeerRoot + 1);
        int n = Character.BufferedFrameStateCount;
        // Five more records than the buffer holds push out x = 1 to 5. Index 0 then has x = n + 5
        // and the last index has x = 6, while the count stops at n.
        for (int i = 1; i <= n + 5; i++) Receive(Payload(10 * i, (PeerRoot + 1, new Vector3(i, 0f, 0f), 0, 0)));
        Assert.Equal(n, replica.m_iTickTimeMSCount);
        Assert.Equal(n + 5f, replica.m_pBufferedFrameStateArray![0].m_vPosition.X);
        Assert.Equal(6f, replica.m_pBufferedFrameStateArray[n - 1].m_vPosition.X);
    }

    public enum BadRecord { NotTheSenders, SimulatedHere, NotFinite, NoSuchUnit }

    [Theory]
    [InlineData(BadRecord.NotTheSenders)]
    [InlineData(BadRecord.SimulatedHere)]
    [InlineData(BadRecord.NotFinite)]
    [InlineData(BadRecord.NoSuchUnit)]
    public void A_bad_record_is_skipped_and_logged_and_the_next_one_still_filed(BadRecord kind)
    {
        // The good record always comes second in the payload, so it is filed only if the handler
        // steps over the bad one by a whole record instead of giving up on the rest.
        var good = Replica(PeerRoot + 1);
        // 2 belongs to the host (|2| mod 2 picks id 0), the others to the sender.
        int id = kind switch { BadRecord.NotTheSenders => 2, BadRecord.NoSuchUnit => PeerRoot + 99, _ => PeerRoot + 3 };
        Character? bad = kind == BadRecord.NoSuchUnit ? null : Replica(id);
        // This id belongs to the sender by the mod rule, so only the cleared remote flag can be
        // the ground for refusing the record.
        if (kind == BadRecord.SimulatedHere && bad != null) bad.m_bIsRemote = false;
        var at = kind == BadRecord.NotFinite ? new Vector3(float.NaN, 0f, 0f) : Vector3.One;
        using var log = Log.Capture();
        Receive(Payload(100, (id, at, 0, 0), (PeerRoot + 1, new Vector3(5f, 0f, 0f), 0, 0)));
        Assert.Equal(1, good.m_iTickTimeMSCount);
        Assert.Equal(5f, good.m_pBufferedFrameStateArray![0].m_vPosition.X);
        if (bad != null) Assert.Equal(0, bad.m_iTickTimeMSCount);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Position", StringComparison.Ordinal));
    }

    // Fuzz finding: x = 3e38 passed the finite check, the velocity estimate overflowed to infinity and the
    // replica's model was interpolated to NaN. Each payload is one record of unit 1000001 at tick 100.
    [Theory]
    [InlineData(false, "64000000" + "41420F00" + "E6B1617F" + "00000000" + "00000000" + "0000")] // x = 3e38
    [InlineData(false, "64000000" + "41420F00" + "00401C46" + "00000000" + "00000000" + "0000")] // x = 10 km
    [InlineData(false, "64000000" + "41420F00" + "00000000" + "00000000" + "00E0BFC5" + "0000")] // z = -6140
    [InlineData(true, "64000000" + "41420F00" + "FF7B" + "0000" + "0000" + "0000")]             // half x = 65504
    public void A_record_outside_the_scenes_bounds_is_refused_with_a_line_and_the_replica_stays_finite(bool compress, string hex)
    {
        StaticInfo.CompressPosition = compress;
        GameNetworkManager.DataSizeReset();
        var replica = Replica(PeerRoot + 1);
        replica.m_bSyncMoving = true;
        // These two honest records have ticks 40 and 70. The refused one carries tick 100 and
        // would pass as newer, so its position alone must keep it out, and the count stays at 2.
        Receive(Encoded(40, compress, new Vector3(1f, 0f, 1f)));
        Receive(Encoded(70, compress, new Vector3(1.1f, 0f, 1f)));
        using var log = Log.Capture();

        Receive(Convert.FromHexString(hex));
        Assert.Equal(2, replica.m_iTickTimeMSCount);
        Assert.Contains("outside the scene's bounds", Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);

        // The next honest record still files, and the replica follows its buffer with no NaN anywhere.
        Receive(Encoded(130, compress, new Vector3(1.2f, 0f, 1f)));
        Assert.Equal(3, replica.m_iTickTimeMSCount);
        _w.Step(0.02f, 10);
        AssertFinite(replica);
    }

    [Fact]
    public void Records_at_the_scenes_edges_a_tick_apart_and_ticks_from_the_future_leave_every_value_finite()
    {
        var replica = Replica(PeerRoot + 1);
        replica.m_bSyncMoving = true;
        float edge = PeerLimits.SceneHalfExtent;
        // Ticks 1 ms apart with the position jumping between opposite edges give the steepest
        // speeds that accepted records can produce. The last two ticks sit at the top of the int
        // range, where adding to a tick would overflow. A count of 6 at the end shows that a
        // position exactly on the edge is still inside the bounds.
        int[] ticks = [1, 2, 3, 4, int.MaxValue - 1, int.MaxValue];
        for (int i = 0; i < ticks.Length; i++)
        {
            float x = i % 2 == 0 ? edge : -edge;
            Receive(Payload(ticks[i], (PeerRoot + 1, new Vector3(x, -edge, x), 0, 0)));
        }
        Assert.Equal(ticks.Length, replica.m_iTickTimeMSCount);
        _w.Step(0.02f, 10);
        AssertFinite(replica);
    }

    private static void AssertFinite(Role replica)
    {
        var buffer = replica.m_pBufferedFrameStateArray!;
        // Only the first m_iTickTimeMSCount entries have been filed, so the check stops there.
        for (int i = 0; i < replica.m_iTickTimeMSCount; i++)
            Assert.True(Vec3.IsFinite(buffer[i].m_vPosition) && Vec3.IsFinite(buffer[i].m_vVelocity), $"state {i}: {buffer[i].m_vPosition} {buffer[i].m_vVelocity}");
        var rotation = replica.m_pTransform.Rotation;
        Assert.True(Vec3.IsFinite(replica.m_pTransform.Position), $"at {replica.m_pTransform.Position}");
        // One sum is enough for four components, because a NaN or an infinity in any of them makes
        // the sum non-finite.
        Assert.True(float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W), $"turned {rotation}");
        Assert.True(Vec3.IsFinite(replica.m_vRemoteVelocitySmooth) && Vec3.IsFinite(replica.m_vLookAtPos));
        Assert.True(Vec3.IsFinite(replica.m_vLatestFrame.m_vPosition) && Vec3.IsFinite(replica.m_vLatestFrame.m_vVelocity));
    }

    /// <summary>One record of unit 1000001 in the current record form.</summary>
    private static byte[] Encoded(int tick, bool compress, Vector3 position)
    {
        if (!compress) return Payload(tick, (PeerRoot + 1, position, 0, 0));
        // The halves fill offsets 8 to 13, and the yaw and pitch bytes at 14 and 15 stay zero.
        var payload = new byte[4 + 12];
        BinaryPrimitives.WriteInt32LittleEndian(payload, tick);
        BinaryPrimitives.WriteInt32LittleEndian(payload.AsSpan(4), PeerRoot + 1);
        BinaryPrimitives.WriteUInt16LittleEndian(payload.AsSpan(8), HalfFloat.FloatToHalf(position.X));
        BinaryPrimitives.WriteUInt16LittleEndian(payload.AsSpan(10), HalfFloat.FloatToHalf(position.Y));
        BinaryPrimitives.WriteUInt16LittleEndian(payload.AsSpan(12), HalfFloat.FloatToHalf(position.Z));
        return payload;
    }

    [Fact]
    public void Before_the_record_size_is_set_op_1_is_ignored_and_logged()
    {
        var replica = Replica(PeerRoot + 1);
        // With a record size of 0 the payload cannot be divided into records, so the op must be
        // dropped whole, with one warning.
        GameNetworkManager.m_iDataSize = 0;
        using var log = Log.Capture();
        Receive(Payload(100, (PeerRoot + 1, Vector3.One, 0, 0)));
        Assert.Equal(0, replica.m_iTickTimeMSCount);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Bytes_after_the_last_whole_record_are_logged_and_the_whole_records_filed()
    {
        var replica = Replica(PeerRoot + 1);
        // The payload is 4 + 18 + 5 = 27 bytes. The 5 left over are less than a record and must
        // not cost the whole record before them.
        var payload = Payload(100, (PeerRoot + 1, Vector3.One, 0, 0)).Concat(new byte[5]).ToArray();
        using var log = Log.Capture();
        Receive(payload);
        Assert.Equal(1, replica.m_iTickTimeMSCount);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_a_character_writes_its_replica_reads_back(bool compress)
    {
        StaticInfo.CompressPosition = compress;
        GameNetworkManager.DataSizeReset();
        var role = Local(2);
        Place(role, new Vector3(12.25f, 1.5f, -40.125f), 123f);
        _hub.SynchronizePositionToOthers(0);
        var payload = Assert.Single(Positions());
        _hub.m_iBatchLength = 0;

        // The same unit now plays the replica of itself. Its id 2 is even and belongs to id 0, so
        // the sender has to be 0 here and Receive, which speaks for PeerRoot, would be refused.
        role.m_bIsRemote = true;
        _hub.HandleFrameOp((byte)EFrameOp.Position, payload, 0, payload.Length, new FrameOpSender(0, true, s_pRoom));
        var state = role.m_pBufferedFrameStateArray![0];
        Assert.Equal(1, role.m_iTickTimeMSCount);
        Assert.Equal(new Vector3(12.25f, 1.5f, -40.125f), state.m_vPosition);
        // Cutting to a byte loses up to one step of 360 / 255, about 1.41 degrees, and only
        // downward: 123 becomes byte 87, which reads back as 122.8.
        Assert.InRange(state.m_fYaw, 123f - 360f / 255f, 123f);
    }

    // ---- steady frames ----

    [Fact]
    public void Writing_and_receiving_steady_frames_of_positions_allocates_nothing()
    {
        // Frames kept by the provider would count as allocations, so it only counts them.
        var provider = new RecordingProvider { KeepFrames = false };
        GameNetworkManager.Provider = provider;
        var roles = new List<Character>();
        for (int i = 0; i < 50; i++) roles.Add(Local(2 * i + 2));
        var replica = Replica(PeerRoot + 1);
        // Both records name the same unit and tick, so each payload runs the path that files a
        // record and the path that drops a repeated one. The array is reused, with only its tick
        // rewritten per frame.
        var payload = Payload(0, (PeerRoot + 1, Vector3.One, 10, 20), (PeerRoot + 1, Vector3.One, 10, 20));
        int frame = 0;

        void Frame()
        {
            frame++;
            // z flips between 0 and 1, so each character moves a full unit per frame and writes a
            // record every time.
            for (int i = 0; i < roles.Count; i++) Place(roles[i], new Vector3(i, 0f, frame % 2), 10f);
            _hub.SynchronizePositionToOthers(0);
            _hub.FlushFrameInput();
            BinaryPrimitives.WriteInt32LittleEndian(payload, 10 * frame);
            _hub.HandleFrameOp((byte)EFrameOp.Position, payload, 0, payload.Length, new FrameOpSender(PeerRoot, false, s_pRoom));
        }

        // One frame runs before the measurement, so that one-time allocations such as first-use
        // buffers are not counted.
        Frame();
        int sent = provider.FramesSent;
        long bytes = Allocation.Least(() =>
        {
            for (int i = 0; i < 10; i++) Frame();
        });
        Assert.Equal(0, bytes);
        // The frame counter and a lower bound are used here, so both checks hold however often the
        // measured action is run.
        Assert.True(provider.FramesSent >= sent + 10, $"{provider.FramesSent - sent} frames sent");
        Assert.Equal(10 * frame, replica.m_pBufferedFrameStateArray![0].m_iTimeStampMS);
    }

    // ---- helpers ----

    private Role Local(int id, int group = 0)
    {
        var role = _w.SpawnRole(id);
        role.m_bIsRemote = false;
        role.m_bySyncBatchGroup = (byte)group;
        return role;
    }

    private Role Replica(int id)
    {
        var role = _w.SpawnRole(id);
        role.m_bIsRemote = true;
        // The array is made only if the spawn left none, and the count is zeroed so that the first
        // record received lands in an empty history.
        role.m_pBufferedFrameStateArray ??= new BufferedFrameState[Character.BufferedFrameStateCount];
        role.m_iTickTimeMSCount = 0;
        return role;
    }

    private static void Place(Character character, Vector3 position, float yaw)
    {
        // The model is what moves: the unit's transform.
        character.m_pTransform.LocalPosition = position;
        character.LocalQuaternionCache = Quat.AngleAxis(yaw, StaticInfo.m_vUp);
        character.m_iLocalPosFrameCount = -9999;
    }

    private List<byte[]> Positions() => _w.Ops().Where(o => o.Op == EFrameOp.Position).Select(o => o.Payload).ToList();

    private static List<(int Id, Vector3 Position, byte Yaw, byte Pitch)> Records(byte[] payload)
    {
        // The current static size decides the layout, so it must still be the one the payload was
        // written with, and it must not be 0 or the loop would never advance. The first 4 bytes
        // are the tick. A tail shorter than a record is left out, and the angle bytes are the last
        // two in both forms.
        int size = GameNetworkManager.m_iDataSize;
        var records = new List<(int, Vector3, byte, byte)>();
        for (int at = 4; at + size <= payload.Length; at += size)
        {
            var r = payload.AsSpan(at, size);
            var position = size == 12
                ? new Vector3(HalfFloat.HalfToFloat(BinaryPrimitives.ReadUInt16LittleEndian(r[4..])),
                    HalfFloat.HalfToFloat(BinaryPrimitives.ReadUInt16LittleEndian(r[6..])),
                    HalfFloat.HalfToFloat(BinaryPrimitives.ReadUInt16LittleEndian(r[8..])))
                : new Vector3(BinaryPrimitives.ReadSingleLittleEndian(r[4..]), BinaryPrimitives.ReadSingleLittleEndian(r[8..]),
                    BinaryPrimitives.ReadSingleLittleEndian(r[12..]));
            records.Add((BinaryPrimitives.ReadInt32LittleEndian(r), position, r[size - 2], r[size - 1]));
        }
        return records;
    }

    /// <summary>An op-1 payload of full-float records.</summary>
    private static byte[] Payload(int tick, params (int Id, Vector3 Position, byte Yaw, byte Pitch)[] records)
    {
        // The length of 18 is fixed here and does not follow m_iDataSize, so these payloads fit
        // only while compression is off, as the constructor leaves it.
        var payload = new byte[4 + 18 * records.Length];
        BinaryPrimitives.WriteInt32LittleEndian(payload, tick);
        for (int i = 0; i < records.Length; i++)
        {
            var r = payload.AsSpan(4 + 18 * i);
            BinaryPrimitives.WriteInt32LittleEndian(r, records[i].Id);
            BinaryPrimitives.WriteSingleLittleEndian(r[4..], records[i].Position.X);
            BinaryPrimitives.WriteSingleLittleEndian(r[8..], records[i].Position.Y);
            BinaryPrimitives.WriteSingleLittleEndian(r[12..], records[i].Position.Z);
            r[16] = records[i].Yaw;
            r[17] = records[i].Pitch;
        }
        return payload;
    }

    private void Receive(byte[] payload) =>
        _hub.HandleFrameOp((byte)EFrameOp.Position, payload, 0, payload.Length, new FrameOpSender(PeerRoot, false, s_pRoom));

    private static List<(EFrameOp Op, byte[] Payload)> Unpack(byte[] frame)
    {
        // The frame begins with the length of the unpacked batch, and the LZ4 block starts after
        // the whole header. Decoding must give back exactly that many bytes.
        int raw = BinaryPrimitives.ReadInt32LittleEndian(frame);
        var batch = new byte[raw];
        Assert.Equal(raw, LZ4Codec.Decode(frame.AsSpan(GameNetworkManager.LanFrameHeaderSize), batch));
        var ops = new List<(EFrameOp, byte[])>();
        for (int at = 0; at < raw;)
        {
            // The length is little-endian and covers the payload alone. An op with one full record
            // has 4 + 18 = 22 bytes, stored as 22 and 0, and the next op starts 25 bytes further
            // on.
            int n = batch[at + 1] | batch[at + 2] << 8;
            ops.Add(((EFrameOp)batch[at], batch.AsSpan(at + 3, n).ToArray()));
            at += 3 + n;
        }
        return ops;
    }
}
