/*
 * Turns the prop text into a type on awake, then finds the nearest prop of that type and
 * band-tests the distance to its surface.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest prop of a kind; empty text means every prop.</summary>
public class IsDistanceFromProp : NearestPropConditional
{
    public string m_sPropType = "";
    public EPropType m_ePropType;

    public override void OnAwake()
    {
        base.OnAwake();
        // Parsed only here, so a later change of the text has no effect until the next awake.
        m_ePropType = BotUtil.ParseNameOrNone<EPropType>(m_sPropType, nameof(m_sPropType));
    }

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        return SurfaceBand(role, FindProp(role, match, match.RefreshPropList(m_ePropType)));
    }
}
