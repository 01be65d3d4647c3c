using Quorrel.Engine.Audio;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static (World World, AudioSource Source) Make()
    {
        var world = new World();
        return (world, new SceneObject(world, "Speaker").AddComponent<AudioSource>());
    }

    [Fact]
    public void A_delayed_clip_plays_after_its_delay_for_its_length()
    {
        var (world, source) = Make();
        source.Clip = new AudioClip("hit", 0.5f);
        source.PlayDelayed(0.2f);
        Assert.False(source.IsPlaying);
        world.Step(0.25f);
        Assert.True(source.IsPlaying);
        world.Step(0.3f);
        world.Step(0.3f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_play_beside_the_clip_and_Stop_ends_everything()
    {
        var (world, source) = Make();
        var shot = new AudioClip("shot", 1f);
        source.PlayOneShot(shot);
        Assert.Same(shot, source.LastOneShot);
        Assert.True(source.IsPlaying);
        source.Clip = new AudioClip("loop", 0.1f);
        source.Loop = true;
        source.Play();
        for (int i = 0; i < 8; i++) world.Step(0.3f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void Volume_and_blend_stay_between_0_and_1(float value, float expected)
    {
        var (_, source) = Make();
        source.Volume = value;
        source.SpatialBlend = value;
        Assert.Equal(expected, source.Volume);
        Assert.Equal(float.IsNaN(value) ? 0f : expected, source.SpatialBlend);
    }

    [Fact]
    public void Without_a_clip_Play_does_nothing()
    {
        var (_, source) = Make();
        source.Play();
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
    }
}
