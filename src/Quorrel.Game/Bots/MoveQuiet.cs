namespace Quorrel.Bots;

/// <summary>A move task whose targets stand still: it reads their stored position, never their transform.</summary>
public abstract class MoveQuiet : MoveAction
{
    public override void SetDestination()
    {
        if (m_pDestinationUnit == null || m_eResult == Engine.BehaviourTrees.BehaviorStatus.Failure) return;
        WriteTurned(m_pDestinationUnit.m_vLocalPosCache);
    }
}
