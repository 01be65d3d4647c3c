/*
 * Times one set of decision rules in two forms: a behaviour tree parsed from JSON, and the if/else
 * chain in Decide. Each form drives its own array of bots, built from the same seeds, and keeps
 * its own frame counter, so either can run any number of times without disturbing the other. A
 * frame first refreshes what a bot sees, then lets the tree or Decide pick deeds, which the bot
 * counts. Setup runs both for 500 frames and throws if the counts differ, so a change to the rules
 * has to be made in both.
 */
using BenchmarkDotNet.Attributes;
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Benchmarks;

/// <summary>
/// 200 bots each ticking a 29-node tree (flee, fight with reload / shoot / a two-tick chase, heal,
/// wander in parallel with a look-around), against a hand-written if/else loop making the same
/// decisions on the same data. Set-up checks that both make the same decisions.
/// </summary>
[MemoryDiagnoser]
public class BehaviorTreeBenchmarks
{
    private const int Bots = 200;

    /// <summary>
    /// Child order is priority: a Selector moves on only when a child fails, so this order has to
    /// match the order of the tests in Decide. Leaf type names are the task classes registered in
    /// Setup, and the fields set their public fields.
    /// </summary>
    private const string Tree = """
        { "root": { "type": "Selector", "children": [
            { "type": "Sequence", "children": [
                { "type": "HealthBelow", "fields": { "Value": 30 } }, { "type": "HasTarget" }, { "type": "Act", "fields": { "Kind": "Flee" } } ] },
            { "type": "Sequence", "children": [
                { "type": "HasTarget" },
                { "type": "Selector", "children": [
                    { "type": "Sequence", "children": [{ "type": "AmmoBelow", "fields": { "Value": 1 } }, { "type": "Act", "fields": { "Kind": "Reload" } }] },
                    { "type": "Sequence", "children": [
                        { "type": "DistanceBelow", "fields": { "Value": 20 } },
                        { "type": "Inverter", "children": [{ "type": "DistanceBelow", "fields": { "Value": 2 } }] },
                        { "type": "Act", "fields": { "Kind": "Shoot" } } ] },
                    { "type": "Sequence", "children": [
                        { "type": "DistanceBelow", "fields": { "Value": 60 } }, { "type": "Act", "fields": { "Kind": "Chase", "Ticks": 1 } } ] } ] } ] },
            { "type": "Sequence", "children": [
                { "type": "HealthBelow", "fields": { "Value": 80 } },
                { "type": "Inverter", "children": [{ "type": "HasTarget" }] },
                { "type": "Act", "fields": { "Kind": "Heal" } } ] },
            { "type": "Parallel", "children": [
                { "type": "Act", "fields": { "Kind": "Wander" } },
                { "type": "Sequence", "children": [{ "type": "DistanceBelow", "fields": { "Value": 100 } }, { "type": "Act", "fields": { "Kind": "LookAround" } }] } ] } ] } }
        """;

    /// <summary>
    /// The names are used as Kind in the tree, and the values index Bot.Deeds, so a new deed needs
    /// a longer array there.
    /// </summary>
    public enum Deed { Flee, Reload, Shoot, Chase, Heal, Wander, LookAround }

    /// <summary>What a bot sees, moved on each frame the same way for both loops, and what it did.</summary>
    public sealed class Bot(int seed)
    {
        public float Distance;
        public int Health;
        public int Ammo = 3;
        public bool HasTarget;
        public bool Chasing;
        public readonly int[] Deeds = new int[7];

        /// <summary>
        /// Depends only on seed and frame, which gives both forms the same input; Ammo and Chasing
        /// carry over between frames. Seed 5 at frame 10 gives distance 65, a target and health 75.
        /// With ammo left, that is too far to chase and the target rules out healing, so the bot
        /// wanders and looks around.
        /// </summary>
        public void See(int frame)
        {
            Distance = (seed * 7 + frame * 3) % 130;
            HasTarget = Distance < 70f;
            Health = (seed * 13 + frame) % 100;
        }

        public void Do(Deed deed)
        {
            // Counted before ammo changes. Three shots take Ammo from 3 to 0, and the reload test,
            // placed ahead of the shot, then refills it.
            Deeds[(int)deed]++;
            if (deed == Deed.Shoot) Ammo--;
            else if (deed == Deed.Reload) Ammo = 3;
        }
    }

    public abstract class BotConditional : ConditionalTask
    {
        protected Bot Bot = null!;
        /// <summary>
        /// The tree must be instantiated with a Bot as its owner, or this cast throws.
        /// </summary>
        public override void OnAwake() => Bot = (Bot)Owner;
    }

    public sealed class HealthBelow : BotConditional
    {
        public int Value;
        public override BehaviorStatus OnUpdate() => Bot.Health < Value ? BehaviorStatus.Success : BehaviorStatus.Failure;
    }

    public sealed class AmmoBelow : BotConditional
    {
        /// <summary>
        /// The comparison is strict, so the tree's value of 1 means an empty magazine.
        /// </summary>
        public int Value;
        public override BehaviorStatus OnUpdate() => Bot.Ammo < Value ? BehaviorStatus.Success : BehaviorStatus.Failure;
    }

