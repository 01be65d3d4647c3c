using System.Text;

namespace Quorrel.Core;

/// <summary>
/// Formats one argument through <see cref="TextNumberFormat"/> on one shared builder, so a message
/// allocates only its result. Take the result before the next call. Outside text (a player's name)
/// goes in as the argument, never as the format.
/// </summary>
public static class NoAllocFormat
{
    public static readonly StringBuilder m_pBuilder = new(50);

    /// <summary>The format filled with the argument as {0} and the integer 0 as {1} to {3}.</summary>
    public static string Format<T>(string format, T argument)
    {
        m_pBuilder.Clear();
        TextNumberFormat.AppendFormat(m_pBuilder, format, argument, 0, 0, 0);
        return m_pBuilder.ToString();
    }
}
