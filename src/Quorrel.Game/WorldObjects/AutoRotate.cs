namespace Quorrel.WorldObjects;

/// <summary>Turns about an axis of its own at a steady rate.</summary>
public class AutoRotate : Unit
{
    public Vector3 m_vAxis = StaticInfo.m_vUp;
    /// <summary>Degrees per second.</summary>
    public float m_fAngle;

    protected override void Update() => Transform.Rotate(m_vAxis, m_fAngle * GameManager.m_fDeltaTime);
}
