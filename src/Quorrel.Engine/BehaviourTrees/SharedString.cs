/*
 * Wraps a string assigned to it in a new variable without a name.
 */
namespace Quorrel.Engine.BehaviourTrees;

public sealed class SharedString : SharedVariable<string>
{
    public SharedString() => Value = "";

    public static implicit operator SharedString(string value) => new() { Value = value };
}
