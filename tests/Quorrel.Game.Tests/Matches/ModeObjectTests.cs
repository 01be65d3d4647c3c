/*
 * Checks the scene objects that take part in a match: flags, kill and wait volumes, the electric
 * wall and zone, portals, lobby points and the challenge tower. A test places a component through
 * Place, steps the shared ItemWorld so that physics and updates run, and then reads the state of
 * the role, the match or the object. xUnit creates the class anew for each test, so each one gets
 * a fresh world with the match state set to Start, and Dispose takes it down. Steps between a move
 * and its assert are needed because volumes react during frames, not at the moment a position is
 * set.
 */
using Quorrel.Game.Tests.Support;
namespace Quorrel.Game.Tests.Matches;

/// <summary>Flags and their spawn points, death and wait volumes, the electric wall and zone, the challenge tower.</summary>
[Collection("GameStatics")]
public sealed class ModeObjectTests : IDisposable
{
    private readonly ItemWorld _w = new();
    private EngineWorld World => _w.W.Game.World;

    public ModeObjectTests() => GameManager.Instance!.m_eMatchState = EMatchState.Start;

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The set callback prepares the component as part of placing it. The flag test depends on
    /// this: the spawn root must already hang under the flag when the flag collects its points.
    /// </summary>
    private T Place<T>(string name, Vector3 at, Action<T>? set = null) where T : Component, new() =>
        ScenePlacement.Place(World, name, at, set);

    /// <summary>
    /// Gives the object a trigger box that is 2 high. With size 2 at (4, 1, -5) it covers x from 3
    /// to 5, y from 0 to 2 and z from -6 to -4, so a role standing at (4, 0, -5) is inside.
    /// </summary>
    private static void Volume(Component c, float size)
    {
        var box = c.SceneObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(size, 2f, size);
    }

    [Fact]
    public void A_flag_detaches_the_children_of_its_spawn_root_and_draws_from_them()
    {
        var points = new List<Transform>();
        var flag = Place<Flag>("Flag", new Vector3(5f, 0f, 5f), f =>
        {
            var root = new SceneObject(World, Flag.SpawnRootName);
            // The flag finds its spawn root by this name, so the constant is used here rather than
            // a literal.
            root.Transform.SetParent(f.Transform, false);
            for (int i = 0; i < 4; i++)
            {
                var point = new SceneObject(World, "Spawn " + i);
                // With false the local position counts from the root, which sits on the flag.
                // Point 3 is therefore at (5, 0, 5) + (3, 0, 0) = (8, 0, 5), the place it must
                // keep once detached.
                point.Transform.SetParent(root.Transform, false);
                point.Transform.LocalPosition = new Vector3(i, 0f, 0f);
                points.Add(point.Transform);
            }
        });
        Assert.Contains(flag, _w.Match.m_pAllFlagList);
        Assert.Equal(4, flag.m_pSpawnPosList.Count);
        // Compared as sets, because the order in which the children are detached is not part of
        // the rule.
        Assert.Equal(points.ToHashSet(), flag.m_pSpawnPosList.ToHashSet());
        Assert.All(flag.m_pSpawnPosList, p => Assert.Null(p.Parent));
        Assert.Equal(0, flag.m_pSpawnRoot!.ChildCount);
        // Detached where they stood.
        Assert.Equal(new Vector3(8f, 0f, 5f), points[3].Position);
        Assert.Equal(new Vector3(5f, 0f, 5f), flag.m_vLocalPosCache);
        Assert.Equal(ECollectState.Active, flag.m_eCollectState);
        // The draw is random, so it is repeated; a result outside the four points would probably
        // show up within 20 draws.
        for (int i = 0; i < 20; i++) Assert.Contains(flag.GetRandomSpawnPos(), points);
    }

