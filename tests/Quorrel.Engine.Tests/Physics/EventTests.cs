/*
 * Checks which trigger and collision events the physics scene sends, to whom, in what order and
 * how often. Small listener components are put on the objects of a pair: Recorder keeps a text
 * log, CollisionCatcher keeps the last contact, Tally only counts, and two others disable
 * colliders from inside a handler. The tests then step the world or remove a part of the pair and
 * compare the logs, often with the scene's pair count to show that no pair is left behind. The
 * last tests require stepping and ending pairs to allocate nothing.
 */
using System.Numerics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public sealed class EventTests : IDisposable
{
    private readonly PhysicsWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>Writes every physics event it hears as "Kind:OtherName".</summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Holds the events in the order heard, which the tests on handler order compare as a
        /// whole.
        /// </summary>
        public readonly List<string> Events = new();
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.Name);
        protected internal override void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.Name);
        protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.Name);
        /// <summary>
        /// Names the other collider, not the body it belongs to, so a collider on a child object is
        /// logged under the child's name.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision c) => Events.Add("CollisionEnter:" + c.Collider.Name);
        protected internal override void OnCollisionStay(Collision c) => Events.Add("CollisionStay:" + c.Collider.Name);
        protected internal override void OnCollisionExit(Collision c) => Events.Add("CollisionExit:" + c.Collider.Name);
        public int Count(string e) => Events.Count(x => x == e);
    }

    /// <summary>
    /// Puts collider, body and log on one object named "Runner". The body is what lets the capsule
    /// pair with a static trigger, and being kinematic it stays where the test puts it.
    /// </summary>
    private (Rigidbody Body, Recorder Log) KinematicCapsule(Vector3 at)
    {
        var cap = _w.Object("Runner", at).AddComponent<CapsuleCollider>();
        var rb = cap.SceneObject.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        return (rb, cap.SceneObject.AddComponent<Recorder>());
    }

    [Fact]
    public void KinematicCapsuleThroughATriggerEntersAndExitsOnce()
    {
        // The zone covers x from 4 to 6, well inside the path from 0 to 10, so the runner starts
        // and ends outside it.
        var zone = _w.Box("Zone", new Vector3(5, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<Recorder>();
        var (runner, runnerLog) = KinematicCapsule(new Vector3(0, 1, 0));
        for (int i = 0; i < 50; i++)
        {
            // Moves 0.2 per step and steps after each move, so the scene sees the runner at each
            // place along the way.
            runner.MovePosition(new Vector3(0.2f * (i + 1), 1, 0));
            _w.Steps(1);
        }
        Assert.Equal(10f, runner.Position.X, 3);
        Assert.Equal(1, zoneLog.Count("TriggerEnter:Runner"));
        Assert.Equal(1, zoneLog.Count("TriggerExit:Runner"));
        Assert.Equal(1, runnerLog.Count("TriggerEnter:Zone"));
        Assert.Equal(1, runnerLog.Count("TriggerExit:Zone"));
        // Crossing 2 m at 0.2 per step takes 10 steps, and the capsule's own width adds more,
        // hence a range rather than one number.
        Assert.InRange(zoneLog.Count("TriggerStay:Runner"), 10, 20);
        Assert.StartsWith("TriggerEnter", zoneLog.Events[0]);
        Assert.Equal("TriggerExit:Runner", zoneLog.Events[^1]);
    }

    [Fact]
    public void StaticTriggerAndStaticColliderMakeNoPair()
    {
        // The two boxes overlap from the start, but neither has a Rigidbody, so no event may come.
        var zone = _w.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var log = zone.SceneObject.AddComponent<Recorder>();
        _w.Box("Rock", Vector3.Zero, Vector3.One);
        _w.Steps(5);
        Assert.Empty(log.Events);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void RemovingAColliderSendsExit(string how)
    {
        var zone = _w.Box("Zone", Vector3.Zero, new Vector3(4), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<Recorder>();
        var (runner, _) = KinematicCapsule(Vector3.Zero);
        // The pair has to exist before the removal, or there would be no exit to check.
        _w.Steps(2);
        Assert.Equal(1, zoneLog.Count("TriggerEnter:Runner"));
        var collider = runner.GetComponent<CapsuleCollider>()!;
        // Disabling and deactivating must send the exit at once, as no step comes before the
        // check. Destroying is given one step first.
        switch (how)
        {
            case "disable": collider.Enabled = false; break;
            case "deactivate": runner.SceneObject.SetActive(false); break;
            default: SceneObject.Destroy(runner.SceneObject); _w.Steps(1); break;
        }
        Assert.Equal(1, zoneLog.Count("TriggerExit:Runner"));
        // More steps must not repeat the exit, and the pair itself must be gone from the scene.
        _w.Steps(3);
        Assert.Equal(1, zoneLog.Count("TriggerExit:Runner"));
        Assert.Equal(0, _w.Scene.PairCount);
    }

    /// <summary>Switches off whatever enters its trigger, as a pick-up zone might.</summary>
    private sealed class SwitchOffOnEnter : Component
    {
        /// <summary>
        /// Disables the collider while its enter is still being reported, so the pair ends in the
        /// middle of its own announcement.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => other.Enabled = false;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEnterHandlerThatSwitchesOffTheOtherColliderLeavesBothSidesPaired(bool zoneFirst)
    {
        // The side with the lower id hears the enter first.
        BoxCollider zone, crate;
        // The order of creation decides which collider has the lower id, so the two branches
        // differ only in that order.
        if (zoneFirst)
        {
            zone = _w.Box("Zone", Vector3.Zero, new Vector3(4), trigger: true);
            crate = _w.Box("Crate", Vector3.Zero, new Vector3(1));
        }
        else
        {
            crate = _w.Box("Crate", Vector3.Zero, new Vector3(1));
            zone = _w.Box("Zone", Vector3.Zero, new Vector3(4), trigger: true);
        }
        // One side needs a body for the pair to form; kinematic keeps the crate inside the zone.
        crate.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        // The logs go on before the component that disables the crate. The expected enter followed
        // by exit needs the zone's log to hear the enter before the crate is switched off.
        var zoneLog = zone.SceneObject.AddComponent<Recorder>();
        var crateLog = crate.SceneObject.AddComponent<Recorder>();
        zone.SceneObject.AddComponent<SwitchOffOnEnter>();
        _w.Steps(3);
        Assert.Equal(["TriggerEnter:Crate", "TriggerExit:Crate"], zoneLog.Events);
        // Told second, the crate hears nothing of the zone; told first, it also hears that it left.
        Assert.Equal(zoneFirst ? [] : ["TriggerEnter:Zone", "TriggerExit:Zone"], crateLog.Events);
        Assert.Equal(0, _w.Scene.PairCount);
    }

    private sealed class SwitchOffOnExit : Component
    {
        public Collider? Next;

        protected internal override void OnTriggerExit(Collider other)
        {
            // Disabling Next ends its own pair, which calls this handler again from within. By
            // then Next is no longer enabled, so the check ends the chain after one round.
            if (Next is { Enabled: true } next) next.Enabled = false;
        }
    }

    [Fact]
    public void AnExitHandlerThatSwitchesOffAnotherOccupantEndsThatPairToo()
    {
        var zone = _w.Box("Zone", Vector3.Zero, new Vector3(4), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<Recorder>();
        var (first, firstLog) = KinematicCapsule(Vector3.Zero);
        var (second, secondLog) = KinematicCapsule(new Vector3(1, 0, 0));
        // Both capsules come from the helper as "Runner"; the new name lets the zone's log tell
        // them apart.
        second.SceneObject.Name = "Second";
        zone.SceneObject.AddComponent<SwitchOffOnExit>().Next = second.GetComponent<Collider>();
        _w.Steps(2);
        // One pair for each capsule with the zone; the two kinematic capsules make none with each
        // other.
        Assert.Equal(2, _w.Scene.PairCount);

        first.GetComponent<Collider>()!.Enabled = false; // the zone hears it leave and switches off the second
        // The first exit is logged before the one its handler causes, and both have arrived when
        // the assignment above returns, with no step in between.
        Assert.Equal(["TriggerExit:Runner", "TriggerExit:Second"], zoneLog.Events.Where(e => e.StartsWith("TriggerExit")));
        Assert.Equal(1, firstLog.Count("TriggerExit:Zone"));
        Assert.Equal(1, secondLog.Count("TriggerExit:Zone"));
        Assert.Equal(0, _w.Scene.PairCount);
        _w.Steps(2);
        Assert.Equal(2, zoneLog.Events.Count(e => e.StartsWith("TriggerExit")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RemovingTheZoneTellsItsOccupant(bool deactivate)
    {
        var zone = _w.Box("Zone", Vector3.Zero, new Vector3(4), trigger: true);
        var (_, runnerLog) = KinematicCapsule(Vector3.Zero);
        _w.Steps(2);
        Assert.Equal(1, runnerLog.Count("TriggerEnter:Zone"));
        // Here the trigger itself goes while the occupant stays. The exit must reach the runner
        // before the next step, and only once.
        if (deactivate) zone.SceneObject.SetActive(false);
        else zone.Enabled = false;
        Assert.Equal(1, runnerLog.Count("TriggerExit:Zone"));
        _w.Steps(3);
        Assert.Equal(1, runnerLog.Count("TriggerExit:Zone"));
        Assert.Equal(0, _w.Scene.PairCount);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void RemovingTheOnlyBodyOfAPairSendsExit(string how)
    {
        var zone = _w.Box("Zone", Vector3.Zero, new Vector3(4), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<Recorder>();
        var (runner, _) = KinematicCapsule(Vector3.Zero);
        _w.Steps(2);
        Assert.Equal(1, zoneLog.Count("TriggerEnter:Runner"));
        // Only the body goes; the capsule's collider stays enabled inside the zone and becomes
        // static.
        if (how == "disable") runner.Enabled = false;
        else Component.Destroy(runner);
        _w.Steps(3);
        // Two static colliders make no pair, so the zone must not keep the runner as an occupant.
        Assert.Equal(1, zoneLog.Count("TriggerExit:Runner"));
        Assert.Equal(0, _w.Scene.PairCount);
    }

    [Fact]
    public void A_part_on_a_layer_that_collides_with_nothing_neither_holds_its_body_up_nor_meets_a_trigger()
    {
        const int Zone = 9;
        try
        {
            // Switches the layer off against all layers, itself included, so the foot can meet
            // neither the ground nor the gate.
            for (int layer = 0; layer < Layers.Count; layer++) Layers.IgnoreLayerCollision(Zone, layer);
            _w.Ground();
            // The gate spans y 1.3 to 1.7, so the crate dropped from 3.5 has to fall through it.
            var gate = _w.Box("Gate", new Vector3(0, 1.5f, 0), new Vector3(4, 0.4f, 4), trigger: true);
            var gateLog = gate.SceneObject.AddComponent<Recorder>();
            var crate = _w.DynamicBox("Crate", new Vector3(0, 3.5f, 0), Vector3.One);
            var foot = new SceneObject(_w.World, "Foot") { Layer = Zone };
            foot.Transform.SetParent(crate.Transform, false);
            // The foot reaches from 0.75 to 1.25 below the crate's centre. If it met the ground,
            // the crate would come to rest at 1.25 instead of 0.5.
            foot.Transform.LocalPosition = new Vector3(0, -1f, 0);
            foot.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            var footLog = foot.AddComponent<Recorder>();
            _w.Seconds(2f);
            // The crate rests on its own box; the foot sinks into the ground unnoticed.
            Assert.Equal(0.5f, crate.Position.Y, 1);
            Assert.Equal(1, gateLog.Count("TriggerEnter:Crate"));
            Assert.DoesNotContain(gateLog.Events, e => e.EndsWith(":Foot", StringComparison.Ordinal));
            Assert.Empty(footLog.Events);
        }
        finally
        {
            // The layer table is shared by all worlds, so it is restored even when an assertion
            // fails; otherwise later tests would run with the layer switched off.
            Layers.Reset();
        }
    }

    [Fact]
    public void CollisionEventsCarryContactsAndReachTheBodyObject()
    {
        _w.Ground();
        // Fetches the ground's collider by probing just below the surface, so that a log can be
        // put on it.
        var ground = _w.Scene.OverlapSphere(new Vector3(0, -0.5f, 0), 0.1f)[0];
        var groundLog = ground.SceneObject.AddComponent<Recorder>();
        var bodyObj = _w.Object("Crate", new Vector3(0, 1.5f, 0));
        var rb = bodyObj.AddComponent<Rigidbody>();
        var bodyLog = bodyObj.AddComponent<Recorder>();
        // The collider sits on a child without a body and attaches to the parent's Rigidbody. This
        // separates the object that owns the shape from the one that owns the body.
        var child = new SceneObject(_w.World, "CrateShape");
        child.Transform.SetParent(bodyObj.Transform, false);
        child.AddComponent<BoxCollider>();
        var probe = child.AddComponent<Recorder>();
        _w.Seconds(1.5f);
        Assert.Same(rb, child.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // Body object and shape object each hear the enter once, while the ground is told of the
        // shape's collider.
        Assert.Equal(1, bodyLog.Count("CollisionEnter:Ground"));
        Assert.Equal(1, probe.Count("CollisionEnter:Ground"));
        Assert.Equal(1, groundLog.Count("CollisionEnter:CrateShape"));
        Assert.Equal(0, bodyLog.Count("CollisionExit:Ground"));
        // A resting body falls asleep; its pair is kept, neither staying nor ending.
        Assert.True(rb.IsSleeping);
        // Counted while the body sleeps, so ten more steps must leave the number as it is.
        int stays = bodyLog.Count("CollisionStay:Ground");
        _w.Steps(10);
        Assert.Equal(stays, bodyLog.Count("CollisionStay:Ground"));
        // An upward speed of 8 wakes the crate and lifts it off, which ends the pair that sleep
        // had kept.
        rb.AddForce(new Vector3(0, 8, 0), ForceMode.VelocityChange);
        _w.Steps(10);
        Assert.Equal(1, bodyLog.Count("CollisionExit:Ground"));
    }

    [Fact]
    public void CollisionReportsNormalAndRelativeVelocity()
    {
        _w.Ground();
        var ball = _w.Sphere("Ball", new Vector3(0, 2, 0), 0.5f);
        ball.SceneObject.AddComponent<Rigidbody>();
        var catcher = ball.SceneObject.AddComponent<CollisionCatcher>();
        _w.Seconds(1f);
        // A bounce may bring a second enter, so the count is only required to be at least one.
        Assert.True(catcher.Count >= 1);
        Assert.True(catcher.Normal.Y > 0.99f, $"normal {catcher.Normal}");
        // The ball falls, yet the value is positive: it is the other side's velocity less the
        // ball's own. A drop of 1.5 m at 9.81 m/s² gives about 5.4.
        Assert.True(catcher.RelativeVelocity.Y > 3f, $"relative velocity {catcher.RelativeVelocity}");
        Assert.True(catcher.Impulse.Y > 0f);
        Assert.Equal("Ground", catcher.Other);
    }

    private sealed class CollisionCatcher : Component
    {
        public int Count;
        public Vector3 Normal, RelativeVelocity, Impulse;
        public string Other = "";

        /// <summary>
        /// Copies the values out during the callback; a later enter overwrites them, so the fields
        /// describe the latest impact.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision c)
        {
            Count++;
            Normal = c.GetContact(0).Normal;
            RelativeVelocity = c.RelativeVelocity;
            Impulse = c.Impulse;
            Other = c.Collider.Name;
        }
    }

    [Fact]
    public void MoverTriggersZones()
    {
        var zone = _w.Box("Zone", new Vector3(2, 1, 0), new Vector3(1, 2, 1), trigger: true);
        var log = zone.SceneObject.AddComponent<Recorder>();
        // The walker is given no Rigidbody and no collider of its own; the mover alone must make
        // the zone notice it.
        var mover = _w.Object("Walker", Vector3.Zero).AddComponent<CapsuleMover>();
        mover.Center = new Vector3(0, 1, 0);
        // 40 moves of 0.1 lead from x = 0 to 4, right through the zone at 1.5 to 2.5. The step
        // after each move lets the scene see the new position.
        for (int i = 0; i < 40; i++)
        {
            mover.Move(new Vector3(0.1f, 0, 0));
            _w.Steps(1);
        }
        Assert.Equal(1, log.Count("TriggerEnter:Walker"));
        Assert.Equal(1, log.Count("TriggerExit:Walker"));
    }

    /// <summary>Counts the events it hears without keeping anything.</summary>
    private sealed class Tally : Component
    {
        /// <summary>
        /// Plain integers keep the handlers free of allocation; a growing list would show up in the
        /// allocation tests.
        /// </summary>
        public int Stays, Exits;
        protected internal override void OnCollisionStay(Collision c) => Stays++;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
        protected internal override void OnCollisionExit(Collision c) => Exits++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>Three crates stacked on the ground inside a trigger zone; they never fall asleep, so every step has stays.</summary>
    private Tally[] RestingStack()
    {
        _w.World.MakeCurrent(); // a world stepped while another is current pays for the switch
        _w.Ground();
        // The zone covers y from 0 to 3, so all three crates touch it and each has a trigger pair
        // besides its contacts.
        _w.Box("Zone", new Vector3(0, 1.5f, 0), new Vector3(3, 3, 3), trigger: true).SceneObject.AddComponent<Tally>();
        var tallies = new Tally[3];
        for (int i = 0; i < 3; i++)
        {
            // Centres at 0.5, 1.51 and 2.52 leave a gap of 0.01 between crates, so they start
            // without overlap and settle gently.
            var crate = _w.DynamicBox($"Crate{i}", new Vector3(0, 0.5f + i * 1.01f, 0), Vector3.One);
            crate.SleepThreshold = 0f;
            tallies[i] = crate.SceneObject.AddComponent<Tally>();
        }
        _w.Seconds(2f); // settled, every pair and contact list at its size
        return tallies;
    }

    [Fact]
    public void StepsWithRestingContactsAllocateNothing()
    {
        var tallies = RestingStack();
        int stays = tallies.Sum(t => t.Stays), exits = tallies.Sum(t => t.Exits);
        Assert.Equal(0, Quorrel.Tests.Shared.Allocation.Least(() => _w.Steps(60)));
        // Shows the measured steps did real work: each of the three crates must hear at least one
        // stay in each of 60 steps, 180 in all.
        Assert.True(tallies.Sum(t => t.Stays) > stays + 60 * 3, "The crates stopped hearing their contacts.");
        Assert.Equal(exits, tallies.Sum(t => t.Exits)); // at rest: nothing ends
    }

    [Fact]
    public void EndingPairsWhenAColliderGoesAllocatesNothing()
    {
        var tallies = RestingStack();
        var top = tallies[2].GetComponent<BoxCollider>()!;
        // One round ends the top crate's pairs, enables it again and steps once so that the pairs
        // form anew for the next round.
        void Blink(int times)
        {
            for (int i = 0; i < times; i++)
            {
                top.Enabled = false; // its pairs with the crate below and the zone end now
                top.Enabled = true;
                _w.Steps(1);
            }
        }
        // Unmeasured rounds first, so that one-time costs of this path are paid before allocation
        // is counted.
        Blink(5);
        int exits = tallies[2].Exits;
        Assert.Equal(0, Quorrel.Tests.Shared.Allocation.Least(() => Blink(20)));
        // At least two pairs end per round, so 20 rounds must add 40 exits; this keeps the test
        // from passing with nothing to end.
        Assert.True(tallies[2].Exits >= exits + 20 * 2, "The top crate's pairs did not end.");
    }
}
