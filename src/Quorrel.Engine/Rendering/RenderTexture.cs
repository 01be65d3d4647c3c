namespace Quorrel.Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the screen (a minimap, a portrait); a raw image on a canvas
/// shows it. Data only: the desktop keeps the GPU side.
/// </summary>
public sealed class RenderTexture : Texture
{
    /// <summary>Neither side may exceed this, so a bad size never asks the GPU for a huge target.</summary>
    public const int MaxSide = 4096;

    public RenderTexture(int width, int height)
    {
        Width = Math.Clamp(width, 1, MaxSide);
        Height = Math.Clamp(height, 1, MaxSide);
        Name = "RenderTexture";
    }

    public override int Width { get; }
    public override int Height { get; }

    public float Aspect => (float)Width / Height;
}
