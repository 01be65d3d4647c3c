using System.Diagnostics;
using System.Globalization;

namespace Quorrel.RelayLoad;

/// <summary>
/// The text of one load input: "room|member|sequence|timestamp|padding". Room and member say where it
/// must arrive, the sequence numbers one member's inputs from 0 without gaps, and the timestamp (this
/// process's stopwatch) gives the latency on arrival.
/// </summary>
public readonly record struct LoadInput(int Room, int Member, long Sequence, long Timestamp)
{
    public string Format(string padding)
        => string.Create(CultureInfo.InvariantCulture, $"{Room}|{Member}|{Sequence}|{Timestamp}|{padding}");

    public static bool TryParse(string? text, out LoadInput input)
    {
        input = default;
        if (text is null)
            return false;
        var span = text.AsSpan();
        Span<Range> fields = stackalloc Range[6];
        if (span.Split(fields, '|') != 5)
            return false;
        if (!int.TryParse(span[fields[0]], NumberStyles.None, CultureInfo.InvariantCulture, out int room)
            || !int.TryParse(span[fields[1]], NumberStyles.None, CultureInfo.InvariantCulture, out int member)
            || !long.TryParse(span[fields[2]], NumberStyles.None, CultureInfo.InvariantCulture, out long sequence)
            || !long.TryParse(span[fields[3]], NumberStyles.None, CultureInfo.InvariantCulture, out long timestamp))
            return false;
        input = new LoadInput(room, member, sequence, timestamp);
        return true;
    }

    public static double MillisecondsSince(long timestamp) => Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;
}
