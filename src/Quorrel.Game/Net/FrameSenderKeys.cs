using System.Globalization;

namespace Quorrel.Net;

/// <summary>
/// The room-property keys that name frame senders ("ClientId_1", "TapUnionId_p1"), made once per
/// sender so that resolving a frame's sender builds no text. A room holds a handful of players; a
/// stream of strange senders only empties the store now and then.
/// </summary>
public sealed class FrameSenderKeys
{
    private const int MaxKept = 64;
    private readonly Dictionary<int, string> m_pLanKeys = new();
    private readonly Dictionary<string, string> m_pRelayKeys = new(StringComparer.Ordinal);

    public string Lan(int connection)
    {
        if (m_pLanKeys.TryGetValue(connection, out var key)) return key;
        if (m_pLanKeys.Count >= MaxKept) m_pLanKeys.Clear();
        key = GameNetworkManager.LanIdKeyPrefix + connection.ToString(CultureInfo.InvariantCulture);
        m_pLanKeys.Add(connection, key);
        return key;
    }

    public string Relay(string playerId)
    {
        if (m_pRelayKeys.TryGetValue(playerId, out var key)) return key;
        if (m_pRelayKeys.Count >= MaxKept) m_pRelayKeys.Clear();
        key = GameNetworkManager.RelayIdKeyPrefix + playerId;
        m_pRelayKeys.Add(playerId, key);
        return key;
    }
}
