/*
 * Checks how the relay treats messages that are too long, malformed or too many. A refused request
 * gets an error and its sender stays connected, while invalid UTF-8 or a message over 64 KiB ends
 * the connection. LimitTests shares one relay and its log, so log lines are counted by player id;
 * its data-driven tests go through CapAsync and RefusedAndCarriesOn, which build fresh rooms.
 * RefusalLogTests starts a relay with high throttles to check that thinned-out log lines still
 * account for each refusal.
 */
using System.Net.WebSockets;
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging;

namespace Quorrel.Relay.Tests;

public sealed class LimitTests(TestRelay relay) : IClassFixture<TestRelay>
{
    /// <summary>
    /// Each row gives an operation, the field to fill, its length in characters, the filler and
    /// whether it must pass. Many caps are tried on both sides, such as 4096 and 4097. A text is
    /// measured in bytes (1366 × 3 = 4098 is too many), but a name in characters: 64 of three bytes
    /// each pass, while 65 of one byte do not.
    /// </summary>
    public static TheoryData<string, string, int, char, bool> Caps => new()
    {
        { RelayOps.SendCustomMessage, "text", 4096, 'a', true },
        { RelayOps.SendCustomMessage, "text", 4097, 'a', false },
        // Bytes, not characters: 1365 × 3 bytes fit, 1366 × 3 do not.
        { RelayOps.SendCustomMessage, "text", 1365, '中', true },
        { RelayOps.SendCustomMessage, "text", 1366, '中', false },
        { RelayOps.SendFrameInput, "text", 8192, 'A', true },
        { RelayOps.SendFrameInput, "text", 8193, 'A', false },
        { RelayOps.UpdateRoom, "properties", 16384, 'p', true },
        { RelayOps.UpdateRoom, "properties", 16385, 'p', false },
        { RelayOps.UpdateRoom, "name", 64, '名', true },
        { RelayOps.UpdateRoom, "name", 65, 'n', false },
        { RelayOps.CreateRoom, "properties", 16385, 'p', false },
        { RelayOps.CreateRoom, "name", 65, 'n', false },
        { RelayOps.CreateRoom, "roomType", 64, 't', true },
        { RelayOps.CreateRoom, "roomType", 65, 't', false },
        { RelayOps.ListRooms, "roomType", 65, 't', false },
        { RelayOps.JoinRoom, "roomId", 65, 'r', false },
        { RelayOps.SendCustomMessage, "receiver", 64, 'i', true },
        { RelayOps.SendCustomMessage, "receiver", 65, 'i', false },
    };

    [Theory]
    [MemberData(nameof(Caps))]
    public Task Texts_up_to_their_cap_pass_and_longer_ones_are_refused(string op, string field, int length, char filler, bool fits)
        => CapAsync(relay, op, field, new string(filler, length), fits);

    /// <summary>Sends <paramref name="value"/> in <paramref name="field"/> of <paramref name="op"/> from where the op makes sense.</summary>
    internal static async Task CapAsync(TestRelay relay, string op, string field, string value, bool fits)
    {
        await using var room = await relay.RoomAsync(2);
        // Without this an input that fits would be refused with FrameSyncNotRunning, and the cap
        // would not be what is tested.
        await FrameSyncTests.StartAsync(room);
        // Creating, listing and joining are sent by a client that is in no room.
        await using var outsider = await relay.ClientAsync();
        // Each arm also fills what else the operation needs, such as a room type for CreateRoom or
        // a text beside the receivers, so that only the length can get the request refused.
        var request = field switch
        {
            "text" => new RelayRequest { Op = op, Text = value },
            "properties" => new RelayRequest { Op = op, Properties = value, RoomType = "t" },
            "name" => new RelayRequest { Op = op, Name = value, RoomType = "t" },
            "roomType" => new RelayRequest { Op = op, RoomType = value },
            "receiver" => new RelayRequest { Op = op, Text = "x", Receivers = [value] },
            _ => new RelayRequest { Op = op, RoomId = value },
        };
        var sender = op is RelayOps.CreateRoom or RelayOps.ListRooms or RelayOps.JoinRoom ? outsider : room[0];

        // Frame sync runs, so a frame may come before the reply; a property change does, to the writer too.
        var aside = new List<RelayMessage>();
        // The list takes whatever arrives before the answer, and the checks below allow just what
        // the request itself can have caused.
        var answer = await sender.RequestAsync(request, aside);
        if (fits)
            Assert.Equal(RelayOps.Reply, answer.Op);
        else
            Assert.Equal((RelayOps.Error, RelayErrorCode.TooLarge), (answer.Op, answer.Code));
        // The writer must see its own change exactly once and before the reply. In the other cases
        // a refused request may cause nothing at all, and an accepted one nothing but frames.
        if (op == RelayOps.UpdateRoom && fits)
            Assert.Equal(RelayOps.RoomPropertiesChanged, aside.Single().Op);
        else
            Assert.All(aside, m => Assert.True(fits && m.Op == RelayOps.Frame));
        // A text at its cap must also reach the other member unshortened, which a reply to the
        // sender alone would not show.
        if (op == RelayOps.SendCustomMessage && field == "text" && fits)
            Assert.Equal(value, (await room[1].NextAsync(RelayOps.CustomMessage)).Text);
    }

