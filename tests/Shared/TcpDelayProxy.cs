using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Quorrel.Tests.Shared;

/// <summary>
/// A TCP relay on 127.0.0.1 that holds every chunk back for a delay drawn from a seed, each way, without
/// reordering (TCP never does). Clients connect to <see cref="Port"/>; each accepted connection becomes a
/// link, numbered in accept order, with its own connection to the target port. TCP has no loss to
/// simulate, so a link can instead be cut: reset at both ends, or silently stalled as a pulled cable.
/// </summary>
public sealed class TcpDelayProxy : IDisposable
{
    private sealed class Link
    {
        public required Socket Client;
        public required Socket Upstream;
        public volatile bool Stalled;
        public volatile bool Closed;
        public int WaysDone;
    }

    /// <summary>A chunk due at a tick; null data means the reading side ended and the writing side should too.</summary>
    private readonly record struct Chunk(long Due, byte[]? Data);

    private readonly Socket _listener;
    private readonly IPEndPoint _target;
    private readonly int _seed;
    private readonly int _minDelayMs;
    private readonly int _maxDelayMs;
    private readonly List<Link> _links = new();
    private readonly List<Thread> _threads = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly object _gate = new();
    private volatile bool _closed;

    public TcpDelayProxy(int targetPort, int seed, int minDelayMs, int maxDelayMs)
    {
        if (minDelayMs < 0 || maxDelayMs < minDelayMs)
            throw new ArgumentOutOfRangeException(nameof(maxDelayMs), "delays must satisfy 0 <= min <= max");
        _target = new IPEndPoint(IPAddress.Loopback, targetPort);
        _seed = seed;
        _minDelayMs = minDelayMs;
        _maxDelayMs = maxDelayMs;
        _listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        _listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _listener.Listen(64);
        Port = ((IPEndPoint)_listener.LocalEndPoint!).Port;
        Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>Links accepted so far, cut ones included.</summary>
    public int LinkCount
    {
        get { lock (_gate) return _links.Count; }
    }

    /// <summary>Waits until at least <paramref name="count"/> links were accepted; false when the wait ran out.</summary>
    public bool WaitForLinks(int count, TimeSpan timeout)
    {
        var end = _clock.Elapsed + timeout;
        lock (_gate)
        {
            while (_links.Count < count)
            {
                var left = end - _clock.Elapsed;
                if (left <= TimeSpan.Zero || _closed)
                    return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    /// <summary>
    /// Cuts link <paramref name="index"/>. By default both ends see a reset at once; <paramref name="silent"/>
    /// instead drops everything either way from now on and keeps both sockets open, so only a keep-alive finds out.
    /// </summary>
    public void Cut(int index, bool silent = false)
    {
        Link link;
        lock (_gate) link = _links[index];
        if (silent)
            link.Stalled = true;
        else
            Reset(link);
    }

    private void Run(Action body)
    {
        var t = new Thread(() => body()) { IsBackground = true, Name = "TcpDelayProxy" };
        lock (_gate) _threads.Add(t);
        t.Start();
    }

    private void AcceptLoop()
    {
        while (!_closed)
        {
            Socket client;
            try { client = _listener.Accept(); }
            catch (SocketException) { if (_closed) return; continue; }
            catch (ObjectDisposedException) { return; }

            var upstream = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try { upstream.Connect(_target); }
            catch (SocketException)
            {
                // Nothing listens at the target: the client sees a refusal, as it would without us.
                upstream.Dispose();
                Abort(client);
                continue;
            }
            client.NoDelay = true;
            upstream.NoDelay = true;
            var link = new Link { Client = client, Upstream = upstream };
            int index;
            lock (_gate)
            {
                if (_closed)
                {
                    Abort(client);
                    Abort(upstream);
                    return;
                }
                index = _links.Count;
                _links.Add(link);
                Monitor.PulseAll(_gate);
            }
            Direction(link, client, upstream, new Random(Seed(index, 0)));
            Direction(link, upstream, client, new Random(Seed(index, 1)));
        }
    }

    // HashCode is salted per process; a seed must give the same delays in every run.
    private int Seed(int index, int way) => unchecked(_seed * 7919 + index * 2 + way);

    /// <summary>One way of a link: a reader that stamps each chunk with its due time, a writer that waits for it.</summary>
    private void Direction(Link link, Socket from, Socket to, Random random)
    {
        var queue = new BlockingCollection<Chunk>();
        Run(() =>
        {
            var buffer = new byte[16 * 1024];
            long lastDue = 0;
            while (true)
            {
                int n;
                try { n = from.Receive(buffer); }
                catch (Exception e) when (e is SocketException or ObjectDisposedException)
                {
                    Reset(link);
                    break;
                }
                long delay = (long)(Stopwatch.Frequency * (_minDelayMs + random.NextDouble() * (_maxDelayMs - _minDelayMs)) / 1000.0);
                // Never before an earlier chunk: the stream stays in order, later chunks just wait longer.
                lastDue = Math.Max(lastDue, _clock.ElapsedTicks + delay);
                if (n == 0)
                {
                    queue.Add(new Chunk(lastDue, null));
                    break;
                }
                if (!link.Stalled)
                    queue.Add(new Chunk(lastDue, buffer.AsSpan(0, n).ToArray()));
            }
            queue.CompleteAdding();
        });
        Run(() =>
        {
            foreach (var chunk in queue.GetConsumingEnumerable())
            {
                // Never early: a sleep may round down, so wait again until the due tick has passed.
                for (long wait; (wait = chunk.Due - _clock.ElapsedTicks) > 0;)
                    Thread.Sleep((int)Math.Ceiling(wait * 1000.0 / Stopwatch.Frequency));
                if (link.Closed || link.Stalled)
                    continue;
                try
                {
                    if (chunk.Data is null)
                    {
                        to.Shutdown(SocketShutdown.Send);
                        continue;
                    }
                    int sent = 0;
                    while (sent < chunk.Data.Length)
                        sent += to.Send(chunk.Data, sent, chunk.Data.Length - sent, SocketFlags.None);
                }
                catch (Exception e) when (e is SocketException or ObjectDisposedException)
                {
                    Reset(link);
                }
            }
            // Both ways ended in order: a normal close, not a reset.
            if (Interlocked.Increment(ref link.WaysDone) == 2 && !link.Closed)
            {
                link.Closed = true;
                link.Client.Dispose();
                link.Upstream.Dispose();
            }
        });
    }

    private static void Reset(Link link)
    {
        if (link.Closed)
            return;
        link.Closed = true;
        Abort(link.Client);
        Abort(link.Upstream);
    }

    /// <summary>Closes with a reset rather than a goodbye, as a lost connection looks to the other end.</summary>
    private static void Abort(Socket socket)
    {
        try { socket.LingerState = new LingerOption(true, 0); }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        socket.Dispose();
    }

    public void Dispose()
    {
        Thread[] threads;
        lock (_gate)
        {
            _closed = true;
            _listener.Dispose();
            foreach (var link in _links)
                Reset(link);
            Monitor.PulseAll(_gate);
            threads = _threads.ToArray();
        }
        foreach (var t in threads)
            t.Join(2000);
    }
}
