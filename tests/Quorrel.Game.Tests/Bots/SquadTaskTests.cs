/*
 * Ticks squad tasks once on a bot in a HudWorld and checks where the order ends up. For the
 * player's own team the archer task opens the command wheel; for a rival team the order goes
 * straight to that team's roles and the wheel stays closed.
 */
using Quorrel.Bots;
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Game.Tests.Bots;

/// <summary>Squad tasks give the display's orders for the bot's own team.</summary>
[Collection("GameStatics")]
public sealed class SquadTaskTests : IDisposable
{
    private readonly HudWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void CommandTakerArcher_for_the_players_team_opens_the_command_wheel()
    {
        _w.Player<RecordingRole>();
        var bot = _w.Body<RecordingRole>();
        Assert.Equal(BehaviorStatus.Success, BotWorld.Load(bot, BotWorld.Node(nameof(CommandTakerArcher))).Tick());
        Assert.Equal(ESpecialCharacter.Archer, _w.Hud.m_eCommandTaker);
        Assert.True(_w.Hud.m_pCommandRoot!.ActiveSelf);
    }

    /// <summary>
    /// CommandLine carries its order in its type, while Command reads it from a field by enum name;
    /// both must lead to the same result.
    /// </summary>
    [Theory]
    [InlineData(nameof(CommandLine), "", ECommandFlag.Line)]
    [InlineData(nameof(Command), "\"m_eCommand\": \"VFormation\"", ECommandFlag.VFormation)]
    public void An_order_of_a_rival_bot_reaches_its_own_team_and_fills_the_taker_tables(string type, string fields, ECommandFlag order)
    {
        _w.Player<RecordingRole>();
        var leader = _w.Body<RecordingRole>(ETeam.TeamB);
        var follower = _w.Body<RecordingRole>(ETeam.TeamB);
        Assert.Equal(BehaviorStatus.Success, BotWorld.Load(leader, BotWorld.Node(type, fields)).Tick());
        Assert.True(follower.IsCommand(order));
        // The giver of the order is listed as a taker too, ahead of its follower.
        Assert.Equal([leader, follower], _w.Match.m_pCommandTakerDict![ETeam.TeamB][order]);
        Assert.False(_w.Hud.m_pCommandRoot!.ActiveSelf);
    }
}
