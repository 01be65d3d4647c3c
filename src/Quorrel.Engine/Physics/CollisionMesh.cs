/*
 * Validates and copies a triangle list, then arranges the triangles in a binary tree of boxes so
 * that ray casts and box queries can skip whole groups of them. The constructor fills the vertex
 * and index arrays first, because GetTriangle reads them while the per-triangle boxes and
 * centroids are made. Build then splits the triangles recursively, permuting _order and appending
 * nodes with the root at index 0. RayCast and Query walk down from that root with a stack of node
 * numbers and turn leaf positions into triangle numbers through _order.
 */
using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics.Internal;

namespace Quorrel.Engine.Physics;

/// <summary>
/// Triangles for a mesh collider, in the collider's local space, with a bounding-volume hierarchy
/// built once. Immutable, so any number of colliders and threads may share one.
/// </summary>
public sealed class CollisionMesh
{
    private readonly Vector3[] _vertices;
    private readonly int[] _triangles;
    private readonly BvhNode[] _nodes;
    private readonly int[] _order; // triangle numbers in leaf order

    /// <summary>
    /// Count tells the two kinds of node apart: Build never makes an empty leaf, so 0 can only mean
    /// an inner node.
    /// </summary>
    private struct BvhNode
    {
        public Aabb Box;
        public int Left;  // inner: left child (right = Left + 1 is not assumed; see Right)
        public int Right;
        public int First; // leaf: first index in _order
        public int Count; // leaf: number of triangles, 0 for inner nodes
    }

