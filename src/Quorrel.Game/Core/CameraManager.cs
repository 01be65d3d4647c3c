using Quorrel.Engine.Rendering;

namespace Quorrel.Core;

/// <summary>
/// The battle camera rig: a main camera placed by the virtual-camera brain, three virtual cameras
/// (normal, aim, vehicle) following one follow point, which the rig moves after every update. Here: its
/// fields and the once-per-frame caches of the camera's position and forward axis that every distance
/// and view test reads.
/// </summary>
public partial class CameraManager : SingletonComponent<CameraManager>
{
    public Transform m_pTransform = null!;
    /// <summary>The camera on the rig's object.</summary>
    public Camera? m_pMainCamera;
    /// <summary>That camera's render data: its post-processing flag, which the quality presets set.</summary>
    public Camera? m_pCameraRenderData;
    /// <summary>The follow point; the match parents it to the player.</summary>
    public Transform? m_pFollowTrans;
    /// <summary>Pitch limits in degrees.</summary>
    public float m_fYMinLimit = -40f;
    public float m_fYMaxLimit = 90f;
    /// <summary>Yaw and pitch of the orbit, in degrees.</summary>
    public float m_fX;
    public float m_fY;
    /// <summary>Runs while the recoil shake plays; starts expired.</summary>
    public GameClock m_pShakeClock = new(0f);
    /// <summary>Degrees of roll.</summary>
    public float m_fShakeRotForce;
    /// <summary>Metres.</summary>
    public float m_fShakeZForce;
    public CameraBrain? m_pCameraBrain;
    /// <summary>The scene gives templates; creation replaces them by copies.</summary>
    public VirtualCamera? m_pNormalCMV;
    public VirtualCamera? m_pAimCMV;
    public VirtualCamera? m_pVehicleCMV;
    /// <summary>The body of the normal virtual camera: one of the three.</summary>
    public OrbitBody? m_pOrbitalBody;
    public ThirdPersonFollowBody? m_pThirdPersonFollow;
    public FramingBody? m_pFramingBody;
    /// <summary>The HUD canvas's size, for placing screen markers.</summary>
    public static Vector2 m_vCanvasSizeDelta;
    public float m_fPanSpeed = 0.0015f;
    /// <summary>Pan of the painting view.</summary>
    public Vector3 m_vPanOffset;
    /// <summary>The follow point's local position in third person.</summary>
    public Vector3 m_vFollowLocalOffset;
    public Vector3 m_vPosCache;
    public int m_iPosFrameCount = -9999;
    public Vector3 m_vForwardCache;
    public int m_iForwardFrameCount = -9999;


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
