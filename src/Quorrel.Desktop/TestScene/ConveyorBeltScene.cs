using System.Numerics;
using Quorrel.Core;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Matches;
using Quorrel.WorldObjects;
using Color = Quorrel.Engine.Mathematics.Color;

namespace Quorrel.Desktop;

/// <summary>
/// A small fixture scene: a producer holding iron ore feeds two belts in a row, which carry the ore as
/// orange lumps into a store box at the far end. The rows and templates are the scene's own.
/// </summary>
internal static class ConveyorBeltScene
{
    public const string Name = "ConveyorBelt";
    /// <summary>Past the game's scenes and the other fixture scenes.</summary>
    public const int BuildIndex = 124;
    public static readonly Color SkyColor = Color.FromBytes(150, 185, 215);
    public static readonly Color GroundColor = Color.FromBytes(105, 140, 95);
    public static readonly Color OreColor = Color.FromBytes(235, 120, 20);
    public static readonly Color MachineColor = Color.FromBytes(70, 90, 150);
    public static readonly Color StoreColor = Color.FromBytes(150, 120, 80);

    public const EItemType Ore = EItemType.IronMineral;
    public const EItemType Source = EItemType.Motor, Belt = EItemType.AdaptiveFrame, Store = EItemType.IntelligentDivider;
    /// <summary>Seconds between two units the belt takes; the first comes that long after the start.</summary>
    public const float FeedInterval = 2f;
    private const int StartOre = 12;

    public static void Register(SceneManager scenes) => scenes.Register(Name, BuildIndex, Build);

    private static void Build(Scene scene)
    {
        FixtureStage.Build(new Vector3(4.5f, 3f, 2f), new Vector3(0f, 0.2f, 2f), SkyColor, GroundColor, 3f);
        var match = FixtureStage.Match("Belt Match");

        Row(match, Ore, 5f, 0, EItemType.None, root => ProductionTemplates.Lump(root, 0.25f, OreColor));
        Row(match, Source, 6f, 4, Ore, root => ProductionTemplates.Building<Dynamo>(root, new Vector3(1f, 1f, 1f), MachineColor));
        Row(match, Store, 5f, 4, EItemType.None, root => ProductionTemplates.Building<Quorrel.WorldObjects.Build>(root, new Vector3(1f, 0.8f, 1f), StoreColor));
        Row(match, Belt, FeedInterval, 0, EItemType.None, root => ProductionTemplates.Belt<ConveyorBeltStraight>(root));

        var stock = new List<StackItem> { new(0, Ore, StartOre, 0) };
        Place(match, Source, 1, new Vector3(0f, 0f, -0.6f), stock);
        Place(match, Belt, 2, new Vector3(0f, 0f, 1f), null);
        Place(match, Belt, 3, new Vector3(0f, 0f, 3f), null);
        Place(match, Store, 4, new Vector3(0f, 0f, 4.6f), null);
    }

    private static void Row(Match match, EItemType type, float makeTime, int space, EItemType product, Action<SceneObject> template)
    {
        StaticInfo.Instance.m_pItemInitialData[type] = new ItemInitial
        {
            m_eItemType = type, m_eAssetItemType = type, m_sName = type.ToString(), m_eGrade = EGrade.White, m_iStackLimit = 20,
            m_ustPickUpCount = 1, m_fMakeTime = makeTime, m_iSpace = space, m_eSubTypeOrProduct = product,
        };
        string path = AssetPathTool.GetItemTypePath(type);
        Templates.Register(path, template);
        match.m_pItemTypePoolDict[type] = new UnitPool<Item>(path);
    }

    /// <summary>A building set down as a deploy sets it down: ownerless, started, due one make time on.</summary>
    private static void Place(Match match, EItemType type, int id, Vector3 at, List<StackItem>? stock)
    {
        var build = (Quorrel.WorldObjects.Build)match.m_pItemTypePoolDict[type].Pop(float.MaxValue)!;
        build.m_pTransform.Position = at;
        build.Init(id, type, null, null);
        build.BuildInit(null, stock, Quorrel.WorldObjects.Build.PlayedTimeIn(StaticInfo.Instance.m_pItemInitialData[type].m_fMakeTime), EItemType.None);
        build.DoDeploy();
    }
}
