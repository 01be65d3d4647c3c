namespace Quorrel.Combat;

public partial class MountedWeapon
{
    public EMountDeployType m_eMountedDeployType;

    /// <summary>
    /// True when the item is a mounted weapon of that deploy type that stands deployed. Nothing deploys a
    /// mounted weapon yet, so no item is.
    /// </summary>
    public static bool IsMountDeployed(Item? item, EMountDeployType type) => false;
}
