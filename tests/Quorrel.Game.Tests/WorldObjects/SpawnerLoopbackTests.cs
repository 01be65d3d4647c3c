namespace Quorrel.Game.Tests.WorldObjects;

// Each device has statics of its own, so these tests need no shared collection.
public class SpawnerLoopbackTests
{
    [Fact]
    public void Only_the_owners_item_spawner_makes_the_rifle_and_the_other_device_shows_it_through_op_22()
    {
        using var devices = new LoopbackDevices(2, "Lan");
        devices.CommandAll("battle", "");
        // A round of the room's players, so that it goes on while the spawner works.
        devices.StepAll(2);
        devices.CommandAll("spawnSetup", "5");
        devices.CommandAll("matchState", "Start");
        devices.CommandAll("itemSpawner", "AK47 3 3");
        devices.StepAll(150);

        var made = new[] { devices[0].Query("spawned", ""), devices[1].Query("spawned", "") };
        Assert.Equal(new[] { "0", "1" }, made.Order());
        string rifle = devices[Array.IndexOf(made, "1")].Query("looseItems", "AK47");
        Assert.NotEmpty(rifle);
        Assert.DoesNotContain(",", rifle);
        Assert.Equal(rifle, devices[Array.IndexOf(made, "0")].Query("looseItems", "AK47"));
    }
}
