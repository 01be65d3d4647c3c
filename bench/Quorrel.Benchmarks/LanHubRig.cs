using Quorrel.Core;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Net;

namespace Quorrel.Benchmarks;

/// <summary>A world with the game manager in a running round and the hub on LAN buffers, fed by one provider.</summary>
internal sealed class LanHubRig
{
    public readonly World World = new();
    public readonly GameNetworkManager Hub;

    public LanHubRig(INetworkProvider provider)
    {
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Lan;
        GameNetworkManager.Provider = provider;
        new SceneObject(World, "GameManager").AddComponent<GameManager>().m_eMatchState = EMatchState.Start;
        Hub = new SceneObject(World, "GameNetworkManager").AddComponent<GameNetworkManager>();
        Hub.CreateBatchBuffers(ENetworkMode.Lan);
    }

    public void Shutdown()
    {
        World.Shutdown();
        GameNetworkManager.Provider = null;
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Offline;
    }
}
