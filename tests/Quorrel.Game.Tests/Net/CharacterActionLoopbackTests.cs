using Quorrel.Engine.Animation;

namespace Quorrel.Game.Tests.Net;

// Each device has statics of its own, so these tests need no shared collection.
public class CharacterActionLoopbackTests
{
    /// <summary>Device 0's player; on device 1 it is a replica.</summary>
    private const string Player = "0";

    private static LoopbackDevices Battle(string mode)
    {
        var devices = new LoopbackDevices(2, mode);
        devices.CommandAll("battle", "");
        devices.StepAll();
        devices.CommandAll("spawnSetup", "7");
        devices.StepAll();
        return devices;
    }

    /// <summary>
    /// The round starts just before the op is sent: the op's frame is the first with ops of this build
    /// that have no receiver yet, so whatever it refuses is told at once, not held back for a second.
    /// </summary>
    private static void Start(LoopbackDevices devices) => devices.CommandAll("matchState", "Start");

    /// <summary>What device 1 logged after the given length of its net log.</summary>
    private static string LogSince(LoopbackDevices devices, int length) => devices[1].Query("netLog", "")[length..];

    private static string[] Words(string body) => body.Split(' ');

    [Theory]
    [InlineData("Lan", "Health", "42", "hp=42")]
    [InlineData("TapTap", "Health", "42", "hp=42")]
    [InlineData("Lan", "Run", "true", "run=True")]
    [InlineData("TapTap", "Run", "true", "run=True")]
    [InlineData("Lan", "PressA", "1", "pressA=1 pressAFloat=1")]
    [InlineData("TapTap", "PressA", "257", "pressA=1")] // the low 8 bits travel
    [InlineData("Lan", "PressB", "1", "pressB=1")]
    [InlineData("Lan", "AnimationSpeed", "1.5", "speed=1.5 pressAFloat=1.5")] // times the replica's press of 1
    [InlineData("TapTap", "AnimationSpeed", "1.5", "speed=1.5 pressAFloat=1.5")]
    [InlineData("Lan", "AttackDirection", "1", "dir=1")]
    [InlineData("TapTap", "AttackDirection", "255", "dir=-1")] // signed low 8 bits
    [InlineData("Lan", "Trigger", "Emotion 3 AnyStateToBeHit", "emotion=3")]
    [InlineData("TapTap", "Trigger", "Emotion 3 AnyStateToBeHit", "emotion=3")]
    [InlineData("Lan", "Switch", "AnyStateToBeHit true", "held=none")]
    [InlineData("Lan", "StopMove", "", "moving=False")]
    [InlineData("TapTap", "StopMove", "", "moving=False")]
    [InlineData("Lan", "Boolean", "Crouch true", "crouch=True")]
    [InlineData("TapTap", "Boolean", "Crouch true", "crouch=True")]
    [InlineData("Lan", "UseRagdoll", "true", "ragdoll=True")]
    [InlineData("TapTap", "UseRagdoll", "true", "ragdoll=True")]
    [InlineData("Lan", "RagdollWholeBodyAddForce", "0 0 50", "push=WholeBody")]
    [InlineData("Lan", "RagdollMuscleAddForce", "HEAD 0 0 50", "push=Muscle")]
    [InlineData("TapTap", "RagdollMuscleAddForce", "200 0 0 50", "push=WholeBody")] // no such muscle: the whole body
    [InlineData("Lan", "Fallen", "true", "")]
    public void An_op_sent_on_A_changes_Bs_replica_as_the_event_says(string mode, string op, string values, string expected)
    {
        using var devices = Battle(mode);
        devices[1].Command("arrange", Player);
        var before = Words(devices[1].Query("body", Player));
        int logged = devices[1].Query("netLog", "").Length;
        Start(devices);
        devices[0].Command("act", $"{op} {Player} {values.Replace("HEAD", ((int)HumanBone.Head).ToString(System.Globalization.CultureInfo.InvariantCulture))}");
        devices.StepAll();
        var after = Words(devices[1].Query("body", Player));
        string log = LogSince(devices, logged);
        Assert.False(log.Contains(op, StringComparison.Ordinal), log);
        var wanted = expected.Length == 0 ? [] : expected.Split(' ');
        foreach (var word in wanted) Assert.Contains(word, after);
        // Nothing but what the op names: fields it does not write keep their values.
        var changed = after.Where((w, i) => w != before[i]).Select(w => w.Split('=')[0]).ToArray();
        foreach (var field in changed)
            Assert.True(wanted.Any(w => w.StartsWith(field + "=", StringComparison.Ordinal)) || field is "look" or "moving" or "push" or "ragdoll",
                $"{op} also changed {field}: {string.Join(" ", before)} -> {string.Join(" ", after)}");
    }

    [Theory]
    [InlineData("Lan")]
    [InlineData("TapTap")]
    public void A_mounted_guns_aim_reaches_its_gunners_replica(string mode)
    {
        using var devices = Battle(mode);
        devices.CommandAll("mountedGun", $"{Player} 5000");
        Start(devices);
        devices[0].Command("act", "MountedWeaponRotation 5000 1 2 3");
        devices.StepAll();
        Assert.Contains("look=1,2,3", Words(devices[1].Query("body", Player)));
    }

    [Theory]
    [InlineData("Lan", "Health 20000 42", "no role 20000 here")]
    [InlineData("TapTap", "Health 20000 42", "no role 20000 here")]
    [InlineData("Lan", "Switch 0 AnyStateToBeHit false", "holds nothing to put away")]
    public void An_op_for_a_unit_B_cannot_act_on_changes_nothing_and_is_logged(string mode, string act, string line)
    {
        using var devices = Battle(mode);
        // Empty hands on B, so a switch that would put something away has nothing to put away.
        devices[1].Command("emptyHands", Player);
        var before = devices[1].Query("body", Player);
        int logged = devices[1].Query("netLog", "").Length;
        Start(devices);
        devices[0].Command("act", act);
        devices.StepAll();
        Assert.Equal(before, devices[1].Query("body", Player));
        string log = LogSince(devices, logged);
        Assert.True(log.Contains(line, StringComparison.Ordinal), log);
    }
}
