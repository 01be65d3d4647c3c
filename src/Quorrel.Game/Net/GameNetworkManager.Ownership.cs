namespace Quorrel.Net;

// Who simulates what: the remote flags of the characters and of the unit generators.
public partial class GameNetworkManager
{
    private static readonly ETeam[] s_pRegistryTeams = [ETeam.None, ETeam.TeamA, ETeam.TeamB];
    private readonly List<UnitGenerator> m_pGeneratorScratch = new();

    /// <summary>A character with this id is simulated by another device of the room.</summary>
    public static bool IsRemoteCharacterId(int iId) => GameUtil.IsOtherPlayerRootId(iId) || GameUtil.IsHandledByOtherPlayer(iId);

    /// <summary>
    /// Every device: marks each unit generator of the loaded scenes, inactive ones too, remote when another
    /// room player owns its id. Alone in the room, or without room ids, every generator runs here; when
    /// this device's id is not among the room's, nothing changes.
    /// </summary>
    public void RefreshGeneratorOwnership()
    {
        if (Match.Instance == null) return;
        var generators = m_pGeneratorScratch;
        World.FindComponents(generators, includeInactive: true);
        if (generators.Count == 0) return;
        var provider = Provider;
        int count = provider?.GetRoomPlayerCount() ?? 0;
        int[]? ids = provider?.GetRoomPlayerIds();
        if (provider == null || count <= 1 || ids is not { Length: > 0 })
        {
            foreach (var generator in generators) generator.m_bIsRemote = false;
            generators.Clear();
            return;
        }
        var sorted = NetOwnership.SortedRoomIds(ids);
        int self = provider.PlayerID();
        if (Array.IndexOf(sorted, self) >= 0)
            foreach (var generator in generators)
                generator.m_bIsRemote = NetOwnership.TryGetOwner(generator.m_iId, sorted, out int owner) && owner != self;
        generators.Clear();
    }

    /// <summary>
    /// Derives every registered character's remote flag again from the room as it is now; clones then take
    /// their mother's. The local player stays local.
    /// </summary>
    private static void DeriveRemoteFlags(MatchBase match)
    {
        foreach (var team in s_pRegistryTeams)
        {
            if (!match.m_pAllCharacterDict.TryGetValue(team, out var characters)) continue;
            foreach (var character in characters)
                if (!character.IsLocalPlayer()) character.IsRemote = IsRemoteCharacterId(character.m_iId);
        }
        foreach (var team in s_pRegistryTeams)
        {
            if (!match.m_pAllCharacterDict.TryGetValue(team, out var characters)) continue;
            foreach (var character in characters)
                if (character.m_bIsClone && character.m_pCloneMother is { } mother && !character.IsLocalPlayer())
                    character.IsRemote = mother.m_bIsRemote;
        }
    }
}
