/*
 * Follows paint ops from the Sync methods that queue them, through their payload bytes, to the
 * brush and pose of a hider's replica. One hub plays both ends: a test calls a Sync method, takes
 * the op out of the batch with Sent, and hands it back with Receive as if the peer had sent it.
 * ReceiveFrame goes through a whole LAN frame instead, for the cases about who may send and what
 * becomes of the ops after a refused one. The op table and GameManager are shared statics, so a
 * replaced row is put back on Dispose.
 */
using System.Buffers.Binary;
using System.Globalization;
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.Net;

/// <summary>Ops 90-95: what the senders write, what a hider's replica does with it, and who may send it.</summary>
[Collection("GameStatics")]
public sealed class PaintOpTests : IDisposable
{
    private const int PeerRoot = 1000000;
    private const int Seed = 4242;
    private static readonly int[] s_pRoom = [0, PeerRoot];
    private static readonly Vector3 At = new(0f, 0f, -5f);
    /// <summary>
    /// Normalized because the tests compare this rotation with what arrives, and a pose needs a
    /// unit quaternion.
    /// </summary>
    private static readonly Quaternion Turn = Quaternion.Normalize(new Quaternion(0.1f, 0.7f, -0.2f, 0.6f));
    private readonly ItemWorld _w = new();
    private readonly GameNetworkManager _hub;
    private readonly RecordingProvider _provider = new();
    private readonly byte[] _decode = new byte[GameNetworkManager.LanBatchBufferSize];
    private FrameOpEntry? _probeRow;
    /// <summary>
    /// Kept apart from _probeRow because the row that was replaced may be null, and null must be
    /// restored too.
    /// </summary>
    private bool _probed;

