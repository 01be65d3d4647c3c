using System.Text;

namespace Quorrel.Engine.Animation;

/// <summary>
/// The animator's name hash: FNV-1a, 32-bit, over the UTF-8 bytes, read as a signed int. It travels
/// in network ops, so it must be the same on every device and every run (string.GetHashCode is not).
/// </summary>
public static class AnimatorHash
{
    private const uint OffsetBasis = 2166136261u;
    private const uint Prime = 16777619u;

    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint hash = OffsetBasis;
        Span<byte> buffer = stackalloc byte[256];
        int max = Encoding.UTF8.GetMaxByteCount(name.Length);
        byte[]? rented = null;
        Span<byte> bytes = max <= buffer.Length ? buffer : (rented = new byte[max]);
        int count = Encoding.UTF8.GetBytes(name, bytes);
        for (int i = 0; i < count; i++)
        {
            hash ^= bytes[i];
            hash *= Prime;
        }
        return unchecked((int)hash);
    }

    /// <summary>The name the game's code uses for the same hash.</summary>
    public static int StringToHash(string name) => Of(name);
}
