/*
 * Relays custom messages and frame inputs among the players of one room. A request's own fields
 * are checked first, then the session's room, and only then is the room's Gate taken. Custom
 * messages go out at once, while frame inputs wait in PendingInputs until Tick or a stop flushes
 * them. Refusals come back as an Outcome, which Handle turns into an error reply.
 */
using System.Text;
using Quorrel.Protocol;

namespace Quorrel.Relay;

internal sealed partial class RelayHub
{
    private Outcome SendCustomMessage(RelaySession session, RelayRequest request)
    {
        if (request.Text is null)
            return Outcome.Fail(RelayErrorCode.InvalidArgument, "no text");
        if (CheckBytes(request.Text, options.CustomMessageBytes, "text") is { } tooLong)
            return tooLong;
        if (request.Receivers is { } receivers)
        {
            if (receivers.Length > options.MaxPlayers)
                return Outcome.Fail(RelayErrorCode.TooLarge, $"over {options.MaxPlayers} receivers");
            foreach (var receiver in receivers)
                if (CheckName(receiver, "receiver", required: true) is { } badReceiver)
                    return badReceiver;
        }
        if (session.Room is not { } room)
            return Outcome.Fail(RelayErrorCode.NotInRoom, "message outside a room");

        // The sender is always the connection's own player, whatever the client wrote.
        var message = new RelayMessage
        {
            Op = RelayOps.CustomMessage,
            RoomId = room.Id,
            SenderId = session.PlayerId,
            Text = request.Text,
        };
        lock (room.Gate)
        {
            // Null receivers means everybody but the sender; an empty array reaches nobody and
            // still succeeds.
            if (request.Receivers is null)
            {
                room.SendToAllBut(session, message);
                return default;
            }
            byte[]? encoded = null;
            // The loop runs over members, not receivers, so an id listed twice gets one copy and
            // an id outside the room is passed over without an error.
            foreach (var member in room.Members)
            {
                if (member == session || Array.IndexOf(request.Receivers, member.PlayerId) < 0)
                    continue;
                // Encoded at the first match and then reused, so several receivers cost one
                // encoding.
                encoded ??= RelayJson.Encode(message);
                member.Send(encoded);
            }
        }
        return default;
    }

    private Outcome SetFrameSync(RelaySession session, bool start)
    {
        if (session.Room is not { } room)
            return Outcome.Fail(RelayErrorCode.NotInRoom, "frame sync outside a room");
        lock (room.Gate)
        {
            if (room.Owner != session)
                return Outcome.Fail(RelayErrorCode.NotOwner, "frame sync by a non-owner");
            if (room.FrameSyncRunning == start)
                return start
                    ? Outcome.Fail(RelayErrorCode.FrameSyncRunning, "started twice")
                    : Outcome.Fail(RelayErrorCode.FrameSyncNotRunning, "stopped while stopped");
            // Inputs accepted before a stop still reach everybody, so a restart loses none.
            if (!start)
                room.FlushFrame();
            // The flag changes after the flush, so the last frame goes out ahead of the stop
            // notice.
            room.FrameSyncRunning = start;
            room.SendToAll(new RelayMessage { Op = start ? RelayOps.FrameSyncStarted : RelayOps.FrameSyncStopped, RoomId = room.Id });
        }
        return default;
    }

    private Outcome SendFrameInput(RelaySession session, RelayRequest request)
    {
        if (request.Text is null)
            return Outcome.Fail(RelayErrorCode.InvalidArgument, "no text");
        if (CheckBytes(request.Text, options.FrameInputBytes, "text") is { } tooLong)
            return tooLong;
        if (session.Room is not { } room)
            return Outcome.Fail(RelayErrorCode.NotInRoom, "frame input outside a room");
        lock (room.Gate)
        {
            // Checked under the Gate, so a stop cannot fall between this check and the add below.
            if (!room.FrameSyncRunning)
                return Outcome.Fail(RelayErrorCode.FrameSyncNotRunning, "frame input while stopped");
            int bytes = Encoding.UTF8.GetByteCount(request.Text);
            // The first input of a tick passes whatever its size, or one larger than the byte
            // share would wait forever. With a share of 100 bytes and 80 used, another 30 makes
            // 110 and waits; nothing is counted yet, so the same message can be handed in again.
            if (session.TickInputs > 0
                && (session.TickInputs >= options.FrameInputsPerTick || session.TickInputBytes + bytes > options.FrameInputBytesPerTick))
                return new Outcome { NextTick = room.NextTick() };
            session.TickInputs++;
            session.TickInputBytes += bytes;
            room.PendingInputs.Add(new RelayFrameInput(session.PlayerId!, request.Text));
        }
        return default;
    }
}
