namespace Quorrel.Engine.Physics;

/// <summary>Filter of a batched query. A zero-filled value has mask 0 and hits nothing; start from <see cref="Default"/>.</summary>
public struct QueryParameters
{
    public int LayerMask;
    /// <summary>Kept for the batch's shape; a ray reports one hit per collider either way.</summary>
    public bool HitMultipleFaces;
    public QueryTriggerInteraction HitTriggers;
    public bool HitBackfaces;

    public QueryParameters(int layerMask = Layers.DefaultRaycastLayers, bool hitMultipleFaces = false,
        QueryTriggerInteraction hitTriggers = QueryTriggerInteraction.UseGlobal, bool hitBackfaces = false)
    {
        LayerMask = layerMask;
        HitMultipleFaces = hitMultipleFaces;
        HitTriggers = hitTriggers;
        HitBackfaces = hitBackfaces;
    }

    public static QueryParameters Default => new(Layers.DefaultRaycastLayers);
}
