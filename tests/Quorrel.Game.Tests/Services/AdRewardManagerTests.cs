/*
 * Checks when TryShowFullScreenAd lets a full-screen video through, given the time passed, the
 * number of requests, a bought pause and the size of the room. The fixture's service records loads
 * without answering them, so a request that passes adds one entry to Loads and a refused one adds
 * none. Tests first move the clock with StepUntil, because the waits are measured against it.
 */
using Quorrel.Engine.Scenes;
using Quorrel.Game.Tests.Support;
using Quorrel.Services;

namespace Quorrel.Game.Tests.Services;

[Collection("GameStatics")]
public class AdRewardManagerTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly GameWorld Game = new();
        // Loads nothing, so every request that passes asks the service for one video.
        public readonly RecordingAdService Ads = new() { Answer = false };
        private readonly IAdService _saved = AdRewardManager.s_pAdService;
        public readonly AdRewardManager Manager;

        public Fixture()
        {
            AdRewardManager.s_pAdService = Ads;
            Manager = new SceneObject(Game.World, "AdRewardManager").AddComponent<AdRewardManager>();
        }

        public void Dispose()
        {
            AdRewardManager.s_pAdService = _saved;
            Game.Dispose();
        }
    }

    [Fact]
    public void Occasions_share_one_request_count_and_the_first_video_can_pass_from_30_s()
    {
        using var f = new Fixture();
        f.Game.StepUntil(31f);

        // The limit of 3 is met by the shared count: one LeaveCity and two EnterCity requests make
        // three, so the last passes.
        Assert.False(f.Manager.TryShowFullScreenAd(EFullScreenAdOccasion.LeaveCity, 3));
        Assert.False(f.Manager.TryShowFullScreenAd(EFullScreenAdOccasion.EnterCity, 3));
        Assert.True(f.Manager.TryShowFullScreenAd(EFullScreenAdOccasion.EnterCity, 3));
        Assert.Single(f.Ads.Loads);
    }

    [Fact]
    public void Videos_are_spaced_60_s_apart_and_none_shows_during_a_bought_pause()
    {
        using var f = new Fixture();
        f.Game.StepUntil(31f);
        Assert.True(f.Manager.TryShowFullScreenAd(EFullScreenAdOccasion.None, 0));
        // 80 is 49 s after the video at 31 and is refused. 92 is 61 s after it, so there only the
        // pause can refuse.
        f.Game.StepUntil(80f);
        Assert.False(f.Manager.TryShowFullScreenAd(EFullScreenAdOccasion.None, 0));
        f.Game.StepUntil(92f);
        f.Manager.m_fRewardedNoAdTime = GameManager.m_fRealtimeSinceStartup + 100f;
        Assert.False(f.Manager.TryShowFullScreenAd(EFullScreenAdOccasion.None, 0));
        // An end in the past lifts the pause. The refusal before it has not restarted the spacing,
        // so this request passes.
        f.Manager.m_fRewardedNoAdTime = -1f;
        Assert.True(f.Manager.TryShowFullScreenAd(EFullScreenAdOccasion.None, 0));
        Assert.Equal(2, f.Ads.Loads.Count);
    }

    [Fact]
    public void A_room_of_several_players_gets_no_video_but_the_spacing_mark_moves()
    {
        using var f = new Fixture();
        using var net = new NetworkScope(1, ENetworkMode.Lan, FakeRoomProvider.Create(1, 2));
        f.Game.StepUntil(31f);

        Assert.False(f.Manager.TryShowFullScreenAd(EFullScreenAdOccasion.ShowMatchSettlePanel, 0));

        Assert.Empty(f.Ads.Loads);
        // The mark moves even without a video, so the next one has to wait out the full spacing
        // from here.
        Assert.Equal(GameManager.m_fTime, f.Manager.m_fShowFullScreenTimeMark);
    }
}
