/*
 * Tests links that join separate stretches of mesh, both in path queries and in agents walking
 * across them. Most cases share a world of two slabs with a gap between them, where a complete
 * path from one to the other has to use the link. Queries run at once through CalculatePath, while
 * agents need ticks, and their link state is sampled between those ticks. The last test uses a
 * single slab to show when a link counts as connected.
 */
using System.Numerics;
using Quorrel.Engine.Navigation;
using static Quorrel.Engine.Tests.Navigation.NavFixtures;

namespace Quorrel.Engine.Tests.Navigation;

public class OffMeshLinkTests
{
    /// <summary>
    /// Both ends lie on the slabs, one metre in from the gap: the slabs cover x -10 to -2 and 2 to
    /// 10, and the ends sit at -3 and 3.
    /// </summary>
    private static readonly Vector3 LinkStart = new(-3f, 0f, 0f);
    private static readonly Vector3 LinkEnd = new(3f, 0f, 0f);

    /// <summary>Two islands 4 m apart joined by a link of area 29.</summary>
    private static (NavMeshWorld World, NavLink Link) Islands(bool bidirectional = true, float farY = 0f)
    {
        NavMeshWorld world = World(Slab(-6f, 0f, 8f, 8f), Slab(6f, 0f, 8f, 8f, y: farY));
        var link = new NavLink(LinkStart, LinkEnd with { Y = farY }, bidirectional, area: 29);
        world.AddLink(link);
        return (world, link);
    }

    [Fact]
    public void APathCrossesTheLinkBetweenIslands()
    {
        (NavMeshWorld world, _) = Islands();
        var path = new NavMeshPath();
        Assert.True(world.CalculatePath(new Vector3(-8f, 0f, 2f), new Vector3(8f, 0f, -2f), NavMeshAreas.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // IndexOf compares exactly, so the link's own point has to appear unchanged. Zero would be
        // the path's starting corner and -1 means absent, so both fail the check.
        int i = path.Corners.IndexOf(LinkStart);
        Assert.True(i > 0, "the link's start is a corner");
        Assert.Equal(LinkEnd, path.Corners[i + 1]);
    }

    /// <summary>
    /// Ways to make the link unusable, with None as the control case that shows the path is
    /// complete otherwise.
    /// </summary>
    public enum Change { None, Deactivated, Removed, AreaMasked, BackwardsOneWay }

    [Theory]
    [InlineData(Change.None, NavMeshPathStatus.PathComplete)]
    [InlineData(Change.Deactivated, NavMeshPathStatus.PathPartial)]
    [InlineData(Change.Removed, NavMeshPathStatus.PathPartial)]
    [InlineData(Change.AreaMasked, NavMeshPathStatus.PathPartial)]
    [InlineData(Change.BackwardsOneWay, NavMeshPathStatus.PathPartial)]
    public void ALinkServesOnlyWhileUsable(Change change, NavMeshPathStatus expected)
    {
        (NavMeshWorld world, NavLink link) = Islands(bidirectional: change != Change.BackwardsOneWay);
        int mask = NavMeshAreas.AllAreas;
        switch (change)
        {
            case Change.Deactivated: link.Activated = false; break;
            case Change.Removed: world.RemoveLink(link); break;
            // Clears bit 29, the link's area, and leaves the other areas allowed, so the slabs
            // stay walkable and just the crossing is lost.
            case Change.AreaMasked: mask = ~(1 << 29); break;
        }
        var path = new NavMeshPath();
        // Against the link's direction for the one-way case, along it otherwise: both work when it is two-way.
        Vector3 from = change == Change.BackwardsOneWay ? new Vector3(8f, 0f, 0f) : new Vector3(-8f, 0f, 0f);
        // Negating mirrors the point through the origin, so (-8, 0, 0) leads to (8, 0, 0). The
        // call returns true even when the far slab can't be reached; the status alone tells
        // partial from complete.
        Assert.True(world.CalculatePath(from, -from, mask, path));
        Assert.Equal(expected, path.Status);
    }

    [Fact]
    public void AnAgentWaitsOnTheLinkUntilItIsCompleted()
    {
        (NavMeshWorld world, _) = Islands();
        // With automatic crossing off, the agent stops at the link's start until
        // CompleteOffMeshLink is called.
        var agent = new NavAgent(new Vector3(-8f, 0f, 0f)) { AutoTraverseOffMeshLink = false };
        world.AddAgent(agent);
        Assert.True(agent.SetDestination(new Vector3(8f, 0f, 0f)));
        TickUntil(world, () => agent.IsOnOffMeshLink);
        Assert.True(agent.IsOnOffMeshLink);

        // Thirty ticks of 1/60 s make half a second, during which neither the agent nor the link
        // data may move on.
        for (int i = 0; i < 30; i++)
        {
            OffMeshLinkData data = agent.CurrentOffMeshLinkData;
            Assert.True(agent.IsOnOffMeshLink);
            Assert.Equal(LinkStart, data.StartPosition);
            Assert.Equal(LinkEnd, data.EndPosition);
            Assert.Equal(29, data.Area);
            Assert.Equal(LinkStart, agent.NextPosition);
            world.Tick(1f / 60f);
        }

        // Completing places the agent on the far end within the call: the checks below run without
        // a tick in between.
        agent.CompleteOffMeshLink();
        Assert.False(agent.IsOnOffMeshLink);
        Assert.Equal(LinkEnd, agent.NextPosition);
        Assert.False(agent.CurrentOffMeshLinkData.Valid);
        TickUntil(world, () => agent.RemainingDistance < 1e-3f);
        Assert.True(Flat(agent.NextPosition, new Vector3(8f, 0f, 0f)) < 1e-3f);
    }

    [Fact]
    public void AnAgentCrossesADropLinkByItself()
    {
        (NavMeshWorld world, _) = Islands(bidirectional: false, farY: -2f);
        var agent = new NavAgent(new Vector3(-8f, 0f, 0f));
        world.AddAgent(agent);
        agent.SetDestination(new Vector3(8f, -2f, 0f));
        bool sawDrop = false;
        TickUntil(world, () =>
        {
            // The link data is valid just during the crossing, so it has to be sampled inside the
            // condition; the |= keeps a drop once seen.
            if (agent.IsOnOffMeshLink)
                sawDrop |= agent.CurrentOffMeshLinkData.StartPosition.Y - agent.CurrentOffMeshLinkData.EndPosition.Y > 1f;
            return agent.HasPath && agent.RemainingDistance < 1e-3f && agent.Velocity == Vector3.Zero;
        });
        Assert.True(sawDrop);
        // Measured in three dimensions, so an agent left at the upper height would be two metres
        // off and fail.
        Assert.True(Vector3.Distance(new Vector3(8f, -2f, 0f), agent.NextPosition) < 1e-3f);
    }

    [Fact]
    public void ALinkWithAnEndOffTheMeshIsNotConnected()
    {
        NavMeshWorld world = World(Slab(-6f, 0f, 8f, 8f));
        var link = new NavLink(LinkStart, new Vector3(30f, 0f, 0f));
        world.AddLink(link);
        Assert.False(link.IsConnected);
        // Moving the end onto the slab connects the link again from the setter, without removing
        // and re-adding it or rebuilding the mesh.
        link.End = new Vector3(-8f, 0f, 3f);
        Assert.True(link.IsConnected);
    }
}
