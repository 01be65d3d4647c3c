/*
 * Pins down how the command line is parsed: which combinations are accepted, what each yields, and
 * which reason a refusal gives. The tests call TryParse with a fake environment lookup instead of
 * the real one, so results do not depend on the machine's variables. The last test calls
 * DefaultDataDir directly to cover the choice of the data folder.
 */
namespace Quorrel.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    /// <summary>
    /// Only HOME is set; XDG_DATA_HOME reads as null, which makes the data folder fall back to the
    /// one under the home folder.
    /// </summary>
    private static readonly Func<string, string?> Home = name => name == "HOME" ? "/home/player" : null;

    /// <summary>
    /// Rows may stop early: parameters left out take their defaults, so a row names only the flags
    /// up to the last one it sets.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, false, false)]
    [InlineData(new[] { "--frames", "120" }, 120, false, false)]
    [InlineData(new[] { "--headless" }, null, true, false)]
    [InlineData(new[] { "--headless", "--frames", "5" }, 5, true, false)]
    [InlineData(new[] { "--test-scene", "--frames", "5" }, 5, false, true)]
    [InlineData(new[] { "--start-round", "--headless" }, null, true, false, true)]
    [InlineData(new[] { "--waiting-room", "--frames", "5" }, 5, false, false, false, true)]
    [InlineData(new[] { "--start-round", "--paint-drag" }, null, false, false, true, false, true)]
    public void Good_command_lines_parse(string[] args, int? frames, bool headless, bool testScene, bool startRound = false, bool waitingRoom = false,
        bool paintDrag = false)
    {
        // The parser's error is passed as the assertion message, so a failing row shows why it was
        // refused.
        Assert.True(DesktopOptions.TryParse(args, Home, out var options, out string error), error);
        Assert.Equal(startRound, options.StartRound);
        Assert.Equal(waitingRoom, options.WaitingRoom);
        Assert.Equal(paintDrag, options.PaintDrag);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(headless, options.Headless);
        Assert.Equal(testScene, options.TestScene);
        // No row asks for a screenshot or a data folder, so the first must stay null and the
        // second must be the default.
        Assert.Null(options.Screenshot);
        Assert.Equal("/home/player/.local/share/Quorrel", options.DataDir);
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--lan-broadcast", "192.168.1.255" }, "192.168.1.255")]
    public void The_lan_broadcast_address_is_kept_when_given(string[] args, string? address)
    {
        Assert.True(DesktopOptions.TryParse(args, Home, out var options, out string error), error);
        Assert.Equal(address, options.LanBroadcast);
    }

    /// <summary>
    /// Without the option the mode is null rather than a default, so a caller can tell that nothing
    /// was chosen.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--network", "lan" }, Quorrel.Net.ENetworkMode.Lan)]
    [InlineData(new[] { "--network", "relay", "--start-round" }, Quorrel.Net.ENetworkMode.TapTap)]
    public void The_network_option_names_the_lobby_s_mode(string[] args, Quorrel.Net.ENetworkMode? mode)
    {
        Assert.True(DesktopOptions.TryParse(args, Home, out var options, out string error), error);
        Assert.Equal(mode, options.Network);
    }

    [Fact]
    public void Screenshot_and_data_dir_become_absolute_paths()
    {
        // The upper-case extension shows that the PNG check ignores case, and the relative paths
        // are resolved against the current directory.
        Assert.True(DesktopOptions.TryParse(["--frames", "3", "--screenshot", "out/shot.PNG", "--data-dir", "saves"], Home, out var options, out string error), error);
        Assert.Equal(Path.GetFullPath("out/shot.PNG"), options.Screenshot);
        Assert.Equal(Path.GetFullPath("saves"), options.DataDir);
        // The log file follows the chosen data folder; the window tests read their logs from this
        // same place.
        Assert.Equal(Path.Combine(Path.GetFullPath("saves"), "logs", "quorrel.log"), options.LogFile);
    }

    /// <summary>
    /// Notable rows: an option is not taken as the value of the one before it, yet -3 is and then
    /// fails as a number; 99999999999 exceeds an int; an empty value counts as missing; network
    /// names are case-sensitive; an IPv6 address is refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "Unknown option")]
    [InlineData(new[] { "--frames" }, "needs a value")]
    [InlineData(new[] { "--frames", "--headless" }, "needs a value")]
    [InlineData(new[] { "--frames", "0" }, "positive whole number")]
    [InlineData(new[] { "--frames", "-3" }, "positive whole number")]
    [InlineData(new[] { "--frames", "1e3" }, "positive whole number")]
    [InlineData(new[] { "--frames", "99999999999" }, "positive whole number")]
    [InlineData(new[] { "--frames", "2", "--frames", "3" }, "more than once")]
    [InlineData(new[] { "--test-scene", "--test-scene" }, "more than once")]
    [InlineData(new[] { "--frames", "2", "--screenshot", "shot.jpg" }, "PNG files only")]
    [InlineData(new[] { "--screenshot", "shot.png" }, "needs --frames")]
    [InlineData(new[] { "--headless", "--frames", "2", "--screenshot", "shot.png" }, "cannot be used with --headless")]
    [InlineData(new[] { "--lan-broadcast", "my-lan" }, "needs an IPv4 address")]
    [InlineData(new[] { "--lan-broadcast", "::1" }, "needs an IPv4 address")]
    [InlineData(new[] { "--data-dir", "" }, "needs a value")]
    [InlineData(new[] { "--paint-drag" }, "needs --start-round")]
    [InlineData(new[] { "--network", "offline" }, "needs lan or relay")]
    [InlineData(new[] { "--network", "LAN" }, "needs lan or relay")]
    [InlineData(new[] { "--network" }, "needs a value")]
    public void Bad_command_lines_are_refused_with_the_reason(string[] args, string reason)
    {
        Assert.False(DesktopOptions.TryParse(args, Home, out _, out string error));
        // Only a fragment of the message is compared, so its wording may change around that
        // fragment.
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Help_wins_over_other_checks()
    {
        // A screenshot without --frames is refused on its own, as a row above shows; with --help
        // present the same arguments parse, even though --help comes last.
        Assert.True(DesktopOptions.TryParse(["--screenshot", "a.png", "--help"], Home, out var options, out _));
        Assert.True(options.ShowHelp);
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME wins; an empty, unset or relative one is ignored in favour of
    /// .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/player", "/data/xdg/Quorrel")]
    [InlineData("", "/home/player", "/home/player/.local/share/Quorrel")]
    [InlineData(null, "/home/player", "/home/player/.local/share/Quorrel")]
    [InlineData("relative/xdg", "/home/player", "/home/player/.local/share/Quorrel")]
    public void The_default_data_dir_follows_the_XDG_rules(string? xdgDataHome, string home, string expected)
    {
        // Stands in for the environment and returns null for other names, so a lookup of a further
        // variable sees it as unset.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdgDataHome, "HOME" => home, _ => null };
        Assert.Equal(expected, DesktopOptions.DefaultDataDir(Env));
    }
}
