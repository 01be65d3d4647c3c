/*
 * OnAwake parses the condition's name into an enum value once, and each update only compares that
 * value with the game's current one; without a GameManager instance the comparison is false.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The match is set to end by the named condition.</summary>
public class IsMatchConditionFinish : ConditionalTask
{
    public string m_sMatchConditionFinish = "";
    public EMatchConditionFinish m_eMatchConditionFinish;

    public override void OnAwake() =>
        m_eMatchConditionFinish = BotUtil.ParseNameOrNone<EMatchConditionFinish>(m_sMatchConditionFinish, nameof(m_sMatchConditionFinish));

    public override BehaviorStatus OnUpdate() =>
        BotUtil.Answer(GameManager.Instance is { } game && game.m_eMatchConditionFinish == m_eMatchConditionFinish);
}
