/*
 * Exercises NetInbox, the queue that carries network posts from any thread to the thread that
 * drains it. A test attaches a handler, and sometimes a poll that runs before the entries, posts
 * bytes or text, then calls Drain or steps a world and compares what the handler saw. Covered are
 * order, copying, errors in handlers, change of provider, return of pooled buffers, the byte cap
 * with its log limit, and allocation. A ManualRealClock is passed in, so the log limit is tested
 * without waiting.
 */
using System.Buffers;
using System.Buffers.Binary;
using Quorrel.Engine.Time;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Net;

// Each test has its own inbox and world: no shared statics.
public class NetInboxTests
{
    /// <summary>
    /// The number shows up in the error text that one test checks, "kind 7 from 2".
    /// </summary>
    private const int Kind = 7;

    [Fact]
    public void Posts_from_several_threads_all_drain_on_the_main_thread_each_thread_in_its_own_order_with_its_bytes()
    {
        const int threads = 4, perThread = 500;
        var inbox = new NetInbox(new ManualRealClock());
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(int Thread, int Index)>();
        bool offMain = false, damaged = false;
        // The handler writes to plain locals without a lock, which holds only while entries run on
        // the draining thread; offMain records a breach of that.
        inbox.Attach(entry =>
        {
            offMain |= Environment.CurrentManagedThreadId != mainThread;
            int index = BinaryPrimitives.ReadInt32LittleEndian(entry.Bytes);
            // The length must be the 64 posted bytes, even if a rented buffer is longer. The last
            // byte repeats the low byte of the index, 44 for index 300, so a mixed or overwritten
            // entry is noticed.
            damaged |= entry.Bytes.Length != 64 || entry.Bytes[63] != (byte)index;
            seen.Add((entry.Sender, index));
        });

        // The barrier lets the four threads begin together, so their posts really overlap.
        using var start = new Barrier(threads);
        int refused = 0;
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            // One reused buffer, as a transport reuses its receive buffer: the inbox must have copied.
            var frame = new byte[64];
            start.SignalAndWait();
            for (int i = 0; i < perThread; i++)
            {
                BinaryPrimitives.WriteInt32LittleEndian(frame, i);
                frame[63] = (byte)i;
                // All posts together are 2000 times 64, or 128000 bytes, far below the cap, so
                // none should be refused. The counter is shared by the workers, hence Interlocked.
                if (!inbox.Post(Kind, t, frame)) Interlocked.Increment(ref refused);
                Array.Clear(frame);
            }
        })).ToArray();
        foreach (var w in workers) w.Start();
        // Drain while they post, as the main thread would.
        while (workers.Any(w => w.IsAlive)) inbox.Drain();
        foreach (var w in workers) w.Join();
        // A worker can post after the last Drain of the loop and then end, so one more Drain is
        // needed once all have been joined.
        inbox.Drain();

        Assert.Equal(0, refused);
        Assert.False(offMain);
        Assert.False(damaged);
        Assert.Equal(threads * perThread, seen.Count);
        // Order is checked for each thread by itself; how the threads interleave is not fixed.
        for (int t = 0; t < threads; t++)
            Assert.Equal(Enumerable.Range(0, perThread), seen.Where(s => s.Thread == t).Select(s => s.Index));
    }

    [Fact]
    public void Entries_run_in_post_order_whatever_their_shape()
    {
        var inbox = new NetInbox(new ManualRealClock());
        var seen = new List<string>();
        inbox.Attach(entry => seen.Add($"{entry.Kind} {entry.Sender} {entry.SenderKey} {entry.Text} {Convert.ToHexString(entry.Bytes)}"));

        inbox.Post(1, 3, [0xAB]);
        inbox.Post(2, "player1", "QUJD");
        inbox.Post(3, "1000000", [0x01, 0x02]);
        inbox.Post(4, "player2", ReadOnlySpan<byte>.Empty);
        inbox.Drain();

        // A numeric sender leaves key and text empty, which gives the three spaces before AB. A
        // sender given as a key reads as Sender -1.
        Assert.Equal(new[] { "1 3   AB", "2 -1 player1 QUJD ", "3 -1 1000000  0102", "4 -1 player2  " }, seen);
    }

    /// <summary>
    /// Reports when the engine calls Update, so that the moment of the drain can be placed against
    /// it.
    /// </summary>
    private sealed class UpdateProbe : Component
    {
        public Action? OnUpdate;
        protected override void Update() => OnUpdate?.Invoke();
    }

    [Fact]
    public void The_world_drains_at_input_after_the_providers_poll_and_before_any_update()
    {
        var world = new EngineWorld(new ManualRealClock(), makeCurrent: false);
        var inbox = NetInbox.Of(world);
        Assert.Same(inbox, NetInbox.Of(world));
        var order = new List<string>();
        new SceneObject(world, "Probe").AddComponent<UpdateProbe>().OnUpdate = () => order.Add("update");
        // The poll posts in the first frame only; otherwise entry 2 would come back in the second
        // frame and post 9 again.
        bool firstFrame = true;
        inbox.Attach(entry =>
        {
            order.Add("entry " + entry.Sender);
            // Posted while draining: waits for the next frame.
            if (entry.Sender == 2) inbox.Post(Kind, 9, [0]);
        }, () =>
        {
            order.Add("poll");
            if (firstFrame) inbox.Post(Kind, 2, [0]);
            firstFrame = false;
        });
        // Posted before the frame begins, so it stands ahead of the entry that the poll adds, and
        // both run in this frame.
        inbox.Post(Kind, 1, [0]);

        world.Step(1f / 60f);
        Assert.Equal(new[] { "poll", "entry 1", "entry 2", "update" }, order);

        order.Clear();
        world.Step(1f / 60f);
        Assert.Equal(new[] { "poll", "entry 9", "update" }, order);
    }

    [Fact]
    public void A_throwing_entry_is_logged_and_the_rest_still_run()
    {
        var inbox = new NetInbox(new ManualRealClock());
        var ran = new List<int>();
        inbox.Attach(entry =>
        {
            if (entry.Sender == 2) throw new InvalidOperationException("bad entry");
            ran.Add(entry.Sender);
        });
        for (int i = 1; i <= 3; i++) inbox.Post(Kind, i, [0]);

        using var log = Log.Capture();
        inbox.Drain();

        Assert.Equal(new[] { 1, 3 }, ran);
        // One error line carries the kind, the sender and the exception's message, enough to trace
        // the bad entry.
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("kind 7 from 2", error.Message);
        Assert.Contains("bad entry", error.Message);
    }

    [Fact]
    public void A_throwing_poll_is_logged_and_the_entries_still_run()
    {
        var inbox = new NetInbox(new ManualRealClock());
        int ran = 0;
        // The poll runs ahead of the entries within Drain, so an exception that escaped it would
        // keep the entry from running.
        inbox.Attach(_ => ran++, () => throw new InvalidOperationException("pump broke"));
        inbox.Post(Kind, 1, [0]);

        using var log = Log.Capture();
        inbox.Drain();

        Assert.Equal(1, ran);
        Assert.True(log.Contains("pump broke"));
    }

    /// <summary>Counts what goes out and comes back, and that only what it lent comes back.</summary>
    private sealed class CountingPool : ArrayPool<byte>
    {
        /// <summary>
        /// Arrays are told apart by identity, not content. Each leaves the set on its first return,
        /// so a second return of the same array counts as a stranger, just like an array that was
        /// never lent.
        /// </summary>
        private readonly HashSet<byte[]> _lent = new(ReferenceEqualityComparer.Instance);
        public int Rented, Returned, Strangers;

        public override byte[] Rent(int minimumLength)
        {
            // Guards the set and the counters, since an inbox may rent on a posting thread and
            // return on the draining one.
            lock (_lent)
            {
                Rented++;
                var array = new byte[minimumLength];
                _lent.Add(array);
                return array;
            }
        }

        public override void Return(byte[] array, bool clearArray = false)
        {
            lock (_lent)
            {
                if (_lent.Remove(array)) Returned++;
                else Strangers++;
            }
        }
    }

    /// <summary>
    /// The ways a queued entry can end: run, run into an exception, drained with no handler, or
    /// discarded by a detach, a new handler or a clear.
    /// </summary>
    public enum Ending { Drained, HandlerThrows, NoHandler, Detached, Replaced, Cleared }

    [Theory]
    [InlineData(Ending.Drained)]
    [InlineData(Ending.HandlerThrows)]
    [InlineData(Ending.NoHandler)]
    [InlineData(Ending.Detached)]
    [InlineData(Ending.Replaced)]
    [InlineData(Ending.Cleared)]
    public void Every_buffer_rented_for_a_post_goes_back_to_the_pool_once(Ending ending)
    {
        var pool = new CountingPool();
        var inbox = new NetInbox(new ManualRealClock(), pool);
        // Kept in a variable because Detach takes the handler that was attached.
        NetInboxHandler handler = ending == Ending.HandlerThrows ? _ => throw new InvalidOperationException() : _ => { };
        if (ending != Ending.NoHandler) inbox.Attach(handler);
        for (int i = 0; i < 5; i++) inbox.Post(Kind, i, new byte[10 + i]);
        inbox.Post(Kind, "key", "text"); // no bytes, nothing rented

        using var log = Log.Capture();
        switch (ending)
        {
            case Ending.Detached: inbox.Detach(handler); break;
            case Ending.Replaced: inbox.Attach(_ => { }); break;
            case Ending.Cleared: inbox.Clear(); break;
            default: inbox.Drain(); break;
        }
        // A second Drain after each ending must not give any buffer back again; if it did,
        // Strangers would rise above 0.
        inbox.Drain();

        Assert.Equal(5, pool.Rented);
        Assert.Equal(5, pool.Returned);
        Assert.Equal(0, pool.Strangers);
    }

    [Fact]
    public void Detaching_another_providers_handler_leaves_the_attached_one_and_its_entries()
    {
        var inbox = new NetInbox(new ManualRealClock());
        int ran = 0;
        inbox.Attach(_ => ran++);
        inbox.Post(Kind, 1, [0]);

        // This lambda is a different delegate from the attached one, so the call must change
        // nothing.
        inbox.Detach(_ => { });
        inbox.Drain();

        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_provider_that_takes_over_never_sees_what_was_posted_for_the_one_before()
    {
        var inbox = new NetInbox(new ManualRealClock());
        NetInboxHandler first = _ => { };
        inbox.Attach(first);
        inbox.Post(Kind, 1, [0]);
        inbox.Attach(first); // the same provider again keeps its entries
        inbox.Post(Kind, 2, [0]);

        var seen = new List<int>();
        // A different handler discards what is queued, here entries 1 and 2, so only the post made
        // after it arrives.
        inbox.Attach(entry => seen.Add(entry.Sender));
        inbox.Post(Kind, 3, [0]);
        inbox.Drain();

        Assert.Equal(new[] { 3 }, seen);
    }

    [Fact]
    public void Past_four_mebibytes_new_entries_drop_with_at_most_one_log_line_a_second()
    {
        var clock = new ManualRealClock();
        var inbox = new NetInbox(clock);
        int ran = 0;
        inbox.Attach(_ => ran++);
        var mebibyte = new byte[1024 * 1024];
        // Four posts of 1048576 bytes fill the cap exactly and are all accepted, so the limit
        // itself is still allowed.
        for (int i = 0; i < 4; i++) Assert.True(inbox.Post(Kind, i, mebibyte));

        using var log = Log.Capture();
        // The first drop logs at once with a count of 1. The text post and sender 5, at 0.999 s,
        // are refused silently. At 1 s sender 6 is refused and the second line counts the 3 drops
        // since the first line.
        Assert.False(inbox.Post(Kind, 4, [1]));
        Assert.False(inbox.Post(Kind, "player1", "A"));
        clock.Advance(0.999);
        Assert.False(inbox.Post(Kind, 5, [1]));
        Assert.Single(log.Entries);
        Assert.Contains("dropped 1 entries", log.Entries[0].Message);

        clock.Advance(0.001);
        Assert.False(inbox.Post(Kind, 6, [1]));
        Assert.Equal(2, log.Entries.Count);
        Assert.Contains("dropped 3 entries", log.Entries[1].Message);

        // Dropped entries never run; drained ones make room again.
        inbox.Drain();
        Assert.Equal(4, ran);
        Assert.True(inbox.Post(Kind, 7, mebibyte));
    }

    [Fact]
    public void An_entry_that_would_pass_the_cap_drops_though_a_smaller_one_still_fits()
    {
        var inbox = new NetInbox(new ManualRealClock());
        // Leaves 10 bytes of room: 11 are refused, and the refusal takes up no room, so 10 still
        // fit exactly.
        Assert.True(inbox.Post(Kind, 0, new byte[NetInbox.MaxQueuedBytes - 10]));
        using var log = Log.Capture();
        Assert.False(inbox.Post(Kind, 1, new byte[11]));
        Assert.True(inbox.Post(Kind, 2, new byte[10]));
    }

    [Fact]
    public void A_steady_post_and_drain_allocates_nothing_on_the_main_thread()
    {
        var inbox = new NetInbox(new ManualRealClock());
        long sum = 0;
        int polls = 0;
        inbox.Attach(entry => sum += entry.Bytes[0] + entry.Sender, () => polls++);
        var frame = new byte[740];
        // Twenty rounds of eight posts and a drain. The first call, outside the measurement, lets
        // the queue and the pool reach their working size.
        void Frames()
        {
            for (int f = 0; f < 20; f++)
            {
                for (int i = 0; i < 8; i++)
                {
                    frame[0] = (byte)i;
                    inbox.Post(Kind, i, frame);
                }
                inbox.Drain();
            }
        }
        Frames();

        long bytes = Allocation.Least(Frames);

        Assert.Equal(0, bytes);
        // Shows that the work was really done: each round adds 56 to the sum, and the warm-up with
        // one measured run makes 40 polls.
        Assert.True(sum > 0 && polls >= 40);
    }
}
