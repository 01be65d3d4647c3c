/*
 * Fails on every update, so no coin count is ever consulted.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A fixed answer: Failure.</summary>
public class IsCoinEnough : BaseConditional
{
    public override BehaviorStatus OnUpdate() => BehaviorStatus.Failure;
}
