/*
 * Covers both ends of painting: one test measures the hub's senders writing a frame, the other
 * measures a replica being painted from it. Both use WritePaintFrame, so the bytes received come
 * from the same calls as the ones measured on the sending side. Each test runs a frame once before
 * measuring, so first-use costs stay out of the count.
 */
using System.Globalization;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Net;

// The paint ops of a hider at work: its brush settings, strokes and pose, sent and painted on its replica.
public partial class FrameAllocationTests
{
    private const int Painter = 1000000;

    /// <summary>
    /// Painting status and brush settings go first, because the stroke calls carry only points and
    /// a rotation and rely on the colour, hardness and size already sent.
    /// </summary>
    private static void WritePaintFrame(GameNetworkManager hub, Vector3 at)
    {
        var turn = Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, 0f);
        hub.SyncPaintingStatus(Painter, true, at, turn);
        hub.SyncPaintColor(Painter, 0.2f, 0.9f, 0.4f, 0.6f);
        hub.SyncPaintHardness(Painter, 0.4f);
        hub.SyncPaintSize(Painter, 0.1f);
        var chest = at + new Vector3(0f, 0.45f, 0f);
        // Under the 740 bytes of one batch: the frame goes out whole.
        for (int i = 0; i < 6; i++)
        {
            // Starts move 0.02 along x, from 0 to 0.10, and each line ends 0.02 further on, level
            // in x with the next start.
            var from = chest + new Vector3(0.02f * i, 0f, 0f);
            hub.SyncPaintPoint(Painter, from, turn);
            hub.SyncPaintLine(Painter, from, from + new Vector3(0.02f, 0.03f, 0f), turn);
        }
    }

    [Fact]
    public void Writing_a_steady_frame_of_paint_ops_allocates_nothing()
    {
        using var w = new ItemWorld();
        var hub = w.Networked();
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        WritePaintFrame(hub, Vector3.Zero);
        hub.m_iBatchLength = 0;

        long bytes = Allocation.Least(() =>
        {
            for (int frame = 0; frame < 10; frame++)
            {
                WritePaintFrame(hub, Vector3.Zero);
                // Emptying the batch after each frame keeps it from growing until it flushes, so
                // only the writing is measured.
                hub.m_iBatchLength = 0;
            }
        });

        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData(ENetworkMode.Lan)]
    [InlineData(ENetworkMode.TapTap)]
    public void Painting_a_replica_from_a_steady_frame_of_paint_ops_allocates_nothing(ENetworkMode mode)
    {
        using var w = new ItemWorld();
        var hub = w.Networked();
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        var at = new Vector3(0f, 0f, -5f);
        // The hider stands at the same point the strokes are computed from; moved apart, they
        // would miss its body.
        var hider = (RolePaintable)w.W.Spawn(Painter, at);
        hider.m_bIsRemote = true;
        WritePaintFrame(hub, at);
        var raw = hub.m_pBatchBuffer!.AsSpan(0, hub.m_iBatchLength).ToArray();
        hub.m_iBatchLength = 0;
        var provider = new RecordingProvider();
        provider.Properties["ClientId_1"] = Painter.ToString(CultureInfo.InvariantCulture);
        provider.Properties["TapUnionId_p1"] = Painter.ToString(CultureInfo.InvariantCulture);
        var lan = Frames.Lan(raw);
        string relay = Frames.Relay(raw);
        // Sized for the larger of the two batch formats, so one buffer serves both receivers.
        var decode = new byte[Math.Max(GameNetworkManager.LanBatchBufferSize, GameNetworkManager.RelayBatchBufferSize)];
        void ReceiveFrame()
        {
            if (mode == ENetworkMode.Lan) hub.ReceiveLanFrame(provider, decode, lan, 1, 0, false);
            else hub.ReceiveRelayFrame(provider, decode, relay, "p1", "p0", false);
        }

        using var log = Log.Capture();
        var surface = hider.m_pSkinnedMeshRenderer!.PaintSurface!;
        // A copy, since the receive paints into the surface itself and would leave nothing to
        // compare with.
        var before = surface.Pixels.ToArray();
        ReceiveFrame();
        Assert.True(hider.m_bIsPainting);
        // Strokes that miss could allocate nothing too, so visible change is required before the
        // measurement counts.
        Assert.True(surface.ChangedSince(before).Count > 20, "the strokes missed the replica's body");

        long bytes = Allocation.Least(() =>
        {
            for (int frame = 0; frame < 10; frame++) ReceiveFrame();
        });

        Assert.Equal(0, bytes);
        // The capture began before the first receive, so this covers the measured frames as well.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
