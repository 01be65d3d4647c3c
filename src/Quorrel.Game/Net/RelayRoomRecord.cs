using Quorrel.Protocol;

namespace Quorrel.Net;

/// <summary>The relay room as this device follows it: the service's report, then its notices.</summary>
public sealed class RelayRoomRecord
{
    public string m_sRoomId = "";
    public string m_sRoomName = "";
    public string m_sOwnerId = "";
    /// <summary>Players in join order.</summary>
    public readonly List<string> m_pPlayerIds = new();

    public static RelayRoomRecord From(RelayRoomInfo info)
    {
        var record = new RelayRoomRecord
        {
            m_sRoomId = info.RoomId ?? "",
            m_sRoomName = info.Name ?? "",
            m_sOwnerId = info.OwnerId ?? "",
        };
        if (info.Players != null)
            foreach (var player in info.Players)
                if (player?.PlayerId is { Length: > 0 } id && !record.m_pPlayerIds.Contains(id)) record.m_pPlayerIds.Add(id);
        return record;
    }
}
