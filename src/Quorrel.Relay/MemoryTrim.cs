using System.Runtime;

namespace Quorrel.Relay;

/// <summary>
/// Gives memory back once most clients have left. The collector runs only when something allocates,
/// and an idle relay allocates next to nothing, so without this the heap of a busy hour stays
/// committed: once a second, when the connections have fallen to half their high mark, one full
/// compacting collection decommits what they left.
/// </summary>
internal sealed class MemoryTrim(ConnectionCap cap, ILogger<MemoryTrim> log) : BackgroundService
{
    /// <summary>Below this many connections at the high mark there is too little to give back to bother.</summary>
    private const int FewConnections = 16;

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1));
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                int open = cap.Open;
                int highMark = cap.HighMark;
                if (highMark < FewConnections || open > highMark / 2)
                    continue;
                long before = Environment.WorkingSet;
                GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                log.LogInformation("Connections fell from {High} to {Open}: memory {Before} MB, {After} MB after a full collection ({Heap} MB of it the heap)",
                    highMark, open, before >> 20, Environment.WorkingSet >> 20, GC.GetGCMemoryInfo().TotalCommittedBytes >> 20);
                cap.LowerHighMark(open);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
