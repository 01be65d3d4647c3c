using Quorrel.Engine.Rendering;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

// The hider's palette: a colour picker and two sliders that set the brush painting the player's own body.
public partial class InGamePanel
{
    /// <summary>The lock while the palette is open; closing it ends the lock at once.</summary>
    public const float PaletteLoseControlSeconds = 99999f;

    public ColorPicker? m_pColorPicker;
    public SceneObject? m_pColorPickerRoot;
    public ISceneColorPicker? m_pSceneColorPicker;
    /// <summary>The brush the palette drives; it paints the player's skinned mesh.</summary>
    public PaintSphere? m_pPaintSphere;
    public Slider? m_pBrushSizeSlider;
    public Slider? m_pBrushHardnessSlider;
    public bool m_bPaletteOpen;

    private void StartPalette()
    {
        m_pBrushSizeSlider?.OnValueChanged.AddListener(OnBrushSizeChanged);
        m_pBrushHardnessSlider?.OnValueChanged.AddListener(OnBrushHardnessChanged);
    }

    /// <summary>Whether the player may open the palette: only a paintable hider.</summary>
    public static bool CanPaint(Role? player) => player is IPaintableRole;

    public void OnShowPalette()
    {
        if (Player() is not { } player || player is not IPaintableRole paintable) return;
        m_pColorPicker?.Create(new Color(1f, 0f, 0f, 1f), "", OnPaletteColorChanged, OnPaletteColorSelected, true);
        (m_pColorPickerRoot ?? m_pColorPicker?.SceneObject)?.SetActive(true);
        UIManager.Instance?.ActiveInGamePanel(false);
        m_pTouchPad?.SceneObject.SetActive(false);
        player.m_pLoseControlClock.Start(PaletteLoseControlSeconds);
        SetPaintingStatus(player, paintable, true);
        // The stick stays on screen while the rest of the HUD hides.
        if (m_pFixedJoystick?.SceneObject.GetComponent<RectTransform>() is { } stick) stick.SetParentKeepingLayout(Transform);
        SetPaletteCamera(player.m_eTeam == ETeam.TeamA ? 1f : 2f);
        if (player.m_bAim) player.SwitchCMV(false);
        m_bPaletteOpen = true;
    }

    public void OnClosePalette()
    {
        (m_pColorPickerRoot ?? m_pColorPicker?.SceneObject)?.SetActive(false);
        UIManager.Instance?.ActiveInGamePanel(true);
        m_pTouchPad?.SceneObject.SetActive(true);
        if (m_pFixedJoystick?.SceneObject.GetComponent<RectTransform>() is { } stick && m_pRootContainer != null)
            stick.SetParentKeepingLayout(m_pRootContainer);
        m_bPaletteOpen = false;
        if (Player() is not { } player) return;
        player.m_pLoseControlClock.Start(0f);
        if (player is IPaintableRole paintable) SetPaintingStatus(player, paintable, false);
        SetPaletteCamera(player.m_eTeam == ETeam.TeamA ? 1f : 2f);
    }

    private static void SetPaintingStatus(Role player, IPaintableRole paintable, bool painting)
    {
        var at = player.LocalPosCache;
        var rotation = player.LocalQuaternionCache;
        paintable.SetPaintingStatus(painting, at, rotation);
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline)
            GameNetworkManager.Instance?.SyncPaintingStatus(player.m_iId, painting, at, rotation);
    }

    /// <summary>The camera rig's palette framing: pan offset 0 and this third-person distance.</summary>
    partial void SetPaletteCamera(float distance);

    public void OnPaletteColorChanged(Color color) => SetBrushColor(color);

    public void OnPaletteColorSelected(Color color)
    {
        UIManager.Instance?.ActiveInGamePanel(true);
        SetBrushColor(color);
    }

    private void SetBrushColor(Color color)
    {
        if (m_pPaintSphere == null) return;
        var old = m_pPaintSphere.Color;
        float dr = color.R - old.R, dg = color.G - old.G, db = color.B - old.B, da = color.A - old.A;
        if (dr * dr + dg * dg + db * db + da * da < 9.9999994e-11f) return;
        m_pPaintSphere.Color = color;
        if (Player() is { } player) GameNetworkManager.Instance?.SyncPaintColor(player.m_iId, color.R, color.G, color.B, color.A);
    }

    public void OnBrushSizeChanged(float value)
    {
        if (m_pPaintSphere == null) return;
        var player = Player();
        if (player is { m_eTeam: ETeam.TeamA }) value *= 0.5f;
        if (Approximately(value, m_pPaintSphere.Radius)) return;
        m_pPaintSphere.Radius = value;
        if (player != null) GameNetworkManager.Instance?.SyncPaintSize(player.m_iId, value);
    }

    public void OnBrushHardnessChanged(float value)
    {
        if (m_pPaintSphere == null || Approximately(value, m_pPaintSphere.Hardness)) return;
        m_pPaintSphere.Hardness = value;
        if (Player() is { } player) GameNetworkManager.Instance?.SyncPaintHardness(player.m_iId, value);
    }

    /// <summary>The next touch takes the screen's colour into the picker and the brush.</summary>
    public void OnSceneColorPicker()
    {
        m_pSceneColorPicker?.StartPickColor();
    }

    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
