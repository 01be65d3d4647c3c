/*
 * Builds, converts and blends unit quaternions on top of System.Numerics, taking and returning
 * angles in degrees. LookRotation makes three perpendicular axes and leaves the conversion to
 * FromBasis, while RotateTowards measures the gap with Angle and turns it into a fraction for
 * SlerpUnclamped. Inputs with no usable direction, such as a zero axis, give the identity instead
 * of NaN. Rotate and the axis helpers expect a unit quaternion.
 */
using System.Numerics;

namespace Quorrel.Engine.Mathematics;

/// <summary>
/// Rotations in the engine's conventions: degrees, Euler angles applied Z, then X, then Y,
/// forward is +z. The quaternion algebra itself is the usual Hamilton product.
/// </summary>
public static class Quat
{
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>Euler angles (degrees, each in [0, 360)) that <see cref="Euler(float,float,float)"/> maps back to q.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix entries needed for the Y * X * Z decomposition.
        float m12 = 2f * (q.Y * q.Z - q.W * q.X); // row 1 (y), column 2 (z) of R
        // This matrix entry is -sin(x). Rounding can push it slightly past 1, where Asin would
        // return NaN.
        float sinX = Math.Clamp(-m12, -1f, 1f);
        float x, y, z;
        // Beyond about 89.7 degrees of pitch, the entries that give y and z separately shrink
        // towards zero and their Atan2 becomes unreliable.
        if (MathF.Abs(sinX) < 0.99999f)
        {
            x = MathF.Asin(sinX);
            float m02 = 2f * (q.X * q.Z + q.W * q.Y);
            float m22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
            float m10 = 2f * (q.X * q.Y + q.W * q.Z);
            float m11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock: fold z into y.
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            float m20 = 2f * (q.X * q.Z - q.W * q.Y);
            float m00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            // At x = 90 only y - z can be recovered: Euler(90, 30, 10) comes back as about (90,
            // 20, 0), which is the same rotation.
            y = MathF.Atan2(-m20, m00);
            z = 0f;
        }
        return new Vector3(Wrap360(x * Mathf.Rad2Deg), Wrap360(y * Mathf.Rad2Deg), Wrap360(z * Mathf.Rad2Deg));
    }

    private static float Wrap360(float a)
    {
        a %= 360f;
        if (a < 0f) a += 360f;
        // A tiny negative angle plus 360 can round to exactly 360, which must become 0 to stay in
        // range.
        if (a >= 360f) a -= 360f;
        return a;
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        if (axis.LengthSquared() < 1e-12f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
    }

    /// <summary>Rotation whose +z looks along forward with +y as close to up as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        Vector3 f = Vector3.Normalize(forward);
        // The order matters: up cross forward gives +x for the default axes, and swapping them
        // would mirror the basis.
        Vector3 r = Vector3.Cross(up, f);
        // A zero up vector also ends here, since its cross product is zero.
        if (r.LengthSquared() < 1e-12f)
        {
            // Forward parallel to up: pick any right axis.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.999f ? Vec3.Up : Vec3.Right, f);
        }
        // The cross product's length is the sine of the angle between its inputs, so it needs
        // scaling; u then has unit length by itself.
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vec3.Up);

    /// <summary>Quaternion from the images of the x, y and z axes.</summary>
    public static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        float m00 = right.X, m10 = right.Y, m20 = right.Z;
        float m01 = up.X, m11 = up.Y, m21 = up.Z;
        float m02 = forward.X, m12 = forward.Y, m22 = forward.Z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Quaternion.Normalize(q);
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Lerp(a, b, Mathf.Clamp01(t)));

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, hence the absolute value. The dot product is the cosine
        // of half the angle, so the result is doubled.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        // Gaps below about 0.16 degrees count as 0, where Acos loses precision.
        return dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        // Avoids dividing by zero, and finishes the last tiny gap whatever maxDegrees is.
        if (angle == 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        // A near-zero input becomes the zero vector, so the dot product is 0 and the last line
        // yields the identity.
        Vector3 a = Vec3.Normalized(from), b = Vec3.Normalized(to);
        float dot = Vector3.Dot(a, b);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            // Opposite vectors have no cross product to use as an axis, so any axis square to a
            // serves; Up steps in when a lies along Right.
            Vector3 axis = Vector3.Cross(Vec3.Right, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vec3.Up, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 c = Vector3.Cross(a, b);
        // The parts sin(angle) and 1 + cos(angle) are in the ratio of the half angle's sine and
        // cosine, so normalising is enough: at 90 degrees, w = 1 / sqrt(2) = cos 45.
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);
    public static Vector3 Forward(Quaternion q) => Vector3.Transform(Vec3.Forward, q);
    public static Vector3 Up(Quaternion q) => Vector3.Transform(Vec3.Up, q);
    public static Vector3 Right(Quaternion q) => Vector3.Transform(Vec3.Right, q);
}
