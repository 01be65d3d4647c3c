using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>An integer band with the mate selector.</summary>
public class GreaterLessIntConditional : GreaterLessSelfIntConditional
{
    public bool m_bMate;
}
