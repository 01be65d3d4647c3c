/*
 * Feeds configuration texts to the ServerConfiguration component and checks the record it builds,
 * the version prompt and the advertising switch. The constructor installs a recording dialog
 * service and URL opener before the component exists. A test then calls ApplyConfigJson, reads
 * m_pConfig and, where a prompt is expected, presses its recorded Yes or No. Platform, opener,
 * dialog service and quit request are process-wide, so Dispose resets them.
 */
using Quorrel.Game.Tests.Support;
using Quorrel.Services;

namespace Quorrel.Game.Tests.Services;

/// <summary>The configuration record, its advertising switch and the client-version gate.</summary>
[Collection("GameStatics")]
public sealed class ServerConfigurationTests : IDisposable
{
    private sealed class Dialogs : IDialogService
    {
        public readonly List<string> Shown = new();
        /// <summary>
        /// Holds the answers of the latest dialog only. They stay null until one is shown, so
        /// invoking them first needs a prompt.
        /// </summary>
        public Action? Yes, No;
        public void ShowDialog(string text, Action? yes, Action? no, string yesLabel, string noLabel)
        {
            Shown.Add(text);
            Yes = yes;
            No = no;
        }
        public void HideDialog() { }
    }

    private sealed class Opener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public bool Open(Uri address)
        {
            // Records the normalised absolute form of the address, which is what the expected
            // strings are compared with.
            Opened.Add(address.AbsoluteUri);
            return true;
        }
    }

    private readonly GameWorld _game = new();
    private readonly Dialogs _dialogs = new();
    private readonly Opener _opener = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the opener below are saved
    /// before anything is replaced.
    /// </summary>
    private readonly RuntimePlatform _platform = Application.Platform;
    private readonly IUrlOpener? _savedOpener = Application.UrlOpener;
    private readonly ServerConfiguration _config;

    public ServerConfigurationTests()
    {
        GameManager.s_pDialogService = _dialogs;
        Application.UrlOpener = _opener;
        _config = new SceneObject(_game.World, "ServerConfiguration").AddComponent<ServerConfiguration>();
    }

    public void Dispose()
    {
        _game.Dispose();
        GameManager.s_pDialogService = null;
        Application.Platform = _platform;
        Application.UrlOpener = _savedOpener;
        // Taking the request also clears it, so a quit asked for here cannot be seen by a later
        // test.
        Application.TakeQuitRequest();
    }

    [Fact]
    public void With_no_configuration_text_the_defaults_hold_after_the_first_frame_and_no_dialog_shows()
    {
        // The record does not exist until the first frame has run; code reading it earlier must
        // expect null.
        Assert.Null(_config.m_pConfig);
        _game.Step();
        var config = _config.m_pConfig;
        Assert.NotNull(config);
        Assert.True(config.m_bShowAD);
        Assert.Equal(0, config.m_iVersion);
        Assert.Null(config.m_sDownloadURL);
        Assert.Empty(_dialogs.Shown);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{"m_iVersion": "high"}""")]
    [InlineData("null")]
    public void A_text_that_is_no_configuration_leaves_the_defaults(string json)
    {
        // Covers broken syntax, a wrong root type, a wrong field type and a JSON null. The raw
        // text is kept in each case while the record falls back to its defaults.
        _config.ApplyConfigJson(json);
        Assert.Equal(json, _config.m_sResultJson);
        Assert.True(_config.m_pConfig!.m_bShowAD);
        Assert.Equal(0, _config.m_pConfig.m_iVersion);
        Assert.Empty(_dialogs.Shown);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, 1000, true)]
    [InlineData(RuntimePlatform.WindowsPlayer, 1000, true)]
    [InlineData(RuntimePlatform.WindowsPlayer, 999, false)]
    [InlineData(RuntimePlatform.LinuxPlayer, 999, false)]
    [InlineData(RuntimePlatform.Android, 999, false)]
    [InlineData(RuntimePlatform.LinuxEditor, 1, true)]
    [InlineData(RuntimePlatform.IPhonePlayer, 0, false)]
    public void A_newer_version_than_this_clients_asks_for_a_download(RuntimePlatform platform, int version, bool asked)
    {
        // Must be set before the text is applied, because the version is compared during that
        // call. On the two desktop players 999 is not newer and 1000 is, while in the Linux editor
        // 1 already counts as newer.
        Application.Platform = platform;
        _config.ApplyConfigJson($$"""{"m_iVersion": {{version}}, "m_iFullScreenPostpone": 3}""");
        Assert.Equal(version, _config.m_pConfig!.m_iVersion);
        Assert.Equal(3, _config.m_pConfig.m_iFullScreenPostpone);
        Assert.Equal(asked ? [ServerConfiguration.ClientTooOldText] : [], _dialogs.Shown);
    }

    [Theory]
    [InlineData("https://example.com/download?v=2", "https://example.com/download?v=2")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("", null)]
    public void Agreeing_to_download_opens_only_a_web_address_and_quits_either_way(string url, string? opened)
    {
        Application.Platform = RuntimePlatform.WindowsPlayer;
        _config.ApplyConfigJson($$"""{"m_iVersion": 1000, "m_sDownloadURL": "{{url}}"}""");
        _dialogs.Yes!();
        Assert.Equal(opened == null ? [] : [opened], _opener.Opened);
        // Taking the request resets it, so the second assertion below proves that No asks to quit
        // by itself.
        Assert.True(Application.TakeQuitRequest());
        _dialogs.No!();
        Assert.True(Application.TakeQuitRequest());
    }

    [Fact]
    public void Without_advertising_the_switched_objects_go_and_a_destroyed_one_is_skipped()
    {
        var hub = new SceneObject(_game.World, "AdRewardManager").AddComponent<AdRewardManager>();
        var banner = new SceneObject(_game.World, "Banner");
        var gone = new SceneObject(_game.World, "Gone");
        hub.m_pADSwitchGoList.AddRange([banner, gone, null]);
        // The list still holds the reference, so the switch meets a destroyed object and a null
        // entry after the banner and must get past both.
        SceneObject.DestroyImmediate(gone);

        _config.ApplyConfigJson("""{"m_bShowAD": false}""");

        Assert.False(banner.ActiveSelf);
        Assert.False(_config.m_pConfig!.m_bShowAD);
    }
}
