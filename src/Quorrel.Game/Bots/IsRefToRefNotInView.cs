using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Something blocks the sight line between the units of two other conditionals.</summary>
public class IsRefToRefNotInView : BaseConditional
{
    public BaseConditional? m_pBaseConditionalA;
    public BaseConditional? m_pBaseConditionalB;

    public override BehaviorStatus OnUpdate()
    {
        var a = m_pBaseConditionalA?.GetResult<Unit>();
        var b = m_pBaseConditionalB?.GetResult<Unit>();
        return BotUtil.Answer(a != null && b != null && BotUtil.IsLineBlocked(BotUtil.EyePoint(a), BotUtil.EyePoint(b)));
    }
}
