using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Holds only the mate selector of the queries.</summary>
public class MateBaseConditional : BaseConditional
{
    public SharedBool Mate = new();
    public bool m_bMate;

    public override void OnAwake()
    {
        base.OnAwake();
        m_bMate = Mate.Value;
    }
}
