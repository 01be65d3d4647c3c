namespace Quorrel.Net;

public partial class GameNetworkManager
{
    /// <summary>Keys of the players whose setup reached the host.</summary>
    public readonly HashSet<string> m_pUploadedPlayerHashSet = new(StringComparer.Ordinal);
}
