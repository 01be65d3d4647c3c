using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// A view from its transform, looking along forward: perspective, or orthographic (a box of
/// <see cref="OrthographicSize"/> half height, for top-down maps). With a target texture it draws into
/// that texture instead of the screen and is never the main camera.
/// </summary>
public sealed class Camera : Component
{
    // In enable order, across worlds; Main filters by the running world.
    private static readonly List<Camera> EnabledCameras = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Whether post-processing runs on this camera's picture; the quality presets set it.</summary>
    public bool RenderPostProcessing { get; set; }

    /// <summary>Size of the picture in pixels; the desktop sets it to the window's each frame.</summary>
    public Vector2 PixelSize { get; set; } = new(1280f, 720f);

    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Where the camera draws; none draws to the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Width over height of the picture: the target texture's, else the screen's.</summary>
    public float Aspect
    {
        get
        {
            if (TargetTexture is { } target) return target.Aspect;
            Vector2 size = Vector2.Max(PixelSize, Vector2.One);
            return size.X / size.Y;
        }
    }

    /// <summary>
    /// A world point in the camera's view: x and y from 0 to 1 across the picture (origin bottom left),
    /// z its distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 point)
    {
        var t = Transform;
        Vector3 d = point - t.Position;
        float depth = Vector3.Dot(d, t.Forward);
        float right = Vector3.Dot(d, t.Right), up = Vector3.Dot(d, t.Up);
        float halfHeight;
        if (Orthographic) halfHeight = MathF.Max(OrthographicSize, 1e-6f);
        else
        {
            // Level with the camera the projection has no answer; the smallest depth of the right sign stands in.
            float w = MathF.Abs(depth) < 1e-6f ? (depth < 0f ? -1e-6f : 1e-6f) : depth;
            halfHeight = w * MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        }
        float x = right / (halfHeight * Aspect), y = up / halfHeight;
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, depth);
    }

    /// <summary>
    /// The ray from the near plane through a screen point (pixels, origin bottom left, y up, as the
    /// input reports the mouse).
    /// </summary>
    public Ray ScreenPointToRay(Vector2 position)
    {
        Vector2 size = Vector2.Max(PixelSize, Vector2.One);
        var t = Transform;
        if (Orthographic)
        {
            float ox = (position.X / size.X * 2f - 1f) * OrthographicSize * size.X / size.Y;
            float oy = (position.Y / size.Y * 2f - 1f) * OrthographicSize;
            return new Ray(t.Position + t.Right * ox + t.Up * oy + t.Forward * NearClipPlane, t.Forward);
        }
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float x = (position.X / size.X * 2f - 1f) * tan * size.X / size.Y;
        float y = (position.Y / size.Y * 2f - 1f) * tan;
        Vector3 through = t.Forward + t.Right * x + t.Up * y;
        return new Ray(t.Position + through * NearClipPlane, through);
    }

    /// <summary>
    /// Where a world point shows on the screen (pixels, origin bottom left), the inverse of
    /// <see cref="ScreenPointToRay"/>; false for a point level with or behind the camera.
    /// </summary>
    public bool WorldToScreenPoint(Vector3 point, out Vector2 screen)
    {
        screen = default;
        var t = Transform;
        Vector3 d = point - t.Position;
        float depth = Vector3.Dot(d, t.Forward);
        if (depth <= 1e-6f) return false;
        Vector2 size = Vector2.Max(PixelSize, Vector2.One);
        float halfHeight = Orthographic ? MathF.Max(OrthographicSize, 1e-6f) : depth * MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float x = Vector3.Dot(d, t.Right) / (halfHeight * size.X / size.Y);
        float y = Vector3.Dot(d, t.Up) / halfHeight;
        screen = new Vector2((x + 1f) * 0.5f * size.X, (y + 1f) * 0.5f * size.Y);
        return true;
    }

    /// <summary>The first enabled camera of the running world that draws to the screen, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var world = Scenes.World.Current;
            lock (EnabledCameras)
                foreach (var camera in EnabledCameras)
                    if ((world == null || camera.World == world) && camera.TargetTexture == null) return camera;
            return null;
        }
    }

    // Worlds are stepped on one thread each, but tests may run several worlds on several threads.
    protected internal override void OnEnable()
    {
        lock (EnabledCameras) EnabledCameras.Add(this);
    }

    protected internal override void OnDisable()
    {
        lock (EnabledCameras) EnabledCameras.Remove(this);
    }
}
