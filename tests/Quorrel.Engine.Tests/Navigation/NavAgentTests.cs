/*
 * Drives a NavAgent through a NavMeshWorld by hand to pin down how it accelerates, steers, brakes,
 * warps and reports its path. Walker builds the ground with optional walls and registers an agent
 * at Start; a test then sets properties or a destination and advances time with TickUntil or Tick,
 * since the path is picked up while the world ticks. TickUntil returns quietly at its frame limit,
 * so the asserts after it are what turn a timeout into a failure.
 */
using System.Numerics;
using Quorrel.Engine.Navigation;
using static Quorrel.Engine.Tests.Navigation.NavFixtures;

namespace Quorrel.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// Both points lie on the 20 m ground slab, 16 m apart along z = 0, so a wall crossing that
    /// line forces a detour.
    /// </summary>
    private static readonly Vector3 Start = new(-8f, 0f, 0f);
    private static readonly Vector3 Goal = new(8f, 0f, 0f);

    /// <summary>
    /// The mesh is built before the agent is added, so the agent stands on it from the start and
    /// can take a destination at once.
    /// </summary>
    private static (NavMeshWorld, NavAgent) Walker(params NavMeshBuildSource[] extra)
    {
        NavMeshWorld world = World([Ground(), .. extra]);
        var agent = new NavAgent(Start);
        world.AddAgent(agent);
        return (world, agent);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, true)]
    [InlineData(2.5f, true)]
    [InlineData(0f, false)]
    [InlineData(1f, false)]
    public void AgentsStopWithinTheirStoppingDistance(float stoppingDistance, bool autoBraking)
    {
        (NavMeshWorld world, NavAgent agent) = Walker();
        agent.StoppingDistance = stoppingDistance;
        agent.AutoBraking = autoBraking;
        agent.SetDestination(Goal);
        // HasPath must be part of the condition: an agent still waiting for its path is at rest
        // too, so low velocity alone could end the wait before it has moved.
        TickUntil(world, () => agent.HasPath && agent.Velocity.Length() < 1e-4f && agent.RemainingDistance <= stoppingDistance + 1e-3f);
        float left = Flat(agent.NextPosition, Goal);
        // It may rest up to 5 cm nearer the goal than asked but only 1 mm farther away: for 2.5
        // the range is 2.45 to 2.501 m.
        Assert.InRange(left, stoppingDistance - 0.05f, stoppingDistance + 1e-3f);
        Assert.True(agent.DesiredVelocity.Length() < 1e-4f);
        Assert.True(agent.HasPath);
        // And it stays there.
        TickUntil(world, () => false, 60);
        Assert.Equal(left, Flat(agent.NextPosition, Goal), 3);
    }

    [Fact]
    public void AnAgentAcceleratesToItsSpeedTowardsTheSteeringTarget()
    {
        (NavMeshWorld world, NavAgent agent) = Walker(Wall(-2f, -5f, -1.5f, 3f));
        // The wall crosses z = 0, so the steering target is a corner of the detour and not the
        // goal itself.
        agent.Speed = 2f;
        agent.Acceleration = 4f;
        agent.SetDestination(Goal);
        // The frame that brings the path also takes the first step on it.
        TickUntil(world, () => agent.HasPath);
        Vector3 toTarget = Vector3.Normalize((agent.SteeringTarget - agent.NextPosition) with { Y = 0f });
        Assert.Equal(2f, agent.DesiredVelocity.Length(), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(agent.DesiredVelocity), toTarget) > 0.999f);
        // One frame of acceleration, then the full speed after half a second.
        Assert.Equal(4f / 60f, agent.Velocity.Length(), 3);
        // Full speed takes 2 / 4 = 0.5 s, or 30 frames. The 40 frames leave slack, yet cover less
        // than 1.4 m of the 6 m to the wall, so no corner interferes.
        TickUntil(world, () => false, 40);
        Assert.Equal(2f, agent.Velocity.Length(), 2);
        // It turns no faster than its angular speed.
        Quaternion before = agent.Rotation;
        world.Tick(0.1f);
        // The angle between two rotations is 2 * acos(|dot|). Abs is needed because q and -q are
        // the same rotation, and the clamp keeps rounding above 1 from making Acos return NaN.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, agent.Rotation)), 0f, 1f)) * 180f / MathF.PI;
        Assert.True(turned <= agent.AngularSpeed * 0.1f + 1e-3f);
    }

    [Fact]
    public void AStoppedAgentBrakesButKeepsItsPath()
    {
        (NavMeshWorld world, NavAgent agent) = Walker();
        agent.SetDestination(Goal);
        TickUntil(world, () => agent.Velocity.Length() >= agent.Speed - 1e-3f);
        agent.IsStopped = true;
        // Braking from full speed takes Speed / Acceleration seconds, turned here into frames; the
        // two extra make up for the fraction the cast drops.
        TickUntil(world, () => false, (int)(agent.Speed / agent.Acceleration * 60f) + 2);
        Assert.Equal(0f, agent.Velocity.Length(), 4);
        Assert.True(agent.HasPath);
        Vector3 held = agent.NextPosition;
        world.Tick(1f / 60f);
        Assert.Equal(held, agent.NextPosition);
        agent.IsStopped = false;
        TickUntil(world, () => Flat(agent.NextPosition, Goal) < 1e-3f);
        Assert.True(Flat(agent.NextPosition, Goal) < 1e-3f);
    }

    [Fact]
    public void ResetPathDropsThePathAndAnySearch()
    {
        (NavMeshWorld world, NavAgent agent) = Walker();
        agent.SetDestination(Goal);
        // No tick has run since SetDestination, so this cancels a search that is still waiting;
        // the tick below shows that no late result arrives.
        agent.ResetPath();
        Assert.False(agent.PathPending);
        world.Tick(1f / 60f);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(Start, agent.NextPosition);
    }

    [Fact]
    public void NextPositionIsHeldToTheSurface()
    {
        (_, NavAgent agent) = Walker(Wall(-5f, -10f, -4.5f, 10f));
        // Through the wall: the agent stops at the eroded edge in front of it.
        agent.NextPosition = new Vector3(0f, 0f, 0f);
        // The wall face is at x = -5 and the mesh ends an agent radius of about 0.5 m before it,
        // near x = -5.5.
        Assert.InRange(agent.NextPosition.X, -5.8f, -5.4f);
        // Along the open ground it follows exactly.
        agent.NextPosition = new Vector3(-7f, 0f, 3f);
        Assert.Equal(new Vector3(-7f, 0f, 3f), agent.NextPosition);
    }

    [Fact]
    public void WarpPlacesTheAgentOnTheMeshOrRefuses()
    {
        (NavMeshWorld world, NavAgent agent) = Walker();
        // The ground ends at x = 10, so there is no mesh near this point; a refused warp must
        // leave the agent where it was.
        Assert.False(agent.Warp(new Vector3(50f, 0f, 0f)));
        Assert.Equal(Start, agent.NextPosition);
        // Half a metre above the ground is close enough: the warp succeeds and drops the point to
        // y = 0.
        Assert.True(agent.Warp(new Vector3(3f, 0.5f, 3f)));
        Assert.Equal(new Vector3(3f, 0f, 3f), agent.NextPosition);

        // A destination survives the warp and is searched for from the new place.
        agent.SetDestination(Goal);
        TickUntil(world, () => agent.HasPath);
        Assert.True(agent.Warp(new Vector3(-3f, 0f, -3f)));
        Assert.True(agent.PathPending);
        TickUntil(world, () => !agent.PathPending);
        Assert.Equal(new Vector3(-3f, 0f, -3f), agent.Path.Corners[0]);
    }

    [Fact]
    public void AnAgentOffTheMeshCannotBeGivenADestination()
    {
        var world = new NavMeshWorld();
        var agent = new NavAgent(Start);
        world.AddAgent(agent);
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(Goal));

        // A mesh built later picks the agent up where it stands.
        world.Build(NavFixtures.Settings, [Ground()]);
        // Build alone places the waiting agent; no tick is needed in between.
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(Goal));

        var far = new NavAgent(new Vector3(0f, 30f, 0f));
        world.AddAgent(far);
        Assert.False(far.IsOnNavMesh);
        Assert.False(far.SetDestination(Goal));
    }

    [Fact]
    public void AnAgentWalksRoundAWallToItsDestination()
    {
        (NavMeshWorld world, NavAgent agent) = Walker(Wall(-0.25f, -6f, 0.25f, 10f));
        agent.SetDestination(Goal);
        TickUntil(world, () => agent.HasPath);
        float length = agent.Path.Length;
        // The condition doubles as a per-frame check, since TickUntil calls it before each tick.
        // The wall reaches the ground's edge at z = 10, so the only way round is past z = -6, and
        // 0.45 leaves 5 cm of tolerance on the agent radius.
        int frames = TickUntil(world, () =>
        {
            Assert.True(NavMeshPathTests.DistanceToBox(agent.NextPosition, -0.25f, -6f, 0.25f, 10f) >= 0.45f,
                $"inside the wall's margin at {agent.NextPosition}");
            return Flat(agent.NextPosition, Goal) < 1e-3f;
        });
        Assert.True(Flat(agent.NextPosition, Goal) < 1e-3f);
        Assert.Equal(0f, agent.RemainingDistance, 3);
        // Near its full speed all the way: corners and braking cost it about a second at most.
        Assert.True(frames / 60f < length / agent.Speed + 1.2f, $"{frames} frames for {length} m");
    }

    [Fact]
    public void SettingsRejectNonsense()
    {
        // This agent belongs to no world, so the exceptions come from checking the arguments;
        // SetDestination throws on NaN where a merely unusable agent gets false.
        var agent = new NavAgent(Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.Speed = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.StoppingDistance = float.NaN);
        Assert.Throws<ArgumentException>(() => agent.Velocity = new Vector3(float.PositiveInfinity, 0f, 0f));
        Assert.Throws<ArgumentException>(() => agent.SetDestination(new Vector3(float.NaN)));
    }
}
