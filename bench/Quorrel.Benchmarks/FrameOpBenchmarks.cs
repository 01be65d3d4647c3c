/*
 * Measures what batched frame ops cost on their way from writer to receiver and, separately, the
 * cost of half-float conversion. Both frame benchmarks drive a real GameNetworkManager through
 * SinkProvider, which keeps what the hub sends so that the same bytes can be fed back through
 * ReceiveLanFrame as if a peer had sent them. The first registers handlers that only read, which
 * leaves batching, LZ4 and dispatch; the second applies its ops to characters in a match. Each of
 * these setups runs a frame once and throws if anything is logged, so a broken path is not timed
 * as a fast one.
 */
using System.Buffers.Binary;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using K4os.Compression.LZ4;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Net;
using Quorrel.Save;
using Quorrel.WorldObjects;

namespace Quorrel.Benchmarks;

/// <summary>
/// One frame of 40 typical ops: written into the batch and flushed, then received, decoded and dispatched,
/// against raw LZ4 encode and decode of the same bytes.
/// </summary>
[MemoryDiagnoser]
public class FrameOpBenchmarks
{
    private const int Ops = 40;
    private LanHubRig _rig = null!;
    private GameNetworkManager _hub = null!;
    private readonly SinkProvider _provider = new();
    private readonly byte[] _decodeBuffer = new byte[GameNetworkManager.LanBatchBufferSize];
    /// <summary>
    /// The batch before compression. _block and _rawOut are sized from it in Setup, so the raw
    /// benchmark needs no new buffers while it is timed.
    /// </summary>
    private byte[] _raw = null!;
    private byte[] _block = null!;
    private byte[] _rawOut = null!;
    private byte[] _frame = null!;
    /// <summary>
    /// Running sum of what the handlers read; returning it keeps the reads from being optimised
    /// away.
    /// </summary>
    private float _sink;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new LanHubRig(_provider);
        _hub = _rig.Hub;
        // The leading number is the op's payload in bytes and equals what the handler reads:
        // health is a 4-byte id and a 4-byte float, so 8; a shot is an id of 4, a vector of 12 and
        // two 2-byte angles, so 20. The handlers only read and add, so no character has to exist.
        FrameOpTable.Register(EFrameOp.Health, new FrameOpEntry(8, EFrameOpAuthority.Owner, (ref FrameOpReader r, in FrameOpSender s) => { r.ReadInt32(); _sink += r.ReadFloat(); }));
        FrameOpTable.Register(EFrameOp.Trigger, new FrameOpEntry(11, EFrameOpAuthority.Owner, (ref FrameOpReader r, in FrameOpSender s) => { r.ReadInt32(); _sink += r.ReadByte() + r.ReadInt16() + r.ReadInt32(); }));
        FrameOpTable.Register(EFrameOp.Run, new FrameOpEntry(5, EFrameOpAuthority.Owner, (ref FrameOpReader r, in FrameOpSender s) => { r.ReadInt32(); _sink += r.ReadBool() ? 1 : 0; }));
        FrameOpTable.Register(EFrameOp.Shot, new FrameOpEntry(20, EFrameOpAuthority.Owner, (ref FrameOpReader r, in FrameOpSender s) => { r.ReadInt32(); _sink += r.ReadVector3().X + r.ReadAng16() + r.ReadAng16(); }));
        FrameOpTable.Register(EFrameOp.Boolean, new FrameOpEntry(9, EFrameOpAuthority.Owner, (ref FrameOpReader r, in FrameOpSender s) => { r.ReadInt32(); _sink += r.ReadInt32() + (r.ReadBool() ? 1 : 0); }));

