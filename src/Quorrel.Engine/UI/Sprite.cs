namespace Quorrel.Engine.UI;

/// <summary>
/// A named picture: an image under assets/ and the region of it to show, in the image's own pixels
/// from its top left corner (null: the whole image). Icons are found by their sprite's name.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    public string? Texture { get; }
    public Rect? Region { get; }

    public Sprite(string name, string? texture, Rect? region = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Texture = texture;
        Region = region;
    }

    public override string ToString() => $"Sprite {Name}";
}
