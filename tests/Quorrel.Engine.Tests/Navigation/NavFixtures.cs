using System.Numerics;
using Quorrel.Engine.Navigation;

namespace Quorrel.Engine.Tests.Navigation;

/// <summary>Small scenes built from boxes: a ground slab, walls, platforms.</summary>
internal static class NavFixtures
{
    public static readonly NavMeshBuildSettings Settings = new();

    /// <summary>A 1 m thick slab whose top is at y, centred on (cx, cz).</summary>
    public static NavMeshBuildSource Slab(float cx, float cz, float sizeX, float sizeZ, float y = 0f, int area = 0) =>
        NavMeshBuildSource.Box(new Vector3(cx, y - 0.5f, cz), new Vector3(sizeX, 1f, sizeZ), area);

    public static NavMeshBuildSource Ground(float size = 20f) => Slab(0f, 0f, size, size);

    /// <summary>A wall standing on y = 0 from (x0, z0) to (x1, z1) in plan.</summary>
    public static NavMeshBuildSource Wall(float x0, float z0, float x1, float z1, float height = 2f) =>
        NavMeshBuildSource.Box(new Vector3((x0 + x1) / 2f, height / 2f, (z0 + z1) / 2f),
            new Vector3(x1 - x0, height, z1 - z0));

    public static NavMeshWorld World(params NavMeshBuildSource[] sources) => World(Settings, sources);

    public static NavMeshWorld World(NavMeshBuildSettings settings, params NavMeshBuildSource[] sources)
    {
        var world = new NavMeshWorld();
        world.Build(settings, sources);
        return world;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Ticks at 60 Hz until done or the frame limit; returns the frames used.</summary>
    public static int TickUntil(NavMeshWorld world, Func<bool> done, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return i;
            world.Tick(1f / 60f);
        }
        return maxFrames;
    }
}
