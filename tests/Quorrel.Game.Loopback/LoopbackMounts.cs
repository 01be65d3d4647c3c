using System.Globalization;
using Quorrel.Characters;
using Quorrel.Save;
using Quorrel.WorldObjects;

namespace Quorrel.Net;

/// <summary>
/// Device commands for the fixture horse in a spawned battle: one is made with a given id, a role mounts
/// or leaves it the way the look ray and the J button do, and what a device shows of its rider.
/// </summary>
internal static class LoopbackMounts
{
    private static readonly List<string> s_pMountLog = new();
    private static IDisposable? s_pSink;

    public static bool TryCommand(string name, string[] args)
    {
        switch (name)
        {
            case "mountsHorse":
            {
                // mountsHorse <id> <x> <z>: a free fixture horse of that id
                var match = Match.Instance!;
                s_pSink ??= Log.AddSink(entry =>
                {
                    if (entry.Area != "Mount") return;
                    lock (s_pMountLog) s_pMountLog.Add(entry.ToString());
                });
                if (!match.m_pCharacterPoolDict.ContainsKey(HorseTemplates.FixtureType)) HorseTemplates.RegisterFixture(match);
                match.CreateCharacter(Int(args[0]), HorseTemplates.FixtureType, ETeam.None, false, false, null, null,
                    new Vector3(F(args[1]), 0f, F(args[2])), Quaternion.Identity, false, false, false);
                return true;
            }
            case "mountsMount":
                // mountsMount <horse> <rider>
                Role(args[1]).TryEnterDrivable(Horse(args[0]));
                return true;
            case "mountsDismount":
                Horse(args[0]).DriverExit(Role(args[1]));
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// mountsRider &lt;horse&gt;: "rider team remote" of the horse here ("free" without a rider);
    /// mountsPlayer: this device's player id; mountsLog: the mount lines logged here.
    /// </summary>
    public static bool TryQuery(string name, string argument, out string result)
    {
        switch (name)
        {
            case "mountsRider":
                var horse = Horse(argument);
                string rider = horse.m_pOwner?.m_iId.ToString(CultureInfo.InvariantCulture) ?? "free";
                result = $"{rider} {horse.m_eTeam} {horse.m_bIsRemote}";
                return true;
            case "mountsPlayer":
                result = Match.Instance?.m_pPlayer?.m_iId.ToString(CultureInfo.InvariantCulture) ?? "";
                return true;
            case "mountsLog":
                lock (s_pMountLog) result = string.Join("\n", s_pMountLog);
                return true;
            default:
                result = "";
                return false;
        }
    }

    private static AnimalDrivable Horse(string id) =>
        Match.Instance!.FindRole(Int(id)) as AnimalDrivable ?? throw new ArgumentException("No horse " + id);

    private static Role Role(string id) =>
        Match.Instance!.FindRole(Int(id)) ?? throw new ArgumentException("No role " + id);

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static float F(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