    public sealed class DistanceBelow : BotConditional
    {
        public float Value;
        public override BehaviorStatus OnUpdate() => Bot.Distance < Value ? BehaviorStatus.Success : BehaviorStatus.Failure;
    }

    public sealed class HasTarget : BotConditional
    {
        public override BehaviorStatus OnUpdate() => Bot.HasTarget ? BehaviorStatus.Success : BehaviorStatus.Failure;
    }

    /// <summary>Does its deed on each update, for 1 + <see cref="Ticks"/> ticks.</summary>
    public sealed class Act : ActionTask
    {
        public Deed Kind;
        public int Ticks;
        private Bot _bot = null!;
        private int _left;

        public override void OnAwake() => _bot = (Bot)Owner;
        /// <summary>
        /// Reset at each start, so a later chase lasts its full two ticks again.
        /// </summary>
        public override void OnStart() => _left = Ticks;

        public override BehaviorStatus OnUpdate()
        {
            _bot.Do(Kind);
            // With Ticks at 1, the first update returns Running and the second Success, the deed
            // being done in both. With 0, the first update already succeeds.
            return _left-- > 0 ? BehaviorStatus.Running : BehaviorStatus.Success;
        }
    }

    private Bot[] _treeBots = [];
    /// <summary>
    /// Each tree shares its index with the bot in _treeBots that owns it; Trees relies on this
    /// pairing.
    /// </summary>
    private BehaviorTreeInstance[] _trees = [];
    private Bot[] _loopBots = [];
    private int _treeFrame, _loopFrame;

    [GlobalSetup]
    public void Setup()
    {
        var registry = new BehaviorTaskRegistry();
        registry.Register<HealthBelow>();
        registry.Register<AmmoBelow>();
        registry.Register<DistanceBelow>();
        registry.Register<HasTarget>();
        registry.Register<Act>();
        var asset = BehaviorTreeAsset.Parse("Bench/Bot", Tree, registry);

        _treeBots = Enumerable.Range(0, Bots).Select(i => new Bot(i)).ToArray();
        _loopBots = Enumerable.Range(0, Bots).Select(i => new Bot(i)).ToArray();
        // A tree that fails to load stops the run here instead of being timed.
        _trees = _treeBots.Select(bot => asset.Instantiate(bot) ?? throw new InvalidOperationException("the bench tree did not load")).ToArray();
        foreach (var tree in _trees) tree.Start();

        for (int i = 0; i < 500; i++)
        {
            Trees();
            HandWritten();
        }
        for (int b = 0; b < Bots; b++)
        {
            // Compares each bot's totals deed by deed, and the message lists both sets in the
            // order of the Deed enum.
            if (!_treeBots[b].Deeds.SequenceEqual(_loopBots[b].Deeds))
                throw new InvalidOperationException($"bot {b}: the tree did [{string.Join(", ", _treeBots[b].Deeds)}], the loop [{string.Join(", ", _loopBots[b].Deeds)}]");
        }
    }

    [Benchmark(Baseline = true)]
    public int HandWritten()
    {
        int frame = _loopFrame++;
        foreach (var bot in _loopBots)
        {
            bot.See(frame);
            Decide(bot);
        }
        return frame;
    }

    [Benchmark]
    public int Trees()
    {
        int frame = _treeFrame++;
        for (int i = 0; i < _trees.Length; i++)
        {
            // The bot has to be refreshed before its tree ticks, because the conditions read its
            // fields directly.
            _treeBots[i].See(frame);
            _trees[i].Tick();
        }
        return frame;
    }

    private static void Decide(Bot bot)
    {
        // The chase's second tick runs before anything is asked again, as a running tree task does.
        if (bot.Chasing)
        {
            bot.Chasing = false;
            bot.Do(Deed.Chase);
            return;
        }
        if (bot.Health < 30 && bot.HasTarget)
        {
            bot.Do(Deed.Flee);
            return;
        }
        if (bot.HasTarget)
        {
            if (bot.Ammo < 1)
            {
                bot.Do(Deed.Reload);
                return;
            }
            // The negated test stands for the tree's Inverter: at distance 1 the bot does not
            // shoot but falls through to the chase below.
            if (bot.Distance < 20f && !(bot.Distance < 2f))
            {
                bot.Do(Deed.Shoot);
                return;
            }
            if (bot.Distance < 60f)
            {
                bot.Do(Deed.Chase);
                // Makes the next call repeat the chase whatever the bot then sees, matching the
                // Running status that Act returns on its first tick.
                bot.Chasing = true;
                return;
            }
        }
        // A bot with a target can get this far when it is 60 or more away, so the target has to be
        // tested again.
        if (bot.Health < 80 && !bot.HasTarget)
        {
            bot.Do(Deed.Heal);
            return;
        }
        // Both children of the Parallel: wandering does not depend on distance, so at 110 the bot
        // wanders without looking around.
        bot.Do(Deed.Wander);
        if (bot.Distance < 100f) bot.Do(Deed.LookAround);
    }
}
