/*
 * Gives world objects a base that caches the transform's local position and rotation behind frame
 * stamps. Awake must run first, since the cached getters read m_pTransform. Writing rotation or
 * direction through the setters resets the rotation stamp, so the next read goes back to the
 * transform.
 */
using Quorrel.Engine.Mathematics;

namespace Quorrel.Core;

/// <summary>
/// The root of every object the world registers. Position and rotation are read from the engine at
/// most once per frame, however often they are asked for.
/// </summary>
public class Unit : Component
{
    public Transform m_pTransform = null!;
    public int m_iId;
    public float m_fFocusOffset;
    public float m_fDestoryTime = float.MinValue;
    public ECollectState m_eCollectState;
    public UnitGenerator? m_pUnitGenerator;
    public bool m_bIsCrouch;
    public Vector3 m_vLocalPosCache;
    public int m_iLocalPosFrameCount = -9999;
    public Quaternion m_qLocalQuaternionCache = Quaternion.Identity;
    public int m_iLocalQuaternionFrameCount = -9999;

    protected override void Awake()
    {
        m_pTransform = Transform;
        m_eCollectState = ECollectState.Active;
    }

    public Vector3 LocalPosCache
    {
        get
        {
            // A move made on the transform after this frame's first read shows up only next frame,
            // unless m_iLocalPosFrameCount is reset.
            if (FrameStamp.Stale(ref m_iLocalPosFrameCount)) m_vLocalPosCache = m_pTransform.LocalPosition;
            return m_vLocalPosCache;
        }
    }

    public Quaternion LocalQuaternionCache
    {
        get
        {
            if (FrameStamp.Stale(ref m_iLocalQuaternionFrameCount)) m_qLocalQuaternionCache = m_pTransform.LocalRotation;
            return m_qLocalQuaternionCache;
        }
        set
        {
            m_iLocalQuaternionFrameCount = -9999;
            m_qLocalQuaternionCache = value;
            m_pTransform.LocalRotation = value;
        }
    }

    public Vector3 ForwardCache
    {
        get => Vector3.Transform(StaticInfo.m_vForward, LocalQuaternionCache);
        set
        {
            // The transform works out the resulting rotation, so the cache is only marked stale
            // here.
            m_iLocalQuaternionFrameCount = -9999;
            m_pTransform.Forward = value;
        }
    }

    public virtual bool IsDie() => false;

    public virtual void SetToInactive() => m_eCollectState = ECollectState.Inactive;

    /// <summary>
    /// Clearing m_pUnitGenerator makes a second call do nothing. With m_bWaitBeforeCollected set,
    /// the next generate time is drawn anew: at time 100 with bounds 5 and 10 it falls between 105
    /// and 110.
    /// </summary>
    public virtual void RemoveFromGenerator()
    {
        var generator = m_pUnitGenerator;
        if (generator == null) return;
        generator.m_pGeneratedHashSet.Remove(this);
        if (generator.m_bWaitBeforeCollected)
            generator.m_fGenerateTime = GameManager.m_fTime + GameRandom.Shared.Range(generator.m_fMimGenerateTime, generator.m_fMaxGenerateTime);
        m_pUnitGenerator = null;
    }
}
