using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Resources;

namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// A parsed tree asset, cached by the resource layer under its path ("BehaviorTree/Quorrel"): JSON with
/// the tree's variables and its root node. Each owner gets its own tasks from <see cref="Instantiate"/>;
/// as an <see cref="ExternalBehavior"/> it is what a <see cref="BehaviorTree"/> component runs.
/// <code>
/// { "variables": { "Speed": { "type": "Float", "value": 2 } },
///   "root": { "type": "Selector", "id": 1, "fields": { "AbortType": "LowerPriority" }, "children": [
///     { "type": "SeesEnemy", "id": 2, "fields": { "Range": { "name": "Speed" }, "Mask": ["Ground"] } },
///     { "type": "Patrol", "disabled": true, "fields": { "Target": 2, "Points": [[0, 0, 1], [2, 0, 3]] } } ] } }
/// </code>
/// Field values: numbers, text, booleans, [x, y, z] and [x, y, z, w] vectors, enum names, layer names for
/// <see cref="LayerMaskAttribute"/> fields, lists and arrays of these, node ids for task references, and for
/// shared variables a literal or {"name": variable}.
/// </summary>
public sealed class BehaviorTreeAsset : ExternalBehavior
{
    /// <summary>The resource folder of tree assets; the game's ".json" dispatcher hands its files to <see cref="Load"/>.</summary>
    public const string Folder = "BehaviorTree";

    public const string LogArea = "BehaviorTree";

    internal readonly TaskNode[] Nodes;
    internal readonly TreeVariable[] Variables;

    internal BehaviorTreeAsset(string name, TaskNode[] nodes, TreeVariable[] variables) : base(name)
    {
        Nodes = nodes;
        Variables = variables;
    }

    /// <summary>The resource path the asset was loaded from.</summary>
    public string Name => Path;

    public int NodeCount => Nodes.Length;

    /// <summary>Parses a tree; an unknown task type, field, enum or layer name throws, naming tree and node.</summary>
    /// <exception cref="BehaviorTreeLoadException">The asset is not a valid tree for the registry.</exception>
    public static BehaviorTreeAsset Parse(string name, string json, BehaviorTaskRegistry? registry = null) =>
        BehaviorTreeAssetReader.Read(name, json, registry ?? BehaviorTaskRegistry.Shared);

    /// <summary>The tree in a resource file, or null with one error line (never a throw) when it cannot be read.</summary>
    public static object? Load(ResourceFile file) => Load(file, BehaviorTaskRegistry.Shared);

    public static BehaviorTreeAsset? Load(ResourceFile file, BehaviorTaskRegistry registry)
    {
        try
        {
            return BehaviorTreeAssetReader.Read(file.ResourcePath, file.ReadAllText(), registry);
        }
        catch (BehaviorTreeLoadException e)
        {
            Log.Error(LogArea, e.Message);
        }
        catch (Exception e)
        {
            // Whatever else went wrong, a bad file must not throw out of the frame that loads it.
            Log.Error(LogArea, $"Tree \"{file.ResourcePath}\" could not be read: {e.GetType().Name}: {e.Message}");
        }
        return null;
    }

    /// <summary>
    /// Builds the owner's own tasks and variables and runs every task's awake, in asset order. A throw
    /// from an awake (an enum name a task parses, a missing component) fails the load: one error line
    /// naming tree and node, and null.
    /// </summary>
    public BehaviorTreeInstance? Instantiate(object owner) => Instantiate(owner, null);

    /// <summary>As <see cref="Instantiate(object)"/>, with some declared variables starting at other values (before any awake reads them).</summary>
    public BehaviorTreeInstance? Instantiate(object owner, IReadOnlyDictionary<string, object?>? values)
    {
        ArgumentNullException.ThrowIfNull(owner);
        int current = 0;
        string hook = "construction";
        try
        {
            ListenerOf(owner)?.OnBehaviorTreeLoading(this);
            var tasks = new BehaviorTask[Nodes.Length];
            for (; current < tasks.Length; current++)
            {
                var node = Nodes[current];
                var task = node.Type.Create();
                task.Id = node.Id;
                task.Disabled = node.Disabled;
                tasks[current] = task;
            }

            var variables = new Dictionary<string, SharedVariable>(Variables.Length, StringComparer.Ordinal);
            foreach (var declared in Variables)
            {
                var variable = (SharedVariable)Activator.CreateInstance(declared.SharedType)!;
                variable.Name = declared.Name;
                variable.BoxedValue = declared.Value;
                variables.Add(declared.Name, variable);
            }

            if (values != null)
            {
                foreach (var (name, value) in values)
                {
                    if (variables.TryGetValue(name, out var variable) && variable.Accepts(value)) variable.BoxedValue = value;
                    else Log.Warning(LogArea, $"Tree \"{Name}\" declares no variable {name} of that kind; its value is not set.");
                }
            }

            var tree = new BehaviorTreeInstance(Name, owner, tasks, 0, variables);
            for (current = 0; current < tasks.Length; current++) Link(tree, tasks, current);

            hook = nameof(BehaviorTask.OnAwake);
            for (current = 0; current < tasks.Length; current++) tasks[current].OnAwake();
            return tree;
        }
        catch (Exception e)
        {
            var node = Nodes[Math.Min(current, Nodes.Length - 1)];
            Log.Error(LogArea, $"Tree \"{Name}\" {NodeLabel(node.Id, current, node.Type.Name)}: {hook} threw {e.GetType().Name}: {e.Message}; the tree is not loaded");
            return null;
        }
    }

    private static IBehaviorTreeLoadListener? ListenerOf(object owner) => owner switch
    {
        IBehaviorTreeLoadListener itself => itself,
        Scenes.SceneObject obj => obj.GetComponent<IBehaviorTreeLoadListener>(),
        Scenes.Component { IsAttached: true } component => component.GetComponent<IBehaviorTreeLoadListener>(),
        _ => null,
    };

    private void Link(BehaviorTreeInstance tree, BehaviorTask[] tasks, int index)
    {
        var node = Nodes[index];
        var task = tasks[index];
        task.Attach(tree);
        if (task is ParentTask parent)
        {
            var children = new BehaviorTask[node.Children.Length];
            var conditionals = new List<int>();
            for (int c = 0; c < children.Length; c++)
            {
                var child = tasks[node.Children[c]];
                child.Parent = parent;
                children[c] = child;
                if (child is ConditionalTask) conditionals.Add(c);
            }
            parent.ChildArray = children;
            parent.ConditionalChildren = conditionals.ToArray();
        }
        foreach (var (field, value) in node.Fields) field.SetValue(task, value.Create(tree));
    }

    /// <summary>How messages name a node: by its id, else by its place in the asset.</summary>
    internal static string NodeLabel(int id, int index, string typeName) =>
        id >= 0 ? $"node {id} ({typeName})" : $"node #{index} ({typeName})";
}
