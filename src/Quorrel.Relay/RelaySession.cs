using System.Diagnostics;
using System.Net.WebSockets;
using System.Threading.Channels;
using Quorrel.Protocol;

namespace Quorrel.Relay;

/// <summary>
/// One WebSocket connection: a receive loop that hands each whole text message to the hub in order, and
/// a send loop that drains a queue bounded in messages and bytes. Only the receive loop changes
/// <see cref="PlayerId"/> and <see cref="Room"/>; other threads only queue messages or drop the connection.
/// A connection that sends faster than its rate is read more slowly, so its excess waits in its own
/// socket; one held back for long without a break is closed.
/// </summary>
internal sealed class RelaySession
{
    private const int FirstBufferBytes = 4096;

    private readonly WebSocket m_socket;
    private readonly RelayHub m_hub;
    private readonly RelayOptions m_options;
    private readonly ILogger m_log;
    private readonly Channel<byte[]> m_outbox;
    private readonly CancellationTokenSource m_stop;
    private byte[] m_buffer = new byte[FirstBufferBytes];
    private int m_closing;
    private int m_dropped;
    private WebSocketCloseStatus m_closeStatus = WebSocketCloseStatus.NormalClosure;
    private string m_closeDescription = "";
    private long m_queuedBytes;

    // Receive loop only: the rate's allowance (a second's worth at most), and since when the peer has had
    // messages waiting that the relay held back.
    private double m_messageAllowance;
    private double m_byteAllowance;
    private long m_allowanceTime;
    private long m_heldBackSince;

