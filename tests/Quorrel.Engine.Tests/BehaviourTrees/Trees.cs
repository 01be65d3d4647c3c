/*
 * Builds small behaviour trees out of JSON text and runs them. The Step, Check and Node helpers
 * write node objects, Json puts a root beside its variables, and Parse loads that text through the
 * shared Registry. Start goes further: it instantiates the parsed tree on a new Bot and starts it,
 * after which TickUntilDone drives it and Starts reads from the bot's journal which tasks began,
 * in order.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Engine.Tests.BehaviourTrees;

/// <summary>Small tree fixtures: JSON built from a few node helpers and loaded onto a <see cref="Bot"/>.</summary>
internal static class Trees
{
    public const string Name = "Tests/Tree";

    public static readonly BehaviorTaskRegistry Registry = MakeRegistry();

    private static BehaviorTaskRegistry MakeRegistry()
    {
        var registry = new BehaviorTaskRegistry();
        registry.Register<Step>();
        registry.Register<Check>();
        registry.Register<Throws>();
        registry.Register<Everything>();
        registry.Register<Backwards>();
        return registry;
    }

    /// <summary>
    /// The extra text is pasted in before "fields" as it stands, so when it is not empty it must
    /// end with its own comma, as in "id": 3, for example.
    /// </summary>
    public static string Step(string name, string result = "Success", int ticks = 0, string extra = "") =>
        $$"""{"type": "Step", {{extra}} "fields": {"Name": "{{name}}", "Result": "{{result}}", "Ticks": {{ticks}} } }""";

    public static string Check(string key, string extra = "") => $$"""{"type": "Check", {{extra}} "fields": {"Key": "{{key}}" } }""";

    public static string Node(string type, string children, string extra = "") =>
        $$"""{"type": "{{type}}", {{extra}} "children": [{{children}}]}""";

    public static string Json(string root, string variables = "{}") => $$"""{"variables": {{variables}}, "root": {{root}}}""";

    public static BehaviorTreeAsset Parse(string root, string variables = "{}") => BehaviorTreeAsset.Parse(Name, Json(root, variables), Registry);

    /// <summary>The tree on a fresh bot, started, with the awake lines cleared from the journal.</summary>
    public static (BehaviorTreeInstance Tree, Bot Bot) Start(string root, string variables = "{}")
    {
        var bot = new Bot();
        var tree = Parse(root, variables).Instantiate(bot) ?? throw new InvalidOperationException("the fixture tree did not load");
        bot.Journal.Clear();
        tree.Start();
        return (tree, bot);
    }

    /// <summary>
    /// Running comes back only when the tick budget is used up, so a tree that never ends fails an
    /// assertion instead of hanging the run.
    /// </summary>
    public static BehaviorStatus TickUntilDone(BehaviorTreeInstance tree, int most = 20)
    {
        for (int i = 0; i < most; i++)
        {
            var status = tree.Tick();
            if (status != BehaviorStatus.Running) return status;
        }
        return BehaviorStatus.Running;
    }

    /// <summary>
    /// The six characters cut off are the length of ".start", so "a.start" is listed as "a".
    /// </summary>
    public static string Starts(Bot bot) =>
        string.Join(" ", bot.Journal.Where(e => e.EndsWith(".start", StringComparison.Ordinal)).Select(e => e[..^6]));
}
