using System.Numerics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using EngineCamera = Quorrel.Engine.Rendering.Camera;

namespace Quorrel.Desktop;

/// <summary>
/// V switches between the scene's fixed view and a third-person camera behind the WASD capsule; the
/// brain blends each way. The fixed view stands where the scene put the camera, so until V is pressed
/// the picture is the one the scene always had.
/// </summary>
internal sealed class FollowCameraDemo : Component
{
    public const KeyCode ToggleKey = KeyCode.V;
    public const int FixedPriority = 10;
    public const int FollowPriority = 20;

    /// <summary>The follow point above the capsule's centre, looking a little down along +z (where W walks).</summary>
    public static readonly Vector3 FollowHeight = new(0f, 0.6f, 0f);
    public const float FollowPitch = 15f;

    public VirtualCamera? Follow { get; private set; }
    public CameraBrain? Brain { get; private set; }

    protected override void Start()
    {
        var camera = World.FindComponent<EngineCamera>();
        var player = World.FindComponent<CapsuleDriver>();
        if (camera == null || player == null) return;

        var eye = camera.Transform;
        var fixedView = new SceneObject("Fixed View");
        fixedView.Transform.SetPositionAndRotation(eye.Position, eye.Rotation);
        var still = fixedView.AddComponent<VirtualCamera>();
        still.Priority = FixedPriority;
        still.FieldOfView = camera.FieldOfView;

        var point = new SceneObject("Follow Point");
        point.Transform.SetParent(player.Transform, false);
        point.Transform.SetPositionAndRotation(player.Transform.Position + FollowHeight, Quat.Euler(FollowPitch, 0f, 0f));

        var followView = new SceneObject("Follow View");
        var body = followView.AddComponent<ThirdPersonFollowBody>();
        body.CameraDistance = 4f;
        body.ShoulderOffset = new Vector3(0.6f, 0.3f, 0f);
        Follow = followView.AddComponent<VirtualCamera>();
        Follow.Priority = FollowPriority;
        Follow.Follow = point.Transform;
        Follow.FieldOfView = camera.FieldOfView;
        Follow.Enabled = false;

        Brain = camera.SceneObject.AddComponent<CameraBrain>();
    }

    protected override void Update()
    {
        if (Follow != null && World.Input.GetKeyDown(ToggleKey)) Follow.Enabled = !Follow.Enabled;
    }
}
