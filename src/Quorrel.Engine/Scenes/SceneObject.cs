/*
 * Ties a node's identity, component list and cached activity together, and leaves lifecycle work
 * to its World. Components enter through AttachComponent, which attaches, lists and then registers
 * them, so the World can wake them with their owner in place. SetActive and reparenting both end
 * in UpdateHierarchyActive, which carries a changed state down the tree and has the World enable
 * or disable components. The parent link itself lives in Transform, which calls OnParentChanged
 * once the link has changed, so scene, root list and activity follow.
 */
namespace Quorrel.Engine.Scenes;

/// <summary>A node of a scene: name, layer, tag, activity, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of the own flag and the parent's activity. UpdateHierarchyActive compares
    /// against it to decide whether anything has to be told.
    /// </summary>
    private bool _activeInHierarchy;
    private int _layer;

    public World World { get; }
    public Transform Transform { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Marked as not moving any more (settled debris, batched scenery); only a flag for the game and the renderer.</summary>
    public bool IsStatic { get; set; }
    public Scene Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// Set by World.DestroyLater so that repeated Destroy calls in one frame queue the object once.
    /// Until the queue is flushed, IsDestroyed stays false and the object keeps working.
    /// </summary>
    internal bool PendingDestroy;
    /// <summary>Stable creation number, used for deterministic ordering.</summary>
    public long Id { get; }

    public int Layer
    {
        get => _layer;
        set
        {
            // The cast turns negative values into huge ones, so one comparison covers both ends:
            // -1 becomes 4294967295 and is refused.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layer must be 0..31.");
            if (value == _layer) return;
            _layer = value;
            // The physics files the object's colliders under their new layer at its next sync.
            if (Transform.FirstCollider != null) Physics.PhysicsScene.OnTransformChanged(Transform, reparented: false);
        }
    }

    public SceneObject(string name = "SceneObject") : this(World.Current ?? throw new InvalidOperationException("No world is running."), name) { }

    public SceneObject(World world, string name, Scene? scene = null)
    {
        World = world;
        Name = name;
        // Ids only grow within a world. Template relies on this: it notes the last id before a
        // build and, if the builder throws, has the roots with higher ids destroyed.
        Id = world.NextObjectId();
        Transform = new Transform(this);
        Scene = scene ?? world.Scenes.ActiveScene;
        // A new object starts as a root; a later SetParent takes it off this list through
        // OnParentChanged.
        Scene.AddRoot(this);
        _activeInHierarchy = true;
    }

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Destruction does not reset the cached flag, so the IsDestroyed test is what makes a
    /// destroyed object read as inactive.
    /// </summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Null-safe liveness test: false for null and for destroyed objects.</summary>
    public static bool IsAlive(SceneObject? obj) => obj is { IsDestroyed: false };

    public void SetActive(bool value)
    {
        // Under an inactive parent the flag is still stored, but the hierarchy state stays false
        // and no callback runs until the parent is activated.
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        UpdateHierarchyActive();
    }

    /// <summary>
    /// Runs after Transform.SetParent has updated the link and both child lists. Only a change
    /// between root and child touches the scene's root list; a move from one parent to another does
    /// not.
    /// </summary>
    internal void OnParentChanged(SceneObject? oldParent)
    {
        if (Transform.Parent == null)
        {
            if (oldParent != null) Scene.AddRoot(this);
        }
        else
        {
            // Must come before SetSceneRecursive, because Scene still has to name the scene that
            // lists this object as a root.
            if (oldParent == null) Scene.RemoveRoot(this);
            var newScene = Transform.Parent.SceneObject.Scene;
            if (newScene != Scene) SetSceneRecursive(newScene);
        }
        UpdateHierarchyActive();
    }

    /// <summary>
    /// Each descendant holds its own Scene reference, so the whole subtree is rewritten. Root lists
    /// are left alone here.
    /// </summary>
    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.SetSceneRecursive(scene);
    }

    internal int RootIndex() => Scene.IndexOfRoot(this);

    private void UpdateHierarchyActive()
    {
        bool parentActive = Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy;
        bool now = parentActive && _activeSelf;
        // An unchanged state ends the walk, since nothing below can change either. When a parent
        // is activated, a child switched off by its own flag computes false again and its subtree
        // is skipped.
        if (now == _activeInHierarchy) return;
        // Stored before any callback or recursion: children read it through ActiveInHierarchy, and
        // a callback that calls SetActive again compares against it.
        _activeInHierarchy = now;
        // Callbacks may add or remove components and children; walk rented copies (pool pops and
        // collects toggle objects every frame, so no fresh arrays here).
        int count = _components.Count;
        if (count > 0)
        {
            var components = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
            _components.CopyTo(components);
            try
            {
                // Bounded by count, not by the array length, because a rented array may be longer
                // than requested.
                for (int i = 0; i < count; i++)
                {
                    var c = components[i];
                    // A component that has not awoken is skipped because World.Wake refreshes it
                    // after Awake. An earlier callback in this loop may also have destroyed one.
                    if (c.Awoken && !c.Destroyed) World.RefreshEnabled(c);
                }
            }
            finally
            {
                // Clearing keeps the shared pool from holding on to components after they are
                // gone.
                System.Buffers.ArrayPool<Component>.Shared.Return(components, clearArray: true);
            }
        }
        // Read after the component callbacks, so children they added or removed are already
        // accounted for.
        var children = Transform.Children;
        int childCount = children.Count;
        if (childCount == 0) return;
        var copy = System.Buffers.ArrayPool<Transform>.Shared.Rent(childCount);
        for (int i = 0; i < childCount; i++) copy[i] = children[i];
        try
        {
            // Each child works its state out from its present parent, so one that a callback moved
            // elsewhere still gets the right result.
            for (int i = 0; i < childCount; i++) copy[i].SceneObject.UpdateHierarchyActive();
        }
        finally
        {
            System.Buffers.ArrayPool<Transform>.Shared.Return(copy, clearArray: true);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        // Covers wrong and abstract types only; Activator.CreateInstance itself throws when there
        // is no public parameterless constructor.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type} is not a concrete component type.", nameof(type));
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AttachComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{Name}'.");
        component.Attach(this);
        // Listed before the World is told, because outside a build OnComponentAdded runs Awake and
        // OnEnable at once, and these can then find the component with GetComponent.
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Only lists the component; it neither attaches it nor registers it with the World.
    /// </summary>
    internal void AddClonedComponent(Component component) => _components.Add(component);

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        if (IsDestroyed) return null;
        // The first match in list order wins. The Destroyed test matters during OnDestroy, when a
        // component is torn down but still listed.
        foreach (var c in _components)
            if (!c.Destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        if (IsDestroyed) return null;
        foreach (var c in _components)
            if (!c.Destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        if (IsDestroyed) return;
        foreach (var c in _components)
            if (!c.Destroyed && c is T t) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Depth-first from this object; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree, as nothing below it can be active.
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Appends without clearing, since the recursion shares one list; the public overloads supply
    /// an empty one.
    /// </summary>
    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        foreach (var c in _components)
            if (!c.Destroyed && c is T t) results.Add(t);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>This object first, then each ancestor; inactive objects only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            // Skips the object but keeps climbing, because an inactive child can have an active
            // parent whose component should still be found.
            if (!includeInactive && !obj.ActiveInHierarchy) continue;
            var found = obj.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Destroys the object at the end of the current frame (at once outside a frame).</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.World.DestroyLater(obj);
    }

    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.World.DestroyNow(obj);
    }

    /// <summary>Clones an object with its children and components; references inside the copy are remapped.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        original.World.Cloner.Clone(original, parent);

    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var clone = original.World.Cloner.Clone(original, parent, position, rotation);
        return clone;
    }

    public static SceneObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
