namespace Quorrel.Engine.Entities;

/// <summary>
/// The entities that have every kind of the query, with each stored kind switched on. Chunks are
/// visited archetype by archetype in creation order, each archetype's chunks in theirs, entities in
/// chunk order: this is the order of the dense index 0..n-1.
/// </summary>
public sealed class EntityQuery
{
    private readonly EntityManager _manager;
    private readonly ComponentType[] _types;
    private readonly List<Match> _matches = new();
    private int _archetypesSeen;
    private EntityQuerySnapshot? _snapshot;

    /// <summary>A matching archetype with the columns that must be switched on.</summary>
    internal readonly record struct Match(EntityArchetype Archetype, int[] RequiredColumns);

    internal EntityQuery(EntityManager manager, ComponentType[] types)
    {
        _manager = manager;
        _types = types;
    }

    public IReadOnlyList<ComponentType> Types => _types;

    internal EntityManager Manager => _manager;

    internal bool HasType(ComponentType type) => Array.IndexOf(_types, type) >= 0;

    internal List<Match> Matches
    {
        get
        {
            var archetypes = _manager.Archetypes;
            for (; _archetypesSeen < archetypes.Count; _archetypesSeen++)
            {
                var archetype = archetypes[_archetypesSeen];
                if (!_types.All(archetype.Has)) continue;
                var columns = _types.Where(t => !t.IsTag).Select(archetype.ColumnFor).ToArray();
                _matches.Add(new Match(archetype, columns));
            }
            return _matches;
        }
    }

    /// <summary>How many entities match now, switched-off ones left out.</summary>
    public int CalculateEntityCount()
    {
        if (!_manager.IsCreated) return 0;
        int n = 0;
        foreach (var match in Matches)
            foreach (var chunk in match.Archetype.Chunks)
                n += chunk.CountEnabled(match.RequiredColumns);
        return n;
    }

    /// <summary>True when no entity has the query's kinds at all, switched on or off.</summary>
    public bool IsEmptyIgnoreSwitches
    {
        get
        {
            if (!_manager.IsCreated) return true;
            foreach (var match in Matches)
                foreach (var chunk in match.Archetype.Chunks)
                    if (chunk.Count > 0) return false;
            return true;
        }
    }

    /// <summary>
    /// Freezes the matched entities and their dense indexes. The query keeps one snapshot and refills
    /// it on each call, so steady use allocates nothing; it is valid until the store next changes.
    /// </summary>
    public EntityQuerySnapshot TakeSnapshot()
    {
        _snapshot ??= new EntityQuerySnapshot(this);
        _snapshot.Refill();
        return _snapshot;
    }
}
