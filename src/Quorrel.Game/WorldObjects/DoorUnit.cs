namespace Quorrel.WorldObjects;

/// <summary>The hinged physical copy of a door, active only while the player is near.</summary>
public class DoorUnit : Component
{
    public Transform m_pTransform = null!;
    public Rigidbody? m_pRigidbody;
    /// <summary>The rest rotation it goes back to when put away.</summary>
    public Quaternion m_vQuaternionCache = Quaternion.Identity;
    /// <summary>Cached active state of the copy.</summary>
    public bool m_bActiveGO = true;

    public void Init()
    {
        m_pTransform = Transform;
        m_pRigidbody = SceneObject.GetComponent<Rigidbody>();
        m_vQuaternionCache = m_pTransform.Rotation;
        m_bActiveGO = SceneObject.ActiveSelf;
        foreach (var collider in SceneObject.GetComponentsInChildren<Collider>(true)) collider.Enabled = true;
    }

    public void ActiveDoorUnit(bool value)
    {
        if (value == m_bActiveGO) return;
        m_bActiveGO = value;
        if (!value)
        {
            if (m_pRigidbody != null)
            {
                m_pRigidbody.Velocity = Vector3.Zero;
                m_pRigidbody.AngularVelocity = Vector3.Zero;
            }
            m_pTransform.Rotation = m_vQuaternionCache;
        }
        SceneObject.SetActive(value);
    }
}
