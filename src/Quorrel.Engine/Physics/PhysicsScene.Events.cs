using System.Numerics;
using System.Runtime.InteropServices;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Physics.Internal;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Physics;

public sealed partial class PhysicsScene
{
    private enum EventKind : byte { Enter, Stay, Exit }

    /// <summary>A touching collider pair, kept while it lasts; A has the lower instance id.</summary>
    private sealed class PairRecord
    {
        public int SlotA, SlotB;
        public Collider A = null!, B = null!;
        public Rigidbody? BodyA, BodyB;
        public bool Trigger;
        public bool Entered;
        /// <summary>B has heard the enter too (a handler on A may end the pair before B hears it).</summary>
        public bool EnteredB;
        public int LastStep;
        public int Generation;
        public int ContactStep;
        public Collision? ForA, ForB;

        public void AddImpulse(Vector3 onA)
        {
            if (ForA != null) ForA.Impulse += onA;
            if (ForB != null) ForB.Impulse -= onA;
        }
    }

    private readonly struct PendingEvent(PairRecord pair, EventKind kind)
    {
        public readonly PairRecord Pair = pair;
        public readonly int Generation = pair.Generation;
        public readonly EventKind Kind = kind;
        public readonly long IdA = pair.A.InstanceId, IdB = pair.B.InstanceId;
    }

    // A delegate made once: a struct comparer would be boxed and wrapped on every sort.
    private static readonly Comparison<PendingEvent> EventOrder = static (x, y) =>
    {
        int c = x.IdA.CompareTo(y.IdA);
        return c != 0 ? c : x.IdB.CompareTo(y.IdB);
    };

    private readonly Dictionary<long, PairRecord> _pairs = new();
    private readonly Stack<PairRecord> _pairPool = new();
    private readonly Stack<Collision> _collisionPool = new();
    private readonly List<PendingEvent> _events = new();
    // One list per nesting level of EndPairsOf: an exit handler may remove further colliders.
    private readonly Stack<List<PendingEvent>> _endedEventLists = new();
    private readonly List<long> _pairKeys = new();
    private readonly List<long> _endedKeys = new();

    private static long PairKey(int i, int j) => i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;

    /// <summary>Touching pairs (tests and diagnostics).</summary>
    public int PairCount => _pairs.Count;

    private PairRecord TouchPair(int i, int j, bool trigger)
    {
        long key = PairKey(i, j);
        if (!_pairs.TryGetValue(key, out var p))
        {
            p = _pairPool.Count > 0 ? _pairPool.Pop() : new PairRecord();
            var ci = _entries[i].Collider!;
            var cj = _entries[j].Collider!;
            bool iFirst = ci.InstanceId < cj.InstanceId;
            p.SlotA = iFirst ? i : j;
            p.SlotB = iFirst ? j : i;
            p.A = iFirst ? ci : cj;
            p.B = iFirst ? cj : ci;
            p.Trigger = trigger;
            p.Entered = false;
            p.EnteredB = false;
            p.LastStep = -1;
            p.ContactStep = -1;
            _pairs.Add(key, p);
        }
        else if (p.Trigger != trigger)
        {
            // The pair changed kind (a collider became or stopped being a trigger): it starts over.
            p.Trigger = trigger;
            p.Entered = false;
            p.EnteredB = false;
        }
        if (!trigger)
        {
            p.ForA ??= _collisionPool.Count > 0 ? _collisionPool.Pop() : new Collision();
            p.ForB ??= _collisionPool.Count > 0 ? _collisionPool.Pop() : new Collision();
        }
        p.BodyA = _entries[p.SlotA].Body;
        p.BodyB = _entries[p.SlotB].Body;
        p.LastStep = _step;
        return p;
    }

    // Copies the contacts [first, count) of the manifold side 'slot' into the pair's two collision views.
    private void RecordContacts(PairRecord p, int slot, int first)
    {
        var forA = p.ForA!;
        var forB = p.ForB!;
        if (p.ContactStep != _step)
        {
            p.ContactStep = _step;
            forA.Reset(p.A, p.B);
            forB.Reset(p.B, p.A);
            Vector3 va = p.BodyA?.Index > 0 ? _solverBodies[p.BodyA.Index].V : Vector3.Zero;
            Vector3 vb = p.BodyB?.Index > 0 ? _solverBodies[p.BodyB.Index].V : Vector3.Zero;
            forA.RelativeVelocity = vb - va;
            forB.RelativeVelocity = va - vb;
        }
        float sign = p.SlotA == slot ? 1f : -1f;
        for (int k = first; k < _contactCount; k++)
        {
            ref var c = ref _contacts[k];
            c.Pair = p;
            c.PairSign = sign;
            Vector3 towardA = -c.N * sign; // contact normals run from the manifold's first side to its second
            Vector3 point = c.RA + _solverBodies[c.A].Com;
            forA.AddContact(new ContactPoint { Point = point, Normal = towardA, Separation = c.Separation, ThisCollider = p.A, OtherCollider = p.B });
            forB.AddContact(new ContactPoint { Point = point, Normal = -towardA, Separation = c.Separation, ThisCollider = p.B, OtherCollider = p.A });
        }
    }

    // Untouched although one side looked, or no side can make a pair any more (its body went): the pair has ended.
    private bool PairHasEnded(PairRecord p) =>
        IsQuerying(_entries[p.SlotA]) || IsQuerying(_entries[p.SlotB]) || (!CanPair(_entries[p.SlotA]) && !CanPair(_entries[p.SlotB]));

    private static bool CanPair(in ColliderEntry e) => e.Collider != null && (e.Collider.IsMover || e.Body != null);

