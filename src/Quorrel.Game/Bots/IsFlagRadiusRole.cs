/*
 * Succeeds when a usable character of the chosen side is near the flag that GetNearestFlag picks
 * for the role. OnAwake copies the shared settings into plain fields and OnUpdate reads only
 * those, so a shared value changed later has no effect until OnAwake runs again.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A mate or rival stands within a radius of the nearest own or rival flag.</summary>
public class IsFlagRadiusRole : BaseConditional
{
    public SharedFloat Radius = new();
    public SharedBool MateFlag = new();
    public SharedBool Mate = new();
    public float m_fRadius;
    public bool m_bMateFlag;
    public bool m_bMate;

    public override void OnAwake()
    {
        base.OnAwake();
        m_fRadius = Radius.Value;
        m_bMateFlag = MateFlag.Value;
        m_bMate = Mate.Value;
    }

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null || match.GetNearestFlag(role, m_bMateFlag) is not { } flag) return BehaviorStatus.Failure;
        // Squared to match DistanceSquared; the test is strict, so with radius 3 a squared
        // distance of 9 is outside.
        float sqrRadius = m_fRadius * m_fRadius;
        foreach (var character in match.RefreshUsableCharacterList(role.m_eTeam, m_bMate, false))
            if (Vector3.DistanceSquared(character.LocalPosCache, flag.m_vLocalPosCache) < sqrRadius) return BehaviorStatus.Success;
        return BehaviorStatus.Failure;
    }
}
