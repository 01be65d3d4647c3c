using Quorrel.Soak;

namespace Quorrel.Game.Tests.Bots;

/// <summary>A whole offline round played by bots alone, through the game's own start path and the shipped trees.</summary>
[Collection("GameStatics")]
public sealed class BotRoundTests
{
    // A seed whose hunter draw makes two bots the hunters and leaves the player's seat among the hiders.
    private const int HiderSeatSeed = 1000;

    [Fact]
    public void Bots_alone_play_a_round_on_the_school_to_its_settlement()
    {
        using var round = new SoakRound(RepoPaths.Asset(), HiderSeatSeed, "AbandonedSchool_901");
        using var log = Log.Capture(everyThread: true);
        var result = round.Play();

        Assert.True(round.PlayerStartedAsHider);
        Assert.Null(result.Exception);
        Assert.True(result.HuntersLeftBox, "the hunters did not leave the box after 120 s");
        Assert.True(result.FireFrames > 0, "no hunter fired at a hider it saw");
        Assert.True(result.Catches > 0, "no hider was caught and came back as a hunter");
        Assert.NotEqual(ETeam.None, result.Winner);
        Assert.True(result.SettlementOpen);
        Assert.True(result.ErrorLines == 0, result.FirstError);
        Assert.InRange(result.RoundTime, 120f, 300f);
        // The roles set only parameters the humanoid controller has.
        Assert.DoesNotContain(log.Entries, e => e.Area == "Animator");
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(1001)]
    [InlineData(1003)]
    [InlineData(123457)]
    public void A_soak_seed_is_the_millisecond_count_the_offline_draw_reads(int seed)
    {
        var world = new World(SoakRound.ClockFor(seed));
        Assert.Equal(seed, GameUtil.TickCount(world));
        world.Shutdown();
    }
}
