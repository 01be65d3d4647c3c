/*
 * Runs a host and its joiners through LanRig and checks that the server's ProbeObject and its
 * replicas stay in step. The host's own client works on the server's object itself, so the probe's
 * records show both what the server ran and what that client heard, while each joiner records into
 * a replica of its own. Tests pump until an expected message has arrived and then compare the
 * records, relying on messages to one client keeping their order. The cases cover spawning and
 * despawning, calls in both directions with their options, and collections that only the host may
 * change.
 */
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Networking.Lan;

namespace Quorrel.Engine.Tests.Networking;

/// <summary>Networked objects, calls both ways and the host-owned collections, between a host and joiners on 127.0.0.1.</summary>
public sealed class LanObjectTests
{
    [Fact]
    public void A_spawn_is_made_on_every_client_late_joiners_too_and_a_despawn_ends_it_everywhere()
    {
        using var rig = new LanRig();
        var host = rig.StartHost();
        var early = rig.Join();
        var probe = rig.Spawn();
        // Added after the spawn, so the early joiner first sees an empty list and gets the 7 as a
        // change, while the late joiner finds it in its spawn.
        probe.List.Add(7);
        var late = rig.Join();
        rig.PumpUntil(() => rig.Made(early).Count == 1 && rig.Made(late).Count == 1, "both joiners mirror the object");

        // One "early" and one "late" entry: sharing the object with the host's own client does not
        // initialise it twice.
        Assert.Equal(["early", "server-start", "late list= dict=0"], probe.Hooks);
        Assert.Equal(["early", "late list= dict=0"], rig.Made(early)[0].Hooks);
        Assert.Equal(["early", "late list=7 dict=0"], rig.Made(late)[0].Hooks);
        Assert.All(new[] { early, late }, j => Assert.Equal(probe.Net.NetworkId, Assert.Single(j.Client.Replicas).NetworkId));
        Assert.True(rig.Made(late)[0].Net.IsReplica);
        Assert.False(rig.Made(late)[0].Net.IsServer);
        Assert.True(probe.Net.IsServer);
        // The host's own client shares the host's object rather than making one.
        Assert.Empty(rig.Made(host));
        Assert.Empty(host.Client.Replicas);

        Assert.True(host.Server.Despawn(probe.Net));
        rig.PumpUntil(() => early.Client.Replicas.Count == 0 && late.Client.Replicas.Count == 0, "the despawn reaches both");
        Assert.Equal("despawn", probe.Hooks[^1]);
        Assert.All(new[] { early, late }, j => Assert.Equal("despawn", rig.Made(j)[0].Hooks[^1]));
    }

    [Fact]
    public void A_template_that_is_not_registered_is_not_spawned()
    {
        using var rig = new LanRig();
        var host = rig.StartHost();
        using var log = Log.Capture();
        // Spawning returns null, and the log line names the missing template.
        Assert.Null(host.Server.Spawn(new ProbeObject(), "Test/Missing"));
        Assert.Empty(host.Server.Objects);
        Assert.Contains(log.Entries, e => e.Area == "LAN" && e.Message.Contains("Test/Missing"));
    }

    [Fact]
    public void A_client_s_call_runs_on_the_server_with_the_connection_it_came_on_and_the_relay_reaches_everyone()
    {
        using var rig = new LanRig();
        var host = rig.StartHost();
        var a = rig.Join();
        var b = rig.Join();
        var probe = rig.Spawn();
        rig.PumpUntil(() => rig.Made(a).Count == 1 && rig.Made(b).Count == 1, "the joiners mirror the object");
        var pa = rig.Made(a)[0];
        var pb = rig.Made(b)[0];

        // Connection numbers follow joining order from 0: the host's own client is 0, a is 1 and b
        // is 2.
        Assert.True(pb.Call(0, 42));
        Assert.True(probe.Call(0, 7)); // through the host's own client, a connection like the others
        rig.PumpUntil(() => pa.Relayed.Count == 2 && pb.Relayed.Count == 2 && probe.Relayed.Count == 2, "both relays reach every client");

        // Calls from two connections may arrive in either order, so they are sorted first: false
        // sorts before true, which puts caller 2 ahead of caller 0.
        Assert.Equal([(2, 42), (0, 7)], probe.ServerReceived.OrderBy(x => x.Caller == 0));
        foreach (var p in new[] { probe, pa, pb })
            Assert.Equal([(0, 7), (2, 42)], p.Relayed.OrderBy(x => x.Sender));
        // The server's handler runs on the host's object only, not on the caller's replica.
        Assert.Empty(pa.ServerReceived);
    }

