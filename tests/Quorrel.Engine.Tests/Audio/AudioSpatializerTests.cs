using System.Numerics;
using Quorrel.Engine.Audio;

namespace Quorrel.Engine.Tests.Audio;

public class AudioSpatializerTests
{
    [Theory]
    [InlineData(0.5f, AudioRolloffMode.Logarithmic, 1f)]
    [InlineData(2f, AudioRolloffMode.Logarithmic, 1f)]
    [InlineData(4f, AudioRolloffMode.Logarithmic, 0.5f)]
    [InlineData(20f, AudioRolloffMode.Logarithmic, 0.1f)]
    [InlineData(80f, AudioRolloffMode.Logarithmic, 0.1f)]
    [InlineData(0.5f, AudioRolloffMode.Linear, 1f)]
    [InlineData(2f, AudioRolloffMode.Linear, 1f)]
    [InlineData(11f, AudioRolloffMode.Linear, 0.5f)]
    [InlineData(20f, AudioRolloffMode.Linear, 0f)]
    [InlineData(80f, AudioRolloffMode.Linear, 0f)]
    public void Attenuation_is_full_inside_the_minimum_and_ends_at_the_maximum(float distance, AudioRolloffMode mode, float expected)
    {
        Assert.Equal(expected, AudioSpatializer.Attenuation(distance, minDistance: 2f, maxDistance: 20f, mode), 5);
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 1f)]
    [InlineData(-5f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 5f, 0f)]
    [InlineData(0f, 0f, -5f, 0f)]
    [InlineData(3f, 0f, 3f, 0.70711f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Pan_is_the_sine_of_the_bearing_off_the_listeners_forward(float x, float y, float z, float expected)
    {
        Assert.Equal(expected, AudioSpatializer.Pan(Vector3.Zero, Vector3.UnitX, new Vector3(x, y, z)), 4);
    }

    [Theory]
    [InlineData(0f, 0.8f, 0f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(1f, 0.2f, 0.5f)]
    public void The_spatial_blend_goes_from_flat_and_centred_to_the_placed_hearing(float blend, float gain, float pan)
    {
        var (g, p) = AudioSpatializer.Mix(volume: 0.8f, blend, attenuation: 0.25f, spatialPan: 0.5f);
        Assert.Equal(gain, g, 5);
        Assert.Equal(pan, p, 5);
    }
}
