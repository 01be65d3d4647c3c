using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Animation;

/// <summary>
/// Full-body IK on the animator's object: hands and feet reach their effectors; when a foot's target is
/// out of the leg's reach the pelvis is lowered toward it, a little more on each iteration. Solved in the
/// animator's IK pass, after the components added before it (a grounder sets the feet first).
/// </summary>
public sealed class FullBodyBipedIK : Component, IAnimatorIKHandler
{
    public BipedReferences References { get; set; } = new();
    public int Iterations { get; set; } = 1;
    public IKEffector LeftFoot { get; } = new();
    public IKEffector RightFoot { get; } = new();
    public IKEffector LeftHand { get; } = new();
    public IKEffector RightHand { get; } = new();
    /// <summary>The weapon recoil bound to this solver, applied after the limbs.</summary>
    public Recoil? Recoil { get; internal set; }

    public void OnAnimatorIK(int layerIndex) => Solve();

    public void Solve()
    {
        var r = References;
        if (r.Pelvis == null) return;
        LeftFoot.Follow();
        RightFoot.Follow();
        LeftHand.Follow();
        RightHand.Follow();
        // A hand's target out of the arm's reach draws the body toward it by the arm's pull.
        var reach = Vector3.Zero;
        reach += Overreach(r.LeftUpperArm, r.LeftForearm, r.LeftHand, LeftHand);
        reach += Overreach(r.RightUpperArm, r.RightForearm, r.RightHand, RightHand);
        if (reach.LengthSquared() > 1e-8f) r.Pelvis.Position += reach;
        bool legs = LeftFoot.PositionWeight > 0f || RightFoot.PositionWeight > 0f;
        if (legs)
        {
            int rounds = Math.Clamp(Iterations, 1, 8);
            for (int i = 0; i < rounds; i++)
            {
                float drop = MathF.Max(Shortfall(r.LeftThigh, r.LeftCalf, r.LeftFoot, LeftFoot), Shortfall(r.RightThigh, r.RightCalf, r.RightFoot, RightFoot));
                if (drop <= 1e-4f) break;
                r.Pelvis.Position -= Transform.Up * drop;
            }
        }
        var forward = Transform.Forward;
        Limb(r.LeftThigh, r.LeftCalf, r.LeftFoot, LeftFoot, forward);
        Limb(r.RightThigh, r.RightCalf, r.RightFoot, RightFoot, forward);
        Limb(r.LeftUpperArm, r.LeftForearm, r.LeftHand, LeftHand, -forward);
        Limb(r.RightUpperArm, r.RightForearm, r.RightHand, RightHand, -forward);
        Recoil?.Apply(this);
    }

    /// <summary>The pull's share of the way from the arm's reach to its hand target (zero within reach or without pull).</summary>
    private static Vector3 Overreach(Transform? upper, Transform? lower, Transform? end, IKEffector effector)
    {
        if (upper == null || lower == null || end == null || effector.Pull <= 0f || effector.PositionWeight <= 0f) return Vector3.Zero;
        if (!Vec3.IsFinite(effector.Position)) return Vector3.Zero;
        float length = (Vector3.Distance(upper.Position, lower.Position) + Vector3.Distance(lower.Position, end.Position)) * 0.999f;
        var target = Vector3.Lerp(end.Position, effector.Position, Math.Clamp(effector.PositionWeight, 0f, 1f));
        var toTarget = target - upper.Position;
        float distance = toTarget.Length();
        float over = distance - length;
        if (over <= 0f || distance < 1e-5f) return Vector3.Zero;
        return toTarget / distance * (over * Math.Clamp(effector.Pull, 0f, 1f));
    }

    /// <summary>How far below the leg's reach its target lies (0 when it can reach).</summary>
    private static float Shortfall(Transform? thigh, Transform? calf, Transform? foot, IKEffector effector)
    {
        if (thigh == null || calf == null || foot == null || effector.PositionWeight <= 0f) return 0f;
        float length = (Vector3.Distance(thigh.Position, calf.Position) + Vector3.Distance(calf.Position, foot.Position)) * 0.999f;
        var target = Vector3.Lerp(foot.Position, effector.Position, effector.PositionWeight);
        float over = Vector3.Distance(thigh.Position, target) - length;
        return over > 0f ? over : 0f;
    }

    private static void Limb(Transform? upper, Transform? lower, Transform? end, IKEffector effector, Vector3 bendHint)
    {
        if (upper == null || lower == null || end == null) return;
        TwoBoneIK.Solve(upper, lower, end, effector.Position, effector.PositionWeight, bendHint);
        if (effector.RotationWeight > 0f)
            end.Rotation = Quaternion.Slerp(end.Rotation, effector.Rotation, Math.Clamp(effector.RotationWeight, 0f, 1f));
    }
}
