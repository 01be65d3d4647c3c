/*
 * Tests SoundManager in a running match world against a backend that reports its voices and gains.
 * A sound takes one of two routes: flat on the manager's own source, or at a character on a source
 * popped from the match's pool. The tests tell them apart by m_fLastVolume, which stays at -1
 * while the flat source is untouched, and by the voice and free-unit counts. Clip families such as
 * the chops are loaded step by step and start over when ResourceCache is released.
 */
using Quorrel.Engine.Audio;
using Quorrel.Engine.Rendering;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Core;

[Collection("GameStatics")]
public sealed class SoundManagerTests : IDisposable
{
    private readonly MatchWorld _w = new();
    private readonly SoundManager _sounds;
    private readonly SilentAudioBackend _backend;
    private readonly Character _character;

    public SoundManagerTests()
    {
        var world = _w.Game.World;
        var camera = new SceneObject(world, "Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<AudioListener>();
        camera.AddComponent<CameraManager>();
        _sounds = SoundManager.Build(new SceneObject(world, "Sound Manager"));
        // The tests read gains and voices from the concrete backend, so the cast makes the setup
        // fail at once if the world uses another one.
        _backend = (SilentAudioBackend)AudioSystem.For(world).Backend;
        _character = _w.Role("Worker", new Vector3(3f, 0f, 0f));
        _w.NextFrame();
    }

    public void Dispose()
    {
        // The mute flag is static and would silence later tests if a test failed before lifting
        // it.
        SoundManager.m_bMuteSound = false;
        _w.Dispose();
    }

    /// <summary>
    /// Looks the voice up by its clip, not by its source, because several one-shots can sound on
    /// the manager's single source at once.
    /// </summary>
    private float GainOf(AudioClip? clip) => _backend.GetGain(_backend.FindVoice(clip!));

    [Fact]
    public void The_manager_is_the_games_sound_seam_while_it_lives()
    {
        Assert.Same(_sounds, GameManager.s_pSoundEffects);
        // DestroyImmediate takes effect within the call, so the cleared static can be checked
        // without stepping a frame.
        SceneObject.DestroyImmediate(_sounds.SceneObject);
        Assert.Null(GameManager.s_pSoundEffects);
    }

    [Fact]
    public void A_click_plays_flat_at_a_quarter_and_a_purchase_raises_the_source_to_full_while_the_click_rings()
    {
        _sounds.PlayClick();
        Assert.Equal(0.25f, _sounds.m_pAudioSource!.Volume);
        Assert.Equal(0.25f, GainOf(_sounds.m_pClickClip), 3);

        _sounds.PlayPurchase();
        // Volume belongs to the source, not to the one-shot, so setting it to 1 for the purchase
        // also lifts the click that began at 0.25. The step is short enough for the click still to
        // be ringing when its gain is read.
        _w.Game.Step(0.01f);
        Assert.Equal(1f, _sounds.m_pAudioSource.Volume);
        Assert.True(_backend.IsPlaying(_backend.FindVoice(_sounds.m_pClickClip!)));
        Assert.Equal(1f, GainOf(_sounds.m_pClickClip), 3);
        Assert.Equal(1f, GainOf(_sounds.m_pPurchaseClip), 3);
    }

    [Fact]
    public void A_pick_up_at_ten_metres_from_the_camera_plays_nothing_nearer_it_plays_at_the_character_and_without_one_flat()
    {
        // The limit itself is out of range: 10 m gives no sound, 9.5 m below does. The free count
        // of 0 shows that no pooled unit was taken and handed back either.
        _character.Transform.Position = new Vector3(10f, 0f, 0f);
        _w.NextFrame();
        _sounds.PlayPickUp(_character);
        Assert.Equal(0, _backend.PlayingVoiceCount);
        Assert.Equal(0, _w.Match.m_pAudioSourcePoolUnitPool.FreeCount);

        _character.Transform.Position = new Vector3(9.5f, 0f, 0f);
        _w.NextFrame();
        _sounds.PlayPickUp(_character);
        var unit = _w.Game.World.FindComponent<AudioSourcePoolUnit>()!;
        Assert.Equal(new Vector3(9.5f, 0f, 0f), unit.Transform.Position);
        Assert.Equal(0.8f, unit.m_pAudioSource!.SpatialBlend);
        Assert.Equal(-1f, _sounds.m_fLastVolume); // the flat source was not touched

        // With no character there is no place to play at, so the flat source is used. The two
        // voices are this one and the pooled one from the call before.
        _sounds.PlayPickUp(null);
        Assert.Equal(1f, _sounds.m_pAudioSource!.Volume);
        Assert.Equal(2, _backend.PlayingVoiceCount);
    }

    /// <summary>
    /// Pairs each method with the spatial blend its pooled source must get. Cooking has a blend of
    /// 0 but still takes a pooled source placed at the character.
    /// </summary>
    public static TheoryData<string, float> WorkSounds() => new()
    {
        { nameof(SoundManager.PlayKnockDoor), 0.9f },
        { nameof(SoundManager.PlayChop), 0.2f },
        { nameof(SoundManager.PlayBlacksmith), 0.3f },
        { nameof(SoundManager.PlayCook), 0f },
    };

    /// <summary>
    /// Turns the method name from the theory data back into a call. A new sound needs its own case,
    /// because a name not listed here runs PlayCook.
    /// </summary>
    private void PlayWork(string sound, Character? character)
    {
        switch (sound)
        {
            case nameof(SoundManager.PlayKnockDoor): _sounds.PlayKnockDoor(character); break;
            case nameof(SoundManager.PlayChop): _sounds.PlayChop(character); break;
            case nameof(SoundManager.PlayBlacksmith): _sounds.PlayBlacksmith(character); break;
            default: _sounds.PlayCook(character); break;
        }
    }

    [Theory]
    [MemberData(nameof(WorkSounds))]
    public void A_characters_work_sounds_at_it_on_a_pooled_source_for_two_seconds(string sound, float blend)
    {
        PlayWork(sound, _character);
        var unit = _w.Game.World.FindComponent<AudioSourcePoolUnit>()!;
        Assert.Equal(blend, unit.m_fSpatialBlend);
        Assert.Equal(blend, unit.m_pAudioSource!.SpatialBlend);
        Assert.Equal(_character.Transform.Position, unit.Transform.Position);
        Assert.True(unit.m_pAudioSource.IsPlaying);
        Assert.Equal(-1f, _sounds.m_fLastVolume);

        // Steps just past the two seconds a unit is lent for. After that it must be inactive and
        // back in the pool, ready for the next sound.
        _w.Game.StepUntil(GameManager.m_fTime + 2.1f);
        Assert.False(unit.SceneObject.ActiveSelf);
        Assert.Equal(1, _w.Match.m_pAudioSourcePoolUnitPool.FreeCount);
    }

    [Theory]
    [MemberData(nameof(WorkSounds))]
    public void Without_a_match_a_characters_work_plays_nothing_and_without_a_character_it_plays_flat(string sound, float _)
    {
        // The pool belongs to the match, so without one a character's sound is dropped and not
        // moved to the flat source. The call with a null character needs no match and still plays.
        Match.Instance = null;
        PlayWork(sound, _character);
        Assert.Equal(0, _backend.PlayingVoiceCount);

        PlayWork(sound, null);
        Assert.Equal(1, _backend.PlayingVoiceCount);
        Assert.Equal(1f, _sounds.m_pAudioSource!.Volume);
    }

    [Fact]
    public void The_first_chops_of_a_run_are_variant_0_then_one_of_0_and_1_then_one_of_0_to_2()
    {
        var seen = new HashSet<int>[3] { new(), new(), new() };
        // Each call loads one more variant and then picks among those loaded, so call index 2 has
        // three clips and may play 0, 1 or 2. If the picks are even, one given variant is missing
        // from all 40 third calls with a chance of (2/3)^40, about one in ten million.
        for (int run = 0; run < 40; run++)
        {
            // Empties the chop list, so each run starts again from its first variant.
            ResourceCache.ReleaseAll();
            for (int call = 0; call < 3; call++)
            {
                _sounds.PlayChop(null);
                Assert.Equal(call + 1, _sounds.m_pChopClips.Count);
                int variant = Array.IndexOf(_sounds.m_pChopPaths, _sounds.m_pAudioSource!.LastOneShot!.Name);
                Assert.InRange(variant, 0, call);
                seen[call].Add(variant);
            }
        }
        Assert.Equal([0, 1, 2], seen[2].Order());
    }

    [Fact]
    public void Releasing_the_resource_cache_restarts_the_families_and_reloads_single_clips()
    {
        // Six rounds are more than any family has clips, so the counts below also show that the
        // lists stop growing at 5, 4 and 5.
        for (int i = 0; i < 6; i++)
        {
            _sounds.PlayChop(null);
            _sounds.PlayCook(null);
            _sounds.PlayBlacksmith(null);
        }
        _sounds.PlayClick();
        var click = _sounds.m_pClickClip;
        Assert.Equal((5, 4, 5), (_sounds.m_pChopClips.Count, _sounds.m_pCookClips.Count, _sounds.m_pBlacksmithClips.Count));

        ResourceCache.ReleaseAll();
        Assert.Equal((0, 0, 0), (_sounds.m_pChopClips.Count, _sounds.m_pCookClips.Count, _sounds.m_pBlacksmithClips.Count));
        Assert.Null(_sounds.m_pClickClip);

        _sounds.PlayChop(null);
        // With the list empty again, the first chop has just variant 0 to pick from, so the name
        // is certain here.
        Assert.Equal("Sound/Chop0", _sounds.m_pAudioSource!.LastOneShot!.Name);
        _sounds.PlayClick();
        Assert.NotNull(_sounds.m_pClickClip);
        Assert.NotSame(click, _sounds.m_pClickClip);
    }

    [Fact]
    public void Mute_silences_every_voice_and_the_music_until_it_is_lifted()
    {
        var music = BGM.Build(new SceneObject(_w.Game.World, "Music"));
        _w.Game.Step();
        _sounds.PlayClick();
        _sounds.PlayChop(_character);
        SoundManager.m_bMuteSound = true;
        GameSettings.Instance.ApplyMute();
        _w.Game.Step(0.01f);
        // Muting lowers the gain to 0 but stops nothing: the music, the click and the chop are
        // still three playing voices. That is why the music can be heard again after the mute is
        // lifted without being restarted.
        Assert.Equal(3, _backend.PlayingVoiceCount);
        Assert.True(music.m_pAudioSource!.IsPlaying);
        Assert.Equal(0f, GainOf(music.m_pAudioClipNormal));
        Assert.Equal(0f, GainOf(_sounds.m_pClickClip));
        Assert.Equal(0f, GainOf(_sounds.m_pChopClips[0]));

        SoundManager.m_bMuteSound = false;
        GameSettings.Instance.ApplyMute();
        _w.Game.Step(0.01f);
        Assert.True(GainOf(music.m_pAudioClipNormal) > 0f);
    }

    [Fact]
    public void The_music_loops_its_normal_clip_from_the_start()
    {
        var music = BGM.Build(new SceneObject(_w.Game.World, "Music"));
        _w.Game.Step();
        Assert.Same(music.m_pAudioClipNormal, music.m_pAudioSource!.Clip);
        _w.Game.Step(0.5f, frames: 12);
        Assert.True(music.m_pAudioSource.IsPlaying);
    }

    [Fact]
    public void A_pooled_effect_plays_one_of_its_clips_each_time_it_is_enabled()
    {
        const string path = "Test/AudioPoolProbe";
        var clips = new[] { new AudioClip("a", 0.1f), new AudioClip("b", 0.1f) };
        Templates.Register(path, root =>
        {
            var source = root.AddComponent<AudioSource>();
            // This clip is a trap: if the source played it on waking, the effect would sound it as
            // well as one of its own clips. The test expects PlayOnAwake to be off and the
            // one-shot to be "a" or "b".
            source.Clip = new AudioClip("awake", 1f);
            var effect = root.AddComponent<AudioPool>();
            effect.m_pAudioSource = source;
            effect.m_pAudioClipArray = clips;
        });
        var pool = new UnitPool<AudioPool>(path);
        var first = pool.Pop(0.05f)!;
        _w.Game.Step();
        Assert.False(first.m_pAudioSource!.PlayOnAwake);
        Assert.Contains(first.m_pAudioSource.LastOneShot, clips);

        // The unit was lent for 0.05 s and its clip lasts 0.1 s, so after 0.2 s it is back in the
        // pool and silent. The next Pop returns the same object, and the one new voice proves that
        // enabling it again plays again.
        _w.Game.StepUntil(GameManager.m_fTime + 0.2f);
        Assert.Equal(0, _backend.PlayingVoiceCount);
        Assert.Same(first, pool.Pop(1f));
        Assert.Equal(1, _backend.PlayingVoiceCount);
    }

    [Fact]
    public void Positional_play_allocates_nothing_in_a_steady_frame()
    {
        // Warms up before measuring, so the pool already owns a unit. Each round waits past the
        // two seconds, which lets the next PlayChop reuse that unit instead of building another.
        for (int i = 0; i < 3; i++)
        {
            _sounds.PlayChop(_character);
            _w.Game.StepUntil(GameManager.m_fTime + 2.1f);
        }
        long bytes = Allocation.Least(() =>
        {
            _sounds.PlayChop(_character);
            _w.Game.Step();
            _w.Game.StepUntil(GameManager.m_fTime + 2.1f);
        });
        Assert.Equal(0, bytes);
    }
}
