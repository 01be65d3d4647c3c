using Quorrel.Core;
using Quorrel.Matches;
using Quorrel.Engine.Scenes;
using Quorrel.Net;

namespace Quorrel.Desktop;

/// <summary>Puts the fixture room where a host's match is once its setup is computed: loaded, counting nothing down.</summary>
internal sealed class WaitingRoomHost : Component
{
    protected override void Start()
    {
        if (GameManager.Instance is { } game) game.m_eMatchState = EMatchState.LoadSceneComplete;
        if (GameNetworkManager.Instance is { } hub) hub.m_fGameStartCoundown = float.MaxValue;
    }
}
