using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// A trail behind a moving object: the object's positions, one every <see cref="MinVertexDistance"/>,
/// each living <see cref="Time"/> seconds, drawn as a strip that narrows and fades toward its tail.
/// The points sit in a ring sized once, so a moving trail allocates nothing.
/// </summary>
public sealed class TrailRenderer : Component
{
    private Vector3[] _points = new Vector3[32];
    private float[] _times = new float[32];
    private int _head;
    private int _count;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.2f;
    public float StartWidth { get; set; } = 0.05f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float MinVertexDistance { get; set; } = 0.1f;
    /// <summary>Whether the object's motion adds points; old ones still expire when off.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Room for this many points; more are dropped from the tail.</summary>
    public int Capacity
    {
        get => _points.Length;
        set
        {
            int n = Math.Max(value, 2);
            if (n == _points.Length) return;
            _points = new Vector3[n];
            _times = new float[n];
            _head = 0;
            _count = 0;
        }
    }

    public int PositionCount => _count;

    /// <summary>Point i from the newest (0) back to the oldest.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail has {_count} points.");
        return _points[Slot(index)];
    }

    /// <summary>0 for a point just made, 1 for one about to expire.</summary>
    public float GetAge(int index, float now)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail has {_count} points.");
        return Time > 0f ? Math.Clamp((now - _times[Slot(index)]) / Time, 0f, 1f) : 1f;
    }

    /// <summary>Forgets every point, as when a pooled bullet goes back.</summary>
    public void Clear()
    {
        _count = 0;
        _head = 0;
    }

    protected internal override void LateUpdate() => Sample(Transform.Position, World.Time.Time);

    /// <summary>Expires old points and adds the position when it has moved far enough.</summary>
    public void Sample(Vector3 position, float now)
    {
        while (_count > 0 && now - _times[Slot(_count - 1)] >= Time) _count--;
        if (!Emitting) return;
        if (_count > 0 && Vector3.DistanceSquared(_points[_head], position) < MinVertexDistance * MinVertexDistance)
        {
            // The head follows the object, so the strip always reaches it.
            _points[_head] = position;
            return;
        }
        _head = (_head + 1) % _points.Length;
        _points[_head] = position;
        _times[_head] = now;
        if (_count < _points.Length) _count++;
    }

    private int Slot(int index) => (_head - index + _points.Length) % _points.Length;
}
