using System.Numerics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Timeline;
using Quorrel.Tests.Shared;
using static Quorrel.Engine.Tests.Timeline.TimelineFixtures;

namespace Quorrel.Engine.Tests.Timeline;

public class PlayableDirectorTests
{
    /// <summary>
    /// A step of 0.25 is exact in binary, so repeated steps add up without rounding errors.
    /// </summary>
    private static void Steps(World world, int frames, float dt = 0.25f)
    {
        for (int i = 0; i < frames; i++) world.Step(dt);
    }

    [Fact]
    public void AClipPlaysFromItsStartAndPausesWhenThePlayHeadLeavesIt()
    {
        var (asset, log) = Track((0.5, 0.5));
        // The clip ends at 1 s. The longer duration keeps the timeline going past it, so the pause
        // comes from leaving the clip and not from the end of the timeline.
        asset.FixedDuration = 3;
        var (world, director) = Director(asset);
        director.Play();
        Steps(world, 2);
        Assert.Equal(["a:start"], log);
        Steps(world, 1);
        Assert.Equal(["a:start", "a:play@0", "a:frame@0"], log);
        Steps(world, 1);
        Assert.Equal("a:frame@0.25", log[^1]);
        // The fifth step reaches 1.0 s, exactly the clip's end, which already counts as outside.
        Steps(world, 1);
        Assert.Equal("a:pause", log[^1]);
    }

    [Fact]
    public void OnOneTrackTheClipBeforeStopsBeforeTheNextStarts()
    {
        var (asset, log) = Track((0, 1), (1, 1));
        var (world, director) = Director(asset);
        director.Play();
        // Four steps reach 0.75 s, still inside the first clip. The fifth lands on 1.0 s, where
        // one ends and the other starts, so both changes fall into a single frame.
        Steps(world, 4);
        log.Clear();
        Steps(world, 1);
        Assert.Equal(["a:pause", "b:play@0", "b:frame@0"], log);
    }

    /// <summary>
    /// The test runs to 2.5 s on a timeline of 2 s. None goes back to 0 and stops, Hold stays at 2
    /// and keeps showing that frame while still playing, and Loop carries the excess over: 2.5 - 2
    /// = 0.5.
    /// </summary>
    public static TheoryData<DirectorWrapMode, double, PlayState, string> WrapModes => new()
    {
        // The last frame is shown at the very end, then the mode decides.
        { DirectorWrapMode.None, 0, PlayState.Paused, "a:stop" },
        { DirectorWrapMode.Hold, 2, PlayState.Playing, "a:frame@2" },
        { DirectorWrapMode.Loop, 0.5, PlayState.Playing, "a:frame@0.5" },
    };

    [Theory]
    [MemberData(nameof(WrapModes))]
    public void AtTheEndTheWrapModeDecides(DirectorWrapMode mode, double timeAfter, PlayState stateAfter, string lastCall)
    {
        var (asset, log) = Track((0, 2));
        var (world, director) = Director(asset);
        director.ExtrapolationMode = mode;
        director.Play();
        Steps(world, 11); // 0 to 2.5 s
        Assert.Equal(timeAfter, director.Time, 6);
        Assert.Equal(stateAfter, director.State);
        Assert.Equal(lastCall, log[^1]);
        if (mode == DirectorWrapMode.None)
        {
            Assert.Contains("a:frame@2", log);
            Assert.Null(director.PlayableGraph);
        }
    }

    [Fact]
    public void PauseAndResumeLeaveAndReenterThePlayingClip()
    {
        var (asset, log) = Track((0, 5));
        var (world, director) = Director(asset);
        director.Play();
        // Three steps reach 0.5 s, and the three taken while paused must not move that.
        Steps(world, 3);
        director.Pause();
        Assert.Equal("a:pause", log[^1]);
        Steps(world, 3);
        Assert.Equal(0.5, director.Time, 6);
        director.Resume();
        Steps(world, 1);
        // The clip is entered again at its current time, not from 0. The first step after Resume
        // advances at once, from 0.5 to 0.75, unlike the first one after Play.
        Assert.Equal(["a:play@0.75", "a:frame@0.75"], log[^2..]);
    }

