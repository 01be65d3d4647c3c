using Quorrel.Engine.Input;
using Quorrel.Engine.Rendering;

namespace Quorrel.UI;

/// <summary>
/// The palette's eyedropper on the HUD: once started, the next press anywhere reads the drawn picture's
/// pixel under it at the end of that frame and hands the colour to the HUD's picker and brush.
/// </summary>
public class SceneColorPicker : Component, ISceneColorPicker
{
    public bool m_bStartPickColor;
    /// <summary>The press was seen; the pixel comes once the frame is drawn.</summary>
    private bool m_bWaitingForPixel;

    public bool IsPicking => m_bStartPickColor;

    public void StartPickColor()
    {
        m_bStartPickColor = true;
        m_bWaitingForPixel = false;
    }

    protected override void Update()
    {
        if (!m_bStartPickColor) return;
        var readback = ScreenReadback.Of(World);
        if (m_bWaitingForPixel)
        {
            if (readback == null || !readback.TryTakeColor(out var color)) return;
            Finish();
            // A press outside the picture reads nothing and ends the pick.
            if (color is { } read) GetComponent<InGamePanel>()?.OnSceneColorPicked(read);
            return;
        }
        if (!World.Input.GetKeyDown(KeyCode.Mouse0)) return;
        if (readback == null)
        {
            // A headless run draws nothing to read.
            Log.Warning("UI", "No drawn picture to take a colour from; the eyedropper is ended.");
            Finish();
            return;
        }
        readback.Request(World.Input.MousePosition);
        m_bWaitingForPixel = true;
    }

    private void Finish()
    {
        m_bStartPickColor = false;
        m_bWaitingForPixel = false;
    }

    protected override void OnDisable() => Finish();
}