        WriteOps();
        // The batch is copied before the flush sends it, and the sent frame is copied because the
        // provider reuses its buffer. The 40 ops are eight of each kind: 8 * (8 + 11 + 5 + 20 + 9)
        // = 424 payload bytes plus their headers.
        _raw = _hub.m_pBatchBuffer!.AsSpan(0, _hub.m_iBatchLength).ToArray();
        _hub.FlushFrameInput();
        _frame = _provider.LastFrame.ToArray();
        _block = new byte[LZ4Codec.MaximumOutputSize(_raw.Length)];
        _rawOut = new byte[_raw.Length];
        // LastFrame holds just the latest send, so a batch split into several frames would leave
        // _frame with fewer ops than _raw and make the comparison uneven.
        if (_raw.Length > GameNetworkManager.BatchLimit) throw new InvalidOperationException("The frame should be one batch.");
        using var log = Quorrel.Engine.Diagnostics.Log.Capture();
        ReceiveAndDispatch();
        if (log.Entries.Count > 0) throw new InvalidOperationException("Every op should dispatch: " + log.Entries[0]);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _rig.Shutdown();
    }

    private void WriteOps()
    {
        var w = _hub.m_pOpWriter;
        for (int i = 0; i < Ops; i++)
        {
            int id = 1000001 + (i % 8) * 2; // odd: index 1 of [0, 1000000], the sender's
            _hub.ResetOpStream();
            w.Write(id);
            EFrameOp op;
            // Field order and widths mirror the reads registered in Setup. Angles go out as raw
            // 16-bit values: the last shot has i = 38, giving 38000, which still fits a ushort.
            switch (i % 5)
            {
                case 0: op = EFrameOp.Health; w.Write(80f - i); break;
                case 1: op = EFrameOp.Trigger; w.Write((byte)3); w.Write((short)i); w.Write(0x5F3A21 + i); break;
                case 2: op = EFrameOp.Run; w.Write(i % 2 == 0); break;
                case 3: op = EFrameOp.Shot; w.Write(10.5f + i); w.Write(1.25f); w.Write(-7f); w.Write((ushort)(i * 1000)); w.Write((ushort)500); break;
                default: op = EFrameOp.Boolean; w.Write(0x1234 + i); w.Write(true); break;
            }
            _hub.WriteToSyncBuffer((byte)op, _hub.m_pOpStream);
        }
    }

    [Benchmark(Baseline = true)]
    public int RawLz4EncodeAndDecode()
    {
        // _block has LZ4's worst-case size, so the encode cannot run out of room. Just the packed
        // bytes are decoded, and the result is the raw length.
        int packed = LZ4Codec.Encode(_raw, _block, LZ4Level.L00_FAST);
        return LZ4Codec.Decode(_block.AsSpan(0, packed), _rawOut);
    }

    [Benchmark]
    public int WriteAndFlush()
    {
        WriteOps();
        _hub.FlushFrameInput();
        return _provider.LastFrame.Length;
    }

    [Benchmark]
    public float ReceiveAndDispatch()
    {
        _hub.ReceiveLanFrame(_provider, _decodeBuffer, _frame, 1, 0, false);
        return _sink;
    }

    [Benchmark]
    public float WriteFlushReceiveAndDispatch()
    {
        WriteOps();
        _hub.FlushFrameInput();
        _hub.ReceiveLanFrame(_provider, _decodeBuffer, _provider.LastFrame, 1, 0, false);
        return _sink;
    }

    /// <summary>A room of two in which this device is connection 0 and the frames come from connection 1.</summary>
    internal sealed class SinkProvider : INetworkProvider, IFrameInputSender
    {
        /// <summary>
        /// The index here is the connection number: index 1 is the peer, with the same id that the
        /// ClientId_1 property gives below.
        /// </summary>
        private readonly int[] _roomIds = [0, 1000000];
        /// <summary>
        /// One buffer is reused for each send, so keeping the frame allocates nothing while Kept is
        /// null. A LastFrame span is good until the next send, and CopyTo throws on a frame longer
        /// than this.
        /// </summary>
        private readonly byte[] _last = new byte[2 * GameNetworkManager.LanBatchBufferSize];
        private int _lastLength;
        public ReadOnlySpan<byte> LastFrame => _last.AsSpan(0, _lastLength);
        public bool IsNetworkConnected() => true;
        public bool IsInRoom() => true;
        public int GetPing() => 0;
        public void NetworkLeaveRoom() { }
        public bool IsMasterClient() => true;
        public int GetRoomPlayerCount() => 2;
        public bool RoomPlayerAllUploadMatchSetup() => true;
        public void RequestMissingUpload() { }
        public void UploadMatchSetup() { }
        public int PlayerID() => 0;
        public void NetworkDisconnect() { }
        public int[] GetRoomPlayerIds() => _roomIds;
        public Task SetRoomProperty(string key, string value) => Task.CompletedTask;
        public string? GetRoomProperty(string key) => key == "ClientId_1" ? "1000000" : "";
        public string GetLocalPlayerName() => " ";
        /// <summary>When set, a copy of every frame sent.</summary>
        public List<byte[]>? Kept;
        public void SendFrameInput(ReadOnlySpan<byte> frame)
        {
            frame.CopyTo(_last);
            _lastLength = frame.Length;
            Kept?.Add(frame.ToArray());
        }

    }
}

