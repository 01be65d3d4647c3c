using System.Globalization;
using Quorrel.Save;
using Quorrel.Engine.Time;

namespace Quorrel.Net;

/// <summary>
/// One device of a multi-device test, made inside the device's own load context: a world with the game
/// manager, the hub and a loopback provider. Commands and queries are texts, so no game type leaves it.
/// </summary>
public sealed class LoopbackDevice : ILoopbackDevice
{
    private EngineWorld? m_pWorld;
    /// <summary>The device's steady clock; it moves with the steps, so the network clock does too.</summary>
    private readonly ManualRealClock m_pClock = new();
    private LoopbackNetManager? m_pProvider;
    private IDisposable? m_pLogSink;
    private readonly List<string> m_pNetLog = new();
    private readonly List<string> m_pReceived = new();
    private readonly List<string> m_pSetupEvents = new();

    private EngineWorld World => m_pWorld ?? throw new InvalidOperationException("The device has not started.");

    public void Start(string roomName, string networkMode)
    {
        var mode = Enum.Parse<ENetworkMode>(networkMode);
        m_pLogSink = Log.AddSink(entry =>
        {
            if (entry.Area != "Net") return;
            lock (m_pNetLog) m_pNetLog.Add(entry.ToString());
        });
        var world = new EngineWorld(m_pClock);
        m_pWorld = world;
        GameNetworkManager.m_eNetworkMode = mode;
        new SceneObject(world, "GameManager").AddComponent<GameManager>();
        var hub = new SceneObject(world, "GameNetworkManager").AddComponent<GameNetworkManager>();
        hub.CreateBatchBuffers(mode);
        m_pProvider = new SceneObject(world, "LoopbackNetManager").AddComponent<LoopbackNetManager>();
        m_pProvider.UploadRequested += () => m_pSetupEvents.Add("requested");
        m_pProvider.JoinRoom(LoopbackRoom.Get(roomName));
    }

    public void Step(float deltaTime)
    {
        m_pClock.Advance(deltaTime);
        World.Step(deltaTime);
    }

    public string Command(string name, string argument)
    {
        var args = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (name)
        {
            case "matchState":
                GameManager.Instance!.m_eMatchState = Enum.Parse<EMatchState>(argument);
                return "";
            case "probe":
                // probe <op> <authority>: a receiver that records "op unit sender" for an op whose payload starts with a unit id.
                var op = Enum.Parse<EFrameOp>(args[0]);
                FrameOpTable.Register(op, new FrameOpEntry(4, Enum.Parse<EFrameOpAuthority>(args[1]), Record(op)));
                return "";
            case "writeOp":
                // writeOp <op> <unit id>: the unit id and a float, the shape of most character ops.
                var hub = GameNetworkManager.Instance!;
                hub.ResetOpStream();
                hub.m_pOpWriter.Write(int.Parse(args[1], CultureInfo.InvariantCulture));
                hub.m_pOpWriter.Write(50f);
                hub.WriteToSyncBuffer((byte)Enum.Parse<EFrameOp>(args[0]), hub.m_pOpStream);
                return "";
            case "setProperty":
                int eq = argument.IndexOf('=');
                _ = RoomPropertyStore.SetProperty(argument[..eq], argument[(eq + 1)..]);
                return "";
            case "localSetup":
                // localSetup <id>...: hider records of these ids in the hub's own setup
                foreach (var id in args)
                    GameNetworkManager.Instance!.m_pMatchSetupNetData.m_pSpawnNetDataList.Add(new SpawnNetData
                    {
                        m_iId = int.Parse(id, CultureInfo.InvariantCulture), m_eCharacterType = ECharacterType.Hider, m_eTeam = ETeam.TeamA,
                    });
                return "";
            case "ping":
                m_pProvider!.m_iPing = int.Parse(argument, CultureInfo.InvariantCulture);
                return "";
            case "startButton":
                GameNetworkManager.Instance!.m_fGameStartCoundown = 3f;
                return "";
            case "uploadMatchSetup":
                m_pProvider!.UploadMatchSetup();
                return "";
            case "requestMissingUpload":
                m_pProvider!.RequestMissingUpload();
                return "";
            case "leave":
                m_pProvider!.NetworkLeaveRoom();
                return "";
            default:
                if (LoopbackCharacters.TryCommand(World, name, args) || LoopbackMatch.TryCommand(World, name, args)
                    || LoopbackGuns.TryCommand(World, name, args)) return "";
                throw new ArgumentException($"Unknown device command '{name}'.", nameof(name));
        }
    }

    private FrameOpReceiver Record(EFrameOp op) => (ref FrameOpReader reader, in FrameOpSender sender) =>
    {
        int unit = reader.ReadInt32();
        lock (m_pReceived) m_pReceived.Add($"{op} {unit} {sender.RootId}");
    };

    public string Query(string name, string argument)
    {
        var provider = m_pProvider!;
        switch (name)
        {
            case "received":
                lock (m_pReceived) return string.Join("\n", m_pReceived);
            case "netLog":
                lock (m_pNetLog) return string.Join("\n", m_pNetLog);
            case "playerId":
                return provider.PlayerID().ToString(CultureInfo.InvariantCulture);
            case "roomIds":
                return string.Join(",", provider.GetRoomPlayerIds());
            case "setupEvents":
                return string.Join("\n", m_pSetupEvents);
            case "uploaded":
                return string.Join(",", GameNetworkManager.Instance!.m_pUploadedPlayerHashSet.Order(StringComparer.Ordinal));
            case "allUploaded":
                return provider.RoomPlayerAllUploadMatchSetup() ? "true" : "false";
            case "isHost":
                return provider.IsMasterClient() ? "true" : "false";
            case "property":
                return RoomPropertyStore.GetProperty<string>(argument) ?? "<absent>";
            case "loadContext":
                // Where this device's game and engine came from: its own context, not the test's.
                return System.Runtime.Loader.AssemblyLoadContext.GetLoadContext(typeof(GameNetworkManager).Assembly)?.Name + " "
                    + System.Runtime.Loader.AssemblyLoadContext.GetLoadContext(typeof(EngineWorld).Assembly)?.Name + " "
                    + System.Runtime.Loader.AssemblyLoadContext.GetLoadContext(typeof(LoopbackRoom).Assembly)?.Name + " "
                    + System.Runtime.Loader.AssemblyLoadContext.GetLoadContext(typeof(Quorrel.Protocol.NetIds).Assembly)?.Name;
            case "batchLength":
                return GameNetworkManager.Instance!.m_iBatchLength.ToString(CultureInfo.InvariantCulture);
            default:
                if (LoopbackCharacters.TryQuery(name, argument, out var result) || LoopbackMatch.TryQuery(name, argument, out result)
                    || LoopbackGuns.TryQuery(name, argument, out result)) return result;
                throw new ArgumentException($"Unknown device query '{name}'.", nameof(name));
        }
    }

    public void Stop()
    {
        m_pProvider?.NetworkLeaveRoom();
        m_pWorld?.Shutdown();
        m_pWorld = null;
        m_pLogSink?.Dispose();
        m_pLogSink = null;
    }
}
