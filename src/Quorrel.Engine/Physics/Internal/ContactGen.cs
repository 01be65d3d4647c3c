/*
 * Turns a pair of convex cores into contact points for the caller's ContactSet. Collide orders the
 * pair by ConvexKind, so one routine serves both argument orders, and passes it to the sphere,
 * capsule or box code; pairs led by a box go on to BoxContacts. A capsule against a box or
 * triangle is broken down into SphereVs calls. Nothing here clears the set, so contacts from
 * several calls pile up in it, and its Add merges points that nearly coincide.
 */
using System.Numerics;

namespace Quorrel.Engine.Physics.Internal;

/// <summary>
/// Contact points between convex cores (spheres as points, capsules as segments, boxes, and
/// one-sided mesh triangles). Normals point from a to b; contacts farther apart than the margin are dropped.
/// </summary>
internal static class ContactGen
{
    public static void Collide(in Convex a, in Convex b, float margin, ref ContactSet set)
    {
        // Sorting by kind leaves just the pairs with a.Kind <= b.Kind to handle. A box against a
        // sphere, for example, runs as sphere against box.
        if (a.Kind > b.Kind)
        {
            // The swapped call writes normals from b to a. The entries appended after this count
            // are turned round so the caller still gets a to b.
            int from = set.Count;
            Collide(b, a, margin, ref set);
            set.FlipNormals(from);
            return;
        }
        // Two triangles match no case and give no contacts.
        switch (a.Kind)
        {
            case ConvexKind.Point:
                SphereVs(a.A, a.Radius, b, margin, ref set);
                break;
            case ConvexKind.Segment:
                if (b.Kind == ConvexKind.Segment) SegmentSegment(a, b, margin, ref set);
                else SegmentVs(a, b, margin, ref set);
                break;
            case ConvexKind.Box:
                if (b.Kind == ConvexKind.Box) BoxContacts.BoxBox(a, b, margin, ref set);
                else if (b.Kind == ConvexKind.Triangle) BoxContacts.BoxTriangle(a, b, margin, ref set);
                break;
        }
    }

    /// <summary>A sphere at c against any core.</summary>
    public static void SphereVs(Vector3 c, float r, in Convex b, float margin, ref ContactSet set)
    {
        switch (b.Kind)
        {
            case ConvexKind.Point:
            case ConvexKind.Segment:
            {
                // The nearest point on the segment reduces a capsule to a sphere centred there.
                Vector3 q = b.Kind == ConvexKind.Point ? b.A : Geometry.ClosestOnSegment(c, b.A, b.B);
                Vector3 d = q - c;
                float dist = d.Length();
                // Coinciding centres give no direction, so straight up stands in and avoids a
                // division by zero.
                Vector3 n = dist > 1e-6f ? d / dist : Vector3.UnitY;
                float sep = dist - r - b.Radius;
                // The point lies midway between the two surfaces. With both radii 1 and centres
                // 1.9 apart, sep is -0.1 and the point is 0.95 from c.
                if (sep <= margin) set.Add(c + n * (r + sep * 0.5f), n, sep);
                break;
            }
            case ConvexKind.Box: SphereBox(c, r, b, margin, ref set); break;
            default: SphereTriangle(c, r, b, margin, ref set); break;
        }
    }

    private static void SphereBox(Vector3 c, float r, in Convex box, float margin, ref ContactSet set)
    {
        Vector3 hx = box.Ex, hy = box.Ey, hz = box.Ez;
        var he = new Vector3(hx.Length(), hy.Length(), hz.Length());
        // The axes are stored scaled by the half extents, so a flat box has a zero axis that
        // cannot be normalised; a world axis replaces it.
        Vector3 ax = he.X > 0 ? hx / he.X : Vector3.UnitX, ay = he.Y > 0 ? hy / he.Y : Vector3.UnitY, az = he.Z > 0 ? hz / he.Z : Vector3.UnitZ;
        Vector3 d = c - box.A;
        var local = new Vector3(Vector3.Dot(d, ax), Vector3.Dot(d, ay), Vector3.Dot(d, az));
        bool inside = MathF.Abs(local.X) <= he.X && MathF.Abs(local.Y) <= he.Y && MathF.Abs(local.Z) <= he.Z;
        if (!inside)
        {
            Vector3 q = Geometry.ClosestOnBox(c, box.A, ax, ay, az, he);
            Vector3 dq = q - c;
            float dist = dq.Length();
            if (dist - r > margin) return;
            // The centre is practically on the surface here, so dq has no usable direction.
            Vector3 n = dist > 1e-7f ? dq / dist : -ax;
            float sep = dist - r;
            set.Add((c + n * r + q) * 0.5f, n, sep);
            return;
        }
        // Centre inside: push out through the nearest face.
        float dx = he.X - MathF.Abs(local.X), dy = he.Y - MathF.Abs(local.Y), dz = he.Z - MathF.Abs(local.Z);
        // The smallest of the three face distances gives the shortest way out. The sign test
        // replaces a coordinate of 0 by 1 because Sign(0) would give a zero normal.
        Vector3 face;
        float depth;
        if (dx <= dy && dx <= dz) { face = ax * MathF.Sign(local.X == 0 ? 1 : local.X); depth = dx; }
        else if (dy <= dz) { face = ay * MathF.Sign(local.Y == 0 ? 1 : local.Y); depth = dy; }
        else { face = az * MathF.Sign(local.Z == 0 ? 1 : local.Z); depth = dz; }
        // The normal runs from sphere to box, so it is opposite to the push-out direction. With dx
        // 0.2 and r 0.5 the separation is -0.7: the centre must reach the face and then clear it
        // by a radius.
        set.Add(c, -face, -(depth + r));
    }

