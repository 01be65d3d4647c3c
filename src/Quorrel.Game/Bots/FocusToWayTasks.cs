using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

// Focus tasks that compute their point themselves: the way of walking, an arcing shot, a mother's gaze.

/// <summary>Looks two seconds' travel ahead along the path at its own head height, or 2 m ahead standing still.</summary>
public sealed class FocusToMoveDir : FocusAction
{
    public const float LookAheadSeconds = 2f;

    public override Unit? SelectUnit()
    {
        m_eResult = BehaviorStatus.Success;
        return null;
    }

    public override void SetDestination()
    {
        var role = Role;
        var way = role.m_pNavMeshAgent?.DesiredVelocity ?? Vector3.Zero;
        if (way.LengthSquared() < 1e-10f) way = role.ForwardCache;
        if (!m_bFixAngle) way = Quat.Rotate(CombinedRotation(), way);
        var p = role.LocalPosCache;
        float h = role.m_fFocusOffset * (role.m_bIsCrouch ? CrouchShare : 1f);
        role.m_vAIFocusPos = new Vector3(p.X + LookAheadSeconds * way.X, p.Y + h, p.Z + LookAheadSeconds * way.Z);
    }
}

/// <summary>
/// Aims a bow, crossbow or thrown item above the nearest character so that the drop of the flight
/// brings it onto the target; optionally leads a rider by one second of its mount's travel.
/// </summary>
public sealed class FocusToNearestCharacterParabola : MatchFocusAction
{
    public float m_fSpeedY = 0.024f;
    public bool m_bMotionPrediction;

    protected override Unit? Select(Match match, Role role) => match.GetNearestCharacter(role, m_bMate);

    public override void SetDestination()
    {
        var target = m_pDestinationUnit;
        var role = Role;
        var item = role.m_pAcitveItem;
        if (target == null || item == null || !ShootsInAnArc(item)) return;
        var aim = ArcAim(role.LocalPosCache, target.LocalPosCache, item.m_pCurrentData.m_fBoltFlySpeed, m_fSpeedY);
        if (aim is not { } a) return;
        if (m_bMotionPrediction && target is Role { m_pDrivable: Animal mount }) a += mount.m_pCurrentData.m_fSpeed * mount.ForwardCache;
        a = Turned(a, Vector3.Zero);
        a.Y += AimHeight(target, m_eFocusPart);
        role.m_vAIFocusPos = a;
    }

    /// <summary>The point above the target for a projectile of speed v; none for a speed that flies nowhere.</summary>
    public static Vector3? ArcAim(Vector3 from, Vector3 target, float speed, float speedY)
    {
        if (!(speed > 0f)) return null;
        float t = Vector3.Distance(from, target) / speed;
        return new Vector3(target.X, target.Y + 0.5f * speedY * speed * t * t, target.Z);
    }

    /// <summary>Bows, crossbows and thrown items.</summary>
    public static bool ShootsInAnArc(Item item) => item is BoltWeapon or Crossbow or ThrowItem;
}

/// <summary>A clone looks where its mother looks.</summary>
public sealed class FocusSameCloneMother : FocusAction
{
    public override void SetDestination()
    {
        var mother = Role.m_pCloneMother;
        if (mother != null) Role.m_vAIFocusPos = mother.m_vLookAtPos;
    }
}
