/*
 * Checks which surfaces the builder turns into walkable mesh and how it joins them: edge erosion,
 * slope, step height, head room, stacked layers and areas. Each scene is made of boxes, and the
 * result is probed from outside with FindNearestPoint and CalculatePath. CalculatePath returns
 * true for a partial path as well, so whether two surfaces are joined is read from the path's
 * status and not from the return value.
 */
using System.Numerics;
using Quorrel.Engine.Navigation;
using static Quorrel.Engine.Tests.Navigation.NavFixtures;

namespace Quorrel.Engine.Tests.Navigation;

public class NavMeshBuildTests
{
    [Fact]
    public void EdgesAreErodedByTheAgentRadius()
    {
        NavMeshWorld world = World(Ground(10f));
        // Nearest point to something outside the slab lies the radius in from its edge.
        Assert.True(world.FindNearestPoint(new Vector3(20f, 0f, 0f), NavMeshAreas.AllAreas, out NavMeshHit hit));
        // The slab's edge is at x = 5, and 5 minus a radius of 0.5 gives 4.5. The mesh may end up
        // to 0.1 m short of that but must not reach beyond it.
        Assert.InRange(hit.Position.X, 4.4f, 4.5f + 1e-4f);
        Assert.Equal(0f, hit.Position.Y, 3);
    }

