using Quorrel.Engine.Networking.Relay;
using Quorrel.Protocol;

namespace Quorrel.Net;

// Room choice, the room properties, players coming and going, and leaving.
public partial class TapNetManager
{
    public const string LadderKey = "LD";
    public const int DefaultLadder = 1000;
    public const int RoomListLimit = 20;
    /// <summary>A failed room choice is tried again this often, a second apart, before the player is told.</summary>
    public const int RoomChoiceRetries = 3;

    /// <summary>Joins the room whose ladder is nearest the player's, or creates one when none is set up.</summary>
    public async Task MatchRoom()
    {
        while (!m_bConnected) await Frame.Delay(0.1f, false);
        for (int attempt = 0; ; attempt++)
        {
            if (await TryMatchRoom()) return;
            if (!ReferenceEquals(Instance, this) || !m_bConnected) return;
            if (attempt >= RoomChoiceRetries)
            {
                // Without a room the world scene would wait for ever.
                GameNetworkManager.Instance?.ShowRoomChoiceFailed();
                return;
            }
            await Frame.Delay(1f, false);
        }
    }

    private async Task<bool> TryMatchRoom()
    {
        var service = m_pService;
        if (service == null) return false;
        int ladder = Prefs.GetInt(LadderKey, DefaultLadder);
        try
        {
            var list = await service.ListRoomsAsync(StaticInfo.LobbyName, 0, RoomListLimit);
            var rooms = new List<RelayRoomEntry>();
            if (list != null)
                foreach (var entry in list)
                    if (entry != null && IsSetUp(RoomPropertyData.Parse(entry.Properties))) rooms.Add(entry);
            if (rooms.Count == 0)
            {
                var created = await service.CreateRoomAsync(StaticInfo.LobbyName, RelayLimits.MaxPlayers);
                TakeRoom(created);
                return true;
            }
            var nearest = rooms.OrderBy(r => Math.Abs((long)LadderOf(r) - ladder)).First();
            var joined = await service.JoinRoomAsync(nearest.RoomId);
            TakeRoom(joined);
            return true;
        }
        catch (RelayException e)
        {
            Log.Error("Net", string.Format("匹配房间失败 error {0} {1}", (int)e.Code, e.Message));
            return false;
        }
    }

    // A room its host has not set up yet lacks the scene or the finish condition.
    private static bool IsSetUp(RoomPropertyData data) =>
        !string.IsNullOrEmpty(data.Get(WorldManager.SceneNameKey)) && !string.IsNullOrEmpty(data.Get(WorldManager.MatchConditionKey));

    private static int LadderOf(RelayRoomEntry entry) =>
        int.TryParse(RoomPropertyData.Parse(entry.Properties).Get(LadderKey), System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture, out int ladder) ? ladder : 0;

    private void TakeRoom(RelayRoomInfo info)
    {
        m_pCurrentRoomInfo = RelayRoomRecord.From(info);
        m_bRoomPlayerIdsDirty = true;
        MergeRoomProperties(info.Properties);
        Log.Info("Net", $"In relay room {info.RoomId} with {m_pCurrentRoomInfo.m_pPlayerIds.Count} players, owner {info.OwnerId}.");
    }

    /// <summary>A reported properties text into the own copy; an empty text changes nothing.</summary>
    public void MergeRoomProperties(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var data = RoomPropertyData.Parse(text);
        for (int i = 0; i < data.Count; i++) m_pRoomProperties.Set(data.keys[i], data.values[i]);
        m_sCustomProperties = m_pRoomProperties.ToJson();
        ReportProperties();
    }

    // The reported copy keeps the instances of values that did not change.
    private void ReportProperties()
    {
        for (int i = 0; i < m_pRoomProperties.Count; i++)
        {
            string key = m_pRoomProperties.keys[i], value = m_pRoomProperties.values[i];
            if (m_pReportedProperties.Get(key) != value) m_pReportedProperties.Set(key, value);
        }
        m_bRoomPlayerIdsDirty = true;
    }

    private void ForgetRoom()
    {
        m_pCurrentRoomInfo = null;
        m_sCustomProperties = "";
        m_pRoomProperties.Clear();
        m_pReportedProperties.Clear();
        m_pRoomPlayerIds = [];
        m_bRoomPlayerIdsDirty = true;
        m_pChunkAssemblies.Clear();
    }

    private void OnRoomPropertiesChanged(RelayRoomChange change)
    {
        var room = m_pCurrentRoomInfo;
        if (room == null || change.RoomId != room.m_sRoomId) return;
        MergeRoomProperties(change.Properties);
        if (change.Name != null) room.m_sRoomName = change.Name;
    }

