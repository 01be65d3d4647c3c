using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.UI;

/// <summary>
/// A label in the game's font (which holds the Chinese glyphs) at a size in canvas units, aligned in
/// its rectangle and wrapped to its width. Colour mark-up is read once, when the text changes.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private string _display = "";
    private readonly List<TextRun> _runs = new();
    private float _fontSize = 24f;
    private bool _richText = true;

    /// <summary>The text as written, mark-up included.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _value) || value == _value) return;
            _value = value;
            Reparse();
        }
    }

    /// <summary>Off, the text shows exactly as written, '&lt;' and all: for what a player types.</summary>
    public bool SupportRichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            Reparse();
        }
    }

    private void Reparse()
    {
        if (_richText)
        {
            _display = RichText.Parse(_value, _runs);
            return;
        }
        _display = _value;
        _runs.Clear();
        if (_value.Length > 0) _runs.Add(new TextRun(0, _value.Length, null));
    }

    /// <summary>Index into <see cref="DisplayText"/> before which the desktop draws a text cursor; -1 draws none.</summary>
    public int CaretIndex { get; set; } = -1;

    /// <summary>The characters to draw: the text without the mark-up it obeyed.</summary>
    public string DisplayText => _display;

    /// <summary>Colour stretches of <see cref="DisplayText"/>, in order, covering all of it.</summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) ? MathF.Max(value, 1f) : _fontSize;
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Lines longer than the rectangle break onto the next line; off, they run on past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Line height as a share of the font size, as the desktop lays lines out.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>
    /// A slightly generous guess of the height the wrapped text takes at a width, for sizing scroll
    /// content without the font at hand: wide (CJK) glyphs as one em, the rest as 0.6 em.
    /// </summary>
    public float EstimatedHeight(float width)
    {
        if (_display.Length == 0) return 0f;
        float size = FontSize;
        int lines = 1;
        float x = 0f;
        foreach (var rune in _display.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                lines++;
                x = 0f;
                continue;
            }
            if (System.Text.Rune.IsControl(rune)) continue;
            float advance = size * (rune.Value >= 0x2E80 ? 1.05f : 0.6f);
            if (Wrap && x + advance > width && x > 0f)
            {
                lines++;
                x = 0f;
            }
            x += advance;
        }
        return lines * size * LineSpacing;
    }

    /// <summary>
    /// The advance of one codepoint at a font size, as the desktop's font draws it; unset (headless) a
    /// fixed advance: wide (CJK) glyphs 1.05 em, the rest 0.6 em.
    /// </summary>
    public static Func<int, float, float>? GlyphAdvance { get; set; }

    /// <summary>The width of the widest line of <see cref="DisplayText"/> unwrapped: what a rectangle following its label takes.</summary>
    public float PreferredWidth
    {
        get
        {
            float size = FontSize, widest = 0f, x = 0f;
            var measure = GlyphAdvance;
            foreach (var rune in _display.EnumerateRunes())
            {
                if (rune.Value == '\n')
                {
                    widest = MathF.Max(widest, x);
                    x = 0f;
                    continue;
                }
                if (System.Text.Rune.IsControl(rune)) continue;
                x += measure != null ? measure(rune.Value, size) : size * (rune.Value >= 0x2E80 ? 1.05f : 0.6f);
            }
            return MathF.Max(widest, x);
        }
    }

    /// <summary>The colour a run is drawn in: its mark-up colour (faded with the text) or the text's own.</summary>
    public Color RunColor(TextRun run)
    {
        var own = DrawColor;
        return run.Color is { } c ? c with { A = c.A * own.A } : own;
    }
}
