using Quorrel.Engine.Physics;

namespace Quorrel.Characters;

// Painting: frozen in the pose while the brush works on the exact body surface. Each override changes
// only what happens while painting.
public partial class RolePaintable
{
    /// <summary>
    /// The one entry into painting, from the palette and from a peer's status op: places the role at the
    /// pose, freezes it there (painting) or lets it go.
    /// </summary>
    public void SetPaintingStatus(bool painting, Vector3 position, Quaternion rotation)
    {
        if (!Vec3.IsFinite(position) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-6f)
        {
            // A damaged pose must not throw the body into nowhere: it paints where it stands.
            Log.Warning("Character", $"{Name}: painting pose {position} {rotation} refused; it keeps its own.");
            position = LocalPosCache;
            rotation = LocalQuaternionCache;
        }
        m_vPaintingPos = position;
        m_qPaintingRot = rotation;
        SetModelPose(position, rotation);
        m_bIsPainting = painting;
        // Exact triangles while painting, so the brush lands on the surface and not on a hull.
        SetCollidersConvex(!painting);
        IsKinematicCharacterController(painting);
        if (m_bIsClimb) m_pAnimator?.Play(StaticInfo.Climb, HumanoidAnimatorController.BaseLayer, 0f);
        m_pAnimator?.SetBool(StaticInfo.PoseHash, painting);
        EnabledFullBodyBipedIK(false);
    }

    private void SetCollidersConvex(bool convex)
    {
        if (m_pMeshColliderArray == null || m_pMeshColliderArray.Length == 0)
        {
            // Only once the body has been used: a pool return before any painting gathers nothing.
            if (!convex && m_pModel != null) m_pMeshColliderArray = m_pModel.SceneObject.GetComponentsInChildren<MeshCollider>(true);
            else if (m_pMeshColliderArray == null) return;
        }
        foreach (var collider in m_pMeshColliderArray)
            if (collider != null && !collider.IsDestroyed && collider.Convex != convex) collider.Convex = convex;
    }

    /// <summary>The joystick does not move a painting hider.</summary>
    public override void Move(Vector3 target)
    {
        if (m_bIsPainting) return;
        base.Move(target);
    }

    /// <summary>A painting replica is held exactly at the pose its owner sent.</summary>
    public override void OnlyRemoteExecute()
    {
        if (!m_bIsPainting)
        {
            base.OnlyRemoteExecute();
            return;
        }
        if (LocalPosCache != m_vPaintingPos || LocalQuaternionCache != m_qPaintingRot) SetModelPose(m_vPaintingPos, m_qPaintingRot);
    }

    public override void GrounderIKHandle()
    {
        if (m_bIsPainting) EnabledGrounderIK(false);
        else base.GrounderIKHandle();
    }

    public override void AimIKHandle()
    {
        if (m_bIsPainting) EnabledAimIK(false);
        else base.AimIKHandle();
    }

    /// <summary>No aim view while painting.</summary>
    public override void OnTouchDownH()
    {
        if (!m_bIsPainting) base.OnTouchDownH();
    }
}
