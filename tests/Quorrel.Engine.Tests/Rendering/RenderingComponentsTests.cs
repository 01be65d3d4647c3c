/*
 * Checks camera choice, light direction, the limits kept by RenderSettings and the conversions of
 * Color. Camera.Main and RenderSettings.Current depend on which World is current, a static state
 * that constructing a World or calling MakeCurrent changes. The order in which a test creates its
 * worlds therefore matters, and the class joins a test collection so that it does not run in
 * parallel with others in that collection.
 */
using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Rendering;

[Collection(WorldStaticsCollection.Name)]
public sealed class RenderingComponentsTests
{
    [Fact]
    public void The_main_camera_is_the_first_enabled_one_of_the_running_world()
    {
        var other = new World();
        var foreign = new SceneObject(other, "Other Camera").AddComponent<Camera>();
        // The world made last is the current one, so the camera already living in the other world
        // is not offered as Main.
        var world = new World();
        Assert.Null(Camera.Main);

        var first = new SceneObject(world, "First").AddComponent<Camera>();
        var second = new SceneObject(world, "Second").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // Enabling again puts the first camera behind the second: the order is that of becoming
        // enabled, not of creation.
        first.Enabled = true;
        Assert.Same(second, Camera.Main);

        // Deactivating the object takes its camera out just as disabling the component does.
        second.SceneObject.SetActive(false);
        Assert.Same(first, Camera.Main);
        SceneObject.DestroyImmediate(first.SceneObject);
        Assert.Null(Camera.Main);

        other.MakeCurrent();
        Assert.Same(foreign, Camera.Main);
        other.Shutdown();
        world.Shutdown();
    }

    [Fact]
    public void A_light_shines_along_its_forward_axis()
    {
        var world = new World();
        var sun = new SceneObject(world, "Sun");
        // A pitch of 90 degrees turns the forward axis straight down, so positive pitch looks
        // downwards. The tolerance absorbs rounding in the rotation.
        sun.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var light = sun.AddComponent<Light>();
        Assert.True(Vector3.Distance(-Vector3.UnitY, light.Direction) < 1e-5f, $"{light.Direction}");
        world.Shutdown();
    }

    [Fact]
    public void Render_settings_belong_to_one_world_and_refuse_bad_shadow_distances()
    {
        var a = new World();
        var b = new World();
        RenderSettings.Of(a).AmbientColor = Color.Black;
        Assert.NotEqual(Color.Black, RenderSettings.Of(b).AmbientColor);
        // World b was constructed last, so it is the one behind Current.
        Assert.Same(RenderSettings.Of(b), RenderSettings.Current);

        var settings = RenderSettings.Of(a);
        settings.ShadowDistance = -5f;
        Assert.Equal(0f, settings.ShadowDistance);
        // Math.Clamp hands NaN back as NaN, so ending at 0 takes handling of its own.
        settings.ShadowDistance = float.NaN;
        Assert.Equal(0f, settings.ShadowDistance);
        settings.ShadowDistance = 100f;
        Assert.Equal(100f, settings.ShadowDistance);
        a.Shutdown();
        b.Shutdown();
    }

    /// <summary>
    /// Counts drop to the nearest power of two, and 0 is raised to 1. Samples go up to 8 but
    /// cascades stop at 4, so 6 gives 4 and 4, while 16 gives 8 and 4.
    /// </summary>
    [Theory]
    // value given to both counts; the sample count and cascade count kept
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 4, 4)]
    [InlineData(6, 4, 4)]
    [InlineData(16, 8, 4)]
    public void Sample_and_cascade_counts_round_down_to_ones_a_pipeline_offers(int value, int samples, int cascades)
    {
        var settings = new RenderSettings { MsaaSampleCount = value, ShadowCascadeCount = value };
        Assert.Equal(samples, settings.MsaaSampleCount);
        Assert.Equal(cascades, settings.ShadowCascadeCount);
    }

    [Fact]
    public void The_renderer_lists_post_processing_then_water_both_off_and_a_bad_lod_bias_falls_back_to_1()
    {
        var settings = new RenderSettings();
        Assert.Equal([RendererFeature.PostProcessing, RendererFeature.Water], settings.Features.Select(f => f.Name));
        Assert.All(settings.Features, f => Assert.False(f.IsActive));
        // Set to something other than 1 first, so the result after NaN shows a return to 1 and not
        // the previous value being kept.
        settings.LodBias = 0.3f;
        settings.LodBias = float.NaN;
        Assert.Equal(1f, settings.LodBias);
        settings.LodBias = -2f;
        Assert.Equal(1f, settings.LodBias);
    }

    /// <summary>
    /// 0.5 * 255 is 127.5 and must round up to 128, which truncation would miss. In the second row
    /// -1 and NaN end at 0 and 2 ends at 255.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 1f, 128, 128, 128, 255)]
    [InlineData(-1f, 2f, float.NaN, 0f, 0, 255, 0, 0)]
    public void Colours_round_and_clamp_to_bytes(float r, float g, float b, float a, byte er, byte eg, byte eb, byte ea)
    {
        Assert.Equal((er, eg, eb, ea), new Color(r, g, b, a).ToBytes());
    }

    [Fact]
    public void Colour_bytes_round_trip_and_lerp_stays_between_its_ends()
    {
        Assert.Equal(((byte)232, (byte)118, (byte)36, (byte)255), Color.FromBytes(232, 118, 36).ToBytes());
        // A factor of 3 lies past the end and is held at 1, giving the second colour exactly.
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f), Color.Lerp(Color.Black, new Color(0.5f, 0.5f, 0.5f), 0.5f));
    }
}
