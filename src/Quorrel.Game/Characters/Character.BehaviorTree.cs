using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Characters;

// What the bots' trees ask of a character: a new tree drops the old delegates; the large-map moves.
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

    /// <summary>A bot's siege of a town on the large map; the large map fills it.</summary>
    public virtual void OnLargeMapSiege(Town pTown) => OnLargeMapSiege();

    /// <summary>A bot's large-map combat with another character; the large map fills it.</summary>
    public virtual void OnLargeMapCombat(Character pCharacter) => OnLargeMapCombat();
}