    /// <summary>
    /// The last value is the rid the error must carry. It is 0 where the message could not be read
    /// as a request, even if the JSON has a rid: a roomType of 7 with rid 4 gives BadMessage and 0.
    /// Once the request is readable the rid comes back, so the unknown Teleport gives 4. Operation
    /// names are case-sensitive, as the listrooms row shows.
    /// </summary>
    [Theory]
    [InlineData("not json", RelayErrorCode.BadMessage, 0)]
    [InlineData("{\"op\":\"ListRo", RelayErrorCode.BadMessage, 0)]
    [InlineData("{\"op\":\"ListRooms\"} x", RelayErrorCode.BadMessage, 0)]
    [InlineData("[1,2]", RelayErrorCode.BadMessage, 0)]
    [InlineData("null", RelayErrorCode.BadMessage, 0)]
    [InlineData("\"Connect\"", RelayErrorCode.BadMessage, 0)]
    [InlineData("{}", RelayErrorCode.BadMessage, 0)]
    [InlineData("{\"op\":\"ListRooms\",\"x\":[[[[[[[[[[]]]]]]]]]]}", RelayErrorCode.BadMessage, 0)]
    [InlineData("{\"op\":\"CreateRoom\",\"rid\":\"four\",\"roomType\":\"t\"}", RelayErrorCode.BadMessage, 0)]
    [InlineData("{\"op\":\"CreateRoom\",\"rid\":4,\"roomType\":7}", RelayErrorCode.BadMessage, 0)]
    [InlineData("{\"op\":\"SendCustomMessage\",\"rid\":4,\"text\":\"x\",\"receivers\":\"all\"}", RelayErrorCode.BadMessage, 0)]
    [InlineData("{\"op\":\"Teleport\",\"rid\":4}", RelayErrorCode.UnknownOperation, 4)]
    [InlineData("{\"op\":\"listrooms\",\"rid\":4,\"roomType\":\"t\"}", RelayErrorCode.UnknownOperation, 4)]
    [InlineData("{\"op\":\"JoinRoom\",\"rid\":4}", RelayErrorCode.InvalidArgument, 4)]
    [InlineData("{\"op\":\"ListRooms\",\"rid\":4}", RelayErrorCode.InvalidArgument, 4)]
    [InlineData("{\"op\":\"ListRooms\",\"rid\":4,\"roomType\":\"t\",\"offset\":-1}", RelayErrorCode.InvalidArgument, 4)]
    [InlineData("{\"op\":\"ListRooms\",\"rid\":4,\"roomType\":\"t\",\"limit\":0}", RelayErrorCode.InvalidArgument, 4)]
    [InlineData("{\"op\":\"SendCustomMessage\",\"rid\":4}", RelayErrorCode.InvalidArgument, 4)]
    [InlineData("{\"op\":\"SendCustomMessage\",\"rid\":4,\"text\":\"x\",\"receivers\":[null]}", RelayErrorCode.InvalidArgument, 4)]
    [InlineData("{\"op\":\"SendCustomMessage\",\"rid\":4,\"text\":\"x\",\"receivers\":[\"1\",\"2\",\"3\",\"4\",\"5\",\"6\",\"7\",\"8\",\"9\",\"10\",\"11\"]}", RelayErrorCode.TooLarge, 4)]
    [InlineData("{\"op\":\"SendFrameInput\",\"rid\":4}", RelayErrorCode.InvalidArgument, 4)]
    [InlineData("{\"op\":\"SendCustomMessage\",\"rid\":4,\"text\":\"x\",\"receivers\":[\"\"]}", RelayErrorCode.InvalidArgument, 4)]
    [InlineData("{\"op\":\"CreateRoom\",\"rid\":4}", RelayErrorCode.InvalidArgument, 4)]
    [InlineData("{\"op\":\"CreateRoom\",\"rid\":4,\"roomType\":\"t\",\"maxPlayers\":0}", RelayErrorCode.InvalidArgument, 4)]
    [InlineData("{\"op\":\"CreateRoom\",\"rid\":4,\"roomType\":\"t\",\"maxPlayers\":11}", RelayErrorCode.InvalidArgument, 4)]
    public async Task Malformed_input_gets_an_error_and_one_log_line_and_everything_carries_on(string json, RelayErrorCode code, int rid)
        => await RefusedAndCarriesOn(room => room[0].SendTextAsync(json), code, rid);

