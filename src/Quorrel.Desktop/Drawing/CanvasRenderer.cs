using System.Numerics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Raylib_cs;
using EngineColor = Quorrel.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;
using UIImage = Quorrel.Engine.UI.Image;
using UIRect = Quorrel.Engine.UI.Rect;

namespace Quorrel.Desktop.Drawing;

/// <summary>
/// Draws the world's canvases over the scene, back to front: images as textured quads carried through
/// their element's matrix (so turned and scaled parents draw true), fills cut from them, and texts glyph
/// by glyph from the font atlas in their run colours, wrapped and aligned in their rectangles. Masks
/// become scissor rectangles. Nothing here allocates once its lists have grown.
/// </summary>
internal sealed class CanvasRenderer : IDisposable
{
    /// <summary>Line advance, and the gap between glyphs, as shares of the font size.</summary>
    public const float LineSpacing = 1.2f, LetterSpacing = 0.03f;

    private readonly FontAtlas _font;
    private readonly TextureCache _textures;
    private readonly RenderTargets _targets;
    private readonly PixelTextures _pictures = new();
    private readonly List<CanvasDrawItem> _items = new();
    private readonly List<(int Start, int End, float Width)> _lines = new();
    private int _screenHeight;

    public CanvasRenderer(FontAtlas font, TextureCache textures, RenderTargets targets)
    {
        _font = font;
        _textures = textures;
        // Layout in the game asks the same metrics the drawing uses.
        Text.GlyphAdvance = Advance;
        _targets = targets;
    }

    public void Draw(World world)
    {
        var system = CanvasSystem.For(world);
        system.CollectDrawList(_items);
        if (_items.Count == 0) return;
        _screenHeight = Raylib.GetScreenHeight();
        Rlgl.DisableBackfaceCulling();
        bool scissor = false;
        UIRect clip = default;
        int drawn = 0;
        foreach (var item in _items)
        {
            // Raylib's batch flushes itself mid-primitive once full, which garbles what follows;
            // a canvas as busy as the HUD fills it, so each item is sent on its own.
            if (++drawn % FlushEveryItems == 0) Rlgl.DrawRenderBatchActive();
            if (item.Clipped != scissor || (scissor && item.Clip != clip))
            {
                if (scissor) Raylib.EndScissorMode();
                scissor = item.Clipped;
                clip = item.Clip;
                if (scissor) BeginScissor(clip, item.ScaleFactor);
            }
            switch (item.Graphic)
            {
                case UIImage image: DrawImage(image, item); break;
                case RawImage raw: DrawRawImage(raw, item); break;
                case Text text: DrawText(text, item); break;
                case UIParticleBurst burst: DrawBurst(burst, item); break;
            }
        }
        if (scissor) Raylib.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Items between batch flushes.</summary>
    private const int FlushEveryItems = 1;

    private void BeginScissor(UIRect clip, float scale)
    {
        int x = (int)MathF.Floor(clip.X * scale), top = (int)MathF.Floor(_screenHeight - clip.YMax * scale);
        int w = (int)MathF.Ceiling(clip.Width * scale), h = (int)MathF.Ceiling(clip.Height * scale);
        Raylib.BeginScissorMode(x, top, Math.Max(0, w), Math.Max(0, h));
    }

    /// <summary>A point in an element's own units on the screen (pixels from the top left).</summary>
    private Vector2 ToScreen(Vector2 local, in CanvasDrawItem item)
    {
        var canvas = Vector2.Transform(local, item.ToCanvas);
        return new Vector2(canvas.X * item.ScaleFactor, _screenHeight - canvas.Y * item.ScaleFactor);
    }

    private void DrawImage(UIImage image, in CanvasDrawItem item)
    {
        var colour = ToRaylib(image.DrawColor);
        if (colour.A == 0) return;
        var rect = item.Rect;
        uint texture = Rlgl.GetTextureIdDefault();
        // The sprite's region in texture coordinates: u across, v down from the image's top.
        Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
        if (image.Sprite is { } sprite && SpriteTexture(sprite) is { } tex)
        {
            texture = tex.Id;
            if (sprite.Region is { } region)
            {
                uvMin = new Vector2(region.X / tex.Width, region.Y / tex.Height);
                uvMax = new Vector2(region.XMax / tex.Width, region.YMax / tex.Height);
            }
        }
        // Begin first: switching the batch to triangles puts the default texture back on it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        switch (image.FillMethod)
        {
            case ImageFillMethod.Horizontal:
                Quad(ImageFill.Horizontal(rect, image.FillAmount), rect, uvMin, uvMax, item);
                break;
            case ImageFillMethod.Radial360:
                Span<Vector2> points = stackalloc Vector2[ImageFill.MaxRadialPoints];
                int n = ImageFill.Radial(rect, image.FillAmount, points);
                for (int i = 1; i + 1 < n; i++)
                {
                    Vertex(points[0], rect, uvMin, uvMax, item);
                    Vertex(points[i], rect, uvMin, uvMax, item);
                    Vertex(points[i + 1], rect, uvMin, uvMax, item);
                }
                break;
            default:
                Quad(rect, rect, uvMin, uvMax, item);
                break;
        }
        Rlgl.End();
        // A flash lays the same picture over itself, added: at 1 it is almost white.
        float flash = image.Material?.GetFloat(UIMaterial.FlashAmount) ?? 0f;
        if (flash > 0f)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginBlendMode(BlendMode.Additive);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(texture);
            byte add = (byte)(Math.Clamp(flash, 0f, 1f) * 255f);
            Rlgl.Color4ub(add, add, add, colour.A);
            Quad(rect, rect, uvMin, uvMax, item);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Raylib.EndBlendMode();
        }
        Rlgl.SetTexture(0);
    }

