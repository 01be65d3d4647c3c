/*
 * Runs one LAN peer for a test and lets the test drive it by text alone. Start builds the world
 * and its managers on the calling thread, and Step, Command, Query and Stop then refuse to run on
 * another thread. Commands change the device or send something, while queries read its state back
 * as text; names not handled here are offered to the helper classes in turn before an exception is
 * thrown. Log lines, dialogs and the count of received probe ops gather in fields between calls,
 * for later queries to read.
 */
using System.Globalization;
using Quorrel.Engine.Networking.Lan;
using Quorrel.Engine.Time;

namespace Quorrel.Net;

/// <summary>
/// One device of a LAN test on the real transport, made inside the device's own load context: a world
/// with a lobby and an empty world scene, the game manager, the hub and a recording dialog. Its LAN
/// settings come as "key=value" pairs (127.0.0.1 and the test's ports), since only texts cross.
/// </summary>
public sealed class LanDevice : ILoopbackDevice
{
    private EngineWorld? m_pWorld;
    private DeviceThreadGuard m_pThread;
    private IDisposable? m_pLogSink;
    /// <summary>
    /// Guarded by a lock on the list itself, both where the sink adds a line and where the log
    /// query joins them.
    /// </summary>
    private readonly List<string> m_pLog = new();
    private readonly RecordingDialogs m_pDialogs = new();

    /// <summary>
    /// Throws before Start and again after Stop, because Stop sets the field back to null.
    /// </summary>
    private EngineWorld World => m_pWorld ?? throw new InvalidOperationException("The device has not started.");
    private static GameNetworkManager Hub => GameNetworkManager.Instance ?? throw new InvalidOperationException("No hub.");

    /// <summary>
    /// The thread is claimed first, so that every later call can be checked against it. The
    /// settings service and the network mode are both in place before the hub component is created,
    /// and the mode is a static field, not one of this object's own. An unknown mode name throws
    /// from Enum.Parse, with the log sink and the world already made; Stop still releases both.
    /// </summary>
    public void Start(string settings, string networkMode)
    {
        m_pThread.Claim();
        m_pLogSink = Log.AddSink(entry =>
        {
            if (entry.Area is not ("LAN" or "Net" or "Migration")) return;
            lock (m_pLog) m_pLog.Add(entry.ToString());
        });
        var world = new EngineWorld(new ManualRealClock());
        m_pWorld = world;
        world.SetService(ParseSettings(settings));
        // The builders do nothing, so loading either scene gives an empty one; the worldScenes
        // command registers a builder with content.
        world.Scenes.Register("Lobby", StaticInfo.LobbySceneId, _ => { });
        world.Scenes.Register("World", StaticInfo.WorldSceneId, _ => { });
        world.Scenes.LoadScene(StaticInfo.LobbySceneId);
        GameNetworkManager.m_eNetworkMode = Enum.Parse<ENetworkMode>(networkMode);
        var game = new SceneObject(world, "GameManager");
        game.AddComponent<GameManager>();
        // Keeps the game manager alive when a later scene load clears the active scene.
        world.Scenes.DontDestroyOnLoad(game);
        new SceneObject(world, "GameNetworkManager").AddComponent<GameNetworkManager>();
        GameManager.s_pDialogService = m_pDialogs;
    }

