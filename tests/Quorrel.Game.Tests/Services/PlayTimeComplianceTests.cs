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
        PlayTimeCompliance.m_bHasCheckedCompliance = false;
        _compliance = new SceneObject(_game.World, "PlayTimeCompliance").AddComponent<PlayTimeCompliance>();
        _game.World.Scenes.Register("Lobby", StaticInfo.LobbySceneId, _ => { });
        _game.World.Scenes.Register("Other", 5, _ => { });
    }

    public void Dispose()
    {
        _game.Dispose();
        PlayTimeCompliance.m_bHasCheckedCompliance = false;
        UIManager.s_pLobbyPanel = null;
    }

    [Fact]
    public void Each_lobby_start_runs_one_check_that_passes_a_frame_later()
    {
        _game.World.Scenes.LoadScene("Other");
        _game.Step(frames: 3);
        Assert.False(PlayTimeCompliance.m_bHasCheckedCompliance);

        _game.World.Scenes.LoadScene("Lobby");
        Assert.False(PlayTimeCompliance.m_bHasCheckedCompliance);
        _game.Step();
        Assert.False(PlayTimeCompliance.m_bHasCheckedCompliance);
        _game.Step();
        Assert.True(PlayTimeCompliance.m_bHasCheckedCompliance);
        Assert.NotNull(PlayTimeCompliance.Instance);
    }

    [Theory]
    [InlineData(500, "", true, "")]
    [InlineData(500, "open-1", true, "open-1")]
    [InlineData(1100, "open-1", false, "")]
    [InlineData(1000, "", false, "")]
    [InlineData(42, "", false, "")]
    public void Only_code_500_passes_and_it_keeps_the_first_user_id(int code, string userId, bool passed, string stored)
    {
        _compliance.m_sUnionId = userId;
        _compliance.OnComplianceResult(code, "");
        Assert.Equal(passed, PlayTimeCompliance.m_bHasCheckedCompliance);
        Assert.Equal(stored, Prefs.GetString(PlayTimeCompliance.OpenIdKey));
    }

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
            _ = hub.StartRoutine(hub.Init);
            _game.Step(frames: 30);
            var config = new SceneObject(_game.World, "ServerConfiguration").AddComponent<ServerConfiguration>();
            _game.Step(frames: 30);
            UIManager.s_pLobbyPanel = new LobbyPanel();
            _game.Step(frames: 30);
            Assert.Equal(0, ads.m_iStartCount);
            Assert.NotNull(config.m_pConfig);

            _compliance.OnComplianceResult(PlayTimeCompliance.PassedCode, "");
            _game.Step(frames: 5);
            Assert.Equal(0, ads.m_iStartCount); // 0.2 s more
            _game.Step(frames: 10);
            Assert.Equal(1, ads.m_iStartCount);
            _game.Step(frames: 100);
            Assert.Equal(1, ads.m_iStartCount);

            hub.ResetPendingReward();
            Assert.Equal(EAdRewardType.None, hub.m_eRewardType);
        }
        finally
        {
            AdRewardManager.s_pAdService = saved;
        }
    }
}
