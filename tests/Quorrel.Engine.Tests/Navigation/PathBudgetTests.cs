/*
 * Tests how path searches for agents are spread over frames by the world's iteration budget.
 * SetDestination just starts a request; ticks then spend the budget on it, and PathPending drops
 * when the search ends. The long-way world forces a big detour so that a budget of 100 can't
 * finish in one tick. Further cases cover agents sharing the budget, a destination changed
 * mid-search, replanning without allocation and the lower limit of the budget.
 */
using System.Numerics;
using Quorrel.Engine.Navigation;
using static Quorrel.Engine.Tests.Navigation.NavFixtures;

namespace Quorrel.Engine.Tests.Navigation;

public class PathBudgetTests
{
    /// <summary>100 m square with a wall across it open only at its far end: long searches.</summary>
    private static NavMeshWorld LongWay() => World(Ground(100f), Wall(-50f, -0.25f, 44f, 0.25f));

    [Theory]
    [InlineData(100, true)]
    [InlineData(1_000_000, false)]
    public void ALongSearchStaysPendingOverAFrameUnderASmallBudget(int budget, bool pending)
    {
        NavMeshWorld world = LongWay();
        world.PathfindingIterationsPerFrame = budget;
        var agent = new NavAgent(new Vector3(-40f, 0f, -10f));
        world.AddAgent(agent);
        // The goal is 20 m away in a straight line, but the wall ends at x = 44, so the route runs
        // 84 m out and 84 m back, over 168 m in all.
        agent.SetDestination(new Vector3(-40f, 0f, 10f));
        // No tick has run yet, so the request is pending under the large budget as well.
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);

        world.Tick(1f / 60f);
        Assert.Equal(pending, agent.PathPending);
        Assert.Equal(!pending, agent.HasPath);

        // Under the large budget the search is already done here, so this wait matters for the
        // small one.
        int frames = TickUntil(world, () => !agent.PathPending);
        Assert.True(frames < 2000);
        Assert.True(agent.HasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
    }

    [Fact]
    public void ALargerBudgetFinishesSooner()
    {
        int FramesWith(int budget)
        {
            // A fresh world for each budget, so no search or agent from the earlier run can affect
            // the count.
            NavMeshWorld world = LongWay();
            world.PathfindingIterationsPerFrame = budget;
            var agent = new NavAgent(new Vector3(-40f, 0f, -10f));
            world.AddAgent(agent);
            agent.SetDestination(new Vector3(-40f, 0f, 10f));
            return TickUntil(world, () => !agent.PathPending);
        }
        int slow = FramesWith(100), fast = FramesWith(1000);
        Assert.True(fast < slow, $"{fast} frames at 1000 against {slow} at 100");
        Assert.True(slow < 2000);
    }

    [Fact]
    public void AgentsTakeTheBudgetInTurn()
    {
        NavMeshWorld world = LongWay();
        world.PathfindingIterationsPerFrame = 100;
        var first = new NavAgent(new Vector3(-40f, 0f, -10f));
        var second = new NavAgent(new Vector3(-40f, 0f, -12f));
        world.AddAgent(first);
        world.AddAgent(second);
        first.SetDestination(new Vector3(-40f, 0f, 10f));
        second.SetDestination(new Vector3(-40f, 0f, 12f));
        TickUntil(world, () => !first.PathPending);
        // If the budget were split evenly, two searches of similar length would end close
        // together; the second still pending shows that the first was served ahead of it.
        Assert.True(second.PathPending);
        TickUntil(world, () => !second.PathPending);
        Assert.Equal(NavMeshPathStatus.PathComplete, second.PathStatus);
    }

    [Fact]
    public void ANewDestinationReplacesTheSearchUnderWay()
    {
        NavMeshWorld world = LongWay();
        world.PathfindingIterationsPerFrame = 100;
        var agent = new NavAgent(new Vector3(-40f, 0f, -10f));
        world.AddAgent(agent);
        agent.SetDestination(new Vector3(-40f, 0f, 10f));
        // One tick gets the first search going without finishing it, so the next call interrupts
        // real work.
        world.Tick(1f / 60f);
        agent.SetDestination(new Vector3(-35f, 0f, -10f));
        TickUntil(world, () => !agent.PathPending);
        // The last corner must be the new goal, on the near side of the wall; a result from the
        // dropped search would end at z = 10.
        Assert.Equal(new Vector3(-35f, 0f, -10f), agent.Path.Corners[^1]);
    }

    [Fact]
    public void AgentsReplanningEveryFewFramesDoNotAllocate()
    {
        NavMeshWorld world = World(Ground(), Wall(-5f, -0.25f, 5f, 0.25f));
        var agents = new NavAgent[8];
        for (int i = 0; i < agents.Length; i++)
        {
            agents[i] = new NavAgent(new Vector3(-8f + 2f * i, 0f, -6f));
            world.AddAgent(agents[i]);
        }
        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                // One agent replans per frame, so each of the eight does so every eighth frame,
                // often while still walking.
                NavAgent a = agents[f % agents.Length];
                // Mirrors the agent's x and cycles z through 6, 5 and 4, so the goals keep
                // changing: from x = -8 the first goal is (8, 0, 6).
                a.SetDestination(new Vector3(-a.NextPosition.X, 0f, 6f - (f % 3)));
                world.Tick(1f / 60f);
            }
        }
        // Warms up first, so that buffers which grow on first use have their size before
        // allocation is measured.
        Run(200);
        Assert.Equal(0, Quorrel.Tests.Shared.Allocation.Least(() => Run(200)));
    }

    [Fact]
    public void TheBudgetMustBePositive()
    {
        var world = new NavMeshWorld();
        Assert.Throws<ArgumentOutOfRangeException>(() => world.PathfindingIterationsPerFrame = 0);
    }
}
