using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Quorrel.Relay.Tests.Support;

/// <summary>
/// The relay as its own program on a free port, as <c>dotnet run --project src/Quorrel.Relay</c> starts it,
/// optionally under an open-file limit of its own; every line it writes is kept.
/// </summary>
public sealed partial class RelayProcess : IAsyncDisposable
{
    private const int SigInt = 2;
    private static readonly TimeSpan StartWait = TimeSpan.FromSeconds(120);

    private readonly Process m_process;
    private readonly ConcurrentQueue<string> m_output = new();

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    [GeneratedRegex(@"Relay listening on http://127\.0\.0\.1:(\d+)/")]
    private static partial Regex Listening();

    private RelayProcess(Process process) => m_process = process;

    public Uri Uri { get; private set; } = null!;

    public Process Process => m_process;

    public IEnumerable<string> Output => m_output;

    public string OutputText => string.Join("\n", m_output);

    /// <param name="fileLimit">The open-file limit it runs under, set by the shell that starts it; null keeps ours.</param>
    public static async Task<RelayProcess> StartAsync(int? fileLimit = null, params string[] options)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        string[] relay = [dotnet, Path.Combine(AppContext.BaseDirectory, "Quorrel.Relay.dll"), "--urls", "http://127.0.0.1:0", .. options];
        var start = new ProcessStartInfo(fileLimit is null ? relay[0] : "sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (fileLimit is { } limit)
        {
            // exec: the shell becomes the relay, so the process id is the relay's.
            foreach (var argument in (string[])["-c", "ulimit -n \"$1\" || exit 3; shift; exec \"$@\"", "sh", limit.ToString(CultureInfo.InvariantCulture), .. relay])
                start.ArgumentList.Add(argument);
        }
        else
        {
            foreach (var argument in relay[1..])
                start.ArgumentList.Add(argument);
        }

        var relayProcess = new RelayProcess(new Process { StartInfo = start });
        var port = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var process = relayProcess.m_process;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            relayProcess.m_output.Enqueue(e.Data);
            if (Listening().Match(e.Data) is { Success: true } m)
                port.TrySetResult(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) relayProcess.m_output.Enqueue(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            await Task.WhenAny(port.Task, process.WaitForExitAsync(), Task.Delay(StartWait));
            Assert.True(port.Task.IsCompleted, "the relay did not say where it listens:\n" + relayProcess.OutputText);
        }
        catch
        {
            await relayProcess.DisposeAsync();
            throw;
        }
        relayProcess.Uri = new Uri($"ws://127.0.0.1:{await port.Task}{RelayLimits.Path}");
        return relayProcess;
    }

    /// <summary>Ctrl+C.</summary>
    public void Interrupt() => Assert.Equal(0, kill(m_process.Id, SigInt));

    /// <summary>The most memory the relay held at any time so far, in bytes (Linux only).</summary>
    public long PeakResidentBytes() => StatusKilobytes("VmHWM:") * 1024;

    /// <summary>The memory the relay holds now, in bytes (Linux only).</summary>
    public long ResidentBytes() => StatusKilobytes("VmRSS:") * 1024;

    /// <summary>Files the relay holds open now (Linux only).</summary>
    public int OpenFiles() => Directory.GetFiles($"/proc/{m_process.Id}/fd").Length;

    private long StatusKilobytes(string field)
    {
        foreach (var line in File.ReadLines($"/proc/{m_process.Id}/status"))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        throw new InvalidOperationException($"no {field} in the relay's status");
    }

    public int Count(string containing) => m_output.Count(l => l.Contains(containing, StringComparison.Ordinal));

    public async ValueTask DisposeAsync()
    {
        if (!m_process.HasExited)
        {
            m_process.Kill();
            await m_process.WaitForExitAsync();
        }
        m_process.Dispose();
    }
}
