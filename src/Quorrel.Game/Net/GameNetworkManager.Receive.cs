using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using K4os.Compression.LZ4;

namespace Quorrel.Net;

// The receive side, shared by every provider: skip own frames, check the header, decode, walk, dispatch.
public partial class GameNetworkManager
{
    public const string LanIdKeyPrefix = Quorrel.Protocol.NetIds.LanIdKeyPrefix;
    public const string RelayIdKeyPrefix = Quorrel.Protocol.NetIds.RelayIdKeyPrefix;

    /// <summary>Decoded bytes of a relay frame; room for the largest its 16-bit header can describe.</summary>
    private byte[]? m_pRelayFrameScratch;
    /// <summary>What the frame being dispatched had refused; one log line when it ends.</summary>
    private readonly FrameRefusals m_pRefusals = new();
    private readonly FrameSenderKeys m_pSenderKeys = new();
    /// <summary>The last root-id text parsed and its value: a provider hands back the same text frame after frame.</summary>
    private string? m_sRootIdText;
    private int m_iRootId;
    /// <summary>Dropped frames are told about once a second per sender, with the count of the rest.</summary>
    private readonly LogThrottle<string> m_pFrameDropLog = new("");
    private static readonly Action<string, int> s_pWriteFrameDropSummary = static (sender, n) =>
        Log.Warning("Net", $"Frames from {sender}: {n} more dropped in the last second.");

    private static string HeldBack(int n) => n > 0 ? $" ({n} more dropped before it)" : "";

    /// <summary>A LAN frame relayed by the host with its sender's connection number; false when it could not be decoded.</summary>
    public bool ReceiveLanFrame(INetworkProvider provider, byte[] decodeBuffer, ReadOnlySpan<byte> frame,
        int senderConnection, int ownConnection, bool senderIsHost)
    {
        if (senderConnection == ownConnection) return true;
        m_pFrameDropLog.FlushDue(s_pWriteFrameDropSummary);
        m_pRefusals.FlushDue();
        string senderKey = m_pSenderKeys.Lan(senderConnection);
        // A sender whose id has not reached this device yet is no fault of the sender's.
        if (!TryResolveSender(provider, senderKey, senderIsHost, out var sender)) return true;
        if (frame.Length < LanFrameHeaderSize)
        {
            if (m_pFrameDropLog.TryWrite(senderKey, out int heldBack))
                Log.Warning("Net", $"Frame from {senderKey} dropped: {frame.Length} bytes, shorter than its header.{HeldBack(heldBack)}");
            return false;
        }
        int raw = BinaryPrimitives.ReadInt32LittleEndian(frame);
        int packed = BinaryPrimitives.ReadInt32LittleEndian(frame[4..]);
        return DecodeAndWalk(senderKey, frame[LanFrameHeaderSize..], raw, packed, decodeBuffer, sender);
    }

    /// <summary>One relay frame input: the sender's service id and its Base64 text.</summary>
    public void ReceiveRelayFrame(INetworkProvider provider, byte[] decodeBuffer, string? frameText,
        string senderPlayerId, string ownPlayerId, bool senderIsHost)
    {
        if (string.IsNullOrEmpty(frameText) || senderPlayerId == ownPlayerId) return;
        m_pFrameDropLog.FlushDue(s_pWriteFrameDropSummary);
        m_pRefusals.FlushDue();
        string senderKey = m_pSenderKeys.Relay(senderPlayerId);
        if (!TryResolveSender(provider, senderKey, senderIsHost, out var sender)) return;
        var scratch = m_pRelayFrameScratch ??= new byte[RelayFrameHeaderSize + ushort.MaxValue];
        if (!Convert.TryFromBase64String(frameText, scratch, out int length))
        {
            if (m_pFrameDropLog.TryWrite(senderKey, out int heldBack))
                Log.Warning("Net", $"Frame from {senderKey} dropped: not Base64 or longer than a relay frame.{HeldBack(heldBack)}");
            return;
        }
        if (length < RelayFrameHeaderSize)
        {
            if (m_pFrameDropLog.TryWrite(senderKey, out int heldBack))
                Log.Warning("Net", $"Frame from {senderKey} dropped: {length} bytes, shorter than its header.{HeldBack(heldBack)}");
            return;
        }
        int raw = BinaryPrimitives.ReadUInt16LittleEndian(scratch);
        int packed = BinaryPrimitives.ReadUInt16LittleEndian(scratch.AsSpan(2));
        DecodeAndWalk(senderKey, scratch.AsSpan(RelayFrameHeaderSize, length - RelayFrameHeaderSize), raw, packed, decodeBuffer, sender);
    }

