using Quorrel.Engine.Rendering;

namespace Quorrel.Characters;

/// <summary>At start, merges the listed skinned pieces onto the skeleton and drops the pieces' own objects.</summary>
public class TestCombineSkin : Component
{
    public SceneObject? m_pSkeleton;
    public SkinnedMeshRenderer?[] m_pSkinnedMeshRendererArray = [];

    protected override void Start()
    {
        if (m_pSkeleton == null)
        {
            Log.Warning("Combine", $"{Name}: no skeleton to combine onto.");
            return;
        }
        SkinnedMeshCombiner.Instance.Combine(m_pSkeleton, m_pSkinnedMeshRendererArray, true);
        foreach (var source in m_pSkinnedMeshRendererArray)
            if (Component.IsAlive(source)) SceneObject.DestroyImmediate(source!.SceneObject);
    }
}
