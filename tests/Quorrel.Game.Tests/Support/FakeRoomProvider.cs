using System.Reflection;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// A network provider that answers only the room queries the id rules ask; every other member returns
/// its default. Built as a proxy so it keeps compiling as the provider interface grows.
/// </summary>
public class FakeRoomProvider : DispatchProxy
{
    public int[]? Ids;
    public int Count;

    public static INetworkProvider Create(params int[] ids)
    {
        var provider = Create<INetworkProvider, FakeRoomProvider>();
        var fake = (FakeRoomProvider)(object)provider;
        fake.Ids = ids;
        fake.Count = ids.Length;
        return provider;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        if (targetMethod == null) return null;
        return targetMethod.Name switch
        {
            "GetRoomPlayerIds" => Ids == null ? null : (int[])Ids.Clone(),
            "GetRoomPlayerCount" => Count,
            _ => targetMethod.ReturnType.IsValueType && targetMethod.ReturnType != typeof(void)
                ? Activator.CreateInstance(targetMethod.ReturnType)
                : null,
        };
    }
}

/// <summary>Sets the local player id, network mode and provider for one test and puts them back.</summary>
public sealed class NetworkScope : IDisposable
{
    private readonly int _localId = PlayerProfile.m_iLocalPlayerId;
    private readonly ENetworkMode _mode = GameNetworkManager.m_eNetworkMode;
    private readonly INetworkProvider? _provider = GameNetworkManager.Provider;

    public NetworkScope(int localId, ENetworkMode mode = ENetworkMode.Offline, INetworkProvider? provider = null)
    {
        PlayerProfile.m_iLocalPlayerId = localId;
        GameNetworkManager.m_eNetworkMode = mode;
        GameNetworkManager.Provider = provider;
    }

    public void Dispose()
    {
        PlayerProfile.m_iLocalPlayerId = _localId;
        GameNetworkManager.m_eNetworkMode = _mode;
        GameNetworkManager.Provider = _provider;
    }
}
