/*
 * Turns each decoded relay message into at most one callback for the main thread. Route runs on
 * the worker thread: it checks the fields, builds the value to hand over and returns a closure, or
 * null when nothing is left to do. A reply or error that carries a request id goes through Answer,
 * which takes the waiting request out of the _pending table shared with the sending side under
 * _gate. The other accepted messages become events, and Raise calls their handlers only when the
 * closure runs.
 */
using Quorrel.Engine.Diagnostics;
using Quorrel.Protocol;

namespace Quorrel.Engine.Networking.Relay;

public sealed partial class WebSocketRelayService
{
    /// <summary>
    /// Worker thread: what a message from the relay does on the main thread, or null when it does nothing
    /// there. A message without the fields its op needs is logged and skipped.
    /// </summary>
    private Action? Route(RelayMessage m)
    {
        switch (m.Op)
        {
            // Must stay ahead of the two unguarded cases below. With a request id of 0 an error
            // falls through to become a ServiceError, as when a frame input, sent without an id,
            // is refused; a reply with 0 is skipped.
            case RelayOps.Reply or RelayOps.Error when m.Rid != 0:
                return Answer(m);
            case RelayOps.Reply:
                return Skip(m.Op, "a request id");
            case RelayOps.Error:
                // Frame inputs flushed while frame sync is off (before it starts, during a restart).
                if (m.Code == RelayErrorCode.FrameSyncNotRunning) return null;
                var refusal = RelayError.Of(m.Code);
                Log.Warning("Relay", $"The relay refused a message: {(int)m.Code} {refusal.Message}");
                // The event is read when the closure runs, not here, so handlers added or removed
                // in between are respected.
                return () => Raise(ServiceError, refusal);
            case RelayOps.Disconnected:
                // The close follows; the end reports this code.
                _closeNotice = m.Code == RelayErrorCode.None ? RelayErrorCode.ConnectionLost : m.Code;
                return null;
            case RelayOps.PlayerEntered:
                if (!IsId(m.RoomId) || !IsId(m.Player?.PlayerId)) return Skip(m.Op, "a room and a player");
                var entered = new RelayPlayerEntered(m.RoomId, new RelayPlayerInfo(m.Player.PlayerId));
                return () => Raise(PlayerEntered, entered);
            case RelayOps.PlayerLeft or RelayOps.PlayerOffline:
                if (!IsId(m.RoomId) || !IsId(m.PlayerId) || !IsId(m.OwnerId)) return Skip(m.Op, "a room, a player and an owner");
                var gone = new RelayPlayerGone(m.RoomId, m.PlayerId, m.OwnerId);
                return m.Op == RelayOps.PlayerLeft ? () => Raise(PlayerLeft, gone) : () => Raise(PlayerOffline, gone);
            case RelayOps.RoomPropertiesChanged:
                if (!IsId(m.RoomId)) return Skip(m.Op, "a room");
                // Only the room id is required; a missing name or properties reaches handlers as
                // empty text, never as null.
                var change = new RelayRoomChange(m.RoomId, m.Name ?? "", m.Properties ?? "");
                return () => Raise(RoomPropertiesChanged, change);
            case RelayOps.CustomMessage:
                // Only a null text is rejected; an empty one is delivered.
                if (!IsId(m.RoomId) || !IsId(m.SenderId) || m.Text is null) return Skip(m.Op, "a room, a sender and a text");
                var message = new RelayCustomMessage(m.RoomId, m.SenderId, m.Text);
                return () => Raise(CustomMessageReceived, message);
            case RelayOps.FrameSyncStarted or RelayOps.FrameSyncStopped:
                if (!IsId(m.RoomId)) return Skip(m.Op, "a room");
                string roomId = m.RoomId;
                return m.Op == RelayOps.FrameSyncStarted ? () => Raise(FrameSyncStarted, roomId) : () => Raise(FrameSyncStopped, roomId);
            case RelayOps.Frame:
                if (!IsId(m.RoomId) || !AreInputs(m.Inputs)) return Skip(m.Op, "a room and whole inputs");
                var frame = new RelayFrame(m.RoomId, m.Inputs);
                return () => Raise(FrameReceived, frame);
            default:
                // The op's own text stays out of the log.
                Log.Warning("Relay", m.Op is null ? "Skipped a relay message without an op" : "Skipped a relay message of an unknown op");
                return null;
        }
    }

    private Action? Answer(RelayMessage answer)
    {
        PendingRequest? pending;
        // Removing under the lock hands the request to one taker only, so a second answer with the
        // same id finds nothing and is logged. Settle runs later, outside the lock.
        lock (_gate) _pending.Remove(answer.Rid, out pending);
        if (pending is null)
        {
            Log.Warning("Relay", $"Skipped a {answer.Op} for request {answer.Rid}, which nothing waits for");
            return null;
        }
        return () => pending.Settle(answer);
    }

    /// <summary>
    /// One bad input rejects the whole frame, while an empty array passes, so a frame without
    /// inputs is still raised.
    /// </summary>
    private static bool AreInputs([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] RelayFrameInput[]? inputs)
    {
        if (inputs is null) return false;
        foreach (var input in inputs)
            if (input is null || !IsId(input.PlayerId) || input.Text is null) return false;
        return true;
    }

    /// <summary>
    /// Returns null so that Route can log and drop a message in one return statement.
    /// </summary>
    private static Action? Skip(string op, string needs)
    {
        Log.Warning("Relay", $"Skipped a {op} message without {needs}");
        return null;
    }

    /// <summary>Each handler on its own: one that throws neither stops the others nor the connection.</summary>
    private static void Raise<T>(Action<T>? handlers, T value)
    {
        // A null delegate enumerates as empty, so an event without handlers needs no check.
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(value);
            }
            catch (Exception e)
            {
                Log.Error("Relay", $"A relay callback failed: {e}");
            }
        }
    }
}
