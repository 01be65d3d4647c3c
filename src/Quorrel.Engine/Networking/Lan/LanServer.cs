/*
 * Start opens a LiteNetLib manager and Poll drives it, raising the listener events at the end of
 * the class. A connection passes through request, connected and disconnected events, which keep
 * the connection table and the host's own client up to date. Objects live in a list and an id
 * table that Spawn and DespawnHere change together; a joiner is brought level from the list and
 * from each object's replayed calls. Outgoing messages share the transport's writers, so each one
 * is sent or copied before the next is begun. Incoming messages are checked step by step before a
 * registered handler runs, and failures are counted through Refuse.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using LiteNetLib;
using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.Networking.Lan;

/// <summary>
/// The host's side of the transport: accepts up to the settings' number of connections with the right tag,
/// numbers them, spawns networked objects on every client (late joiners too), runs the clients' calls with
/// the connection they came on, and sends the server's calls and collection changes in order.
/// </summary>
public sealed class LanServer : INetEventListener
{
    internal const int NonceBytes = 16;
    private const int MaxNoticeBytes = 256;

    private readonly LanTransport _transport;
    /// <summary>
    /// Filled when a request is accepted, before the peer has finished connecting, so senders must
    /// check Ready and pending peers already take up a place.
    /// </summary>
    private readonly List<LanConnection> _connections = new();
    /// <summary>
    /// Holds the same objects as the id table; its order is the order in which a joiner receives
    /// its spawns.
    /// </summary>
    private readonly List<LanObject> _spawned = new();
    private readonly Dictionary<uint, LanObject> _byId = new();
    private readonly LanNetPump _pump = new();
    private LanConnection? _hostClient;
    /// <summary>
    /// Encoded once in Start, so a tag changed in the settings counts from the next start.
    /// </summary>
    private byte[] _tag = [];
    /// <summary>
    /// Goes back to 0 at each start and is never reused within a run, so a number names one
    /// connection until the server stops.
    /// </summary>
    private int _nextNumber;
    /// <summary>
    /// Not reset by Start or Stop, so an object of a new run does not take the id of one from the
    /// run before.
    /// </summary>
    private uint _nextObjectId = 1;
    // Refused connection attempts, per address: about a line a second however many come.
    private readonly LogThrottle<IPAddress> _attemptLog = new(IPAddress.None);
    private static readonly Action<IPAddress, int> WriteAttemptSummary = static (address, n) =>
        Log.Warning("LAN", $"Refused {n} more connection attempts from {address} in the last second.");

    internal LanServer(LanTransport transport) => _transport = transport;

    public LanState State { get; private set; }
    public bool IsStarted => State == LanState.Started;
    public event Action<LanState>? StateChanged;
    /// <summary>A client connected (after it was brought up to date) or left.</summary>
    public event Action<LanConnection, LanConnectionEvent>? ConnectionChanged;

    /// <summary>The bound game port while started.</summary>
    public int Port { get; private set; }
    /// <summary>The connection table, in order of arrival.</summary>
    public IReadOnlyList<LanConnection> Connections => _connections;
    /// <summary>
    /// Set when the request is accepted, so it can be non-null while that client is still
    /// connecting.
    /// </summary>
    public LanConnection? HostClient => _hostClient;
    /// <summary>Objects this server spawned, in spawn order.</summary>
    public IReadOnlyList<LanObject> Objects => _spawned;

    /// <summary>Proves to this server that a connecting client is the host's own.</summary>
    internal byte[] HostNonce { get; private set; } = [];

    /// <summary>Binds the settings' address and game port; false (logged) when that fails, for example a port taken.</summary>
    public bool Start()
    {
        // A Stop called from inside a poll reaches Stopped while the manager lives on until the
        // poll returns. The second test refuses a start in that gap, which would otherwise replace
        // a manager still to be stopped.
        if (State != LanState.Stopped || _pump.Net != null)
        {
            Log.Warning("LAN", "The server is already running.");
            return false;
        }
        var settings = _transport.Settings;
        SetState(LanState.Starting);
        // TryParse also takes IPv6 text, so the address family is tested as well.
        if (!IPAddress.TryParse(settings.BindAddress, out var bind) || bind.AddressFamily != AddressFamily.InterNetwork)
        {
            Log.Error("LAN", $"The server's bind address \"{settings.BindAddress}\" is not an IPv4 address.");
            SetState(LanState.Stopped);
            return false;
        }
        var net = _transport.CreateManager(this);
        if (!net.Start(bind, IPAddress.IPv6Any, settings.GamePort))
        {
            Log.Error("LAN", $"The server could not listen on {bind}:{settings.GamePort}.");
            SetState(LanState.Stopped);
            return false;
        }
        // Stored only after the bind worked: a failed start leaves the pump empty and Start can be
        // tried again.
        _pump.Net = net;
        Port = net.LocalPort;
        _tag = Encoding.UTF8.GetBytes(settings.ConnectionTag);
        HostNonce = RandomNumberGenerator.GetBytes(NonceBytes);
        _nextNumber = 0;
        Log.Info("LAN", $"Server listening on {bind}:{Port}.");
        // Comes last, so a state handler already sees the port, the tag and the nonce of this run.
        SetState(LanState.Started);
        return true;
    }

    /// <summary>Disconnects every client with the notice, stops the objects on the server side and despawns them.</summary>
    public void Stop(string notice)
    {
        // Also ends a nested call: a handler or hook that calls Stop while the server is stopping
        // returns here.
        if (State is LanState.Stopped or LanState.Stopping || _pump.Net == null) return;
        // From here IsStarted is false, so hooks run below can neither spawn objects nor send
        // calls to the clients.
        SetState(LanState.Stopping);
        var bytes = Encoding.UTF8.GetBytes(notice ?? "");
        _pump.Net.DisconnectAll(bytes.AsSpan(0, Math.Min(bytes.Length, MaxNoticeBytes)));
        // A copy, because DespawnHere removes from the list. Two passes let each object hear of
        // the server's stop before the first one is despawned.
        var objects = _spawned.ToArray();
        foreach (var obj in objects) LanTransport.Hook(obj, static t => t.OnServerStopped(), "Server stop");
        // Skips Despawn on purpose of order: the clients are already being disconnected, so no
        // despawn messages are sent.
        foreach (var obj in objects) DespawnHere(obj);
        foreach (var c in _connections) c.IsConnected = c.Ready = false;
        // Once the table is empty, a late disconnect event finds nothing to remove and returns, so
        // a stop raises no Disconnected events through ConnectionChanged.
        _connections.Clear();
        _hostClient = null;
        HostNonce = [];
        Port = 0;
        // Closes the manager now, or after the current poll when Stop was called from one of its
        // events.
        _pump.Stop();
        SetState(LanState.Stopped);
    }

    internal void Poll()
    {
        _pump.Poll();
        _attemptLog.FlushDue(WriteAttemptSummary);
    }

    internal void Flush() => _pump.Flush();

    /// <summary>
    /// The state is stored before listeners are told, so a handler that reads State gets the new
    /// value.
    /// </summary>
    private void SetState(LanState state)
    {
        State = state;
        LanNetPump.Notify(StateChanged, state, "server");
    }

    // ---- objects ----

    /// <summary>
    /// Spawns a networked object of a registered template: early init, the server-start hook and late init
    /// here, then it is made on every client, and on each client that connects later.
    /// </summary>
    public LanObject? Spawn(ILanObject target, string templateId)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!IsStarted)
        {
            Log.Warning("LAN", $"Spawn of \"{templateId}\" dropped: the server is not started.");
            return null;
        }
        if (!_transport.HasTemplate(templateId))
        {
            Log.Warning("LAN", $"Spawn dropped: template \"{templateId}\" is not registered.");
            return null;
        }
        var obj = new LanObject(_transport, _nextObjectId++, templateId, target, isReplica: false);
        // Registered before the hooks run, so a hook can already find the object or despawn it.
        _byId[obj.NetworkId] = obj;
        _spawned.Add(obj);
        // Each hook runs only if the one before succeeded. An object despawned by its own hook
        // skips the remaining ones but still counts as ok, which keeps it apart from a hook that
        // failed.
        bool ok = LanTransport.Hook(obj, _ => obj.EarlyInit(), "Early init")
            && (obj.IsDespawned || LanTransport.Hook(obj, static t => t.OnServerStarted(), "Server start"))
            && (obj.IsDespawned || LanTransport.Hook(obj, static t => t.OnLateInit(), "Late init"));
        if (!ok)
        {
            Despawn(obj);
            return null;
        }
        // The caller gets the handle even though a hook despawned it, so a non-null result may
        // already have IsDespawned set.
        if (obj.IsDespawned) return obj;
        // What the hooks put into the collections before this point reaches the clients in the
        // spawn's snapshot; later changes travel as messages of their own.
        obj.IsAnnounced = true;
        var w = WriteSpawn(obj);
        SendToReplicas(w.Written);
        return obj;
    }

    /// <summary>Removes a spawned object here and on every client.</summary>
    public bool Despawn(LanObject obj)
    {
        // Refuses replicas, objects already gone and handles that another server's table holds
        // under the same id.
        if (obj.IsReplica || obj.IsDespawned || !_byId.TryGetValue(obj.NetworkId, out var known) || !ReferenceEquals(known, obj))
            return false;
        // An object whose start hooks failed or despawned it was never sent to clients, so there
        // is nothing to take back.
        if (obj.IsAnnounced)
        {
            var w = _transport.ControlWriter;
            w.Reset();
            w.WriteByte((byte)LanMessageKind.Despawn);
            w.WriteUInt32(obj.NetworkId);
            SendToReplicas(w.Written);
        }
        DespawnHere(obj);
        return true;
    }

    /// <summary>
    /// The tables and flags are cleared before the hook runs, so a Despawn called from OnDespawned
    /// returns false instead of recursing.
    /// </summary>
    private void DespawnHere(LanObject obj)
    {
        _byId.Remove(obj.NetworkId);
        _spawned.Remove(obj);
        obj.IsDespawned = true;
        obj.IsAnnounced = false;
        obj.Replayed.Clear();
        LanTransport.Hook(obj, static t => t.OnDespawned(), "Despawn");
    }

    internal LanObject? Find(uint networkId) => _byId.GetValueOrDefault(networkId);

    /// <summary>
    /// The result is the shared control writer, valid only until the next control message is begun.
    /// The collection count fits its byte because LanObject stops at 255, and the order matters
    /// because collections are matched by position.
    /// </summary>
    private LanWriter WriteSpawn(LanObject obj)
    {
        var w = _transport.ControlWriter;
        w.Reset();
        w.WriteByte((byte)LanMessageKind.Spawn);
        w.WriteUInt32(obj.NetworkId);
        w.WriteString(obj.TemplateId);
        w.WriteByte((byte)obj.Collections.Count);
        foreach (var c in obj.Collections)
        {
            w.WriteByte(c.Kind);
            c.WriteSnapshot(w);
        }
        return w;
    }

    // ---- sending ----

    /// <summary>To every connection that mirrors objects: all but the host's own client, which shares the host's.</summary>
    internal void SendToReplicas(ReadOnlySpan<byte> message)
    {
        // Ready leaves out peers still connecting; they get the current state when they finish, so
        // nothing reaches them twice or ahead of the Welcome.
        foreach (var c in _connections)
            if (c.Ready && !c.IsHostClient) c.Peer.Send(message, 0, DeliveryMethod.ReliableOrdered);
    }

    internal bool SendCall(LanObject obj, LanWriter w, LanCallOptions options)
    {
        if (w.Length > LanTransport.MaxMessageBytes)
        {
            Log.Warning("LAN", $"Call {w.CallId} of {w.Length} bytes dropped: over the {LanTransport.MaxMessageBytes}-byte limit.");
            return false;
        }
        // BeginCall left byte 0 as a placeholder; the direction is known only now.
        w.Patch(0, (byte)LanMessageKind.ClientCall);
        var message = w.Written;
        bool spare = (options & LanCallOptions.SpareHostClient) != 0;
        foreach (var c in _connections)
            if (c.Ready && !(spare && c.IsHostClient)) c.Peer.Send(message, 0, DeliveryMethod.ReliableOrdered);
        // Copied because the writer is reused by the next call. It is stored even when no client
        // is connected, and is kept until the object despawns.
        if ((options & LanCallOptions.ReplayToJoiners) != 0) obj.Replayed.Add((message.ToArray(), spare));
        return true;
    }

    // ---- LiteNetLib events (all raised inside Poll) ----

    void INetEventListener.OnConnectionRequest(ConnectionRequest request)
    {
        if (!IsStarted)
        {
            request.Reject();
            return;
        }
        var data = request.Data.RawData.AsSpan(request.Data.Position, request.Data.AvailableBytes);
        if (!TagMatches(data, out var nonce))
        {
            RefuseAttempt(request, "wrong protocol tag", WrongTagNotice);
            return;
        }
        if (_connections.Count >= _transport.Settings.MaxConnections)
        {
            RefuseAttempt(request, $"{_connections.Count} of {_transport.Settings.MaxConnections} connections taken", FullNotice);
            return;
        }
        var peer = request.Accept();
        // The first client with the exact nonce becomes the host's own. The length test comes
        // first, so a client that sends only the tag is an ordinary one.
        bool isHost = _hostClient == null && nonce.Length == NonceBytes && nonce.SequenceEqual(HostNonce);
        var conn = new LanConnection(_nextNumber++, peer, isHost);
        // Later events carry only the peer; this link leads them back to the connection.
        peer.Tag = conn;
        _connections.Add(conn);
        if (isHost) _hostClient = conn;
        Log.Info("LAN", $"Accepted {conn} from {request.RemoteEndPoint}.");
    }

    private static readonly byte[] WrongTagNotice = Encoding.UTF8.GetBytes("wrong tag");
    private static readonly byte[] FullNotice = Encoding.UTF8.GetBytes("full");
    private static readonly byte[] DroppedNotice = Encoding.UTF8.GetBytes("too many bad messages");

    private void RefuseAttempt(ConnectionRequest request, string why, byte[] notice)
    {
        var address = request.RemoteEndPoint.Address;
        // Only the log line is held back; the rejection below goes out for each attempt.
        if (_attemptLog.TryWrite(address, out int heldBack))
            Log.Warning("LAN", $"Refused a connection from {request.RemoteEndPoint}: {why}."
                + (heldBack > 0 ? $" ({heldBack} more refused before it)" : ""));
        request.Reject(notice);
    }

    /// <summary>
    /// Counts a message of the connection that was dropped; a connection that sends more of them within a
    /// second than the settings allow is disconnected, with one line.
    /// </summary>
    public void Refuse(LanConnection connection, string reason)
    {
        // Messages still queued from a peer being disconnected are neither counted nor logged
        // again.
        if (connection.Dropped) return;
        // True only once the count exceeds the limit: with a limit of 20, the 21st refusal within
        // the window disconnects.
        if (!_transport.Refusals.Refuse(connection.Number, reason)) return;
        connection.Dropped = true;
        Log.Warning("LAN", $"Disconnected {connection}: over {_transport.Settings.MaxRefusalsPerSecond} refused messages within a second.");
        connection.Peer.Disconnect(DroppedNotice);
    }

    /// <summary>Connect data: u16 tag length, the tag's UTF-8, then the host's nonce from its own client only.</summary>
    private bool TagMatches(ReadOnlySpan<byte> data, out ReadOnlySpan<byte> nonce)
    {
        nonce = default;
        if (data.Length < 2) return false;
        // Low byte first: bytes 44 and 1 give 44 + 256 = 300.
        int length = data[0] | data[1] << 8;
        if (length != _tag.Length || data.Length < 2 + length || !data.Slice(2, length).SequenceEqual(_tag)) return false;
        // With a 5-byte tag the nonce starts at offset 7, so the host's own client sends 2 + 5 +
        // 16 = 23 bytes. For other clients the rest may be empty.
        nonce = data[(2 + length)..];
        return true;
    }

    void INetEventListener.OnPeerConnected(NetPeer peer)
    {
        if (peer.Tag is not LanConnection conn || !_connections.Contains(conn)) return;
        conn.IsConnected = true;
        // Welcome, spawns and replayed calls share one reliable ordered channel, so they arrive in
        // this order and a replayed call finds its object already made.
        var w = _transport.ControlWriter;
        w.Reset();
        w.WriteByte((byte)LanMessageKind.Welcome);
        w.WriteInt32(conn.Number);
        w.WriteInt32(_hostClient?.Number ?? -1);
        peer.Send(w.Written, 0, DeliveryMethod.ReliableOrdered);
        // The host's own client shares the server's objects and would otherwise make them a second
        // time.
        if (!conn.IsHostClient)
            foreach (var obj in _spawned)
                if (obj.IsAnnounced) peer.Send(WriteSpawn(obj).Written, 0, DeliveryMethod.ReliableOrdered);
        foreach (var obj in _spawned)
            foreach (var (message, spare) in obj.Replayed)
                if (!(spare && conn.IsHostClient)) peer.Send(message, 0, DeliveryMethod.ReliableOrdered);
        // Set after the catch-up and before the event, so a handler of ConnectionChanged can
        // already reach this client with calls.
        conn.Ready = true;
        if (conn.IsHostClient) AnnounceHostClient(conn.Number);
        RaiseConnection(conn, LanConnectionEvent.Connected);
    }

    /// <summary>Clients tell frames of the host's own client by its number.</summary>
    private void AnnounceHostClient(int number)
    {
        var w = _transport.ControlWriter;
        w.Reset();
        w.WriteByte((byte)LanMessageKind.HostClient);
        w.WriteInt32(number);
        SendToReplicas(w.Written);
    }

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        // Remove doubles as the test: false means that Stop has already cleared the table.
        if (peer.Tag is not LanConnection conn || !_connections.Remove(conn)) return;
        Log.Info("LAN", $"{conn} at {peer} left: {info.Reason}.");
        _transport.Refusals.Forget(conn.Number);
        // Read before the flags are cleared on the next line, as it decides whether listeners are
        // told.
        bool wasConnected = conn.IsConnected;
        conn.IsConnected = conn.Ready = false;
        if (ReferenceEquals(_hostClient, conn))
        {
            _hostClient = null;
            // -1 tells the remaining clients that there is no host client, the same value Welcome
            // uses.
            AnnounceHostClient(-1);
        }
        // One that never finished connecting was never announced either.
        if (wasConnected) RaiseConnection(conn, LanConnectionEvent.Disconnected);
    }

    private void RaiseConnection(LanConnection conn, LanConnectionEvent e)
    {
        try { ConnectionChanged?.Invoke(conn, e); }
        catch (Exception ex) { Log.Error("LAN", $"A connection handler failed for {conn}: {ex}"); }
    }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        // These messages are ignored without being counted as refusals.
        if (peer.Tag is not LanConnection conn || !conn.IsConnected || conn.Dropped || !IsStarted) return;
        var data = LanTransport.Payload(reader);
        if (data.Length > LanTransport.MaxMessageBytes)
        {
            Refuse(conn, $"{data.Length} bytes, over the {LanTransport.MaxMessageBytes}-byte limit");
            return;
        }
        // Must come before the kind is read, since data[0] would throw on an empty message.
        if (data.Length == 0)
        {
            Refuse(conn, "empty message");
            return;
        }
        var kind = (LanMessageKind)data[0];
        // The kind byte is cut off here, leaving 6 bytes of the 7-byte call header, the object id
        // and the call id, ahead of the arguments.
        if (kind == LanMessageKind.ServerCall) DispatchCall(conn, data[1..]);
        else if (Enum.IsDefined(kind)) Refuse(conn, $"{kind} goes from the server to clients, not from a client");
        else Refuse(conn, $"unknown message kind {data[0]}");
    }

    private void DispatchCall(LanConnection caller, ReadOnlySpan<byte> data)
    {
        var r = new LanReader(data);
        // Declared outside the try so the catch blocks can name the call; a message cut off inside
        // the header is reported with call -1.
        uint id = 0;
        int callId = -1;
        try
        {
            id = r.ReadUInt32();
            callId = r.ReadUInt16();
            if (!_byId.TryGetValue(id, out var obj))
            {
                Refuse(caller, $"call {callId} for unknown object {id}");
                return;
            }
            if (!obj.TryGetServerCall(callId, out var handler))
            {
                Refuse(caller, obj.IsClientCall(callId)
                    ? $"call {callId} of object {id} goes from the server to clients, not from a client"
                    : $"unknown call {callId} of object {id}");
                return;
            }
            // Passed by reference, so the handler reads on from behind the header. A malformed
            // argument counts against the sender, while any other exception is only logged as an
            // error on this side.
            handler(caller, ref r);
        }
        catch (LanFormatException e)
        {
            Refuse(caller, $"call {callId} of object {id}: {e.Message}");
        }
        catch (Exception e)
        {
            Log.Error("LAN", $"Call {callId} of object {id} from {caller} failed: {e}");
        }
    }

    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency)
    {
        // A same-host round trip can read 0; 0 means "not measured yet" to the game.
        if (peer.Tag is LanConnection conn) conn.RoundTripTime = Math.Max(1, peer.RoundTripTime);
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) =>
        Log.Warning("LAN", $"Server socket error {socketError} with {endPoint}.");

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
    void INetEventListener.OnMessageDelivered(NetPeer peer, object userData) { }
    void INetEventListener.OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }
    void INetEventListener.OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }
}
