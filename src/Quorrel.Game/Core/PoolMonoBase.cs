/*
 * Holds the state PoolCore drives through IPoolObject. Take calls OnNewInstance on a fresh object
 * but OnPop on a reused one, and Push calls OnPush.
 */
namespace Quorrel.Core;

/// <summary>The same pool protocol for plain components that are not units.</summary>
public class PoolMonoBase : Component, IPoolObject
{
    public CollectHandler? m_pCollectHandler;
    /// <summary>
    /// A moment in game time, not a span: taken at 100 with a life of 3, it holds 103.
    /// </summary>
    public float m_fCollectTime;
    public SceneObject m_pSceneObject = null!;
    public Transform m_pTransform = null!;
    public bool m_bActiveGo;

    CollectHandler? IPoolObject.CollectHandler { get => m_pCollectHandler; set => m_pCollectHandler = value; }
    float IPoolObject.CollectTime { get => m_fCollectTime; set => m_fCollectTime = value; }
    bool IPoolObject.ActiveGo { get => m_bActiveGo; set => m_bActiveGo = value; }
    SceneObject IPoolObject.PoolSceneObject => m_pSceneObject;

    /// <summary>
    /// An override must call base, or PoolSceneObject stays null when Take activates a reused
    /// object.
    /// </summary>
    protected override void Awake()
    {
        m_pTransform = Transform;
        m_pSceneObject = SceneObject;
    }

    protected override void Update() => IPoolObject.CollectWhenDue(this);

    public virtual void OnPush() { }
    public virtual void OnNewInstance() { }
    public virtual void OnPop() { }

    public void Collect() => IPoolObject.Collect(this);
}
