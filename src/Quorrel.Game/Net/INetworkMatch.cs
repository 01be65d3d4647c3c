namespace Quorrel.Net;

/// <summary>The running match as the hub sees it; the match registers itself in <see cref="GameNetworkManager.s_pMatch"/>.</summary>
public interface INetworkMatch
{
    /// <summary>The match has a local player.</summary>
    bool HasLocalPlayer { get; }
}
