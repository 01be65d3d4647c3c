using System.Globalization;
using Quorrel.Engine.Networking;
using Quorrel.Engine.Storage;
using Quorrel.Engine.Time;

namespace Quorrel.Net;

/// <summary>
/// One device of a multi-device test over a real relay, made inside the device's own load context: a world
/// with the game manager, the hub and a battle, started in the relay mode against the relay at the address
/// given. Its stopwatch and frame clock move by the step's time; the sockets run in real time, so tests
/// step until what they wait for has happened.
/// </summary>
public sealed class RelayDevice : ILoopbackDevice
{
    private EngineWorld? m_pWorld;
    private DeviceThreadGuard m_pThread;
    private readonly ManualRealClock m_pClock = new();
    private IDisposable? m_pLogSink;
    private readonly List<string> m_pNetLog = new();

    private EngineWorld World => m_pWorld ?? throw new InvalidOperationException("The device has not started.");

    /// <param name="roomName">The relay's WebSocket address.</param>
    public void Start(string roomName, string networkMode)
    {
        m_pThread.Claim();
        m_pLogSink = Log.AddSink(entry =>
        {
            if (entry.Area != "Net") return;
            lock (m_pNetLog) m_pNetLog.Add(entry.ToString());
        });
        Prefs.Store = new PreferenceStore();
        Prefs.SetString(GameNetworkManager.RelayUrlKey, roomName);
        var world = new EngineWorld(m_pClock);
        m_pWorld = world;
        world.SetService<INetworkReachability>(new FixedNetworkReachability(true));
        StaticInfo.m_pStopwatch.Reset();
        StaticInfo.m_pStopwatch.Start(m_pClock);
        GameNetworkManager.m_eNetworkMode = Enum.Parse<ENetworkMode>(networkMode);
        new SceneObject(world, "GameManager").AddComponent<GameManager>();
        new SceneObject(world, "GameNetworkManager").AddComponent<GameNetworkManager>();
    }

    public void Step(float deltaTime)
    {
        m_pThread.Check();
        m_pClock.Advance(deltaTime);
        World.Step(deltaTime);
    }

    public string Command(string name, string argument)
    {
        m_pThread.Check();
        var args = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var hub = GameNetworkManager.Instance!;
        switch (name)
        {
            case "connect":
                // The lobby's start button.
                hub.CreateOrJoinRoom();
                return "";
            case "startButton":
                hub.StartNow(OnlineWaitingMask.StartImmediateCountdown);
                return "";
            case "quit":
                // Back to the lobby from the pause menu: the room is left and the connection closed.
                GameNetworkManager.Provider?.NetworkDisconnect();
                return "";
            default:
                if (LoopbackOps.TryCommand(name, args) || LoopbackMatch.TryCommand(World, name, args)) return "";
                throw new ArgumentException($"Unknown device command '{name}'.", nameof(name));
        }
    }

    public string Query(string name, string argument)
    {
        m_pThread.Check();
        var provider = GameNetworkManager.Provider;
        switch (name)
        {
            case "inRoom":
                return provider?.IsInRoom() == true ? "true" : "false";
            case "tickOffsetSet":
                return GameNetworkManager.m_bTickTimeOffsetSet ? "true" : "false";
            case "netLog":
                lock (m_pNetLog) return string.Join("\n", m_pNetLog);
            case "property":
                return RoomPropertyStore.GetProperty<string>(argument) ?? "<absent>";
            default:
                if (LoopbackOps.TryQuery(name, out var result) || LoopbackMatch.TryQuery(name, argument, out result)) return result;
                throw new ArgumentException($"Unknown device query '{name}'.", nameof(name));
        }
    }

    public void Stop()
    {
        m_pThread.Check();
        if (m_pWorld == null) return;
        try
        {
            if (TapNetManager.Instance is { IsDestroyed: false } provider) SceneObject.DestroyImmediate(provider.SceneObject);
            m_pWorld.Shutdown();
        }
        finally
        {
            m_pWorld = null;
            m_pLogSink?.Dispose();
            m_pLogSink = null;
        }
    }
}
