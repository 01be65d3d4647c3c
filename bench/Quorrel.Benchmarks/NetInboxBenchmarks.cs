using BenchmarkDotNet.Attributes;
using Quorrel.Core;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Net;

namespace Quorrel.Benchmarks;

/// <summary>
/// A full 740-byte batch as a LAN frame: posted into the net inbox, drained and dispatched, against
/// handing the same frame straight to the hub. The memory column is the bytes per steady frame.
/// </summary>
[MemoryDiagnoser]
public class NetInboxBenchmarks
{
    private LanHubRig _rig = null!;
    private GameNetworkManager _hub = null!;
    private NetInbox _inbox = null!;
    private readonly FrameOpBenchmarks.SinkProvider _provider = new();
    private byte[] _frame = null!;
    private readonly byte[] _decodeBuffer = new byte[GameNetworkManager.LanBatchBufferSize];
    private float _sink;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new LanHubRig(_provider);
        _hub = _rig.Hub;
        FrameOpTable.Register(EFrameOp.Health, new FrameOpEntry(8, EFrameOpAuthority.Owner, (ref FrameOpReader r, in FrameOpSender s) => { r.ReadInt32(); _sink += r.ReadFloat(); }));
        _inbox = new NetInbox(_rig.World.RealClock);
        _inbox.Attach(entry => _hub.ReceiveLanFrame(_provider, _decodeBuffer, entry.Bytes, entry.Sender, 0, false));

        // Health ops of 11 bytes up to the batch limit: one batch, one frame.
        for (int i = 0; _hub.m_iBatchLength + 11 <= GameNetworkManager.BatchLimit; i++)
        {
            _hub.ResetOpStream();
            _hub.m_pOpWriter.Write(1000001 + 2 * (i % 8)); // odd: index 1 of [0, 1000000], the sender's
            _hub.m_pOpWriter.Write(100f - i * 0.37f);
            _hub.WriteToSyncBuffer((byte)EFrameOp.Health, _hub.m_pOpStream);
        }
        _hub.FlushFrameInput();
        _frame = _provider.LastFrame.ToArray();
        if (_frame.Length == 0) throw new InvalidOperationException("The batch should have been sent as one frame.");
        using var log = Quorrel.Engine.Diagnostics.Log.Capture();
        PostDrainAndDispatch();
        if (log.Entries.Count > 0) throw new InvalidOperationException("Every op should dispatch: " + log.Entries[0]);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _rig.Shutdown();
    }

    [Benchmark(Baseline = true)]
    public float DirectReceiveLanFrame()
    {
        _hub.ReceiveLanFrame(_provider, _decodeBuffer, _frame, 1, 0, false);
        return _sink;
    }

    [Benchmark]
    public float PostDrainAndDispatch()
    {
        _inbox.Post(0, 1, _frame);
        _inbox.Drain();
        return _sink;
    }
}
