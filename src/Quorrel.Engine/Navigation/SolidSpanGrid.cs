/*
 * Converts triangles into vertical solid runs on an XZ grid. Rasterize clips each triangle first
 * into rows along Z, then into columns along X, and Emit receives the height range of each piece.
 * Pieces of an open source go straight to AddSpan; those of a solid source are first gathered into
 * one extent per column, so its inside is filled. AddSpan keeps each column as a linked list of
 * separate spans in ascending order, which readers walk with FirstSpan, NextSpan and IsEnd. Spans
 * live in parallel arrays and are named by index, with released slots reused.
 */
using System.Numerics;

namespace Quorrel.Engine.Navigation;

/// <summary>
/// The solid spans of every grid column after rasterising the build triangles: each span is
/// a vertical run of solid with a walkable flag and area for its top surface.
/// </summary>
internal sealed class SolidSpanGrid
{
    private const int NoSpan = -1;
    /// <summary>
    /// Vertex room in each clipping buffer; a triangle cut by the four sides of a cell has at most
    /// seven corners.
    /// </summary>
    private const int MaxPolygon = 12;

    public readonly int Width;
    public readonly int Depth;
    public readonly float OriginX;
    public readonly float OriginZ;
    public readonly float CellSize;
    private readonly float _minY;
    private readonly float _maxY;
    private readonly float _mergeThreshold;
    private readonly float _walkableNormalY;

    /// <summary>
    /// Lowest span of each column, or NoSpan when the column is empty.
    /// </summary>
    private readonly int[] _head;
    private float[] _min = new float[1024];
    private float[] _max = new float[1024];
    private byte[] _area = new byte[1024];
    private bool[] _walkable = new bool[1024];
    /// <summary>
    /// Links a live span to the next one up in its column, and a released span to the next free
    /// slot.
    /// </summary>
    private int[] _next = new int[1024];
    /// <summary>
    /// Slots handed out so far from the arrays; slots on the free list are included.
    /// </summary>
    private int _used;
    private int _free = NoSpan;

