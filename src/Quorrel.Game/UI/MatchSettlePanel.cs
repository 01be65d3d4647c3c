/*
 * Drives the end-of-round panel from opening to closing. InitArgs shows the result, plays the
 * jingle and starts the clock that Update polls to leave the network room; DisablePanel then lets
 * in the next scene and leaves the room if that has not happened yet. RefreshRows fills
 * m_pRowList, which GetCellView later reads by index as the scroll list asks for rows. A derived
 * panel calls HoldLobbyLoad while opening, so that closing has a loaded scene to release.
 */
using Quorrel.Engine.Audio;
using Quorrel.Engine.UI;
using Quorrel.Services;

namespace Quorrel.UI;

/// <summary>
/// The round's settlement: a line per player, the win or loss banner and jingle, the room left 1 s
/// after opening, and the lobby (loaded behind it) let in when the panel closes.
/// </summary>
public class MatchSettlePanel : ScrollViewUIBase
{
    public SceneLoadOperation? m_pLobbySceneLoad;
    public SceneObject? m_pVictoryGo;
    public SceneObject? m_pDefeatGo;
    public AudioSource? m_pAudioSource;
    public AudioClip? m_pWinAudioClip;
    public AudioClip? m_pLoseAudioClip;
    public Transform? m_pEffectTrans;
    public GameClock m_pLeaveRoomClock = ExpiredClock();
    public List<MatchSettleData> m_pRowList = new();

    private static bool s_bNoLobbyWarned;

    private static GameClock ExpiredClock()
    {
        var clock = new GameClock(1f);
        clock.Reset();
        return clock;
    }

    /// <summary>The winning team of the arguments; None when they carry none.</summary>
    protected static ETeam Winner(object[] args) => args.Length > 0 && args[0] is ETeam team ? team : ETeam.None;

    protected static ETeam PlayerTeam => Match.Instance?.m_ePlayerTeam ?? ETeam.None;

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        m_pLeaveRoomClock.Restart();
        bool won = Winner(args) == PlayerTeam;
        m_pVictoryGo?.SetActive(won);
        m_pDefeatGo?.SetActive(!won);
        var clip = won ? m_pWinAudioClip : m_pLoseAudioClip;
        UIManager.Instance?.ActiveInGamePanelAndMinimap(false);
        if (m_pAudioSource != null && clip != null)
        {
            m_pAudioSource.Clip = clip;
            m_pAudioSource.Play();
        }
        PlayerProfile.Instance.AddMatchCount();
    }

    /// <summary>Team A's lines, then team B's, each by hiders found, most first.</summary>
    public virtual void RefreshRows()
    {
        m_pRowList.Clear();
        foreach (var team in (ReadOnlySpan<ETeam>)[ETeam.TeamA, ETeam.TeamB])
        {
            // Each team is sorted only within its own stretch of the shared list. With two lines
            // for team A and three for team B, the second pass starts at 2 and sorts 3 entries,
            // leaving team A's order alone.
            int start = m_pRowList.Count;
            foreach (var row in GameManager.Instance!.m_pMatchSettleDataDict.Values)
                if (row.m_eTeam == team) m_pRowList.Add(row);
            m_pRowList.Sort(start, m_pRowList.Count - start, EnemyKillsFirst.Instance);
        }
        ShowRows();
    }

    protected void ShowRows()
    {
        SetScrollData(m_pRowList, 1);
        m_pScroller?.ReloadData(1f);
    }

    public virtual void CoinSettlement() { }

    /// <summary>
    /// The index points into m_pRowList as it is now, so a change to that list must be followed by
    /// ShowRows. The cell pattern must be a MatchSettleRow, or the cast throws.
    /// </summary>
    public override ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView((MatchSettleRow)m_pScrollerCellView!);
        row.SetInfo(dataIndex, m_pRowList[dataIndex], this);
        return row;
    }

    protected override void Update()
    {
        if (GameNetworkManager.m_eNetworkMode == ENetworkMode.Offline) return;
        var provider = GameNetworkManager.Provider;
        // The clock is asked last, so its expiry is consumed only while there is a room to leave.
        if (provider != null && provider.IsInRoom() && m_pLeaveRoomClock.ConsumeExpired()) provider.NetworkLeaveRoom();
    }

    public override void DisablePanel()
    {
        base.DisablePanel();
        // A held load only needs permission to activate. The world scene is loaded only when the
        // build has no lobby; if the lobby exists but no load was held, no scene is started here.
        if (m_pLobbySceneLoad != null) m_pLobbySceneLoad.AllowSceneActivation = true;
        else if (!World.Scenes.Has(StaticInfo.LobbySceneId))
        {
            // No lobby in this build: the next round follows from the world scene.
            if (!s_bNoLobbyWarned) Log.Warning("UI", "No lobby scene in the build; the world scene comes next.");
            s_bNoLobbyWarned = true;
            if (World.Scenes.Has(StaticInfo.WorldSceneId)) World.Scenes.LoadScene(StaticInfo.WorldSceneId);
        }
        // Covers a panel closed before the clock in Update ran out, when the player is still in
        // the room.
        var provider = GameNetworkManager.Provider;
        if (provider != null && provider.IsInRoom()) provider.NetworkLeaveRoom();
    }

    /// <summary>Starts the lobby's load, held until the panel closes; none when the build has no lobby.</summary>
    protected void HoldLobbyLoad()
    {
        if (!World.Scenes.Has(StaticInfo.LobbySceneId)) return;
        m_pLobbySceneLoad = World.Scenes.LoadSceneAsync(StaticInfo.LobbySceneId);
        // The scene loads in the background but stays out of play until DisablePanel sets this
        // back to true. Without the hold it could replace the settlement while the player is
        // reading it.
        m_pLobbySceneLoad.AllowSceneActivation = false;
    }

    protected static void ShowAdLater()
    {
        var ads = AdRewardManager.Instance;
        if (ads != null) _ = ads.StartRoutine(() => ads.ShowFullScreenAdAfter(EFullScreenAdOccasion.ShowMatchSettlePanel, 0.5f, 10));
    }

    private sealed class EnemyKillsFirst : IComparer<MatchSettleData>
    {
        public static readonly EnemyKillsFirst Instance = new();
        public int Compare(MatchSettleData? a, MatchSettleData? b)
        {
            // Comparing b with a puts higher counts first, and equal counts fall back to the lower
            // id, because List.Sort does not keep the order of equals. Counts 3, 3 and 5 with ids
            // 7, 2 and 9 come out as ids 9, 2, 7.
            int byKills = b!.m_iEnemyKillCount.CompareTo(a!.m_iEnemyKillCount);
            return byKills != 0 ? byKills : a.m_iId.CompareTo(b.m_iId);
        }
    }
}
