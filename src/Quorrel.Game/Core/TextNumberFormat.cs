using System.Runtime.CompilerServices;
using System.Text;

namespace Quorrel.Core;

/// <summary>
/// Writes numbers digit by digit into a builder and runs a small subset of composite formatting
/// ("{0}", "{0:000}", "{0:X4}", "{0:.00}", "{0:00.0}", "{{"), so texts rebuilt during a match make
/// no intermediate strings. Arguments are generic so ints and floats are never boxed.
/// </summary>
public static class TextNumberFormat
{
    public const string m_pDigits = "0123456789ABCDEF";
    public const uint DefaultDecimals = 5;
    public const char DefaultPadChar = '0';

    // Past nine decimals a float has no digits left to show; further places are written as zeros.
    private const uint MaxComputedDecimals = 9;
    private static readonly uint[] s_pPowersOfTen = [1, 10, 100, 1000, 10000, 100000, 1000000, 10000000, 100000000, 1000000000];

    /// <summary>Pads to max(pad count, minimum digits, digits) characters, the digits right-aligned.</summary>
    public static StringBuilder AppendUInt(StringBuilder builder, uint value, int padCount = 0, char padChar = DefaultPadChar,
        uint baseValue = 10, uint minimumDigits = 0)
    {
        if (baseValue is < 2 or > 16) throw new ArgumentOutOfRangeException(nameof(baseValue), baseValue, "Base must be 2 to 16.");
        int digits = 1;
        for (uint rest = value / baseValue; rest != 0; rest /= baseValue) digits++;
        int run = Math.Max(Math.Max(padCount, (int)Math.Min(minimumDigits, int.MaxValue)), digits);

        builder.Append(padChar, run);
        int end = builder.Length;
        for (int k = 1; k <= digits; k++)
        {
            builder[end - k] = m_pDigits[(int)(value % baseValue)];
            value /= baseValue;
        }
        return builder;
    }

    /// <summary>A negative value writes '-' first; the pad count covers the digits only (-5 padded to 3: -005).</summary>
    public static StringBuilder AppendInt(StringBuilder builder, int value, int padCount = 0, char padChar = DefaultPadChar, uint baseValue = 10)
    {
        uint magnitude = (uint)value;
        if (value < 0)
        {
            builder.Append('-');
            magnitude = (uint)-(long)value;
        }
        return AppendUInt(builder, magnitude, padCount, padChar, baseValue, 0);
    }

    /// <summary>
    /// Integer part, '.', then exactly <paramref name="decimals"/> fraction digits; with 0 decimals the
    /// value rounds half away from zero. A fraction that rounds up to a whole carries into the integer
    /// part (1.999999 with 5 decimals: 2.00000). A non-finite value writes int.MinValue and a zero fraction.
    /// </summary>
    public static StringBuilder AppendFloat(StringBuilder builder, float value, uint decimals = DefaultDecimals, int padCount = 0,
        char padChar = DefaultPadChar)
    {
        bool finite = float.IsFinite(value);
        if (decimals == 0)
        {
            int rounded = finite ? Truncate(value >= 0f ? value + 0.5 : value - 0.5) : int.MinValue;
            return AppendInt(builder, rounded, padCount, padChar, 10);
        }

        int whole = finite ? Truncate(value) : int.MinValue;
        uint computed = Math.Min(decimals, MaxComputedDecimals);
        uint fraction = 0;
        if (finite)
        {
            double scale = s_pPowersOfTen[computed];
            float difference = (float)(scale * value - scale * whole);
            double f = Math.Abs(difference) + 0.5;
            uint limit = s_pPowersOfTen[computed];
            fraction = f >= limit ? limit : (uint)f;
            if (fraction >= limit)
            {
                // Carry, unless the integer part is already at the end of its range.
                if (whole is > int.MinValue and < int.MaxValue)
                {
                    whole += value < 0f ? -1 : 1;
                    fraction -= limit;
                }
                else
                {
                    fraction = limit - 1;
                }
            }
        }

        if (value < 0f && whole == 0) builder.Append('-');
        AppendInt(builder, whole, padCount, padChar, 10);
        builder.Append('.');
        AppendUInt(builder, fraction, 0, '0', 10, computed);
        if (decimals > computed) builder.Append('0', (int)Math.Min(decimals - computed, int.MaxValue));
        return builder;
    }

