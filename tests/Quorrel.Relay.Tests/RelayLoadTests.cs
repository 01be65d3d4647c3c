using Quorrel.RelayLoad;

namespace Quorrel.Relay.Tests;

public sealed class RelayLoadTests
{
    [Fact]
    public async Task A_brief_one_room_load_delivers_every_input_to_every_member_once_in_order()
    {
        await using var relay = await TestRelay.StartAsync();
        var shape = new LoadShape(Rooms: 1, Clients: 10, Duration: TimeSpan.FromSeconds(1)) { PingInterval = TimeSpan.FromMilliseconds(250) };

        var result = await LoadRun.RunAsync(relay.Uri, shape);

        Assert.Empty(result.Faults.First);
        Assert.True(result.InputsSent > 0);
        Assert.Equal(result.InputsSent * shape.Clients, result.InputsExpected);
        Assert.Equal(result.InputsExpected, result.InputsDelivered);
        Assert.True(result.PingRoundTrip.Count > 0, "no ping was answered");
    }

    private const string RoomId = "r1";
    private static readonly string[] Members = ["a", "b"];

    private static string Input(int room, int member, long sequence) => new LoadInput(room, member, sequence, 0).Format("pad");

    /// <summary>(stamped id, text) deliveries to a member of room 1; what each member sent; the faults expected, by a word of each.</summary>
    public static TheoryData<(string, string)[], long[], string[]> Deliveries => new()
    {
        { [("a", Input(1, 0, 0)), ("b", Input(1, 1, 0)), ("a", Input(1, 0, 1))], [2, 1], [] },
        { [("a", Input(1, 0, 0)), ("a", Input(1, 0, 0))], [1, 0], ["twice"] },
        { [("a", Input(1, 0, 1)), ("a", Input(1, 0, 0))], [2, 0], ["input 1 of member 0 arrived when 0 was due", "input 0 of member 0 arrived when 2 was due"] },
        { [("a", Input(1, 0, 0))], [2, 1], ["1 of member 0's 2 inputs missing", "1 of member 1's 1 inputs missing"] },
        { [("a", Input(2, 0, 0))], [0, 0], ["room 2"] },
        { [("b", Input(1, 0, 0))], [1, 0], ["stamped b", "missing"] },
        { [("a", Input(1, 5, 0))], [0, 0], ["member 5"] },
        { [("a", "PING|1")], [0, 0], ["unreadable"] },
        { [("a", Input(1, 0, 1L << 40))], [0, 0], ["out of range"] },
    };

    [Theory]
    [MemberData(nameof(Deliveries))]
    public void The_check_finds_missing_repeated_reordered_foreign_and_misstamped_inputs((string, string)[] deliveries, long[] sent, string[] faults)
    {
        var log = new FaultLog();
        var check = new DeliveryCheck(1, RoomId, Members, "m", log);
        foreach (var (stamped, text) in deliveries)
            check.Input(stamped, text);
        check.Finish(sent);

        Assert.Equal(faults.Length, log.First.Count);
        for (int i = 0; i < faults.Length; i++)
            Assert.Contains(faults[i], log.First[i]);
    }

    [Fact]
    public void A_frame_of_another_room_is_a_fault()
    {
        var log = new FaultLog();
        var check = new DeliveryCheck(1, RoomId, Members, "m", log);
        check.Frame(new RelayMessage { Op = RelayOps.Frame, RoomId = "r2", Inputs = [new RelayFrameInput("a", Input(1, 0, 0))] });
        Assert.Contains("room r2", Assert.Single(log.First));
        Assert.Equal(1, check.Received);
    }
}
