namespace Quorrel.Engine.Rendering;

/// <summary>
/// One static batch: renderers that are drawn as a single group and no longer move on their own.
/// A renderer belongs to at most one batch; combining it again moves it to the new one.
/// </summary>
public sealed class StaticBatch
{
    private static int s_nextId;
    private readonly List<MeshRenderer> _renderers = new();

    public int Id { get; } = Interlocked.Increment(ref s_nextId);

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);
}
