/*
 * Checks two bulk operations of the physics scene: casting many rays in one call, and gathering
 * the triangles of static colliders on chosen layers. The batch tests fill a world, cast the rays
 * together and compare the result array slot by slot with single casts or known values. The
 * triangle test sets solids that belong in the output beside ones that do not, then checks counts,
 * index range and winding.
 */
using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;

namespace Quorrel.Engine.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public sealed class BatchAndTriangleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees colliders left by
    /// another.
    /// </summary>
    private readonly PhysicsWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Cycles through box, sphere, capsule and scaled mesh by i % 4. The values are drawn in a
    /// fixed order from the caller's generator, so one more draw here would change all later shapes
    /// and the rays drawn after them.
    /// </summary>
    private void Clutter(int count, GameRandom random)
    {
        for (int i = 0; i < count; i++)
        {
            var p = new Vector3(random.Range(-20f, 20f), random.Range(-2f, 6f), random.Range(-20f, 20f));
            int layer = random.Range(0, 4);
            switch (i % 4)
            {
                case 0: _w.Box($"B{i}", p, new Vector3(random.Range(0.2f, 2f), random.Range(0.2f, 2f), random.Range(0.2f, 2f)), layer, trigger: i % 9 == 0).Transform.Rotation = Quat.Euler(random.Range(0f, 90f), random.Range(0f, 90f), 0); break;
                case 1: _w.Sphere($"S{i}", p, random.Range(0.2f, 1.5f), layer, trigger: i % 7 == 0); break;
                case 2:
                    var cap = _w.Object($"C{i}", p, layer).AddComponent<CapsuleCollider>();
                    // Here i runs 2, 6, 10 and so on, so i % 3 gives 2, 0, 1 and all three axes
                    // occur.
                    cap.Direction = i % 3;
                    cap.Transform.Rotation = Quat.Euler(0, random.Range(0f, 180f), 0);
                    break;
                default:
                    var obj = _w.Object($"M{i}", p, layer);
                    obj.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1f);
                    obj.AddComponent<MeshCollider>().Mesh = CollisionMesh.CreateBox(Vector3.One);
                    break;
            }
        }
    }

    [Fact]
    public void BatchedRaysEqualSingleCasts()
    {
        var random = new GameRandom(1234);
        Clutter(400, random);
        const int n = 3000;
        var commands = new RaycastCommand[n];
        for (int i = 0; i < n; i++)
        {
            var from = new Vector3(random.Range(-25f, 25f), random.Range(-3f, 8f), random.Range(-25f, 25f));
            var dir = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            // The mask 0b1011 admits layers 0, 1 and 3 and passes over layer 2. As 5 and 3 share
            // no factor, each run of 15 rays meets both masks with all three trigger settings.
            var q = new QueryParameters(i % 5 == 0 ? Layers.AllLayers : 0b1011, hitTriggers: (QueryTriggerInteraction)(i % 3));
            commands[i] = new RaycastCommand(from, dir, q, random.Range(1f, 60f));
        }
        var results = new RaycastHit[n];
        _w.Scene.RaycastBatch(commands, results, 32);
        int hits = 0;
        for (int i = 0; i < n; i++)
        {
            var c = commands[i];
            bool hit = _w.Scene.Raycast(c.From, c.Direction, out var single, c.Distance, c.QueryParameters.LayerMask, c.QueryParameters.HitTriggers);
            // A missed slot in the batch is expected to be zero-filled, so the single result is
            // cleared to match before the exact comparisons.
            if (!hit) single = default;
            Assert.Equal(single.Collider, results[i].Collider);
            Assert.Equal(single.Distance, results[i].Distance);
            Assert.Equal(single.Point, results[i].Point);
            Assert.Equal(single.Normal, results[i].Normal);
            if (hit) hits++;
        }
        Assert.InRange(hits, 300, n - 300); // the batch meets a real mix of hits and misses
    }

    [Fact]
    public void BatchedGroundRayMissIsZeroFilled()
    {
        _w.Ground();
        var q = new QueryParameters(Layers.AllLayers, hitTriggers: QueryTriggerInteraction.Ignore);
        // The first ray starts 0.18 above the ground and hits; the second starts at 1.5 with
        // length 1 and ends at y = 0.5, short of it.
        var commands = new[]
        {
            new RaycastCommand(new Vector3(0, 0.18f, 0), -Vector3.UnitY, q, 1f),
            new RaycastCommand(new Vector3(0, 1.5f, 0), -Vector3.UnitY, q, 1f),
        };
        var results = new RaycastHit[2];
        _w.Scene.RaycastBatch(commands, results, 32);
        Assert.Equal(0.18f, results[0].Distance, 4);
        Assert.Equal(1f, Vector3.Dot(results[0].Normal, Vector3.UnitY), 4);
        Assert.Equal(default, results[1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => _w.Scene.RaycastBatch(commands, results, 3, 32));
    }

    [Fact]
    public void StaticTrianglesCoverStaticSolidsOfTheMask()
    {
        // Only the floor and the rock may be gathered: the zone is a trigger, the other box is on
        // layer 9 and the crate is dynamic.
        _w.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), layer: 8);
        _w.Sphere("Rock", new Vector3(3, 0, 0), 1f, layer: 8);
        _w.Box("Zone", Vector3.Zero, Vector3.One, layer: 8, trigger: true);
        _w.Box("Other", Vector3.Zero, Vector3.One, layer: 9);
        _w.DynamicBox("Crate", new Vector3(0, 5, 0), Vector3.One).SceneObject.Layer = 8;
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        _w.Scene.CollectStaticTriangles(1 << 8, vertices, indices);
        Assert.Equal(0, indices.Count % 3);
        // The floor's 12 triangles with its top at y = 0, plus the rock's.
        Assert.Equal(8 + 7 * 12, vertices.Count);
        Assert.True(indices.Count / 3 > 12);
        Assert.All(indices, i => Assert.InRange(i, 0, vertices.Count - 1));
        Assert.Contains(new Vector3(5, 0, 5), vertices);
        // The crate spans y 4.5 to 5.5, so a vertex above 5 could only be its own.
        Assert.DoesNotContain(vertices, v => v.Y > 5f);
        for (int t = 0; t < indices.Count; t += 3)
        {
            Vector3 a = vertices[indices[t]], b = vertices[indices[t + 1]], c = vertices[indices[t + 2]];
            Vector3 n = Vector3.Cross(b - a, c - a);
            // The first 36 indices are taken as the floor's 12 triangles, so this relies on the
            // floor being gathered before the rock.
            Vector3 centre = t < 36 ? new Vector3(0, -0.5f, 0) : new Vector3(3, 0, 0);
            // Both solids are convex, so an outward normal points the same way as the line from
            // the solid's centre to the triangle's middle.
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - centre) > 0f, $"triangle {t / 3} faces inward");
        }
    }
}
