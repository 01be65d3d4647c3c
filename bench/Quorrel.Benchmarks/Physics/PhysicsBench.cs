/*
 * Supplies the collider world and the rays that the ray cast benchmarks share. The constructor
 * scatters the shapes and keeps them in a list for brute-force loops, and Rays then draws its
 * origins over the same square. Fixed seeds make equal arguments give equal scenes and rays.
 */
using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Time;

namespace Quorrel.Benchmarks.Physics;

/// <summary>A world scattered with static boxes, spheres and capsules, and a set of rays through it.</summary>
internal sealed class PhysicsBench
{
    public World World { get; } = new(new ManualRealClock(), makeCurrent: false);
    public PhysicsScene Scene => PhysicsScene.Get(World);
    public List<Collider> Colliders { get; } = new();

    public PhysicsBench(int colliders, int seed = 7)
    {
        var random = new GameRandom(seed);
        // The square has side 4 * sqrt(n) and so area 16n: 16 square metres a collider, with half
        // about 63 for 1000 and 200 for 10000.
        float half = MathF.Sqrt(colliders) * 2f; // keeps the density the same as the count grows
        for (int i = 0; i < colliders; i++)
        {
            var obj = new SceneObject(World, $"C{i}");
            obj.Transform.Position = new Vector3(random.Range(-half, half), random.Range(0f, 4f), random.Range(-half, half));
            Collider c = (i % 3) switch
            {
                0 => obj.AddComponent<BoxCollider>(),
                1 => obj.AddComponent<SphereCollider>(),
                _ => obj.AddComponent<CapsuleCollider>(),
            };
            obj.Transform.Rotation = Quat.Euler(0, random.Range(0f, 180f), 0);
            Colliders.Add(c);
        }
        Scene.SyncTransforms();
        Half = half;
    }

    public float Half { get; }

    public RaycastCommand[] Rays(int count, int seed = 11)
    {
        var random = new GameRandom(seed);
        var rays = new RaycastCommand[count];
        for (int i = 0; i < count; i++)
        {
            // Mostly ground-check style rays from above, pointing down, plus some sideways ones.
            var from = new Vector3(random.Range(-Half, Half), 5f, random.Range(-Half, Half));
            // One ray in four slants sideways. The others drop from y = 5 and, 20 long, reach y =
            // -15, well past the collider centres between 0 and 4.
            var dir = i % 4 == 0 ? Vector3.Normalize(new Vector3(random.Range(-1f, 1f), -0.2f, random.Range(-1f, 1f))) : -Vector3.UnitY;
            rays[i] = new RaycastCommand(from, dir, QueryParameters.Default, 20f);
        }
        return rays;
    }
}
