/*
 * Holds child motions and turns one or two parameter values into a weight per child; it plays
 * nothing itself. A factory fixes the blend type, and the matching Add overload then checks and
 * stores each child. ComputeWeights hands the values to the 1D or 2D method, which writes one
 * weight per child in Children order. Both methods lean on what Add enforces: sorted finite
 * thresholds in 1D, distinct finite points in 2D.
 */
using System.Numerics;

namespace Quorrel.Engine.Animation;

/// <summary>
/// Blends child motions by one or two float parameters. Children play at one shared normalised
/// time; the tree's length is the weighted mean of theirs.
/// </summary>
public sealed class BlendTree : Motion
{
    private readonly string _name;
    private readonly List<ChildMotion> _children = new();

    public override string Name => _name;
    public BlendTreeType Type { get; }
    public string ParameterX { get; }
    public string? ParameterY { get; }
    public int ParameterXHash { get; }
    public int ParameterYHash { get; }
    public IReadOnlyList<ChildMotion> Children => _children;

    private BlendTree(string name, BlendTreeType type, string parameterX, string? parameterY)
    {
        _name = name;
        Type = type;
        ParameterX = parameterX;
        ParameterY = parameterY;
        ParameterXHash = AnimatorHash.Of(parameterX);
        // 0 stands in when there is no second parameter, so test ParameterY for null rather than
        // the hash.
        ParameterYHash = parameterY == null ? 0 : AnimatorHash.Of(parameterY);
    }

    public static BlendTree Simple1D(string name, string parameter) => new(name, BlendTreeType.Simple1D, parameter, null);

    public static BlendTree Cartesian2D(string name, string parameterX, string parameterY) =>
        new(name, BlendTreeType.FreeformCartesian2D, parameterX, parameterY);

    /// <summary>Adds a 1D child; children stay sorted by threshold.</summary>
    public BlendTree Add(float threshold, Motion motion)
    {
        if (Type != BlendTreeType.Simple1D) throw new InvalidOperationException($"Blend tree '{_name}' is 2D: give a point.");
        if (!float.IsFinite(threshold)) throw new ArgumentOutOfRangeException(nameof(threshold));
        CheckChild(motion);
        // Scans back from the end past larger thresholds: with 0 and 1 stored, 0.5 goes in at
        // index 1. Equal thresholds are accepted and keep the order they were added in.
        int i = _children.Count;
        while (i > 0 && _children[i - 1].Threshold > threshold) i--;
        _children.Insert(i, new ChildMotion(motion, threshold, default));
        return this;
    }

    public BlendTree Add(Vector2 position, Motion motion)
    {
        if (Type != BlendTreeType.FreeformCartesian2D) throw new InvalidOperationException($"Blend tree '{_name}' is 1D: give a threshold.");
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) throw new ArgumentOutOfRangeException(nameof(position));
        CheckChild(motion);
        // Weights2D divides by the squared distance between two children, so an exact duplicate
        // point would divide by zero.
        foreach (var c in _children)
            if (c.Position == position) throw new ArgumentException($"Blend tree '{_name}' already has a child at {position}.");
        _children.Add(new ChildMotion(motion, 0f, position));
        return this;
    }

    private void CheckChild(Motion motion)
    {
        ArgumentNullException.ThrowIfNull(motion);
        // Looks through the whole subtree of the new child, since a cycle would make the recursive
        // walks over trees endless. The same motion may still appear twice.
        if (ReferenceEquals(motion, this) || (motion is BlendTree tree && tree.Contains(this)))
            throw new ArgumentException($"Blend tree '{_name}' cannot contain itself.");
    }

    private bool Contains(BlendTree tree)
    {
        foreach (var c in _children)
            if (ReferenceEquals(c.Motion, tree) || (c.Motion is BlendTree t && t.Contains(tree))) return true;
        return false;
    }

    /// <summary>Child weights for the parameter values, summing to 1 (all 0 without children).</summary>
    public void ComputeWeights(float x, float y, Span<float> weights)
    {
        int n = _children.Count;
        // Throws if the span is shorter than the child count; entries beyond that count are left
        // untouched.
        weights[..n].Clear();
        if (n == 0) return;
        if (!float.IsFinite(x)) x = 0f;
        if (!float.IsFinite(y)) y = 0f;
        if (n == 1) { weights[0] = 1f; return; }
        if (Type == BlendTreeType.Simple1D) Weights1D(x, weights);
        else Weights2D(new Vector2(x, y), weights);
    }

    private void Weights1D(float x, Span<float> weights)
    {
        int n = _children.Count;
        // Values outside the threshold range clamp to the end child, so the loop below sees only
        // values strictly inside it.
        if (x <= _children[0].Threshold) { weights[0] = 1f; return; }
        if (x >= _children[n - 1].Threshold) { weights[n - 1] = 1f; return; }
        for (int i = 0; i < n - 1; i++)
        {
            float a = _children[i].Threshold, b = _children[i + 1].Threshold;
            if (x < a || x > b) continue;
            // Thresholds 0 and 2 with x = 0.5 give f = 0.25, so weights 0.75 and 0.25.
            float f = b > a ? (x - a) / (b - a) : 0f;
            weights[i] = 1f - f;
            weights[i + 1] = f;
            return;
        }
    }

    private void Weights2D(Vector2 p, Span<float> weights)
    {
        int n = _children.Count;
        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            var pi = _children[i].Position;
            float h = 1f;
            for (int j = 0; j < n; j++)
            {
                if (j == i) continue;
                var pij = _children[j].Position - pi;
                // Falls from 1 at child i to 0 at child j along the line joining them; the
                // smallest value over the other children is the weight.
                float v = 1f - Vector2.Dot(p - pi, pij) / pij.LengthSquared();
                if (v < h) h = v;
            }
            if (h < 0f) h = 0f;
            weights[i] = h;
            total += h;
        }
        if (total <= 0f)
        {
            // Outside every band (cannot happen for a point set that spans the plane); take the nearest.
            int best = 0;
            for (int i = 1; i < n; i++)
                if (Vector2.DistanceSquared(p, _children[i].Position) < Vector2.DistanceSquared(p, _children[best].Position)) best = i;
            weights[best] = 1f;
            return;
        }
        // Raw weights can exceed 1 in sum: children at (0,0), (1,0) and (0,1) with p = (0.5,0.5)
        // get 0.5 each, total 1.5, so each ends at one third.
        for (int i = 0; i < n; i++) weights[i] /= total;
    }

    public override string ToString() => $"BlendTree {_name}";
}
