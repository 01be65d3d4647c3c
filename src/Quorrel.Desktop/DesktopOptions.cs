namespace Quorrel.Desktop;

/// <summary>The command line of the desktop game, parsed and checked.</summary>
/// <param name="Frames">Frames to run before exiting; null runs until the window closes (or, headless, until killed).</param>
/// <param name="Screenshot">Absolute path of the PNG saved after the last frame.</param>
/// <param name="Headless">Simulate only: no window, no drawing.</param>
/// <param name="DataDir">Absolute folder for preferences and logs.</param>
/// <param name="TestScene">Open the test scene instead of the loading scene.</param>
/// <param name="StartRound">Press the lobby's start as soon as it can start.</param>
/// <param name="LanBroadcast">IPv4 address the LAN host's discovery datagram goes to; null keeps 255.255.255.255.</param>
/// <param name="WaitingRoom">Open a small battle scene as the host of a two-player LAN room waiting to start.</param>
/// <param name="WeaponRange">Open the heavy-weapon range: a gun set down and manned, a turret and a creature firing.</param>
/// <param name="PaintDrag">With StartRound: a hider player opens the palette, picks a colour and drags across its body (scripted input).</param>
/// <param name="Network">The network mode the lobby picks at start; null leaves its own choice (offline).</param>
/// <param name="IceWall">Open a small fixture scene in which a caster throws an ice wall.</param>
/// <param name="BowRange">Open a small range where a bow shoots a dummy and a grenade is thrown.</param>
/// <param name="SpellDemo">Open a yard where a caster casts its heal circle.</param>
/// <param name="TankDrive">Open a field where a player drives a tank and climbs out again.</param>
/// <param name="EdgeWalk">With StartRound: the player is put near the north edge, facing it, then walks back from it (scripted input).</param>
/// <param name="RideHorse">Open a meadow where a rider trots on a horse.</param>
/// <param name="WatchAd">In the lobby: the coin button's rewarded video is watched to its end and closed (scripted input).</param>
/// <param name="SlotMachine">In the lobby: the slot machine is opened and spun once (scripted input).</param>
/// <param name="BackpackTab">With StartRound: Tab is pressed once the round has begun (scripted input).</param>
/// <param name="LobbyClick">The name of the lobby control a scripted left click presses once the lobby has settled.</param>
/// <param name="ColorPick">Open a fixture scene in which the palette's eyedropper takes a red quad's colour (scripted input).</param>
/// <param name="ShopOpen">The lobby's shop gets a few offers and its button is clicked once the lobby has settled (scripted input).</param>
/// <param name="DepositoryOpen">The lobby's depository button is clicked once the lobby has settled (scripted input).</param>
/// <param name="QuestMark">Open a fixture scene in which the player takes a quest pointing at a crate: the HUD's quest line and mark.</param>
public sealed record DesktopOptions(int? Frames, string? Screenshot, bool Headless, string DataDir, bool ShowHelp = false, bool TestScene = false,
    bool StartRound = false, string? LanBroadcast = null, bool WaitingRoom = false, bool PaintDrag = false, Quorrel.Net.ENetworkMode? Network = null, bool WeaponRange = false,
    bool IceWall = false, bool BowRange = false, bool SpellDemo = false, bool EdgeWalk = false, bool ColorPick = false, bool RideHorse = false, bool TankDrive = false, bool LanternPlace = false, bool ConveyorBelt = false, bool WatchAd = false, bool SlotMachine = false, bool BedSleep = false, bool ShopOpen = false, bool BackpackTab = false, string? LobbyClick = null, bool DepositoryOpen = false, bool QuestMark = false)
{
    public const int TargetFrameRate = 60;
    public const string AppFolderName = Quorrel.Engine.Application.DataFolderName;

    public const string Usage =
        """
        Usage: Quorrel.Desktop [options]
          --frames N         run N frames, then exit
          --screenshot FILE  with --frames: save the last frame as a PNG
          --headless         no window: step the game at 60 frames a second without drawing
          --data-dir DIR     keep preferences and logs in DIR
          --test-scene       open the test scene instead of the loading scene
          --start-round      press the lobby's start as soon as it can start
          --lan-broadcast ADDR  send the LAN host's discovery to this IPv4 address
          --waiting-room     open a battle scene as a LAN host waiting for its room
          --weapon-range     open the heavy-weapon range (a gun set down and manned, a turret, a creature, consumables)
          --paint-drag       with --start-round: a hider opens its palette and paints its body (scripted)
          --edge-walk        with --start-round: the player stands by the north edge, then walks back (scripted)
          --lantern-place    with --start-round: the player picks up a lantern, holds it out, sets it down (scripted)
          --network MODE     the lobby's network mode at start: lan or relay
          --ice-wall         open a fixture scene in which a caster throws an ice wall
          --bow-range        open a range where a bow shoots a dummy and a grenade blows up
          --spell-demo       open a yard where a caster casts its heal circle
          --color-pick       open a fixture scene where the eyedropper takes a red quad's colour (scripted)
          --ride-horse       open a meadow where a rider trots on a horse
          --tank-drive       open a field where a player drives a tank and climbs out
          --conveyor-belt    open a fixture scene in which belts carry ore from a producer into a store
          --watch-ad         in the lobby: watch the coin button's video to its end and close it (scripted)
          --slot-machine     in the lobby: open the slot machine and spin it once (scripted)
          --bed-sleep        open a small battle scene where the player uses a bed and sleeps (scripted)
          --backpack-tab     with --start-round: press Tab once the round has begun, opening the backpack
          --shop-open        the lobby's shop gets a few offers and its button is clicked (scripted)
          --lobby-click NAME click the lobby's control of that name once the lobby has settled (scripted)
          --depository-open  the lobby's depository button is clicked (scripted)
          --quest-mark       open a fixture scene where a quest shows the HUD's quest line and mark
          --help             show this text
        """;

    public string LogFile => Path.Combine(DataDir, "logs", "quorrel.log");

    /// <summary>Parses the arguments; on failure returns false with a message naming the fault.</summary>
    public static bool TryParse(IReadOnlyList<string> args, Func<string, string?> environment, out DesktopOptions options, out string error)
    {
        int? frames = null;
        string? screenshot = null, dataDir = null, lanBroadcast = null, lobbyClick = null;
        Quorrel.Net.ENetworkMode? network = null;
        bool headless = false, help = false, testScene = false, startRound = false, waitingRoom = false, paintDrag = false, weaponRange = false, iceWall = false, bowRange = false, spellDemo = false, edgeWalk = false, colorPick = false, rideHorse = false, tankDrive = false, lanternPlace = false, conveyorBelt = false, watchAd = false, slotMachine = false, bedSleep = false, shopOpen = false, backpackTab = false, depositoryOpen = false, questMark = false;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        options = null!;
        error = "";

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--help" or "-h") { help = true; continue; }
            if (arg is not ("--frames" or "--screenshot" or "--headless" or "--data-dir" or "--test-scene" or "--start-round" or "--lan-broadcast" or "--waiting-room" or "--paint-drag" or "--network" or "--weapon-range" or "--ice-wall" or "--bow-range" or "--spell-demo" or "--edge-walk" or "--color-pick" or "--ride-horse" or "--tank-drive" or "--lantern-place" or "--conveyor-belt" or "--watch-ad" or "--slot-machine" or "--bed-sleep" or "--shop-open" or "--backpack-tab" or "--lobby-click" or "--depository-open" or "--quest-mark"))
            {
                error = $"Unknown option '{arg}'.";
                return false;
            }
            if (!seen.Add(arg))
            {
                error = $"{arg} is given more than once.";
                return false;
            }
            if (arg == "--headless") { headless = true; continue; }
            if (arg == "--test-scene") { testScene = true; continue; }
            if (arg == "--start-round") { startRound = true; continue; }
            if (arg == "--waiting-room") { waitingRoom = true; continue; }
            if (arg == "--paint-drag") { paintDrag = true; continue; }
            if (arg == "--weapon-range") { weaponRange = true; continue; }
            if (arg == "--ice-wall") { iceWall = true; continue; }
            if (arg == "--bow-range") { bowRange = true; continue; }
            if (arg == "--spell-demo") { spellDemo = true; continue; }
            if (arg == "--edge-walk") { edgeWalk = true; continue; }
            if (arg == "--color-pick") { colorPick = true; continue; }
            if (arg == "--ride-horse") { rideHorse = true; continue; }
            if (arg == "--tank-drive") { tankDrive = true; continue; }
            if (arg == "--lantern-place") { lanternPlace = true; continue; }
            if (arg == "--conveyor-belt") { conveyorBelt = true; continue; }
            if (arg == "--watch-ad") { watchAd = true; continue; }
            if (arg == "--slot-machine") { slotMachine = true; continue; }
            if (arg == "--bed-sleep") { bedSleep = true; continue; }
            if (arg == "--backpack-tab") { backpackTab = true; continue; }
            if (arg == "--shop-open") { shopOpen = true; continue; }
            if (arg == "--depository-open") { depositoryOpen = true; continue; }
            if (arg == "--quest-mark") { questMark = true; continue; }

            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
            {
                error = $"{arg} needs a value.";
                return false;
            }
            string value = args[++i];
            switch (arg)
            {
                case "--frames":
                    if (!int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) || n <= 0)
                    {
                        error = $"--frames needs a positive whole number, not '{value}'.";
                        return false;
                    }
                    frames = n;
                    break;
                case "--screenshot":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot writes PNG files only; '{value}' does not end in .png.";
                        return false;
                    }
                    screenshot = Path.GetFullPath(value);
                    break;
                case "--lan-broadcast":
                    if (!System.Net.IPAddress.TryParse(value, out var address) || address.AddressFamily != System.Net.Sockets.AddressFamily.InterNetwork)
                    {
                        error = $"--lan-broadcast needs an IPv4 address, not '{value}'.";
                        return false;
                    }
                    lanBroadcast = address.ToString();
                    break;
                case "--network":
                    network = value switch
                    {
                        "lan" => Quorrel.Net.ENetworkMode.Lan,
                        "relay" => Quorrel.Net.ENetworkMode.TapTap,
                        _ => null,
                    };
                    if (network == null)
                    {
                        error = $"--network needs lan or relay, not '{value}'.";
                        return false;
                    }
                    break;
                case "--lobby-click":
                    lobbyClick = value;
                    break;
                default:
                    dataDir = Path.GetFullPath(value);
                    break;
            }
        }

        if (!help && screenshot != null && headless)
        {
            error = "--screenshot needs a window; it cannot be used with --headless.";
            return false;
        }
        if (!help && screenshot != null && frames == null)
        {
            error = "--screenshot needs --frames, to know which frame to save.";
            return false;
        }

        if (!help && (testScene ? 1 : 0) + (waitingRoom ? 1 : 0) + (weaponRange ? 1 : 0) + (iceWall ? 1 : 0) + (bowRange ? 1 : 0) + (spellDemo ? 1 : 0) + (colorPick ? 1 : 0) + (rideHorse ? 1 : 0) + (tankDrive ? 1 : 0) + (conveyorBelt ? 1 : 0) + (bedSleep ? 1 : 0) + (questMark ? 1 : 0) > 1)
        {
            error = "--test-scene, --waiting-room, --weapon-range, --ice-wall, --bow-range, --spell-demo, --color-pick, --ride-horse, --tank-drive, --conveyor-belt, --bed-sleep and --quest-mark each open a scene of their own; give one.";
            return false;
        }
        if (!help && paintDrag && !startRound)
        {
            error = "--paint-drag paints in a round; it needs --start-round.";
            return false;
        }

        if (!help && edgeWalk && !startRound)
        {
            error = "--edge-walk walks in a round; it needs --start-round.";
            return false;
        }
        if (!help && lanternPlace && !startRound)
        {
            error = "--lantern-place places a lantern in a round; it needs --start-round.";
            return false;
        }
        if (!help && backpackTab && !startRound)
        {
            error = "--backpack-tab opens the backpack in a round; it needs --start-round.";
            return false;
        }
        if (!help && shopOpen && (startRound || testScene || waitingRoom || weaponRange || iceWall || bowRange || spellDemo || colorPick || rideHorse || tankDrive || conveyorBelt))
        {
            error = "--shop-open opens the lobby's shop; it cannot be given with --start-round or a scene option.";
            return false;
        }
        if (!help && lobbyClick != null && (testScene || waitingRoom || weaponRange || iceWall || bowRange || spellDemo || colorPick || rideHorse || tankDrive || conveyorBelt))
        {
            error = "--lobby-click clicks in the lobby; a scene option opens no lobby.";
            return false;
        }
        if (!help && depositoryOpen && (startRound || testScene || waitingRoom || weaponRange || iceWall || bowRange || spellDemo || colorPick || rideHorse || tankDrive || conveyorBelt))
        {
            error = "--depository-open opens the lobby's depository; it cannot be given with --start-round or a scene option.";
            return false;
        }
        options = new DesktopOptions(frames, screenshot, headless, dataDir ?? DefaultDataDir(environment), help, testScene, startRound, lanBroadcast, waitingRoom, paintDrag, network, weaponRange, iceWall, bowRange, spellDemo, edgeWalk, colorPick, rideHorse, tankDrive, lanternPlace, conveyorBelt, watchAd, slotMachine, bedSleep, shopOpen, backpackTab, lobbyClick, depositoryOpen, questMark);
        return true;
    }

    /// <summary>$XDG_DATA_HOME/Quorrel, else ~/.local/share/Quorrel: the engine's default data folder.</summary>
    public static string DefaultDataDir(Func<string, string?> environment) => Quorrel.Engine.Application.DefaultDataPath(environment);
}
