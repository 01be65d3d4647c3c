using Quorrel.Bots;
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Game.Tests.Bots;

/// <summary>The trees the game ships load with the game's task types and awake on a role.</summary>
[Collection("GameStatics")]
public sealed class ShippedTreeTests : IDisposable
{
    private readonly BotWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData("Quorrel")]
    [InlineData("Clone")]
    public void A_shipped_tree_loads_and_awakes_on_a_role(string name)
    {
        using var log = Log.Capture();
        var asset = BehaviorTreeAsset.Parse($"BehaviorTree/{name}", File.ReadAllText(RepoPaths.Asset("BehaviorTree", name + ".json")), BotWorld.Registry);
        var tree = asset.Instantiate(_w.Bot("bot", Vector3.Zero).SceneObject);
        Assert.NotNull(tree);
        Assert.Empty(log.Entries);
    }
}
