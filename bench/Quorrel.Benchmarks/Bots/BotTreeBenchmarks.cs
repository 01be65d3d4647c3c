/*
 * Compares stepping an empty world with stepping one that holds forty bots on a behaviour tree
 * read from the repository's assets. Each benchmark has its own set-up, which fills only the world
 * that benchmark steps. The bots are assembled by hand from a role and a tree component, all
 * sharing one parsed asset, and run for 600 frames, ten simulated seconds, before timing starts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorrel.Bots;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.BehaviourTrees;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Time;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.WorldObjects;

namespace Quorrel.Benchmarks.Bots;

/// <summary>
/// A frame of 40 bots (30 hiders, 10 hunters) that run the shipped match tree through their own frame
/// step in a scene with nothing else, against a frame of an empty world. Steady frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BotTreeBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int Bots = 40;
    private World? _empty;
    private World? _bots;

    [GlobalSetup(Target = nameof(EmptyWorldFrame))]
    public void SetupEmpty()
    {
        _empty = new World(new ManualRealClock());
        _empty.Step(FrameTime);
    }

    [GlobalSetup(Target = nameof(FortyBotsFrame))]
    public void SetupBots()
    {
        _bots = BenchGame.NewWorld();
        var registry = new BehaviorTaskRegistry();
        // The task types have to be in the registry before Parse is given the tree that names
        // them.
        BotTaskTypes.Register(registry);
        var asset = BehaviorTreeAsset.Parse("BehaviorTree/Quorrel", File.ReadAllText(ShippedTree()), registry);

        var match = new SceneObject(_bots, "Match").AddComponent<Match>();
        match.m_pBehaviorManager = new SceneObject(_bots, "BehaviorManager").AddComponent<BehaviorManager>();
        for (int i = 0; i < Bots; i++)
        {
            // Every fourth bot hunts: 0, 4 and so on up to 36, which makes ten.
            bool hunter = i % 4 == 0;
            var role = new SceneObject(_bots, "Bot" + i).AddComponent<Role>();
            // A grid eight wide with 3 units between neighbours; the row uses integer division, so
            // bot 13 stands at x 15, z 3.
            role.Transform.Position = new Vector3(i % 8 * 3f, 0f, i / 8 * 3f);
            role.m_iId = 100 + i;
            role.m_eTeam = hunter ? ETeam.TeamB : ETeam.TeamA;
            role.m_eCharacterType = hunter ? ECharacterType.Chaser : ECharacterType.Hider;
            role.m_pInitialData = new CharacterInitial { m_fHealth = 100f, m_eAssetCharacterType = role.m_eCharacterType };
            role.m_pCurrentData.m_fHealth = 100f;
            role.m_bIsAi = true;
            match.AddCharacter(role.m_eTeam, role);
            var tree = role.SceneObject.AddComponent<BehaviorTree>();
            role.m_pBehaviourTree = tree;
            tree.ExternalBehavior = asset;
        }
        for (int i = 0; i < 600; i++) _bots.Step(FrameTime);
    }

    // The repository's assets, found from the benchmark's output folder.
    private static string ShippedTree()
    {
        // Climbs from the output folder towards the drive's root, where Parent is null and the
        // loop ends in the exception below.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "assets", "BehaviorTree", "Quorrel.json");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("No assets/BehaviorTree/Quorrel.json above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The world whose set-up did not run is null here, which Shutdown skips.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup() => BenchGame.Shutdown(_empty, _bots);

    [Benchmark(Baseline = true)]
    public void EmptyWorldFrame() => _empty!.Step(FrameTime);

    [Benchmark]
    public void FortyBotsFrame() => _bots!.Step(FrameTime);
}
