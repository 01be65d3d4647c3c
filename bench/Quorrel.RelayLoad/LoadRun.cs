/*
 * Drives one load pass and gathers its result. The static RunAsync checks the shape, builds a run
 * and disposes its clients even when the run fails; the instance RunAsync opens rooms, starts
 * frame sync, lets one send loop per client run for the set duration, drains and then checks.
 * Incoming messages take another path: the clients' receive loops call OnMessage, which feeds the
 * delivery checks, the ping histogram and the fault log. The two sides meet in m_measuring, which
 * bounds the message count, and m_finished, after which messages and lost connections are ignored.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Quorrel.Protocol;

namespace Quorrel.RelayLoad;

/// <summary>
/// One pass against a running relay: opens the rooms, starts their frame sync, has every client send
/// frame inputs at its rate and a ping to its room every interval, then stops, lets the stream drain and
/// checks what each client got.
/// </summary>
public sealed class LoadRun
{
    private const string PingPrefix = "PING|";
    private const string PongPrefix = "PONG|";

    private readonly Uri m_relay;
    private readonly LoadShape m_shape;
    private readonly string m_padding;
    private readonly string m_roomType = "Load" + Guid.NewGuid().ToString("N")[..16];
    /// <summary>
    /// Filled by up to 16 room openings at once, and before a client connects, so the cleanup also
    /// reaches the clients of a room that failed halfway.
    /// </summary>
    private readonly ConcurrentBag<LoadClient> m_clients = [];
    private readonly FaultLog m_faults = new();
    private readonly LatencyHistogram m_inputLatency = new();
    private readonly LatencyHistogram m_pingRoundTrip = new();
    private long m_messages;
    private volatile bool m_measuring;
    private volatile bool m_finished;

    private LoadRun(Uri relay, LoadShape shape)
    {
        m_relay = relay;
        m_shape = shape;
        m_padding = new string('x', shape.InputCharacters);
    }

    /// <summary>Throws <see cref="ArgumentException"/> for a shape that cannot work, and when the rooms cannot be set up.</summary>
    /// <param name="ready">Awaited once every room is open and its frame sync runs, before the clients send.</param>
    public static async Task<LoadResult> RunAsync(Uri relay, LoadShape shape, Func<Task>? ready = null, CancellationToken token = default)
    {
        if (shape.Problem() is { } problem)
            throw new ArgumentException(problem, nameof(shape));
        var run = new LoadRun(relay, shape);
        try
        {
            return await run.RunAsync(ready, token);
        }
        finally
        {
            // Must come before the disposal: otherwise clients still connected would report the
            // others' departure as faults.
            run.m_finished = true;
            await Task.WhenAll(run.m_clients.Select(c => c.DisposeAsync().AsTask()));
        }
    }

    private async Task<LoadResult> RunAsync(Func<Task>? ready, CancellationToken token)
    {
        // A few rooms at a time: a thousand handshakes at once only measure the accept queue.
        using var opening = new SemaphoreSlim(16);
        // WhenAll keeps the order of the room numbers and, if one opening fails, still waits for
        // the rest before it throws, so the semaphore outlives its users.
        var rooms = await Task.WhenAll(Enumerable.Range(m_shape.FirstRoom, m_shape.Rooms).Select(async room =>
        {
            await opening.WaitAsync(token);
            try
            {
                return await OpenRoomAsync(room, token);
            }
            finally
            {
                opening.Release();
            }
        }));

        // Only the creator asks, but each client must see the start itself. The checks are in
        // place by now, which matters because OnMessage drops a frame for a client without one.
        foreach (var room in rooms)
            room[0].Send(new RelayRequest { Op = RelayOps.StartFrameSync });
        var started = Task.WhenAll(rooms.SelectMany(r => r).Select(c => c.FrameSyncStarted.Task));
        await started.WaitAsync(TimeSpan.FromSeconds(30), token);
        if (ready is not null)
            await ready();

        using var stop = CancellationTokenSource.CreateLinkedTokenSource(token);
        long begin = Stopwatch.GetTimestamp();
        m_measuring = true;
        var sending = rooms.SelectMany(r => r).Select(c => SendLoopAsync(c, stop.Token)).ToArray();
        try
        {
            await Task.Delay(m_shape.Duration, token);
        }
        finally
        {
            // The send loops must be over before InputsSent is read below. Message counting stops
            // only after them, so it covers nearly the same span as the measured seconds.
            stop.Cancel();
            await Task.WhenAll(sending);
            m_measuring = false;
        }
        double seconds = Stopwatch.GetElapsedTime(begin).TotalSeconds;

        // Each input is due at every member of its room, the sender included: 4 clients that sent
        // 300 each make 4 × 1200 = 4800 deliveries.
        long expected = rooms.Sum(r => r.Length * r.Sum(c => c.InputsSent));
        var drainEnd = Stopwatch.GetTimestamp() + (long)(m_shape.DrainWait.TotalSeconds * Stopwatch.Frequency);
        // Ends early once everything has arrived; inputs that a check rejects don't count, so a
        // pass with losses waits out DrainWait.
        while (Delivered(rooms) < expected && Stopwatch.GetTimestamp() < drainEnd)
            await Task.Delay(20, token);
        m_finished = true;

        foreach (var room in rooms)
        {
            long[] sent = [.. room.Select(c => c.InputsSent)];
            foreach (var client in room)
                client.Check!.Finish(sent);
        }
        return new LoadResult(m_shape, seconds, Interlocked.Read(ref m_messages), rooms.Sum(r => r.Sum(c => c.InputsSent)),
            expected, Delivered(rooms), m_inputLatency, m_pingRoundTrip, m_faults);
    }

    /// <summary>
    /// Sums only inputs the checks accepted, so a duplicate can't make up for a missing one.
    /// </summary>
    private static long Delivered(LoadClient[][] rooms) => rooms.Sum(r => r.Sum(c => c.Check!.Received));

    /// <summary>The creator, then the others joining one after another, so member numbers are the join order.</summary>
    private async Task<LoadClient[]> OpenRoomAsync(int room, CancellationToken token)
    {
        var clients = new LoadClient[m_shape.Clients];
        string roomId = "";
        for (int member = 0; member < clients.Length; member++)
        {
            var client = new LoadClient(room, member) { Received = OnMessage, Lost = OnLost };
            m_clients.Add(client);
            await client.ConnectAsync(m_relay, token);
            if (member == 0)
                roomId = (await client.RequestAsync(new RelayRequest
                {
                    Op = RelayOps.CreateRoom, RoomType = m_roomType, MaxPlayers = m_shape.Clients,
                })).Room!.RoomId;
            else
                await client.RequestAsync(new RelayRequest { Op = RelayOps.JoinRoom, RoomId = roomId });
            clients[member] = client;
        }
        // Ids are known only after connecting, so the checks are built after the last join. The
        // index of an id is the member number that inputs carry.
        string[] ids = [.. clients.Select(c => c.Id)];
        foreach (var client in clients)
            client.Check = new DeliveryCheck(room, roomId, ids, client.Label, m_faults, m_inputLatency);
        return clients;
    }

    private async Task SendLoopAsync(LoadClient client, CancellationToken stop)
    {
        var period = TimeSpan.FromSeconds(1.0 / m_shape.InputsPerSecond);
        long pingEvery = (long)(m_shape.PingInterval.TotalSeconds * Stopwatch.Frequency);
        try
        {
            // Devices are not in step with each other; neither are the clients.
            await Task.Delay(Random.Shared.Next((int)period.TotalMilliseconds + 1), stop);
            // Ticks missed while the loop is late merge into one, so a slow process sends fewer
            // inputs rather than a burst.
            using var timer = new PeriodicTimer(period);
            long nextPing = Stopwatch.GetTimestamp();
            long pings = 0;
            do
            {
                // Taken before queueing, so the measured latency includes the wait in the client's
                // outbox.
                long now = Stopwatch.GetTimestamp();
                client.Send(new RelayRequest
                {
                    Op = RelayOps.SendFrameInput,
                    Text = new LoadInput(client.Room, client.Member, client.InputsSent, now).Format(m_padding),
                });
                // Raised after the input took the old value, which numbers the inputs 0, 1, 2
                // without gaps as DeliveryCheck demands.
                client.InputsSent++;
                if (now >= nextPing)
                {
                    client.Send(new RelayRequest
                    {
                        Op = RelayOps.SendCustomMessage,
                        Text = PingPrefix + new LoadInput(client.Room, client.Member, pings++, now).Format(""),
                    });
                    // Counted from the due time, not from now, so one late ping doesn't shift the
                    // later ones.
                    nextPing += pingEvery;
                }
            }
            while (await timer.WaitForNextTickAsync(stop));
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void OnMessage(LoadClient client, RelayMessage message)
    {
        if (m_finished)
            return;
        if (m_measuring)
            Interlocked.Increment(ref m_messages);
        switch (message.Op)
        {
            case RelayOps.Frame:
                client.Check?.Frame(message);
                break;
            case RelayOps.CustomMessage:
                OnCustomMessage(client, message);
                break;
            case RelayOps.FrameSyncStarted:
                client.FrameSyncStarted.TrySetResult();
                break;
            // Errors for awaited requests go to RequestAsync by rid; one that gets here matched no
            // waiting request.
            case RelayOps.Error:
                m_faults.Add($"{client.Label}: refused, {message.Code} {message.Message}");
                break;
            case RelayOps.PlayerLeft or RelayOps.PlayerOffline or RelayOps.Disconnected:
                m_faults.Add($"{client.Label}: {message.Op} {message.PlayerId} while the load ran");
                break;
        }
    }

    /// <summary>Every member answers a ping to the pinger alone; the pinger takes each answer as a round trip.</summary>
    private void OnCustomMessage(LoadClient client, RelayMessage message)
    {
        string text = message.Text ?? "";
        if (message.SenderId == client.Id)
            m_faults.Add($"{client.Label}: its own message came back");
        else if (text.StartsWith(PingPrefix, StringComparison.Ordinal) && LoadInput.TryParse(text[PingPrefix.Length..], out var ping))
        {
            // The answer repeats the pinger's fields and timestamp unchanged, so the round trip is
            // measured on the pinger's own stopwatch.
            if (ping.Room != client.Room)
                m_faults.Add($"{client.Label}: a ping of room {ping.Room}");
            else
                client.Send(new RelayRequest
                {
                    Op = RelayOps.SendCustomMessage,
                    Text = PongPrefix + text[PingPrefix.Length..],
                    Receivers = [message.SenderId!],
                });
        }
        else if (text.StartsWith(PongPrefix, StringComparison.Ordinal) && LoadInput.TryParse(text[PongPrefix.Length..], out var pong))
        {
            // Pongs are addressed to the pinger alone, so one naming another member is a fault. In
            // a room of 4, a ping yields up to 3 samples.
            if (pong.Room != client.Room || pong.Member != client.Member)
                m_faults.Add($"{client.Label}: a pong for room {pong.Room} member {pong.Member}");
            else
                m_pingRoundTrip.Add(LoadInput.MillisecondsSince(pong.Timestamp));
        }
        else
            m_faults.Add($"{client.Label}: an unreadable message");
    }

    /// <summary>
    /// While the clients send, a lost connection doesn't end the pass: the fault is noted, and
    /// Finish reports the inputs the client then lacks.
    /// </summary>
    private void OnLost(LoadClient client, string reason)
    {
        if (!m_finished)
            m_faults.Add($"{client.Label}: {reason}");
    }
}