    public SolidSpanGrid(NavMeshBuildSettings settings, NavMeshBounds bounds)
    {
        CellSize = settings.CellSize;
        // Rounded up so that the last partial cell is covered: 10 units at cell size 0.3 give 34
        // columns. Flat bounds still get one.
        Width = Math.Max(1, (int)MathF.Ceiling((bounds.Max.X - bounds.Min.X) / CellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((bounds.Max.Z - bounds.Min.Z) / CellSize));
        // Multiplied as long because the int product could overflow, and checked before the column
        // array is allocated.
        if ((long)Width * Depth > 64_000_000 || Width > ushort.MaxValue || Depth > ushort.MaxValue)
            throw new ArgumentException($"Bounds make a {Width} x {Depth} grid; raise the cell size or shrink the bounds.");
        OriginX = bounds.Min.X;
        OriginZ = bounds.Min.Z;
        _minY = bounds.Min.Y;
        _maxY = bounds.Max.Y;
        _mergeThreshold = settings.StepHeight;
        // A unit normal's Y is the cosine of the slope, so a 45 degree limit needs about 0.7071.
        // The small allowance keeps a face exactly at the limit from failing through rounding.
        _walkableNormalY = MathF.Cos(settings.MaxSlope * MathF.PI / 180f) - 1e-5f;
        _head = new int[Width * Depth];
        Array.Fill(_head, NoSpan);
    }

    public int FirstSpan(int column) => _head[column];
    public int NextSpan(int span) => _next[span];
    public float SpanMin(int span) => _min[span];
    public float SpanMax(int span) => _max[span];
    public bool SpanWalkable(int span) => _walkable[span];
    public byte SpanArea(int span) => _area[span];
    public static bool IsEnd(int span) => span == NoSpan;

    // Per-column extent of the solid source being rasterised, over its grid rectangle.
    private float[] _solidMin = [];
    private float[] _solidMax = [];
    private bool[] _solidWalkable = [];
    /// <summary>
    /// Corner and row width of the rectangle that the extent arrays cover; Emit and the final loop
    /// must map indices the same way.
    /// </summary>
    private int _solidX0, _solidZ0, _solidWidth;
    private bool _collectSolid;

    public void Rasterize(NavMeshBuildSource source)
    {
        ReadOnlySpan<Vector3> v = source.Vertices;
        ReadOnlySpan<int> idx = source.Indices;
        byte area = (byte)source.Area;
        if (!source.Solid)
        {
            // Each triangle stands alone here, so space between an upper and a lower face stays
            // open.
            for (int t = 0; t < idx.Length; t += 3) RasterizeTriangle(v[idx[t]], v[idx[t + 1]], v[idx[t + 2]], area);
            return;
        }

        // These bounds must enclose the source's vertices, as Emit computes its index from this
        // rectangle without checking it.
        NavMeshBounds b = source.Bounds;
        _solidX0 = Math.Clamp((int)MathF.Floor((b.Min.X - OriginX) / CellSize), 0, Width - 1);
        _solidZ0 = Math.Clamp((int)MathF.Floor((b.Min.Z - OriginZ) / CellSize), 0, Depth - 1);
        int x1 = Math.Clamp((int)MathF.Floor((b.Max.X - OriginX) / CellSize), 0, Width - 1);
        int z1 = Math.Clamp((int)MathF.Floor((b.Max.Z - OriginZ) / CellSize), 0, Depth - 1);
        _solidWidth = x1 - _solidX0 + 1;
        int n = _solidWidth * (z1 - _solidZ0 + 1);
        // The three arrays grow together and are reused, so they may be longer than n; only the
        // first n entries are reset and read.
        if (_solidMin.Length < n)
        {
            _solidMin = new float[n];
            _solidMax = new float[n];
            _solidWalkable = new bool[n];
        }
        _solidMin.AsSpan(0, n).Fill(float.PositiveInfinity);
        _solidMax.AsSpan(0, n).Fill(float.NegativeInfinity);
        _solidWalkable.AsSpan(0, n).Clear();
        _collectSolid = true;
        try
        {
            for (int t = 0; t < idx.Length; t += 3) RasterizeTriangle(v[idx[t]], v[idx[t + 1]], v[idx[t + 2]], area);
        }
        finally
        {
            // Reset even after an exception, or later open sources would be gathered as extents
            // instead of becoming spans.
            _collectSolid = false;
        }
        for (int i = 0; i < n; i++)
        {
            // Still at the reset values, so no triangle touched this column.
            if (_solidMin[i] > _solidMax[i]) continue;
            // Reverses the row-by-row index: with a width of 3, i = 4 is one cell in X and one in
            // Z from the corner.
            int col = _solidX0 + i % _solidWidth + (_solidZ0 + i / _solidWidth) * Width;
            AddSpan(col, _solidMin[i], _solidMax[i], _solidWalkable[i], area);
        }
    }

    /// <summary>One triangle's piece over one column: a span, or part of a solid's extent there.</summary>
    private void Emit(int x, int z, float sMin, float sMax, bool walkable, byte area)
    {
        if (!_collectSolid)
        {
            // The span starts no lower than the grid's bottom; RasterizeTriangle has already
            // skipped pieces that end below it.
            AddSpan(x + z * Width, MathF.Max(sMin, _minY), sMax, walkable, area);
            return;
        }
        int i = x - _solidX0 + (z - _solidZ0) * _solidWidth;
        // The previous top has to be read before the maximum is updated. It starts at negative
        // infinity, so the first piece takes the second branch and sets the flag outright.
        float top = _solidMax[i];
        // The top surface decides walkability; faces ending within a step of it (the sides) count with it.
        if (MathF.Abs(sMax - top) <= _mergeThreshold) _solidWalkable[i] |= walkable;
        else if (sMax > top) _solidWalkable[i] = walkable;
        _solidMin[i] = MathF.Max(MathF.Min(_solidMin[i], sMin), _minY);
        _solidMax[i] = MathF.Max(top, sMax);
    }

    private void RasterizeTriangle(Vector3 a, Vector3 b, Vector3 c, byte area)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        // The cross product's length is twice the area; a degenerate triangle has no usable normal
        // and would divide by almost zero.
        if (len < 1e-12f) return;
        // Either winding counts: the sources come from colliders, not from render meshes.
        bool walkable = MathF.Abs(n.Y) / len >= _walkableNormalY;

        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), maxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
        float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        float gridMaxX = OriginX + Width * CellSize, gridMaxZ = OriginZ + Depth * CellSize;
        if (maxX < OriginX || minX > gridMaxX || maxZ < OriginZ || minZ > gridMaxZ) return;
        if (maxY < _minY || minY > _maxY) return;

