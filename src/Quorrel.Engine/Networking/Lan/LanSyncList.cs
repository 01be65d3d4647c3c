/*
 * Mirrors an ordered list of integers by sending each edit as an operation, an index and a value.
 * Local edits pass MayChange, alter the list and end in Report; ApplyChange replays them on the
 * receiving side, and the snapshot pair transfers the full list. Because edits refer to positions,
 * they only give the same list when replayed in order on the same starting content.
 */
using System.Collections;

namespace Quorrel.Engine.Networking.Lan;

/// <summary>A host-owned list of integers, mirrored on every client.</summary>
public sealed class LanSyncList : LanCollection, IReadOnlyList<int>
{
    private readonly List<int> _items = new();

    internal LanSyncList(LanObject owner, byte index) : base(owner, index) { }

    /// <summary>Raised for every change, on the host as it is made and on a client as it arrives.</summary>
    public event Action<LanListChange>? Changed;

    internal override byte Kind => ListKind;
    public int Count => _items.Count;

    public int this[int index]
    {
        get => _items[index];
        set
        {
            if (!MayChange()) return;
            // A bad index throws here, before Report, so a failed edit is neither sent nor raised.
            _items[index] = value;
            Report(LanListOp.Set, index, value);
        }
    }

    public void Add(int value)
    {
        if (!MayChange()) return;
        _items.Add(value);
        // The index is taken after the add: the fourth value is reported at 3.
        Report(LanListOp.Add, _items.Count - 1, value);
    }

    public void Insert(int index, int value)
    {
        if (!MayChange()) return;
        _items.Insert(index, value);
        Report(LanListOp.Insert, index, value);
    }

    public void RemoveAt(int index)
    {
        if (!MayChange()) return;
        // Read before the removal, so that the report can still name the value that went.
        int value = _items[index];
        _items.RemoveAt(index);
        Report(LanListOp.RemoveAt, index, value);
    }

    public void Clear()
    {
        if (!MayChange()) return;
        _items.Clear();
        Report(LanListOp.Clear, 0, 0);
    }

    public bool Contains(int value) => _items.Contains(value);
    public int IndexOf(int value) => _items.IndexOf(value);
    public int[] ToArray() => _items.ToArray();
    /// <summary>
    /// Returns the list's own struct enumerator, so a plain foreach allocates nothing. Editing the
    /// list inside such a loop makes its next step throw.
    /// </summary>
    public List<int>.Enumerator GetEnumerator() => _items.GetEnumerator();
    IEnumerator<int> IEnumerable<int>.GetEnumerator() => _items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    private void Report(LanListOp op, int index, int value)
    {
        var w = BeginChange(LanMessageKind.ListChange, (byte)op);
        if (w != null)
        {
            w.WriteInt32(index);
            w.WriteInt32(value);
            SendChange(w);
        }
        Changed?.Invoke(new LanListChange(op, index, value));
    }

    internal override void WriteSnapshot(LanWriter w)
    {
        w.WriteInt32(_items.Count);
        foreach (int v in _items) w.WriteInt32(v);
    }

    internal override void ReadSnapshot(ref LanReader r)
    {
        // Old items must go first, as the loop only appends. Changed is not raised for a snapshot.
        _items.Clear();
        int count = r.ReadInt32();
        for (int i = 0; i < count; i++) _items.Add(r.ReadInt32());
    }

    internal override void ApplyChange(ref LanReader r)
    {
        var op = (LanListOp)r.ReadByte();
        int index = r.ReadInt32();
        int value = r.ReadInt32();
        // The index is checked before anything is touched, so a message that does not fit leaves
        // the list as it was. With 3 items, Insert accepts 0 to 3, but Set and RemoveAt only 0 to
        // 2.
        bool fits = op switch
        {
            LanListOp.Add or LanListOp.Clear => true,
            LanListOp.Insert => index >= 0 && index <= _items.Count,
            LanListOp.Set or LanListOp.RemoveAt => index >= 0 && index < _items.Count,
            _ => throw new LanFormatException($"unknown list change {(byte)op}"),
        };
        if (!fits) throw new LanFormatException($"list change {op} at {index} of {_items.Count}");
        switch (op)
        {
            // The received index is not used to add; the event gets the position the value really
            // takes here.
            case LanListOp.Add: index = _items.Count; _items.Add(value); break;
            case LanListOp.Insert: _items.Insert(index, value); break;
            case LanListOp.Set: _items[index] = value; break;
            case LanListOp.RemoveAt: _items.RemoveAt(index); break;
            default: _items.Clear(); break;
        }
        Changed?.Invoke(new LanListChange(op, index, value));
    }
}
