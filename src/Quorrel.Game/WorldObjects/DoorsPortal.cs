using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>One or two door leaves in front of an occlusion portal: the portal is open while a leaf is swung.</summary>
public class DoorsPortal : Component
{
    /// <summary>Within this forward dot a leaf counts as shut.</summary>
    public const float RestDot = 0.975f;

    public OcclusionPortal? m_pOcclusionPortal;
    public bool m_bDoorSwung;
    public Transform? m_pDoorMain;
    public Transform? m_pDoorOther;
    public Vector3 m_vDoorMainRestForward;
    public Vector3 m_vDoorOtherRestForward;
    public Rigidbody? m_pDoorMainRigidbody;
    public Rigidbody? m_pDoorOtherRigidbody;
    public bool m_bSingleDoor;
    /// <summary>The state last given to the portal.</summary>
    public bool m_bPortalOpen;

    protected override void Start()
    {
        m_pOcclusionPortal = SceneObject.GetComponent<OcclusionPortal>();
        if (m_pOcclusionPortal == null) Log.Warning("Door", $"{SceneObject.Name}: no occlusion portal; the leaves swing without one.");
        m_bSingleDoor = m_pDoorOther == null;
        m_bPortalOpen = m_pOcclusionPortal?.Open ?? false;
        TakeLeaf(m_pDoorMain, ref m_vDoorMainRestForward, ref m_pDoorMainRigidbody);
        TakeLeaf(m_pDoorOther, ref m_vDoorOtherRestForward, ref m_pDoorOtherRigidbody);
    }

    private static void TakeLeaf(Transform? leaf, ref Vector3 restForward, ref Rigidbody? body)
    {
        if (leaf == null) return;
        leaf.SetParent(null, true);
        restForward = leaf.Forward;
        body = leaf.SceneObject.GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        float dt = GameManager.m_fDeltaTime;
        m_bDoorSwung = LeafSwung(m_pDoorMain, m_vDoorMainRestForward, m_pDoorMainRigidbody, dt);
        if (!m_bSingleDoor && LeafSwung(m_pDoorOther, m_vDoorOtherRestForward, m_pDoorOtherRigidbody, dt)) m_bDoorSwung = true;
        OpenOcclusionPortal(m_bDoorSwung);
    }

    // A swung leaf is damped; a shut one snaps to rest while the portal is still open.
    private bool LeafSwung(Transform? leaf, Vector3 restForward, Rigidbody? body, float dt)
    {
        if (leaf == null) return false;
        if (Vector3.Dot(leaf.Forward, restForward) < RestDot)
        {
            body?.AddForce(-body.Velocity * dt);
            return true;
        }
        if (!m_bPortalOpen) return false;
        leaf.Forward = restForward;
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        return false;
    }

    public void OpenOcclusionPortal(bool value)
    {
        if (value == m_bPortalOpen) return;
        m_bPortalOpen = value;
        if (m_pOcclusionPortal != null) m_pOcclusionPortal.Open = value;
    }
}
