namespace Quorrel.Core;

/// <summary>Destroys its object once game time passes m_fCollectTime (falling debris).</summary>
public class TimeDestroy : Component
{
    public float m_fCollectTime;

    protected override void Update()
    {
        if (GameManager.m_fTime > m_fCollectTime) SceneObject.Destroy(SceneObject);
    }
}
