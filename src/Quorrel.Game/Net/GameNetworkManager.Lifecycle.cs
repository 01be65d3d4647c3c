using Quorrel.Engine.Networking;

namespace Quorrel.Net;

// One networked game from its reset to its end: the room state, leaving, disconnecting, the ladder value.
public partial class GameNetworkManager
{
    public const string LadderPrefsKey = "LD";
    public const string LadderPropertyKey = "LD";
    public const int DefaultLadderPoints = 1000;

    /// <summary>The LAN provider of the current room, or none.</summary>
    public static Component? m_pLanProvider;
    /// <summary>The relay provider of the current room, or none.</summary>
    public static Component? m_pRelayProvider;

    /// <summary>Keys of the players whose setup reached the host: the root id in decimal on the LAN, the relay player id on the relay.</summary>
    public readonly HashSet<string> m_pUploadedPlayerHashSet = new(StringComparer.Ordinal);
    /// <summary>The full-room shortcut has fired.</summary>
    public bool m_bRoomFull;
    /// <summary>Seconds since the host last asked for missing uploads.</summary>
    public float m_fUploadRequestTimer;
    public bool m_bSendHostTime;
    public bool m_bSendMatchReady;
    /// <summary>The ladder value has been published in this networked game.</summary>
    public bool m_bMatchDataInit;
    /// <summary>Seconds spent waiting for other players; the waiting masks count it up.</summary>
    public float m_fWaitOtherPlayTime;

    /// <summary>Back to a clean networked game. Called when one begins and when a room is left; mode and provider stay.</summary>
    public void ResetRoomState()
    {
        StaticInfo.CompressPosition = false;
        DataSizeReset();
        if (GameManager.Instance is { } game) game.m_iRandomSeed = -1;
        ClearTickTimeOffset();
        ReleaseBatchBuffers();
        m_pMatchSetupNetData = new MatchSetupNetData();
        m_pKeptReadySetup = null;
        RestartStopwatch();
        PlayerProfile.m_iLocalPlayerId = 0;
        m_fUploadRequestTimer = 0f;
        m_pPendingRemoteSetupDataList.Clear();
        m_pUploadedPlayerHashSet.Clear();
        m_bMatchDataInit = false;
        m_bSendMatchReady = false;
        m_bRoomFull = false;
        m_bSendHostTime = false;
        m_fReadyTime = float.MaxValue;
        if (GameManager.Instance is { } manager) manager.m_eMatchState = EMatchState.None;
        m_fWaitOtherPlayTime = 0f;
    }

    /// <summary>What every provider does when it leaves a room.</summary>
    public void LeaveRoomCommon()
    {
        ResetRoomState();
        LeaveRoomLanStep();
    }

    /// <summary>What every provider does when it disconnects; each transport's half tears its own object down.</summary>
    public void DisconnectCommon()
    {
        DisconnectRelayStep();
        DisconnectLanStep();
    }

    /// <summary>LAN: stop the discovery. Filled by the LAN half of the hub.</summary>
    partial void LeaveRoomLanStep();

    /// <summary>Relay: destroy the relay provider's scene object. Filled by the relay half of the hub.</summary>
    partial void DisconnectRelayStep();

    /// <summary>LAN: have the transport's server despawn the provider object. Filled by the LAN half of the hub.</summary>
    partial void DisconnectLanStep();

    /// <summary>True when the device has a network; otherwise the player is told, with nothing to choose, and false.</summary>
    public bool NetReachable()
    {
        if (NetworkReachability.IsReachable(World)) return true;
        ShowDialog(Language.NetworkError, null);
        return false;
    }

    /// <summary>
    /// Publishes the room's ladder value once per networked game. The host sets its own points and the
    /// level rotation; another device averages with a per-player value nobody publishes, and its write is
    /// dropped by the room like every write that is not the host's.
    /// </summary>
    public void SetMatchData()
    {
        if (m_bMatchDataInit) return;
        m_bMatchDataInit = true;
        var provider = Provider;
        int points = Prefs.GetInt(LadderPrefsKey, DefaultLadderPoints);
        if (provider != null && provider.IsMasterClient())
        {
            PublishLadder(points);
            RoomPropertyStore.BuildLevelRotation();
            return;
        }
        int other = RoomPropertyStore.GetProperty<int>((byte)EPlayerPropertyKind.Ladder, 0);
        int n = provider?.GetRoomPlayerCount() ?? 0;
        if (n != 0) PublishLadder((int)(((long)points + (long)other * (n - 1)) / n));
    }

    private static void PublishLadder(int value) =>
        RoomPropertyStore.SetProperty(LadderPropertyKey, value).ContinueWith(
            static t => Log.Error("Net", $"Ladder value not published: {t.Exception?.GetBaseException().Message}"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    /// <summary>The shared dialog; without a dialog service the text goes to the log.</summary>
    private static void ShowDialog(string text, Action? action)
    {
        var dialogs = GameManager.s_pDialogService;
        if (dialogs == null)
        {
            Log.Warning("Net", $"No dialog service to show \"{text}\".");
            return;
        }
        dialogs.ShowDialog(text, action, null, "", "");
    }
}
