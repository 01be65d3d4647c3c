using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Threading.Channels;
using Quorrel.Protocol;

namespace Quorrel.RelayLoad;

/// <summary>
/// One relay connection of the load: a send loop draining an outbox (inputs, pings and pong answers go
/// through it, since a WebSocket takes one send at a time) and a receive loop that answers requests by
/// rid and hands everything else to <see cref="Received"/>.
/// </summary>
internal sealed class LoadClient : IAsyncDisposable
{
    private static readonly TimeSpan RequestWait = TimeSpan.FromSeconds(30);

    private readonly ClientWebSocket m_socket = new();
    private readonly Channel<byte[]> m_outbox = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly ConcurrentDictionary<int, TaskCompletionSource<RelayMessage>> m_pending = new();
    private Task m_sending = Task.CompletedTask;
    private Task m_reading = Task.CompletedTask;
    private int m_nextRid;
    private volatile bool m_ending;

    public LoadClient(int room, int member)
    {
        Room = room;
        Member = member;
    }

    public int Room { get; }
    public int Member { get; }
    public string Id { get; private set; } = "";
    public string Label => $"room {Room} member {Member}";

    /// <summary>Every message that is not the answer to a request, on the receive loop's thread.</summary>
    public Action<LoadClient, RelayMessage>? Received { get; set; }

    /// <summary>The connection failed while the load still ran.</summary>
    public Action<LoadClient, string>? Lost { get; set; }

    /// <summary>Inputs queued so far; the sequence number of the next one.</summary>
    public long InputsSent;

    /// <summary>Set once the room is complete, before frame sync starts.</summary>
    public DeliveryCheck? Check { get; set; }

    public TaskCompletionSource FrameSyncStarted { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public async Task ConnectAsync(Uri relay, CancellationToken token)
    {
        await m_socket.ConnectAsync(relay, token);
        m_sending = SendLoopAsync();
        m_reading = ReceiveLoopAsync();
        Id = (await RequestAsync(new RelayRequest { Op = RelayOps.Connect })).PlayerId ?? "";
    }

    /// <summary>Sends with a fresh rid and waits for its reply; an error reply throws.</summary>
    public async Task<RelayMessage> RequestAsync(RelayRequest request)
    {
        int rid = Interlocked.Increment(ref m_nextRid);
        var answer = new TaskCompletionSource<RelayMessage>(TaskCreationOptions.RunContinuationsAsynchronously);
        m_pending[rid] = answer;
        Send(request with { Rid = rid });
        var reply = await answer.Task.WaitAsync(RequestWait);
        if (reply.Op != RelayOps.Reply)
            throw new InvalidOperationException($"{Label}: {request.Op} refused: {reply.Code} {reply.Message}");
        return reply;
    }

    public void Send(RelayRequest request) => m_outbox.Writer.TryWrite(RelayJson.Encode(request));

    private async Task SendLoopAsync()
    {
        try
        {
            await foreach (var bytes in m_outbox.Reader.ReadAllAsync())
                await m_socket.SendAsync(bytes, WebSocketMessageType.Text, true, CancellationToken.None);
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or OperationCanceledException)
        {
            if (!m_ending)
                Lost?.Invoke(this, "send failed: " + e.Message);
        }
    }

    private async Task ReceiveLoopAsync()
    {
        var buffer = new byte[RelayLimits.MessageBytes * 2];
        try
        {
            while (true)
            {
                int length = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    if (length == buffer.Length)
                        Array.Resize(ref buffer, buffer.Length * 2);
                    result = await m_socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                    length += result.Count;
                }
                while (!result.EndOfMessage);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    if (!m_ending)
                        Lost?.Invoke(this, $"closed by the relay ({m_socket.CloseStatus})");
                    return;
                }
                var message = RelayJson.DecodeMessage(buffer.AsSpan(0, length));
                if (message.Rid != 0 && m_pending.TryRemove(message.Rid, out var answer))
                    answer.TrySetResult(message);
                else
                    Received?.Invoke(this, message);
            }
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or OperationCanceledException or System.Text.Json.JsonException)
        {
            if (!m_ending)
                Lost?.Invoke(this, "receive failed: " + e.Message);
        }
        finally
        {
            foreach (var answer in m_pending.Values)
                answer.TrySetException(new InvalidOperationException($"{Label}: connection ended"));
        }
    }

    /// <summary>Closes with the handshake, so the relay sees clients leave rather than vanish; aborts if that stalls.</summary>
    public async ValueTask DisposeAsync()
    {
        m_ending = true;
        m_outbox.Writer.TryComplete();
        try
        {
            await m_sending.WaitAsync(TimeSpan.FromSeconds(5));
            if (m_socket.State == WebSocketState.Open)
                await m_socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(5));
            await m_reading.WaitAsync(TimeSpan.FromSeconds(5));
        }
        catch (Exception)
        {
            // Whatever went wrong, the socket goes.
        }
        m_socket.Abort();
        try
        {
            await Task.WhenAll(m_sending, m_reading).WaitAsync(TimeSpan.FromSeconds(5));
        }
        catch (Exception)
        {
        }
        m_socket.Dispose();
    }
}
