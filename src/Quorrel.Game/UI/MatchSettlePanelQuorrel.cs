namespace Quorrel.UI;

/// <summary>
/// This game's settlement: a hunter's line scores hiders found less times caught; a hider's line the
/// hunters left less the hiders left. The local line moves the ladder by twice its score.
/// </summary>
public class MatchSettlePanelQuorrel : MatchSettlePanel
{
    public const int WinCoins = 10;

    public override void InitArgs(object[] args)
    {
        ETeam winner = Winner(args);
        m_pRowList.Clear();
        m_pRowList.AddRange(GameManager.Instance!.m_pMatchSettleDataDict.Values);
        int hidersLeftScore = TeamCount(ETeam.TeamB) - TeamCount(ETeam.TeamA);
        foreach (var row in m_pRowList)
            row.m_iScore = row.m_eTeam == ETeam.TeamB ? row.m_iEnemyKillCount - row.m_iDeathCount : hidersLeftScore;
        m_pRowList.Sort(static (a, b) => a.m_iScore != b.m_iScore ? b.m_iScore.CompareTo(a.m_iScore) : a.m_iId.CompareTo(b.m_iId));

        var profile = PlayerProfile.Instance;
        var own = m_pRowList.Find(static r => r.m_iId == PlayerProfile.m_iLocalPlayerId);
        if (winner == PlayerTeam)
        {
            if (own is { m_iScore: > 0 }) profile.m_iLadderScore += 2 * own.m_iScore;
            profile.Coin += WinCoins;
        }
        else if (own is { m_iScore: < 0 }) profile.m_iLadderScore += 2 * own.m_iScore;

        base.InitArgs(args);
        ShowAdLater();
        HoldLobbyLoad();
        RefreshRows();

        if (profile.m_iLadderScore < 0) profile.m_iLadderScore = 0;
        Prefs.SetInt(PlayerProfile.LadderScoreKey, profile.m_iLadderScore);
        Prefs.Save();
    }

    /// <summary>The lines as scored, best first.</summary>
    public override void RefreshRows() => ShowRows();

    private static int TeamCount(ETeam team) =>
        Match.Instance is { } match && match.m_pAllCharacterDict.TryGetValue(team, out var list) ? list.Count : 0;
}
