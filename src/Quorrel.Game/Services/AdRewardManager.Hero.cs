namespace Quorrel.Services;

public partial class AdRewardManager
{
    /// <summary>The hero a GetHero video grants when it completes.</summary>
    public ECharacterType m_eRewardCharacterType;
}