    /// <summary>
    /// The two flags are independent, so all four combinations are tried.
    /// </summary>
    public static TheoryData<LanCallOptions, bool, bool> CallOptions => new()
    {
        // options, the host's own client hears it, a later joiner hears it
        { LanCallOptions.None, true, false },
        { LanCallOptions.SpareHostClient, false, false },
        { LanCallOptions.ReplayToJoiners, true, true },
        { LanCallOptions.SpareHostClient | LanCallOptions.ReplayToJoiners, false, true },
    };

    [Theory]
    [MemberData(nameof(CallOptions))]
    public void A_server_call_reaches_the_clients_sparing_the_host_s_own_or_replayed_to_later_joiners(LanCallOptions options, bool hostHears, bool lateHears)
    {
        using var rig = new LanRig();
        rig.StartHost();
        var early = rig.Join();
        var probe = rig.Spawn();
        rig.PumpUntil(() => rig.Made(early).Count == 1, "the joiner mirrors the object");

        // Only the 5 carries the options under test. The 6 has none, so the host's client must
        // hear it and the late joiner must not.
        Assert.True(probe.CallClients(2, 5, options));
        Assert.True(probe.CallClients(2, 6, LanCallOptions.None));
        var late = rig.Join();
        rig.PumpUntil(() => rig.Made(late).Count == 1, "the late joiner mirrors the object");
        // Calls keep their order, so once 7 is in everything sent before it to that client is too.
        Assert.True(probe.CallClients(2, 7, LanCallOptions.None));
        var all = new[] { probe, rig.Made(early)[0], rig.Made(late)[0] };
        // The count is checked first, because reading the last item of an empty list throws.
        rig.PumpUntil(() => all.All(p => p.Calls2.Count > 0 && p.Calls2[^1].Value == 7), "the last call reaches everyone");

        Assert.Equal([5, 6, 7], rig.Made(early)[0].Calls2.Select(c => c.Value));
        // The probe's own records are what the host's client heard, since the two share the
        // object.
        Assert.Equal(hostHears ? [5, 6, 7] : new[] { 6, 7 }, probe.Calls2.Select(c => c.Value));
        // A replayed 5 comes before the 7; the 6 was sent before this client joined and is not
        // replayed.
        Assert.Equal(lateHears ? [5, 7] : new[] { 7 }, rig.Made(late)[0].Calls2.Select(c => c.Value));
    }

