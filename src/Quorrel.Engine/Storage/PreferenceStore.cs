using System.Globalization;
using System.Text;
using System.Text.Json;
using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.Storage;

/// <summary>
/// The preference store: typed values by key in one JSON file. Writes are atomic (temp file, flush,
/// rename), so an interrupted save leaves the previous file. A file that cannot be read is moved
/// aside and reported, never silently replaced. A file that cannot be written (its path is a folder, a
/// folder above it is a file, the temp file cannot be made) is reported at load and at every save; the
/// game plays on with the values in memory. A file larger than <see cref="MaxFileBytes"/> is kept aside
/// unread like a corrupt one; a path that is no regular file (a FIFO, a device) is neither read nor
/// written. A path that is a link is written through to the file it points at, so the link stays.
/// </summary>
public sealed class PreferenceStore
{
    private enum Kind : byte { Int, Float, String }

    private readonly record struct Entry(Kind Kind, string Text);

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private bool _dirty;

    public string? FilePath { get; }

    /// <summary>Set when the file on disk could not be read at load; it was moved to this path.</summary>
    public string? CorruptFileMovedTo { get; private set; }

    /// <summary>A store kept in memory only (tests, headless tools).</summary>
    public PreferenceStore() { }

    public PreferenceStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    public const string FileName = "preferences.json";

