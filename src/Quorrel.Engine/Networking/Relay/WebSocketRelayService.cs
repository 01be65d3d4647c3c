using System.Diagnostics.CodeAnalysis;
using System.Threading.Channels;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;
using Quorrel.Protocol;

namespace Quorrel.Engine.Networking.Relay;

/// <summary>
/// <see cref="IRelayService"/> over a ClientWebSocket with the relay's JSON messages. A worker loop
/// receives (answering keep-alive pings by itself), checks each message and hands it to the sink; a
/// second loop sends what the main thread queued. Nothing the relay sends runs as code here: a
/// message that is too big, unreadable or lacks its fields is logged and skipped.
/// </summary>
public sealed partial class WebSocketRelayService : IRelayService, IAsyncDisposable
{
    /// <summary>The relay on this machine at its default port.</summary>
    public const string DefaultUrl = "ws://127.0.0.1:15940/relay";

    private const int New = 0, Opening = 1, Open = 2, Ended = 3;
    // Requests waiting to be written; a relay that stops reading fills it, and the connection counts as lost.
    private const int SendQueueCapacity = 1024;

    private readonly RelayServiceOptions _options;
    private readonly IRelayCallbackSink _sink;
    private readonly CancellationTokenSource _stop = new();
    private readonly Channel<byte[]> _outbox = Channel.CreateBounded<byte[]>(
        new BoundedChannelOptions(SendQueueCapacity) { SingleReader = true });
    private readonly Lock _gate = new();
    private readonly Dictionary<int, PendingRequest> _pending = new();
    private int _state;
    private RelayErrorCode _endCode;
    private int _nextRid;
    private Task _run = Task.CompletedTask;
    private volatile string? _playerId;
    private volatile bool _connected;
    private volatile bool _disconnecting;
    private volatile bool _disposed;

    /// <param name="sink">Null: the running world's main-thread queue.</param>
    public WebSocketRelayService(RelayServiceOptions options, IRelayCallbackSink? sink = null)
    {
        _options = options;
        _sink = sink ?? new WorldRelaySink(World.Current ?? throw new InvalidOperationException("No world is running."));
    }

    public string? PlayerId => _playerId;
    public bool IsConnected => _connected;

    public event Action<RelayError>? Disconnected;
    public event Action<RelayError>? ServiceError;
    public event Action<RelayRoomChange>? RoomPropertiesChanged;
    public event Action<string>? FrameSyncStarted;
    public event Action<RelayFrame>? FrameReceived;
    public event Action<string>? FrameSyncStopped;
    public event Action<RelayPlayerGone>? PlayerOffline;
    public event Action<RelayPlayerGone>? PlayerLeft;
    public event Action<RelayPlayerEntered>? PlayerEntered;
    public event Action<RelayCustomMessage>? CustomMessageReceived;

    public Task<string> ConnectAsync()
    {
        if (_disposed) return Failed<string>(RelayErrorCode.NotConnected);
        var connect = new PendingRequest<string>(RelayOps.Connect, TakePlayerId);
        int rid = NextRid();
        lock (_gate)
        {
            if (_state != New) return Failed<string>(RelayErrorCode.AlreadyConnected);
            _state = Opening;
            _pending.Add(rid, connect);
        }
        var request = RelayJson.Encode(new RelayRequest { Op = RelayOps.Connect, Rid = rid });
        _run = Task.Run(() => RunAsync(request));
        return connect.Task;
    }

    public Task<IReadOnlyList<RelayRoomEntry>> ListRoomsAsync(string roomType, int offset, int limit)
        => Request<IReadOnlyList<RelayRoomEntry>>(
            new RelayRequest { Op = RelayOps.ListRooms, RoomType = roomType, Offset = offset, Limit = limit }, ReadRooms);

    public Task<RelayRoomInfo> CreateRoomAsync(string roomType, int maxPlayers, string name = "", string properties = "")
        => Request(new RelayRequest
        {
            Op = RelayOps.CreateRoom,
            RoomType = roomType,
            MaxPlayers = maxPlayers,
            Name = name,
            Properties = properties,
        }, static m => ReadRoom(m.Room));

    public Task<RelayRoomInfo> JoinRoomAsync(string roomId)
        => Request(new RelayRequest { Op = RelayOps.JoinRoom, RoomId = roomId }, static m => ReadRoom(m.Room));

    public Task UpdateRoomAsync(string? name, string? properties)
        => Request(new RelayRequest { Op = RelayOps.UpdateRoom, Name = name, Properties = properties }, Done);

    public Task LeaveRoomAsync() => Request(new RelayRequest { Op = RelayOps.LeaveRoom }, Done);

    public Task DisconnectAsync()
    {
        // Set first: the close may come before the reply's turn on the main thread.
        if (_connected) _disconnecting = true;
        return Request(new RelayRequest { Op = RelayOps.Disconnect }, Done);
    }

