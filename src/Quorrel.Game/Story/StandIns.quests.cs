// MERGE: stand-ins, deleted at merge
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;

namespace Quorrel.Story;

/// <summary>The camera's viewport projection, until the engine's own one (an instance method, which wins) lands.</summary>
public static class CameraViewportStandIn
{
    public static Vector3 WorldToViewportPoint(this Camera camera, Vector3 point)
    {
        var t = camera.Transform;
        var d = point - t.Position;
        float depth = Vector3.Dot(d, t.Forward);
        var size = Vector2.Max(camera.PixelSize, Vector2.One);
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float w = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float x = Vector3.Dot(d, t.Right) / (w * tan * size.X / size.Y);
        float y = Vector3.Dot(d, t.Up) / (w * tan);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, depth);
    }
}