    public static StringBuilder Clear(StringBuilder builder) => builder.Clear();

    /// <summary>
    /// Copies the format, filling placeholders {0} to {3}; "{{" writes '{', a lone '}' is copied, an index
    /// other than 0 to 3 writes nothing. A placeholder left open is a format error.
    /// </summary>
    public static StringBuilder AppendFormat<T0, T1, T2, T3>(StringBuilder builder, string format, T0 arg0, T1 arg1, T2 arg2, T3 arg3)
    {
        ArgumentNullException.ThrowIfNull(format);
        int copyFrom = 0;
        int i = 0;
        while (i < format.Length)
        {
            if (format[i] != '{')
            {
                i++;
                continue;
            }
            builder.Append(format, copyFrom, i - copyFrom);
            if (i + 1 >= format.Length) throw Unclosed(format);
            if (format[i + 1] == '{')
            {
                builder.Append('{');
                i += 2;
                copyFrom = i;
                continue;
            }

            char index = format[i + 1];
            int close;
            int padCount = 0;
            uint baseValue = 10;
            uint decimals = DefaultDecimals;
            if (index == '}')
            {
                close = i + 1;
            }
            else
            {
                int j = i + 2;
                if (j < format.Length && format[j] == ':')
                {
                    j++;
                    int zeros = CountZeros(format, j);
                    padCount = zeros;
                    j += zeros;
                    if (j < format.Length && format[j] == 'X')
                    {
                        baseValue = 16;
                        j++;
                        if (j < format.Length && char.IsAsciiDigit(format[j]))
                        {
                            padCount = format[j] - '0';
                            j++;
                        }
                    }
                    else if (j < format.Length && format[j] == '.')
                    {
                        j++;
                        int places = CountZeros(format, j);
                        decimals = (uint)places;
                        j += places;
                    }
                }
                close = format.IndexOf('}', j);
                if (close < 0) throw Unclosed(format);
            }

            switch (index)
            {
                case '0': AppendValue(builder, arg0, padCount, baseValue, decimals); break;
                case '1': AppendValue(builder, arg1, padCount, baseValue, decimals); break;
                case '2': AppendValue(builder, arg2, padCount, baseValue, decimals); break;
                case '3': AppendValue(builder, arg3, padCount, baseValue, decimals); break;
            }
            i = close + 1;
            copyFrom = i;
        }
        builder.Append(format, copyFrom, format.Length - copyFrom);
        return builder;
    }

    /// <summary>By kind: int, uint and float as numbers, text unchanged; any other kind writes nothing.</summary>
    public static StringBuilder AppendValue<T>(StringBuilder builder, T argument, int padCount = 0, uint baseValue = 10, uint decimals = DefaultDecimals)
    {
        if (typeof(T) == typeof(int)) return AppendInt(builder, Unsafe.As<T, int>(ref argument), padCount, '0', baseValue);
        if (typeof(T) == typeof(uint)) return AppendUInt(builder, Unsafe.As<T, uint>(ref argument), padCount, '0', baseValue, 0);
        if (typeof(T) == typeof(float)) return AppendFloat(builder, Unsafe.As<T, float>(ref argument), decimals, padCount, '0');
        return argument switch
        {
            string text => builder.Append(text),
            int i => AppendInt(builder, i, padCount, '0', baseValue),
            uint u => AppendUInt(builder, u, padCount, '0', baseValue, 0),
            float f => AppendFloat(builder, f, decimals, padCount, '0'),
            _ => builder,
        };
    }

    private static int CountZeros(string format, int from)
    {
        int n = 0;
        while (from + n < format.Length && format[from + n] == '0') n++;
        return n;
    }

    private static int Truncate(double value) =>
        value is >= int.MinValue and < 2147483648.0 ? (int)value : int.MinValue;

    private static FormatException Unclosed(string format) => new($"Format text ends inside a placeholder: \"{format}\"");
}
