using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using K4os.Compression.LZ4;

namespace Quorrel.Net;

// The send side: ops of one frame gathered into a batch, compressed and handed to the provider.
public partial class GameNetworkManager
{
    /// <summary>A batch is flushed before an op would take it past this many bytes.</summary>
    public const int BatchLimit = 740;
    public const int RelayBatchBufferSize = 4096;
    public const int LanBatchBufferSize = 65535;
    public const int OpHeaderSize = 3;
    public const int LanFrameHeaderSize = 8;
    public const int RelayFrameHeaderSize = 4;
    private const int SmallPayload = 32;

    public byte[]? m_pBatchBuffer;
    public int m_iBatchLength;
    public byte[]? m_pFrameBuffer;
    /// <summary>Scratch for the payload of the op being written; shared by every sender.</summary>
    public readonly FrameOpStream m_pOpStream = new();
    public FrameOpWriter m_pOpWriter = null!;
    /// <summary>Scratch for stop-move ops while a position op is being assembled in the op stream.</summary>
    public readonly FrameOpStream m_pPositionStream = new();
    public FrameOpWriter m_pPositionWriter = null!;

    private EndOfFrameFlush? m_pEndOfFrameFlush;

    private void CreateOpWriters()
    {
        m_pOpWriter = new FrameOpWriter(m_pOpStream);
        m_pPositionWriter = new FrameOpWriter(m_pPositionStream);
    }

    /// <summary>Makes fresh batch and frame buffers sized for the mode; called when a networked game is set up.</summary>
    public void CreateBatchBuffers(ENetworkMode mode)
    {
        int size = mode == ENetworkMode.TapTap ? RelayBatchBufferSize : LanBatchBufferSize;
        m_pBatchBuffer = new byte[size];
        // The LZ4 bound, so that no batch can fail to fit; the larger header serves both formats.
        m_pFrameBuffer = new byte[LZ4Codec.MaximumOutputSize(size) + LanFrameHeaderSize];
        m_iBatchLength = 0;
    }

    /// <summary>Drops the buffers when the networked game is left; unsent ops go with them.</summary>
    public void ReleaseBatchBuffers()
    {
        m_pBatchBuffer = null;
        m_pFrameBuffer = null;
        m_iBatchLength = 0;
    }

    public void ResetOpStream() => m_pOpStream.Clear();

    public bool BatchWouldOverflow(Stream payload) => m_iBatchLength + payload.Length + OpHeaderSize > BatchLimit;

    /// <summary>Ops flow only while a round runs.</summary>
    private static bool IsBatchingState()
    {
        var state = GameManager.Instance?.m_eMatchState ?? EMatchState.None;
        return state == EMatchState.Start || state == EMatchState.RoundEnd;
    }

    /// <summary>Appends one op (code, u16 length, payload) to the batch; an op is never split.</summary>
    public void WriteToSyncBuffer(byte op, FrameOpStream payload)
    {
        int n = (int)payload.Length;
        var batch = m_pBatchBuffer;
        int at = m_iBatchLength;
        int end = at + n + OpHeaderSize;
        // Runs for every op of every frame: anything but a plain append (no round, no buffers, a full
        // batch) leaves here for the careful way, so that little is kept alive across the copy below.
        if (batch == null || end > BatchLimit || (uint)end > (uint)batch.Length || !IsBatchingState())
        {
            WriteToSyncBufferSlow(op, payload);
            return;
        }
        m_iBatchLength = end;
        ref byte head = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(batch), at);
        head = op;
        Unsafe.Add(ref head, 1) = (byte)n;
        Unsafe.Add(ref head, 2) = (byte)(n >> 8);
        ref byte to = ref Unsafe.Add(ref head, OpHeaderSize);
        byte[] from = payload.GetBuffer();
        // Most payloads are a few fields: one 32-byte move, not a call to the block copy. What it carries
        // past the op lies beyond the batch's length, where the next op overwrites it.
        if (n <= SmallPayload && from.Length >= SmallPayload && batch.Length - end >= SmallPayload - n)
            Unsafe.WriteUnaligned(ref to, Unsafe.ReadUnaligned<Vector256<byte>>(ref MemoryMarshal.GetArrayDataReference(from)));
        else
            Unsafe.CopyBlockUnaligned(ref to, ref MemoryMarshal.GetArrayDataReference(from), (uint)n);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void WriteToSyncBufferSlow(byte op, FrameOpStream payload)
    {
        if (!IsBatchingState()) return;
        int n = (int)payload.Length;
        var batch = m_pBatchBuffer;
        if (batch == null || n + OpHeaderSize > batch.Length)
        {
            RefuseOp(op, n);
            return;
        }
        if (m_iBatchLength + n + OpHeaderSize > BatchLimit) FlushFrameInput();
        int at = m_iBatchLength;
        var span = batch.AsSpan(at, n + OpHeaderSize);
        span[0] = op;
        span[1] = (byte)n;
        span[2] = (byte)(n >> 8);
        payload.GetBuffer().AsSpan(0, n).CopyTo(span[OpHeaderSize..]);
        m_iBatchLength = at + n + OpHeaderSize;
    }

