/*
 * Passes clipboard text to and from raylib, turning null into an empty string both ways.
 */
using Quorrel.Engine;
using Raylib_cs;

namespace Quorrel.Desktop;

/// <summary>The window system's clipboard.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");

    public string GetText() => Raylib.GetClipboardText_() ?? "";
}