    /// <summary>Far more than the game ever stores; a larger file is not read into memory.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var e)) return defaultValue;
            return e.Kind switch
            {
                Kind.Int => int.Parse(e.Text, CultureInfo.InvariantCulture),
                Kind.Float => (int)float.Parse(e.Text, CultureInfo.InvariantCulture),
                _ => defaultValue,
            };
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var e)) return defaultValue;
            return e.Kind switch
            {
                Kind.Float => float.Parse(e.Text, CultureInfo.InvariantCulture),
                Kind.Int => int.Parse(e.Text, CultureInfo.InvariantCulture),
                _ => defaultValue,
            };
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var e)) return defaultValue;
            return e.Kind == Kind.String ? e.Text : defaultValue;
        }
    }

    /// <summary>Stored as an int 0/1, as the game's saves expect.</summary>
    public bool GetBool(string key, bool defaultValue = false) => GetInt(key, defaultValue ? 1 : 0) != 0;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value.ToString(CultureInfo.InvariantCulture)));

    /// <summary>A value that is not a finite number is refused (logged) and the stored value kept: it could not be read back.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning("Prefs", $"Preference '{key}' not set: {value.ToString(CultureInfo.InvariantCulture)} is not a finite number.");
            return;
        }
        Set(key, new Entry(Kind.Float, value.ToString("R", CultureInfo.InvariantCulture)));
    }

    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, value ?? ""));

    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (_gate) _dirty |= _values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    public IReadOnlyCollection<string> Keys
    {
        get { lock (_gate) return _values.Keys.ToArray(); }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[key] = entry;
            _dirty = true;
        }
    }

    /// <summary>Writes the store to its file if anything changed. False (logged) when it could not be
    /// written; the values stay in memory and the next save tries again. Never throws for the disk.</summary>
    public bool Save()
    {
        if (FilePath == null) return true;
        if (_notWritten != null)
        {
            Log.Error("Prefs", $"Preferences not saved: {_notWritten}.");
            return false;
        }
        byte[] bytes;
        lock (_gate)
        {
            if (!_dirty && File.Exists(FilePath)) return true;
            bytes = Serialize();
            _dirty = false;
        }
        string target = FilePath;
        try
        {
            target = WriteTarget(FilePath);
            WriteAtomically(target, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (_gate) _dirty = true;
            Log.Error("Prefs", $"Preferences not saved to {target}: {WriteProblem(target, probe: false) ?? e.Message}");
            return false;
        }
    }

    /// <summary>The file a link at the path points at, through every link on the way; the path itself when it is no link.
    /// Renaming over the link would put a plain file in its place and leave the file it points at behind.</summary>
    private static string WriteTarget(string path) =>
        new FileInfo(path).LinkTarget == null ? path : File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;

    /// <summary>The folder that holds the preference file: the game's persistent data folder. Null for a store kept in memory.</summary>
    public string? DataFolder => FilePath == null ? null : Path.GetDirectoryName(FilePath);

    /// <summary>
    /// Writes a UTF-8 text file into the data folder, atomically, replacing one of that name; with
    /// <paramref name="keepExisting"/> a file of that name is never touched and the text goes under a
    /// free name beside it. The full path written, or null (logged) when it could not be written or
    /// the store has no folder.
    /// </summary>
    public string? WriteDataFile(string fileName, string text, bool keepExisting = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (string.IsNullOrEmpty(fileName) || Path.GetFileName(fileName) != fileName)
            throw new ArgumentException($"\"{fileName}\" is not a plain file name.", nameof(fileName));
        string? folder = DataFolder;
        if (folder == null)
        {
            Log.Error("Prefs", $"{fileName} not written: the preferences are kept in memory, there is no data folder.");
            return null;
        }
        string path = Path.Combine(folder, fileName);
        if (keepExisting)
        {
            string stem = Path.Combine(folder, Path.GetFileNameWithoutExtension(fileName));
            string extension = Path.GetExtension(fileName);
            for (int n = 1; File.Exists(path) || Directory.Exists(path); n++)
                path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + extension;
        }
        try
        {
            WriteAtomically(path, Encoding.UTF8.GetBytes(text));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Prefs", $"{path} not written: {e.Message}");
            return null;
        }
    }

    internal static string TempPath(string path) => path + ".tmp";

    /// <summary>Temp file beside the target, flushed to disk, then renamed over it. A temp file this
    /// made is removed when anything fails; one it could not make was never its own to remove.</summary>
    internal static void WriteAtomically(string path, byte[] bytes, Action? beforeRename = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temp = TempPath(path);
        var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
        try
        {
            using (fs)
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Prefs", $"Could not remove the temp file {temp}: {e.Message}");
            }
            throw;
        }
    }

    /// <summary>Why the file cannot be written, or null when nothing is known against it. The probe
    /// makes and drops the temp file, which also clears one left by an interrupted save.</summary>
    private static string? WriteProblem(string path, bool probe)
    {
        if (Directory.Exists(path)) return $"{path} is a folder";
        string? folder = Path.GetDirectoryName(path);
        for (string? dir = folder; dir != null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir)) return $"{dir} is a file, not a folder";
            if (Directory.Exists(dir)) break;
        }
        string temp = TempPath(path);
        if (Directory.Exists(temp)) return $"the temp path {temp} is a folder";
        if (!probe || folder == null || !Directory.Exists(folder)) return null;
        try
        {
            using var _ = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the temp file {temp} cannot be written ({e.Message})";
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var (key, e) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                w.WriteString("t", e.Kind switch { Kind.Int => "i", Kind.Float => "f", _ => "s" });
                w.WriteString("v", e.Text);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load()
    {
        if (FilePath == null) return;
        if (FileKind.NotARegularFile(FilePath) is { } kind)
        {
            _notWritten = $"{FilePath} is {kind}, not a preference file";
            Log.Error("Prefs", $"Preferences not read: {FilePath} is {kind}, not a regular file. Nothing is written there; the preferences are kept for this run only.");
            return;
        }
        if (File.Exists(FilePath)) Read(FilePath);
        if (_notWritten != null) return;
        string target;
        try
        {
            target = WriteTarget(FilePath);
        }
        catch (IOException e)
        {
            Log.Error("Prefs", $"Preferences cannot be saved: the link at {FilePath} leads nowhere ({e.Message}). They are kept for this run only.");
            return;
        }
        string? problem = WriteProblem(target, probe: true);
        if (problem != null) Log.Error("Prefs", $"Preferences cannot be saved: {problem}. They are kept for this run only.");
    }

    /// <summary>The file's bytes; one larger than <see cref="MaxFileBytes"/> is refused before anything is read.</summary>
    private static byte[] ReadCapped(string filePath)
    {
        using var fs = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = fs.Length;
        if (length > MaxFileBytes)
            throw new FormatException($"it holds {length} bytes, more than the {MaxFileBytes} a preference file may");
        var bytes = new byte[length];
        fs.ReadExactly(bytes);
        return bytes;
    }

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private void Read(string filePath)
    {
        try
        {
            ReadOnlyMemory<byte> bytes = ReadCapped(filePath);
            // Editors on some systems put a byte-order mark in front; the JSON reader will not skip it.
            if (bytes.Span.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
            using var doc = JsonDocument.Parse(bytes);
            var values = doc.RootElement.GetProperty("values");
            var loaded = new Dictionary<string, Entry>(StringComparer.Ordinal);
            foreach (var prop in values.EnumerateObject())
            {
                string t = prop.Value.GetProperty("t").GetString() ?? throw new FormatException($"Key '{prop.Name}' has no type.");
                string v = prop.Value.GetProperty("v").GetString() ?? "";
                var kind = t switch
                {
                    "i" => Kind.Int,
                    "f" => Kind.Float,
                    "s" => Kind.String,
                    _ => throw new FormatException($"Key '{prop.Name}' has unknown type '{t}'."),
                };
                if (kind == Kind.Int && !int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                    throw new FormatException($"Key '{prop.Name}' is not an integer.");
                if (kind == Kind.Float)
                {
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float number))
                        throw new FormatException($"Key '{prop.Name}' is not a number.");
                    // What an older build could write for a broken value; the rest of the file is good.
                    if (!float.IsFinite(number))
                    {
                        Log.Warning("Prefs", $"Preference '{prop.Name}' holds \"{v}\", not a finite number; left out.");
                        continue;
                    }
                }
                loaded[prop.Name] = new Entry(kind, v);
            }
            foreach (var kv in loaded) _values[kv.Key] = kv.Value;
        }
        catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException
                                      or DecoderFallbackException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            try
            {
                string aside = FreeAsidePath(filePath);
                File.Move(filePath, aside, overwrite: false);
                CorruptFileMovedTo = aside;
                Log.Error("Prefs", $"Preference file could not be read ({e.Message}); kept as {aside}, starting empty.");
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException)
            {
                // The unreadable file is all the player has: never write over it.
                _notWritten = $"the unreadable file at {filePath} is kept as it is";
                Log.Error("Prefs", $"Preference file could not be read ({e.Message}) nor moved aside ({io.Message}); it will not be overwritten.");
            }
        }
    }

    /// <summary>Why nothing is written to the path this run; null while saves may go ahead.</summary>
    private string? _notWritten;

    /// <summary>A name beside the file that no earlier corrupt copy holds.</summary>
    private static string FreeAsidePath(string path)
    {
        string stem = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }
}
