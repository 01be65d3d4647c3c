namespace Quorrel.Combat;

public partial class MountedWeapon
{
    /// <summary>
    /// Turns the vertical anchor's forward from the muzzle toward the point by at most the given radians;
    /// the horizontal anchor keeps only its yaw (clamped to the Y limits when asked), the vertical anchor
    /// its pitch within the X limits.
    /// </summary>
    protected void AimAnchors(Vector3 lookAt, float maxRadians, bool clampYaw)
    {
        var vertical = m_pVerticalAnchor;
        if (vertical == null) return;
        var from = m_pBulletSpawnPoint?.Position ?? vertical.Position;
        var want = lookAt - from;
        if (!Vec3.IsFinite(want) || want.LengthSquared() < 1e-10f) return;
        var forward = Vec3.RotateTowards(vertical.Forward, Vector3.Normalize(want), maxRadians);
        if (forward.LengthSquared() < 1e-10f) return;
        var look = Quat.LookRotation(forward, StaticInfo.m_vUp);
        if (m_pHorizontalAnchor is { } horizontal)
        {
            horizontal.Rotation = look;
            float yaw = horizontal.LocalEulerAngles.Y;
            if (clampYaw) yaw = GameUtil.ClampAngle(yaw, m_fAngleLimitMinY, m_fAngleLimitMaxY);
            horizontal.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        }
        vertical.Rotation = look;
        var local = vertical.LocalEulerAngles;
        vertical.LocalEulerAngles = new Vector3(GameUtil.ClampAngle(local.X, m_fAngleLimitMinX, m_fAngleLimitMaxX), local.Y, local.Z);
    }
}
