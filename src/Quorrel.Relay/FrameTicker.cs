namespace Quorrel.Relay;

/// <summary>The fixed tick of frame sync, for every room at once.</summary>
internal sealed class FrameTicker(RelayHub hub, ILogger<FrameTicker> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(hub.Options.TickMilliseconds));
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                try
                {
                    hub.Tick();
                }
                catch (Exception e)
                {
                    // One bad tick must not end frame sync for every room.
                    log.LogError(e, "Frame tick failed");
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
