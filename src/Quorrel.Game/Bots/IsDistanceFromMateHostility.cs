/*
 * Goes from the role to its nearest mate and on to that mate's attacker, then band-tests the
 * squared distance between those two.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>How far the role's nearest mate is from that mate's remembered attacker.</summary>
public class IsDistanceFromMateHostility : GreaterLessRadiusSqrFloatConditional
{
    public ERelationType m_eRelationType;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var mate = role == null ? null : Match.Instance?.GetNearestCharacter(role, true);
        var attacker = mate == null ? null : BotUtil.HostilityPick(mate, m_eRelationType);
        if (!BotUtil.IsLiving(attacker)) return BehaviorStatus.Failure;
        // Measured from the mate; the role only decides which mate is asked.
        return InBand(Vector3.DistanceSquared(mate!.LocalPosCache, attacker!.LocalPosCache));
    }
}
