using Quorrel.Engine.Input;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Time;

namespace Quorrel.Game.Tests.UI;

/// <summary>The hider's palette in a round started through the game's own start path: a drag paints the player's own body.</summary>
[Collection("GameStatics")]
public sealed class PaletteRoundTests
{
    private static readonly Color Magenta = new(1f, 0f, 1f, 1f);

    /// <summary>A round whose draw leaves the player among the hiders: the draw follows the clock, so a few clocks are tried.</summary>
    private static StartedGame StartAsHider()
    {
        for (int second = 1; second <= 8; second++)
        {
            var run = new StartedGame(new ManualRealClock { SteadySeconds = second * 7.919 });
            if (run.StartRound("AbandonedSchool_901") && Match.Instance!.m_pPlayer is RolePaintable { m_eTeam: ETeam.TeamA }) return run;
            run.Dispose();
        }
        throw new InvalidOperationException("no clock of eight left the player among the hiders");
    }

    private static void Press(StartedGame run, KeyCode key)
    {
        run.World.Input.SetKey(key, true);
        run.Step(1);
        run.World.Input.SetKey(key, false);
    }

    [Fact]
    public void The_palette_key_and_a_left_drag_paint_the_hiders_body_where_the_drag_crosses_it()
    {
        using var run = StartAsHider();
        var input = run.World.Input;
        var hud = InGamePanel.Instance!;
        var player = (RolePaintable)Match.Instance!.m_pPlayer!;
        var surface = player.m_pSkinnedMeshRenderer!.PaintSurface!;
        Assert.Same(player.m_pSkinnedMeshRenderer, hud.m_pPaintSphere!.Target);
        Assert.True(run.StepUntil(() => hud.m_bInit));

        // The round takes the cursor for mouse look; the palette gives it back to point with.
        Assert.True(input.CursorLocked);
        using var log = Log.Capture();
        Press(run, InGamePanel.PaletteKey);
        Assert.True(hud.m_bPaletteOpen);
        Assert.False(input.CursorLocked);
        Assert.True(player.m_bIsPainting);
        var painter = hud.m_pScreenPainter!;
        Assert.Same(CameraManager.Instance!.m_pMainCamera!.SceneObject, painter.SceneObject);
        Assert.Equal(GameManager.Instance!.m_iRandomSeed, painter.Seed);
        // A hider's brush is half the size slider.
        Assert.Equal(hud.m_pBrushSizeSlider!.Value * 0.5f, hud.m_pPaintSphere.Radius, 5);
        Assert.Equal(1f, CameraManager.Instance.m_pThirdPersonFollow!.CameraDistance);
        hud.m_pColorPicker!.Blue!.Value = 1f;
        Assert.Equal(Magenta, hud.m_pPaintSphere.Color);
        // The view settles into the painting framing round the hips.
        run.Step(60);

        var camera = CameraManager.Instance.m_pMainCamera!;
        Assert.True(camera.WorldToScreenPoint(player.OffsetHipPos(), out var hips), "the hips are behind the camera");
        var before = surface.Pixels.ToArray();
        var crossed = new List<Vector3>();
        for (int i = 0; i <= 24; i++)
        {
            var at = hips + new Vector2(-240f + 20f * i, 0f);
            if (painter.TryHitTarget(camera.ScreenPointToRay(at), out var hit)) crossed.Add(hit.Point);
            input.SetKey(KeyCode.Mouse0, true);
            input.MousePosition = at;
            run.Step(1);
        }
        input.SetKey(KeyCode.Mouse0, false);
        run.Step(1);
        Assert.True(crossed.Count >= 3, $"the drag crossed the body at {crossed.Count} points");

        // Changed texels lie along the drag, and take the brush's colour.
        float reach = hud.m_pPaintSphere.Radius + 0.03f;
        var texels = surface.ChangedSince(before);
        int changed = texels.Count, far = 0, magenta = 0;
        foreach (var (t, point) in texels)
        {
            var c = surface.Pixels.Slice(t, 4);
            if (c[0] > 200 && c[1] < 60 && c[2] > 200) magenta++;
            if (crossed.Min(h => Vector3.Distance(h, point)) > reach) far++;
        }
        Assert.True(changed > 20, $"only {changed} texels changed");
        Assert.True(magenta > changed / 3, $"{magenta} of {changed} changed texels are the brush's colour");
        Assert.True(far == 0, $"{far} of {changed} changed texels lie off the drag");
        // Offline the strokes and the brush go to no one, and say nothing about it.
        Assert.DoesNotContain(log.Entries, e => e.Area == "Net");

        // Esc closes the palette and gives control back; the pointer paints nothing more.
        Press(run, KeyCode.Escape);
        Assert.False(hud.m_bPaletteOpen);
        Assert.False(player.m_bIsPainting);
        Assert.False(painter.Enabled);
        var closed = surface.Pixels.ToArray();
        input.SetKey(KeyCode.Mouse0, true);
        input.MousePosition = hips;
        run.Step(2);
        input.SetKey(KeyCode.Mouse0, false);
        Assert.True(surface.Pixels.SequenceEqual(closed));
    }

    [Fact]
    public void The_eyedroppers_click_takes_the_drawn_colour_and_paints_nothing()
    {
        using var run = StartAsHider();
        var input = run.World.Input;
        var readback = new ScreenReadback();
        run.World.SetService(readback);
        var hud = InGamePanel.Instance!;
        var player = (RolePaintable)Match.Instance!.m_pPlayer!;
        var surface = player.m_pSkinnedMeshRenderer!.PaintSurface!;
        Assert.True(run.StepUntil(() => hud.m_bInit));
        Press(run, InGamePanel.PaletteKey);
        run.Step(60);
        Assert.True(CameraManager.Instance!.m_pMainCamera!.WorldToScreenPoint(player.OffsetHipPos(), out var hips));

        hud.OnSceneColorPicker();
        var before = surface.Pixels.ToArray();
        input.SetKey(KeyCode.Mouse0, true);
        input.MousePosition = hips;
        run.Step(1);
        Assert.True(readback.TryTakeRequest(out var asked));
        Assert.Equal(hips, asked);
        var drawn = new Color(0.2f, 0.6f, 0.4f, 1f);
        readback.Deliver(drawn);
        run.Step(1);
        Assert.Equal(drawn, hud.m_pPaintSphere!.Color);
        Assert.Equal(drawn, hud.m_pColorPicker!.CurrentColor);
        Assert.False(hud.m_pSceneColorPicker!.IsPicking);
        // Still held: the eyedropper's press is no stroke, on the body or dragged over it.
        input.MousePosition = hips + new Vector2(30f, 0f);
        run.Step(3);
        Assert.True(surface.Pixels.SequenceEqual(before));

        input.SetKey(KeyCode.Mouse0, false);
        run.Step(1);
        input.SetKey(KeyCode.Mouse0, true);
        run.Step(1);
        input.SetKey(KeyCode.Mouse0, false);
        Assert.False(surface.Pixels.SequenceEqual(before));
    }
}
