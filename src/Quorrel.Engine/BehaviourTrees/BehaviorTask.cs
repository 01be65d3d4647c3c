using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// A node of a behaviour tree. Each owner gets its own task objects, built from the cached asset.
/// Hooks: <see cref="OnAwake"/> once, when the tree is loaded onto its owner; <see cref="OnStart"/> when
/// a run begins; <see cref="OnUpdate"/> on each tick of the run; <see cref="OnEnd"/> when the run ends
/// or is aborted. Public fields are what a tree asset may set.
/// </summary>
public abstract class BehaviorTask
{
    private BehaviorTreeInstance? _tree;

    /// <summary>The node's id in its asset, or -1 when the asset gave none.</summary>
    public int Id { get; internal set; } = -1;

    /// <summary>The tree instance this task belongs to.</summary>
    public BehaviorTreeInstance Tree => _tree ?? throw new InvalidOperationException("The task is not part of a tree.");

    /// <summary>What the tree was loaded onto: a scene object, a component, or anything a test passes.</summary>
    public object Owner => Tree.Owner;

    public ParentTask? Parent { get; internal set; }

    /// <summary>A disabled task is passed over by its parent, as is a decorator over one; a running one is aborted.</summary>
    public bool Disabled { get; set; }

    /// <summary>The status of the last finished run; None before the first, after an abort, and while the parent restarts.</summary>
    public BehaviorStatus Status { get; internal set; }

    public bool IsRunning { get; internal set; }

    // The tree's tick on which the runtime last entered this task: a task runs at most once per tick,
    // so a composite that picks the same child again cannot spin.
    internal int VisitedTick;
    internal TaskKind RunKind;

    internal void Attach(BehaviorTreeInstance tree) => _tree = tree;

    public virtual void OnAwake() { }
    public virtual void OnStart() { }
    /// <summary>The runtime's default answer is Success.</summary>
    public virtual BehaviorStatus OnUpdate() => BehaviorStatus.Success;
    public virtual void OnEnd() { }

    /// <summary>
    /// A component of the owner: the owner itself when it is a <typeparamref name="T"/>, else one on
    /// the owner's scene object.
    /// </summary>
    public T? GetComponent<T>() where T : class => Owner switch
    {
        T itself => itself,
        SceneObject obj => obj.GetComponent<T>(),
        Component component => component.GetComponent<T>(),
        _ => null,
    };

    public override string ToString() => Id >= 0 ? $"{GetType().Name} #{Id}" : GetType().Name;
}
