/*
 * Band-tests the squared distance to the nearest usable mounted weapon of no team, asked for on
 * each update with no slot on the role; none found means Failure.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest free mounted weapon by stored position.</summary>
public class IsDistanceFromNearestEmptyMountedWeapon : GreaterLessSqrFloatConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        var weapon = match.GetNearestQuietUnit(role, match.RefreshUsableMountedWeaponList(ETeam.None, true));
        return weapon == null ? BehaviorStatus.Failure : InBand(SqrFrom(role, weapon.m_vLocalPosCache));
    }
}
