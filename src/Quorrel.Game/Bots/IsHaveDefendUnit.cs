using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The match has units to defend.</summary>
public class IsHaveDefendUnit : BaseConditional
{
    public override BehaviorStatus OnUpdate() => BotUtil.Answer(Match.Instance is { m_pAllDefendUnitList.Count: > 0 });
}