/// <summary>
/// A frame of 40 mixed ops from a peer, each through its row and its real receiver onto one of 50
/// replicas, against decoding the same frame alone (LZ4 and every op's fields, no receiver). Beside it the
/// same frame with one malformed op, which costs one caught format error. Allocated bytes per frame come
/// from the memory diagnoser: in a steady frame only the backpack's decoded slot list allocates, in the
/// baseline as in the receivers.
/// </summary>
[MemoryDiagnoser]
public class FrameOpReceiveBenchmarks
{
    private const int PeerRoot = 1000000;
    private const int Replicas = 50;

    /// <summary>
    /// A custom delegate because Action cannot pass by ref, and the reader has to advance in place
    /// as fields are read.
    /// </summary>
    private delegate void FieldDecode(ref FrameOpReader reader);

    /// <summary>One kind of op in the frame: how many, how the peer writes the one for replica id and index i, and how its fields decode.</summary>
    private sealed record MixRow(EFrameOp Op, int Count, Action<GameNetworkManager, int, int> Write, FieldDecode Decode);

    // The peer's own hider paints; its strokes run over the chest of the replica standing at the origin.
    private static readonly Quaternion s_qStrokeTurn = Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, 0f);
    private static readonly Vector3 s_vChest = new(0f, 0.45f, 0f);

    /// <summary>Slots of the one backpack in the frame: ammo in every third, the rest empty.</summary>
    private const int BackPackSlots = 20;

    private static readonly List<StackItem> s_pBackPack = BackPack();

    private static List<StackItem> BackPack()
    {
        var slots = new List<StackItem>(BackPackSlots);
        // Slots 0, 3 and so on to 18 give seven stacks of 30 to 48. Slot 0 must hold ammo, since
        // Setup looks there to see that the op arrived.
        for (int i = 0; i < BackPackSlots; i++) slots.Add(i % 3 == 0 ? new StackItem(i, EItemType.Ammo762, 30 + i, 0) : new StackItem(i));
        return slots;
    }

    // The frame's mix; its counts add up to the frame's 40 ops.
    private static readonly MixRow[] s_pMix =
    [
        new(EFrameOp.Health, 7, static (h, id, i) => h.SyncHealthToOthers(id, 80f - i), static (ref FrameOpReader r) => { r.ReadInt32(); r.ReadFloat(); }),
        new(EFrameOp.Trigger, 7, static (h, id, i) => h.SyncTriggerToOthers(id, ECharacterState.BeHit, i, StaticInfo.AnyStateToBeHit),
            static (ref FrameOpReader r) => { r.ReadInt32(); r.ReadEnum8<ECharacterState>(); r.ReadInt16(); r.ReadInt32(); }),
        new(EFrameOp.Boolean, 7, static (h, id, i) => h.SyncBooleanToOthers(id, StaticInfo.CrouchHash, i % 2 == 0),
            static (ref FrameOpReader r) => { r.ReadInt32(); r.ReadInt32(); r.ReadBool(); }),
        new(EFrameOp.Run, 6, static (h, id, i) => h.SyncRunToOthers(id, i % 3 == 0), static (ref FrameOpReader r) => { r.ReadInt32(); r.ReadBool(); }),
        // Paint ops name only the sender's own character, whatever replica the spread picks.
        new(EFrameOp.PaintPoint, 6, static (h, _, i) => h.SyncPaintPoint(PeerRoot, s_vChest + new Vector3(0.02f * i, 0f, 0f), s_qStrokeTurn),
            static (ref FrameOpReader r) => { r.ReadInt32(); r.ReadVector3(); r.ReadQuaternion(); }),
        new(EFrameOp.PaintLine, 6, static (h, _, i) =>
            {
                // Line i ends at the spot that point i + 1 would have: i = 2 runs from 0.04 across
                // and 0.03 below the chest to 0.06 across at chest height.
                var from = s_vChest + new Vector3(0.02f * i, -0.03f, 0f);
                h.SyncPaintLine(PeerRoot, from, from + new Vector3(0.02f, 0.03f, 0f), s_qStrokeTurn);
            },
            static (ref FrameOpReader r) => { r.ReadInt32(); r.ReadVector3(); r.ReadVector3(); r.ReadQuaternion(); }),
        new(EFrameOp.BackPack, 1, static (h, id, _) => h.SyncBackPackTothers(id, s_pBackPack), static (ref FrameOpReader r) => { r.ReadInt32(); r.ReadStacks(); }),
    ];

    /// <summary>
    /// Static fields initialise in text order, so this must stay below s_pMix; above it, Decoders
    /// would loop over null and the type would fail to initialise.
    /// </summary>
    private static readonly FieldDecode?[] s_pDecoders = Decoders();

    private static FieldDecode?[] Decoders()
    {
        // One entry for each byte value, so an op byte can index it without a range check; ops
        // outside the mix stay null.
        var decoders = new FieldDecode?[256];
        foreach (var row in s_pMix) decoders[(byte)row.Op] = row.Decode;
        return decoders;
    }

    private World _world = null!;
    private GameNetworkManager _hub = null!;
    private readonly FrameOpBenchmarks.SinkProvider _provider = new() { Kept = new() };
    private readonly byte[] _decodeBuffer = new byte[GameNetworkManager.LanBatchBufferSize];
    private byte[][] _frames = [];
    private byte[][] _malformedFrames = [];

    [GlobalSetup]
    public void Setup()
    {
        // The mode and the provider are static and outlive this world, so Cleanup puts them back
        // after the shutdown.
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Lan;
        GameNetworkManager.Provider = _provider;
        _world = BenchGame.NewWorld();
        BenchGame.LoadTables();
        // A bag row big enough that the frame's backpack is within what a backpack can hold.
        StaticInfo.Instance.m_pItemInitialData[EItemType.SleepBag] = new ItemInitial
        {
            m_eItemType = EItemType.SleepBag, m_eAssetItemType = EItemType.SleepBag, m_eEquipType = EEquipType.Bag,
            m_iSpace = BackPackSlots, m_iStackLimit = 1, m_sName = nameof(EItemType.SleepBag),
        };
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        var match = new SceneObject(_world, "Match").AddComponent<Match>();
        match.InitData();
        Match.Instance = match;
        _hub = new SceneObject(_world, "GameNetworkManager").AddComponent<GameNetworkManager>();
        _hub.CreateBatchBuffers(ENetworkMode.Lan);

        var pool = new UnitPool<Character>(AssetPathTool.GetCharacterTypePath(ECharacterType.ChaserAndHider));
        var ids = new int[Replicas];
        // Replicas start with empty slots, so ammo found in slot 0 after the dispatch must have
        // come from the frame.
        var emptyBackPack = new List<StackItem>(BackPackSlots);
        for (int i = 0; i < BackPackSlots; i++) emptyBackPack.Add(new StackItem(i));
        // Index 0 gets id 1000000, index 1 gets 1020003, and index 49 gets 1020099.
        for (int i = 0; i < Replicas; i++)
        {
            // The first is the peer's own hider, at the origin; the others have odd ids, the peer's (index 1 of
            // [0, 1000000]) to simulate.
            ids[i] = i == 0 ? PeerRoot : PeerRoot + 20001 + 2 * i;
            var body = pool.PopInactive(float.MaxValue)!;
            body.Init(ids[i], ECharacterType.Hider, ETeam.TeamA, new Vector3(i % 10, 0f, i / 10), Quaternion.Identity,
                false, false, emptyBackPack, null, false, false, false);
            body.m_bIsRemote = true;
            if (match.FindRole(ids[i]) == null) match.AddCharacter(ETeam.TeamA, body);
        }
        _world.Step(1f / 60f);

        _frames = Frames(ids, malformed: false);
        _malformedFrames = Frames(ids, malformed: true);
        _firstReplica = match.FindRole(ids[0])!;
        if (_firstReplica is not RolePaintable { m_pPaintSphere: not null, m_pSkinnedMeshRenderer.PaintSurface: { } surface })
            throw new InvalidOperationException("The peer's own replica should be a hider with a brush.");
        var unpainted = surface.Pixels.ToArray();
        using var log = Quorrel.Engine.Diagnostics.Log.Capture();
        // The first health op has n = 0 and i = 0, so it goes to ids[0] with 80 - 0 = 80. The
        // other six go to indexes 7, 14 and so on to 42, and leave that value alone.
        if (DispatchAndApply() != 80f) throw new InvalidOperationException("The first health op should reach its replica.");
        if (surface.ChangedSince(unpainted).Count == 0) throw new InvalidOperationException("The strokes should land on the painter's body.");
        // The backpack is op n = 39, and 39 * 7 % 50 = 23, so it lands on ids[23]. Searching the
        // whole set keeps the check valid if the mix changes.
        if (Enumerable.Range(0, Replicas).All(i => match.FindRole(ids[i])!.m_pBackPackDataList[0].m_eItemType != EItemType.Ammo762))
            throw new InvalidOperationException("The backpack should reach its replica.");
        if (DecodeOnly() != s_pMix.Sum(r => r.Count)) throw new InvalidOperationException("Every op should decode.");
        if (log.Entries.Count > 0) throw new InvalidOperationException("Every op should apply: " + log.Entries[0]);
    }

    private Role _firstReplica = null!;

    /// <summary>The peer's frames of the mix, the ops spread over the replicas; with a NaN health op after them when malformed.</summary>
    private byte[][] Frames(int[] ids, bool malformed)
    {
        _provider.Kept!.Clear();
        int n = 0;
        // n runs on across the rows, and 7 shares no factor with 50, so the 40 ops pick 40
        // different indexes: 0, 7, 14 up to 49, then 6, 13 and so on.
        foreach (var row in s_pMix)
            for (int i = 0; i < row.Count; i++, n++) row.Write(_hub, ids[(n * 7) % ids.Length], i);
        // Written last, so the 40 good ops come before it in the batch.
        if (malformed) _hub.SyncHealthToOthers(ids[0], float.NaN);
        _hub.FlushFrameInput();
        return [.. _provider.Kept];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchGame.Shutdown(_world);
        GameNetworkManager.Provider = null;
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Offline;
    }

    /// <summary>The frame decoded as the hub decodes it, every op's fields read, nothing applied.</summary>
    [Benchmark(Baseline = true)]
    public int DecodeOnly()
    {
        int ops = 0;
        foreach (var frame in _frames)
        {
            // The frame opens with the raw length as a little-endian int, and the LZ4 block starts
            // at byte 8; bytes 4 to 7 are not read here. A failed decode returns a negative
            // length, so the loop would count no ops and Setup's check would throw.
            int raw = BinaryPrimitives.ReadInt32LittleEndian(frame);
            int decoded = LZ4Codec.Decode(frame.AsSpan(8), _decodeBuffer.AsSpan(0, raw));
            for (int at = 0; at < decoded; ops++)
            {
                byte op = _decodeBuffer[at];
                // Low byte first: bytes 0x2C and 0x01 give 44 | 256 = 300.
                int length = _decodeBuffer[at + 1] | _decodeBuffer[at + 2] << 8;
                var reader = new FrameOpReader(_decodeBuffer.AsSpan(at + GameNetworkManager.OpHeaderSize, length));
                s_pDecoders[op]!(ref reader);
                // Moves by the length in the header, not by what the decoder read, so a decoder
                // that reads too little cannot shift the ops after it.
                at += GameNetworkManager.OpHeaderSize + length;
            }
        }
        return ops;
    }

    [Benchmark]
    public float DispatchAndApply() => Receive(_frames);

    [Benchmark]
    public float DispatchAndApplyWithOneMalformedOp() => Receive(_malformedFrames);

    private float Receive(byte[][] frames)
    {
        foreach (var frame in frames) _hub.ReceiveLanFrame(_provider, _decodeBuffer, frame, 1, 0, false);
        return _firstReplica.m_pCurrentData.m_fHealth;
    }
}

