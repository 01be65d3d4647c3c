/*
 * Checks room behaviour over real sockets: creating, joining, listing, changing, leaving and the
 * passing on of ownership. The tests share one relay, so each makes its own rooms, and listings
 * stay separate because a room made without a type gets a fresh one. OkAsync and RefusedAsync
 * demand that the very next message answers their request, so a client's pending notices must be
 * read first. That same rule lets ExpectQuietAsync prove that a client was sent nothing else.
 */
namespace Quorrel.Relay.Tests;

public sealed class RoomTests(TestRelay relay) : IClassFixture<TestRelay>
{
    private static RelayRequest List(string type, int? offset = null, int? limit = null)
        => new() { Op = RelayOps.ListRooms, RoomType = type, Offset = offset, Limit = limit };

    private static RelayRequest Join(string roomId) => new() { Op = RelayOps.JoinRoom, RoomId = roomId };

    [Fact]
    public async Task Players_are_kept_in_join_order_and_only_the_others_hear_of_a_joiner()
    {
        await using var a = await relay.ClientAsync();
        var created = (await a.OkAsync(new RelayRequest
        {
            Op = RelayOps.CreateRoom, RoomType = TestRoom.NewType(), MaxPlayers = 3, Name = "房间", Properties = "{}",
        })).Room!;
        Assert.Equal((a.Id, "房间", "{}", 3), (created.OwnerId, created.Name, created.Properties, created.MaxPlayers));
        Assert.Equal([a.Id], created.Players.Select(p => p.PlayerId));

        await using var b = await relay.ClientAsync();
        await using var c = await relay.ClientAsync();
        await b.OkAsync(Join(created.RoomId));
        // The joiner learns of the room from its reply, which already counts the joiner itself.
        // Each join is awaited before the next, and that fixes the order asserted below.
        var seenByC = (await c.OkAsync(Join(created.RoomId))).Room!;

        Assert.Equal([a.Id, b.Id, c.Id], seenByC.Players.Select(p => p.PlayerId));
        Assert.Equal(a.Id, seenByC.OwnerId);
        Assert.Equal(b.Id, (await a.NextAsync(RelayOps.PlayerEntered)).Player!.PlayerId);
        Assert.Equal(c.Id, (await a.NextAsync(RelayOps.PlayerEntered)).Player!.PlayerId);
        Assert.Equal(c.Id, (await b.NextAsync(RelayOps.PlayerEntered)).Player!.PlayerId);
        // The joiner gets no PlayerEntered about itself; one queued here would come before the
        // answer and fail the round trip.
        await c.ExpectQuietAsync();
    }

    [Fact]
    public async Task Joining_is_refused_for_a_missing_or_full_room_and_from_inside_a_room()
    {
        await using var room = await relay.RoomAsync(2, maxPlayers: 2);
        await using var late = await relay.ClientAsync();
        await using var other = await relay.RoomAsync(1);

        Assert.Equal(RelayErrorCode.RoomNotFound, await late.RefusedAsync(Join("no-such-room")));
        Assert.Equal(RelayErrorCode.RoomFull, await late.RefusedAsync(Join(room.Id)));
        // This target is full as well, so the check also pins precedence: being in a room already
        // is reported before RoomFull.
        Assert.Equal(RelayErrorCode.AlreadyInRoom, await other[0].RefusedAsync(Join(room.Id)));
        Assert.Equal(RelayErrorCode.AlreadyInRoom, await other[0].RefusedAsync(
            new RelayRequest { Op = RelayOps.CreateRoom, RoomType = room.Type }));
        // Refused joins must not be announced to the members.
        await room[0].ExpectQuietAsync();
    }