    public Task SendCustomMessageAsync(string text, IReadOnlyList<string>? receivers = null)
        => Request(new RelayRequest
        {
            Op = RelayOps.SendCustomMessage,
            Text = text,
            Receivers = receivers is null ? null : [.. receivers],
        }, Done);

    public Task StartFrameSyncAsync() => Request(new RelayRequest { Op = RelayOps.StartFrameSync }, Done);

    public Task StopFrameSyncAsync() => Request(new RelayRequest { Op = RelayOps.StopFrameSync }, Done);

    public bool SendFrameInput(string text)
    {
        if (!_connected) return false;
        // No rid: only a refusal comes back.
        var bytes = RelayJson.Encode(new RelayRequest { Op = RelayOps.SendFrameInput, Text = text });
        return bytes.Length <= RelayLimits.MessageBytes && Queue(bytes);
    }

    /// <summary>Ends the connection at once; waiting requests are cancelled and no callback runs after this.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _connected = false;
        MarkEnded(RelayErrorCode.None);
        _stop.Cancel();
        _outbox.Writer.TryComplete();
        foreach (var pending in TakeAllPending())
            pending.Cancel();
    }

    /// <summary>Disposes and waits until the connection's loops have ended.</summary>
    public async ValueTask DisposeAsync()
    {
        Dispose();
        await _run;
    }

    private static readonly Func<RelayMessage, RelayMessage?> Done = static m => m;

    private Task<T> Request<T>(RelayRequest request, Func<RelayMessage, T?> read) where T : class
    {
        if (!_connected) return Failed<T>(EndCodeOr(RelayErrorCode.NotConnected));
        int rid = NextRid();
        var bytes = RelayJson.Encode(request with { Rid = rid });
        // The relay closes a connection that sends more; refuse it here and keep the connection.
        if (bytes.Length > RelayLimits.MessageBytes) return Failed<T>(RelayErrorCode.TooLarge);
        var pending = new PendingRequest<T>(request.Op!, read);
        lock (_gate)
        {
            if (_state != Open) return Failed<T>(EndCodeOr(RelayErrorCode.NotConnected));
            _pending.Add(rid, pending);
        }
        if (Queue(bytes)) return pending.Task;
        lock (_gate) _pending.Remove(rid);
        return Failed<T>(EndCodeOr(RelayErrorCode.ConnectionLost));
    }

    private bool Queue(byte[] bytes)
    {
        if (_outbox.Writer.TryWrite(bytes)) return true;
        lock (_gate)
            if (_state != Open) return false;
        Log.Warning("Relay", $"Over {SendQueueCapacity} messages wait to be sent; the relay reads nothing, so the connection counts as lost");
        AbortSocket();
        return false;
    }

    private int NextRid()
    {
        int rid = Interlocked.Increment(ref _nextRid);
        // 0 means "no answer wanted".
        return rid != 0 ? rid : Interlocked.Increment(ref _nextRid);
    }

    private RelayErrorCode EndCodeOr(RelayErrorCode fallback)
    {
        lock (_gate) return _state == Ended && _endCode != RelayErrorCode.None ? _endCode : fallback;
    }

    private static Task<T> Failed<T>(RelayErrorCode code) => Task.FromException<T>(new RelayException(code));

    /// <summary>The first end counts: a later one (Dispose after a loss) keeps its code.</summary>
    private void MarkEnded(RelayErrorCode code)
    {
        lock (_gate)
        {
            if (_state == Ended) return;
            _endCode = code;
            _state = Ended;
        }
    }

    private PendingRequest[] TakeAllPending()
    {
        lock (_gate)
        {
            PendingRequest[] all = [.. _pending.Values];
            _pending.Clear();
            return all;
        }
    }

    private static bool IsId([NotNullWhen(true)] string? id) => !string.IsNullOrEmpty(id) && id.Length <= RelayLimits.NameCharacters;

    // Only the reply to our own Connect gives the player's identity.
    private string? TakePlayerId(RelayMessage reply)
    {
        if (!IsId(reply.PlayerId)) return null;
        _playerId = reply.PlayerId;
        // Even when the connection has ended since: its end comes next and says so.
        _connected = true;
        return reply.PlayerId;
    }

    private static IReadOnlyList<RelayRoomEntry>? ReadRooms(RelayMessage reply)
    {
        if (reply.Rooms is not { } rooms) return null;
        var read = new RelayRoomEntry[rooms.Length];
        for (int i = 0; i < rooms.Length; i++)
        {
            if (rooms[i] is not { } room || !IsId(room.RoomId)) return null;
            read[i] = room with { Name = room.Name ?? "", Properties = room.Properties ?? "" };
        }
        return read;
    }

    private static RelayRoomInfo? ReadRoom(RelayRoomInfo? room)
    {
        if (room is null || !IsId(room.RoomId) || !IsId(room.OwnerId) || room.Players is not { } players) return null;
        foreach (var player in players)
            if (player is null || !IsId(player.PlayerId)) return null;
        return room with { RoomType = room.RoomType ?? "", Name = room.Name ?? "", Properties = room.Properties ?? "" };
    }
}
