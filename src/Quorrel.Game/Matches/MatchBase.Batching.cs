using Quorrel.Engine.Rendering;

namespace Quorrel.Matches;

public partial class MatchBase
{
    /// <summary>
    /// Regroups the deployed buildings that take part in static batching by their shared material and
    /// combines each group into one static batch. Builds of a type with a shared mesh take that mesh
    /// first; the groups are rebuilt whole on every call, emptied ones included.
    /// </summary>
    public void BuildStaticBatch()
    {
        foreach (var group in m_pBuildMaterialGoCacheDict.Values) group.Clear();
        foreach (var build in m_pAllBuildList)
        {
            if (!Component.IsAlive(build) || !build.m_bStaticBatch) continue;
            var renderer = build.m_pMeshFilter;
            if (renderer == null)
            {
                Log.Warning("Match", $"Build {build.m_iId} ({build.m_eItemType}) has no renderer; left out of static batching.");
                continue;
            }
            if (m_pItemTypeMeshDict.TryGetValue(build.m_eItemType, out var mesh)) renderer.Mesh = mesh;
            if (!m_pBuildMaterialGoCacheDict.TryGetValue(renderer.Material, out var objects))
                m_pBuildMaterialGoCacheDict.Add(renderer.Material, objects = new List<SceneObject>());
            objects.Add(build.SceneObject);
        }
        foreach (var group in m_pBuildMaterialGoCacheDict.Values) StaticBatching.Combine(group);
    }
}
