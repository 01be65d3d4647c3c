/*
 * Collects the contacts of one shape pair in a fixed inline buffer, without heap allocation. Add
 * filters while contacts are generated: it merges near duplicates and, once full, gives up the
 * shallowest contact for a deeper one. Reduce runs after generation and cuts the set to four
 * well-spread points. Entries from Count onwards are stale and must not be read.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorrel.Engine.Physics.Internal;

internal struct RawContact
{
    public Vector3 Point;
    /// <summary>From shape A toward shape B.</summary>
    public Vector3 Normal;
    /// <summary>Negative while overlapping.</summary>
    public float Separation;
}

/// <summary>
/// The length must match the limit of 8 in ContactSet.Add.
/// </summary>
[InlineArray(8)]
internal struct RawContactArray
{
    private RawContact _first;
}

/// <summary>The contacts of one shape pair, at most eight before reduction to four.</summary>
internal struct ContactSet
{
    public RawContactArray Items;
    public int Count;

    /// <summary>
    /// Old entries stay in the buffer; the loops here stop at Count and do not see them.
    /// </summary>
    public void Clear() => Count = 0;

    /// <summary>Adds a contact; one within a centimetre of another keeps only the deeper of the two.</summary>
    public void Add(Vector3 point, Vector3 normal, float separation)
    {
        for (int i = 0; i < Count; i++)
        {
            // The limit is a squared distance: 0.01 squared is 1e-4. The first entry within it
            // decides the outcome, and later ones are not compared.
            if (Vector3.DistanceSquared(Items[i].Point, point) > 1e-4f) continue;
            if (separation < Items[i].Separation) Items[i] = new RawContact { Point = point, Normal = normal, Separation = separation };
            return;
        }
        if (Count < 8) Items[Count++] = new RawContact { Point = point, Normal = normal, Separation = separation };
        else ReplaceShallowest(point, normal, separation);
    }

    /// <summary>
    /// Called when the set is full. The entry with the largest separation makes way, but only for a
    /// deeper contact; otherwise the new one is dropped.
    /// </summary>
    private void ReplaceShallowest(Vector3 point, Vector3 normal, float separation)
    {
        int worst = 0;
        for (int i = 1; i < Count; i++) if (Items[i].Separation > Items[worst].Separation) worst = i;
        if (separation < Items[worst].Separation) Items[worst] = new RawContact { Point = point, Normal = normal, Separation = separation };
    }

    /// <summary>
    /// Lets ContactGen.Collide turn round what a swapped call appended, leaving the slots before
    /// 'from' as they are.
    /// </summary>
    public void FlipNormals(int from)
    {
        for (int i = from; i < Count; i++) Items[i].Normal = -Items[i].Normal;
    }

    /// <summary>Keeps four contacts that span the largest area: the deepest, the farthest from it, then the widest.</summary>
    public void Reduce()
    {
        if (Count <= 4) return;
        Span<int> keep = stackalloc int[4];
        int deepest = 0;
        for (int i = 1; i < Count; i++) if (Items[i].Separation < Items[deepest].Separation) deepest = i;
        keep[0] = deepest;
        int far = -1;
        // Starting below zero lets a candidate that scores exactly 0 be chosen, such as one at the
        // same distance or on the same line.
        float best = -1f;
        for (int i = 0; i < Count; i++)
        {
            float d = Vector3.DistanceSquared(Items[i].Point, Items[deepest].Point);
            if (i != deepest && d > best) { best = d; far = i; }
        }
        keep[1] = far;
        Vector3 n = Items[deepest].Normal;
        int third = -1;
        best = -1f;
        for (int i = 0; i < Count; i++)
        {
            if (i == deepest || i == far) continue;
            // The cross product projected on the deepest contact's normal is twice the triangle's
            // area as seen along that normal.
            float area = MathF.Abs(Vector3.Dot(Vector3.Cross(Items[i].Point - Items[deepest].Point, Items[far].Point - Items[deepest].Point), n));
            if (area > best) { best = area; third = i; }
        }
        keep[2] = third;
        int fourth = -1;
        best = -1f;
        for (int i = 0; i < Count; i++)
        {
            if (i == deepest || i == far || i == third) continue;
            // The point farthest outside the triangle of the first three widens the patch most.
            float a1 = Vector3.Dot(Vector3.Cross(Items[i].Point - Items[deepest].Point, Items[far].Point - Items[deepest].Point), n);
            float a2 = Vector3.Dot(Vector3.Cross(Items[i].Point - Items[far].Point, Items[third].Point - Items[far].Point), n);
            float a3 = Vector3.Dot(Vector3.Cross(Items[i].Point - Items[third].Point, Items[deepest].Point - Items[third].Point), n);
            // The score is the largest of the three areas the candidate spans with the triangle's
            // edges, whatever their sign.
            float score = MathF.Max(MathF.Abs(a1), MathF.Max(MathF.Abs(a2), MathF.Abs(a3)));
            if (score > best) { best = score; fourth = i; }
        }
        keep[3] = fourth;
        // The picks are in no index order, so writing them straight into Items could overwrite one
        // still to be read.
        var copy = Items;
        Count = 0;
        // The deepest contact ends up at index 0.
        for (int k = 0; k < 4; k++) if (keep[k] >= 0) Items[Count++] = copy[keep[k]];
    }
}
