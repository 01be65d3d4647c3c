namespace Quorrel.Services;

public partial class AdRewardManager
{
    /// <summary>A recruit video was watched: the next hire costs nothing; the hire clears it.</summary>
    public bool m_bSkeepCoinCheck;
}
