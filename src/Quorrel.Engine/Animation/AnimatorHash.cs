using System.Text;

namespace Quorrel.Engine.Animation;

/// <summary>
/// The animator's parameter and state hash: 32-bit FNV-1a over the UTF-8 bytes, read as a signed int.
/// It travels in network ops, so it must never depend on the process (unlike string.GetHashCode).
/// </summary>
public static class AnimatorHash
{
    private const uint OffsetBasis = 2166136261u;
    private const uint Prime = 16777619u;

    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint hash = OffsetBasis;
        Span<byte> utf8 = stackalloc byte[4];
        // Lone surrogates encode as U+FFFD, as Encoding.UTF8 would.
        foreach (Rune rune in name.EnumerateRunes())
        {
            int count = rune.EncodeToUtf8(utf8);
            for (int i = 0; i < count; i++)
            {
                hash ^= utf8[i];
                hash *= Prime;
            }
        }
        return unchecked((int)hash);
    }

    /// <summary>The name the game's animator code uses for the same hash.</summary>
    public static int StringToHash(string name) => Of(name);
}
