/*
 * Runs text commands against a battle that is already going and answers text queries about it.
 * "matchObjects" prepares the ground: it makes the flag, zone, build pool, loose item and score
 * texts, and puts one recorder into four static slots of GameNetworkManager. The send commands
 * call the hub's sync methods directly, and calls that reach the recording objects append lines to
 * one static event list. TryQuery then reads that list, the static flag and texts, or live state
 * of the match.
 */
using System.Globalization;
using Quorrel.Characters;
using Quorrel.Combat;
using Quorrel.Save;
using Quorrel.Engine.UI;
using Quorrel.UI;
using Quorrel.WorldObjects;

namespace Quorrel.Net;

/// <summary>
/// Device commands for the buff, summon, zone, flag, build, score and wanted-item ops in a spawned battle:
/// the match objects they act on (recording where the game has no body yet), each op's sender, and what
/// a device shows of them. Texts only cross the load contexts.
/// </summary>
internal static class LoopbackMatchObjects
{
    /// <summary>
    /// Fixed ids let a command name these objects without asking for them first: "sendFlag 700
    /// TeamB" addresses the flag that MakeObjects made.
    /// </summary>
    public const int FlagId = 700, LooseItemId = 5000;
    /// <summary>
    /// Keys both the item data and the pool in MakeObjects and is the type "sendDeployBuild" sends,
    /// so all three have to change together.
    /// </summary>
    public const EItemType BuildType = EItemType.Lantern;
    private const string BuildPath = "Tests/Loopback/Build";

    /// <summary>
    /// Lines stay in call order and nothing here empties the list, so a reader who wants only new
    /// events has to skip the ones already seen.
    /// </summary>
    private static readonly List<string> s_pEvents = new();
    private static Flag? s_pFlag;
    private static Text? s_pRed, s_pBlue;

    /// <summary>
    /// One object fills all four roles, so summon and build calls share one sequence. Deploying and
    /// destroying also keep the match's build list up to date; the other two calls only leave a
    /// line.
    /// </summary>
    private sealed class Recorder : ISummonCaster, IBuildInit, IBuildDeploy, IBuildDestroy
    {
        public void CastSummon(Role pOwner, int iSummonId, Magic pMagic, ECharacterType eCharacterType, ETeam eTeam, Vector3 vPos, Quaternion qRot) =>
            s_pEvents.Add($"summon {pOwner.m_iId} {iSummonId} {eCharacterType} {eTeam}");

        /// <summary>
        /// A null list counts as 0, the same as an empty one: build 9 with one queued item and a
        /// null stock gives "init 9 queue 1 stock 0".
        /// </summary>
        public void BuildInit(Build pBuild, List<StackItem>? pQueueItemList, List<StackItem>? pStackItemList, float fMakeTime, EItemType eProductType) =>
            s_pEvents.Add($"init {pBuild.m_iId} queue {pQueueItemList?.Count ?? 0} stock {pStackItemList?.Count ?? 0}");

        public void DeployCore(Build pBuild)
        {
            s_pEvents.Add($"deploy {pBuild.m_iId}");
            Match.Instance!.m_pAllBuildList.Add(pBuild);
        }

        public void BuildDestroyCore(Build pBuild, Role? pDestroyer)
        {
            s_pEvents.Add($"destroy {pBuild.m_iId} by {(pDestroyer == null ? "nobody" : pDestroyer.m_iId.ToString(CultureInfo.InvariantCulture))}");
            Match.Instance!.m_pAllBuildList.Remove(pBuild);
        }
    }

    /// <summary>
    /// The override does not call the base, so a synced zone state leaves a line and none of the
    /// base's own handling runs.
    /// </summary>
    private sealed class RecordingZone : ElectricZone
    {
        public override void ApplySyncState(Vector3 vPos, float fDiameter, int iTargetPointIdx) =>
            s_pEvents.Add(string.Create(CultureInfo.InvariantCulture, $"zone {vPos.X} {vPos.Y} {vPos.Z} {fDiameter} {iTargetPointIdx}"));
    }

    private sealed class RecordingBlip : IFlagBlip
    {
        public void SetTeamColor(ETeam eTeam) => s_pEvents.Add($"blip {eTeam}");
    }

