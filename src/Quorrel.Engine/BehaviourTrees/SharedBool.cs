/*
 * Wraps a bool assigned to it in a new variable without a name.
 */
namespace Quorrel.Engine.BehaviourTrees;

public sealed class SharedBool : SharedVariable<bool>
{
    public static implicit operator SharedBool(bool value) => new() { Value = value };
}
