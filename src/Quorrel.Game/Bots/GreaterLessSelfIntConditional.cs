using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A count of the role's own against an integer band.</summary>
public class GreaterLessSelfIntConditional : BaseConditional
{
    public int m_iGreater;
    public int m_iLess;

    protected BehaviorStatus InBand(int count) => BotUtil.Band(count, m_iGreater, m_iLess);
}
