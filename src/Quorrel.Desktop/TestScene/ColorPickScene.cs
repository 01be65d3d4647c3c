using System.Numerics;
using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.UI;
using Color = Quorrel.Engine.Mathematics.Color;

namespace Quorrel.Desktop;

/// <summary>
/// A fixture scene for the palette's eyedropper: the battle HUD's hider beside a plain red quad. Its
/// script opens the palette, makes the brush magenta on the picker's blue channel, presses the eyedropper
/// and clicks the quad, then logs the picker's and the brush's colours.
/// </summary>
internal static class ColorPickScene
{
    public const string Name = "ColorPick";
    /// <summary>Past the game's scenes and the other fixture scenes.</summary>
    public const int BuildIndex = 125;
    public static readonly Color SkyColor = Color.FromBytes(120, 130, 150);
    public static readonly Color GroundColor = Color.FromBytes(110, 140, 100);
    public static readonly Color QuadColor = new(1f, 0f, 0f);
    public static readonly Vector3 QuadAt = new(-3f, 1.4f, 1f);

    public static void Register(SceneManager scenes) => scenes.Register(Name, BuildIndex, Build);

    private static void Build(Scene scene)
    {
        FixtureStage.Build(new Vector3(0f, 1.8f, -7f), new Vector3(0f, 1.2f, 0f), SkyColor, GroundColor, 3f);
        FixtureStage.Match("Match");
        var quad = new SceneObject("Red Quad");
        quad.Transform.Position = QuadAt;
        quad.Transform.LocalScale = new Vector3(2.6f, 2f, 0.05f);
        // Unlit, so the pixel read is the colour itself whatever the light.
        quad.AddComponent<MeshRenderer>().Material = new Material(QuadColor, ShaderKind.Unlit) { Name = "Red Quad" };
        quad.AddComponent<BoxCollider>();
        var world = World.Current!;
        UIFactory.CreateCanvas(world, UIManager.UIRootName);
        HudDemo.Build(world);
        world.AddSystem(WorldPhase.Input, new ColorPickScript(), PaintDragScript.StepOrder);
    }
}

/// <summary>The fixture's scripted pointer, standing in for the mouse and keys while it acts.</summary>
internal sealed class ColorPickScript : IWorldSystem
{
    public const string LogArea = "ColorPick";
    private const int SettleFrames = 30, ClickFrames = 4, MaxWaitFrames = 60;

    private enum Stage { WaitForHud, OpenPalette, Settle, Magenta, Eyedropper, ClickQuad, WaitForColour, Done }

    private Stage _stage;
    private int _frames;

    public void Step(World world)
    {
        var input = world.Input;
        _frames++;
        var hud = InGamePanel.Instance;
        switch (_stage)
        {
            case Stage.WaitForHud:
                if (hud is not { m_bInit: true } || Quorrel.Matches.Match.Instance?.m_pPlayer == null) return;
                input.SetKey(InGamePanel.PaletteKey, true);
                Next(Stage.OpenPalette);
                return;
            case Stage.OpenPalette:
                input.SetKey(InGamePanel.PaletteKey, false);
                Next(Stage.Settle);
                return;
            case Stage.Settle:
                if (_frames >= SettleFrames) Next(Stage.Magenta);
                return;
            case Stage.Magenta:
                // The right end of the blue channel: the red the palette opens with turns magenta.
                if (!Click(input, hud?.m_pColorPicker?.Blue?.RectTransform, right: true)) return;
                var brush = hud!.m_pPaintSphere?.Color ?? default;
                Log.Info(LogArea, $"Before the eyedropper: brush {Text(brush)}.");
                Next(Stage.Eyedropper);
                return;
            case Stage.Eyedropper:
                if (!Click(input, hud?.m_pColorPickerRoot?.Transform.Find("Scene Color Picker")?.SceneObject.GetComponent<RectTransform>(), right: false)) return;
                Next(Stage.ClickQuad);
                return;
            case Stage.ClickQuad:
                if (CameraManager.Instance?.m_pMainCamera is not { } camera || !camera.WorldToScreenPoint(ColorPickScene.QuadAt, out var point))
                {
                    Fail(input, "The quad is not in view.");
                    return;
                }
                input.MousePosition = point;
                input.SetKey(KeyCode.Mouse0, _frames == 1);
                if (_frames >= ClickFrames) Next(Stage.WaitForColour);
                return;
            case Stage.WaitForColour:
                if (hud?.m_pSceneColorPicker is { IsPicking: true } && _frames < MaxWaitFrames) return;
                var picked = hud?.m_pColorPicker?.CurrentColor ?? default;
                var sphere = hud?.m_pPaintSphere?.Color ?? default;
                Log.Info(LogArea, $"After the eyedropper: picker {Text(picked)}; brush {Text(sphere)}; picking {hud?.m_pSceneColorPicker?.IsPicking}.");
                _stage = Stage.Done;
                return;
        }
    }

    // Down on the first frame of a stage, up on the next; true once the click is done.
    private bool Click(InputState input, RectTransform? rect, bool right)
    {
        if (rect == null)
        {
            Fail(input, "The palette has no such control to click.");
            return false;
        }
        var box = rect.CanvasRect;
        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        input.MousePosition = new Vector2(right ? box.XMax - 2f : box.Center.X, box.Center.Y) * scale;
        input.SetKey(KeyCode.Mouse0, _frames == 1);
        return _frames >= ClickFrames;
    }

    private void Fail(InputState input, string why)
    {
        input.SetKey(KeyCode.Mouse0, false);
        Log.Warning(LogArea, why);
        _stage = Stage.Done;
    }

    private void Next(Stage stage)
    {
        _stage = stage;
        _frames = 0;
    }

    private static string Text(Color c) => FormattableString.Invariant($"({c.R:0.###}, {c.G:0.###}, {c.B:0.###})");
}
