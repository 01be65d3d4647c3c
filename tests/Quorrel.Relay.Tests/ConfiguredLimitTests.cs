/*
 * Checks that the relay takes its limits from its configuration, by starting one with very small
 * limits and sending requests at and just past them. The fixture starts that relay once for the
 * class and the tests share it, so rooms are kept apart by a fresh room type. The text caps go
 * through the shared check in LimitTests; room size, list length and message size are tried in one
 * longer run.
 */
using System.Text;

namespace Quorrel.Relay.Tests;

/// <summary>A relay whose limits all come from its configuration, far below the defaults.</summary>
public sealed class SmallLimitsRelay : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has finished; xUnit awaits that before it runs a test of the
    /// class.
    /// </summary>
    public TestRelay Relay { get; private set; } = null!;

    public async Task InitializeAsync() => Relay = await TestRelay.StartAsync(
        "--Relay:CustomMessageBytes=8", "--Relay:FrameInputBytes=6", "--Relay:PropertiesBytes=5",
        "--Relay:NameCharacters=20", "--Relay:MaxPlayers=3", "--Relay:MessageBytes=1024", "--Relay:ListRooms=2");

    public Task DisposeAsync() => Relay.DisposeAsync();
}

public sealed class ConfiguredLimitTests(SmallLimitsRelay fixture) : IClassFixture<SmallLimitsRelay>
{
    private TestRelay Relay => fixture.Relay;

    /// <summary>
    /// Each pair of rows sits on a cap and one past it. The text is made of 'x', one byte in UTF-8,
    /// so the same length serves for caps in bytes and in characters. The last row shows that a
    /// room type of 21 is refused too.
    /// </summary>
    [Theory]
    [InlineData(RelayOps.SendCustomMessage, "text", 8, true)]
    [InlineData(RelayOps.SendCustomMessage, "text", 9, false)]
    [InlineData(RelayOps.SendFrameInput, "text", 6, true)]
    [InlineData(RelayOps.SendFrameInput, "text", 7, false)]
    [InlineData(RelayOps.UpdateRoom, "properties", 5, true)]
    [InlineData(RelayOps.UpdateRoom, "properties", 6, false)]
    [InlineData(RelayOps.UpdateRoom, "name", 20, true)]
    [InlineData(RelayOps.UpdateRoom, "name", 21, false)]
    [InlineData(RelayOps.ListRooms, "roomType", 21, false)]
    public Task Text_caps_come_from_the_configuration(string op, string field, int length, bool fits)
        => LimitTests.CapAsync(Relay, op, field, new string('x', length), fits);

    [Fact]
    public async Task Room_size_list_length_and_message_size_come_from_the_configuration()
    {
        string type = TestRoom.NewType();
        // Three members fill the room to MaxPlayers=3, so a fourth is turned away, and asking for
        // a room of four is an invalid argument.
        await using var room = await Relay.RoomAsync(3, type);
        await using var late = await Relay.ClientAsync();
        Assert.Equal(RelayErrorCode.RoomFull, await late.RefusedAsync(new RelayRequest { Op = RelayOps.JoinRoom, RoomId = room.Id }));
        Assert.Equal(RelayErrorCode.InvalidArgument, await late.RefusedAsync(new RelayRequest { Op = RelayOps.CreateRoom, RoomType = type, MaxPlayers = 4 }));

        await using var a = await Relay.RoomAsync(1, type);
        await using var b = await Relay.RoomAsync(1, type);
        await using var c = await Relay.RoomAsync(1, type);
        // Four rooms have this type. The full one is left out, and the limit of 10 is cut to the
        // configured 2, so the two oldest open rooms come back.
        var listed = await late.OkAsync(new RelayRequest { Op = RelayOps.ListRooms, RoomType = type, Limit = 10 });
        Assert.Equal([a.Id, b.Id], listed.Rooms!.Select(r => r.RoomId));

        // 1025 bytes is one over MessageBytes. This comes last because it costs the client its
        // connection.
        await late.SendBytesAsync(Encoding.UTF8.GetBytes(new string(' ', 1025)));
        Assert.Equal(RelayErrorCode.MessageTooBig, (await late.NextAsync(RelayOps.Disconnected)).Code);
    }
}
