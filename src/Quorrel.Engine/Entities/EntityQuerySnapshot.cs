using Quorrel.Engine.Tasks;

namespace Quorrel.Engine.Entities;

/// <summary>
/// The matched chunks of a query at one moment, each with the dense index of its first matched
/// entity. Every job run over the same snapshot gives an entity the same index; a run after the
/// store changed is refused, since the indexes would no longer agree.
/// </summary>
public sealed class EntityQuerySnapshot
{
    private readonly EntityQuery _query;
    private Part[] _parts = new Part[4];
    private int _partCount;
    private int _version = -1;

    private struct Part
    {
        public EntityChunk Chunk;
        public int[] Required;
        public int Base;
    }

    internal EntityQuerySnapshot(EntityQuery query) => _query = query;

    /// <summary>Matched entities: the dense indexes run from 0 to Count - 1.</summary>
    public int Count { get; private set; }

    /// <summary>Chunks holding at least one matched entity.</summary>
    public int ChunkCount => _partCount;

    public bool IsValid => _query.Manager.IsCreated && _query.Manager.Version == _version;

    internal void Refill()
    {
        var manager = _query.Manager;
        _partCount = 0;
        Count = 0;
        _version = manager.Version;
        if (!manager.IsCreated) return;
        foreach (var match in _query.Matches)
        {
            foreach (var chunk in match.Archetype.Chunks)
            {
                int matched = chunk.CountEnabled(match.RequiredColumns);
                if (matched == 0) continue;
                if (_partCount == _parts.Length) Array.Resize(ref _parts, _parts.Length * 2);
                _parts[_partCount++] = new Part { Chunk = chunk, Required = match.RequiredColumns, Base = Count };
                Count += matched;
            }
        }
    }

    /// <summary>
    /// Calls the job for every matched entity with its dense index and its component of kind T, the
    /// chunks in parallel when there are several. Each chunk works on its own copy of the job, so a
    /// job keeps its results in arrays it points to, never in its own fields. Returns when all are done.
    /// </summary>
    public void Run<TJob, T>(TJob job) where TJob : struct, IEntityJob<T> where T : unmanaged
    {
        if (!IsValid) throw new InvalidOperationException("The entity store changed since this snapshot was taken; take a new one.");
        var kind = ComponentType.Of<T>();
        if (!_query.HasType(kind)) throw new ArgumentException($"{kind} is not a kind of the query.");
        if (_partCount == 0) return;
        if (_partCount == 1)
        {
            RunPart<TJob, T>(job, _parts[0], kind);
            return;
        }
        RunParallel<TJob, T>(job, kind);
    }

    private void RunParallel<TJob, T>(TJob job, ComponentType kind) where TJob : struct, IEntityJob<T> where T : unmanaged
    {
        var work = ChunkWork<TJob, T>.Rent();
        work.Job = job;
        work.Parts = _parts;
        work.Kind = kind;
        try
        {
            WorkerSet.Run(work, _partCount);
        }
        finally
        {
            work.Return();
        }
    }

    /// <summary>The chunks of one run as parts for the worker set; one kept per job kind and calling thread.</summary>
    private sealed class ChunkWork<TJob, T> : IPartedWork where TJob : struct, IEntityJob<T> where T : unmanaged
    {
        [ThreadStatic] private static ChunkWork<TJob, T>? t_idle;

        public TJob Job;
        public Part[] Parts = null!;
        public ComponentType Kind = null!;

        public static ChunkWork<TJob, T> Rent()
        {
            var work = t_idle ?? new ChunkWork<TJob, T>();
            t_idle = null; // a job that runs the same kind of job inside gets its own
            return work;
        }

        // Lets go of the job's arrays until the next run.
        public void Return()
        {
            Job = default;
            Parts = null!;
            t_idle = this;
        }

        public void RunPart(int part) => RunPart<TJob, T>(Job, Parts[part], Kind);
    }

    private static void RunPart<TJob, T>(TJob job, in Part part, ComponentType kind) where TJob : struct, IEntityJob<T> where T : unmanaged
    {
        var chunk = part.Chunk;
        var values = (T[])chunk.Columns[chunk.Archetype.ColumnFor(kind)];
        int index = part.Base;
        for (int slot = 0; slot < chunk.Count; slot++)
        {
            if (!chunk.AllEnabled(slot, part.Required)) continue;
            job.Execute(index++, ref values[slot]);
        }
    }
}
