/*
 * Starts and stops a real RelayHost, either as an xUnit class fixture or through StartAsync for a
 * test that needs its own. Host, Uri and PlayerAsync work only after InitializeAsync has finished.
 */
using Quorrel.Relay;

namespace Quorrel.Engine.Tests.Networking.Relay.Support;

/// <summary>The real relay, in-process on 127.0.0.1 and a free port, with a short tick.</summary>
public sealed class LiveRelay : IAsyncLifetime
{
    private RelayHost? _host;

    public RelayHost Host => _host ?? throw new InvalidOperationException("not started");

    public Uri Uri => Host.RelayUri;

    public static async Task<LiveRelay> StartAsync()
    {
        var relay = new LiveRelay();
        await relay.InitializeAsync();
        return relay;
    }

    public async Task InitializeAsync()
        => _host = await RelayHost.StartAsync(
            ["--urls", "http://127.0.0.1:0", "--Relay:TickMilliseconds=10", "--Logging:LogLevel:Default=Warning"]);

    public async Task DisposeAsync()
    {
        // If starting failed there is no host, and nothing to dispose.
        if (_host is not null) await _host.DisposeAsync();
    }

    public Task<Driver> PlayerAsync() => Driver.ConnectAsync(Uri);
}
