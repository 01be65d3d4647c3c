/*
 * Drives several loopback devices with the same text commands and compares their text answers: one
 * test expects equal chasers for a shared seed, the other expects the broadcast answer to change
 * only on the device that selected its player.
 */
namespace Quorrel.Game.Tests.Matches;

// Each device has statics of its own, so these tests need no shared collection.
public class MatchLoopbackTests
{
    [Theory]
    [InlineData("Lan")]
    [InlineData("TapTap")]
    public void Devices_on_one_seed_draw_the_same_hunters(string mode)
    {
        using var devices = new LoopbackDevices(3, mode);
        devices.CommandAll("battle", "");
        devices.StepAll(3);
        var draws = new HashSet<string>();
        foreach (int seed in new[] { 1, 2, 3, 4, 5, 6 })
        {
            devices.CommandAll("spawnSetup", seed.ToString());
            string first = devices[0].Query("chasers", "");
            Assert.NotEmpty(first);
            for (int i = 1; i < devices.Count; i++) Assert.Equal(first, devices[i].Query("chasers", ""));
            draws.Add(first);
        }
        // Equal answers would also come from devices that ignore the seed, so the six seeds must
        // produce at least two different ones.
        Assert.True(draws.Count > 1, "every seed drew the same hunter");
    }

    [Fact]
    public void Broadcasting_becomes_possible_with_the_local_player()
    {
        using var devices = new LoopbackDevices(2, "Lan");
        devices.CommandAll("battle", "");
        devices.StepAll(3);
        Assert.Equal("false", devices[1].Query("canBroadcast", ""));
        devices[1].Command("selectPlayer", "");
        Assert.Equal("true", devices[1].Query("canBroadcast", ""));
        // Device 0 got no selectPlayer command, so the selection on device 1 must not leak into
        // it.
        Assert.Equal("false", devices[0].Query("canBroadcast", ""));
    }
}
