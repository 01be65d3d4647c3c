using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

// Debris, pushing and the static batches of settled furniture.
public partial class Prop
{
    public const float DebrisLife = 8f;

    /// <summary>
    /// Furniture gets a body of its own and starts moving; every other kind leaves a flying copy that
    /// lives 8 s. Only on the device that sees it: the local player's doing, or a visible logger's.
    /// </summary>
    public void AddRigidbody(Role? pDestroyer)
    {
        var record = m_pPropInitial;
        var match = Match.Instance;
        if (record == null || pDestroyer == null || record.m_bKeepSceneObject || match == null) return;
        if (!match.m_pPropTypeMeshDict.TryGetValue(m_ePropType, out var mesh)) return;
        if (record.m_eUseType == EPropUseType.Logging ? !pDestroyer.m_bIsVisable : !pDestroyer.IsLocalPlayer()) return;

        bool pushable = record.m_eUseType == EPropUseType.Pushable;
        var tagRenderer = m_pPropTagGO?.GetComponent<MeshRenderer>();
        var material = tagRenderer?.Material ?? m_pMeshRenderer?.Material ?? new Material();
        SceneObject target;
        Rigidbody body;
        if (pushable)
        {
            target = SceneObject;
            body = Component.IsAlive(m_pRigidbody) ? m_pRigidbody! : target.AddComponent<Rigidbody>();
            body.Drag = 1f;
            body.AngularDrag = 1f;
            // The prop's own object draws the kind's mesh from now on.
            if (tagRenderer != null) Destroy(tagRenderer);
        }
        else
        {
            target = SceneObject.Instantiate(SceneObject, LocalPosCache, LocalQuaternionCache);
            if (target.GetComponent<Prop>() is { } copied) DestroyImmediate(copied);
            body = target.AddComponent<Rigidbody>();
        }

        if (target.GetComponent<MeshCollider>() is { } meshCollider) meshCollider.Convex = true;
        bool drawn = pushable ? Component.IsAlive(m_pMeshRenderer) : target.GetComponentInChildren<MeshRenderer>(includeInactive: true) != null;
        if (!drawn)
        {
            var renderer = target.AddComponent<MeshRenderer>();
            renderer.Material = material;
            renderer.CastShadows = false;
            m_pMeshFilter = m_pMeshRenderer = renderer;
        }
        if (pushable && m_pMeshRenderer != null) m_pMeshRenderer.Mesh = mesh;

        m_fDestoryTime = GameManager.m_fTime + DebrisLife;
        if (pushable)
        {
            m_pRigidbody = body;
            match.m_pPushablePropHashSet.Remove(this);
            match.m_pRigidbodyPropHashSet.Add(this);
            match.m_bPropBatchDirty = true;
        }
        else
        {
            var away = LocalPosCache - pDestroyer.LocalPosCache;
            if (away.LengthSquared() > 1e-8f) body.AddForce(Vector3.Normalize(away) * (record.m_ustPower == 0 ? 500f : record.m_ustPower));
            target.AddComponent<TimeDestroy>().m_fCollectTime = GameManager.m_fTime + DebrisLife;
        }

        target.IsStatic = false;
        target.Layer = StaticInfo.ObstacleLayer;
        if (record.m_byMass != 0) body.Mass = record.m_byMass;
    }

    /// <summary>
    /// An exploding prop blasts on every device that destroys it, whoever destroyed it: the debris is
    /// one device's picture, the blast is everyone's damage.
    /// </summary>
    private void Blast(Role? pDestroyer)
    {
        var record = m_pPropInitial;
        if (record == null) return;
        Match.Instance?.CastPropExplosion(pDestroyer, LocalPosCache, record.m_ustPower == 0 ? 100f : record.m_ustPower,
            record.m_byExplosionRadius == 0 ? 5f : record.m_byExplosionRadius);
    }

    /// <summary>
    /// Settled furniture: bodies removed, objects static and pushable again, regrouped by material and
    /// combined into one static batch per material.
    /// </summary>
    public static void PropStaticBatch()
    {
        var match = Match.Instance;
        if (match == null) return;
        var groups = match.m_pPropMaterialGoCacheDict;
        foreach (var group in groups.Values) group.Clear();
        foreach (var prop in match.m_pRigidbodyPropHashSet)
        {
            if (!Component.IsAlive(prop)) continue;
            var renderer = prop.m_pMeshRenderer;
            if (renderer != null)
            {
                renderer.CastShadows = true;
                if (match.m_pPropTypeMeshDict.TryGetValue(prop.m_ePropType, out var mesh)) renderer.Mesh = mesh;
                if (!groups.TryGetValue(renderer.Material, out var objects)) groups.Add(renderer.Material, objects = new List<SceneObject>());
                objects.Add(prop.SceneObject);
            }
            if (prop.m_pRigidbody != null) DestroyImmediate(prop.m_pRigidbody);
            prop.m_pRigidbody = null;
            prop.SceneObject.IsStatic = true;
            match.m_pPushablePropHashSet.Add(prop);
        }
        foreach (var group in groups.Values) StaticBatching.Combine(group);
        match.m_bPropBatchDirty = false;
    }
}
