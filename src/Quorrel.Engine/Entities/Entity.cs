namespace Quorrel.Engine.Entities;

/// <summary>
/// A handle to an entity of an <see cref="EntityManager"/>. The version tells a live entity from a
/// destroyed one whose slot was reused; the default handle never names a live entity.
/// </summary>
public readonly record struct Entity(int Index, int Version)
{
    public static Entity Null => default;

    public override string ToString() => $"Entity({Index}:{Version})";
}
