/*
 * Loads a scene from JSON whose component fields are structs, and checks that the reader fills
 * them member by member, both as array elements and as a single field. The layout is read against
 * the registered component types, built through a scene registration, and then inspected on the
 * Route component.
 */
using System.Numerics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Scenes;

public class SceneLayoutStructTests
{
    public struct Stop
    {
        public Transform? Marker;
        public Vector3 At;
        public float Pause;
    }

    public sealed class Route : Component
    {
        public Stop[] Stops = [];
        public Stop First;
    }

    [Fact]
    public void A_struct_of_a_fields_declared_type_is_filled_field_by_field_in_arrays_and_alone()
    {
        const string json = """
            { "objects": [ { "name": "Post" },
              { "name": "Walker", "components": [ { "type": "Route", "fields": {
                  "Stops": [ { "Marker": { "ref": "Post" }, "Pause": 2 }, { "At": [1, 2, 3] }, null ],
                  "First": { "Pause": 5 } } } ] } ] }
            """;
        var types = new SceneComponentTypes();
        types.Register<Route>();
        var world = new World();
        world.Scenes.Register("Structs", 0, SceneLayoutReader.Read("Structs.json", json, types).Build);
        world.Scenes.LoadScene("Structs");

        var route = world.FindComponent<Route>()!;
        var post = world.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Post");
        Assert.Equal(3, route.Stops.Length);
        Assert.Same(post.Transform, route.Stops[0].Marker);
        Assert.Equal(2f, route.Stops[0].Pause);
        Assert.Equal(new Vector3(1f, 2f, 3f), route.Stops[1].At);
        // The second entry names no Marker, so that member keeps its default.
        Assert.Null(route.Stops[1].Marker);
        // A struct cannot be null, so the JSON null becomes a default Stop and still takes its
        // place in the array.
        Assert.Equal(default, route.Stops[2]);
        Assert.Equal(5f, route.First.Pause);
        world.Shutdown();
    }
}
