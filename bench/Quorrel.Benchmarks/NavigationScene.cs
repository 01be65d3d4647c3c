/*
 * Builds the box sources that the navigation benchmarks turn into meshes. Town starts from the
 * slab of Ground and adds blocks from a fixed seed, so each run gets the same layout.
 */
using System.Numerics;
using Quorrel.Engine.Navigation;

namespace Quorrel.Benchmarks;

/// <summary>A 200 m square town: ground, a grid of 12 m blocks with 8 m streets, and steps onto some blocks.</summary>
internal static class NavigationScene
{
    public const float Size = 200f;

    public static List<NavMeshBuildSource> Ground() =>
        [NavMeshBuildSource.Box(new Vector3(0f, -0.5f, 0f), new Vector3(Size, 1f, Size))];

    public static List<NavMeshBuildSource> Town()
    {
        List<NavMeshBuildSource> sources = Ground();
        var random = new Random(7);
        // x and z each take nine values, -90 to 70, giving 81 blocks centred from -80 to 80.
        for (float x = -90f; x < 90f; x += 20f)
        {
            for (float z = -90f; z < 90f; z += 20f)
            {
                float height = random.Next(2) == 0 ? 0.3f : 4f;
                var center = new Vector3(x + 10f, height / 2f, z + 10f);
                var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * 0.3f);
                sources.Add(NavMeshBuildSource.Box(center, new Vector3(12f, height, 12f), rotation));
            }
        }
        return sources;
    }
}
