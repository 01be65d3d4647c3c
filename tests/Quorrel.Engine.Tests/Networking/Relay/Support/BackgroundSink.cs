using System.Threading.Channels;
using Quorrel.Engine.Networking.Relay;

namespace Quorrel.Engine.Tests.Networking.Relay.Support;

/// <summary>Runs callbacks in order on a task of their own: for the other players a test only drives.</summary>
public sealed class BackgroundSink : IRelayCallbackSink
{
    private readonly Channel<Action> _queue = Channel.CreateUnbounded<Action>(new UnboundedChannelOptions { SingleReader = true });

    public BackgroundSink() => _ = Task.Run(RunAsync);

    public void Post(Action callback) => _queue.Writer.TryWrite(callback);

    private async Task RunAsync()
    {
        await foreach (var callback in _queue.Reader.ReadAllAsync())
            callback();
    }
}
