namespace Quorrel.Net;

/// <summary>
/// A device's world is stepped, asked and shut down on the thread that started it, and nowhere else: the
/// engine is not made for two threads at once, and a second one fails far from its cause.
/// </summary>
internal struct DeviceThreadGuard
{
    private int m_iThread;

    public void Claim() => m_iThread = Environment.CurrentManagedThreadId;

    public readonly void Check()
    {
        if (m_iThread != 0 && m_iThread != Environment.CurrentManagedThreadId)
            throw new InvalidOperationException(
                $"The device's world belongs to thread {m_iThread}; thread {Environment.CurrentManagedThreadId} may not touch it.");
    }
}
