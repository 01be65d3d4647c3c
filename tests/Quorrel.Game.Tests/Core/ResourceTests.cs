/*
 * Tests how assets are found and loaded: ResourceRegistry holds the asset root and registered
 * factories, ResourceCache loads by path and remembers the result, and AssetPathTool turns types
 * and names into paths and reads the JSON tables. Each test writes its files under its own
 * temporary root with WriteFile or WriteTable, then loads them through the cache or the tool. All
 * three keep static state, so the constructor empties the cache before switching the root, and
 * Dispose puts the shared state back.
 */
using System.Collections;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Resources;

namespace Quorrel.Game.Tests.Core;

/// <summary>
/// xUnit doesn't run the tests of one collection in parallel, which the shared asset root, cache
/// and path sets depend on.
/// </summary>
[Collection("GameStatics")]
public sealed class ResourceTests : IDisposable
{
    /// <summary>
    /// Two unrelated types, so an object of one can't be cast to the other. Inside this class the
    /// nested names win over imported ones.
    /// </summary>
    private sealed class AudioClip;
    private sealed class Texture;

    private readonly string _root = Directory.CreateTempSubdirectory("quorrel-assets-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the constructor replaces it.
    /// </summary>
    private readonly string? _oldRoot = ResourceRegistry.Shared.AssetRoot;

    public ResourceTests()
    {
        // An asset cached by an earlier test would otherwise answer for a path that this test
        // writes or registers itself.
        ResourceCache.ReleaseAll();
        ResourceRegistry.Shared.AssetRoot = _root;
    }

    public void Dispose()
    {
        // The old root comes back before the cache is emptied, so later loads don't look in the
        // folder that is deleted last.
        ResourceRegistry.Shared.AssetRoot = _oldRoot;
        ResourceCache.ReleaseAll();
        // Waking an AssetPathTool fills static sets that outlive its world. Left filled, they
        // would change the paths that later tests get.
        AssetPathTool.m_pItemTypeCommonHashSet.Clear();
        AssetPathTool.m_pUITypeCommonHashSet.Clear();
        AssetPathTool.m_pProjectileTypeCommonHashSet.Clear();
        AssetPathTool.m_pPhysicsMaterialCommonHashSet.Clear();
        AssetPathTool.m_pCommonHashSet.Clear();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void TheGameManagerFindsThePaintKitAndSeeThroughShadersWhenItWakes()
    {
        // Cleared first, so a shader left from an earlier GameWorld can't pass the test. If one
        // isn't found, the null-conditional reads below give a pair of nulls and the comparison
        // fails.
        GameManager.m_pPaintKitShader = GameManager.m_pZTestAwaryShader = null;
        using var game = new GameWorld();
        Assert.Equal((GameManager.PaintKitSolidShaderPath, Quorrel.Engine.Rendering.ShaderKind.Lit), (GameManager.m_pPaintKitShader?.Name, GameManager.m_pPaintKitShader?.Kind));
        Assert.Equal(("Shader/ZTestAwary", Quorrel.Engine.Rendering.ShaderKind.SeeThrough), (GameManager.m_pZTestAwaryShader?.Name, GameManager.m_pZTestAwaryShader?.Kind));
    }

    [Fact]
    public void AClipAskedForAsATextureIsNothingAndIsNotLoadedAgain()
    {
        int loads = 0;
        var clip = new AudioClip();
        ResourceRegistry.Shared.Register("Sound/TestShot", () => { loads++; return clip; });

        // The wrong type is asked for first. The factory runs and its clip doesn't fit Texture, so
        // the result is null, yet the clip must stay cached: the second load returns that same
        // object and the count stays at 1.
        Assert.Null(ResourceCache.Load<Texture>("Sound/TestShot"));
        Assert.Same(clip, ResourceCache.Load<AudioClip>("Sound/TestShot"));
        Assert.Equal(1, loads);
    }

    [Fact]
    public void ReleaseAllTellsTheSoundsAndForgetsEveryPath()
    {
        int loads = 0, released = 0;
        // The factory returns the new count as a boxed int, which is why the loads ask for object.
        // A cached load leaves the count alone; a real one raises it.
        ResourceRegistry.Shared.Register("Sound/TestRelease", () => ++loads);
        void OnRelease() => released++;
        // Releasing is a static event, so the handler has to come off in the finally block.
        // Otherwise it would stay subscribed after the test, even a failed one, and run on later
        // releases.
        ResourceCache.Releasing += OnRelease;
        try
        {
            ResourceCache.Load<object>("Sound/TestRelease");
            ResourceCache.ReleaseAll();
            ResourceCache.Load<object>("Sound/TestRelease");
        }
        finally
        {
            ResourceCache.Releasing -= OnRelease;
        }
        Assert.Equal(2, loads);
        Assert.Equal(1, released);
    }

    [Fact]
    public void PathsBeforeAndAfterTheToolWakes()
    {
        // Another test may have woken the tool already. With the sets empty, the lookups below all
        // get the "Quorrel/" prefix.
        AssetPathTool.m_pItemTypeCommonHashSet.Clear();
        AssetPathTool.m_pUITypeCommonHashSet.Clear();
        AssetPathTool.m_pProjectileTypeCommonHashSet.Clear();
        AssetPathTool.m_pPhysicsMaterialCommonHashSet.Clear();
        AssetPathTool.m_pCommonHashSet.Clear();
        Assert.Equal("Quorrel/Item/Shotgun", AssetPathTool.GetItemTypePath(EItemType.Shotgun));
        Assert.Equal("Quorrel/UI/TalkPanel", AssetPathTool.GetUITypePath(EUIType.TalkPanel));
        Assert.Equal("Quorrel/PhysicsMaterial/PlayerFriction", AssetPathTool.GetPhysicsMaterialPath());

        var world = new Quorrel.Engine.Scenes.World(new Quorrel.Engine.Time.ManualRealClock());
        try
        {
            // Adding the component fills the sets at once, with no world step. A name found in its
            // set loses the "Quorrel/" prefix: Shotgun is listed and becomes "Item/Shotgun", while
            // AK47 is not and stays "Quorrel/Item/AK47".
            new Quorrel.Engine.Scenes.SceneObject(world, "AssetPathTool").AddComponent<AssetPathTool>();

            Assert.Equal("Item/Shotgun", AssetPathTool.GetItemTypePath(EItemType.Shotgun));
            Assert.Equal("Quorrel/Item/AK47", AssetPathTool.GetItemTypePath(EItemType.AK47));
            Assert.Equal("UI/TalkPanel", AssetPathTool.GetUITypePath(EUIType.TalkPanel));
            Assert.Equal("UI/IntroduceNarratePanel", AssetPathTool.GetUITypePath(EUIType.IntroduceNarratePanel));
            Assert.Equal("Quorrel/UI/ShopPanel", AssetPathTool.GetUITypePath(EUIType.ShopPanel));
            Assert.Equal(12, AssetPathTool.m_pUITypeCommonHashSet.Count);
            // The character and vehicle paths keep the prefix even after the tool has woken.
            Assert.Equal("Quorrel/Character/Hider", AssetPathTool.GetCharacterTypePath(ECharacterType.Hider));
            Assert.Equal("Quorrel/Vehicle/Tank", AssetPathTool.GetVehicleTypePath(EVehicleType.Tank));
            Assert.Equal("Projectile/Bullet", AssetPathTool.GetProjectilePath("Bullet"));
            Assert.Equal("Quorrel/Projectile/Arrow", AssetPathTool.GetProjectilePath("Arrow"));
            Assert.Equal("Common/TreasureBox", AssetPathTool.GetCommonPath("TreasureBox"));
            Assert.Equal("Quorrel/Common/Flag", AssetPathTool.GetCommonPath("Flag"));
            Assert.Equal("PhysicsMaterial/PlayerFriction", AssetPathTool.GetPhysicsMaterialPath());
        }
        finally
        {
            world.Shutdown();
        }
    }

    [Fact]
    public void TableAssetsLoadFromJsonAndResolveTheirTypes()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Quorrel", "CharacterTable"));
        File.WriteAllText(Path.Combine(_root, "Quorrel", "CharacterTable", "Village.json"),
            """{"CharacterWeights":[{"m_sCharacterType":"Chaser","m_fWeight":2},{"m_sCharacterType":"Nobody","m_fWeight":1}]}""");
        Directory.CreateDirectory(Path.Combine(_root, "Quorrel", "ItemTable"));
        File.WriteAllText(Path.Combine(_root, "Quorrel", "ItemTable", "Loot.json"),
            """{"ItemWeights":[{"m_sItemType":"Medkit","m_fWeight":1,"m_fWidth":0}]}""");

        // "Nobody" is no ECharacterType name, so its row is read as None and kept in its place,
        // not dropped and not an error.
        var characters = AssetPathTool.GetCharacterTable("Village");
        Assert.Equal([ECharacterType.Chaser, ECharacterType.None], characters.Select(c => c.m_eCharacterType));
        Assert.Equal(2f, characters[0].m_fWeight);
        var items = AssetPathTool.GetItemTable("Loot");
        Assert.Equal(EItemType.Medkit, Assert.Single(items).m_eItemType);
    }

    [Fact]
    public void TreeAssetsLoadFromTheBehaviorTreeFolder()
    {
        WriteFile("BehaviorTree/Tiny.json", """{"root": {"type": "Selector", "children": [{"type": "Sequence"}]}}""");
        // The number in the message is the node's place in the tree, not an id from the file: the
        // root carries id 2, yet its first child is reported as #1.
        WriteFile("BehaviorTree/Unknown.json", """{"root": {"type": "Selector", "id": 2, "children": [{"type": "NoSuchTask"}]}}""");
        using var log = Log.Capture();

        // Selector and its Sequence child make two nodes, so the root is counted too.
        Assert.Equal(2, ResourceCache.Load<Quorrel.Engine.BehaviourTrees.BehaviorTreeAsset>("BehaviorTree/Tiny")?.NodeCount);
        Assert.Null(ResourceCache.Load<object>("BehaviorTree/Unknown"));
        Assert.Contains("Tree \"BehaviorTree/Unknown\" node #1 (NoSuchTask): unknown task type", Assert.Single(log.Entries).Message);
    }

    private void WriteFile(string path, string content)
    {
        string full = Path.Combine(_root, path);
        // WriteAllText doesn't create missing folders, so the parent of the file has to exist
        // first.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, content);
    }

    /// <summary>
    /// One name has no file and the other climbs out of the asset folder. Both must end in the same
    /// exception, so a caller needs to handle just one kind of failure.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData("../../etc/passwd")]
    public void AMissingTableIsAnError(string name) =>
        Assert.Throws<InvalidOperationException>(() => AssetPathTool.GetCharacterTable(name));

    [Fact]
    public void ABrokenTableIsAnErrorAndIsLogged()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Quorrel", "CharacterTable"));
        // The text stops inside the first row, so it can't be parsed. The caller gets the
        // exception, and the log must carry the table's name so the file can be found.
        File.WriteAllText(Path.Combine(_root, "Quorrel", "CharacterTable", "Broken.json"), """{"CharacterWeights":[{""");
        using var log = Quorrel.Engine.Diagnostics.Log.Capture();
        Assert.Throws<InvalidOperationException>(() => AssetPathTool.GetCharacterTable("Broken"));
        Assert.True(log.Contains("Broken"));
    }

