using System.Numerics;

namespace Quorrel.Engine.Navigation;

/// <summary>
/// Walks a straight line over the height field column by column, crossing only where the
/// cells are joined and passable. Used for line of sight when pulling paths tight, and for
/// moving an agent along the surface with sliding at the edges.
/// </summary>
internal static class SurfaceTrace
{
    private const float Inset = 1e-3f;

    /// <summary>
    /// Follows the line from start (inside startCell) towards end. Returns the fraction of the
    /// line travelled (1 when it got through), the cell it ended on and, when blocked, the axis
    /// (0 = x, 2 = z, 1 = a corner) of the crossing that stopped it.
    /// </summary>
    public static float Trace<TFilter>(NavMeshField field, int startCell, Vector3 start, Vector3 end, ref TFilter filter,
        out int endCell, out int blockedAxis) where TFilter : struct, ICellFilter
    {
        float cs = field.CellSize;
        int cx = field.CellX(startCell), cz = field.CellZ(startCell);
        float gx0 = Math.Clamp((start.X - field.OriginX) / cs, cx + Inset, cx + 1 - Inset);
        float gz0 = Math.Clamp((start.Z - field.OriginZ) / cs, cz + Inset, cz + 1 - Inset);
        float gx1 = (end.X - field.OriginX) / cs, gz1 = (end.Z - field.OriginZ) / cs;
        float dx = gx1 - gx0, dz = gz1 - gz0;
        int dirX = dx > 0f ? 0 : 2, dirZ = dz > 0f ? 1 : 3;
        float tDeltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = dx > 0f ? (cx + 1 - gx0) / dx : dx < 0f ? (gx0 - cx) / -dx : float.PositiveInfinity;
        float tMaxZ = dz > 0f ? (cz + 1 - gz0) / dz : dz < 0f ? (gz0 - cz) / -dz : float.PositiveInfinity;

        int cur = startCell;
        blockedAxis = -1;
        while (tMaxX <= 1f || tMaxZ <= 1f)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a grid corner: both ways round must be open and meet.
                int a = Step(field, Step(field, cur, dirX, ref filter), dirZ, ref filter);
                int b = Step(field, Step(field, cur, dirZ, ref filter), dirX, ref filter);
                if (a == NavMeshField.NoCell || a != b)
                {
                    endCell = cur;
                    blockedAxis = 1;
                    return tMaxX;
                }
                cur = a;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else
            {
                bool alongX = tMaxX < tMaxZ;
                int n = Step(field, cur, alongX ? dirX : dirZ, ref filter);
                if (n == NavMeshField.NoCell)
                {
                    endCell = cur;
                    blockedAxis = alongX ? 0 : 2;
                    return alongX ? tMaxX : tMaxZ;
                }
                cur = n;
                if (alongX) tMaxX += tDeltaX;
                else tMaxZ += tDeltaZ;
            }
        }
        endCell = cur;
        return 1f;
    }

    private static int Step<TFilter>(NavMeshField field, int cell, int dir, ref TFilter filter) where TFilter : struct, ICellFilter
    {
        if (cell == NavMeshField.NoCell) return NavMeshField.NoCell;
        int n = field.Neighbour(cell, dir);
        return n != NavMeshField.NoCell && filter.Passable(n) ? n : NavMeshField.NoCell;
    }

    /// <summary>True when the straight line from start (in startCell) reaches endCell.</summary>
    public static bool LineOfSight<TFilter>(NavMeshField field, int startCell, Vector3 start, int endCell, Vector3 end, ref TFilter filter)
        where TFilter : struct, ICellFilter =>
        // The end is nudged into its own cell: a point on a cell's border would otherwise trace into the next one.
        Trace(field, startCell, start, Inside(field, endCell, end), ref filter, out int reached, out _) >= 1f && reached == endCell;

    /// <summary>
    /// Moves from start towards target over the surface. Where an edge blocks, the move stops
    /// at it and slides along it with what is left of the other axis.
    /// </summary>
    public static Vector3 Move<TFilter>(NavMeshField field, int startCell, Vector3 start, Vector3 target, ref TFilter filter, out int endCell)
        where TFilter : struct, ICellFilter
    {
        float t = Trace(field, startCell, start, target, ref filter, out endCell, out int axis);
        Vector3 reached = Vector3.Lerp(start, target, t);
        if (t < 1f)
        {
            reached = Inside(field, endCell, reached);
            Vector3 slideTarget = axis switch
            {
                0 => new Vector3(reached.X, target.Y, target.Z),
                2 => new Vector3(target.X, target.Y, reached.Z),
                _ => reached,
            };
            if (axis != 1)
            {
                int from = endCell;
                float s = Trace(field, from, reached, slideTarget, ref filter, out endCell, out _);
                reached = Inside(field, endCell, Vector3.Lerp(reached, slideTarget, s));
            }
        }
        reached.Y = field.HeightAt(endCell, reached.X, reached.Z);
        return reached;
    }

    /// <summary>Keeps a point strictly inside its cell's square so rounding never puts it next door.</summary>
    private static Vector3 Inside(NavMeshField field, int cell, Vector3 p)
    {
        float cs = field.CellSize;
        float x0 = field.OriginX + field.CellX(cell) * cs, z0 = field.OriginZ + field.CellZ(cell) * cs;
        float e = cs * Inset;
        return new Vector3(Math.Clamp(p.X, x0 + e, x0 + cs - e), p.Y, Math.Clamp(p.Z, z0 + e, z0 + cs - e));
    }
}
