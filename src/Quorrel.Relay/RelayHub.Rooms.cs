/*
 * Lists, creates, joins, updates and leaves rooms. The table m_rooms is guarded by m_tableGate and
 * a room's contents by its own Gate; one is released before the other is taken, so a room can
 * empty between being found and being locked, which its Removed flag reveals. A session's Room is
 * set once it is a member and cleared first when it leaves. Leave also serves Disconnect and
 * Ended, with the notice telling the cases apart.
 */
using Quorrel.Protocol;

namespace Quorrel.Relay;

internal sealed partial class RelayHub
{
    private Outcome ListRooms(RelayRequest request)
    {
        if (CheckName(request.RoomType, "roomType", required: true) is { } badType)
            return badType;
        int offset = request.Offset ?? 0;
        // A client can lower the page size but not raise it: with a configured 50, asking for 200
        // gives 50, and asking for 0 is refused below.
        int limit = Math.Min(request.Limit ?? options.ListRooms, options.ListRooms);
        if (offset < 0 || limit <= 0)
            return Outcome.Fail(RelayErrorCode.InvalidArgument, "offset below 0 or limit below 1");

        // The table is copied under its lock, so the rooms' own locks can be taken after it is
        // released.
        List<Room> candidates;
        lock (m_tableGate)
            candidates = [.. m_rooms.Values.Where(r => r.Type == request.RoomType)];
        // Dictionary order is not guaranteed; creation order keeps offsets meaningful from one
        // call to the next.
        candidates.Sort((a, b) => a.Sequence.CompareTo(b.Sequence));

        var entries = new List<RelayRoomEntry>(Math.Min(limit, candidates.Count));
        int skipped = 0;
        foreach (var room in candidates)
        {
            lock (room.Gate)
            {
                // A room that relayed frames is mid-match: a joiner would wait for a setup already sent.
                if (room.Removed || !room.HasFreePlace || room.HasRelayedInput)
                    continue;
                // Only rooms that passed the test above count towards the offset: with offset 2
                // and rooms A, B (full), C, D, the first entry is D.
                if (skipped++ < offset)
                    continue;
                entries.Add(room.Entry());
            }
            if (entries.Count == limit)
                break;
        }
        return new Outcome { Rooms = [.. entries] };
    }

    private Outcome CreateRoom(RelaySession session, RelayRequest request)
    {
        int maxPlayers = request.MaxPlayers ?? options.MaxPlayers;
        if (maxPlayers < 1 || maxPlayers > options.MaxPlayers)
            return Outcome.Fail(RelayErrorCode.InvalidArgument, $"maxPlayers {maxPlayers}");
        if ((CheckName(request.RoomType, "roomType", required: true)
            ?? CheckName(request.Name, "name", required: false)
            ?? CheckBytes(request.Properties, options.PropertiesBytes, "properties")) is { } bad)
            return bad;
        if (session.Room is not null)
            return Outcome.Fail(RelayErrorCode.AlreadyInRoom, "create while in a room");

        var room = new Room(NewId(), request.RoomType!, Interlocked.Increment(ref m_roomCount), maxPlayers)
        {
            Name = request.Name ?? "",
            Properties = request.Properties ?? "",
            Owner = session,
        };
        room.Members.Add(session);
        // No lock is needed yet: the room is not in the table, so no other connection can reach
        // it. After the add below, others may join and change it.
        RelayRoomInfo info = room.Info();
        lock (m_tableGate)
            m_rooms.Add(room.Id, room);
        session.Room = room;
        log.LogInformation("Player {Player} created room {Room}", session.PlayerId, room.Id);
        return new Outcome { Room = info };
    }

    private Outcome JoinRoom(RelaySession session, RelayRequest request)
    {
        if (CheckName(request.RoomId, "roomId", required: true) is { } bad)
            return bad;
        if (session.Room is not null)
            return Outcome.Fail(RelayErrorCode.AlreadyInRoom, "join while in a room");
        Room? room;
        lock (m_tableGate)
            m_rooms.TryGetValue(request.RoomId!, out room);
        if (room is null)
            return Outcome.Fail(RelayErrorCode.RoomNotFound, "no such room");

        RelayRoomInfo info;
        lock (room.Gate)
        {
            // The last member may have left since the lookup; joining now would put the player in
            // a room nobody else can find.
            if (room.Removed)
                return Outcome.Fail(RelayErrorCode.RoomNotFound, "room just emptied");
            if (!room.HasFreePlace)
                return Outcome.Fail(RelayErrorCode.RoomFull, "room full");
            // Sent before the player is added, so only the earlier members hear of the entry; the
            // newcomer gets the full list in its reply.
            room.SendToAll(new RelayMessage
            {
                Op = RelayOps.PlayerEntered,
                RoomId = room.Id,
                Player = new RelayPlayerInfo(session.PlayerId!),
            });
            room.Members.Add(session);
            info = room.Info();
        }
        session.Room = room;
        return new Outcome { Room = info };
    }

    private Outcome UpdateRoom(RelaySession session, RelayRequest request)
    {
        if ((CheckName(request.Name, "name", required: false)
            ?? CheckBytes(request.Properties, options.PropertiesBytes, "properties")) is { } bad)
            return bad;
        if (session.Room is not { } room)
            return Outcome.Fail(RelayErrorCode.NotInRoom, "update outside a room");
        lock (room.Gate)
        {
            if (room.Owner != session)
                return Outcome.Fail(RelayErrorCode.NotOwner, "update by a non-owner");
            // Null keeps the old value, while an empty string clears it. The notice carries both
            // values, changed or not.
            room.Name = request.Name ?? room.Name;
            room.Properties = request.Properties ?? room.Properties;
            room.SendToAll(new RelayMessage
            {
                Op = RelayOps.RoomPropertiesChanged,
                RoomId = room.Id,
                Name = room.Name,
                Properties = room.Properties,
            });
        }
        return default;
    }

    private Outcome LeaveRoom(RelaySession session)
    {
        if (session.Room is null)
            return Outcome.Fail(RelayErrorCode.NotInRoom, "leave outside a room");
        Leave(session, RelayOps.PlayerLeft);
        return default;
    }

    /// <summary>
    /// Takes the player out of its room and tells the rest, with the owner after it: the earliest
    /// remaining joiner when the owner went. Frame sync goes on under the new owner; the last one out
    /// removes the room.
    /// </summary>
    private void Leave(RelaySession session, string notice)
    {
        // Callers make sure the session is in a room.
        var room = session.Room!;
        session.Room = null;
        bool empty;
        lock (room.Gate)
        {
            // The tick counters are cleared too, so inputs sent here do not use up the share in
            // the next room.
            room.Members.Remove(session);
            (session.TickInputs, session.TickInputBytes) = (0, 0);
            empty = room.Members.Count == 0;
            if (empty)
            {
                // Set under the Gate, for a JoinRoom or ListRooms that already holds this room.
                // Since joins are then refused, the room cannot fill again before it leaves the
                // table.
                room.Removed = true;
                room.Owner = null;
                room.PendingInputs.Clear();
            }
            else
            {
                // Settled before the notice is built, so OwnerId names a player who is still
                // there.
                if (room.Owner == session)
                    room.Owner = room.Members[0];
                room.SendToAll(new RelayMessage
                {
                    Op = notice,
                    RoomId = room.Id,
                    PlayerId = session.PlayerId,
                    OwnerId = room.Owner!.PlayerId,
                });
            }
        }
        if (!empty)
            return;
        lock (m_tableGate)
            m_rooms.Remove(room.Id);
        log.LogInformation("Room {Room} is empty and removed", room.Id);
    }
}
