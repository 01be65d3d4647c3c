using System.Runtime.CompilerServices;

namespace Quorrel.Net;

/// <summary>The defined values of an enumeration, for checking values read off the wire.</summary>
internal static class DefinedEnum<T> where T : unmanaged, Enum
{
    private static readonly HashSet<T> s_pValues = new(Enum.GetValues<T>());

    /// <summary>The value of the enumeration with these raw bits, or false when none is defined.</summary>
    public static bool TryFrom(long raw, out T value)
    {
        int size = Unsafe.SizeOf<T>();
        // A wire field wider than the enumeration must not pass by its low bits alone (0x0105 is not 5).
        if (size < 8 && (raw < -(1L << (size * 8 - 1)) || raw >= 1L << (size * 8)))
        {
            value = default;
            return false;
        }
        value = size switch
        {
            1 => As((byte)raw),
            2 => As((ushort)raw),
            4 => As((int)raw),
            _ => As(raw),
        };
        return s_pValues.Contains(value);
    }

    private static T As<TRaw>(TRaw raw) where TRaw : unmanaged => Unsafe.As<TRaw, T>(ref raw);
}
