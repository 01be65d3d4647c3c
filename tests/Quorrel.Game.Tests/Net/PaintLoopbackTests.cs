using Quorrel.Loopback;

namespace Quorrel.Game.Tests.Net;

// A hider paints on its own device; every other device paints its replica the same. Each device has
// statics of its own, so these tests need no shared collection.
public class PaintLoopbackTests
{
    private const int MaxFrames = 1200;

    /// <summary>The painter (a hider's device) and another device, as the round drew them.</summary>
    private static (ILoopbackDevice Painter, ILoopbackDevice Other, string Id) Sides(IReadOnlyList<ILoopbackDevice> devices)
    {
        foreach (var device in devices)
        {
            var player = device.Query("player", "").Split(' ');
            if (player[1] != "Hider") continue;
            return (device, devices.First(d => !ReferenceEquals(d, device)), player[0]);
        }
        throw new InvalidOperationException("no device plays a hider");
    }

    /// <summary>Drags on the painter's palette until done, then checks the other device's replica against the painted body.</summary>
    private static void PaintAndCompare(IReadOnlyList<ILoopbackDevice> devices, Action<Func<bool>, string> stepUntil)
    {
        var (painter, other, id) = Sides(devices);
        string bare = painter.Query("paintSurface", id);
        Assert.Equal(bare, other.Query("paintSurface", id));
        painter.Command("paintDrag", "");
        stepUntil(() => painter.Query("paintDone", "") == "true", "the drag is done");
        Assert.Equal("", painter.Query("paintNotes", ""));
        Assert.StartsWith("True ", painter.Query("paintPose", id));
        string painted = painter.Query("paintSurface", id);
        Assert.NotEqual(bare, painted);
        Assert.True(int.Parse(painted.Split(' ')[1]) > 50, $"only {painted.Split(' ')[1]} texels painted");
        // The second pass's brush: magenta then the green channel full (white), the size slider 0.16 halved for a hider.
        string brush = painter.Query("brush", id);
        Assert.Equal("1 1 1 1 0.08 0.9", brush);

        stepUntil(() => other.Query("paintSurface", id) == painted, "the replica's paint matches the painter's");
        Assert.Equal(brush, other.Query("brush", id));
        Assert.Equal(painter.Query("paintPose", id), other.Query("paintPose", id));

        painter.Command("closePalette", "");
        stepUntil(() => other.Query("paintPose", id).StartsWith("False ", StringComparison.Ordinal), "the replica is let go");
        Assert.StartsWith("False ", painter.Query("paintPose", id));
        Assert.Equal(painted, other.Query("paintSurface", id));
    }

    [Theory]
    [InlineData("Lan")]
    [InlineData("TapTap")]
    public void A_drag_on_the_painters_palette_leaves_the_replica_on_the_other_device_painted_byte_for_byte_alike(string mode)
    {
        using var devices = new LoopbackDevices(2, mode);
        devices.CommandAll("battle", "");
        devices.CommandAll("paintHud", "");
        devices.StepAll();
        devices.CommandAll("spawnSetup", "11");
        devices.CommandAll("matchState", "Start");
        devices.StepAll(2);

        PaintAndCompare([devices[0], devices[1]], (done, what) =>
        {
            for (int i = 0; i < MaxFrames && !done(); i++) devices.StepAll();
            Assert.True(done(), $"Not {what} within {MaxFrames} frames.\n{devices[0].Query("netLog", "")}\n--\n{devices[1].Query("netLog", "")}");
        });
    }

    [Fact]
    public void Over_the_lan_transport_a_third_device_paints_the_painters_replica_byte_for_byte_alike()
    {
        using var devices = new LanDevices();
        devices.Room(3);
        for (int i = 0; i < 3; i++)
        {
            int at = i;
            devices.StepUntil(() => devices[at].Query("scene", "") == "World", $"device {at} has loaded the world scene");
            devices[i].Command("battle", "");
            devices[i].Command("paintHud", "");
        }
        devices.StepUntil(() => devices[0].Query("allUploaded", "") == "true", "every setup reaches the host");
        devices[0].Command("pressStart", "");
        for (int i = 0; i < 3; i++)
        {
            int at = i;
            devices.StepUntil(() => devices[at].Query("matchState", "") == "Start", $"device {at} starts");
        }

        var all = new[] { devices[0], devices[1], devices[2] };
        var (painter, _, id) = Sides(all);
        PaintAndCompare(all, devices.StepUntil);
        // Every other device, not only one, holds the same paint.
        string painted = painter.Query("paintSurface", id);
        foreach (var device in all) devices.StepUntil(() => device.Query("paintSurface", id) == painted, "every replica matches");
    }
}
