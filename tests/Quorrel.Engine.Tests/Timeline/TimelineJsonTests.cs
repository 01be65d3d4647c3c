/*
 * Checks how JSON text becomes a TimelineAsset, how faulty text is refused, and how a binding name
 * leads to a scene object. The tests read literal JSON through a fresh registry from Types, which
 * adds RecordTrack and CurveClip to the engine's own kinds. The asset that comes back is then
 * inspected directly or given to a director.
 */
using Quorrel.Engine.Animation;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Timeline;

namespace Quorrel.Engine.Tests.Timeline;

public class TimelineJsonTests
{
    /// <summary>
    /// The JSON "fields" keys are matched to these field names as spelled, so renaming one, even
    /// its case, breaks the tests. The fields differ in type to take the reader through a curve, a
    /// reference, a float, a double and a string.
    /// </summary>
    private sealed class CurveClip : PlayableAsset
    {
        public AnimationCurve? curve = null;
        public ExposedReference<Transform> goal = default;
        public float speed = 0;
        public double hold = 0;
        public string m_sText = "";
        public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) => Playable.Create(graph);
    }

    private static TimelineTypes Types()
    {
        // The registered class name is what "kind" must say; a kind that is not registered, such
        // as "Nope", is an error.
        var types = TimelineTypes.WithEngineTypes();
        types.RegisterTrack<RecordTrack>();
        types.RegisterClip<CurveClip>();
        return types;
    }

    [Fact]
    public void AFileGivesTracksClipsAndTheirFields()
    {
        const string json = """
            { "name": "Walk", "tracks": [
              { "kind": "RecordTrack", "name": "Hero", "binding": "Hero", "clips": [
                { "kind": "CurveClip", "name": "Out", "start": 1, "duration": 2.5, "fields": {
                  "curve": [[0, 0, 1, 1], [1, 1, 1, 1]], "goal": "Goal", "speed": 3, "hold": 0.5, "m_sText": "你好" } },
                { "start": 4, "duration": 1 } ] },
              { "muted": true } ] }
            """;
        var asset = TimelineJson.Read("walk", json, Types());
        Assert.Equal("Walk", asset.Name);
        // The end of the last clip, 4 + 1 = 5, and not of the longer first one, 1 + 2.5 = 3.5.
        Assert.Equal(5, asset.Duration);
        var hero = Assert.IsType<RecordTrack>(asset.Tracks[0]);
        Assert.Equal(("Hero", "Hero"), (hero.Name, hero.BindingName));
        Assert.True(asset.Tracks[1].Muted);
        var clip = hero.Clips[0];
        Assert.Equal((1.0, 2.5, "Out"), (clip.Start, clip.Duration, clip.DisplayName));
        var data = Assert.IsType<CurveClip>(clip.Asset);
        // The two keys make a straight line from 0 to 1, so half way along reads 0.5.
        Assert.Equal(0.5f, data.curve!.Evaluate(0.5f), 3);
        Assert.Equal("Goal", data.goal.ExposedName);
        Assert.Equal((3f, 0.5, "你好"), (data.speed, data.hold, data.m_sText));
        // A clip without a "kind" is kept with no asset, and still counts towards the duration
        // above.
        Assert.Null(hero.Clips[1].Asset);
    }

    /// <summary>
    /// Each row pairs a faulty text with a part of the message it must give. A track without a name
    /// is called by its index, "track #0", and one with a name by that name, "track "A"". The last
    /// row is cut off in mid-text, so it fails as JSON before any timeline rule applies.
    /// </summary>
    [Theory]
    [InlineData("""{ "tracks": [ { "kind": "Nope" } ] }""", "track #0: unknown track kind \"Nope\"")]
    [InlineData("""{ "tracks": [ { "name": "A", "clips": [ { "kind": "Nope" } ] } ] }""", "track \"A\", clip #0: unknown clip kind \"Nope\"")]
    [InlineData("""{ "tracks": [ { "clips": [ { "kind": "CurveClip", "fields": { "nope": 1 } } ] } ] }""", "CurveClip has no field \"nope\"")]
    [InlineData("""{ "tracks": [ { "clips": [ { "kind": "CurveClip", "fields": { "speed": "fast" } } ] } ] }""", "speed is the text \"fast\"")]
    [InlineData("""{ "tracks": [ { "clips": [ { "start": -1 } ] } ] }""", "start is -1, below 0")]
    [InlineData("""{ "tracks": [ { "clips": [ { "kind": "CurveClip", "fields": { "curve": [[0]] } } ] } ] }""", "a key of curve")]
    [InlineData("""{ "length": 3 }""", "unknown key \"length\"")]
    [InlineData("""[1]""", "not a timeline")]
    [InlineData("""{ "tracks": """, "not valid JSON")]
    public void AFaultyFileFailsSayingWhere(string json, string says)
    {
        var e = Assert.Throws<TimelineJsonException>(() => TimelineJson.Read("bad", json, Types()));
        Assert.Contains("Timeline \"bad\"", e.Message);
        Assert.Contains(says, e.Message);
    }

    [Fact]
    public void ANamedBindingFindsTheSceneObjectAsTheTrackKindAsks()
    {
        var asset = TimelineJson.Read("bind", """{ "tracks": [ { "kind": "RecordTrack", "binding": "Hero", "clips": [ { "duration": 1 } ] } ] }""", Types());
        var world = new World(new Quorrel.Engine.Time.ManualRealClock(), makeCurrent: false);
        var director = new SceneObject(world, "Director").AddComponent<PlayableDirector>();
        director.PlayableAsset = asset;
        // The name is looked up when asked for: there is no Hero yet, so the answer is null, and
        // that miss must not be remembered, since the same call finds the object once it exists.
        Assert.Null(director.GetGenericBinding(asset.Tracks[0]));
        var hero = new SceneObject(world, "Hero");
        // The result is the Transform and not the scene object, because RecordTrack names
        // Transform as its BindingType.
        Assert.Same(hero.Transform, director.GetGenericBinding(asset.Tracks[0]));
    }
}
