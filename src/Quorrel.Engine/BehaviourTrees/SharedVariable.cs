namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// A task field bound either to a literal of its own or to a named variable of the tree instance,
/// which every task bound to that name shares. Tasks of the game read it once, at awake.
/// </summary>
public abstract class SharedVariable
{
    /// <summary>The tree variable's name, or null for a literal.</summary>
    public string? Name { get; internal set; }

    public bool IsShared => Name != null;

    internal abstract object? BoxedValue { get; set; }

    /// <summary>Whether a value of this kind can be stored without a conversion.</summary>
    internal abstract bool Accepts(object? value);
}

public abstract class SharedVariable<T> : SharedVariable
{
    public T Value { get; set; } = default!;

    internal override object? BoxedValue
    {
        get => Value;
        set => Value = (T)value!;
    }

    internal override bool Accepts(object? value) => value is T || (value == null && default(T) == null);

    public override string ToString() => Name == null ? $"{Value}" : $"{Name} = {Value}";
}
