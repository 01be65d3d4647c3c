using Quorrel.Engine.Physics;
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// A small battle scene: ground, scene data, the match, ten TeamA points in a row and two TeamB points in
/// the box at (0, 100, 0), optionally a network hub with a recording provider and the panel manager with
/// its canvas. The match starts on the first step. Every body the start makes gets a backpack slot and
/// joins its team before the first round tick, standing in for the loadouts this build does not fill (a
/// role with nothing in its backpack joins no team, and a round without teams ends at once). Puts the
/// class-wide state it changes back when disposed.
/// </summary>
public sealed class BattleWorld : IDisposable
{
    public static readonly Vector3 BoxCentre = new(0f, 100f, 0f);

    public GameWorld Game { get; }
    public Match Match { get; }
    public SceneData Scene { get; }
    public GameNetworkManager? Hub { get; }
    public UIManager? UI { get; }
    /// <summary>What reached the HUD, when the world was made with one.</summary>
    public RecordingHud? Hud { get; }
    public RecordingProvider Provider { get; } = new();
    public List<TeamPoint> TeamAPoints { get; } = new();
    public List<TeamPoint> TeamBPoints { get; } = new();
    private readonly NetworkScope _network;
    private readonly int _maxCharacters = StaticInfo.MaxCharacterCount;
    private readonly float _fov = StaticInfo.FOV;
    private readonly int _unitCounter = GameUtil.m_iLocalUnitIdCounter;

    public BattleWorld(int seed = 7, ENetworkMode mode = ENetworkMode.Offline, int teamAPoints = 10, int teamBPoints = 2,
        bool step = true, int sceneNumber = 50, bool loadouts = true, bool ui = false, float? roundTime = null, bool hud = false)
    {
        HumanoidWorld.PrepareTables();
        GameData.EnsureLoaded();
        _network = new NetworkScope(0, mode, mode == ENetworkMode.Offline ? null : Provider);
        Game = new GameWorld();
        Game.Manager.m_iRandomSeed = seed;
        Game.Manager.m_iSceneNumberName = sceneNumber;
        if (mode != ENetworkMode.Offline)
        {
            Hub = new SceneObject(Game.World, "GameNetworkManager").AddComponent<GameNetworkManager>();
            Hub.CreateBatchBuffers(mode);
        }
        if (ui) UI = MakeUI(Game.World);
        if (hud) GameManager.s_pHudFeedback = Hud = new RecordingHud();

        (Scene, Match) = BuildScene(Game.World, teamAPoints, teamBPoints, loadouts, TeamAPoints, TeamBPoints);
        if (roundTime is { } time) Scene.m_fRoundEndTime = time;
        if (step) Game.Step();
    }

    /// <summary>
    /// The battle scene's objects in a world: what the constructor builds, and what a registered battle
    /// scene builds when it loads.
    /// </summary>
    public static (SceneData Scene, Match Match) BuildScene(EngineWorld world, int teamAPoints = 10, int teamBPoints = 2,
        bool loadouts = true, List<TeamPoint>? teamA = null, List<TeamPoint>? teamB = null)
    {
        var ground = new SceneObject(world, "Ground") { Layer = Layers.NameToLayer("Ground") };
        var slab = ground.AddComponent<BoxCollider>();
        slab.Center = new Vector3(0f, -0.5f, 0f);
        slab.Size = new Vector3(200f, 1f, 200f);

        var scene = new SceneObject(world, "SceneData").AddComponent<SceneData>();
        scene.Transform.Position = new Vector3(5f, 0f, 5f);
        var match = new SceneObject(world, "Match").AddComponent<Match>();
        for (int i = 0; i < teamAPoints; i++)
        {
            var point = Point(world, ETeam.TeamA, new Vector3(i * 3f, 0f, 10f));
            teamA?.Add(point);
        }
        for (int i = 0; i < teamBPoints; i++)
        {
            var point = Point(world, ETeam.TeamB, BoxCentre + new Vector3(i * 2f - 1f, 0f, 0f));
            teamB?.Add(point);
        }
        // Made after the match, so it starts after the match's start sequence made the bodies.
        if (loadouts) new SceneObject(world, "Loadouts").AddComponent<LoadoutStandIn>();
        return (scene, match);
    }

    private static TeamPoint Point(EngineWorld world, ETeam team, Vector3 position)
    {
        // Built as a scene file builds it: the fields are set before the point wakes.
        using var build = world.BeginBuild();
        var obj = new SceneObject(world, $"{team}Point");
        obj.Transform.Position = position;
        var point = obj.AddComponent<TeamPoint>();
        point.m_eTeam = team;
        return point;
    }

    // The panel manager on a canvas that, like the manager, outlives scene loads.
    private static UIManager MakeUI(EngineWorld world)
    {
        UITemplates.Register();
        ResourceCache.ReleaseAll();
        AssetPathTool.CalculationCommonHashSet();
        CanvasSystem.For(world);
        var canvas = UIFactory.CreateCanvas(world, UIManager.UIRootName);
        world.Scenes.DontDestroyOnLoad(canvas.SceneObject);
        return new SceneObject(world, "UIManager").AddComponent<UIManager>();
    }

    /// <summary>
    /// Every character made in the scene, in creation order, whether it still stands or went back to its
    /// pool; tests that pop again see a body once, as its latest self.
    /// </summary>
    public List<Character> All
    {
        get
        {
            var list = new List<Character>();
            Game.World.FindComponents(list, includeInactive: true);
            return list;
        }
    }

    /// <summary>Registers every body made that is not registered yet, as a role does when it is initialised.</summary>
    public void RegisterAll() => RegisterAll(Game.World);

    private static void RegisterAll(EngineWorld world)
    {
        var match = Match.Instance;
        if (match == null) return;
        var list = new List<Character>();
        world.FindComponents(list, includeInactive: true);
        foreach (var body in list)
            if (!match.m_pAllCharacterDict[body.m_eTeam].Contains(body)) match.AddCharacter(body.m_eTeam, body);
    }

    /// <summary>Every body gets a backpack slot (kept through its pool, so a revived one joins again) and joins its team.</summary>
    public static void GiveLoadouts(EngineWorld world)
    {
        var list = new List<Character>();
        world.FindComponents(list, includeInactive: true);
        foreach (var body in list)
            if (body.m_pBackPackDataList.Count == 0) body.m_pBackPackDataList.Add(new StackItem(0));
        RegisterAll(world);
    }

    private sealed class LoadoutStandIn : Component
    {
        protected override void Start() => GiveLoadouts(World);
    }

    public List<Character> Team(ETeam team) => All.Where(c => c.m_eTeam == team).ToList();

    public Character Body(int id) => All.Single(c => c.m_iId == id);

    public void Step(float dt = 0.02f, int frames = 1) => Game.Step(dt, frames);

    public void Dispose()
    {
        StaticInfo.MaxCharacterCount = _maxCharacters;
        StaticInfo.FOV = _fov;
        GameUtil.m_iLocalUnitIdCounter = _unitCounter;
        Game.Dispose();
        _network.Dispose();
        Match.Instance = null;
        GameNetworkManager.s_pMatch = null;
        if (Hud != null) GameManager.s_pHudFeedback = null;
        if (UI != null)
        {
            UIManager.s_pInGamePanel = null;
            UIManager.s_pMinimap = null;
            UIManager.s_pLobbyPanel = null;
            GameManager.s_pDialogService = null;
            ResourceCache.ReleaseAll();
        }
    }
}