    /// <summary>The sender's root id from its room property; a sender without one is nobody we know.</summary>
    private bool TryResolveSender(INetworkProvider provider, string senderKey, bool senderIsHost, out FrameOpSender sender)
    {
        string? text = provider.GetRoomProperty(senderKey);
        int rootId = m_iRootId;
        if (text is null || !ReferenceEquals(text, m_sRootIdText))
        {
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out rootId))
            {
                if (m_pFrameDropLog.TryWrite(senderKey, out int heldBack))
                    Log.Warning("Net", $"Frame from {senderKey} dropped: the sender has no root id.{HeldBack(heldBack)}");
                sender = default;
                return false;
            }
            m_sRootIdText = text;
            m_iRootId = rootId;
        }
        sender = new FrameOpSender(rootId, senderIsHost, NetOwnership.SortedRoomIds(provider.GetRoomPlayerIds()));
        return true;
    }

    private bool DecodeAndWalk(string senderKey, ReadOnlySpan<byte> block, int raw, int packed, byte[] decodeBuffer, in FrameOpSender sender)
    {
        if (raw <= 0 || raw > decodeBuffer.Length)
        {
            if (m_pFrameDropLog.TryWrite(senderKey, out int heldBack))
                Log.Warning("Net", $"Frame from {senderKey} dropped: raw length {raw} outside 1..{decodeBuffer.Length}.{HeldBack(heldBack)}");
            return false;
        }
        // The block is the rest of the frame: a length that disagrees with it means a damaged or forged header.
        if (packed != block.Length)
        {
            if (m_pFrameDropLog.TryWrite(senderKey, out int heldBack))
                Log.Warning("Net", $"Frame from {senderKey} dropped: packed length {packed} but {block.Length} bytes follow the header.{HeldBack(heldBack)}");
            return false;
        }
        int decoded;
        try
        {
            decoded = LZ4Codec.Decode(block[..packed], decodeBuffer.AsSpan(0, raw));
        }
        catch (Exception e)
        {
            if (m_pFrameDropLog.TryWrite(senderKey, out int heldBack))
                Log.Warning("Net", $"Frame from {senderKey} dropped: LZ4 decode failed: {e.Message}{HeldBack(heldBack)}");
            return false;
        }
        if (decoded != raw)
        {
            if (m_pFrameDropLog.TryWrite(senderKey, out int heldBack))
                Log.Warning("Net", $"Frame from {senderKey} dropped: LZ4 gave {decoded} bytes, the header says {raw}.{HeldBack(heldBack)}");
            return false;
        }
        WalkOps(decodeBuffer, raw, sender);
        return true;
    }

    /// <summary>Dispatches the ops of a decoded frame in written order; stops where an op would pass the frame.</summary>
    private void WalkOps(byte[] buffer, int rawLength, in FrameOpSender sender)
    {
        m_pRefusals.Begin();
        try
        {
            int position = 0;
            while (!WalkFrom(buffer, rawLength, ref position, sender)) { }
        }
        finally
        {
            m_pRefusals.End(sender.RootId);
        }
    }

    /// <summary>Dispatches the ops from <paramref name="next"/> on; false when a receiver threw, with
    /// <paramref name="next"/> then past its op, where the walk goes on.</summary>
    // One guarded region for the ops of a frame rather than one per op: the dispatch inlines into this loop.
    private bool WalkFrom(byte[] buffer, int rawLength, ref int next, in FrameOpSender sender)
    {
        byte op = 0;
        try
        {
            // Past this test every op is cut from inside the buffer without further range tests.
            if ((uint)rawLength > (uint)buffer.Length)
            {
                RestDroppedPastBuffer(rawLength, buffer.Length);
                next = rawLength;
                return true;
            }
            ref byte frame = ref MemoryMarshal.GetArrayDataReference(buffer);
            int position = next;
            while (position < rawLength)
            {
                if (position + OpHeaderSize > rawLength)
                {
                    RestDroppedAtHeader(position, rawLength);
                    break;
                }
                ref byte head = ref Unsafe.Add(ref frame, position);
                op = head;
                int n = Unsafe.Add(ref head, 1) | Unsafe.Add(ref head, 2) << 8;
                if (position + OpHeaderSize + n > rawLength)
                {
                    RestDroppedAtOp(op, n, position, rawLength);
                    break;
                }
                int end = position + OpHeaderSize + n;
                next = end;
                Dispatch(op, MemoryMarshal.CreateReadOnlySpan(ref Unsafe.Add(ref head, OpHeaderSize), n), sender);
                position = end;
            }
            next = rawLength;
            return true;
        }
        catch (Exception e)
        {
            RefuseThrown(op, e, sender.RootId);
            return false;
        }
    }

    /// <summary>Checks one op against its table row and runs its receiver; nothing escapes from here.
    /// Outside a frame's walk the op is a frame of its own, refusals and all.</summary>
    public void HandleFrameOp(byte op, byte[] buffer, int offset, int length, in FrameOpSender sender)
    {
        if (m_pRefusals.InFrame)
        {
            DispatchGuarded(op, buffer, offset, length, sender);
            return;
        }
        m_pRefusals.Begin();
        try
        {
            DispatchGuarded(op, buffer, offset, length, sender);
        }
        finally
        {
            m_pRefusals.End(sender.RootId);
        }
    }

    private void DispatchGuarded(byte op, byte[] buffer, int offset, int length, in FrameOpSender sender)
    {
        if (offset < 0 || length < 0 || offset > buffer.Length - length)
        {
            if (FrameOpTable.TryGet(op, out _)) RefuseOutsideBuffer(op, offset, length);
            else RefuseUnregistered(op);
            return;
        }
        try
        {
            Dispatch(op, new ReadOnlySpan<byte>(buffer, offset, length), sender);
        }
        catch (Exception e)
        {
            RefuseThrown(op, e, sender.RootId);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Dispatch(byte op, ReadOnlySpan<byte> payload, in FrameOpSender sender)
    {
        if (!FrameOpTable.TryGet(op, out var entry))
        {
            RefuseUnregistered(op);
            return;
        }
        if (payload.Length < entry.MinLength)
        {
            RefuseTooShort(op, payload.Length, entry.MinLength);
            return;
        }
        if (!MaySend(entry, payload, sender, out int unitId))
        {
            RefuseNotAllowed(op, entry.Authority, unitId);
            return;
        }
        var reader = new FrameOpReader(payload);
        entry.Receiver(ref reader, sender);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RestDroppedAtHeader(int position, int rawLength) =>
        m_pRefusals.RestDropped($"an op header at {position} passes its {rawLength} bytes.");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RestDroppedPastBuffer(int rawLength, int bufferLength) =>
        m_pRefusals.RestDropped($"its {rawLength} bytes pass the {bufferLength}-byte buffer.");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RestDroppedAtOp(byte op, int n, int position, int rawLength) =>
        m_pRefusals.RestDropped($"op {op} of {n} bytes at {position} passes its {rawLength} bytes.");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RefuseUnregistered(byte op) =>
        m_pRefusals.Count(Enum.IsDefined((EFrameOp)op) ? EFrameRefusal.NoReceiver : EFrameRefusal.UnknownCode, op);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RefuseOutsideBuffer(byte op, int offset, int length)
    {
        if (m_pRefusals.Count(EFrameRefusal.OutsideBuffer, op))
            m_pRefusals.Describe(EFrameRefusal.OutsideBuffer, op, $"{(EFrameOp)op}: {length} bytes at {offset} pass the buffer");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RefuseTooShort(byte op, int length, int minLength)
    {
        if (m_pRefusals.Count(EFrameRefusal.TooShort, op))
            m_pRefusals.Describe(EFrameRefusal.TooShort, op, $"{(EFrameOp)op}: {length} bytes, needs {minLength}");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RefuseNotAllowed(byte op, EFrameOpAuthority authority, int unitId)
    {
        if (m_pRefusals.Count(EFrameRefusal.NotAllowed, op))
            m_pRefusals.Describe(EFrameRefusal.NotAllowed, op, authority switch
            {
                EFrameOpAuthority.Host => $"{(EFrameOp)op}: the sender is not the host",
                EFrameOpAuthority.NewInSenderBlock => $"{(EFrameOp)op}: new unit {unitId} is outside the sender's id block",
                EFrameOpAuthority.HolderOwner => $"{(EFrameOp)op}: the sender does not simulate whoever holds unit {unitId}",
                _ => $"{(EFrameOp)op}: the sender does not simulate unit {unitId}",
            });
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RefuseThrown(byte op, Exception e, int senderRootId)
    {
        if (e is FrameOpFormatException)
        {
            if (m_pRefusals.Count(EFrameRefusal.Malformed, op))
                m_pRefusals.Describe(EFrameRefusal.Malformed, op, $"{(EFrameOp)op}: {e.Message}");
            return;
        }
        if (m_pRefusals.Count(EFrameRefusal.ReceiverFailed, op))
            m_pRefusals.Describe(EFrameRefusal.ReceiverFailed, op, $"{(EFrameOp)op}: receiver failed: {e.Message}");
        if (m_pRefusals.TraceFailure()) Log.Error("Net", $"Receiver of op {(EFrameOp)op} from {senderRootId} failed: {e}");
    }

    /// <summary>Whether the sender may send the op; the unit id it was judged by, for an owner's op.</summary>
    private static bool MaySend(FrameOpEntry entry, ReadOnlySpan<byte> payload, in FrameOpSender sender, out int unitId)
    {
        unitId = 0;
        switch (entry.Authority)
        {
            case EFrameOpAuthority.Host:
                return sender.IsHost;
            case EFrameOpAuthority.Owner:
                unitId = BinaryPrimitives.ReadInt32LittleEndian(payload[entry.OwnerIdOffset..]);
                return sender.Owns(unitId);
            case EFrameOpAuthority.NewInSenderBlock:
                unitId = BinaryPrimitives.ReadInt32LittleEndian(payload[entry.OwnerIdOffset..]);
                return sender.BlockHolds(unitId);
            case EFrameOpAuthority.HolderOwner:
                unitId = BinaryPrimitives.ReadInt32LittleEndian(payload[entry.OwnerIdOffset..]);
                return s_pMatch is { } match && match.TryGetHolderId(unitId, out int holderId) && sender.Owns(holderId);
            case EFrameOpAuthority.Member:
                return true;
            default:
                return false;
        }
    }
}
