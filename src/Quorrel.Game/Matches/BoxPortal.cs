using Quorrel.Engine.Rendering;

namespace Quorrel.Matches;

/// <summary>
/// Scenery that opens occlusion portals while it is on: the portals under it move to its parent when it
/// wakes (so they stay in place while it is off), and the listed ones open and close with it.
/// </summary>
public class BoxPortal : Component
{
    public OcclusionPortal[] m_pOcclusionPortalArray = [];
    /// <summary>Indices into <see cref="m_pOcclusionPortalArray"/> of the portals this box opens.</summary>
    public int[] m_pOpenIndexArray = [];

    protected override void Awake()
    {
        m_pOcclusionPortalArray = SceneObject.GetComponentsInChildren<OcclusionPortal>(true);
        var parent = Transform.Parent;
        foreach (var portal in m_pOcclusionPortalArray) portal.Transform.SetParent(parent, true);
        foreach (int index in m_pOpenIndexArray)
        {
            if ((uint)index >= (uint)m_pOcclusionPortalArray.Length)
                Log.Warning("Scene", $"{SceneObject.Name}: portal index {index} is not one of its {m_pOcclusionPortalArray.Length} portals.");
        }
    }

    protected override void OnEnable() => SetOpen(true);

    protected override void OnDisable() => SetOpen(false);

    private void SetOpen(bool open)
    {
        foreach (int index in m_pOpenIndexArray)
            if ((uint)index < (uint)m_pOcclusionPortalArray.Length) m_pOcclusionPortalArray[index].Open = open;
    }
}
