/*
 * Keeps one process-wide map from exact, case-sensitive paths to templates, with a lock around
 * each access.
 */
namespace Quorrel.Engine.Scenes;

/// <summary>The stand-in for stored templates: resource path → builder. Builders live in the game.</summary>
public static class Templates
{
    private static readonly Dictionary<string, Template> Registry = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static Template Register(string path, Action<SceneObject> build)
    {
        var template = new Template(path, build);
        // Registering a path again replaces the earlier template.
        lock (Gate) Registry[path] = template;
        return template;
    }

    public static Template? Find(string path)
    {
        lock (Gate) return Registry.TryGetValue(path, out var t) ? t : null;
    }

    public static bool Contains(string path)
    {
        lock (Gate) return Registry.ContainsKey(path);
    }

    /// <summary>
    /// An unknown path gives null. The builder runs after Find has released the lock.
    /// </summary>
    public static SceneObject? Instantiate(string path, Transform? parent = null) => Find(path)?.Instantiate(parent);

    public static IReadOnlyCollection<string> Paths
    {
        // Copied under the lock, so callers can enumerate it while others register.
        get { lock (Gate) return Registry.Keys.ToArray(); }
    }
}
