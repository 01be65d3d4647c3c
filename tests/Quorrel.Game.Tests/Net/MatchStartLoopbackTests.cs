/*
 * Plays whole matches between in-process devices, driving each one only through text commands and
 * queries. Device 0 is the host at the start and device k owns the character with id k * 1000000.
 * PlayToStart brings the room to a running match, and each test then acts on one device and checks
 * what the others report. Nothing advances between calls unless the devices are stepped, so a
 * command needs frames after it before its effect is read elsewhere.
 */
using System.Globalization;

namespace Quorrel.Game.Tests.Net;

// Whole networked starts: every device in its own load context, joined in one loopback room.
// Each device has statics of its own, so these tests need no shared collection.
public class MatchStartLoopbackTests
{
    private const int MaxFrames = 1200;

    /// <summary>
    /// Checks before stepping, so a condition that already holds costs no frame; the frame limit
    /// turns a stalled exchange into a failure instead of a hang.
    /// </summary>
    private static void StepUntil(LoopbackDevices devices, Func<bool> done, string what)
    {
        for (int i = 0; i < MaxFrames; i++)
        {
            if (done()) return;
            devices.StepAll();
        }
        Assert.Fail($"Not {what} within {MaxFrames} frames.");
    }

    private static bool All(LoopbackDevices devices, string query, string value)
    {
        for (int i = 0; i < devices.Count; i++)
            if (devices[i].Query(query, "") != value) return false;
        return true;
    }

    /// <summary>Every device through the world scene into the battle; the host presses start once all have uploaded.</summary>
    private static void PlayToStart(LoopbackDevices devices, float roundSeconds = 300f)
    {
        devices.CommandAll("ping", "30");
        devices.CommandAll("world", roundSeconds.ToString(CultureInfo.InvariantCulture));
        StepUntil(devices, () => devices[0].Query("allUploaded", "") == "true", "all uploaded");
        // The wait above asks only the host, so each device's own state is checked before start is
        // pressed.
        Assert.True(All(devices, "matchState", "LoadSceneComplete"));
        devices[0].Command("startButton", "");
        StepUntil(devices, () => All(devices, "matchState", "Start"), "all started");
    }

    private static float X(string position) => float.Parse(position.Split(' ')[0], CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("Lan", 2)]
    [InlineData("Lan", 3)]
    [InlineData("TapTap", 2)]
    [InlineData("TapTap", 3)]
    public void Devices_go_from_the_world_scene_through_the_setup_exchange_to_Start_with_the_same_characters(string mode, int count)
    {
        using var devices = new LoopbackDevices(count, mode);
        PlayToStart(devices);

        string characters = devices[0].Query("characters", "");
        for (int k = 0; k < count; k++) Assert.Contains($"{k * 1000000} ", characters);
        Assert.Equal(count, characters.Split(',').Length);
        for (int i = 1; i < count; i++) Assert.Equal(characters, devices[i].Query("characters", ""));
        // The same character is local on the device that owns it and remote on the host.
        Assert.Equal("False", devices[1].Query("remote", "1000000"));
        Assert.Equal("True", devices[0].Query("remote", "1000000"));
    }

    [Theory]
    [InlineData("Lan")]
    [InlineData("TapTap")]
    public void A_character_walked_on_a_client_moves_on_the_host(string mode)
    {
        using var devices = new LoopbackDevices(2, mode);
        PlayToStart(devices);
        devices.StepAll(10);
        string before = devices[0].Query("receivedPosition", "1000000");
        // An empty answer means the host has received no position yet, and X could not parse it.
        Assert.NotEqual("", before);

        devices[1].Command("walk", "1000000 5 0");
        devices.StepAll(10);
        float sent = X(devices[1].Query("sentPosition", "1000000"));
        float received = X(devices[0].Query("receivedPosition", "1000000"));
        // The walk is measured on the sender first, then the host is held to the sent value, which
        // separates a movement error from a transfer error.
        Assert.Equal(X(before) + 5f, sent, 0.01f);
        Assert.Equal(sent, received, 0.001f);
    }

    [Fact]
    public void On_the_relay_the_host_leaving_mid_match_makes_the_next_joiner_host()
    {
        using var devices = new LoopbackDevices(3, "TapTap");
        PlayToStart(devices);

        devices[0].Command("leave", "");
        devices.StepAll(3);

        Assert.Equal("true", devices[1].Query("isHost", ""));
        Assert.Equal("false", devices[2].Query("isHost", ""));
        string characters = devices[1].Query("characters", "");
        // Compares whole id prefixes, because a plain substring search for "0 " would also match
        // "1000000 ", the new host's own character.
        Assert.DoesNotContain("0 ", characters.Split(',').Select(c => c[..(c.IndexOf(' ') + 1)]));
        Assert.Equal(characters, devices[2].Query("characters", ""));
        Assert.Equal(devices[1].Query("matchState", ""), devices[2].Query("matchState", ""));
    }

    [Fact]
    public void On_the_LAN_the_host_leaving_ends_the_room_and_the_clients_are_told()
    {
        using var devices = new LoopbackDevices(2, "Lan");
        PlayToStart(devices);

        devices[0].Command("leave", "");
        devices.StepAll(61);

        Assert.Equal("", devices[1].Query("roomIds", ""));
        Assert.Contains("连接断开", devices[1].Query("netLog", ""));
    }

    [Theory]
    [InlineData("Lan")]
    [InlineData("TapTap")]
    public void The_round_ends_and_is_settled_on_every_device(string mode)
    {
        using var devices = new LoopbackDevices(2, mode);
        PlayToStart(devices, roundSeconds: 3f);
        // The round length must let the clock run out within MaxFrames, hence 3 seconds in place
        // of the default 300.
        StepUntil(devices, () => All(devices, "matchState", "RoundEnd"), "all at the round's end");
    }
}