    private void WriteTable(string kind, string name, string content)
    {
        Directory.CreateDirectory(Path.Combine(_root, "Quorrel", kind));
        File.WriteAllText(Path.Combine(_root, "Quorrel", kind, name + ".json"), content);
    }

    /// <summary>
    /// Gives a table with one valid row for the kind, so a successful read has a count of 1. Kinds
    /// other than the two named get the AnyTable form, matching the default arm of ReadTable.
    /// </summary>
    private static string GoodTable(string kind) => kind switch
    {
        "ItemTable" => """{"ItemWeights":[{"m_sItemType":"Medkit","m_fWeight":1}]}""",
        "CharacterTable" => """{"CharacterWeights":[{"m_sCharacterType":"Chaser","m_fWeight":1}]}""",
        _ => """{"AnyWeights":[{"m_sAnyType":"Crate","m_fWeight":1}]}""",
    };

    /// <summary>The table's rows, or null when it was refused with the documented error.</summary>
    private static IList? ReadTable(string kind, string name)
    {
        try
        {
            // The first two kinds go through AssetPathTool, while AnyTable is loaded straight from
            // the cache. A null from the cache and an InvalidOperationException both come out as
            // null, so one test can cover all three kinds.
            return kind switch
            {
                "ItemTable" => AssetPathTool.GetItemTable(name),
                "CharacterTable" => AssetPathTool.GetCharacterTable(name),
                _ => ResourceCache.Load<AnyTable>("Quorrel/AnyTable/" + name)?.AnyWeights,
            };
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// The cases are a null list, a null row, an object where the list belongs, a number among the
    /// rows and a document that is just null. In the fifth case a valid Chaser row comes before the
    /// 7, and still the whole table is refused.
    /// </summary>
    public static TheoryData<string, string> RefusedTables => new()
    {
        { "ItemTable", """{"ItemWeights":null}""" },
        { "ItemTable", """{"ItemWeights":[null]}""" },
        { "AnyTable", """{"AnyWeights":[null]}""" },
        { "AnyTable", """{"AnyWeights":{"m_sAnyType":"Crate"}}""" },
        { "CharacterTable", """{"CharacterWeights":[{"m_sCharacterType":"Chaser","m_fWeight":1},7]}""" },
        { "CharacterTable", "null" },
    };

    [Theory]
    [MemberData(nameof(RefusedTables))]
    public void ANullListOrRowIsRefusedOnceLoggedAndGoodTablesStillLoad(string kind, string content)
    {
        WriteTable(kind, "Bad", content);
        WriteTable(kind, "Good", GoodTable(kind));
        using var log = Log.Capture();

        Assert.Null(ReadTable(kind, "Bad"));
        Assert.Null(ReadTable(kind, "Bad"));
        // Two reads but one error: the refusal is logged the first time and not repeated by later
        // reads of the same path.
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(log.Contains("Bad"));
        Assert.Equal(1, ReadTable(kind, "Good")?.Count);

        // Mended and released, the same path loads.
        WriteTable(kind, "Bad", GoodTable(kind));
        // Rewriting the file isn't enough by itself, because the cache remembers paths. The
        // release makes the next read go back to the file.
        ResourceCache.ReleaseAll();
        Assert.Equal(1, ReadTable(kind, "Bad")?.Count);
    }

    [Fact]
    public void RowsMissingATypeOrAWeightAreLoggedAndKept()
    {
        // Rows count from 0. Row 0 lacks its type, row 1 lacks its weight, and row 2 has a null
        // type, which is treated like a missing one. Row 3 is complete, so four rows give three
        // warnings.
        WriteTable("ItemTable", "Gaps", """
            {"ItemWeights":[
                {"m_fWeight":1},
                {"m_sItemType":"AK47"},
                {"m_sItemType":null,"m_fWeight":2},
                {"m_sItemType":"Medkit","m_fWeight":3}
            ]}
            """);
        using var log = Log.Capture();
        var rows = AssetPathTool.GetItemTable("Gaps");
        // A missing type becomes None, and all four rows stay in file order, so a row's index in
        // the list matches the index in its warning.
        Assert.Equal([EItemType.None, EItemType.AK47, EItemType.None, EItemType.Medkit], rows.Select(r => r.m_eItemType));
        Assert.Equal(3, log.Count(LogLevel.Warning));
        Assert.True(log.Contains("row 0 of ItemWeights has no m_sItemType"));
        Assert.True(log.Contains("row 1 of ItemWeights has no m_fWeight"));
        Assert.True(log.Contains("row 2 of ItemWeights has no m_sItemType"));
    }
}
