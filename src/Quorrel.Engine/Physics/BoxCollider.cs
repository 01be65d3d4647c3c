/*
 * Describes a box by local centre and size, and converts it to a world shape when asked; each
 * setter calls Changed.
 */
using System.Numerics;
using Quorrel.Engine.Physics.Internal;

namespace Quorrel.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Local centre.</summary>
    public Vector3 Center { get => _center; set { _center = Clean(value); Changed(); } }
    /// <summary>Local size (full edge lengths), scaled by the object's scale.</summary>
    public Vector3 Size { get => _size; set { _size = Vector3.Abs(Clean(value)); Changed(); } }

    /// <summary>
    /// Passes half edges, made positive: size 2 at scale -3 gives 3.
    /// </summary>
    internal override WorldShape ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(position + Vector3.Transform(_center * scale, rotation), rotation, Vector3.Abs(_size * scale) * 0.5f);
}
