/*
 * Changes a collider's place, parent, body, layer or existence, and then checks that the physics
 * scene answers for the new state. Apart from the test with a falling body, the checks look
 * straight down with Below and expect a certain collider or null. They run no step in between, so
 * the query itself must bring the scene up to date. Nested builds a collider that hangs under a
 * parent, for changes that reach it only through the hierarchy.
 */
using System.Numerics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Physics;

/// <summary>
/// The broad phase only hears of the colliders that changed since its last sync: each kind of change must
/// still reach it, and the colliders that stood still must stay where they were filed.
/// </summary>
[Collection(PhysicsCollection.Name)]
public sealed class SyncTests : IDisposable
{
    private readonly PhysicsWorld _w = new();

    public void Dispose() => _w.Dispose();

    // What a ray straight down through (x, z) meets first.
    private Collider? Below(float x, float z, int mask = Layers.DefaultRaycastLayers) =>
        _w.Scene.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out var hit, 20f, mask) ? hit.Collider : null;

    /// <summary>
    /// The parent has no collider of its own, so moving it tests whether the change travels down to
    /// the child's shape.
    /// </summary>
    private (SceneObject Parent, BoxCollider Child) Nested(string name, Vector3 position)
    {
        var parent = _w.Object(name, position);
        var child = new SceneObject(_w.World, name + "Shape");
        // Passing false keeps the child's local position of zero, which places it right at the
        // parent.
        child.Transform.SetParent(parent.Transform, false);
        return (parent, child.AddComponent<BoxCollider>());
    }

    [Fact]
    public void A_child_collider_follows_its_moved_parent_and_the_others_stay_put()
    {
        var still = new List<BoxCollider>();
        // A row at z = 5, out of the mover's way, whose boxes never change and must still be found
        // after all the syncs below.
        for (int i = 0; i < 70; i++) still.Add(_w.Box("Still" + i, new Vector3(i * 2f, 0f, 5f), Vector3.One));
        var (parent, child) = Nested("Mover", new Vector3(0f, 0f, 0f));
        Assert.Same(child, Below(0f, 0f));

        parent.Transform.Position = new Vector3(6f, 0f, 0f);
        // Null at the old place shows that the collider was moved and not filed twice.
        Assert.Null(Below(0f, 0f));
        Assert.Same(child, Below(6f, 0f));

        // A local move of the child alone, and a rotation of the parent that swings it round.
        child.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
        Assert.Same(child, Below(6f, -3f));
        // Half a turn about y takes the child's local offset from z = -3 to z = +3 without
        // touching the child's own transform.
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.Same(child, Below(6f, 3f));
        Assert.Null(Below(6f, -3f));
        for (int i = 0; i < still.Count; i++) Assert.Same(still[i], Below(i * 2f, 5f));
    }

    [Fact]
    public void A_collider_reparented_to_another_body_belongs_to_that_body()
    {
        var a = _w.Object("A", new Vector3(0f, 0f, 0f)).AddComponent<Rigidbody>();
        var b = _w.Object("B", new Vector3(5f, 0f, 0f)).AddComponent<Rigidbody>();
        a.IsKinematic = b.IsKinematic = true;
        var part = new SceneObject(_w.World, "Part");
        part.Transform.SetParent(a.Transform, false);
        var box = part.AddComponent<BoxCollider>();
        Assert.Same(a, box.AttachedRigidbody);

        // With false the local offset of zero is kept, so the box jumps from x = 0 to B's x = 5 as
        // it changes body.
        part.Transform.SetParent(b.Transform, false);
        Assert.Same(b, box.AttachedRigidbody);
        Assert.True(_w.Scene.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(b, hit.Rigidbody);

        // Out from under every body it is static again, where it was left.
        part.Transform.SetParent(null, true);
        // Passing true above kept the world position, so the box stays at x = 5 after leaving B.
        Assert.Null(box.AttachedRigidbody);
        Assert.Same(box, Below(5f, 0f));
    }

    [Fact]
    public void A_body_added_above_a_collider_carries_it_and_a_body_removed_leaves_it_static()
    {
        _w.Ground();
        var (crate, shape) = Nested("Crate", new Vector3(0f, 3f, 0f));
        // Without a body the crate must not fall, so its height is still 3 after these steps.
        _w.Steps(5);
        Assert.Null(shape.AttachedRigidbody);
        Assert.Equal(3f, shape.Bounds.Center.Y, 3);

        var body = crate.AddComponent<Rigidbody>();
        // The body sits on the parent, yet the child's collider must belong to it at once, without
        // a step.
        Assert.Same(body, shape.AttachedRigidbody);
        _w.Seconds(2f);
        // Read from the collider's bounds, so it shows that the falling body really carried the
        // shape down to rest.
        Assert.Equal(0.5f, shape.Bounds.Center.Y, 1);

        // A disabled body lets go of its colliders and takes them back when enabled; destroying it
        // lets go for good.
        body.Enabled = false;
        Assert.Null(shape.AttachedRigidbody);
        body.Enabled = true;
        Assert.Same(body, shape.AttachedRigidbody);
        Component.DestroyImmediate(body);
        Assert.Null(shape.AttachedRigidbody);
        crate.Transform.Position = new Vector3(0f, 3f, 0f);
        _w.Seconds(1f);
        // No body any more: it hangs where it was put.
        Assert.Equal(3f, shape.Bounds.Center.Y, 3);
    }

    [Fact]
    public void A_disabled_collider_is_gone_and_comes_back_where_its_object_went_meanwhile()
    {
        var box = _w.Box("Box", Vector3.Zero, Vector3.One);
        box.Enabled = false;
        Assert.Null(Below(0f, 0f));
        box.Transform.Position = new Vector3(4f, 0f, 0f);
        // Moving a disabled collider must not bring it back into the scene at its new place.
        Assert.Null(Below(4f, 0f));
        box.Enabled = true;
        // Enabling has to file the collider where the object is now, not where it was when it was
        // switched off.
        Assert.Same(box, Below(4f, 0f));
        Assert.Null(Below(0f, 0f));

        // The same again through the object's active state instead of the collider's own switch.
        box.SceneObject.SetActive(false);
        box.Transform.Position = new Vector3(8f, 0f, 0f);
        box.SceneObject.SetActive(true);
        Assert.Same(box, Below(8f, 0f));
    }

    [Fact]
    public void A_destroyed_object_leaves_the_scene_and_the_collider_taking_its_slot_is_filed_where_it_is()
    {
        var gone = _w.Box("Gone", Vector3.Zero, Vector3.One);
        // Moved and destroyed before any sync: its filed move must not touch whoever takes the slot.
        gone.Transform.Position = new Vector3(2f, 0f, 0f);
        SceneObject.DestroyImmediate(gone.SceneObject);
        Assert.Null(Below(0f, 0f));
        // Neither the old place nor the unsynced new one may still answer.
        Assert.Null(Below(2f, 0f));

        var next = _w.Box("Next", new Vector3(-4f, 0f, 0f), Vector3.One);
        Assert.Same(next, Below(-4f, 0f));
        // Had the old move been applied to the new collider, it would be found here instead of at
        // x = -4.
        Assert.Null(Below(2f, 0f));
        Assert.Equal(1, _w.Scene.ColliderCount);
    }

    [Fact]
    public void A_layer_change_without_a_move_reaches_the_broad_phase()
    {
        var box = _w.Box("Box", Vector3.Zero, Vector3.One, layer: 8);
        Assert.Same(box, Below(0f, 0f, 1 << 8));
        // The query above has already synced the box, so this layer change is the only news for
        // the next one.
        box.SceneObject.Layer = 9;
        Assert.Null(Below(0f, 0f, 1 << 8));
        Assert.Same(box, Below(0f, 0f, 1 << 9));
    }

    [Fact]
    public void Two_colliders_on_one_object_both_follow_it_and_one_removed_leaves_the_other()
    {
        var obj = _w.Object("Pair", Vector3.Zero);
        var low = obj.AddComponent<BoxCollider>();
        var high = obj.AddComponent<SphereCollider>();
        // Set 3 m apart along z, so a separate ray can pick out each shape although they share one
        // transform.
        high.Center = new Vector3(0f, 0f, 3f);
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.Same(low, Below(10f, 0f));
        Assert.Same(high, Below(10f, 3f));
        Component.DestroyImmediate(low);
        // The move comes after the removal, so the object must still pass its changes on to the
        // collider that is left.
        obj.Transform.Position = new Vector3(20f, 0f, 0f);
        Assert.Null(Below(20f, 0f));
        Assert.Same(high, Below(20f, 3f));
    }
}
