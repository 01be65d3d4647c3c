using System.Numerics;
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
