using Quorrel.Engine.Networking;

namespace Quorrel.Net;

// The hub's work on every frame of a networked game: the connection watch, the host's start sequence,
// Ready to Start, and the position sync groups.
public partial class GameNetworkManager
{
    public const int FullRoomPlayerCount = 10;
    public const float FullRoomCountdown = 4f;
    public const float UploadRequestInterval = 5f;
    public const float ReadyToStartDelay = 1f;
    private const int WatchFrameInterval = 60;
    private const int BackTimeFrameInterval = 600;

    /// <summary>The one answer of both watch dialogs; made once, so the watch allocates nothing.</summary>
    private static readonly Action s_pBackToLobbyAction = BackToLobbyFromDialog;
    private bool m_bStartSenderMissingLogged;

    protected override void Update()
    {
        if (m_eNetworkMode == ENetworkMode.Offline) return;
        var game = GameManager.Instance;
        var state = game?.m_eMatchState ?? EMatchState.None;
        int frame = GameManager.m_iTimeframeCount;
        if (state == EMatchState.Start && frame % BackTimeFrameInterval == 0) SetInterpolationBackTime();
        if (frame % WatchFrameInterval == 0) WatchConnection(state);

        var provider = Provider;
        if (provider == null || !provider.IsInRoom()) return;
        switch (state)
        {
            case EMatchState.LoadSceneComplete:
                if (provider.IsMasterClient()) RunStartSequence(provider);
                break;
            case EMatchState.Ready:
                if (GameManager.m_fTime - m_fReadyTime > ReadyToStartDelay) game!.m_eMatchState = EMatchState.Start;
                break;
            case EMatchState.Start:
            case EMatchState.RoundEnd:
                SynchronizePositionToOthers(m_iSyncGroup);
                m_iSyncGroup = (m_iSyncGroup + 1) % 2;
                break;
        }
    }

    /// <summary>While the match loads or runs, a lost room or network is told again every 60 frames; the only way on is the lobby.</summary>
    private void WatchConnection(EMatchState state)
    {
        if (state != EMatchState.LoadSceneComplete && state != EMatchState.Start) return;
        var provider = Provider;
        if (provider != null && s_pMatch != null && (!provider.IsNetworkConnected() || !provider.IsInRoom()))
            ShowDialog(Language.DisconnectedFromServer, s_pBackToLobbyAction);
        if (!NetworkReachability.IsReachable(World)) ShowDialog(Language.NetworkError, s_pBackToLobbyAction);
    }

    private static void BackToLobbyFromDialog()
    {
        Provider?.NetworkDisconnect();
        GameManager.BackToLobby();
        GameManager.s_pDialogService?.HideDialog();
    }

    /// <summary>
    /// The host's countdown to the ready setup. It runs only once the start button (3 s) or a full room
    /// of uploads (4 s) has shortened it; with one second left the host time goes out, at zero the setup.
    /// Both wait for a measured ping unless the host is alone.
    /// </summary>
    private void RunStartSequence(INetworkProvider provider)
    {
        float dt = GameManager.m_fDeltaTime;
        m_fReadyTime = float.MaxValue;
        m_fGameStartCoundown -= dt;
        int players = provider.GetRoomPlayerCount();
        if (!m_bRoomFull && players == FullRoomPlayerCount)
        {
            if (provider.RoomPlayerAllUploadMatchSetup())
            {
                m_bRoomFull = true;
                m_fGameStartCoundown = FullRoomCountdown;
            }
            else
            {
                m_fUploadRequestTimer += dt;
                if (m_fUploadRequestTimer >= UploadRequestInterval)
                {
                    m_fUploadRequestTimer = 0f;
                    provider.RequestMissingUpload();
                }
            }
        }
        if (m_fGameStartCoundown >= 1f || (provider.GetPing() == 0 && players != 1)) return;
        if (!m_bSendHostTime)
        {
            m_bSendHostTime = true;
            StartSender(provider)?.SendHostTimeRPC();
        }
        if (m_fGameStartCoundown < 0f && !m_bSendMatchReady)
        {
            m_bSendMatchReady = true;
            StartSender(provider)?.MatchReadyRPC(0);
        }
    }

    private IMatchStartSender? StartSender(INetworkProvider provider)
    {
        if (provider is IMatchStartSender sender) return sender;
        if (!m_bStartSenderMissingLogged)
        {
            m_bStartSenderMissingLogged = true;
            Log.Error("Net", $"Provider {provider.GetType().Name} cannot send the host time or the ready setup; the match cannot start.");
        }
        return null;
    }
}
