using Quorrel.Engine.UI;
using Raylib_cs;

namespace Quorrel.Desktop.Drawing;

/// <summary>
/// Textures of the pictures the game makes in code: uploaded whole on first use and again when the
/// picture's version moves on. Icon sheets are drawn once at start-up, so that is one upload each.
/// </summary>
internal sealed class PixelTextures : IDisposable
{
    private readonly Dictionary<PixelImage, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
    }

    public Texture2D Get(PixelImage picture)
    {
        if (!_entries.TryGetValue(picture, out var entry))
        {
            var blank = Raylib.GenImageColor(picture.Width, picture.Height, Raylib_cs.Color.Blank);
            var texture = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            Raylib.UpdateTexture(texture, picture.Pixels);
            entry = new Entry { Texture = texture, Version = picture.Version };
            _entries[picture] = entry;
        }
        else if (entry.Version != picture.Version)
        {
            Raylib.UpdateTexture(entry.Texture, picture.Pixels);
            entry.Version = picture.Version;
        }
        return entry.Texture;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }
}
