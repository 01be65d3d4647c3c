/*
 * Finds which boxes overlap a region or lie along a ray without testing them all. Nodes live in
 * one array and refer to each other by index, with unused slots chained into a free list.
 * CreateProxy returns a leaf's index, which stays valid through MoveProxy until DestroyProxy.
 * Inserting or removing a leaf ends in FixUpwards, which rebalances and refreshes heights, boxes
 * and layers on the way to the root. Query and RayCast rely on those refreshed values to skip
 * whole subtrees.
 */
using System.Numerics;

namespace Quorrel.Engine.Physics.Internal;

/// <summary>
/// Visitors are structs passed by ref, so results they gather in their fields are there for the
/// caller afterwards.
/// </summary>
internal interface ITreeQueryVisitor
{
    /// <summary>Called for each leaf whose box overlaps; false stops the query.</summary>
    bool Visit(int item);
}

/// <summary>
/// Return maxT unchanged to ignore a leaf, or the hit distance to keep only nearer leaves in the
/// search.
/// </summary>
internal interface ITreeRayVisitor
{
    /// <summary>Called for each leaf the segment reaches; returns the new segment length (negative stops).</summary>
    float Visit(int item, float maxT);
}

/// <summary>
/// A dynamic bounding-volume tree of fattened boxes: leaves move only when they leave their fat box,
/// insertion picks the cheapest sibling by surface area and rotations keep the tree balanced.
/// Each node keeps the layers of the leaves below it, so a query for some layers skips subtrees of
/// others. Queries only read, so several threads may traverse it at once between changes.
/// </summary>
internal sealed class DynamicTree
{
    private const int Null = -1;
    public const float Margin = 0.1f;

    private struct Node
    {
        public Aabb Box;
        /// <summary>
        /// In use, the index of the parent, or Null at the root.
        /// </summary>
        public int Parent; // doubles as the free-list link
        public int Child1;
        public int Child2;
        public int Height; // leaf 0, free -1
        /// <summary>
        /// The caller's own number for the leaf, handed to visitors; -1 in parents.
        /// </summary>
        public int Item;
        public int Layers; // a leaf's layer bit; a parent's, its children's together
        public readonly bool IsLeaf => Child1 == Null;
    }

    private Node[] _nodes = new Node[16];
    private int _root = Null;
    private int _free;
    private int _nodeCount;

    public DynamicTree() => LinkFree(0);

    public int ProxyCount { get; private set; }

    public int Height => _root == Null ? 0 : _nodes[_root].Height;

    /// <summary>
    /// Chains the slots from 'from' to the end of the array and makes them the whole free list.
    /// Call it only when the list is empty, because the old head is overwritten.
    /// </summary>
    private void LinkFree(int from)
    {
        for (int i = from; i < _nodes.Length - 1; i++)
        {
            _nodes[i].Parent = i + 1;
            _nodes[i].Height = -1;
        }
        _nodes[^1].Parent = Null;
        _nodes[^1].Height = -1;
        _free = from;
    }

    private int Allocate()
    {
        if (_free == Null)
        {
            int old = _nodes.Length;
            // Growing replaces the array, so a ref to a node taken before Allocate would point
            // into the old one. From 16 slots it goes to 32, and slot 16 becomes the next free
            // one.
            Array.Resize(ref _nodes, old * 2);
            LinkFree(old);
        }
        int id = _free;
        // The next link must be read before the slot is reset, as both use Parent.
        _free = _nodes[id].Parent;
        _nodes[id] = new Node { Parent = Null, Child1 = Null, Child2 = Null, Height = 0, Item = -1 };
        _nodeCount++;
        return id;
    }

    /// <summary>
    /// Overwrites the Parent link, so callers must have unlinked the node and read its neighbours
    /// first.
    /// </summary>
    private void Release(int id)
    {
        _nodes[id].Parent = _free;
        _nodes[id].Height = -1;
        _free = id;
        _nodeCount--;
    }

    /// <summary>
    /// The default of -1 has all bits set, so the proxy answers a query for any layer.
    /// </summary>
    public int CreateProxy(in Aabb box, int item, int layers = -1)
    {
        int id = Allocate();
        _nodes[id].Box = box.Expanded(Margin);
        _nodes[id].Item = item;
        _nodes[id].Layers = layers;
        InsertLeaf(id);
        ProxyCount++;
        return id;
    }

