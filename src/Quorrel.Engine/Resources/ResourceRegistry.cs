using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Resources;

/// <summary>
/// Resources by path ("Quorrel/Item/AK47", "Sound/Shot"). A path is looked up, in order, among the
/// loaders registered for it, the stored templates, and the files under the asset root (the path plus
/// one of the registered file extensions). Each path is loaded at most once until <see cref="ReleaseAll"/>;
/// a miss is remembered too. Paths stay inside the asset root: a rooted path or a ".." step finds nothing.
/// </summary>
public sealed class ResourceRegistry
{
    public const string LogArea = "Resources";

    /// <summary>The registry the game's resource cache reads.</summary>
    public static ResourceRegistry Shared { get; } = new();

    private readonly object _gate = new();
    private readonly Dictionary<string, Func<object?>> _loaders = new(StringComparer.Ordinal);
    private readonly List<(string Extension, Func<ResourceFile, object?> Load)> _fileKinds = new();
    private readonly Dictionary<string, object?> _loaded = new(StringComparer.Ordinal);
    private string? _assetRoot;

    /// <summary>Folder the file resources live under; null: no file resources.</summary>
    public string? AssetRoot
    {
        get => _assetRoot;
        set
        {
            lock (_gate) _assetRoot = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
        }
    }

    /// <summary>Times a path went to its source; a cached path never does again.</summary>
    public int LoadCount { get; private set; }

    /// <summary>A resource made in code; replaces an earlier loader of the same path.</summary>
    public void Register(string path, Func<object?> loader)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(loader);
        lock (_gate) _loaders[path] = loader;
    }

    /// <summary>Forgets the code loader of a path; a later load reads the file again.</summary>
    public void Unregister(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (_gate) _loaders.Remove(path);
    }

    /// <summary>Files with this extension (".json") are read by <paramref name="load"/>; extensions are tried in registration order.</summary>
    public void RegisterFileKind(string extension, Func<ResourceFile, object?> load)
    {
        ArgumentException.ThrowIfNullOrEmpty(extension);
        ArgumentNullException.ThrowIfNull(load);
        if (extension[0] != '.') extension = "." + extension;
        lock (_gate)
        {
            _fileKinds.RemoveAll(k => string.Equals(k.Extension, extension, StringComparison.OrdinalIgnoreCase));
            _fileKinds.Add((extension, load));
        }
    }

    public bool IsLoaded(string path)
    {
        lock (_gate) return _loaded.ContainsKey(path);
    }

    /// <summary>The resource at the path, or null when nothing is there.</summary>
    public object? Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (_gate)
        {
            if (_loaded.TryGetValue(path, out var cached)) return cached;
        }
        // Loaders run outside the lock: a loader may load other resources.
        object? resource = LoadFromSource(path);
        lock (_gate)
        {
            if (_loaded.TryGetValue(path, out var raced)) return raced;
            _loaded[path] = resource;
            LoadCount++;
            return resource;
        }
    }

    /// <summary>The resource when it is a <typeparamref name="T"/>; null otherwise, without loading the path again.</summary>
    public T? Load<T>(string path) where T : class => Load(path) as T;

    /// <summary>Forgets every loaded resource; objects still held elsewhere live on with their holders.</summary>
    public void ReleaseAll()
    {
        lock (_gate) _loaded.Clear();
    }

    private object? LoadFromSource(string path)
    {
        if (!IsInsideRoot(path))
        {
            Log.Warning(LogArea, $"Refused resource path outside the asset root: \"{path}\"");
            return null;
        }

        Func<object?>? loader;
        lock (_gate) _loaders.TryGetValue(path, out loader);
        if (loader != null) return loader();

        var template = Templates.Find(path);
        if (template != null) return template;

        return LoadFile(path);
    }

    private object? LoadFile(string path)
    {
        string? root;
        (string Extension, Func<ResourceFile, object?> Load)[] kinds;
        lock (_gate)
        {
            root = _assetRoot;
            kinds = _fileKinds.ToArray();
        }
        if (root == null || kinds.Length == 0) return null;

        string rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        foreach (var kind in kinds)
        {
            string full = Path.GetFullPath(Path.Combine(root, path.Replace('\\', '/') + kind.Extension));
            // Belt and braces after the step check: the combined path must still sit under the root.
            if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal)) return null;
            if (!File.Exists(full)) continue;
            try
            {
                return kind.Load(new ResourceFile(path, full));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException or System.Text.Json.JsonException)
            {
                Log.Error(LogArea, $"Could not read resource \"{path}\" ({Path.GetFileName(full)}): {e.Message}");
                return null;
            }
        }
        return null;
    }

    /// <summary>False for an empty path, a rooted one, a ".." step or a control character.</summary>
    public static bool IsInsideRoot(string path)
    {
        if (path.Length == 0) return false;
        if (path[0] == '/' || path[0] == '\\' || Path.IsPathRooted(path)) return false;
        foreach (char c in path)
        {
            if (char.IsControl(c) || c == ':') return false;
        }
        foreach (var step in path.Split('/', '\\'))
        {
            if (step == "..") return false;
        }
        return true;
    }
}
