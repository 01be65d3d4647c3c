/*
 * Leaf actions that give a tree branch a fixed outcome, without reading the role or match.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

// Tasks whose update answers a constant.

public sealed class Success : ActionTask
{
    public override BehaviorStatus OnUpdate() => BehaviorStatus.Success;
}

public sealed class Failure : ActionTask
{
    public override BehaviorStatus OnUpdate() => BehaviorStatus.Failure;
}

public sealed class Idle : ActionTask
{
    /// <summary>
    /// Never finishes by itself, so the task stays active until something outside it ends it.
    /// </summary>
    public override BehaviorStatus OnUpdate() => BehaviorStatus.Running;
}

public sealed class Running : ActionTask
{
    public override BehaviorStatus OnUpdate() => BehaviorStatus.Running;
}
