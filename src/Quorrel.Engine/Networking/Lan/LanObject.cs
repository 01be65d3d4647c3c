using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.Networking.Lan;

/// <summary>
/// The transport's handle of one networked object on this device: its number, its numbered calls and its
/// synchronised collections. On the host one handle serves the server and the host's own client.
/// </summary>
public sealed class LanObject
{
    private readonly Dictionary<int, LanServerCallHandler> _serverCalls = new();
    private readonly Dictionary<int, LanClientCallHandler> _clientCalls = new();
    internal readonly List<LanCollection> Collections = new();
    internal readonly List<(byte[] Message, bool SpareHostClient)> Replayed = new();
    private bool _inEarlyInit;

    internal LanObject(LanTransport transport, uint networkId, string templateId, ILanObject target, bool isReplica)
    {
        Transport = transport;
        NetworkId = networkId;
        TemplateId = templateId;
        Target = target;
        IsReplica = isReplica;
    }

    public LanTransport Transport { get; }
    public uint NetworkId { get; }
    public string TemplateId { get; }
    public ILanObject Target { get; }
    /// <summary>Made on a client from the server's spawn (not the host's own object).</summary>
    public bool IsReplica { get; }
    /// <summary>This device's server spawned it and still runs.</summary>
    public bool IsServer => !IsReplica && !IsDespawned && Transport.Server.IsStarted;
    public bool IsDespawned { get; internal set; }
    /// <summary>Clients have been (or are being) told of it, so changes travel.</summary>
    internal bool IsAnnounced { get; set; }

    // ---- registration (early init) ----

    /// <summary>A call clients make and the server runs.</summary>
    public void RegisterServerCall(int callId, LanServerCallHandler handler)
    {
        CheckCallId(callId);
        if (_clientCalls.ContainsKey(callId)) throw new InvalidOperationException($"Call {callId} already goes to the clients.");
        _serverCalls[callId] = handler;
    }

    /// <summary>A call the server makes and the clients run.</summary>
    public void RegisterClientCall(int callId, LanClientCallHandler handler)
    {
        CheckCallId(callId);
        if (_serverCalls.ContainsKey(callId)) throw new InvalidOperationException($"Call {callId} already goes to the server.");
        _clientCalls[callId] = handler;
    }

    public LanSyncList AddList() => Add(new LanSyncList(this, (byte)Collections.Count));
    public LanSyncDictionary AddDictionary() => Add(new LanSyncDictionary(this, (byte)Collections.Count));

    private T Add<T>(T collection) where T : LanCollection
    {
        // Collections are matched by position, so a late one would not line up with the spawn's state.
        if (!_inEarlyInit) throw new InvalidOperationException("Synchronised collections are added in the early init.");
        if (Collections.Count == byte.MaxValue) throw new InvalidOperationException("Too many synchronised collections.");
        Collections.Add(collection);
        return collection;
    }

    private static void CheckCallId(int callId)
    {
        if (callId is < 0 or > ushort.MaxValue) throw new ArgumentOutOfRangeException(nameof(callId));
    }

    internal bool TryGetServerCall(int callId, out LanServerCallHandler handler) => _serverCalls.TryGetValue(callId, out handler!);
    internal bool TryGetClientCall(int callId, out LanClientCallHandler handler) => _clientCalls.TryGetValue(callId, out handler!);
    internal bool IsServerCall(int callId) => _serverCalls.ContainsKey(callId);
    internal bool IsClientCall(int callId) => _clientCalls.ContainsKey(callId);

    internal void EarlyInit()
    {
        _inEarlyInit = true;
        try { Target.OnEarlyInit(this); }
        finally { _inEarlyInit = false; }
    }

    // ---- sending ----

    internal const int CallHeaderBytes = 7;

    /// <summary>Starts a call on the transport's writer: write its arguments, then send it with <see cref="CallServer"/> or <see cref="CallClients"/>.</summary>
    public LanWriter BeginCall(int callId)
    {
        CheckCallId(callId);
        var w = Transport.CallWriter;
        w.Reset();
        w.WriteByte(0); // kind, set when sent
        w.WriteUInt32(NetworkId);
        w.WriteUInt16((ushort)callId);
        w.Call = this;
        w.CallId = callId;
        return w;
    }

    /// <summary>Sends a call to the server on the reliable ordered channel; false (with a warning) when the local client is not started.</summary>
    public bool CallServer(LanWriter w)
    {
        if (!CheckWriter(w, isServerCall: true)) return false;
        return Transport.Client.SendCall(w);
    }

    /// <summary>Sends a call from the server to the clients; false (with a warning) when this device's server does not run it.</summary>
    public bool CallClients(LanWriter w, LanCallOptions options = LanCallOptions.None)
    {
        if (!CheckWriter(w, isServerCall: false)) return false;
        if (!IsServer)
        {
            Log.Warning("LAN", $"Call {w.CallId} to the clients dropped: this device does not run the server of object {NetworkId}.");
            return false;
        }
        return Transport.Server.SendCall(this, w, options);
    }

    private bool CheckWriter(LanWriter w, bool isServerCall)
    {
        if (!ReferenceEquals(w.Call, this))
            throw new InvalidOperationException("The writer does not hold a call of this object; begin one first.");
        bool registered = isServerCall ? IsServerCall(w.CallId) : IsClientCall(w.CallId);
        if (registered) return true;
        Log.Warning("LAN", $"Call {w.CallId} of object {NetworkId} is not registered to go to the {(isServerCall ? "server" : "clients")}; dropped.");
        return false;
    }
}
