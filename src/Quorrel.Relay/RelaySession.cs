using System.Net.WebSockets;
using System.Threading.Channels;
using Quorrel.Protocol;

namespace Quorrel.Relay;

/// <summary>
/// One WebSocket connection: a receive loop that hands each whole text message to the hub in order, and
/// a send loop that drains a bounded queue. Only the receive loop changes <see cref="PlayerId"/> and
/// <see cref="Room"/>; other threads only queue messages or drop the connection.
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
    }

    public long Number { get; }

    /// <summary>Set by Connect, never changed after.</summary>
    public string? PlayerId { get; set; }

    public Room? Room { get; set; }

    public bool IsClosing => Volatile.Read(ref m_closing) != 0 || Volatile.Read(ref m_dropped) != 0;

    public string Label => PlayerId is null ? $"connection {Number}" : $"player {PlayerId}";

    /// <summary>Queues an encoded message; a connection whose queue is full is dropped, never waited for.</summary>
    public void Send(byte[] encoded)
    {
        if (m_outbox.Writer.TryWrite(encoded) || IsClosing)
            return;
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
            m_outbox.Writer.TryWrite(RelayJson.Encode(notice));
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
                result = await m_socket.ReceiveAsync(m_buffer.AsMemory(length), token);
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
            m_hub.Handle(this, m_buffer.AsSpan(0, length));
        }
    }

    private async Task SendLoopAsync()
    {
        var token = m_stop.Token;
        var reader = m_outbox.Reader;
        while (await reader.WaitToReadAsync(token))
            while (reader.TryRead(out var encoded))
                await m_socket.SendAsync(encoded, WebSocketMessageType.Text, true, token);
        if (Volatile.Read(ref m_dropped) == 0 && m_socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            await m_socket.CloseOutputAsync(m_closeStatus, m_closeDescription, token);
    }
}
