using Quorrel.Engine.UI;

namespace Quorrel.Net;

/// <summary>
/// The overlay over the battle scene while a networked game waits for its players: the waiting text,
/// and for the host the start-now button once everybody has uploaded, more than one player is in and
/// the wait has passed the threshold (3 s on the LAN, 8 s on the relay). Offline it removes itself; the
/// match removes it when it spawns the final setup.
/// </summary>
public class OnlineWaitingMask : SingletonComponent<OnlineWaitingMask>
{
    public const float RelayShowButtonDelay = 8f;
    public const float LanShowButtonDelay = 3f;
    /// <summary>Seconds from the press to the ready setup.</summary>
    public const float StartImmediateCountdown = 3f;

    public Text? m_pWaintingText;
    public Text? m_pStartImmediateText;
    public SceneObject? m_pStartImmediateButton;
    public float m_fShowButtonDelay = RelayShowButtonDelay;

    protected override void Start()
    {
        if (GameNetworkManager.m_eNetworkMode == ENetworkMode.Offline)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        UIManager.Instance?.ActiveInGamePanelAndMinimapAndNarrat(false);
        if (m_pStartImmediateText != null) m_pStartImmediateText.Value = Language.StartNow;
    }

    protected override void Update()
    {
        if (GameNetworkManager.WaitingFrame(m_pWaintingText) is not { } hub) return;
        var provider = GameNetworkManager.Provider!;
        int players = provider.GetRoomPlayerCount();
        if (GameNetworkManager.m_eNetworkMode == ENetworkMode.Lan) m_fShowButtonDelay = LanShowButtonDelay;
        bool show = hub.m_fWaitOtherPlayTime > m_fShowButtonDelay
            && provider.IsMasterClient()
            && GameManager.Instance is { m_eMatchState: EMatchState.LoadSceneComplete }
            && provider.RoomPlayerAllUploadMatchSetup()
            && players > 1;
        if (m_pStartImmediateButton != null && m_pStartImmediateButton.ActiveSelf != show) m_pStartImmediateButton.SetActive(show);
    }

    /// <summary>The start-now button: the host's countdown to the ready setup becomes 3 s; pressed again it runs on.</summary>
    public void OnStartImmediateButton() => GameNetworkManager.Instance?.StartNow(StartImmediateCountdown);

    /// <summary>The final setup has spawned: the overlay, with the waiting text in it, goes.</summary>
    public static void Close()
    {
        if (Instance is { IsDestroyed: false } mask) SceneObject.Destroy(mask.SceneObject);
    }
}
