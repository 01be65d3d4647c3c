namespace Quorrel.Core;

/// <summary>
/// The battle camera rig. Here: the once-per-frame caches of the camera's position and forward axis
/// that every distance and view test reads, and the shake that hits and shots start.
/// </summary>
public partial class CameraManager : SingletonComponent<CameraManager>
{
    public Transform m_pTransform = null!;
    /// <summary>Runs while the recoil shake plays; starts expired.</summary>
    public GameClock m_pShakeClock = new(0f);
    /// <summary>Degrees of roll.</summary>
    public float m_fShakeRotForce;
    /// <summary>Metres.</summary>
    public float m_fShakeZForce;
    public Vector3 m_vPosCache;
    public int m_iPosFrameCount = -9999;
    public Vector3 m_vForwardCache;
    public int m_iForwardFrameCount = -9999;

    protected override void Awake()
    {
        base.Awake();
        m_pTransform = Transform;
    }

    /// <summary>The camera's position, read from the transform at most once a frame.</summary>
    public Vector3 PosCache
    {
        get
        {
            if (FrameStamp.Stale(ref m_iPosFrameCount)) m_vPosCache = m_pTransform.Position;
            return m_vPosCache;
        }
    }

    /// <summary>The camera's forward axis, read from the transform at most once a frame.</summary>
    public Vector3 ForwardCache
    {
        get
        {
            if (FrameStamp.Stale(ref m_iForwardFrameCount)) m_vForwardCache = m_pTransform.Forward;
            return m_vForwardCache;
        }
    }
}
