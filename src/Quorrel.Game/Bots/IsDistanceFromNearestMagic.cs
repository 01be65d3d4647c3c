/*
 * Parses the skill group once on awake, then on each update finds the nearest matching spell unit
 * and band-tests its squared distance.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest live spell unit of a kind, of the mates or the rivals.</summary>
public class IsDistanceFromNearestMagic : GreaterLessSqrAllConditional
{
    public string m_sSkillGroup = "";
    public ESkillGroup m_eSkillGroup;
    public Unit? m_pUnit;

    public override void OnAwake()
    {
        base.OnAwake();
        m_eSkillGroup = BotUtil.ParseSkillGroup(m_sSkillGroup, nameof(m_sSkillGroup));
    }

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        // Dropped first so that GetResult returns null after an update that fails early.
        m_pUnit = null;
        // A group of zero or below counts as unset and fails before the spell list is refreshed.
        if (role == null || match == null || (int)m_eSkillGroup <= 0) return BehaviorStatus.Failure;
        m_pUnit = match.GetNearestUnit(role, match.RefreshMagicList(role.m_eTeam, m_eSkillGroup, m_bMate));
        return m_pUnit == null ? BehaviorStatus.Failure : InBand(Vector3.DistanceSquared(role.LocalPosCache, m_pUnit.LocalPosCache));
    }

    public override T? GetResult<T>() where T : class => m_pUnit as T;
}