    /// <summary>
    /// Starts from loopback addresses and long timeouts, then lets each pair override one setting.
    /// "gamePort=7000;attempts=2" sets the game port to 7000 and the discovery attempts to 2, and
    /// leaves the rest as they are. An empty text keeps all the defaults, and an unknown key
    /// throws, so a misspelt setting can't pass unnoticed.
    /// </summary>
    private static LanSettings ParseSettings(string text)
    {
        var s = new LanSettings
        {
            BindAddress = "127.0.0.1",
            BroadcastAddress = "127.0.0.1",
            DiscoveryBindAddress = "127.0.0.1",
            PingIntervalMs = 50,
            // A loaded test machine can stall LiteNetLib's threads for seconds; only a real leave should end a connection.
            DisconnectTimeoutMs = 30_000,
            ConnectTimeoutMs = 30_000,
        };
        foreach (var pair in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits at the first '=', so "tag=a=b" gives the tag "a=b". A value can't hold ';',
            // which has already separated the pairs.
            var (key, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            // Parsed for every key, though only the numeric ones use it; text that is not a whole
            // number, such as a tag, gives 0 here.
            int n = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
            switch (key)
            {
                case "gamePort": s.GamePort = n; break;
                case "discoveryPort": s.DiscoveryPort = n; break;
                case "listenTimeoutMs": s.ListenTimeoutMs = n; break;
                case "attempts": s.DiscoveryAttempts = n; break;
                case "tag": s.ConnectionTag = value; break;
                default: throw new ArgumentException($"Unknown LAN setting '{key}'.", nameof(text));
            }
        }
        return s;
    }

    public void Step(float deltaTime)
    {
        m_pThread.Check();
        World.Step(deltaTime);
    }

    /// <summary>
    /// Returns "" when a command has nothing to report. Words are split on spaces with empty ones
    /// dropped, but some commands, such as join and matchState, take the whole argument unsplit.
    /// Commands that use the provider need a live connection first.
    /// </summary>
    public string Command(string name, string argument)
    {
        m_pThread.Check();
        var args = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var provider = LanNetManager.Instance;
        switch (name)
        {
            case "createOrJoin":
                Hub.CreateOrJoinRoom();
                return "";
            case "join":
                // join <address>: straight to a known host, as a search that heard it would
                NewGame();
                Hub.m_sLanHostAddress = argument;
                // False takes the joining side, with the host address set just before; the host
                // command passes true.
                Hub.ExecuteLanConnection(false);
                return "";
            case "host":
                NewGame();
                Hub.ExecuteLanConnection(true);
                return "";
            case "worldScenes":
                // the world scene as the game has it and the one battle scene it can draw, for the whole road from the search
                World.Scenes.Register("World", StaticInfo.WorldSceneId, _ => new SceneObject(World, "WorldManager").AddComponent<WorldManager>());
                World.Scenes.Register(LoopbackMatch.BattleSceneName, LoopbackMatch.BattleSceneIndex, _ => LoopbackMatch.BuildBattle(World, 300f));
                GameManager.Instance!.m_sSceneNameForShow = LoopbackMatch.BattleSceneName;
                return "";
            case "matchState":
                GameManager.Instance!.m_eMatchState = Enum.Parse<EMatchState>(argument);
                return "";
            case "matchReady":
                provider!.MatchReadyRPC(0);
                return "";
            case "pressStart":
                // what the waiting overlay's start button does
                Hub.StartNow(OnlineWaitingMask.StartImmediateCountdown);
                return "";
            // Must run before steadyPump or the counted query can see that op, since this handler
            // is what raises the counter. The lambda uses only this object's field, so it captures
            // nothing for each op.
            case "countProbe":
                // countProbe <op>: a receiver that only counts, so that a steady frame keeps nothing
                FrameOpTable.Register(Enum.Parse<EFrameOp>(args[0]), new FrameOpEntry(4, EFrameOpAuthority.Member,
                    (ref FrameOpReader reader, in FrameOpSender sender) => m_iCounted++));
                return "";
            case "steadySend":
                // steadySend <frames> <op> <unit>: an op a frame, stepped here only; answers the bytes this thread allocated
                return Measure(() => SteadySend(int.Parse(args[0], CultureInfo.InvariantCulture), (byte)Enum.Parse<EFrameOp>(args[1]),
                    int.Parse(args[2], CultureInfo.InvariantCulture)));
            // The target is relative to what has already arrived: with 10 ops counted, "steadyPump
            // 5" waits until the count is 15.
            case "steadyPump":
                // steadyPump <count>: steps here until that many counted ops have arrived; answers the bytes allocated
                int target = m_iCounted + int.Parse(args[0], CultureInfo.InvariantCulture);
                return Measure(() => PumpUntilCounted(target));
            // The bytes go out unchecked, so a test can send malformed arguments; with no second
            // word the call has no argument bytes.
            case "rawCall":
                // rawCall <call> <hex>: a call to the server with arguments exactly as given
                return SendRaw(provider!, int.Parse(args[0], CultureInfo.InvariantCulture), args.Length > 1 ? Convert.FromHexString(args[1]) : []) ? "sent" : "refused";
            case "upload":
                provider!.UploadMatchSetup();
                return "";
            case "requestMissingUpload":
                provider!.RequestMissingUpload();
                return "";
            case "leave":
                provider!.NetworkLeaveRoom();
                return "";
            case "disconnect":
                provider!.NetworkDisconnect();
                return "";
            case "dialogYes":
                m_pDialogs.Yes();
                return "";
            case "spawnProvider":
                // spawnProvider <mode>: a provider spawned by a server of its own in that mode, to test the creation rule
                return SpawnProvider(Enum.Parse<ENetworkMode>(argument));
            default:
                // The helpers are asked in order and the first to return true ends the search, so
                // a name known to two of them reaches only the earlier one.
                if (LoopbackOps.TryCommand(name, args) || LoopbackMatch.TryCommand(World, name, args) || LoopbackPaint.TryCommand(World, name, args)) return "";
                throw new ArgumentException($"Unknown device command '{name}'.", nameof(name));
        }
    }

    /// <summary>
    /// Builds a second transport beside the device's own and has its server spawn a provider while
    /// the static network mode is switched to the given one. The answer tells whether the new
    /// provider survived and whether it took over as the current instance, for example "destroyed
    /// instance=unchanged".
    /// </summary>
    private string SpawnProvider(ENetworkMode mode)
    {
        var saved = GameNetworkManager.m_eNetworkMode;
        var before = LanNetManager.Instance;
        // Port 0 lets the system pick a free port, so this server can't collide with the device's
        // own.
        using var transport = new LanTransport(new LanSettings { BindAddress = "127.0.0.1", GamePort = 0 });
        transport.RegisterTemplate(LanNetManager.TemplatePath, () => LanNetManager.CreateReplica(World));
        if (!transport.Server.Start()) return "no server";
        GameNetworkManager.m_eNetworkMode = mode;
        try
        {
            var made = Hub.m_pLanProviderTemplate.Instantiate(World).GetComponent<LanNetManager>()!;
            transport.Server.Spawn(made, LanNetManager.TemplatePath);
            // Both facts are put into text here, before leaving the method disposes the transport.
            string kept = made.IsDestroyed ? "destroyed" : "kept";
            return $"{kept} instance={(ReferenceEquals(LanNetManager.Instance, before) ? "unchanged" : "new")}";
        }
        finally
        {
            // The mode is shared by the whole device, so it is put back even when the spawn
            // throws.
            GameNetworkManager.m_eNetworkMode = saved;
        }
    }

    /// <summary>
    /// Only ever rises, which is why waiting code compares it with a target and doesn't reset it.
    /// </summary>
    private int m_iCounted;

    /// <summary>
    /// Reads the runtime's allocation counter for this thread before and after the body. Whatever
    /// the transport allocates on other threads is left out, so the body has to do its stepping on
    /// the calling thread.
    /// </summary>
    private static string Measure(Action body)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        body();
        return (GC.GetAllocatedBytesForCurrentThread() - before).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Sends one op and steps the world once per frame. The op stream is reset each time, since the
    /// writer would otherwise add to the payload of the frame before.
    /// </summary>
    private void SteadySend(int frames, byte op, int unit)
    {
        var hub = Hub;
        for (int i = 0; i < frames; i++)
        {
            hub.ResetOpStream();
            hub.m_pOpWriter.Write(unit);
            hub.m_pOpWriter.Write(50f);
            hub.WriteToSyncBuffer(op, hub.m_pOpStream);
            World.Step(1f / 60f);
        }
    }

    /// <summary>
    /// Gives up after 20 seconds without throwing, so a caller that needs all the ops must check
    /// the counted query afterwards. The deadline uses real time, not the stepped world time.
    /// </summary>
    private void PumpUntilCounted(int target)
    {
        long deadline = Environment.TickCount64 + 20_000;
        while (m_iCounted < target && Environment.TickCount64 < deadline)
        {
            World.Step(1f / 60f);
            // Gives the transport's own threads time to deliver; without it the loop would spin
            // through steps with nothing new to read.
            Thread.Sleep(1);
        }
    }

    /// <summary>What a networked start does before it searches.</summary>
    private static void NewGame()
    {
        Hub.ResetRoomState();
        Hub.CreateBatchBuffers(ENetworkMode.Lan);
    }

    /// <summary>
    /// Returns what the transport says about sending, not whether the server accepted the call.
    /// </summary>
    private static bool SendRaw(LanNetManager provider, int callId, byte[] bytes)
    {
        var net = provider.Net!;
        var w = net.BeginCall(callId);
        foreach (byte b in bytes) w.WriteByte(b);
        return net.CallServer(w);
    }

    /// <summary>
    /// Most answers have a fallback for a device with no connection: a room count of 0, a
    /// connection number of -1, a server port of 0, "&lt;absent&gt;" for a property. The hub is
    /// read before the switch, so even the log query throws when there is no hub.
    /// </summary>
    public string Query(string name, string argument)
    {
        m_pThread.Check();
        var provider = LanNetManager.Instance;
        var transport = Hub.LanTransport;
        switch (name)
        {
            case "log":
                // Joined under the lock, because a line added meanwhile would break the
                // enumeration.
                lock (m_pLog) return string.Join("\n", m_pLog);
            case "counted":
                return m_iCounted.ToString(CultureInfo.InvariantCulture);
            case "dialogs":
                return string.Join("\n", m_pDialogs.Shown);
            case "roomCount":
                return (GameNetworkManager.Provider?.GetRoomPlayerCount() ?? 0).ToString(CultureInfo.InvariantCulture);
            case "connected":
                return GameNetworkManager.Provider?.IsNetworkConnected() == true ? "true" : "false";
            case "hasProvider":
                return provider is { IsLive: true } ? "true" : "false";
            case "allUploaded":
                return GameNetworkManager.Provider?.RoomPlayerAllUploadMatchSetup() == true ? "true" : "false";
            case "property":
                return GameNetworkManager.Provider?.GetRoomProperty(argument) ?? "<absent>";
            case "properties":
                // properties <prefix>: every room property whose key starts so, "key=value" in key order
                var pairs = new List<string>();
                if (provider?.m_pRoomPropertiesDict is { } dict)
                    foreach (var (key, value) in dict)
                        if (key.StartsWith(argument, StringComparison.Ordinal)) pairs.Add(key + "=" + value);
                // Sorts the joined "key=value" texts by character code, so "a1=x" comes before
                // "a=y", as '1' is lower than '='.
                return string.Join(",", pairs.Order(StringComparer.Ordinal));
            case "matchState":
                return (GameManager.Instance?.m_eMatchState ?? EMatchState.None).ToString();
            case "scene":
                return World.Scenes.ActiveScene.Name;
            case "connection":
                return (transport?.Client.ConnectionNumber ?? -1).ToString(CultureInfo.InvariantCulture);
            case "transportRunning":
                return Hub.LanTransportRunning ? "true" : "false";
            case "serverPort":
                return (transport?.Server.Port ?? 0).ToString(CultureInfo.InvariantCulture);
            case "searching":
                return Hub.m_bLanSearching ? "true" : "false";
            case "listening":
                return Hub.LanListenPending ? "true" : "false";
            case "broadcasting":
                return Hub.m_bLanBroadcasting ? "true" : "false";
            case "spawnIds":
                // Backup entries are skipped, and the rest keep the order of the list, unlike the
                // characters query, which sorts by id.
                return string.Join(",", Hub.m_pMatchSetupNetData.m_pSpawnNetDataList.Where(s => !s.m_bIsBackup).Select(s => s.m_iId));
            case "characters":
                return Match.Instance is { } match
                    ? string.Join(",", match.m_pAllCharacterDict.Values.SelectMany(l => l).Select(c => c.m_iId).Order())
                    : "";
            default:
                if (LoopbackOps.TryQuery(name, out var result) || LoopbackMatch.TryQuery(name, argument, out result) || LoopbackPaint.TryQuery(name, argument, out result)) return result;
                throw new ArgumentException($"Unknown device query '{name}'.", nameof(name));
        }
    }

    /// <summary>
    /// Leaves the room while the world still exists, then tears down in the finally block so that a
    /// failed leave can't keep the world or the sink alive. The sink goes last, so lines logged
    /// while leaving and shutting down are still recorded.
    /// </summary>
    public void Stop()
    {
        m_pThread.Check();
        try { LanNetManager.Instance?.NetworkLeaveRoom(); }
        finally
        {
            GameManager.s_pDialogService = null;
            m_pWorld?.Shutdown();
            m_pWorld = null;
            m_pLogSink?.Dispose();
            m_pLogSink = null;
        }
    }

    /// <summary>The shared dialog as a list of texts; "yes" runs the last one's action.</summary>
    private sealed class RecordingDialogs : IDialogService
    {
        public readonly List<string> Shown = new();
        /// <summary>
        /// Belongs to the latest dialog only; showing another replaces it, even with null.
        /// </summary>
        private Action? m_pYes;

        public void ShowDialog(string text, Action? yes, Action? no, string yesLabel, string noLabel)
        {
            Shown.Add(text);
            m_pYes = yes;
        }

        /// <summary>
        /// Does nothing, so the text stays in the list and its action can still be run after the
        /// game hides the dialog.
        /// </summary>
        public void HideDialog() { }

        public void Yes()
        {
            var yes = m_pYes;
            // Cleared before the call, so that a dialog opened by the action keeps its own action,
            // and a second "yes" does not repeat the first.
            m_pYes = null;
            yes?.Invoke();
        }
    }
}
