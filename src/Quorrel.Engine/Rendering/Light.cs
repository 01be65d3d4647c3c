using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// A light: directional, shining along its transform's forward axis, or a point light that fades to
/// nothing at its range and lights only the layers of its culling mask.
/// </summary>
public sealed class Light : Component
{
    private float _range = 10f;

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public LightShadows Shadows { get; set; } = LightShadows.Soft;

    /// <summary>Metres a point light reaches.</summary>
    public float Range
    {
        get => _range;
        set => _range = float.IsFinite(value) ? MathF.Max(value, 0f) : 0f;
    }

    /// <summary>The layers a point light lights; every layer by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The way the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Whether a point light lights an object of this layer.</summary>
    public bool Lights(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;
}
