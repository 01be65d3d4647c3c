/*
 * Checks how tree JSON becomes an asset and how the asset becomes live tasks. Parse reads the text
 * and rejects bad content with an exception, then Instantiate builds a separate set of tasks and
 * variables for one owner and runs their OnAwake; tests find tasks by id and inspect their fields.
 * The Variables and EveryField texts feed several tests, so a change to an id or value there must
 * be matched in the assertions. One test goes through real files and a ResourceRegistry instead,
 * where a bad tree is logged and loads as null.
 */
using System.Numerics;
using Quorrel.Engine.BehaviourTrees;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Resources;
using static Quorrel.Engine.Tests.BehaviourTrees.Trees;

namespace Quorrel.Engine.Tests.BehaviourTrees;

public sealed class BehaviorTreeAssetTests : IDisposable
{
    /// <summary>
    /// Speed is 2.5 and not the 1 that the task field defaults to, so a test can tell a bound
    /// variable from an untouched field. Kind has a type but no value, which must load as an empty
    /// string.
    /// </summary>
    private const string Variables = """
        { "Speed": { "type": "Float", "value": 2.5 }, "Goal": { "type": "Vector3", "value": [1, 2, 3] },
          "Kind": { "type": "String" } }
        """;

    /// <summary>
    /// Nodes 3 and 4 exist to be the targets of the references in node 9, which sets fields of
    /// every supported kind. A shared field is bound to a tree variable by an object with a name,
    /// as Speed is, or given its own value by a plain literal, as Mate and Index are. Node 10 binds
    /// Speed only, to show both sharing with node 9 and untouched defaults.
    /// </summary>
    private const string EveryField = """
        { "type": "Sequence", "children": [
            { "type": "Check", "id": 3, "fields": { "Key": "seen" } },
            { "type": "Check", "id": 4 },
            { "type": "Everything", "id": 9, "fields": {
                "Count": 7, "Range": 1.5, "Loud": true, "Label": "文本", "Spot": [1, -2, 0.5], "Area": [0, 10, -1, 2],
                "Mood": "Angry", "Senses": "Sight, Hearing", "Answer": "Running", "Mask": ["Default", "Ignore Raycast"],
                "Weights": [1, 0, 3], "Names": ["a", "b"], "Moods": ["Calm", "Angry"], "Path": [[0, 0, 1], [2, 0, 3]],
                "Target": 3, "Watched": [4, 3],
                "Speed": { "name": "Speed" }, "Goal": { "name": "Goal" }, "Mate": true, "Index": 4, "Kind": { "name": "Kind" } } },
            { "type": "Everything", "id": 10, "fields": { "Speed": { "name": "Speed" } } } ] }
        """;

    /// <summary>
    /// Made anew for each test, since xUnit constructs the class once per test, and removed again
    /// by Dispose.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("quorrel-bt-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void FieldsOfEveryKindAreSetFromTheAsset()
    {
        var tree = Parse(EveryField, Variables).Instantiate(new Bot())!;
        var task = (Everything)tree.FindTask(9)!;

        Assert.Equal((7, 1.5f, true, "文本", new Vector3(1, -2, 0.5f)), (task.Count, task.Range, task.Loud, task.Label, task.Spot));
        // A mask field is a list of layer names joined into bits: Default is bit 0 and Ignore
        // Raycast is bit 2, giving 0b101. The flags text "Sight, Hearing" likewise joins 1 and 2.
        Assert.Equal((Mood.Angry, Senses.Sight | Senses.Hearing, BehaviorStatus.Running, 0b101), (task.Mood, task.Senses, task.Answer, task.Mask));
        Assert.Equal(new Vector4(0, 10, -1, 2), task.Area);
        Assert.Equal([1, 0, 3], task.Weights);
        Assert.Equal(["a", "b"], task.Names!);
        Assert.Equal([Mood.Calm, Mood.Angry], task.Moods!);
        Assert.Equal([new Vector3(0, 0, 1), new Vector3(2, 0, 3)], task.Path!);
        Assert.Equal((true, 4), (task.Mate.Value, task.Index.Value));
        // A literal in the asset gives the field a value of its own, with no tree variable behind
        // it.
        Assert.False(task.Mate.IsShared);

        // Fields the asset leaves alone keep the task's own defaults.
        var plain = (Everything)tree.FindTask(10)!;
        // The tree has a Goal variable of (1, 2, 3), but node 10 does not name it, so X stays 0:
        // variables are not bound just because a field has the same name.
        Assert.Equal((0, Mood.Calm, 0f), (plain.Count, plain.Mood, plain.Goal.Value.X));
        Assert.Empty(plain.Weights);
    }

