namespace Quorrel.Engine.Scenes;

/// <summary>
/// A stored template: the builder fills a fresh root object with children, components and values.
/// Instantiating wakes the components only after the whole object is built, as a loaded template would.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public string Path { get; }

    public Template(string path, Action<SceneObject> build)
    {
        Path = path;
        _build = build;
    }

    public string ObjectName
    {
        get
        {
            int slash = Path.LastIndexOf('/');
            return slash < 0 ? Path : Path[(slash + 1)..];
        }
    }

    public SceneObject Instantiate(Transform? parent = null) => Instantiate(World.Current ?? throw new InvalidOperationException("No world is running."), parent);

    /// <summary>
    /// A builder that throws leaves nothing behind: the half-built object and whatever else it made go
    /// before anything wakes, and the exception reaches the caller.
    /// </summary>
    public SceneObject Instantiate(World world, Transform? parent = null)
    {
        using (world.BeginBuild())
        {
            long before = world.LastObjectId;
            var root = new SceneObject(world, ObjectName);
            try
            {
                if (parent != null) root.Transform.SetParent(parent, false);
                _build(root);
            }
            catch
            {
                world.DestroyNow(root);
                world.DestroyRootsMadeAfter(before);
                throw;
            }
            return root;
        }
    }
}
