using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Physics.Internal;

/// <summary>Which colliders a query may report; colliders on the excluded object, or under the excluded root, never are.</summary>
internal readonly struct QueryFilter(int mask, bool triggers, bool backFaces, SceneObject? excludeObject = null, Transform? excludeRoot = null)
{
    public readonly int Mask = mask;
    public readonly bool Triggers = triggers;
    public readonly bool BackFaces = backFaces;
    public readonly SceneObject? ExcludeObject = excludeObject;
    public readonly Transform? ExcludeRoot = excludeRoot;

    public bool Accepts(Collider c) =>
        c.SceneObject != ExcludeObject && (Mask & (1 << c.SceneObject.Layer)) != 0 && (Triggers || !c.IsTrigger)
        && (ExcludeRoot is null || !c.Transform.IsChildOf(ExcludeRoot));
}
