/*
 * Takes one connection through Stopped, Starting and Started and back, and keeps the local copies
 * of server objects in step with it. Start opens a socket and sends the connect data, but the
 * state reaches Started only when a welcome message arrives through Poll. From then on
 * OnNetworkReceive reads a kind byte and hands the rest to the method for that kind, which changes
 * the replica tables or runs a handler. Malformed or unexpected messages go to Refuse. The ends of
 * a run meet in Finish, which empties the tables, despawns the replicas and resets the connection
 * fields.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using LiteNetLib;
using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.Networking.Lan;

/// <summary>
/// This device's connection to a server (the host's own client connects to its own server on 127.0.0.1).
/// It mirrors the server's objects and collections, runs the server's calls and sends calls to the server.
/// Started once the server has welcomed it with its connection number.
/// </summary>
public sealed class LanClient : INetEventListener
{
    /// <summary>
    /// Counted in bytes, not characters, and applied before decoding, so a longer notice from the
    /// server is cut to its first 256 bytes.
    /// </summary>
    private const int MaxNoticeBytes = 256;

    private readonly LanTransport _transport;
    /// <summary>
    /// Holds the same replicas as _replicaById, here in spawn order and there by network id. Spawn,
    /// Despawn and Finish change both together; a replica in only one of them would be listed but
    /// unreachable by messages, or the reverse.
    /// </summary>
    private readonly List<LanObject> _replicas = new();
    private readonly Dictionary<uint, LanObject> _replicaById = new();
    private readonly LanNetPump _pump = new();
    /// <summary>
    /// Set by Start and cleared by Finish. The event methods compare their peer with it by
    /// reference, so events that arrive late from an earlier connection are ignored.
    /// </summary>
    private NetPeer? _server;

    internal LanClient(LanTransport transport) => _transport = transport;

    /// <summary>
    /// Stopping is entered only through Stop. A refused, lost or failed connection goes straight
    /// from Starting or Started to Stopped.
    /// </summary>
    public LanState State { get; private set; }
    public bool IsStarted => State == LanState.Started;
    public event Action<LanState>? StateChanged;

    /// <summary>This client's number on the server; -1 until welcomed.</summary>
    public int ConnectionNumber { get; private set; } = -1;
    /// <summary>The number of the host's own client on the server; -1 while it has none.</summary>
    public int HostConnectionNumber { get; private set; } = -1;
    /// <summary>This is the host's own client: it shares the server's objects instead of mirroring them.</summary>
    public bool IsHostClient => ConnectionNumber >= 0 && ConnectionNumber == HostConnectionNumber;
    /// <summary>Last measured round trip to the server in ms: 0 until measured, then at least 1.</summary>
    public int RoundTripTime { get; private set; }
    /// <summary>
    /// None from the moment Start accepts a new attempt until Finish sets it. It keeps its value
    /// while stopped, so it can still be read after the StateChanged event.
    /// </summary>
    public LanStopReason StopReason { get; private set; }
    /// <summary>What the server said when it refused or closed the connection ("" when nothing).</summary>
    public string StopNotice { get; private set; } = "";
    /// <summary>Objects mirrored from the server, in spawn order (empty on the host, whose client shares the server's).</summary>
    public IReadOnlyList<LanObject> Replicas => _replicas;

    /// <summary>Connects to the settings' game port of a server.</summary>
    public bool Start(string address) => Start(address, _transport.Settings.GamePort);

    /// <summary>Connects to a server at an IPv4 address; the states follow as events. False when it could not even start.</summary>
    public bool Start(string address, int port)
    {
        if (State != LanState.Stopped || _pump.Net != null)
        {
            Log.Warning("LAN", "The client is already running.");
            return false;
        }
        StopReason = LanStopReason.None;
        StopNotice = "";
        SetState(LanState.Starting);
        // TryParse takes no host names but does accept IPv6, hence the separate family check.
        // Listeners have already seen Starting by now, so a bad address must leave through Finish
        // to give them the matching Stopped.
        if (!IPAddress.TryParse(address, out var ip) || ip.AddressFamily != AddressFamily.InterNetwork || port is < 1 or > 65535)
        {
            Log.Error("LAN", $"Cannot connect to \"{address}\" port {port}: not an IPv4 address and port.");
            Finish(LanStopReason.Lost, "");
            return false;
        }
        var net = _transport.CreateManager(this);
        if (!net.Start())
        {
            Log.Error("LAN", "The client's socket could not be opened.");
            Finish(LanStopReason.Lost, "");
            return false;
        }
        // The pump must hold the manager before the connect, because Finish on the failure path
        // below reaches it only through _pump.Stop.
        _pump.Net = net;
        _server = net.Connect(new IPEndPoint(ip, port), ConnectData(ip, port));
        if (_server == null)
        {
            Finish(LanStopReason.Lost, "");
            return false;
        }
        // True means only that the attempt is under way. The state is still Starting, and the
        // outcome comes later from Poll as a welcome or a disconnect.
        return true;
    }

    /// <summary>
    /// Builds the connect request: two bytes of tag length, low byte first, then the tag in UTF-8,
    /// then the nonce if there is one. A tag of 300 bytes starts with 44, 1 (44 + 1 * 256). The
    /// nonce has no length of its own; it is whatever follows the tag.
    /// </summary>
    private byte[] ConnectData(IPAddress ip, int port)
    {
        var tag = Encoding.UTF8.GetBytes(_transport.Settings.ConnectionTag);
        var server = _transport.Server;
        // Only the device's own server learns its nonce.
        var nonce = server.IsStarted && port == server.Port && IPAddress.IsLoopback(ip) ? server.HostNonce : [];
        var data = new byte[2 + tag.Length + nonce.Length];
        data[0] = (byte)tag.Length;
        data[1] = (byte)(tag.Length >> 8);
        tag.CopyTo(data, 2);
        nonce.CopyTo(data, 2 + tag.Length);
        return data;
    }

    /// <summary>Leaves the server; the mirrored objects are despawned.</summary>
    public void Stop()
    {
        if (State is LanState.Stopped or LanState.Stopping) return;
        SetState(LanState.Stopping);
        // Finish clears _server right after this, so a disconnect event delivered later for this
        // peer no longer matches and cannot overwrite the Local reason.
        _server?.Disconnect();
        Finish(LanStopReason.Local, "");
    }

    /// <summary>
    /// Shared end of a run, also used when Start fails. Reason and notice are stored first and the
    /// state is set last, so a StateChanged handler for Stopped finds the reason in place, no
    /// replicas and both connection numbers back at -1.
    /// </summary>
    private void Finish(LanStopReason reason, string notice)
    {
        StopReason = reason;
        StopNotice = notice;
        // The hooks run game code, so they work from a copy with both tables already empty: a hook
        // that looks at Replicas sees none, and nothing it causes can disturb the loop.
        var replicas = _replicas.ToArray();
        _replicas.Clear();
        _replicaById.Clear();
        foreach (var obj in replicas)
        {
            obj.IsDespawned = true;
            LanTransport.Hook(obj, static t => t.OnDespawned(), "Despawn");
        }
        ConnectionNumber = -1;
        HostConnectionNumber = -1;
        RoundTripTime = 0;
        _server = null;
        _pump.Stop();
        SetState(LanState.Stopped);
    }

    internal void Poll() => _pump.Poll();

    internal void Flush() => _pump.Flush();

    private void SetState(LanState state)
    {
        State = state;
        LanNetPump.Notify(StateChanged, state, "client");
    }

    /// <summary>
    /// Sends a call the writer already holds. Nothing is queued: a call made before the welcome or
    /// after the stop is dropped with a warning and false.
    /// </summary>
    internal bool SendCall(LanWriter w)
    {
        if (!IsStarted || _server == null)
        {
            Log.Warning("LAN", $"Call {w.CallId} to the server dropped: the local client is not started.");
            return false;
        }
        if (w.Length > LanTransport.MaxMessageBytes)
        {
            Log.Warning("LAN", $"Call {w.CallId} of {w.Length} bytes dropped: over the {LanTransport.MaxMessageBytes}-byte limit.");
            return false;
        }
        // Byte 0 of the writer is the place for the message kind, so it is overwritten rather than
        // appended. The receiver picks the message type from that byte.
        w.Patch(0, (byte)LanMessageKind.ServerCall);
        _server.Send(w.Written, 0, DeliveryMethod.ReliableOrdered);
        return true;
    }

    // ---- LiteNetLib events (all raised inside Poll) ----

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (!ReferenceEquals(peer, _server)) return;
        var reason = info.Reason switch
        {
            DisconnectReason.ConnectionRejected => LanStopReason.Refused,
            DisconnectReason.RemoteConnectionClose => LanStopReason.ServerStopped,
            DisconnectReason.DisconnectPeerCalled => LanStopReason.Local,
            _ => LanStopReason.Lost,
        };
        string notice = "";
        if (info.AdditionalData is { AvailableBytes: > 0 } extra)
        {
            var bytes = LanTransport.Payload(extra);
            notice = Encoding.UTF8.GetString(bytes[..Math.Min(bytes.Length, MaxNoticeBytes)]);
        }
        // The local port tells a lost client apart from others of the same machine in the server's log.
        string why = reason == LanStopReason.Lost ? $" ({info.Reason}, local port {_pump.Net?.LocalPort})" : "";
        Log.Info("LAN", $"Disconnected from the server: {reason}{why}{(notice.Length > 0 ? " (" + notice + ")" : "")}.");
        // A disconnect can come while still Starting, for example when the server refuses, so the
        // test is against Stopped and not for Started.
        if (State != LanState.Stopped) Finish(reason, notice);
    }

    /// <summary>
    /// Checks run from cheap to specific: right peer and live state, size, at least one byte for
    /// the kind, then the kind itself. A LanFormatException from reading a truncated or invalid
    /// body ends here as a refusal and does not escape into Poll.
    /// </summary>
    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        if (!ReferenceEquals(peer, _server) || State is LanState.Stopped or LanState.Stopping) return;
        var data = LanTransport.Payload(reader);
        if (data.Length > LanTransport.MaxMessageBytes)
        {
            Refuse($"{data.Length} bytes, over the {LanTransport.MaxMessageBytes}-byte limit");
            return;
        }
        if (data.Length == 0)
        {
            Refuse("empty message");
            return;
        }
        var kind = (LanMessageKind)data[0];
        var r = new LanReader(data[1..]);
        try
        {
            // Handled ahead of the IsStarted test because it is the message that makes the client
            // started; any other kind before it is refused.
            if (kind == LanMessageKind.Welcome) { Welcome(ref r); return; }
            if (!IsStarted)
            {
                Refuse($"{kind} before the welcome");
                return;
            }
            switch (kind)
            {
                case LanMessageKind.HostClient: HostConnectionNumber = r.ReadInt32(); break;
                case LanMessageKind.ClientCall: DispatchCall(ref r); break;
                case LanMessageKind.Spawn: Spawn(ref r); break;
                case LanMessageKind.Despawn: Despawn(ref r); break;
                case LanMessageKind.ListChange:
                case LanMessageKind.DictionaryChange: Change(kind, ref r); break;
                case LanMessageKind.ServerCall: Refuse("a call to the server, sent to a client"); break;
                default: Refuse($"unknown message kind {data[0]}"); break;
            }
        }
        catch (LanFormatException e)
        {
            Refuse($"{kind}: {e.Message}");
        }
    }

    private void Refuse(string reason) => _transport.Refusals.Refuse(LanRefusals.FromServer, reason);

    private void Welcome(ref LanReader r)
    {
        // ConnectionNumber is -1 until the first welcome and again after Finish, so each run
        // accepts one welcome and a new run can be welcomed afresh.
        if (ConnectionNumber >= 0)
        {
            Refuse("a second welcome");
            return;
        }
        int number = r.ReadInt32();
        int host = r.ReadInt32();
        // Both numbers are read and checked before either is stored, so a short or invalid welcome
        // changes nothing. A negative number would look like "not welcomed yet" to the check above
        // and to IsHostClient.
        if (number < 0) throw new LanFormatException($"connection number {number}");
        ConnectionNumber = number;
        HostConnectionNumber = host;
        Log.Info("LAN", $"Connected as connection {number}.");
        // Comes after both numbers are stored, so a StateChanged handler for Started can already
        // rely on ConnectionNumber and IsHostClient.
        SetState(LanState.Started);
    }

    private void DispatchCall(ref LanReader r)
    {
        uint id = r.ReadUInt32();
        int callId = r.ReadUInt16();
        // The host's own client runs the server's objects; others only their mirrors.
        var obj = IsHostClient ? _transport.Server.Find(id) : _replicaById.GetValueOrDefault(id);
        if (obj == null)
        {
            Refuse($"call {callId} for unknown object {id}");
            return;
        }
        if (!obj.TryGetClientCall(callId, out var handler))
        {
            Refuse(obj.IsServerCall(callId) ? $"call {callId} of object {id} goes to the server" : $"unknown call {callId} of object {id}");
            return;
        }
        // The handler reads its arguments from where the two ids ended. Its format errors are
        // passed on to be refused as a bad message, while any other exception is logged as a
        // failure of the game's handler and goes no further.
        try { handler(ref r); }
        catch (LanFormatException) { throw; }
        catch (Exception e) { Log.Error("LAN", $"Call {callId} of object {id} from the server failed: {e}"); }
    }

    private void Spawn(ref LanReader r)
    {
        if (IsHostClient)
        {
            Refuse("a spawn sent to the host's own client");
            return;
        }
        uint id = r.ReadUInt32();
        string templateId = r.ReadString();
        int count = r.ReadByte();
        var state = r; // the snapshots, read again once the object has its collections
        // The count came from a single byte, so this takes at most 255 bytes of stack.
        Span<byte> kinds = stackalloc byte[count];
        // Walks to the end of every snapshot before the template runs, so a truncated or malformed
        // spawn throws while there is still no object to undo.
        for (int i = 0; i < count; i++)
        {
            kinds[i] = r.ReadByte();
            LanCollection.SkipSnapshot(ref r, kinds[i]);
        }
        if (_replicaById.ContainsKey(id))
        {
            Refuse($"a second spawn of object {id}");
            return;
        }
        if (!_transport.TryGetTemplate(templateId, out var create))
        {
            Refuse($"spawn of unregistered template \"{templateId}\"");
            return;
        }
        ILanObject target;
        try { target = create(); }
        catch (Exception e)
        {
            Log.Error("LAN", $"Template \"{templateId}\" failed to make object {id}: {e}");
            return;
        }
        var obj = new LanObject(_transport, id, templateId, target, isReplica: true);
        // Early init is where the template registers its collections, so they can be compared with
        // the message only after it. If the hook fails, the comparison is skipped.
        if (!LanTransport.Hook(obj, _ => obj.EarlyInit(), "Early init") || !CollectionsMatch(obj, kinds))
        {
            // Only a differing count is reported here, since CollectionsMatch has already reported
            // a differing kind. The object was made but never entered the tables, so it gets its
            // despawn hook directly.
            if (obj.Collections.Count != count) Refuse($"spawn of \"{templateId}\" with {count} collections where the template has {obj.Collections.Count}");
            obj.IsDespawned = true;
            LanTransport.Hook(obj, static t => t.OnDespawned(), "Despawn");
            return;
        }
        foreach (var c in obj.Collections)
        {
            // Steps over the kind byte in front of each snapshot. The kinds were matched one by
            // one above, so collection i reads exactly the snapshot written for it.
            state.ReadByte();
            c.ReadSnapshot(ref state);
        }
        // Registered only once the collections are filled and before late init, so that hook finds
        // the object in Replicas with its state complete.
        _replicas.Add(obj);
        _replicaById[id] = obj;
        LanTransport.Hook(obj, static t => t.OnLateInit(), "Late init");
    }

    private bool CollectionsMatch(LanObject obj, ReadOnlySpan<byte> kinds)
    {
        // Returns false without a refusal; the caller reports the count.
        if (obj.Collections.Count != kinds.Length) return false;
        for (int i = 0; i < kinds.Length; i++)
            if (obj.Collections[i].Kind != kinds[i])
            {
                Refuse($"spawn of \"{obj.TemplateId}\": collection {i} is of another kind than the template's");
                return false;
            }
        return true;
    }

    private void Despawn(ref LanReader r)
    {
        uint id = r.ReadUInt32();
        // Remove both looks up and takes out the entry, so a repeated despawn of the same id is
        // refused. The host's own client has no mirrors, and its test comes first.
        if (IsHostClient || !_replicaById.Remove(id, out var obj))
        {
            Refuse($"despawn of unknown object {id}");
            return;
        }
        _replicas.Remove(obj);
        obj.IsDespawned = true;
        LanTransport.Hook(obj, static t => t.OnDespawned(), "Despawn");
    }

    private void Change(LanMessageKind kind, ref LanReader r)
    {
        uint id = r.ReadUInt32();
        int index = r.ReadByte();
        if (IsHostClient || !_replicaById.TryGetValue(id, out var obj))
        {
            Refuse($"{kind} for unknown object {id}");
            return;
        }
        // The message kind must agree with the collection's kind, otherwise a list change would be
        // parsed as a dictionary change or the other way round.
        byte expected = kind == LanMessageKind.ListChange ? LanCollection.ListKind : LanCollection.DictionaryKind;
        if (index >= obj.Collections.Count || obj.Collections[index].Kind != expected)
        {
            Refuse($"{kind} for collection {index} of object {id}, which has no such collection");
            return;
        }
        try { obj.Collections[index].ApplyChange(ref r); }
        catch (LanFormatException) { throw; }
        catch (Exception e) { Log.Error("LAN", $"A change handler of object {id} failed: {e}"); }
    }

    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency)
    {
        // A same-host round trip can read 0; 0 means "not measured yet" to the game.
        if (ReferenceEquals(peer, _server)) RoundTripTime = Math.Max(1, peer.RoundTripTime);
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) =>
        Log.Warning("LAN", $"Client socket error {socketError} with {endPoint}.");

    /// <summary>
    /// This side only connects outwards, so a request coming in to its socket is turned away.
    /// </summary>
    void INetEventListener.OnConnectionRequest(ConnectionRequest request) => request.Reject();
    void INetEventListener.OnPeerConnected(NetPeer peer) { }
    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
    void INetEventListener.OnMessageDelivered(NetPeer peer, object userData) { }
    void INetEventListener.OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }
    void INetEventListener.OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }
}
