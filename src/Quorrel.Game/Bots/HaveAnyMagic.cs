using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role holds a skill.</summary>
public class HaveAnyMagic : BaseConditional
{
    public override BehaviorStatus OnUpdate() => BotUtil.Answer(m_pRole is { m_bHaveMagic: true });
}