    public void DestroyProxy(int id)
    {
        // Unlinking comes first because it needs the Parent link that Release overwrites.
        RemoveLeaf(id);
        Release(id);
        ProxyCount--;
    }

    /// <summary>Moves a proxy when its box left the fat box; the motion stretches the new fat box ahead.</summary>
    public bool MoveProxy(int id, in Aabb box, Vector3 displacement)
    {
        // Small movements end here without touching the tree, which is what the margin buys.
        if (_nodes[id].Box.Contains(box)) return false;
        RemoveLeaf(id);
        var fat = box.Expanded(Margin);
        Vector3 d = displacement * 2f;
        // Only the side being moved towards is stretched. A displacement of 0.3 along X moves
        // Max.X out by a further 0.6 and leaves Min.X alone.
        if (d.X < 0) fat.Min.X += d.X; else fat.Max.X += d.X;
        if (d.Y < 0) fat.Min.Y += d.Y; else fat.Max.Y += d.Y;
        if (d.Z < 0) fat.Min.Z += d.Z; else fat.Max.Z += d.Z;
        _nodes[id].Box = fat;
        InsertLeaf(id);
        return true;
    }

    /// <summary>A proxy's layers changed: the leaf and every parent above it take the new set.</summary>
    public void SetLayers(int id, int layers)
    {
        _nodes[id].Layers = layers;
        // Without this climb, a query for the new layer would skip the subtree holding the leaf.
        // Leaves with layers 1 and 4 give their parent 5.
        for (int p = _nodes[id].Parent; p != Null; p = _nodes[p].Parent)
            _nodes[p].Layers = _nodes[_nodes[p].Child1].Layers | _nodes[_nodes[p].Child2].Layers;
    }

    /// <summary>
    /// The reference points into the current array. Do not hold it across CreateProxy, which may
    /// replace that array.
    /// </summary>
    public ref readonly Aabb FatBox(int id) => ref _nodes[id].Box;
    public int Item(int id) => _nodes[id].Item;

    private void InsertLeaf(int leaf)
    {
        if (_root == Null)
        {
            _root = leaf;
            _nodes[leaf].Parent = Null;
            return;
        }
        var leafBox = _nodes[leaf].Box;
        int index = _root;
        // Walks down to the node that will become the new leaf's sibling, comparing the cost of
        // pairing here with that of going into either child.
        while (!_nodes[index].IsLeaf)
        {
            int c1 = _nodes[index].Child1, c2 = _nodes[index].Child2;
            float area = _nodes[index].Box.Perimeter;
            float combined = Aabb.Union(_nodes[index].Box, leafBox).Perimeter;
            float cost = 2f * combined;
            // Going deeper enlarges this node anyway, so both children carry that growth. With
            // area 10 and combined 12, pairing here costs 24 and inherit is 4; a leaf child whose
            // union measures 8 costs 12, so the walk goes on.
            float inherit = 2f * (combined - area);
            float cost1 = ChildCost(c1, leafBox) + inherit;
            float cost2 = ChildCost(c2, leafBox) + inherit;
            if (cost < cost1 && cost < cost2) break;
            index = cost1 < cost2 ? c1 : c2;
        }

        int sibling = index;
        int oldParent = _nodes[sibling].Parent;
        // A leaf cannot hold children, so a new parent takes the sibling's place and holds both.
        // Allocate may replace the array, hence the indices instead of refs.
        int newParent = Allocate();
        _nodes[newParent].Parent = oldParent;
        _nodes[newParent].Box = Aabb.Union(leafBox, _nodes[sibling].Box);
        _nodes[newParent].Layers = _nodes[leaf].Layers | _nodes[sibling].Layers;
        _nodes[newParent].Height = _nodes[sibling].Height + 1;
        _nodes[newParent].Child1 = sibling;
        _nodes[newParent].Child2 = leaf;
        _nodes[sibling].Parent = newParent;
        _nodes[leaf].Parent = newParent;
        if (oldParent != Null)
        {
            if (_nodes[oldParent].Child1 == sibling) _nodes[oldParent].Child1 = newParent;
            else _nodes[oldParent].Child2 = newParent;
        }
        else _root = newParent;

        // Ancestors still have the box, height and layers from before the insertion.
        FixUpwards(_nodes[leaf].Parent);
    }

