using System.Numerics;

namespace Quorrel.Engine.Physics.Internal;

/// <summary>Result of a GJK distance query between two cores.</summary>
internal struct GjkResult
{
    /// <summary>Distance between the cores (radii not subtracted); 0 when they intersect.</summary>
    public float Distance;
    public Vector3 PointA, PointB;
    public bool Intersecting;
}

/// <summary>
/// Gilbert–Johnson–Keerthi distance between convex cores, and linear casts by conservative
/// advancement on top of it. Everything lives on the stack, so any thread may call it.
/// </summary>
internal static class Gjk
{
    private const int MaxIterations = 40;

    private struct Simplex
    {
        public Vector3 W0, W1, W2, W3; // Minkowski points a - b
        public Vector3 A0, A1, A2, A3; // support points on A
        public Vector3 B0, B1, B2, B3; // support points on B
        public float L0, L1, L2;       // barycentric weights of the closest point (a full simplex holds the origin)
        public int Count;

        public void Set(int i, Vector3 w, Vector3 a, Vector3 b)
        {
            switch (i)
            {
                case 0: W0 = w; A0 = a; B0 = b; break;
                case 1: W1 = w; A1 = a; B1 = b; break;
                case 2: W2 = w; A2 = a; B2 = b; break;
                default: W3 = w; A3 = a; B3 = b; break;
            }
        }

        public readonly Vector3 W(int i) => i switch { 0 => W0, 1 => W1, 2 => W2, _ => W3 };
        public readonly Vector3 A(int i) => i switch { 0 => A0, 1 => A1, 2 => A2, _ => A3 };
        public readonly Vector3 B(int i) => i switch { 0 => B0, 1 => B1, 2 => B2, _ => B3 };

        public void Keep(int i, int j)
        {
            Vector3 wi = W(i), ai = A(i), bi = B(i), wj = W(j), aj = A(j), bj = B(j);
            W0 = wi; A0 = ai; B0 = bi;
            W1 = wj; A1 = aj; B1 = bj;
            Count = 2;
        }

        public void Keep(int i)
        {
            Vector3 wi = W(i), ai = A(i), bi = B(i);
            W0 = wi; A0 = ai; B0 = bi;
            Count = 1;
        }

        public void Keep(int i, int j, int k)
        {
            Vector3 wi = W(i), ai = A(i), bi = B(i), wj = W(j), aj = A(j), bj = B(j), wk = W(k), ak = A(k), bk = B(k);
            W0 = wi; A0 = ai; B0 = bi;
            W1 = wj; A1 = aj; B1 = bj;
            W2 = wk; A2 = ak; B2 = bk;
            Count = 3;
        }
    }

    public static GjkResult Distance(in Convex a, in Convex b) => Distance(a, b, Vector3.Zero);

    /// <summary>Distance between core a moved by offsetA and core b.</summary>
    public static GjkResult Distance(in Convex a, in Convex b, Vector3 offsetA)
    {
        var s = new Simplex();
        Vector3 d = b.Centre - (a.Centre + offsetA);
        if (d.LengthSquared() < 1e-12f) d = Vector3.UnitX;
        Vector3 sa = a.Support(-d) + offsetA, sb = b.Support(d);
        s.Set(0, sa - sb, sa, sb);
        s.Count = 1;
        s.L0 = 1f;
        Vector3 v = sa - sb;
        float prevSq = float.MaxValue;
        // Float rounding stalls the search a little short of the origin when one core holds the
        // other deep inside; a gap that small against the cores' size is no gap.
        float scaleSq = v.LengthSquared();
        for (int iter = 0; iter < MaxIterations; iter++)
        {
            float vSq = v.LengthSquared();
            if (vSq < 1e-14f) return Intersect(s);
            Vector3 dir = -v;
            sa = a.Support(dir) + offsetA;
            sb = b.Support(-dir);
            Vector3 w = sa - sb;
            scaleSq = MathF.Max(scaleSq, w.LengthSquared());
            // No meaningful progress toward the origin: v is the closest point.
            if (vSq - Vector3.Dot(v, w) <= 1e-6f * vSq + 1e-12f) break;
            if (IsDuplicate(s, w)) break;
            s.Set(s.Count, w, sa, sb);
            s.Count++;
            if (!Solve(ref s, out v)) return Intersect(s);
            float nSq = v.LengthSquared();
            if (nSq >= prevSq) break; // numerical stall
            prevSq = nSq;
        }
        var result = Closest(s);
        return result.Distance * result.Distance <= 1e-12f * scaleSq ? Intersect(s) : result;
    }

    private static bool IsDuplicate(in Simplex s, Vector3 w)
    {
        for (int i = 0; i < s.Count; i++)
            if (Vector3.DistanceSquared(s.W(i), w) < 1e-12f) return true;
        return false;
    }

    private static GjkResult Intersect(in Simplex s)
    {
        var r = Closest(s);
        r.Distance = 0f;
        r.Intersecting = true;
        return r;
    }

    private static GjkResult Closest(in Simplex s)
    {
        Vector3 pa = Vector3.Zero, pb = Vector3.Zero;
        for (int i = 0; i < s.Count; i++)
        {
            float l = i switch { 0 => s.L0, 1 => s.L1, 2 => s.L2, _ => 0f };
            pa += s.A(i) * l;
            pb += s.B(i) * l;
        }
        return new GjkResult { PointA = pa, PointB = pb, Distance = Vector3.Distance(pa, pb) };
    }

    /// <summary>Reduces the simplex to the feature nearest the origin; false when the origin is inside it.</summary>
    private static bool Solve(ref Simplex s, out Vector3 v)
    {
        switch (s.Count)
        {
            case 2: v = SolveSegment(ref s, 0, 1); return true;
            case 3: v = SolveTriangle(ref s, 0, 1, 2); return true;
            default: return SolveTetrahedron(ref s, out v);
        }
    }

