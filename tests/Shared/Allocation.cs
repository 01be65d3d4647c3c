namespace Quorrel.Tests.Shared;

/// <summary>
/// Bytes a piece of code allocates on this thread. The counter can jump by an allocation quantum when
/// another test's garbage collection lands mid-measure, so take the least of a few runs: code that
/// really allocates does so on every run.
/// </summary>
public static class Allocation
{
    public static long Least(Action body, int attempts = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < attempts && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            body();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