    public RelaySession(WebSocket socket, RelayHub hub, RelayOptions options, ILogger log, long number, CancellationToken aborted)
    {
        m_socket = socket;
        m_hub = hub;
        m_options = options;
        m_log = log;
        Number = number;
        m_outbox = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(options.SendQueueCapacity)
        {
            SingleReader = true,
            FullMode = BoundedChannelFullMode.Wait,
        });
        m_stop = CancellationTokenSource.CreateLinkedTokenSource(aborted);
        m_messageAllowance = options.MessagesPerSecond;
        m_byteAllowance = options.BytesPerSecond;
        m_allowanceTime = Stopwatch.GetTimestamp();
    }

    public long Number { get; }

    /// <summary>Set by Connect, never changed after.</summary>
    public string? PlayerId { get; set; }

    public Room? Room { get; set; }

    /// <summary>This tick's frame inputs of the player and their bytes; read and reset under the room's gate.</summary>
    public int TickInputs;
    public int TickInputBytes;

    /// <summary>Receive loop only: the log line of refused malformed messages.</summary>
    public CountedLine RefusalLine;

    public bool IsClosing => Volatile.Read(ref m_closing) != 0 || Volatile.Read(ref m_dropped) != 0;

    public string Label => PlayerId is null ? $"connection {Number}" : $"player {PlayerId}";

    /// <summary>Queues an encoded message; a connection whose queue is full is dropped, never waited for.</summary>
    public void Send(byte[] encoded)
    {
        if (Interlocked.Add(ref m_queuedBytes, encoded.Length) <= m_options.SendQueueBytes && m_outbox.Writer.TryWrite(encoded))
            return;
        Interlocked.Add(ref m_queuedBytes, -encoded.Length);
        if (!IsClosing)
            Drop("its send queue is full");
    }

    public void Send(RelayMessage message) => Send(RelayJson.Encode(message));

    /// <summary>Ends the connection at once; the hub then reports the player offline.</summary>
    public void Drop(string reason)
    {
        if (Interlocked.Exchange(ref m_dropped, 1) != 0)
            return;
        m_log.LogInformation("Dropping {Session}: {Reason}", Label, reason);
        m_outbox.Writer.TryComplete();
        // Cancelling aborts the socket; not on the caller's thread, which may hold a room's lock.
        _ = Task.Run(Stop);
    }

    private void Stop()
    {
        try
        {
            m_stop.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    /// <summary>Sends what is queued (and the notice, if any), then a close; the peer has a while to answer it.</summary>
    public void Close(WebSocketCloseStatus status, RelayMessage? notice = null)
    {
        if (Interlocked.Exchange(ref m_closing, 1) != 0)
            return;
        m_closeStatus = status;
        m_closeDescription = notice?.Message ?? "";
        if (notice is not null)
        {
            // Past the budget if need be: the notice is the last message and always goes.
            var encoded = RelayJson.Encode(notice);
            Interlocked.Add(ref m_queuedBytes, encoded.Length);
            m_outbox.Writer.TryWrite(encoded);
        }
        m_outbox.Writer.TryComplete();
        try
        {
            m_stop.CancelAfter(m_options.CloseTimeoutMilliseconds);
        }
        catch (ObjectDisposedException)
        {
        }
    }

    public async Task RunAsync()
    {
        var sending = SendLoopAsync();
        try
        {
            await ReceiveLoopAsync();
        }
        catch (OperationCanceledException)
        {
        }
        catch (WebSocketException e)
        {
            // Lost, or broke the WebSocket rules (bad UTF-8, bad framing): the socket layer has failed it.
            if (!IsClosing)
                m_log.LogInformation("Connection of {Session} ended: {Reason}", Label, e.Message);
        }
        finally
        {
            m_hub.Ended(this);
            if (Interlocked.Exchange(ref m_closing, 1) == 0)
            {
                // Lost without a close: nothing more can reach the peer.
                m_outbox.Writer.TryComplete();
                m_stop.Cancel();
            }
            try
            {
                await sending;
            }
            catch (Exception e) when (e is OperationCanceledException or WebSocketException)
            {
            }
            m_stop.Dispose();
        }
    }

    private async Task ReceiveLoopAsync()
    {
        var token = m_stop.Token;
        while (true)
        {
            // A message stops being read at the cap, ended or not; while closing, the rest is read and dropped.
            int length = 0;
            ValueWebSocketReceiveResult result;
            do
            {
                if (length == m_buffer.Length)
                    Array.Resize(ref m_buffer, Math.Min(m_buffer.Length * 2, m_options.MessageBytes + 1));
                var receiving = m_socket.ReceiveAsync(m_buffer.AsMemory(length), token);
                // Nothing was waiting to be read: the relay has caught up with this peer.
                if (!receiving.IsCompleted)
                    m_heldBackSince = 0;
                result = await receiving;
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    Close(WebSocketCloseStatus.NormalClosure);
                    return;
                }
                length += result.Count;
            }
            while (!result.EndOfMessage && length <= m_options.MessageBytes);

            if (IsClosing)
                continue;
            if (!await WithinRateAsync(Math.Min(length, m_options.MessageBytes), token))
                continue;
            if (length > m_options.MessageBytes)
            {
                m_log.LogWarning("Closing {Session}: a message over {Limit} bytes", Label, m_options.MessageBytes);
                Close(WebSocketCloseStatus.MessageTooBig, RelayHub.Notice(RelayOps.Disconnected, RelayErrorCode.MessageTooBig));
                continue;
            }
            if (result.MessageType != WebSocketMessageType.Text)
            {
                m_hub.Refuse(this, 0, RelayErrorCode.BadMessage, "a binary message");
                continue;
            }
            // Frame inputs past the player's share of a tick wait for the next one.
            while (m_hub.Handle(this, m_buffer.AsSpan(0, length)) is { } nextTick)
            {
                if (!HeldBack())
                    break;
                await nextTick.WaitAsync(token);
            }
        }
    }

    /// <summary>Waits until the rate allows a message of <paramref name="bytes"/>; false when the connection was closed for holding on.</summary>
    private async ValueTask<bool> WithinRateAsync(int bytes, CancellationToken token)
    {
        while (true)
        {
            long now = Stopwatch.GetTimestamp();
            double seconds = (now - m_allowanceTime) / (double)Stopwatch.Frequency;
            m_allowanceTime = now;
            m_messageAllowance = Math.Min(m_options.MessagesPerSecond, m_messageAllowance + seconds * m_options.MessagesPerSecond);
            m_byteAllowance = Math.Min(m_options.BytesPerSecond, m_byteAllowance + seconds * m_options.BytesPerSecond);
            if (m_messageAllowance >= 1 && m_byteAllowance >= bytes)
            {
                m_messageAllowance -= 1;
                m_byteAllowance -= bytes;
                return true;
            }
            if (!HeldBack())
                return false;
            double wait = Math.Max((1 - m_messageAllowance) / m_options.MessagesPerSecond, (bytes - m_byteAllowance) / m_options.BytesPerSecond);
            await Task.Delay(TimeSpan.FromSeconds(Math.Max(wait, 0.001)), token);
        }
    }

    /// <summary>Notes that a message must wait; false, with the connection closed, once it has waited too long without a break.</summary>
    private bool HeldBack()
    {
        long now = Stopwatch.GetTimestamp();
        if (m_heldBackSince == 0)
            m_heldBackSince = now;
        else if (Stopwatch.GetElapsedTime(m_heldBackSince, now).TotalMilliseconds > m_options.ThrottleDropMilliseconds)
        {
            m_log.LogWarning("Closing {Session}: over {Messages} messages or {Bytes} bytes a second for {Milliseconds} ms",
                Label, m_options.MessagesPerSecond, m_options.BytesPerSecond, m_options.ThrottleDropMilliseconds);
            Close(WebSocketCloseStatus.PolicyViolation, RelayHub.Notice(RelayOps.Disconnected, RelayErrorCode.TooManyMessages));
            return false;
        }
        return true;
    }

    private async Task SendLoopAsync()
    {
        var token = m_stop.Token;
        var reader = m_outbox.Reader;
        while (await reader.WaitToReadAsync(token))
            while (reader.TryRead(out var encoded))
            {
                await m_socket.SendAsync(encoded, WebSocketMessageType.Text, true, token);
                Interlocked.Add(ref m_queuedBytes, -encoded.Length);
            }
        if (Volatile.Read(ref m_dropped) == 0 && m_socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            await m_socket.CloseOutputAsync(m_closeStatus, m_closeDescription, token);
    }
}