    private static Vector3 SolveSegment(ref Simplex s, int i, int j)
    {
        Vector3 a = s.W(i), b = s.W(j);
        Vector3 ab = b - a;
        float t = -Vector3.Dot(a, ab);
        if (t <= 0f) { s.Keep(i); s.L0 = 1f; return a; }
        float len = ab.LengthSquared();
        if (t >= len) { s.Keep(j); s.L0 = 1f; return b; }
        t /= len;
        s.Keep(i, j);
        s.L0 = 1f - t;
        s.L1 = t;
        return a + ab * t;
    }

    // Ericson's closest point on a triangle to a point, with the point at the origin.
    private static Vector3 SolveTriangle(ref Simplex s, int i, int j, int k)
    {
        Vector3 a = s.W(i), b = s.W(j), c = s.W(k);
        Vector3 ab = b - a, ac = c - a, ap = -a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) { s.Keep(i); s.L0 = 1f; return a; }
        Vector3 bp = -b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) { s.Keep(j); s.L0 = 1f; return b; }
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            float t = d1 / (d1 - d3);
            s.Keep(i, j); s.L0 = 1f - t; s.L1 = t;
            return a + ab * t;
        }
        Vector3 cp = -c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) { s.Keep(k); s.L0 = 1f; return c; }
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            float t = d2 / (d2 - d6);
            s.Keep(i, k); s.L0 = 1f - t; s.L1 = t;
            return a + ac * t;
        }
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
        {
            float t = (d4 - d3) / (d4 - d3 + (d5 - d6));
            s.Keep(j, k); s.L0 = 1f - t; s.L1 = t;
            return b + (c - b) * t;
        }
        float sum = va + vb + vc;
        if (MathF.Abs(sum) < 1e-20f) { s.Keep(i); s.L0 = 1f; return a; }
        float denom = 1f / sum;
        float wv = vb * denom, ww = vc * denom;
        s.Keep(i, j, k);
        s.L0 = 1f - wv - ww; s.L1 = wv; s.L2 = ww;
        return a + ab * wv + ac * ww;
    }

    private static bool SolveTetrahedron(ref Simplex s, out Vector3 v)
    {
        // Faces (a b c) opposite d, (a c d) opposite b, (a d b) opposite c, (b d c) opposite a.
        Vector3 a = s.W0, b = s.W1, c = s.W2, d = s.W3;
        bool outABC = OriginOutside(a, b, c, d);
        bool outACD = OriginOutside(a, c, d, b);
        bool outADB = OriginOutside(a, d, b, c);
        bool outBDC = OriginOutside(b, d, c, a);
        if (!outABC && !outACD && !outADB && !outBDC) { v = default; return false; }

        float best = float.MaxValue;
        var bestSimplex = s;
        v = default;
        if (outABC) TryFace(s, 0, 1, 2, ref best, ref bestSimplex, ref v);
        if (outACD) TryFace(s, 0, 2, 3, ref best, ref bestSimplex, ref v);
        if (outADB) TryFace(s, 0, 3, 1, ref best, ref bestSimplex, ref v);
        if (outBDC) TryFace(s, 1, 3, 2, ref best, ref bestSimplex, ref v);
        s = bestSimplex;
        return true;
    }

    private static void TryFace(Simplex s, int i, int j, int k, ref float best, ref Simplex bestSimplex, ref Vector3 v)
    {
        Vector3 p = SolveTriangle(ref s, i, j, k);
        float dsq = p.LengthSquared();
        if (dsq < best)
        {
            best = dsq;
            bestSimplex = s;
            v = p;
        }
    }

    // True when the origin and the point 'opposite' lie on different sides of the plane a b c.
    private static bool OriginOutside(Vector3 a, Vector3 b, Vector3 c, Vector3 opposite)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float signO = Vector3.Dot(-a, n);
        float signD = Vector3.Dot(opposite - a, n);
        if (signD * signD < 1e-20f) return true; // flat tetrahedron: treat every face as a candidate
        return signO * signD < 0f;
    }

    /// <summary>
    /// Moves shape a along a unit direction up to maxDistance until it touches b (radii included).
    /// A shape that already overlaps b at the start misses it.
    /// </summary>
    public static bool Cast(in Convex a, in Convex b, Vector3 direction, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
    {
        const float Tolerance = 1e-4f;
        float radii = a.Radius + b.Radius;
        float t = 0f;
        distance = 0f;
        point = normal = default;
        for (int iter = 0; iter < 64; iter++)
        {
            var r = Distance(a, b, direction * t);
            if (r.Intersecting)
            {
                if (iter == 0) return false;
                // Overshot by rounding: report where we are with the last normal.
                break;
            }
            float gap = r.Distance - radii;
            Vector3 n = (r.PointA - r.PointB) / MathF.Max(r.Distance, 1e-12f); // from b toward a
            if (iter == 0 && gap < -Tolerance) return false; // overlapping at the start; within rounding it only touches
            normal = n;
            point = r.PointB + n * b.Radius;
            float approach = -Vector3.Dot(direction, n);
            if (gap <= Tolerance)
            {
                // Touching at the start while sliding along or moving away is no hit.
                if (iter == 0 && approach <= 1e-3f) return false;
                distance = t;
                return true;
            }
            if (approach <= 1e-7f) return false;
            t += gap / approach;
            if (t > maxDistance) return false;
        }
        distance = t;
        return normal != default;
    }

    /// <summary>True when the two shapes (radii included) overlap or touch.</summary>
    public static bool Overlap(in Convex a, in Convex b)
    {
        var r = Distance(a, b);
        return r.Intersecting || r.Distance <= a.Radius + b.Radius;
    }
}
