/*
 * Takes the nearest prop of the parsed kind from the inherited FindProp and tests it against the
 * squared range of the item in hand. No prop, no item or an item without initial data gives
 * Failure.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest prop of a kind within the weapon's reach (strictly), the offset added to the squared range.</summary>
public class IsNearestPropInAttackRange : NearestPropConditional
{
    public string m_sPropType = "";
    public EPropType m_ePropType;
    public float m_fSqrOffset = 2f;

    public override void OnAwake()
    {
        base.OnAwake();
        m_ePropType = BotUtil.ParseNameOrNone<EPropType>(m_sPropType, nameof(m_sPropType));
    }

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        var prop = FindProp(role, match, match.RefreshPropList(m_ePropType));
        if (prop == null || role.m_pAcitveItem?.m_pInitialData is not { } weapon) return BehaviorStatus.Failure;
        float surface = BotUtil.Surface(SqrFrom(role, prop.m_vLocalPosCache), prop.m_fSqrRadius);
        // The offset is in squared units: a squared range of 9 and an offset of 2 give a limit of
        // 11, a reach of about 3.3, not 5.
        return BotUtil.Answer(surface < weapon.m_fSqrRange + m_fSqrOffset);
    }
}