    private static void SphereTriangle(Vector3 c, float r, in Convex tri, float margin, ref ContactSet set)
    {
        Vector3 n = Vector3.Cross(tri.B - tri.A, tri.C - tri.A);
        float len = n.Length();
        // A triangle without area has no normal and gives no contact.
        if (len < 1e-12f) return;
        n /= len;
        float height = Vector3.Dot(c - tri.A, n);
        if (height < 0f || height - r > margin) return; // one-sided: a centre behind the face is let through
        Vector3 q = Geometry.ClosestOnTriangle(c, tri.A, tri.B, tri.C);
        Vector3 d = q - c;
        float dist = d.Length();
        // The height test measured only the distance to the plane; the nearest point may lie on an
        // edge much farther away.
        if (dist - r > margin) return;
        Vector3 dir = dist > 1e-6f ? d / dist : -n;
        set.Add((c + dir * r + q) * 0.5f, dir, dist - r);
    }

    // A capsule against a box or triangle: spheres at both ends and at the point nearest the other shape.
    private static void SegmentVs(in Convex seg, in Convex b, float margin, ref ContactSet set)
    {
        // Radii are zeroed on copies so that GJK measures between the bare cores; SphereVs brings
        // the capsule's radius back in.
        var core = seg;
        core.Radius = 0f;
        var other = b;
        other.Radius = 0f;
        var g = Gjk.Distance(core, other);
        // Crossing cores have no nearest pair, so the segment point closest to the other shape's
        // centre is taken instead.
        Vector3 mid = g.Intersecting ? Geometry.ClosestOnSegment(b.Centre, seg.A, seg.B) : g.PointA;
        SphereVs(seg.A, seg.Radius, b, margin, ref set);
        SphereVs(seg.B, seg.Radius, b, margin, ref set);
        // This point often coincides with an end; ContactSet.Add then keeps the deeper of the two.
        SphereVs(mid, seg.Radius, b, margin, ref set);
    }

    private static void SegmentSegment(in Convex a, in Convex b, float margin, ref ContactSet set)
    {
        float r = a.Radius + b.Radius;
        Geometry.ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var c1, out var c2);
        AddPointPair(c1, c2, a.Radius, r, margin, ref set);
        Vector3 da = a.B - a.A, db = b.B - b.A;
        float cross = Vector3.Cross(da, db).LengthSquared();
        // The ratio is the squared sine of the angle, so segments more than about 0.6 degrees
        // apart (sine 0.01) stop at one contact. A zero-length segment gives 0 > 0 and carries on
        // to the end tests.
        if (cross > 1e-4f * da.LengthSquared() * db.LengthSquared()) return;
        // Nearly parallel: the ends give a second point so the pair does not roll on one contact.
        AddPointPair(a.A, Geometry.ClosestOnSegment(a.A, b.A, b.B), a.Radius, r, margin, ref set);
        AddPointPair(a.B, Geometry.ClosestOnSegment(a.B, b.A, b.B), a.Radius, r, margin, ref set);
        AddPointPair(Geometry.ClosestOnSegment(b.A, a.A, a.B), b.A, a.Radius, r, margin, ref set);
        AddPointPair(Geometry.ClosestOnSegment(b.B, a.A, a.B), b.B, a.Radius, r, margin, ref set);
    }

    /// <summary>
    /// Expects pa on shape a and pb on shape b, since the normal runs from pa to pb. ra is a's
    /// radius alone, while radii is the sum of both.
    /// </summary>
    private static void AddPointPair(Vector3 pa, Vector3 pb, float ra, float radii, float margin, ref ContactSet set)
    {
        Vector3 d = pb - pa;
        float dist = d.Length();
        float sep = dist - radii;
        if (sep > margin) return;
        Vector3 n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        set.Add(pa + n * (ra + sep * 0.5f), n, sep);
    }
}
