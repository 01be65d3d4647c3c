using System.Text;
using Quorrel.Engine.Diagnostics;
using Raylib_cs;

namespace Quorrel.Desktop;

/// <summary>
/// The CJK font baked at start-up with exactly the codepoints the game shows: a full CJK atlas would
/// be tens of thousands of glyphs, the game's texts need a few hundred.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    public const int FirstPrintableAscii = 0x20;
    public const int LastPrintableAscii = 0x7E;
    public const int NoBreakSpace = 0xA0;

    private readonly bool _owned;

    /// <summary>The baked font, or raylib's built-in ASCII font when the file could not be loaded.</summary>
    public Font Font { get; }

    private FontAtlas(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
    }

    /// <summary>Printable ASCII and the no-break space: always in the atlas.</summary>
    public static int[] PrintableAscii()
    {
        var list = new List<int>();
        for (int c = FirstPrintableAscii; c <= LastPrintableAscii; c++) list.Add(c);
        list.Add(NoBreakSpace);
        return list.ToArray();
    }

    /// <summary>The sorted, distinct union of printable ASCII, the given codepoints and those of the texts; control characters are left out.</summary>
    public static int[] Codepoints(IEnumerable<int> codepoints, IEnumerable<string> texts)
    {
        var set = new SortedSet<int>(PrintableAscii());
        foreach (int c in codepoints) Add(set, c);
        foreach (string text in texts)
            foreach (var rune in text.EnumerateRunes()) Add(set, rune.Value);
        return set.ToArray();
    }

    private static void Add(SortedSet<int> set, int codepoint)
    {
        if (!Rune.IsValid(codepoint) || Rune.IsControl(new Rune(codepoint))) return;
        set.Add(codepoint);
    }

    /// <summary>Loads the font file at the pixel size with the codepoints; falls back to raylib's font with a logged error.</summary>
    public static FontAtlas Load(string path, int pixelSize, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            Log.Error("Font", $"Font file {path} is missing; Chinese text cannot be shown.");
            return new FontAtlas(Raylib.GetFontDefault(), false);
        }
        var font = Raylib.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Log.Error("Font", $"Font file {path} could not be read; Chinese text cannot be shown.");
            return new FontAtlas(Raylib.GetFontDefault(), false);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Log.Info("Font", $"Baked {font.GlyphCount} glyphs at {pixelSize} px.");
        return new FontAtlas(font, true);
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
