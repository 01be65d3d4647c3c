using System.Numerics;
using Quorrel.Engine.Physics.Internal;

namespace Quorrel.Engine.Physics;

/// <summary>
/// Triangles as a collider. Queries always use the triangles. On a moving body the mesh collides
/// as its oriented bounding box; a non-convex mesh on a dynamic body is treated as convex.
/// </summary>
public sealed class MeshCollider : Collider
{
    private CollisionMesh? _mesh;
    internal bool WarnedNonConvex;
    private bool _convex;

    public CollisionMesh? Mesh { get => _mesh; set { _mesh = value; Changed(); } }
    public bool Convex { get => _convex; set { _convex = value; Changed(); } }

    internal override bool HasShape => _mesh != null;

    internal override WorldShape ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale) =>
        _mesh == null ? WorldShape.Box(position, rotation, Vector3.Zero) : WorldShape.FromMesh(_mesh, position, rotation, scale);
}
