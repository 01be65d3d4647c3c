/*
 * Exercises the scene components for navigation: how NavMeshAgent, NavMeshObstacle and OffMeshLink
 * tie a SceneObject to the navigation of its World. Scene builds the mesh first and Body then
 * attaches an agent to an object already in place; World.Step carries changes between transforms
 * and navigation. The tests separate what takes effect at once, such as enabling, disabling or
 * changing a property, from what waits for the next step, namely a moved or rescaled transform.
 */
using System.Numerics;
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Scenes;
using static Quorrel.Engine.Tests.Navigation.NavFixtures;

namespace Quorrel.Engine.Tests.Navigation;

public class NavMeshComponentTests
{
    private const float Frame = 1f / 60f;

    private static World Scene(params NavMeshBuildSource[] extra)
    {
        var world = new World(makeCurrent: false);
        world.Navigation.Build(NavFixtures.Settings, [Ground(), .. extra]);
        return world;
    }

    /// <summary>
    /// The position is set before the component is added, so the agent joins the mesh where the
    /// object stands and not at the origin.
    /// </summary>
    private static NavMeshAgent Body(World world, Vector3 position)
    {
        var obj = new SceneObject(world, "body");
        obj.Transform.Position = position;
        return obj.AddComponent<NavMeshAgent>();
    }

