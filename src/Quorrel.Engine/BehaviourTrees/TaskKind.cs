namespace Quorrel.Engine.BehaviourTrees;

/// <summary>How the runtime drives a task, fixed at construction so a tick needs no type tests.</summary>
internal enum TaskKind : byte
{
    Leaf,
    Composite,
    Parallel,
    Decorator,
}
