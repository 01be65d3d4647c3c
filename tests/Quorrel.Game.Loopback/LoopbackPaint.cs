using System.Globalization;
using System.Security.Cryptography;
using Quorrel.Characters;
using Quorrel.Save;
using Quorrel.Engine;
using Quorrel.Engine.Input;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.UI;
using Quorrel.UI;

namespace Quorrel.Net;

/// <summary>
/// Device commands for painting in a round: the battle HUD and camera rig a battle scene carries, a
/// scripted drag on the palette (as a player would: the palette key, the picker and sliders, the left
/// button held across the player's body), and what a character's paint surface, brush and pose are.
/// </summary>
internal static class LoopbackPaint
{
    private static PaletteDrag? s_pDrag;

    public static bool TryCommand(EngineWorld world, string name, string[] args)
    {
        switch (name)
        {
            case "paintHud":
                // paintHud (after battle): the HUD on a canvas that outlives scene loads, the camera rig and a floor
                MakeHudAndCamera(world);
                return true;
            case "paintDrag":
                // paintDrag: the palette opens on the player, the brush is set through its controls and dragged across the body twice
                s_pDrag = new PaletteDrag();
                world.AddSystem(WorldPhase.Input, s_pDrag, 100);
                return true;
            case "closePalette":
                // closePalette: Esc, for one frame
                s_pDrag?.PressNext(KeyCode.Escape);
                return true;
            default:
                return false;
        }
    }

    public static bool TryQuery(string name, string argument, out string result)
    {
        switch (name)
        {
            case "paintDone":
                result = s_pDrag is { Done: true } ? "true" : "false";
                return true;
            case "paintNotes":
                result = s_pDrag?.Notes ?? "";
                return true;
            case "player":
                result = Match.Instance?.m_pPlayer is { } player ? $"{player.m_iId} {player.m_eCharacterType}" : "";
                return true;
            case "paintSurface":
                // paintSurface <id>: the SHA-256 of the body's paint and how many texels differ from its bare colour
                result = Surface(Id(argument));
                return true;
            case "brush":
                // brush <id>: the brush that paints that body here, the HUD's for the player, as "r g b a radius hardness"
                result = Brush(Id(argument));
                return true;
            case "paintPose":
                // paintPose <id>: painting flag, position and rotation
                var role = (RolePaintable)Match.Instance!.FindRole(Id(argument))!;
                var p = role.LocalPosCache;
                var q = role.LocalQuaternionCache;
                result = string.Create(CultureInfo.InvariantCulture, $"{role.m_bIsPainting} {p.X:0.####} {p.Y:0.####} {p.Z:0.####} {q.X:0.####} {q.Y:0.####} {q.Z:0.####} {q.W:0.####}");
                return true;
            default:
                result = "";
                return false;
        }
    }

