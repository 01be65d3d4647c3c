using System.Net;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Quorrel.Relay.Tests.Support;

/// <summary>
/// A ClientWebSocket that reads everything the relay sends, in order, on a background loop (which also
/// answers keep-alive pings). Waits are generous; they only end a test that would hang.
/// </summary>
public sealed class TestClient : IAsyncDisposable
{
    // Only ends a test that would hang: a loaded machine may take seconds over what an idle one takes.
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    private readonly ClientWebSocket m_socket;
    private readonly Channel<RelayMessage> m_inbox = Channel.CreateUnbounded<RelayMessage>();
    private readonly Task m_reading;
    // A WebSocket takes one send at a time; a test may send from two tasks.
    private readonly SemaphoreSlim m_sending = new(1);
    private int m_nextRid;

    // Messages longer than this are read and dropped unread.
    private readonly int m_keepBytes;

    private TestClient(ClientWebSocket socket, bool read, int keepBytes = int.MaxValue)
    {
        m_socket = socket;
        m_keepBytes = keepBytes;
        m_reading = read ? ReadLoopAsync() : Task.CompletedTask;
    }

    public string Id { get; private set; } = "";

    public WebSocketCloseStatus? CloseStatus => m_socket.CloseStatus;

    /// <summary>Opens and connects; <see cref="Id"/> is the player id the relay gave.</summary>
    /// <param name="keepBytes">Longer messages are read but not kept: a flooder that must not be slow to read as well.</param>
    public static async Task<TestClient> ConnectAsync(Uri uri, int keepBytes = int.MaxValue)
    {
        var client = await OpenAsync(uri, keepBytes: keepBytes);
        var reply = await client.OkAsync(new RelayRequest { Op = RelayOps.Connect });
        client.Id = reply.PlayerId!;
        return client;
    }

    /// <param name="read">False for a client that never reads and so never answers a ping.</param>
    public static async Task<TestClient> OpenAsync(Uri uri, bool read = true, int keepBytes = int.MaxValue)
    {
        var socket = new ClientWebSocket();
        if (!read)
            socket.Options.KeepAliveInterval = TimeSpan.Zero;
        await socket.ConnectAsync(uri, CancellationToken.None).WaitAsync(Wait);
        return new TestClient(socket, read, keepBytes);
    }

    /// <summary>A client that connects and joins without ever reading: no pongs, and a queue that only grows.</summary>
    public static async Task<TestClient> SilentJoinAsync(Uri uri, string roomId)
    {
        var silent = await OpenAsync(uri, read: false);
        await silent.SendAsync(new RelayRequest { Op = RelayOps.Connect });
        await silent.SendAsync(new RelayRequest { Op = RelayOps.JoinRoom, RoomId = roomId });
        return silent;
    }

    /// <summary>Opens, or gives the HTTP status the relay turned the upgrade away with.</summary>
    public static async Task<(TestClient? Client, HttpStatusCode Status)> TryOpenAsync(Uri uri)
    {
        var socket = new ClientWebSocket();
        socket.Options.CollectHttpResponseDetails = true;
        try
        {
            await socket.ConnectAsync(uri, CancellationToken.None).WaitAsync(Wait);
            return (new TestClient(socket, true), socket.HttpStatusCode);
        }
        catch (WebSocketException) when (socket.HttpStatusCode != 0)
        {
            var status = socket.HttpStatusCode;
            socket.Dispose();
            return (null, status);
        }
    }

    public Task SendAsync(RelayRequest request) => SendBytesAsync(RelayJson.Encode(request));

    public Task SendTextAsync(string json) => SendBytesAsync(Encoding.UTF8.GetBytes(json));

    public async Task SendBytesAsync(byte[] bytes, WebSocketMessageType type = WebSocketMessageType.Text)
    {
        await m_sending.WaitAsync();
        try
        {
            await m_socket.SendAsync(bytes, type, true, CancellationToken.None);
        }
        finally
        {
            m_sending.Release();
        }
    }

    public async Task SendFragmentAsync(ReadOnlyMemory<byte> part, bool last)
        => await m_socket.SendAsync(part, WebSocketMessageType.Text, last, CancellationToken.None);

