/*
 * Builds one layer's state graph, asking the owning controller before each change whether it is
 * still open. States are only ever appended, so a state's Index stays equal to its place in the
 * list, which Seal uses to lay out the compiled motions.
 */
namespace Quorrel.Engine.Animation;

/// <summary>The states of one layer, its default state and the transitions from any state.</summary>
public sealed class AnimatorStateMachine
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyState = new();
    private AnimatorState? _defaultState;

    internal AnimatorController Owner { get; }
    public string LayerName { get; }

    internal AnimatorStateMachine(AnimatorController owner, string layerName)
    {
        Owner = owner;
        LayerName = layerName;
    }

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyState;

    /// <summary>The state a fresh animator starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        // Null is accepted and clears the default; the next state added then takes its place.
        set
        {
            Owner.ThrowIfSealed();
            if (value != null && !ReferenceEquals(value.Machine, this)) throw new ArgumentException($"State '{value.Name}' is not in layer '{LayerName}'.");
            _defaultState = value;
        }
    }

    public AnimatorState AddState(string name, Motion? motion = null, bool loop = false)
    {
        Owner.ThrowIfSealed();
        // Runs before the duplicate check: it rejects empty names and hash clashes, so an equal
        // hash in the loop below means the same name.
        Owner.RegisterName(name);
        int hash = AnimatorHash.Of(name);
        foreach (var s in _states)
            if (s.NameHash == hash) throw new ArgumentException($"Layer '{LayerName}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, _states.Count, motion) { Loop = loop };
        _states.Add(state);
        _defaultState ??= state;
        return state;
    }

    /// <summary>
    /// Matches the short name hash, not the full path, and returns null if nothing matches. Zero
    /// finds nothing, since no registered name hashes to it.
    /// </summary>
    public AnimatorState? FindState(int nameHash)
    {
        foreach (var s in _states)
            if (s.NameHash == nameHash) return s;
        return null;
    }

    /// <summary>
    /// The destination must belong to this layer. The returned transition still needs a condition
    /// or an exit time, or sealing throws.
    /// </summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        Owner.ThrowIfSealed();
        if (!ReferenceEquals(destination.Machine, this)) throw new ArgumentException($"State '{destination.Name}' is not in layer '{LayerName}'.");
        var t = new AnimatorStateTransition(Owner, destination);
        _anyState.Add(t);
        return t;
    }
}
