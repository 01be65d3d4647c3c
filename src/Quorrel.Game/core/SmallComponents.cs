namespace Quorrel.Core;

/// <summary>A pooled particle effect; the base pool protocol only.</summary>
public class ParticlePoolUnit : PoolUnitBase
{
}

internal static class SelfTimer
{
    /// <summary>Counts the frame's time off; true on the first frame that finds none left, which starts it over.</summary>
    public static bool RunOut(ref float remain, float max)
    {
        if (remain > 0f)
        {
            remain -= GameManager.m_fDeltaTime;
            return false;
        }
        remain = max;
        return true;
    }
}

/// <summary>Deactivates its object after m_fMaxTime seconds of being enabled.</summary>
public class AutoDisable : Unit
{
    public float m_fMaxTime;
    public float m_fRemainTime;

    protected override void OnEnable() => m_fRemainTime = m_fMaxTime;

    protected override void Update()
    {
        if (SelfTimer.RunOut(ref m_fRemainTime, m_fMaxTime)) SceneObject.SetActive(false);
    }
}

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

/// <summary>Destroys its object once game time passes m_fCollectTime (falling debris).</summary>
public class TimeDestroy : Component
{
    public float m_fCollectTime;

    protected override void Update()
    {
        if (GameManager.m_fTime > m_fCollectTime) SceneObject.Destroy(SceneObject);
    }
}

/// <summary>Destroys its object on its first frame.</summary>
public class Destroy : Component
{
    protected override void Start() => SceneObject.Destroy(SceneObject);
}

/// <summary>Keeps its object across scene loads.</summary>
public class DontDestroy : Component
{
    protected override void Awake() => World.Scenes.DontDestroyOnLoad(SceneObject);
}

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
