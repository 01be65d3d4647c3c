using System.Diagnostics;
using Quorrel.Tests.Shared;

namespace Quorrel.Engine.Tests.Networking;

/// <summary>The frame path the game runs every frame: a client's frame to the host, relayed to every client.</summary>
public sealed class LanAllocationTests
{
    [Fact]
    public void A_steady_relayed_frame_allocates_nothing_on_the_polling_thread()
    {
        using var rig = new LanRig();
        rig.StartHost();
        var probe = rig.Spawn();
        var joiners = new[] { rig.Join(), rig.Join() };
        rig.PumpUntil(() => joiners.All(j => rig.Made(j).Count == 1), "both joiners mirror the object");
        var receivers = new[] { probe, rig.Made(joiners[0])[0], rig.Made(joiners[1])[0] };
        var sender = receivers[1];
        var frame = new byte[740];
        int sent = 0;

        bool AllReceived()
        {
            foreach (var r in receivers)
                if (r.FramesReceived < sent) return false;
            return true;
        }

        void Frame()
        {
            var w = sender.Net.BeginCall(5);
            w.WriteBytes(frame);
            Assert.True(sender.Net.CallServer(w));
            sent++;
            // A deadline, not a spin count: on a loaded machine a million yields can pass in seconds.
            long deadline = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 60;
            while (!AllReceived() && Stopwatch.GetTimestamp() < deadline)
            {
                rig.Pump();
                Thread.Yield();
            }
            if (!AllReceived()) Assert.Fail($"frame {sent} not received by every client within 60 s");
        }

        for (int i = 0; i < 200; i++) Frame();
        long bytes = Allocation.Least(() =>
        {
            for (int i = 0; i < 20; i++) Frame();
        }, attempts: 5);
        Assert.Equal(0, bytes);
        Assert.All(receivers, r => Assert.Equal(740, r.FrameBytes));
    }
}
