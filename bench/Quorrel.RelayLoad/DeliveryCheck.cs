using Quorrel.Protocol;

namespace Quorrel.RelayLoad;

/// <summary>
/// What one client must see of its room's frame inputs: every member's inputs (its own too) once each,
/// in the order each member sent them, stamped with the member's real id, and nothing of another room.
/// Fed by one receive loop only.
/// </summary>
public sealed class DeliveryCheck
{
    /// <summary>Days of inputs at 30 a second; a larger number is garbage, not a reason to grow the bit set.</summary>
    private const long MaxSequence = 1 << 24;

    private readonly int m_room;
    private readonly string m_roomId;
    private readonly string[] m_memberIds;
    private readonly string m_label;
    private readonly FaultLog m_faults;
    private readonly LatencyHistogram? m_latency;
    private readonly long[] m_next;
    private readonly long[] m_received;
    private readonly List<ulong>[] m_seen;

    /// <param name="memberIds">The room's players in join order; an input's member field indexes it.</param>
    public DeliveryCheck(int room, string roomId, string[] memberIds, string label, FaultLog faults, LatencyHistogram? latency = null)
    {
        m_room = room;
        m_roomId = roomId;
        m_memberIds = memberIds;
        m_label = label;
        m_faults = faults;
        m_latency = latency;
        m_next = new long[memberIds.Length];
        m_received = new long[memberIds.Length];
        m_seen = [.. memberIds.Select(_ => new List<ulong>())];
    }

    /// <summary>Inputs taken as they should be (not twice, not foreign).</summary>
    public long Received { get; private set; }

    public void Frame(RelayMessage frame)
    {
        if (frame.RoomId != m_roomId)
            m_faults.Add($"{m_label}: a frame of room {frame.RoomId}");
        foreach (var input in frame.Inputs ?? [])
            Input(input.PlayerId, input.Text);
    }

    public void Input(string? stampedId, string? text)
    {
        if (!LoadInput.TryParse(text, out var input))
        {
            m_faults.Add($"{m_label}: an unreadable input");
            return;
        }
        if (input.Room != m_room)
        {
            m_faults.Add($"{m_label}: an input of room {input.Room}");
            return;
        }
        if (input.Member < 0 || input.Member >= m_memberIds.Length || stampedId != m_memberIds[input.Member])
        {
            m_faults.Add($"{m_label}: input {input.Sequence} of member {input.Member} stamped {stampedId}");
            return;
        }
        if (input.Sequence is < 0 or >= MaxSequence)
        {
            m_faults.Add($"{m_label}: input {input.Sequence} of member {input.Member} out of range");
            return;
        }
        var seen = m_seen[input.Member];
        if (IsSet(seen, input.Sequence))
        {
            m_faults.Add($"{m_label}: input {input.Sequence} of member {input.Member} arrived twice");
            return;
        }
        Set(seen, input.Sequence);
        if (input.Sequence != m_next[input.Member])
            m_faults.Add($"{m_label}: input {input.Sequence} of member {input.Member} arrived when {m_next[input.Member]} was due");
        m_next[input.Member] = Math.Max(m_next[input.Member], input.Sequence + 1);
        m_received[input.Member]++;
        Received++;
        m_latency?.Add(LoadInput.MillisecondsSince(input.Timestamp));
    }

    /// <summary>After the last input was sent and the stream drained: whatever a member sent and this client lacks is missing.</summary>
    public void Finish(IReadOnlyList<long> sentByMember)
    {
        for (int member = 0; member < m_memberIds.Length; member++)
            if (m_received[member] < sentByMember[member])
                m_faults.Add($"{m_label}: {sentByMember[member] - m_received[member]} of member {member}'s {sentByMember[member]} inputs missing");
    }

    private static bool IsSet(List<ulong> bits, long index)
    {
        int word = (int)(index >> 6);
        return word < bits.Count && (bits[word] & (1UL << (int)(index & 63))) != 0;
    }

    private static void Set(List<ulong> bits, long index)
    {
        int word = (int)(index >> 6);
        while (bits.Count <= word)
            bits.Add(0);
        bits[word] |= 1UL << (int)(index & 63);
    }
}
