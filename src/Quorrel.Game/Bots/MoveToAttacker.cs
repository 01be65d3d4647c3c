using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>
/// Walks at an attacker. With no unit held at all the run ends at once; a held one is followed
/// whatever the result says, so a dead attacker's last place is still walked to for the run.
/// </summary>
public abstract class MoveToAttacker : MoveAction
{
    protected abstract Character? FindAttacker();

    public override Unit? SelectUnit()
    {
        var attacker = FindAttacker();
        m_eResult = attacker != null ? BehaviorStatus.Success : BehaviorStatus.Failure;
        return attacker;
    }

    public override void OnStart()
    {
        base.OnStart();
        if (m_pDestinationUnit == null) Failure();
    }

    public override void SetDestination()
    {
        if (m_pDestinationUnit != null) WriteTurned(m_pDestinationUnit.LocalPosCache);
    }
}