    /// <summary>The next message the relay sent this client.</summary>
    public async Task<RelayMessage> NextAsync()
    {
        using var timeout = new CancellationTokenSource(Wait);
        try
        {
            return await m_inbox.Reader.ReadAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            throw new TimeoutException($"{Id}: nothing arrived");
        }
        catch (ChannelClosedException)
        {
            throw new InvalidOperationException($"{Id}: closed ({CloseStatus}) before the next message");
        }
    }

    /// <summary>The next message, which must be of <paramref name="op"/>.</summary>
    public async Task<RelayMessage> NextAsync(string op)
    {
        var message = await NextAsync();
        Assert.True(message.Op == op, $"{Id}: expected {op}, got {Describe(message)}");
        return message;
    }

    /// <summary>Sends with a fresh rid; the very next message must answer it, so nothing else was queued before.</summary>
    public Task<RelayMessage> RequestAsync(RelayRequest request) => RequestAsync(request, null);

    /// <summary>Sends with a fresh rid; messages before its answer go to <paramref name="aside"/> (or fail the test when null).</summary>
    public async Task<RelayMessage> RequestAsync(RelayRequest request, List<RelayMessage>? aside)
    {
        int rid = ++m_nextRid;
        await SendAsync(request with { Rid = rid });
        var answer = await NextAsync();
        while (aside is not null && answer.Rid != rid)
        {
            aside.Add(answer);
            answer = await NextAsync();
        }
        Assert.True(answer.Rid == rid && answer.Op is RelayOps.Reply or RelayOps.Error,
            $"{Id}: expected the answer to {request.Op} (rid {rid}), got {Describe(answer)}");
        return answer;
    }

    public async Task<RelayMessage> OkAsync(RelayRequest request)
    {
        var answer = await RequestAsync(request);
        Assert.True(answer.Op == RelayOps.Reply, $"{Id}: {request.Op} refused: {answer.Code} {answer.Message}");
        return answer;
    }

    public async Task<RelayErrorCode> RefusedAsync(RelayRequest request)
    {
        var answer = await RequestAsync(request);
        Assert.Equal(RelayOps.Error, answer.Op);
        Assert.Equal(RelayErrors.Message(answer.Code), answer.Message);
        return answer.Code;
    }

    /// <summary>Proves nothing else is queued for this client: a round trip's answer comes next.</summary>
    public Task ExpectQuietAsync() => OkAsync(new RelayRequest { Op = RelayOps.ListRooms, RoomType = "quiet" });

    /// <summary>Waits until the relay has closed this connection and the close handshake is done.</summary>
    public async Task<WebSocketCloseStatus?> ClosedAsync()
    {
        await m_reading.WaitAsync(Wait);
        return CloseStatus;
    }

    /// <summary>Waits for the close, then gives whatever arrived and was not read yet.</summary>
    public async Task<List<RelayMessage>> RestAsync()
    {
        await ClosedAsync();
        var rest = new List<RelayMessage>();
        while (m_inbox.Reader.TryRead(out var message))
            rest.Add(message);
        return rest;
    }

    public void Abort() => m_socket.Abort();

    public async ValueTask DisposeAsync()
    {
        m_socket.Abort();
        try
        {
            await m_reading.WaitAsync(Wait);
        }
        catch (Exception)
        {
        }
        m_socket.Dispose();
    }

    private static string Describe(RelayMessage m) => $"{m.Op} rid {m.Rid} code {m.Code} {m.Message}";

    private async Task ReadLoopAsync()
    {
        var buffer = new byte[128 * 1024];
        try
        {
            while (true)
            {
                int length = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    result = await m_socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                    length += result.Count;
                }
                while (!result.EndOfMessage);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    await m_socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
                    break;
                }
                if (length <= m_keepBytes)
                    m_inbox.Writer.TryWrite(RelayJson.DecodeMessage(buffer.AsSpan(0, length)));
            }
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or OperationCanceledException)
        {
        }
        finally
        {
            m_inbox.Writer.TryComplete();
        }
    }
}
