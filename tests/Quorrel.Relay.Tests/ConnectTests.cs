/*
 * Checks the start and end of a relay connection: the id it is given, what is refused before
 * Connect, and how Disconnect closes it. The tests share one relay and differ in how they get a
 * client: ClientAsync returns one that has already connected, while TestClient.OpenAsync only
 * opens the socket.
 */
namespace Quorrel.Relay.Tests;

public sealed class ConnectTests(TestRelay relay) : IClassFixture<TestRelay>
{
    [Fact]
    public async Task Each_connection_gets_its_own_id_and_keeps_it_through_a_second_connect()
    {
        await using var a = await relay.ClientAsync();
        await using var b = await relay.ClientAsync();
        Assert.False(string.IsNullOrEmpty(a.Id));
        Assert.NotEqual(a.Id, b.Id);

        Assert.Equal(RelayErrorCode.AlreadyConnected, await a.RefusedAsync(new RelayRequest { Op = RelayOps.Connect }));
        // The refused second Connect must not have changed the id on the relay's side either, and
        // the owner of a new room shows which id the relay holds.
        var created = await a.OkAsync(new RelayRequest { Op = RelayOps.CreateRoom, RoomType = TestRoom.NewType() });
        Assert.Equal(a.Id, created.Room!.OwnerId);
    }

    [Theory]
    [InlineData(RelayOps.ListRooms)]
    [InlineData(RelayOps.CreateRoom)]
    [InlineData(RelayOps.JoinRoom)]
    [InlineData(RelayOps.UpdateRoom)]
    [InlineData(RelayOps.LeaveRoom)]
    [InlineData(RelayOps.SendCustomMessage)]
    [InlineData(RelayOps.StartFrameSync)]
    [InlineData(RelayOps.StopFrameSync)]
    [InlineData(RelayOps.SendFrameInput)]
    public async Task Nothing_but_connect_works_before_connect(string op)
    {
        await using var client = await TestClient.OpenAsync(relay.Uri);
        // The common fields are filled in so that the refusal is about the missing Connect and not
        // about an absent argument.
        var request = new RelayRequest { Op = op, RoomType = "t", RoomId = "r", Text = "x", Name = "n" };
        Assert.Equal(RelayErrorCode.NotConnected, await client.RefusedAsync(request));
        // The refusal leaves the socket usable: Connect still succeeds on it.
        await client.OkAsync(new RelayRequest { Op = RelayOps.Connect });
    }

    [Fact]
    public async Task Disconnect_replies_then_closes_normally()
    {
        await using var client = await relay.ClientAsync();
        await client.OkAsync(new RelayRequest { Op = RelayOps.Disconnect });
        Assert.Equal(System.Net.WebSockets.WebSocketCloseStatus.NormalClosure, await client.ClosedAsync());
    }
}
