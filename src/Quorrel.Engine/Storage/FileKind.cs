using System.Runtime.InteropServices;

namespace Quorrel.Engine.Storage;

/// <summary>
/// What kind of thing stands at a path, asked without opening it: opening a FIFO for reading waits
/// for a writer, and reading a device may never end. The runtime tells files from folders only, so
/// on Linux the kernel is asked (statx, whose record has one layout on every architecture).
/// </summary>
internal static partial class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, [Out] byte[] buffer);

    /// <summary>
    /// Null for a regular file, a folder, a path with nothing there, or where the kind cannot be asked;
    /// otherwise what is there ("a FIFO", "a character device", ...). Links are followed.
    /// </summary>
    public static string? NotARegularFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = new byte[StatxSize];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) switch
        {
            0x8000 or 0x4000 => null,
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            int other => $"not a regular file (type {other >> 12})",
        };
    }
}
