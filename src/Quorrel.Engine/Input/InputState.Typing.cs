namespace Quorrel.Engine.Input;

public sealed partial class InputState
{
    /// <summary>Typed backspace, as the typed characters carry it.</summary>
    public const char BackspaceCharacter = '\b';
    /// <summary>Typed return (Enter), as the typed characters carry it.</summary>
    public const char ReturnCharacter = '\n';
    /// <summary>Typed forward delete, as the typed characters carry it.</summary>
    public const char DeleteCharacter = '\u007f';

    private readonly List<int> _typed = new();
    private readonly List<int> _typedNext = new();

    /// <summary>
    /// Characters typed for this frame, in order, as Unicode codepoints: what the keyboard (and its input
    /// method) produced, with backspace, return and delete as the three control characters above, each
    /// repeat of a held key one more. Text fields read them; nothing else consumes them.
    /// </summary>
    public int TypedCharacterCount => _typed.Count;

    public int GetTypedCharacter(int index) => _typed[index];

    /// <summary>Reports one typed codepoint; it counts from the next BeginFrame. Invalid codepoints are dropped.</summary>
    public void AddTypedCharacter(int codepoint)
    {
        if (codepoint is < 0 or > 0x10FFFF or >= 0xD800 and <= 0xDFFF) return;
        _typedNext.Add(codepoint);
    }

    /// <summary>Reports every character of a string (the scripted source's way of typing).</summary>
    public void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes()) _typedNext.Add(rune.Value);
    }

    private void BeginTypingFrame()
    {
        _typed.Clear();
        _typed.AddRange(_typedNext);
        _typedNext.Clear();
    }
}
