/*
 * Checks the camera's mapping between screen points and world rays in both directions, and how a
 * line renderer stores its points and width. Each test builds its own world, puts one component in
 * it, calls that component directly without stepping a frame, and shuts the world down at the end.
 */
using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Time;

namespace Quorrel.Engine.Tests.Rendering;

public sealed class CameraRayTests
{
    [Theory]
    // screen point (pixels, origin bottom left), expected angle right of forward and above it (degrees)
    [InlineData(640f, 360f, 0f, 0f)]
    [InlineData(640f, 720f, 0f, 30f)]
    [InlineData(640f, 0f, 0f, -30f)]
    [InlineData(1280f, 360f, 45.8f, 0f)] // atan(tan 30° × 16/9)
    [InlineData(0f, 360f, -45.8f, 0f)]
    public void A_screen_point_gives_the_ray_through_that_point_of_the_view_and_back(float x, float y, float right, float up)
    {
        var world = new World(new ManualRealClock(), makeCurrent: false);
        var obj = new SceneObject(world, "Camera");
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        // A turned and shifted camera shows up a ray built in world axes or from the world's
        // origin; the angles below are measured against the camera's own axes.
        obj.Transform.EulerAngles = new Vector3(0f, 90f, 0f); // looking along +x
        var camera = obj.AddComponent<Camera>();
        camera.PixelSize = new Vector2(1280f, 720f);

        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        var t = obj.Transform;
        float yaw = MathF.Atan2(Vector3.Dot(ray.Direction, t.Right), Vector3.Dot(ray.Direction, t.Forward)) * Mathf.Rad2Deg;
        float pitch = MathF.Atan2(Vector3.Dot(ray.Direction, t.Up), Vector3.Dot(ray.Direction, t.Forward)) * Mathf.Rad2Deg;
        Assert.Equal(right, yaw, 0.1f);
        Assert.Equal(up, pitch, 0.1f);
        // The ray starts on the near plane. Only the depth along forward is compared, because for
        // a point off the centre the straight distance from the eye is longer.
        Assert.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin - t.Position, t.Forward), 4);

        // Any point along the ray shows where the ray went in; one behind the camera shows nowhere.
        Assert.True(camera.WorldToScreenPoint(ray.Origin + ray.Direction * 7f, out var back));
        Assert.Equal(x, back.X, 0.01f);
        Assert.Equal(y, back.Y, 0.01f);
        // Stepping back from the eye against the ray gives a point behind the camera.
        Assert.False(camera.WorldToScreenPoint(t.Position - ray.Direction, out _));
        world.Shutdown();
    }

    [Fact]
    public void A_line_keeps_the_points_it_was_given()
    {
        var world = new World(new ManualRealClock(), makeCurrent: false);
        var line = new SceneObject(world, "Line").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ]);
        // The second call replaces the first: two points remain, and index 2, valid a moment ago,
        // must now throw.
        line.SetPositions([Vector3.UnitY, Vector3.One]);
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(Vector3.One, line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(2));
        // A width that is not a number must be stored as 0, not kept.
        line.Width = float.NaN;
        Assert.Equal(0f, line.Width);
        world.Shutdown();
    }
}
