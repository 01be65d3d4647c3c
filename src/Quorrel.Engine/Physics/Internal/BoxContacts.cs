/*
 * Finds contact points between a box and another box or a triangle by looking for the axis of
 * least overlap. BoxBox and BoxTriangle measure a signed gap along each candidate axis, return
 * without contacts once a gap exceeds the margin, and otherwise keep the largest gap of each kind.
 * If an edge pair wins clearly, EdgeContact adds at most one point; otherwise a face routine clips
 * the opposing polygon with Clip and adds the corners within the margin. Normals run from the
 * first shape toward the second, and a negative separation means overlap.
 */
using System.Numerics;

namespace Quorrel.Engine.Physics.Internal;

/// <summary>
/// Box against box and box against one-sided triangle: separating axes pick the contact feature,
/// then the incident face is clipped against the reference face (or the two edges meet at one point).
/// </summary>
internal static class BoxContacts
{
    /// <summary>
    /// How much larger an edge gap must be before it beats the faces. Aligned boxes produce edge
    /// axes that repeat a face normal with the same gap, and a face can give several points where
    /// an edge pair gives one.
    /// </summary>
    private const float EdgeBias = 0.005f;
    /// <summary>
    /// Keeps the choice of reference face from flipping on rounding when both shapes' gaps are
    /// nearly equal.
    /// </summary>
    private const float FaceBias = 0.001f;

    private struct Box
    {
        public Vector3 C;
        public Vector3 A0, A1, A2;
        public Vector3 H;

        public readonly Vector3 Axis(int i) => i == 0 ? A0 : i == 1 ? A1 : A2;
        public readonly float Half(int i) => i == 0 ? H.X : i == 1 ? H.Y : H.Z;

        /// <summary>
        /// Half the length of the box's shadow on l, a true distance only for unit l. For
        /// world-aligned axes, H = (1, 2, 3) and l = UnitY give 2.
        /// </summary>
        public readonly float Project(Vector3 l) =>
            H.X * MathF.Abs(Vector3.Dot(A0, l)) + H.Y * MathF.Abs(Vector3.Dot(A1, l)) + H.Z * MathF.Abs(Vector3.Dot(A2, l));

        /// <summary>
        /// Splits each half-extent vector into a length and a unit axis. A side of almost no length
        /// takes a world axis instead, since dividing by zero would put NaN into each later test.
        /// </summary>
        public static Box From(in Convex c)
        {
            var h = new Vector3(c.Ex.Length(), c.Ey.Length(), c.Ez.Length());
            return new Box
            {
                C = c.A,
                H = h,
                A0 = h.X > 1e-9f ? c.Ex / h.X : Vector3.UnitX,
                A1 = h.Y > 1e-9f ? c.Ey / h.Y : Vector3.UnitY,
                A2 = h.Z > 1e-9f ? c.Ez / h.Z : Vector3.UnitZ,
            };
        }

        /// <summary>Centre of the edge along axis i that lies farthest along n.</summary>
        public readonly Vector3 SupportEdge(int i, Vector3 n)
        {
            Vector3 p = C;
            for (int k = 0; k < 3; k++)
            {
                if (k == i) continue;
                Vector3 ak = Axis(k);
                p += ak * (Half(k) * (Vector3.Dot(ak, n) >= 0f ? 1f : -1f));
            }
            return p;
        }
    }

