/*
 * Runs one simulated game device through text calls. Start claims the calling thread, builds the
 * world with its manager, hub and provider, and joins a named room. Step then moves the clock and
 * the world together, while Command changes state and Query reads it back as text. Names not
 * handled in those two methods are offered to the Loopback helper classes in turn, and a name that
 * none of them takes throws. Stop leaves the room and tears the world down. Start must come first,
 * since the world and provider do not exist before it.
 */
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
    /// <summary>
    /// Null before Start and again after Stop; the World property turns both states into an
    /// InvalidOperationException.
    /// </summary>
    private EngineWorld? m_pWorld;
    /// <summary>
    /// Claimed in Start and checked first in Step, Command, Query and Stop, so a new entry point
    /// that touches the world should begin with the same check.
    /// </summary>
    private DeviceThreadGuard m_pThread;
    /// <summary>The device's steady clock; it moves with the steps, so the network clock does too.</summary>
    private readonly ManualRealClock m_pClock = new();
    private LoopbackNetManager? m_pProvider;
    private IDisposable? m_pLogSink;
    /// <summary>
    /// Both the log sink and the netLog query lock this list, so a query never joins it while an
    /// entry is being added.
    /// </summary>
    private readonly List<string> m_pNetLog = new();
    private readonly List<string> m_pSetupEvents = new();

    private EngineWorld World => m_pWorld ?? throw new InvalidOperationException("The device has not started.");

    /// <summary>
    /// The order matters: the log sink comes before the world so that Net entries written during
    /// construction are kept, and joining the room comes last, when the hub and its buffers exist.
    /// </summary>
    public void Start(string roomName, string networkMode)
    {
        m_pThread.Claim();
        // The text must match an ENetworkMode name including its case; otherwise Parse throws
        // before the sink or world is made.
        var mode = Enum.Parse<ENetworkMode>(networkMode);
        m_pLogSink = Log.AddSink(entry =>
        {
            if (entry.Area != "Net") return;
            lock (m_pNetLog) m_pNetLog.Add(entry.ToString());
        });
        var world = new EngineWorld(m_pClock);
        m_pWorld = world;
        // This static is set before the manager and hub are added, so whatever they read from it
        // while being created is already this device's mode.
        GameNetworkManager.m_eNetworkMode = mode;
        new SceneObject(world, "GameManager").AddComponent<GameManager>();
        var hub = new SceneObject(world, "GameNetworkManager").AddComponent<GameNetworkManager>();
        hub.CreateBatchBuffers(mode);
        m_pProvider = new SceneObject(world, "LoopbackNetManager").AddComponent<LoopbackNetManager>();
        // Subscribed before JoinRoom, so a request raised during the join itself is recorded too.
        m_pProvider.UploadRequested += () => m_pSetupEvents.Add("requested");
        m_pProvider.JoinRoom(LoopbackRoom.Get(roomName));
    }

    /// <summary>
    /// The clock advances before the world steps, so code running in the step reads the time at its
    /// end: after steps of 0.1 and 0.1 the second one sees 0.2 elapsed.
    /// </summary>
    public void Step(float deltaTime)
    {
        m_pThread.Check();
        m_pClock.Advance(deltaTime);
        World.Step(deltaTime);
    }

    /// <summary>
    /// Success returns an empty string and failure surfaces as an exception. Helpers get the
    /// argument split at spaces with empty pieces dropped, while matchState, setProperty and ping
    /// use the raw text.
    /// </summary>
    public string Command(string name, string argument)
    {
        m_pThread.Check();
        var args = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (name)
        {
            case "matchState":
                GameManager.Instance!.m_eMatchState = Enum.Parse<EMatchState>(argument);
                return "";
            case "setProperty":
                // Splits at the first '=', so "a=b=c" sets "a" to "b=c" and "a=" sets an empty
                // value. Without any '=' the index is -1 and the slice throws.
                int eq = argument.IndexOf('=');
                _ = RoomPropertyStore.SetProperty(argument[..eq], argument[(eq + 1)..]);
                return "";
            // Records are appended, not replaced, so repeating an id adds a second record and an
            // empty argument adds none.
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
                GameNetworkManager.Instance!.StartNow(OnlineWaitingMask.StartImmediateCountdown);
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
                if (LoopbackActions.TryCommand(World, name, args)) return "";
                // The chain stops at the first helper that returns true, so a name known to two
                // helpers goes to the earlier one. False means the name is unknown there; bad
                // arguments to a known name throw from the helper instead. For example, "health 3
                // 50" is taken by LoopbackCharacters if the two helpers before it decline.
                if (LoopbackOps.TryCommand(name, args) || LoopbackCharacters.TryCommand(World, name, args) || LoopbackMatch.TryCommand(World, name, args)
                    || LoopbackGuns.TryCommand(World, name, args)
                    || LoopbackInventory.TryCommand(World, name, args)
                    || LoopbackMatchObjects.TryCommand(World, name, args)
                    || LoopbackPaint.TryCommand(World, name, args)
                    || LoopbackSkills.TryCommand(World, name, args)
                    || LoopbackBows.TryCommand(World, name, args)
                    || LoopbackStaffs.TryCommand(name, args)
                    || LoopbackSpells.TryCommand(name, args)
                    || LoopbackComplex.TryCommand(World, name, args)
                    || LoopbackSpawners.TryCommand(World, name, args)
                    || LoopbackMounted.TryCommand(name, args)
                    || LoopbackMounts.TryCommand(name, args)
                    || LoopbackBuild.TryCommand(name, args)) return "";
                throw new ArgumentException($"Unknown device command '{name}'.", nameof(name));
        }
    }

    public string Query(string name, string argument)
    {
        m_pThread.Check();
        var provider = m_pProvider!;
        switch (name)
        {
            case "netLog":
                lock (m_pNetLog) return string.Join("\n", m_pNetLog);
            case "setupEvents":
                return string.Join("\n", m_pSetupEvents);
            case "allUploaded":
                return provider.RoomPlayerAllUploadMatchSetup() ? "true" : "false";
            case "property":
                // The marker lets a test tell a property that was never set from one set to empty
                // text.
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
                if (LoopbackActions.TryQuery(name, argument, out var result)) return result;
                // Each helper asked overwrites result, but the chain ends at the one returning
                // true, so the returned text is that helper's own.
                if (LoopbackOps.TryQuery(name, out result) || LoopbackCharacters.TryQuery(name, argument, out result) || LoopbackMatch.TryQuery(name, argument, out result)
                    || LoopbackGuns.TryQuery(name, argument, out result)
                    || LoopbackInventory.TryQuery(name, argument, out result)
                    || LoopbackMatchObjects.TryQuery(name, argument, out result)
                    || LoopbackPaint.TryQuery(name, argument, out result)
                    || LoopbackSkills.TryQuery(name, argument, out result)
                    || LoopbackBows.TryQuery(name, argument, out result)
                    || LoopbackStaffs.TryQuery(name, argument, out result)
                    || LoopbackSpells.TryQuery(name, out result)
                    || LoopbackComplex.TryQuery(name, out result)
                    || LoopbackSpawners.TryQuery(name, argument, out result)
                    || LoopbackMounted.TryQuery(name, argument, out result)
                    || LoopbackMounts.TryQuery(name, argument, out result)
                    || LoopbackBuild.TryQuery(name, argument, out result)) return result;
                throw new ArgumentException($"Unknown device query '{name}'.", nameof(name));
        }
    }

    /// <summary>
    /// The room is left while the world still exists, and the sink goes last so that Net entries
    /// logged during leaving and shutdown still reach the list. The null checks let it run when
    /// Start failed partway.
    /// </summary>
    public void Stop()
    {
        m_pThread.Check();
        m_pProvider?.NetworkLeaveRoom();
        m_pWorld?.Shutdown();
        m_pWorld = null;
        m_pLogSink?.Dispose();
        m_pLogSink = null;
    }
}
