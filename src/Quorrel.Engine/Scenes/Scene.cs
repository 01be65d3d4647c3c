/*
 * Keeps the ordered root objects of one scene and walks down through their transforms to gather
 * objects or find one by name. SceneManager moves roots between scenes through AddRoot and
 * RemoveRoot, and sets IsLoaded as a scene comes and goes. Children are not stored here; they are
 * reached through their root's Transform.
 */
namespace Quorrel.Engine.Scenes;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal void AddRoot(SceneObject obj)
    {
        // Adding a root twice keeps its first position, so neither the order nor the searches see
        // duplicates.
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    /// <summary>Every live object of the scene, depth first.</summary>
    public void CollectObjects(List<SceneObject> results)
    {
        foreach (var root in _roots) Collect(root, results);
    }

    /// <summary>The first active object with the name, depth first through the roots in order, or null.</summary>
    public SceneObject? FindActive(string name)
    {
        foreach (var root in _roots)
            if (FindActive(root, name) is { } found) return found;
        return null;
    }

    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        // Returning here skips the whole branch, so a matching child below an inactive object is
        // not looked at.
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (FindActive(children[i].SceneObject, name) is { } found) return found;
        return null;
    }

    private static void Collect(SceneObject obj, List<SceneObject> results)
    {
        // A destroyed object drops out with its children; results is appended to, not cleared.
        if (obj.IsDestroyed) return;
        results.Add(obj);
        foreach (var child in obj.Transform.Children) Collect(child.SceneObject, results);
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
