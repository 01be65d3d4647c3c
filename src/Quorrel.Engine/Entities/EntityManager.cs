namespace Quorrel.Engine.Entities;

/// <summary>
/// A store of entities grouped by archetype. Entities carry value components that can be switched
/// on and off one by one; queries see only entities whose queried components are all on. Used on the
/// main thread; jobs run through a query snapshot while nothing else touches the store.
/// </summary>
public sealed class EntityManager : IDisposable
{
    public const int DefaultChunkCapacity = 128;

    private readonly List<EntityArchetype> _archetypes = new();
    private EntityChunk?[] _chunkOf = new EntityChunk?[64];
    private int[] _slotOf = new int[64];
    private int[] _versions = new int[64];
    private readonly Stack<int> _freeIndices = new();
    private int _nextIndex = 1; // index 0 is the null entity

    public EntityManager(int chunkCapacity = DefaultChunkCapacity)
    {
        if (chunkCapacity < 1) throw new ArgumentOutOfRangeException(nameof(chunkCapacity), chunkCapacity, "A chunk holds at least one entity.");
        ChunkCapacity = chunkCapacity;
    }

    public int ChunkCapacity { get; }

    /// <summary>False once the store has been disposed (its world ended).</summary>
    public bool IsCreated { get; private set; } = true;

    public int EntityCount { get; private set; }

    /// <summary>Moves on with every change that can alter what a query matches or where an entity sits.</summary>
    internal int Version { get; private set; }

    internal IReadOnlyList<EntityArchetype> Archetypes => _archetypes;

    /// <summary>The archetype of exactly these kinds (order and repeats do not matter); made once.</summary>
    public EntityArchetype CreateArchetype(params ComponentType[] types)
    {
        CheckCreated();
        var sorted = Distinct(types);
        foreach (var existing in _archetypes)
            if (existing.Types.Count == sorted.Length && existing.Types.SequenceEqual(sorted)) return existing;
        var archetype = new EntityArchetype(this, sorted);
        _archetypes.Add(archetype);
        Version++;
        return archetype;
    }

    /// <summary>A new entity of the archetype: components zero-filled and switched on.</summary>
    public Entity CreateEntity(EntityArchetype archetype)
    {
        CheckCreated();
        ArgumentNullException.ThrowIfNull(archetype);
        if (archetype.Manager != this) throw new ArgumentException("The archetype belongs to another entity store.", nameof(archetype));
        int index = _freeIndices.Count > 0 ? _freeIndices.Pop() : _nextIndex++;
        if (index >= _chunkOf.Length)
        {
            int size = _chunkOf.Length * 2;
            Array.Resize(ref _chunkOf, size);
            Array.Resize(ref _slotOf, size);
            Array.Resize(ref _versions, size);
        }
        int version = ++_versions[index];
        var entity = new Entity(index, version);
        var chunk = archetype.ChunkWithRoom(ChunkCapacity);
        _chunkOf[index] = chunk;
        _slotOf[index] = chunk.Add(entity);
        EntityCount++;
        Version++;
        return entity;
    }

    public bool Exists(Entity entity) =>
        IsCreated && entity.Index > 0 && entity.Index < _nextIndex && _chunkOf[entity.Index] != null && _versions[entity.Index] == entity.Version;

    public void DestroyEntity(Entity entity)
    {
        var chunk = ChunkOf(entity, out int slot);
        var moved = chunk.RemoveAt(slot);
        if (moved != Entity.Null) _slotOf[moved.Index] = slot;
        _chunkOf[entity.Index] = null;
        _versions[entity.Index]++; // handles to the destroyed entity go stale at once
        _freeIndices.Push(entity.Index);
        EntityCount--;
        Version++;
    }

    public T GetComponentData<T>(Entity entity) where T : unmanaged
    {
        var chunk = ChunkOf(entity, out int slot);
        return ((T[])chunk.Columns[chunk.Archetype.ColumnFor(ComponentType.Of<T>())])[slot];
    }

    public void SetComponentData<T>(Entity entity, T value) where T : unmanaged
    {
        var chunk = ChunkOf(entity, out int slot);
        ((T[])chunk.Columns[chunk.Archetype.ColumnFor(ComponentType.Of<T>())])[slot] = value;
    }

    public bool HasComponent<T>(Entity entity) where T : unmanaged => ChunkOf(entity, out _).Archetype.Has(ComponentType.Of<T>());

    /// <summary>Switches one component of an entity on or off; its value is kept either way.</summary>
    public void SetComponentEnabled<T>(Entity entity, bool enabled) where T : unmanaged
    {
        var chunk = ChunkOf(entity, out int slot);
        ref bool flag = ref chunk.Enabled[chunk.Archetype.ColumnFor(ComponentType.Of<T>())][slot];
        if (flag == enabled) return;
        flag = enabled;
        Version++;
    }

    public bool IsComponentEnabled<T>(Entity entity) where T : unmanaged
    {
        var chunk = ChunkOf(entity, out int slot);
        return chunk.Enabled[chunk.Archetype.ColumnFor(ComponentType.Of<T>())][slot];
    }

    /// <summary>A query of the entities that have every one of these kinds, stored ones switched on.</summary>
    public EntityQuery CreateEntityQuery(params ComponentType[] all)
    {
        CheckCreated();
        return new EntityQuery(this, Distinct(all));
    }

    /// <summary>Ends the store: every entity is gone and further use throws.</summary>
    public void Dispose()
    {
        if (!IsCreated) return;
        IsCreated = false;
        _archetypes.Clear();
        _freeIndices.Clear();
        Array.Clear(_chunkOf);
        EntityCount = 0;
        Version++;
    }

    private EntityChunk ChunkOf(Entity entity, out int slot)
    {
        CheckCreated();
        if (!Exists(entity)) throw new ArgumentException($"{entity} does not exist (never made, or destroyed).", nameof(entity));
        slot = _slotOf[entity.Index];
        return _chunkOf[entity.Index]!;
    }

    private void CheckCreated() => ObjectDisposedException.ThrowIf(!IsCreated, this);

    private static ComponentType[] Distinct(ComponentType[] types)
    {
        ArgumentNullException.ThrowIfNull(types);
        foreach (var t in types) ArgumentNullException.ThrowIfNull(t, nameof(types));
        if (types.Length == 0) throw new ArgumentException("At least one component kind is needed.", nameof(types));
        return types.Distinct().OrderBy(t => t.Id).ToArray();
    }
}