    /// <summary>
    /// False means only that the name is unknown, so the caller can try elsewhere. Missing or
    /// malformed arguments throw instead.
    /// </summary>
    public static bool TryCommand(EngineWorld world, string name, string[] args)
    {
        var hub = GameNetworkManager.Instance!;
        switch (name)
        {
            case "matchObjects":
                // matchObjects <summoner id>: a flag, a zone, a build type, a loose item, the score texts, and the summoner's spell
                MakeObjects(world, Id(args[0]));
                return true;
            case "sendBuff":
                // sendBuff <op> <id> [second id or type]
                switch (Enum.Parse<EFrameOp>(args[0]))
                {
                    // The third argument changes meaning with the op: a second role id for
                    // TauntBuff, a character type name for DogMagicBuff, a decimal number for
                    // StunStar. The other ops do not read it.
                    case EFrameOp.PoisonBuff: hub.SyncPoisonBuff(Id(args[1])); break;
                    case EFrameOp.TauntBuff: hub.SyncTauntBuff(Id(args[1]), Id(args[2])); break;
                    case EFrameOp.ShieldBuff: hub.SyncShieldBuff(Id(args[1])); break;
                    case EFrameOp.SilenceBuff: hub.SyncSilenceBuff(Id(args[1])); break;
                    case EFrameOp.CelerityBuff: hub.SyncCelerityBuff(Id(args[1])); break;
                    case EFrameOp.DogMagicBuff: hub.SyncDogMagicBuff(Id(args[1]), Enum.Parse<ECharacterType>(args[2])); break;
                    case EFrameOp.StunStar: hub.SyncStunStar(Id(args[1]), F(args[2])); break;
                    // Reached by a valid EFrameOp that is no buff; a word that is no EFrameOp at
                    // all has already thrown in Enum.Parse.
                    default: throw new ArgumentException("No buff op: " + args[0]);
                }
                return true;
            // The skill group sent here is the key under which MakeObjects stores a Magic, and it
            // does so only for the role named in "matchObjects".
            case "sendSummon":
                // sendSummon <owner> <summon id>
                hub.SyncSummon(Id(args[0]), Id(args[1]), ESkillGroup.SummonLiLu, ECharacterType.Chaser, ETeam.TeamB, new Vector3(2f, 0f, 3f), 90f);
                return true;
            case "sendZone":
                hub.SyncElectricZone(new Vector3(F(args[0]), F(args[1]), F(args[2])), F(args[3]), Id(args[4]));
                return true;
            case "sendGrounded":
                // Only the exact text "true" sends true; "True" or "1" sends false.
                hub.SyncIsGrounded(Id(args[0]), args[1] == "true");
                return true;
            case "sendFlag":
                hub.SyncFlagState(Id(args[0]), Enum.Parse<ETeam>(args[1]));
                return true;
            case "sendDeployBuild":
                // sendDeployBuild <id>: the fixture build at (4, 0, 6) turned 90°, a one-slot queue, no stock
                hub.SyncDeployBuild(Id(args[0]), BuildType, new Vector3(4f, 0f, 6f), new Vector3(0f, 90f, 0f),
                    [new StackItem(0, EItemType.HiderHand, 1, 0)], null, 12f, EItemType.None);
                return true;
            case "sendDestroyBuild":
                hub.SyncBuildDestroy(Id(args[0]));
                return true;
            case "addScore":
                // addScore <team>: the host's score step, with the hub as its setup sync
                GameNetworkManager.s_pSetupSync = hub;
                Match.Instance!.AddScore(Enum.Parse<ETeam>(args[0]));
                return true;
            case "sendDesireItem":
                hub.SyncDesireInteractiveItemToOthers(Id(args[0]), Id(args[1]));
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Needs a running match that knows the summoner. An unknown id throws at the magic entry, when
    /// the four recorder slots are already set but no object has been made.
    /// </summary>
    private static void MakeObjects(EngineWorld world, int summoner)
    {
        var match = Match.Instance!;
        var recorder = new Recorder();
        GameNetworkManager.s_pSummonCaster = recorder;
        GameNetworkManager.s_pBuildInit = recorder;
        GameNetworkManager.s_pBuildDeploy = recorder;
        GameNetworkManager.s_pBuildDestroy = recorder;
        match.FindRole(summoner)!.m_pCurrentMagicDict[ESkillGroup.SummonLiLu] = new Magic();

        var flag = s_pFlag = new SceneObject(world, "Flag").AddComponent<Flag>();
        flag.m_iId = FlagId;
        flag.m_eTeam = ETeam.TeamA;
        flag.m_pTeamAGo = new SceneObject(world, "FlagA");
        flag.m_pTeamBGo = new SceneObject(world, "FlagB");
        flag.m_pNoneGo = new SceneObject(world, "FlagNone");
        // The flag starts as TeamA's, so the markers of the other two states are switched off to
        // agree with m_eTeam.
        flag.m_pTeamBGo.SetActive(false);
        flag.m_pNoneGo.SetActive(false);
        (flag.m_fMinY, flag.m_fMaxY, flag.m_fDistance, flag.m_fFlagY) = (0f, 4f, 4f, 3f);
        flag.m_pRoot = new SceneObject(world, "Cloth").Transform;
        // Cloth and m_vInit start at the same point, whose height 3 equals m_fFlagY and lies
        // between the limits 0 and 4. "flagState" therefore ends in 3 until something moves the
        // cloth.
        flag.m_pRoot.LocalPosition = flag.m_vInit = new Vector3(0f, 3f, 0f);
        flag.m_pFlagBlip = new RecordingBlip();
        match.m_pAllFlagList.Add(flag);

        match.m_pElectricZone = new SceneObject(world, "Zone").AddComponent<RecordingZone>();

        // The template has to be registered under the very path the pool below is built on, or the
        // pool would have no Build to make.
        Templates.Register(BuildPath, root => root.AddComponent<Build>());
        StaticInfo.Instance.m_pItemInitialData[BuildType] = new ItemInitial
        {
            m_eItemType = BuildType, m_eAssetItemType = BuildType, m_iStackLimit = 1, m_ustPickUpCount = 1, m_sName = "Build",
        };
        match.m_pItemTypePoolDict[BuildType] = new UnitPool<Item>(BuildPath);

        // Taken from the AK47 pool the match already holds; unlike the build type, no pool is made
        // for it here. Init then gives it the fixed id.
        var loose = match.m_pItemTypePoolDict[EItemType.AK47].Pop(1e9f)!;
        loose.Init(LooseItemId, EItemType.AK47, null, null);

        // An existing panel is reused, but its two score texts are replaced either way, so the
        // static references point at what the panel writes to.
        var hud = InGamePanel.Instance ?? new SceneObject(world, "Hud").AddComponent<InGamePanel>();
        s_pRed = hud.m_pRedScoreText = new SceneObject(world, "Red").AddComponent<Text>();
        s_pBlue = hud.m_pBlueScoreText = new SceneObject(world, "Blue").AddComponent<Text>();
        // The dash tells a text that was never written from one showing a score of 0.
        s_pRed.Value = s_pBlue.Value = "-";
    }

    /// <summary>
    /// objectEvents: what the recording bodies were asked, in order; buffs &lt;id&gt;: the role's playing buffs;
    /// grounded &lt;id&gt;; flagState; score; desire &lt;id&gt;.
    /// </summary>
    public static bool TryQuery(string name, string argument, out string result)
    {
        // May be null: "buffs" allows for that and "objectEvents" does not use it, while the
        // queries that apply ! need a running match.
        var match = Match.Instance;
        switch (name)
        {
            case "objectEvents":
                result = string.Join("\n", s_pEvents);
                return true;
            case "buffs":
                result = match?.FindRole(Id(argument)) is { } role
                    ? string.Join(",", role.m_pPlayingBuffHashSet.Order().Select(b => b.ToString()))
                    : "<none>";
                return true;
            case "grounded":
                result = match!.FindRole(Id(argument))!.m_bIsGrounded ? "true" : "false";
                return true;
            case "flagState":
                // Needs an earlier "matchObjects". The answer is the team, the active state of the
                // TeamA, TeamB and neutral markers, and the cloth's height, such as "TeamB False
                // True False 3".
                var f = s_pFlag!;
                result = string.Create(CultureInfo.InvariantCulture,
                    $"{f.m_eTeam} {f.m_pTeamAGo!.ActiveSelf} {f.m_pTeamBGo!.ActiveSelf} {f.m_pNoneGo!.ActiveSelf} {f.m_pRoot!.LocalPosition.Y}");
                return true;
            case "score":
                // The two numbers come from the match and the two texts from the panel, so a score
                // that was counted but not shown can be told apart.
                result = $"{match!.m_iScoreTeamA} {match.m_iScoreTeamB} red {s_pRed?.Value} blue {s_pBlue?.Value}";
                return true;
            case "desireItem":
                result = match!.FindRole(Id(argument))!.m_pDesireInteractiveItem?.m_iId.ToString(CultureInfo.InvariantCulture) ?? "none";
                return true;
            default:
                result = "";
                return false;
        }
    }

    private static int Id(string text) => int.Parse(text, CultureInfo.InvariantCulture);
    /// <summary>
    /// Invariant culture makes the decimal point independent of the machine: "1.5" is 1.5. A comma
    /// is read as a group separator, so "1,5" becomes 15 and does not fail.
    /// </summary>
    private static float F(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
