/*
 * Records what the LAN transport does to a networked object, so that tests can compare the
 * server's copy with its replicas. OnEarlyInit must run first: it stores the LanObject, adds the
 * collections and registers the handlers that everything else here relies on. Server handlers
 * answer by sending a client call, so one call from a client comes back to all of them as a relay.
 * The handlers read their arguments before recording anything, which lets a test take an untouched
 * record as proof that a message was refused.
 */
using Quorrel.Engine.Networking.Lan;

namespace Quorrel.Engine.Tests.Networking;

/// <summary>
/// A networked test object: call 0 (client to server, an int) is recorded and relayed as call 1 with the
/// caller's number; call 2 (server to clients, an int) is recorded with the dictionary's "k" at that moment;
/// call 3 (client to server) reads a byte block; call 4 (server to clients) relays a frame's bytes.
/// </summary>
internal sealed class ProbeObject : ILanObject
{
    public const string Template = "Test/Probe";

    /// <summary>
    /// This and the two collections stay null until OnEarlyInit has run.
    /// </summary>
    public LanObject Net = null!;
    public LanSyncList List = null!;
    public LanSyncDictionary Dict = null!;
    public readonly List<string> Hooks = new();
    public readonly List<(int Caller, int Value)> ServerReceived = new();
    public readonly List<(int Sender, int Value)> Relayed = new();
    public readonly List<(int Value, string? K)> Calls2 = new();
    public readonly List<LanListChange> ListChanges = new();
    public readonly List<LanDictionaryChange> DictChanges = new();
    /// <summary>Threads the calls and changes ran on: only the one that polls.</summary>
    public readonly HashSet<int> Threads = new();
    public int BlocksReceived;
    public int FramesReceived;
    public int FrameBytes;

    public void OnEarlyInit(LanObject net)
    {
        Net = net;
        Hooks.Add("early");
        // The order matters on the wire: the list becomes collection 0 and the dictionary
        // collection 1, and hand-written messages in the tests address them by these numbers.
        List = net.AddList();
        Dict = net.AddDictionary();
        List.Changed += c => { Threads.Add(Environment.CurrentManagedThreadId); ListChanges.Add(c); };
        Dict.Changed += c => { Threads.Add(Environment.CurrentManagedThreadId); DictChanges.Add(c); };
        net.RegisterServerCall(0, (LanConnection caller, ref LanReader r) =>
        {
            int v = r.ReadInt32();
            ServerReceived.Add((caller.Number, v));
            Threads.Add(Environment.CurrentManagedThreadId);
            // The caller's number is written before the value, and call 1 must read them in the
            // same order.
            var w = Net.BeginCall(1);
            w.WriteInt32(caller.Number);
            w.WriteInt32(v);
            Net.CallClients(w);
        });
        net.RegisterClientCall(1, (ref LanReader r) =>
        {
            int sender = r.ReadInt32();
            Relayed.Add((sender, r.ReadInt32()));
            Threads.Add(Environment.CurrentManagedThreadId);
        });
        net.RegisterClientCall(2, (ref LanReader r) =>
        {
            int v = r.ReadInt32();
            // Reads "k" while the call runs, which shows which dictionary changes were applied
            // before it.
            Calls2.Add((v, Dict.GetValueOrDefault("k")));
            Threads.Add(Environment.CurrentManagedThreadId);
        });
        net.RegisterServerCall(3, (LanConnection caller, ref LanReader r) =>
        {
            r.ReadBytes();
            BlocksReceived++;
        });
        net.RegisterClientCall(4, (ref LanReader r) =>
        {
            // Skips the caller's number that call 5 puts in front of the frame.
            r.ReadInt32();
            FrameBytes = r.ReadBytes().Length;
            FramesReceived++;
        });
        net.RegisterServerCall(5, (LanConnection caller, ref LanReader r) =>
        {
            var frame = r.ReadBytes();
            var w = Net.BeginCall(4);
            w.WriteInt32(caller.Number);
            w.WriteBytes(frame);
            Net.CallClients(w);
        });
    }

    public void OnServerStarted() => Hooks.Add("server-start");
    /// <summary>
    /// Captures the contents as they are at this moment: "late list=7 dict=0" for a list holding 7,
    /// "late list= dict=0" when both are empty.
    /// </summary>
    public void OnLateInit() => Hooks.Add($"late list={string.Join(",", List)} dict={Dict.Count}");
    public void OnServerStopped() => Hooks.Add("server-stop");
    public void OnDespawned() => Hooks.Add("despawn");

    public bool Call(int callId, int value)
    {
        var w = Net.BeginCall(callId);
        w.WriteInt32(value);
        // Picks the direction by call number, matching the registrations above: 0, 3 and 5 go to
        // the server, the others to the clients.
        return callId is 0 or 3 or 5 ? Net.CallServer(w) : Net.CallClients(w);
    }

    /// <summary>
    /// Does not check which side it runs on, so a test can try it on a replica and get false back.
    /// </summary>
    public bool CallClients(int callId, int value, LanCallOptions options)
    {
        var w = Net.BeginCall(callId);
        w.WriteInt32(value);
        return Net.CallClients(w, options);
    }
}
