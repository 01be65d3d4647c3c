namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// Task types by the name tree assets use. It comes with the runtime's own composites and decorators
/// (Sequence, Selector, Parallel, Inverter, Repeater); the game registers its tasks at start-up.
/// </summary>
public sealed class BehaviorTaskRegistry
{
    /// <summary>The registry tree assets loaded through the resource layer use.</summary>
    public static BehaviorTaskRegistry Shared { get; } = new();

    private readonly object _gate = new();
    private readonly Dictionary<string, TaskType> _types = new(StringComparer.Ordinal);

    public BehaviorTaskRegistry()
    {
        Register<Sequence>();
        Register<Selector>();
        Register<ParallelComposite>("Parallel");
        Register<Inverter>();
        Register<Repeater>();
    }

    /// <summary>Registers <typeparamref name="T"/> under its class name, or the given one.</summary>
    public void Register<T>(string? name = null) where T : BehaviorTask, new() => Add(name ?? typeof(T).Name, typeof(T), () => new T());

    /// <summary>Registers a concrete task type with a public parameterless constructor.</summary>
    public void Register(Type type, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(BehaviorTask).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
            throw new ArgumentException($"{type.FullName} is not a concrete task type with a public parameterless constructor.", nameof(type));
        Add(name ?? type.Name, type, () => (BehaviorTask)Activator.CreateInstance(type)!);
    }

    public bool Contains(string name)
    {
        lock (_gate) return _types.ContainsKey(name);
    }

    internal TaskType? Find(string name)
    {
        lock (_gate) return _types.GetValueOrDefault(name);
    }

    private void Add(string name, Type type, Func<BehaviorTask> create)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (_gate)
        {
            if (_types.TryGetValue(name, out var known))
            {
                // Registering the same type twice is harmless; two types under one name is a start-up bug.
                if (known.Type == type) return;
                throw new InvalidOperationException($"Task name \"{name}\" is taken by {known.Type.FullName}; {type.FullName} cannot have it too.");
            }
            _types.Add(name, new TaskType(name, type, create));
        }
    }
}
