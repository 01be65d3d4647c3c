using Quorrel.Engine.Rendering;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// A marker on the minimap that stands for a unit. This is the common part its kinds share: the frame
/// slot it moves on, its place through the minimap's camera and the team it is tinted for.
/// </summary>
public class Blip : Unit
{
    /// <summary>Blips share the frames: each moves on one frame in this many.</summary>
    public const int FrameSlots = 16;

    public Image? m_pRawImage;
    /// <summary>The team the blip was last tinted for.</summary>
    public ETeam m_eTeam;
    public Unit? m_pTarget;
    public RectTransform? m_pRectTransform;
    public float m_fCameraYaw;
    public int m_iFrameSlot;
    public Vector2 m_vPos;

    protected override void Awake()
    {
        base.Awake();
        m_pRectTransform ??= GetComponent<RectTransform>();
        // Drawn below the blips made after it.
        m_pTransform.SetAsFirstSibling();
        if (MinimapCamera.Instance is { } map && IsAlive(map)) m_fCameraYaw = map.Transform.EulerAngles.Y;
        m_iFrameSlot = GameManager.m_iBlipOffsetCounter % FrameSlots;
        GameManager.m_iBlipOffsetCounter++;
    }

    /// <summary>The minimap's camera, or none while the scene has no minimap camera.</summary>
    protected static Camera? MapCamera() =>
        MinimapCamera.Instance is { m_pCamera: { } camera } map && IsAlive(map) && IsAlive(camera) ? camera : null;

    /// <summary>On the blip's frame slot of the frame.</summary>
    protected bool OnSlot() => GameManager.m_iTimeframeCountRemainder16 == m_iFrameSlot;

    /// <summary>Follows the target: placed on the minimap and turned by the camera's yaw less the target's.</summary>
    public void UpdatePos()
    {
        if (m_pTarget == null || m_pRectTransform == null || MapCamera() is not { } camera) return;
        PlaceAtTarget(camera);
        float yaw = Quat.ToEuler(m_pTarget.LocalQuaternionCache).Y;
        m_pRectTransform.ZRotation = m_fCameraYaw - yaw;
    }

    /// <summary>The target's cached position through the minimap camera, scaled to the minimap's size.</summary>
    protected void PlaceAtTarget(Camera camera)
    {
        var v = camera.WorldToViewportPoint(m_pTarget!.LocalPosCache);
        var size = MinimapUi.m_vCanvasSizeDelta;
        m_vPos = new Vector2(v.X * size.X, v.Y * size.Y);
        m_pRectTransform!.AnchoredPosition = m_vPos;
    }

    /// <summary>Anchors the blip at its target's point in the minimap camera's view, so it scales with the minimap.</summary>
    public void SetPos()
    {
        if (m_pTarget == null || m_pRectTransform == null || MapCamera() is not { } camera) return;
        var v = camera.WorldToViewportPoint(m_pTarget.m_pTransform.LocalPosition);
        var at = new Vector2(v.X, v.Y);
        m_pRectTransform.SetAnchors(at, at);
    }

    /// <summary>Tints the marker for a team (A blue, B red, any other grey) when the team changed.</summary>
    public void SetTeamColor(ETeam eTeam)
    {
        if (eTeam == m_eTeam) return;
        m_eTeam = eTeam;
        if (m_pRawImage != null) m_pRawImage.Color = GameUtil.TeamColor(eTeam);
    }
}
