using Quorrel.Engine.Networking.Lan;
using Quorrel.Tests.Shared;

namespace Quorrel.Engine.Tests.Networking;

/// <summary>Joiners behind a proxy that loses 10 % of datagrams and delays each by 20–120 ms (so reorders them).</summary>
public sealed class LanImpairedNetworkTests
{
    private const int Calls = 40;

    [Fact]
    public void Every_call_and_change_arrives_once_and_in_order_through_loss_and_delay()
    {
        using var rig = new LanRig();
        var host = rig.StartHost();
        var probe = rig.Spawn();
        using var proxy = new UdpImpairmentProxy(rig.Port, seed: 22, loss: 0.10, minDelayMs: 20, maxDelayMs: 120);
        var joiners = new[] { rig.Join(port: proxy.Port), rig.Join(port: proxy.Port) };
        Assert.All(joiners, j => Assert.True(j.Client.IsStarted));
        rig.PumpUntil(() => joiners.All(j => rig.Made(j).Count == 1), "both joiners mirror the object");
        var probes = new[] { probe, rig.Made(joiners[0])[0], rig.Made(joiners[1])[0] };
        var senders = new[] { host.Client.ConnectionNumber, joiners[0].Client.ConnectionNumber, joiners[1].Client.ConnectionNumber };

        for (int i = 0; i < Calls; i++)
        {
            for (int p = 0; p < probes.Length; p++) Assert.True(probes[p].Call(0, p * 1000 + i));
            probe.Dict.Set("k", i.ToString());
            probe.CallClients(2, i, LanCallOptions.None);
            rig.Pump();
        }
        rig.PumpUntil(() => probes.All(p => p.Relayed.Count == Calls * probes.Length && p.Calls2.Count == Calls), "every relay and call arrives");
        rig.PumpFor(300);

        for (int p = 0; p < probes.Length; p++)
        {
            var expected = Enumerable.Range(0, Calls).Select(i => p * 1000 + i).ToArray();
            Assert.Equal(expected, probe.ServerReceived.Where(x => x.Caller == senders[p]).Select(x => x.Value));
            foreach (var receiver in probes)
                Assert.Equal(expected, receiver.Relayed.Where(x => x.Sender == senders[p]).Select(x => x.Value));
        }
        Assert.Equal(Enumerable.Range(0, Calls), probe.Calls2.Select(c => c.Value));
        // A joiner's mirror holds each change made before a call when the call runs; the host's own client shares the live one.
        foreach (var receiver in probes[1..])
            Assert.Equal(Enumerable.Range(0, Calls).Select(i => (i, (string?)i.ToString())), receiver.Calls2);
        Assert.Equal(Calls * probes.Length, probe.ServerReceived.Count);
        Assert.All(probes, p => Assert.Equal([Environment.CurrentManagedThreadId], p.Threads));
        // The proxy really did lose and reorder, or this test would prove nothing.
        Assert.True(proxy.Dropped > 0, "nothing was dropped");
        Assert.True(proxy.Reordered > 0, "nothing was reordered");
    }
}
