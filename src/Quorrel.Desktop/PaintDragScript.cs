using System.Numerics;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.Matches;
using Quorrel.Save;
using Quorrel.UI;

namespace Quorrel.Desktop;

/// <summary>
/// Scripted input for the window tests (<c>--paint-drag</c>): once the round has begun with the player
/// among the hiders it presses the palette key, clicks the picker's blue channel full (a magenta
/// brush), then drags the pointer with the left button held across the player's body in three rows,
/// as a player would. It stands in for the mouse and keys only while it acts, and logs what the
/// strokes changed on the body's paint surface.
/// </summary>
internal sealed class PaintDragScript : IWorldSystem
{
    public const string LogArea = "PaintDrag";
    /// <summary>After the window's own input, which it overrides while it acts.</summary>
    public const int StepOrder = 100;

    private const int SettleFrames = 45, StrokeFrames = 20, GapFrames = 3;
    private const float StrokeHalfWidth = 220f, EdgeMargin = 40f;
    // Rows from the hips towards the head, as shares of the distance between them on screen.
    private static readonly float[] Rows = [0.1f, 0.45f, 0.8f];

    private enum Stage { WaitForRound, OpenPalette, Settle, PickColour, Drag, Done }

    private Stage _stage;
    private int _frames;
    private RolePaintable? _player;
    private byte[] _before = [];
    private readonly List<Vector3> _hits = new();

    public static void Install(World world) => world.AddSystem(WorldPhase.Input, new PaintDragScript(), StepOrder);

    public void Step(World world)
    {
        var input = world.Input;
        _frames++;
        switch (_stage)
        {
            case Stage.WaitForRound:
                if (InGamePanel.Instance is not { m_bInit: true } || Match.Instance?.m_pPlayer is not { } player) return;
                if (player is not RolePaintable { m_eTeam: ETeam.TeamA } hider || hider.m_pSkinnedMeshRenderer?.PaintSurface == null)
                {
                    Log.Info(LogArea, "The player hunts this round; there is no hider to paint.");
                    _stage = Stage.Done;
                    return;
                }
                _player = hider;
                input.SetKey(InGamePanel.PaletteKey, true);
                Next(Stage.OpenPalette);
                return;
            case Stage.OpenPalette:
                input.SetKey(InGamePanel.PaletteKey, false);
                Next(Stage.Settle);
                return;
            case Stage.Settle:
                if (_frames < SettleFrames) return;
                Next(Stage.PickColour);
                return;
            case Stage.PickColour:
                PickColour(input);
                return;
            case Stage.Drag:
                Drag(input);
                return;
        }
    }

    private void Next(Stage stage)
    {
        _stage = stage;
        _frames = 0;
    }

    // Down on the right end of the blue slider, up on the next frame.
    private void PickColour(InputState input)
    {
        if (InGamePanel.Instance?.m_pColorPicker?.Blue is not { } blue || blue.RectTransform is not { } rect)
        {
            Log.Warning(LogArea, "The palette has no blue channel to click.");
            _stage = Stage.Done;
            return;
        }
        var box = rect.CanvasRect;
        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        input.MousePosition = new Vector2(box.XMax - 2f, box.Center.Y) * scale;
        input.SetKey(KeyCode.Mouse0, _frames == 1);
        if (_frames < 4) return;
        _before = _player!.m_pSkinnedMeshRenderer!.PaintSurface!.Pixels.ToArray();
        Next(Stage.Drag);
    }

    private void Drag(InputState input)
    {
        var hud = InGamePanel.Instance;
        var camera = CameraManager.Instance?.m_pMainCamera;
        if (_player == null || hud?.m_pScreenPainter is not { } painter || camera == null
            || !camera.WorldToScreenPoint(_player.OffsetHipPos(), out var hips) || !camera.WorldToScreenPoint(_player.OffsetHeadPos(), out var head))
        {
            Log.Warning(LogArea, "The player's body or the round's camera is gone; the drag stops.");
            Finish(input);
            return;
        }
        int period = StrokeFrames + GapFrames;
        int row = (_frames - 1) / period, step = (_frames - 1) % period;
        if (row >= Rows.Length)
        {
            Report(hud);
            Finish(input);
            return;
        }
        // Rows the view cuts off are drawn along its edge instead.
        var centre = Vector2.Lerp(hips, head, Rows[row]);
        centre.Y = Math.Clamp(centre.Y, EdgeMargin, camera.PixelSize.Y - EdgeMargin);
        input.MousePosition = centre + new Vector2(-StrokeHalfWidth + 2f * StrokeHalfWidth * Math.Min(step, StrokeFrames - 1) / (StrokeFrames - 1), 0f);
        bool held = step < StrokeFrames;
        input.SetKey(KeyCode.Mouse0, held);
        if (held && painter.TryHitTarget(camera.ScreenPointToRay(input.MousePosition), out var hit)) _hits.Add(hit.Point);
    }

    private void Finish(InputState input)
    {
        input.SetKey(KeyCode.Mouse0, false);
        _stage = Stage.Done;
    }

    /// <summary>How many texels changed, and how many of those lie within the brush of a point the pointer crossed the body at.</summary>
    private void Report(InGamePanel hud)
    {
        var surface = _player!.m_pSkinnedMeshRenderer!.PaintSurface!;
        float reach = (hud.m_pPaintSphere?.Radius ?? 0f) + 0.03f;
        var texels = surface.ChangedSince(_before);
        int changed = texels.Count, near = 0;
        foreach (var (_, point) in texels)
            foreach (var h in _hits)
                if (Vector3.Distance(h, point) <= reach)
                {
                    near++;
                    break;
                }
        var c = hud.m_pPaintSphere?.Color ?? default;
        Log.Info(LogArea, $"Brush ({c.R:0.##}, {c.G:0.##}, {c.B:0.##}); {_hits.Count} hits on the body; {changed} texels changed, {near} of them along the drag.");
    }
}
