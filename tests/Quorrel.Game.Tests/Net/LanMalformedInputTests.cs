/*
 * Drives a room of three devices, the host at index 0 and clients at 1 and 2, through a table of
 * bad calls. Client 1 sends each one raw and then an ordinary op. The test passes when the op
 * reaches both other devices and the device named as catcher has logged the expected line once.
 */
namespace Quorrel.Game.Tests.Net;

// What a client sends is untrusted: each bad call is dropped with one log line where it is caught, and
// the connection goes on carrying ops. (Bad transport messages, kinds and templates: the engine's tests.)
public class LanMalformedInputTests
{
    /// <summary>
    /// The id's four bytes in hex, lowest first: 1000000 is 0x000F4240, so 40 42 0F 00.
    /// </summary>
    private const string Id1 = "40420F00"; // 1000000

    /// <summary>
    /// The catcher index tells how far a call gets: 1 is the sender itself, 0 the host, 2 the other
    /// client. The bad LZ4 frame gets past the host because its lengths agree (4 packed bytes
    /// announced, 4 present), so only decoding on device 2 fails. In the oversized row 614400 hex
    /// digits make 307200 bytes; the logged size is 7 more.
    /// </summary>
    public static TheoryData<string, string, int, string> Calls => new()
    {
        // call and arguments as hex, the device that catches it, what its one line says
        { "truncated frame block", "0 05000000AABB", 0, "[LAN] Dropped a message from connection 1: call 0 of object 1: byte block needs 5 bytes" },
        { "oversized call", "0 " + new string('A', 2 * 300 * 1024), 1, "[LAN] Call 0 of 307207 bytes dropped: over the 262144-byte limit" },
        { "host-to-client call sent to the host", "1 0100000000000000", 1, "[LAN] Call 1 of object 1 is not registered to go to the server" },
        { "unknown call", "9 ", 1, "[LAN] Call 9 of object 1 is not registered to go to the server" },
        { "frame shorter than its header", "0 03000000AABBCC", 0, "[LAN] Dropped a message from connection 1: frame of 3 bytes not relayed: shorter than its header" },
        { "frame larger than a client decodes", "0 0C000000" + "00000100" + "04000000" + "DEADBEEF", 0, "not relayed: raw length 65536 outside 1..65535" },
        { "frame whose packed length disagrees", "0 0C000000" + "0A000000" + "09000000" + "DEADBEEF", 0, "not relayed: packed length 9 but 4 bytes follow" },
        { "bad LZ4 frame", "0 0C0000000A00000004000000FFFFFFFF", 2, "[Net] Frame from ClientId_1 dropped: LZ4" },
        { "setup that does not decode", "3 " + Id1 + "04000000DEADBEEF", 0, "[LAN] Setup upload of 1000000 (4 bytes) dropped: not merged" },
        { "truncated setup upload", "3 " + Id1, 0, "[LAN] Dropped a message from connection 1: call 3 of object 1: i32 needs 4 bytes" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_bad_call_is_dropped_with_one_line_and_the_connection_keeps_working(string what, string call, int catcher, string line)
    {
        using var devices = new LanDevices();
        devices.Room(3);
        for (int i = 0; i < 3; i++)
        {
            int at = i;
            devices.StepUntil(() => devices[at].Query("roomIds", "") == "0,1000000,2000000", "every device sees the room");
            devices[i].Command("probe", "Health Owner");
            devices[i].Command("matchState", "Start");
        }
        // Counted after the setup, so that lines logged while joining and starting are not taken
        // for the bad call's.
        int before = devices.Lines(catcher, "log").Length;

        // Only the first space splits, and the arguments may be empty: "9 " gives call 9 with no
        // bytes.
        int space = call.IndexOf(' ');
        devices[1].Command("rawCall", call[..space] + " " + call[(space + 1)..]);
        devices[1].Command("writeOp", "Health 1000000");
        devices.StepUntil(() => devices.Lines(0, "received").Length == 1 && devices.Lines(2, "received").Length == 1, $"an op after the {what} arrives");

        var added = devices.Lines(catcher, "log")[before..];
        // Exactly one added line may match; unrelated lines are allowed unless they start with
        // "Error:".
        Assert.Single(added, l => l.Contains(line));
        Assert.DoesNotContain(added, l => l.StartsWith("Error:"));
        Assert.Equal(new[] { "Health 1000000 1000000" }, devices.Lines(0, "received"));
        Assert.Equal(new[] { "Health 1000000 1000000" }, devices.Lines(2, "received"));
    }
}