    /// <param name="vertices">local positions</param>
    /// <param name="triangles">three vertex indices per triangle</param>
    public CollisionMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Count % 3 != 0) throw new ArgumentException($"Triangle index count {triangles.Count} is not a multiple of 3.", nameof(triangles));
        // Copied, so later changes to the caller's lists cannot reach the checked data or the tree
        // built from it.
        _vertices = new Vector3[vertices.Count];
        for (int i = 0; i < _vertices.Length; i++)
        {
            var v = vertices[i];
            if (!Vec3.IsFinite(v)) throw new ArgumentException($"Vertex {i} is not finite: {v}.", nameof(vertices));
            _vertices[i] = v;
        }
        _triangles = new int[triangles.Count];
        for (int i = 0; i < _triangles.Length; i++)
        {
            int index = triangles[i];
            // The cast turns a negative index into a huge one, so a single comparison covers both
            // ends: -1 becomes 4294967295.
            if ((uint)index >= (uint)_vertices.Length) throw new ArgumentException($"Triangle index {index} at {i} is outside the {_vertices.Length} vertices.", nameof(triangles));
            _triangles[i] = index;
        }

        // Covers vertices that no triangle uses as well, so it can be larger than the root node's
        // box.
        var local = Aabb.Empty;
        foreach (var v in _vertices) local.Encapsulate(v);
        // With no vertices the box would stay inverted, Min at float.MaxValue and Max at
        // float.MinValue.
        if (_vertices.Length == 0) local = new Aabb(Vector3.Zero, Vector3.Zero);
        LocalBox = local;
        Bounds = Bounds.FromMinMax(local.Min, local.Max);

        int count = TriangleCount;
        _order = new int[count];
        for (int i = 0; i < count; i++) _order[i] = i;
        var nodes = new List<BvhNode>(Math.Max(1, count * 2 / LeafSize + 1));
        // Centroids and boxes are indexed by triangle number, not by position in _order, so
        // sorting _order leaves them valid.
        var centroids = new Vector3[count];
        var boxes = new Aabb[count];
        for (int i = 0; i < count; i++)
        {
            GetTriangle(i, out var a, out var b, out var c);
            boxes[i] = new Aabb(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
            centroids[i] = (a + b + c) / 3f;
        }
        // An empty mesh gets no nodes; RayCast and Query test for that before they read the root.
        if (count > 0) Build(nodes, boxes, centroids, 0, count);
        _nodes = nodes.ToArray();
    }

    private const int LeafSize = 4;

    /// <summary>A box made of 12 triangles, centred on the origin (handy for tests and simple shapes).</summary>
    public static CollisionMesh CreateBox(Vector3 size)
    {
        Vector3 h = size * 0.5f;
        var v = new Vector3[8];
        // The bits of i choose the side on each axis, bit 0 for x, 1 for y and 2 for z: corner 5
        // is (+x, -y, +z).
        for (int i = 0; i < 8; i++) v[i] = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
        // Each face wound so that cross(b - a, c - a) points outward.
        int[] t =
        {
            0, 4, 6, 0, 6, 2, // -x
            1, 3, 7, 1, 7, 5, // +x
            0, 1, 5, 0, 5, 4, // -y
            2, 6, 7, 2, 7, 3, // +y
            0, 2, 3, 0, 3, 1, // -z
            4, 5, 7, 4, 7, 6, // +z
        };
        return new CollisionMesh(v, t);
    }

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _triangles.Length / 3;
    public ReadOnlySpan<Vector3> Vertices => _vertices;
    public ReadOnlySpan<int> Triangles => _triangles;
    /// <summary>Local bounds of the vertices.</summary>
    public Bounds Bounds { get; }
    internal Aabb LocalBox { get; }

    public void GetTriangle(int index, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        int i = index * 3;
        a = _vertices[_triangles[i]];
        b = _vertices[_triangles[i + 1]];
        c = _vertices[_triangles[i + 2]];
    }

    /// <summary>
    /// Builds the subtree for count positions of _order from first on and returns its node number.
    /// Each call reorders only its own range, so the ranges of finished leaves stay right. With
    /// spread centroids, 10 triangles split into 5 + 5 and then 2 + 3 each, giving 7 nodes.
    /// </summary>
    private int Build(List<BvhNode> nodes, Aabb[] boxes, Vector3[] centroids, int first, int count)
    {
        var box = Aabb.Empty;
        var cbox = Aabb.Empty;
        for (int i = first; i < first + count; i++)
        {
            box = Aabb.Union(box, boxes[_order[i]]);
            cbox.Encapsulate(centroids[_order[i]]);
        }
        int index = nodes.Count;
        // Added as a leaf before the recursion, which fixes its index ahead of its children's and
        // puts the root at 0.
        nodes.Add(new BvhNode { Box = box, First = first, Count = count });
        if (count <= LeafSize) return index;

        Vector3 ext = cbox.Max - cbox.Min;
        // Picks the axis on which the centroids spread widest; ties go to the earlier axis, so (2,
        // 5, 5) gives 1.
        int axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
        if (Geometry.Get(ext, axis) <= 0f) return index; // all centroids coincide: keep one leaf
        Array.Sort(_order, first, count, new CentroidComparer(centroids, axis));
        int half = count / 2;
        int left = Build(nodes, boxes, centroids, first, half);
        int right = Build(nodes, boxes, centroids, first + half, count - half);
        // The list's indexer hands out a copy of the struct, so the provisional leaf is replaced
        // whole.
        nodes[index] = new BvhNode { Box = box, Left = left, Right = right, Count = 0 };
        return index;
    }

    private sealed class CentroidComparer(Vector3[] centroids, int axis) : IComparer<int>
    {
        public int Compare(int a, int b)
        {
            int c = Geometry.Get(centroids[a], axis).CompareTo(Geometry.Get(centroids[b], axis));
            // Array.Sort is not stable; falling back to the triangle number gives equal centroids
            // a fixed order, so the same input builds the same tree.
            return c != 0 ? c : a.CompareTo(b);
        }
    }

    /// <summary>Nearest triangle along a local ray (direction not necessarily unit; t is in its units).</summary>
    internal bool RayCast(Vector3 origin, Vector3 direction, float maxT, bool backFaces, out float t, out int triangle)
    {
        // Holds the best distance so far: each hit shortens it, and the box and triangle tests
        // after that use the shorter reach.
        t = maxT;
        triangle = -1;
        if (_nodes.Length == 0) return false;
        Vector3 inv = Aabb.InverseDirection(direction);
        // Halving keeps the tree about 30 levels deep at most, and each level leaves one node
        // waiting, so 64 entries suffice.
        var stack = new NodeStack(stackalloc int[64]);
        try
        {
            stack.Push(0);
            while (stack.Count > 0)
            {
                ref readonly BvhNode n = ref _nodes[stack.Pop()];
                if (!n.Box.RayOverlaps(origin, inv, t)) continue;
                if (n.Count == 0)
                {
                    stack.Push(n.Left);
                    stack.Push(n.Right);
                    continue;
                }
                for (int i = n.First; i < n.First + n.Count; i++)
                {
                    int tri = _order[i];
                    GetTriangle(tri, out var a, out var b, out var c);
                    // The first hit counts even at exactly maxT, which ht < t alone would refuse;
                    // later ones must be strictly nearer.
                    if (Geometry.RayTriangle(origin, direction, t, a, b, c, backFaces, out float ht) && (ht < t || triangle < 0))
                    {
                        t = ht;
                        triangle = tri;
                    }
                }
            }
        }
        finally { stack.Dispose(); }
        return triangle >= 0;
    }

    /// <summary>Visits the triangles whose boxes overlap a local box; the visitor returns false to stop.</summary>
    internal void Query<T>(in Aabb box, ref T visitor) where T : struct, ITreeQueryVisitor, allows ref struct
    {
        if (_nodes.Length == 0) return;
        var stack = new NodeStack(stackalloc int[64]);
        try
        {
            stack.Push(0);
            while (stack.Count > 0)
            {
                ref readonly BvhNode n = ref _nodes[stack.Pop()];
                // Boxes that only touch count as overlapping. The test is per node, so a visited
                // triangle may itself lie outside the query box.
                if (!n.Box.Overlaps(box)) continue;
                if (n.Count == 0)
                {
                    stack.Push(n.Left);
                    stack.Push(n.Right);
                    continue;
                }
                for (int i = n.First; i < n.First + n.Count; i++)
                    if (!visitor.Visit(_order[i])) return;
            }
        }
        finally { stack.Dispose(); }
    }
}
