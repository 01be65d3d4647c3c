/*
 * Tests how obstacles carve the navigation mesh and how paths and agents respond. Most tests use a
 * corridor 4 m wide whose only way through can be blocked, and Through reports whether a path
 * along its middle is complete or partial. The agent tests let the world tick instead, because
 * searching and walking happen over several ticks.
 */
using System.Numerics;
using Quorrel.Engine.Navigation;
using static Quorrel.Engine.Tests.Navigation.NavFixtures;

namespace Quorrel.Engine.Tests.Navigation;

public class CarvingTests
{
    /// <summary>Ground with a 4 m wide corridor along x (walls beyond |z| = 2).</summary>
    private static NavMeshWorld Corridor() =>
        World(Ground(), Wall(-10f, 2f, 10f, 6f), Wall(-10f, -6f, 10f, -2f));

    /// <summary>
    /// CalculatePath must succeed even when the way is closed, since a partial path is still a
    /// path. Only the status tells the two cases apart.
    /// </summary>
    private static NavMeshPathStatus Through(NavMeshWorld world)
    {
        var path = new NavMeshPath();
        Assert.True(world.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), NavMeshAreas.AllAreas, path));
        return path.Status;
    }

    /// <summary>
    /// The box is 4 m long in z and fills the corridor. Given a quarter turn it is only 1 m wide
    /// there and leaves 1.5 m on each side, as the thin capsule does. The wide capsule leaves 0.5 m
    /// on each side, which counts as closed. The overhead box starts 4 m above the ground.
    /// </summary>
    public static TheoryData<string, NavObstacle, bool> Obstacles => new()
    {
        { "box across", NavObstacle.CreateBox(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 4f), Quaternion.Identity), true },
        { "box turned along", NavObstacle.CreateBox(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f)), false },
        { "box overhead", NavObstacle.CreateBox(new Vector3(0f, 5f, 0f), new Vector3(1f, 2f, 4f), Quaternion.Identity), false },
        { "wide capsule", NavObstacle.CreateCapsule(new Vector3(0f, 1f, 0f), 1.5f, 2f), true },
        { "thin capsule", NavObstacle.CreateCapsule(new Vector3(0f, 1f, 0f), 0.5f, 2f), false },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void AnObstacleClosesTheCorridorUntilRemoved(string name, NavObstacle obstacle, bool closes)
    {
        NavMeshWorld world = Corridor();
        Assert.Equal(NavMeshPathStatus.PathComplete, Through(world));
        world.AddObstacle(obstacle);
        Assert.True((closes ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathComplete) == Through(world), name);
        world.RemoveObstacle(obstacle);
        Assert.Equal(NavMeshPathStatus.PathComplete, Through(world));
    }

    [Fact]
    public void AMovedObstacleCarvesWhereItNowIs()
    {
        NavMeshWorld world = Corridor();
        NavObstacle o = NavObstacle.CreateBox(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 4f), Quaternion.Identity);
        NavObstacle other = NavObstacle.CreateBox(new Vector3(0.5f, 1f, 0f), new Vector3(1f, 2f, 4f), Quaternion.Identity);
        world.AddObstacle(o);
        world.AddObstacle(other);
        // This moves the obstacle beyond the wall while it stays registered, so the world has to
        // notice the change without a remove and add.
        o.SetBox(new Vector3(0f, 1f, 8f), new Vector3(1f, 2f, 4f), Quaternion.Identity);
        // The other still closes the overlap they shared.
        Assert.Equal(NavMeshPathStatus.PathPartial, Through(world));
        world.RemoveObstacle(other);
        Assert.Equal(NavMeshPathStatus.PathComplete, Through(world));
    }

    [Fact]
    public void AnAgentCaughtByNewCarvingWalksOutOfIt()
    {
        NavMeshWorld world = World(Ground());
        var agent = new NavAgent(new Vector3(0f, 0f, 0f));
        world.AddAgent(agent);
        // The box lands right on the agent's position, so its path has to begin inside carved
        // ground.
        world.AddObstacle(NavObstacle.CreateBox(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f), Quaternion.Identity));
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        TickUntil(world, () => agent.HasPath && agent.RemainingDistance < 1e-3f);
        Assert.True(Flat(agent.NextPosition, new Vector3(6f, 0f, 0f)) < 1e-3f);
    }

    /// <summary>
    /// Without AutoRepath the agent keeps its old path, and with it the status PathComplete,
    /// although the corridor is now closed.
    /// </summary>
    [Theory]
    [InlineData(true, NavMeshPathStatus.PathPartial)]
    [InlineData(false, NavMeshPathStatus.PathComplete)]
    public void AnAgentWithAutoRepathSearchesAgainWhenItsWayIsClosed(bool autoRepath, NavMeshPathStatus expected)
    {
        NavMeshWorld world = Corridor();
        var agent = new NavAgent(new Vector3(-8f, 0f, 0f)) { AutoRepath = autoRepath };
        world.AddAgent(agent);
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        // The first path must exist before the obstacle is added, otherwise the first search would
        // already see the closed corridor.
        TickUntil(world, () => agent.HasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);

        world.AddObstacle(NavObstacle.CreateBox(new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 4f), Quaternion.Identity));
        // The condition never holds, so this simply lets time pass.
        TickUntil(world, () => false, 30);
        Assert.Equal(expected, agent.PathStatus);
        // Either way it cannot walk through the carving.
        TickUntil(world, () => false, 600);
        // The box is centred at x = 2 and reaches 0.5 towards the agent. A further 0.5 of
        // clearance puts the limit at 1, with 0.01 of tolerance.
        Assert.True(agent.NextPosition.X < 2f - 0.5f - 0.5f + 0.01f);
    }
}
