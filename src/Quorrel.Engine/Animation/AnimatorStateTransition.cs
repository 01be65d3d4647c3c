namespace Quorrel.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state): all conditions must hold and, with an exit time, the
/// source must have reached it. The fade lasts Duration seconds; the destination starts at Offset.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly AnimatorController _owner;
    private readonly List<AnimatorCondition> _conditions = new();

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    public bool HasExitTime { get; private set; }
    /// <summary>Normalised time of the source; below 1 on a looping state it is reached in every loop.</summary>
    public float ExitTime { get; private set; }
    public float Duration { get; private set; }
    public float Offset { get; private set; }
    /// <summary>For any-state transitions: whether it may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; private set; } = true;

    internal AnimatorStateTransition(AnimatorController owner, AnimatorState destination)
    {
        _owner = owner;
        Destination = destination;
    }

    /// <summary>A trigger that is set or a bool that is true.</summary>
    public AnimatorStateTransition When(string parameter) => Add(AnimatorConditionMode.If, parameter, 0f);
    public AnimatorStateTransition WhenNot(string parameter) => Add(AnimatorConditionMode.IfNot, parameter, 0f);
    public AnimatorStateTransition WhenGreater(string parameter, float threshold) => Add(AnimatorConditionMode.Greater, parameter, threshold);
    public AnimatorStateTransition WhenLess(string parameter, float threshold) => Add(AnimatorConditionMode.Less, parameter, threshold);
    public AnimatorStateTransition WhenEquals(string parameter, int value) => Add(AnimatorConditionMode.Equals, parameter, value);
    public AnimatorStateTransition WhenNotEqual(string parameter, int value) => Add(AnimatorConditionMode.NotEqual, parameter, value);

    public AnimatorStateTransition Add(AnimatorConditionMode mode, string parameter, float threshold)
    {
        _owner.ThrowIfSealed();
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (!float.IsFinite(threshold)) throw new ArgumentOutOfRangeException(nameof(threshold));
        _conditions.Add(new AnimatorCondition(mode, parameter, AnimatorHash.Of(parameter), threshold));
        return this;
    }

    public AnimatorStateTransition AtExitTime(float normalizedTime)
    {
        _owner.ThrowIfSealed();
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorStateTransition Fade(float seconds)
    {
        _owner.ThrowIfSealed();
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds));
        Duration = seconds;
        return this;
    }

    public AnimatorStateTransition StartAt(float normalizedOffset)
    {
        _owner.ThrowIfSealed();
        if (!float.IsFinite(normalizedOffset) || normalizedOffset < 0f) throw new ArgumentOutOfRangeException(nameof(normalizedOffset));
        Offset = normalizedOffset;
        return this;
    }

    public AnimatorStateTransition NotToSelf()
    {
        _owner.ThrowIfSealed();
        CanTransitionToSelf = false;
        return this;
    }

    public override string ToString() => $"-> {Destination.Name}";
}
