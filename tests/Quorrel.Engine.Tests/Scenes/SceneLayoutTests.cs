/*
 * Checks how scene files in JSON become live scenes, and how a build list gives them their
 * indices. SceneLayoutReader.Read parses a file against a set of registered component types and
 * yields an object whose Build is registered as a scene's builder; LoadScene then makes the
 * objects. Errors surface at two points: a bad file throws SceneLayoutException from Read, while a
 * reference to a component that its object lacks shows up when the scene loads, as a log line.
 * SceneBuildList sits on top, registering the scenes of a folder by their position in its list.
 */
using System.Numerics;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Scenes;

public class SceneLayoutTests
{
    public enum Mood { Calm, Angry }

    /// <summary>
    /// Holds the kinds of value the tests set from JSON: number, enum, vector, property, references
    /// to objects, transforms and components, lists, arrays and nested classes. Table is there to
    /// be refused, as a dictionary cannot be set from a scene file.
    /// </summary>
    public sealed class Marker : Component
    {
        public float Radius;
        public Mood Mood;
        public Vector3 Offset;
        public string? Label { get; set; }
        public Transform? Target;
        public Marker? Partner;
        public List<SceneObject> Group = new();
        public int[] Counts = [];
        public Patrol? Route;
        public List<Patrol> Routes = new();
        public Dictionary<string, int> Table = new();
        // What the fields held when the object woke: values must be in before Awake.
        public float RadiusAtAwake = -1f;
        public Transform? TargetAtAwake;
        /// <summary>
        /// Takes a copy at wake time, so a test can tell a Radius set beforehand from one set
        /// later; -1 in RadiusAtAwake would mean Awake did not run.
        /// </summary>
        protected internal override void Awake()
        {
            RadiusAtAwake = Radius;
            TargetAtAwake = Target;
        }
    }

    /// <summary>A plain class held inline by a component, as a scene's groups are.</summary>
    public sealed class Patrol
    {
        public float Pace;
        public Transform?[] Stops = [];
        public Patrol? Next;
    }

    /// <summary>
    /// Just the types registered here may be named in a file; a Process or Kettle component is
    /// rejected even though the rest of the JSON is good.
    /// </summary>
    private static readonly SceneComponentTypes Types = MakeTypes();

    private static SceneComponentTypes MakeTypes()
    {
        var types = new SceneComponentTypes();
        types.Register<Marker>();
        types.Register<BoxCollider>();
        return types;
    }

    /// <summary>
    /// Runs once before the first instance of the class is made, so the template is there for each
    /// test and is not registered again for the next one.
    /// </summary>
    static SceneLayoutTests()
    {
        Templates.Register("LayoutTest/Crate", root =>
        {
            root.AddComponent<BoxCollider>().Size = new Vector3(2f);
            root.AddComponent<Marker>().Radius = 9f;
        });
    }

    /// <summary>
    /// Crate names Guard as Partner before Guard appears, which references allow, while a parent
    /// must come earlier in the list. The trailing comma after the last object is accepted too.
    /// </summary>
    private const string Good = """
        { "objects": [
            { "name": "Root", "position": [1, 0, 0] },
            { "name": "Crate", "template": "LayoutTest/Crate", "parent": "Root", "layer": "Ignore Raycast", "tag": "Finish",
              "position": [0, 2, 0], "rotation": [0, 90, 0], "scale": [2, 2, 2],
              "components": [ { "type": "Marker", "fields": { "Radius": 1.5, "Partner": { "ref": "Guard" } } } ] },
            { "name": "Guard", "active": false,
              "components": [ { "type": "Marker", "fields": {
                  "Mood": "Angry", "Offset": [1, 2, 3], "Label": "门口", "Target": { "ref": "Crate" },
                  "Group": [ { "ref": "Root" }, { "ref": "Crate" } ], "Counts": [3, 4] } },
                { "type": "BoxCollider", "fields": { "Size": [1, 3, 1], "IsTrigger": true } } ] },
        ] }
        """;

    [Fact]
    public void A_layout_builds_its_objects_with_templates_parents_components_and_fields_before_they_wake()
    {
        var world = new World();
        world.Scenes.Register("Layout", 3, SceneLayoutReader.Read("Layout.json", Good, Types).Build);
        world.Scenes.LoadScene("Layout");

        var scene = world.Scenes.ActiveScene;
        Assert.Equal(3, scene.BuildIndex);
        var root = Assert.Single(scene.RootObjects, o => o.Name == "Root");
        var crate = Assert.Single(root.Transform.Children).SceneObject;
        Assert.Equal("Crate", crate.Name);
        Assert.Equal(Layers.IgnoreRaycastLayer, crate.Layer);
        Assert.Equal("Finish", crate.Tag);
        // Positions in the file are local to the parent: Root at (1, 0, 0) plus Crate at (0, 2, 0)
        // gives (1, 2, 0) in the world.
        Assert.Equal(new Vector3(1f, 2f, 0f), crate.Transform.Position);
        Assert.Equal(90f, crate.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2f), crate.Transform.LocalScale);

