using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A count against an integer band, with the mate selector.</summary>
public class GreaterLessMateIntConditional : BaseConditional
{
    public int m_iGreater;
    public int m_iLess;
    public bool m_bMate;

    protected BehaviorStatus InBand(int count) => BotUtil.Band(count, m_iGreater, m_iLess);
}
