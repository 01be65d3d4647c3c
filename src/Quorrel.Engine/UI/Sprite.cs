namespace Quorrel.Engine.UI;

/// <summary>
/// A named picture: an image under assets/, or one made in code, and the region of it to show, in
/// the image's own pixels from its top left corner (null: the whole image). Icons are found by their
/// sprite's name.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    /// <summary>The image file under assets/; null for a sprite made in code.</summary>
    public string? Texture { get; }
    /// <summary>The picture made in code; null for a sprite of a file.</summary>
    public PixelImage? Pixels { get; }
    public Rect? Region { get; }

    public Sprite(string name, string? texture, Rect? region = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Texture = texture;
        Region = region;
    }

    private Sprite(string name, PixelImage pixels, Rect? region)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(pixels);
        Name = name;
        Pixels = pixels;
        Region = region;
    }

    /// <summary>A sprite of a picture made in code (a factory, so a null texture path stays unambiguous).</summary>
    public static Sprite FromPixels(string name, PixelImage pixels, Rect? region = null) => new(name, pixels, region);

    public override string ToString() => $"Sprite {Name}";
}
