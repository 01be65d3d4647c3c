/*
 * Runs a real server and clients over loopback and checks what each side reports as connections
 * come, go or are refused. The rig creates the devices and pumps them; a change that has to cross
 * the network shows up on the other side after pumping, which is why most tests wait with
 * PumpUntil. Effects on the side that makes the call are checked straight away, without a pump.
 * The host runs a client of its own, which takes connection number 0 and counts towards the cap.
 */
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Networking.Lan;

namespace Quorrel.Engine.Tests.Networking;

/// <summary>Server and clients over 127.0.0.1: numbers, states, the connection cap, the tag, round trips and the stop notice.</summary>
public sealed class LanConnectionTests
{
    [Fact]
    public void Connections_are_numbered_in_order_of_arrival_and_a_leaver_s_number_is_not_given_again()
    {
        using var rig = new LanRig();
        var host = rig.StartHost();
        var events = new List<(int, LanConnectionEvent)>();
        // Subscribed after the host has started, so the host's own connection 0 doesn't appear in
        // the list checked at the end.
        host.Server.ConnectionChanged += (c, e) => events.Add((c.Number, e));

        var a = rig.Join();
        var b = rig.Join();
        Assert.Equal(0, host.Client.ConnectionNumber);
        Assert.True(host.Client.IsHostClient);
        Assert.True(host.Server.Connections[0].IsHostClient);
        Assert.Equal([1, 2], new[] { a.Client.ConnectionNumber, b.Client.ConnectionNumber });
        // Joiners learn the host client's number as well as their own, and it is 0 for both.
        Assert.All(new[] { a, b }, j => Assert.Equal(0, j.Client.HostConnectionNumber));
        Assert.False(a.Client.IsHostClient);
        Assert.Equal([0, 1, 2], host.Server.Connections.Select(c => c.Number));

        var states = new List<LanState>();
        b.Client.StateChanged += states.Add;
        b.Client.Stop();
        // Both states are reported inside Stop itself, since nothing is pumped between the call
        // and this check.
        Assert.Equal([LanState.Stopping, LanState.Stopped], states);
        Assert.Equal(LanStopReason.Local, b.Client.StopReason);
        Assert.Equal(-1, b.Client.ConnectionNumber);
        // The server learns of the leave through the network, so its list is still stale until the
        // rig has been pumped.
        rig.PumpUntil(() => host.Server.Connections.Count == 2, "the server sees the leave");

        var c = rig.Join();
        // The count is back to two connections, yet the newcomer gets 3: numbers come from arrival
        // order and not from the free places.
        Assert.Equal(3, c.Client.ConnectionNumber);
        Assert.Equal([0, 1, 3], host.Server.Connections.Select(x => x.Number));
        Assert.Equal([(1, LanConnectionEvent.Connected), (2, LanConnectionEvent.Connected), (2, LanConnectionEvent.Disconnected), (3, LanConnectionEvent.Connected)], events);
    }

    [Fact]
    public void A_joiner_goes_through_starting_to_started_once_welcomed()
    {
        using var rig = new LanRig();
        rig.StartHost();
        var joiner = rig.Device();
        var states = new List<LanState>();
        joiner.Client.StateChanged += states.Add;
        // Start returning true means the attempt is under way. The number stays -1 until the
        // server's welcome has been pumped in.
        Assert.True(joiner.Client.Start("127.0.0.1", rig.Port));
        Assert.Equal(-1, joiner.Client.ConnectionNumber);
        rig.PumpUntil(() => joiner.Client.IsStarted, "the joiner starts");
        Assert.Equal([LanState.Starting, LanState.Started], states);
        Assert.Equal(1, joiner.Client.ConnectionNumber);
    }

    [Fact]
    public void The_eleventh_connection_is_refused_until_someone_leaves()
    {
        using var rig = new LanRig();
        var host = rig.StartHost();
        // Nine joiners and the host's own client make the ten connections that fill the server.
        var joiners = Enumerable.Range(0, 9).Select(_ => rig.Join()).ToList();
        Assert.All(joiners, j => Assert.True(j.Client.IsStarted));
        Assert.Equal(10, host.Server.Connections.Count);

        using var log = Log.Capture();
        var eleventh = rig.Join();
        // The refused client ends up stopped, with the server's reason and notice text readable on
        // it afterwards.
        Assert.Equal(LanState.Stopped, eleventh.Client.State);
        Assert.Equal(LanStopReason.Refused, eleventh.Client.StopReason);
        Assert.Equal("full", eleventh.Client.StopNotice);
        Assert.Contains(log.Entries, e => e.Area == "LAN" && e.Message.Contains("Refused a connection"));
        Assert.Equal(10, host.Server.Connections.Count);

        joiners[4].Client.Stop();
        // The place is free once the server has handled the leave; joining before that could be
        // refused again.
        rig.PumpUntil(() => host.Server.Connections.Count == 9, "the server sees the leave");
        var late = rig.Join();
        Assert.True(late.Client.IsStarted);
        // Numbers 0 to 9 went to the host and the nine joiners, and the 5 of the one who left
        // stays unused.
        Assert.Equal(10, late.Client.ConnectionNumber); // the refused one took no number
    }

