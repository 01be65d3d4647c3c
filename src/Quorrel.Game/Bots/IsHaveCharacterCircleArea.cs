/*
 * Searches a circle whose centre lies m_fOffsetDistance from the role, along its forward turned
 * about the up axis. OnAwake builds that turn; OnUpdate places the centre, has GetRangeUnit fill
 * the match's own list and keeps the first entry for GetResult.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A mate or rival within a circle set off from the role along its turned forward.</summary>
public class IsHaveCharacterCircleArea : BaseConditional
{
    public bool m_bMate;
    public float m_fOffsetAngle;
    public float m_fOffsetDistance;
    public float m_fRange;
    public Quaternion m_vOffsetQuaternion = Quaternion.Identity;
    public Character? m_pOtherCharacter;

    public override void OnAwake()
    {
        base.OnAwake();
        // Worked out here only, so a later change to m_fOffsetAngle does not move the circle.
        m_vOffsetQuaternion = Quat.AngleAxis(m_fOffsetAngle, Vec3.Up);
    }

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        var centre = role.LocalPosCache + Quat.Rotate(m_vOffsetQuaternion, role.ForwardCache) * m_fOffsetDistance;
        var found = match.m_pCacheCharacterList;
        match.GetRangeUnit(centre, match.RefreshUsableCharacterList(role.m_eTeam, m_bMate, false), m_fRange, found);
        if (found.Count == 0) return BehaviorStatus.Failure;
        // Set only on a hit: after a failed update GetResult still gives the character of the last
        // success.
        m_pOtherCharacter = found[0];
        return BehaviorStatus.Success;
    }

    public override T? GetResult<T>() where T : class => m_pOtherCharacter as T;
}
