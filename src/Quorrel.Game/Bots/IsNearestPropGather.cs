/*
 * Finds the role's nearest prop of one kind and tells whether it can be gathered. OnAwake parses
 * the kind's name; OnUpdate hands the prop and time fields by reference to the match's cached
 * search, then turns down a prop that is not alive, a quarry or a tree. GetResult gives m_pProp
 * whatever the last answer was.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest prop of a kind can be gathered, quarries and trees aside.</summary>
public class IsNearestPropGather : BaseConditional
{
    public const float CacheTime = 0.5f;
    public string m_sPropType = "";
    public EPropType m_ePropType;
    public Prop? m_pProp;
    public float m_fNearestPropCacheTime;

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
        var prop = match.GetNearestQuietUnitCacheCheckSafety(role, match.RefreshPropList(m_ePropType), ref m_pProp, ref m_fNearestPropCacheTime, CacheTime);
        if (!Component.IsAlive(prop) || IsResource(prop!.m_ePropType)) return BehaviorStatus.Failure;
        // A gather time of 0 passes; a negative one, or a prop without initial data, does not.
        return BotUtil.Answer(prop.m_pPropInitial is { m_fGatherTime: >= 0f });
    }

    /// <summary>Quarries and trees, the kinds 1 to 12.</summary>
    public static bool IsResource(EPropType kind) => (int)kind is >= 1 and <= 12;

    public override T? GetResult<T>() where T : class => m_pProp as T;
}
