using Quorrel.Engine.Input;
using Quorrel.Engine.Rendering;

namespace Quorrel.Core;

// Creation, scene start and the late step: look input into orbit angles, then the follow point placed
// for the painting view, the third-person view, a framing or an orbit body.
public partial class CameraManager
{
    /// <summary>The HUD's look input; null while no HUD is up, and the mouse looks instead.</summary>
    public static ILookInput? s_pLookInput;

    /// <summary>Mouse axis to touch-pad look value, for looking without a HUD.</summary>
    public const float MouseLookScale = 0.005f;
    /// <summary>The painting view turns with the stick at the phones' rate on every platform.</summary>
    public const float PaintingStickScale = 0.05f;
    public const float PaintingMousePanSpeed = 0.08f;
    public const float MinPaintingDistance = 0.3f, MaxPaintingDistance = 1f;
    public const float CrouchFocusScale = 0.65f;
    public const float FramingPitch = 70f;
    public const float MinOrbitHeight = 2f, MaxOrbitHeight = 8f;
    /// <summary>The shown view outranks the other two.</summary>
    public const int ShownPriority = 20, HiddenPriority = 10;

    protected override void Awake()
    {
        base.Awake();
        m_pTransform = Transform;
        if (!ReferenceEquals(Instance, this)) return;
        m_pMainCamera = GetComponent<Camera>();
        m_pCameraRenderData = m_pMainCamera;
        m_pNormalCMV = Copy(m_pNormalCMV, true);
        m_pAimCMV = Copy(m_pAimCMV, false);
        m_pVehicleCMV = Copy(m_pVehicleCMV, false);
        if (m_pNormalCMV != null)
        {
            m_pOrbitalBody = m_pNormalCMV.GetComponent<OrbitBody>();
            m_pThirdPersonFollow = m_pNormalCMV.GetComponent<ThirdPersonFollowBody>();
            m_pFramingBody = m_pNormalCMV.GetComponent<FramingBody>();
        }
        ApplyCameraViews();
    }

    /// <summary>A working copy of a virtual camera template (the normal one at the rig's pose); none without a template.</summary>
    private VirtualCamera? Copy(VirtualCamera? template, bool atRig)
    {
        if (template == null || template.IsDestroyed) return null;
        var copy = atRig
            ? SceneObject.Instantiate(template.SceneObject, m_pTransform.Position, m_pTransform.Rotation)
            : SceneObject.Instantiate(template.SceneObject);
        copy.SetActive(true);
        return copy.GetComponent<VirtualCamera>();
    }

    protected override void Start()
    {
        if (s_pLookInput != null) m_vCanvasSizeDelta = s_pLookInput.CanvasSize;
        m_pCameraBrain = GetComponent<CameraBrain>();
        // The angles outlive scene loads in the game manager.
        if (GameManager.Instance is { } game)
        {
            m_fX = game.m_fCameraX;
            m_fY = game.m_fCameraY;
        }
    }

    /// <summary>Yaw in degrees; the player's role gives its facing when it becomes the player.</summary>
    public void SetCameraX(float x)
    {
        if (GameManager.Instance is { } game) game.m_fCameraX = x;
        m_fX = x;
    }

    /// <summary>Pitch in degrees.</summary>
    public void SetCameraY(float y)
    {
        if (GameManager.Instance is { } game) game.m_fCameraY = y;
        m_fY = y;
    }

    /// <summary>One wrap into (-360, 360), then a plain clamp: unlike the geometry helper, 400 in [0, 90] is 40.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    /// <summary>The shown view gets the brain; the aim view takes the lens of the item in hand.</summary>
    private void ApplyCameraViews()
    {
        SetPriority(m_pNormalCMV, m_bNormalCameraShown);
        SetPriority(m_pAimCMV, m_bAimCameraShown);
        SetPriority(m_pVehicleCMV, m_bVehicleCameraShown);
        if (m_pAimCMV != null) m_pAimCMV.FieldOfView = m_fAimCameraFieldOfView;
    }

    private static void SetPriority(VirtualCamera? camera, bool shown)
    {
        if (camera != null && !camera.IsDestroyed) camera.Priority = shown ? ShownPriority : HiddenPriority;
    }

    protected override void LateUpdate()
    {
        Vector2 look = LookValues();
        ApplyCameraViews();
        var player = Match.Instance?.m_pPlayer;
        var follow = m_pFollowTrans;
        if (player == null || player.IsDestroyed || follow == null || follow.SceneObject.IsDestroyed) return;
        float sensitivity = GameSettings.SensitivityX;
        var tps = m_pThirdPersonFollow;
        if (tps != null && !tps.IsDestroyed)
        {
            if (player is RolePaintable { m_bIsPainting: true }) PaintingView(player, follow, tps, sensitivity);
            else ThirdPersonView(player, follow, look, sensitivity);
            return;
        }
        if (m_pFramingBody != null && !m_pFramingBody.IsDestroyed)
        {
            follow.Position = player.OffsetHeadPos();
            if (m_pNormalCMV != null) m_pNormalCMV.Transform.Rotation = Quat.Euler(FramingPitch, 0f, 0f);
        }
        else if (m_pOrbitalBody is { IsDestroyed: false } orbit)
        {
            follow.Position = player.OffsetHeadPos();
            orbit.Yaw += look.X * sensitivity;
            var offset = orbit.FollowOffset;
            offset.Y = Math.Clamp(offset.Y - look.Y * sensitivity, MinOrbitHeight, MaxOrbitHeight);
            orbit.FollowOffset = offset;
        }
    }

