using Quorrel.Engine.Physics;
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// A small battle scene: ground, scene data, the match, ten TeamA points in a row and two TeamB points in
/// the box at (0, 100, 0) on its floor, optionally a network hub with a recording provider and the panel
/// manager with its canvas and the battle HUD. The match starts on the first step. Puts the class-wide
/// state it changes back when disposed.
/// </summary>
public sealed class BattleWorld : IDisposable
{
    public static readonly Vector3 BoxCentre = new(0f, 100f, 0f);

    public GameWorld Game { get; }
    public Match Match { get; }
    public SceneData Scene { get; }
    public GameNetworkManager? Hub { get; }
    public UIManager? UI { get; }
    /// <summary>The battle HUD, made with the panel manager.</summary>
    public InGamePanel? Hud { get; }
    public RecordingProvider Provider { get; } = new();
    public List<TeamPoint> TeamAPoints { get; } = new();
    public List<TeamPoint> TeamBPoints { get; } = new();
    private readonly NetworkScope _network;
    private readonly int _maxCharacters = StaticInfo.MaxCharacterCount;
    private readonly float _fov = StaticInfo.FOV;
    private readonly int _unitCounter = GameUtil.m_iLocalUnitIdCounter;

    public BattleWorld(int seed = 7, ENetworkMode mode = ENetworkMode.Offline, int teamAPoints = 10, int teamBPoints = 2,
        bool step = true, int sceneNumber = 50, bool ui = false, float? roundTime = null)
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
        if (ui) (UI, Hud) = MakeUI(Game.World);

        (Scene, Match) = BuildScene(Game.World, teamAPoints, teamBPoints, TeamAPoints, TeamBPoints);
        if (roundTime is { } time) Scene.m_fRoundEndTime = time;
        if (step) Game.Step();
    }

    /// <summary>
    /// The battle scene's objects in a world: what the constructor builds, and what a registered battle
    /// scene builds when it loads.
    /// </summary>
    public static (SceneData Scene, Match Match) BuildScene(EngineWorld world, int teamAPoints = 10, int teamBPoints = 2,
        List<TeamPoint>? teamA = null, List<TeamPoint>? teamB = null)
    {
        var ground = new SceneObject(world, "Ground") { Layer = Layers.NameToLayer("Ground") };
        var slab = ground.AddComponent<BoxCollider>();
        slab.Center = new Vector3(0f, -0.5f, 0f);
        slab.Size = new Vector3(200f, 1f, 200f);

        // The hunters' box stands on its own floor.
        var box = new SceneObject(world, "Box Floor") { Layer = Layers.NameToLayer("Ground") };
        var floor = box.AddComponent<BoxCollider>();
        floor.Center = BoxCentre - new Vector3(0f, 0.5f, 0f);
        floor.Size = new Vector3(14f, 1f, 8f);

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

    // The panel manager and the HUD on a canvas that, like the manager, outlives scene loads.
    private static (UIManager, InGamePanel) MakeUI(EngineWorld world)
    {
        UITemplates.Register();
        ResourceCache.ReleaseAll();
        AssetPathTool.CalculationCommonHashSet();
        CanvasSystem.For(world);
        var canvas = UIFactory.CreateCanvas(world, UIManager.UIRootName);
        world.Scenes.DontDestroyOnLoad(canvas.SceneObject);
        var manager = new SceneObject(world, "UIManager").AddComponent<UIManager>();
        var hud = Templates.Find(InGamePanel.TemplatePath)!.Instantiate(world);
        hud.GetComponent<RectTransform>()!.SetParentKeepingLayout(canvas.Transform);
        return (manager, hud.GetComponent<InGamePanel>()!);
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
    public void RegisterAll()
    {
        foreach (var body in All)
            if (!Match.m_pAllCharacterDict[body.m_eTeam].Contains(body)) Match.AddCharacter(body.m_eTeam, body);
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
        if (UI != null)
        {
            GameManager.s_pHudFeedback = null;
            InGamePanel.s_pLensEffect = null;
            InGamePanel.s_pServices = null;
            UIManager.s_pInGamePanel = null;
            UIManager.s_pMinimap = null;
            UIManager.s_pLobbyPanel = null;
            GameManager.s_pDialogService = null;
            ResourceCache.ReleaseAll();
        }
    }
}