    private static int Id(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static string Surface(int id)
    {
        var body = Match.Instance!.FindRole(id)!.m_pSkinnedMeshRenderer!;
        var pixels = body.PaintSurface!.Pixels;
        var (r, g, b, _) = body.Material.Color.ToBytes();
        int painted = 0;
        for (int i = 0; i < pixels.Length; i += 4)
            if (pixels[i] != r || pixels[i + 1] != g || pixels[i + 2] != b) painted++;
        return Convert.ToHexString(SHA256.HashData(pixels)) + " " + painted.ToString(CultureInfo.InvariantCulture);
    }

    private static string Brush(int id)
    {
        var match = Match.Instance!;
        var brush = match.m_pPlayer?.m_iId == id ? InGamePanel.Instance!.m_pPaintSphere! : ((RolePaintable)match.FindRole(id)!).m_pPaintSphere!;
        var c = brush.Color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.R:0.####} {c.G:0.####} {c.B:0.####} {c.A:0.####} {brush.Radius:0.####} {brush.Hardness:0.####}");
    }

    private static void MakeHudAndCamera(EngineWorld world)
    {
        UITemplates.Register();
        CameraRigTemplate.Register();
        CanvasSystem.For(world);
        var canvas = UIFactory.CreateCanvas(world, UIManager.UIRootName);
        world.Scenes.DontDestroyOnLoad(canvas.SceneObject);
        var manager = new SceneObject(world, "UIManager").AddComponent<UIManager>();
        world.Scenes.DontDestroyOnLoad(manager.SceneObject);
        var hud = Templates.Find(InGamePanel.TemplatePath)!.Instantiate(world);
        hud.GetComponent<RectTransform>()!.SetParentKeepingLayout(canvas.Transform);
        var eye = Templates.Find(CameraRigTemplate.Path)!.Instantiate(world);
        world.Scenes.DontDestroyOnLoad(eye);
        var ground = new SceneObject(world, "Ground") { Layer = Layers.NameToLayer("Ground") };
        world.Scenes.DontDestroyOnLoad(ground);
        var slab = ground.AddComponent<BoxCollider>();
        slab.Center = new Vector3(0f, -0.5f, 0f);
        slab.Size = new Vector3(400f, 1f, 400f);
    }

    /// <summary>
    /// Once the round runs with the player among the hiders: the palette key, a settle, the picker's blue
    /// channel full, the size and hardness sliders moved, a drag across the hips; then the green channel,
    /// the sliders again and a drag across the chest.
    /// </summary>
    private sealed class PaletteDrag : IWorldSystem
    {
        // Long enough for a replica that hears of the pose late, on a loaded machine, to stand in it too.
        private const int SettleFrames = 90, StrokeFrames = 16;
        private static readonly (float Row, float Size, float Hardness)[] Passes = [(0.15f, 0.3f, 0.4f), (0.6f, 0.16f, 0.9f)];
        private int m_iStage, m_iFrames;
        private KeyCode? m_eNextKey;
        private readonly List<string> m_pNotes = new();

        public bool Done { get; private set; }
        public string Notes => string.Join("\n", m_pNotes);

        public void PressNext(KeyCode key) => m_eNextKey = key;

        public void Step(EngineWorld world)
        {
            var input = world.Input;
            if (m_eNextKey is { } key)
            {
                input.SetKey(key, true);
                m_eNextKey = null;
                return;
            }
            input.SetKey(KeyCode.Escape, false);
            if (Done) return;
            m_iFrames++;
            var hud = InGamePanel.Instance;
            switch (m_iStage)
            {
                case 0:
                    if (hud is not { m_bInit: true } || Match.Instance?.m_pPlayer is not RolePaintable { m_eCharacterType: ECharacterType.Hider }) return;
                    input.SetKey(InGamePanel.PaletteKey, true);
                    Next();
                    return;
                case 1:
                    input.SetKey(InGamePanel.PaletteKey, false);
                    if (!hud!.m_bPaletteOpen) m_pNotes.Add("the palette key opened nothing");
                    Next();
                    return;
                case 2 or 4:
                    if (m_iFrames < SettleFrames) return;
                    var pass = Passes[(m_iStage - 2) / 2];
                    var picker = hud!.m_pColorPicker!;
                    (m_iStage == 2 ? picker.Blue : picker.Green)!.Value = 1f;
                    hud.m_pBrushSizeSlider!.Value = pass.Size;
                    hud.m_pBrushHardnessSlider!.Value = pass.Hardness;
                    Next();
                    return;
                case 3 or 5:
                    if (!Drag(input, hud!, Passes[(m_iStage - 3) / 2].Row)) return;
                    input.SetKey(KeyCode.Mouse0, false);
                    if (m_iStage == 5) Done = true;
                    Next();
                    return;
            }
        }

        private void Next()
        {
            m_iStage++;
            m_iFrames = 0;
        }

        /// <summary>One frame of a left-to-right stroke across the body; true once it has ended.</summary>
        private bool Drag(InputState input, InGamePanel hud, float row)
        {
            var player = Match.Instance!.m_pPlayer!;
            var camera = CameraManager.Instance?.m_pMainCamera;
            if (camera == null || hud.m_pScreenPainter == null
                || !camera.WorldToScreenPoint(player.OffsetHipPos(), out var hips) || !camera.WorldToScreenPoint(player.OffsetHeadPos(), out var head))
            {
                m_pNotes.Add("no camera, painter or body on screen");
                return true;
            }
            if (m_iFrames > StrokeFrames) return true;
            var centre = Vector2.Lerp(hips, head, row);
            float width = MathF.Max(60f, Vector2.Distance(hips, head));
            input.MousePosition = centre + new Vector2(width * (-1f + 2f * (m_iFrames - 1) / (StrokeFrames - 1)), 0f);
            input.SetKey(KeyCode.Mouse0, true);
            return false;
        }
    }
}
