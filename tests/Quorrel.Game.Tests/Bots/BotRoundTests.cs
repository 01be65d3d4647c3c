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
    }
}