    // Ramp from the ground up onto a 2 m platform; a path across exists only when the ramp is walkable.
    [Theory]
    [InlineData(30f, true)]
    [InlineData(44f, true)]
    [InlineData(55f, false)]
    public void RampsAreWalkableUpToTheMaximumSlope(float degrees, bool joined)
    {
        float rise = 2f;
        // At 30 degrees the 2 m rise needs a run of about 3.46 m and a plank 4 m long; the upper
        // slab is placed from this run so that it starts where the plank ends.
        float run = rise / MathF.Tan(degrees * MathF.PI / 180f);
        float length = MathF.Sqrt(rise * rise + run * run);
        // The negative angle lifts the +z end of the plank, because a positive turn about x would
        // tip +z downwards.
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f);
        // A thin plank whose top surface runs from (z = 0, y = 0) to (z = run, y = rise).
        Vector3 mid = new(0f, rise / 2f, run / 2f);
        // Half the plank's 0.1 m thickness, turned with it. Moving the centre by this puts the top
        // face, not the middle, on the line from ground to platform.
        Vector3 down = Vector3.Transform(new Vector3(0f, -0.05f, 0f), q);
        NavMeshBuildSource ramp = NavMeshBuildSource.Box(mid + down, new Vector3(3f, 0.1f, length), q);
        NavMeshWorld world = World(
            Slab(0f, -5f, 10f, 10f),
            Slab(0f, run + 5f, 10f, 10f, y: rise),
            ramp);
        var path = new NavMeshPath();
        Assert.True(world.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(0f, rise, run + 5f), NavMeshAreas.AllAreas, path));
        Assert.Equal(joined ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, path.Status);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.39f, true)]
    [InlineData(0.5f, false)]
    public void NeighboursJoinOverSteps(float step, bool joined)
    {
        // The slabs meet at x = 0 with nothing but the height difference between them, so the
        // status depends on the step alone.
        NavMeshWorld world = World(Slab(-5f, 0f, 10f, 6f), Slab(5f, 0f, 10f, 6f, y: step));
        var path = new NavMeshPath();
        Assert.True(world.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, step, 0f), NavMeshAreas.AllAreas, path));
        Assert.Equal(joined ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, path.Status);
    }

    /// <summary>
    /// The walls run the whole length of the ground, so there is no way round the roofed stretch.
    /// The roof box is 0.5 m thick and centred 0.25 m above the given height, which puts its
    /// underside exactly there.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(2.5f, true)]
    public void CellsNeedHeadRoom(float ceiling, bool passes)
    {
        // A corridor between two walls, roofed at the given height in its middle.
        NavMeshWorld world = World(
            Ground(),
            Wall(-10f, 1f, 10f, 5f, height: 4f),
            Wall(-10f, -5f, 10f, -1f, height: 4f),
            NavMeshBuildSource.Box(new Vector3(0f, ceiling + 0.25f, 0f), new Vector3(2f, 0.5f, 2f)));
        var path = new NavMeshPath();
        Assert.True(world.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), NavMeshAreas.AllAreas, path));
        Assert.Equal(passes ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, path.Status);
    }

    [Fact]
    public void BridgesAndTheFloorBelowAreSeparateLayers()
    {
        // A 3.5 m high deck over the ground, reached by nothing: both layers exist, unjoined.
        NavMeshWorld world = World(Ground(), Slab(0f, 0f, 6f, 6f, y: 3.5f));
        var path = new NavMeshPath();
        Assert.True(world.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), NavMeshAreas.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        foreach (Vector3 c in path.Corners) Assert.Equal(0f, c.Y, 3);

        // The same x and z now resolve to the deck, because the query points carry its height.
        Assert.True(world.CalculatePath(new Vector3(-1f, 3.5f, 0f), new Vector3(1f, 3.5f, 1f), NavMeshAreas.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        foreach (Vector3 c in path.Corners) Assert.Equal(3.5f, c.Y, 3);

        Assert.True(world.CalculatePath(new Vector3(-1f, 3.5f, 0f), new Vector3(-8f, 0f, 0f), NavMeshAreas.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
    }

    [Fact]
    public void CellsCarryTheAreaOfTheirSource()
    {
        NavMeshWorld world = World(Slab(-5f, 0f, 10f, 10f), Slab(5f, 0f, 10f, 10f, area: 3));
        Assert.True(world.FindNearestPoint(new Vector3(5f, 0f, 0f), NavMeshAreas.AllAreas, out NavMeshHit hit));
        Assert.Equal(3, hit.Area);
        Assert.True(world.FindNearestPoint(new Vector3(-5f, 0f, 0f), NavMeshAreas.AllAreas, out hit));
        Assert.Equal(0, hit.Area);

        // Leaving area 3 out of the mask makes its half unreachable.
        var path = new NavMeshPath();
        // The mask has one bit per area, so this clears bit 3 and leaves the others set.
        Assert.True(world.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), ~(1 << 3), path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        // The areas meet at x = 0, so the partial path has to end at about that seam.
        Assert.True(path.Corners[^1].X < 0.3f);
    }

    [Fact]
    public void BadSettingsAndSourcesAreRejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => NavMeshBuilder.Build(new NavMeshBuildSettings { CellSize = 0f }, [Ground()]));
        Assert.Throws<ArgumentOutOfRangeException>(() => NavMeshBuilder.Build(new NavMeshBuildSettings { MaxSlope = 90f }, [Ground()]));
        // Two indices do not make a whole triangle; the next line has three, but index 1 points
        // past the single vertex.
        Assert.Throws<ArgumentException>(() => new NavMeshBuildSource([Vector3.Zero], [0, 0]));
        Assert.Throws<ArgumentException>(() => new NavMeshBuildSource([Vector3.Zero], [0, 0, 1]));
        // Areas are bits of a 32-bit mask, so 31 is the highest that fits.
        Assert.Throws<ArgumentOutOfRangeException>(() => NavMeshBuildSource.Box(Vector3.Zero, Vector3.One, area: 32));
    }

    [Fact]
    public void AnEmptyBuildGivesAMeshWithNoCells()
    {
        var world = new NavMeshWorld();
        // Building from no sources is valid and still sets Field, but every query on the result
        // answers false.
        world.Build(NavFixtures.Settings, []);
        Assert.Equal(0, world.Field!.CellCount);
        Assert.False(world.FindNearestPoint(Vector3.Zero, NavMeshAreas.AllAreas, out _));
        Assert.False(world.CalculatePath(Vector3.Zero, Vector3.One, NavMeshAreas.AllAreas, new NavMeshPath()));
    }
}
