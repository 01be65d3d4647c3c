namespace Quorrel.Combat;

public partial class Projectile
{
    /// <summary>The turn from the world forward axis to a direction; none for a zero one.</summary>
    public static Quaternion Facing(Vector3 direction) =>
        direction.LengthSquared() > 1e-10f ? Quat.FromToRotation(StaticInfo.m_vForward, direction) : Quaternion.Identity;
}
