namespace Quorrel.Game.Tests.Support;

/// <summary>
/// A game world with the network hub and a recording provider; puts the hub's class-wide state back
/// when disposed. Frames the provider sent can be fed straight back as another player's.
/// </summary>
public sealed class NetWorld : IDisposable
{
    public readonly GameWorld Game;
    public readonly GameNetworkManager Hub;
    public readonly RecordingProvider Provider = new();
    public readonly byte[] LanDecodeBuffer = new byte[GameNetworkManager.LanBatchBufferSize];
    public readonly byte[] RelayDecodeBuffer = new byte[GameNetworkManager.RelayBatchBufferSize];
    private readonly List<(EFrameOp Op, FrameOpEntry? Previous)> _overrides = new();

    public NetWorld(ENetworkMode mode = ENetworkMode.Lan, EMatchState state = EMatchState.Start)
    {
        Game = new GameWorld();
        GameNetworkManager.m_eNetworkMode = mode;
        GameNetworkManager.Provider = Provider;
        Provider.Relay = mode == ENetworkMode.TapTap;
        // Sender 1 is another player with root id 1,000,000 (LAN connection 1, relay id "p1").
        Provider.Properties["ClientId_1"] = "1000000";
        Provider.Properties["TapUnionId_p1"] = "1000000";
        Hub = new SceneObject(Game.World, "GameNetworkManager").AddComponent<GameNetworkManager>();
        Hub.CreateBatchBuffers(mode);
        Game.Manager.m_eMatchState = state;
    }

    /// <summary>Records every op dispatched to the given codes as "op unit sender" (payloads start with a unit id).</summary>
    public List<string> Record(EFrameOpAuthority authority, params EFrameOp[] ops)
    {
        var seen = new List<string>();
        foreach (var op in ops)
            Override(op, new FrameOpEntry(4, authority, (ref FrameOpReader r, in FrameOpSender s) => seen.Add($"{op} {r.ReadInt32()} {s.RootId}")));
        return seen;
    }

    public void Override(EFrameOp op, FrameOpEntry entry) => _overrides.Add((op, FrameOpTable.Register(op, entry)));

    /// <summary>Writes one op the way every sender does.</summary>
    public void Write(EFrameOp op, int unitId, int extraBytes = 0)
    {
        Hub.ResetOpStream();
        Hub.m_pOpWriter.Write(unitId);
        for (int i = 0; i < extraBytes; i++) Hub.m_pOpWriter.Write((byte)i);
        Hub.WriteToSyncBuffer((byte)op, Hub.m_pOpStream);
    }

    public byte[] Batch => Hub.m_pBatchBuffer!.AsSpan(0, Hub.m_iBatchLength).ToArray();

    public void ReceiveLan(byte[] frame, int senderConnection = 1, bool senderIsHost = false) =>
        Hub.ReceiveLanFrame(Provider, LanDecodeBuffer, frame, senderConnection, 0, senderIsHost);

    public void ReceiveRelay(string? text, string senderId = "p1", bool senderIsHost = false) =>
        Hub.ReceiveRelayFrame(Provider, RelayDecodeBuffer, text, senderId, "p0", senderIsHost);

    public void Dispose()
    {
        for (int i = _overrides.Count - 1; i >= 0; i--) FrameOpTable.Restore(_overrides[i].Op, _overrides[i].Previous);
        Game.Dispose();
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Offline;
        GameNetworkManager.Provider = null;
        GameNetworkManager.s_pMatch = null;
    }
}
