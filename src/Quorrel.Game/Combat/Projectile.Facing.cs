using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

public partial class Projectile
{
    /// <summary>The trails a launch wipes once the projectile is placed, so none draws a line from where it was pooled.</summary>
    public TrailRenderer?[] m_pLaunchTrails = [];

    /// <summary>The turn from the world forward axis to a direction; none for a zero one.</summary>
    public static Quaternion Facing(Vector3 direction) =>
        direction.LengthSquared() > 1e-10f ? Quat.FromToRotation(StaticInfo.m_vForward, direction) : Quaternion.Identity;

    /// <summary>Places the projectile for its flight and wipes its trails.</summary>
    protected void PlaceForLaunch(Vector3 position, Quaternion rotation)
    {
        m_pTransform.SetPositionAndRotation(position, rotation);
        foreach (var trail in m_pLaunchTrails) trail?.Clear();
    }
}
