/*
 * Checks how WorldManager settles on a battle scene and loads it, whether offline, as a room's
 * host or as a client, and how Celebrate hands over to the lobby. Each test builds a Fixture, sets
 * the profile, manager fields or room properties, and then calls EnterWorld, which loads World and
 * steps frames until the result shows in the active scene. Room tests add a GameNetworkManager and
 * open a NetworkScope before entering, because scene, condition and seed then pass through the
 * room's properties. The Fixture changes static services and the shared profile, so every test
 * disposes it.
 */
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;
using Quorrel.Game.Tests.Support;
using Quorrel.Services;

namespace Quorrel.Game.Tests.Matches;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which these need because they change
/// shared statics.
/// </summary>
[Collection("GameStatics")]
public class WorldManagerTests
{
    private sealed class RecordingAnalytics : IAnalyticsService
    {
        public readonly List<(string Id, string Value)> Events = new();
        public void OnEvent(string id, string value) => Events.Add((id, value));
    }

    /// <summary>
    /// A scene's position here is its build index. The names cover the cases the filter must tell
    /// apart: no number, a numbered scene that is no battle (LargeMap_3), and a suffix after the
    /// number (VuvedEzod_50_PC). Shelter_4, VuvedEzod_50 and ModernCity_66 are the ones that can be
    /// drawn.
    /// </summary>
    private static readonly string[] BuildList =
        ["Loading", "Lobby", "World", "Celebrate", "LargeMap_3", "Shelter_4", "VuvedEzod_50", "VuvedEzod_50_PC", "Tutorial", "ModernCity_66"];

    private sealed class Fixture : IDisposable
    {
        public readonly GameWorld Game = new();
        public readonly RecordingAnalytics Analytics = new();
        /// <summary>
        /// Read before the constructor body installs the recorder, so Dispose can put the earlier
        /// service back.
        /// </summary>
        private readonly IAnalyticsService? _savedAnalytics = Quorrel.Services.Analytics.s_pService;
        public WorldManager? Manager;

        public Fixture()
        {
            for (int i = 0; i < BuildList.Length; i++)
            {
                string name = BuildList[i];
                Game.World.Scenes.Register(name, i, _ => new SceneObject(Game.World, name + " Marker"));
            }
            // The world scene holds its manager; the others only a marker.
            Game.World.Scenes.Register("World", 2, _ => Manager = new SceneObject(Game.World, "WorldManager").AddComponent<WorldManager>());
            Quorrel.Services.Analytics.s_pService = Analytics;
            // A lock left in the shared profile by another test would shrink the list of
            // candidates.
            PlayerProfile.Instance.m_pLevelADUnLockDict.Clear();
            Game.Manager.m_sSceneNameForShow = "";
            Game.Manager.m_iSceneNumberName = 0;
        }

        public string Active => Game.World.Scenes.ActiveScene.Name;

        /// <summary>
        /// The default of 30 frames at 0.05 s gives 1.5 s for choosing and loading. With 0 frames
        /// the manager exists but has not been stepped, so a test can call its methods directly.
        /// </summary>
        public void EnterWorld(int frames = 30)
        {
            Game.World.Scenes.LoadScene("World");
            Game.Step(0.05f, frames);
        }

        public void Dispose()
        {
            Quorrel.Services.Analytics.s_pService = _savedAnalytics;
            PlayerProfile.Instance.m_pLevelADUnLockDict.Clear();
            Game.Dispose();
        }
    }

    [Fact]
    public void Candidates_are_the_numbered_battle_scenes_of_the_build_less_the_locked_ones()
    {
        using var f = new Fixture();
        // One ad of three watched keeps ModernCity_66 locked, while three of three opens
        // Shelter_4. VuvedEzod_50 has no entry and counts as open.
        PlayerProfile.Instance.m_pLevelADUnLockDict["ModernCity_66"] = new ADUnLock { m_iADUnlockCount = 3, m_iADCurrentCount = 1 };
        PlayerProfile.Instance.m_pLevelADUnLockDict["Shelter_4"] = new ADUnLock { m_iADUnlockCount = 3, m_iADCurrentCount = 3 };
        f.EnterWorld(frames: 0);

        f.Manager!.FillCandidates();

        Assert.Equal(["Shelter_4", "VuvedEzod_50"], f.Manager.m_pCandidateSceneList);
    }

    [Fact]
    public void Offline_the_world_scene_draws_a_battle_scene_counts_it_reports_it_and_loads_it()
    {
        using var f = new Fixture();
        f.Game.Manager.m_iSceneNumberName = 50;

        f.EnterWorld();

        // The draw may give any of the three, so the later checks compare with the name chosen
        // instead of a fixed one.
        string chosen = f.Game.Manager.m_sSceneName!;
        Assert.Contains(chosen, new[] { "Shelter_4", "VuvedEzod_50", "ModernCity_66" });
        Assert.Equal(chosen, f.Active);
        // The number must follow the drawn name, so Shelter_4 gives 4 whatever was set before
        // entering.
        Assert.Equal(WorldManager.TrySceneNumber(chosen, out int n) ? n : -1, f.Game.Manager.m_iSceneNumberName);
        Assert.Equal(1, Prefs.GetInt(StaticInfo.PlayedCount));
        Assert.Equal([("Scene", chosen)], f.Analytics.Events);
        Assert.Contains(chosen, f.Game.Manager.m_pPlayedSceneNameHashSet);
    }

