namespace Quorrel.Net;

public enum ENetworkMode
{
    Offline = 0,
    /// <summary>The online battle relay service.</summary>
    TapTap = 1,
    /// <summary>The LAN transport.</summary>
    Lan = 2,
}
