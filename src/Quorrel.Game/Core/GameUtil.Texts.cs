using Quorrel.Engine.UI;

namespace Quorrel.Core;

// Writing labels that a layout may leave out.
public static partial class GameUtil
{
    /// <summary>Sets the label's text when the label exists; a layout without it simply shows nothing.</summary>
    public static void TrySetText(Text? text, string? value)
    {
        if (text != null && !text.IsDestroyed) text.Value = value ?? "";
    }

    /// <summary>The same as <see cref="TrySetText"/>; both names are used by the panels.</summary>
    public static void SetText(Text? text, string? value) => TrySetText(text, value);
}
