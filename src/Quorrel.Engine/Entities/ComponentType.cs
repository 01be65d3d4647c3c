using System.Reflection;

namespace Quorrel.Engine.Entities;

/// <summary>
/// A value component kind of the entity store. A struct without fields is a tag: it places an entity
/// in an archetype but stores nothing and cannot be switched.
/// </summary>
public sealed class ComponentType
{
    private static int _nextId;

    private readonly Func<int, Array>? _newColumn;

    private ComponentType(Type type, Func<int, Array>? newColumn)
    {
        Type = type;
        Id = Interlocked.Increment(ref _nextId);
        _newColumn = newColumn;
    }

    public Type Type { get; }

    /// <summary>Process-wide number of the kind; only orders archetype signatures.</summary>
    public int Id { get; }

    public bool IsTag => _newColumn == null;

    public static ComponentType Of<T>() where T : unmanaged => Kind<T>.Value;

    internal Array NewColumn(int capacity) => _newColumn!(capacity);

    public override string ToString() => Type.Name;

    private static class Kind<T> where T : unmanaged
    {
        public static readonly ComponentType Value = new(typeof(T),
            typeof(T).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length == 0
                ? null
                : static capacity => new T[capacity]);
    }
}
