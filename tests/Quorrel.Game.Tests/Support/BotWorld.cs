using Quorrel.Bots;
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Game.Tests.Support;

/// <summary>A match world whose roles get trees from JSON: the game's task types plus the small test tasks below.</summary>
public sealed class BotWorld : IDisposable
{
    public static BehaviorTaskRegistry Registry { get; } = MakeRegistry();

    public MatchWorld M { get; } = new();
    public Match Match => M.Match;

    private static BehaviorTaskRegistry MakeRegistry()
    {
        var registry = new BehaviorTaskRegistry();
        BotTaskTypes.Register(registry);
        registry.Register<Quorrel.Game.Tests.Bots.Finds>();
        registry.Register<TargetMove>();
        registry.Register<TargetFocus>();
        registry.Register<CountTicks>();
        registry.Register<Scripted>();
        registry.Register<Quorrel.Game.Tests.Bots.Finds>();
        return registry;
    }

    public static BehaviorTreeAsset Parse(string root, string? variables = null) =>
        BehaviorTreeAsset.Parse("BehaviorTree/Test", variables == null ? $"{{\"root\": {root}}}" : $"{{\"variables\": {variables}, \"root\": {root}}}", Registry);

    /// <summary>A node of one task, with its fields as JSON object members.</summary>
    public static string Node(string type, string fields = "", int id = -1) =>
        $"{{\"type\": \"{type}\"{(id >= 0 ? $", \"id\": {id}" : "")}, \"fields\": {{{fields}}}}}";

    public static string Parent(string type, string fields, params string[] children) =>
        $"{{\"type\": \"{type}\", \"fields\": {{{fields}}}, \"children\": [{string.Join(", ", children)}]}}";

    /// <summary>The tree's tasks built and awake on the role.</summary>
    public static BehaviorTreeInstance Load(Role role, string root, string? variables = null)
    {
        var tree = Parse(root, variables).Instantiate(role.SceneObject);
        Assert.NotNull(tree);
        tree.Start();
        return tree;
    }

    /// <summary>A role with one task as its whole tree; the task is returned.</summary>
    public T One<T>(Role role, string fields = "") where T : BehaviorTask
    {
        var tree = Load(role, Node(typeof(T).Name, fields));
        return (T)tree.Root;
    }

    public Role Bot(string name, Vector3 position, ETeam team = ETeam.TeamA) => M.Join(name, position, team);

    /// <summary>Steps frames until game time passes t.</summary>
    public void Until(float time) => M.Game.StepUntil(time);

    public void Dispose() => M.Dispose();
}

/// <summary>Moves towards whatever the test puts in <see cref="m_pTarget"/>.</summary>
public sealed class TargetMove : MoveAction
{
    public Unit? m_pTarget;
    public BehaviorStatus m_eSelectResult = BehaviorStatus.Success;

    public override Unit? SelectUnit()
    {
        m_eResult = m_eSelectResult;
        return m_pTarget;
    }
}

public sealed class TargetFocus : FocusAction
{
    public Unit? m_pTarget;

    public override Unit? SelectUnit()
    {
        m_eResult = BehaviorStatus.Success;
        return m_pTarget;
    }
}

/// <summary>Counts its updates and keeps running.</summary>
public sealed class CountTicks : ActionTask
{
    public int Updates;

    public override BehaviorStatus OnUpdate()
    {
        Updates++;
        return BehaviorStatus.Running;
    }
}

/// <summary>Answers what the test sets, counting its runs.</summary>
public sealed class Scripted : ActionTask
{
    public BehaviorStatus Result = BehaviorStatus.Success;
    public int Runs;

    public override void OnStart() => Runs++;
    public override BehaviorStatus OnUpdate() => Result;
}
