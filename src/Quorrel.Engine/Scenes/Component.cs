using System.Numerics;
using Quorrel.Engine.Tasks;

namespace Quorrel.Engine.Scenes;

/// <summary>
/// A piece of behaviour on a scene object. Lifecycle: Awake at creation (even on an inactive object),
/// OnEnable on every activation, Start before the first Update, Update / LateUpdate / FixedUpdate while
/// active and enabled, OnDisable, OnDestroy.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    /// <summary>In the world's list of starts to run.</summary>
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal bool Destroyed;
    internal long Sequence;
    internal ComponentTraits Traits = null!;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");

    internal bool IsAttached => _sceneObject != null;
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>True once destroyed; a destroyed component reads as absent everywhere.</summary>
    public bool IsDestroyed => Destroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || Destroyed) return;
            _enabled = value;
            if (_sceneObject != null && Awoken) World.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => !Destroyed && _enabled && _sceneObject != null && _sceneObject.ActiveInHierarchy;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal void ResetForClone(SceneObject owner)
    {
        _sceneObject = owner;
        Awoken = false;
        Started = false;
        EnabledCalled = false;
        Destroyed = false;
    }

    /// <summary>Null-safe liveness test: false for null and for destroyed components.</summary>
    public static bool IsAlive(Component? c) => c is { Destroyed: false };

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    // Physics events, sent after each fixed step to the components of both objects (and of a
    // collider's body object). A pair needs a rigid body or a capsule mover on one side.
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }
    protected internal virtual void OnCollisionStay(Physics.Collision collision) { }
    protected internal virtual void OnCollisionExit(Physics.Collision collision) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren(results, includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a frame routine owned by this component; it stops when the component is destroyed.</summary>
    public Task StartRoutine(Func<Task> routine) => World.Tasks.Start(this, routine);

    /// <summary>Drops every pending continuation of this component's routines.</summary>
    public void StopAllRoutines() => World.Tasks.Cancel(this);

    public static void Destroy(Component component) => component.World.DestroyComponentLater(component);
    public static void Destroy(SceneObject obj) => SceneObject.Destroy(obj);
    public static void DestroyImmediate(Component component) => component.World.DestroyComponentNow(component);

    public override string ToString() => $"{GetType().Name} on {_sceneObject?.Name ?? "(detached)"}";

    /// <summary>Called on a fresh clone after its fields were copied and remapped, before Awake.</summary>
    protected internal virtual void OnCloned(Component source) { }

    internal Vector3 DebugPosition => _sceneObject?.Transform.Position ?? default;
}
