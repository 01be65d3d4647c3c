using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Animation;

/// <summary>Turns a two-bone limb (thigh, calf, foot; upper arm, forearm, hand) so its end reaches a point.</summary>
internal static class TwoBoneIK
{
    /// <summary>
    /// The limb bends in the plane it already bends in (the hint when it is straight). A point out of
    /// reach is reached for as far as the limb goes.
    /// </summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, float weight, Vector3 bendHint)
    {
        if (weight <= 0f || !Vec3.IsFinite(target)) return;
        var root = upper.Position;
        var mid = lower.Position;
        var tip = end.Position;
        if (weight < 1f) target = Vector3.Lerp(tip, target, weight);
        float a = Vector3.Distance(root, mid), b = Vector3.Distance(mid, tip);
        var toTarget = target - root;
        float reach = toTarget.Length();
        if (a < 1e-5f || b < 1e-5f || reach < 1e-5f) return;
        var dir = toTarget / reach;
        float d = Math.Clamp(reach, MathF.Abs(a - b) + 1e-4f, a + b - 1e-4f);

        // The way the joint sticks out of the line from root to end now; a straight limb takes the hint.
        var along = tip - root;
        var bend = mid - root;
        if (along.LengthSquared() > 1e-10f) bend -= along * (Vector3.Dot(bend, along) / along.LengthSquared());
        if (bend.LengthSquared() < 1e-6f * a * a) bend = bendHint;
        bend -= dir * Vector3.Dot(bend, dir);
        if (bend.LengthSquared() < 1e-10f) return;
        bend = Vector3.Normalize(bend);
        float x = (a * a - b * b + d * d) / (2f * d);
        float h = MathF.Sqrt(MathF.Max(0f, a * a - x * x));
        var midTarget = root + dir * x + bend * h;

        upper.Rotation = Quat.FromToRotation(mid - root, midTarget - root) * upper.Rotation;
        mid = lower.Position;
        tip = end.Position;
        lower.Rotation = Quat.FromToRotation(tip - mid, root + dir * d - mid) * lower.Rotation;
    }
}
