/*
 * Tests path and nearest-point queries on finished meshes: the corners they produce, partial and
 * invalid results, buffer limits, allocation and use from several threads. Most tests build a
 * small scene, fill a NavMeshPath through CalculatePath and compare its status, corners and length
 * with the geometry. DistanceToBox and AssertClearOf supply the clearance checks, and the agent
 * tests use DistanceToBox too.
 */
using System.Numerics;
using Quorrel.Engine.Navigation;
using static Quorrel.Engine.Tests.Navigation.NavFixtures;

namespace Quorrel.Engine.Tests.Navigation;

public class NavMeshPathTests
{
    private const int All = NavMeshAreas.AllAreas;

    [Theory]
    [InlineData(-8f, -8f, 8f, 8f)]
    [InlineData(-7f, 3f, 6f, -2.3f)]
    [InlineData(0.1f, 0.1f, 0.2f, 0.15f)]
    public void OpenGroundGivesTwoCorners(float x0, float z0, float x1, float z1)
    {
        // With nothing in the way, the path holds just the two query points, unchanged, even when
        // they are only about 11 cm apart.
        NavMeshWorld world = World(Ground());
        var path = new NavMeshPath();
        Assert.True(world.CalculatePath(new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1), All, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(2, path.CornerCount);
        Assert.Equal(new Vector3(x0, 0f, z0), path.Corners[0]);
        Assert.Equal(new Vector3(x1, 0f, z1), path.Corners[1]);
    }

    [Fact]
    public void ARouteRoundAWallTurnsAtItsEnd()
    {
        // Wall across the middle from x = -5 to 5.
        NavMeshWorld world = World(Ground(), Wall(-5f, -0.25f, 5f, 0.25f));
        var path = new NavMeshPath();
        // Starting at x = 1 makes the wall's end at x = 5 the nearer one, 4 m away against 6, so
        // only one route is the shortest.
        Assert.True(world.CalculatePath(new Vector3(1f, 0f, -5f), new Vector3(1f, 0f, 5f), All, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(4, path.CornerCount);
        for (int i = 1; i < path.CornerCount - 1; i++)
        {
            Vector3 c = path.Corners[i];
            // The eroded mesh begins near x = 5.5, and both turns between start and goal belong
            // there, one on each side of the wall.
            Assert.InRange(c.X, 5.4f, 6.2f);
            Assert.InRange(MathF.Abs(c.Z), 0f, 1.2f);
        }
        AssertClearOf(path, x0: -5f, z0: -0.25f, x1: 5f, z1: 0.25f, margin: 0.45f);
        // Tight: longer than skimming the wall's very corner, shorter than a metre's berth round it.
        Assert.InRange(path.Length, 2f * MathF.Sqrt(4f * 4f + 5f * 5f), 2f * MathF.Sqrt(5f * 5f + 4f * 4f) + 2f);
    }

    [Fact]
    public void AMazeOfWallsIsThreadedWithoutCuttingThroughThem()
    {
        // The first wall is open only beyond x = 4 and the second only below x = -4, so the route
        // has to wind in an S.
        NavMeshWorld world = World(Ground(), Wall(-10f, -3.25f, 4f, -2.75f), Wall(-4f, 2.75f, 10f, 3.25f));
        var path = new NavMeshPath();
        Assert.True(world.CalculatePath(new Vector3(-8f, 0f, -8f), new Vector3(-8f, 0f, 8f), All, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        AssertClearOf(path, -10f, -3.25f, 4f, -2.75f, 0.45f);
        AssertClearOf(path, -4f, 2.75f, 10f, 3.25f, 0.45f);
    }

    [Fact]
    public void AnUnreachableTargetGivesAPartialPathToTheClosestPoint()
    {
        // Two islands 3 m apart.
        NavMeshWorld world = World(Slab(-6f, 0f, 8f, 8f), Slab(6f, 0f, 8f, 8f));
        var path = new NavMeshPath();
        Assert.True(world.CalculatePath(new Vector3(-8f, 0f, 1f), new Vector3(6f, 0f, 1f), All, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Vector3 end = path.Corners[^1];
        // The start's island ends at x = -2, and erosion by the 0.5 m radius moves the last
        // reachable point to about -2.5. The z range keeps the end roughly level with the target.
        Assert.InRange(end.X, -2.6f, -2.4f);
        Assert.InRange(end.Z, 0.5f, 1.5f);
    }

    [Fact]
    public void ATargetOffTheMeshIsApproachedButNotReached()
    {
        NavMeshWorld world = World(Ground(10f));
        var path = new NavMeshPath();
        Assert.True(world.CalculatePath(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 30f), All, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.InRange(path.Corners[^1].Z, 4.4f, 4.51f);
    }

    [Theory]
    [InlineData(0f, 10f, 0f)]   // far above
    [InlineData(40f, 0f, 0f)]   // beside the mesh
    public void AStartOffTheMeshGivesNoPath(float x, float y, float z)
    {
        NavMeshWorld world = World(Ground(10f));
        var path = new NavMeshPath();
        // Fills the path with a valid result first, so the asserts prove that a failed query
        // clears the old corners and status.
        world.CalculatePath(Vector3.Zero, Vector3.One, All, path);
        Assert.False(world.CalculatePath(new Vector3(x, y, z), Vector3.Zero, All, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(64, -1)] // -1: all corners
    public void GetCornersNonAllocWritesNoMoreThanTheBuffer(int size, int expected)
    {
        NavMeshWorld world = World(Ground(), Wall(-5f, -0.25f, 5f, 0.25f));
        var path = new NavMeshPath();
        world.CalculatePath(new Vector3(1f, 0f, -5f), new Vector3(1f, 0f, 5f), All, path);
        // One element more than the span handed out. The sentinel in it would be overwritten if
        // the method wrote past the end of its span.
        var buffer = new Vector3[size + 1];
        var sentinel = new Vector3(-99f);
        buffer[size] = sentinel;
        int n = path.GetCornersNonAlloc(buffer.AsSpan(0, size));
        // A short buffer gets the first corners that fit, a long one gets them all, and the return
        // value is the number written.
        Assert.Equal(expected < 0 ? path.CornerCount : expected, n);
        Assert.Equal(sentinel, buffer[size]);
        for (int i = 0; i < n; i++) Assert.Equal(path.Corners[i], buffer[i]);
    }

    [Fact]
    public void NearestPointHasNoDistanceLimit()
    {
        NavMeshWorld world = World(Ground(10f));
        Assert.True(world.FindNearestPoint(new Vector3(500f, 200f, -300f), All, out NavMeshHit hit));
        // Both x and z lie outside the slab, so the nearest point is the corner of the eroded
        // mesh, 5 - 0.5 = 4.5 m along each axis.
        Assert.Equal(new Vector3(4.5f, 0f, -4.5f), hit.Position);
        Assert.Equal(Vector3.Distance(hit.Position, new Vector3(500f, 200f, -300f)), hit.Distance, 2);

        // A world without a mesh and a mask without areas both answer false instead of throwing.
        Assert.False(new NavMeshWorld().FindNearestPoint(Vector3.Zero, All, out _));
        Assert.False(world.FindNearestPoint(Vector3.Zero, 0, out _));
    }

    [Fact]
    public void RepeatedQueriesDoNotAllocate()
    {
        NavMeshWorld world = World(Ground(), Wall(-5f, -0.25f, 5f, 0.25f));
        var path = new NavMeshPath();
        // Runs the query a few times beforehand, so that anything allocated on first use is not
        // counted below.
        for (int i = 0; i < 3; i++) world.CalculatePath(new Vector3(1f, 0f, -5f), new Vector3(1f, 0f, 5f), All, path);
        Assert.Equal(0, Quorrel.Tests.Shared.Allocation.Least(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                // The goal shifts by 1 cm each round, so reusing the answer to an identical query
                // would not be enough to pass.
                world.CalculatePath(new Vector3(1f, 0f, -5f), new Vector3(1f + i * 0.01f, 0f, 5f), All, path);
                world.FindNearestPoint(new Vector3(0f, 0f, 12f), All, out _);
            }
        }));
    }

    [Fact]
    public void QueriesFromWorkerThreadsAgreeWithTheMainThread()
    {
        NavMeshWorld world = World(Ground(), Wall(-5f, -0.25f, 5f, 0.25f));
        var expected = new NavMeshPath();
        world.CalculatePath(new Vector3(1f, 0f, -5f), new Vector3(1f, 0f, 5f), All, expected);
        var lengths = new float[64];
        // The threads share the world, but each iteration has its own path and writes only its own
        // slot. Lengths are compared exactly, so each query must give the same result to the last
        // bit.
        Parallel.For(0, lengths.Length, i =>
        {
            var p = new NavMeshPath();
            world.CalculatePath(new Vector3(1f, 0f, -5f), new Vector3(1f, 0f, 5f), All, p);
            lengths[i] = p.Length;
        });
        Assert.All(lengths, l => Assert.Equal(expected.Length, l));
    }

    /// <summary>
    /// Distance in plan, ignoring y; zero inside the box or on its edge. For (6, 1) and a box from
    /// (-5, -0.25) to (5, 0.25), dx = 1 and dz = 0.75, which gives 1.25.
    /// </summary>
    internal static float DistanceToBox(Vector3 p, float x0, float z0, float x1, float z1)
    {
        float dx = MathF.Max(MathF.Max(x0 - p.X, p.X - x1), 0f), dz = MathF.Max(MathF.Max(z0 - p.Z, p.Z - z1), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Samples every stretch of the path and checks none enters the wall widened by margin.</summary>
    internal static void AssertClearOf(NavMeshPath path, float x0, float z0, float x1, float z1, float margin)
    {
        for (int i = 1; i < path.CornerCount; i++)
        {
            Vector3 a = path.Corners[i - 1], b = path.Corners[i];
            // Keeps samples at most about 5 cm apart: 0.12 m gives 2 + 1 = 3 steps of 4 cm. The
            // added 1 also prevents a division by zero below when two corners coincide.
            int steps = (int)(Vector3.Distance(a, b) / 0.05f) + 1;
            for (int s = 0; s <= steps; s++)
            {
                Vector3 p = Vector3.Lerp(a, b, s / (float)steps);
                Assert.True(DistanceToBox(p, x0, z0, x1, z1) >= margin, $"Stretch {i} passes through the wall at {p}.");
            }
        }
    }
}