/// <summary>Table-driven half floats against the runtime's own conversion (which rounds).</summary>
public class HalfFloatBenchmarks
{
    private readonly float[] _floats = new float[1024];
    private readonly ushort[] _halves = new ushort[1024];

    [GlobalSetup]
    public void Setup()
    {
        // A fixed seed gives each run the same values, from -1000 up to 1000. That is well inside
        // the half range, which ends at 65504, so no input overflows to infinity.
        var random = new Random(7);
        for (int i = 0; i < _floats.Length; i++) _floats[i] = (float)(random.NextDouble() * 2000 - 1000);
        for (int i = 0; i < _halves.Length; i++) _halves[i] = HalfFloat.FloatToHalf(_floats[i]);
    }

    [Benchmark(Baseline = true)]
    public int SystemHalfToHalf()
    {
        // The sum keeps the conversions from being dropped and cannot overflow: 1024 * 65535 is
        // about 67 million.
        int sum = 0;
        foreach (float f in _floats) sum += BitConverter.HalfToUInt16Bits((Half)f);
        return sum;
    }

    [Benchmark]
    public int HalfFloatToHalf()
    {
        int sum = 0;
        foreach (float f in _floats) sum += HalfFloat.FloatToHalf(f);
        return sum;
    }

    /// <summary>
    /// Both to-float methods read the same _halves, so they compare directly with each other; their
    /// reported ratios are taken against SystemHalfToHalf, the class's one baseline.
    /// </summary>
    [Benchmark]
    public float SystemHalfToFloat()
    {
        float sum = 0;
        foreach (ushort h in _halves) sum += (float)BitConverter.UInt16BitsToHalf(h);
        return sum;
    }

    [Benchmark]
    public float HalfFloatToFloat()
    {
        float sum = 0;
        foreach (ushort h in _halves) sum += HalfFloat.HalfToFloat(h);
        return sum;
    }
}