    [Fact]
    public async Task The_list_shows_the_types_rooms_with_a_free_place_that_relayed_no_frame_yet_in_creation_order()
    {
        string type = TestRoom.NewType();
        await using var open = await relay.RoomAsync(1, type);
        await using var full = await relay.RoomAsync(2, type, maxPlayers: 2);
        await using var playing = await relay.RoomAsync(2, type);
        await using var synced = await relay.RoomAsync(1, type);
        await using var otherType = await relay.RoomAsync(1);

        // Starting sync does not hide a room, a relayed frame does. So playing goes on to send an
        // input, while synced stops after FrameSyncStarted and must stay listed.
        await playing[0].SendAsync(new RelayRequest { Op = RelayOps.StartFrameSync });
        await playing[0].NextAsync(RelayOps.FrameSyncStarted);
        await playing[1].NextAsync(RelayOps.FrameSyncStarted);
        await playing[1].SendAsync(new RelayRequest { Op = RelayOps.SendFrameInput, Text = "go" });
        // Waiting for the frame ensures it has been relayed before the list is asked for;
        // otherwise playing could still show up.
        await playing[1].NextAsync(RelayOps.Frame);
        await synced[0].SendAsync(new RelayRequest { Op = RelayOps.StartFrameSync });
        await synced[0].NextAsync(RelayOps.FrameSyncStarted);

        var lister = open[0];
        Assert.Equal([open.Id, synced.Id], (await lister.OkAsync(List(type))).Rooms!.Select(r => r.RoomId));
        Assert.Equal([open.Id], (await lister.OkAsync(List(type, limit: 1))).Rooms!.Select(r => r.RoomId));
        // Two rooms match, so offset 1 skips open and a limit of 5 yields just the one left. An
        // offset of 2, equal to the count, gives an empty list and not an error.
        Assert.Equal([synced.Id], (await lister.OkAsync(List(type, offset: 1, limit: 5))).Rooms!.Select(r => r.RoomId));
        Assert.Empty((await lister.OkAsync(List(type, offset: 2))).Rooms!);

        var entry = (await lister.OkAsync(List(otherType.Type))).Rooms!.Single();
        // RoomAsync was given no maxPlayers here, so the entry shows the relay's own limit in its
        // place.
        Assert.Equal((otherType.Id, 1, RelayLimits.MaxPlayers), (entry.RoomId, entry.PlayerCount, entry.MaxPlayers));
    }

