using Quorrel.Protocol;

namespace Quorrel.Relay;

/// <summary>
/// One room. Everything but the fixed fields is read and changed under <see cref="Gate"/>, and every
/// message to its members is queued under it too, so each member sees the room's events in one order.
/// </summary>
internal sealed class Room(string id, string type, long sequence, int maxPlayers)
{
    public readonly Lock Gate = new();
    public readonly string Id = id;
    public readonly string Type = type;
    public readonly long Sequence = sequence;
    public readonly int MaxPlayers = maxPlayers;

    public string Name = "";
    public string Properties = "";
    public readonly List<RelaySession> Members = new(maxPlayers);
    public RelaySession? Owner;
    public bool FrameSyncRunning;

    /// <summary>Set by the first frame that carried inputs: a late joiner would miss the setup sent before it.</summary>
    public bool HasRelayedInput;

    /// <summary>Set when the last member left; a join that raced with it finds no room.</summary>
    public bool Removed;

    public readonly List<RelayFrameInput> PendingInputs = [];

    private TaskCompletionSource? m_nextTick;

    public bool HasFreePlace => Members.Count < MaxPlayers;

    public RelayRoomInfo Info()
    {
        var players = new RelayPlayerInfo[Members.Count];
        for (int i = 0; i < players.Length; i++)
            players[i] = new RelayPlayerInfo(Members[i].PlayerId!);
        return new RelayRoomInfo(Id, Type, Name, Owner?.PlayerId ?? "", MaxPlayers, players, Properties);
    }

    public RelayRoomEntry Entry() => new(Id, Name, Properties, Members.Count, MaxPlayers);

    public void SendToAll(RelayMessage message) => SendToAllBut(null, message);

    public void SendToAllBut(RelaySession? except, RelayMessage message)
    {
        byte[]? encoded = null;
        foreach (var member in Members)
        {
            if (member == except)
                continue;
            encoded ??= RelayJson.Encode(message);
            member.Send(encoded);
        }
    }

    /// <summary>Ends at the next flush: for a member whose inputs wait for a tick with room for them.</summary>
    public Task NextTick() => (m_nextTick ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).Task;

    /// <summary>The inputs that arrived since the last frame, as one frame to every member.</summary>
    public void FlushFrame()
    {
        if (PendingInputs.Count == 0)
            return;
        var frame = new RelayMessage { Op = RelayOps.Frame, RoomId = Id, Inputs = [.. PendingInputs] };
        PendingInputs.Clear();
        foreach (var member in Members)
            (member.TickInputs, member.TickInputBytes) = (0, 0);
        if (m_nextTick is { } nextTick)
        {
            m_nextTick = null;
            nextTick.TrySetResult();
        }
        HasRelayedInput = true;
        SendToAll(frame);
    }
}
