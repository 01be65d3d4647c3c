using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tasks;

/// <summary>
/// Resumes frame routines on the main thread. A continuation belongs to the component that started
/// its routine; it is dropped when that component is destroyed or stops its routines.
/// </summary>
public sealed class FrameScheduler
{
    private enum Kind { NextFrame, Delay, Until, EndOfFrame }

    private struct Waiter
    {
        public Kind Kind;
        public Component? Owner;
        public Action Continuation;
        public int Frame;
        public double Due;
        public bool Scaled;
        public Func<bool>? Condition;
    }

    private readonly World _world;
    private List<Waiter> _waiting = new();
    private List<Waiter> _waitingSpare = new();
    private readonly List<Waiter> _endOfFrame = new();
    private readonly List<(Component Owner, Task Task)> _routines = new();

    /// <summary>The owner of the routine code now running; awaiters capture it.</summary>
    internal Component? CurrentOwner { get; private set; }

    internal FrameScheduler(World world) => _world = world;

    public int PendingCount => _waiting.Count + _endOfFrame.Count;

    public Task Start(Component owner, Func<Task> routine)
    {
        var saved = CurrentOwner;
        CurrentOwner = owner;
        Task task;
        try { task = routine(); }
        finally { CurrentOwner = saved; }
        if (task.IsFaulted) Report(owner, task);
        else if (!task.IsCompleted) _routines.Add((owner, task));
        return task;
    }

    // Called for every component that goes, so no closure: a character leaving play would make hundreds.
    public void Cancel(Component owner)
    {
        RemoveOwned(_waiting, owner);
        RemoveOwned(_endOfFrame, owner);
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
            if (!ReferenceEquals(_routines[i].Owner, owner)) _routines[kept++] = _routines[i];
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private static void RemoveOwned(List<Waiter> list, Component owner)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
            if (!ReferenceEquals(list[i].Owner, owner)) list[kept++] = list[i];
        list.RemoveRange(kept, list.Count - kept);
    }

    private void Enqueue(Kind kind, Action continuation, double due = 0, bool scaled = true, Func<bool>? condition = null)
    {
        var w = new Waiter
        {
            Kind = kind,
            Owner = CurrentOwner,
            Continuation = continuation,
            Frame = _world.Time.FrameCount,
            Due = due,
            Scaled = scaled,
            Condition = condition,
        };
        if (kind == Kind.EndOfFrame && _world.InFrame) _endOfFrame.Add(w);
        else _waiting.Add(w);
    }

    internal void WaitNextFrame(Action c) => Enqueue(Kind.NextFrame, c);
    internal void WaitDelay(Action c, float seconds, bool scaled) =>
        Enqueue(Kind.Delay, c, (scaled ? _world.Time.TimeD : _world.Time.UnscaledD) + seconds, scaled);
    internal void WaitUntil(Action c, Func<bool> condition) => Enqueue(Kind.Until, c, condition: condition);
    internal void WaitEndOfFrame(Action c) => Enqueue(Kind.EndOfFrame, c);

    /// <summary>The continuation step of the frame, after Update.</summary>
    internal void RunFrame()
    {
        if (_waiting.Count > 0)
        {
            // Take the current list; anything queued while resuming waits for a later frame.
            // The two lists swap so that a long wait costs no allocation per frame.
            var current = _waiting;
            _waiting = _waitingSpare;
            var time = _world.Time;
            foreach (var w in current)
            {
                if (w.Owner is { Destroyed: true }) continue;
                bool failed = false;
                bool ready = w.Kind switch
                {
                    Kind.NextFrame => time.FrameCount > w.Frame,
                    Kind.Delay => time.FrameCount > w.Frame && (w.Scaled ? time.TimeD : time.UnscaledD) >= w.Due - 1e-9,
                    Kind.Until => time.FrameCount > w.Frame && Evaluate(w, out failed),
                    Kind.EndOfFrame => true, // queued outside a frame: run at the first frame
                    _ => true,
                };
                if (ready) Resume(w);
                else if (!failed) _waiting.Add(w);
            }
            current.Clear();
            _waitingSpare = current;
        }
        SweepRoutines();
    }

    private static bool Evaluate(Waiter w, out bool failed)
    {
        failed = false;
        try { return w.Condition!(); }
        catch (Exception e)
        {
            // Drop the waiter: asking again would fail and log on every frame.
            Log.Exception("Tasks", $"Wait condition of {w.Owner} failed; the routine stops", e);
            failed = true;
            return false;
        }
    }

    internal void RunEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        var list = _endOfFrame.ToArray();
        _endOfFrame.Clear();
        foreach (var w in list)
            if (w.Owner is not { Destroyed: true }) Resume(w);
        SweepRoutines();
    }

    private void Resume(Waiter w) => ResumeAs(w.Owner, w.Continuation);

    /// <summary>
    /// Runs a continuation as part of the owner's routines, so the frame waits it starts belong to that
    /// owner too (a network reply resuming a routine); nothing once the owner is destroyed.
    /// </summary>
    internal void ResumeAs(Component? owner, Action continuation)
    {
        if (owner is { Destroyed: true }) return;
        var saved = CurrentOwner;
        CurrentOwner = owner;
        try { continuation(); }
        catch (Exception e) { Log.Exception("Tasks", $"Routine of {owner} failed", e); }
        finally { CurrentOwner = saved; }
    }

    private void SweepRoutines()
    {
        for (int i = _routines.Count - 1; i >= 0; i--)
        {
            var (owner, task) = _routines[i];
            if (!task.IsCompleted) continue;
            _routines.RemoveAt(i);
            if (task.IsFaulted) Report(owner, task);
        }
    }

    private static void Report(Component owner, Task task) =>
        Log.Error("Tasks", $"Routine of {owner} failed: {task.Exception?.GetBaseException()}");
}
