namespace Quorrel.Engine.Rendering;

/// <summary>Any texture a material may hold by name; only a <see cref="CpuTexture2D"/> is a 2D picture with texels on the CPU.</summary>
public abstract class Texture
{
    public string Name { get; set; } = "Texture";
    public abstract int Width { get; }
    public abstract int Height { get; }
}
