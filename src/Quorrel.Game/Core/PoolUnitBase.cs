/*
 * Gives units the fields and hooks PoolCore works through: Take sets the handler, active flag and
 * collect time, and Collect starts the way back.
 */
namespace Quorrel.Core;

/// <summary>A unit that comes from a pool and returns to it.</summary>
public class PoolUnitBase : Unit, IPoolObject
{
    public CollectHandler? m_pCollectHandler;
    public float m_fCollectTime;
    public SceneObject m_pSceneObject = null!;
    public bool m_bActiveGo;

    CollectHandler? IPoolObject.CollectHandler { get => m_pCollectHandler; set => m_pCollectHandler = value; }
    float IPoolObject.CollectTime { get => m_fCollectTime; set => m_fCollectTime = value; }
    bool IPoolObject.ActiveGo { get => m_bActiveGo; set => m_bActiveGo = value; }
    SceneObject IPoolObject.PoolSceneObject => m_pSceneObject;

    protected override void Awake()
    {
        base.Awake();
        m_pSceneObject = SceneObject;
    }

    /// <summary>
    /// Runs only the pool check; a subclass with work per frame must call base to keep its timed
    /// return.
    /// </summary>
    protected override void Update() => IPoolObject.CollectWhenDue(this);

    public virtual void OnPop() { }
    /// <summary>
    /// Runs once per object, before its first use or prewarmed return.
    /// </summary>
    public virtual void OnNewInstance() { }
    public virtual void OnPush() { }

    public void Collect() => IPoolObject.Collect(this);
}
