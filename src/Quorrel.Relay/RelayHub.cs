using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Quorrel.Protocol;

namespace Quorrel.Relay;

/// <summary>
/// The relay's state: live connections and rooms, and the operations clients ask for. Each connection's
/// requests arrive one at a time from its own receive loop; rooms lock themselves, and the room table
/// has its own lock, never taken while a room's is held.
/// </summary>
internal sealed partial class RelayHub(RelayOptions options, ConnectionCap cap, ILogger<RelayHub> log)
{
    private static readonly RelayMessage ShutdownNotice = Notice(RelayOps.Disconnected, RelayErrorCode.ServerShutdown);

    private readonly Lock m_tableGate = new();
    private readonly Dictionary<string, Room> m_rooms = [];
    private readonly HashSet<RelaySession> m_sessions = [];
    private long m_sessionCount;
    private long m_roomCount;
    private bool m_shuttingDown;
    private CountedLine m_turnedAwayLine;

    public RelayOptions Options => options;

    /// <summary>Runs one connection until it ends.</summary>
    public async Task RunAsync(WebSocket socket, CancellationToken aborted)
    {
        var session = new RelaySession(socket, this, options, log, Interlocked.Increment(ref m_sessionCount), aborted);
        bool late;
        lock (m_tableGate)
        {
            late = m_shuttingDown;
            if (!late)
                m_sessions.Add(session);
        }
        // One that arrives while the relay closes is told so, like the rest.
        if (late)
            session.Close(WebSocketCloseStatus.EndpointUnavailable, ShutdownNotice);
        await session.RunAsync();
    }

    /// <summary>An upgrade turned away at the cap: one line a second, counted.</summary>
    public void TurnedAway()
    {
        int skipped;
        lock (m_tableGate)
            if (!m_turnedAwayLine.Take(out skipped))
                return;
        if (skipped == 0)
            log.LogWarning("Turned a connection away: all {Cap} places are taken", cap.Max);
        else
            log.LogWarning("Turned a connection away: all {Cap} places are taken ({Skipped} more turned away since the last line)", cap.Max, skipped);
    }

    /// <summary>Called once when a connection's receive loop has ended, however it ended.</summary>
    public void Ended(RelaySession session)
    {
        lock (m_tableGate)
            m_sessions.Remove(session);
        if (session.RefusalLine.TakeSkipped() is > 0 and var skipped)
            log.LogWarning("Refused {Count} more messages from {Session} since the last line", skipped, session.Label);
        if (session.Room is not null)
            Leave(session, RelayOps.PlayerOffline);
    }

    /// <summary>Tells every connection the relay is going and closes it; new ones are turned away.</summary>
    public void Shutdown()
    {
        RelaySession[] sessions;
        lock (m_tableGate)
        {
            m_shuttingDown = true;
            sessions = [.. m_sessions];
        }
        log.LogInformation("Closing {Count} connections", sessions.Length);
        foreach (var session in sessions)
            session.Close(WebSocketCloseStatus.EndpointUnavailable, ShutdownNotice);
    }

    /// <summary>One tick of frame sync: every room's waiting inputs go out as one frame.</summary>
    public void Tick()
    {
        Room[] rooms;
        lock (m_tableGate)
            rooms = [.. m_rooms.Values];
        foreach (var room in rooms)
            lock (room.Gate)
                if (room.FrameSyncRunning)
                    room.FlushFrame();
    }

    public static RelayMessage Notice(string op, RelayErrorCode code)
        => new() { Op = op, Code = code, Message = RelayErrors.Message(code) };

    /// <summary>Replies with an error; malformed input is logged (a line a second per connection), the rest are ordinary refusals.</summary>
    public void Refuse(RelaySession session, int rid, RelayErrorCode code, string reason)
    {
        if (code is RelayErrorCode.BadMessage or RelayErrorCode.UnknownOperation or RelayErrorCode.InvalidArgument or RelayErrorCode.TooLarge)
        {
            bool write = session.RefusalLine.Take(out int skipped);
            if (write && skipped == 0)
                log.LogWarning("Refused a message from {Session}: {Code}, {Reason}", session.Label, code, reason);
            else if (write)
                log.LogWarning("Refused a message from {Session}: {Code}, {Reason} ({Skipped} more refused since the last line)",
                    session.Label, code, reason, skipped);
        }
        else
            log.LogDebug("Refused a request of {Session}: {Code}, {Reason}", session.Label, code, reason);
        session.Send(new RelayMessage { Op = RelayOps.Error, Rid = rid, Code = code, Message = RelayErrors.Message(code) });
    }

