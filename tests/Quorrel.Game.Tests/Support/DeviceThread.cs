using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Quorrel.Loopback;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// One device of a multi-device test on a thread of its own: it is made, started, stepped, asked and
/// stopped there, and a continuation its game code awaited comes back there too (the thread's
/// synchronization context queues it between the harness's calls). So nothing but this thread ever
/// touches the device's world, whichever thread the test runs on.
/// </summary>
public sealed class DeviceThread : ILoopbackDevice, IDisposable
{
    // Only a device that never answers takes this long; the test then fails instead of hanging.
    private static readonly TimeSpan CallDeadline = TimeSpan.FromMinutes(5);
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;
    private readonly ILoopbackDevice _device;

    public DeviceThread(string name, Func<ILoopbackDevice> create)
    {
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
        _device = Invoke(create);
    }

    private void Run()
    {
        SynchronizationContext.SetSynchronizationContext(new DeviceContext(this));
        foreach (var work in _work.GetConsumingEnumerable())
        {
            try { work(); }
            catch (Exception e) { System.Console.Error.WriteLine($"{_thread.Name}: a posted continuation failed: {e}"); }
        }
    }

    private void Post(Action work)
    {
        try { _work.Add(work); }
        catch (InvalidOperationException) { } // the device has ended: nothing of it runs any more
    }

    /// <summary>Runs <paramref name="call"/> on the device's thread and waits for it; its exception comes back here.</summary>
    private T Invoke<T>(Func<T> call)
    {
        if (Environment.CurrentManagedThreadId == _thread.ManagedThreadId) return call();
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try { result = call(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            finally { done.Set(); }
        });
        if (!done.Wait(CallDeadline)) throw new TimeoutException($"{_thread.Name} did not answer within {CallDeadline}.");
        failure?.Throw();
        return result;
    }

    private void Invoke(Action call) => Invoke(() =>
    {
        call();
        return 0;
    });

    public void Start(string roomName, string networkMode) => Invoke(() => _device.Start(roomName, networkMode));
    public void Step(float deltaTime) => Invoke(() => _device.Step(deltaTime));
    public string Command(string name, string argument) => Invoke(() => _device.Command(name, argument));
    public string Query(string name, string argument) => Invoke(() => _device.Query(name, argument));
    public void Stop() => Invoke(_device.Stop);

    /// <summary>Ends the thread once what is queued has run; call after <see cref="Stop"/>.</summary>
    public void Dispose()
    {
        _work.CompleteAdding();
        if (Environment.CurrentManagedThreadId != _thread.ManagedThreadId) _thread.Join(CallDeadline);
        _work.Dispose();
    }

    private sealed class DeviceContext(DeviceThread owner) : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => owner.Post(() => d(state));

        public override void Send(SendOrPostCallback d, object? state) => owner.Invoke(() => d(state));

        public override SynchronizationContext CreateCopy() => this;
    }
}
