namespace Quorrel.Engine.Physics.Internal;

/// <summary>Which colliders a query may report.</summary>
internal readonly struct QueryFilter(int mask, bool triggers, bool backFaces, int excludeSlot = -1)
{
    public readonly int Mask = mask;
    public readonly bool Triggers = triggers;
    public readonly bool BackFaces = backFaces;
    public readonly int ExcludeSlot = excludeSlot;

    public bool Accepts(Collider c, int slot) =>
        slot != ExcludeSlot && (Mask & (1 << c.SceneObject.Layer)) != 0 && (Triggers || !c.IsTrigger);
}