    [Fact]
    public void A_client_with_another_protocol_tag_is_refused()
    {
        using var rig = new LanRig();
        var host = rig.StartHost();
        using var log = Log.Capture();
        // The other tag is given to this client alone, while the host was started with the rig's
        // usual settings.
        var stranger = rig.Join(LanRig.Settings(tag: "QuorrelTest/2"));
        Assert.Equal(LanStopReason.Refused, stranger.Client.StopReason);
        Assert.Equal("wrong tag", stranger.Client.StopNotice);
        Assert.Contains(log.Entries, e => e.Area == "LAN" && e.Message.Contains("wrong protocol tag"));
        Assert.Single(host.Server.Connections);
    }

    [Fact]
    public void Round_trip_time_is_zero_until_measured_then_at_least_one_millisecond_on_both_sides()
    {
        using var rig = new LanRig();
        var host = rig.StartHost();
        var joiner = rig.Device();
        // Started by hand instead of through Join, so the time can be read before anything is
        // pumped.
        joiner.Client.Start("127.0.0.1", rig.Port);
        Assert.Equal(0, joiner.Client.RoundTripTime);
        rig.PumpUntil(() => joiner.Client.RoundTripTime > 0 && host.Client.RoundTripTime > 0, "both clients measured a round trip");
        rig.PumpUntil(() => host.Server.Connections.All(c => c.RoundTripTime > 0), "the server measured every connection");
        // A loopback trip can take less than a millisecond, so a measured time must be held at 1
        // or more to stay distinct from 0, which means not measured.
        Assert.All(new[] { joiner.Client.RoundTripTime, host.Client.RoundTripTime }, rtt => Assert.True(rtt >= 1));
        joiner.Client.Stop();
        Assert.Equal(0, joiner.Client.RoundTripTime);
    }

    [Fact]
    public void Stopping_the_server_tells_every_client_why_and_ends_the_objects_on_both_sides()
    {
        using var rig = new LanRig();
        var host = rig.StartHost();
        var joiner = rig.Join();
        var probe = rig.Spawn();
        rig.PumpUntil(() => rig.Made(joiner).Count == 1, "the joiner mirrors the object");
        var states = new List<LanState>();
        // Subscribed after the start, so the list holds the stopping states alone.
        host.Server.StateChanged += states.Add;

        host.Server.Stop("房间已解散");
        Assert.Equal([LanState.Stopping, LanState.Stopped], states);
        // The server-stop hook runs before despawn, and both have run by the time Stop returns.
        // The joiner's copy gets its own despawn later, once pumped.
        Assert.Equal(["early", "server-start", "late list= dict=0", "server-stop", "despawn"], probe.Hooks);
        Assert.Empty(host.Server.Objects);
        Assert.Empty(host.Server.Connections);

        // The notice still has to travel, so both clients, the host's own included, are waited for
        // before their reasons are read.
        rig.PumpUntil(() => joiner.Client.State == LanState.Stopped && host.Client.State == LanState.Stopped, "both clients stop");
        Assert.Equal(LanStopReason.ServerStopped, joiner.Client.StopReason);
        // The text isn't ASCII, so this also shows that the notice keeps its characters across the
        // network.
        Assert.Equal("房间已解散", joiner.Client.StopNotice);
        Assert.Equal(LanStopReason.ServerStopped, host.Client.StopReason);
        Assert.Equal("despawn", rig.Made(joiner)[0].Hooks[^1]);
        Assert.Empty(joiner.Client.Replicas);
    }

    [Fact]
    public void A_second_server_on_a_taken_port_fails_to_start_and_says_so()
    {
        using var rig = new LanRig();
        var host = rig.StartHost();
        var settings = LanRig.Settings();
        // Takes the port the running host already holds, so that binding it must fail.
        settings.GamePort = rig.Port;
        var other = rig.Device(settings);
        using var log = Log.Capture();
        // A taken port is reported by the return value and an error in the log, not by an
        // exception, and the first server keeps running.
        Assert.False(other.Server.Start());
        Assert.Equal(LanState.Stopped, other.Server.State);
        Assert.Contains(log.Entries, e => e.Area == "LAN" && e.Level == LogLevel.Error);
        Assert.True(host.Server.IsStarted);
    }
}
