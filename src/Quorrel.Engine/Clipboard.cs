namespace Quorrel.Engine;

/// <summary>The system clipboard as the host offers it.</summary>
public interface IClipboard
{
    void SetText(string text);
    string GetText();
}

/// <summary>A clipboard kept in memory: headless hosts and tests read back what was copied.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; private set; } = "";
    public int SetCount { get; private set; }

    public void SetText(string text)
    {
        Text = text ?? "";
        SetCount++;
    }

    public string GetText() => Text;
}

public static class Clipboard
{
    /// <summary>The host's clipboard; the desktop sets the system one.</summary>
    public static IClipboard Current { get; set; } = new MemoryClipboard();

    public static void SetText(string text) => Current.SetText(text);
}
