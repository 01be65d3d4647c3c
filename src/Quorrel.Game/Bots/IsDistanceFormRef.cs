using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The unit another conditional of the tree found; a destroyed one counts as none.</summary>
public class IsDistanceFormRef : GreaterLessSqrFloatConditional
{
    public BaseConditional? m_pBaseConditional;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var unit = m_pBaseConditional?.GetResult<Unit>();
        if (role == null || !Component.IsAlive(unit)) return BehaviorStatus.Failure;
        return InBand(SqrFrom(role, unit!.LocalPosCache));
    }
}
