using System.Numerics;
using Quorrel.Engine.Physics.Internal;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Physics;

/// <summary>
/// The physics of one world: its colliders in a dynamic bounding-volume tree, its rigid bodies,
/// the fixed-step simulation and its events, and the queries. Created on first use and stepped
/// by the world at each fixed step. Queries only read: worker threads may run them between steps.
/// </summary>
public sealed partial class PhysicsScene : IWorldSystem
{
    private static readonly object CreateGate = new();

    private readonly World _world;
    private ColliderEntry[] _entries = new ColliderEntry[64];
    private int _entryCount;
    private readonly Stack<int> _freeSlots = new();
    private readonly DynamicTree _tree = new();
    private readonly List<Rigidbody> _bodies = new();
    // Slots filed for the next sync (moved, reshaped, relayered, or their body to look up again), one bit
    // each, so a sync visits only those and in slot order, the order a full pass would take.
    private ulong[] _dirty = new ulong[1];
    private int _dirtyLo = int.MaxValue, _dirtyHi = -1;
    /// <summary>Enough substeps for stacked bodies to stand.</summary>
    public const int DefaultSolverIterations = 6;

    private int _solverIterations = DefaultSolverIterations;

    private PhysicsScene(World world) => _world = world;

    /// <summary>The scene of a world, created and registered as its fixed-step system on first use.</summary>
    public static PhysicsScene Get(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var scene = world.GetService<PhysicsScene>();
        if (scene != null) return scene;
        lock (CreateGate)
        {
            scene = world.GetService<PhysicsScene>();
            if (scene != null) return scene;
            scene = new PhysicsScene(world);
            world.SetService(scene);
            world.AddSystem(WorldPhase.FixedStep, scene);
            return scene;
        }
    }

    /// <summary>The scene of <see cref="World.Current"/>.</summary>
    public static PhysicsScene Current => Get(World.Current ?? throw new InvalidOperationException("No world is running."));

