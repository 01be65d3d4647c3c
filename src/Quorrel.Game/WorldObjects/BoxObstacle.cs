using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>An invisible obstacle: its renderers go off when it wakes, its colliders stay.</summary>
public class BoxObstacle : Component
{
    public MeshRenderer[] m_pMeshRendererArray = [];

    protected override void Awake()
    {
        foreach (var renderer in m_pMeshRendererArray)
            if (renderer != null) renderer.Enabled = false;
    }
}
