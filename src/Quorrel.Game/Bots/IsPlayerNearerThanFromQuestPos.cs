using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The player is nearer to the quest's unit than the role is.</summary>
public class IsPlayerNearerThanFromQuestPos : BaseConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var player = Match.Instance?.m_pPlayer;
        var unit = QuestUnit();
        if (role == null || unit == null || !Component.IsAlive(player)) return BehaviorStatus.Failure;
        var at = unit.LocalPosCache;
        return BotUtil.Answer(Vector3.DistanceSquared(player!.LocalPosCache, at) < Vector3.DistanceSquared(role.LocalPosCache, at));
    }

    /// <summary>The unit of the newest running quest, or none.</summary>
    public static Unit? QuestUnit()
    {
        var quests = QuestManager.Instance;
        if (quests.m_pPlayerQuestList.Count == 0) return null;
        var unit = quests.m_pPlayerQuestList[^1].m_pQuestUnit;
        return Component.IsAlive(unit) ? unit : null;
    }
}
