namespace Quorrel.Game.Tests.Net;

public class NetOwnershipTests
{
    [Theory]
    [InlineData(20002, 1000000)]
    [InlineData(20001, 0)]
    [InlineData(20003, 2000000)]
    [InlineData(-20002, 1000000)]
    [InlineData(1020001, 1000000)]  // a unit of the second block may still be simulated elsewhere
    [InlineData(2000000, 2000000)]   // a root id is its player's
    [InlineData(5000000, 5000000)]   // even when that player is not in the list
    [InlineData(0, 0)]
    [InlineData(int.MinValue, 2000000)] // 2147483648 mod 3 = 2, in 64 bits
    [InlineData(int.MaxValue, 1000000)]
    public void A_unit_belongs_to_its_root_or_to_the_sorted_ids_at_its_absolute_id_mod_the_count(int unit, int owner)
    {
        Assert.True(NetOwnership.TryGetOwner(unit, [0, 1000000, 2000000], out int found));
        Assert.Equal(owner, found);
    }

    [Fact]
    public void Without_room_ids_only_root_ids_have_an_owner()
    {
        Assert.False(NetOwnership.TryGetOwner(20002, [], out _));
        Assert.True(NetOwnership.TryGetOwner(3000000, [], out int owner));
        Assert.Equal(3000000, owner);
    }
}
