/*
 * Parses the group's name once, at awake; each update then only looks for that key among the
 * role's current skills, without asking whether the skill can be cast now.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role holds a skill of the group.</summary>
public class HaveMagicType : BaseConditional
{
    public string m_sSkillGroup = "";
    public ESkillGroup m_eSkillGroup;

    public override void OnAwake()
    {
        base.OnAwake();
        m_eSkillGroup = BotUtil.ParseSkillGroup(m_sSkillGroup, nameof(m_sSkillGroup));
    }

    public override BehaviorStatus OnUpdate() => BotUtil.Answer(m_pRole != null && m_pRole.m_pCurrentMagicDict.ContainsKey(m_eSkillGroup));
}
