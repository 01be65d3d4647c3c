using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Net;

[Collection("GameStatics")]
public partial class FrameAllocationTests
{
    // Past 740 bytes, so each frame also flushes once mid-way.
    private const int OpsPerFrame = 80;

    /// <summary>A frame of the character action senders, for units the sender (index 1 of two players) simulates.</summary>
    private static void WriteFrame(GameNetworkManager hub)
    {
        for (int i = 0; i < OpsPerFrame; i++)
        {
            int id = 1000001 + 2 * (i % 8);
            switch (i % 4)
            {
                case 0: hub.SyncTriggerToOthers(id, ECharacterState.Move, i, 0x5F3A21 + i); break;
                case 1: hub.SyncRunToOthers(id, i % 3 == 0); break;
                case 2: hub.SyncAnimationSpeedToOthers(id, 1f + i / 100f); break;
                default: hub.SyncBooleanToOthers(id, 0x1234 + i, true); break;
            }
        }
    }

    [Theory]
    [InlineData(ENetworkMode.Lan)]
    [InlineData(ENetworkMode.TapTap)]
    public void Writing_and_flushing_a_steady_frame_allocates_nothing(ENetworkMode mode)
    {
        using var net = new NetWorld(mode);
        net.Provider.KeepFrames = false;
        WriteFrame(net.Hub);
        net.Hub.FlushFrameInput();
        int sent = net.Provider.FramesSent;

        long bytes = Allocation.Least(() =>
        {
            for (int frame = 0; frame < 10; frame++)
            {
                WriteFrame(net.Hub);
                net.Hub.FlushFrameInput();
            }
        });

        Assert.Equal(0, bytes);
        Assert.True(net.Provider.FramesSent >= sent + 20, $"{net.Provider.FramesSent - sent} frames sent");
    }

    [Theory]
    [InlineData(ENetworkMode.Lan)]
    [InlineData(ENetworkMode.TapTap)]
    public void Receiving_and_dispatching_a_steady_frame_allocates_nothing(ENetworkMode mode)
    {
        using var net = new NetWorld(mode);
        int dispatched = 0;
        float sum = 0;
        net.Override(EFrameOp.Trigger, new FrameOpEntry(11, EFrameOpAuthority.Owner, (ref FrameOpReader r, in FrameOpSender s) =>
        {
            r.ReadInt32();
            sum += r.ReadEnum8<ECharacterState>() == ECharacterState.Move ? r.ReadInt16() + r.ReadInt32() : 0;
            dispatched++;
        }));
        net.Override(EFrameOp.Run, new FrameOpEntry(5, EFrameOpAuthority.Owner, (ref FrameOpReader r, in FrameOpSender s) =>
        {
            r.ReadInt32();
            sum += r.ReadBool() ? 1 : 0;
            dispatched++;
        }));
        net.Override(EFrameOp.AnimationSpeed, new FrameOpEntry(8, EFrameOpAuthority.Owner, (ref FrameOpReader r, in FrameOpSender s) =>
        {
            r.ReadInt32();
            sum += r.ReadFloat();
            dispatched++;
        }));
        net.Override(EFrameOp.Boolean, new FrameOpEntry(9, EFrameOpAuthority.Owner, (ref FrameOpReader r, in FrameOpSender s) =>
        {
            r.ReadInt32();
            sum += r.ReadInt32() + (r.ReadBool() ? 1 : 0);
            dispatched++;
        }));
        WriteFrame(net.Hub);
        net.Hub.FlushFrameInput();
        var lanFrames = net.Provider.LanFrames.ToArray();
        var relayFrames = net.Provider.RelayFrames.ToArray();

        void ReceiveFrame()
        {
            foreach (var frame in lanFrames) net.ReceiveLan(frame);
            foreach (var text in relayFrames) net.ReceiveRelay(text);
        }

        ReceiveFrame();
        Assert.Equal(OpsPerFrame, dispatched);

        long bytes = Allocation.Least(() =>
        {
            for (int frame = 0; frame < 10; frame++) ReceiveFrame();
        });

        Assert.Equal(0, bytes);
        Assert.True(dispatched >= 11 * OpsPerFrame, $"{dispatched} ops dispatched");
    }
}
