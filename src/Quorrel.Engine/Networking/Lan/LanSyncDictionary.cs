/*
 * Keeps a string map in step between the host and its clients. A local edit first asks MayChange,
 * then alters the map and goes through Report, which sends the change and raises Changed. On the
 * receiving side ApplyChange replays one such message, while WriteSnapshot and ReadSnapshot carry
 * the whole content at once. Writer and reader must agree on field order, since nothing in the
 * data names the fields.
 */
using System.Diagnostics.CodeAnalysis;

namespace Quorrel.Engine.Networking.Lan;

/// <summary>A host-owned text-to-text dictionary, mirrored on every client.</summary>
public sealed class LanSyncDictionary : LanCollection
{
    private readonly Dictionary<string, string> _items = new(StringComparer.Ordinal);

    internal LanSyncDictionary(LanObject owner, byte index) : base(owner, index) { }

    /// <summary>Raised for every change, on the host as it is made and on a client as it arrives.</summary>
    public event Action<LanDictionaryChange>? Changed;

    internal override byte Kind => DictionaryKind;
    public int Count => _items.Count;
    public bool ContainsKey(string key) => _items.ContainsKey(key);
    public bool TryGetValue(string key, [MaybeNullWhen(false)] out string value) => _items.TryGetValue(key, out value);
    public string? GetValueOrDefault(string key) => _items.GetValueOrDefault(key);
    public Dictionary<string, string>.Enumerator GetEnumerator() => _items.GetEnumerator();

    /// <summary>Adds the key or replaces its value.</summary>
    public void Set(string key, string value)
    {
        // Null is rejected before MayChange is asked, so it throws even where the change would be
        // ignored.
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (!MayChange()) return;
        _items[key] = value;
        Report(LanDictionaryOp.Set, key, value);
    }

    public bool Remove(string key)
    {
        // False means either that the change was not allowed or that the key was absent; neither
        // sends or raises anything.
        if (!MayChange() || !_items.Remove(key)) return false;
        Report(LanDictionaryOp.Remove, key, "");
        return true;
    }

    public void Clear()
    {
        if (!MayChange()) return;
        _items.Clear();
        Report(LanDictionaryOp.Clear, "", "");
    }

    private void Report(LanDictionaryOp op, string key, string value)
    {
        // Without a writer nothing is sent, but Changed is still raised. Sending comes first, so a
        // handler that edits the dictionary again sends its message after this one.
        var w = BeginChange(LanMessageKind.DictionaryChange, (byte)op);
        if (w != null)
        {
            w.WriteString(key);
            w.WriteString(value);
            SendChange(w);
        }
        Changed?.Invoke(new LanDictionaryChange(op, key, value));
    }

    internal override void WriteSnapshot(LanWriter w)
    {
        w.WriteInt32(_items.Count);
        foreach (var (k, v) in _items)
        {
            w.WriteString(k);
            w.WriteString(v);
        }
    }

    internal override void ReadSnapshot(ref LanReader r)
    {
        // The snapshot replaces the old content instead of merging with it, and does not raise
        // Changed.
        _items.Clear();
        int count = r.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            string key = r.ReadString();
            _items[key] = r.ReadString();
        }
    }

    internal override void ApplyChange(ref LanReader r)
    {
        var op = (LanDictionaryOp)r.ReadByte();
        // Both strings are read for each operation because Report writes both, empty ones where
        // they have no meaning.
        string key = r.ReadString();
        string value = r.ReadString();
        switch (op)
        {
            case LanDictionaryOp.Set: _items[key] = value; break;
            case LanDictionaryOp.Remove: _items.Remove(key); break;
            case LanDictionaryOp.Clear: _items.Clear(); break;
            default: throw new LanFormatException($"unknown dictionary change {(byte)op}");
        }
        Changed?.Invoke(new LanDictionaryChange(op, key, value));
    }
}
