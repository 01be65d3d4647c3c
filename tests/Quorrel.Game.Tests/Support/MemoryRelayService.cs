/*
 * Stands in for the relay in tests, with no network and no waiting: each async request is logged
 * as text and returns a task that is already completed or already faulted. The log text's first
 * word selects a configured failure, except for connecting, which takes its failures from a queue.
 * Nothing a request does raises an event, so a test calls the Raise methods to make the code under
 * test see rooms, players, frames or messages change.
 */
using Quorrel.Engine.Networking.Relay;
using Quorrel.Protocol;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// A relay service that answers at once from what the test set up and records every request; the
/// test plays the relay and the other players by raising its events.
/// </summary>
public sealed class MemoryRelayService : IRelayService
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Receivers is null when the sender named none; Time is the Clock reading at the send.
    /// </summary>
    public readonly List<(string Text, string[]? Receivers, float Time)> Messages = new();
    public readonly List<string> FrameInputs = new();
    /// <summary>
    /// Each connect attempt uses up one entry, so two queued codes make two attempts fail and the
    /// third succeed.
    /// </summary>
    public readonly Queue<RelayErrorCode> ConnectFailures = new();
    /// <summary>Operations (by name) that fail with the code, every time.</summary>
    public readonly Dictionary<string, RelayErrorCode> Failing = new();
    public IReadOnlyList<RelayRoomEntry>? Rooms = [];
    /// <summary>
    /// When unset, or when it returns null, a join gets a default room owned by "host".
    /// </summary>
    public Func<string, RelayRoomInfo>? JoinAnswer;
    public string Id;
    public Func<float> Clock = () => 0f;
    public bool Disposed;

    public MemoryRelayService(string id = "p0") => Id = id;

    /// <summary>
    /// Set only by a successful connect and cleared by nothing here, so IsConnected stays true
    /// after a disconnect request or event.
    /// </summary>
    public string? PlayerId { get; private set; }
    public bool IsConnected => PlayerId != null;

    public static RelayRoomInfo Room(string id, string owner, string properties, params string[] players) =>
        new(id, StaticInfo.LobbyName, "", owner, 10, [.. players.Select(p => new RelayPlayerInfo(p))], properties);

    /// <summary>
    /// The key is the text before the first space: "Update abc" fails if Failing holds "Update".
    /// The call is logged even when it fails.
    /// </summary>
    private Task Done(string call)
    {
        Calls.Add(call);
        return Failing.TryGetValue(call.Split(' ')[0], out var code) ? Task.FromException(new RelayException(code)) : Task.CompletedTask;
    }

    /// <summary>
    /// The result is built only on success, so a configured failure never runs JoinAnswer.
    /// </summary>
    private Task<T> Answer<T>(string call, Func<T> result)
    {
        Calls.Add(call);
        return Failing.TryGetValue(call.Split(' ')[0], out var code) ? Task.FromException<T>(new RelayException(code)) : Task.FromResult(result());
    }

    public Task<string> ConnectAsync()
    {
        Calls.Add("Connect");
        // Failing is not consulted here, and a failed attempt leaves PlayerId as it was.
        if (ConnectFailures.TryDequeue(out var code)) return Task.FromException<string>(new RelayException(code));
        PlayerId = Id;
        return Task.FromResult(Id);
    }

    public Task<IReadOnlyList<RelayRoomEntry>> ListRoomsAsync(string roomType, int offset, int limit) =>
        Answer($"List {roomType} {offset} {limit}", () => Rooms!);

    /// <summary>
    /// The new room holds the local player alone, as owner; name is dropped and maxPlayers shows
    /// only in the log.
    /// </summary>
    public Task<RelayRoomInfo> CreateRoomAsync(string roomType, int maxPlayers, string name = "", string properties = "") =>
        Answer($"Create {roomType} {maxPlayers}", () => Room("r-new", Id, properties, Id));

    public Task<RelayRoomInfo> JoinRoomAsync(string roomId) =>
        Answer($"Join {roomId}", () => JoinAnswer?.Invoke(roomId) ?? Room(roomId, "host", "", "host", Id));

    /// <summary>
    /// Only the properties reach the log; a null logs as "Update " with nothing after it.
    /// </summary>
    public Task UpdateRoomAsync(string? name, string? properties) => Done($"Update {properties}");

    public Task LeaveRoomAsync() => Done("Leave");

    public Task DisconnectAsync() => Done("Disconnect");

    public Task SendCustomMessageAsync(string text, IReadOnlyList<string>? receivers = null)
    {
        // Stored before the outcome is decided, so a failing send is listed too. The receivers are
        // copied, so later changes to the caller's list don't alter the record.
        Messages.Add((text, receivers?.ToArray(), Clock()));
        return Done("Message");
    }

    public Task StartFrameSyncAsync() => Done("StartFrameSync");

    public Task StopFrameSyncAsync() => Done("StopFrameSync");

    /// <summary>
    /// Goes to FrameInputs and not to Calls, and cannot be made to fail.
    /// </summary>
    public bool SendFrameInput(string text)
    {
        FrameInputs.Add(text);
        return true;
    }

    public void Dispose() => Disposed = true;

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

    /// <summary>
    /// Handlers run synchronously inside each Raise call, so their effects can be checked as soon
    /// as it returns; with no subscriber it does nothing.
    /// </summary>
    public void RaiseDisconnected(RelayErrorCode code) => Disconnected?.Invoke(RelayError.Of(code));
    public void RaiseServiceError(RelayErrorCode code) => ServiceError?.Invoke(RelayError.Of(code));
    public void RaiseProperties(string roomId, string properties) => RoomPropertiesChanged?.Invoke(new RelayRoomChange(roomId, "", properties));
    public void RaiseFrameSyncStarted(string roomId) => FrameSyncStarted?.Invoke(roomId);
    public void RaiseFrameSyncStopped(string roomId) => FrameSyncStopped?.Invoke(roomId);
    public void RaiseFrame(string roomId, params RelayFrameInput[] inputs) => FrameReceived?.Invoke(new RelayFrame(roomId, inputs));
    public void RaiseFrame(RelayFrame frame) => FrameReceived?.Invoke(frame);
    public void RaiseEntered(string roomId, string player) => PlayerEntered?.Invoke(new RelayPlayerEntered(roomId, new RelayPlayerInfo(player)));
    public void RaiseLeft(string roomId, string player, string owner) => PlayerLeft?.Invoke(new RelayPlayerGone(roomId, player, owner));
    public void RaiseOffline(string roomId, string player, string owner) => PlayerOffline?.Invoke(new RelayPlayerGone(roomId, player, owner));
    public void RaiseMessage(string roomId, string sender, string text) => CustomMessageReceived?.Invoke(new RelayCustomMessage(roomId, sender, text));
}
