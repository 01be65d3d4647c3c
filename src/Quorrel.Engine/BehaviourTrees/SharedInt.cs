/*
 * Wraps an int assigned to it in a new variable without a name.
 */
namespace Quorrel.Engine.BehaviourTrees;

public sealed class SharedInt : SharedVariable<int>
{
    public static implicit operator SharedInt(int value) => new() { Value = value };
}
