using System.Runtime.CompilerServices;

namespace Quorrel.Net;

/// <summary>The defined values of an enumeration, for checking values read off the wire.</summary>
internal static class DefinedEnum<T> where T : unmanaged, Enum
{
    private static readonly HashSet<T> s_pValues = new(Enum.GetValues<T>());

    /// <summary>The value of the enumeration with these raw bits, or false when none is defined.</summary>
    public static bool TryFrom(long raw, out T value)
    {
        value = Unsafe.SizeOf<T>() switch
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