    /// <summary>
    /// The payload would be a good request if sent as text, so only the binary message type can be
    /// the reason for the refusal.
    /// </summary>
    [Fact]
    public async Task A_binary_message_is_refused_like_malformed_text()
        => await RefusedAndCarriesOn(
            room => room[0].SendBytesAsync(Encoding.UTF8.GetBytes("{\"op\":\"ListRooms\",\"roomType\":\"t\"}"), WebSocketMessageType.Binary),
            RelayErrorCode.BadMessage, 0);

    [Fact]
    public async Task Text_that_is_not_UTF_8_fails_the_connection_as_the_websocket_rules_say_and_the_room_carries_on()
    {
        await using var room = await relay.RoomAsync(2);
        // The bytes 0xff and 0xfe never occur in valid UTF-8, so the message breaks the websocket
        // rules for text before its JSON matters.
        await room[0].SendBytesAsync([0x7b, 0x22, 0x6f, 0x70, 0x22, 0x3a, 0x22, 0xff, 0xfe, 0x22, 0x7d]);

        Assert.Equal(room[0].Id, (await room[1].NextAsync(RelayOps.PlayerOffline)).PlayerId);
        Assert.Equal(WebSocketCloseStatus.InvalidPayloadData, await room[0].ClosedAsync());
        // The end of the connection is logged as information, under the id of the player whose
        // connection it was.
        Assert.Equal(1, relay.Log.Count(LogLevel.Information, "Connection of player " + room[0].Id));
        await room[1].ExpectQuietAsync();
    }

    /// <summary>
    /// The values are the message size, the fragment size, whether the last fragment ends the
    /// message and whether the relay must close. Exactly 65536 bytes pass, whole or in pieces, and
    /// one more does not. The last row never ends its message, so the relay has to act on the bytes
    /// received so far and not wait for the end.
    /// </summary>
    [Theory]
    [InlineData(65536, 65536, true, false)]
    [InlineData(65536, 1000, true, false)]
    [InlineData(65537, 65537, true, true)]
    [InlineData(65537, 1000, true, true)]
    [InlineData(300000, 4096, false, true)]
    public async Task A_websocket_message_over_64_KiB_closes_its_connection_even_one_that_never_ends(int size, int fragment, bool ends, bool closes)
    {
        await using var room = await relay.RoomAsync(2);
        // The padding is trailing spaces, which JSON allows, so the message stays a valid request
        // at any size.
        byte[] message = Encoding.UTF8.GetBytes("{\"op\":\"ListRooms\",\"rid\":9,\"roomType\":\"t\"}".PadRight(size));
        try
        {
            // The last piece is cut to what is left: 65536 bytes in fragments of 1000 make 66
            // sends, the last of 536 bytes. Only that one carries the end flag, and only if the
            // row wants the message ended.
            for (int at = 0; at < size; at += fragment)
                await room[0].SendFragmentAsync(message.AsMemory(at, Math.Min(fragment, size - at)), ends && at + fragment >= size);
        }
        catch (Exception e) when (closes && e is WebSocketException or InvalidOperationException or ObjectDisposedException)
        {
            // The relay may close before the rest is out.
        }

        if (!closes)
        {
            // The rid of 9 shows that the padded request was put together and understood.
            Assert.Equal(9, (await room[0].NextAsync(RelayOps.Reply)).Rid);
            return;
        }
        var notice = await room[0].NextAsync(RelayOps.Disconnected);
        Assert.Equal(RelayErrorCode.MessageTooBig, notice.Code);
        // The notice must be the last message before the close, so the client learns the reason
        // and then nothing more.
        Assert.Empty(await room[0].RestAsync());
        Assert.Equal(WebSocketCloseStatus.MessageTooBig, room[0].CloseStatus);
        Assert.Equal(room[0].Id, (await room[1].NextAsync(RelayOps.PlayerOffline)).PlayerId);
        Assert.Equal(1, relay.Log.Count(LogLevel.Warning, room[0].Id));
    }