    public World World => _world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Substeps of the contact solver, each one solve and one relaxing pass (the quality presets use 6 or 1).</summary>
    public int SolverIterations
    {
        get => _solverIterations;
        set => _solverIterations = Math.Clamp(value, 1, 64);
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether single queries meet the back faces of mesh triangles.</summary>
    public bool QueriesHitBackfaces { get; set; }

    /// <summary>Impacts slower than this (m/s) do not bounce.</summary>
    public float BounceThreshold { get; set; } = 2f;

    public int ColliderCount => _entryCount - _freeSlots.Count;
    public int BodyCount => _bodies.Count;

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.Scene == this && c.Slot >= 0) return;
        int slot;
        if (_freeSlots.Count > 0) slot = _freeSlots.Pop();
        else
        {
            if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            slot = _entryCount++;
            if ((slot >> 6) >= _dirty.Length) Array.Resize(ref _dirty, _dirty.Length * 2);
        }
        c.Scene = this;
        c.Slot = slot;
        var t = c.Transform;
        c.NextOnTransform = t.FirstCollider;
        t.FirstCollider = c;
        ref var e = ref _entries[slot];
        e = new ColliderEntry { Collider = c, Transform = t, Proxy = -1 };
        ResolveBody(ref e);
        Refresh(ref e, slot);
    }

    internal void Unregister(Collider c)
    {
        if (c.Scene != this || c.Slot < 0) return;
        int slot = c.Slot;
        EndPairsOf(slot);
        ref var e = ref _entries[slot];
        if (e.Proxy >= 0) _tree.DestroyProxy(e.Proxy);
        if (e.Body != null) e.Body.MassDirty = true;
        e = default;
        e.Proxy = -1;
        Unlink(c);
        c.Slot = -1;
        c.Scene = null;
        _freeSlots.Push(slot);
    }

    private static void Unlink(Collider c)
    {
        var t = c.Transform;
        if (t.FirstCollider == c) t.FirstCollider = c.NextOnTransform;
        else
            for (var p = t.FirstCollider; p != null; p = p.NextOnTransform)
                if (p.NextOnTransform == c)
                {
                    p.NextOnTransform = c.NextOnTransform;
                    break;
                }
        c.NextOnTransform = null;
    }

    internal void OnColliderChanged(Collider c)
    {
        if (c.Slot < 0) return;
        MarkSlot(c.Slot);
        if (_entries[c.Slot].Body is { } body) body.MassDirty = true;
    }

    /// <summary>The transform (or its layer) changed: its colliders are filed for the next sync.</summary>
    internal static void OnTransformChanged(Transform t, bool reparented)
    {
        for (var c = t.FirstCollider; c != null; c = c.NextOnTransform)
        {
            var scene = c.Scene;
            if (scene == null) continue;
            if (reparented) scene._entries[c.Slot].ResolvePending = true;
            scene.MarkSlot(c.Slot);
        }
    }

    private void MarkSlot(int slot)
    {
        int word = slot >> 6;
        _dirty[word] |= 1UL << slot;
        if (word < _dirtyLo) _dirtyLo = word;
        if (word > _dirtyHi) _dirtyHi = word;
    }

    // A body added or removed changes the body of the colliders at and below it, and of no others.
    private void ResolveBelow(Transform t)
    {
        for (var c = t.FirstCollider; c != null; c = c.NextOnTransform)
            if (c.Scene == this)
            {
                _entries[c.Slot].ResolvePending = true;
                MarkSlot(c.Slot);
            }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) ResolveBelow(children[i]);
    }

    internal void AddBody(Rigidbody body)
    {
        if (body.Scene == this) return;
        body.Scene = this;
        body.MassDirty = true;
        body.WrittenVersion = -1;
        // Kept in creation order so the solver visits bodies the same way on every device.
        int i = _bodies.Count;
        while (i > 0 && _bodies[i - 1].InstanceOrder > body.InstanceOrder) i--;
        _bodies.Insert(i, body);
        ResolveBelow(body.Transform);
    }

    internal void RemoveBody(Rigidbody body)
    {
        if (body.Scene != this) return;
        _bodies.Remove(body);
        body.Scene = null;
        body.Index = -1;
        ResolveBelow(body.Transform);
    }

    private void ResolveBody(ref ColliderEntry e)
    {
        e.ResolvePending = false;
        var body = e.Collider!.IsMover ? null : e.Collider.FindBody();
        if (body == e.Body) return;
        if (e.Body != null) e.Body.MassDirty = true;
        if (body != null) body.MassDirty = true;
        e.Body = body;
    }

    private void Refresh(ref ColliderEntry e, int slot)
    {
        var c = e.Collider!;
        var t = e.Transform;
        e.TransformVersion = t.Version;
        e.ShapeVersion = c.ShapeVersion;
        if (!c.HasShape)
        {
            if (e.Proxy >= 0) _tree.DestroyProxy(e.Proxy);
            e.Proxy = -1;
            return;
        }
        Vector3 oldCenter = e.Shape.Center;
        e.Shape = c.ComputeShape(t.Position, t.Rotation, t.LossyScale);
        if (e.Proxy < 0)
        {
            e.Layer = c.SceneObject.Layer;
            e.Proxy = _tree.CreateProxy(e.Shape.Bounds, slot, 1 << e.Layer);
        }
        else _tree.MoveProxy(e.Proxy, e.Shape.Bounds, e.Shape.Center - oldCenter);
    }

    /// <summary>
    /// Brings the broad phase up to date with moved transforms and changed colliders: only those filed
    /// since the last sync. Worker threads never sync, they read the last state.
    /// </summary>
    public void SyncTransforms()
    {
        if (_dirtyHi < 0 || !_world.IsMainThread) return;
        int lo = _dirtyLo, hi = _dirtyHi;
        _dirtyLo = int.MaxValue;
        _dirtyHi = -1;
        var dirty = _dirty;
        for (int w = lo; w <= hi; w++)
        {
            ulong bits = dirty[w];
            if (bits == 0) continue;
            dirty[w] = 0;
            while (bits != 0)
            {
                int i = (w << 6) + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                SyncEntry(i);
            }
        }
    }

    private void SyncEntry(int i)
    {
        ref var e = ref _entries[i];
        var c = e.Collider;
        if (c == null) return;
        if (e.ResolvePending) ResolveBody(ref e);
        if (e.Transform.Version != e.TransformVersion || e.ShapeVersion != c.ShapeVersion) Refresh(ref e, i);
        if (e.Proxy >= 0 && e.Layer != c.SceneObject.Layer)
        {
            e.Layer = c.SceneObject.Layer;
            _tree.SetLayers(e.Proxy, 1 << e.Layer);
        }
    }

    /// <summary>The body the collider belongs to, as of the last sync on the main thread.</summary>
    internal Rigidbody? BodyOf(Collider c)
    {
        if (_entries[c.Slot].ResolvePending) SyncTransforms();
        return _entries[c.Slot].Body;
    }

    internal WorldShape ShapeOf(Collider c)
    {
        SyncTransforms();
        return _entries[c.Slot].Shape;
    }


    /// <summary>Tree invariants (tests).</summary>
    internal void ValidateBroadPhase() => _tree.Validate();
}
