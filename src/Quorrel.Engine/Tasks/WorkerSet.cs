using System.Runtime.ExceptionServices;

namespace Quorrel.Engine.Tasks;

/// <summary>
/// A fixed set of background threads that runs the parts of one piece of work at a time, the calling
/// thread taking parts too; Run returns when every part has finished, so nothing outlives the step
/// that asked for it. A run allocates nothing. A caller that finds the set busy (another world's
/// batch, or a part asking for parallel work itself) runs its parts alone: the parts are the same
/// either way, only the threads differ, so results never depend on who was free.
/// </summary>
internal static class WorkerSet
{
    private const int Idle = 0, Woken = 1, Running = 2, Gone = 3;
    // A worker left idle this long ends, so a set nobody uses holds no threads (nor the code they run).
    private const int IdleMilliseconds = 10_000;

    private sealed class Worker
    {
        public readonly ManualResetEventSlim Wake = new(false);
        public int State = Gone;
    }

    private static readonly Worker[] Workers = CreateWorkers();
    private static readonly ManualResetEventSlim Done = new(false);
    private static int _busy;
    private static IPartedWork? _work;
    private static int _parts;
    private static int _nextPart;
    private static int _running;
    private static Exception? _failure;

    /// <summary>Threads a run can use, the caller's included.</summary>
    public static int ThreadCount => Workers.Length + 1;

    private static Worker[] CreateWorkers()
    {
        var workers = new Worker[Math.Max(0, Environment.ProcessorCount - 1)];
        for (int i = 0; i < workers.Length; i++) workers[i] = new Worker();
        return workers;
    }

    /// <summary>Runs parts 0 to parts - 1 of the work and returns when all have finished; rethrows the first failure.</summary>
    public static void Run(IPartedWork work, int parts)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (parts <= 0) return;
        if (parts == 1 || Workers.Length == 0 || Interlocked.CompareExchange(ref _busy, 1, 0) != 0)
        {
            for (int part = 0; part < parts; part++) work.RunPart(part);
            return;
        }
        try
        {
            int helpers = Math.Min(Workers.Length, parts - 1);
            _work = work;
            _parts = parts;
            _nextPart = 0;
            _failure = null;
            _running = helpers + 1; // the caller counts too
            Done.Reset();
            for (int i = 0; i < helpers; i++) WakeWorker(Workers[i]);
            Drain();
            // Every part is taken: a worker not yet under way is told not to come, so a busy machine
            // that has not scheduled it yet does not hold up the frame.
            for (int i = 0; i < helpers; i++)
                if (Interlocked.CompareExchange(ref Workers[i].State, Idle, Woken) == Woken) Interlocked.Decrement(ref _running);
            // Whoever counts down last signals; the caller waits only when that is someone else.
            if (Interlocked.Decrement(ref _running) != 0) Done.Wait();
            var failure = _failure;
            _work = null;
            _failure = null;
            if (failure != null) ExceptionDispatchInfo.Throw(failure);
        }
        finally
        {
            Volatile.Write(ref _busy, 0);
        }
    }

    private static void WakeWorker(Worker worker)
    {
        // Never started, or ended after idling: its thread is gone, so start another.
        if (Interlocked.CompareExchange(ref worker.State, Woken, Idle) != Idle) Start(worker);
        worker.Wake.Set();
    }

    // Apart from WakeWorker, whose every call would otherwise make the closure.
    private static void Start(Worker worker)
    {
        worker.State = Woken;
        var thread = new Thread(() => Loop(worker)) { IsBackground = true, Name = "Quorrel worker" };
        // No captured context: a worker belongs to no world and keeps none alive.
        thread.UnsafeStart();
    }

    private static void Loop(Worker worker)
    {
        while (true)
        {
            if (!worker.Wake.Wait(IdleMilliseconds))
            {
                if (Interlocked.CompareExchange(ref worker.State, Gone, Idle) == Idle) return;
                continue; // woken just as it timed out
            }
            worker.Wake.Reset();
            // Told not to come: the run it was woken for finished without it.
            if (Interlocked.CompareExchange(ref worker.State, Running, Woken) != Woken) continue;
            Drain();
            Volatile.Write(ref worker.State, Idle);
            if (Interlocked.Decrement(ref _running) == 0) Done.Set();
        }
    }

    private static void Drain()
    {
        var work = _work!;
        int parts = _parts;
        while (true)
        {
            int part = Interlocked.Increment(ref _nextPart) - 1;
            if (part >= parts) return;
            try
            {
                work.RunPart(part);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref _failure, e, null);
            }
        }
    }
}
