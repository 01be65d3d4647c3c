using Quorrel.Engine.Input;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

// The hider's palette: a colour picker and two sliders that set the brush painting the player's own body.
public partial class InGamePanel
{
    /// <summary>The lock while the palette is open; closing it ends the lock at once.</summary>
    public const float PaletteLoseControlSeconds = 99999f;
    /// <summary>The desktop's key for the palette button; Esc closes the palette.</summary>
    public const KeyCode PaletteKey = KeyCode.B;

    public ColorPicker? m_pColorPicker;
    public SceneObject? m_pColorPickerRoot;
    public ISceneColorPicker? m_pSceneColorPicker;
    /// <summary>The brush the palette drives; it paints the player's skinned mesh.</summary>
    public PaintSphere? m_pPaintSphere;
    public Slider? m_pBrushSizeSlider;
    public Slider? m_pBrushHardnessSlider;
    public bool m_bPaletteOpen;
    /// <summary>Turns the pointer's drags into the brush's strokes through the round's camera; the HUD puts it there.</summary>
    public ScreenPainter? m_pScreenPainter;
    /// <summary>The brush waits for the pointer to be let go: the eyedropper's press is not a stroke.</summary>
    private bool m_bPainterHeldBack;

    private void StartPalette()
    {
        m_pBrushSizeSlider?.OnValueChanged.AddListener(OnBrushSizeChanged);
        m_pBrushHardnessSlider?.OnValueChanged.AddListener(OnBrushHardnessChanged);
        BindScreenPainter();
    }

    /// <summary>The painter on the camera rig's main camera, made there when missing (a new scene brings a new camera).</summary>
    private ScreenPainter? BindScreenPainter()
    {
        if (Component.IsAlive(m_pScreenPainter)) return m_pScreenPainter;
        m_pScreenPainter = null;
        var camera = CameraManager.Instance?.m_pMainCamera;
        if (camera == null || !Component.IsAlive(camera)) return null;
        var painter = camera.SceneObject.AddComponent<ScreenPainter>();
        painter.Enabled = false;
        painter.Brush = m_pPaintSphere;
        m_pScreenPainter = painter;
        return painter;
    }

    /// <summary>Every frame: the brush follows the pointer only while the palette is open and the eyedropper is not waiting.</summary>
    private void UpdatePainter()
    {
        if (!Component.IsAlive(m_pScreenPainter)) return;
        if (m_pSceneColorPicker is { IsPicking: true }) m_bPainterHeldBack = true;
        else if (m_bPainterHeldBack && !World.Input.GetKey(m_pScreenPainter!.Button)) m_bPainterHeldBack = false;
        m_pScreenPainter!.Enabled = m_bPaletteOpen && !m_bPainterHeldBack;
    }

    private void DestroyScreenPainter()
    {
        if (Component.IsAlive(m_pScreenPainter)) Destroy(m_pScreenPainter!);
        m_pScreenPainter = null;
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
        // The desktop's pointer paints and works the picker: no mouse look while the palette is open.
        if (GameManager.Instance is { } game) game.CursorLock = false;
        player.m_pLoseControlClock.Start(PaletteLoseControlSeconds);
        SetPaintingStatus(player, paintable, true);
        // The stick stays on screen while the rest of the HUD hides.
        if (m_pFixedJoystick?.SceneObject.GetComponent<RectTransform>() is { } stick) stick.SetParentKeepingLayout(Transform);
        SetPaletteCamera(player.m_eTeam == ETeam.TeamA ? 1f : 2f);
        if (player.m_bAim) player.SwitchCMV(false);
        m_bPaletteOpen = true;
        ApplyBrushSliders();
        if (BindScreenPainter() is { } painter)
        {
            painter.Brush = m_pPaintSphere;
            painter.Seed = GameManager.Instance?.m_iRandomSeed ?? 0;
        }
        UpdatePainter();
    }

