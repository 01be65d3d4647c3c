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
    private long _syncedGlobalVersion = -1;
    private long _syncedLayerVersion = -1;
    private bool _shapesDirty = true;
    private bool _attachDirty;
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
        }
        c.Scene = this;
        c.Slot = slot;
        ref var e = ref _entries[slot];
        e = new ColliderEntry { Collider = c, Transform = c.Transform, Proxy = -1 };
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
        c.Slot = -1;
        c.Scene = null;
        _freeSlots.Push(slot);
    }

    internal void OnColliderChanged(Collider c)
    {
        _shapesDirty = true;
        if (c.Slot >= 0 && _entries[c.Slot].Body is { } body) body.MassDirty = true;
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
        _attachDirty = true;
    }

    internal void RemoveBody(Rigidbody body)
    {
        if (body.Scene != this) return;
        _bodies.Remove(body);
        body.Scene = null;
        body.Index = -1;
        _attachDirty = true;
    }

    private void ResolveBody(ref ColliderEntry e)
    {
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
    /// Brings the broad phase up to date with moved transforms and changed colliders. Cheap when
    /// nothing moved; worker threads never sync, they read the last state.
    /// </summary>
    public void SyncTransforms()
    {
        if (!_shapesDirty && !_attachDirty && Transform.GlobalVersion == _syncedGlobalVersion
            && SceneObject.LayerVersion == _syncedLayerVersion) return;
        if (!_world.IsMainThread) return;
        bool attach = _attachDirty;
        _attachDirty = false;
        _shapesDirty = false;
        var entries = _entries;
        for (int i = 0; i < _entryCount; i++)
        {
            ref var e = ref entries[i];
            var c = e.Collider;
            if (c == null) continue;
            bool moved = e.Transform.Version != e.TransformVersion;
            if (attach || moved) ResolveBody(ref e);
            if (moved || e.ShapeVersion != c.ShapeVersion) Refresh(ref e, i);
            if (e.Proxy >= 0 && e.Layer != c.SceneObject.Layer)
            {
                e.Layer = c.SceneObject.Layer;
                _tree.SetLayers(e.Proxy, 1 << e.Layer);
            }
        }
        _syncedGlobalVersion = Transform.GlobalVersion;
        _syncedLayerVersion = SceneObject.LayerVersion;
    }

    internal WorldShape ShapeOf(Collider c)
    {
        SyncTransforms();
        return _entries[c.Slot].Shape;
    }


    /// <summary>Tree invariants (tests).</summary>
    internal void ValidateBroadPhase() => _tree.Validate();
}
