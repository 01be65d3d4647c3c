using System.Diagnostics;
using System.Net.WebSockets;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Quorrel.Relay.Tests;

/// <summary>The relay as its own program, as <c>dotnet run --project src/Quorrel.Relay</c> starts it.</summary>
public sealed partial class ProcessTests
{
    private const int SigInt = 2;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    [GeneratedRegex(@"Relay listening on http://127\.0\.0\.1:(\d+)/")]
    private static partial Regex Listening();

    [Fact]
    public async Task Ctrl_C_tells_every_client_closes_it_cleanly_and_exits_0()
    {
        // Ctrl+C is a signal; there is none to send on Windows, and the relay's machines are Linux.
        if (OperatingSystem.IsWindows())
            return;

        using var relay = new Process
        {
            StartInfo = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Quorrel.Relay.dll"), "--urls", "http://127.0.0.1:0" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            },
        };
        var port = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        relay.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            output.Enqueue(e.Data);
            if (Listening().Match(e.Data) is { Success: true } m)
                port.TrySetResult(int.Parse(m.Groups[1].Value));
        };
        relay.ErrorDataReceived += (_, e) => { if (e.Data is not null) output.Enqueue(e.Data); };
        relay.Start();
        relay.BeginOutputReadLine();
        relay.BeginErrorReadLine();
        try
        {
            await Task.WhenAny(port.Task, relay.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(120)));
            Assert.True(port.Task.IsCompleted, "the relay did not say where it listens:\n" + string.Join("\n", output));
            var uri = new Uri($"ws://127.0.0.1:{await port.Task}{RelayLimits.Path}");
            await using var client = await TestClient.ConnectAsync(uri);
            await client.OkAsync(new RelayRequest { Op = RelayOps.CreateRoom, RoomType = TestRoom.NewType() });

            Assert.Equal(0, kill(relay.Id, SigInt));

            Assert.Equal(RelayErrorCode.ServerShutdown, (await client.NextAsync(RelayOps.Disconnected)).Code);
            Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, await client.ClosedAsync());
            await relay.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Equal(0, relay.ExitCode);
            Assert.Contains(output, line => line.Contains("Closing 1 connections", StringComparison.Ordinal));
        }
        finally
        {
            if (!relay.HasExited)
                relay.Kill();
        }
    }
}
