using System.Globalization;
using System.Text;
using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.UI;

/// <summary>
/// The one mark-up texts obey: &lt;color=name&gt;, &lt;color=#RRGGBB&gt; or &lt;color=#RRGGBBAA&gt;,
/// closed by &lt;/color&gt;, nested as deep as wanted. Anything else, an unknown colour, or a tag
/// without its partner draws as written.
/// </summary>
public static class RichText
{
    /// <summary>An invisible word joiner after '&lt;' keeps it from opening a tag; it is not drawn.</summary>
    public const char EscapeMark = '\u2060';

    private const string OpenPrefix = "<color=";
    private const string CloseTag = "</color>";

    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF), ["black"] = Hex(0x000000), ["blue"] = Hex(0x0000FF), ["brown"] = Hex(0xA52A2A),
        ["cyan"] = Hex(0x00FFFF), ["darkblue"] = Hex(0x00008B), ["fuchsia"] = Hex(0xFF00FF), ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080), ["gray"] = Hex(0x808080), ["lightblue"] = Hex(0xADD8E6), ["lime"] = Hex(0x00FF00),
        ["magenta"] = Hex(0xFF00FF), ["maroon"] = Hex(0x800000), ["navy"] = Hex(0x000080), ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500), ["purple"] = Hex(0x800080), ["red"] = Hex(0xFF0000), ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080), ["white"] = Hex(0xFFFFFF), ["yellow"] = Hex(0xFFFF00),
    };

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Makes a text from outside the game (a peer's name, a saved string) show exactly as typed: no
    /// '&lt;' in it can open a tag. Escaping twice changes nothing more.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (!text.Contains('<')) return text;
        var sb = new StringBuilder(text.Length + 8);
        for (int i = 0; i < text.Length; i++)
        {
            sb.Append(text[i]);
            if (text[i] == '<' && (i + 1 >= text.Length || text[i + 1] != EscapeMark)) sb.Append(EscapeMark);
        }
        return sb.ToString();
    }

    /// <summary>A colour as the mark-up writes it: a name, #RRGGBB or #RRGGBBAA.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        var lookup = Names.GetAlternateLookup<ReadOnlySpan<char>>();
        return lookup.TryGetValue(value, out color);
    }

    private enum TokenKind { Open, Close }

    private readonly record struct Token(int At, int Length, TokenKind Kind, Color Color);

    /// <summary>Fills the runs and returns the characters to draw.</summary>
    public static string Parse(string source, List<TextRun> runs)
    {
        runs.Clear();
        if (source.Length == 0) return source;
        if (!source.Contains('<'))
        {
            runs.Add(new TextRun(0, source.Length, null));
            return source;
        }

        // Pair the tags first: only an opening tag with its own closing tag counts; the rest is text.
        var tokens = new List<Token>();
        var open = new Stack<int>();
        var paired = new List<bool>();
        for (int i = source.IndexOf('<'); i >= 0 && i < source.Length; i = source.IndexOf('<', i + 1))
        {
            var rest = source.AsSpan(i);
            if (rest.StartsWith(CloseTag, StringComparison.Ordinal))
            {
                if (open.Count == 0) continue;
                int o = open.Pop();
                paired[o] = true;
                tokens.Add(new Token(i, CloseTag.Length, TokenKind.Close, default));
                paired.Add(true);
                continue;
            }
            if (!rest.StartsWith(OpenPrefix, StringComparison.Ordinal)) continue;
            int end = rest.IndexOf('>');
            if (end < 0) continue;
            if (!TryParseColor(rest[OpenPrefix.Length..end], out var colour)) continue;
            open.Push(tokens.Count);
            tokens.Add(new Token(i, end + 1, TokenKind.Open, colour));
            paired.Add(false);
        }

        var display = new StringBuilder(source.Length);
        var colours = new Stack<Color>();
        int runStart = 0;
        int t = 0;
        for (int i = 0; i < source.Length;)
        {
            while (t < tokens.Count && !paired[t]) t++;
            if (t < tokens.Count && tokens[t].At == i)
            {
                Close(runs, runStart, display.Length, colours);
                runStart = display.Length;
                if (tokens[t].Kind == TokenKind.Open) colours.Push(tokens[t].Color);
                else colours.Pop();
                i += tokens[t].Length;
                t++;
                continue;
            }
            char c = source[i];
            display.Append(c);
            i++;
            if (c == '<' && i < source.Length && source[i] == EscapeMark) i++;
        }
        Close(runs, runStart, display.Length, colours);
        return display.ToString();
    }

    private static void Close(List<TextRun> runs, int start, int end, Stack<Color> colours)
    {
        if (end <= start) return;
        runs.Add(new TextRun(start, end - start, colours.Count > 0 ? colours.Peek() : null));
    }
}