    [Fact]
    public void A_flag_without_a_spawn_root_has_no_spawn_point()
    {
        var flag = Place<Flag>("Flag", Vector3.Zero);
        Assert.Empty(flag.m_pSpawnPosList);
        Assert.Null(flag.GetRandomSpawnPos());
        Assert.Equal((0.73f, 5.5433f), (flag.m_fMinY, flag.m_fMaxY));
    }

    [Fact]
    public void A_character_dies_walking_into_a_kill_volume_and_one_alive_inside_dies_leaving_it()
    {
        var role = _w.SpawnRole(id: 5, at: new Vector3(0f, 0f, -5f));
        _w.Step(frames: 30);
        var kill = Place<KillTrigger>("Kill", new Vector3(4f, 1f, -5f), k => Volume(k, 2f));
        _w.Step(frames: 3);
        // The role is still 4 m away on x, so the mere presence of a volume must not kill.
        Assert.False(role.IsDie());
        role.DrivableOrSelfSetPos(new Vector3(4f, 0f, -5f));
        _w.Step(frames: 3);
        Assert.True(role.IsDie());
        // Appearing inside is entering it.
        var spawned = _w.SpawnRole(id: 7, at: new Vector3(4f, 0f, -5f));
        _w.Step(frames: 3);
        Assert.True(spawned.IsDie());

        // A body another device simulated when it came in is left alone; once it is this device's, leaving kills it.
        var other = _w.SpawnRole(id: 6, at: new Vector3(0f, 0f, -5f));
        _w.Step(frames: 3);
        // Being remote is what spares the body on entering. Clearing the flag while it stands
        // inside is no new entry, so it lives on until it leaves the volume.
        other.m_bIsRemote = true;
        other.DrivableOrSelfSetPos(new Vector3(4f, 0f, -5f));
        _w.Step(frames: 3);
        Assert.False(other.IsDie());
        other.m_bIsRemote = false;
        _w.Step(frames: 3);
        Assert.False(other.IsDie());
        other.DrivableOrSelfSetPos(new Vector3(10f, 0f, -5f));
        _w.Step(frames: 3);
        Assert.True(other.IsDie());
        // The volume is not used up by its kills: its collider stays enabled after three of them.
        Assert.True(kill.GetComponent<BoxCollider>()!.Enabled);
    }

    /// <summary>
    /// The flag must be set on entering and cleared on leaving. The role goes from x = 0 to 4,
    /// inside the box, and then to -4, outside it on the far side from where a missed exit could go
    /// unnoticed.
    /// </summary>
    [Fact]
    public void The_wait_flag_follows_the_volume()
    {
        var role = _w.SpawnRole(id: 5, at: new Vector3(0f, 0f, -5f));
        _w.Step(frames: 30);
        Place<WaitTrigger>("Wait", new Vector3(4f, 1f, -5f), t => Volume(t, 2f));
        _w.Step(frames: 3);
        Assert.False(role.m_bInWaitTrigger);
        role.DrivableOrSelfSetPos(new Vector3(4f, 0f, -5f));
        _w.Step(frames: 3);
        Assert.True(role.m_bInWaitTrigger);
        role.DrivableOrSelfSetPos(new Vector3(-4f, 0f, -5f));
        _w.Step(frames: 3);
        Assert.False(role.m_bInWaitTrigger);
    }

    /// <summary>
    /// The gap is measured along z from the wall at 0. At 40 the gap stays above 10 for the whole
    /// second, so the wall moves 10 × 1 = 10. At exactly 10 it does not move, so the limit is
    /// exclusive.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(8f, 0f)]
    [InlineData(40f, 10f)]
    public void The_electric_wall_advances_10_a_second_only_while_the_player_is_over_10_ahead(float ahead, float moved)
    {
        var player = _w.SpawnRole(id: 0, at: new Vector3(3f, 0f, ahead));
        _w.Match.SetSelectedRole(player);
        _w.Step(frames: 2);
        var wall = Place<ElectricWall>("Wall", Vector3.Zero);
        // Runs for one second of game time rather than a number of frames. The small margin keeps
        // rounding in the summed frame times from adding another frame.
        float start = GameManager.m_fTime;
        while (GameManager.m_fTime - start < 1f - 1e-4f) _w.Step();
        player.Health = 100f;
        // The tolerance of 0.3 allows for 0.03 s of travel at 10 a second.
        Assert.Equal(moved, wall.Transform.Position.Z, 0.3f);
        Assert.Equal(0f, wall.Transform.Position.X);
    }

