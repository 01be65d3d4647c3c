using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>A directional light; it shines along its transform's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public LightShadows Shadows { get; set; } = LightShadows.Soft;

    /// <summary>The way the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;
}
