/*
 * Fires the clip events that a layer's state passed during a step. FireEvents takes the window of
 * normalised time, CollectEvents walks the state's motion tree and fills _pendingEvents, and after
 * sorting Dispatch calls the handler registered under each event's name. The pending list is
 * shared by all calls and cleared at the start of each, so it holds one window's events at a time.
 */
using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.Animation;

// Clip events: the windows each step crossed, collected in time order and sent to named handlers.
public sealed partial class Animator
{
    /// <summary>
    /// Half-open stretch of normalised time, From included and To not, so windows that meet do not
    /// fire an event twice. A negative State means nothing to fire.
    /// </summary>
    private struct EventWindow
    {
        public int State;
        public float From, To;
    }

    private readonly struct PendingEvent(float at, int order, AnimationEvent e)
    {
        public readonly float At = at;
        /// <summary>
        /// Breaks ties between equal times, because List.Sort does not keep the order of equal
        /// items.
        /// </summary>
        public readonly int Order = order;
        public readonly AnimationEvent Event = e;
    }

    private const int MaxLoopsPerStep = 1000;
    private static readonly Comparison<PendingEvent> EventOrder =
        static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Order.CompareTo(b.Order);

    private readonly List<PendingEvent> _pendingEvents = new();
    private readonly Dictionary<string, Action<int>> _eventHandlers = new(StringComparer.Ordinal);
    /// <summary>
    /// Names already warned about, so a looping clip does not log the same missing handler on each
    /// pass.
    /// </summary>
    private HashSet<string>? _missingHandlers;

    /// <summary>Registers the handler clip events with this function name call; null removes it.</summary>
    public void SetEventHandler(string functionName, Action<int>? handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        if (handler == null) _eventHandlers.Remove(functionName);
        else _eventHandlers[functionName] = handler;
    }

    private void FireEvents(int l, EventWindow window)
    {
        // The negated comparison also turns away NaN bounds, besides empty and backward windows.
        if (window.State < 0 || !(window.To > window.From)) return;
        var node = _controller!.StateMotions[l][window.State];
        if (node == null) return;
        _pendingEvents.Clear();
        bool loop = State(l, window.State).Loop;
        int order = 0;
        CollectEvents(node, loop, window.From, window.To, ref order);
        if (_pendingEvents.Count == 0) return;
        _pendingEvents.Sort(EventOrder);
        // A handler may change _version or destroy the animator; the remaining events then belong
        // to a state that no longer holds, so they are dropped.
        int version = _version;
        for (int i = 0; i < _pendingEvents.Count; i++)
        {
            Dispatch(_pendingEvents[i].Event);
            if (version != _version || Destroyed) return;
        }
    }

    private void CollectEvents(MotionNode node, bool loop, float from, float to, ref int order)
    {
        if (node.Tree == null)
        {
            if (node.ClipIndex < 0) return;
            var events = _clips[node.ClipIndex].Events;
            if (events.Count == 0) return;
            if (!loop)
            {
                for (int i = 0; i < events.Count; i++)
                    if (events[i].Time >= from && events[i].Time < to) _pendingEvents.Add(new PendingEvent(events[i].Time, order++, events[i]));
                return;
            }
            // Whole loops are added to each event's time. From 1.8 to 3.2, k runs over 1, 2 and 3:
            // an event at 0.1 fires at 2.1 and 3.1, one at 0.9 at 1.9 and 2.9.
            float first = MathF.Floor(from);
            float span = MathF.Floor(to) - first;
            if (span > MaxLoopsPerStep)
            {
                Log.Warning("Animator", $"{Name}: {span} loops in one step; events of the first {MaxLoopsPerStep} fire.");
                span = MaxLoopsPerStep;
            }
            // Counted in ints: far into the loops a float count stops moving by one and would never end.
            int loops = (int)span;
            for (int n = 0; n <= loops; n++)
            {
                float k = first + n;
                for (int i = 0; i < events.Count; i++)
                {
                    float at = k + events[i].Time;
                    if (at >= from && at < to) _pendingEvents.Add(new PendingEvent(at, order++, events[i]));
                }
            }
            return;
        }
        // Nested trees weigh into deeper arrays, so this one stays intact while they run.
        var w = Weights(node);
        // Weight only decides whether a child takes part: a child at 0.1 fires its events just as
        // one at 0.9 does.
        for (int i = 0; i < node.Children.Length; i++)
            if (w[i] > 0f) CollectEvents(node.Children[i], loop, from, to, ref order);
    }

    private void Dispatch(AnimationEvent e)
    {
        if (!_eventHandlers.TryGetValue(e.FunctionName, out var handler))
        {
            _missingHandlers ??= new HashSet<string>(StringComparer.Ordinal);
            if (_missingHandlers.Add(e.FunctionName))
                Log.Warning("Animator", $"{Name}: no handler '{e.FunctionName}' for an event of '{_runtime?.Name}'.");
            return;
        }
        // A throwing handler is logged here, so the events after it still run.
        try { handler(e.IntParameter); }
        catch (Exception ex) { Log.Error("Animator", $"{Name}: event handler '{e.FunctionName}' failed: {ex}"); }
    }
}
