/*
 * Splits a batch of raycasts into contiguous ranges, runs them on the worker set and blocks until
 * they finish. RaycastBatch validates, syncs transforms once and sizes the ranges; each RunPart
 * then turns its index into bounds for CastRange. Ranges never overlap, so results need no lock.
 */
using Quorrel.Engine.Physics.Internal;
using Quorrel.Engine.Tasks;

namespace Quorrel.Engine.Physics;

public sealed partial class PhysicsScene
{
    // One reusable job per scene, its ranges run by the worker set: a batch allocates nothing.
    private sealed class BatchJob : IPartedWork
    {
        public PhysicsScene Scene = null!;
        public RaycastCommand[] Commands = null!;
        public RaycastHit[] Results = null!;
        public int Count, RangeSize;

        public void RunPart(int range)
        {
            int start = range * RangeSize;
            // The last range may be short, so its end is capped at Count.
            int end = Math.Min(Count, start + RangeSize);
            Scene.CastRange(Commands, Results, start, end);
        }
    }

    private BatchJob? _idleJob;

    public void RaycastBatch(RaycastCommand[] commands, RaycastHit[] results, int minCommandsPerJob) =>
        RaycastBatch(commands, results, commands?.Length ?? 0, minCommandsPerJob);

    /// <summary>
    /// Casts the first count commands into results, the nearest hit each (a miss leaves the zero-filled hit).
    /// Runs parallel ranges of at least minCommandsPerJob rays and returns when every range has finished.
    /// </summary>
    public void RaycastBatch(RaycastCommand[] commands, RaycastHit[] results, int count, int minCommandsPerJob)
    {
        ArgumentNullException.ThrowIfNull(commands);
        ArgumentNullException.ThrowIfNull(results);
        // The unsigned comparison also rejects negative counts, as -1 becomes 4294967295.
        if ((uint)count > (uint)commands.Length || count > results.Length)
            throw new ArgumentOutOfRangeException(nameof(count), count, $"Batch of {count} does not fit {commands.Length} commands and {results.Length} results.");
        if (count == 0) return;
        // Must precede the ranges, since CastRange does not sync.
        SyncTransforms();
        int min = Math.Max(1, minCommandsPerJob);
        int rangeSize = Math.Max(min, (count + WorkerSet.ThreadCount - 1) / WorkerSet.ThreadCount);
        // Both divisions round up. With 100 rays, a minimum of 64 and 8 threads, rangeSize is
        // max(64, 13) = 64, giving two ranges: 0..63 and 64..99.
        int ranges = (count + rangeSize - 1) / rangeSize;
        if (ranges <= 1)
        {
            CastRange(commands, results, 0, count);
            return;
        }
        // Taking the job atomically keeps overlapping batches from sharing one; a batch that finds
        // null makes its own.
        var job = Interlocked.Exchange(ref _idleJob, null) ?? new BatchJob();
        job.Scene = this;
        job.Commands = commands;
        job.Results = results;
        job.Count = count;
        job.RangeSize = rangeSize;
        try
        {
            WorkerSet.Run(job, ranges);
        }
        finally
        {
            // Dropped so the idle job does not keep the caller's arrays alive.
            job.Commands = null!;
            job.Results = null!;
            _idleJob = job;
        }
    }

    private void CastRange(RaycastCommand[] commands, RaycastHit[] results, int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            ref readonly var cmd = ref commands[i];
            QueryFilter filter = Filter(cmd.QueryParameters);
            // A miss writes default, clearing any hit left from an earlier batch.
            results[i] = RaycastCore(cmd.From, cmd.Direction, cmd.Distance, filter, out var hit) ? hit : default;
        }
    }
}