    private void OnPlayerEntered(RelayPlayerEntered entered)
    {
        var room = m_pCurrentRoomInfo;
        string? id = entered.Player?.PlayerId;
        if (room == null || entered.RoomId != room.m_sRoomId || string.IsNullOrEmpty(id)) return;
        if (!room.m_pPlayerIds.Contains(id)) room.m_pPlayerIds.Add(id);
        m_bRoomPlayerIdsDirty = true;
        // The next frame assigns ids again (on the host) and re-reads the own one.
        m_bPlayerIdKnown = false;
        m_fIdCheckTimer = 1f;
    }

    private void OnPlayerGone(RelayPlayerGone gone)
    {
        var room = m_pCurrentRoomInfo;
        if (room == null || gone.RoomId != room.m_sRoomId || string.IsNullOrEmpty(gone.PlayerId)) return;
        // This is how another device becomes host when the host goes.
        if (!string.IsNullOrEmpty(gone.OwnerId)) room.m_sOwnerId = gone.OwnerId;
        room.m_pPlayerIds.RemoveAll(p => p == gone.PlayerId);
        m_bRoomPlayerIdsDirty = true;
        int? rootId = TryReadRootId(gone.PlayerId, out int id) ? id : null;
        DropChunksOf(gone.PlayerId);
        Log.Info("Net", $"Relay player {gone.PlayerId} (root id {rootId?.ToString() ?? "none"}) left; owner now {room.m_sOwnerId}.");
        GameNetworkManager.Instance?.PlayerLeft(rootId, gone.PlayerId);
    }

    private void OnDisconnected(RelayError error)
    {
        Log.Warning("Net", $"Relay connection ended: {(int)error.Code} {error.Message}");
        m_bConnected = false;
        m_sTapUnionId = "";
        ForgetRoom();
    }

    /// <summary>Leaves the room and the service; the provider goes with it. Not awaited by its callers.</summary>
    public void NetworkLeaveRoom()
    {
        if (m_bLeaving || IsDestroyed) return;
        m_bLeaving = true;
        // As the provider's own routine: the caller (a panel, a scene) may be gone before the answer comes.
        _ = StartRoutine(LeaveRoom);
    }

    private async Task LeaveRoom()
    {
        try
        {
            GameNetworkManager.Instance?.LeaveRoomCommon();
            m_bConnected = false;
            if (m_pService is { } service) await service.DisconnectAsync();
            ForgetRoom();
            if (!IsDestroyed) SceneObject.Destroy(SceneObject);
        }
        catch (Exception e)
        {
            Log.Error("Net", "NetworkLeaveRoom Failed: " + e.Message);
        }
        finally
        {
            m_bLeaving = false;
        }
    }

    public void NetworkDisconnect()
    {
        NetworkLeaveRoom();
        GameNetworkManager.Instance?.DisconnectCommon();
    }

    private void Subscribe()
    {
        var service = m_pService;
        if (service == null || m_bSubscribed) return;
        m_bSubscribed = true;
        service.Disconnected += OnDisconnected;
        service.RoomPropertiesChanged += OnRoomPropertiesChanged;
        service.FrameSyncStarted += OnFrameSyncStarted;
        service.FrameReceived += OnFrameReceived;
        service.PlayerOffline += OnPlayerGone;
        service.PlayerLeft += OnPlayerGone;
        service.PlayerEntered += OnPlayerEntered;
        service.CustomMessageReceived += OnCustomMessageReceived;
        service.ServiceError += OnBattleServiceError;
        service.FrameSyncStopped += OnFrameSyncStopped;
    }

    private void Unsubscribe()
    {
        var service = m_pService;
        if (service == null || !m_bSubscribed) return;
        m_bSubscribed = false;
        service.Disconnected -= OnDisconnected;
        service.RoomPropertiesChanged -= OnRoomPropertiesChanged;
        service.FrameSyncStarted -= OnFrameSyncStarted;
        service.FrameReceived -= OnFrameReceived;
        service.PlayerOffline -= OnPlayerGone;
        service.PlayerLeft -= OnPlayerGone;
        service.PlayerEntered -= OnPlayerEntered;
        service.CustomMessageReceived -= OnCustomMessageReceived;
        service.ServiceError -= OnBattleServiceError;
        service.FrameSyncStopped -= OnFrameSyncStopped;
    }

    // Refusals no request waited for: a frame input sent while frame sync was off, say. Nothing to do.
    private void OnBattleServiceError(RelayError error) { }

    private void OnFrameSyncStopped(string roomId) { }

    // Our relay has no player properties, statuses or kicks; the handlers stand ready for a service that has.
    public readonly Dictionary<int, string> m_pPlayerCustomProperties = new();

    public void OnPlayerCustomPropertiesChanged(int iRootId, string sProperties) => m_pPlayerCustomProperties[iRootId] = sProperties;

    public void OnPlayerCustomStatusChanged(string sPlayerId, int iStatus) { }

    public void OnPlayerKicked(string sPlayerId) { }
}
