using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.Rendering;

/// <summary>How a renderer's surface looks. One material may be shared by many renderers.</summary>
public sealed class Material
{
    public string Name { get; set; } = "Material";
    public Color Color { get; set; } = Color.White;
    /// <summary>Path of an image under assets/ ("textures/wall.png"), or null for plain colour.</summary>
    public string? Texture { get; set; }
    public ShaderKind Shader { get; set; } = ShaderKind.Lit;
    /// <summary>Many renderers of this material may be drawn in one call; the desktop draws them one by one either way.</summary>
    public bool EnableInstancing { get; set; }

    public Material() { }

    public Material(Color color, ShaderKind shader = ShaderKind.Lit)
    {
        Color = color;
        Shader = shader;
    }

    public Material Clone() => (Material)MemberwiseClone();
}
