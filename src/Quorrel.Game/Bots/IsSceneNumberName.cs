/*
 * Looks the game's scene number up in a set that awake builds from the list, so later changes to
 * the list have no effect until another awake.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The battle scene's number is one of the list.</summary>
public class IsSceneNumberName : ConditionalTask
{
    public List<int> m_pSceneNumberNameList = new();
    public HashSet<int> m_pSceneNumberNameHashSet = new();

    public override void OnAwake()
    {
        // Clearing first keeps numbers of an earlier awake out of the set.
        m_pSceneNumberNameHashSet.Clear();
        foreach (int number in m_pSceneNumberNameList) m_pSceneNumberNameHashSet.Add(number);
    }

    public override BehaviorStatus OnUpdate() =>
        BotUtil.Answer(GameManager.Instance is { } game && m_pSceneNumberNameHashSet.Contains(game.m_iSceneNumberName));
}