    /// <summary>
    /// The match has to be in Start with a known seed before ops run: the strokes expected below
    /// carry this seed. The provider property ties connection 1 to the peer's player id for
    /// ReceiveFrame.
    /// </summary>
    public PaintOpTests()
    {
        _hub = _w.Networked();
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        GameManager.Instance.m_iRandomSeed = Seed;
        _provider.Properties["ClientId_1"] = PeerRoot.ToString(CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        // The table outlives the test, so a probe left in it would swallow Health ops in later
        // ones.
        if (_probed) FrameOpTable.Restore(EFrameOp.Health, _probeRow);
        _w.Dispose();
    }

    private RolePaintable Replica(int id, ETeam team = ETeam.TeamA, ECharacterType type = ECharacterType.Hider)
    {
        var role = (RolePaintable)_w.W.Spawn(id, At, team, type);
        // Marks the role as driven by another device, which is what makes it a replica rather than
        // a body simulated here.
        role.m_bIsRemote = true;
        return role;
    }

    private (EFrameOp Op, byte[] Payload) Sent(EFrameOp op)
    {
        var sent = Assert.Single(_w.Ops(), o => o.Op == op);
        // Empties the batch so that the next call finds only its own op; without this, a second op
        // of the same kind would fail Assert.Single.
        _hub.m_iBatchLength = 0;
        return sent;
    }

    /// <summary>
    /// Skips the frame and its decoding and gives the payload straight to the op handler, with the
    /// peer as sender unless another is named.
    /// </summary>
    private void Receive((EFrameOp Op, byte[] Payload) op, int sender = PeerRoot) =>
        _hub.HandleFrameOp((byte)op.Op, op.Payload, 0, op.Payload.Length, new FrameOpSender(sender, false, s_pRoom));

    /// <summary>Ops in one LAN frame from the player of connection 1 (root 1,000,000).</summary>
    private void ReceiveFrame(params (EFrameOp Op, byte[] Payload)[] ops) =>
        _hub.ReceiveLanFrame(_provider, _decode, Frames.Lan(Frames.Ops(ops.Select(o => ((byte)o.Op, o.Payload)).ToArray())), 1, 0, false);

    /// <summary>
    /// Each payload starts with the four-byte unit id. A point adds a position and a rotation (4 +
    /// 12 + 16 = 32), a line a second position (44), a colour four bytes and a hardness or size one
    /// float (8), and a status a flag byte before its pose (4 + 1 + 12 + 16 = 33).
    /// </summary>
    [Theory]
    [InlineData(EFrameOp.PaintPoint, 32)]
    [InlineData(EFrameOp.PaintLine, 44)]
    [InlineData(EFrameOp.PaintColor, 8)]
    [InlineData(EFrameOp.PaintHardness, 8)]
    [InlineData(EFrameOp.PaintSize, 8)]
    [InlineData(EFrameOp.PaintStatus, 33)]
    public void Each_paint_op_has_its_size_and_reaches_the_replicas_brush_field_by_field(EFrameOp op, int size)
    {
        var hider = Replica(PeerRoot);
        var brush = hider.m_pPaintSphere!;
        var points = new List<PaintPointHit>();
        var lines = new List<PaintLineHit>();
        // The two events show which strokes the brush applied, so a settings op that painted by
        // mistake would be seen too.
        brush.HitPointApplied += points.Add;
        brush.HitLineApplied += lines.Add;
        var start = At + new Vector3(0.05f, 0.4f, -0.1f);
        var end = start + new Vector3(0.2f, 0.05f, 0f);
        switch (op)
        {
            case EFrameOp.PaintPoint: _hub.SyncPaintPoint(PeerRoot, start, Turn); break;
            case EFrameOp.PaintLine: _hub.SyncPaintLine(PeerRoot, start, end, Turn); break;
            case EFrameOp.PaintColor: _hub.SyncPaintColor(PeerRoot, 1f, 0.5f, 0f, 1f); break;
            case EFrameOp.PaintHardness: _hub.SyncPaintHardness(PeerRoot, 0.35f); break;
            case EFrameOp.PaintSize: _hub.SyncPaintSize(PeerRoot, 0.2f); break;
            default: _hub.SyncPaintingStatus(PeerRoot, true, start, Turn); break;
        }
        var sent = Sent(op);
        Assert.Equal(size, sent.Payload.Length);
        Assert.Equal(PeerRoot, BinaryPrimitives.ReadInt32LittleEndian(sent.Payload));

        using var log = Log.Capture();
        Receive(sent);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        switch (op)
        {
            case EFrameOp.PaintPoint:
                // The 32 bytes are used up by id, position and rotation, so the seed is not sent:
                // the receiver takes it from its own match.
                Assert.Equal(new PaintPointHit(0, 1f, Seed, start, Turn), Assert.Single(points));
                break;
            case EFrameOp.PaintLine:
                Assert.Equal(new PaintLineHit(0, 1f, Seed, start, end, Turn, false), Assert.Single(lines));
                break;
            case EFrameOp.PaintColor:
                // (1, 0.5, 0, 1) goes as 255, 128, 0, 255.
                Assert.Equal([255, 128, 0, 255], sent.Payload[4..]);
                // 0.5 × 255 = 127.5 is rounded up to 128, so the replica's green is 128/255 and
                // not the 0.5 that was passed in.
                Assert.Equal(new Color(1f, 128f / 255f, 0f, 1f), brush.Color);
                Assert.Equal(0.50196f, brush.Color.G, 5);
                break;
            case EFrameOp.PaintHardness:
                Assert.Equal(0.35f, brush.Hardness);
                break;
            case EFrameOp.PaintSize:
                Assert.Equal(0.2f, brush.Radius);
                break;
            default:
                Assert.True(hider.m_bIsPainting);
                Assert.Equal(start, hider.m_vPaintingPos);
                Assert.Equal(Turn, hider.m_qPaintingRot);
                break;
        }
        // Ops that only set the brush or the pose must leave no stroke behind.
        if (op is not (EFrameOp.PaintPoint or EFrameOp.PaintLine))
        {
            Assert.Empty(points);
            Assert.Empty(lines);
        }
    }

    [Fact]
    public void Strokes_received_after_the_pose_and_the_brush_paint_the_replica_byte_for_byte_as_the_owner_painted_its_body()
    {
        // The owner's body has its own id and starts 3 units away, so ops for the peer's id reach
        // only the replica. Both are then put in the same painting pose, because strokes are given
        // in world positions and would otherwise hit different texels.
        var owner = (RolePaintable)_w.W.Spawn(7, At + new Vector3(3f, 0f, 0f));
        var hider = Replica(PeerRoot);
        var pose = At + new Vector3(1f, 0f, 0f);
        owner.SetPaintingStatus(true, pose, Turn);
        _hub.SyncPaintingStatus(PeerRoot, true, pose, Turn);
        Receive(Sent(EFrameOp.PaintStatus));
        // Lets both bodies settle in the pose before anything is painted.
        _w.Step(frames: 10);

        var brush = owner.m_pPaintSphere!;
        // A colour as it arrives, in bytes: the owner's brush paints with exactly what the replica's gets.
        brush.Color = new Color(51f / 255f, 204f / 255f, 102f / 255f, 179f / 255f);
        brush.Radius = 0.12f;
        brush.Hardness = 0.3f;
        _hub.SyncPaintColor(PeerRoot, brush.Color.R, brush.Color.G, brush.Color.B, brush.Color.A);
        _hub.SyncPaintSize(PeerRoot, brush.Radius);
        _hub.SyncPaintHardness(PeerRoot, brush.Hardness);
        var chest = owner.m_pHip!.Position + new Vector3(0f, 0.1f, 0f);
        var along = chest + new Vector3(0.15f, 0.08f, 0f);
        var surface = owner.m_pSkinnedMeshRenderer!.PaintSurface!;
        var before = surface.Pixels.ToArray();
        brush.HitPoint(false, 0, 1f, Seed, chest, Turn);
        brush.HitLine(false, 0, 1f, Seed, chest, along, Turn, false);
        // Without this, two untouched surfaces would compare equal and the test would pass with no
        // paint at all.
        Assert.True(surface.ChangedSince(before).Count > 20, "the owner's strokes missed its body");
        _hub.SyncPaintPoint(PeerRoot, chest, Turn);
        _hub.SyncPaintLine(PeerRoot, chest, along, Turn);

        // Replayed in the order they were queued: colour, size and hardness come before the
        // strokes, which paint with whatever the brush holds at that moment.
        foreach (var op in _w.Ops()) Receive(op);
        Assert.True(surface.Pixels.SequenceEqual(hider.m_pSkinnedMeshRenderer!.PaintSurface!.Pixels), "the replica's paint differs from the owner's");
    }

    public enum Foreign { Hunter, SendersBot, OtherPlayersHider, NoSuchUnit }

    /// <summary>
    /// Each row fails a different check. 20001 mod 2 = 1 makes the bot one the sender simulates, so
    /// it gets past ownership and is refused only for not being the sender's own character; the
    /// hunter has the right id but the wrong type.
    /// </summary>
    [Theory]
    [InlineData(Foreign.Hunter, PeerRoot, "no paintable hider")]
    [InlineData(Foreign.SendersBot, 20001, "not the sender's own character")]
    [InlineData(Foreign.OtherPlayersHider, 2000000, "does not simulate unit 2000000")]
    [InlineData(Foreign.NoSuchUnit, PeerRoot, "no replica here")]
    public void A_paint_op_for_anything_but_the_senders_own_hider_is_dropped_with_a_line_and_the_rest_of_the_frame_runs(Foreign kind, int id, string why)
    {
        var target = kind switch
        {
            Foreign.Hunter => Replica(id, ETeam.TeamB, ECharacterType.Chaser),
            Foreign.NoSuchUnit => null,
            _ => Replica(id),
        };
        var colour = target?.m_pPaintSphere!.Color;
        int probed = 0;
        // A counter on the Health op, sent second in the same frame, shows that the refused paint
        // op does not take the rest of the frame with it.
        _probeRow = FrameOpTable.Register(EFrameOp.Health, new FrameOpEntry(4, EFrameOpAuthority.Member, (ref FrameOpReader r, in FrameOpSender s) => probed++));
        _probed = true;

        using var log = Log.Capture();
        ReceiveFrame((EFrameOp.PaintColor, [.. Frames.Payload(id), 255, 0, 255, 255]), (EFrameOp.Health, Frames.Payload(PeerRoot)));
        Assert.Equal(1, probed);
        // The NoSuchUnit case spawns nothing, so there is no brush to compare.
        if (target != null)
        {
            Assert.Equal(colour, target.m_pPaintSphere!.Color);
            Assert.False(target.m_bIsPainting);
        }
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Contains("1 op dropped", line, StringComparison.Ordinal);
        Assert.Contains(why, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Finite values out of range are clamped, not refused: a radius to 0.01 to 0.5, a hardness to
    /// 0 to 1. One row of each kind lies inside the range and must arrive unchanged.
    /// </summary>
    [Theory]
    [InlineData(EFrameOp.PaintSize, 0.001f, 0.01f)]
    [InlineData(EFrameOp.PaintSize, 40f, 0.5f)]
    [InlineData(EFrameOp.PaintSize, -1f, 0.01f)]
    [InlineData(EFrameOp.PaintSize, 0.3f, 0.3f)]
    [InlineData(EFrameOp.PaintHardness, -0.5f, 0f)]
    [InlineData(EFrameOp.PaintHardness, 7f, 1f)]
    [InlineData(EFrameOp.PaintHardness, 0.6f, 0.6f)]
    public void A_received_radius_or_hardness_is_held_to_the_sliders_range(EFrameOp op, float sent, float kept)
    {
        var brush = Replica(PeerRoot).m_pPaintSphere!;
        if (op == EFrameOp.PaintSize) _hub.SyncPaintSize(PeerRoot, sent);
        else _hub.SyncPaintHardness(PeerRoot, sent);
        Receive(Sent(op));
        Assert.Equal(kept, op == EFrameOp.PaintSize ? brush.Radius : brush.Hardness);
    }

    /// <summary>
    /// The second number is the byte offset of the float to spoil. 4 is the first one after the id;
    /// in a status, 4 is the flag and 5 to 8 the x, so 9 is the position's y.
    /// </summary>
    [Theory]
    [InlineData(EFrameOp.PaintSize, 4)]
    [InlineData(EFrameOp.PaintHardness, 4)]
    [InlineData(EFrameOp.PaintStatus, 9)]
    [InlineData(EFrameOp.PaintPoint, 4)]
    public void A_paint_op_with_a_non_finite_value_changes_nothing_and_is_logged(EFrameOp op, int at)
    {
        var hider = Replica(PeerRoot);
        var brush = hider.m_pPaintSphere!;
        var (radius, hardness) = (brush.Radius, brush.Hardness);
        int hits = 0;
        brush.HitPointApplied += _ => hits++;
        switch (op)
        {
            case EFrameOp.PaintSize: _hub.SyncPaintSize(PeerRoot, 0.2f); break;
            case EFrameOp.PaintHardness: _hub.SyncPaintHardness(PeerRoot, 0.2f); break;
            case EFrameOp.PaintStatus: _hub.SyncPaintingStatus(PeerRoot, true, At, Turn); break;
            default: _hub.SyncPaintPoint(PeerRoot, At, Turn); break;
        }
        var sent = Sent(op);
        // NaN is written into the finished payload, so it is the receiving side that has to catch
        // it.
        BinaryPrimitives.WriteSingleLittleEndian(sent.Payload.AsSpan(at), float.NaN);
        using var log = Log.Capture();
        Receive(sent);
        // The brush, the painting flag and the hit count are compared together, since a
        // half-applied op would change just one of them.
        Assert.Equal((radius, hardness, false, 0), (brush.Radius, brush.Hardness, hider.m_bIsPainting, hits));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(op.ToString(), StringComparison.Ordinal));
    }

    [Fact]
    public void Status_true_freezes_the_replica_at_the_sent_pose_through_later_frames_and_false_releases_it()
    {
        var hider = Replica(PeerRoot);
        var pose = At + new Vector3(1.5f, 0f, 2f);
        _hub.SyncPaintingStatus(PeerRoot, true, pose, Turn);
        Receive(Sent(EFrameOp.PaintStatus));
        Assert.True(hider.m_bIsPainting);
        // Later frames could move the replica on from the sent pose, so the pose is checked after
        // ten of them and not straight away.
        _w.Step(frames: 10);
        Assert.Equal(pose, hider.LocalPosCache);
        // The dot product of two unit quaternions is near 1 when they are almost the same
        // rotation, which leaves room for rounding.
        Assert.True(Quaternion.Dot(Turn, hider.LocalQuaternionCache) > 0.9999f);
        Assert.True(hider.m_bIsPainting);

        var released = At + new Vector3(1.6f, 0f, 2f);
        _hub.SyncPaintingStatus(PeerRoot, false, released, Turn);
        Receive(Sent(EFrameOp.PaintStatus));
        Assert.False(hider.m_bIsPainting);
        // A release carries a pose as well, and it is stored though painting has ended; it differs
        // from the first in x (1.6 against 1.5), so an old value would show.
        Assert.Equal(released, hider.m_vPaintingPos);
    }

    [Fact]
    public void A_painting_pose_outside_the_scene_is_refused_and_the_replica_stays_where_it_is()
    {
        var hider = Replica(PeerRoot);
        var where = hider.LocalPosCache;
        // 1e7 is finite, so it is the limit on the scene's extent, not the check for non-finite
        // values, that refuses this pose.
        _hub.SyncPaintingStatus(PeerRoot, true, new Vector3(1e7f, 0f, 0f), Turn);
        using var log = Log.Capture();
        Receive(Sent(EFrameOp.PaintStatus));
        Assert.False(hider.m_bIsPainting);
        Assert.Equal(where, hider.LocalPosCache);
        Assert.Contains("outside the scene", Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
    }
}
