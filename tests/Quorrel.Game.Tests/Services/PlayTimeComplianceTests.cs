/*
 * Drives the play-time compliance component frame by frame in a test world and watches it through
 * a platform double or, in the sign-in test, the offline service. Its start routine looks for the
 * static lobby panel, so a test sets that panel and then steps the game. The verdict arrives
 * through the callback registered with the double or by calling OnComplianceResult directly, and
 * shows in the static flag m_bHasCheckedCompliance. The last test makes the advertising hub wait
 * for that same flag. These statics outlive a world, so the constructor and Dispose reset them.
 */
using Quorrel.Game.Tests.Support;
using Quorrel.Services;

namespace Quorrel.Game.Tests.Services;

/// <summary>The offline compliance check and the advertising start that waits for it.</summary>
[Collection("GameStatics")]
public sealed class PlayTimeComplianceTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly PlayTimeCompliance _compliance;

    public PlayTimeComplianceTests()
    {
        // Cleared before the component is added, because a true left over from another test would
        // satisfy the pass assertions without a check having run.
        PlayTimeCompliance.m_bHasCheckedCompliance = false;
        _compliance = new SceneObject(_game.World, "PlayTimeCompliance").AddComponent<PlayTimeCompliance>();
    }

    public void Dispose()
    {
        // Undo steps run in the order they were added. A test here adds at most one, so the order
        // does not matter.
        foreach (var restore in _restore) restore();
        IPlatformAccount.Current = null;
        _game.Dispose();
        PlayTimeCompliance.m_bHasCheckedCompliance = false;
        UIManager.s_pLobbyPanel = null;
    }

    /// <summary>A platform whose answers the test decides.</summary>
    private sealed class PlatformDouble : IComplianceCheck
    {
        public int Inits, Exits;
        public readonly List<string> Checks = new();
        public IPlatformAccount? Account;
        public bool AccountFails;
        public Action<int, string>? Callback;
        public void Init(Component owner, PlatformServiceOptions options) => Inits++;
        public void RegisterComplianceCallback(Action<int, string> callback) => Callback = callback;
        /// <summary>
        /// A failure travels inside the returned task instead of being thrown at the call, so the
        /// caller meets it on awaiting. With AccountFails off and Account unset the result is null,
        /// the no-account case.
        /// </summary>
        public Task<IPlatformAccount?> GetCurrentAccount() =>
            AccountFails ? Task.FromException<IPlatformAccount?>(new InvalidOperationException("no store")) : Task.FromResult(Account);
        public Task<IPlatformAccount> LoginWithScopes(string[] scopes)
        {
            // Keeps the new account, so a later GetCurrentAccount returns it. Its own id lets a
            // test tell a fresh sign-in from a reused account.
            Account = new Named("signed", "union-new");
            return Task.FromResult(Account);
        }
        /// <summary>
        /// Only records the id. No verdict follows until the test invokes Callback itself.
        /// </summary>
        public void StartCompliance(string userId) => Checks.Add(userId);
        public void ExitCompliance() => Exits++;
    }

    private sealed record Named(string Name, string UnionId) : IPlatformAccount;

    /// <summary>
    /// Replaces the static service with a fresh double and queues the undo, so Dispose restores the
    /// saved one even when an assertion fails.
    /// </summary>
    private PlatformDouble UseDouble()
    {
        var platform = new PlatformDouble();
        var saved = PlayTimeCompliance.s_pService;
        PlayTimeCompliance.s_pService = platform;
        _restore.Add(() => PlayTimeCompliance.s_pService = saved);
        return platform;
    }

    private readonly List<Action> _restore = new();

    [Fact]
    public void The_service_starts_at_the_first_100_ms_look_after_the_lobby_appears()
    {
        var platform = UseDouble();
        platform.Account = new Named("甲", "union-1");
        _game.Step(0.05f, 7); // 350 ms
        Assert.Equal(0, platform.Inits);
        UIManager.s_pLobbyPanel = new LobbyPanel();
        // The lobby appeared at 350 ms. Four frames of 10 ms reach 390 ms, still before the next
        // look, and the eight after them reach 470 ms, past it.
        _game.Step(0.01f, 4);
        Assert.Equal(0, platform.Inits);
        _game.Step(0.01f, 8);
        Assert.Equal(1, platform.Inits);
        Assert.Equal(["union-1"], platform.Checks);
        Assert.Equal("甲", IPlatformAccount.Current?.Name);
    }

    [Theory]
    [InlineData("", "stored-1", "stored-1")]
    [InlineData("union-2", "stored-1", "union-2")]
    [InlineData("", "", "")]
    public void An_account_without_a_union_id_is_checked_with_the_stored_one(string unionId, string stored, string checkedId)
    {
        var platform = UseDouble();
        platform.Account = new Named("乙", unionId);
        Prefs.SetString(PlayTimeCompliance.OpenIdKey, stored);
        UIManager.s_pLobbyPanel = new LobbyPanel();
        _game.Step(frames: 5);

        Assert.Equal([checkedId], platform.Checks);
        platform.Callback!(PlayTimeCompliance.PassedCode, "");
        Assert.True(PlayTimeCompliance.m_bHasCheckedCompliance);
        // A pass fills the stored id only when none was there: in the second case union-2 is
        // checked, yet stored-1 stays in Prefs.
        Assert.Equal(stored.Length > 0 ? stored : checkedId, Prefs.GetString(PlayTimeCompliance.OpenIdKey));
    }

    [Fact]
    public void No_account_or_a_failing_query_signs_in_a_second_later_and_then_checks()
    {
        var platform = UseDouble();
        platform.AccountFails = true;
        using var log = Log.Capture();
        UIManager.s_pLobbyPanel = new LobbyPanel();
        _game.Step(frames: 5);
        Assert.True(log.Contains("本地无有效用户信息"));
        platform.AccountFails = false;
        Assert.Empty(platform.Checks);

        // 1.2 s in all, enough to pass the one-second delay before the sign-in, whose account then
        // supplies the checked id.
        _game.Step(0.1f, 12);

        Assert.Equal(["union-new"], platform.Checks);
    }

    [Fact]
    public void A_refused_check_keeps_the_level_select_closed_and_asking_starts_a_new_one()
    {
        var platform = UseDouble();
        platform.Account = new Named("丙", "union-3");
        UIManager.s_pLobbyPanel = new LobbyPanel();
        _game.Step(frames: 5);
        platform.Callback!(1100, "");
        Assert.False(PlayTimeCompliance.m_bHasCheckedCompliance);

        // Starts the check routine by hand, as asking again does. The same id twice shows the
        // account was reused, since a new sign-in would have given union-new.
        _ = _compliance.StartRoutine(_compliance.StartCheckCompliance);
        _game.Step();

        Assert.Equal(["union-3", "union-3"], platform.Checks);
    }

    [Fact]
    public void Pausing_exits_the_service_and_keeps_the_flag()
    {
        var platform = UseDouble();
        PlayTimeCompliance.m_bHasCheckedCompliance = true;

        _game.World.SendApplicationPause(true);
        _game.World.SendApplicationPause(false);

        // One exit for a pause and a resume: only the pause leaves the service, and neither
        // touches the flag.
        Assert.Equal(1, platform.Exits);
        Assert.True(PlayTimeCompliance.m_bHasCheckedCompliance);
    }

    [Fact]
    public void The_offline_sign_in_makes_one_local_profile_whose_name_the_relay_sends()
    {
        UIManager.s_pLobbyPanel = new LobbyPanel();
        // 1.5 s covers both the 100 ms look for the lobby and the one-second delay before signing
        // in. No double is installed, so the service already in place answers.
        _game.Step(0.1f, 15);

        Assert.True(PlayTimeCompliance.m_bHasCheckedCompliance);
        var account = Assert.IsType<LocalPlatformAccount>(IPlatformAccount.Current);
        Assert.NotEmpty(account.UnionId);
        Assert.Contains(account.Name, RandomNicknameTable.ChineseNicknames.Concat(RandomNicknameTable.OtherNicknames));
        Assert.Equal(account.Name, new SceneObject(_game.World, "Relay").AddComponent<TapNetManager>().GetLocalPlayerName());
        // Signing in again must return the same id, so the profile is made once and then reused.
        Assert.Equal(account.UnionId, LocalPlatformAccount.SignIn().UnionId);
    }

    [Theory]
    [InlineData(500, "", true, "")]
    [InlineData(500, "open-1", true, "open-1")]
    [InlineData(1100, "open-1", false, "")]
    [InlineData(1000, "", false, "")]
    [InlineData(42, "", false, "")]
    public void Only_code_500_passes_and_it_keeps_the_first_user_id(int code, string userId, bool passed, string stored)
    {
        // The result call carries a code and a text but no user id, so the id to be stored is
        // taken from this field. With 1100 open-1 is set here and still not stored.
        _compliance.m_sUnionId = userId;
        _compliance.OnComplianceResult(code, "");
        Assert.Equal(passed, PlayTimeCompliance.m_bHasCheckedCompliance);
        Assert.Equal(stored, Prefs.GetString(PlayTimeCompliance.OpenIdKey));
    }

    /// <summary>
    /// Stands for an open lobby merely by being non-null.
    /// </summary>
    private sealed class LobbyPanel : IBackgroundPanel
    {
        public SceneObject? RootObject => null;
        public void RefreshUI() { }
    }

    [Fact]
    public void The_advertising_hub_starts_once_the_configuration_the_lobby_and_a_passed_check_are_there()
    {
        var ads = new OfflineAdService();
        var saved = AdRewardManager.s_pAdService;
        AdRewardManager.s_pAdService = ads;
        try
        {
            var hub = new SceneObject(_game.World, "AdRewardManager").AddComponent<AdRewardManager>();
            hub.m_eRewardType = EAdRewardType.Coin;
            // Init is started with none of its three conditions met. They are then added one by
            // one, with 30 frames after each in which a premature start would raise the count.
            _ = hub.StartRoutine(hub.Init);
            _game.Step(frames: 30);
            var config = new SceneObject(_game.World, "ServerConfiguration").AddComponent<ServerConfiguration>();
            _game.Step(frames: 30);
            UIManager.s_pLobbyPanel = new LobbyPanel();
            _game.Step(frames: 30);
            Assert.Equal(0, ads.m_iStartCount);
            // Shows that the configuration was ready, so the missing compliance pass was what held
            // the start back.
            Assert.NotNull(config.m_pConfig);

            _compliance.OnComplianceResult(PlayTimeCompliance.PassedCode, "");
            _game.Step(frames: 5);
            Assert.Equal(0, ads.m_iStartCount); // 0.2 s more
            _game.Step(frames: 10);
            Assert.Equal(1, ads.m_iStartCount);
            // Many more frames with all conditions still true show that the start is not repeated.
            _game.Step(frames: 100);
            Assert.Equal(1, ads.m_iStartCount);

            hub.ResetPendingReward();
            Assert.Equal(EAdRewardType.None, hub.m_eRewardType);
        }
        finally
        {
            // Dispose does not cover the advertising service, so it is put back here even when an
            // assertion fails.
            AdRewardManager.s_pAdService = saved;
        }
    }
}