    // The brush starts as the sliders stand; a change there is sent as the sliders send it.
    private void ApplyBrushSliders()
    {
        if (m_pBrushSizeSlider != null) OnBrushSizeChanged(m_pBrushSizeSlider.Value);
        if (m_pBrushHardnessSlider != null) OnBrushHardnessChanged(m_pBrushHardnessSlider.Value);
    }

    public void OnClosePalette()
    {
        ClosePaletteView();
        if (Player() is not { } player) return;
        player.m_pLoseControlClock.Start(0f);
        if (player is IPaintableRole paintable) SetPaintingStatus(player, paintable, false);
        SetPaletteCamera(player.m_eTeam == ETeam.TeamA ? 1f : 2f);
    }

    // The HUD's side of closing: the picker goes, the HUD and the look pad come back, the brush stops.
    private void ClosePaletteView()
    {
        (m_pColorPickerRoot ?? m_pColorPicker?.SceneObject)?.SetActive(false);
        UIManager.Instance?.ActiveInGamePanel(true);
        m_pTouchPad?.SceneObject.SetActive(true);
        if (m_pFixedJoystick?.SceneObject.GetComponent<RectTransform>() is { } stick && m_pRootContainer != null)
            stick.SetParentKeepingLayout(m_pRootContainer);
        m_bPaletteOpen = false;
        UpdatePainter();
    }

    private static void SetPaintingStatus(Role player, IPaintableRole paintable, bool painting)
    {
        var at = player.LocalPosCache;
        var rotation = player.LocalQuaternionCache;
        paintable.SetPaintingStatus(painting, at, rotation);
        PaintPeers()?.SyncPaintingStatus(player.m_iId, painting, at, rotation);
    }

    /// <summary>Where the brush and the pose go out: the network hub in a networked round; offline there is no one to tell.</summary>
    private static GameNetworkManager? PaintPeers() =>
        GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline ? GameNetworkManager.Instance : null;

    /// <summary>The camera rig's palette framing: pan offset 0 and this third-person distance.</summary>
    private static void SetPaletteCamera(float distance)
    {
        if (CameraManager.Instance is not { IsDestroyed: false } rig) return;
        rig.m_vPanOffset = Vector3.Zero;
        if (rig.m_pThirdPersonFollow is { IsDestroyed: false } body) body.CameraDistance = distance;
    }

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
        if (Player() is { } player) PaintPeers()?.SyncPaintColor(player.m_iId, color.R, color.G, color.B, color.A);
    }

    public void OnBrushSizeChanged(float value)
    {
        if (m_pPaintSphere == null) return;
        var player = Player();
        if (player is { m_eTeam: ETeam.TeamA }) value *= 0.5f;
        if (Approximately(value, m_pPaintSphere.Radius)) return;
        m_pPaintSphere.Radius = value;
        if (player != null) PaintPeers()?.SyncPaintSize(player.m_iId, value);
    }

    public void OnBrushHardnessChanged(float value)
    {
        if (m_pPaintSphere == null || Approximately(value, m_pPaintSphere.Hardness)) return;
        m_pPaintSphere.Hardness = value;
        if (Player() is { } player) PaintPeers()?.SyncPaintHardness(player.m_iId, value);
    }

    /// <summary>The next touch takes the screen's colour into the picker and the brush.</summary>
    public void OnSceneColorPicker()
    {
        if (m_pSceneColorPicker == null) return;
        m_pSceneColorPicker.StartPickColor();
        m_bPainterHeldBack = true;
        if (Component.IsAlive(m_pScreenPainter)) m_pScreenPainter!.Enabled = false;
    }

    /// <summary>
    /// The eyedropper's colour: shown in the picker without its handlers, and set on the brush. It is sent
    /// like a picked colour, so the other devices go on painting in the colour this one paints.
    /// </summary>
    public void OnSceneColorPicked(Color color)
    {
        m_pColorPicker?.SetColorFromExternal(color);
        SetBrushColor(color);
    }

    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
