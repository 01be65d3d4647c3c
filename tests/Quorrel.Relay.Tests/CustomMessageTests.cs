/*
 * Checks who receives a custom message sent in a room, and under which sender id. Without a
 * receiver list it goes to the other members; with one, only to those listed who are also in the
 * room, apart from the sender. The tests share one relay, and each opens rooms of its own.
 * Delivery is read with NextAsync, and ExpectQuietAsync then shows that nothing more came.
 */
namespace Quorrel.Relay.Tests;

public sealed class CustomMessageTests(TestRelay relay) : IClassFixture<TestRelay>
{
    [Fact]
    public async Task A_room_message_reaches_the_others_under_the_real_sender_never_the_one_it_claims()
    {
        await using var room = await relay.RoomAsync(3);
        // Sent as raw JSON so that it can carry ids the sender has no right to claim. The reply
        // repeats rid 3, and the others must see the connection's own id.
        await room[0].SendTextAsync("{\"op\":\"SendCustomMessage\",\"rid\":3,\"text\":\"PING|1\",\"senderId\":\"forged\",\"playerId\":\"forged\"}");
        Assert.Equal(3, (await room[0].NextAsync(RelayOps.Reply)).Rid);

        foreach (var member in room.Clients[1..])
        {
            var message = await member.NextAsync(RelayOps.CustomMessage);
            Assert.Equal((room.Id, room[0].Id, "PING|1"), (message.RoomId, message.SenderId, message.Text));
        }
        // The sender gets its reply but no copy of its message.
        await room[0].ExpectQuietAsync();
    }

    [Fact]
    public async Task A_listed_message_reaches_only_listed_members_never_the_sender_or_another_room()
    {
        await using var room = await relay.RoomAsync(3);
        await using var elsewhere = await relay.RoomAsync(1);
        // The list names the sender, a stranger from another room and one member twice. Only
        // room[2] may get the message, and only once.
        await room[0].OkAsync(new RelayRequest
        {
            Op = RelayOps.SendCustomMessage,
            Text = "REQUEST_UPLOAD",
            Receivers = [room[2].Id, room[0].Id, elsewhere[0].Id, room[2].Id],
        });

        var message = await room[2].NextAsync(RelayOps.CustomMessage);
        Assert.Equal((room[0].Id, "REQUEST_UPLOAD"), (message.SenderId, message.Text));
        await room[2].ExpectQuietAsync();
        await room[1].ExpectQuietAsync();
        await room[0].ExpectQuietAsync();
        await elsewhere[0].ExpectQuietAsync();
    }

    [Fact]
    public async Task Messages_keep_their_order_and_an_empty_list_reaches_nobody()
    {
        await using var room = await relay.RoomAsync(2);
        // An empty list is not the same as no list: without one the message would go to room[1],
        // arrive before "0" and break the first comparison below.
        await room[0].OkAsync(new RelayRequest { Op = RelayOps.SendCustomMessage, Text = "nobody", Receivers = [] });
        for (int i = 0; i < 20; i++)
            await room[0].SendAsync(new RelayRequest { Op = RelayOps.SendCustomMessage, Text = i.ToString() });
        for (int i = 0; i < 20; i++)
            Assert.Equal(i.ToString(), (await room[1].NextAsync(RelayOps.CustomMessage)).Text);
        await room[1].ExpectQuietAsync();
    }

    [Fact]
    public async Task A_message_outside_a_room_is_refused()
    {
        // This client has connected, so the refusal is about the room and not about the
        // connection.
        await using var client = await relay.ClientAsync();
        Assert.Equal(RelayErrorCode.NotInRoom, await client.RefusedAsync(new RelayRequest { Op = RelayOps.SendCustomMessage, Text = "x" }));
    }
}
