namespace Quorrel.WorldObjects;

/// <summary>A surface that pushes the bodies lying on it: every physics step of contact, a whole-body layer's rigid body gets the force.</summary>
public class ConveyorThing : Component
{
    /// <summary>Template: the push.</summary>
    public Vector3 m_vForce;
    /// <summary>Template: the push is in the object's own space, turned by its rotation at start.</summary>
    public bool m_bLocalSpaceForce;
    public Quaternion m_qStartRotation = Quaternion.Identity;

    protected override void Start() => m_qStartRotation = Transform.LocalRotation;

    protected override void OnCollisionStay(Collision collision)
    {
        var body = collision.Rigidbody;
        if (body == null || (StaticInfo.WholeBodyLayerMask & (1 << body.SceneObject.Layer)) == 0) return;
        body.AddForce(m_bLocalSpaceForce ? Vector3.Transform(m_vForce, m_qStartRotation) : m_vForce);
    }
}
