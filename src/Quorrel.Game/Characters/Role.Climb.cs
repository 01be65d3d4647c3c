namespace Quorrel.Characters;

// Climbing, decided by the look ray: a ladder, or any wall met in the air, starts it; landing from
// above or holding jump or crouch ends it. Two clocks keep it from flickering on and off.
public partial class Role
{
    /// <summary>How far (squared, across the ground) the wall's hit point may lie from the role to start.</summary>
    public const float ClimbStartSqrDistance = 2f;
    /// <summary>A ground face climbs as a wall only when it stands steeper than 60°.</summary>
    public const float MaxWallNormalY = 0.5f;

    private const RigidbodyConstraints ClimbFreeze = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;

    /// <summary>Starts or ends climbing when the wish differs from the current state.</summary>
    private void ClimbHandle(bool wish, in RaycastHit hit)
    {
        if (!m_pClimbEndClock.IsExpired) return;
        if (m_bIsClimb && m_pClimbStartClock.IsExpired)
        {
            var body = m_pCharacterController;
            if (m_bIsGrounded && body != null && body.Velocity.Y < 0f) wish = false;
            if (m_bPressD || m_bPressE) wish = false;
        }
        if (wish == m_bIsClimb) return;
        if (wish) StartClimb(hit);
        else StopClimb();
    }

    private void StartClimb(in RaycastHit hit)
    {
        if (hit.Collider == null) return;
        var position = LocalPosCache;
        var across = hit.Point - position;
        across.Y = 0f;
        if (across.LengthSquared() >= ClimbStartSqrDistance) return;
        var normal = hit.Normal;
        if (!(normal.LengthSquared() > 1e-8f)) return;
        normal = Vector3.Normalize(normal);

        var body = m_pCharacterController;
        if (body != null)
        {
            body.UseGravity = false;
            body.Constraints |= ClimbFreeze;
            body.Velocity = Vector3.Zero;
        }
        // Onto the wall's plane, then out by the body's radius; a hider hugs it closer.
        float radius = m_pCapsuleCollider?.Radius ?? m_pInitialData?.m_fRadius ?? 0f;
        if (m_eTeam == ETeam.TeamA) radius *= 0.1f;
        var onWall = position - Vector3.Dot(position - hit.Point, normal) * normal + normal * radius;
        DrivableOrSelfSetPos(onWall);
        LocalQuaternionCache = Quat.LookRotation(-normal, StaticInfo.m_vUp);
        m_bIsClimb = true;
        SynchronizeBooleanToOthers(StaticInfo.Climb, true);
        if (m_pAimIK != null) m_pAimIK.MaxIterations = 0;
        m_pClimbStartClock.Restart();
    }

    private void StopClimb()
    {
        var body = m_pCharacterController;
        if (body != null)
        {
            body.UseGravity = true;
            body.Constraints &= ~ClimbFreeze;
        }
        // Upright again, keeping only the heading.
        var forward = ForwardCache;
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-8f) LocalQuaternionCache = Quat.LookRotation(Vector3.Normalize(forward), StaticInfo.m_vUp);
        m_bIsClimb = false;
        SynchronizeBooleanToOthers(StaticInfo.Climb, false);
        SetAimIKQuality();
        m_pClimbEndClock.Restart();
    }
}