    [Fact]
    public void ReferencesPointAtTheOwnersOwnTasks()
    {
        var asset = Parse(EveryField, Variables);
        var first = asset.Instantiate(new Bot())!;
        var second = asset.Instantiate(new Bot())!;

        var task = (Everything)first.FindTask(9)!;
        Assert.Same(first.FindTask(3), task.Target);
        // The list keeps the order written in the asset, 4 before 3.
        Assert.Equal([first.FindTask(4)!, first.FindTask(3)!], task.Watched!);
        Assert.Equal("seen", task.Target!.Key);

        var other = (Everything)second.FindTask(9)!;
        Assert.NotSame(task, other);
        Assert.Same(second.FindTask(3), other.Target);
        // Lists are built per owner too; a shared one would let one tree's task change the weights
        // of another's.
        Assert.NotSame(task.Weights, other.Weights);
        Assert.Same(first.Root, first.FindTask(3)!.Parent);
    }

    [Fact]
    public void SharedVariablesAreTheTreesOwnAndTasksReadThemAtAwake()
    {
        var asset = Parse(EveryField, Variables);
        var first = asset.Instantiate(new Bot())!;
        var second = asset.Instantiate(new Bot())!;
        var task = (Everything)first.FindTask(9)!;
        var sibling = (Everything)first.FindTask(10)!;

        // OnAwake copied 2.5, so the variable was bound before the hook ran; bound later, the copy
        // would hold the default 1.
        Assert.Equal(2.5f, task.SpeedAtAwake);
        Assert.Equal(new Vector3(1, 2, 3), task.Goal.Value);
        Assert.Equal("", task.Kind.Value);
        Assert.Same(task.Speed, sibling.Speed);
        Assert.Same(first.GetVariable<SharedFloat>("Speed"), task.Speed);
        Assert.Equal("Speed", task.Speed.Name);
        // Asking for a variable under the wrong type gives null and does not throw.
        Assert.Null(first.GetVariable<SharedInt>("Speed"));

        // Written once through the tree, the new value reaches the sibling because both hold the
        // same object. The copy taken at awake stays 2.5, since starting does not run OnAwake
        // again, and the second tree keeps its own variable.
        first.GetVariable<SharedFloat>("Speed")!.Value = 9f;
        first.Start();
        first.Tick();
        Assert.Equal(9f, sibling.Speed.Value);
        Assert.Equal(2.5f, task.SpeedAtAwake);
        Assert.Equal(2.5f, second.GetVariable<SharedFloat>("Speed")!.Value);
    }

