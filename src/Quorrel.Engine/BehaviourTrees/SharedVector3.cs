/*
 * Wraps a Vector3 assigned to it in a new variable without a name.
 */
using System.Numerics;

namespace Quorrel.Engine.BehaviourTrees;

public sealed class SharedVector3 : SharedVariable<Vector3>
{
    public static implicit operator SharedVector3(Vector3 value) => new() { Value = value };
}
