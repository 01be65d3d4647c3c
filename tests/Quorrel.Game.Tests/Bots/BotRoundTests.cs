using Quorrel.Soak;

namespace Quorrel.Game.Tests.Bots;

/// <summary>A whole offline round played by bots alone, through the game's own start path and the shipped trees.</summary>
[Collection("GameStatics")]
public sealed class BotRoundTests
{
    // Seeds of the two battle scenes; 1000's hunter draw makes two bots the hunters and leaves the player's seat among the hiders.
    [Theory]
    [InlineData(1000, "AbandonedSchool_901", true)]
    [InlineData(1001, "Toybox_913", false)]
    public void Bots_alone_play_a_round_to_its_settlement_and_the_hunters_catch(int seed, string scene, bool playerHides)
    {
        using var round = new SoakRound(RepoPaths.Asset(), seed, scene);
        using var log = Log.Capture(everyThread: true);
        var result = round.Play();

        if (playerHides) Assert.True(round.PlayerStartedAsHider);
        Assert.Null(result.Exception);
        Assert.True(result.HuntersLeftBox, "the hunters did not leave the box after 120 s");
        Assert.True(result.FireFrames > 0, "no hunter fired at a hider it saw");
        // Hunters that see a hider bring it down: a few catches, each for a few seconds of fire at most.
        Assert.True(result.Catches >= 3, $"{result.Catches} hiders were caught and came back as hunters");
        Assert.True(result.FireFrames < 200 * result.Catches, $"{result.FireFrames} frames of fire for {result.Catches} catches");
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
