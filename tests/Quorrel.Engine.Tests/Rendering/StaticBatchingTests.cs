/*
 * Checks the membership kept by StaticBatching.Combine, which gathers the mesh renderers of the
 * given objects and their children into one batch. The link runs both ways: the batch lists its
 * renderers and each renderer's StaticBatch points back. Combining again, destroying and cloning
 * must keep the two sides in agreement.
 */
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Rendering;

public sealed class StaticBatchingTests
{
    [Fact]
    public void Combine_groups_every_renderer_of_the_objects_and_their_children()
    {
        var world = new World();
        var a = new SceneObject(world, "A");
        var ra = a.AddComponent<MeshRenderer>();
        var child = new SceneObject(world, "Child");
        child.Transform.SetParent(a.Transform, false);
        // An inactive child still has its renderer grouped.
        child.SetActive(false);
        var rc = child.AddComponent<MeshRenderer>();
        var b = new SceneObject(world, "B");
        var rb = b.AddComponent<MeshRenderer>();
        var outside = new SceneObject(world, "Outside").AddComponent<MeshRenderer>();

        var batch = StaticBatching.Combine([a, b]);

        // Order matters here: an object's own renderer, then its children's, then the next
        // object's.
        Assert.Equal([ra, rc, rb], batch.Renderers);
        Assert.All(batch.Renderers, r => Assert.Same(batch, r.StaticBatch));
        Assert.Null(outside.StaticBatch);
        world.Shutdown();
    }

    [Fact]
    public void Combining_again_moves_a_renderer_to_the_new_batch()
    {
        var world = new World();
        var a = new SceneObject(world, "A");
        var ra = a.AddComponent<MeshRenderer>();
        var b = new SceneObject(world, "B");
        var rb = b.AddComponent<MeshRenderer>();
        var first = StaticBatching.Combine([a, b]);

        // Naming the same object twice must list its renderer once. Joining the new batch also
        // takes it out of the first, which is left with rb alone.
        var second = StaticBatching.Combine([a, a]);

        Assert.Equal([rb], first.Renderers);
        Assert.Equal([ra], second.Renderers);
        Assert.NotEqual(first.Id, second.Id);
        Assert.Empty(StaticBatching.Combine([]).Renderers);
        world.Shutdown();
    }

    [Fact]
    public void Destroyed_and_copied_renderers_are_not_left_in_a_batch()
    {
        var world = new World();
        var a = new SceneObject(world, "A");
        a.AddComponent<MeshRenderer>();
        var b = new SceneObject(world, "B");
        var rb = b.AddComponent<MeshRenderer>();
        var batch = StaticBatching.Combine([a, b]);

        // The clone must not inherit the batch of its source, since that batch does not list it.
        var copy = SceneObject.Instantiate(b);
        SceneObject.DestroyImmediate(a);

        Assert.Equal([rb], batch.Renderers);
        Assert.Null(copy.GetComponent<MeshRenderer>()!.StaticBatch);
        // A destroyed object is accepted and adds nothing, so the batch comes out empty without an
        // exception.
        Assert.Empty(StaticBatching.Combine([a]).Renderers);
        world.Shutdown();
    }
}
