using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.Scenes;

/// <summary>
/// Scenes by name and build index. A load replaces the active scene; objects marked to survive
/// loads live in a separate persistent scene. Loads asked for during a frame happen at its end.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, SceneDefinition> _byIndex = new();
    private readonly List<SceneLoadOperation> _operations = new();
    private SceneDefinition? _pendingSync;

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }
    public event Action<Scene>? SceneLoaded;

    internal SceneManager(World world)
    {
        _world = world;
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
    }

    public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);

    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        var def = new SceneDefinition(name, buildIndex, build);
        if (_byName.TryGetValue(name, out var old)) _byIndex.Remove(old.BuildIndex);
        _byName[name] = def;
        _byIndex[buildIndex] = def;
    }

    public int SceneCountInBuildSettings => _byIndex.Count;
    /// <summary>The registered scenes in build order.</summary>
    public IEnumerable<SceneDefinition> BuildScenes => _byIndex.Values;
    public bool Has(string name) => _byName.ContainsKey(name);
    public bool Has(int buildIndex) => _byIndex.ContainsKey(buildIndex);
    public string? NameOf(int buildIndex) => _byIndex.TryGetValue(buildIndex, out var d) ? d.Name : null;

    public void LoadScene(string name) => LoadScene(Resolve(name));
    public void LoadScene(int buildIndex) => LoadScene(Resolve(buildIndex));

    private void LoadScene(SceneDefinition def)
    {
        if (_world.InFrame) _pendingSync = def;
        else Activate(def);
    }

    public SceneLoadOperation LoadSceneAsync(string name) => StartAsync(Resolve(name));
    public SceneLoadOperation LoadSceneAsync(int buildIndex) => StartAsync(Resolve(buildIndex));

    private SceneLoadOperation StartAsync(SceneDefinition def)
    {
        var op = new SceneLoadOperation(def.Name, def.BuildIndex) { Definition = def };
        _operations.Add(op);
        return op;
    }

    private SceneDefinition Resolve(string name) =>
        _byName.TryGetValue(name, out var def) ? def : throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));

    private SceneDefinition Resolve(int index) =>
        _byIndex.TryGetValue(index, out var def) ? def : throw new ArgumentOutOfRangeException(nameof(index), index, "No scene has this build index.");

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene == PersistentScene) return;
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(PersistentScene);
        PersistentScene.AddRoot(root);
    }

    /// <summary>
    /// The first active object with the name, in the active scene and then among the objects that
    /// survive loads; null when none is. Scenes name a few well-known objects (the UI root) to be found so.
    /// </summary>
    public SceneObject? FindActive(string name) => ActiveScene.FindActive(name) ?? PersistentScene.FindActive(name);

    /// <summary>Runs at the end of every frame: finishes pending loads.</summary>
    internal void EndOfFrame()
    {
        if (_pendingSync != null)
        {
            var def = _pendingSync;
            _pendingSync = null;
            Activate(def);
        }

        for (int i = 0; i < _operations.Count; i++)
        {
            var op = _operations[i];
            // Loading itself is instant here; the hold keeps the old scene until activation is allowed.
            if (op.Progress < 0.9f) op.Progress = MathF.Min(0.9f, op.Progress + 0.45f);
            if (op.Progress >= 0.9f && op.AllowSceneActivation)
            {
                _operations.RemoveAt(i--);
                Activate(op.Definition!);
                op.Complete();
            }
        }
    }

    /// <summary>
    /// Builds the new scene before the old one goes, so a builder that throws leaves the current scene
    /// in place (with an error line) and takes what it made with it. New objects wake after the old
    /// scene is torn down, as they would after a plain load.
    /// </summary>
    private void Activate(SceneDefinition def)
    {
        var old = ActiveScene;
        var scene = new Scene(def.Name, def.BuildIndex);
        var build = _world.BeginBuild();
        long before = _world.LastObjectId;
        ActiveScene = scene;
        try
        {
            def.Build(scene);
        }
        catch (Exception e)
        {
            _world.DestroyRootsMadeAfter(before);
            ActiveScene = old;
            build.Dispose();
            Log.Error("Scene", $"Building scene '{def.Name}' failed; '{old.Name}' stays: {e}");
            return;
        }
        // The old scene's teardown callbacks still see their own scene as the active one.
        ActiveScene = old;
        foreach (var root in old.RootObjects.ToArray()) _world.DestroyNow(root);
        old.IsLoaded = false;
        ActiveScene = scene;
        build.Dispose();
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
    }
}
