using System.Numerics;
using Quorrel.Engine.BehaviourTrees;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.BehaviourTrees;

/// <summary>
/// What the fixture tasks act on: a journal of hooks and the answers of the conditionals. A tree is
/// loaded onto a bare one or onto a scene object that carries one.
/// </summary>
public sealed class Bot : Component
{
    public readonly List<string> Journal = new();
    public readonly HashSet<string> True = new();
    public bool Record = true;

    public void Write(string entry)
    {
        if (Record) Journal.Add(entry);
    }

    // Formats only when recording, so a steady tick stays free of garbage.
    public void Write(string head, int index, BehaviorStatus? status = null)
    {
        if (Record) Journal.Add(status == null ? $"{head} {index}" : $"{head} {index} {status}");
    }
}

/// <summary>An action that runs <see cref="Ticks"/> updates, then answers <see cref="Result"/>; it writes each hook.</summary>
public sealed class Step : ActionTask
{
    public string Name = "step";
    public int Ticks;
    public BehaviorStatus Result = BehaviorStatus.Success;
    public bool StopsTree;

    private int _updates;
    private string _start = "", _update = "", _end = "";
    private Bot Bot = null!;

    public override void OnAwake()
    {
        Bot = GetComponent<Bot>()!;
        _start = Name + ".start";
        _update = Name + ".update";
        _end = Name + ".end";
        Bot.Write(Name + ".awake");
    }

    public override void OnStart()
    {
        _updates = 0;
        Bot.Write(_start);
    }

    public override BehaviorStatus OnUpdate()
    {
        Bot.Write(_update);
        if (StopsTree) Tree.Stop();
        return _updates++ < Ticks ? BehaviorStatus.Running : Result;
    }

    public override void OnEnd() => Bot.Write(_end);
}

/// <summary>Succeeds while the owner holds <see cref="Key"/>.</summary>
public sealed class Check : ConditionalTask
{
    public string Key = "";
    private string _asked = "";
    private Bot _bot = null!;

    public override void OnAwake()
    {
        _asked = Key + "?";
        _bot = GetComponent<Bot>()!;
    }

    public override BehaviorStatus OnUpdate()
    {
        var bot = _bot;
        bot.Write(_asked);
        return bot.True.Contains(Key) ? BehaviorStatus.Success : BehaviorStatus.Failure;
    }
}

/// <summary>Throws from the hook it names.</summary>
public sealed class Throws : ActionTask
{
    public string Hook = "";

    private void ThrowIf(string hook)
    {
        if (Hook == hook) throw new InvalidOperationException("boom in " + hook);
    }

    public override void OnAwake() => ThrowIf(nameof(OnAwake));
    public override void OnStart() => ThrowIf(nameof(OnStart));

    public override BehaviorStatus OnUpdate()
    {
        ThrowIf(nameof(OnUpdate));
        return BehaviorStatus.Success;
    }

    public override void OnEnd() => ThrowIf(nameof(OnEnd));
}

public enum Mood { Calm, Angry }

[Flags]
public enum Senses { None = 0, Sight = 1, Hearing = 2 }

/// <summary>A field of every kind an asset can set; shared values are copied once, at awake, as the game's tasks do.</summary>
public sealed class Everything : ActionTask
{
    public int Count;
    public float Range;
    public bool Loud;
    public string? Label;
    public Vector3 Spot;
    public Vector4 Area;
    public Mood Mood;
    public Senses Senses;
    public BehaviorStatus Answer;
    [LayerMask] public int Mask;
    public List<int> Weights = new();
    public string[]? Names;
    public List<Mood>? Moods;
    public List<Vector3>? Path;
    public Check? Target;
    public ConditionalTask[]? Watched;
    public SharedFloat Speed = 1f;
    public SharedVector3 Goal = Vector3.Zero;
    public SharedBool Mate = false;
    public SharedInt Index = 0;
    public SharedString Kind = "";
    public object? Anything;

    public float SpeedAtAwake;

    public override void OnAwake() => SpeedAtAwake = Speed.Value;
}

/// <summary>
/// A composite of the game's kind: children in reverse order, writing every protocol call, so tests
/// see what the runtime asks and when.
/// </summary>
public sealed class Backwards : CompositeTask
{
    public int Stop = -9;
    private int _next;
    private BehaviorStatus _status;

    private Bot Bot => GetComponent<Bot>()!;

    public override void OnStart()
    {
        _next = Children.Count - 1;
        _status = BehaviorStatus.None;
        Bot.Write("start");
    }

    public override int CurrentChildIndex()
    {
        Bot.Write("current", _next);
        // Past the first child the answer leaves the children, which ends the run.
        return _next >= 0 ? _next : 9999;
    }

    public override bool CanExecute()
    {
        Bot.Write("can");
        return _status != BehaviorStatus.Success && Stop != _next;
    }

    public override void OnChildExecuted(int childIndex, BehaviorStatus childStatus)
    {
        Bot.Write("child", childIndex, childStatus);
        _status = childStatus;
        _next = childIndex - 1;
    }

    public override void OnConditionalAbort(int childIndex)
    {
        Bot.Write("abort", childIndex);
        _next = childIndex;
    }

    public override void OnEnd() => Bot.Write("end");
}
