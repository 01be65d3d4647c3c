namespace Quorrel.Net;

// The hub is the multiplayer side of the match setup: a live hub takes the score and create-character
// calls of the match (the offline game makes none).
public partial class GameNetworkManager
{
    /// <summary>One registered before the hub woke keeps its place.</summary>
    private void RegisterSetupSync() => s_pSetupSync ??= this;

    private void UnregisterSetupSync()
    {
        if (ReferenceEquals(s_pSetupSync, this)) s_pSetupSync = null;
    }
}
