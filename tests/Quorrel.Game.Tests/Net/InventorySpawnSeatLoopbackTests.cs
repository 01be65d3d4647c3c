/*
 * Plays short command scripts on two complete loopback devices and compares what device B reports
 * about its replicas with an expected text. Cases pairs each script name with the Lan and the
 * TapTap transport, and the test looks the script up again by name. Both devices are first brought
 * into a running round; then the shared commands run, then those of B, then those of A, whose ops
 * reach B while the devices step. B is asked twice, so that both a missing op and one applied a
 * second time show up.
 */
namespace Quorrel.Game.Tests.Net;

// Each device has statics of its own, so these tests need no shared collection.
public class InventorySpawnSeatLoopbackTests
{
    /// <summary>
    /// Commands on both devices, on B, then on A (device 0, which owns hider 0 and the even ids of its block),
    /// and what B answers to a query after the ops of A reach it.
    /// </summary>
    private static readonly Dictionary<string, (string Both, string OnB, string OnA, string Query, string Expected)> s_pCases = new()
    {
        ["live item moves with its stack"] = ("bigBags", "bag 0 AK47* Ammo762x30 -; mark 0 0", "bag 0 Ammo762x20 - AK47; sendBag 0", "bag 0", "Ammo762 20,None 0,AK47 1 L M"),
        ["equipped flag puts on"] = ("bigBags; wearable Lantern", "bag 0 - - - Lantern*", "bag 0 - - - Lantern!; sendBag 0", "bag 0", "None 0,None 0,None 0,Lantern 1 E L W"),
        ["cleared flag takes off"] = ("bigBags; wearable Lantern", "bag 0 - - - Lantern!", "bag 0 - - - Lantern; sendBag 0", "bag 0", "None 0,None 0,None 0,Lantern 1 L"),
        ["empty replica backpack ignores it"] = ("bigBags", "bag 0", "bag 0 AK47; sendBag 0", "bag 0", ""),
        ["longer list applies"] = ("bigBags", "bag 0 - AK47*", "bag 0 AK47 - Ammo762x5; sendBag 0", "bag 0", "AK47 1 L,None 0"),
        ["character"] = ("", "", "sendCharacter 12 Hider TeamB 3 4", "remote 12", "True"),
        ["item"] = ("", "", "sendItem 20 AK47 2 2", "item 20", "AK47 30"),
        ["wanted target"] = ("", "", "sendDesire 0 1000000", "desire 0", "1000000"),
        ["wanted target cleared"] = ("", "", "sendDesire 0 1000000; sendDesire 0 -9999", "desire 0", "none"),
        ["mounted weapon seat"] = ("seatGun 40", "", "sendSeat enter 40 0 MountedWeapon; sendSeat exit 40 0 MountedWeapon", "seats", "enter 40 0;exit 40 0"),
        ["animal seat"] = ("seatHorse 41", "", "sendSeat enter 41 0 Animal; sendSeat exit 41 0 Animal", "seats", "enter 41 0;exit 41 0"),
        ["a role that is no animal"] = ("seatGun 40", "", "sendSeat enter 1000000 0 Animal; sendSeat enter 40 0 Animal", "seats", ""),
        ["box removed"] = ("box 30", "", "sendDestroyBox 30", "boxes", ""),
        ["box made"] = ("", "boxMaker", "sendBox 32 300", "made", "box 32 255 Ammo762x30"),
        ["deploy"] = ("", "holdMounted 0", "sendDeploy 0 50", "mounted 50", "deployed 2 3 90"),
    };

    /// <summary>
    /// Theory rows carry just the transport and the script name, which keeps test names readable:
    /// 15 scripts on two transports give 30 rows.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var mode in new[] { "Lan", "TapTap" })
            foreach (var name in s_pCases.Keys) data.Add(mode, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_op_sent_on_A_during_a_round_changes_Bs_replica_once(string mode, string name)
    {
        var (both, onB, onA, query, expected) = s_pCases[name];
        using var devices = new LoopbackDevices(2, mode);
        // The round has to be running on both devices before a script starts, so battle, setup and
        // match state go out in this order with steps between them.
        devices.CommandAll("battle", "");
        devices.StepAll();
        devices.CommandAll("spawnSetup", "7");
        devices.CommandAll("matchState", "Start");
        devices.StepAll();
        // B's replica must be prepared before A sends. In "equipped flag puts on", B first holds
        // an unworn Lantern in slot 3, and A's list then marks that slot as worn.
        foreach (var (command, argument) in Commands(both)) devices.CommandAll(command, argument);
        foreach (var (command, argument) in Commands(onB)) devices[1].Command(command, argument);
        foreach (var (command, argument) in Commands(onA)) devices[0].Command(command, argument);
        // Cuts at the first space: "bag 0" becomes the query "bag" with the argument "0", and
        // "seats" has no argument.
        string[] words = query.Split(' ', 2);
        devices.StepAll(3);

        // A mismatch reports B's answer together with its net log, because the reason for a
        // dropped op is found there.
        Assert.True(expected == devices[1].Query(words[0], words.Length > 1 ? words[1] : ""),
            $"B answers '{devices[1].Query(words[0], words.Length > 1 ? words[1] : "")}'; its log: {devices[1].Query("netLog", "")}");
        // Three more frames must leave the answer as it is; an op applied again would show, for
        // example as a second "enter 40 0".
        devices.StepAll(3);
        Assert.Equal(expected, devices[1].Query(words[0], words.Length > 1 ? words[1] : ""));
    }

    /// <summary>
    /// Splits a script at semicolons and each command at its first space, so "mark 0 0" gives
    /// "mark" with "0 0". An empty script gives no commands.
    /// </summary>
    private static IEnumerable<(string, string)> Commands(string text) =>
        text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(c => c.Split(' ', 2))
            .Select(p => (p[0], p.Length > 1 ? p[1] : ""));
}
