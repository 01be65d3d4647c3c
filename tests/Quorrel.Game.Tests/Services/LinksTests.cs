using Quorrel.Engine.Scenes;
using Quorrel.Game.Tests.Support;
using Quorrel.Services;

namespace Quorrel.Game.Tests.Services;

[Collection("GameStatics")]
public sealed class LinksTests : IDisposable
{
    private sealed class Opener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public bool Open(Uri address)
        {
            Opened.Add(address.AbsoluteUri);
            return true;
        }
    }

    private readonly Opener _opener = new();
    private readonly IUrlOpener? _savedOpener = Application.UrlOpener;
    private readonly string _savedSteam = ServiceSettings.s_sSteamPage;
    private readonly string _savedGroup = ServiceSettings.s_sGroupInvite;

    public LinksTests() => Application.UrlOpener = _opener;

    public void Dispose()
    {
        Application.UrlOpener = _savedOpener;
        ServiceSettings.s_sSteamPage = _savedSteam;
        ServiceSettings.s_sGroupInvite = _savedGroup;
    }

    [Theory]
    [InlineData("https://store.example.com/app/123/_/", "https://store.example.com/app/123/_/")]
    [InlineData("", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("https://user:secret@example.com/", null)]
    public void A_click_opens_only_the_web_address_its_setting_names(string setting, string? opened)
    {
        using var game = new GameWorld();
        ServiceSettings.s_sGroupInvite = setting;
        var club = new SceneObject(game.World, "GameClub").AddComponent<GameClubButton>();
        using var log = Log.Capture();

        club.OnGameClub();

        Assert.Equal(opened == null ? [] : [opened], _opener.Opened);
        if (opened == null) Assert.Single(log.Entries);
    }

    [Fact]
    public void Offline_the_pc_version_is_offered_after_600_s_and_again_300_s_after_every_refusal()
    {
        using var game = new GameWorld();
        using var dialogs = new RecordingDialogs();
        ServiceSettings.s_sSteamPage = "https://store.example.com/app/1/_/";
        _ = game.Manager.StartRoutine(() => game.Manager.NetworkErrorShowSteam(GameManager.SteamReminderSeconds));

        game.StepUntil(599f, 0.5f);
        Assert.Empty(dialogs.Shown);
        game.StepUntil(601f, 0.5f);
        Assert.Equal([Language.GoToSteam], dialogs.Shown);

        for (int refusal = 1; refusal <= 2; refusal++)
        {
            dialogs.No!();
            float at = GameManager.m_fTime;
            game.StepUntil(at + 299f, 0.5f);
            Assert.Equal(refusal, dialogs.Shown.Count);
            game.StepUntil(at + 301f, 0.5f);
            Assert.Equal(refusal + 1, dialogs.Shown.Count);
        }

        dialogs.Yes!();
        Assert.Equal(["https://store.example.com/app/1/_/"], _opener.Opened);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Only_an_offline_match_start_sets_a_reminder(bool reachable, int reminders)
    {
        using var ui = new UIWorld();
        ui.World.SetService<Quorrel.Engine.Networking.INetworkReachability>(new Quorrel.Engine.Networking.FixedNetworkReachability(reachable));
        var lobby = new SceneObject(ui.World, "Lobby").AddComponent<Lobby>();

        lobby.Confirm();

        Assert.Equal(reminders, ui.Game.Manager.m_iSteamReminderCount);
    }

    [Fact]
    public void The_channel_switch_shows_its_object_only_for_this_build_s_channel()
    {
        using var game = new GameWorld();
        var shown = new SceneObject(game.World, "Shown");
        shown.AddComponent<DisableSDKSceneObject>();
        var hidden = new SceneObject(game.World, "Hidden");
        using (game.World.BeginBuild())
        {
            var flags = hidden.AddComponent<DisableSDKSceneObject>();
            flags.ExclusiveTapTap = false;
        }
        game.Step();

        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
    }

    [Fact]
    public void The_recoil_bench_kicks_at_most_eight_times_a_second()
    {
        using var game = new GameWorld();
        var obj = new SceneObject(game.World, "Bench");
        var recoil = obj.AddComponent<New_Weapon_Recoil_Script>();
        var bench = obj.AddComponent<WepaonRecoilTest>();
        bench.m_pNew_Weapon_Recoil_Script = recoil;
        // Each kick adds one along x and nothing eases it back, so x counts the kicks.
        recoil.m_fRecoilRotation = Vector3.UnitX;
        game.World.Input.SetKey(Quorrel.Engine.Input.KeyCode.Mouse0, true);

        game.Step(1f / 60f, 120);

        Assert.InRange(recoil.m_fRotCurrentRecoil.X, 15f, 17f);
    }
}
