/*
 * Turns the group's name into a skill group once, at awake, then on each update looks that group
 * up in the role's current skills and lets MagicCheck decide on the skill found.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role may cast the skill of the group now.</summary>
public class HaveMagic : BaseConditional
{
    public string m_sSkillGroup = "";
    public ESkillGroup m_eSkillGroup;
    public BehaviorTask? m_pRootTask;

    public override void OnAwake()
    {
        base.OnAwake();
        m_eSkillGroup = BotUtil.ParseSkillGroup(m_sSkillGroup, nameof(m_sSkillGroup));
    }

    /// <summary>
    /// A missing role or a group the role lacks fails before MagicCheck is reached.
    /// </summary>
    public override BehaviorStatus OnUpdate() =>
        BotUtil.Answer(m_pRole != null && m_pRole.m_pCurrentMagicDict.TryGetValue(m_eSkillGroup, out var magic) && m_pRole.MagicCheck(magic, false));
}
