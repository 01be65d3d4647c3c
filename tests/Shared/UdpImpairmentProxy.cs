/*
 * Passes datagrams between clients and one loopback target, dropping some and holding the rest for
 * a random time. Receive threads, one for the front socket and one for each client's upstream
 * socket, hand every datagram to Schedule, which either drops it or queues it by due time. A
 * single delivery thread sends whatever is due, and datagrams overtake each other because their
 * delays differ. Sessions, queue, random source and counters are all changed under _gate, which is
 * also the monitor the delivery thread waits on.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Quorrel.Tests.Shared;

/// <summary>
/// A UDP relay on 127.0.0.1 that loses, delays and so reorders datagrams, both ways, from a seed: clients
/// connect to <see cref="Port"/> and it forwards to the target port through one upstream socket per client.
/// Stands in for a poor network, since the transport's own simulation is not in its release build.
/// </summary>
public sealed class UdpImpairmentProxy : IDisposable
{
    private sealed class Session
    {
        /// <summary>
        /// Replies arriving on this socket can only be meant for this Client, which is how they
        /// find their way back.
        /// </summary>
        public required Socket Upstream;
        public required IPEndPoint Client;
        /// <summary>
        /// Highest sequence number delivered so far each way; -1 lies below the first number, 0.
        /// </summary>
        public long LastUp = -1;
        public long LastDown = -1;
    }

    /// <summary>
    /// Due is in _clock ticks and Seq is the order of acceptance. Via is the upstream socket on the
    /// way up and the front socket on the way down, so clients get replies from the port they sent
    /// to.
    /// </summary>
    private readonly record struct Pending(long Due, long Seq, byte[] Data, Socket Via, IPEndPoint To, Session Session, bool Upward);

    private readonly Socket _front;
    private readonly IPEndPoint _target;
    /// <summary>
    /// Drawn from only in Schedule, under _gate. All sessions and both directions share it, so a
    /// seed repeats the same fate per datagram only when arrivals come in the same order.
    /// </summary>
    private readonly Random _random;
    private readonly double _loss;
    private readonly int _minDelayMs;
    private readonly int _maxDelayMs;
    private readonly Dictionary<IPEndPoint, Session> _sessions = new();
    private readonly PriorityQueue<Pending, (long, long)> _queue = new();
    private readonly List<Thread> _threads = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly object _gate = new();
    private long _seq;
    private volatile bool _closed;

    public UdpImpairmentProxy(int targetPort, int seed, double loss, int minDelayMs, int maxDelayMs)
    {
        _target = new IPEndPoint(IPAddress.Loopback, targetPort);
        _random = new Random(seed);
        _loss = loss;
        _minDelayMs = minDelayMs;
        _maxDelayMs = maxDelayMs;
        _front = Bound();
        Port = ((IPEndPoint)_front.LocalEndPoint!).Port;
        Run(() => ReceiveLoop(_front, null));
        Run(DeliverLoop);
    }

    public int Port { get; }
    public long Forwarded { get; private set; }
    public long Dropped { get; private set; }
    /// <summary>Datagrams delivered after one that arrived later, in the same direction.</summary>
    public long Reordered { get; private set; }

    private static Socket Bound()
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return s;
    }

    private void Run(Action body)
    {
        var t = new Thread(() => body()) { IsBackground = true, Name = "UdpImpairmentProxy" };
        // May be called with _gate already held, as ReceiveLoop does for a new session; the lock
        // is reentrant.
        lock (_gate) _threads.Add(t);
        t.Start();
    }

    /// <summary>From clients on the front socket (session null), or from the target on a session's upstream socket.</summary>
    private void ReceiveLoop(Socket socket, Session? session)
    {
        var buffer = new byte[65536];
        while (!_closed)
        {
            EndPoint from = new IPEndPoint(IPAddress.Any, 0);
            int n;
            // Disposing the socket ends this blocking call. Any other socket error, such as an
            // unreachable port reported back, is skipped and the loop goes on.
            try { n = socket.ReceiveFrom(buffer, ref from); }
            catch (SocketException) { if (_closed) return; continue; }
            catch (ObjectDisposedException) { return; }
            // The buffer is reused by the next receive while this datagram still waits in the
            // queue, so it needs its own copy.
            var data = buffer.AsSpan(0, n).ToArray();
            lock (_gate)
            {
                if (session == null)
                {
                    var client = (IPEndPoint)from;
                    if (!_sessions.TryGetValue(client, out var s))
                    {
                        s = new Session { Upstream = Bound(), Client = client };
                        _sessions[client] = s;
                        var started = s;
                        Run(() => ReceiveLoop(started.Upstream, started));
                    }
                    Schedule(data, s.Upstream, _target, s, upward: true);
                }
                else Schedule(data, _front, session.Client, session, upward: false);
            }
        }
    }

    private void Schedule(byte[] data, Socket via, IPEndPoint to, Session session, bool upward)
    {
        // The draw is at least 0 and below 1, so a loss of 0 drops nothing and a loss of 1 drops
        // everything. The caller must hold _gate.
        if (_random.NextDouble() < _loss)
        {
            Dropped++;
            return;
        }
        // With delays of 50 to 150 ms, a draw of 0.25 gives 75 ms, which is 750,000 ticks at a
        // frequency of 10,000,000 per second.
        long due = _clock.ElapsedTicks + (long)(Stopwatch.Frequency * (_minDelayMs + _random.NextDouble() * (_maxDelayMs - _minDelayMs)) / 1000.0);
        long seq = _seq++;
        // The sequence number breaks ties, since the queue itself promises no order between equal
        // priorities.
        _queue.Enqueue(new Pending(due, seq, data, via, to, session, upward), (due, seq));
        Monitor.PulseAll(_gate);
    }

    private void DeliverLoop()
    {
        lock (_gate)
        {
            while (!_closed)
            {
                if (!_queue.TryPeek(out var next, out _))
                {
                    Monitor.Wait(_gate, 50);
                    continue;
                }
                long wait = next.Due - _clock.ElapsedTicks;
                if (wait > 0)
                {
                    // Waiting releases _gate so that receivers can schedule. A pulse may mean an
                    // earlier datagram has arrived, hence the fresh peek instead of sending this
                    // one.
                    Monitor.Wait(_gate, TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
                    continue;
                }
                _queue.Dequeue();
                ref long last = ref next.Upward ? ref next.Session.LastUp : ref next.Session.LastDown;
                // If 6 goes out before 5 in one direction, last becomes 6 and 5 then counts as
                // reordered, leaving last at 6. Gaps left by other sessions do not matter.
                if (next.Seq < last) Reordered++;
                else last = next.Seq;
                try
                {
                    next.Via.SendTo(next.Data, next.To);
                    Forwarded++;
                }
                catch (SocketException) { }
                catch (ObjectDisposedException) { }
            }
        }
    }

    public void Dispose()
    {
        Thread[] threads;
        lock (_gate)
        {
            _closed = true;
            _front.Dispose();
            foreach (var s in _sessions.Values) s.Upstream.Dispose();
            Monitor.PulseAll(_gate);
            threads = _threads.ToArray();
        }
        // Joined outside the lock, because the delivery thread must retake _gate to leave its
        // wait. Datagrams still queued are not sent.
        foreach (var t in threads) t.Join(2000);
    }
}
