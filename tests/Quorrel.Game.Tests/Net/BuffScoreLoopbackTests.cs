namespace Quorrel.Game.Tests.Net;

/// <summary>
/// Two devices in a round, A the host (root 0) and B (root 1,000,000): each op A sends changes what B
/// shows of A's character and of the match's objects once, on the LAN and on the relay alike.
/// </summary>
// Each device has statics of its own, so these tests need no shared collection.
public class BuffScoreLoopbackTests
{
    private static LoopbackDevices Round(string mode)
    {
        var devices = new LoopbackDevices(2, mode);
        try
        {
            devices.CommandAll("battle", "");
            devices.StepAll();
            devices.CommandAll("spawnSetup", "7");
            // Ops travel only during a round.
            devices.CommandAll("matchState", "Start");
            devices.StepAll();
            devices.CommandAll("matchObjects", "0");
            Assert.Equal("True", devices[1].Query("remote", "0"));
            return devices;
        }
        catch
        {
            devices.Dispose();
            throw;
        }
    }

    /// <summary>Runs the steps "command|argument|query|query argument|what B then shows" one after another.</summary>
    private static void Run(string mode, string[] steps)
    {
        using var devices = Round(mode);
        foreach (var step in steps)
        {
            var p = step.Split('|');
            devices[0].Command(p[0], p[1]);
            // A sends in its step; B, stepped after it, applies the ops in its own.
            devices.StepAll();
            string shown = devices[1].Query(p[2], p[3]);
            Assert.True(p[4].Replace("\\n", "\n") == shown, $"after {p[0]} {p[1]}: B shows '{shown}', not '{p[4]}'; its log: {devices[1].Query("netLog", "")}");
        }
    }

    public static TheoryData<string, string[]> Sends()
    {
        var rows = new Dictionary<string, string[]>
        {
            ["poison"] = ["sendBuff|PoisonBuff 0|buffs|0|Poison"],
            ["taunt"] = ["sendBuff|TauntBuff 1000000 0|buffs|1000000|TauntBuff"],
            ["shield"] = ["sendBuff|ShieldBuff 0|buffs|0|Shield"],
            ["silence"] = ["sendBuff|SilenceBuff 0|buffs|0|Silence"],
            ["celerity"] = ["sendBuff|CelerityBuff 0|buffs|0|Celerity"],
            ["dog magic"] = ["sendBuff|DogMagicBuff 0 Chaser|buffs|0|DogMagicBuff"],
            ["stun"] = ["sendBuff|StunStar 0 2.5|buffs|0|StunStar"],
            ["summon"] = ["sendSummon|0 20001|objectEvents||summon 0 20001 Chaser TeamB"],
            ["zone"] = ["sendZone|1 2 3 50 4|objectEvents||zone 1 2 3 50 4"],
            ["grounded"] = ["sendGrounded|0 true|grounded|0|true", "sendGrounded|0 false|grounded|0|false"],
            ["flag"] = ["sendFlag|700 TeamB|flagState||TeamB False True False 0", "sendFlag|700 TeamB|objectEvents||blip TeamB"],
            ["build"] = ["sendDeployBuild|30001|objectEvents||init 30001 queue 1 stock 0\\ndeploy 30001",
                "sendDestroyBuild|30001|objectEvents||init 30001 queue 1 stock 0\\ndeploy 30001\\ndestroy 30001 by nobody"],
            ["score"] = ["addScore|TeamA|score||0 1 red 0 blue 1", "addScore|TeamB|score||1 1 red 1 blue 1"],
            ["wanted item"] = ["sendDesireItem|0 5000|desireItem|0|5000", "sendDesireItem|0 -9999|desireItem|0|none"],
        };
        var data = new TheoryData<string, string[]>();
        foreach (var mode in (string[])["Lan", "TapTap"])
            foreach (var (_, steps) in rows)
                data.Add(mode, steps);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sends))]
    public void An_op_sent_on_A_changes_what_B_shows_once(string mode, string[] steps) => Run(mode, steps);

    public static TheoryData<string, string[]> Misses()
    {
        var rows = new[]
        {
            // a buff for a role that is not there, then one on a role that is: only the second shows
            new[] { "sendBuff|PoisonBuff 2|buffs|0|", "sendBuff|SilenceBuff 0|buffs|0|Silence" },
            ["sendBuff|TauntBuff 1000000 2|buffs|1000000|"],
            ["sendSummon|2 20001|objectEvents||"],
            ["sendFlag|701 TeamB|flagState||TeamA True False False 3"],
            ["sendDestroyBuild|30003|objectEvents||"],
            ["sendDesireItem|0 5001|desireItem|0|none"],
        };
        var data = new TheoryData<string, string[]>();
        foreach (var mode in (string[])["Lan", "TapTap"])
            foreach (var steps in rows)
                data.Add(mode, steps);
        return data;
    }

    [Theory]
    [MemberData(nameof(Misses))]
    public void An_op_whose_lookup_finds_nothing_on_B_changes_nothing(string mode, string[] steps) => Run(mode, steps);
}
