/*
 * Floods a relay from one room member while another does not read, and checks that two honest
 * members keep quick round trips and that the relay's memory stays bounded. The test sets up the
 * room by reading each client directly, then wraps the honest two in Honest, whose background pump
 * does all their reading from then on. Round trips are timed until the flooder is reported
 * offline; after that the timings, peak memory, closing notices and log are checked. The relay
 * runs in a process of its own, so its peak can be measured apart from the test's.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.WebSockets;

namespace Quorrel.Relay.Tests;

/// <summary>Hostile members against a relay of its own process and default limits, so that its memory is its own.</summary>
[Collection(HeavyTests.Name)]
public sealed class FloodTests
{
    public enum Flood
    {
        CustomMessages,
        FrameInputs,
    }

    private const long MemoryCap = 300L * 1024 * 1024;
    /// <summary>
    /// In milliseconds, and held against the median, so a few slow round trips do not fail the
    /// test.
    /// </summary>
    private const double RoundTripCap = 50;

    [Theory]
    [InlineData(Flood.CustomMessages)]
    [InlineData(Flood.FrameInputs)]
    public async Task A_flooder_and_a_slow_reader_are_dropped_while_the_honest_members_keep_short_round_trips_and_the_relay_stays_small(Flood flood)
    {
        // On other systems the test returns here and counts as passed.
        if (!OperatingSystem.IsLinux())
            return;

        // The short tick of the other tests: a frame's round trip is mostly the wait for the tick.
        await using var relay = await RelayProcess.StartAsync(null, "--Relay:TickMilliseconds=10");
        await using var room = await TestRoom.OpenAsync(relay.Uri, 2);
        var (first, second) = (room[0], room[1]);
        // It reads what it is sent, but keeps none of the flood: the test's own process has the honest two to serve.
        await using var flooder = await TestClient.ConnectAsync(relay.Uri, keepBytes: 1024);
        await flooder.OkAsync(new RelayRequest { Op = RelayOps.JoinRoom, RoomId = room.Id });
        await using var slow = await TestClient.SilentJoinAsync(relay.Uri, room.Id);
        string slowId = "";
        // The flooder joined before the slow reader, so each honest member hears of them in that
        // order. The slow one's id is learnt from these messages.
        foreach (var member in room.Clients)
        {
            Assert.Equal(flooder.Id, (await member.NextAsync(RelayOps.PlayerEntered)).Player!.PlayerId);
            slowId = (await member.NextAsync(RelayOps.PlayerEntered)).Player!.PlayerId;
        }
        Assert.Equal(slowId, (await flooder.NextAsync(RelayOps.PlayerEntered)).Player!.PlayerId);
        await room[0].SendAsync(new RelayRequest { Op = RelayOps.StartFrameSync });
        foreach (var member in room.Clients.Append(flooder))
            await member.NextAsync(RelayOps.FrameSyncStarted);

        // From here the pumps read for the two honest members. A direct NextAsync on either client
        // after this would compete with its pump for messages, so all the setup reads come first.
        var a = new Honest(first);
        var b = new Honest(second);
        // Encoded once and sent over and over. The text is exactly as long as allowed, so the
        // flood breaks the rate and not the size limit.
        byte[] flooding = RelayJson.Encode(flood == Flood.CustomMessages
            ? new RelayRequest { Op = RelayOps.SendCustomMessage, Text = new string('x', RelayLimits.CustomMessageBytes) }
            : new RelayRequest { Op = RelayOps.SendFrameInput, Text = new string('A', RelayLimits.FrameInputBytes) });
        var flooderGone = a.OfflineAsync(flooder.Id);
        var flooderSending = Task.Run(async () =>
        {
            try
            {
                while (!flooderGone.IsCompleted)
                    await flooder.SendBytesAsync(flooding);
            }
            catch (Exception e) when (e is WebSocketException or ObjectDisposedException or InvalidOperationException)
            {
                // Dropped mid-send.
            }
        });

        // Round trips for as long as the flood lasts: messages between the two, and each one's frame input back to it.
        var messages = new List<double>();
        var frames = new List<double>();
        // The wait in seconds times the ticks per second, to compare with Stopwatch timestamps. It
        // ends the loop even if the flooder is never dropped.
        var deadline = Stopwatch.GetTimestamp() + (long)(TestClient.Wait.TotalSeconds * Stopwatch.Frequency);
        for (int n = 0; !flooderGone.IsCompleted && Stopwatch.GetTimestamp() < deadline; n++)
        {
            messages.Add(await a.MessageRoundTripAsync(second.Id, n));
            messages.Add(await b.MessageRoundTripAsync(first.Id, n));
            frames.Add(await a.FrameRoundTripAsync(n));
            frames.Add(await b.FrameRoundTripAsync(n));
        }
        await flooderGone.WaitAsync(TestClient.Wait);
        await b.OfflineAsync(flooder.Id).WaitAsync(TestClient.Wait);
        await flooderSending.WaitAsync(TestClient.Wait);

        // Each pass adds two message times, so eight means at least four full passes during the
        // flood; a median of fewer would say little.
        Assert.True(messages.Count >= 8, $"only {messages.Count} round trips while the flood lasted");
        Assert.True(Median(messages) < RoundTripCap, $"message round trip {Median(messages):0.0} ms, of {string.Join(" ", messages.Select(m => m.ToString("0")))}");
        Assert.True(Median(frames) < RoundTripCap, $"frame round trip {Median(frames):0.0} ms, of {string.Join(" ", frames.Select(m => m.ToString("0")))}");
        long peak = relay.PeakResidentBytes();
        Assert.True(peak < MemoryCap, $"the relay held {peak / (1024 * 1024)} MB");

        // The flooder was told why; the slow one could not be.
        var notice = Assert.Single(await flooder.RestAsync(), m => m.Op == RelayOps.Disconnected);
        Assert.Equal((RelayErrorCode.TooManyMessages, WebSocketCloseStatus.PolicyViolation), (notice.Code, flooder.CloseStatus!.Value));
        Assert.True(relay.Count($"Closing player {flooder.Id}: over") == 1, relay.OutputText);
        // Frames come 30 a second: the slow one's queue and socket buffers take longer to fill than the
        // flood lasts. Its memory is bounded all the same, as the peak shows.
        if (flood == Flood.CustomMessages)
        {
            await a.OfflineAsync(slowId).WaitAsync(TestClient.Wait);
            Assert.True(relay.Count($"Dropping player {slowId}: its send queue is full") == 1, relay.OutputText);
        }

        // The two carry on as before.
        await a.MessageRoundTripAsync(second.Id, -1);
        Assert.DoesNotContain(first.Id, b.OfflineIds);
        Assert.DoesNotContain(second.Id, a.OfflineIds);
    }

    private static double Median(List<double> values)
    {
        // With an even count this takes the upper of the two middle values: of four, the third
        // smallest. An empty list gives NaN, which is not below any cap, so the assertion fails
        // instead of passing without data.
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }

    /// <summary>A member that reads everything it is sent, answers pings and times its own round trips.</summary>
    private sealed class Honest
    {
        private const string Ping = "PING|";
        private const string Pong = "PONG|";
        private const string Echo = "ECHO|";

        private readonly TestClient m_client;
        /// <summary>
        /// Keyed by the full text of the awaited answer, such as "PONG|5".
        /// </summary>
        private readonly ConcurrentDictionary<string, TaskCompletionSource> m_waiting = new();
        private readonly ConcurrentDictionary<string, TaskCompletionSource> m_offline = new();

        public Honest(TestClient client)
        {
            m_client = client;
            // Started and not awaited: it runs beside the test until the client closes or a read
            // times out.
            _ = PumpAsync();
        }

        public IEnumerable<string> OfflineIds => m_offline.Where(o => o.Value.Task.IsCompleted).Select(o => o.Key);

        public Task OfflineAsync(string playerId) => Offline(playerId).Task;

        /// <summary>
        /// The other member's pump answers "PING|5" with "PONG|5", so the time includes two trips
        /// through the relay.
        /// </summary>
        public Task<double> MessageRoundTripAsync(string otherId, int n)
            => TimeAsync(Pong + n, () => m_client.SendAsync(new RelayRequest { Op = RelayOps.SendCustomMessage, Text = Ping + n, Receivers = [otherId] }));

        /// <summary>
        /// A frame carries the inputs of its senders back to them, so the member waits for its own
        /// text to return.
        /// </summary>
        public Task<double> FrameRoundTripAsync(int n)
            => TimeAsync(Echo + n, () => m_client.SendAsync(new RelayRequest { Op = RelayOps.SendFrameInput, Text = Echo + n }));

        /// <summary>
        /// Either the test or the pump may ask first, and both get the same source, so a departure
        /// reported before anyone waits for it is not lost. Running continuations asynchronously
        /// keeps the waiting test code off the pump's path.
        /// </summary>
        private TaskCompletionSource Offline(string playerId)
            => m_offline.GetOrAdd(playerId, _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));

        private async Task<double> TimeAsync(string answer, Func<Task> send)
        {
            var arrived = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            // Registered before the send; an answer arriving sooner than its entry would be
            // ignored and the wait would time out.
            m_waiting[answer] = arrived;
            long start = Stopwatch.GetTimestamp();
            await send();
            await arrived.Task.WaitAsync(TestClient.Wait);
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        private void Arrived(string answer)
        {
            // Removing the entry settles each wait once; answers nobody waits for are ignored.
            if (m_waiting.TryRemove(answer, out var arrived))
                arrived.TrySetResult();
        }

        private async Task PumpAsync()
        {
            try
            {
                while (true)
                {
                    var message = await m_client.NextAsync();
                    // Only the part after the prefix is kept, so "PING|7" becomes "PONG|7" and
                    // goes back to the sender alone. Flood texts are all 'x', match neither prefix
                    // and are dropped.
                    if (message.Op == RelayOps.CustomMessage && message.Text!.StartsWith(Ping, StringComparison.Ordinal))
                        await m_client.SendAsync(new RelayRequest { Op = RelayOps.SendCustomMessage, Text = Pong + message.Text[Ping.Length..], Receivers = [message.SenderId!] });
                    else if (message.Op == RelayOps.CustomMessage && message.Text!.StartsWith(Pong, StringComparison.Ordinal))
                        Arrived(message.Text);
                    else if (message.Op == RelayOps.Frame)
                        foreach (var input in message.Inputs!.Where(i => i.PlayerId == m_client.Id))
                            Arrived(input.Text);
                    else if (message.Op == RelayOps.PlayerOffline)
                        Offline(message.PlayerId!).TrySetResult();
                }
            }
            catch (Exception e) when (e is InvalidOperationException or TimeoutException or WebSocketException)
            {
                // Closed when the test ends.
            }
        }
    }
}