    /// <summary>
    /// Stops silently after maxFrames, so callers assert the outcome themselves.
    /// </summary>
    private static void StepUntil(World world, Func<bool> done, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames && !done(); i++) world.Step(Frame);
    }

    [Fact]
    public void AnAgentAddedAtRunTimeWalksItsObjectToTheDestination()
    {
        World world = Scene();
        NavMeshAgent agent = Body(world, new Vector3(-8f, 0f, 0f));
        Assert.Equal(0, agent.AgentTypeId);
        Assert.True(agent.IsOnNavMesh);
        // The offset lifts the object, not the agent: the surface is at y = 0 and the object ends
        // at y = 0.25.
        agent.BaseOffset = 0.25f;
        Assert.True(agent.SetDestination(new Vector3(8f, 0f, 4f)));
        StepUntil(world, () => agent.HasPath && agent.RemainingDistance < 1e-3f);

        Vector3 p = agent.Transform.Position;
        Assert.True(Flat(p, new Vector3(8f, 0f, 4f)) < 1e-3f);
        Assert.Equal(0.25f, p.Y, 3);
        // It faces the way it walked.
        Vector3 forward = agent.Transform.Forward;
        Vector3 way = Vector3.Normalize(new Vector3(16f, 0f, 4f));
        // A dot product above 0.99 allows about 8 degrees between the facing and the straight line
        // from start to destination.
        Assert.True(Vector3.Dot(forward, way) > 0.99f);
        Assert.Equal(0f, forward.Y, 3);
    }

    [Fact]
    public void WithoutPositionUpdatesTheObjectStaysAndTheAgentFollowsWhatItIsTold()
    {
        World world = Scene();
        NavMeshAgent agent = Body(world, new Vector3(-8f, 0f, 0f));
        // With both updates off, the agent still moves over the mesh while the transform keeps its
        // pose; the wait below therefore watches NextPosition and not the object.
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
        Quaternion rotation = agent.Transform.Rotation;
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        StepUntil(world, () => agent.NextPosition.X > 0f);
        Assert.Equal(new Vector3(-8f, 0f, 0f), agent.Transform.Position);
        Assert.Equal(rotation, agent.Transform.Rotation);

        // The body's owner puts the agent where the body is.
        agent.NextPosition = agent.Transform.Position;
        Assert.Equal(new Vector3(-8f, 0f, 0f), agent.NextPosition);
    }

    [Fact]
    public void MovingTheObjectDrawsTheAgentAlongTheSurface()
    {
        World world = Scene(Wall(-5f, -10f, -4.5f, 10f));
        NavMeshAgent agent = Body(world, new Vector3(-8f, 0f, 0f));
        world.Step(Frame);
        agent.Transform.Position = new Vector3(-7f, 0f, 2f);
        world.Step(Frame);
        // On open ground the agent takes over the object's new position exactly, without having a
        // destination.
        Assert.Equal(new Vector3(-7f, 0f, 2f), agent.NextPosition);
        // Through the wall it stops at the wall and puts the object there.
        agent.Transform.Position = new Vector3(0f, 0f, 2f);
        world.Step(Frame);
        // The correction runs both ways: the agent cannot pass the wall, so the object is pulled
        // back to the mesh edge near x = -5.5, a radius before the wall face at -5.
        Assert.InRange(agent.Transform.Position.X, -5.8f, -5.4f);
    }

    [Fact]
    public void ADisabledAgentLeavesTheWorldAndComesBackWhereItsObjectIs()
    {
        World world = Scene();
        NavMeshAgent agent = Body(world, new Vector3(-8f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        StepUntil(world, () => agent.HasPath);
        // Disabling takes the agent out at once, without a step, and drops its path; until it is
        // enabled again it accepts no destination.
        agent.Enabled = false;
        Assert.Empty(world.Navigation.Agents);
        Assert.False(agent.HasPath);
        Assert.False(agent.SetDestination(Vector3.Zero));

        // Moved while disabled, the object leaves no agent to drag along the surface, so enabling
        // starts afresh from the new position.
        agent.Transform.Position = new Vector3(3f, 0f, 3f);
        agent.Enabled = true;
        Assert.Single(world.Navigation.Agents);
        Assert.Equal(new Vector3(3f, 0f, 3f), agent.NextPosition);
        Assert.True(agent.SetDestination(Vector3.Zero));
    }

    [Fact]
    public void AClonedAgentIsItsOwn()
    {
        World world = Scene();
        NavMeshAgent original = Body(world, new Vector3(-8f, 0f, 0f));
        original.Speed = 2f;
        SceneObject copy = SceneObject.Instantiate(original.SceneObject, new Vector3(-8f, 0f, 5f), Quaternion.Identity);
        NavMeshAgent clone = copy.GetComponent<NavMeshAgent>()!;
        // The clone copies settings such as Speed but must register an agent of its own; with a
        // shared one, sending the clone off would move the original as well.
        Assert.NotSame(original.Agent, clone.Agent);
        Assert.Equal(2f, clone.Speed);
        Assert.Equal(2, world.Navigation.Agents.Count);

        clone.SetDestination(new Vector3(0f, 0f, 5f));
        StepUntil(world, () => clone.HasPath && clone.RemainingDistance < 1e-3f);
        Assert.Equal(new Vector3(-8f, 0f, 0f), original.Transform.Position);
        Assert.True(Flat(clone.Transform.Position, new Vector3(0f, 0f, 5f)) < 1e-3f);
    }

    [Fact]
    public void AnObstacleComponentCarvesWhileEnabledAndFollowsItsObject()
    {
        // The walls leave a 4 m corridor, z from -2 to 2, along the whole ground, so anything that
        // closes it cuts the start off from the goal.
        World world = Scene(Wall(-10f, 2f, 10f, 6f), Wall(-10f, -6f, 10f, -2f));
        var path = new NavMeshPath();
        NavMeshPathStatus Through()
        {
            world.Navigation.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), NavMeshAreas.AllAreas, path);
            return path.Status;
        }

        var obj = new SceneObject(world, "crate");
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        obj.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        var obstacle = obj.AddComponent<NavMeshObstacle>();
        // No step has run since the component was added, so carving starts as soon as it is
        // attached.
        Assert.Equal(NavMeshPathStatus.PathPartial, Through());

        // Moved out of the corridor, it opens it from the next frame.
        obj.Transform.Position = new Vector3(0f, 1f, 8f);
        world.Step(Frame);
        Assert.Equal(NavMeshPathStatus.PathComplete, Through());

        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        world.Step(Frame);
        Assert.Equal(NavMeshPathStatus.PathPartial, Through());
        // A capsule's radius scales with the larger of the object's x and z scales.
        obstacle.Shape = NavMeshObstacleShape.Capsule;
        // The z scale of 4 makes this 0.25 * 4 = 1 m, leaving 1 m on either side, too little once
        // wall and obstacle each take an agent radius of about 0.5 m. At scale 1 the gaps are 1.75
        // m and the corridor opens.
        obstacle.Radius = 0.25f;
        Assert.Equal(NavMeshPathStatus.PathPartial, Through());
        obj.Transform.LocalScale = Vector3.One;
        world.Step(Frame);
        Assert.Equal(NavMeshPathStatus.PathComplete, Through());
        // A radius of 1.5 leaves only 0.5 m on either side. Unlike a changed transform, a changed
        // property is carved without waiting for a step.
        obstacle.Radius = 1.5f;
        Assert.Equal(NavMeshPathStatus.PathPartial, Through());
        obstacle.Enabled = false;
        Assert.Equal(NavMeshPathStatus.PathComplete, Through());
    }

    [Fact]
    public void AnOffMeshLinkComponentJoinsIslandsWhileEnabled()
    {
        var world = new World(makeCurrent: false);
        // The islands end at x = -2 and x = 2, so the link is the only connection; its ends at -3
        // and 3 lie inside the eroded edges.
        world.Navigation.Build(NavFixtures.Settings, [Slab(-6f, 0f, 8f, 8f), Slab(6f, 0f, 8f, 8f)]);
        var start = new SceneObject(world, "start");
        start.Transform.Position = new Vector3(-3f, 0f, 0f);
        var end = new SceneObject(world, "end");
        end.Transform.Position = new Vector3(3f, 0f, 0f);
        var link = new SceneObject(world, "link").AddComponent<OffMeshLink>();
        link.Area = 28;
        link.StartTransform = start.Transform;
        link.EndTransform = end.Transform;

        NavMeshAgent agent = Body(world, new Vector3(-8f, 0f, 0f));
        // Without automatic traversal the agent waits at the start of the link until
        // CompleteOffMeshLink is called, which gives the test time to inspect the link data.
        agent.AutoTraverseOffMeshLink = false;
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        StepUntil(world, () => agent.IsOnOffMeshLink);
        Assert.Equal(28, agent.CurrentOffMeshLinkData.Area);
        Assert.Equal(new Vector3(-3f, 0f, 0f), agent.Transform.Position);
        agent.CompleteOffMeshLink();
        StepUntil(world, () => agent.RemainingDistance < 1e-3f);
        Assert.True(Flat(agent.Transform.Position, new Vector3(8f, 0f, 0f)) < 1e-3f);

        // Moving an end moves the link; disabling the component removes it.
        end.Transform.Position = new Vector3(3f, 0f, 2f);
        world.Step(Frame);
        // Link ends are read from their transforms during the step, so the new end shows only
        // after it.
        Assert.Equal(new Vector3(3f, 0f, 2f), link.Link!.End);
        link.Enabled = false;
        var path = new NavMeshPath();
        // Disabling needs no step: the very next query finds the islands apart again.
        world.Navigation.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), NavMeshAreas.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
    }
}
