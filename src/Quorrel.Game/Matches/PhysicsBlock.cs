namespace Quorrel.Matches;

/// <summary>A culling block of the scene data: objects switched off together, and the points it is checked from.</summary>
public class PhysicsBlock
{
    public SceneObject?[] m_pDisableObjectArray = [];
    public Transform?[] m_pCheckPointArray = [];
    public bool m_bActive;
}
