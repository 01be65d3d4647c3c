namespace Quorrel.Engine.Animation;

/// <summary>
/// A state of a layer's machine: what it plays, how fast, whether it loops, its transitions and
/// the behaviours each animator makes for it.
/// </summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _owner;
    private readonly List<AnimatorStateTransition> _transitions = new();
    private readonly List<Func<StateMachineBehaviour>> _behaviours = new();
    private Motion? _motion;
    private float _speed = 1f;
    private string? _speedParameter;
    private bool _loop;

    public string Name { get; }
    public int NameHash { get; }
    public int FullPathHash { get; }
    /// <summary>Position within its layer's machine.</summary>
    public int Index { get; }

    public AnimatorStateMachine Machine { get; }

    internal AnimatorState(AnimatorStateMachine machine, string name, int index, Motion? motion)
    {
        Machine = machine;
        _owner = machine.Owner;
        Name = name;
        NameHash = AnimatorHash.Of(name);
        FullPathHash = AnimatorHash.Of(machine.LayerName + "." + name);
        Index = index;
        _motion = motion;
    }

    /// <summary>Null: an empty state (one second long, poses nothing).</summary>
    public Motion? Motion
    {
        get => _motion;
        set { _owner.ThrowIfSealed(); _motion = value; }
    }

    public float Speed
    {
        get => _speed;
        set
        {
            _owner.ThrowIfSealed();
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value));
            _speed = value;
        }
    }

    /// <summary>A float parameter that multiplies the speed, or null.</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set { _owner.ThrowIfSealed(); _speedParameter = value; SpeedParameterHash = value == null ? 0 : AnimatorHash.Of(value); }
    }

    public int SpeedParameterHash { get; private set; }

    public bool Loop
    {
        get => _loop;
        set { _owner.ThrowIfSealed(); _loop = value; }
    }

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;
    public IReadOnlyList<Func<StateMachineBehaviour>> Behaviours => _behaviours;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        _owner.ThrowIfSealed();
        if (!ReferenceEquals(destination.Machine, Machine))
            throw new ArgumentException($"State '{destination.Name}' is not in the layer of '{Name}'.", nameof(destination));
        var t = new AnimatorStateTransition(_owner, destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Each animator that plays this controller gets its own instance.</summary>
    public AnimatorState AddBehaviour<T>() where T : StateMachineBehaviour, new() => AddBehaviour(static () => new T());

    public AnimatorState AddBehaviour(Func<StateMachineBehaviour> factory)
    {
        _owner.ThrowIfSealed();
        ArgumentNullException.ThrowIfNull(factory);
        _behaviours.Add(factory);
        return this;
    }

    public override string ToString() => $"State {Name}";
}
