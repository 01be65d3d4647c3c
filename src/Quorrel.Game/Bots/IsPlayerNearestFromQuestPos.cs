/*
 * Searches the player's team for the character nearest to the unit from QuestUnit and succeeds
 * only if that is the player. Distances are measured from the quest's unit, and m_pRole plays no
 * part.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Of the player's team, the player stands nearest to the quest's unit.</summary>
public class IsPlayerNearestFromQuestPos : BaseConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var match = Match.Instance;
        var unit = IsPlayerNearerThanFromQuestPos.QuestUnit();
        if (match == null || unit == null || !Component.IsAlive(match.m_pPlayer)) return BehaviorStatus.Failure;
        var nearest = match.GetNearestUnit(unit, match.RefreshUsableCharacterList(match.m_ePlayerTeam, true, false));
        return BotUtil.Answer(ReferenceEquals(nearest, match.m_pPlayer));
    }
}
