/*
 * Takes m_fHyperTime as an end time on the game clock: once the clock reaches it, or without a
 * match, the answer is no.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The match's hyper time runs.</summary>
public class IsHyperTime : ConditionalTask
{
    public override BehaviorStatus OnUpdate() => BotUtil.Answer(IsHyperTimeRunning());

    public static bool IsHyperTimeRunning() => Match.Instance is { } match && match.m_fHyperTime > GameManager.m_fTime;
}
