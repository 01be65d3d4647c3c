using System.Buffers;
using Quorrel.Engine.Time;

namespace Quorrel.Net;

/// <summary>
/// The only way provider traffic gets in. Any thread posts; the bytes are copied into a pooled buffer at
/// once, so a transport may reuse its own. At the world's input phase the provider's poll (its transport's
/// event pump) runs, then the entries run in post order on the main thread, each inside a catch, and their
/// buffers go back to the pool. Decoding happens only in the handler, so no receive thread ever touches a
/// decode buffer. Past <see cref="MaxQueuedBytes"/> new entries are dropped, with one log line a second.
/// </summary>
public sealed class NetInbox : IWorldSystem
{
    public const int MaxQueuedBytes = 4 * 1024 * 1024;
    private const double DropLogInterval = 1.0;

    private readonly object _gate = new();
    private readonly Queue<Pending> _queue = new();
    private readonly ArrayPool<byte> _pool;
    private readonly IRealClock _clock;
    private long _queuedBytes;
    private double _nextDropLog = double.NegativeInfinity;
    private int _droppedSinceLog;
    private NetInboxHandler? _handler;
    private Action? _poll;

    public NetInbox(IRealClock clock, ArrayPool<byte>? pool = null)
    {
        _clock = clock;
        _pool = pool ?? ArrayPool<byte>.Shared;
    }

    /// <summary>The world's inbox, made and set to drain at <see cref="WorldPhase.Input"/> on first use. Main thread.</summary>
    public static NetInbox Of(EngineWorld world)
    {
        var inbox = world.GetService<NetInbox>();
        if (inbox != null) return inbox;
        inbox = new NetInbox(world.RealClock);
        world.SetService(inbox);
        world.AddSystem(WorldPhase.Input, inbox);
        return inbox;
    }

    /// <summary>
    /// The provider that takes over the room: its handler and, when its transport needs pumping, its poll.
    /// What was posted for a provider it replaces is dropped: the kinds would mean other things to it. Main thread.
    /// </summary>
    public void Attach(NetInboxHandler handler, Action? poll = null)
    {
        if (_handler != null && _handler != handler) Clear();
        _handler = handler;
        _poll = poll;
    }

    /// <summary>The provider goes: what it was posted is dropped with it. Another provider's attachment stays. Main thread.</summary>
    public void Detach(NetInboxHandler handler)
    {
        if (_handler != handler) return;
        _handler = null;
        _poll = null;
        Clear();
    }

    /// <summary>Drops every queued entry, returning its buffer.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            while (_queue.TryDequeue(out var p)) Release(p);
            _queuedBytes = 0;
        }
    }

    /// <summary>Queues bytes from a numbered sender (a LAN connection). False when the inbox is full.</summary>
    public bool Post(int kind, int sender, ReadOnlySpan<byte> bytes) => Enqueue(kind, sender, null, null, bytes);

    /// <summary>Queues bytes from a sender named by text (a relay player id, an upload key). False when the inbox is full.</summary>
    public bool Post(int kind, string? senderKey, ReadOnlySpan<byte> bytes) => Enqueue(kind, -1, senderKey, null, bytes);

    /// <summary>Queues bytes from a numbered sender that also has a text key (a LAN connection and its upload key). False when the inbox is full.</summary>
    public bool Post(int kind, int sender, string? senderKey, ReadOnlySpan<byte> bytes) => Enqueue(kind, sender, senderKey, null, bytes);

    /// <summary>Queues text traffic (a relay frame input). False when the inbox is full.</summary>
    public bool Post(int kind, string? senderKey, string? text) => Enqueue(kind, -1, senderKey, text, default);

    private bool Enqueue(int kind, int sender, string? senderKey, string? text, ReadOnlySpan<byte> bytes)
    {
        // Text is counted by what it holds in memory.
        long cost = bytes.Length + (long)(text?.Length ?? 0) * sizeof(char);
        int dropped;
        long queued;
        lock (_gate)
        {
            if (_queuedBytes + cost <= MaxQueuedBytes)
            {
                byte[]? buffer = null;
                if (bytes.Length > 0)
                {
                    buffer = _pool.Rent(bytes.Length);
                    bytes.CopyTo(buffer);
                }
                _queue.Enqueue(new Pending(kind, sender, senderKey, text, buffer, bytes.Length, cost));
                _queuedBytes += cost;
                return true;
            }
            _droppedSinceLog++;
            double now = _clock.SteadySeconds;
            if (now < _nextDropLog) return false;
            _nextDropLog = now + DropLogInterval;
            dropped = _droppedSinceLog;
            _droppedSinceLog = 0;
            queued = _queuedBytes;
        }
        // A stalled main thread and a flooding peer must not flood the log too.
        Log.Warning("Net", $"Inbox full with {queued} bytes queued: dropped {dropped} entries since the last line, the latest of kind {kind} and {cost} bytes.");
        return false;
    }

    void IWorldSystem.Step(EngineWorld world) => Drain();

    /// <summary>The poll, then the entries queued when it ended, in post order; later posts wait for the next drain. Main thread.</summary>
    public void Drain()
    {
        var poll = _poll;
        if (poll != null)
        {
            try { poll(); }
            catch (Exception e) { Log.Error("Net", $"Inbox poll failed: {e}"); }
        }
        int count;
        lock (_gate) count = _queue.Count;
        for (int i = 0; i < count; i++)
        {
            Pending p;
            lock (_gate)
            {
                if (!_queue.TryDequeue(out p)) return;
                _queuedBytes -= p.Cost;
            }
            try
            {
                _handler?.Invoke(new NetInboxEntry(p.Kind, p.Sender, p.SenderKey, p.Text,
                    p.Buffer == null ? default : new ReadOnlySpan<byte>(p.Buffer, 0, p.Length)));
            }
            catch (Exception e)
            {
                Log.Error("Net", $"Inbox entry of kind {p.Kind} from {p.SenderKey ?? p.Sender.ToString(System.Globalization.CultureInfo.InvariantCulture)} failed: {e}");
            }
            finally
            {
                Release(p);
            }
        }
    }

    private void Release(in Pending p)
    {
        if (p.Buffer != null) _pool.Return(p.Buffer);
    }

    private readonly record struct Pending(int Kind, int Sender, string? SenderKey, string? Text, byte[]? Buffer, int Length, long Cost);
}