    [Fact]
    public void StopPausesStopsTheGraphOnceAndGoesBackToTheInitialTime()
    {
        var (asset, log) = Track((0, 5), (4, 1));
        var (world, director) = Director(asset);
        director.InitialTime = 0.25;
        director.Play();
        Steps(world, 2);
        log.Clear();
        director.Stop();
        // The second clip starts at 4 s and was never entered, so it gets a stop but no pause.
        Assert.Equal(["a:pause", "a:stop", "b:stop"], log);
        Assert.Equal(0.25, director.Time);
        Assert.Null(director.PlayableGraph);
        director.Stop();
        // The second Stop finds no graph and adds no calls, so the count stays at the three above.
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void EvaluatingASetTimeScrubsBothWays()
    {
        var (asset, log) = Track((1, 2));
        var (world, director) = Director(asset);
        director.Time = 2.5;
        // Evaluate works without Play: it builds the graph, shows the set time and leaves the
        // state Paused. The clip starts at 1 s, so 2.5 becomes 1.5 within it.
        director.Evaluate();
        Assert.Equal(["a:start", "a:play@1.5", "a:frame@1.5"], log);
        director.Time = 1.25;
        director.Evaluate();
        Assert.Equal("a:frame@0.25", log[^1]);
        var p = director.PlayableGraph!;
        Assert.Equal(PlayState.Paused, director.State);
        director.Time = 0.5;
        director.Evaluate();
        Assert.Equal("a:pause", log[^1]);
        // Scrubbing out of the clip pauses it but keeps the graph for the next Evaluate.
        Assert.Same(p, director.PlayableGraph);
    }

    /// <summary>
    /// Five steps advance four times, so a running clock reaches 4 * 0.25 = 1 s. A time scale of 0
    /// stops GameTime but not UnscaledGameTime, and Manual ignores the world's steps.
    /// </summary>
    public static TheoryData<DirectorUpdateMode, float, double> UpdateModes => new()
    {
        { DirectorUpdateMode.GameTime, 0f, 0 },
        { DirectorUpdateMode.GameTime, 1f, 1 },
        { DirectorUpdateMode.UnscaledGameTime, 0f, 1 },
        { DirectorUpdateMode.Manual, 1f, 0 },
    };

    [Theory]
    [MemberData(nameof(UpdateModes))]
    public void TheUpdateModePicksTheClock(DirectorUpdateMode mode, float timeScale, double expected)
    {
        var (asset, _) = Track((0, 10));
        var (world, director) = Director(asset);
        director.TimeUpdateMode = mode;
        world.Time.TimeScale = timeScale;
        director.Play();
        Steps(world, 5); // the first frame shows the start
        Assert.Equal(expected, director.Time, 6);
    }

    [Fact]
    public void TheTrackBindingReachesProcessFrameAsItsKindAsks()
    {
        var asset = new TimelineAsset();
        var track = asset.CreateTrack<RecordTrack>();
        var clip = new RecordClip();
        track.CreateClip(clip, 0, 5);
        var (world, director) = Director(asset);
        var actor = new SceneObject(world, "Actor");
        director.SetGenericBinding(track, actor);
        director.Play();
        Steps(world, 1);
        var behaviour = (RecordBehaviour)director.PlayableGraph!.Playables[0].Behaviour!;
        // The binding is the SceneObject, yet the behaviour receives its Transform: the track's
        // kind decides what is handed over.
        Assert.Same(actor.Transform, behaviour.LastPlayerData);
        SceneObject.DestroyImmediate(actor);
        Steps(world, 1);
        // A destroyed binding arrives as null on the next frame, so the behaviour is not given a
        // dead object.
        Assert.Null(behaviour.LastPlayerData);
    }

    [Fact]
    public void ABindingSetBeforeTheAssetIsKept()
    {
        var asset = new TimelineAsset();
        var track = asset.CreateTrack<RecordTrack>();
        track.CreateClip(new RecordClip(), 0, 5);
        var (world, director) = Director(new TimelineAsset());
        var actor = new SceneObject(world, "Actor");
        // The director still holds an empty asset that does not contain this track. The binding
        // must be stored all the same and take effect when Play switches the asset.
        director.SetGenericBinding(track, actor);
        director.Play(asset);
        Steps(world, 1);
        Assert.Same(actor.Transform, ((RecordBehaviour)director.PlayableGraph!.Playables[0].Behaviour!).LastPlayerData);
    }

    [Fact]
    public void SceneReferencesResolveBySetValueThenByName()
    {
        var asset = new TimelineAsset();
        // Goal is the name of the reference and also of an object in the scene. With no value set,
        // the lookup falls back to that object.
        var clip = new RecordClip { Target = new ExposedReference<Transform>("Goal") };
        asset.CreateTrack<RecordTrack>().CreateClip(clip, 0, 1);
        var (world, director) = Director(asset);
        var named = new SceneObject(world, "Goal");
        director.Evaluate();
        Assert.Same(named.Transform, ((RecordBehaviour)director.PlayableGraph!.Playables[0].Behaviour!).Target);

        var set = new SceneObject(world, "Other");
        director.SetReferenceValue("Goal", set);
        // Rebuilding creates the clip's playable again and so resolves its reference anew. The set
        // value wins although the object named Goal still exists.
        director.RebuildGraph();
        Assert.Same(set.Transform, ((RecordBehaviour)director.PlayableGraph!.Playables[0].Behaviour!).Target);
    }

    [Fact]
    public void AFailingClipIsLoggedAndTheOthersPlayOn()
    {
        var (asset, log) = Track((0, 5), (0, 5));
        ((RecordClip)asset.Tracks[0].Clips[0].Asset!).ThrowOnPrepare = true;
        var (world, director) = Director(asset);
        director.Play();
        // Opened after Play, so the logged failure has to come from the steps.
        using var capture = Engine.Diagnostics.Log.Capture();
        Steps(world, 3);
        // Both clips cover the same time. The second still reaches 0.5 s on the third step
        // although the first one throws.
        Assert.Equal("b:frame@0.5", log[^1]);
        Assert.Contains(capture.Entries, e => e.Message.Contains("RecordBehaviour.Prepare"));
    }

    [Fact]
    public void PlayOnAwakeStartsWithTheDirectorAndDestroyingItStopsTheGraph()
    {
        var (asset, log) = Track((0, 5));
        var (world, director) = Director(asset, playOnAwake: true);
        Steps(world, 1);
        Assert.Equal(PlayState.Playing, director.State);
        SceneObject.Destroy(director.SceneObject);
        Steps(world, 1);
        Assert.Equal("a:stop", log[^1]);
    }

    [Fact]
    public void ASteadyPlayingFrameAllocatesNothing()
    {
        var asset = new TimelineAsset();
        var track = asset.CreateTrack<TrackAsset>();
        // The starts run from 0 to 4.5 s and the clips are long enough to overlap to the end of
        // the test.
        for (int i = 0; i < 10; i++) track.CreateClip(new SilentClip(), i * 0.5, 1000);
        var (world, director) = Director(asset);
        var actor = new SceneObject(world, "Actor");
        director.SetGenericBinding(track, actor);
        director.Play();
        // Reaches 6 s, past the last start at 4.5, so all ten clips are already playing and
        // entering them is not measured.
        Steps(world, 25);
        Assert.Equal(0, Allocation.Least(() => Steps(world, 20)));
        // Guards against a zero from a director that stands still: 20 more steps lead from 6 to at
        // least 11 s.
        Assert.True(director.Time > 10);
    }

    /// <summary>
    /// Keeps no log, because building a string for each call would allocate and spoil the
    /// measurement.
    /// </summary>
    private sealed class SilentClip : PlayableAsset
    {
        public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) =>
            ScriptPlayable<SilentBehaviour>.Create(graph, new SilentBehaviour());
    }

    private sealed class SilentBehaviour : PlayableBehaviour
    {
        public Vector3 Sum;
        public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
        {
            // Reads the binding and the local time as a real behaviour would, using only value
            // types so that it allocates nothing itself.
            if (playerData is SceneObject o) Sum += o.Transform.Position + Vector3.One * (float)playable.GetTime();
        }
    }
}