    public static void BoxBox(in Convex ca, in Convex cb, float margin, ref ContactSet set)
    {
        var a = Box.From(ca);
        var b = Box.From(cb);
        // Runs from a to b; the signs of the normals below follow from it.
        Vector3 d = b.C - a.C;

        float bestA = float.NegativeInfinity, bestB = float.NegativeInfinity, bestE = float.NegativeInfinity;
        int faceA = 0, faceB = 0, edgeI = -1, edgeJ = -1;
        Vector3 edgeAxis = default;
        for (int i = 0; i < 3; i++)
        {
            Vector3 l = a.Axis(i);
            // Centre distance minus both radii. Unit half extents with centres 1.9 apart on x give
            // 1.9 - 1 - 1 = -0.1 there and -2 on y, so x is kept as the shallowest way out.
            float s = MathF.Abs(Vector3.Dot(d, l)) - a.Half(i) - b.Project(l);
            if (s > margin) return;
            if (s > bestA) { bestA = s; faceA = i; }
        }
        for (int i = 0; i < 3; i++)
        {
            Vector3 l = b.Axis(i);
            float s = MathF.Abs(Vector3.Dot(d, l)) - b.Half(i) - a.Project(l);
            if (s > margin) return;
            if (s > bestB) { bestB = s; faceB = i; }
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                Vector3 l = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len = l.Length();
                // The cross product of two unit axes is as long as the sine of their angle, so
                // nearly parallel edges give a direction that is mostly rounding, or a division by
                // zero.
                if (len < 1e-4f) continue;
                l /= len;
                float s = MathF.Abs(Vector3.Dot(d, l)) - a.Project(l) - b.Project(l);
                if (s > margin) return;
                if (s > bestE) { bestE = s; edgeI = i; edgeJ = j; edgeAxis = l; }
            }

        float bestFace = MathF.Max(bestA, bestB);
        if (edgeI >= 0 && bestE > bestFace + EdgeBias)
        {
            // Turned to point from a to b, so a offers its farthest edge along n and b its
            // farthest along -n: the two that face each other.
            Vector3 n = Vector3.Dot(d, edgeAxis) >= 0f ? edgeAxis : -edgeAxis;
            EdgeContact(a.SupportEdge(edgeI, n), a.Axis(edgeI) * a.Half(edgeI), b.SupportEdge(edgeJ, -n), b.Axis(edgeJ) * b.Half(edgeJ), n, margin, ref set);
            return;
        }
        // When b is the reference, the centre offset is reversed and flip turns the normal back,
        // so it still runs from a to b.
        if (bestB > bestA + FaceBias) FaceContact(b, a, faceB, -d, margin, true, ref set);
        else FaceContact(a, b, faceA, d, margin, false, ref set);
        set.Reduce();
    }

    // Reference face i of r against the most opposed face of inc; d runs from r's centre to inc's.
    private static void FaceContact(in Box r, in Box inc, int i, Vector3 d, float margin, bool flip, ref ContactSet set)
    {
        Vector3 n = r.Axis(i);
        if (Vector3.Dot(d, n) < 0f) n = -n;
        Vector3 refCentre = r.C + n * r.Half(i);

        // The incident face belongs to the axis most parallel to n, and the sign below takes the
        // side whose outward normal opposes n, the one facing the reference box.
        int j = 0;
        float best = -1f;
        for (int k = 0; k < 3; k++)
        {
            float dot = MathF.Abs(Vector3.Dot(inc.Axis(k), n));
            if (dot > best) { best = dot; j = k; }
        }
        Vector3 aj = inc.Axis(j);
        float sj = Vector3.Dot(aj, n) > 0f ? -1f : 1f;
        Vector3 fc = inc.C + aj * (sj * inc.Half(j));
        Vector3 ek = inc.Axis((j + 1) % 3) * inc.Half((j + 1) % 3);
        Vector3 el = inc.Axis((j + 2) % 3) * inc.Half((j + 2) % 3);

        // Clipping a convex polygon by one plane adds at most one corner, so four corners and four
        // planes need 8 places out of 16.
        Span<Vector3> poly = stackalloc Vector3[16];
        Span<Vector3> tmp = stackalloc Vector3[16];
        // Listed around the rim, because Clip treats neighbouring entries as edges.
        poly[0] = fc + ek + el;
        poly[1] = fc - ek + el;
        poly[2] = fc - ek - el;
        poly[3] = fc + ek - el;
        int count = 4;
        Vector3 u = r.Axis((i + 1) % 3), v = r.Axis((i + 2) % 3);
        float hu = r.Half((i + 1) % 3), hv = r.Half((i + 2) % 3);
        float cu = Vector3.Dot(r.C, u), cv = Vector3.Dot(r.C, v);
        // Four side planes bound the reference face. With cu = 5 and hu = 1 the first keeps dot(p,
        // u) ≤ 6 and the second, with offset -4, keeps it ≥ 4. The buffers alternate, so the
        // fourth result ends in poly.
        count = Clip(poly, count, tmp, u, cu + hu);
        count = Clip(tmp, count, poly, -u, -cu + hu);
        count = Clip(poly, count, tmp, v, cv + hv);
        count = Clip(tmp, count, poly, -v, -cv + hv);
        Vector3 normal = flip ? -n : n;
        for (int k = 0; k < count; k++)
        {
            float sep = Vector3.Dot(poly[k] - refCentre, n);
            // The corner lies on the incident box; stepping back half the separation puts the
            // contact midway between the two surfaces. At sep = -0.1 it moves 0.05 along n.
            if (sep <= margin) set.Add(poly[k] - n * (sep * 0.5f), normal, sep);
        }
    }

