/*
 * Fetches the role's attacker by relation type and band-tests the squared distance between their
 * cached positions.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role's remembered attacker; a dead one fails.</summary>
public class IsDistanceFromHostility : GreaterLessRadiusSqrFloatConditional
{
    public ERelationType m_eRelationType;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var attacker = role == null ? null : BotUtil.HostilityPick(role, m_eRelationType);
        // A null role leaves attacker null, so this one check guards both dereferences below.
        if (!BotUtil.IsLiving(attacker)) return BehaviorStatus.Failure;
        return InBand(Vector3.DistanceSquared(role!.LocalPosCache, attacker!.LocalPosCache));
    }
}
