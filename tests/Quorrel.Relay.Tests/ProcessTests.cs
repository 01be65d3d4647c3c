/*
 * Runs the relay as a separate process to check what only shows there: its exit code, its printed
 * lines and its behaviour under a real open-file limit. RelayProcess starts it and collects its
 * output, and TestClient connects to it. Both tests return at once on systems other than Linux and
 * then count as passed. Where the relay needs a moment to react, the two helpers at the end poll
 * every 20 ms until TestClient.Wait runs out.
 */
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;
using System.Net.WebSockets;

namespace Quorrel.Relay.Tests;

/// <summary>The relay as its own program. Signals, open-file limits and /proc are Linux's, as are the relay's machines.</summary>
[Collection(HeavyTests.Name)]
public sealed class ProcessTests
{
    [Fact]
    public async Task Ctrl_C_tells_every_client_closes_it_cleanly_and_exits_0()
    {
        if (!OperatingSystem.IsLinux())
            return;

        await using var relay = await RelayProcess.StartAsync();
        await using var client = await TestClient.ConnectAsync(relay.Uri);
        // The answered request makes sure the relay is serving this client before the interrupt
        // comes.
        await client.OkAsync(new RelayRequest { Op = RelayOps.CreateRoom, RoomType = TestRoom.NewType() });

        relay.Interrupt();

        // The order matters to a client: first the notice with the reason, then the websocket
        // close, and only then the end of the process.
        Assert.Equal(RelayErrorCode.ServerShutdown, (await client.NextAsync(RelayOps.Disconnected)).Code);
        Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, await client.ClosedAsync());
        await relay.Process.WaitForExitAsync().WaitAsync(TestClient.Wait);
        Assert.Equal(0, relay.Process.ExitCode);
        Assert.Equal(1, relay.Count("Closing 1 connections"));
    }

    [Fact]
    public async Task Under_an_open_file_limit_of_1024_it_holds_1100_idle_connections_up_to_its_cap_and_turns_the_rest_away_with_503()
    {
        if (!OperatingSystem.IsLinux())
            return;

        await using var relay = await RelayProcess.StartAsync(fileLimit: 1024);
        var line = Assert.Single(relay.Output, l => l.Contains("(open-file limit 1024", StringComparison.Ordinal));
        // The cap is taken from the relay's own start line, so the counts below follow whatever it
        // worked out from the limit.
        int cap = int.Parse(Regex.Match(line, @"At most (\d+) connections").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(cap, 500, 1100);

        var open = new List<TestClient>();
        int refused = 0;
        var started = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            // A few at a time, as players arrive; all of them at once would only measure the accept queue.
            using var opening = new SemaphoreSlim(16);
            // TryOpenAsync gives either a client or the HTTP status of the refusal, so a
            // connection turned away is a result here and not an exception.
            var attempts = await Task.WhenAll(Enumerable.Range(0, 1100).Select(async _ =>
            {
                await opening.WaitAsync();
                try
                {
                    return await TestClient.TryOpenAsync(relay.Uri);
                }
                finally
                {
                    opening.Release();
                }
            }));
            foreach (var (client, status) in attempts)
            {
                if (client is not null)
                    open.Add(client);
                else
                {
                    Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
                    refused++;
                }
            }
            // The relay must fill up exactly to its cap: with a cap of 900, 900 are open and 200
            // refused. None has left yet, so no place can have been used twice.
            Assert.Equal((cap, 1100 - cap), (open.Count, refused));
            Assert.False(relay.Process.HasExited, relay.OutputText);
            // Turned away with a line a second at most.
            Assert.InRange(relay.Count("Turned a connection away"), 1, 2 + (int)started.Elapsed.TotalSeconds);

            // The held ones still work, and a place that frees up is taken again.
            await using (var leaving = open[^1])
                open.RemoveAt(open.Count - 1);
            // The client above has been closed on this side, but the relay may not have seen it
            // yet, so a first attempt can still get a 503.
            var (late, _) = await RetryUntilOpenAsync(relay.Uri);
            // This brings the list back to the cap. The 503 expected below and the number in the
            // "Connections fell" line both depend on that.
            open.Add(late);
            await late.OkAsync(new RelayRequest { Op = RelayOps.Connect });
            await late.OkAsync(new RelayRequest { Op = RelayOps.CreateRoom, RoomType = TestRoom.NewType() });
            await open[0].OkAsync(new RelayRequest { Op = RelayOps.Connect });
            Assert.Equal(HttpStatusCode.ServiceUnavailable, (await TestClient.TryOpenAsync(relay.Uri)).Status);

            // Once half have gone, what they held is collected and given back.
            int staying = cap / 2;
            await Task.WhenAll(open[staying..].Select(c => c.DisposeAsync().AsTask()));
            // The list must hold only open clients, because the finally block disposes of all that
            // are left in it.
            open.RemoveRange(staying, open.Count - staying);
            await WaitForLineAsync(relay, $"Connections fell from {cap} to {staying}:");

            relay.Interrupt();
            await relay.Process.WaitForExitAsync().WaitAsync(TestClient.Wait);
            Assert.True(relay.Process.ExitCode == 0, relay.OutputText);
            // The shutdown line must count just the clients that stayed, so none of the departed
            // may still be held.
            Assert.Equal(1, relay.Count($"Closing {staying} connections"));
            Assert.DoesNotContain(relay.Output, l => l.Contains("Out of memory", StringComparison.OrdinalIgnoreCase));
        }
        finally
        {
            await Task.WhenAll(open.Select(c => c.DisposeAsync().AsTask()));
        }
    }

    private static async Task WaitForLineAsync(RelayProcess relay, string line)
    {
        var deadline = DateTime.UtcNow + TestClient.Wait;
        while (relay.Count(line) == 0)
        {
            // On failure the message shows the files still open and the whole output, since the
            // process is gone by the time anyone looks.
            Assert.True(DateTime.UtcNow < deadline, $"no \"{line}\" with {relay.OpenFiles()} files open in:\n{relay.OutputText}");
            await Task.Delay(20);
        }
    }

    /// <summary>A closed connection's place frees once the relay has seen it go, which takes a moment.</summary>
    private static async Task<(TestClient Client, HttpStatusCode Status)> RetryUntilOpenAsync(Uri uri)
    {
        var deadline = DateTime.UtcNow + TestClient.Wait;
        while (true)
        {
            var (client, status) = await TestClient.TryOpenAsync(uri);
            if (client is not null)
                return (client, status);
            // Only a 503 means that the relay is still full; any other status fails at once and is
            // not retried.
            Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
            Assert.True(DateTime.UtcNow < deadline, "no place freed up");
            await Task.Delay(20);
        }
    }
}
