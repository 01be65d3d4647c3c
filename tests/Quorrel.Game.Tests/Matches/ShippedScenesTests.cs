/*
 * Checks the scene files on disk and the path that starts the game from them. The layouts are read
 * one by one against the registered parts, the build list is checked for its fixed indexes, and
 * one long test runs from GameStart.Run through the lobby and the world into a battle round. The
 * last two tests take scenes away and expect a logged message instead of a failure. Scene parts
 * must be registered before a layout is read or the build list is loaded, so the tests that do
 * this themselves call RegisterGameParts first.
 */
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Storage;
using Quorrel.Game.Tests.Support;
using Quorrel.Services;

namespace Quorrel.Game.Tests.Matches;

/// <summary>The scene files the game ships, and the start path that plays them.</summary>
[Collection("GameStatics")]
public sealed class ShippedScenesTests
{
    private static readonly string ScenesDir = RepoPaths.Asset("scenes");
    /// <summary>
    /// These names must match the build list: the number of registered scenes is derived from this
    /// array, and the started round must land in one of them.
    /// </summary>
    public static readonly string[] BattleScenes = ["AbandonedSchool_901", "Toybox_913"];

    /// <summary>
    /// Yields one case for each layout file, so a new scene is tested without a change here. The
    /// build list lies in the same folder but is no layout and is skipped. Ordinal sorting keeps
    /// the order of cases the same whatever order the file system returns.
    /// </summary>
    public static TheoryData<string> Layouts()
    {
        var data = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(ScenesDir, "*.json").Order(StringComparer.Ordinal))
            if (Path.GetFileName(file) != SceneBuildList.FileName) data.Add(Path.GetFileName(file));
        return data;
    }

    private static void RegisterGameParts() => GameStart.RegisterSceneParts();

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_shipped_layout_reads_against_the_registered_types_and_templates(string file)
    {
        RegisterGameParts();
        var layout = SceneLayoutReader.Read(file, File.ReadAllText(Path.Combine(ScenesDir, file)));
        Assert.True(layout.ObjectCount > 0);
    }

    [Fact]
    public void The_build_list_puts_the_loading_scene_at_0_the_lobby_at_1_the_world_at_2_and_the_battle_scenes_after_it()
    {
        RegisterGameParts();
        var world = new EngineWorld();
        try
        {
            using var log = Log.Capture();
            int registered = SceneBuildList.Register(world.Scenes, ScenesDir);
            // Three fixed scenes and the two battle scenes make 5. A battle scene added to the
            // build list must be added to BattleScenes too, or this count fails.
            Assert.Equal(3 + BattleScenes.Length, registered);
            // A scene that cannot be registered is reported with these words, so their absence
            // shows that nothing was skipped.
            Assert.False(log.Contains("left out"));
            Assert.Equal("Loading", world.Scenes.NameOf(GameStart.LoadingSceneId));
            Assert.Equal("Lobby", world.Scenes.NameOf(StaticInfo.LobbySceneId));
            Assert.Equal("World", world.Scenes.NameOf(StaticInfo.WorldSceneId));
            foreach (string name in BattleScenes)
            {
                Assert.True(world.Scenes.Has(name), name);
                Assert.True(WorldManager.IsBattleScene(name), name);
            }
        }
        finally
        {
            world.Shutdown();
        }
    }

    [Fact]
    public void The_start_path_reaches_the_lobby_whose_start_leads_through_the_world_to_a_round_with_ten_characters()
    {
        using var run = new StartedGame();
        using var log = Log.Capture();
        Assert.True(GameStart.Run(run.World, ScenesDir));
        run.Step(5);

        var lobby = Lobby.Instance;
        Assert.NotNull(lobby);
        Assert.Equal(("Lobby", "开始游戏", "青铜段位"), (run.World.Scenes.ActiveScene.Name, lobby.m_pMatchText!.Value, lobby.m_pLadderText!.Value));
        Assert.Null(Match.Instance);
        // Entering the lobby must not be reported to analytics; further down, the battle scene is
        // the single one reported.
        Assert.Empty(run.Analytics.Scenes);
        // Waits for the compliance check to finish before the match is started.
        Assert.True(run.StepUntil(() => PlayTimeCompliance.m_bHasCheckedCompliance), "the compliance check");
        lobby.StartMatch();
        run.Step(30);

        Assert.Null(Lobby.Instance);
        var scene = run.World.Scenes.ActiveScene.Name;
        // Either battle scene may be chosen, so the test accepts both and uses the name it found
        // for the analytics check.
        Assert.Contains(scene, BattleScenes);
        Assert.Equal([scene], run.Analytics.Scenes);
        var match = Match.Instance;
        Assert.NotNull(match);
        Assert.Equal(EMatchState.Start, GameManager.Instance!.m_eMatchState);
        Assert.Equal(300f, SceneData.Instance!.m_fRoundEndTime);
        Assert.NotNull(match.m_pPlayer);
        var bodies = new List<Character>();
        run.World.FindComponents(bodies);
        // The ten bodies are two hunters on TeamB and eight hiders, with the player counted among
        // them.
        Assert.Equal(10, bodies.Count);
        var hunters = bodies.Where(b => b.m_eTeam == ETeam.TeamB).ToList();
        Assert.Equal(2, hunters.Count);
        // The hunters wait in the box; the hiders are on the field, some maybe already by the lookout's
        // ladder or jump pad (its top is 2.5 m up).
        foreach (var hunter in hunters) Assert.InRange(hunter.LocalPosCache.Y, 95f, 104f);
        foreach (var hider in bodies.Except(hunters)) Assert.InRange(hider.LocalPosCache.Y, -1f, 5f);
        Assert.False(log.Contains("no prop record"));
        Assert.NotNull(InGamePanel.Instance);
        // The camera rides the player's body.
        var eye = CameraManager.Instance!.Transform.Position;
        // The camera is checked by its distance to the player, as its exact place depends on the
        // view; 5 m is near enough to show that it follows.
        Assert.True(Vector3.Distance(eye, match.m_pPlayer.LocalPosCache) < 5f, $"camera at {eye}, player at {match.m_pPlayer.LocalPosCache}");
        // Bots without trees say so; nothing of the scenes, the start or the lobby may fail.
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error && e.Area is SceneBuildList.LogArea or GameStart.LogArea or "UI" or "Lobby" or "Net" or "Save")
            .Select(e => e.Message).ToList();
        // The messages are joined into the assert text, so a failing run shows what was logged.
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void With_no_lobby_in_the_build_going_back_to_it_logs_and_the_scene_stays()
    {
        using var game = new GameWorld();
        // Just the world is registered, at its usual index, so index 1, where the lobby belongs,
        // stays empty.
        game.World.Scenes.Register("World", StaticInfo.WorldSceneId, _ => new SceneObject(game.World, "Marker"));
        game.World.Scenes.LoadScene("World");
        using var log = Log.Capture();
        GameManager.BackToLobby();
        // The frames give a scene change time to happen, so the check that the world is still
        // active means something.
        game.Step(frames: 3);
        Assert.Equal("World", game.World.Scenes.ActiveScene.Name);
        Assert.True(log.Contains("No lobby scene at build index 1"));
    }

    [Fact]
    public void Without_a_loading_scene_the_start_path_says_so_and_loads_nothing()
    {
        using var run = new StartedGame();
        // The random part of the name keeps runs at the same time from sharing a folder.
        string empty = Path.Combine(Path.GetTempPath(), "quorrel-noscenes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        try
        {
            // The position in the list is the build index, so the nulls leave 0 and 1 empty while
            // "World" keeps 2. Without a scene at 0 the start must return false.
            File.WriteAllText(Path.Combine(empty, SceneBuildList.FileName), """{ "scenes": [null, null, "World"] }""");
            using var log = Log.Capture();
            Assert.False(GameStart.Run(run.World, empty));
            Assert.True(log.Contains("No loading scene at build index 0"));
        }
        finally
        {
            Directory.Delete(empty, true);
        }
    }
}
