using System.Numerics;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.Save;
using EngineCamera = Quorrel.Engine.Rendering.Camera;

namespace Quorrel.Desktop;

/// <summary>
/// A hider from the match's template, frozen in its painting pose with its back to the camera, gets
/// brush strokes across its back: each a ray from the camera onto the body's exact colliders, as a
/// finger on the screen would paint. P switches to the rig's painting view round it: WASD orbits,
/// a right drag pans, the wheel zooms and a left drag paints; P again gives the view back.
/// </summary>
internal sealed class PaintableHiderDemo : Component
{
    public const KeyCode ToggleKey = KeyCode.P;
    public const int HiderId = 20101;
    public static readonly Vector3 StandAt = new(3.1f, 0f, -1.4f);
    // A hue nothing else in the scene has, so its pixels can be counted.
    public static readonly Color Paint = Color.FromBytes(210, 30, 230);
    public const int PaintPriority = 30;

    private const float StrokeSeconds = 0.05f;
    // Rows across the back, in the model's frame (before its 0.4 scale): shoulders to the seat.
    private const float Top = 1.45f, Bottom = 0.85f, Band = 0.06f, HalfWidth = 0.22f;

    public RolePaintable? Hider { get; private set; }
    private ScreenPainter _painter = null!;
    private EngineCamera? _camera;
    private VirtualCamera? _view;
    private Transform? _followPoint;
    private float _clock;
    private int _stroke;
    private bool _scripted = true;

    protected override void Start()
    {
        _camera = World.FindComponent<EngineCamera>();
        var pool = new UnitPool<Character>(AssetPathTool.GetCharacterTypePath(ECharacterType.ChaserAndHider));
        if (pool.PopInactive(float.MaxValue) is not RolePaintable hider || _camera == null)
        {
            Log.Warning("Demo", "No paintable hider or camera; the painting demo is skipped.");
            return;
        }
        hider.Init(HiderId, ECharacterType.Hider, ETeam.TeamA, StandAt, Quaternion.Identity, false, false, null, null, false, false, false);
        hider.Health = 100f;
        // A bot here only stands and is painted.
        if (hider.m_pBehaviourTree != null) hider.m_pBehaviourTree.Enabled = false;
        hider.SetPaintingStatus(true, StandAt, Quaternion.Identity);
        var brush = hider.m_pPaintSphere!;
        brush.Color = Paint;
        brush.Radius = 0.05f;
        brush.Hardness = 0.7f;
        Hider = hider;

        // The painter works through the main camera; it follows the pointer only in the painting view.
        _painter = _camera.SceneObject.AddComponent<ScreenPainter>();
        _painter.Brush = brush;
        _painter.Enabled = false;
    }

    protected override void Update()
    {
        if (Hider == null || _camera == null) return;
        if (World.Input.GetKeyDown(ToggleKey)) TogglePaintingView();
        if (!_scripted) return;
        _clock += World.Time.DeltaTime;
        if (_clock < StrokeSeconds) return;
        _clock = 0f;
        Stroke();
    }

    /// <summary>One sweep along a band of the back, a hit point then a line, from where the camera stands.</summary>
    private void Stroke()
    {
        int bands = (int)((Top - Bottom) / Band) + 1;
        if (_stroke >= bands)
        {
            _scripted = false;
            return;
        }
        float y = Top - _stroke * Band;
        float side = _stroke % 2 == 0 ? 1f : -1f;
        var model = Hider!.m_pModel!;
        var eye = _camera!.Transform.Position;
        // Just behind the back; the ray carries on onto the body.
        var from = model.TransformPoint(new Vector3(-HalfWidth * side, y, -0.12f));
        var to = model.TransformPoint(new Vector3(HalfWidth * side, y, -0.12f));
        var brush = Hider.m_pPaintSphere!;
        if (!_painter.TryHitTarget(new Ray(eye, Vector3.Normalize(from - eye)), out var a)
            || !_painter.TryHitTarget(new Ray(eye, Vector3.Normalize(to - eye)), out var b))
        {
            _stroke++;
            return;
        }
        var rotation = Quat.LookRotation(-a.Normal);
        brush.HitPoint(false, 0, 1f, _stroke, a.Point, rotation);
        brush.HitLine(false, 0, 1f, _stroke, a.Point, b.Point, rotation, false);
        _stroke++;
    }

    /// <summary>The rig's painting view round the hider (the scene's rig gets its normal view here), or back to the scene's view.</summary>
    private void TogglePaintingView()
    {
        var rig = CameraManager.Instance;
        var match = Match.Instance;
        if (rig == null || match == null) return;
        if (_view == null)
        {
            _followPoint = new SceneObject(World, "Paint Follow Point").Transform;
            _followPoint.SetParent(Hider!.m_pModel!, false);
            var view = new SceneObject(World, "Paint View");
            var body = view.AddComponent<ThirdPersonFollowBody>();
            body.ShoulderOffset = Vector3.Zero;
            body.CameraDistance = 1f;
            _view = view.AddComponent<VirtualCamera>();
            _view.Priority = PaintPriority;
            _view.Follow = _followPoint;
            _view.FieldOfView = _camera!.FieldOfView;
            _view.Enabled = false;
            if (_camera.SceneObject.GetComponent<CameraBrain>() == null) _camera.SceneObject.AddComponent<CameraBrain>();
        }
        bool on = !_view.Enabled;
        _view.Enabled = on;
        _painter.Enabled = on;
        rig.m_pFollowTrans = on ? _followPoint : null;
        rig.m_pThirdPersonFollow = on ? _view.GetComponent<ThirdPersonFollowBody>() : null;
        rig.m_vPanOffset = Vector3.Zero;
        if (on)
        {
            match.m_pPlayer ??= Hider;
            rig.SetCameraX(0f);
            rig.SetCameraY(20f);
        }
        else if (ReferenceEquals(match.m_pPlayer, Hider)) match.m_pPlayer = null;
    }
}
