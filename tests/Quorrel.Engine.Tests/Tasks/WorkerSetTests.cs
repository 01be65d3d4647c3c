using Quorrel.Engine.Tasks;

namespace Quorrel.Engine.Tests.Tasks;

/// <summary>The shared worker threads: every part once, joined before Run returns, nothing allocated.</summary>
[Collection(Name)]
public sealed class WorkerSetTests
{
    // Alone, so the set is free and the parts really spread over its threads.
    public const string Name = "Worker set";

    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class Alone;

    /// <summary>Counts each part's runs and the threads they ran on; a part may fail or nest a run.</summary>
    private sealed class Work(int parts) : IPartedWork
    {
        public readonly int[] Runs = new int[parts];
        public readonly int[] Threads = new int[parts];
        public int FailAt = -1;
        public Work? Inner;

        public void RunPart(int part)
        {
            Thread.SpinWait(2000); // long enough that the workers get a share
            if (part == FailAt) throw new InvalidOperationException($"part {part}");
            if (Inner != null) WorkerSet.Run(Inner, Inner.Runs.Length);
            Interlocked.Increment(ref Runs[part]);
            Threads[part] = Environment.CurrentManagedThreadId;
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(500)]
    public void Every_part_runs_once_and_has_finished_when_Run_returns(int parts)
    {
        var work = new Work(parts);
        WorkerSet.Run(work, parts);
        Assert.All(work.Runs, runs => Assert.Equal(1, runs));
        if (WorkerSet.ThreadCount > 1 && parts >= WorkerSet.ThreadCount * 4)
            Assert.True(work.Threads.Distinct().Count() > 1, "Every part ran on the calling thread.");
    }

    /// <summary>Stamps each part with the run it ran in; no waiting, so workers arrive late or not at all.</summary>
    private sealed class Stamp : IPartedWork
    {
        public readonly int[] Runs = new int[64];
        public readonly int[] LastRun = new int[64];
        public int Run;

        public void RunPart(int part)
        {
            Interlocked.Increment(ref Runs[part]);
            LastRun[part] = Volatile.Read(ref Run);
        }
    }

    [Fact]
    public void Back_to_back_runs_never_lose_nor_repeat_a_part()
    {
        var stamp = new Stamp();
        var random = new Random(11);
        for (int run = 1; run <= 20_000; run++)
        {
            int parts = random.Next(2, 65);
            Array.Clear(stamp.Runs);
            stamp.Run = run;
            WorkerSet.Run(stamp, parts);
            for (int part = 0; part < stamp.Runs.Length; part++)
            {
                int expected = part < parts ? 1 : 0;
                if (stamp.Runs[part] != expected || (expected == 1 && stamp.LastRun[part] != run))
                    Assert.Fail($"Run {run} of {parts} parts: part {part} ran {stamp.Runs[part]} times, last in run {stamp.LastRun[part]}.");
            }
        }
    }

    [Fact]
    public void A_failing_part_is_rethrown_once_the_others_have_finished_and_the_set_still_works()
    {
        var work = new Work(64) { FailAt = 10 };
        var e = Assert.Throws<InvalidOperationException>(() => WorkerSet.Run(work, 64));
        Assert.Equal("part 10", e.Message);
        Assert.Equal(63, work.Runs.Sum());

        var next = new Work(64);
        WorkerSet.Run(next, 64);
        Assert.All(next.Runs, runs => Assert.Equal(1, runs));
    }

    [Fact]
    public void A_part_that_asks_for_parallel_work_gets_it_done_on_its_own_thread()
    {
        var work = new Work(16) { Inner = new Work(8) };
        WorkerSet.Run(work, 16);
        Assert.All(work.Runs, runs => Assert.Equal(1, runs));
        Assert.All(work.Inner.Runs, runs => Assert.Equal(16, runs));
    }

    [Fact]
    public void Callers_on_several_threads_at_once_each_get_all_their_parts()
    {
        var works = Enumerable.Range(0, 6).Select(_ => new Work(200)).ToArray();
        var callers = works.Select(w => new Thread(() =>
        {
            for (int round = 0; round < 5; round++) WorkerSet.Run(w, 200);
        })).ToArray();
        foreach (var t in callers) t.Start();
        foreach (var t in callers) t.Join();
        Assert.All(works, w => Assert.All(w.Runs, runs => Assert.Equal(5, runs)));
    }

    /// <summary>Records what each worker allocated between the end of one of its parts and the start of its next.</summary>
    private sealed class Meter : IPartedWork
    {
        [ThreadStatic] private static long t_lastEnd;
        [ThreadStatic] private static bool t_seen;
        // The caller's own bytes are measured around Run; between its parts it runs the test.
        private readonly int _caller = Environment.CurrentManagedThreadId;
        public long Between;
        public int Gaps;

        public void RunPart(int part)
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (t_seen && Environment.CurrentManagedThreadId != _caller)
            {
                Interlocked.Add(ref Between, now - t_lastEnd);
                Interlocked.Increment(ref Gaps);
            }
            Thread.SpinWait(2000);
            t_seen = true;
            t_lastEnd = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    [Fact]
    public void Runs_allocate_nothing_on_the_caller_nor_on_the_workers()
    {
        var meter = new Meter();
        for (int i = 0; i < 5; i++)
        {
            WorkerSet.Run(meter, 64); // threads start, thread statics are made
            Thread.Sleep(20); // and the workers go to sleep on their signals once
        }
        meter.Between = 0;
        meter.Gaps = 0;
        Assert.Equal(0, Quorrel.Tests.Shared.Allocation.Least(() =>
        {
            for (int i = 0; i < 20; i++) WorkerSet.Run(meter, 64);
        }));
        Assert.Equal(0, meter.Between);
        Assert.True(meter.Gaps > 0);
    }
}
