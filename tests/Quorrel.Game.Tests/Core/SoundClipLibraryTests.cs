/*
 * Checks the clips that SoundClipLibrary synthesises for its sound and music paths. Make builds a
 * new clip from a path, and ResourceCache loads the same clips but keeps one object per path. The
 * theories run over AllPaths, which joins both path lists, so a newly listed path is tested for
 * length, loudness, repeatability and quiet ends without further work here.
 */
using Quorrel.Engine.Audio;

namespace Quorrel.Game.Tests.Core;

[Collection("GameStatics")]
public sealed class SoundClipLibraryTests
{
    public static TheoryData<string> AllPaths() => new(SoundClipLibrary.SoundPaths.Concat(SoundClipLibrary.MusicPaths));

    [Fact]
    public void TheTableHoldsEverySoundTheSoundManagerLoads()
    {
        string[] expected =
        [
            "Sound/Click", "Sound/Purchase", "Sound/Sell", "Sound/QuestComplete", "Sound/Deploy",
            "Sound/SwitchPrimary", "Sound/SwitchSecondary", "Sound/SwitchMelee", "Sound/PickUp", "Sound/KnockDoor",
            "Sound/Chop0", "Sound/Chop1", "Sound/Chop2", "Sound/Chop3", "Sound/Chop4",
            "Sound/Blacksmith0", "Sound/Blacksmith1", "Sound/Blacksmith2", "Sound/Blacksmith3", "Sound/Blacksmith4",
            "Sound/Cook0", "Sound/Cook1", "Sound/Cook2", "Sound/Cook3",
            // The guns' shots: two rifle cracks and the shotgun's boom.
            "Sound/GunShot0", "Sound/GunShot1", "Sound/GunShot2",
            // The settlement panel's jingles.
            "Sound/MatchWin", "Sound/MatchLose",
        ];
        // Both sides are sorted, so the table's order is free, but a missing, extra or doubled
        // path fails.
        Assert.Equal(expected.Order(), SoundClipLibrary.SoundPaths.Order());
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void EveryClipIsAudibleAsLongAsItsRecipeAndTheSameEachTime(string path)
    {
        var clip = SoundClipLibrary.Make(path)!;
        Assert.Equal(path, clip.Name);
        Assert.Equal(SoundSynthesizer.SampleCountOf(SoundClipLibrary.LengthOf(path)), clip.SampleCount);
        Assert.InRange(clip.Length, 0.05f, 5f);

        // Summed as double because squared samples would soon overflow an int. The root of the
        // mean is divided by 32767, so the 0.02 limit is an average level of about 655 steps.
        double energy = 0;
        foreach (short s in clip.Samples) energy += (double)s * s;
        double rms = Math.Sqrt(energy / clip.SampleCount) / short.MaxValue;
        Assert.True(rms > 0.02, $"{path} is near silent (rms {rms:F4})");

        Assert.Equal(clip.Samples.ToArray(), SoundClipLibrary.Make(path)!.Samples.ToArray());
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void EveryClipStartsAndEndsQuietlySoNeitherItsStartNorALoopClicks(string path)
    {
        var clip = SoundClipLibrary.Make(path)!;
        // The cast to int matters: Math.Abs of the lowest short throws an OverflowException. The
        // start may reach about 6% of full scale, the end about 0.6%.
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 2000);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 200);
    }

    [Fact]
    public void TheResourceCacheLoadsTheClipsByPath()
    {
        var click = ResourceCache.Load<AudioClip>("Sound/Click");
        Assert.NotNull(click);
        Assert.Same(click, ResourceCache.Load<AudioClip>("Sound/Click"));
        Assert.Equal(SoundClipLibrary.MusicNormal, ResourceCache.Load<AudioClip>(SoundClipLibrary.MusicNormal)?.Name);
        Assert.Null(SoundClipLibrary.Make("Sound/NoSuchSound"));
    }
}
