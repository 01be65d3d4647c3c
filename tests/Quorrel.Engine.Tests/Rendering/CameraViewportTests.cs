/*
 * Checks where a camera places world points in its viewport, and two neighbouring rules about
 * render textures. The projection tests get a world and a downward-looking camera from one helper,
 * pass points through it and compare x and y as fractions of the picture, with depth in metres
 * along the view. Those worlds are not made current, while the main-camera test needs a current
 * one. Each test that makes a world shuts it down itself.
 */
using System.Numerics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Time;

namespace Quorrel.Engine.Tests.Rendering;

public sealed class CameraViewportTests
{
    /// <summary>
    /// The camera hangs at (10, 50, 20), so ground under it is 50 m deep, and moving +x or +z moves
    /// a point right or up the picture. The caller owns the returned world and must shut it down.
    /// </summary>
    private static (World World, Camera Camera) LookingDown(bool orthographic, RenderTexture? target = null)
    {
        var world = new World(new ManualRealClock(), makeCurrent: false);
        var obj = new SceneObject(world, "Camera");
        obj.Transform.Position = new Vector3(10f, 50f, 20f);
        obj.Transform.EulerAngles = new Vector3(90f, 0f, 0f); // straight down, +z up the picture
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 25f;
        camera.TargetTexture = target;
        camera.PixelSize = new Vector2(1280f, 720f);
        return (world, camera);
    }

    [Theory]
    // world point, expected viewport x, y and depth; a 256×256 target, half height 25 m
    [InlineData(10f, 0f, 20f, 0.5f, 0.5f, 50f)]
    [InlineData(35f, 0f, 20f, 1f, 0.5f, 50f)]
    [InlineData(10f, 0f, -5f, 0.5f, 0f, 50f)]
    [InlineData(22.5f, 30f, 32.5f, 0.75f, 0.75f, 20f)] // height changes depth only
    [InlineData(10f, 60f, 20f, 0.5f, 0.5f, -10f)]     // above the camera: behind it
    public void An_orthographic_view_maps_the_ground_linearly_and_keeps_depth_apart(float px, float py, float pz, float vx, float vy, float depth)
    {
        var (world, camera) = LookingDown(true, new RenderTexture(256, 256));
        var v = camera.WorldToViewportPoint(new Vector3(px, py, pz));
        Assert.Equal(vx, v.X, 4);
        Assert.Equal(vy, v.Y, 4);
        Assert.Equal(depth, v.Z, 3);
        world.Shutdown();
    }

    [Fact]
    public void An_orthographic_view_takes_its_width_from_the_target_textures_shape()
    {
        // The target's 2:1 shape has to win over the 1280 × 720 pixel size the helper also sets.
        // With that size the half width would be about 44.4 m and the point would land at 0.78.
        var (world, camera) = LookingDown(true, new RenderTexture(400, 200));
        // Half width = 25 × 2 = 50 m: 25 m right of centre is three quarters across.
        Assert.Equal(0.75f, camera.WorldToViewportPoint(new Vector3(35f, 0f, 20f)).X, 4);
        world.Shutdown();
    }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(1280f, 720f)]
    [InlineData(100f, 500f)]
    public void The_viewport_point_agrees_with_the_screen_point_in_both_projections(float sx, float sy)
    {
        foreach (bool orthographic in new[] { false, true })
        {
            var (world, camera) = LookingDown(orthographic);
            var ray = camera.ScreenPointToRay(new Vector2(sx, sy));
            // The 12 m are arbitrary: a point anywhere along the ray in front of the camera must
            // project back to the pixel the ray came from.
            var point = ray.Origin + Vector3.Normalize(ray.Direction) * 12f;
            var v = camera.WorldToViewportPoint(point);
            Assert.Equal(sx / 1280f, v.X, 3);
            Assert.Equal(sy / 720f, v.Y, 3);
            Assert.True(v.Z > 0f);
            Assert.True(camera.WorldToScreenPoint(point, out var screen));
            Assert.Equal(sx, screen.X, 0.05f);
            Assert.Equal(sy, screen.Y, 0.05f);
            world.Shutdown();
        }
    }

    [Fact]
    public void A_perspective_point_behind_the_camera_has_negative_depth_and_level_with_it_stays_finite()
    {
        var (world, camera) = LookingDown(false);
        var behind = camera.WorldToViewportPoint(new Vector3(12f, 60f, 20f));
        Assert.True(behind.Z < 0f);
        // The point is 2 m to the side at the camera's own height, so its depth is zero and a
        // plain perspective divide would give infinity.
        var level = camera.WorldToViewportPoint(new Vector3(12f, 50f, 20f));
        Assert.Equal(0f, level.Z);
        Assert.True(float.IsFinite(level.X) && float.IsFinite(level.Y));
        world.Shutdown();
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_is_never_the_main_camera()
    {
        // Camera.Main is static, so this world is made current, and the finally block shuts it
        // down even when an assertion fails.
        var world = new World(new ManualRealClock(), makeCurrent: true);
        try
        {
            var map = new SceneObject(world, "Map").AddComponent<Camera>();
            map.TargetTexture = new RenderTexture(128, 128);
            Assert.Null(Camera.Main);
            var eye = new SceneObject(world, "Eye").AddComponent<Camera>();
            Assert.Same(eye, Camera.Main);
        }
        finally { world.Shutdown(); }
    }

    /// <summary>
    /// Zero and negative sides are raised to 1 and an oversized one is cut to MaxSide, each side on
    /// its own: 300 passes unchanged beside 9000.
    /// </summary>
    [Theory]
    [InlineData(0, -3, 1, 1)]
    [InlineData(9000, 300, RenderTexture.MaxSide, 300)]
    public void A_render_texture_keeps_its_sides_within_limits(int w, int h, int ew, int eh)
    {
        var t = new RenderTexture(w, h);
        Assert.Equal(ew, t.Width);
        Assert.Equal(eh, t.Height);
    }
}
