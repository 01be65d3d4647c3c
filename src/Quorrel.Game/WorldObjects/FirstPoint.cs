namespace Quorrel.WorldObjects;

/// <summary>A first place of arrival, with the rotation to arrive in.</summary>
public class FirstPoint : Point
{
    public Quaternion m_pRot = Quaternion.Identity;

    protected override void Awake()
    {
        base.Awake();
        m_pRot = m_pTransform.LocalRotation;
        // A point that wakes before the match is collected by the match when it is created.
        Match.Instance?.AddFirstPoint(this);
        Enabled = false;
    }
}
