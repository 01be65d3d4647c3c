using System.Numerics;

namespace Quorrel.Engine.Mathematics;

/// <summary>Vector helpers in the engine's frame: y up, z forward, x right (left-handed).</summary>
public static class Vec3
{
    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Back = new(0, 0, -1);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Down = new(0, -1, 0);
    public static readonly Vector3 Right = new(1, 0, 0);
    public static readonly Vector3 Left = new(-1, 0, 0);

    public static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    /// <summary>Unsigned angle in degrees; 0 when either vector is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        double denominator = Math.Sqrt((double)from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15) return 0f;
        double dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1.0, 1.0);
        return (float)(Math.Acos(dot) * (180.0 / Math.PI));
    }

    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        return sign == 0 ? angle : angle * sign;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        float sqr = planeNormal.LengthSquared();
        if (sqr < float.Epsilon) return v;
        return v - planeNormal * (Vector3.Dot(v, planeNormal) / sqr);
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sqr = onNormal.LengthSquared();
        if (sqr < float.Epsilon) return Vector3.Zero;
        return onNormal * (Vector3.Dot(v, onNormal) / sqr);
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float sqr = v.LengthSquared();
        if (sqr > maxLength * maxLength) return v / MathF.Sqrt(sqr) * maxLength;
        return v;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float sqr = d.LengthSquared();
        if (sqr == 0f || (maxDelta >= 0f && sqr <= maxDelta * maxDelta)) return target;
        return current + d / MathF.Sqrt(sqr) * maxDelta;
    }

    public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// The spring of <see cref="Mathf.SmoothDamp"/> on a whole vector: the maximum speed limits the
    /// length of the move (not each axis), and overshoot is judged along the way to the target.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 originalTo = target;
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;
        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        Vector3 output = target + (change + temp) * exp;
        if (Vector3.Dot(originalTo - current, output - originalTo) > 0f)
        {
            output = originalTo;
            velocity = Vector3.Zero;
        }
        return output;
    }

    /// <summary>
    /// Turns a toward b by the fraction t (clamped to [0, 1]) of the angle between them, blending their
    /// lengths linearly; a zero vector or a straight reversal falls back to a plain blend.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        Vector3 ua = a / la, ub = b / lb;
        float dot = Math.Clamp(Vector3.Dot(ua, ub), -1f, 1f);
        if (dot > 0.9995f || dot < -0.9995f) return Vector3.Lerp(a, b, t);
        float theta = MathF.Acos(dot) * t;
        Vector3 ortho = Vector3.Normalize(ub - ua * dot);
        return (ua * MathF.Cos(theta) + ortho * MathF.Sin(theta)) * (la + (lb - la) * t);
    }

    /// <summary>
    /// Turns current toward the direction of target by at most maxRadians, keeping current's length;
    /// a zero vector on either side leaves current as it is, and a reversal turns about any axis
    /// square to current.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians)
    {
        float lc = current.Length(), lt = target.Length();
        if (lc < 1e-6f || lt < 1e-6f || !(maxRadians > 0f)) return current;
        Vector3 uc = current / lc, ut = target / lt;
        float dot = Math.Clamp(Vector3.Dot(uc, ut), -1f, 1f);
        float angle = MathF.Acos(dot);
        if (angle <= maxRadians) return ut * lc;
        Vector3 ortho = ut - uc * dot;
        if (ortho.LengthSquared() < 1e-12f)
        {
            // Straight back: any square axis will do, one away from up where it can be.
            ortho = Vector3.Cross(uc, MathF.Abs(uc.Y) < 0.99f ? Up : Right);
        }
        ortho = Vector3.Normalize(ortho);
        return (uc * MathF.Cos(maxRadians) + ortho * MathF.Sin(maxRadians)) * lc;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
