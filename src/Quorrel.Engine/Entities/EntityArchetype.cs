namespace Quorrel.Engine.Entities;

/// <summary>A set of component kinds; its entities live together in its chunks, in chunk creation order.</summary>
public sealed class EntityArchetype
{
    internal readonly List<EntityChunk> Chunks = new();
    private readonly ComponentType[] _types;

    internal EntityArchetype(EntityManager manager, ComponentType[] sortedTypes)
    {
        Manager = manager;
        _types = sortedTypes;
        int columns = 0;
        ColumnOf = new int[sortedTypes.Length];
        for (int i = 0; i < sortedTypes.Length; i++) ColumnOf[i] = sortedTypes[i].IsTag ? -1 : columns++;
        ColumnCount = columns;
    }

    internal EntityManager Manager { get; }

    public IReadOnlyList<ComponentType> Types => _types;

    /// <summary>Column of each type in <see cref="Types"/>, -1 for tags.</summary>
    internal int[] ColumnOf { get; }

    internal int ColumnCount { get; }

    public int EntityCount
    {
        get
        {
            int n = 0;
            foreach (var chunk in Chunks) n += chunk.Count;
            return n;
        }
    }

    /// <summary>The position of a type in <see cref="Types"/>, or -1.</summary>
    internal int IndexOf(ComponentType type)
    {
        for (int i = 0; i < _types.Length; i++)
            if (ReferenceEquals(_types[i], type)) return i;
        return -1;
    }

    internal bool Has(ComponentType type) => IndexOf(type) >= 0;

    /// <summary>The column of a stored type; throws for tags and types the archetype lacks.</summary>
    internal int ColumnFor(ComponentType type)
    {
        int i = IndexOf(type);
        if (i < 0) throw new ArgumentException($"The archetype ({this}) has no {type}.");
        int column = ColumnOf[i];
        if (column < 0) throw new ArgumentException($"{type} is a tag: it stores nothing and cannot be switched.");
        return column;
    }

    internal EntityChunk ChunkWithRoom(int capacity)
    {
        foreach (var chunk in Chunks)
            if (chunk.Count < chunk.Capacity) return chunk;
        var created = new EntityChunk(this, Chunks.Count, capacity);
        Chunks.Add(created);
        return created;
    }

    public override string ToString() => string.Join(", ", _types.Select(t => t.Type.Name));
}
