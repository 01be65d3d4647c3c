/*
 * Opens the settlement panel over a hand-built match and checks the player's score, ladder, coins
 * and match count, the rows and banner on show, and the scene that closing leads to. A test builds
 * a Fixture, sets up teams, the player's side and result lines, and then calls Open, since opening
 * the panel is what settles the match. Match.Instance and the player profile are static, so the
 * fixture sets them up afresh and the class runs in the GameStatics collection.
 */
using Quorrel.Engine.Scenes;
using Quorrel.Game.Tests.Support;

namespace Quorrel.Game.Tests.UI;

[Collection("GameStatics")]
public class MatchSettlePanelTests
{
    private const int LocalId = 7;

    private sealed class Fixture : IDisposable
    {
        public readonly UIWorld UI = new();
        public readonly Match Match;
        private readonly NetworkScope _net;
        private int _nextId = 100;

        public Fixture(ENetworkMode mode = ENetworkMode.Offline, INetworkProvider? provider = null, bool lobby = true)
        {
            _net = new NetworkScope(LocalId, mode, provider);
            Match = new SceneObject(UI.World, "Match").AddComponent<Match>();
            Match.InitData();
            Match.Instance = Match;
            if (lobby) UI.World.Scenes.Register("Lobby", StaticInfo.LobbySceneId, _ => new SceneObject(UI.World, "Lobby Marker"));
            UI.World.Scenes.Register("World", StaticInfo.WorldSceneId, _ => new SceneObject(UI.World, "World Marker"));
            UI.Game.Manager.m_pMatchSettleDataDict.Clear();
            // The profile outlives the fixture, so ladder and coins are zeroed here. The match
            // count is not, which is why the scoring test compares it with its earlier value.
            var profile = PlayerProfile.Instance;
            profile.m_iLadderScore = 0;
            profile.Coin = 0;
        }

        public void Members(ETeam team, int count)
        {
            for (int i = 0; i < count; i++)
                Match.AddCharacter(team, new SceneObject(UI.World, $"{team} {i}").AddComponent<Role>());
        }

        public MatchSettleData Line(int id, ETeam team, int enemyKills = 0, int deaths = 0, string name = "")
        {
            var row = new MatchSettleData { m_iId = id, m_eTeam = team, m_iEnemyKillCount = enemyKills, m_iDeathCount = deaths, m_sName = name };
            // A second line with the same id replaces the first. The row is returned because the
            // panel writes the score into this same object.
            UI.Game.Manager.m_pMatchSettleDataDict[id] = row;
            return row;
        }

        public int NextId() => _nextId++;

        public MatchSettlePanel Open(ETeam winner)
        {
            UI.Manager.ShowSurface(EUIType.MatchSettlePanel, winner);
            return UI.Manager.GetActiveUIBase<MatchSettlePanel>(EUIType.MatchSettlePanel)!;
        }

        public void Dispose()
        {
            Match.Instance = null;
            _net.Dispose();
            UI.Dispose();
        }
    }

    // line team, enemy kills, deaths, hunters left, hiders left, winner, player team, start ladder → score, ladder, coins
    [Theory]
    [InlineData(ETeam.TeamB, 3, 0, 2, 5, ETeam.TeamB, ETeam.TeamB, 0, 3, 6, 10)]
    [InlineData(ETeam.TeamA, 0, 0, 2, 5, ETeam.TeamA, ETeam.TeamA, 4, -3, 4, 10)]
    // Caught early, played on as a hunter: the hider line scores the hunters' side and shares the win.
    [InlineData(ETeam.TeamA, 0, 1, 10, 0, ETeam.TeamB, ETeam.TeamB, 0, 10, 20, 10)]
    [InlineData(ETeam.TeamB, 1, 3, 2, 5, ETeam.TeamA, ETeam.TeamB, 3, -2, 0, 0)]
    [InlineData(ETeam.TeamB, 1, 1, 2, 5, ETeam.TeamA, ETeam.TeamB, 5, 0, 5, 0)]
    public void The_local_line_is_scored_and_moves_ladder_and_coins(ETeam team, int kills, int deaths, int hunters, int hiders,
        ETeam winner, ETeam playerTeam, int ladder, int score, int ladderAfter, int coins)
    {
        using var f = new Fixture();
        f.Members(ETeam.TeamB, hunters);
        f.Members(ETeam.TeamA, hiders);
        f.Match.m_ePlayerTeam = playerTeam;
        PlayerProfile.Instance.m_iLadderScore = ladder;
        var own = f.Line(LocalId, team, kills, deaths);
        int matches = PlayerProfile.Instance.m_iMatchCount;

        f.Open(winner);

        // Hunter rows expect kills minus deaths (1 − 3 = −2); both hider rows expect hunters minus
        // hiders, 2 − 5 = −3 and 10 − 0 = 10.
        Assert.Equal(score, own.m_iScore);
        // The rows fit ladder plus score, plus the score's size on a win or minus it on a loss,
        // held at 0: 4 − 3 + 3 = 4, and 3 − 2 − 2 = −1 becomes 0.
        Assert.Equal(ladderAfter, PlayerProfile.Instance.m_iLadderScore);
        Assert.Equal(ladderAfter, Prefs.GetInt(PlayerProfile.LadderScoreKey));
        Assert.Equal(coins, PlayerProfile.Instance.Coin);
        Assert.Equal(matches + 1, PlayerProfile.Instance.m_iMatchCount);
    }

