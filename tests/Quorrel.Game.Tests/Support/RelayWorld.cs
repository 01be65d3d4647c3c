using Quorrel.Engine.Storage;
using Quorrel.Engine.Time;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// A relay game on an in-memory service: the hub connects through it, the provider comes to life and
/// picks its room in the first frame. The stopwatch runs on a clock the test moves. Puts the class-wide
/// state back when disposed.
/// </summary>
public sealed class RelayWorld : IDisposable
{
    public readonly ManualRealClock Clock = new();
    public readonly GameWorld Game;
    public readonly GameNetworkManager Hub;
    public readonly MemoryRelayService Service;
    public readonly List<string> NetLog = new();
    private readonly IDisposable _logSink;

    public RelayWorld(string id = "p0", Action<MemoryRelayService>? setup = null, Action<PreferenceStore>? prefs = null)
    {
        _logSink = Log.AddSink(e => { if (e.Area == "Net") NetLog.Add(e.Message); });
        Game = new GameWorld(prefs, Clock);
        StaticInfo.m_pStopwatch.Reset();
        StaticInfo.m_pStopwatch.Start(Clock);
        GameNetworkManager.m_eNetworkMode = ENetworkMode.TapTap;
        GameNetworkManager.ClearTickTimeOffset();
        Service = new MemoryRelayService(id);
        Service.Clock = () => Game.World.Time.UnscaledTime;
        setup?.Invoke(Service);
        GameNetworkManager.s_pRelayServiceFactory = _ => Service;
        Hub = new SceneObject(Game.World, "GameNetworkManager").AddComponent<GameNetworkManager>();
        Hub.CreateBatchBuffers(ENetworkMode.TapTap);
        _ = Hub.StartRoutine(Hub.TapTapOnlineBattleConnect);
        Game.Step();
    }

    public TapNetManager Provider => TapNetManager.Instance ?? throw new InvalidOperationException("No relay provider.");

    public string RoomId => Provider.m_pCurrentRoomInfo!.m_sRoomId;

    /// <summary>Moves the stopwatch and the frame clock together.</summary>
    public void Step(float seconds = 0.02f, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            Game.Step(seconds);
        }
    }

    /// <summary>The service reports the properties the host last wrote.</summary>
    public void ReportLastWrite()
    {
        string update = Service.Calls.Last(c => c.StartsWith("Update ", StringComparison.Ordinal));
        Service.RaiseProperties(RoomId, update["Update ".Length..]);
    }

    public void Property(string key, string value)
    {
        var data = RoomPropertyData.Parse(Provider.m_sCustomProperties);
        data.Set(key, value);
        Service.RaiseProperties(RoomId, data.ToJson());
    }

    public IEnumerable<string> Sent(string prefix) =>
        Service.Messages.Where(m => m.Text.StartsWith(prefix, StringComparison.Ordinal)).Select(m => m.Text);

    public void Dispose()
    {
        Game.Dispose();
        _logSink.Dispose();
        GameNetworkManager.s_pRelayServiceFactory = GameNetworkManager.DefaultRelayServiceFactory;
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Offline;
        GameNetworkManager.Provider = null;
        GameNetworkManager.m_pRelayProvider = null;
        TapNetManager.Instance = null;
        TapNetManager.m_bConnected = false;
    }
}
