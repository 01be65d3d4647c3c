namespace Quorrel.Core;

/// <summary>The push-back of the pool that made an object.</summary>
public delegate void CollectHandler(object obj);

/// <summary>A unit that comes from a pool and returns to it.</summary>
public class PoolUnitBase : Unit
{
    public CollectHandler? m_pCollectHandler;
    public float m_fCollectTime;
    public SceneObject m_pSceneObject = null!;
    public bool m_bActiveGo;

    protected override void Awake()
    {
        base.Awake();
        m_pSceneObject = SceneObject;
    }

    /// <summary>Self-collect once the life given at Pop is over.</summary>
    protected override void Update()
    {
        if (m_fCollectTime < GameManager.m_fTime) Collect();
    }

    public virtual void OnPop() { }
    public virtual void OnNewInstance() { }
    public virtual void OnPush() { }

    /// <summary>Back to the pool, at most once per hand-out; OnPush runs while still active.</summary>
    public void Collect()
    {
        if (!m_bActiveGo) return;
        m_bActiveGo = false;
        m_pCollectHandler?.Invoke(this);
        m_pSceneObject.SetActive(false);
    }
}

/// <summary>The same pool protocol for plain components that are not units.</summary>
public class PoolMonoBase : Component
{
    public CollectHandler? m_pCollectHandler;
    public float m_fCollectTime;
    public SceneObject m_pSceneObject = null!;
    public Transform m_pTransform = null!;
    public bool m_bActiveGo;

    protected override void Awake()
    {
        m_pTransform = Transform;
        m_pSceneObject = SceneObject;
    }

    protected override void Update()
    {
        if (m_fCollectTime < GameManager.m_fTime) Collect();
    }

    public virtual void OnPush() { }
    public virtual void OnNewInstance() { }
    public virtual void OnPop() { }

    public void Collect()
    {
        if (!m_bActiveGo) return;
        m_bActiveGo = false;
        m_pCollectHandler?.Invoke(this);
        m_pSceneObject.SetActive(false);
    }
}