    [Fact]
    public void Calls_made_where_their_side_does_not_run_are_dropped_with_a_warning()
    {
        using var rig = new LanRig();
        var host = rig.StartHost();
        var joiner = rig.Join();
        var probe = rig.Spawn();
        rig.PumpUntil(() => rig.Made(joiner).Count == 1, "the joiner mirrors the object");
        var replica = rig.Made(joiner)[0];

        using var log = Log.Capture();
        Assert.False(replica.CallClients(2, 1, LanCallOptions.None)); // a client cannot call the clients
        var w = probe.Net.BeginCall(1);
        w.WriteInt32(1);
        Assert.False(probe.Net.CallServer(w)); // call 1 goes to the clients
        // The server keeps running; only the client that would carry the call is gone.
        host.Client.Stop();
        Assert.False(probe.Call(0, 1)); // the host's client is stopped
        // One warning for each of the three calls that returned false.
        Assert.Equal(3, log.Entries.Count(e => e.Area == "LAN" && e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_joiner_gets_the_collections_whole_then_every_change_in_order_with_the_calls()
    {
        using var rig = new LanRig();
        var host = rig.StartHost();
        var probe = rig.Spawn();
        probe.List.Add(0);
        probe.List.Add(1000000);
        probe.Dict.Set("ClientId_0", "0");
        probe.Dict.Set("Scene", "Harbour");
        var joiner = rig.Join();
        rig.PumpUntil(() => rig.Made(joiner).Count == 1, "the joiner mirrors the object");
        var replica = rig.Made(joiner)[0];
        Assert.Equal([0, 1000000], replica.List);
        Assert.Equal("0", replica.Dict.GetValueOrDefault("ClientId_0"));
        Assert.Equal("Harbour", replica.Dict.GetValueOrDefault("Scene"));
        // The contents that come with the spawn raise no Changed event; only later changes do.
        Assert.Empty(replica.ListChanges);

        // Drops the records of the setup above, so that both sides' change lists start from the
        // same point.
        probe.ListChanges.Clear();
        probe.DictChanges.Clear();
        // The list goes [], [0], [0, 2000000], [0, 1000000, 2000000], [0, 1000000, 3000000] and
        // ends as [1000000, 3000000].
        probe.List.Clear();
        probe.List.Add(0);
        probe.List.Add(2000000);
        probe.List.Insert(1, 1000000);
        probe.List[2] = 3000000;
        probe.List.RemoveAt(0);
        probe.Dict.Set("k", "1");
        // Sent between two changes of "k": call 2 records the value of "k" when it runs, so (1,
        // "1") and (2, "2") below prove that calls and changes share one order.
        probe.CallClients(2, 1, LanCallOptions.SpareHostClient);
        probe.Dict.Set("k", "2");
        probe.CallClients(2, 2, LanCallOptions.SpareHostClient);
        probe.Dict.Remove("Scene");
        probe.Dict.Set("ClientId_1", "1000000");
        // The last thing sent is a dictionary change, so once the counts match, everything before
        // it has arrived too.
        rig.PumpUntil(() => replica.DictChanges.Count == probe.DictChanges.Count, "every change arrives");

        Assert.Equal([1000000, 3000000], replica.List);
        Assert.Equal(probe.ListChanges, replica.ListChanges);
        Assert.Equal(probe.DictChanges, replica.DictChanges);
        Assert.Equal([(1, "1"), (2, "2")], replica.Calls2);
        Assert.Null(replica.Dict.GetValueOrDefault("Scene"));
        Assert.Equal("1000000", replica.Dict.GetValueOrDefault("ClientId_1"));
    }

    [Fact]
    public void A_client_cannot_change_a_host_owned_collection()
    {
        using var rig = new LanRig();
        rig.StartHost();
        var probe = rig.Spawn();
        probe.Dict.Set("ClientId_0", "0");
        var joiner = rig.Join();
        rig.PumpUntil(() => rig.Made(joiner).Count == 1, "the joiner mirrors the object");
        var replica = rig.Made(joiner)[0];

        using var log = Log.Capture();
        replica.Dict.Set("ClientId_0", "5");
        replica.List.Add(9);
        // There is no event to wait for when nothing should happen, so any stray change gets 100
        // ms to arrive.
        rig.PumpFor(100);
        Assert.Equal("0", replica.Dict.GetValueOrDefault("ClientId_0"));
        Assert.Equal("0", probe.Dict.GetValueOrDefault("ClientId_0"));
        Assert.Empty(replica.List);
        Assert.Empty(probe.List);
        // One line for each refused change, the dictionary's and the list's.
        Assert.Equal(2, log.Entries.Count(e => e.Area == "LAN"));
    }
}
