using System.Collections.Concurrent;
using Quorrel.Engine.Networking.Relay;

namespace Quorrel.Net;

/// <summary>
/// Where the relay connection's receive loop leaves its callbacks: queued from the worker, run in order by
/// the net inbox's poll on the main thread, each inside a catch. The hub attaches it while it connects,
/// the provider keeps it attached afterwards.
/// </summary>
public sealed class RelayCallbackPump : IRelayCallbackSink
{
    private readonly ConcurrentQueue<Action> m_pQueue = new();
    private readonly NetInboxHandler m_pHandler;
    private readonly Action m_pPoll;

    public RelayCallbackPump()
    {
        // The relay posts no inbox entries of its own; everything comes through the poll.
        m_pHandler = static _ => { };
        m_pPoll = Pump;
    }

    public void Post(Action callback) => m_pQueue.Enqueue(callback);

    public void AttachTo(NetInbox inbox) => inbox.Attach(m_pHandler, m_pPoll);

    public void DetachFrom(NetInbox inbox) => inbox.Detach(m_pHandler);

    /// <summary>Runs what was queued when it began; later callbacks wait for the next frame.</summary>
    public void Pump()
    {
        for (int n = m_pQueue.Count; n > 0 && m_pQueue.TryDequeue(out var callback); n--)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Error("Net", $"Relay callback failed: {e}");
            }
        }
    }
}
