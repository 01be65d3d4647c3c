namespace Quorrel.Engine.Scenes;

/// <summary>
/// Component types by the name scene layouts use. Only registered types can be put in a scene from
/// data, so a layout file cannot make the game build just any type it names.
/// </summary>
public sealed class SceneComponentTypes
{
    /// <summary>The types the game's scene files may name; the engine's and the game's register at start-up.</summary>
    public static SceneComponentTypes Shared { get; } = WithEngineTypes();

    /// <summary>A registry that already knows the engine's own scene components.</summary>
    public static SceneComponentTypes WithEngineTypes()
    {
        var types = new SceneComponentTypes();
        types.Register<Physics.BoxCollider>();
        types.Register<Physics.SphereCollider>();
        types.Register<Physics.CapsuleCollider>();
        types.Register<Physics.MeshCollider>();
        types.Register<Physics.Rigidbody>();
        types.Register<Rendering.MeshRenderer>();
        types.Register<Rendering.Light>();
        types.Register<Rendering.Camera>();
        types.Register<Navigation.NavMeshObstacle>();
        types.Register<Audio.AudioSource>();
        return types;
    }

    private readonly object _gate = new();
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    /// <summary>Registers <typeparamref name="T"/> under its class name, or the given one.</summary>
    public void Register<T>(string? name = null) where T : Component, new() => Register(typeof(T), name);

    public void Register(Type type, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
            throw new ArgumentException($"{type.FullName} is not a concrete component type with a public parameterless constructor.", nameof(type));
        name ??= type.Name;
        lock (_gate)
        {
            if (_types.TryGetValue(name, out var known) && known != type)
                throw new InvalidOperationException($"Component name \"{name}\" is taken by {known.FullName}; {type.FullName} cannot have it too.");
            _types[name] = type;
        }
    }

    public Type? Find(string name)
    {
        lock (_gate) return _types.GetValueOrDefault(name);
    }
}
