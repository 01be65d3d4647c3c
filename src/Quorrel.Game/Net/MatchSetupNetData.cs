namespace Quorrel.Net;

/// <summary>The match setup: built by every device, merged by the host and spawned by the match on every device.</summary>
public class MatchSetupNetData
{
    public float m_fRoundEndTime;
    public EMatchConditionFinish m_eMatchConditionFinish;
    public int m_iUpToParCount;
    public List<SpawnNetData> m_pSpawnNetDataList = new();
    public List<BuildSpawnNetData>? m_pBuildSpawnNetDataList = new();

    /// <summary>True for no setup, or one without spawns.</summary>
    public static bool IsEmpty(MatchSetupNetData? setup) =>
        setup?.m_pSpawnNetDataList is not { Count: > 0 };

    /// <summary>The first spawn with the id; none for id -1.</summary>
    public static SpawnNetData? FindSpawn(MatchSetupNetData? setup, int id)
    {
        if (setup?.m_pSpawnNetDataList == null || id == -1) return null;
        foreach (var spawn in setup.m_pSpawnNetDataList)
            if (spawn.m_iId == id) return spawn;
        return null;
    }
}