    private static void EdgeContact(Vector3 ca, Vector3 halfA, Vector3 cb, Vector3 halfB, Vector3 n, float margin, ref ContactSet set)
    {
        Geometry.ClosestSegmentSegment(ca - halfA, ca + halfA, cb - halfB, cb + halfB, out var p, out var q);
        // Measured along n rather than as a distance, so it turns negative once the edges have
        // passed each other.
        float sep = Vector3.Dot(q - p, n);
        if (sep <= margin) set.Add((p + q) * 0.5f, n, sep);
    }

    /// <summary>Keeps the part of a polygon where dot(p, normal) ≤ offset.</summary>
    private static int Clip(ReadOnlySpan<Vector3> input, int count, Span<Vector3> output, Vector3 normal, float offset)
    {
        // Input and output must be different buffers, since corners are written while later ones
        // are still to be read.
        int n = 0;
        if (count == 0) return 0;
        for (int i = 0; i < count; i++)
        {
            Vector3 a = input[i], b = input[(i + 1) % count];
            float da = Vector3.Dot(a, normal) - offset, db = Vector3.Dot(b, normal) - offset;
            if (da <= 0f && n < output.Length) output[n++] = a;
            // The ends lie on different sides, so da - db cannot be zero. With da = -1 and db = 3
            // the cut falls at -1 / -4 = 0.25 of the way from a to b. A corner exactly on the
            // plane counts as inside.
            if ((da <= 0f) != (db <= 0f) && n < output.Length) output[n++] = a + (b - a) * (da / (da - db));
        }
        return n;
    }

    public static void BoxTriangle(in Convex ca, in Convex tri, float margin, ref ContactSet set)
    {
        var a = Box.From(ca);
        Vector3 t0 = tri.A, t1 = tri.B, t2 = tri.C;
        Vector3 tn = Vector3.Cross(t1 - t0, t2 - t0);
        float tlen = tn.Length();
        // The length is twice the triangle's area; a sliver without area has no usable normal.
        if (tlen < 1e-12f) return;
        tn /= tlen;
        float height = Vector3.Dot(a.C - t0, tn);
        // The box centre decides the side, so contact continues while part of the box is below the
        // plane and stops once the centre is.
        if (height < 0f) return; // behind a one-sided face
        float sTri = height - a.Project(tn);
        if (sTri > margin) return;

        float bestF = float.NegativeInfinity, bestE = float.NegativeInfinity;
        int face = -1, edgeI = -1, edgeK = -1;
        Vector3 faceN = default, edgeN = default;
        for (int i = 0; i < 3; i++)
        {
            Vector3 l = a.Axis(i);
            if (!TriangleInterval(t0, t1, t2, a.C, l, out float tmin, out float tmax)) continue;
            float h = a.Half(i);
            // Projections are relative to the box centre, so the box covers -h to h. With h = 1
            // and a triangle from 0.9 to 3, up is -0.1 and down is -4, and n points along l toward
            // the triangle.
            float up = tmin - h, down = -h - tmax;
            float s = MathF.Max(up, down);
            // Tested before the direction check below, because a gap separates the shapes
            // whichever way its normal points.
            if (s > margin) return;
            Vector3 n = up >= down ? l : -l;
            if (Vector3.Dot(n, tn) > 0f) continue; // would push the box through the back
            if (s > bestF) { bestF = s; face = i; faceN = n; }
        }
        Span<Vector3> verts = stackalloc Vector3[3] { t0, t1, t2 };
        for (int i = 0; i < 3; i++)
            for (int k = 0; k < 3; k++)
            {
                Vector3 e = verts[(k + 1) % 3] - verts[k];
                Vector3 l = Vector3.Cross(a.Axis(i), e);
                float len = l.Length();
                // The triangle edge is not a unit vector, so the parallel test scales with its
                // length.
                if (len < 1e-5f * e.Length()) continue;
                l /= len;
                TriangleInterval(t0, t1, t2, a.C, l, out float tmin, out float tmax);
                float r = a.Project(l);
                float up = tmin - r, down = -r - tmax;
                float s = MathF.Max(up, down);
                if (s > margin) return;
                Vector3 n = up >= down ? l : -l;
                if (Vector3.Dot(n, tn) > 0f) continue;
                if (s > bestE) { bestE = s; edgeI = i; edgeK = k; edgeN = n; }
            }

        float bestFace = MathF.Max(sTri, bestF);
        if (edgeI >= 0 && bestE > bestFace + EdgeBias)
        {
            Vector3 p = verts[edgeK], q = verts[(edgeK + 1) % 3];
            // EdgeContact takes each edge as a midpoint and a half vector, so the triangle's edge
            // is converted to that form.
            EdgeContact(a.SupportEdge(edgeI, edgeN), a.Axis(edgeI) * a.Half(edgeI), (p + q) * 0.5f, (q - p) * 0.5f, edgeN, margin, ref set);
            return;
        }
        // If the direction check refused each box face, face is still -1 and the triangle serves
        // as the reference.
        if (face >= 0 && bestF > sTri + FaceBias) BoxFaceOnTriangle(a, face, faceN, verts, margin, ref set);
        else TriangleFaceOnBox(a, verts, tn, margin, ref set);
        set.Reduce();
    }

