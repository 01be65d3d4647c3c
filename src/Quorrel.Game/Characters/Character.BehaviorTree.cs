using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Characters;

// A tree loaded onto the character: the tasks of the one before stop steering it.
public partial class Character : IBehaviorTreeLoadListener
{
    /// <summary>
    /// Drops the delegates of the earlier tree's move and focus tasks before the new tasks append theirs,
    /// so a pooled body that gets trees again and again does not grow the list, and no old entry is called.
    /// </summary>
    public void OnBehaviorTreeLoading(BehaviorTreeAsset asset)
    {
        m_pCalculateActionList.Clear();
        m_pCalculateMovePos = null;
        m_pCalculateFocusPos = null;
    }
}
