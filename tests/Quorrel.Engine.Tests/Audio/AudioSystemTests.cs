using System.Numerics;
using Quorrel.Engine.Audio;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Audio;

public class AudioSystemTests
{
    private const float Frame = 1f / 60f;

    private sealed class Fixture
    {
        public readonly World World = new();
        public readonly SilentAudioBackend Backend = new();
        public readonly AudioSystem Audio;
        public readonly SceneObject Ears;
        public readonly AudioClip Long = new("long", 10f);

        public Fixture(bool listener = true)
        {
            Audio = AudioSystem.For(World);
            Audio.Backend = Backend;
            Ears = new SceneObject(World, "Camera");
            if (listener) Ears.AddComponent<AudioListener>();
        }

        public AudioSource Source(Vector3 at, float blend = 1f)
        {
            var obj = new SceneObject(World, "Speaker");
            obj.Transform.Position = at;
            var source = obj.AddComponent<AudioSource>();
            source.SpatialBlend = blend;
            source.RolloffMode = AudioRolloffMode.Linear;
            source.MinDistance = 1f;
            source.MaxDistance = 11f;
            source.Clip = Long;
            return source;
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1f, 0.5f)]
    public void The_spatial_blend_mixes_flat_full_level_with_the_distance_fade(float blend, float gain)
    {
        var f = new Fixture();
        var source = f.Source(new Vector3(0f, 0f, 6f), blend);
        source.Play();
        f.World.Step(Frame);
        Assert.Equal(gain, f.Backend.GetGain(f.Backend.FindVoice(f.Long)), 4);
        Assert.Equal(gain, source.Gain, 4);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1f, 1f)]     // facing +z, right is +x
    [InlineData(0f, -1f, 0f, 1f, -1f)]
    [InlineData(90f, 0f, -1f, 1f, 1f)]   // turned to face +x, right is −z
    [InlineData(90f, 0f, 1f, 1f, -1f)]
    [InlineData(180f, 1f, 0f, 1f, -1f)]
    [InlineData(0f, 1f, 0f, 0.5f, 0.5f)] // half placed: half the pan
    [InlineData(0f, 1f, 0f, 0f, 0f)]
    public void Pan_follows_the_listeners_turn(float yaw, float x, float z, float blend, float pan)
    {
        var f = new Fixture();
        f.Ears.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        var source = f.Source(new Vector3(x, 0f, z) * 3f, blend);
        source.Play();
        f.World.Step(Frame);
        Assert.Equal(pan, f.Backend.GetPan(f.Backend.FindVoice(f.Long)), 4);
    }

    [Fact]
    public void A_source_on_the_left_pans_left_and_one_on_the_right_pans_right()
    {
        var f = new Fixture();
        var left = f.Source(new Vector3(-4f, 0f, 1f));
        var right = f.Source(new Vector3(4f, 0f, 1f));
        left.Play();
        right.Play();
        f.World.Step(Frame);
        Assert.True(left.Pan < -0.9f, $"left {left.Pan}");
        Assert.True(right.Pan > 0.9f, $"right {right.Pan}");
    }

    [Fact]
    public void One_shots_follow_the_volume_of_their_source()
    {
        var f = new Fixture();
        var shot = new AudioClip("shot", 5f);
        var source = f.Source(Vector3.Zero, blend: 0f);
        source.Volume = 0.25f;
        source.PlayOneShot(shot, 0.5f);
        Assert.Equal(0.125f, f.Backend.GetGain(f.Backend.FindVoice(shot)), 5);
        source.Volume = 1f;
        f.World.Step(Frame);
        Assert.Equal(0.5f, f.Backend.GetGain(f.Backend.FindVoice(shot)), 5);
        source.Stop();
        Assert.Equal(-1, f.Backend.FindVoice(shot));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_ends_after_its_length_unless_it_loops(bool loop)
    {
        var f = new Fixture();
        var source = f.Source(Vector3.Zero);
        source.Clip = new AudioClip("blip", 0.5f);
        source.Loop = loop;
        source.Play();
        Assert.True(source.IsPlaying);
        for (int i = 0; i < 20; i++) f.World.Step(0.02f);
        Assert.True(source.IsPlaying);
        for (int i = 0; i < 100; i++) f.World.Step(0.02f);
        Assert.Equal(loop, source.IsPlaying);
        Assert.Equal(loop ? 1 : 0, f.Backend.PlayingVoiceCount);
        Assert.Equal(loop ? 1 : 0, f.Audio.SoundingSourceCount);
    }

    [Fact]
    public void Master_volume_scales_and_mute_silences_every_voice_which_keeps_playing()
    {
        var f = new Fixture();
        var near = f.Source(Vector3.Zero, blend: 0f);
        var far = f.Source(new Vector3(0f, 0f, 6f));
        near.Play();
        far.Play();
        near.PlayOneShot(new AudioClip("shot", 5f));
        f.Audio.MasterVolume = 0.5f;
        f.World.Step(Frame);
        Assert.Equal((0.5f, 0.25f), (near.Gain, far.Gain));

        f.Audio.Mute = true;
        f.World.Step(Frame);
        Assert.Equal(3, f.Backend.PlayingVoiceCount);
        Assert.Equal((0f, 0f), (near.Gain, far.Gain));
        Assert.Equal(0f, f.Backend.GetGain(f.Backend.FindVoice(near.LastOneShot!)));

        f.Audio.Mute = false;
        f.World.Step(Frame);
        Assert.Equal(0.5f, f.Backend.GetGain(f.Backend.FindVoice(near.LastOneShot!)));
    }

    [Fact]
    public void Without_a_listener_nothing_is_heard()
    {
        var f = new Fixture(listener: false);
        var source = f.Source(Vector3.Zero, blend: 0f);
        source.Play();
        f.World.Step(Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Gain);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("destroy now")]
    [InlineData("deactivate")]
    [InlineData("disable")]
    public void A_source_that_goes_stops_its_voices(string how)
    {
        var f = new Fixture();
        var source = f.Source(Vector3.Zero);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(new AudioClip("shot", 5f));
        f.World.Step(Frame);
        int voice = f.Backend.FindVoice(f.Long);
        switch (how)
        {
            case "destroy": SceneObject.Destroy(source.SceneObject); break;
            case "destroy now": SceneObject.DestroyImmediate(source.SceneObject); break;
            case "deactivate": source.SceneObject.SetActive(false); break;
            default: source.Enabled = false; break;
        }
        f.World.Step(Frame);
        Assert.False(f.Backend.IsPlaying(voice));
        Assert.Equal(0, f.Backend.PlayingVoiceCount);
        Assert.Equal(0, f.Audio.SoundingSourceCount);
    }

    [Fact]
    public void Giving_another_clip_stops_the_one_playing()
    {
        var f = new Fixture();
        var source = f.Source(Vector3.Zero);
        source.Play();
        source.Clip = new AudioClip("other", 1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, f.Backend.PlayingVoiceCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_source_with_a_clip_plays_when_enabled_if_it_plays_on_awake(bool playOnAwake)
    {
        var f = new Fixture();
        var source = f.Source(Vector3.Zero);
        source.PlayOnAwake = playOnAwake;
        source.Enabled = false;
        source.Enabled = true;
        Assert.Equal(playOnAwake, source.IsPlaying);
    }

    [Fact]
    public void A_copy_of_a_playing_source_has_voices_of_its_own()
    {
        var f = new Fixture();
        var source = f.Source(Vector3.Zero);
        source.Loop = true;
        source.Play();
        var copy = SceneObject.Instantiate(source.SceneObject).GetComponent<AudioSource>()!;
        Assert.True(copy.IsPlaying); // it plays on awake
        source.Stop();
        f.World.Step(Frame);
        Assert.True(copy.IsPlaying);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, f.Backend.PlayingVoiceCount);
    }

    [Fact]
    public void A_new_backend_takes_over_the_clips_under_way()
    {
        var f = new Fixture();
        var looping = f.Source(Vector3.Zero, blend: 0f);
        looping.Loop = true;
        looping.Volume = 0.5f;
        looping.Play();
        looping.PlayOneShot(new AudioClip("shot", 5f));
        var next = new SilentAudioBackend();
        f.Audio.Backend = next;
        Assert.Equal(0, f.Backend.PlayingVoiceCount);
        Assert.Equal(1, next.PlayingVoiceCount);
        Assert.Equal(0.5f, next.GetGain(next.FindVoice(f.Long)));
        Assert.True(looping.IsPlaying);
    }

    [Fact]
    public void A_steady_frame_of_playing_sources_allocates_nothing()
    {
        var f = new Fixture();
        var shot = new AudioClip("shot", 100f);
        for (int i = 0; i < 8; i++)
        {
            var source = f.Source(new Vector3(i - 4f, 0f, 3f), blend: i / 8f);
            source.Loop = i % 2 == 0;
            source.Play();
            source.PlayOneShot(shot, 0.5f);
            source.PlayOneShot(shot, 0.7f);
        }
        var blip = f.Source(Vector3.Zero);
        blip.Clip = new AudioClip("blip", 0.05f);
        for (int i = 0; i < 10; i++) f.World.Step(Frame);
        long bytes = Quorrel.Tests.Shared.Allocation.Least(() =>
        {
            for (int i = 0; i < 30; i++)
            {
                // Voices that start and end in the frame reuse their slots.
                if (i % 5 == 0) blip.Play();
                f.World.Step(Frame);
            }
        });
        Assert.Equal(0, bytes);
    }
}
