namespace Quorrel.Save;

public partial class PlayerProfile
{
    /// <summary>The local player's root id; 0 until the profile loads.</summary>
    public static int m_iLocalPlayerId;
}