    /// <summary>
    /// A leaf child would need a new parent of the union's size; an inner child only pays for its
    /// own growth.
    /// </summary>
    private float ChildCost(int child, in Aabb leafBox)
    {
        var union = Aabb.Union(leafBox, _nodes[child].Box);
        return _nodes[child].IsLeaf ? union.Perimeter : union.Perimeter - _nodes[child].Box.Perimeter;
    }

    /// <summary>
    /// Unlinks the leaf and frees its parent, whose other child moves up. The leaf's own slot stays
    /// allocated, so MoveProxy can insert it again under the same index.
    /// </summary>
    private void RemoveLeaf(int leaf)
    {
        if (leaf == _root)
        {
            _root = Null;
            return;
        }
        int parent = _nodes[leaf].Parent;
        int grand = _nodes[parent].Parent;
        int sibling = _nodes[parent].Child1 == leaf ? _nodes[parent].Child2 : _nodes[parent].Child1;
        if (grand != Null)
        {
            if (_nodes[grand].Child1 == parent) _nodes[grand].Child1 = sibling;
            else _nodes[grand].Child2 = sibling;
            _nodes[sibling].Parent = grand;
            Release(parent);
            FixUpwards(grand);
        }
        else
        {
            // The sibling becomes the root with its subtree unchanged, so nothing above needs
            // refreshing.
            _root = sibling;
            _nodes[sibling].Parent = Null;
            Release(parent);
        }
    }

    private void FixUpwards(int index)
    {
        while (index != Null)
        {
            // The walk goes bottom-up, so the children's heights are already current. Balance may
            // put another node at this place, which is why the children are read afterwards.
            index = Balance(index);
            int c1 = _nodes[index].Child1, c2 = _nodes[index].Child2;
            _nodes[index].Height = 1 + Math.Max(_nodes[c1].Height, _nodes[c2].Height);
            _nodes[index].Box = Aabb.Union(_nodes[c1].Box, _nodes[c2].Box);
            _nodes[index].Layers = _nodes[c1].Layers | _nodes[c2].Layers;
            index = _nodes[index].Parent;
        }
    }

    // One left or right rotation when the subtree of a leans by more than one level; returns the new subtree root.
    private int Balance(int a)
    {
        ref Node na = ref _nodes[a];
        if (na.IsLeaf || na.Height < 2) return a;
        int b = na.Child1, c = na.Child2;
        int balance = _nodes[c].Height - _nodes[b].Height;
        if (balance > 1) return Rotate(a, c, b, true);
        if (balance < -1) return Rotate(a, b, c, false);
        return a;
    }

    // Lifts 'up' (a child of a) above a; 'other' is a's remaining child. upIsChild2 tells which slot 'up' held.
    private int Rotate(int a, int up, int other, bool upIsChild2)
    {
        // Both grandchildren are read first because the next line overwrites Child1.
        int f = _nodes[up].Child1, g = _nodes[up].Child2;
        _nodes[up].Child1 = a;
        _nodes[up].Parent = _nodes[a].Parent;
        _nodes[a].Parent = up;
        int upParent = _nodes[up].Parent;
        if (upParent != Null)
        {
            if (_nodes[upParent].Child1 == a) _nodes[upParent].Child1 = up;
            else _nodes[upParent].Child2 = up;
        }
        else _root = up;

        int keep, move;
        // The taller grandchild stays under 'up' and rises a level; the shorter goes to a. With
        // 'other' at height 0 and grandchildren at 1 and 0, a drops to height 1 and the subtree
        // from 3 to 2.
        if (_nodes[f].Height > _nodes[g].Height) { keep = f; move = g; }
        else { keep = g; move = f; }
        _nodes[up].Child2 = keep;
        if (upIsChild2) _nodes[a].Child2 = move; else _nodes[a].Child1 = move;
        _nodes[move].Parent = a;
        // a must be refreshed before 'up', whose values are built from a's.
        _nodes[a].Box = Aabb.Union(_nodes[other].Box, _nodes[move].Box);
        _nodes[up].Box = Aabb.Union(_nodes[a].Box, _nodes[keep].Box);
        _nodes[a].Layers = _nodes[other].Layers | _nodes[move].Layers;
        _nodes[up].Layers = _nodes[a].Layers | _nodes[keep].Layers;
        _nodes[a].Height = 1 + Math.Max(_nodes[other].Height, _nodes[move].Height);
        _nodes[up].Height = 1 + Math.Max(_nodes[a].Height, _nodes[keep].Height);
        return up;
    }

