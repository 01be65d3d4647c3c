namespace Quorrel.Game.Tests.Net;

// A steady frame on the LAN: written and sent by a client, relayed by the host and dispatched by its own
// client, with nothing allocated on the thread that steps the devices.
public class LanAllocationTests
{
    [Fact]
    public void A_steady_frame_allocates_nothing_on_the_send_and_relay_paths()
    {
        using var devices = new LanDevices();
        devices.Room(2);
        devices.StepUntil(() => devices[0].Query("roomIds", "") == "0,1000000" && devices[1].Query("roomIds", "") == "0,1000000", "both see the room");
        for (int i = 0; i < 2; i++)
        {
            devices[i].Command("countProbe", "Health");
            devices[i].Command("matchState", "Start");
        }
        // Warm up: pools, buffers and the sender's key fill once, deeper than any measured burst.
        devices[1].Command("steadySend", "90 Health 1000000");
        devices[0].Command("steadyPump", "90");

        // Another test's collection can trim the shared pools mid-measure: take the least of a few runs.
        long send = long.MaxValue, relay = long.MaxValue;
        int sent = 90;
        for (int attempt = 0; attempt < 5 && (send > 0 || relay > 0); attempt++)
        {
            send = Math.Min(send, long.Parse(devices[1].Command("steadySend", "30 Health 1000000")));
            relay = Math.Min(relay, long.Parse(devices[0].Command("steadyPump", "30")));
            sent += 30;
        }
        Assert.Equal(sent.ToString(), devices[0].Query("counted", ""));
        Assert.Equal(0, send);
        Assert.Equal(0, relay);
    }
}
