/*
 * Sets up a world with one real camera driven by a brain, and lets tests add targets and virtual
 * cameras to it. A test places its objects, calls Steps to let the brain move the camera, then
 * reads Position or OnScreen. Disposing the fixture shuts the world down, so nothing made through
 * it should be used afterwards.
 */
using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Time;

namespace Quorrel.Engine.Tests.Rendering;

/// <summary>A world with a camera and its brain, and helpers to add virtual cameras and step frames.</summary>
internal sealed class CameraRigFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Initialized before the constructor body runs, which already needs the world for the camera's
    /// object.
    /// </summary>
    public World World { get; } = new(new ManualRealClock(), makeCurrent: false);
    public Camera Camera { get; }
    public CameraBrain Brain { get; }

    public CameraRigFixture(float blendTime = 0.5f)
    {
        var eye = new SceneObject(World, "Main Camera");
        Camera = eye.AddComponent<Camera>();
        // A fixed 16:9 picture; OnScreen takes its aspect from this size.
        Camera.PixelSize = new Vector2(1600f, 900f);
        Brain = eye.AddComponent<CameraBrain>();
        Brain.DefaultBlendTime = blendTime;
    }

    public Transform Target(string name, Vector3 position, Quaternion? rotation = null)
    {
        var t = new SceneObject(World, name).Transform;
        t.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        return t;
    }

    /// <summary>A virtual camera without a body, standing still at a point.</summary>
    public VirtualCamera Still(string name, Vector3 position, int priority, float fieldOfView = 60f)
    {
        var obj = new SceneObject(World, name);
        obj.Transform.Position = position;
        var camera = obj.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    public (VirtualCamera Camera, T Body) WithBody<T>(string name, Transform follow, int priority = 10) where T : CameraBody, new()
    {
        var obj = new SceneObject(World, name);
        var body = obj.AddComponent<T>();
        var camera = obj.AddComponent<VirtualCamera>();
        camera.Follow = follow;
        camera.Priority = priority;
        return (camera, body);
    }

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    public Vector3 Position => Camera.Transform.Position;

    /// <summary>Where a point lands on the picture, as fractions from its bottom left; z is its depth ahead.</summary>
    public Vector3 OnScreen(Vector3 point)
    {
        var eye = Camera.Transform;
        // Undoes the camera's position and rotation, leaving x to the right, y up and z ahead.
        Vector3 local = Vector3.Transform(point - eye.Position, Quaternion.Inverse(eye.Rotation));
        float tan = MathF.Tan(Camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float aspect = Camera.PixelSize.X / Camera.PixelSize.Y;
        // At depth z the view reaches z * tan above and below its middle. With a 60° field of view
        // and depth 10 that is 5.77, so a point 5.77 up lands at 0.5 + 0.5 = 1, the top edge. The
        // fractions mean something only for z above 0: behind the camera they come out mirrored,
        // and at 0 the division gives no finite place.
        return new Vector3(0.5f + local.X / (2f * tan * aspect * local.Z), 0.5f + local.Y / (2f * tan * local.Z), local.Z);
    }

    public void Dispose() => World.Shutdown();
}
