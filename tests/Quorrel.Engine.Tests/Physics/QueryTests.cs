/*
 * Checks the scene queries (rays, lines, sphere and box casts, overlaps, closest points) against
 * distances worked out from simple shapes. Each test fills its own PhysicsWorld and queries it
 * directly, without running a step, so colliders just created or changed must already be visible
 * to the query. Two tests shift many boxes about with a fixed random seed, then call
 * SyncTransforms and ValidateBroadPhase in that order and finish with rays at the moved boxes.
 */
using System.Numerics;
using Quorrel.Engine.Physics;

namespace Quorrel.Engine.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public sealed class QueryTests : IDisposable
{
    private readonly PhysicsWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    // origin x, direction x, expected collider ("" none), expected distance
    [InlineData(0f, 1f, "Near", 4.5f)]
    [InlineData(20f, -1f, "Far", 9.5f)]
    [InlineData(7f, 1f, "Far", 2.5f)]
    [InlineData(5f, 1f, "Far", 4.5f)] // starts inside Near: Near is not hit
    [InlineData(0f, -1f, "", 0f)]
    public void RayMeetsTheNearestBox(float originX, float dirX, string expected, float distance)
    {
        // Unit boxes reach 0.5 to either side, so Near spans x 4.5 to 5.5 and Far 9.5 to 10.5.
        // From x = 20 going back, Far's face at 10.5 is 9.5 away.
        _w.Box("Near", new Vector3(5, 0, 0), Vector3.One);
        _w.Box("Far", new Vector3(10, 0, 0), Vector3.One);
        bool hit = _w.Scene.Raycast(new Vector3(originX, 0, 0), new Vector3(dirX, 0, 0), out var h, 100f);
        Assert.Equal(expected != "", hit);
        // A miss has no distance to compare, so the 0 in the last row is never read.
        if (!hit) return;
        Assert.Equal(expected, h.Collider!.Name);
        Assert.Equal(distance, h.Distance, 4);
        // The normal points back against the ray, whichever side it came from.
        Assert.Equal(new Vector3(-dirX, 0, 0), h.Normal);
        Assert.Equal(originX + dirX * distance, h.Point.X, 4);
    }

    [Theory]
    [InlineData(-1, "Near")]
    [InlineData(1 << 9, "Far")]
    [InlineData(1 << 8, "Near")]
    [InlineData(1 << 3, "")]
    public void LayerMaskPicksTheCollider(int mask, string expected)
    {
        _w.Box("Near", new Vector3(5, 0, 0), Vector3.One, layer: 8);
        _w.Box("Far", new Vector3(10, 0, 0), Vector3.One, layer: 9);
        // A mask of -1 has all bits set, so both boxes qualify and the nearer wins. Bit 9 alone
        // lets the ray pass through Near, and bit 3 matches neither box.
        bool hit = _w.Scene.Raycast(Vector3.Zero, Vector3.UnitX, out var h, 100f, mask);
        Assert.Equal(expected, hit ? h.Collider!.Name : "");
    }

