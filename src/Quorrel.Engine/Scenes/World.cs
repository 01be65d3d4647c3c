using System.Collections.Concurrent;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Tasks;
using Quorrel.Engine.Time;

namespace Quorrel.Engine.Scenes;

/// <summary>
/// The frame loop. Each Step: main-thread posts and input → pending Starts → fixed steps
/// (FixedUpdate, then physics) → Update in execution order → frame-task continuations →
/// animators → LateUpdate → frame jobs → end-of-frame continuations and systems → destroys and loads.
/// </summary>
public sealed class World
{
    private static readonly AsyncLocal<World?> CurrentWorld = new();

    /// <summary>
    /// The running world: the one being stepped, else the last one made on this logical flow.
    /// Flows with async code, so parallel test worlds never see each other.
    /// </summary>
    public static World? Current
    {
        get => CurrentWorld.Value;
        private set => CurrentWorld.Value = value;
    }

    private readonly PhaseList _update = new();
    private readonly PhaseList _lateUpdate = new();
    private readonly PhaseList _fixedUpdate = new();
    private List<Component> _pendingStart = new();
    // The starts being run; swapped with the pending list, so a steady frame copies nothing.
    private List<Component> _startBatch = new();
    // Creation order kept, O(1) removal: destroying many objects stays linear.
    private readonly Collections.OrderedSet<Component> _allComponents = new(0, ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<Component> _deferredWake = new();
    private readonly ConcurrentQueue<Action> _mainThreadQueue = new();
    private readonly SortedList<(int Phase, int Order, long Seq), IWorldSystem> _systems = new();
    private readonly Dictionary<Type, object> _services = new();
    private int _buildDepth;
    private long _sequence;
    private long _objectIds;
    private long _systemSeq;
    private double _fixedAccumulator;
    private bool _inFixedPass;
    private readonly int _mainThreadId;

    public EngineTime Time { get; } = new();
    public SceneManager Scenes { get; }
    public Input.InputState Input { get; } = new();
    public FrameScheduler Tasks { get; }
    /// <summary>The walkable mesh, obstacles, links and agents of this world; stepped after Update.</summary>
    public Navigation.NavMeshWorld Navigation { get; } = new();
    /// <summary>The entity store of this world; ended with it.</summary>
    public Entities.EntityManager Entities { get; } = new();
    internal Cloner Cloner { get; }
    public IRealClock RealClock { get; }
    public bool InFrame { get; private set; }
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public World(IRealClock? realClock = null, bool makeCurrent = true)
    {
        RealClock = realClock ?? new SystemRealClock();
        Scenes = new SceneManager(this);
        Tasks = new FrameScheduler(this);
        Cloner = new Cloner(this);
        AddSystem(WorldPhase.AfterUpdate, new Navigation.NavigationStep(), order: -100);
        _mainThreadId = Environment.CurrentManagedThreadId;
        if (makeCurrent) Current = this;
    }

    public void MakeCurrent() => Current = this;

    /// <summary>Ends this world: quit callbacks, then every object destroyed.</summary>
    public void Shutdown()
    {
        foreach (var c in _allComponents.ToArray()) if (!c.Destroyed) Safe(c, static c => c.OnApplicationQuit());
        foreach (var root in Scenes.ActiveScene.RootObjects.ToArray()) DestroyNow(root);
        foreach (var root in Scenes.PersistentScene.RootObjects.ToArray()) DestroyNow(root);
        Entities.Dispose();
        if (Current == this) Current = null;
    }

    internal long NextObjectId() => ++_objectIds;
    internal long LastObjectId => _objectIds;

    // ---- services and systems ----

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void AddSystem(WorldPhase phase, IWorldSystem system, int order = 0) =>
        _systems.Add(((int)phase, order, ++_systemSeq), system);

    public void RemoveSystem(IWorldSystem system)
    {
        int i = _systems.IndexOfValue(system);
        if (i >= 0) _systems.RemoveAt(i);
    }

    private void RunSystems(WorldPhase phase)
    {
        var keys = _systems.Keys;
        var values = _systems.Values;
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i].Phase != (int)phase) continue;
            try { values[i].Step(this); }
            catch (Exception e) { Log.Exception("World", $"System {values[i].GetType().Name} failed in {phase}", e); }
        }
    }

    /// <summary>Queues a callback from any thread; it runs on the main thread at the start of the next frame.</summary>
    public void Post(Action action) => _mainThreadQueue.Enqueue(action);

    // ---- the frame ----

    /// <summary>Advances the world by one frame of dt real seconds.</summary>
    public void Step(float dt)
    {
        if (InFrame) throw new InvalidOperationException("World.Step is not re-entrant.");
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        var prev = Current;
        // Writing an async-local allocates; skip it when this world is already current.
        if (!ReferenceEquals(prev, this)) Current = this;
        InFrame = true;
        try
        {
            AdvanceClock(dt);
            while (_mainThreadQueue.TryDequeue(out var action))
            {
                try { action(); }
                catch (Exception e) { Log.Exception("World", "Posted callback failed", e); }
            }
            RunSystems(WorldPhase.Input);
            Input.BeginFrame();
            RunPendingStarts();
            RunFixedSteps();
            RunPendingStarts();
            _update.Run(static c => Safe(c, static c => c.Update()));
            Tasks.RunFrame();
            RunSystems(WorldPhase.AfterUpdate);
            _lateUpdate.Run(static c => Safe(c, static c => c.LateUpdate()));
            RunSystems(WorldPhase.FrameJobs);
            Tasks.RunEndOfFrame();
            RunSystems(WorldPhase.EndOfFrame);
            FlushDestroys();
            Scenes.EndOfFrame();
            FlushDestroys();
        }
        finally
        {
            InFrame = false;
            Time.FrameCount++;
            if (prev != null && !ReferenceEquals(prev, this)) Current = prev;
        }
    }

    private void AdvanceClock(float dt)
    {
        var t = Time;
        float unscaled = dt;
        float scaledRaw = MathF.Min(dt, t.MaximumDeltaTime);
        float scaled = scaledRaw * t.TimeScale;
        t.UnscaledDeltaTime = unscaled;
        t.DeltaTime = scaled;
        // A first frame seeds the filter; later ones move a fifth of the way.
        t.SmoothDeltaTime = t.FrameCount == 0 ? scaled : t.SmoothDeltaTime + (scaled - t.SmoothDeltaTime) * 0.2f;
        t.UnscaledD += unscaled;
        t.TimeD += scaled;
        t.RealD = RealClock is ManualRealClock ? t.RealD + unscaled : RealClock.SteadySeconds;
        t.UnscaledTime = (float)t.UnscaledD;
        t.Time = (float)t.TimeD;
        t.RealtimeSinceStartup = (float)t.RealD;
        _fixedAccumulator += scaled;
    }

    private void RunFixedSteps()
    {
        var t = Time;
        float step = t.FixedDeltaTime;
        if (step <= 0f) return;
        float savedDelta = t.DeltaTime;
        // Guard against a spiral of death: at most as many steps as the maximum frame allows.
        int maxSteps = Math.Max(1, (int)MathF.Ceiling(t.MaximumDeltaTime / step));
        int steps = 0;
        while (_fixedAccumulator + 1e-7 >= step && steps < maxSteps)
        {
            _fixedAccumulator -= step;
            steps++;
            t.FixedD += step;
            t.FixedTime = (float)t.FixedD;
            t.DeltaTime = step;
            t.InFixedStep = true;
            _inFixedPass = true;
            try
            {
                _fixedUpdate.Run(static c => Safe(c, static c => c.FixedUpdate()));
                RunSystems(WorldPhase.FixedStep);
            }
            finally
            {
                _inFixedPass = false;
                t.InFixedStep = false;
                t.DeltaTime = savedDelta;
            }
        }
        if (steps == maxSteps && _fixedAccumulator > step) _fixedAccumulator = 0;
    }

    internal bool InFixedPass => _inFixedPass;

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts that enable more components queue them for the next pass, as a snapshot would.
        var batch = _pendingStart;
        _pendingStart = _startBatch;
        _startBatch = batch;
        try
        {
            for (int i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                c.StartQueued = false;
                if (c.Destroyed || c.Started) continue;
                if (!c.IsActiveAndEnabled) continue; // picked up again when enabled
                c.Started = true;
                Safe(c, static c => c.Start());
            }
        }
        finally
        {
            batch.Clear();
        }
    }

    internal static void Safe(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Exception("World", c.ToString() ?? "", e); }
    }

    // ---- component registration ----

    /// <summary>Inside a build, new components wake together when the outermost build ends.</summary>
    public IDisposable BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    private sealed class BuildScope(World world) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            world.EndBuild();
        }
    }

    private void EndBuild()
    {
        if (--_buildDepth > 0) return;
        while (_deferredWake.Count > 0)
        {
            var batch = _deferredWake.ToArray();
            _deferredWake.Clear();
            foreach (var c in batch) Wake(c);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        c.Sequence = ++_sequence;
        c.Traits = ComponentTraits.Of(c.GetType());
        _allComponents.Add(c);
        if (_buildDepth > 0) _deferredWake.Add(c);
        else Wake(c);
    }

    internal void OnComponentCloned(Component c) => OnComponentAdded(c);

    private void Wake(Component c)
    {
        if (c.Destroyed || c.Awoken) return;
        c.Awoken = true;
        Safe(c, static c => c.Awake());
        if (!c.Destroyed) RefreshEnabled(c);
    }

    /// <summary>Brings a component's enable state in line with its object's activity and its flag.</summary>
    internal void RefreshEnabled(Component c)
    {
        bool shouldBeEnabled = c.IsActiveAndEnabled;
        if (shouldBeEnabled == c.EnabledCalled) return;
        c.EnabledCalled = shouldBeEnabled;
        var traits = c.Traits;
        if (shouldBeEnabled)
        {
            if (traits.HasUpdate) _update.Add(c);
            if (traits.HasLateUpdate) _lateUpdate.Add(c);
            if (traits.HasFixedUpdate) _fixedUpdate.Add(c);
            // A pooled unit enabled and disabled in every frame before it starts is queued once.
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                _pendingStart.Add(c);
            }
            Safe(c, static c => c.OnEnable());
        }
        else
        {
            if (traits.HasUpdate) _update.Remove(c);
            if (traits.HasLateUpdate) _lateUpdate.Remove(c);
            if (traits.HasFixedUpdate) _fixedUpdate.Remove(c);
            Safe(c, static c => c.OnDisable());
        }
    }

    // ---- destruction ----

    internal void DestroyLater(SceneObject obj)
    {
        if (!InFrame) { DestroyNow(obj); return; }
        if (obj.PendingDestroy) return;
        obj.PendingDestroy = true;
        _destroyQueue.Add(obj);
    }

    internal void DestroyComponentLater(Component c)
    {
        if (!InFrame) { DestroyComponentNow(c); return; }
        if (!_componentDestroyQueue.Contains(c)) _componentDestroyQueue.Add(c);
    }

    private void FlushDestroys()
    {
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            var objs = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in objs) DestroyNow(o);
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
        }
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Children first go inactive with their parent, then everything is torn down.
        foreach (var child in obj.Transform.Children.ToArray()) DestroyNow(child.SceneObject);
        foreach (var c in obj.Components.ToArray()) TearDown(c);
        obj.IsDestroyed = true;
        var parent = obj.Transform.Parent;
        if (parent != null) parent.DetachChildForDestroy(obj.Transform);
        else obj.Scene.RemoveRoot(obj);
    }

    /// <summary>Destroys every root object made after the given id: what a failed build left standing.</summary>
    internal void DestroyRootsMadeAfter(long objectId)
    {
        DestroyRootsMadeAfter(Scenes.ActiveScene, objectId);
        DestroyRootsMadeAfter(Scenes.PersistentScene, objectId);
    }

    private void DestroyRootsMadeAfter(Scene scene, long objectId)
    {
        foreach (var root in scene.RootObjects.ToArray())
            if (root.Id > objectId) DestroyNow(root);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        TearDown(c);
        c.SceneObject.RemoveComponent(c);
    }

    private void TearDown(Component c)
    {
        if (c.Destroyed) return;
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            var traits = c.Traits;
            if (traits.HasUpdate) _update.Remove(c);
            if (traits.HasLateUpdate) _lateUpdate.Remove(c);
            if (traits.HasFixedUpdate) _fixedUpdate.Remove(c);
            Safe(c, static c => c.OnDisable());
        }
        c.Destroyed = true;
        Tasks.Cancel(c);
        if (c.StartQueued) _pendingStart.Remove(c);
        _allComponents.Remove(c);
        if (c.Awoken) Safe(c, static c => c.OnDestroy());
    }

    // ---- application events ----

    public void SendApplicationPause(bool paused)
    {
        foreach (var c in _allComponents.ToArray()) if (!c.Destroyed && c.IsActiveAndEnabled) Safe(c, c => c.OnApplicationPause(paused));
    }

    public void SendApplicationFocus(bool focused)
    {
        foreach (var c in _allComponents.ToArray()) if (!c.Destroyed && c.IsActiveAndEnabled) Safe(c, c => c.OnApplicationFocus(focused));
    }

    /// <summary>Every live component of type T, in creation order (inactive ones when asked).</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        foreach (var c in _allComponents)
            if (!c.Destroyed && c is T t && (includeInactive || c.IsActiveAndEnabled)) results.Add(t);
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _allComponents)
            if (!c.Destroyed && c is T t && (includeInactive || c.IsActiveAndEnabled)) return t;
        return null;
    }

    public int ComponentCount => _allComponents.Count;
}
