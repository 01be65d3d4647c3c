using System.Globalization;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Mathematics;
using Quorrel.Matches;
using Quorrel.WorldObjects;

namespace Quorrel.Net;

/// <summary>
/// Device commands for real buildings in a spawned battle: a block whose recipe is one box of 7.62
/// rounds (a refund shows in the backpack), deploying it from a role's hand, hitting it, and a ready
/// setup with bad build records. Texts only cross the load contexts.
/// </summary>
internal static class LoopbackBuild
{
    public const EItemType BlockType = EItemType.Wood;
    private const string BlockPath = "Tests/Loopback/Block";
    private static readonly List<string> s_pLog = new();
    private static IDisposable? s_pSink;

    public static bool TryCommand(string name, string[] args)
    {
        var match = Match.Instance;
        switch (name)
        {
            case "buildSetup":
                // buildSetup: the block row and pool, the lantern pool, and the build lines of this device's log
                Setup(match!);
                return true;
            case "buildDeploy":
                // buildDeploy <role> <dx> <dz>: two blocks in the role's first slot, drawn, held that far from the role turned 90°, deployed
                var deployer = match!.FindRole(Id(args[0]))!;
                Deploy(deployer, deployer.m_pTransform.Position + new Vector3(F(args[1]), 0f, F(args[2])));
                return true;
            case "buildHit":
                // buildHit <role> <build> <damage>
                Find(match!, Id(args[1]))!.BeHit(match!.FindRole(Id(args[0])), F(args[2]));
                return true;
            case "buildBadSetup":
                // buildBadSetup: a ready setup (through the wire codec) with an unknown type, an id taken here, an over-long queue and one good lantern
                BadSetup(match!);
                return true;
            default:
                return false;
        }
    }

    /// <summary>builds: "id type x y z yaw" of each standing build, by id; ammo &lt;role&gt;: its 7.62 rounds; buildLog.</summary>
    public static bool TryQuery(string name, string argument, out string result)
    {
        var match = Match.Instance;
        switch (name)
        {
            case "builds":
                result = string.Join("\n", match!.m_pAllBuildList.Where(b => b.m_bIsDeployed).OrderBy(b => b.m_iId).Select(b => string.Create(CultureInfo.InvariantCulture,
                    $"{b.m_iId} {b.m_eItemType} {b.Transform.Position.X:0.##} {b.Transform.Position.Y:0.##} {b.Transform.Position.Z:0.##} {b.Transform.EulerAngles.Y:0} q{b.m_pQueueItemList?.Count ?? 0}")));
                return true;
            case "ammo":
                result = match!.FindRole(Id(argument))!.m_pBackPackDataList.Where(s => s.m_eItemType == EItemType.Ammo762).Sum(s => s.m_iCount)
                    .ToString(CultureInfo.InvariantCulture);
                return true;
            case "buildLog":
                result = string.Join("\n", s_pLog);
                return true;
            default:
                result = "";
                return false;
        }
    }

    private static void Setup(Match match)
    {
        s_pSink?.Dispose();
        s_pLog.Clear();
        s_pSink = Log.AddSink(entry =>
        {
            if (entry.Area is "Build" or "Match") s_pLog.Add(entry.Message);
        });
        GameNetworkManager.s_pBuildInit = BuildSteps.Shared;
        GameNetworkManager.s_pBuildDeploy = BuildSteps.Shared;
        GameNetworkManager.s_pBuildDestroy = BuildSteps.Shared;
        Templates.Register(BlockPath, root => BuildTemplates.Building<BuildingBlock>(root, Vector3.One, BuildTemplates.LanternFrameColor, radius: 0.5f));
        var table = StaticInfo.Instance.m_pItemInitialData;
        table[BlockType] = new ItemInitial
        {
            m_eItemType = BlockType, m_eAssetItemType = BlockType, m_iStackLimit = 10, m_ustPickUpCount = 1, m_sName = "Block", m_fHealth = 50f,
            m_iSpace = 2, m_iRootItemType = GameUtil.RootTypeMask([ERootItemType.Deploy]),
            m_pFormulaItemTypeList = [new StackItem(EItemType.Ammo762, 1)],
        };
        match.m_pItemTypePoolDict[BlockType] = new UnitPool<Item>(BlockPath);
        match.m_pItemTypePoolDict.TryAdd(EItemType.Lantern, new UnitPool<Item>(AssetPathTool.GetItemTypePath(EItemType.Lantern)));
    }

    private static void Deploy(Role role, Vector3 at)
    {
        var slot = role.m_pBackPackDataList[0];
        slot.ItemType = BlockType;
        slot.m_iCount = 2;
        var held = (Build)Match.Instance!.m_pItemTypePoolDict[BlockType].Pop(1e9f)!;
        held.Init(GameUtil.NextLocalUnitId(), BlockType, role, slot);
        role.m_pAcitveItem = held;
        held.OnSwitch(true);
        held.m_pTransform.SetPositionAndRotation(at, Quat.Euler(0f, 90f, 0f));
        held.DeployAction();
    }

    private static void BadSetup(Match match)
    {
        var taken = match.m_pAllBuildList.First(b => b.m_bIsDeployed).m_iId;
        var queue = Enumerable.Range(0, 40).Select(i => new StackItem(i, EItemType.Ammo762, 1, 0)).ToList();
        var setup = new MatchSetupNetData
        {
            m_fRoundEndTime = 300f,
            m_pBuildSpawnNetDataList =
            [
                new BuildSpawnNetData { m_iId = 40001, m_eItemType = EItemType.Candle, m_vPosition = new Vector3(1f, 0f, 1f) },
                new BuildSpawnNetData { m_iId = taken, m_eItemType = EItemType.Lantern, m_vPosition = new Vector3(2f, 0f, 2f) },
                new BuildSpawnNetData { m_iId = 40003, m_eItemType = BlockType, m_vPosition = new Vector3(3f, 0f, 3f), m_pQueueItemList = queue },
                new BuildSpawnNetData { m_iId = 40004, m_eItemType = EItemType.Lantern, m_vPosition = new Vector3(4f, 0f, 4f) },
            ],
        };
        match.SpawnFromSetupData(MatchSetupCodec.Decode(MatchSetupCodec.Encode(setup)));
    }

    private static Build? Find(Match match, int id) => match.m_pAllBuildList.FirstOrDefault(b => b.m_iId == id && b.m_bIsDeployed);

    private static int Id(string text) => int.Parse(text, CultureInfo.InvariantCulture);
    private static float F(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