    [Fact]
    public void Without_a_local_line_a_win_still_pays_its_coins()
    {
        using var f = new Fixture();
        f.Match.m_ePlayerTeam = ETeam.TeamB;
        // This line has id 100 and not LocalId, so the win has to come from m_ePlayerTeam matching
        // the winner, and the ladder has no score to move by.
        f.Line(f.NextId(), ETeam.TeamB, 5);

        f.Open(ETeam.TeamB);

        Assert.Equal(0, PlayerProfile.Instance.m_iLadderScore);
        Assert.Equal(10, PlayerProfile.Instance.Coin);
    }

    [Fact]
    public void Lines_show_best_first_ties_by_id_with_names_as_typed_and_the_banner_of_the_result()
    {
        using var f = new Fixture();
        f.Members(ETeam.TeamB, 1);
        f.Members(ETeam.TeamA, 1);
        f.Match.m_ePlayerTeam = ETeam.TeamA;
        // Kills minus deaths give 1, 1 and 4, so id 10 leads and the tie at 1 puts 20 before 30,
        // the reverse of the order added.
        f.Line(30, ETeam.TeamB, 1, 0, "Zed");
        f.Line(20, ETeam.TeamB, 2, 1, "Amy");
        f.Line(10, ETeam.TeamB, 4, 0, "<color=red>Boss</color>\n");

        var panel = f.Open(ETeam.TeamB);
        f.UI.Step();

        Assert.Equal([10, 20, 30], panel.m_pRowList.Select(r => r.m_iId));
        var rows = panel.m_pScroller!.ActiveRows.Cast<MatchSettleRow>().OrderBy(r => r.m_iIndex).ToArray();
        Assert.Equal(3, rows.Length);
        Assert.Equal("<color=red>Boss</color> :发现4 暴露0", rows[0].m_pInfoText!.DisplayText);
        Assert.Equal("Amy :发现2 暴露1", rows[1].m_pInfoText!.DisplayText);
        Assert.False(panel.m_pVictoryGo!.ActiveSelf);
        Assert.True(panel.m_pDefeatGo!.ActiveSelf);
        Assert.Same(panel.m_pLoseAudioClip, panel.m_pAudioSource!.Clip);
        // Without this the comparison above would also pass with both clips null.
        Assert.NotNull(panel.m_pLoseAudioClip);
    }

    [Fact]
    public void In_a_room_the_panel_leaves_once_a_second_after_opening_and_closing_lets_the_lobby_in()
    {
        var (provider, room) = RoomProvider.Create(host: false);
        using var f = new Fixture(ENetworkMode.Lan, provider);
        f.Match.m_ePlayerTeam = ETeam.TeamB;

        var panel = f.Open(ETeam.TeamB);
        // The leave has to fall after step 40 and by step 60; the 100 further steps show it is not
        // repeated.
        f.UI.Step(40);
        Assert.Equal(0, room.Leaves);
        f.UI.Step(20);
        Assert.Equal(1, room.Leaves);
        f.UI.Step(100);
        Assert.Equal(1, room.Leaves);

        panel.DisablePanel();
        f.UI.Step(3);
        Assert.Equal("Lobby", f.UI.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Without_a_lobby_closing_says_so_and_the_world_scene_starts_the_next_round()
    {
        using var f = new Fixture(lobby: false);
        var panel = f.Open(ETeam.TeamA);

        // With just the world scene registered, closing has to lead there instead of to the lobby.
        panel.DisablePanel();
        f.UI.Step(2);

        Assert.Equal("World", f.UI.World.Scenes.ActiveScene.Name);
    }
}
