/*
 * Searches the match's list of mates or rivals for a character whose current magic has the
 * configured skill group. Awake parses the group name and copies the mate flag, and updates read
 * only those copies. The first holder found ends the search.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Some mate or rival, hidden ones included, holds a skill of the group.</summary>
public class IsTeamHaveMagicType : BaseConditional
{
    public string m_sSkillGroup = "";
    public ESkillGroup m_eSkillGroup;
    public SharedBool Mate = new();
    public bool m_bMate;

    public override void OnAwake()
    {
        base.OnAwake();
        // Replaces whatever group was set on the field directly; the name decides.
        m_eSkillGroup = BotUtil.ParseSkillGroup(m_sSkillGroup, nameof(m_sSkillGroup));
        m_bMate = Mate.Value;
    }

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        foreach (var character in match.RefreshUsableCharacterList(role.m_eTeam, m_bMate, true))
            if (character.m_pCurrentMagicDict.ContainsKey(m_eSkillGroup)) return BehaviorStatus.Success;
        return BehaviorStatus.Failure;
    }
}
