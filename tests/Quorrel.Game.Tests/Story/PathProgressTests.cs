/*
 * Tests timeline clips that move a `NavMeshAgent` along a path or hold it at a stop point. `Stage`
 * builds a world with flat ground, named start, target and stop objects, a walker and a director
 * whose track is read from JSON; a test then jumps to a time with `At` or plays the director in
 * steps. Progress is measured as distance from the start. A walk clip treats rising clip time as
 * forward and anything else as a pull back along the path already covered. While a clip drives the
 * agent, the agent carries a marker component.
 */
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Time;
using Quorrel.Engine.Timeline;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Story;

public class PathProgressTests
{
    private static readonly Vector3 StartAt = new(-5f, 0f, 0f);
    private static readonly Vector3 TargetAt = new(5f, 0f, 0f);

    /// <summary>
    /// Progress equals the share of the clip that has passed: 0 at the start, 1 at the end.
    /// </summary>
    private const string Linear = "[[0, 0, 1, 1], [1, 1, 1, 1]]";

    /// <summary>Flat ground, a start and a target 10 apart, an agent and a director playing the timeline.</summary>
    private sealed class Stage
    {
        /// <summary>
        /// The world isn't made the current one, so a stage doesn't replace the world that other
        /// tests work in.
        /// </summary>
        public readonly EngineWorld World = new(new ManualRealClock(), makeCurrent: false);
        public readonly NavMeshAgent Agent;
        public readonly PlayableDirector Director;
        public readonly SceneObject Stop;

        public Stage(string tracks, bool bindAgent = true)
        {
            // The box is 1 high and centred at -0.5, so the ground's surface lies at height 0 and
            // reaches 15 each way.
            World.Navigation.Build(new NavMeshBuildSettings(), [NavMeshBuildSource.Box(new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f))]);
            // The clips refer to these objects by name, so the names must match those in the JSON
            // fields.
            new SceneObject(World, "Start").Transform.Position = StartAt;
            new SceneObject(World, "Target").Transform.Position = TargetAt;
            Stop = new SceneObject(World, "Stop");
            Stop.Transform.SetPositionAndRotation(new Vector3(2f, 0f, 3f), Quat.Euler(0f, 90f, 0f));
            var walker = new SceneObject(World, "Walker");
            // Off the line from start to target, so an agent found on that line was put there by
            // the clip.
            walker.Transform.Position = new Vector3(0f, 0f, -6f);
            Agent = walker.AddComponent<NavMeshAgent>();
            var types = TimelineTypes.WithEngineTypes();
            StoryTimelineKinds.Register(types);
            // Left out, the track has no agent to drive although one stands in the world.
            string binding = bindAgent ? "\"binding\": \"Walker\", " : "";
            var asset = TimelineJson.Read("walk", $$"""{ "tracks": [ { "kind": "NavMeshAgentProgressTrack", {{binding}}"clips": [ {{tracks}} ] } ] }""", types);
            Director = new SceneObject(World, "Director").AddComponent<PlayableDirector>();
            Director.PlayOnAwake = false;
            Director.PlayableAsset = asset;
            World.Step(0.02f);
        }

        public void At(double time)
        {
            Director.Time = time;
            Director.Evaluate();
        }

        /// <summary>
        /// Height is dropped, so a small offset of the agent above the ground doesn't count as
        /// progress.
        /// </summary>
        public float FromStart => Vector3.Distance(Agent.Transform.Position with { Y = 0f }, StartAt);

        public NavMeshAgentProgressPlayableBehaviour Walk =>
            ((NavMeshAgentProgressClip)Director.PlayableAsset!.Tracks[0].Clips[0].Asset!).playableBehaviour!;

