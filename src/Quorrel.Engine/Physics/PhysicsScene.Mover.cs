using System.Numerics;
using Quorrel.Engine.Physics.Internal;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Physics;

public sealed partial class PhysicsScene
{
    private readonly List<int> _moverCandidates = new();

    // The mover's own object (its body's capsule, say) is never in its way.
    private static QueryFilter MoverFilter(SceneObject self) =>
        new(Layers.GetCollisionMask(self.Layer), triggers: false, backFaces: false, excludeObject: self);

    /// <summary>Nearest solid hit of a capsule mover's sweep, leaving out its own object and triggers.</summary>
    internal bool SweepMover(in Convex capsule, Vector3 direction, float distance, SceneObject self, out RaycastHit hit) =>
        CastCore(capsule, direction, distance, MoverFilter(self), out hit);

    /// <summary>The push that takes a capsule out of its deepest overlap with a solid collider.</summary>
    internal bool MoverPenetration(in Convex capsule, SceneObject self, out Vector3 push)
    {
        push = default;
        var filter = MoverFilter(self);
        _moverCandidates.Clear();
        var visitor = new CandidateVisitor(_moverCandidates);
        _tree.Query(capsule.Bounds, ref visitor, filter.Mask);
        float deepest = -1e-4f;
        foreach (int slot in _moverCandidates)
        {
            ref readonly var e = ref _entries[slot];
            if (e.Collider == null || !filter.Accepts(e.Collider)) continue;
            var set = new ContactSet();
            if (e.Shape.Kind == ShapeKind.Mesh)
            {
                var mesh = new MeshPenetrationVisitor(capsule, e.Shape);
                e.Shape.Mesh!.Query(WorldShape.TransformBox(capsule.Bounds, e.Shape.ToLocal), ref mesh);
                set = mesh.Set;
            }
            else ContactGen.Collide(capsule, e.Shape.Core, 0f, ref set);
            for (int k = 0; k < set.Count; k++)
            {
                if (set.Items[k].Separation >= deepest) continue;
                deepest = set.Items[k].Separation;
                push = set.Items[k].Normal * deepest; // normals run from the capsule into the obstacle
            }
        }
        return push != default;
    }

    private ref struct MeshPenetrationVisitor(Convex capsule, in WorldShape mesh) : ITreeQueryVisitor
    {
        private readonly WorldShape _mesh = mesh;
        public ContactSet Set;

        public bool Visit(int tri)
        {
            _mesh.WorldTriangle(tri, out var a, out var b, out var c);
            ContactGen.Collide(capsule, Convex.Triangle(a, b, c), 0f, ref Set);
            return true;
        }
    }
}
