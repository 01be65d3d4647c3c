using System.Numerics;
using Quorrel.Characters;
using Quorrel.Engine.Animation;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;

namespace Quorrel.Desktop;

/// <summary>
/// The test scene's painted humanoid: standing at its idle, it gets brush strokes across its front,
/// band under band from the shoulders to the knees, a new colour each time round.
/// </summary>
internal sealed class PaintDemo : Component
{
    public static readonly Color BodyColor = Color.FromBytes(235, 235, 225);
    /// <summary>One colour a round, in hues nothing else in the scene has, so their pixels can be counted.</summary>
    public static readonly Color[] Paints = [Color.FromBytes(20, 210, 120), Color.FromBytes(160, 220, 20)];

    private const float StrokeSeconds = 0.1f;
    private const float Top = 1.5f, Bottom = 0.55f, Band = 0.05f;
    // In front of the torso and thighs, in the model's frame: the brush reaches back onto the body.
    private const float Front = 0.14f, HalfWidth = 0.24f;

    private PaintSphere _brush = null!;
    private Transform _model = null!;
    private float _clock;
    private int _stroke;

    public static void Build(Vector3 position)
    {
        var root = new SceneObject("Painted Humanoid");
        var character = HumanoidCharacterTemplate.Build<Character>(root, HumanoidRigLayers.None, new Material(BodyColor) { Name = "Painted Humanoid" });
        var model = character.m_pModel!;
        model.Position = position;
        model.Rotation = Quat.Euler(0f, 180f, 0f); // facing the camera
        character.m_pInitialData = new CharacterInitial();
        character.m_bIsVisable = true;

        var body = model.SceneObject.GetComponent<JointedBodyRenderer>()!;
        body.PaintSurface = new PaintSurface(body);
        var brush = new SceneObject("Demo Brush").AddComponent<PaintSphere>();
        brush.Target = body;
        brush.Radius = 0.09f;
        brush.Hardness = 0.6f;
        var demo = root.AddComponent<PaintDemo>();
        demo._brush = brush;
        demo._model = model;
    }

    protected override void Update()
    {
        _clock += World.Time.DeltaTime;
        if (_clock < StrokeSeconds) return;
        _clock = 0f;
        int bands = (int)((Top - Bottom) / Band) + 1;
        int band = _stroke % bands;
        _brush.Color = Paints[_stroke / bands % Paints.Length];
        float y = Top - band * Band;
        // Alternate sweeps, as a hand would paint.
        float side = band % 2 == 0 ? 1f : -1f;
        var from = _model.TransformPoint(new Vector3(-HalfWidth * side, y, Front));
        var to = _model.TransformPoint(new Vector3(HalfWidth * side, y, Front));
        _brush.HitLine(false, 0, 1f, _stroke, from, to, _model.Rotation, false);
        _stroke++;
    }
}
