/*
 * Checks which object FindActive returns when several share a name, building one world step by
 * step: active objects of the scene come first, depth first, then those kept by DontDestroyOnLoad.
 */
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Scenes;

public class FindActiveTests
{
    [Fact]
    public void The_first_active_object_of_the_name_is_found_depth_first_in_the_scene_then_among_the_survivors()
    {
        var world = new World(makeCurrent: false);
        var kept = new SceneObject(world, "UIRoot");
        world.Scenes.DontDestroyOnLoad(kept);
        Assert.Same(kept, world.Scenes.FindActive("UIRoot"));

        var hidden = new SceneObject(world, "Panels");
        // Active itself but under an inactive parent, so the search passes over it.
        var inHidden = new SceneObject(world, "UIRoot");
        inHidden.Transform.SetParent(hidden.Transform);
        hidden.SetActive(false);
        var outer = new SceneObject(world, "Canvas");
        var nested = new SceneObject(world, "UIRoot");
        nested.Transform.SetParent(outer.Transform);
        new SceneObject(world, "UIRoot");
        Assert.Same(nested, world.Scenes.FindActive("UIRoot"));

        SceneObject.DestroyImmediate(outer);
        // The scene's root-level UIRoot now wins over the survivor.
        Assert.NotSame(kept, world.Scenes.FindActive("UIRoot"));
        Assert.Null(world.Scenes.FindActive("Nothing"));
        world.Shutdown();
    }
}
