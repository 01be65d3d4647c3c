namespace Quorrel.WorldObjects;

/// <summary>A marker of a place; it caches its local position once when it wakes.</summary>
public partial class Point : Unit
{
    protected override void Awake()
    {
        base.Awake();
        m_vLocalPosCache = m_pTransform.LocalPosition;
    }
}
