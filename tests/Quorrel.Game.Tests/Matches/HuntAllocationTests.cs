using Quorrel.Benchmarks.Matches;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Matches;

[Collection("GameStatics")]
public sealed class HuntAllocationTests
{
    [Fact]
    public void A_normal_round_on_a_battle_scene_allocates_nothing_in_its_hunt_once_settled()
    {
        // Ten characters from the lobby's own start, the bots on their trees, out of the box and hunting.
        using var rig = new RoundRig(10, hunt: true);
        Assert.Equal(10, rig.Count());
        // Half a minute of the hunt: the first shots, hits, jumps, knocks and catches grow what they need.
        for (int i = 0; i < 1800; i++) rig.Step();

        long bytes = Allocation.Least(() =>
        {
            for (int i = 0; i < 600; i++) rig.Step();
        });

        Assert.True(rig.Match.m_bIsHuntBegin);
        Assert.Equal(0, bytes);
    }
}
