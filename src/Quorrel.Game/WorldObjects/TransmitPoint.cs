namespace Quorrel.WorldObjects;

/// <summary>An arrival point of a town portal; it only marks a place.</summary>
public class TransmitPoint : Point
{
    protected override void Awake()
    {
        base.Awake();
        m_eCollectState = ECollectState.Active;
        m_vLocalPosCache = m_pTransform.Position;
        Enabled = false;
    }
}
