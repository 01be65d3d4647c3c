namespace Quorrel.Story;

public enum EEventType
{
    None = 0,
}

/// <summary>A story place that hands its number to <see cref="EventPointHandler"/> when it starts.</summary>
public class EventPoint : Point
{
    public EEventType m_eEventType;
    public int m_iData;
    public SceneObject[] m_pAcitveGoArray = [];

    protected override void Start() => EventPointHandler.Instance.OnEventPoint(this, m_iData);
}
