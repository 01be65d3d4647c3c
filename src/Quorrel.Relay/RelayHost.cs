using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Quorrel.Protocol;

namespace Quorrel.Relay;

/// <summary>
/// The relay as a web application: WebSockets at /relay. Options come from appsettings.json, then the
/// command line ("--urls", "--Relay:TickMilliseconds=20"); without "--urls" it serves
/// http://127.0.0.1:15940.
/// </summary>
public sealed class RelayHost : IAsyncDisposable
{
    private readonly WebApplication m_app;

    private RelayHost(WebApplication app) => m_app = app;

    /// <summary>The addresses it listens on, with the real port when 0 was asked for.</summary>
    public IReadOnlyList<Uri> Addresses
        => [.. m_app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Select(a => new Uri(a))];

    /// <summary>The WebSocket address of the first listening address.</summary>
    public Uri RelayUri => new UriBuilder(Addresses[0]) { Scheme = Addresses[0].Scheme == "https" ? "wss" : "ws", Path = RelayLimits.Path }.Uri;

    internal RelayHub Hub => m_app.Services.GetRequiredService<RelayHub>();

    /// <summary>Throws <see cref="ArgumentException"/> for options that cannot work.</summary>
    public static RelayHost Create(string[] args) => Create(args, null);

    /// <param name="logSink">When given, the only place logs go (tests read them there).</param>
    internal static RelayHost Create(string[] args, ILoggerProvider? logSink)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        if (logSink is not null)
        {
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(logSink);
        }
        if (string.IsNullOrEmpty(builder.Configuration["urls"]))
            builder.WebHost.UseUrls($"http://127.0.0.1:{RelayLimits.DefaultPort}");

        var options = builder.Configuration.GetSection(RelayOptions.Section).Get<RelayOptions>() ?? new RelayOptions();
        if (options.Problem() is { } problem)
            throw new ArgumentException(problem);
        var cap = new ConnectionCap(options);
        // The cap answers 503 below this; past it the server closes new connections unanswered.
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxConcurrentConnections = cap.Max + options.ReservedFiles / 4);
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(cap);
        builder.Services.AddSingleton<RelayHub>();
        builder.Services.AddHostedService<FrameTicker>();
        builder.Services.AddHostedService<MemoryTrim>();

        var app = builder.Build();
        var hub = app.Services.GetRequiredService<RelayHub>();
        var host = new RelayHost(app);
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            app.Logger.LogInformation("Relay listening on {Addresses}, WebSockets at {Path}, tick {Tick} ms",
                string.Join(", ", host.Addresses), RelayLimits.Path, options.TickMilliseconds);
            if (cap.FileLimit is { } limit)
                app.Logger.LogInformation("At most {Cap} connections at once (open-file limit {Limit}, {Reserved} kept for the rest)",
                    cap.Max, limit, options.ReservedFiles);
            else
                app.Logger.LogInformation("At most {Cap} connections at once", cap.Max);
        });
        app.Lifetime.ApplicationStopping.Register(hub.Shutdown);

        app.UseWebSockets();
        app.Map(RelayLimits.Path, async context =>
        {
            if (!context.WebSockets.IsWebSocketRequest)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            if (!cap.TryTake())
            {
                hub.TurnedAway();
                context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                // Not kept alive: an idle keep-alive connection would hold the very file it was refused for.
                context.Response.Headers.Connection = "close";
                return;
            }
            try
            {
                using var socket = await context.WebSockets.AcceptWebSocketAsync(new WebSocketAcceptContext
                {
                    KeepAliveInterval = TimeSpan.FromMilliseconds(options.KeepAliveIntervalMilliseconds),
                    KeepAliveTimeout = TimeSpan.FromMilliseconds(options.KeepAliveTimeoutMilliseconds),
                });
                await hub.RunAsync(socket, context.RequestAborted);
            }
            finally
            {
                cap.Release();
            }
        });
        return host;
    }

    /// <summary>Starts on the configured addresses and returns once it listens.</summary>
    public static Task<RelayHost> StartAsync(string[] args) => StartAsync(args, null);

    internal static async Task<RelayHost> StartAsync(string[] args, ILoggerProvider? logSink)
    {
        var host = Create(args, logSink);
        await host.m_app.StartAsync();
        return host;
    }

    /// <summary>Runs until Ctrl+C or SIGTERM.</summary>
    public Task RunAsync() => m_app.RunAsync();

    public Task StopAsync() => m_app.StopAsync();

    public async ValueTask DisposeAsync()
    {
        await m_app.StopAsync();
        await m_app.DisposeAsync();
    }
}