    /// <summary>
    /// Leaves are tested by their fat boxes, so the visitor also gets near misses and must do the
    /// exact test itself. It must not change the tree, since the loop keeps reading the array it
    /// took at the start.
    /// </summary>
    public void Query<T>(in Aabb box, ref T visitor, int layers = -1) where T : struct, ITreeQueryVisitor, allows ref struct
    {
        if (_root == Null) return;
        var nodes = _nodes;
        var stack = new NodeStack(stackalloc int[128]);
        try
        {
            stack.Push(_root);
            while (stack.Count > 0)
            {
                int id = stack.Pop();
                ref readonly Node n = ref nodes[id];
                // An inner node that fails either test rules out everything below it.
                if ((n.Layers & layers) == 0 || !n.Box.Overlaps(box)) continue;
                if (n.IsLeaf)
                {
                    if (!visitor.Visit(n.Item)) return;
                }
                else
                {
                    stack.Push(n.Child1);
                    stack.Push(n.Child2);
                }
            }
        }
        finally { stack.Dispose(); }
    }

    /// <summary>
    /// Visits leaves along origin + t·direction for t up to maxT, shortening as the visitor finds hits.
    /// Extents grow every node box, which turns the ray into a box sweep.
    /// </summary>
    public void RayCast<T>(Vector3 origin, Vector3 direction, float maxT, Vector3 extents, ref T visitor, int layers = -1) where T : struct, ITreeRayVisitor, allows ref struct
    {
        if (_root == Null) return;
        var nodes = _nodes;
        Vector3 inv = Aabb.InverseDirection(direction);
        var stack = new NodeStack(stackalloc int[128]);
        try
        {
            stack.Push(_root);
            while (stack.Count > 0)
            {
                int id = stack.Pop();
                ref readonly Node n = ref nodes[id];
                if ((n.Layers & layers) == 0) continue;
                // Growing the boxes by the swept box's half size lets the sweep be tested as a ray
                // from its centre.
                var box = new Aabb(n.Box.Min - extents, n.Box.Max + extents);
                if (!box.RayOverlaps(origin, inv, maxT)) continue;
                if (n.IsLeaf)
                {
                    float t = visitor.Visit(n.Item, maxT);
                    if (t < 0f) return;
                    // The shorter length applies to nodes still on the stack. Leaves do not come
                    // in order of distance, so a later one may still be nearer.
                    maxT = t;
                }
                else
                {
                    stack.Push(n.Child1);
                    stack.Push(n.Child2);
                }
            }
        }
        finally { stack.Dispose(); }
    }

    /// <summary>Checks the tree's invariants (tests).</summary>
    internal void Validate()
    {
        if (_root == Null) return;
        int leaves = ValidateNode(_root, Null);
        if (leaves != ProxyCount) throw new InvalidOperationException($"Tree holds {leaves} leaves, expected {ProxyCount}.");
    }

    /// <summary>
    /// Returns the number of leaves below the node, and throws at the first broken rule.
    /// </summary>
    private int ValidateNode(int id, int parent)
    {
        ref Node n = ref _nodes[id];
        if (n.Parent != parent) throw new InvalidOperationException("Broken parent link.");
        if (n.IsLeaf) return 1;
        if (!n.Box.Contains(_nodes[n.Child1].Box) || !n.Box.Contains(_nodes[n.Child2].Box)) throw new InvalidOperationException("Parent box does not hold a child.");
        if (n.Layers != (_nodes[n.Child1].Layers | _nodes[n.Child2].Layers)) throw new InvalidOperationException("Parent layers are not its children's.");
        if (Math.Abs(_nodes[n.Child1].Height - _nodes[n.Child2].Height) > 1) throw new InvalidOperationException("Unbalanced node.");
        return ValidateNode(n.Child1, id) + ValidateNode(n.Child2, id);
    }
}
