using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Storage;
using Quorrel.Engine.Time;
using Quorrel.Matches;
using Quorrel.Save;

namespace Quorrel.Benchmarks.Characters;

/// <summary>
/// The bots' move step on one walkable mesh: N unseen bots in lanes walking to and fro, each frame
/// their Move then the agent step, against the agent step alone for the same agents. (Move − agent
/// step) / N is the cost of one bot's move step. Steady frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RoleMoveBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const float Lane = 80f;
    private World _world = null!;
    private readonly List<Role> _bots = new();
    private Vector3[] _targets = [];
    private Vector3[] _ends = [];

    [Params(10, 100, 1000)]
    public int Bots { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchGame.NewWorld();
        StaticInfo.Instance.Init();
        CharacterInitialSetup.Instance.Apply();
        var ground = new SceneObject(_world, "Ground") { Layer = Layers.NameToLayer("Ground") };
        var slab = ground.AddComponent<BoxCollider>();
        slab.Center = new Vector3(0f, -0.5f, 0f);
        slab.Size = new Vector3(200f, 1f, 200f);
        // The colliders join the physics scene on the first step; the mesh is built from them.
        _world.Step(FrameTime);
        NavMeshFromPhysics.Build(_world, new NavMeshBuildSettings(), StaticInfo.GroundLayerMask);
        // Far above and looking away, so every bot is unseen and its agent moves it.
        var camera = new SceneObject(_world, "Camera");
        camera.Transform.Position = new Vector3(0f, 500f, -500f);
        camera.AddComponent<CameraManager>();
        var match = new SceneObject(_world, "Match").AddComponent<Match>();
        match.InitData();
        Match.Instance = match;
        GameManager.Instance!.m_eMatchState = EMatchState.Start;

        var pool = new UnitPool<Character>(AssetPathTool.GetCharacterTypePath(ECharacterType.ChaserAndHider));
        _targets = new Vector3[Bots];
        _ends = new Vector3[Bots * 2];
        for (int i = 0; i < Bots; i++)
        {
            // Forty lanes across, rows of them one behind the other.
            var start = new Vector3(-Lane / 2f, 0f, -90f + i % 40 * 4.5f + i / 40 * 0.1f);
            var role = (Role)pool.PopInactive(float.MaxValue)!;
            role.Init(20001 + i, ECharacterType.Hider, ETeam.TeamA, start, Quaternion.Identity, false, false, null, null, false, false, false);
            role.Health = 100f;
            role.m_bIsAi = true;
            _ends[2 * i] = start with { X = start.X + Lane - (i / 40) * 2f };
            _ends[2 * i + 1] = start;
            _targets[i] = _ends[2 * i];
            _bots.Add(role);
        }
        for (int i = 0; i < 20; i++) _world.Step(FrameTime);
        for (int i = 0; i < 120; i++) Move();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchGame.Shutdown(_world);
    }

    [Benchmark(Baseline = true)]
    public void AgentStep() => _world.Navigation.Tick(FrameTime);

    [Benchmark]
    public void Move()
    {
        GameManager.m_iTimeframeCount++;
        for (int i = 0; i < _bots.Count; i++)
        {
            var bot = _bots[i];
            var target = _targets[i];
            // Near one end, the bot turns round for the other.
            if (Vector3.DistanceSquared(bot.LocalPosCache, target) < 4f)
                _targets[i] = target = target == _ends[2 * i] ? _ends[2 * i + 1] : _ends[2 * i];
            bot.m_vAIFocusPos = target;
            bot.m_bIsVisable = false;
            bot.Move(target);
        }
        _world.Navigation.Tick(FrameTime);
    }
}
