/*
 * Keeps the scene's hinge joints and solves them inside the contact solver's substeps.
 * PrepareJoints runs once a step, after PrepareBodies has filled the solver bodies and start
 * rotations, and turns usable joints into rows. SolveJoints then walks those rows twice a substep:
 * with bias to pull drifted bodies together, and without it so the correction leaves no extra
 * speed. Both work on the shared _solverBodies, where slot 0 stands for the world when a joint has
 * no connected body.
 */
using System.Numerics;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Physics.Internal;

namespace Quorrel.Engine.Physics;

public sealed partial class PhysicsScene
{
    // Share of a joint's error taken out per substep.
    private const float JointBias = 0.2f;

    private readonly List<HingeJoint> _joints = new();
    /// <summary>
    /// Rebuilt every step up to _jointRowCount; the array grows by doubling and is kept, so entries
    /// past the count are leftovers from earlier steps.
    /// </summary>
    private JointRow[] _jointRows = new JointRow[8];
    private int _jointRowCount;

    /// <summary>One hinge as a substep sees it: arms and axes at the start of the step, impulses of the limit.</summary>
    private struct JointRow
    {
        public HingeJoint Joint;
        public int A, B;
        public Vector3 ArmA, ArmB;   // anchor minus centre of mass at the start of the step
        public Vector3 AxisA, AxisB; // the hinge axis as each body carries it, world, at the start
        public Quaternion RotA, RotB;
        public float LimitImpulse;
    }

    public int JointCount => _joints.Count;

    internal void AddJoint(HingeJoint joint)
    {
        // The joint's Scene doubles as its membership mark, so adding it twice cannot give it two
        // rows.
        if (joint.Scene == this) return;
        joint.Scene = this;
        _joints.Add(joint);
    }

    internal void RemoveJoint(HingeJoint joint)
    {
        if (joint.Scene != this) return;
        _joints.Remove(joint);
        joint.Scene = null;
    }

    private void PrepareJoints()
    {
        // Must follow PrepareBodies in the step: body indices, centres of mass and start rotations
        // are read here.
        _jointRowCount = 0;
        foreach (var joint in _joints)
        {
            var body = joint.SceneObject.GetComponent<Rigidbody>();
            if (body == null || body.Scene != this || body.Index <= 0)
            {
                if (!joint.ReportedNoBody) Log.Warning("Physics", $"{joint.SceneObject}: a hinge joint without an enabled rigid body does nothing.");
                joint.ReportedNoBody = true;
                continue;
            }
            var other = joint.ConnectedBody;
            // A connected body that is in another scene or has no solver slot is treated as
            // absent, which ties the hinge to the world instead.
            if (other != null && (other.Scene != this || other.Index <= 0)) other = null;
            var ta = body.Transform;
            Quaternion qa = _bodyRotations[body.Index];
            Quaternion qb = other != null ? _bodyRotations[other.Index] : Quaternion.Identity;
            Vector3 anchorWorld = ta.TransformPoint(joint.Anchor);
            Vector3 axisWorld = Vector3.Normalize(Vector3.Transform(joint.Axis, qa));
            if (!joint.Captured)
            {
                // The first step that can use the joint fixes its rest pose: anchor and axis as B
                // sees them, and A's rotation relative to B. Later steps measure drift and angle
                // against these, so capturing again would make the current pose the new rest.
                joint.Captured = true;
                var inverseB = Quaternion.Conjugate(qb);
                joint.AnchorInB = other != null ? other.Transform.InverseTransformPoint(anchorWorld) : anchorWorld;
                joint.AxisInB = Vector3.Transform(axisWorld, inverseB);
                joint.RestRelative = inverseB * qa;
            }
            int ib = other?.Index ?? 0;
            ref var sa = ref _solverBodies[body.Index];
            ref var sb = ref _solverBodies[ib];
            // Neither side can move this step: nothing to solve.
            if (IsImmovable(sa) && IsImmovable(sb)) continue;
            if (_jointRowCount == _jointRows.Length) Array.Resize(ref _jointRows, _jointRows.Length * 2);
            // The reference is taken after the resize, because growing replaces the array.
            ref var row = ref _jointRows[_jointRowCount++];
            Vector3 anchorB = other != null ? other.Transform.TransformPoint(joint.AnchorInB) : joint.AnchorInB;
            // For a world hinge ArmB holds the fixed world anchor itself rather than an arm, which
            // SolveJoints relies on when B is 0. LimitImpulse starts from zero with the new row.
            row = new JointRow
            {
                Joint = joint,
                A = body.Index,
                B = ib,
                ArmA = anchorWorld - sa.Com,
                ArmB = other != null ? anchorB - sb.Com : anchorB,
                AxisA = axisWorld,
                AxisB = Vector3.Normalize(Vector3.Transform(joint.AxisInB, qb)),
                RotA = qa,
                RotB = qb,
            };
        }
    }

