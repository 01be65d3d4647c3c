using System.Diagnostics;
using Quorrel.Engine.Networking.Relay;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Time;

namespace Quorrel.Engine.Tests.Networking.Relay.Support;

/// <summary>
/// A world standing for the game's main thread: a client made here posts its callbacks to the world's
/// queue, so they run only inside <see cref="Step"/>, on the stepping thread. Waits are generous; they
/// only end a test that would hang.
/// </summary>
public sealed class MainThread
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private readonly CountingSink _sink;

    public MainThread() => _sink = new CountingSink(World);

    public World World { get; } = new(new ManualRealClock());

    /// <summary>Callbacks handed to the main thread so far, run or not.</summary>
    public int Posted => Volatile.Read(ref _sink.Count);

    public WebSocketRelayService Client(Uri relay, int? maxMessageBytes = null, int? maxWaitingBytes = null)
    {
        var options = new RelayServiceOptions { Address = relay.ToString() };
        if (maxMessageBytes is { } message) options = options with { MaxMessageBytes = message };
        if (maxWaitingBytes is { } waiting) options = options with { MaxWaitingBytes = waiting };
        return new WebSocketRelayService(options, _sink);
    }

    public void Step() => World.Step(1f / 60f);

    /// <summary>Steps until the condition holds.</summary>
    public void StepUntil(Func<bool> done, string what = "the condition")
    {
        var waited = Stopwatch.StartNew();
        while (!done())
        {
            if (waited.Elapsed > Wait) throw new TimeoutException($"Stepped without {what}");
            Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until the task ends and gives its outcome.</summary>
    public T Run<T>(Task<T> task)
    {
        StepUntil(() => task.IsCompleted, "an answer");
        return task.GetAwaiter().GetResult();
    }

    public void Run(Task task)
    {
        StepUntil(() => task.IsCompleted, "an answer");
        task.GetAwaiter().GetResult();
    }

    /// <summary>Steps until the request fails and gives its code.</summary>
    public RelayException Fails(Task task)
    {
        StepUntil(() => task.IsCompleted, "an answer");
        return Assert.IsType<RelayException>(task.Exception?.InnerException);
    }

    /// <summary>Waits, without stepping, until this many callbacks were handed over.</summary>
    public void WaitForPosted(int count)
    {
        var waited = Stopwatch.StartNew();
        while (Posted < count)
        {
            if (waited.Elapsed > Wait) throw new TimeoutException($"{Posted} of {count} callbacks arrived");
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until the recorder has a next line.</summary>
    public string Next(Recorder recorder)
    {
        string? line = null;
        StepUntil(() => recorder.TryNext(out line), "a callback");
        return line!;
    }

    private sealed class CountingSink(World world) : IRelayCallbackSink
    {
        public int Count;

        public void Post(Action callback)
        {
            world.Post(callback);
            Interlocked.Increment(ref Count);
        }
    }
}
