using Quorrel.Engine.Input;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

// Keyboard and mouse on the desktop: keys press the HUD's buttons through the pointer path, so a key
// and a finger run the same code; the captured mouse turns the camera through the look pad.
public partial class InGamePanel
{
    /// <summary>Virtual pointer ids of the keys; far above any finger's.</summary>
    public const int KeyPointerIdBase = 1000;

    private (KeyCode Key, SmartButton? Button)[] m_pKeyButtons = [];
    private bool[] m_pKeyHeld = [];
    private bool m_bCursorCaptured;

    private void CreateKeys()
    {
        m_pKeyButtons =
        [
            (KeyCode.Space, m_pButtonD), (KeyCode.C, m_pButtonE), (KeyCode.LeftShift, m_pButtonL),
            (KeyCode.E, m_pButtonK), (KeyCode.R, m_pButtonC), (KeyCode.F, m_pButtonJ),
            (KeyCode.Alpha1, m_pButtonSlotZ), (KeyCode.Alpha2, m_pButtonSlotY), (KeyCode.Alpha3, m_pButtonSlotX),
            (KeyCode.Alpha4, m_pButtonSlotW), (KeyCode.Alpha5, m_pButtonSlotV), (KeyCode.Alpha6, m_pButtonSlotU),
            (KeyCode.Alpha7, m_pButtonSlotT), (KeyCode.Alpha8, m_pButtonSlotS), (KeyCode.Alpha9, m_pButtonSlotR),
            (KeyCode.Mouse0, m_pButtonA), (KeyCode.Mouse1, m_pButtonH),
        ];
        m_pKeyHeld = new bool[m_pKeyButtons.Length];
    }

    /// <summary>While nothing else is open the desktop holds the cursor for mouse look.</summary>
    public bool WantsCursor => !m_bPaletteOpen && !GameSettings.m_bCustomizingButtons && !AnyPanelOpen();

    private static bool AnyPanelOpen()
    {
        if (UIManager.Instance is not { } manager) return false;
        foreach (var panel in manager.m_pActiveUI.Values)
            if (panel.m_bActiveGO && Component.IsAlive(panel)) return true;
        return manager.m_pDialog is { } dialog && Component.IsAlive(dialog) && dialog.SceneObject.ActiveInHierarchy;
    }

    private void UpdateKeys()
    {
        if (IsTouchPlatform(GameManager.m_eRuntimePlatform)) return;
        var input = World.Input;
        UpdateCursor(input);
        var canvas = CanvasSystem.For(World);
        bool editing = GameSettings.m_bCustomizingButtons;
        for (int i = 0; i < m_pKeyButtons.Length; i++)
        {
            var (key, button) = m_pKeyButtons[i];
            // The mouse buttons are the game's only while the cursor is held; otherwise they point.
            bool mouse = key is KeyCode.Mouse0 or KeyCode.Mouse1;
            bool held = !editing && button != null && input.GetKey(key) && (!mouse || m_bCursorCaptured);
            if (held == m_pKeyHeld[i]) continue;
            m_pKeyHeld[i] = held;
            if (held) canvas.PressVirtual(KeyPointerIdBase + i, button!);
            else canvas.ReleaseVirtual(KeyPointerIdBase + i);
        }
        if (!editing && input.GetKeyDown(KeyCode.Tab)) ShowBackPackPanel();
        if (!editing && !m_bPaletteOpen && input.GetKeyDown(PaletteKey) && m_pPaletteButton is { ActiveInHierarchy: true }) OnShowPalette();
        else if (m_bPaletteOpen && input.GetKeyDown(KeyCode.Escape)) OnClosePalette();
        if (m_bCursorCaptured && m_pTouchPad != null && input.MouseDelta != Vector2.Zero) m_pTouchPad.LookBy(input.MouseDelta);
    }

    /// <summary>Esc frees the cursor; a click on the look pad takes it again; an open panel frees it.</summary>
    private void UpdateCursor(InputState input)
    {
        // The lock as it stands, whoever set it: the match takes the cursor when its round starts.
        m_bCursorCaptured = input.CursorLocked;
        bool want = m_bCursorCaptured;
        if (input.GetKeyDown(KeyCode.Escape)) want = false;
        else if (!m_bCursorCaptured && m_pTouchPad is { m_bPressed: true }) want = true;
        if (!WantsCursor) want = false;
        if (want == m_bCursorCaptured) return;
        m_bCursorCaptured = want;
        if (GameManager.Instance is { } game) game.CursorLock = want;
    }

    /// <summary>Takes the cursor for mouse look, as a click on the look pad does.</summary>
    public void CaptureCursor()
    {
        if (IsTouchPlatform(GameManager.m_eRuntimePlatform) || !WantsCursor || GameManager.Instance is not { } game) return;
        m_bCursorCaptured = true;
        game.CursorLock = true;
    }
}