    /// <summary>The touch pad's (h, v), read every frame; the mouse's motion while no HUD is up.</summary>
    private static Vector2 LookValues()
    {
        if (s_pLookInput != null) return s_pLookInput.Look;
        return GameManager.Instance is { } game ? new Vector2(game.m_fMouseX, game.m_fMouseY) * MouseLookScale : Vector2.Zero;
    }

    private static bool IsPhone(RuntimePlatform platform) => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>While a hider paints: a free orbit round its hips with pan and zoom.</summary>
    private void PaintingView(Role player, Transform follow, ThirdPersonFollowBody tps, float sensitivity)
    {
        var platform = GameManager.m_eRuntimePlatform;
        var game = GameManager.Instance;
        Vector2 d = platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer or RuntimePlatform.WebGLPlayer
            ? (s_pLookInput?.Joystick ?? Vector2.Zero) * PaintingStickScale
            : (game != null ? new Vector2(game.m_fLeftStickHorizontal, game.m_fLeftStickVertical) : Vector2.Zero) * PaintingStickScale;

        var camera = m_pTransform;
        if (!IsPhone(platform) || World.Input.TouchCount == 2)
        {
            Vector3 pan = Vector3.Zero;
            float speed, zoom;
            if (IsPhone(platform))
            {
                var input = World.Input;
                Touch a = input.GetTouch(0), b = input.GetTouch(1);
                Vector2 shift = (a.Position + b.Position - a.PreviousPosition - b.PreviousPosition) * 0.5f;
                pan = camera.Up * -shift.Y - camera.Right * shift.X;
                speed = m_fPanSpeed;
                zoom = (Vector2.Distance(a.PreviousPosition, b.PreviousPosition) - Vector2.Distance(a.Position, b.Position)) * 0.01f;
            }
            else
            {
                zoom = -World.Input.MouseWheel;
                speed = PaintingMousePanSpeed;
                if (World.Input.GetKey(KeyCode.Mouse1) && game != null) pan = camera.Up * -game.m_fMouseY - camera.Right * game.m_fMouseX;
            }
            m_vPanOffset += pan * speed * (tps.CameraDistance * 0.2f);
            if (zoom != 0f) tps.CameraDistance = Math.Clamp(tps.CameraDistance + zoom, MinPaintingDistance, MaxPaintingDistance);
        }
        m_fX += d.X * sensitivity;
        m_fY = ClampAngle(m_fY - d.Y * sensitivity, m_fYMinLimit, m_fYMaxLimit);
        follow.SetPositionAndRotation(player.OffsetHipPos() + m_vPanOffset, Quat.Euler(m_fY, m_fX, 0f));
    }

    /// <summary>Behind the player: look input turns the orbit (slower while aiming through a narrow lens), recoil shakes it.</summary>
    private void ThirdPersonView(Role player, Transform follow, Vector2 look, float sensitivity)
    {
        float dy;
        if (player.m_bAim)
        {
            float k = player.m_pAcitveItem?.m_pInitialData is { } row ? row.m_fFieldOfView / 50f : 1f;
            m_fX += look.X * sensitivity * 0.5f * k;
            dy = look.Y * sensitivity * 0.5f * k;
        }
        else
        {
            m_fX += look.X * sensitivity;
            dy = look.Y * sensitivity;
        }
        m_fY = ClampAngle(m_fY - dy, m_fYMinLimit, m_fYMaxLimit);

        float roll = 0f, z = 0f;
        if (!m_pShakeClock.IsExpired)
        {
            float p = m_pShakeClock.Progress;
            if (p < 0.5f) roll = m_fShakeRotForce * Math.Clamp(2f * p, 0f, 1f);
            else
            {
                roll = m_fShakeRotForce * (1f - Math.Clamp(2f * (p - 0.5f), 0f, 1f));
                z = m_fShakeZForce;
            }
        }

        float scale = player.m_pTransform.LocalScale.Y;
        float focus = scale != 0f ? player.m_fFocusOffset / scale : player.m_fFocusOffset;
        if (player.m_pDrivable is AnimalDrivable animal && (animal.m_pModel ?? animal.m_pTransform) is { } mount)
            focus += mount.InverseTransformPoint(player.LocalPosCache).Y;
        else if (player.IsCrouch) focus *= CrouchFocusScale;

        m_vFollowLocalOffset = new Vector3(0f, focus, z);
        follow.LocalPosition = m_vFollowLocalOffset;
        follow.Rotation = Quat.Euler(m_fY, m_fX, roll);
    }
}