    [Theory]
    [InlineData(RelayOps.LeaveRoom)]
    [InlineData(RelayOps.Disconnect)]
    [InlineData(null)]
    public async Task A_room_goes_when_its_last_player_does(string? how)
    {
        await using var room = await relay.RoomAsync(1);
        // Null stands for a socket dropped without any request; the other two cases wait for the
        // relay's reply.
        if (how is null)
            room[0].Abort();
        else
            await room[0].OkAsync(new RelayRequest { Op = how });

        await using var other = await relay.ClientAsync();
        // The abort's clean-up runs on the relay's side of the socket; wait for it to show.
        var deadline = DateTime.UtcNow + TestClient.Wait;
        // Only the abort may need several tries. After an answered leave or disconnect the room
        // must be gone at the first look, so the loop is skipped.
        while (how is null && (await other.OkAsync(List(room.Type))).Rooms!.Length != 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "the aborted player's room stayed");
            await Task.Delay(5);
        }
        Assert.Empty((await other.OkAsync(List(room.Type))).Rooms!);
        Assert.Equal(RelayErrorCode.RoomNotFound, await other.RefusedAsync(Join(room.Id)));
    }

    [Fact]
    public async Task A_property_change_reaches_every_member_the_writer_first_and_later_joiners_see_it()
    {
        await using var room = await relay.RoomAsync(2);
        // Sent with a hand-picked rid and not through OkAsync, because the writer's own change
        // notice arrives before the reply and OkAsync would fail on it.
        await room[0].SendAsync(new RelayRequest { Op = RelayOps.UpdateRoom, Rid = 7, Properties = "{\"keys\":[\"FSN\"],\"values\":[\"1\"]}" });

        foreach (var member in room.Clients)
        {
            var changed = await member.NextAsync(RelayOps.RoomPropertiesChanged);
            // The name is empty because the room was created without one and this update left it
            // out.
            Assert.Equal((room.Id, "", "{\"keys\":[\"FSN\"],\"values\":[\"1\"]}"), (changed.RoomId, changed.Name, changed.Properties));
        }
        Assert.Equal(7, (await room[0].NextAsync(RelayOps.Reply)).Rid);

        // A name alone keeps the properties.
        await room[0].SendAsync(new RelayRequest { Op = RelayOps.UpdateRoom, Name = "新名字" });
        var renamed = await room[1].NextAsync(RelayOps.RoomPropertiesChanged);
        Assert.Equal(("新名字", "{\"keys\":[\"FSN\"],\"values\":[\"1\"]}"), (renamed.Name, renamed.Properties));

        await using var late = await relay.ClientAsync();
        var seen = (await late.OkAsync(Join(room.Id))).Room!;
        Assert.Equal(("新名字", "{\"keys\":[\"FSN\"],\"values\":[\"1\"]}"), (seen.Name, seen.Properties));
    }

    [Theory]
    [InlineData(RelayOps.UpdateRoom)]
    [InlineData(RelayOps.StartFrameSync)]
    [InlineData(RelayOps.StopFrameSync)]
    public async Task Only_the_owner_may_change_the_room_or_its_frame_sync(string op)
    {
        await using var room = await relay.RoomAsync(2);
        Assert.Equal(RelayErrorCode.NotOwner, await room[1].RefusedAsync(new RelayRequest { Op = op, Name = "x", Properties = "x" }));
        // The refusal must have no side effect: neither the owner nor the refused player may be
        // sent a change or sync notice.
        await room[0].ExpectQuietAsync();
        await room[1].ExpectQuietAsync();
    }

    /// <summary>
    /// A dropped socket is announced as PlayerOffline, an orderly exit as PlayerLeft; ownership
    /// moves on in all three cases.
    /// </summary>
    public static TheoryData<string?, string> OwnerGoes => new()
    {
        { RelayOps.LeaveRoom, RelayOps.PlayerLeft },
        { RelayOps.Disconnect, RelayOps.PlayerLeft },
        { null, RelayOps.PlayerOffline },
    };

    [Theory]
    [MemberData(nameof(OwnerGoes))]
    public async Task When_the_owner_goes_the_earliest_remaining_joiner_owns_the_room(string? how, string notice)
    {
        await using var room = await relay.RoomAsync(3);
        if (how is null)
            room[0].Abort();
        else
            await room[0].OkAsync(new RelayRequest { Op = how });

        foreach (var member in room.Clients[1..])
        {
            var gone = await member.NextAsync(notice);
            // The notice already names the new owner. With joiners 0, 1 and 2, player 0 going
            // makes 1 the owner. Reading it here also clears the queue for the refusal check on
            // player 2.
            Assert.Equal((room.Id, room[0].Id, room[1].Id), (gone.RoomId, gone.PlayerId, gone.OwnerId));
        }
        Assert.Equal(RelayErrorCode.NotOwner, await room[2].RefusedAsync(new RelayRequest { Op = RelayOps.UpdateRoom, Name = "x" }));
        await room[1].SendAsync(new RelayRequest { Op = RelayOps.UpdateRoom, Name = "x" });
        await room[2].NextAsync(RelayOps.RoomPropertiesChanged);

        // A player who is not the owner leaving keeps the owner.
        await room[2].OkAsync(new RelayRequest { Op = RelayOps.LeaveRoom });
        // The new owner gets its own change notice too, and it must be read before PlayerLeft. The
        // update carried no rid, so no reply is expected between the two.
        await room[1].NextAsync(RelayOps.RoomPropertiesChanged);
        var left = await room[1].NextAsync(RelayOps.PlayerLeft);
        Assert.Equal((room[2].Id, room[1].Id), (left.PlayerId, left.OwnerId));
    }

    [Fact]
    public async Task Leaving_outside_a_room_is_refused_and_a_leaver_may_join_again()
    {
        await using var room = await relay.RoomAsync(2);
        await room[1].OkAsync(new RelayRequest { Op = RelayOps.LeaveRoom });
        Assert.Equal(RelayErrorCode.NotInRoom, await room[1].RefusedAsync(new RelayRequest { Op = RelayOps.LeaveRoom }));
        await room[1].OkAsync(Join(room.Id));
        // The owner's notices were left queued until now. Finding these two back to back also
        // shows that the refused second leave was not announced.
        await room[0].NextAsync(RelayOps.PlayerLeft);
        await room[0].NextAsync(RelayOps.PlayerEntered);
    }
}