    // Apart from the append, which runs for every op and so should carry no formatting code.
    private void RefuseOp(byte op, int n)
    {
        if (m_pBatchBuffer is not { } batch) Log.Warning("Net", $"Op {op} dropped: no networked game is set up.");
        else Log.Warning("Net", $"Op {op} dropped: its {n}-byte payload does not fit the {batch.Length}-byte batch.");
    }

    /// <summary>Compresses and sends the batch, then empties it; a batch that could not be sent is lost.</summary>
    public void FlushFrameInput()
    {
        int raw = m_iBatchLength;
        if (raw == 0) return;
        try
        {
            SendBatch(raw);
        }
        catch (Exception e)
        {
            Log.Error("Net", $"Frame of {raw} bytes not sent: {e}");
        }
        finally
        {
            m_iBatchLength = 0;
        }
    }

    private void SendBatch(int raw)
    {
        var batch = m_pBatchBuffer;
        var frame = m_pFrameBuffer;
        if (batch == null || frame == null) return;
        var provider = Provider;
        if (m_eNetworkMode == ENetworkMode.TapTap)
        {
            // Alone in a relay room: nobody to tell.
            if (provider == null || provider.GetRoomPlayerCount() <= 1) return;
            var sender = FrameSenderOf(provider);
            if (sender == null) return;
            int packed = Compress(batch, raw, frame, RelayFrameHeaderSize);
            if (packed < 0) return;
            if (raw > ushort.MaxValue || packed > ushort.MaxValue)
            {
                Log.Error("Net", $"Relay frame dropped: lengths {raw}/{packed} do not fit its 16-bit header.");
                return;
            }
            BinaryPrimitives.WriteUInt16LittleEndian(frame, (ushort)raw);
            BinaryPrimitives.WriteUInt16LittleEndian(frame.AsSpan(2), (ushort)packed);
            sender.SendFrameInput(frame.AsSpan(0, packed + RelayFrameHeaderSize));
        }
        else
        {
            if (provider == null)
            {
                Log.Warning("Net", $"Frame of {raw} bytes dropped: no provider.");
                return;
            }
            var sender = FrameSenderOf(provider);
            if (sender == null) return;
            int packed = Compress(batch, raw, frame, LanFrameHeaderSize);
            if (packed < 0) return;
            BinaryPrimitives.WriteInt32LittleEndian(frame, raw);
            BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(4), packed);
            sender.SendFrameInput(frame.AsSpan(0, packed + LanFrameHeaderSize));
        }
    }

    private static IFrameInputSender? FrameSenderOf(INetworkProvider provider)
    {
        if (provider is IFrameInputSender sender) return sender;
        Log.Warning("Net", $"Frame dropped: provider {provider.GetType().Name} cannot send frames.");
        return null;
    }

    private static int Compress(byte[] batch, int raw, byte[] frame, int headerSize)
    {
        int packed = LZ4Codec.Encode(batch.AsSpan(0, raw), frame.AsSpan(headerSize), LZ4Level.L00_FAST);
        if (packed <= 0) Log.Error("Net", $"Frame of {raw} bytes dropped: LZ4 encode failed ({packed}).");
        return packed <= 0 ? -1 : packed;
    }

    private void AddEndOfFrameFlush()
    {
        m_pEndOfFrameFlush = new EndOfFrameFlush(this);
        World.AddSystem(WorldPhase.EndOfFrame, m_pEndOfFrameFlush);
    }

    private void RemoveEndOfFrameFlush()
    {
        if (m_pEndOfFrameFlush == null) return;
        World.RemoveSystem(m_pEndOfFrameFlush);
        m_pEndOfFrameFlush = null;
    }

    /// <summary>Once per frame after every update, so a batch holds the ops of at most one frame.</summary>
    private void FlushAtEndOfFrame()
    {
        if (m_eNetworkMode == ENetworkMode.Offline || !IsBatchingState()) return;
        FlushFrameInput();
    }

    private sealed class EndOfFrameFlush(GameNetworkManager hub) : IWorldSystem
    {
        public void Step(EngineWorld world) => hub.FlushAtEndOfFrame();
    }
}