    /// <summary>
    /// The caller's message goes out from the first client of a new room. Afterwards that client,
    /// its room and a second room must all still work, which shows that the refusal touched nothing
    /// but the one message.
    /// </summary>
    private async Task RefusedAndCarriesOn(Func<TestRoom, Task> send, RelayErrorCode code, int rid)
    {
        await using var room = await relay.RoomAsync(2);
        await using var other = await relay.RoomAsync(2);
        await send(room);

        var error = await room[0].NextAsync(RelayOps.Error);
        Assert.Equal((code, rid, RelayErrors.Message(code)), (error.Code, error.Rid, error.Message));
        // The shared log also holds the warnings of other tests, so the count is limited to this
        // player's id.
        Assert.Equal(1, relay.Log.Count(LogLevel.Warning, room[0].Id));

        // The refused message must not reach the other member. This has to come before the next
        // send, which does reach it.
        await room[1].ExpectQuietAsync();
        await room[0].OkAsync(new RelayRequest { Op = RelayOps.SendCustomMessage, Text = "still here" });
        Assert.Equal("still here", (await room[1].NextAsync(RelayOps.CustomMessage)).Text);
        await other[1].OkAsync(new RelayRequest { Op = RelayOps.SendCustomMessage, Text = "others too" });
        Assert.Equal("others too", (await other[0].NextAsync(RelayOps.CustomMessage)).Text);
    }
}

public sealed partial class RefusalLogTests
{
    /// <summary>
    /// Such a line reports a refusal of its own besides the skipped ones, so Told adds one: "(41
    /// more refused since the last line)" stands for 42.
    /// </summary>
    [GeneratedRegex(@"\((\d+) more refused since the last line\)")]
    private static partial Regex SkippedBefore();

    /// <summary>
    /// This line is written when the connection ends and reports only skipped refusals, so Told
    /// takes its number as it is.
    /// </summary>
    [GeneratedRegex(@"^Refused (\d+) more messages from")]
    private static partial Regex SkippedAtEnd();

    /// <summary>How many refusals one line tells of.</summary>
    private static int Told(string line)
        => SkippedAtEnd().Match(line) is { Success: true } end ? int.Parse(end.Groups[1].Value)
            : 1 + (SkippedBefore().Match(line) is { Success: true } before ? int.Parse(before.Groups[1].Value) : 0);

    [Fact]
    public async Task Twenty_thousand_malformed_messages_write_a_line_a_second_and_the_lines_count_them_all()
    {
        // Unthrottled, with room for every error reply: only the log is tried.
        await using var relay = await TestRelay.StartAsync(
            "--Relay:MessagesPerSecond=100000000", "--Relay:BytesPerSecond=2000000000", "--Relay:SendQueueCapacity=100000");
        await using var room = await relay.RoomAsync(2);
        const int Sent = 20_000;
        long start = Stopwatch.GetTimestamp();
        byte[] junk = "x"u8.ToArray();
        for (int i = 0; i < Sent; i++)
            await room[0].SendBytesAsync(junk);
        // Every one was read once a request sent after them is answered.
        var errors = new List<RelayMessage>();
        // The junk is answered first, so the errors of all 20,000 messages land in the list before
        // the reply to this request.
        Assert.Equal(RelayOps.Reply, (await room[0].RequestAsync(new RelayRequest { Op = RelayOps.ListRooms, RoomType = "t" }, errors)).Op);
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        Assert.Equal(Sent, errors.Count(e => e.Code == RelayErrorCode.BadMessage));
        // One line at the start, one for each full second and one to spare: a run of 3.4 seconds
        // may write at most 5. At least one line must be there.
        Assert.InRange(relay.Log.Count(LogLevel.Warning, room[0].Id), 1, 2 + (int)seconds);

        // The last second's are told of when the connection ends.
        string id = room[0].Id;
        await room[0].DisposeAsync();
        // The relay writes this line only after it has noticed the closed connection, so the sum
        // below would fall short if it were taken at once.
        await relay.Log.WaitAsync(log => log.Count(LogLevel.Warning, $"more messages from player {id}") == 1, "the rest");
        // Each refusal must be told of exactly once, either by its own line or in the count of a
        // later one.
        Assert.Equal(Sent, relay.Log.Lines(LogLevel.Warning, id).Sum(Told));
        await room[1].NextAsync(RelayOps.PlayerOffline);
        await room[1].ExpectQuietAsync();
    }
}
