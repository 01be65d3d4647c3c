using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// An item world with made-up rows and templates for production kinds and what they make: a grinder as
/// mining machine, minerals, a plant that wilts, a compositor, a producer, a crop, a store box and belts.
/// Every building is placed as a deploy places it: popped, initialised without owner, started and deployed.
/// </summary>
public sealed class ProductionWorld : IDisposable
{
    public const EItemType Grinder = EItemType.Grinder;
    public const EItemType Compositor = EItemType.CableWindingMachine;
    public const EItemType Producer = EItemType.Motor;
    public const EItemType Belt = EItemType.AdaptiveFrame;
    public const EItemType Store = EItemType.IntelligentDivider;
    public const EItemType Crop = EItemType.Soil;
    public const EItemType Plant = EItemType.Grass;
    public const EItemType WorkTable = EItemType.Frame;
    /// <summary>Made by the compositor from four iron ore; the second product wants two iron and one coal.</summary>
    public const EItemType Bullion = EItemType.IronBullion, Rod = EItemType.CopperRod;
    private const string Folder = "Tests/Production/";

    public ItemWorld Items { get; } = new();
    public Match Match => Items.Match;
    public RecordingHud Hud => Items.W.Hud;
    private readonly List<EItemType> _rows = new();
    private int _nextId = 5000;
    private readonly double _played = GameManager.m_fPlayedTime;

    public ProductionWorld()
    {
        // A whole number of seconds, so that due times read back exactly.
        GameManager.m_fPlayedTime = 100.0;
        FarmCrop.s_iGrownCount = 0;
        Thing(EItemType.IronMineral, 10f);
        Thing(EItemType.BronzeMineral, 10f);
        Thing(EItemType.Coal, 5f);
        Thing(Bullion, 30f, recipe: [new StackItem(EItemType.IronMineral, 4)]);
        Thing(Rod, 30f, recipe: [new StackItem(EItemType.IronMineral, 2), new StackItem(EItemType.Coal, 1)]);
        Thing(EItemType.Leaf, 20f);
        Building<MiningMachine>(Grinder, 10f, space: 4);
        Building<Quorrel.WorldObjects.Compositor>(Compositor, 30f, space: 4);
        Building<Quorrel.WorldObjects.WorkTable>(WorkTable, 30f, space: 2);
        Building<Dynamo>(Producer, 400f, space: 2, product: EItemType.Coal);
        Building<Build>(Store, 5f, space: 4);
        Building<Build>(EItemType.Wilt, 5f);
        Building<FarmCrop>(Crop, 15f, product: Plant);
        Building<FarmCropMaturity>(Plant, 20f, space: 2, product: EItemType.Leaf, health: 1f);
        Row(Belt, 1f, 0, EItemType.None, 0f, null, Folder + Belt, root => ProductionTemplates.Belt<ConveyorBeltStraight>(root));
    }

    private void Thing(EItemType type, float makeTime, List<StackItem>? recipe = null) =>
        Row(type, makeTime, 0, EItemType.None, 0f, recipe, Folder + type,
            root => ProductionTemplates.Lump(root, 0.2f, Color.FromBytes(230, 120, 30)));

    private void Building<T>(EItemType type, float makeTime, int space = 0, EItemType product = EItemType.None, float health = 100f)
        where T : Build, new() =>
        Row(type, makeTime, space, product, health, null, Folder + type,
            root => ProductionTemplates.Building<T>(root, new Vector3(1f), Color.FromBytes(90, 90, 120)));

    private void Row(EItemType type, float makeTime, int space, EItemType product, float health, List<StackItem>? recipe, string path, Action<SceneObject> template)
    {
        StaticInfo.Instance.m_pItemInitialData[type] = new ItemInitial
        {
            m_eItemType = type, m_eAssetItemType = type, m_iSpace = space, m_iStackLimit = 10, m_ustPickUpCount = 1,
            m_eGrade = EGrade.White, m_sName = type.ToString(), m_fMakeTime = makeTime, m_eSubTypeOrProduct = product,
            m_fHealth = health, m_pFormulaItemTypeList = recipe,
        };
        _rows.Add(type);
        Templates.Register(path, template);
        Match.m_pItemTypePoolDict[type] = new UnitPool<Item>(path);
    }

    public static ItemInitial RowOf(EItemType type) => StaticInfo.Instance.m_pItemInitialData[type];

    /// <summary>A building placed at the point facing the yaw, due one record make time on (or at the given time), and deployed.</summary>
    public T Deploy<T>(EItemType type, Vector3 at, float yaw = 0f, List<StackItem>? stock = null, float? makeTime = null,
        EItemType product = EItemType.None) where T : Build
    {
        var build = (T)Match.m_pItemTypePoolDict[type].Pop(float.MaxValue)!;
        build.m_pTransform.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));
        build.Init(_nextId++, type, null, null);
        build.BuildInit(null, stock, makeTime ?? Build.PlayedTimeIn(RowOf(type).m_fMakeTime), product);
        build.DoDeploy();
        return build;
    }

    /// <summary>A stock list of the given slots.</summary>
    public static List<StackItem> Stock(params (EItemType Type, int Count)[] slots)
    {
        var list = new List<StackItem>();
        for (int i = 0; i < slots.Length; i++) list.Add(new StackItem(i, slots[i].Type, slots[i].Count, 0));
        return list;
    }

    /// <summary>A quarry prop of the kind standing at the point, registered as the match registers it.</summary>
    public Prop Quarry(EPropType kind, Vector3 at)
    {
        var obj = new SceneObject(Items.W.Game.World, kind.ToString());
        obj.Transform.Position = at;
        var prop = obj.AddComponent<Prop>();
        prop.m_ePropType = kind;
        prop.m_vLocalPosCache = at;
        Match.m_pAllPropDict[kind].Add(prop);
        return prop;
    }

    /// <summary>Steps frames of the given length until the played time has moved on by the seconds.</summary>
    public void StepPlayed(double seconds, float dt = 0.1f)
    {
        double end = GameManager.m_fPlayedTime + seconds;
        for (int i = 0; i < 1_000_000 && GameManager.m_fPlayedTime < end - 1e-6; i++) Items.Step(dt);
    }

    public void Step(float dt = 0.1f, int frames = 1) => Items.Step(dt, frames);

    public static int Count(List<StackItem>? list, EItemType type) => list?.Where(s => s.m_eItemType == type).Sum(s => s.m_iCount) ?? 0;

    public void Dispose()
    {
        foreach (var type in _rows) StaticInfo.Instance.m_pItemInitialData.Remove(type);
        FarmCrop.s_iGrownCount = 0;
        GameManager.m_fPlayedTime = _played;
        Items.Dispose();
    }
}
