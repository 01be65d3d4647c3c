// Stand-ins for the net branch's declarations, so this branch builds alone. Delete at that merge.
namespace Quorrel.Net;

public enum ENetworkMode { Offline = 0, TapTap = 1, Lan = 2 }

public interface INetworkProvider
{
    int GetRoomPlayerCount();
    int[]? GetRoomPlayerIds();
}

public partial class GameNetworkManager
{
    public static ENetworkMode m_eNetworkMode;
    public static INetworkProvider? Provider;
}