    private static bool TriangleInterval(Vector3 t0, Vector3 t1, Vector3 t2, Vector3 origin, Vector3 l, out float min, out float max)
    {
        float p0 = Vector3.Dot(t0 - origin, l), p1 = Vector3.Dot(t1 - origin, l), p2 = Vector3.Dot(t2 - origin, l);
        min = MathF.Min(p0, MathF.Min(p1, p2));
        max = MathF.Max(p0, MathF.Max(p1, p2));
        return true;
    }

    // The triangle is the reference: the box face turned most toward it is clipped to the triangle's edges.
    private static void TriangleFaceOnBox(in Box a, ReadOnlySpan<Vector3> tri, Vector3 tn, float margin, ref ContactSet set)
    {
        int j = 0;
        float best = -1f;
        for (int k = 0; k < 3; k++)
        {
            float dot = MathF.Abs(Vector3.Dot(a.Axis(k), tn));
            if (dot > best) { best = dot; j = k; }
        }
        Vector3 aj = a.Axis(j);
        float sj = Vector3.Dot(aj, tn) > 0f ? -1f : 1f;
        Vector3 fc = a.C + aj * (sj * a.Half(j));
        Vector3 ek = a.Axis((j + 1) % 3) * a.Half((j + 1) % 3);
        Vector3 el = a.Axis((j + 2) % 3) * a.Half((j + 2) % 3);
        Span<Vector3> poly = stackalloc Vector3[16];
        Span<Vector3> tmp = stackalloc Vector3[16];
        poly[0] = fc + ek + el;
        poly[1] = fc - ek + el;
        poly[2] = fc - ek - el;
        poly[3] = fc + ek - el;
        int count = 4;
        for (int e = 0; e < 3; e++)
        {
            Vector3 p = tri[e], q = tri[(e + 1) % 3];
            // For an edge along +x and tn = +z the inside lies toward +y, so this gives -y. It is
            // not unit length, but the offset scales with it, so Clip's signs and cut ratios still
            // hold.
            Vector3 outward = -Vector3.Cross(tn, q - p);
            count = Clip(poly, count, tmp, outward, Vector3.Dot(p, outward));
            // Three clips would leave the result in the other buffer, so each one is copied back.
            tmp[..count].CopyTo(poly);
        }
        for (int k = 0; k < count; k++)
        {
            float sep = Vector3.Dot(poly[k] - tri[0], tn);
            // The triangle's normal faces the box, so it is negated to run from box to triangle as
            // in the other cases.
            if (sep <= margin) set.Add(poly[k] - tn * (sep * 0.5f), -tn, sep);
        }
    }

    // A box face is the reference: the triangle is clipped to that face's sides.
    private static void BoxFaceOnTriangle(in Box a, int i, Vector3 n, ReadOnlySpan<Vector3> tri, float margin, ref ContactSet set)
    {
        // Here n already carries its sign and points out of the box toward the triangle, so no
        // turning is needed as in FaceContact.
        Vector3 refCentre = a.C + n * a.Half(i);
        Span<Vector3> poly = stackalloc Vector3[16];
        Span<Vector3> tmp = stackalloc Vector3[16];
        tri.CopyTo(poly);
        int count = 3;
        Vector3 u = a.Axis((i + 1) % 3), v = a.Axis((i + 2) % 3);
        float hu = a.Half((i + 1) % 3), hv = a.Half((i + 2) % 3);
        float cu = Vector3.Dot(a.C, u), cv = Vector3.Dot(a.C, v);
        count = Clip(poly, count, tmp, u, cu + hu);
        count = Clip(tmp, count, poly, -u, -cu + hu);
        count = Clip(poly, count, tmp, v, cv + hv);
        count = Clip(tmp, count, poly, -v, -cv + hv);
        for (int k = 0; k < count; k++)
        {
            float sep = Vector3.Dot(poly[k] - refCentre, n);
            if (sep <= margin) set.Add(poly[k] - n * (sep * 0.5f), n, sep);
        }
    }
}
