using Quorrel.Engine.BehaviourTrees;
using Quorrel.Engine.Scenes;
using static Quorrel.Engine.Tests.BehaviourTrees.Trees;

namespace Quorrel.Engine.Tests.BehaviourTrees;

public class TreeVariableValueTests
{
    private const string Variables = """{ "Speed": { "type": "Float", "value": 2.5 }, "Kind": { "type": "String" } }""";
    private const string Root = """
        { "type": "Everything", "id": 9, "fields": { "Speed": { "name": "Speed" }, "Kind": { "name": "Kind" } } }
        """;

    private readonly World _world = new();

    private BehaviorTree Tree() => new SceneObject(_world, "bot").AddComponent<BehaviorTree>();

    [Theory]
    // A value of the variable's own kind reaches the tasks before they wake; another kind, or an undeclared name, is left out.
    [InlineData("Speed", 12f, 12f)]
    [InlineData("Speed", "far", 2.5f)]
    [InlineData("Radius", 7f, 2.5f)]
    public void AValueSetBeforeTheTreeIsThereWhenItsTasksWake(string name, object value, float speedAtAwake)
    {
        var tree = Tree();
        tree.SetVariableValue(name, value);
        tree.ExternalBehavior = Parse(Root, Variables);

        var task = (Everything)tree.Instance!.FindTask(9)!;
        Assert.Equal(speedAtAwake, task.SpeedAtAwake);
    }

    [Fact]
    public void AValueSetOnARunningTreeChangesItsVariableAndIsNotKeptForTheNextTree()
    {
        var tree = Tree();
        tree.ExternalBehavior = Parse(Root, Variables);
        tree.SetVariableValue("Kind", "far");
        Assert.Equal("far", tree.Instance!.GetVariable<SharedString>("Kind")!.Value);

        // The pending value went into the tree that was made next, once only.
        tree.ExternalBehavior = Parse(Root, Variables);
        Assert.Equal("far", tree.Instance!.GetVariable<SharedString>("Kind")!.Value);
        tree.ExternalBehavior = Parse(Root, Variables);
        Assert.Equal("", tree.Instance!.GetVariable<SharedString>("Kind")!.Value);
    }
}