        // Starting at -1 gives geometry before the grid edge a row of its own, which is cut off
        // and discarded. Clamped to 0, that part would be counted in the first row. Beyond the far
        // edge no such row is needed, because the remainder is simply never read.
        int z0 = Math.Clamp((int)MathF.Floor((minZ - OriginZ) / CellSize), -1, Depth - 1);
        int z1 = Math.Clamp((int)MathF.Floor((maxZ - OriginZ) / CellSize), 0, Depth - 1);

        Span<Vector3> buf = stackalloc Vector3[MaxPolygon * 4];
        Span<Vector3> input = buf.Slice(0, MaxPolygon);
        Span<Vector3> row = buf.Slice(MaxPolygon, MaxPolygon);
        Span<Vector3> rest = buf.Slice(MaxPolygon * 2, MaxPolygon);
        Span<Vector3> cell = buf.Slice(MaxPolygon * 3, MaxPolygon);
        Span<Vector3> rowRest = stackalloc Vector3[MaxPolygon];
        input[0] = a; input[1] = b; input[2] = c;
        int inCount = 3;

        for (int z = z0; z <= z1; z++)
        {
            float lineZ = OriginZ + (z + 1) * CellSize;
            Divide(input[..inCount], row, out int rowCount, rest, out int restCount, lineZ, 2);
            // What lies past this row's line becomes the next row's input. It is copied now
            // because the column loop reuses rest as scratch space.
            rest[..restCount].CopyTo(input);
            inCount = restCount;
            // Fewer than three points means the polygon only touches the row.
            if (rowCount < 3 || z < 0) continue;

            float rMinX = row[0].X, rMaxX = row[0].X;
            for (int i = 1; i < rowCount; i++)
            {
                rMinX = MathF.Min(rMinX, row[i].X);
                rMaxX = MathF.Max(rMaxX, row[i].X);
            }
            int x0 = Math.Clamp((int)MathF.Floor((rMinX - OriginX) / CellSize), -1, Width - 1);
            int x1 = Math.Clamp((int)MathF.Floor((rMaxX - OriginX) / CellSize), 0, Width - 1);
            // A separate buffer, since input already holds the polygon for the next row.
            Span<Vector3> remaining = rowRest;
            row[..rowCount].CopyTo(remaining);
            int remCount = rowCount;
            for (int x = x0; x <= x1; x++)
            {
                float lineX = OriginX + (x + 1) * CellSize;
                Divide(remaining[..remCount], cell, out int cellCount, rest, out int nextCount, lineX, 0);
                rest[..nextCount].CopyTo(remaining);
                remCount = nextCount;
                if (cellCount < 3 || x < 0) continue;

                float sMin = cell[0].Y, sMax = cell[0].Y;
                for (int i = 1; i < cellCount; i++)
                {
                    sMin = MathF.Min(sMin, cell[i].Y);
                    sMax = MathF.Max(sMax, cell[i].Y);
                }
                // Besides skipping pieces outside the vertical bounds, this keeps the minimum from
                // passing the maximum once Emit raises it to the grid's bottom.
                if (sMax < _minY || sMin > _maxY) continue;
                Emit(x, z, sMin, sMax, walkable, area);
            }
        }
    }

    /// <summary>Splits a convex polygon at a grid line; points on the line go to both sides.</summary>
    private static void Divide(ReadOnlySpan<Vector3> poly, Span<Vector3> below, out int nb, Span<Vector3> above, out int na, float line, int axis)
    {
        Span<float> d = stackalloc float[MaxPolygon];
        // Signed distance to the line: positive is below, negative above, zero on it.
        for (int i = 0; i < poly.Length; i++) d[i] = line - (axis == 0 ? poly[i].X : poly[i].Z);
        nb = 0;
        na = 0;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i, i++)
        {
            bool ina = d[j] >= 0f, inb = d[i] >= 0f;
            // The edge crosses, so both halves get the intersection. With the line at 1 and ends
            // at 0 and 4, the distances are 1 and -3, s is 0.25 and the point lands on 1. An end
            // exactly on the line is that same point and is not added again.
            if (ina != inb)
            {
                float s = d[j] / (d[j] - d[i]);
                Vector3 p = poly[j] + (poly[i] - poly[j]) * s;
                below[nb++] = p;
                above[na++] = p;
                if (d[i] > 0f) below[nb++] = poly[i];
                else if (d[i] < 0f) above[na++] = poly[i];
            }
            else
            {
                if (d[i] >= 0f)
                {
                    below[nb++] = poly[i];
                    if (d[i] != 0f) continue;
                }
                above[na++] = poly[i];
            }
        }
    }

    /// <summary>
    /// Inserts a span and absorbs those it overlaps or touches, so the column stays sorted with
    /// gaps between spans. Adding 0.5 to 3.5 to a column with 0 to 1 and 3 to 4 leaves a single
    /// span from 0 to 4. Expects sMin not to exceed sMax.
    /// </summary>
    internal void AddSpan(int column, float sMin, float sMax, bool walkable, byte area)
    {
        int prev = NoSpan;
        int cur = _head[column];
        while (cur != NoSpan)
        {
            // The list ascends, so nothing further up can overlap.
            if (_min[cur] > sMax) break;
            if (_max[cur] < sMin)
            {
                prev = cur;
                cur = _next[cur];
                continue;
            }
            // Overlap: the merged span keeps the flags of whichever top surface is highest,
            // or of either when the tops lie within a step of each other.
            float curMax = _max[cur];
            if (MathF.Abs(curMax - sMax) <= _mergeThreshold)
            {
                // The existing area survives only if its span is walkable and the new one is not,
                // or is lower. With equal walkable tops the later span's area wins, so the order
                // of Rasterize calls matters.
                if (_walkable[cur] && (!walkable || curMax > sMax)) area = _area[cur];
                walkable |= _walkable[cur];
            }
            else if (curMax > sMax)
            {
                walkable = _walkable[cur];
                area = _area[cur];
            }
            sMin = MathF.Min(sMin, _min[cur]);
            sMax = MathF.Max(sMax, curMax);
            // Read before Release, which overwrites this link with the free list's. prev stays
            // put, as it is still the last span below the merged one.
            int after = _next[cur];
            Release(cur);
            if (prev == NoSpan) _head[column] = after;
            else _next[prev] = after;
            cur = after;
        }

        // May replace the arrays when they are full, but indices remain valid. A reused slot holds
        // old values, so every field is written below.
        int s = Allocate();
        _min[s] = sMin;
        _max[s] = sMax;
        _walkable[s] = walkable;
        _area[s] = area;
        if (prev == NoSpan)
        {
            _next[s] = _head[column];
            _head[column] = s;
        }
        else
        {
            _next[s] = _next[prev];
            _next[prev] = s;
        }
    }

    private int Allocate()
    {
        if (_free != NoSpan)
        {
            // Released slots go first, the most recently released one leading, so merging does not
            // keep growing the arrays.
            int f = _free;
            _free = _next[f];
            return f;
        }
        if (_used == _min.Length)
        {
            int size = _min.Length * 2;
            Array.Resize(ref _min, size);
            Array.Resize(ref _max, size);
            Array.Resize(ref _area, size);
            Array.Resize(ref _walkable, size);
            Array.Resize(ref _next, size);
        }
        return _used++;
    }

    /// <summary>
    /// The caller must already hold the span's successor and unlink the span from its column, since
    /// its link now belongs to the free list.
    /// </summary>
    private void Release(int span)
    {
        _next[span] = _free;
        _free = span;
    }
}