    [Fact]
    public void The_lobby_s_requested_scene_is_played_without_a_draw()
    {
        using var f = new Fixture();
        // The requested name and its number are set together, as both are expected unchanged after
        // the load.
        f.Game.Manager.m_sSceneNameForShow = "ModernCity_66";
        f.Game.Manager.m_iSceneNumberName = 66;

        f.EnterWorld();

        Assert.Equal("ModernCity_66", f.Active);
        Assert.Equal(66, f.Game.Manager.m_iSceneNumberName);
    }

    [Fact]
    public void With_every_scene_locked_the_choice_logs_and_goes_back_to_the_lobby()
    {
        using var f = new Fixture();
        // Each battle scene asks for one ad and has no watched count set, which leaves the draw
        // without candidates.
        foreach (var name in new[] { "Shelter_4", "VuvedEzod_50", "ModernCity_66" })
            PlayerProfile.Instance.m_pLevelADUnLockDict[name] = new ADUnLock { m_iADUnlockCount = 1 };
        using var log = Log.Capture();

        f.EnterWorld();

        Assert.Equal("Lobby", f.Active);
        Assert.True(log.Contains("No battle scene can be drawn"));
    }

    [Fact]
    public void A_host_publishes_scene_condition_and_seed_and_a_host_finding_a_scene_keeps_it()
    {
        using var f = new Fixture();
        var (provider, room) = RoomProvider.Create(host: true);
        new SceneObject(f.Game.World, "Net").AddComponent<GameNetworkManager>();
        using var net = new NetworkScope(1, ENetworkMode.Lan, provider);
        // The scene is already in the room when the host enters, so it must play that one and add
        // only the condition and the seed.
        room.Properties[WorldManager.SceneNameKey] = "Shelter_4";

        f.EnterWorld();

        Assert.Equal("Shelter_4", f.Active);
        Assert.Equal(4, f.Game.Manager.m_iSceneNumberName);
        Assert.Equal("0", room.Properties[WorldManager.MatchConditionKey]);
        Assert.Equal(f.Game.Manager.m_iRandomSeed.ToString(), room.Properties[WorldManager.RandomSeedKey]);
    }

    [Fact]
    public void A_client_waits_for_all_three_properties_and_then_plays_the_host_s_scene_condition_and_seed()
    {
        using var f = new Fixture();
        var (provider, room) = RoomProvider.Create(host: false);
        new SceneObject(f.Game.World, "Net").AddComponent<GameNetworkManager>();
        using var net = new NetworkScope(2, ENetworkMode.Lan, provider);
        // Only one of the three properties is there at first, so 1.5 s later the client must still
        // be in World.
        room.Properties[WorldManager.SceneNameKey] = "VuvedEzod_50";

        f.EnterWorld();
        Assert.Equal("World", f.Active);

        room.Properties[WorldManager.MatchConditionKey] = "0";
        // A negative seed shows that the sign survives the trip through text.
        room.Properties[WorldManager.RandomSeedKey] = "-12345";
        f.Game.Step(0.05f, 30);

        Assert.Equal("VuvedEzod_50", f.Active);
        Assert.Equal(50, f.Game.Manager.m_iSceneNumberName);
        Assert.Equal(-12345, f.Game.Manager.m_iRandomSeed);
        Assert.Equal(0, room.Leaves);
    }

    /// <summary>
    /// Each row spoils one property: a scene that is no battle, a string that is no scene name, a
    /// well-formed name missing from the build, a condition out of range, and a seed that is no
    /// number.
    /// </summary>
    [Theory]
    [InlineData("Lobby", "0", "7")]
    [InlineData("../../etc/passwd", "0", "7")]
    [InlineData("Atlantis_77", "0", "7")]
    [InlineData("Shelter_4", "250", "7")]
    [InlineData("Shelter_4", "0", "seven")]
    public void A_client_given_properties_it_cannot_trust_leaves_the_room_for_the_lobby(string scene, string condition, string seed)
    {
        using var f = new Fixture();
        var (provider, room) = RoomProvider.Create(host: false);
        new SceneObject(f.Game.World, "Net").AddComponent<GameNetworkManager>();
        using var net = new NetworkScope(2, ENetworkMode.Lan, provider);
        room.Properties[WorldManager.SceneNameKey] = scene;
        room.Properties[WorldManager.MatchConditionKey] = condition;
        room.Properties[WorldManager.RandomSeedKey] = seed;
        using var log = Log.Capture();

        f.EnterWorld();

        Assert.Equal("Lobby", f.Active);
        // The room must be left exactly once, even though the frames go on after the refusal.
        Assert.Equal(1, room.Leaves);
        Assert.True(log.Contains("leaving the room"));
    }

    [Fact]
    public void Celebrate_lets_the_lobby_in_after_eight_seconds()
    {
        using var f = new Fixture();
        // Registering the name again replaces the bare marker with a scene that holds the real
        // component.
        f.Game.World.Scenes.Register("Celebrate", 3, _ => new SceneObject(f.Game.World, "Celebrate").AddComponent<Celebrate>());
        PlayerProfile.Instance.m_eSelectedCharacterType = ECharacterType.None;
        f.Game.World.Scenes.LoadScene("Celebrate");

        // 75 steps of 0.1 s make 7.5 s, short of the eight; the 20 further on reach 9.5 s, well
        // past them.
        f.Game.Step(0.1f, 75);
        Assert.Equal("Celebrate", f.Active);
        Assert.Equal(ECharacterType.ChaserAndHider, PlayerProfile.Instance.m_eSelectedCharacterType);
        f.Game.Step(0.1f, 20);
        Assert.Equal("Lobby", f.Active);
    }
}