    private void DispatchEvents()
    {
        _events.Clear();
        _pairKeys.Clear();
        foreach (var kv in _pairs)
        {
            var p = kv.Value;
            if (p.LastStep == _step) _events.Add(new PendingEvent(p, p.Entered ? EventKind.Stay : EventKind.Enter));
            else if (PairHasEnded(p))
            {
                // Both sides asleep keeps it.
                _pairKeys.Add(kv.Key);
                if (p.Entered) _events.Add(new PendingEvent(p, EventKind.Exit));
            }
        }
        foreach (long key in _pairKeys) _pairs.Remove(key);
        if (_events.Count == 0)
        {
            ReleaseEnded();
            return;
        }
        CollectionsMarshal.AsSpan(_events).Sort(EventOrder);
        foreach (var ev in _events)
        {
            var p = ev.Pair;
            if (p.Generation != ev.Generation) continue; // ended by an earlier handler
            if (ev.Kind == EventKind.Enter) p.Entered = true;
            Send(p, ev.Kind);
        }
        ReleaseEnded();
    }

    private void ReleaseEnded()
    {
        // Pairs removed this step go back to the pool once their exits were sent.
        for (int k = 0; k < _events.Count; k++)
            if (_events[k].Kind == EventKind.Exit && _events[k].Pair.Generation == _events[k].Generation) Release(_events[k].Pair);
        _pairKeys.Clear();
        _events.Clear();
    }

    private void Release(PairRecord p)
    {
        p.Generation++;
        if (p.ForA != null) _collisionPool.Push(p.ForA);
        if (p.ForB != null) _collisionPool.Push(p.ForB);
        p.ForA = p.ForB = null;
        p.A = p.B = null!;
        p.BodyA = p.BodyB = null;
        _pairPool.Push(p);
    }

    /// <summary>A collider left the scene: its pairs end now and both sides hear the exit.</summary>
    private void EndPairsOf(int slot)
    {
        var ended = _endedEventLists.Count > 0 ? _endedEventLists.Pop() : new List<PendingEvent>();
        var keys = _endedKeys;
        keys.Clear();
        foreach (var kv in _pairs)
        {
            var p = kv.Value;
            if (p.SlotA != slot && p.SlotB != slot) continue;
            keys.Add(kv.Key);
            ended.Add(new PendingEvent(p, EventKind.Exit));
        }
        foreach (long key in keys) _pairs.Remove(key);
        _staleKeys.Clear();
        foreach (var kv in _manifoldIndex)
            if (kv.Key.SlotA == slot || kv.Key.SlotB == slot) _staleKeys.Add(kv.Key);
        foreach (var key in _staleKeys) RemoveManifold(key);
        CollectionsMarshal.AsSpan(ended).Sort(EventOrder);
        try
        {
            foreach (var ev in ended)
            {
                var p = ev.Pair;
                if (p.Generation != ev.Generation) continue;
                p.BodyA?.WakeUp();
                p.BodyB?.WakeUp();
                if (p.Entered) Send(p, EventKind.Exit);
                Release(p);
            }
        }
        finally
        {
            ended.Clear();
            _endedEventLists.Push(ended);
        }
    }

    private static void Send(PairRecord p, EventKind kind)
    {
        int generation = p.Generation;
        if (p.Trigger) SendTrigger(p.A, p.BodyA, p.B, kind);
        else SendCollision(p.A, p.BodyA, p.ForA!, kind);
        // A's handler may have ended the pair (switched a collider off): its exit has gone out, and
        // B, which never heard the enter, hears nothing more of it.
        if (p.Generation != generation || (kind == EventKind.Exit && !p.EnteredB)) return;
        if (kind == EventKind.Enter) p.EnteredB = true;
        if (p.Trigger) SendTrigger(p.B, p.BodyB, p.A, kind);
        else SendCollision(p.B, p.BodyB, p.ForB!, kind);
    }

    private static void SendTrigger(Collider self, Rigidbody? body, Collider other, EventKind kind)
    {
        Deliver(self.SceneObject, other, null, kind);
        if (body != null && body.SceneObject != self.SceneObject) Deliver(body.SceneObject, other, null, kind);
    }

    private static void SendCollision(Collider self, Rigidbody? body, Collision collision, EventKind kind)
    {
        Deliver(self.SceneObject, null, collision, kind);
        if (body != null && body.SceneObject != self.SceneObject) Deliver(body.SceneObject, null, collision, kind);
    }

    // Every live component of an active object hears the event, as the engine's messages do.
    private static void Deliver(SceneObject obj, Collider? other, Collision? collision, EventKind kind)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var components = obj.Components;
        int n = components.Count;
        for (int k = 0; k < n && k < components.Count; k++)
        {
            var c = components[k];
            if (c.IsDestroyed) continue;
            try
            {
                if (other != null)
                {
                    switch (kind)
                    {
                        case EventKind.Enter: c.OnTriggerEnter(other); break;
                        case EventKind.Stay: c.OnTriggerStay(other); break;
                        default: c.OnTriggerExit(other); break;
                    }
                }
                else
                {
                    switch (kind)
                    {
                        case EventKind.Enter: c.OnCollisionEnter(collision!); break;
                        case EventKind.Stay: c.OnCollisionStay(collision!); break;
                        default: c.OnCollisionExit(collision!); break;
                    }
                }
            }
            catch (Exception e)
            {
                Log.Error("Physics", $"{c} failed in a {(other != null ? "trigger" : "collision")} {kind} event: {e}");
            }
        }
    }
}
