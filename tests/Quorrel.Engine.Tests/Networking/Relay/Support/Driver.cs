/*
 * Wraps a client whose callbacks run on a BackgroundSink, so a test can await its requests and
 * events without stepping a world. ConnectAsync is the only way to get one.
 */
using Quorrel.Engine.Networking.Relay;

namespace Quorrel.Engine.Tests.Networking.Relay.Support;

/// <summary>Another player, driven by the test: its callbacks run on their own, recorded as lines.</summary>
public sealed class Driver : IAsyncDisposable
{
    private Driver(WebSocketRelayService client)
    {
        Client = client;
        Events = new Recorder(client);
    }

    public WebSocketRelayService Client { get; }

    public Recorder Events { get; }

    /// <summary>
    /// Null-forgiving because ConnectAsync hands out a driver only after the connect has succeeded.
    /// </summary>
    public string Id => Client.PlayerId!;

    public static async Task<Driver> ConnectAsync(Uri relay)
    {
        var driver = new Driver(new WebSocketRelayService(new RelayServiceOptions { Address = relay.ToString() }, new BackgroundSink()));
        await driver.Client.ConnectAsync();
        return driver;
    }

    public ValueTask DisposeAsync() => Client.DisposeAsync();
}
