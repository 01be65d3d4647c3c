namespace Quorrel.Engine.Entities;

/// <summary>
/// Work done once per matched entity of a query snapshot, given the entity's dense index and its
/// component. Runs on worker threads: write only what belongs to that index or that entity.
/// </summary>
public interface IEntityJob<T> where T : unmanaged
{
    void Execute(int index, ref T component);
}
