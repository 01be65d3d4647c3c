namespace Quorrel.Net;

/// <summary>
/// The host's two start messages, sent by the concrete provider of the current mode. The hub's start
/// sequence calls them on the host only, each once per networked game.
/// </summary>
public interface IMatchStartSender
{
    /// <summary>Sends the host's clock time to every other device.</summary>
    void SendHostTimeRPC();

    /// <summary>Sends the merged setup (<see cref="GameNetworkManager.EncodeLocalSetup"/>) to every device, the host included.</summary>
    void MatchReadyRPC(int iUnused);
}