    [Fact]
    public void DefaultMaskSkipsLayerTwo()
    {
        _w.Box("Ignored", new Vector3(5, 0, 0), Vector3.One, layer: 2);
        // With no mask given the default one applies, which leaves out layer 2; the next line
        // finds the same box once the mask includes it.
        Assert.False(_w.Scene.Raycast(Vector3.Zero, Vector3.UnitX, 100f));
        Assert.True(_w.Scene.Raycast(Vector3.Zero, Vector3.UnitX, 100f, Layers.AllLayers));
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Zone")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "Wall")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "Wall")]
    [InlineData(QueryTriggerInteraction.Collide, false, "Zone")]
    public void TriggersAreHitOrIgnored(QueryTriggerInteraction mode, bool globalHitsTriggers, string expected)
    {
        _w.Box("Zone", new Vector3(5, 0, 0), Vector3.One, trigger: true);
        _w.Box("Wall", new Vector3(10, 0, 0), Vector3.One);
        // The scene flag decides only under UseGlobal. The Ignore and Collide rows set it the
        // opposite way to show that an explicit mode overrides it.
        _w.Scene.QueriesHitTriggers = globalHitsTriggers;
        Assert.True(_w.Scene.Raycast(Vector3.Zero, Vector3.UnitX, out var h, 100f, Layers.AllLayers, mode));
        Assert.Equal(expected, h.Collider!.Name);
    }

    [Theory]
    [InlineData(0f, 4f, false)]
    [InlineData(0f, 6f, true)]
    [InlineData(8f, 0f, true)]
    [InlineData(5f, 0f, false)] // from inside the box it does not hit it
    public void LinecastStopsAtItsEnd(float from, float to, bool hits)
    {
        _w.Box("Box", new Vector3(5, 0, 0), Vector3.One);
        bool hit = _w.Scene.Linecast(new Vector3(from, 0, 0), new Vector3(to, 0, 0), out var h);
        Assert.Equal(hits, hit);
        // Going forward from 0 the line meets the face at 4.5. Going back from 8 it meets the face
        // at 5.5, so the distance is 2.5.
        if (hit) Assert.Equal(from < to ? 4.5f : from - 5.5f, h.Distance, 4);
    }

    [Theory]
    // A sphere of radius 0.5 moving along +x past a unit box at x = 5: the centre passes at height y.
    [InlineData(0.0f, true, 4.0f)]
    [InlineData(0.9f, true, 4.5f - 0.3f)] // meets the box's top edge
    [InlineData(1.1f, false, 0f)]
    public void SphereCastTouchesTheEdge(float y, bool hits, float distance)
    {
        _w.Box("Box", new Vector3(5, 0, 0), Vector3.One);
        bool hit = _w.Scene.SphereCast(new Vector3(0, y, 0), 0.5f, Vector3.UnitX, out var h, 20f);
        Assert.Equal(hits, hit);
        if (!hit) return;
        // Up to y = 0.5 the sphere meets the flat face, at 4.5 - 0.5 = 4. Higher up it meets the
        // top edge, when the centre is sqrt(r² - (y - 0.5)²) short of it: y = 0.9 gives sqrt(0.25
        // - 0.16) = 0.3, so 4.2. At y = 1.1 the centre passes 0.6 above the edge, more than the
        // radius, and misses.
        float expected = y <= 0.5f ? distance : 4.5f - MathF.Sqrt(0.25f - (y - 0.5f) * (y - 0.5f));
        Assert.Equal(expected, h.Distance, 2);
        // A point on the surface is its own closest point, so this checks that the reported point
        // lies on the collider to within 1 cm.
        Assert.True(Vector3.Distance(h.Point, h.Collider!.ClosestPoint(h.Point)) < 1e-2f);
    }

    [Theory]
    // Half-extent 0.5 box moving along +x, its centre at height y, against a unit box at x = 5.
    [InlineData(0.0f, 0f, true, 4f)]
    [InlineData(0.99f, 0f, true, 4f)]
    [InlineData(1.01f, 0f, false, 0f)]
    [InlineData(0.0f, 45f, true, 4.5f - 0.7071f)]  // a diamond leads with its corner
    [InlineData(1.1f, 45f, true, 4.5f - 0.1071f)]  // its lower side meets the box's top edge
    [InlineData(1.3f, 45f, false, 0f)]
    public void BoxCastMeetsTheEdge(float y, float rollDegrees, bool hits, float distance)
    {
        _w.Box("Box", new Vector3(5, 0, 0), Vector3.One);
        // Rolled by 45° the box's half-width is its half diagonal, 0.7071, at centre height, and
        // shrinks by 1 for each metre up or down. At y = 1.1 the target's top edge lies 0.6 below
        // the centre, where 0.7071 - 0.6 = 0.1071 remains. At y = 1.3 the edge is 0.8 below, past
        // the lowest corner, so the cast misses.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * MathF.PI / 180f);
        bool hit = _w.Scene.BoxCast(new Vector3(0, y, 0), new Vector3(0.5f), Vector3.UnitX, out var h, rotation, 20f);
        Assert.Equal(hits, hit);
        if (!hit) return;
        Assert.Equal(distance, h.Distance, 2);
        // The bound is loose because the normal depends on the contact: about -1 in x against the
        // flat face, about -0.71 where the diamond's sloping side meets the edge.
        Assert.True(h.Normal.X < -0.5f, $"normal {h.Normal}");
    }

    [Fact]
    public void BufferedOverlapKeepsTheNearestInOrder()
    {
        // Maps each sphere to the gap between the query centre and its surface, from which the
        // expected order is sorted.
        var byName = new Dictionary<string, float>();
        for (int i = 0; i < 15; i++)
        {
            // Spread around the centre at distinct distances, out of order.
            float d = 1f + ((i * 7) % 15) * 0.5f;
            // 7 and 15 share no factor, so (i * 7) % 15 takes each value from 0 to 14 once. The
            // distances therefore run from 1 to 8 in steps of 0.5 without a tie.
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(i), 0.3f, MathF.Sin(i)));
            _w.Sphere($"S{i}", dir * d, 0.25f);
            byName[$"S{i}"] = d - 0.25f;
        }
        // Lies well beyond the query radius of 10, so it must not appear in either result below.
        _w.Sphere("Outside", new Vector3(30, 0, 0), 0.25f);
        var results = new Collider?[10];
        // Fifteen spheres are in reach but the buffer holds ten. The call must keep the ten
        // nearest, not the first ten it comes across, and return the number written.
        int n = _w.Scene.OverlapSphereNonAlloc(Vector3.Zero, 10f, results);
        Assert.Equal(10, n);
        var expected = byName.OrderBy(kv => kv.Value).Take(10).Select(kv => kv.Key).ToArray();
        Assert.Equal(expected, results.Select(c => c!.Name).ToArray());
        // The allocating version has no buffer limit and returns all fifteen.
        Assert.Equal(15, _w.Scene.OverlapSphere(Vector3.Zero, 10f).Length);
    }

    [Fact]
    public void EqualDistancesAreOrderedByColliderId()
    {
        // All three surfaces are 1.5 from the origin, so distance can't order them. With room for
        // two, the one with the highest id, C, has to drop out.
        var a = _w.Sphere("A", new Vector3(2, 0, 0), 0.5f);
        var b = _w.Sphere("B", new Vector3(-2, 0, 0), 0.5f);
        var c = _w.Sphere("C", new Vector3(0, 0, 2), 0.5f);
        var results = new Collider?[2];
        Assert.Equal(2, _w.Scene.OverlapSphereNonAlloc(Vector3.Zero, 3f, results));
        Assert.Same(a, results[0]);
        Assert.Same(b, results[1]);
        // The order above rests on ids that rise with creation, which is checked here too.
        Assert.True(a.InstanceId < b.InstanceId && b.InstanceId < c.InstanceId);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, 1.4f, 0f, true)]
    [InlineData(0f, 1.6f, 0f, false)]
    [InlineData(0.9f, 0.9f, 0f, true)]  // sphere touches the box's edge region
    [InlineData(1.1f, 1.1f, 0f, false)] // just past the edge, though inside the bounding boxes
    public void OverlapsFollowTheShapes(float x, float y, float z, bool overlaps)
    {
        // The box reaches 0.5 in x and z and 1 in y. A sphere at y = 1.4 leaves a gap of 0.4,
        // under its radius of 0.5, while y = 1.6 leaves 0.6. At (0.9, 0.9) the height lies within
        // the box, so only the x gap of 0.4 counts.
        _w.Box("Box", Vector3.Zero, new Vector3(1, 2, 1));
        var p = new Vector3(x, y, z);
        Assert.Equal(overlaps, _w.Scene.CheckSphere(p, 0.5f));
        Assert.Equal(overlaps, _w.Scene.OverlapSphere(p, 0.5f).Length == 1);
        // The capsule's axis starts at p and runs away from the box along z, so its nearest point
        // is p itself and the answer must match the sphere's.
        Assert.Equal(overlaps, _w.Scene.OverlapCapsule(p, p + new Vector3(0, 0, 3), 0.5f).Length == 1);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.9f)]
    [InlineData(1.99f)]
    [InlineData(2.5f)]
    public void ABoxInsideOrAroundAnotherOverlapsIt(float halfExtent)
    {
        // The room is a solid box reaching 2 from its centre. At half-extent 0.5 the query box
        // lies wholly inside and at 2.5 it encloses the room, so no faces cross in either case and
        // the overlap must still be found.
        _w.Box("Room", Vector3.Zero, new Vector3(4));
        Assert.Single(_w.Scene.OverlapBox(Vector3.Zero, new Vector3(halfExtent), Quaternion.Identity));
    }

    [Fact]
    public void OverlapBoxHonoursOrientation()
    {
        _w.Sphere("Ball", new Vector3(1.2f, 0, 0), 0.1f);
        // The quarter turn about y swaps the x and z extents, leaving a reach of 0.1 along x,
        // while the ball only begins at x = 1.1.
        Assert.Empty(_w.Scene.OverlapBox(Vector3.Zero, new Vector3(1, 1, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)));
        // Unturned, the reach of 1.2 along x gets to the ball's centre.
        Assert.Single(_w.Scene.OverlapBox(Vector3.Zero, new Vector3(1.2f, 1, 0.1f), Quaternion.Identity));
    }

    [Fact]
    public void QueriesSeeAMoveWithoutAStep()
    {
        var box = _w.Box("Box", new Vector3(5, 0, 0), Vector3.One);
        Assert.True(_w.Scene.Raycast(Vector3.Zero, Vector3.UnitX, 100f));
        // No step or explicit sync follows, so the query itself has to pick up the new position:
        // gone from the x axis, and its underside 9.5 up the y axis.
        box.Transform.Position = new Vector3(0, 10, 0);
        Assert.False(_w.Scene.Raycast(Vector3.Zero, Vector3.UnitX, 100f));
        Assert.True(_w.Scene.Raycast(Vector3.Zero, Vector3.UnitY, out var h, 100f));
        Assert.Equal(9.5f, h.Distance, 4);
        box.Enabled = false;
        Assert.False(_w.Scene.Raycast(Vector3.Zero, Vector3.UnitY, 100f));
        // Enabled again first, so that the last miss can only come from the inactive object.
        box.Enabled = true;
        box.SceneObject.SetActive(false);
        Assert.False(_w.Scene.Raycast(Vector3.Zero, Vector3.UnitY, 100f));
    }

    [Fact]
    public void A_collider_that_changes_layer_without_moving_is_found_under_its_new_layer_only()
    {
        var random = new Quorrel.Engine.Mathematics.GameRandom(7);
        var others = new List<BoxCollider>();
        // These boxes start at x = -5 or less, behind a ray going along +x from the origin. They
        // fill the broad phase without getting in the way of the box under test.
        for (int i = 0; i < 60; i++) others.Add(_w.Box($"B{i}", new Vector3(random.Range(-40f, -5f), 0, random.Range(-40f, 40f)), Vector3.One, layer: 9));
        var box = _w.Box("Box", new Vector3(5, 0, 0), Vector3.One, layer: 8);
        Assert.True(_w.Scene.Raycast(Vector3.Zero, Vector3.UnitX, 100f, 1 << 8));

        // Only the layer changes. A collider still filed under layer 8 would fail the first check
        // below, and one lost in the refiling would fail the next two.
        box.SceneObject.Layer = 10;
        Assert.False(_w.Scene.Raycast(Vector3.Zero, Vector3.UnitX, 100f, 1 << 8));
        Assert.True(_w.Scene.Raycast(Vector3.Zero, Vector3.UnitX, 100f, 1 << 10));
        Assert.Single(_w.Scene.OverlapSphere(new Vector3(5, 0, 0), 0.2f, 1 << 10));
        for (int round = 0; round < 5; round++)
        {
            foreach (var b in others)
            {
                b.Transform.Position += new Vector3(random.Range(-3f, 3f), 0, random.Range(-3f, 3f));
                // Some boxes change layer in the same round as they move, so both kinds of change
                // reach one sync together.
                if (random.Range(0, 3) == 0) b.SceneObject.Layer = random.Range(8, 12);
            }
            _w.Scene.SyncTransforms();
            // Nothing is returned to assert on, so only an exception from this call can fail the
            // test here.
            _w.Scene.ValidateBroadPhase();
        }
        foreach (var b in others)
        {
            Vector3 p = b.Transform.Position + new Vector3(0, 5, 0);
            // Asks only for a hit, not for this very box, since another box on the same layer may
            // have drifted over it.
            Assert.True(_w.Scene.Raycast(p, -Vector3.UnitY, 10f, 1 << b.SceneObject.Layer), b.Name);
        }
    }

    [Fact]
    public void BroadPhaseStaysValidThroughMovesAndRemovals()
    {
        var random = new Quorrel.Engine.Mathematics.GameRandom(5);
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 200; i++) boxes.Add(_w.Box($"B{i}", new Vector3(random.Range(-50f, 50f), 0, random.Range(-50f, 50f)), Vector3.One));
        for (int round = 0; round < 5; round++)
        {
            foreach (var b in boxes) b.Transform.Position += new Vector3(random.Range(-3f, 3f), 0, random.Range(-3f, 3f));
            // Disables boxes 0, 7, 14, 21 and 28 over the five rounds, so removals mix with moves.
            boxes[round * 7].Enabled = false;
            _w.Scene.SyncTransforms();
            _w.Scene.ValidateBroadPhase();
        }
        // Index 100 is not one of the disabled boxes, so something must lie under the ray.
        var target = boxes[100];
        Vector3 p = target.Transform.Position;
        Assert.True(_w.Scene.Raycast(p + new Vector3(0, 5, 0), -Vector3.UnitY, out var h, 10f));
        // The boxes move only in x and z, so their tops stay at y = 0.5. From 5 up the distance is
        // 4.5 even if an overlapping neighbour is met first.
        Assert.Equal(4.5f, h.Distance, 3);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void MeshBackFacesHitOnlyWhenAsked(bool backFaces, bool hitsFromInside)
    {
        var mesh = _w.Object("Room", Vector3.Zero).AddComponent<MeshCollider>();
        mesh.Mesh = CollisionMesh.CreateBox(new Vector3(4));
        _w.Scene.QueriesHitBackfaces = backFaces;
        // The ray starts at the middle of the 4 m room and sees the wall at x = 2 from behind,
        // which counts only with QueriesHitBackfaces on. The ray from x = -5 meets a front face
        // and must hit in both cases.
        Assert.Equal(hitsFromInside, _w.Scene.Raycast(Vector3.Zero, Vector3.UnitX, out var inside, 10f));
        if (hitsFromInside) Assert.Equal(2f, inside.Distance, 4);
        Assert.True(_w.Scene.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var outside, 10f));
        Assert.Equal(3f, outside.Distance, 4);
        Assert.Equal(-Vector3.UnitX, outside.Normal);
        // The ray passes through the middle of the face, on the diagonal its two triangles share,
        // so either index is right.
        Assert.InRange(outside.TriangleIndex, 0, 1);
    }

    [Fact]
    public void ScaledRotatedMeshIsHitWhereItStands()
    {
        var obj = _w.Object("Slab", new Vector3(0, 0, 10));
        obj.Transform.LocalScale = new Vector3(2, 1, 0.5f);
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        obj.AddComponent<MeshCollider>().Mesh = CollisionMesh.CreateBox(Vector3.One);
        // Turned 90° about y, the 2 m local x extent now runs along z: its near face is at z = 9.
        Assert.True(_w.Scene.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 20f));
        Assert.Equal(9f, h.Distance, 3);
        // The mesh is scaled unevenly, yet the normal must still come out at unit length.
        Assert.Equal(-1f, h.Normal.Z, 3);
    }

    [Fact]
    public void ClosestPointAndBoundsFollowTheShape()
    {
        var cap = _w.Object("Cap", new Vector3(0, 1, 0)).AddComponent<CapsuleCollider>();
        cap.Radius = 0.5f;
        cap.Height = 2f;
        // The capsule stands from y = 0 to 2 and its straight part runs from 0.5 to 1.5. This
        // point is level with the top of that part, so the answer lies on the side, one radius
        // out.
        Assert.Equal(new Vector3(0.5f, 1.5f, 0), cap.ClosestPoint(new Vector3(3, 1.5f, 0)));
        // A point inside the capsule comes back unchanged.
        Assert.Equal(new Vector3(0, 1.2f, 0), cap.ClosestPoint(new Vector3(0, 1.2f, 0)));
        Assert.Equal(new Vector3(0, 2f, 0), cap.ClosestPoint(new Vector3(0, 9, 0)));
        Assert.Equal(new Vector3(-0.5f, 0, -0.5f), cap.Bounds.Min);
        Assert.Equal(new Vector3(0.5f, 2, 0.5f), cap.Bounds.Max);
    }
}
