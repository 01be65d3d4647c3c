using System.Diagnostics;

namespace Quorrel.Desktop.Tests.Support;

/// <summary>Runs the built desktop game (the copy next to the tests) as a separate process.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string DesktopDll => Path.Combine(AppContext.BaseDirectory, "Quorrel.Desktop.dll");

    private static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private static int s_launches;

    // Each game draws through a software renderer that takes every core it can: a bounded number at a
    // time finish sooner on a busy machine than all of them at once, each racing its own time-out.
    private static readonly SemaphoreSlim s_running = new(Math.Max(2, Environment.ProcessorCount / 2));

    /// <summary>Where this launch's search for a free X server starts: apart for each launch and each test process.</summary>
    private static int ServerNumber() => 100 + (Environment.ProcessId % 50 * 40 + Interlocked.Increment(ref s_launches)) % 2000;

    /// <summary>Runs the game with the arguments, under a virtual X server when asked; kills it after the timeout.</summary>
    public static Result Run(IEnumerable<string> gameArgs, bool underXvfb, TimeSpan timeout)
    {
        // The time-out counts from the game's own start, not from the wait for a turn.
        s_running.Wait();
        try { return RunNow(gameArgs, underXvfb, timeout); }
        finally { s_running.Release(); }
    }

    private static Result RunNow(IEnumerable<string> gameArgs, bool underXvfb, TimeSpan timeout)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The software renderer starts a thread per core in every game; several games at once, or several
        // test runs, then starve each other into their time-outs. Two apiece keep the load near the cores.
        if (Environment.GetEnvironmentVariable("LP_NUM_THREADS") is not { Length: > 0 }) start.Environment["LP_NUM_THREADS"] = "2";
        if (underXvfb)
        {
            start.FileName = Display.XvfbRun!;
            // Games started together must not share a server: "-a" alone lets two of them take the same
            // number, and one window then covers the other in its screenshot.
            string server = ServerNumber().ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var a in (string[])["-a", "-n", server, "-s", $"-screen 0 {WindowRunner.DefaultWidth}x{WindowRunner.DefaultHeight}x24", DotnetHost]) start.ArgumentList.Add(a);
        }
        else start.FileName = DotnetHost;
        start.ArgumentList.Add(DesktopDll);
        foreach (var a in gameArgs) start.ArgumentList.Add(a);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The desktop game did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The desktop game did not finish within {timeout.TotalSeconds} s. Output: {output.Result} {error.Result}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
