namespace Quorrel.Story;

/// <summary>
/// Shows a hidden object the first time something on one of <see cref="m_vLayerMask"/>'s layers enters the
/// trigger, then goes. Without a target set, the first child is the target and starts hidden.
/// </summary>
public class ActiveGOTrigger : Component
{
    public int m_vLayerMask;
    public SceneObject? m_pGO;
    private bool _fired;

    protected override void Awake()
    {
        if (m_pGO != null || Transform.ChildCount == 0) return;
        m_pGO = Transform.GetChild(0).SceneObject;
        m_pGO.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_pGO == null || _fired) return;
        if ((m_vLayerMask & (1 << other.SceneObject.Layer)) == 0) return;
        _fired = true;
        if (!m_pGO.IsDestroyed) m_pGO.SetActive(true);
        Destroy(this);
    }
}
