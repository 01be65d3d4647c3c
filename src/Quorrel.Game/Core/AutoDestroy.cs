namespace Quorrel.Core;

/// <summary>Destroys its object after m_fMaxTime seconds of being enabled.</summary>
public class AutoDestroy : Unit
{
    public float m_fMaxTime;
    public float m_fRemainTime;

    protected override void OnEnable() => m_fRemainTime = m_fMaxTime;

    protected override void Update()
    {
        if (SelfTimer.RunOut(ref m_fRemainTime, m_fMaxTime)) SceneObject.Destroy(SceneObject);
    }
}
