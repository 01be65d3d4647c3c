using System.Runtime.InteropServices;

namespace Quorrel.Relay;

/// <summary>The process's open-file limit: every socket holds one, and so do the runtime's own files.</summary>
public static class OpenFiles
{
    /// <summary>
    /// Files a .NET process holds besides its sockets, with room to spare: the runtime holds about 200
    /// (two for each assembly it loads).
    /// </summary>
    public const int RuntimeReserve = 320;

    [StructLayout(LayoutKind.Sequential)]
    private struct RLimit
    {
        public ulong Current;
        public ulong Maximum;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int getrlimit(int resource, out RLimit limit);

    /// <summary>The soft limit in force (the runtime raises it to the hard one as it starts), or null where there is none to read.</summary>
    public static long? Limit()
    {
        int resource;
        if (OperatingSystem.IsLinux())
            resource = 7;
        else if (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
            resource = 8;
        else
            return null;
        try
        {
            if (getrlimit(resource, out var limit) != 0 || limit.Current > long.MaxValue)
                return null;
            return (long)limit.Current;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
