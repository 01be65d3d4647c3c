namespace Quorrel.WorldObjects;

/// <summary>Says once per kind and operation that a drivable cannot do it yet, instead of doing it wrong.</summary>
internal static class DrivableNotReady
{
    private static readonly HashSet<string> s_pReported = new(StringComparer.Ordinal);

    public static void Report(string kind, string operation)
    {
        lock (s_pReported)
            if (!s_pReported.Add(kind + "." + operation)) return;
        Log.Warning("Drivable", $"{kind} cannot {operation} yet; ignored.");
    }
}
