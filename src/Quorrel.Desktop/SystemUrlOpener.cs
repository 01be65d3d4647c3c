using System.Diagnostics;
using Quorrel.Engine;

namespace Quorrel.Desktop;

/// <summary>The system's own opener, started with the address as its one argument: no shell reads it.</summary>
internal sealed class SystemUrlOpener : IUrlOpener
{
    public bool Open(Uri address)
    {
        var start = new ProcessStartInfo { FileName = OpenerProgram, UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(start);
        return process != null;
    }

    private static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