    private void DrawBurst(UIParticleBurst burst, in CanvasDrawItem item)
    {
        int n = burst.ParticleCount;
        if (n == 0) return;
        var colour = ToRaylib(burst.DrawColor.WithAlpha(burst.DrawColor.A * burst.Opacity));
        if (colour.A == 0) return;
        var centre = item.Rect.Center;
        float half = burst.Size * 0.5f;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (int i = 0; i < n; i++)
        {
            var p = centre + burst.PositionOf(i);
            var square = new UIRect(p.X - half, p.Y - half, burst.Size, burst.Size);
            Quad(square, square, Vector2.Zero, Vector2.One, item);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A render texture's picture; one whose camera has not drawn yet shows nothing.</summary>
    private void DrawRawImage(RawImage image, in CanvasDrawItem item)
    {
        var colour = ToRaylib(image.DrawColor);
        if (colour.A == 0 || image.Texture is not RenderTexture texture || !_targets.TryGet(texture, out var target)) return;
        var uv = image.UvRect;
        // Render targets are stored bottom row first, the other way up from loaded pictures.
        Vector2 uvMin = new(uv.X, uv.YMax), uvMax = new(uv.XMax, uv.Y);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(target.Texture.Id);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Quad(item.Rect, item.Rect, uvMin, uvMax, item);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private Texture2D? SpriteTexture(Sprite sprite) =>
        sprite.Pixels is { } pixels ? _pictures.Get(pixels) : sprite.Texture is { } path ? _textures.Get(path) : null;

    public void Dispose() => _pictures.Dispose();

    private void Quad(UIRect part, UIRect whole, Vector2 uvMin, Vector2 uvMax, in CanvasDrawItem item)
    {
        if (part.Width <= 0f || part.Height <= 0f) return;
        Vector2 a = part.Min, b = new(part.XMax, part.Y), c = part.Max, d = new(part.X, part.YMax);
        Vertex(a, whole, uvMin, uvMax, item);
        Vertex(b, whole, uvMin, uvMax, item);
        Vertex(c, whole, uvMin, uvMax, item);
        Vertex(a, whole, uvMin, uvMax, item);
        Vertex(c, whole, uvMin, uvMax, item);
        Vertex(d, whole, uvMin, uvMax, item);
    }

    /// <summary>One corner, its texture coordinate taken from where it lies in the whole rectangle.</summary>
    private void Vertex(Vector2 local, UIRect whole, Vector2 uvMin, Vector2 uvMax, in CanvasDrawItem item)
    {
        float fx = whole.Width > 0f ? (local.X - whole.X) / whole.Width : 0f;
        float fy = whole.Height > 0f ? (local.Y - whole.Y) / whole.Height : 0f;
        Rlgl.TexCoord2f(uvMin.X + (uvMax.X - uvMin.X) * fx, uvMax.Y - (uvMax.Y - uvMin.Y) * fy);
        var p = ToScreen(local, item);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(Text text, in CanvasDrawItem item)
    {
        string s = text.DisplayText;
        int caret = text.CaretIndex <= s.Length ? text.CaretIndex : s.Length;
        if (s.Length == 0 && caret < 0) return;
        var rect = item.Rect;
        float size = text.FontSize;
        float lineHeight = size * LineSpacing;
        BreakLines(s, size, text.Wrap ? rect.Width : float.PositiveInfinity);
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float total = _lines.Count * lineHeight;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - total) * 0.5f,
            _ => rect.Y + total,
        };
        // Glyphs stay upright; only their size follows the element's scale.
        float pixels = item.ScaleFactor * new Vector2(item.ToCanvas.M11, item.ToCanvas.M12).Length();
        var runs = text.Runs;
        int run = 0;
        for (int l = 0; l < _lines.Count; l++)
        {
            var (start, end, width) = _lines[l];
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.XMax - width,
            };
            float y = top - l * lineHeight;
            for (int i = start; i < end;)
            {
                if (i == caret) DrawCaret(text, x, y, size, pixels, item);
                int cp = CodepointAt(s, i, out int length);
                while (run + 1 < runs.Count && i >= runs[run].Start + runs[run].Length) run++;
                float advance = Advance(cp, size);
                if (!char.IsWhiteSpace(s, i))
                {
                    var colour = ToRaylib(text.RunColor(runs[run]));
                    Raylib.DrawTextCodepoint(_font.Font, cp, ToScreen(new Vector2(x, y), item), size * pixels, colour);
                }
                x += advance;
                i += length;
            }
            if (caret == end && (l == _lines.Count - 1 || caret < _lines[l + 1].Start)) DrawCaret(text, x, y, size, pixels, item);
        }
    }

    /// <summary>A text field's cursor: a bar of the text's colour from the line's top down one font size.</summary>
    private void DrawCaret(Text text, float x, float y, float size, float pixels, in CanvasDrawItem item)
    {
        var top = ToScreen(new Vector2(x, y), item);
        var bottom = ToScreen(new Vector2(x, y - size * 1.1f), item);
        Raylib.DrawLineEx(top, bottom, MathF.Max(1.5f, size * pixels * 0.07f), ToRaylib(text.DrawColor));
    }

    /// <summary>Splits at line feeds and, past the width, at the last space of the line or else before the glyph that does not fit.</summary>
    private void BreakLines(string s, float size, float width)
    {
        _lines.Clear();
        int start = 0, lastSpace = -1;
        float x = 0f, atSpace = 0f;
        for (int i = 0; i < s.Length;)
        {
            int cp = CodepointAt(s, i, out int length);
            if (cp == '\n')
            {
                _lines.Add((start, i, x));
                i += length;
                start = i;
                x = 0f;
                lastSpace = -1;
                continue;
            }
            float advance = Advance(cp, size);
            if (x + advance > width && i > start)
            {
                if (lastSpace > start)
                {
                    _lines.Add((start, lastSpace, atSpace));
                    start = lastSpace + 1;
                    x -= atSpace + Advance(' ', size);
                }
                else
                {
                    _lines.Add((start, i, x));
                    start = i;
                    x = 0f;
                }
                lastSpace = -1;
                continue;
            }
            if (cp == ' ')
            {
                lastSpace = i;
                atSpace = x;
            }
            x += advance;
            i += length;
        }
        _lines.Add((start, s.Length, x));
    }

    private static int CodepointAt(string s, int i, out int length)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(s[i], s[i + 1]);
        }
        length = 1;
        return s[i];
    }

    private unsafe float Advance(int codepoint, float size)
    {
        var font = _font.Font;
        int index = Raylib.GetGlyphIndex(font, codepoint);
        float advance = font.Glyphs[index].AdvanceX;
        if (advance == 0f) advance = font.Recs[index].Width;
        return advance * size / font.BaseSize + size * LetterSpacing;
    }

    private static RlColor ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
