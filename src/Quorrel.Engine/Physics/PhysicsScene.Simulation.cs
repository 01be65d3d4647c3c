/*
 * Advances the rigid bodies by one fixed step. Simulate copies bodies into solver slots, finds
 * contact points through the collider tree, runs the substep solver over contacts and joints, and
 * writes the result back to the transforms. Slot 0 of the solver arrays is the immovable world and
 * body i uses slot i + 1. Contact impulses are remembered in manifolds between steps, so the next
 * solve starts near its answer. The order in Simulate matters, as each stage reads what earlier
 * ones left in the shared arrays.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Physics.Internal;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Physics;

public sealed partial class PhysicsScene
{
    private const float ContactMargin = 0.02f;   // speculative reach beyond the surfaces
    private const float TouchDistance = 0.01f;   // closer than this counts as touching for events
    private const float Slop = 0.005f;           // penetration left alone, so resting contacts persist
    // Soft contacts: overlap is pushed out like a stiff, heavily damped spring, so impacts down a
    // stack are absorbed over a few substeps instead of bouncing back up it.
    private const float ContactHertz = 60f;
    /// <summary>
    /// A ratio of 1 would be critical damping; at 10 overlap creeps out without springing back.
    /// </summary>
    private const float ContactDampingRatio = 10f;
    private const float MaxPushSpeed = 3f;       // m/s, how fast overlap may be pushed out
    /// <summary>
    /// Squared so that matching needs no square root; the reach is 0.05.
    /// </summary>
    private const float MatchDistanceSq = 0.05f * 0.05f;
    /// <summary>
    /// Seconds a body must stay below its sleep threshold without a break.
    /// </summary>
    private const float SleepDelay = 0.5f;

    private SolverBody[] _solverBodies = new SolverBody[16];
    /// <summary>
    /// Rotations at the start of the step, indexed like _solverBodies; the solver keeps its turns
    /// apart as a delta from these.
    /// </summary>
    private Quaternion[] _bodyRotations = new Quaternion[16];
    private SolverContact[] _contacts = new SolverContact[64];
    private int _contactCount;
    /// <summary>
    /// Finds the place in _manifolds for a pair of entries and, for meshes, a triangle. Contacts
    /// are rebuilt each step, but these places last as long as the pair keeps being found.
    /// </summary>
    private readonly Dictionary<ManifoldKey, int> _manifoldIndex = new();
    private PersistentManifold[] _manifolds = new PersistentManifold[64];
    private readonly Stack<int> _freeManifolds = new();
    /// <summary>
    /// First place in _manifolds not yet used; places given back wait in _freeManifolds and are
    /// taken first.
    /// </summary>
    private int _manifoldHigh;
    private readonly List<ManifoldKey> _staleKeys = new();
    private readonly List<int> _candidates = new();
    private int _step;
    private float _dt;
    private float _h; // substep length

    /// <summary>Number of fixed steps simulated so far.</summary>
    public int StepCount => _step;

    void IWorldSystem.Step(World world) => Simulate(world.Time.FixedDeltaTime);

    /// <summary>One physics step: forces, contacts, solver, integration, sleep, then the events.</summary>
    public void Simulate(float dt)
    {
        // Zero, negative, NaN and infinite steps do nothing and are not counted.
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        _step++;
        _dt = dt;
        // A step of 0.02 s with 4 iterations gives substeps of 0.005 s.
        _h = dt / _solverIterations;
        SyncTransforms();
        StepWheels(dt);
        // Has to precede joints and contacts, which both read the solver bodies and the indices
        // given out here.
        PrepareBodies(dt);
        PrepareJoints();
        FindContacts(dt);
        SolveContacts();
        Integrate(dt);
        UpdateSleep(dt);
        DropStaleManifolds();
        // Integrate has moved the transforms, so the colliders are brought along before event
        // handlers run.
        SyncTransforms();
        DispatchEvents();
    }

    // ---- bodies ----

    internal void RefreshMass(Rigidbody body)
    {
        if (!body.MassDirty) return;
        // The volumes and centres below are read from world shapes, which must match the transform
        // first.
        SyncTransforms();
        body.MassDirty = false;
        var t = body.Transform;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        float totalVolume = 0f;
        Vector3 com = Vector3.Zero;
        for (int i = 0; i < _entryCount; i++)
        {
            ref var e = ref _entries[i];
            if (e.Body != body || !Counts(e)) continue;
            e.Collider!.MassProperties(e.Shape, out float volume, out _);
            // The floor gives a flat or empty shape a tiny share and keeps the division by total
            // volume defined.
            volume = MathF.Max(volume, 1e-9f);
            totalVolume += volume;
            // Sum weighted by volume: volumes 1 and 3 centred at x = 0 and x = 4 give a centre of
            // mass at x = 3.
            com += e.Shape.Center * volume;
            if (e.Collider is MeshCollider { Convex: false } mesh && !body.IsKinematic && !mesh.WarnedNonConvex)
            {
                mesh.WarnedNonConvex = true;
                Log.Warning("Physics", $"{mesh}: a non-convex mesh on a dynamic body collides as convex.");
            }
        }
        float mass = body.Mass;
        var inertia = new Matrix4x4();
        if (totalVolume <= 0f)
        {
            body.LocalCenterOfMass = Vector3.Zero;
            // With no solid shape the body turns alike about every axis: a mass of 10 gets an
            // inertia of 1 on the diagonal.
            float i0 = mass * 0.1f;
            inertia = new Matrix4x4(i0, 0, 0, 0, 0, i0, 0, 0, 0, 0, i0, 0, 0, 0, 0, 1);
        }
        else
        {
            com /= totalVolume;
            for (int i = 0; i < _entryCount; i++)
            {
                ref var e = ref _entries[i];
                if (e.Body != body || !Counts(e)) continue;
                e.Collider!.MassProperties(e.Shape, out float volume, out var perMass);
                // Mass is shared by volume, so a mass of 8 over volumes 1 and 3 splits into 2 and
                // 6. The floor must equal the one in the first pass for the shares to add up to
                // the mass.
                float m = mass * MathF.Max(volume, 1e-9f) / totalVolume;
                // An offset of (2, 0, 0) with a share of 3 adds nothing about X and 12 about both
                // Y and Z.
                Vector3 d = e.Shape.Center - com;
                float dd = d.LengthSquared();
                // Parallel-axis shift to the body's centre of mass.
                var shift = new Matrix4x4(
                    dd - d.X * d.X, -d.X * d.Y, -d.X * d.Z, 0,
                    -d.Y * d.X, dd - d.Y * d.Y, -d.Y * d.Z, 0,
                    -d.Z * d.X, -d.Z * d.Y, dd - d.Z * d.Z, 0,
                    0, 0, 0, 0);
                inertia += perMass * m + shift * m;
            }
            // Undoes position and rotation but not scale, matching PrepareBodies and Integrate,
            // which apply the offset without scale.
            body.LocalCenterOfMass = Vector3.Transform(com - position, Quaternion.Conjugate(rotation));
            var r = Matrix4x4.CreateFromQuaternion(rotation);
            // Vectors are rows in System.Numerics, so this takes a local vector to world axes,
            // applies the inertia and brings it back.
            inertia = r * inertia * Matrix4x4.Transpose(r);
        }
        // The 3x3 inertia sits in a 4x4 matrix; without a 1 in the corner it could not be
        // inverted.
        inertia.M14 = inertia.M24 = inertia.M34 = inertia.M41 = inertia.M42 = inertia.M43 = 0f;
        inertia.M44 = 1f;
        float floor = mass * 1e-6f;
        inertia.M11 = MathF.Max(inertia.M11, floor);
        inertia.M22 = MathF.Max(inertia.M22, floor);
        inertia.M33 = MathF.Max(inertia.M33, floor);
        body.LocalInverseInertia = Matrix4x4.Invert(inertia, out var inv) ? inv : Matrix4x4.Identity;
        // Comes last so that a centre set by the user wins over the computed one.
        if (body.CenterOfMassSet) body.LocalCenterOfMass = body.CenterOfMassOverride;
    }

    /// <summary>
    /// Triggers, colliders without a shape and colliders outside the tree add no mass.
    /// </summary>
    private static bool Counts(in ColliderEntry e) => e.Collider is { IsTrigger: false } c && c.HasShape && e.Proxy >= 0;

    /// <summary>
    /// Turns the local inverse inertia into world axes for this step's rotation. An angular factor
    /// of (1, 0, 1) clears the Y row and column, so no impulse can spin the body about Y.
    /// </summary>
    private static Matrix4x4 WorldInverseInertia(Rigidbody body, Quaternion rotation)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        var w = Matrix4x4.Transpose(r) * body.LocalInverseInertia * r;
        Vector3 f = body.AngularFactor;
        // Frozen rotation axes: drop their rows and columns.
        w.M11 *= f.X * f.X; w.M12 *= f.X * f.Y; w.M13 *= f.X * f.Z;
        w.M21 *= f.Y * f.X; w.M22 *= f.Y * f.Y; w.M23 *= f.Y * f.Z;
        w.M31 *= f.Z * f.X; w.M32 *= f.Z * f.Y; w.M33 *= f.Z * f.Z;
        w.M14 = w.M24 = w.M34 = w.M41 = w.M42 = w.M43 = 0f;
        w.M44 = 1f;
        return w;
    }

    private void PrepareBodies(float dt)
    {
        // One more than the bodies, for the world in slot 0. Both arrays are resized together
        // because they share indices.
        int n = _bodies.Count + 1;
        if (_solverBodies.Length < n)
        {
            Array.Resize(ref _solverBodies, Math.Max(n, _solverBodies.Length * 2));
            Array.Resize(ref _bodyRotations, _solverBodies.Length);
        }
        ResetWorldSlot();
        _bodyRotations[0] = Quaternion.Identity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            // Indices start at 1 so that 0 can stand for the world.
            body.Index = i + 1;
            RefreshMass(body);
            var t = body.Transform;
            // Moved by a script since the last step: wake it so its new place is simulated.
            if (body.WrittenVersion != -1 && t.Version != body.WrittenVersion) body.WakeUp();
            Quaternion q = t.Rotation;
            _bodyRotations[i + 1] = q;
            ref var sb = ref _solverBodies[i + 1];
            // Starts from zero inverse mass and inertia, so kinematic and sleeping bodies stay
            // immovable to the solver unless the awake branch below fills them in.
            sb = default;
            sb.InvInertia = new Matrix4x4();
            sb.DeltaQ = Quaternion.Identity;
            sb.Com = t.Position + Vector3.Transform(body.LocalCenterOfMass, q);
            if (body.IsKinematic)
            {
                // The speed that reaches the target in exactly this step: 0.1 away with dt 0.02
                // gives 5. Contacts feel this motion; without a target the body counts as standing
                // still.
                Vector3 v = body.HasMoveTarget ? (body.MoveTarget - t.Position) / dt : Vector3.Zero;
                Vector3 w = body.HasRotateTarget ? AngularVelocityBetween(q, body.RotateTarget, dt) : Vector3.Zero;
                sb.V = v;
                sb.W = w;
                body.LinearVelocity = v;
                body.AngularVel = w;
            }
            else if (!body.Sleeping)
            {
                var invI = WorldInverseInertia(body, q);
                Vector3 v = body.LinearVelocity + body.PendingVelocityChange;
                // An angular impulse passes through the inverse inertia, while a velocity change
                // is added as it is.
                Vector3 w = body.AngularVel + Vector3.TransformNormal(body.PendingAngularImpulse, invI) + body.PendingAngularVelocityChange;
                Vector3 acc = body.PendingForce / body.Mass;
                if (body.UseGravity) acc += Gravity;
                Vector3 angAcc = Vector3.TransformNormal(body.PendingTorque, invI) + body.PendingAngularAcceleration;
                // Drag scales what the step adds as well, as if it were applied once at the end.
                float drag = 1f / (1f + dt * body.Drag), angularDrag = 1f / (1f + dt * body.AngularDrag);
                // A drag of 2 with dt 0.02 gives a factor of 1 / 1.04, about 0.962.
                sb.V = body.ApplyLinearFreeze(v * drag);
                sb.W = body.ApplyAngularFreeze(w * angularDrag);
                // Accelerations stay apart from the velocity because each substep adds its own
                // share, and the contact code needs them to predict the approach speed.
                sb.Acc = body.ApplyLinearFreeze(acc * drag);
                sb.AngAcc = body.ApplyAngularFreeze(angAcc * angularDrag);
                // Inverse mass is held per axis, so a factor of zero on an axis makes the body
                // immovable along it alone.
                sb.InvMass = body.LinearFactor / body.Mass;
                sb.InvInertia = invI;
            }
            // Cleared for kinematic and sleeping bodies too, so what was queued for them does not
            // burst out later.
            body.ClearPending();
        }
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        // A quaternion and its negative are the same rotation; a positive W picks the short way,
        // so a turn of 350 degrees is taken as 10 the other way.
        if (delta.W < 0f) delta = -delta;
        // This is the sine of half the angle. Near zero the axis cannot be told, and the turn is
        // small enough to count as none.
        float s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        if (s < 1e-6f) return Vector3.Zero;
        // A quarter turn has W of about 0.707 and an angle of 1.571; over 0.02 s that is about
        // 78.5 rad/s.
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        return new Vector3(delta.X, delta.Y, delta.Z) / s * (angle / dt);
    }

    /// <summary>
    /// Picks the colliders that search for partners. Static and sleeping ones do not search but can
    /// still be found by those that do.
    /// </summary>
    private static bool IsQuerying(in ColliderEntry e) =>
        e.Collider != null && e.Proxy >= 0 && (e.Collider.IsMover || (e.Body != null && (e.Body.IsKinematic || !e.Body.Sleeping)));

    private static bool IsDynamic(Rigidbody? body) => body is { IsKinematic: false };

    // ---- contacts ----

    private void FindContacts(float dt)
    {
        _contactCount = 0;
        for (int i = 0; i < _entryCount; i++)
        {
            ref var e = ref _entries[i];
            if (!IsQuerying(e)) continue;
            int collidesWith = Layers.CollisionMaskOf(e.Collider!.SceneObject.Layer);
            // A layer that collides with nothing (hit zones) is for queries only: no tree walk.
            if (collidesWith == 0) continue;
            float margin = ContactMargin;
            // The search reaches as far as the body may travel this step, at most 1 further: at 10
            // m/s with dt 0.02 the margin is 0.22.
            if (e.Body != null) margin += MathF.Min(e.Body.LinearVelocity.Length() * dt, 1f);
            _candidates.Clear();
            var visitor = new CandidateVisitor(_candidates);
            _tree.Query(e.Shape.Bounds.Expanded(margin), ref visitor, collidesWith);
            for (int k = 0; k < _candidates.Count; k++)
            {
                int j = _candidates[k];
                if (j == i) continue;
                ref var o = ref _entries[j];
                if (o.Collider == null) continue;
                // Colliders on one body move as a unit, so contacts between them could not
                // separate anything.
                if (o.Body != null && o.Body == e.Body) continue;
                if ((collidesWith & (1 << (o.Collider.SceneObject.Layer & 31))) == 0) continue;
                // When both entries search, the lower slot handles the pair: 3 and 7 meet while i
                // is 3 and are skipped while i is 7. If 3 is asleep, 7 has to handle it.
                if (IsQuerying(o) && j < i) continue; // the other side handles it
                float pairMargin = margin + (o.Body != null ? MathF.Min(o.Body.LinearVelocity.Length() * dt, 1f) : 0f);
                HandlePair(i, j, pairMargin);
            }
        }
    }

    /// <summary>
    /// Gathers slots into a list so that pairs are handled after the walk. The list is a reference,
    /// so its contents outlive this small struct.
    /// </summary>
    private readonly struct CandidateVisitor(List<int> list) : ITreeQueryVisitor
    {
        public bool Visit(int item)
        {
            list.Add(item);
            return true;
        }
    }

    private void HandlePair(int i, int j, float margin)
    {
        ref var e = ref _entries[i];
        ref var o = ref _entries[j];
        // A trigger pair needs actual overlap without a margin, and ends here with no contact
        // points for the solver.
        if (e.Collider!.IsTrigger || o.Collider!.IsTrigger)
        {
            if (ShapesOverlap(e.Shape, o.Shape)) TouchPair(i, j, trigger: true);
            return;
        }
        bool dynA = IsDynamic(e.Body), dynB = IsDynamic(o.Body);
        // Impulses can move neither a static nor a kinematic side, so such a pair gets no
        // contacts.
        if (!dynA && !dynB) return;
        // Triangles are used just for meshes that are not dynamic; a mesh on a dynamic body takes
        // part through its convex core.
        bool trianglesA = e.Shape.Kind == ShapeKind.Mesh && !dynA;
        bool trianglesB = o.Shape.Kind == ShapeKind.Mesh && !dynB;
        if (trianglesA && trianglesB) return;
        if (trianglesA)
        {
            (i, j) = (j, i);
            trianglesB = true;
        }
        // One order whichever side looked, so the manifold and its warm start survive one side falling asleep.
        else if (!trianglesB && i > j) (i, j) = (j, i);
        // Everything added to _contacts from here on belongs to this pair.
        int first = _contactCount;
        ref var sa = ref _entries[i];
        ref var sb = ref _entries[j];
        if (trianglesB)
        {
            // The search box is taken into the mesh's own space, where its triangle tree lives;
            // the triangles found are then tested in world space.
            var core = sa.Shape.Core;
            var visitor = new MeshContactVisitor(this, i, j, core, sb.Shape, margin);
            sb.Shape.Mesh!.Query(WorldShape.TransformBox(core.Bounds.Expanded(margin), sb.Shape.ToLocal), ref visitor);
        }
        else
        {
            var set = new ContactSet();
            ContactGen.Collide(sa.Shape.Core, sb.Shape.Core, margin, ref set);
            AddManifold(i, j, -1, ref set);
        }
        if (_contactCount == first) return;
        // A separation of 0.05 closing at 3 with dt 0.02 comes to -0.01, which counts as touching.
        float minSep = float.MaxValue;
        // Touching now, or closing the gap within this step: the impact belongs to this step.
        for (int k = first; k < _contactCount; k++) minSep = MathF.Min(minSep, _contacts[k].Separation + MathF.Min(_contacts[k].Vn0, 0f) * _dt);
        // The contacts stay in the list even so; they are needed to stop the bodies should they
        // meet, but raise no touch event.
        if (minSep > TouchDistance) return;

        var pair = TouchPair(i, j, trigger: false);
        RecordContacts(pair, i, first);
        // Tried both ways round, as either side may be the sleeper.
        WakeByContact(sa.Body, sb.Body);
        WakeByContact(sb.Body, sa.Body);
    }

    // A sleeping body that something moving touches joins the next step.
    private static void WakeByContact(Rigidbody? sleeper, Rigidbody? other)
    {
        if (sleeper is not { Sleeping: true, IsKinematic: false } || other == null) return;
        // Energy per unit of mass, so a light and a heavy body wake others at the same speed: 1
        // m/s without spin gives 0.5.
        float energy = 0.5f * (other.LinearVelocity.LengthSquared() + other.AngularVel.LengthSquared());
        if (energy > sleeper.SleepThreshold) sleeper.WakeUp();
    }

    private static bool ShapesOverlap(in WorldShape a, in WorldShape b)
    {
        // The triangle test takes a convex shape against a mesh, so when both are meshes the first
        // is represented by its core.
        if (b.Kind == ShapeKind.Mesh) return ShapeQueries.Overlap(a.Core, b);
        if (a.Kind == ShapeKind.Mesh) return ShapeQueries.Overlap(b.Core, a);
        return Gjk.Overlap(a.Core, b.Core);
    }

    /// <summary>
    /// Each triangle gets a manifold of its own, keyed by its number, so remembered impulses go
    /// back to the triangle they came from.
    /// </summary>
    private ref struct MeshContactVisitor(PhysicsScene scene, int slotA, int slotB, Convex core, in WorldShape mesh, float margin) : ITreeQueryVisitor
    {
        private readonly WorldShape _mesh = mesh;

        public bool Visit(int tri)
        {
            _mesh.WorldTriangle(tri, out var a, out var b, out var c);
            var set = new ContactSet();
            ContactGen.Collide(core, Convex.Triangle(a, b, c), margin, ref set);
            if (set.Count > 0) scene.AddManifold(slotA, slotB, tri, ref set);
            return true;
        }
    }

    private void AddManifold(int slotA, int slotB, int sub, ref ContactSet set)
    {
        if (set.Count == 0) return;
        set.Reduce();
        var key = new ManifoldKey(slotA, slotB, sub);
        // A known key brings back last step's points. A new one takes a freed place first and
        // extends the array when there is none.
        if (!_manifoldIndex.TryGetValue(key, out int index))
        {
            if (_freeManifolds.Count > 0) index = _freeManifolds.Pop();
            else
            {
                if (_manifoldHigh == _manifolds.Length) Array.Resize(ref _manifolds, _manifolds.Length * 2);
                index = _manifoldHigh++;
            }
            _manifolds[index] = new PersistentManifold { Key = key };
            _manifoldIndex.Add(key, index);
        }
        ref var m = ref _manifolds[index];
        var old = m.Points;
        int oldCount = m.Count;
        // This stamp keeps the manifold alive; DropStaleManifolds removes those that the current
        // step did not stamp.
        m.LastStep = _step;

        ref var ea = ref _entries[slotA];
        ref var eb = ref _entries[slotB];
        int ia = ea.Body?.Index ?? 0, ib = eb.Body?.Index ?? 0;
        ref var ba = ref _solverBodies[ia];
        ref var bb = ref _solverBodies[ib];
        Quaternion qa = _bodyRotations[ia];
        var matA = ea.Collider!.MaterialOrDefault;
        var matB = eb.Collider!.MaterialOrDefault;
        // Bounciness of 0.2 and 0.6 averages to 0.4; friction below is averaged the same way.
        float bounce = (matA.Bounciness + matB.Bounciness) * 0.5f;

        int count = Math.Min(set.Count, 4);
        for (int k = 0; k < count; k++)
        {
            ref readonly var rc = ref set.Items[k];
            // Kept in A's own frame so the point can be recognised after A has moved; with the
            // world as A the world point serves.
            Vector3 anchor = ia != 0 ? Vector3.Transform(rc.Point - ba.Com, Quaternion.Conjugate(qa)) : rc.Point;
            float fn = 0f, ft1 = 0f, ft2 = 0f;
            for (int p = 0; p < oldCount; p++)
            {
                // The first old point within reach hands over its impulses. A point without a
                // match starts from zero and has to build up its load again.
                if (Vector3.DistanceSquared(old[p].Anchor, anchor) > MatchDistanceSq) continue;
                fn = old[p].Fn;
                ft1 = old[p].Ft1;
                ft2 = old[p].Ft2;
                break;
            }
            m.Points[k] = new ContactMemory { Anchor = anchor, Fn = fn, Ft1 = ft1, Ft2 = ft2 };

            if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
            ref var c = ref _contacts[_contactCount++];
            c = default;
            c.A = ia;
            c.B = ib;
            c.N = rc.Normal;
            Geometry.Basis(rc.Normal, out c.T1, out c.T2);
            c.RA = rc.Point - ba.Com;
            c.RB = rc.Point - bb.Com;
            c.Separation = rc.Separation;
            // Arms, directions and effective masses are worked out once and held for all substeps,
            // which keeps the passes cheap.
            c.MassN = Axis(ba, bb, c.RA, c.RB, c.N, out c.RnA, out c.RnB, out c.InA, out c.InB);
            c.MassT1 = Axis(ba, bb, c.RA, c.RB, c.T1, out c.Rt1A, out c.Rt1B, out c.It1A, out c.It1B);
            c.MassT2 = Axis(ba, bb, c.RA, c.RB, c.T2, out c.Rt2A, out c.Rt2B, out c.It2A, out c.It2B);
            Vector3 dv = PredictedRelativeVelocity(ba, bb, c.RA, c.RB, _dt);
            float vn = Vector3.Dot(dv, c.N);
            // Normals run from A to B, so a negative value means the bodies approach.
            c.Vn0 = vn;
            float slide = (dv - c.N * vn).Length();
            // Below a sliding speed of 0.05 the static friction applies, otherwise the dynamic
            // one.
            c.Friction = slide < 0.05f
                ? (matA.StaticFriction + matB.StaticFriction) * 0.5f
                : (matA.DynamicFriction + matB.DynamicFriction) * 0.5f;
            // Slow approaches get no bounce, so resting bodies can settle instead of hopping.
            c.Bounce = vn < -BounceThreshold ? bounce : 0f;
            c.Stiff = IsImmovable(ba) || IsImmovable(bb);
            // Memory holds forces rather than impulses, so it stays right when the substep length
            // changes: a force of 100 over 0.005 s starts at 0.5.
            c.Jn = fn * _h;
            c.Jt1 = ft1 * _h;
            c.Jt2 = ft2 * _h;
            // The way back to the memory slot, where SolveContacts stores the final impulses.
            c.Manifold = index;
            c.Point = k;
        }
        m.Count = count;
    }

    // One constraint direction: its spin terms for the passes, and its effective mass.
    private static float Axis(in SolverBody a, in SolverBody b, Vector3 ra, Vector3 rb, Vector3 n,
        out Vector3 rna, out Vector3 rnb, out Vector3 ina, out Vector3 inb)
    {
        rna = Vector3.Cross(ra, n);
        rnb = Vector3.Cross(rb, n);
        ina = a.RotateInv(rna);
        inb = b.RotateInv(rnb);
        // Squaring n weights the per-axis inverse masses. For n = (0, 1, 0), one side of inverse
        // mass 0.5, the other immovable and both arms along n, k is 0.5 and the effective mass 2.
        // Two immovable sides give 0, which cancels every impulse.
        float k = Vector3.Dot(n * n, a.InvMass + b.InvMass) + Vector3.Dot(rna, ina) + Vector3.Dot(rnb, inb);
        return k > 1e-12f ? 1f / k : 0f;
    }

    /// <summary>
    /// Speed of B's contact point against A's along n; positive means they part.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Speed(in SolverBody a, in SolverBody b, Vector3 n, Vector3 rna, Vector3 rnb) =>
        Vector3.Dot(b.V - a.V, n) + Vector3.Dot(b.W, rnb) - Vector3.Dot(a.W, rna);

    /// <summary>
    /// Equal and opposite impulses on both sides; ina and inb must be those Axis returned for the
    /// same direction.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Push(ref SolverBody a, ref SolverBody b, Vector3 n, Vector3 ina, Vector3 inb, float j)
    {
        Vector3 p = n * j;
        a.V -= p * a.InvMass;
        a.W -= ina * j;
        b.V += p * b.InvMass;
        b.W += inb * j;
    }

    // The velocity the step would reach without contacts: what the impact is judged by.
    private static Vector3 PredictedRelativeVelocity(in SolverBody a, in SolverBody b, Vector3 ra, Vector3 rb, float dt) =>
        b.V + b.Acc * dt + Vector3.Cross(b.W + b.AngAcc * dt, rb) - a.V - a.Acc * dt - Vector3.Cross(a.W + a.AngAcc * dt, ra);

    /// <summary>
    /// True for the world, for kinematic and sleeping bodies, and for bodies frozen in every way,
    /// as they all have zero inverse mass and inertia.
    /// </summary>
    private static bool IsImmovable(in SolverBody b) => b.InvMass == Vector3.Zero && b.InvInertia.M11 == 0f && b.InvInertia.M22 == 0f && b.InvInertia.M33 == 0f;

    /// <summary>Spring-damper shape of the soft contact for one substep.</summary>
    private readonly struct Softness
    {
        public readonly float BiasRate, MassScale, ImpulseScale;

        public Softness(float hertz, float h)
        {
            // With 50 Hz and h = 0.005, omega is about 314, giving a BiasRate near 14.6, a
            // MassScale of 0.971 and an ImpulseScale of 0.029. The two scales sum to 1, so a
            // softer contact trades pushing for letting go of impulse.
            float omega = 2f * MathF.PI * hertz;
            float a1 = 2f * ContactDampingRatio + h * omega;
            float a2 = h * omega * a1;
            float a3 = 1f / (1f + a2);
            BiasRate = omega / a1;
            MassScale = a2 * a3;
            ImpulseScale = a3;
        }
    }

    // Substeps: each adds gravity, warm-starts, solves with the push-out, moves the bodies, then
    // solves again without it so the push-out leaves no speed behind. Contacts stay those found
    // at the start of the step; their separation follows the bodies' travel.
    private void SolveContacts()
    {
        float h = _h, invH = 1f / h;
        // The spring may not swing faster than a quarter of the substep rate, or it would
        // overshoot: at h = 0.005 the cap is 50 Hz, at 0.002 the full 60 apply.
        float hertz = MathF.Min(ContactHertz, 0.25f * invH);
        var soft = new Softness(hertz, h);
        var stiff = new Softness(2f * hertz, h); // against the immovable one side takes all the push
        int n = _contactCount;
        for (int sub = 0; sub < _solverIterations; sub++)
        {
            IntegrateVelocities(h);
            WarmStart(n);
            SolvePass(n, useBias: true, invH, soft, stiff);
            SolveJoints(useBias: true, invH);
            IntegratePositions(h);
            SolvePass(n, useBias: false, invH, soft, stiff);
            SolveJoints(useBias: false, invH);
            // Adds up what the contact carried in each substep, for the impulse reported to the
            // pair.
            for (int k = 0; k < n; k++) _contacts[k].TotalJn += _contacts[k].Jn;
        }
        ApplyRestitution(n);
        for (int k = 0; k < n; k++)
        {
            ref var c = ref _contacts[k];
            ref var mem = ref _manifolds[c.Manifold].Points[c.Point];
            // Impulses are divided by the substep again, the reverse of the scaling in
            // AddManifold.
            mem.Fn = c.Jn * invH;
            mem.Ft1 = c.Jt1 * invH;
            mem.Ft2 = c.Jt2 * invH;
            if (c.Pair is PairRecord pair) pair.AddImpulse(c.N * (-c.PairSign * c.TotalJn));
        }
    }

    private void IntegrateVelocities(float h)
    {
        // Needs no test for kinematic or sleeping bodies, whose accelerations were left at zero.
        for (int i = 1; i <= _bodies.Count; i++)
        {
            ref var b = ref _solverBodies[i];
            b.V += b.Acc * h;
            b.W += b.AngAcc * h;
        }
    }

    private void WarmStart(int n)
    {
        var bodies = _solverBodies;
        for (int k = 0; k < n; k++)
        {
            ref var c = ref _contacts[k];
            ref var a = ref bodies[c.A];
            ref var b = ref bodies[c.B];
            // Applies the stored impulses again in full. The passes push just the difference from
            // these values, so leaving this out would make that difference wrong.
            Vector3 p = c.N * c.Jn + c.T1 * c.Jt1 + c.T2 * c.Jt2;
            a.V -= p * a.InvMass;
            a.W -= c.InA * c.Jn + c.It1A * c.Jt1 + c.It2A * c.Jt2;
            b.V += p * b.InvMass;
            b.W += c.InB * c.Jn + c.It1B * c.Jt1 + c.It2B * c.Jt2;
        }
        ResetWorldSlot();
    }

    private void SolvePass(int n, bool useBias, float invH, in Softness soft, in Softness stiff)
    {
        var bodies = _solverBodies;
        var contacts = _contacts;
        for (int k = 0; k < n; k++)
        {
            ref var c = ref contacts[k];
            ref var a = ref bodies[c.A];
            ref var b = ref bodies[c.B];
            float s = Vector3.Dot(b.Moved(c.RB) - a.Moved(c.RA), c.N) + c.Separation;
            float bias = 0f, massScale = 1f, impulseScale = 0f;
            // With a gap of 0.01 and invH of 200 the bias is 2: closing at 1.5 draws no impulse,
            // closing at 3 is slowed to 2.
            if (s > 0f) bias = s * invH; // still apart: may close the gap, no more
            else if (useBias)
            {
                ref readonly var sf = ref c.Stiff ? ref stiff : ref soft;
                // Overlap up to the slop asks for no push. With a rate of 14.6, an overlap of
                // 0.025 counts as 0.02 and asks for about 0.29.
                bias = MathF.Max(sf.BiasRate * MathF.Min(s + Slop, 0f), -MaxPushSpeed);
                massScale = sf.MassScale;
                impulseScale = sf.ImpulseScale;
            }
            float vn = Speed(a, b, c.N, c.RnA, c.RnB);
            // The total, not the change, is kept from going below zero: a pass may take back
            // earlier push, but the contact cannot pull.
            float jn = MathF.Max(c.Jn - c.MassN * massScale * (vn + bias) - impulseScale * c.Jn, 0f);
            Push(ref a, ref b, c.N, c.InA, c.InB, jn - c.Jn);
            c.Jn = jn;
            // Remembers that the contact bore load in some substep, even if it has parted since;
            // ApplyRestitution asks for that.
            c.MaxJn = MathF.Max(c.MaxJn, jn);

            // Uses the normal impulse just solved. Each tangent has its own limit: a friction of
            // 0.5 with an impulse of 4 allows from -2 to 2 along both.
            float maxF = c.Friction * c.Jn;
            float jt1 = Math.Clamp(c.Jt1 - c.MassT1 * Speed(a, b, c.T1, c.Rt1A, c.Rt1B), -maxF, maxF);
            float jt2 = Math.Clamp(c.Jt2 - c.MassT2 * Speed(a, b, c.T2, c.Rt2A, c.Rt2B), -maxF, maxF);
            Push(ref a, ref b, c.T1, c.It1A, c.It1B, jt1 - c.Jt1);
            Push(ref a, ref b, c.T2, c.It2A, c.It2B, jt2 - c.Jt2);
            c.Jt1 = jt1;
            c.Jt2 = jt2;
        }
        ResetWorldSlot();
    }

    // Bounce once the contacts have settled: aim at the rebound speed of the approach the step began with.
    private void ApplyRestitution(int n)
    {
        var bodies = _solverBodies;
        for (int k = 0; k < n; k++)
        {
            ref var c = ref _contacts[k];
            // Speculative contacts that bore no load must not bounce, as the bodies did not meet
            // there.
            if (c.Bounce <= 0f || c.MaxJn <= 0f) continue;
            ref var a = ref bodies[c.A];
            ref var b = ref bodies[c.B];
            // An approach of -4 with a bounce of 0.5 aims for a parting speed of 2.
            float vn = Speed(a, b, c.N, c.RnA, c.RnB);
            // Measured against the last substep's impulse so it never pulls, but kept out of the warm start.
            float j = MathF.Max(c.Jn - c.MassN * (vn + c.Bounce * c.Vn0), 0f);
            Push(ref a, ref b, c.N, c.InA, c.InB, j - c.Jn);
            c.TotalJn += j - c.Jn;
        }
        ResetWorldSlot();
    }

    private void IntegratePositions(float h)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            ref var sb = ref _solverBodies[i + 1];
            var body = _bodies[i];
            if (!body.IsKinematic)
            {
                if (body.Sleeping) continue;
                float wl = sb.W.Length();
                // Scales the whole vector, so the limit slows the spin without changing its axis.
                if (wl > body.MaxAngularVelocity) sb.W *= body.MaxAngularVelocity / wl;
            }
            sb.DeltaP += sb.V * h;
            Vector3 w = sb.W;
            if (w == Vector3.Zero) continue;
            var q = sb.DeltaQ;
            // Half the spin times the rotation is its rate of change. Adding h of it makes the
            // quaternion slightly too long, hence the normalising.
            var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
            float f = 0.5f * h;
            sb.DeltaQ = Quaternion.Normalize(new Quaternion(q.X + spin.X * f, q.Y + spin.Y * f, q.Z + spin.Z * f, q.W + spin.W * f));
        }
    }

    /// <summary>
    /// Gives the world a clean, motionless slot, so nothing written to it in one pass reaches the
    /// next.
    /// </summary>
    private void ResetWorldSlot() => _solverBodies[0] = new SolverBody { DeltaQ = Quaternion.Identity };

    private void Integrate(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var t = body.Transform;
            ref var sb = ref _solverBodies[i + 1];
            if (body.IsKinematic)
            {
                // Kinematic bodies are put exactly on their targets rather than where the substeps
                // summed to, so rounding cannot build up.
                if (body.HasMoveTarget && body.HasRotateTarget) t.SetPositionAndRotation(body.MoveTarget, body.RotateTarget);
                else if (body.HasMoveTarget) t.Position = body.MoveTarget;
                else if (body.HasRotateTarget) t.Rotation = body.RotateTarget;
                // A target lasts one step; unless it is set again the body stands still in the
                // next.
                body.HasMoveTarget = body.HasRotateTarget = false;
                // Read after the write, so PrepareBodies does not mistake the step's own move for
                // one made by a script.
                body.WrittenVersion = t.Version;
                continue;
            }
            if (body.Sleeping)
            {
                body.WrittenVersion = t.Version;
                continue;
            }
            body.LinearVelocity = body.ApplyLinearFreeze(sb.V);
            body.AngularVel = body.ApplyAngularFreeze(sb.W);

            Vector3 oldPos = t.Position;
            Quaternion q = Quaternion.Normalize(sb.DeltaQ * _bodyRotations[i + 1]);
            // The solver moves the centre of mass; the transform's position follows by taking off
            // the offset turned to the new rotation.
            Vector3 pos = sb.Com + sb.DeltaP - Vector3.Transform(body.LocalCenterOfMass, q);
            var c = body.Constraints;
            // Turning about an offset centre of mass would shift the position even with no
            // velocity on the frozen axis, so the old coordinate is put back.
            if ((c & RigidbodyConstraints.FreezePositionX) != 0) pos.X = oldPos.X;
            if ((c & RigidbodyConstraints.FreezePositionY) != 0) pos.Y = oldPos.Y;
            if ((c & RigidbodyConstraints.FreezePositionZ) != 0) pos.Z = oldPos.Z;
            t.SetPositionAndRotation(pos, q);
            body.WrittenVersion = t.Version;
        }
    }

    private void UpdateSleep(float dt)
    {
        foreach (var body in _bodies)
        {
            if (body.IsKinematic || body.Sleeping) continue;
            float energy = 0.5f * (body.LinearVelocity.LengthSquared() + body.AngularVel.LengthSquared());
            if (energy < body.SleepThreshold)
            {
                // At dt 0.02 this takes about 25 quiet steps in a row; one livelier step starts
                // the count again.
                body.SleepTimer += dt;
                if (body.SleepTimer >= SleepDelay) body.Sleep();
            }
            else body.SleepTimer = 0f;
        }
    }

    private void DropStaleManifolds()
    {
        // Keys are collected first and removed afterwards, so the dictionary is not changed while
        // it is walked. Pairs in which both bodies sleep go too, since neither searches any more.
        _staleKeys.Clear();
        foreach (var kv in _manifoldIndex)
            if (_manifolds[kv.Value].LastStep != _step) _staleKeys.Add(kv.Key);
        foreach (var key in _staleKeys) RemoveManifold(key);
    }

    private void RemoveManifold(ManifoldKey key)
    {
        // An unknown key is ignored, so a place cannot be handed back twice and end up shared by
        // two pairs.
        if (!_manifoldIndex.Remove(key, out int index)) return;
        _manifolds[index] = default;
        _freeManifolds.Push(index);
    }
}
