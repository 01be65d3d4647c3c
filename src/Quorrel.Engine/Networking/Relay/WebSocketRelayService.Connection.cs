using System.Net.WebSockets;
using System.Text.Json;
using Quorrel.Engine.Diagnostics;
using Quorrel.Protocol;

namespace Quorrel.Engine.Networking.Relay;

public sealed partial class WebSocketRelayService
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);
    // As the relay's own: a side that answers no ping for this long is gone.
    private static readonly TimeSpan KeepAliveInterval = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan KeepAliveTimeout = TimeSpan.FromSeconds(15);
    private const int FirstBufferBytes = 4096;
    // What a waiting callback costs beyond its message's bytes, so a flood of tiny ones counts too.
    private const int CallbackBytes = 256;

    private ClientWebSocket? _socket;
    private int _waitingBytes;
    // Worker only: the code of the relay's Disconnected notice.
    private RelayErrorCode _closeNotice;

    private async Task RunAsync(byte[] connectRequest)
    {
        var end = RelayErrorCode.ConnectFailed;
        using var socket = new ClientWebSocket();
        try
        {
            socket.Options.KeepAliveInterval = KeepAliveInterval;
            socket.Options.KeepAliveTimeout = KeepAliveTimeout;
            if (await OpenAsync(socket))
            {
                Volatile.Write(ref _socket, socket);
                lock (_gate)
                    if (_state == Opening) _state = Open;
                _outbox.Writer.TryWrite(connectRequest);
                var sending = SendLoopAsync(socket);
                end = await ReceiveLoopAsync(socket);
                // Ended before the queue closes, so a request that finds it closed knows why.
                MarkEnded(end);
                _outbox.Writer.TryComplete();
                // After the relay's close the send loop answers it; otherwise nothing more can go.
                if (socket.State != WebSocketState.CloseReceived) socket.Abort();
                await sending;
            }
        }
        catch (Exception e)
        {
            Log.Error("Relay", $"The connection loop failed: {e}");
            end = RelayErrorCode.ConnectionLost;
        }
        finally
        {
            MarkEnded(end);
            _outbox.Writer.TryComplete();
            // Past the cap on waiting messages: the end must always get through.
            Post(Finish);
        }
    }

    private async Task<bool> OpenAsync(ClientWebSocket socket)
    {
        if (!Uri.TryCreate(_options.Address, UriKind.Absolute, out var uri) || uri.Scheme is not ("ws" or "wss"))
        {
            Log.Warning("Relay", $"The relay address \"{_options.Address}\" is not a ws:// or wss:// address");
            return false;
        }
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        timeout.CancelAfter(ConnectTimeout);
        try
        {
            await socket.ConnectAsync(uri, timeout.Token);
            return true;
        }
        catch (Exception e)
        {
            if (!_stop.IsCancellationRequested)
            {
                string why = e is OperationCanceledException ? $"no answer in {ConnectTimeout.TotalSeconds} s" : e.GetBaseException().Message;
                Log.Warning("Relay", $"Cannot reach the relay at {uri}: {why}");
            }
            return false;
        }
    }

    /// <summary>Receives until the connection ends and says how it ended (None: asked for, or disposed).</summary>
    private async Task<RelayErrorCode> ReceiveLoopAsync(ClientWebSocket socket)
    {
        var token = _stop.Token;
        var buffer = new byte[Math.Min(FirstBufferBytes, _options.MaxMessageBytes + 1)];
        try
        {
            while (true)
            {
                // Past the cap the rest of a message is read and dropped, never kept.
                int length = 0;
                bool tooBig = false;
                ValueWebSocketReceiveResult result;
                do
                {
                    if (length == buffer.Length)
                    {
                        if (buffer.Length > _options.MaxMessageBytes)
                        {
                            tooBig = true;
                            length = 0;
                        }
                        else Array.Resize(ref buffer, Math.Min(buffer.Length * 2, _options.MaxMessageBytes + 1));
                    }
                    result = await socket.ReceiveAsync(buffer.AsMemory(length), token);
                    if (result.MessageType == WebSocketMessageType.Close) return ClosedCode("The relay closed the connection without a notice");
                    length += result.Count;
                }
                while (!result.EndOfMessage);

                if (tooBig || length > _options.MaxMessageBytes)
                    Log.Warning("Relay", $"Skipped a relay message over {_options.MaxMessageBytes} bytes");
                else if (result.MessageType != WebSocketMessageType.Text)
                    Log.Warning("Relay", "Skipped a binary relay message");
                else if (!Handle(buffer.AsSpan(0, length)))
                    return RelayErrorCode.ConnectionLost;
            }
        }
        catch (Exception e)
        {
            if (_stop.IsCancellationRequested) return RelayErrorCode.None;
            return ClosedCode("Lost the connection to the relay: " + e.Message);
        }
    }

    private RelayErrorCode ClosedCode(string unexplained)
    {
        if (_disconnecting) return RelayErrorCode.None;
        if (_closeNotice != RelayErrorCode.None) return _closeNotice;
        Log.Warning("Relay", unexplained);
        return RelayErrorCode.ConnectionLost;
    }

    private async Task SendLoopAsync(ClientWebSocket socket)
    {
        var token = _stop.Token;
        var reader = _outbox.Reader;
        try
        {
            while (await reader.WaitToReadAsync(token))
                while (reader.TryRead(out var bytes))
                    await socket.SendAsync(bytes, WebSocketMessageType.Text, true, token);
            // The relay closed first: answer its close so it need not wait for us.
            if (socket.State == WebSocketState.CloseReceived)
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", token);
        }
        catch (Exception)
        {
            // A failed send ends the connection; the receive loop reports how.
            socket.Abort();
        }
    }

    private void AbortSocket() => Volatile.Read(ref _socket)?.Abort();

    /// <summary>One text message from the relay; false when the game falls too far behind to take it.</summary>
    private bool Handle(ReadOnlySpan<byte> utf8)
    {
        RelayMessage message;
        try
        {
            message = RelayJson.DecodeMessage(utf8);
        }
        catch (Exception e)
        {
            // Where it broke, not what it said.
            string where = e is JsonException json ? $"at line {json.LineNumber} byte {json.BytePositionInLine}" : e.GetType().Name;
            Log.Warning("Relay", $"Skipped an unreadable relay message ({where})");
            return true;
        }
        return Route(message) is not { } callback || Deliver(callback, utf8.Length);
    }

    private bool Deliver(Action callback, int bytes)
    {
        int cost = bytes + CallbackBytes;
        if (Interlocked.Add(ref _waitingBytes, cost) > _options.MaxWaitingBytes)
        {
            Interlocked.Add(ref _waitingBytes, -cost);
            Log.Warning("Relay", $"Over {_options.MaxWaitingBytes} bytes of relay messages wait for the main thread; the connection counts as lost");
            return false;
        }
        Post(() =>
        {
            Interlocked.Add(ref _waitingBytes, -cost);
            callback();
        });
        return true;
    }

    private void Post(Action callback)
    {
        try
        {
            _sink.Post(() =>
            {
                if (!_disposed) callback();
            });
        }
        catch (Exception e)
        {
            Log.Error("Relay", $"The callback sink refused a callback: {e}");
        }
    }

    /// <summary>Main thread, after every callback of the connection: fails what still waits and tells of an end nobody asked for.</summary>
    private void Finish()
    {
        bool wasConnected = _connected;
        _connected = false;
        var code = EndCodeOr(RelayErrorCode.NotConnected);
        foreach (var pending in TakeAllPending())
            pending.Fail(code);
        if (wasConnected && code != RelayErrorCode.NotConnected)
            Raise(Disconnected, RelayError.Of(code));
    }
}
