/*
 * Spreads a load pass over child processes and joins their answers into one result. RunAsync
 * starts a Worker for each part of the split, waits until all are ready, tells them to go,
 * collects their shares, waits for the processes to end and merges. A Worker turns the child's
 * output lines into the tasks IsReady and Share, and WatchAsync fails whichever is still open once
 * the child ends, so a crash surfaces where RunAsync awaits.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Quorrel.RelayLoad;

/// <summary>
/// A pass spread over processes of this program, each with a share of the rooms against the same relay,
/// so that the clients do not starve each other of one process's threads. Each opens its rooms and says
/// "READY"; all send once told "GO"; each answers with its share as "RESULT {json}". A room never spans
/// two processes, so every latency is timed by one clock.
/// </summary>
public static class LoadWorkers
{
    public const string WorkerOption = "--worker";
    public const string Ready = "READY";
    public const string Go = "GO";
    public const string ResultPrefix = "RESULT ";

    /// <summary>
    /// Limits the wait for readiness and the wait for exit, and is the slack on top of the pass
    /// itself: 10 s of sending with the default 30 s drain leaves 10 + 30 + 120 = 160 s for the
    /// shares to arrive.
    /// </summary>
    private static readonly TimeSpan SetupWait = TimeSpan.FromMinutes(2);

    /// <summary>How to start this program: under <paramref name="dotnetHost"/> when given, else the way this process was started.</summary>
    public static (string File, string[] Arguments) Command(string? dotnetHost = null)
    {
        string dll = typeof(LoadWorkers).Assembly.Location;
        if (dotnetHost is not null)
            return (dotnetHost, [dll]);
        // Under the dotnet host the process path is that host, which needs the dll as its first
        // argument; an executable of the program's own finds its dll itself and gets none.
        string self = Environment.ProcessPath ?? "dotnet";
        return Path.GetFileNameWithoutExtension(self) == "dotnet" ? (self, [dll]) : (self, []);
    }

    /// <summary>The arguments that have a worker run <paramref name="share"/> against <paramref name="relay"/>.</summary>
    public static string[] Arguments(Uri relay, LoadShape share) =>
    [
        WorkerOption, "--url", relay.ToString(), "--rooms", Text(share.Rooms), "--first-room", Text(share.FirstRoom),
        "--clients", Text(share.Clients), "--seconds", share.Duration.TotalSeconds.ToString("R", CultureInfo.InvariantCulture),
        "--rate", Text(share.InputsPerSecond), "--input-chars", Text(share.InputCharacters),
    ];

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Throws <see cref="InvalidOperationException"/> when a worker fails or goes quiet.</summary>
    public static async Task<LoadResult> RunAsync(Uri relay, LoadShape shape, int processes, (string File, string[] Arguments) command, CancellationToken token = default)
    {
        // Filled inside the try, so that when a later process cannot be started the finally still
        // ends the earlier ones.
        var workers = new List<Worker>();
        try
        {
            // Advances by the rooms already handed out, which keeps the shares' numbers apart:
            // from first room 0, parts of 50 and 50 start at 0 and 50.
            int first = shape.FirstRoom;
            foreach (int rooms in LoadPlan.Split(shape.Rooms, processes))
            {
                workers.Add(new Worker(command, Arguments(relay, shape with { Rooms = rooms, FirstRoom = first })));
                first += rooms;
            }
            // WhenAll waits for every task even after one has failed, so a worker that dies here
            // is reported once the others are ready or have ended, or when the wait runs out.
            await Task.WhenAll(workers.Select(w => w.IsReady)).WaitAsync(SetupWait, token);
            foreach (var worker in workers)
                worker.Start();
            var shares = await Task.WhenAll(workers.Select(w => w.Share)).WaitAsync(shape.Duration + shape.DrainWait + SetupWait, token);
            // Each closes its clients with the handshake before the next pass opens others.
            await Task.WhenAll(workers.Select(w => w.Exited)).WaitAsync(SetupWait, token);
            return LoadShare.Merge(shape, shares);
        }
        catch (TimeoutException)
        {
            throw new InvalidOperationException("a load process went quiet: " + string.Join("; ", workers.Select(w => w.Errors)));
        }
        finally
        {
            foreach (var worker in workers)
                worker.Dispose();
        }
    }

    private sealed class Worker : IDisposable
    {
        private readonly Process m_process;
        /// <summary>
        /// Completed from the output reader or the watcher; continuations are run elsewhere, so
        /// RunAsync does not go on inside a handler and hold up the reading.
        /// </summary>
        private readonly TaskCompletionSource m_ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly TaskCompletionSource<LoadShare> m_share = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly ConcurrentQueue<string> m_errors = new();

        public Worker((string File, string[] Arguments) command, string[] arguments)
        {
            var start = new ProcessStartInfo(command.File)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var argument in command.Arguments.Concat(arguments))
                start.ArgumentList.Add(argument);
            m_process = new Process { StartInfo = start };
            // Handlers are attached before reading begins so that no line is missed, and both
            // streams are read because a child blocks once a redirected pipe is full.
            m_process.OutputDataReceived += (_, e) => Line(e.Data);
            m_process.ErrorDataReceived += (_, e) => { if (e.Data is not null) m_errors.Enqueue(e.Data); };
            m_process.Start();
            m_process.BeginOutputReadLine();
            m_process.BeginErrorReadLine();
            _ = WatchAsync();
        }

        public Task IsReady => m_ready.Task;

        public Task<LoadShare> Share => m_share.Task;

        public string Errors => string.Join(" ", m_errors);

        public Task Exited => m_process.WaitForExitAsync();

        public void Start()
        {
            m_process.StandardInput.WriteLine(Go);
            m_process.StandardInput.Flush();
        }

        private void Line(string? line)
        {
            if (line == Ready)
                m_ready.TrySetResult();
            else if (line is not null && line.StartsWith(ResultPrefix, StringComparison.Ordinal))
            {
                try
                {
                    // The JSON text null deserializes to null; throwing here lets the catch below
                    // fail the share instead of completing it with nothing.
                    m_share.TrySetResult(JsonSerializer.Deserialize<LoadShare>(line[ResultPrefix.Length..])
                        ?? throw new JsonException("no share"));
                }
                catch (JsonException e)
                {
                    m_share.TrySetException(new InvalidOperationException("a load process answered what cannot be read: " + e.Message));
                }
            }
        }

        private async Task WatchAsync()
        {
            string code;
            try
            {
                // Also waits until the redirected output has been read to its end, so a result
                // line printed just before the exit completes the share before the failures below
                // are tried.
                await m_process.WaitForExitAsync();
                code = m_process.ExitCode.ToString(CultureInfo.InvariantCulture);
            }
            catch (InvalidOperationException)
            {
                code = "killed";
            }
            var failed = new InvalidOperationException($"a load process ended ({code}): {Errors}");
            // After a good pass both tasks are already complete and these calls change nothing.
            m_ready.TrySetException(failed);
            m_share.TrySetException(failed);
        }

        public void Dispose()
        {
            try
            {
                if (!m_process.HasExited)
                    m_process.Kill();
            }
            catch (InvalidOperationException)
            {
            }
            m_process.Dispose();
        }
    }
}