        /// <summary>
        /// The component is added while a clip drives the agent and removed when the director
        /// stops.
        /// </summary>
        public bool Marked => Agent.GetComponent<AnimatorEmptyCallback>() != null;
    }

    private static string WalkClip(double duration = 4, string curve = Linear) =>
        $$"""{ "kind": "NavMeshAgentProgressClip", "duration": {{duration}}, "fields": { "startTransform": "Start", "targetTransform": "Target", "progressCurve": {{curve}} } }""";

    [Fact]
    public void HalfWayThroughTheClipTheAgentIsPulledHalfWayToThePointHalfWayAlong()
    {
        var stage = new Stage(WalkClip());
        // 2 s of 4 gives progress 0.5, so the wanted point is 5 along the path of 10, and half of
        // the way to it is 2.5.
        stage.At(2);
        // The point 5 before the target; the agent covers half of the way from the start to it.
        Assert.Equal(2.5f, stage.FromStart, 2);
        Assert.True(stage.Walk.forwardInTime);
        Assert.Equal(10f, stage.Walk.distanceTotal, 1);
        Assert.True(stage.Marked);
        Assert.True(stage.Agent.Transform.Forward.X > 0.1f, "it turns towards the target");
    }

    [Fact]
    public void ScrubbingBackPullsTheAgentAlongThePathToTheStart()
    {
        var stage = new Stage(WalkClip());
        stage.At(2);
        // 0.4 s of 4 gives progress 0.1, a point 1 from the start. The agent at 2.5 moves 1 / 2.5
        // = 0.4 of the remaining 1.5, which is 0.6, and ends at 1.9.
        stage.At(0.4);
        Assert.False(stage.Walk.forwardInTime);
        // The point 1 after the start, along the past path of 2.5; 1 / 2.5 of the way to it.
        Assert.Equal(1.9f, stage.FromStart, 2);
    }

    [Fact]
    public void AFrameWhoseClipTimeStandsStillIsNotForward()
    {
        var stage = new Stage(WalkClip());
        stage.At(2);
        float before = stage.FromStart;
        // The same time again: forward needs the clip time to grow, so an equal time takes the
        // backward branch.
        stage.At(2);
        Assert.False(stage.Walk.forwardInTime);
        // Back along the past path the wanted point lies beyond its 2.5: nothing moves.
        Assert.Equal(before, stage.FromStart, 4);
    }

    [Fact]
    public void PlayingTheTimelineWalksTheAgentToTheTargetAndStoppingRemovesTheMarker()
    {
        var stage = new Stage(WalkClip(duration: 2));
        // Holding at the end keeps the clip active after its 2 s, so the marker is still there
        // when the 10 s of steps are over.
        stage.Director.ExtrapolationMode = DirectorWrapMode.Hold;
        stage.Director.Play();
        for (int i = 0; i < 200; i++) stage.World.Step(0.05f);
        Assert.True(Vector3.Distance(stage.Agent.Transform.Position with { Y = 0f }, TargetAt) < 0.5f, $"{stage.Agent.Transform.Position}");
        Assert.True(stage.Marked);
        stage.Director.Stop();
        Assert.False(stage.Marked);
    }

    /// <summary>
    /// The agent must keep its place off the path at both times, and the director must cope with an
    /// empty binding.
    /// </summary>
    [Fact]
    public void WithoutAnAgentBoundNothingMovesAndNoMarkerIsAdded()
    {
        var stage = new Stage(WalkClip(), bindAgent: false);
        Vector3 before = stage.Agent.Transform.Position;
        stage.At(1);
        stage.At(3);
        Assert.Equal(before, stage.Agent.Transform.Position);
        Assert.False(stage.Marked);
    }

    /// <summary>
    /// Dividing the time by a length of 0 would give no usable number. Progress is taken as 1
    /// instead, and the position is checked for NaN and infinity.
    /// </summary>
    [Fact]
    public void AClipOfNoLengthTakesTheCurvesEndAndStaysFinite()
    {
        var stage = new Stage(WalkClip(duration: 0));
        stage.At(0);
        Assert.Equal(1f, stage.Walk.agentPathProgress);
        Vector3 p = stage.Agent.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{p}");
    }

    [Fact]
    public void AStopClipHoldsTheAgentAtTheStopPointFacingItsWay()
    {
        var stage = new Stage("""{ "kind": "StopProgressClip", "duration": 3, "fields": { "stopTransform": "Stop" } }""");
        stage.At(1);
        // Moves the agent away between two evaluations, to show that the clip sets the position
        // each time and not just on entering.
        stage.Agent.Transform.Position = Vector3.Zero;
        stage.At(1.5);
        Assert.Equal(stage.Stop.Transform.Position, stage.Agent.Transform.Position);
        Assert.True(Vector3.Distance(stage.Stop.Transform.Forward, stage.Agent.Transform.Forward) < 1e-4f);
        Assert.True(stage.Marked);
        stage.Director.Stop();
        Assert.False(stage.Marked);
    }

    [Fact]
    public void ASteadyWalkingFrameAllocatesNothing()
    {
        // The clip is far longer than the measured frames, so the walk is still going on
        // throughout.
        var stage = new Stage(WalkClip(duration: 1000));
        stage.Director.Play();
        // The first frames may set up buffers and paths; they run before the measurement so that
        // just the steady state is counted.
        for (int i = 0; i < 10; i++) stage.World.Step(0.02f);
        Assert.Equal(0, Allocation.Least(() =>
        {
            for (int i = 0; i < 20; i++) stage.World.Step(0.02f);
        }));
        Assert.True(stage.FromStart > 0f);
    }
}
