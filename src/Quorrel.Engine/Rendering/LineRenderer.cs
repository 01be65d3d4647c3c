using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>A polyline through world-space points, drawn as a strip of the given width and colour.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _positions = [];
    private float _width = 0.1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Width in metres.</summary>
    public float Width
    {
        get => _width;
        set => _width = float.IsFinite(value) ? MathF.Max(value, 0f) : 0f;
    }

    public int PositionCount { get; private set; }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, PositionCount);

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)PositionCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {PositionCount} points.");
        return _positions[index];
    }

    /// <summary>Replaces the points; the buffer is kept, so redrawing a line of the same length allocates nothing.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (_positions.Length < positions.Length) _positions = new Vector3[Math.Max(positions.Length, _positions.Length * 2)];
        positions.CopyTo(_positions);
        PositionCount = positions.Length;
    }
}
