/*
 * Accepts another conditional's prop only if it is alive and its record has a gather time of 0 or
 * more.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The referenced prop can be gathered.</summary>
public class IsRefPropGather : BaseConditional
{
    public BaseConditional? m_pBaseConditional;

    public override BehaviorStatus OnUpdate() =>
        BotUtil.Answer(m_pBaseConditional?.GetResult<Prop>() is { } prop && Component.IsAlive(prop) && prop.m_pPropInitial is { m_fGatherTime: >= 0f });
}
