namespace Quorrel.Net;

public partial class GameNetworkManager
{
    /// <summary>The player name that the match setup's spawn record of the id carries, or null without one.</summary>
    public string? SpawnPlayerName(int iId)
    {
        string? name = null;
        FindSpawnPlayerName(iId, ref name);
        return name;
    }

    /// <summary>Filled by the match setup: the spawn record of the id gives its player name.</summary>
    partial void FindSpawnPlayerName(int iId, ref string? name);
}