    [Fact]
    public void The_electric_wall_stands_without_a_player()
    {
        var wall = Place<ElectricWall>("Wall", Vector3.Zero);
        _w.Step(frames: 30);
        Assert.Equal(Vector3.Zero, wall.Transform.Position);
    }

    [Fact]
    public void The_electric_zone_is_the_matchs_while_it_lives()
    {
        var zone = Place<ElectricZone>("Zone", Vector3.Zero);
        Assert.Same(zone, _w.Match.m_pElectricZone);
        // Destroying the zone must clear the reference in the match, or the match would keep
        // pointing at a dead object.
        SceneObject.DestroyImmediate(zone.SceneObject);
        Assert.Null(_w.Match.m_pElectricZone);
    }

    [Fact]
    public void Next_level_portals_join_the_match_and_lobby_points_go_quiet()
    {
        var portal = Place<NextLevelPortal>("Portal", Vector3.Zero);
        var lobby = Place<LobbyPoint>("Lobby", new Vector3(1f, 0f, 2f));
        // The checks on the portal list and on the disabled lobby point come after one frame.
        _w.Step();
        Assert.Equal([portal], _w.Match.m_pAllNextLevelPortalList);
        Assert.Equal(10f, portal.m_fTime);
        Assert.False(lobby.Enabled);
        Assert.Equal(new Vector3(1f, 0f, 2f), lobby.m_vLocalPosCache);
    }

    /// <summary>
    /// Stands in for the dialog service: it records the texts and keeps the two callbacks so that a
    /// test can answer as the player would. It installs itself in a static on creation and puts the
    /// previous service back on Dispose, so it must be disposed for later tests to see the old one.
    /// </summary>
    private sealed class Dialogs : IDialogService, IDisposable
    {
        private readonly IDialogService? _previous = GameManager.s_pDialogService;
        public readonly List<string> Shown = new();
        public Action? Yes, No;
        public int Hidden;

        public Dialogs() => GameManager.s_pDialogService = this;

        public void ShowDialog(string text, Action? yes, Action? no, string yesLabel, string noLabel)
        {
            Shown.Add(text);
            (Yes, No) = (yes, no);
        }

        public void HideDialog() => Hidden++;

        public void Dispose() => GameManager.s_pDialogService = _previous;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, -1)]
    public void The_challenge_tower_asks_the_player_and_a_yes_marks_the_tower(bool yes, int expected)
    {
        using var dialogs = new Dialogs();
        var tower = Place<ChallengeTower>("Tower", Vector3.Zero);
        _w.Step();
        Assert.Equal("挑战之塔", tower.m_sName);
        Assert.Contains(tower, _w.Match.m_pAllInteractList);
        // The role with id 9 must get no dialog, while the one with id 0 below does.
        var bot = _w.SpawnRole(id: 9);
        tower.DoInteract(bot);
        Assert.Empty(dialogs.Shown);

        var player = _w.SpawnRole(id: 0);
        tower.DoInteract(player);
        Assert.Equal(["是否进入挑战之塔？"], dialogs.Shown);
        (yes ? dialogs.Yes : dialogs.No)!();
        // Yes sets the tower number to 1, and no leaves -1. Either answer must hide the dialog
        // exactly once.
        Assert.Equal(expected, GameManager.Instance!.m_iChallengeTower);
        Assert.Equal(1, dialogs.Hidden);
    }
}
