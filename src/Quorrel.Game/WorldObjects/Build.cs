using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>A deployable building: an item that stays in the scene once placed.</summary>
public partial class Build : Item
{
    /// <summary>The building's renderer; it carries the mesh that builds of one type share.</summary>
    public MeshRenderer? m_pMeshFilter;
    public bool m_bStaticBatch = true;
}
