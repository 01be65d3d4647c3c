namespace Quorrel.Net;

/// <summary>The running match as the hub sees it; the match registers itself in <see cref="GameNetworkManager.s_pMatch"/>.</summary>
public interface INetworkMatch
{
    /// <summary>The match has a local player.</summary>
    bool HasLocalPlayer { get; }

    /// <summary>The id of the clone mother of the live clone with this id; false for anything that is no such clone.</summary>
    bool TryGetCloneMotherId(int iUnitId, out int iMotherId)
    {
        iMotherId = 0;
        return false;
    }

    /// <summary>
    /// The id of the character that holds the item or weapon, placed the build or cast the spell unit with
    /// this id; false when the match knows of none, and an op that needs it is then refused.
    /// </summary>
    bool TryGetHolderId(int iUnitId, out int iCharacterId)
    {
        iCharacterId = 0;
        return false;
    }
}
