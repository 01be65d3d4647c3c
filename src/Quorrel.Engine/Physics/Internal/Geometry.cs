/*
 * Supplies the closest-point and ray tests that the collision code builds on, as pure functions
 * without shared state. The closest-point methods clamp to the shape, so a degenerate segment or
 * triangle still gives a point. The ray methods return false on a miss, and their out values count
 * only when the result is true. RayCapsule combines a cylinder test with RaySphere, while RayBox
 * works in the box's own frame.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorrel.Engine.Physics.Internal;

/// <summary>Closest points and ray intersections of the primitive shapes, all in world space.</summary>
internal static class Geometry
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len = ab.LengthSquared();
        if (len < 1e-12f) return a;
        // t is the position along the segment. From (0,0,0) to (4,0,0) with p = (5,3,0) it is
        // 20/16 = 1.25, clamped to 1, which gives the end b.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points c1 on p1-q1 and c2 on p2-q2 (Ericson 5.1.9).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // s runs along the first segment and t along the second, both from 0 to 1. Lengths near
        // zero are treated as points, to avoid dividing by them.
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) { c1 = p1; c2 = p2; return; }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // A denominator near zero means parallel lines, where any s will do, so the start
                // is taken.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end, the earlier s no longer fits and is worked out
                // again for that end.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Closest point of triangle a b c to p (Ericson 5.1.5).</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        // The corner and edge regions are ruled out one by one; only a point above the face
        // reaches the end. Each edge test uses the products computed before it, so the order
        // matters.
        if (d1 <= 0f && d2 <= 0f) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // va, vb and vc are unscaled corner weights. For a = (0,0,0), b = (4,0,0), c = (0,4,0) and
        // p = (1,1,5) they are 128, 64 and 64, which gives (1,1,0). A sum near zero means a
        // triangle without area.
        float sum = va + vb + vc;
        if (MathF.Abs(sum) < 1e-20f) return a;
        float denom = 1f / sum;
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>Closest point of an oriented box (unit axes, half extents) to p; p itself when inside.</summary>
    public static Vector3 ClosestOnBox(Vector3 p, Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Vector3 he)
    {
        // The axes must have unit length, so that the dot products are distances comparable with
        // he.
        Vector3 d = p - center;
        float x = Math.Clamp(Vector3.Dot(d, ax), -he.X, he.X);
        float y = Math.Clamp(Vector3.Dot(d, ay), -he.Y, he.Y);
        float z = Math.Clamp(Vector3.Dot(d, az), -he.Z, he.Z);
        return center + ax * x + ay * y + az * z;
    }

    // ---- rays: a ray that starts inside a solid misses it ----

    public static bool RaySphere(Vector3 o, Vector3 d, float maxT, Vector3 c, float r, out float t, out Vector3 normal)
    {
        // d must have unit length, because the quadratic leaves out its leading factor. From
        // (-5,0,0) along +X to a unit sphere at the origin, cc is 24, b is -5 and disc is 1, so t
        // is 4.
        t = 0f;
        normal = default;
        Vector3 m = o - c;
        float cc = m.LengthSquared() - r * r;
        if (cc <= 0f) return false;
        float b = Vector3.Dot(m, d);
        // The start is outside and the ray heads away from the centre.
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        if (t > maxT) return false;
        normal = Vector3.Normalize(o + d * t - c);
        return true;
    }

    public static bool RayCapsule(Vector3 o, Vector3 d, float maxT, Vector3 p0, Vector3 p1, float r, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        // The nearest point on the axis decides whether the start is inside; starting on the
        // surface counts as inside too.
        if (Vector3.DistanceSquared(o, ClosestOnSegment(o, p0, p1)) <= r * r) return false;
        Vector3 axis = p1 - p0;
        float len = axis.Length();
        float best = float.MaxValue;
        Vector3 bestN = default;
        if (len > 1e-6f)
        {
            Vector3 u = axis / len;
            // Infinite cylinder in the plane across the axis.
            Vector3 m = o - p0;
            Vector3 dp = d - u * Vector3.Dot(d, u);
            Vector3 mp = m - u * Vector3.Dot(m, u);
            float a = dp.LengthSquared();
            // A ray along the axis cannot enter through the side, so only the end spheres can be
            // hit.
            if (a > 1e-12f)
            {
                float b = Vector3.Dot(mp, dp);
                float c = mp.LengthSquared() - r * r;
                float disc = b * b - a * c;
                if (disc >= 0f)
                {
                    float tc = (-b - MathF.Sqrt(disc)) / a;
                    if (tc >= 0f)
                    {
                        float h = Vector3.Dot(m + d * tc, u);
                        // h is the height of the hit along the axis. Outside 0 to len the endless
                        // cylinder was hit beyond the capsule, and the end spheres decide.
                        if (h >= 0f && h <= len)
                        {
                            best = tc;
                            Vector3 hit = o + d * tc;
                            bestN = Vector3.Normalize(hit - (p0 + u * h));
                        }
                    }
                }
            }
        }
        // The capsule is the union of the cylinder and two spheres, so from outside the earliest
        // entry is the hit.
        if (RaySphere(o, d, maxT, p0, r, out float t0, out var n0) && t0 < best) { best = t0; bestN = n0; }
        if (RaySphere(o, d, maxT, p1, r, out float t1, out var n1) && t1 < best) { best = t1; bestN = n1; }
        if (best > maxT) return false;
        t = best;
        normal = bestN;
        return true;
    }

    public static bool RayBox(Vector3 o, Vector3 d, float maxT, Vector3 center, Quaternion rotation, Vector3 he, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        // The conjugate undoes the rotation only if the quaternion has unit length.
        var inv = Quaternion.Conjugate(rotation);
        Vector3 lo = Vector3.Transform(o - center, inv);
        Vector3 ld = Vector3.Transform(d, inv);
        if (MathF.Abs(lo.X) <= he.X && MathF.Abs(lo.Y) <= he.Y && MathF.Abs(lo.Z) <= he.Z) return false;
        float enter = 0f, exit = maxT;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(lo, i), di = Get(ld, i), hi = Get(he, i);
            // A ray parallel to these faces cannot cross them: it misses if it starts outside
            // them, otherwise this axis sets no limit.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv1 = 1f / di;
            float ta = (-hi - oi) * inv1, tb = (hi - oi) * inv1;
            float s = -1f;
            // A negative direction meets the upper face first. With oi 5, di -1 and hi 1, ta is 6
            // and tb is 4; after the swap the ray enters at 4 and the normal points to the
            // positive side.
            if (ta > tb) { (ta, tb) = (tb, ta); s = 1f; }
            if (ta > enter) { enter = ta; axis = i; sign = s; }
            if (tb < exit) exit = tb;
            // The ray has left one pair of faces before entering another, so it passes the box by.
            if (enter > exit) return false;
        }
        if (axis < 0) return false;
        t = enter;
        Vector3 ln = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        normal = Vector3.Transform(ln, rotation);
        return true;
    }

    /// <summary>Möller–Trumbore; the front face is the one cross(b - a, c - a) points to.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool RayTriangle(Vector3 o, Vector3 d, float maxT, Vector3 a, Vector3 b, Vector3 c, bool backFaces, out float t)
    {
        t = 0f;
        Vector3 e1 = b - a, e2 = c - a;
        Vector3 p = Vector3.Cross(d, e2);
        // det equals minus d dotted with cross(e1, e2), so it is positive when the ray runs
        // against the normal and meets the front face. For a normal of +Z and d = (0,0,-1), det is
        // positive. Negative values pass only with backFaces, and values near zero mean a ray
        // parallel to the triangle.
        float det = Vector3.Dot(e1, p);
        // det > 0 means the ray meets the back face (the normal points along d).
        if (det < 1e-12f && (!backFaces || det > -1e-12f)) return false;
        float inv = 1f / det;
        Vector3 s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        // u and v are the weights of b and c; a hit needs both non-negative and their sum at most
        // 1.
        if (u < 0f || u > 1f) return false;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f && t <= maxT;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>Two unit vectors completing n to an orthonormal basis.</summary>
    public static void Basis(Vector3 n, out Vector3 t1, out Vector3 t2)
    {
        // n must have unit length. 0.57735 is 1/√3: if |n.X| is below it, Y and Z cannot both be
        // near zero, so neither choice gives a vector too short to normalise.
        t1 = MathF.Abs(n.X) >= 0.57735f ? new Vector3(n.Y, -n.X, 0f) : new Vector3(0f, n.Z, -n.Y);
        t1 = Vector3.Normalize(t1);
        t2 = Vector3.Cross(n, t1);
    }

    /// <summary>
    /// Gives the unit axis without the half extents; an index other than 0 or 1 means Z.
    /// </summary>
    public static Vector3 BoxAxis(Quaternion rotation, int i) => Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, rotation);
}
