using System.Numerics;
using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// Named colours and vectors that one renderer draws with on top of its shared material, so renderers
/// sharing a material can still differ (a flag's team colour). Setting a name it already holds writes in
/// place without allocating.
/// </summary>
public sealed class MaterialPropertyBlock
{
    /// <summary>The tint the desktop multiplies in instead of the material's own colour.</summary>
    public const string BaseColor = "_BaseColor";

    private readonly List<(string Name, Vector4 Value)> _colors = new();
    private readonly List<(string Name, Vector4 Value)> _vectors = new();

    public bool IsEmpty => _colors.Count == 0 && _vectors.Count == 0;

    public void SetColor(string name, Color value) => Set(_colors, name, new Vector4(value.R, value.G, value.B, value.A));

    public void SetVector(string name, Vector4 value) => Set(_vectors, name, value);

    public bool TryGetColor(string name, out Color value)
    {
        bool found = TryGet(_colors, name, out var v);
        value = new Color(v.X, v.Y, v.Z, v.W);
        return found;
    }

    public bool TryGetVector(string name, out Vector4 value) => TryGet(_vectors, name, out value);

    /// <summary>The named colour, or <paramref name="fallback"/> when the block has none.</summary>
    public Color GetColor(string name, Color fallback) => TryGetColor(name, out var value) ? value : fallback;

    /// <summary>The named vector, or zero when the block has none.</summary>
    public Vector4 GetVector(string name) => TryGetVector(name, out var value) ? value : Vector4.Zero;

    public void Clear()
    {
        _colors.Clear();
        _vectors.Clear();
    }

    /// <summary>Replaces this block's values with <paramref name="source"/>'s.</summary>
    public void CopyFrom(MaterialPropertyBlock source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this)) return;
        Clear();
        _colors.AddRange(source._colors);
        _vectors.AddRange(source._vectors);
    }

    private static void Set(List<(string Name, Vector4 Value)> list, string name, Vector4 value)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (int i = 0; i < list.Count; i++)
        {
            if (!string.Equals(list[i].Name, name, StringComparison.Ordinal)) continue;
            list[i] = (name, value);
            return;
        }
        list.Add((name, value));
    }

    private static bool TryGet(List<(string Name, Vector4 Value)> list, string name, out Vector4 value)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!string.Equals(list[i].Name, name, StringComparison.Ordinal)) continue;
            value = list[i].Value;
            return true;
        }
        value = default;
        return false;
    }
}
