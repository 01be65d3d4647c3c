/*
 * Loads the behaviour trees the game ships and runs them on bots. Shipped reads a tree's JSON from
 * the repository's assets and parses it with the test registry of task types. One test puts eight
 * bots into a match and measures allocations over many frames; the other only instantiates each
 * tree on a role and expects an empty log.
 */
using Quorrel.Bots;
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Game.Tests.Bots;

/// <summary>The trees the game ships load with the game's task types and awake on a role.</summary>
[Collection("GameStatics")]
public sealed class ShippedTreeTests : IDisposable
{
    private readonly BotWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static BehaviorTreeAsset Shipped(string name) =>
        BehaviorTreeAsset.Parse($"BehaviorTree/{name}", File.ReadAllText(RepoPaths.Asset("BehaviorTree", name + ".json")), BotWorld.Registry);

    [Theory]
    // Each seed takes the bots down other branches, some of them first run long after loading.
    [InlineData(1)] [InlineData(3)] [InlineData(5)] [InlineData(8)]
    public void Bots_running_the_match_tree_through_their_frames_allocate_nothing_once_steady(int seed)
    {
        GameRandom.Shared.SetSeed(seed);
        _w.Match.m_pBehaviorManager = new BehaviorManager();
        var asset = Shipped("Quorrel");
        for (int i = 0; i < 4; i++) _w.Match.AddCoverPoint(_w.M.Placed<CoverPoint>("cover" + i, new Vector3(i * 4f, 0f, 6f)));
        var bots = new List<Role>();
        for (int i = 0; i < 8; i++)
        {
            // Bots 0 to 5 are hiders of TeamA in a row at z = 0; bots 6 and 7 are chasers of TeamB
            // at z = 3.
            bool hunter = i >= 6;
            var bot = _w.M.Body<Role>("bot" + i, new Vector3(i * 2f, 0f, hunter ? 3f : 0f), hunter ? ETeam.TeamB : ETeam.TeamA,
                hunter ? ECharacterType.Chaser : ECharacterType.Hider);
            _w.Match.AddCharacter(bot.m_eTeam, bot);
            bot.m_bIsAi = true;
            var tree = bot.SceneObject.AddComponent<BehaviorTree>();
            bot.m_pBehaviourTree = tree;
            // Assigned last, once the bot is in the match, marked as AI and linked to its tree, so
            // that the tree finds a complete role.
            tree.ExternalBehavior = asset;
            bots.Add(bot);
        }
        // The warm-up absorbs first-run allocations. The two checks after it make sure that the
        // trees really run, as idle bots would pass the allocation test without proving anything.
        for (int i = 0; i < 600; i++) _w.M.NextFrame();
        Assert.All(bots, b => Assert.Equal(BehaviorTreeState.Running, b.m_pBehaviourTree!.Instance!.State));
        // Every bot is steering by a move task of the tree.
        Assert.All(bots, b => Assert.NotNull(b.m_pCalculateMovePos));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1500; i++) _w.M.NextFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("Quorrel")]
    [InlineData("Clone")]
    public void A_shipped_tree_loads_and_awakes_on_a_role(string name)
    {
        // Capturing starts before parsing, so an entry logged while loading or instantiating fails
        // the test.
        using var log = Log.Capture();
        var tree = Shipped(name).Instantiate(_w.Bot("bot", Vector3.Zero).SceneObject);
        Assert.NotNull(tree);
        Assert.Empty(log.Entries);
    }
}
