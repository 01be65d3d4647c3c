using Quorrel.Engine.UI;

namespace Quorrel.Net;

// The wait for other players as the waiting text and overlay show it.
public partial class GameNetworkManager
{
    public const int MaxRoomPlayerCount = 10;

    private int m_iWaitTimeFrame = -1;
    private string m_sWaitingText = "";
    private int m_iWaitingTextPlayers = -1;
    private int m_iWaitingTextSeconds = -1;

    /// <summary>
    /// A waiting display's frame: counts the wait (once per frame) and shows it in the text. Offline, or
    /// without a provider or hub, nothing happens and the answer is null.
    /// </summary>
    public static GameNetworkManager? WaitingFrame(Text? text)
    {
        if (m_eNetworkMode == ENetworkMode.Offline || Provider is not { } provider || Instance is not { } hub) return null;
        hub.AddWaitOtherPlayTime();
        if (text != null) text.Value = hub.WaitingForPlayersText(provider.GetRoomPlayerCount());
        return hub;
    }

    /// <summary>
    /// Adds the frame's time to the wait once per frame, whichever waiting display asks first: with the
    /// text and the overlay both up, the clock still runs at the pace of the game.
    /// </summary>
    public void AddWaitOtherPlayTime()
    {
        int frame = World.Time.FrameCount;
        if (frame == m_iWaitTimeFrame) return;
        m_iWaitTimeFrame = frame;
        m_fWaitOtherPlayTime += GameManager.m_fDeltaTime;
    }

    /// <summary>
    /// "等待玩家（n/10）" over the wait as minutes and two-digit seconds; made again only when the count or
    /// the whole second changes, so the displays reuse one text between.
    /// </summary>
    public string WaitingForPlayersText(int iPlayerCount)
    {
        float wait = m_fWaitOtherPlayTime;
        int seconds = (int)wait;
        if (iPlayerCount == m_iWaitingTextPlayers && seconds == m_iWaitingTextSeconds) return m_sWaitingText;
        m_iWaitingTextPlayers = iPlayerCount;
        m_iWaitingTextSeconds = seconds;
        string zero = wait % 60f < 10f ? "0" : "";
        m_sWaitingText = string.Format(Language.WaitingForPlayers, iPlayerCount, MaxRoomPlayerCount, (int)(wait / 60f), zero, seconds % 60);
        return m_sWaitingText;
    }
}
