/*
 * Hosts a bare WebSocket endpoint whose replies are written by the test. Each client that connects
 * becomes a FakeConnection, which the request handler queues for AcceptAsync and then keeps open
 * until it is aborted. The test reads requests and sends messages through that object, on its own
 * thread of control. Disposing the relay aborts the connections first, because the server cannot
 * finish stopping while their handlers still wait.
 */
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Quorrel.Protocol;

namespace Quorrel.Engine.Tests.Networking.Relay.Support;

/// <summary>
/// A WebSocket server at /relay on 127.0.0.1 and a free port that says exactly what the test makes it
/// say, for what the real relay never sends.
/// </summary>
public sealed class FakeRelay : IAsyncDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private readonly WebApplication _app;
    private readonly Channel<FakeConnection> _accepted = Channel.CreateUnbounded<FakeConnection>();
    /// <summary>
    /// Remembers connections for DisposeAsync, including those a test never accepted. Handlers add
    /// to it on server threads, hence the lock around each use.
    /// </summary>
    private readonly List<FakeConnection> _all = [];

    private FakeRelay(WebApplication app) => _app = app;

    public Uri Uri { get; private set; } = null!;

    public static async Task<FakeRelay> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Port 0 lets the system choose, so relays running at the same time do not collide.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        var relay = new FakeRelay(app);
        app.UseWebSockets();
        app.Map(RelayLimits.Path, async context =>
        {
            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            var connection = new FakeConnection(context, socket);
            lock (relay._all) relay._all.Add(connection);
            relay._accepted.Writer.TryWrite(connection);
            // Returning would end the request and dispose the socket, so the handler stays here
            // until Abort completes the task.
            await connection.Ended;
        });
        await app.StartAsync();
        // The chosen port is known only once the server has started. The address is reported as
        // http and is turned into a ws one with the relay's path.
        var address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        relay.Uri = new UriBuilder(address) { Scheme = "ws", Path = RelayLimits.Path }.Uri;
        return relay;
    }

    public async Task<FakeConnection> AcceptAsync()
    {
        using var timeout = new CancellationTokenSource(Wait);
        return await _accepted.Reader.ReadAsync(timeout.Token);
    }

    public async ValueTask DisposeAsync()
    {
        // Its handlers end only with their connections.
        lock (_all)
            foreach (var connection in _all) connection.Abort();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}

/// <summary>One client's connection to the fake relay.</summary>
public sealed class FakeConnection(HttpContext context, WebSocket socket)
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Continuations run elsewhere, so that a handler does not finish inside Abort, which
    /// DisposeAsync calls while holding its lock.
    /// </summary>
    private readonly TaskCompletionSource _ended = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _aborted;

    public Task Ended => _ended.Task;

    /// <summary>Reads the client's Connect and gives it this id.</summary>
    public async Task AcceptConnectAsync(string playerId)
    {
        var connect = await ReceiveAsync();
        Assert.Equal(RelayOps.Connect, connect.Op);
        await SendAsync(new RelayMessage { Op = RelayOps.Reply, Rid = connect.Rid, PlayerId = playerId });
    }

    /// <summary>The client's next request; null when it closed the connection.</summary>
    public async Task<RelayRequest?> ReceiveOrCloseAsync()
    {
        // Tells silence from a lost connection: when this timer fires the exception goes on to the
        // test, while a failure before that counts as a drop and gives null.
        using var timeout = new CancellationTokenSource(Wait);
        var buffer = new byte[64 * 1024];
        int length = 0;
        ValueWebSocketReceiveResult result;
        try
        {
            do
            {
                // A message may come in several pieces. Each is written behind the last, up to 64
                // KB in all, and decoding waits for the end of the message.
                result = await socket.ReceiveAsync(buffer.AsMemory(length), timeout.Token);
                if (result.MessageType == WebSocketMessageType.Close) return null;
                length += result.Count;
            }
            while (!result.EndOfMessage);
        }
        catch (Exception) when (!timeout.IsCancellationRequested)
        {
            // Dropped without a close.
            return null;
        }
        return RelayJson.DecodeRequest(buffer.AsSpan(0, length));
    }

    public async Task<RelayRequest> ReceiveAsync()
        => await ReceiveOrCloseAsync() ?? throw new InvalidOperationException("the client closed the connection");

    public Task SendAsync(RelayMessage message) => SendBytesAsync(RelayJson.Encode(message));

    public Task SendTextAsync(string text) => SendBytesAsync(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Marks the end of the message each time, so one call is one whole WebSocket message.
    /// </summary>
    public async Task SendBytesAsync(byte[] bytes, WebSocketMessageType type = WebSocketMessageType.Text)
        => await socket.SendAsync(bytes, type, true, CancellationToken.None);

    /// <summary>Drops the TCP connection without a WebSocket close.</summary>
    public void Abort()
    {
        // Once: the handler, and with it the context, ends when this does.
        if (Interlocked.Exchange(ref _aborted, 1) != 0) return;
        // Comes before the task is completed, because the handler is then still waiting and the
        // context still belongs to a running request.
        context.Abort();
        _ended.TrySetResult();
    }
}
