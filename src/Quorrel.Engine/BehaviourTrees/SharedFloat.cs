/*
 * Wraps a float assigned to it in a new variable without a name.
 */
namespace Quorrel.Engine.BehaviourTrees;

public sealed class SharedFloat : SharedVariable<float>
{
    public static implicit operator SharedFloat(float value) => new() { Value = value };
}