    /// <summary>
    /// A node with an id is named by it, and one without is named by # and its position counted
    /// from 0 at the root, so the only child of a root is #1. Enum text must be a declared name:
    /// "1" is refused although Enum.Parse would take it as a number.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "Sequence", "children": [{ "type": "Teleport", "id": 4 }] }""", "node 4 (Teleport): unknown task type \"Teleport\"")]
    [InlineData("""{ "type": "Step", "id": 2, "fields": { "Speeed": 1 } }""", "node 2 (Step): unknown field \"Speeed\"")]
    [InlineData("""{ "type": "Everything", "id": 2, "fields": { "Mood": "Sleepy" } }""", "node 2 (Everything): field \"Mood\": unknown Mood name \"Sleepy\"")]
    [InlineData("""{ "type": "Everything", "id": 2, "fields": { "Mood": "1" } }""", "unknown Mood name \"1\"")]
    [InlineData("""{ "type": "Everything", "id": 2, "fields": { "Senses": "Sight, Smell" } }""", "unknown Senses name \"Smell\"")]
    [InlineData("""{ "type": "Everything", "id": 2, "fields": { "Mask": ["Default", "Lava"] } }""", "node 2 (Everything): field \"Mask\": unknown layer \"Lava\"")]
    [InlineData("""{ "type": "Everything", "id": 2, "fields": { "Target": 8 } }""", "node 2 (Everything): field \"Target\": no node has id 8")]
    [InlineData("""{ "type": "Everything", "id": 2, "fields": { "Target": 2 } }""", "field \"Target\": node 2 is a Everything, not a Check")]
    [InlineData("""{ "type": "Everything", "id": 2, "fields": { "Speed": { "name": "Fast" } } }""", "field \"Speed\": unknown variable \"Fast\"")]
    [InlineData("""{ "type": "Everything", "id": 2, "fields": { "Index": { "name": "Speed" } } }""", "field \"Index\" is a SharedInt but variable \"Speed\" is a SharedFloat")]
    [InlineData("""{ "type": "Everything", "id": 2, "fields": { "Count": 1.5 } }""", "field \"Count\" is the number 1.5, not a whole number")]
    [InlineData("""{ "type": "Everything", "id": 2, "fields": { "Spot": [1, 2] } }""", "field \"Spot\" is a list, not a [x, y, z] vector")]
    [InlineData("""{ "type": "Everything", "id": 2, "fields": { "Anything": 1 } }""", "field \"Anything\" is a Object, which a tree asset cannot set")]
    [InlineData("""{ "type": "Inverter", "id": 1, "children": [] }""", "node 1 (Inverter): a decorator takes one child, not 0")]
    [InlineData("""{ "type": "Step", "children": [] }""", "node #0 (Step): a Step takes no children")]
    [InlineData("""{ "type": "Sequence", "children": [{ "type": "Check", "id": 1 }, { "type": "Check", "id": 1 }] }""", "node 1 (Check): id 1 is used by another node too")]
    [InlineData("""{ "type": "Sequence", "children": [{ "id": 6 }] }""", "node #1: it has no type")]
    [InlineData("""{ "type": "Step", "colour": "red" }""", "node #0: unknown key \"colour\"")]
    public void AnAssetWithSomethingUnknownFailsNamingTreeAndNode(string root, string expected)
    {
        // The exception comes from Parse itself, before any owner is involved. Variables are
        // passed in so that the case binding Index to Speed fails on the type and not on a missing
        // name.
        var e = Assert.Throws<BehaviorTreeLoadException>(() => Parse(root, Variables));
        Assert.StartsWith($"Tree \"{Name}\" ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void AThrowingAwakeFailsTheLoadOntoThatOwnerWithOneErrorLine()
    {
        var asset = Parse(Node("Sequence", Step("a") + "," + """{ "type": "Throws", "id": 5, "fields": { "Hook": "OnAwake" } }"""));
        using var log = Log.Capture();

        // A throwing hook is reported by a null result and a log line, not by an exception
        // reaching the caller. The asset itself parsed without error.
        Assert.Null(asset.Instantiate(new Bot()));
        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains($"Tree \"{Name}\" node 5 (Throws): OnAwake threw InvalidOperationException: boom in OnAwake", error.Message);
    }

    [Fact]
    public void TreesLoadOnceByResourcePathAndABadOneLoadsAsNothing()
    {
        // The literal "BehaviorTree" used below must equal BehaviorTreeAsset.Folder, or the files
        // are written to a directory that was not created.
        Directory.CreateDirectory(Path.Combine(_root, BehaviorTreeAsset.Folder));
        File.WriteAllText(Path.Combine(_root, "BehaviorTree", "Patrol.json"), Json(Node("Selector", Step("walk"))));
        File.WriteAllText(Path.Combine(_root, "BehaviorTree", "Broken.json"), Json("""{ "type": "Selector", "id": 3, "children": [{ "type": "Dance" }] }"""));
        // Placed above the tree folder so that the last assertion refers to a file that does
        // exist.
        File.WriteAllText(Path.Combine(_root, "Outside.json"), Json(Node("Selector", "")));
        var registry = new ResourceRegistry { AssetRoot = _root };
        // Ties the .json extension to the tree loader, using the fixtures' task registry so that
        // names such as Step are known.
        registry.RegisterFileKind(".json", file => BehaviorTreeAsset.Load(file, Registry));
        using var log = Log.Capture();

        var asset = registry.Load<BehaviorTreeAsset>("BehaviorTree/Patrol");
        Assert.NotNull(asset);
        // The name is the resource path without its extension, and the count of 2 is the selector
        // and its one step.
        Assert.Equal(("BehaviorTree/Patrol", 2), (asset.Name, asset.NodeCount));
        Assert.Same(asset, registry.Load<BehaviorTreeAsset>("BehaviorTree/Patrol"));
        Assert.Empty(log.Entries);

        Assert.Null(registry.Load("BehaviorTree/Broken"));
        var error = Assert.Single(log.Entries);
        // The unnamed child is #1 although its parent has id 3: positions count every node, with
        // or without an id.
        Assert.Contains("Tree \"BehaviorTree/Broken\" node #1 (Dance): unknown task type \"Dance\"", error.Message);

        // The path begins in the tree folder but climbs out of it, and must give null even though
        // the file is there.
        Assert.Null(registry.Load("BehaviorTree/../Outside"));
    }

    [Fact]
    public void ATaskNameBelongsToOneType()
    {
        var registry = new BehaviorTaskRegistry();
        registry.Register<Step>("Walk");
        // Repeating the same pair of name and type is accepted, through either overload; only a
        // different type under a taken name throws. Parallel is known without being registered
        // here.
        registry.Register(typeof(Step), "Walk");
        Assert.True(registry.Contains("Walk") && registry.Contains("Parallel"));
        Assert.Throws<InvalidOperationException>(() => registry.Register<Check>("Walk"));
        Assert.Throws<ArgumentException>(() => registry.Register(typeof(ActionTask)));
    }
}