    /// <summary>
    /// One text message from a connection; nothing a client sends escapes this as an exception. Null
    /// when it was handled; else a frame input over the player's share of this tick, to be handed in
    /// again once the returned tick has passed.
    /// </summary>
    public Task? Handle(RelaySession session, ReadOnlySpan<byte> utf8)
    {
        RelayRequest request;
        try
        {
            request = RelayJson.DecodeRequest(utf8);
        }
        catch (Exception e)
        {
            // Only where it broke: the message's own text stays out of the log.
            string where = e is JsonException json ? $"at line {json.LineNumber} byte {json.BytePositionInLine}" : e.GetType().Name;
            Refuse(session, 0, RelayErrorCode.BadMessage, "unreadable JSON " + where);
            return null;
        }

        Outcome outcome;
        try
        {
            outcome = Dispatch(session, request);
        }
        catch (Exception e)
        {
            log.LogError(e, "Request {Op} of {Session} failed", OpName(request.Op), session.Label);
            outcome = Outcome.Fail(RelayErrorCode.ServerError, "failed");
        }
        if (outcome.NextTick is { } nextTick)
            return nextTick;

        if (outcome.Code != RelayErrorCode.None)
            Refuse(session, request.Rid, outcome.Code, $"{OpName(request.Op)}: {outcome.Reason}");
        else if (request.Rid != 0)
            session.Send(new RelayMessage
            {
                Op = RelayOps.Reply,
                Rid = request.Rid,
                PlayerId = outcome.PlayerId,
                Room = outcome.Room,
                Rooms = outcome.Rooms,
            });
        if (outcome.CloseAfter)
            session.Close(WebSocketCloseStatus.NormalClosure);
        return null;
    }

    private Outcome Dispatch(RelaySession session, RelayRequest request)
    {
        if (request.Op is null)
            return Outcome.Fail(RelayErrorCode.BadMessage, "no op");
        if (request.Op == RelayOps.Connect)
            return Connect(session);
        if (request.Op == RelayOps.Disconnect)
            return Disconnect(session);
        if (session.PlayerId is null)
            return Outcome.Fail(RelayErrorCode.NotConnected, "before Connect");
        return request.Op switch
        {
            RelayOps.ListRooms => ListRooms(request),
            RelayOps.CreateRoom => CreateRoom(session, request),
            RelayOps.JoinRoom => JoinRoom(session, request),
            RelayOps.UpdateRoom => UpdateRoom(session, request),
            RelayOps.LeaveRoom => LeaveRoom(session),
            RelayOps.SendCustomMessage => SendCustomMessage(session, request),
            RelayOps.StartFrameSync => SetFrameSync(session, true),
            RelayOps.StopFrameSync => SetFrameSync(session, false),
            RelayOps.SendFrameInput => SendFrameInput(session, request),
            _ => Outcome.Fail(RelayErrorCode.UnknownOperation, "unknown op"),
        };
    }

    /// <summary>The op for a log line: a client's own text never goes into the log.</summary>
    private static string OpName(string? op) => op switch
    {
        RelayOps.Connect or RelayOps.Disconnect or RelayOps.ListRooms or RelayOps.CreateRoom or RelayOps.JoinRoom
            or RelayOps.UpdateRoom or RelayOps.LeaveRoom or RelayOps.SendCustomMessage or RelayOps.StartFrameSync
            or RelayOps.StopFrameSync or RelayOps.SendFrameInput => op,
        null => "no op",
        _ => "an unknown op",
    };

    private Outcome Connect(RelaySession session)
    {
        if (session.PlayerId is not null)
            return Outcome.Fail(RelayErrorCode.AlreadyConnected, "a second Connect");
        session.PlayerId = NewId();
        log.LogInformation("Connection {Number} is player {Player}", session.Number, session.PlayerId);
        return new Outcome { PlayerId = session.PlayerId };
    }

    private Outcome Disconnect(RelaySession session)
    {
        if (session.Room is not null)
            Leave(session, RelayOps.PlayerLeft);
        return new Outcome { CloseAfter = true };
    }

    private const int IdBytes = 8;

    /// <summary>Characters of every id the relay hands out.</summary>
    public const int PlayerIdCharacters = IdBytes * 2;

    private static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(IdBytes));

    /// <summary>Null when the text fits, else why not.</summary>
    private static Outcome? CheckBytes(string? text, int limit, string field)
    {
        if (text is not null && text.Length > limit / 3 && Encoding.UTF8.GetByteCount(text) > limit)
            return Outcome.Fail(RelayErrorCode.TooLarge, $"{field} over {limit} bytes");
        return null;
    }

    private Outcome? CheckName(string? text, string field, bool required)
    {
        if (text is null || text.Length == 0)
            return required ? Outcome.Fail(RelayErrorCode.InvalidArgument, $"no {field}") : null;
        if (text.Length > options.NameCharacters)
            return Outcome.Fail(RelayErrorCode.TooLarge, $"{field} over {options.NameCharacters} characters");
        return null;
    }

    /// <summary>What an operation answers: an error code and why, or what the reply carries.</summary>
    private readonly record struct Outcome(RelayErrorCode Code, string? Reason)
    {
        public string? PlayerId { get; init; }
        public RelayRoomInfo? Room { get; init; }
        public RelayRoomEntry[]? Rooms { get; init; }
        public bool CloseAfter { get; init; }
        public Task? NextTick { get; init; }

        public static Outcome Fail(RelayErrorCode code, string reason) => new(code, reason);
    }
}
