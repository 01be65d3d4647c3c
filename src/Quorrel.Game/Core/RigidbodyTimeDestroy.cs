namespace Quorrel.Core;

/// <summary>Destroys its object once its time is up and its body sleeps or has fallen out of the world.</summary>
public class RigidbodyTimeDestroy : Component
{
    public float m_fCollectTime;
    public Rigidbody? m_pRigidbody;
    public Transform m_pTransform = null!;

    protected override void Start() => m_pTransform = Transform;

    protected override void Update()
    {
        if (GameManager.m_fTime <= m_fCollectTime) return;
        bool asleep = m_pRigidbody == null || m_pRigidbody.IsSleeping;
        if (asleep || m_pTransform.Position.Y < -999f) SceneObject.Destroy(SceneObject);
    }
}
