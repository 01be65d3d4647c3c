using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// An item world with building rows: the shipped lantern, and made-up rows for a one-metre block with
/// an anchor on each side (x ±0.5 at half height), a plain anchorless building and two ingredients.
/// </summary>
public sealed class BuildWorld : IDisposable
{
    public const string BlockPath = "Tests/Builds/Block", PlainPath = "Tests/Builds/Plain", PlatePath = InfoUIBuild.TemplatePath;
    public const EItemType Block = EItemType.Wood, Plain = EItemType.Pot, Nail = EItemType.Nail, Rope = EItemType.Rope;
    public static readonly Color BlockColor = Color.FromBytes(90, 140, 200);

    public ItemWorld Items { get; } = new();
    public Match Match => Items.Match;
    public ItemInitial BlockRow { get; }
    public ItemInitial PlainRow { get; }
    private readonly float _rotate = Build.m_fRotate;

    public BuildWorld()
    {
        Templates.Register(BlockPath, root =>
        {
            BuildTemplates.Building<BuildingBlock>(root, Vector3.One, BlockColor, radius: 0.5f);
            var block = root.GetComponent<BuildingBlock>()!;
            block.m_pAnchorList.Add(ItemTemplates.Point(root, "AnchorRight", new Vector3(0.5f, 0.5f, 0f)));
            block.m_pAnchorList.Add(ItemTemplates.Point(root, "AnchorLeft", new Vector3(-0.5f, 0.5f, 0f)));
        });
        Templates.Register(PlainPath, root => BuildTemplates.Building<Build>(root, new Vector3(0.4f, 0.4f, 0.4f), BlockColor, radius: 0.3f));
        Templates.Register(PlatePath, root => root.AddComponent<InfoUIBuild>());
        BlockRow = BuildRow(Block, BlockPath);
        BlockRow.m_pFormulaItemTypeList = [new StackItem(Nail, 2), new StackItem(Rope, 1)];
        PlainRow = BuildRow(Plain, PlainPath);
        Ingredient(Nail, pickUp: 3);
        Ingredient(Rope, pickUp: 1);
        Match.m_pItemTypePoolDict[EItemType.Lantern] = new UnitPool<Item>(AssetPathTool.GetItemTypePath(EItemType.Lantern));
        Build.m_fRotate = -90f;
    }

    public ItemInitial BuildRow(EItemType type, string path, int space = 0)
    {
        var row = Items.MakeRow(type, space: space, pool: false);
        row.m_iRootItemType = GameUtil.RootTypeMask([ERootItemType.Deploy]);
        row.m_iStackLimit = 10;
        row.m_fHealth = 100f;
        row.m_fMakeTime = 400f;
        Match.m_pItemTypePoolDict[type] = new UnitPool<Item>(path);
        return row;
    }

    private void Ingredient(EItemType type, ushort pickUp)
    {
        var row = Items.MakeRow(type, pool: false);
        row.m_iStackLimit = 99;
        row.m_ustPickUpCount = pickUp;
    }

    /// <summary>A role at a point with an empty backpack.</summary>
    public Role Role(int id, Vector3 at, int slots = 12) => Items.SpawnRole(id, slots, at);

    /// <summary>A stack of the type in the role's first slot, drawn into its hand.</summary>
    public Build Hold(Role role, EItemType type, int count = 1, int slot = 0)
    {
        var build = (Build)Items.Give(role, slot, type, count);
        ItemWorld.Draw(role, build);
        return build;
    }

    /// <summary>A building standing at a point, as the setup places one.</summary>
    public Build Standing(EItemType type, Vector3 at, int id = 5000) =>
        Match.PlaceBuild(id, type, at, Vector3.Zero, null, null, 0f, EItemType.None, fromPeer: false)!;

    /// <summary>The held building's preview with the owner looking at a point.</summary>
    public static void Look(Build held, Vector3 at)
    {
        held.m_pOwner!.m_vLookAtPos = at;
        held.PreviewStep();
    }

    public int Count(EItemType type, Role role) => role.m_pBackPackDataList.Where(s => s.m_eItemType == type).Sum(s => s.m_iCount);

    public void Dispose()
    {
        Build.m_fRotate = _rotate;
        Items.Dispose();
    }
}
