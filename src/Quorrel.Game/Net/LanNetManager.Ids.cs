using System.Globalization;
using System.Text;
using Quorrel.Engine.Networking.Lan;
using Quorrel.Protocol;

namespace Quorrel.Net;

// Root ids: the host gives every connection one under "ClientId_" + its number; each device reads its own.
public partial class LanNetManager
{
    public const float IdCheckInterval = 1f;

    protected override void Update()
    {
        if (!m_bLive || m_bPlayerIdKnown || !IsNetworkConnected()) return;
        m_fIdCheckTimer += World.Time.DeltaTime;
        if (m_fIdCheckTimer < IdCheckInterval) return;
        m_fIdCheckTimer = 0f;
        if (IsMasterClient()) AssignPlayerIds();
        ReadOwnPlayerId();
    }

    /// <summary>
    /// Host: every connection without an id gets the next block after the largest of those present, so a
    /// leaver's block goes to the next newcomer.
    /// </summary>
    public void AssignPlayerIds()
    {
        var transport = m_pTransport;
        var dict = m_pRoomPropertiesDict;
        if (transport == null || dict == null || !transport.Server.IsStarted) return;
        var connections = transport.Server.Connections;
        int k = -1;
        foreach (var c in connections)
            if (TryParseId(dict.GetValueOrDefault(IdKey(c.Number)), out int id)) k = Math.Max(k, id / NetIds.Block);
        bool any = false;
        foreach (var c in connections)
        {
            string key = IdKey(c.Number);
            if (!string.IsNullOrEmpty(dict.GetValueOrDefault(key))) continue;
            k++;
            dict.Set(key, IdText(k * NetIds.Block));
            any = true;
        }
        if (any) RebuildRoomPlayerIds();
    }

    /// <summary>
    /// Host: the ids of the connections present, in the order of the connection table. Edited in place,
    /// a leaver's id removed and a newcomer's appended, so that every state a client passes through is a
    /// true room and a removal means a leave.
    /// </summary>
    public void RebuildRoomPlayerIds()
    {
        var transport = m_pTransport;
        var list = m_pRoomPlayerIds;
        var dict = m_pRoomPropertiesDict;
        if (transport == null || list == null || dict == null || !transport.Server.IsStarted) return;
        var present = new List<int>();
        foreach (var c in transport.Server.Connections)
            if (TryParseId(dict.GetValueOrDefault(IdKey(c.Number)), out int id)) present.Add(id);
        for (int i = list.Count - 1; i >= 0; i--)
            if (!present.Contains(list[i])) list.RemoveAt(i);
        // What is left is in table order already; newcomers go on the end (set in place should an order ever differ).
        for (int i = 0; i < present.Count; i++)
        {
            if (i >= list.Count) list.Add(present[i]);
            else if (list[i] != present[i]) list[i] = present[i];
        }
    }

    /// <summary>A client learns of a leaver from the host's list: a removed id is a player gone.</summary>
    private void OnRoomPlayerIdsChanged(LanListChange change)
    {
        m_bRoomPlayerIdsChanged = true;
        if (change.Op != LanListOp.RemoveAt || !m_bLive || m_pNet is not { IsReplica: true }) return;
        m_pInbox?.Post(InboxPlayerLeft, change.Value, default);
    }

    public void ReadOwnPlayerId()
    {
        var transport = m_pTransport;
        var dict = m_pRoomPropertiesDict;
        if (transport == null || dict == null || !transport.Client.IsStarted) return;
        int number = transport.Client.ConnectionNumber;
        if (number < 0) return;
        string key = IdKey(number);
        Log.Info("LAN", $"本机连接号 {IdText(number)}，键 {key}");
        string value = dict.GetValueOrDefault(key) ?? "";
        var all = new StringBuilder();
        foreach (var (k, v) in dict)
        {
            if (all.Length > 0) all.Append(',');
            all.Append(k).Append('=').Append(v);
        }
        Log.Info("LAN", $"{key} = \"{value}\"，房间属性: {all}");
        if (!TryParseId(value, out int id)) return;
        m_iPlayerId = id;
        m_bPlayerIdKnown = true;
        GameNetworkManager.Instance?.SetMatchData();
    }

    /// <summary>
    /// Host: a client came or went. The id list follows a frame later; a leaver with an id is cleaned up,
    /// and its entry goes, so the room properties name the players present only.
    /// </summary>
    private void OnServerConnectionChanged(LanConnection connection, LanConnectionEvent change)
    {
        if (!m_bLive) return;
        _ = StartRoutine(RebuildNextFrame);
        if (change == LanConnectionEvent.Disconnected)
        {
            string key = IdKey(connection.Number);
            if (TryParseId(GetRoomProperty(key), out int id)) m_pInbox?.Post(InboxPlayerLeft, id, default);
            m_pRoomPropertiesDict?.Remove(key);
        }
        m_bPlayerIdKnown = false;
        m_fIdCheckTimer = IdCheckInterval;
    }

    private async Task RebuildNextFrame()
    {
        await Frame.Next();
        if (m_bLive) RebuildRoomPlayerIds();
    }

    public static string IdKey(int connectionNumber) => GameNetworkManager.LanIdKeyPrefix + IdText(connectionNumber);

    internal static bool TryParseId(string? text, out int id) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out id);
}