    // Point, two axis rows and the limit; the biased pass also pulls the bodies back together.
    private void SolveJoints(bool useBias, float invH)
    {
        var bodies = _solverBodies;
        // With a substep of 0.005 s, invH is 200 and beta 40, so a gap of 0.01 asks for a closing
        // speed of 0.4 and loses a fifth of itself in that substep.
        float beta = useBias ? JointBias * invH : 0f;
        for (int k = 0; k < _jointRowCount; k++)
        {
            ref var row = ref _jointRows[k];
            ref var a = ref bodies[row.A];
            ref var b = ref bodies[row.B];
            Vector3 ra = Vector3.Transform(row.ArmA, a.DeltaQ);
            Vector3 rb = row.B != 0 ? Vector3.Transform(row.ArmB, b.DeltaQ) : Vector3.Zero;
            Vector3 pa = a.Com + a.DeltaP + ra;
            Vector3 pb = row.B != 0 ? b.Com + b.DeltaP + rb : row.ArmB;
            Vector3 gap = pb - pa;
            // The three world axes are solved one after another, each seeing the velocities the
            // one before it left.
            for (int axis = 0; axis < 3; axis++)
            {
                Vector3 n = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
                float mass = Axis(a, b, ra, rb, n, out var rna, out var rnb, out var ina, out var inb);
                if (mass == 0f) continue;
                float j = -mass * (Speed(a, b, n, rna, rnb) + beta * Vector3.Dot(gap, n));
                Push(ref a, ref b, n, ina, inb, j);
            }

            Vector3 axisA = Vector3.Transform(row.AxisA, a.DeltaQ);
            Vector3 axisB = Vector3.Transform(row.AxisB, b.DeltaQ);
            Vector3 tilt = Vector3.Cross(axisA, axisB);
            // Both rows lie across B's axis, so they remove tilt and leave the turn about the
            // hinge free.
            Geometry.Basis(axisB, out var t1, out var t2);
            AngularRow(ref a, ref b, t1, -beta * Vector3.Dot(tilt, t1));
            AngularRow(ref a, ref b, t2, -beta * Vector3.Dot(tilt, t2));

            var joint = row.Joint;
            if (!joint.UseLimits) continue;
            var qa = a.DeltaQ * row.RotA;
            var qb = b.DeltaQ * row.RotB;
            float angle = joint.TwistDegrees(Quaternion.Conjugate(qb) * qa);
            bool low = angle < joint.MinAngle;
            if (!low && angle <= joint.MaxAngle) continue;
            // With MinAngle -30 and an angle of -33 the overshoot is 3 degrees, about 0.052 rad.
            float over = (low ? joint.MinAngle - angle : angle - joint.MaxAngle) * (MathF.PI / 180f);
            // Along -axis the relative speed is the angle's own rate, along +axis its negative.
            Vector3 dir = low ? -axisB : axisB;
            float k2 = Vector3.Dot(dir, a.RotateInv(dir)) + Vector3.Dot(dir, b.RotateInv(dir));
            if (k2 <= 1e-12f) continue;
            float speed = Vector3.Dot(b.W - a.W, dir);
            // The running total is clamped at zero and the difference applied, so the limit can
            // push back into range and take back its own push, but cannot hold the joint at the
            // stop.
            float total = MathF.Max(row.LimitImpulse - (speed - beta * over) / k2, 0f);
            AngularImpulse(ref a, ref b, dir, total - row.LimitImpulse);
            row.LimitImpulse = total;
        }
        ResetWorldSlot();
    }

    // Drives the relative turn about n toward the target rate (B against A).
    private static void AngularRow(ref SolverBody a, ref SolverBody b, Vector3 n, float target)
    {
        // k is how much relative spin a unit impulse gives. With a relative rate of 2, a target of
        // 0.5 and k of 0.5, j is -3, which changes the rate by -1.5 and lands on the target.
        float k = Vector3.Dot(n, a.RotateInv(n)) + Vector3.Dot(n, b.RotateInv(n));
        if (k <= 1e-12f) return;
        float j = -(Vector3.Dot(b.W - a.W, n) - target) / k;
        AngularImpulse(ref a, ref b, n, j);
    }

    private static void AngularImpulse(ref SolverBody a, ref SolverBody b, Vector3 n, float j)
    {
        a.W -= a.RotateInv(n) * j;
        b.W += b.RotateInv(n) * j;
    }
}
