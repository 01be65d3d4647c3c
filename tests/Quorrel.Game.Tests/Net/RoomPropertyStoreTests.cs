
/*
 * Checks how RoomPropertyStore turns typed values into the provider's text properties and back.
 * Each test builds a NetWorld, plants text in its provider or makes the store write some, then
 * compares the parsed value, the stored text or the returned task. Text that does not parse must
 * give the type's default instead of an exception. The store is static and finds its provider and
 * hub through shared game state, so the class belongs to the GameStatics collection and disposes
 * its world after each test.
 */
namespace Quorrel.Game.Tests.Net;

[Collection("GameStatics")]
public class RoomPropertyStoreTests
{
    /// <summary>
    /// The range is that of a byte: 255 is the last value read, while 300 and -1 give 0 rather than
    /// wrapping to 44 or 255.
    /// </summary>
    [Theory]
    [InlineData("300", 0)]
    [InlineData("-1", 0)]
    [InlineData("255", 255)]
    [InlineData("12", 12)]
    [InlineData("", 0)]
    [InlineData("x", 0)]
    public void A_byte_reads_its_decimal_text_or_0(string text, int expected)
    {
        using var net = new NetWorld();
        net.Provider.Properties["MCDF"] = text;
        Assert.Equal((byte)expected, RoomPropertyStore.GetProperty<byte>("MCDF"));
    }

    /// <summary>
    /// The lowest int still parses, one past the highest (2147483648) gives 0, and a thousands
    /// separator makes the whole text invalid, so "1,000" is 0 and not 1 or 1000.
    /// </summary>
    [Theory]
    [InlineData("abc", 0)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("2147483648", 0)]
    [InlineData("1,000", 0)]
    [InlineData("42", 42)]
    public void An_integer_reads_its_decimal_text_or_0(string text, int expected)
    {
        using var net = new NetWorld();
        net.Provider.Properties["RS"] = text;
        Assert.Equal(expected, RoomPropertyStore.GetProperty<int>("RS"));
    }

    [Theory]
    [InlineData(ENetworkMode.Lan)]    // a missing key reads "" on the LAN
    [InlineData(ENetworkMode.TapTap)] // and null on the relay
    public void A_missing_text_reads_absent_and_a_present_one_as_it_is(ENetworkMode mode)
    {
        using var net = new NetWorld(mode);
        Assert.Null(RoomPropertyStore.GetProperty<string>("FSN"));
        net.Provider.Properties["FSN"] = "VuvedEzod_50";
        Assert.Equal("VuvedEzod_50", RoomPropertyStore.GetProperty<string>("FSN"));
    }

    [Fact]
    public void Offline_reads_give_the_default_and_writes_do_nothing_without_touching_the_provider()
    {
        using var net = new NetWorld(ENetworkMode.Offline);
        // The planted "9" would show up as 9 if the offline read reached the provider; the
        // counters below prove that it does not.
        net.Provider.Properties["LD"] = "9";
        Assert.Equal(0, RoomPropertyStore.GetProperty<int>("LD"));
        Assert.Null(RoomPropertyStore.GetProperty<string>("LD"));
        Assert.True(RoomPropertyStore.SetProperty("LD", 5).IsCompletedSuccessfully);
        Assert.Equal((0, 0), (net.Provider.PropertyReads, net.Provider.PropertyWrites));
    }

    [Fact]
    public void Without_a_hub_a_write_does_nothing()
    {
        using var net = new NetWorld();
        // Destroying the hub's scene object clears GameNetworkManager.Instance, while the provider
        // stays there to count a write that should not come.
        SceneObject.DestroyImmediate(net.Hub.SceneObject);
        Assert.Null(GameNetworkManager.Instance);
        Assert.True(RoomPropertyStore.SetProperty("LD", 5).IsCompletedSuccessfully);
        Assert.Equal(0, net.Provider.PropertyWrites);
    }

    [Fact]
    public void Values_are_written_as_invariant_text()
    {
        using var net = new NetWorld();
        RoomPropertyStore.SetProperty("MCDF", (byte)3);
        RoomPropertyStore.SetProperty("RS", -12345);
        RoomPropertyStore.SetProperty("FSN", "ModernCity_66");
        RoomPropertyStore.SetProperty("F", 1.5f);
        Assert.Equal(("3", "-12345", "ModernCity_66", "1.5"),
            (net.Provider.Properties["MCDF"], net.Provider.Properties["RS"], net.Provider.Properties["FSN"], net.Provider.Properties["F"]));
    }

    [Fact]
    public void A_non_host_write_changes_nothing_and_completes()
    {
        using var net = new NetWorld();
        net.Provider.IsHost = false;
        Assert.True(RoomPropertyStore.SetProperty("FSN", "x").IsCompletedSuccessfully);
        Assert.False(net.Provider.Properties.ContainsKey("FSN"));
    }

    [Fact]
    public void A_failing_provider_write_fails_the_returned_task()
    {
        using var net = new NetWorld();
        // The failure has to arrive through the returned task: an exception thrown straight from
        // SetProperty would end the test before the assertion.
        net.Provider.WriteFailure = new IOException("service error");
        var task = RoomPropertyStore.SetProperty("FSN", "x");
        Assert.True(task.IsFaulted);
        Assert.IsType<IOException>(task.Exception!.GetBaseException());
    }

    [Fact]
    public void A_per_player_value_reads_the_key_kind_underscore_index()
    {
        using var net = new NetWorld();
        // The key is the kind's number, an underscore and the index, so Ladder at index 0 is "5_0"
        // and PlayerId at index 13 is "2_13".
        net.Provider.Properties["5_0"] = "1200";
        net.Provider.Properties["2_13"] = "3000000";
        Assert.Equal(1200, RoomPropertyStore.GetProperty<int>((byte)EPlayerPropertyKind.Ladder, 0));
        Assert.Equal(3000000, RoomPropertyStore.GetProperty<int>((byte)EPlayerPropertyKind.PlayerId, 13));
    }

    [Fact]
    public void The_level_rotation_is_one_of_levels_4_to_7_then_5_in_Base64()
    {
        using var net = new NetWorld();
        // The fixed seed makes the 64 draws repeatable, and 64 are plenty for each of four levels
        // to turn up.
        GameRandom.Shared.SetSeed(99);
        var seen = new HashSet<string>();
        for (int i = 0; i < 64; i++)
        {
            RoomPropertyStore.BuildLevelRotation();
            seen.Add(net.Provider.Properties["L"]);
        }
        // Each text is two bytes in Base64: "BAU=" is 4, 5 and "BwU=" is 7, 5. Comparing the whole
        // sorted set also rules out a level outside 4 to 7.
        Assert.Equal(new[] { "BAU=", "BQU=", "BgU=", "BwU=" }, seen.Order());
    }

    [Fact]
    public void A_failed_level_rotation_write_is_logged()
    {
        using var net = new NetWorld();
        net.Provider.WriteFailure = new IOException("service error");
        // BuildLevelRotation gives the caller no failure to inspect, so the log line is the
        // evidence; capture must begin before the call.
        using var log = Log.Capture();
        RoomPropertyStore.BuildLevelRotation();
        Assert.True(log.Contains("Level rotation not published: service error"));
    }
}
