namespace Quorrel.Protocol;

/// <summary>
/// Network ids every transport agrees on: each player owns a block of ids whose root is its character,
/// published in the room properties under a key of the transport's prefix and the player's connection.
/// </summary>
public static class NetIds
{
    public const int Block = 1000000;

    /// <summary>LAN: "ClientId_" + connection number → root id.</summary>
    public const string LanIdKeyPrefix = "ClientId_";

    /// <summary>Relay: "TapUnionId_" + relay player id → root id.</summary>
    public const string RelayIdKeyPrefix = "TapUnionId_";
}
