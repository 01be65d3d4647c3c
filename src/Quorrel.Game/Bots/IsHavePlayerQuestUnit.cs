using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The player's last quest points at a unit that is still there.</summary>
public class IsHavePlayerQuestUnit : BaseConditional
{
    public override BehaviorStatus OnUpdate() => BotUtil.Answer(Component.IsAlive(QuestManager.Instance.m_pLastQuest?.m_pQuestUnit));
}
