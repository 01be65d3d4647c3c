/*
 * Measures a frame of position traffic in a LAN match without a real peer. Setup spawns movers and
 * replicas in pairs and builds by hand the payloads a peer would send. Each benchmark first calls
 * Move; CopyFields then writes straight into the replicas' buffers, while WriteAndReceive sends
 * the movers' records to a sink provider and files the prepared payloads. The hub's network mode
 * and provider are static, so Setup sets them before creating the world and Cleanup puts them
 * back.
 */
using System.Buffers.Binary;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Net;
using Quorrel.Save;

namespace Quorrel.Benchmarks;

/// <summary>
/// One frame of position snapshots with N movers on each side: the local movers write their op-1 records
/// (flushing as the batch fills), and as many replicas file the records of a received payload. Against
/// copying the same fields straight from each mover into a replica's newest state. Steady frames should
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PositionOpBenchmarks
{
    private const int PeerRoot = 1000000;
    private World _world = null!;
    private GameNetworkManager _hub = null!;
    private readonly FrameOpBenchmarks.SinkProvider _provider = new();
    private readonly FrameOpSender _sender = new(PeerRoot, false, [0, PeerRoot]);
    private readonly List<Character> _movers = new();
    private readonly List<Character> _replicas = new();
    private readonly List<byte[]> _received = new();
    private int _frame;

    [Params(10, 50, 200)]
    public int Movers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Lan;
        GameNetworkManager.Provider = _provider;
        _world = BenchGame.NewWorld();
        StaticInfo.Instance.Init();
        CharacterInitialSetup.Instance.Apply();
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        var match = new SceneObject(_world, "Match").AddComponent<Match>();
        match.InitData();
        Match.Instance = match;
        _hub = new SceneObject(_world, "GameNetworkManager").AddComponent<GameNetworkManager>();
        _hub.CreateBatchBuffers(ENetworkMode.Lan);
        StaticInfo.CompressPosition = false;
        GameNetworkManager.DataSizeReset();

        var pool = new UnitPool<Character>(AssetPathTool.GetCharacterTypePath(ECharacterType.ChaserAndHider));
        for (int i = 0; i < Movers; i++)
        {
            // Mover i and replica i share an index, which CopyFields relies on. Their ids cannot
            // collide: the first pair gets 20002 and 1020001.
            _movers.Add(Spawn(pool, 20002 + 2 * i, false));
            _replicas.Add(Spawn(pool, PeerRoot + 20001 + 2 * i, true));
        }

        // What the peer's movers would send: its records, cut into payloads that fit a batch.
        int perPayload = (GameNetworkManager.BatchLimit - GameNetworkManager.OpHeaderSize - 4) / 18;
        // The last payload takes what is left, so Movers need not be a multiple of perPayload.
        for (int first = 0; first < Movers; first += perPayload)
        {
            int n = Math.Min(perPayload, Movers - first);
            var payload = new byte[4 + 18 * n];
            for (int i = 0; i < n; i++)
            {
                // A payload is a 4-byte tick, then 18-byte records, so record 2 starts at byte 40.
                // The id is at offset 0 and the first float at 4; bytes 8 to 15 stay zero. The
                // tick is left for WriteAndReceive to fill in.
                var r = payload.AsSpan(4 + 18 * i);
                BinaryPrimitives.WriteInt32LittleEndian(r, _replicas[first + i].m_iId);
                BinaryPrimitives.WriteSingleLittleEndian(r[4..], first + i);
                r[16] = 64;
                r[17] = 127;
            }
            _received.Add(payload);
        }
        for (int i = 0; i < 8; i++) WriteAndReceive();
        // Without this check, a run in which the records were dropped would pass as a fast one.
        if (_replicas[0].m_iTickTimeMSCount == 0) throw new InvalidOperationException("The replicas should file the records.");
    }

    private static Character Spawn(UnitPool<Character> pool, int id, bool remote)
    {
        var body = pool.PopInactive(float.MaxValue)!;
        body.Init(id, ECharacterType.Hider, ETeam.TeamA, new Vector3(id % 40, 0f, 0f), Quaternion.Identity,
            false, false, null, null, false, false, false);
        body.m_bIsRemote = remote;
        body.m_bySyncBatchGroup = 0;
        // A body that already has its buffer keeps it. CopyFields uses the array without a null
        // check, so each replica must have one by now.
        body.m_pBufferedFrameStateArray ??= new BufferedFrameState[Character.BufferedFrameStateCount];
        return body;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchGame.Shutdown(_world);
        GameNetworkManager.Provider = null;
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Offline;
    }

    /// <summary>Every mover steps a little, so each one writes a record.</summary>
    private void Move()
    {
        _frame++;
        // x alternates between 0.5 on odd frames and 0 on even ones, so each frame differs from
        // the last yet the movers never drift away, however long the run.
        float x = (_frame & 1) * 0.5f;
        foreach (var mover in _movers)
        {
            mover.m_pTransform.LocalPosition = new Vector3(x, 0f, mover.m_iId % 40);
            mover.m_iLocalPosFrameCount = -9999;
        }
    }

    [Benchmark(Baseline = true)]
    public int CopyFields()
    {
        Move();
        // Move has just raised _frame, so the tick is new each time even while NetworkTickMS
        // stands still.
        int tick = GameNetworkManager.NetworkTickMS + _frame;
        for (int i = 0; i < _movers.Count; i++)
        {
            var mover = _movers[i];
            var position = mover.LocalPosCache;
            float yaw = Quat.ToEuler(mover.LocalQuaternionCache).Y;
            mover.m_vPrePos = position;
            mover.m_fPreRot = yaw;
            var replica = _replicas[i];
            var buffer = replica.m_pBufferedFrameStateArray!;
            // Shifts the history back by one and drops the oldest state, which frees index 0 for
            // the newest. Array.Copy handles the overlap correctly.
            Array.Copy(buffer, 0, buffer, 1, buffer.Length - 1);
            buffer[0] = new BufferedFrameState { m_iTimeStampMS = tick, m_vPosition = position, m_fYaw = yaw };
        }
        return tick;
    }

    [Benchmark]
    public int WriteAndReceive()
    {
        Move();
        _hub.SynchronizePositionToOthers(0);
        // Sends the last, partly filled batch too, so its cost falls in this frame.
        _hub.FlushFrameInput();
        int tick = GameNetworkManager.NetworkTickMS + _frame;
        foreach (var payload in _received)
        {
            // The prepared arrays are reused with only the tick rewritten, so the receiving half
            // needs no new payloads.
            BinaryPrimitives.WriteInt32LittleEndian(payload, tick);
            _hub.SynchronizePositionFromOthers(payload, _sender);
        }
        return _provider.LastFrame.Length;
    }
}
