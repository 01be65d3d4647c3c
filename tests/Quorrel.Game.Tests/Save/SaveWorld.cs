namespace Quorrel.Game.Tests.Save;

/// <summary>A saved-world manager over a preference file in its own temporary data folder.</summary>
internal sealed class SaveWorld : IDisposable
{
    private readonly PreferenceStore _savedStore = Prefs.Store;
    private readonly EngineWorld? _savedWorld = EngineWorld.Current;
    public string Folder { get; } = Directory.CreateTempSubdirectory("quorrel-save-").FullName;
    public string PrefsPath => Path.Combine(Folder, PreferenceStore.FileName);
    public EngineWorld World { get; }
    public PersistManager Manager { get; }

    /// <summary>The store is seeded and saved to its file before the manager wakes.</summary>
    public SaveWorld(Action<PreferenceStore>? seed = null)
    {
        GameData.EnsureLoaded();
        var store = new PreferenceStore(PrefsPath);
        if (seed != null)
        {
            seed(store);
            store.Save();
        }
        Prefs.Store = store;
        World = new EngineWorld();
        Manager = new SceneObject(World, "Persist").AddComponent<PersistManager>();
    }

    /// <summary>The stored-text side copies in the data folder.</summary>
    public string[] SideCopies() => Directory.GetFiles(Folder, "SaveDataQuorrel-unreadable*");

    /// <summary>The store as a later start reads it from disk.</summary>
    public PreferenceStore Reopened() => new(PrefsPath);

    public void Dispose()
    {
        World.Shutdown();
        _savedWorld?.MakeCurrent();
        Prefs.Store = _savedStore;
        Directory.Delete(Folder, recursive: true);
    }
}
