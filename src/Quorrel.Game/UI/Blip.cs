using Quorrel.Engine.Rendering;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// A marker on the minimap that stands for a unit. This is the common part its kinds share: the frame
/// slot it moves on, its place through the minimap's camera and the team it is tinted for.
/// </summary>
public class Blip : Unit
{
    /// <summary>The minimap's camera; the minimap panel sets it while it lives. Without it no blip is placed.</summary>
    public static Camera? s_pMinimapCamera;

    public Image? m_pRawImage;
    /// <summary>The team the blip was last tinted for, and that tint.</summary>
    public ETeam m_eTeam;
    public Color m_cTeamColor = GameUtil.TeamColor(ETeam.None);
    public Unit? m_pTarget;
    public RectTransform? m_pRectTransform;
    public float m_fCameraYaw;
    public int m_iFrameSlot;
    public Vector2 m_vPos;

    protected override void Awake()
    {
        base.Awake();
        m_pRectTransform = GetComponent<RectTransform>();
        m_pTransform.SetAsFirstSibling();
        if (s_pMinimapCamera is { } camera && IsAlive(camera)) m_fCameraYaw = camera.Transform.EulerAngles.Y;
        m_iFrameSlot = GameManager.m_iBlipOffsetCounter % 16;
        GameManager.m_iBlipOffsetCounter++;
    }

    /// <summary>Anchors the blip at its target's point in the minimap camera's view; nothing without a target or a camera.</summary>
    public void SetPos()
    {
        if (m_pTarget == null || m_pRectTransform == null || s_pMinimapCamera is not { } camera || !IsAlive(camera)) return;
        if (!camera.WorldToScreenPoint(m_pTarget.m_pTransform.LocalPosition, out var screen)) return;
        var size = Vector2.Max(camera.PixelSize, Vector2.One);
        var viewport = screen / size;
        m_pRectTransform.SetAnchors(viewport, viewport);
    }

    /// <summary>Tints the marker for a team (A blue, B red, any other grey) when the team changed.</summary>
    public void SetTeamColor(ETeam eTeam)
    {
        if (eTeam == m_eTeam) return;
        m_eTeam = eTeam;
        m_cTeamColor = GameUtil.TeamColor(eTeam);
        if (m_pRawImage != null) m_pRawImage.Color = m_cTeamColor;
    }
}
