using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.Networking.Lan;

/// <summary>
/// A collection the host owns and every client mirrors: the whole of it travels with the object's spawn,
/// then each change in order on the same channel as the calls.
/// </summary>
public abstract class LanCollection
{
    internal const byte ListKind = 1;
    internal const byte DictionaryKind = 2;

    internal LanObject Owner { get; }
    internal byte Index { get; }

    private protected LanCollection(LanObject owner, byte index)
    {
        Owner = owner;
        Index = index;
    }

    internal abstract byte Kind { get; }
    internal abstract void WriteSnapshot(LanWriter w);
    /// <summary>Replaces the contents from a snapshot that <see cref="SkipSnapshot"/> already accepted.</summary>
    internal abstract void ReadSnapshot(ref LanReader r);
    /// <summary>Applies one change from the server; throws <see cref="LanFormatException"/> before changing anything when it does not fit.</summary>
    internal abstract void ApplyChange(ref LanReader r);

    /// <summary>Walks one snapshot without keeping it, so a spawn is checked whole before anything is made.</summary>
    internal static void SkipSnapshot(ref LanReader r, byte kind)
    {
        int count = r.ReadInt32();
        if (count < 0) throw new LanFormatException("negative count");
        switch (kind)
        {
            case ListKind:
                if (count > r.Remaining / 4) throw new LanFormatException($"list of {count} in {r.Remaining} bytes");
                for (int i = 0; i < count; i++) r.ReadInt32();
                break;
            case DictionaryKind:
                if (count > r.Remaining / 4) throw new LanFormatException($"dictionary of {count} in {r.Remaining} bytes");
                for (int i = 0; i < count; i++) { r.ReadString(); r.ReadString(); }
                break;
            default:
                throw new LanFormatException($"unknown collection kind {kind}");
        }
    }

    /// <summary>Clients only mirror; their own changes are refused with a warning.</summary>
    private protected bool MayChange()
    {
        if (!Owner.IsReplica) return true;
        Log.Warning("LAN", $"A client changed a host-owned collection of object {Owner.NetworkId}; ignored.");
        return false;
    }

    /// <summary>The change message's writer with its header, or null when nobody is to hear of it yet.</summary>
    private protected LanWriter? BeginChange(LanMessageKind kind, byte op)
    {
        if (!Owner.IsAnnounced) return null;
        var w = Owner.Transport.ControlWriter;
        w.Reset();
        w.WriteByte((byte)kind);
        w.WriteUInt32(Owner.NetworkId);
        w.WriteByte(Index);
        w.WriteByte(op);
        return w;
    }

    private protected void SendChange(LanWriter w) => Owner.Transport.Server.SendToReplicas(w.Written);
}
