using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// One owner's tree: its own task objects and variables, built from a cached <see cref="BehaviorTreeAsset"/>
/// (awake has run). <see cref="Tick"/> steps it once while it runs. When the root finishes, the next tick
/// starts it again. A task hook that throws is logged with tree and node and that task ends with Failure.
/// </summary>
public sealed partial class BehaviorTreeInstance
{
    private readonly BehaviorTask[] _tasks;
    private readonly Dictionary<string, SharedVariable> _variables;
    private int _tick;
    private bool _inTick;
    private bool _stopInTick;

    internal BehaviorTreeInstance(string name, object owner, BehaviorTask[] tasks, int rootIndex, Dictionary<string, SharedVariable> variables)
    {
        Name = name;
        Owner = owner;
        _tasks = tasks;
        Root = tasks[rootIndex];
        _variables = variables;
    }

    /// <summary>The asset's resource path.</summary>
    public string Name { get; }

    public object Owner { get; }

    public BehaviorTask Root { get; }

    /// <summary>Every task, in the asset's order (a node before its children).</summary>
    public IReadOnlyList<BehaviorTask> Tasks => _tasks;

    public BehaviorTreeState State { get; private set; }

    /// <summary>The root's result when it last finished; None before that.</summary>
    public BehaviorStatus LastResult { get; private set; }

    /// <summary>The task with that id in the asset, or null.</summary>
    public BehaviorTask? FindTask(int id)
    {
        foreach (var task in _tasks)
            if (task.Id == id) return task;
        return null;
    }

    /// <summary>The named tree variable when it is a <typeparamref name="TVariable"/>, else null.</summary>
    public TVariable? GetVariable<TVariable>(string name) where TVariable : SharedVariable =>
        _variables.TryGetValue(name, out var variable) ? variable as TVariable : null;

    /// <summary>Sets a declared variable's value; false (nothing changes) when it is not declared or of another kind.</summary>
    public bool TrySetVariableValue(string name, object? value)
    {
        if (!_variables.TryGetValue(name, out var variable) || !variable.Accepts(value)) return false;
        variable.BoxedValue = value;
        return true;
    }

    /// <summary>From stopped, the next tick starts the root afresh; otherwise nothing changes.</summary>
    public void Start()
    {
        if (State == BehaviorTreeState.Stopped) State = BehaviorTreeState.Running;
    }

    /// <summary>Ticks do nothing until <see cref="Resume"/>; running tasks keep their state and get no end.</summary>
    public void Pause()
    {
        if (State == BehaviorTreeState.Running) State = BehaviorTreeState.Paused;
    }

    public void Resume()
    {
        if (State == BehaviorTreeState.Paused) State = BehaviorTreeState.Running;
    }

    /// <summary>
    /// Ends every running task (deepest first). From inside a tick the rest of that tick is cut short,
    /// so a task may stop its own tree.
    /// </summary>
    public void Stop()
    {
        if (State == BehaviorTreeState.Stopped) return;
        State = BehaviorTreeState.Stopped;
        if (_inTick) _stopInTick = true;
        else Abort(Root);
    }

    /// <summary>One step of the tree: Running, the root's result when it finished, or None when not running.</summary>
    public BehaviorStatus Tick()
    {
        if (State != BehaviorTreeState.Running || _inTick) return BehaviorStatus.None;
        _inTick = true;
        _tick++;
        BehaviorStatus status;
        try
        {
            if (Root is ParentTask parent) CheckConditionalAborts(parent);
            status = _stopInTick ? BehaviorStatus.None : Run(Root);
        }
        finally
        {
            _inTick = false;
        }
        if (_stopInTick)
        {
            _stopInTick = false;
            Abort(Root);
            return BehaviorStatus.None;
        }
        if (status == Skipped) return BehaviorStatus.None;
        if (status != BehaviorStatus.Running) LastResult = status;
        return status;
    }

    private void Report(BehaviorTask task, string hook, Exception e) =>
        Log.Error(BehaviorTreeAsset.LogArea, $"Tree \"{Name}\" {BehaviorTreeAsset.NodeLabel(task.Id, Array.IndexOf(_tasks, task), task.GetType().Name)}: {hook} threw {e.GetType().Name}: {e.Message}");
}
