namespace Quorrel.Desktop.Tests.Support;

/// <summary>A fact that needs an X display; reported as skipped, with the reason, where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.Available) Skip = Display.Missing;
    }
}
