/*
 * Checks the load generator rather than the relay. Two short runs against a test relay compare the
 * inputs sent, expected and delivered, once in this process and once spread over two. LoadPlan's
 * arithmetic is checked with fixed numbers, and the command-line program is started under a low
 * open-file limit to see it refuse. The last tests feed DeliveryCheck by hand and read the faults
 * it writes to a FaultLog.
 */
using Quorrel.RelayLoad;

namespace Quorrel.Relay.Tests;

public sealed class RelayLoadTests
{
    [Fact]
    public async Task A_brief_one_room_load_delivers_every_input_to_every_member_once_in_order()
    {
        await using var relay = await TestRelay.StartAsync();
        // The ping interval is well below the one-second run, so that at least one ping is
        // answered before the end.
        var shape = new LoadShape(Rooms: 1, Clients: 10, Duration: TimeSpan.FromSeconds(1)) { PingInterval = TimeSpan.FromMilliseconds(250) };

        var result = await LoadRun.RunAsync(relay.Uri, shape);

        Assert.Empty(result.Faults.First);
        Assert.True(result.InputsSent > 0);
        // A sender gets its own inputs too, so each input is expected once per client: 50 sent in
        // a room of 10 make 500.
        Assert.Equal(result.InputsSent * shape.Clients, result.InputsExpected);
        Assert.Equal(result.InputsExpected, result.InputsDelivered);
        Assert.True(result.PingRoundTrip.Count > 0, "no ping was answered");
    }

    [Fact]
    public async Task A_brief_load_spread_over_two_processes_delivers_exactly_and_merges_their_shares()
    {
        await using var relay = await TestRelay.StartAsync();
        var shape = new LoadShape(Rooms: 3, Clients: 4, Duration: TimeSpan.FromSeconds(1));
        // The dotnet command line sets this variable to its own path; without it, dotnet is looked
        // up on the PATH.
        var command = LoadWorkers.Command(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");

        var result = await LoadWorkers.RunAsync(relay.Uri, shape, 2, command);

        Assert.Empty(result.Faults.First);
        Assert.Equal(0, result.Faults.Count);
        Assert.True(result.InputsSent > 0);
        Assert.Equal(result.InputsSent * shape.Clients, result.InputsExpected);
        Assert.Equal(result.InputsExpected, result.InputsDelivered);
        // Each delivery leaves one latency sample, so samples lost in merging the processes'
        // results would show here.
        Assert.Equal(result.InputsDelivered, result.InputLatency.Count);
        Assert.True(result.PingRoundTrip.Count > 0, "no ping was answered");
    }

    /// <summary>
    /// Earlier processes take the remainder, so 10 over 3 gives 4, 3, 3. With fewer rooms than
    /// processes there are no empty shares: 1 over 4 gives a single entry.
    /// </summary>
    [Theory]
    [InlineData(10, 3, new[] { 4, 3, 3 })]
    [InlineData(1, 4, new[] { 1 })]
    [InlineData(100, 1, new[] { 100 })]
    public void Rooms_are_split_over_processes_as_evenly_as_they_go(int rooms, int processes, int[] split)
        => Assert.Equal(split, LoadPlan.Split(rooms, processes));

    /// <summary>
    /// The numbers follow from one file per client, one more per client for the relay's end if it
    /// runs here, and 320 spare. So 100 rooms of 10 need 1000 + 1000 + 320 = 2320, or 1320 without
    /// the relay. Over 4 processes each has 250 clients and fits in 1024, but the relay's 1000 ends
    /// do not. With an unknown limit (null) no problem is reported.
    /// </summary>
    [Theory]
    [InlineData(20000L, 100, 10, true, 1, null)]
    [InlineData(null, 1000, 10, true, 1, null)]
    [InlineData(1024L, 100, 10, true, 1, "ulimit -n 2320")]
    [InlineData(1024L, 100, 10, false, 1, "ulimit -n 1320")]
    [InlineData(1024L, 100, 10, false, 4, null)]
    [InlineData(1024L, 100, 10, true, 4, "the relay's 1000 ends")]
    [InlineData(20000L, 1000, 10, true, 1, "ulimit -n 20320")]
    [InlineData(20000L, 1000, 10, true, 8, null)]
    [InlineData(800L, 100, 10, false, 2, "500 clients in each of 2 processes")]
    public void The_open_file_limit_is_checked_for_the_busiest_process_of_the_run(long? limit, int rooms, int clients, bool relayHere, int processes, string? problem)
    {
        var found = LoadPlan.FileProblem(limit, rooms, clients, relayHere, processes);
        if (problem is null)
            Assert.Null(found);
        else
            Assert.Contains(problem, found);
    }

    [Fact]
    public async Task Under_too_low_an_open_file_limit_the_load_says_so_at_start_and_runs_nothing()
    {
        if (!OperatingSystem.IsLinux())
            return;
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // The shell lowers the limit for itself and then becomes the load program, which inherits
        // it. Its $0 and $1 are the two arguments after the script, and exit code 3 would mean
        // that the limit could not be set.
        using var load = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("sh")
        {
            ArgumentList = { "-c", "ulimit -n 1024 || exit 3; exec \"$0\" \"$1\" --rooms 1000", dotnet, Path.Combine(AppContext.BaseDirectory, "Quorrel.RelayLoad.dll") },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Both streams are read while the program runs; a full pipe that nobody reads would block
        // it and the wait below would time out.
        var output = load.StandardOutput.ReadToEndAsync();
        var errors = load.StandardError.ReadToEndAsync();
        await load.WaitForExitAsync().WaitAsync(TestClient.Wait);

        Assert.Equal(2, load.ExitCode);
        Assert.Contains("The open-file limit (1024) cannot hold 1000 rooms of 10", await errors);
        // The refusal goes to the error stream, and the empty standard output shows that no run
        // was begun.
        Assert.Equal("", await output);
    }

    private const string RoomId = "r1";
    /// <summary>
    /// The position is the member number used in the inputs, so "a" is member 0 and "b" member 1.
    /// </summary>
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

    /// <summary>
    /// After a gap the check goes on from what arrived: if input 1 comes when 0 was due, 2 is due
    /// next, so a late 0 is a second fault. An input stamped with the wrong player does not count
    /// as delivered, which is why that row also expects a missing one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Deliveries))]
    public void The_check_finds_missing_repeated_reordered_foreign_and_misstamped_inputs((string, string)[] deliveries, long[] sent, string[] faults)
    {
        var log = new FaultLog();
        var check = new DeliveryCheck(1, RoomId, Members, "m", log);
        foreach (var (stamped, text) in deliveries)
            check.Input(stamped, text);
        // Missing inputs at the end of a sequence can only be found here, by comparing with the
        // number each member sent.
        check.Finish(sent);

        // The number of faults must match as well as their order, so a fault reported twice or too
        // many fails the test.
        Assert.Equal(faults.Length, log.First.Count);
        for (int i = 0; i < faults.Length; i++)
            Assert.Contains(faults[i], log.First[i]);
    }

    [Fact]
    public void A_frame_of_another_room_is_a_fault()
    {
        var log = new FaultLog();
        var check = new DeliveryCheck(1, RoomId, Members, "m", log);
        // The input itself is right for room 1, so the frame's room id is the only fault. The
        // frame's input is still counted as received.
        check.Frame(new RelayMessage { Op = RelayOps.Frame, RoomId = "r2", Inputs = [new RelayFrameInput("a", Input(1, 0, 0))] });
        Assert.Contains("room r2", Assert.Single(log.First));
        Assert.Equal(1, check.Received);
    }
}