        // The template's own marker gets the values; no second one is added.
        var crateMarker = Assert.Single(crate.GetComponents<Marker>());
        Assert.Equal(1.5f, crateMarker.Radius);
        // Awake saw 1.5 and not the template's 9, so the file's values are laid over the
        // template's before the object wakes.
        Assert.Equal(1.5f, crateMarker.RadiusAtAwake);
        Assert.Equal(new Vector3(2f), crate.GetComponent<BoxCollider>()!.Size);

        var guard = scene.RootObjects.Single(o => o.Name == "Guard");
        Assert.False(guard.ActiveSelf);
        var marker = guard.GetComponent<Marker>()!;
        // Resolved although Guard is inactive and comes later in the file.
        Assert.Same(marker, crateMarker.Partner);
        Assert.Equal(Mood.Angry, marker.Mood);
        Assert.Equal(new Vector3(1f, 2f, 3f), marker.Offset);
        Assert.Equal("门口", marker.Label);
        // A ref names an object, and the field's type decides what is taken from it: here its
        // Transform, in Group the object itself, in Partner its Marker.
        Assert.Same(crate.Transform, marker.Target);
        Assert.Equal(new[] { root, crate }, marker.Group);
        Assert.Equal(new[] { 3, 4 }, marker.Counts);
        var box = guard.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(1f, 3f, 1f), box.Size);
        Assert.True(box.IsTrigger);
    }

    [Fact]
    public void Plain_objects_of_a_fields_declared_class_are_made_inline_with_their_own_fields_and_references()
    {
        const string json = """
            { "objects": [ { "name": "Post" },
              { "name": "Guard", "components": [ { "type": "Marker", "fields": {
                  "Route": { "Pace": 2, "Stops": [ { "ref": "Post" }, { "ref": "Guard" } ], "Next": { "Pace": 3 } },
                  "Routes": [ { "Pace": 4 }, null ] } } ] } ] }
            """;
        var world = new World();
        world.Scenes.Register("Nested", 0, SceneLayoutReader.Read("Nested.json", json, Types).Build);
        world.Scenes.LoadScene("Nested");

        var marker = world.FindComponent<Marker>()!;
        var post = world.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Post");
        Assert.Equal(2f, marker.Route!.Pace);
        // Guard refers to itself by name here, so references inside nested objects may point back
        // at the object being described.
        Assert.Equal(new[] { post.Transform, marker.Transform }, marker.Route.Stops);
        Assert.Equal(3f, marker.Route.Next!.Pace);
        Assert.Null(marker.Route.Next.Next);
        Assert.Equal(4f, marker.Routes[0].Pace);
        // A null in a list of classes stays as a null entry and is neither dropped nor turned into
        // an empty Patrol.
        Assert.Null(marker.Routes[1]);
    }

    [Fact]
    public void A_null_in_the_build_list_keeps_its_index_free()
    {
        // A null holds a position without naming a scene: Yard has index 1 and Hall index 3.
        Assert.Equal(new string?[] { null, "Yard", null, "Hall" }, SceneBuildList.ReadList("""{ "scenes": [null, "Yard", null, "Hall"] }"""));
    }

    [Fact]
    public void A_reference_to_a_component_its_object_lacks_fails_the_load_and_the_old_scene_stays()
    {
        const string json = """
            { "objects": [ { "name": "Bare" },
              { "name": "A", "components": [ { "type": "Marker", "fields": { "Partner": { "ref": "Bare" } } } ] } ] }
            """;
        var world = new World();
        world.Scenes.Register("Before", 0, s => new SceneObject(world, "Old"));
        // Read accepts this file, as the name Bare exists; that Bare has no Marker comes out when
        // the scene is loaded.
        world.Scenes.Register("Lacking", 1, SceneLayoutReader.Read("Lacking.json", json, Types).Build);
        world.Scenes.LoadScene("Before");

        using var log = Log.Capture();
        world.Scenes.LoadScene("Lacking");

        // The failed load is not thrown to the caller but logged, and the scene loaded before
        // remains the active one.
        Assert.Equal("Before", world.Scenes.ActiveScene.Name);
        Assert.True(log.Contains("object \"A\": field \"Partner\": \"Bare\" has no Marker"));
    }

    /// <summary>
    /// Each row is one fault with a part of the message it must give. An object without a name is
    /// given by its position from zero, as object #0, and a value of the wrong kind is described
    /// next to the kind wanted. The row with two objects named B fails at the parent that refers to
    /// the name, not at the duplicate itself.
    /// </summary>
    [Theory]
    [InlineData("[]", "Scene file \"Bad.json\": it is a list, not a scene")]
    [InlineData("""{ "objects": [ { "name": "A" } ], "extra": 1 }""", "unknown key \"extra\"")]
    [InlineData("""{ "objects": [ { "position": [0, 0, 0] } ] }""", "object #0: it has no name")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Process" } ] } ] }""", "object \"A\": unknown component type \"Process\"")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Marker", "fields": { "Nope": 1 } } ] } ] }""", "object \"A\": Marker has no settable field \"Nope\"")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Marker", "fields": { "Radius": "far" } } ] } ] }""", "field \"Marker.Radius\" is the text \"far\", not a number")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Marker", "fields": { "Mood": "Sleepy" } } ] } ] }""", "field \"Marker.Mood\": unknown Mood name \"Sleepy\"")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Marker", "fields": { "Target": { "ref": "Ghost" } } } ] } ] }""", "Marker.Target: no object is named \"Ghost\"")]
    [InlineData("""{ "objects": [ { "name": "A", "parent": "B" }, { "name": "B" } ] }""", "object \"A\": parent \"B\" must come before it in the file")]
    [InlineData("""{ "objects": [ { "name": "B" }, { "name": "B" }, { "name": "C", "parent": "B" } ] }""", "parent \"B\" names more than one object")]
    [InlineData("""{ "objects": [ { "name": "A", "template": "LayoutTest/Missing" } ] }""", "template \"LayoutTest/Missing\" is not registered")]
    [InlineData("""{ "objects": [ { "name": "A", "layer": "Lava" } ] }""", "unknown layer \"Lava\"")]
    [InlineData("""{ "objects": [ { "name": "A", "position": [0, 1] } ] }""", "position is a list, not a [x, y, z] vector")]
    [InlineData("{ \"objects\": [", "Scene file \"Bad.json\" is not valid JSON")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Marker", "fields": { "Route": { "Speed": 1 } } } ] } ] }""", "Patrol has no settable field \"Speed\"")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Marker", "fields": { "Route": 5 } } ] } ] }""", "field \"Marker.Route\" is the number 5, not an object of Patrol fields")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Marker", "fields": { "Table": { "Count": 1 } } } ] } ] }""", "field \"Marker.Table\" is a Dictionary`2, which a scene file cannot set")]
    public void A_bad_file_fails_whole_naming_file_and_object(string json, string message)
    {
        var e = Assert.Throws<SceneLayoutException>(() => SceneLayoutReader.Read("Bad.json", json, Types));
        Assert.Contains(message, e.Message);
        Assert.StartsWith("Scene file \"Bad.json\"", e.Message);
    }

    [Fact]
    public void The_build_list_gives_indices_in_order_and_leaves_a_bad_scene_out_with_a_log_line()
    {
        string dir = Path.Combine(Path.GetTempPath(), "quorrel-scenes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, SceneBuildList.FileName), """{ "scenes": ["Boot", "Yard", "Broken", "Missing", "Hall"] }""");
            File.WriteAllText(Path.Combine(dir, "Yard.json"), """{ "objects": [ { "name": "Gate" } ] }""");
            File.WriteAllText(Path.Combine(dir, "Hall.json"), """{ "objects": [ { "name": "Chair" } ] }""");
            File.WriteAllText(Path.Combine(dir, "Broken.json"), """{ "objects": [ { "name": "Pot", "components": [ { "type": "Kettle" } ] } ] }""");
            var world = new World();
            bool bootBuilt = false;
            // Boot has no file: its builder comes from this dictionary, which Register uses for
            // scenes made in code.
            var code = new Dictionary<string, Action<Scene>> { ["Boot"] = _ => bootBuilt = true };

            using var log = Log.Capture();
            int count = SceneBuildList.Register(world.Scenes, dir, code, Types);

            // Three of the five names are registered: Boot, Yard and Hall. Broken and Missing
            // leave indices 2 and 3 empty, and Hall keeps 4 and does not move up.
            Assert.Equal(3, count);
            Assert.Equal("Boot", world.Scenes.NameOf(0));
            Assert.Equal("Yard", world.Scenes.NameOf(1));
            Assert.False(world.Scenes.Has(2));
            Assert.False(world.Scenes.Has(3));
            Assert.Equal("Hall", world.Scenes.NameOf(4));
            Assert.True(log.Contains("\"Broken.json\" object \"Pot\": unknown component type \"Kettle\""));
            Assert.True(log.Contains("Missing"));
            world.Scenes.LoadScene(0);
            Assert.True(bootBuilt);
            world.Scenes.LoadScene("Hall");
            Assert.Equal("Chair", Assert.Single(world.Scenes.ActiveScene.RootObjects).Name);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// ReadList is given the text alone, with no folder, so these faults are found from the list
    /// itself: a name with a path in it, a repeated name, and an object lacking the scenes key.
    /// </summary>
    [Theory]
    [InlineData("""{ "scenes": ["../Secret"] }""", "is not a scene name")]
    [InlineData("""{ "scenes": ["A", "A"] }""", "listed twice")]
    [InlineData("""{ "levels": [] }""", "must be")]
    public void A_build_list_names_only_plain_scene_names(string json, string message)
    {
        var e = Assert.Throws<SceneLayoutException>(() => SceneBuildList.ReadList(json));
        Assert.Contains(message, e.Message);
    }
}
