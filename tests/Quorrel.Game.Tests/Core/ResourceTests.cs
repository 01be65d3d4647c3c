using Quorrel.Engine.Resources;

namespace Quorrel.Game.Tests.Core;

[Collection("GameStatics")]
public sealed class ResourceTests : IDisposable
{
    private sealed class AudioClip;
    private sealed class Texture;

    private readonly string _root = Directory.CreateTempSubdirectory("quorrel-assets-").FullName;
    private readonly string? _oldRoot = ResourceRegistry.Shared.AssetRoot;

    public ResourceTests()
    {
        ResourceCache.ReleaseAll();
        ResourceRegistry.Shared.AssetRoot = _root;
    }

    public void Dispose()
    {
        ResourceRegistry.Shared.AssetRoot = _oldRoot;
        ResourceCache.ReleaseAll();
        AssetPathTool.m_pItemTypeCommonHashSet.Clear();
        AssetPathTool.m_pUITypeCommonHashSet.Clear();
        AssetPathTool.m_pProjectileTypeCommonHashSet.Clear();
        AssetPathTool.m_pPhysicsMaterialCommonHashSet.Clear();
        AssetPathTool.m_pCommonHashSet.Clear();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void AClipAskedForAsATextureIsNothingAndIsNotLoadedAgain()
    {
        int loads = 0;
        var clip = new AudioClip();
        ResourceRegistry.Shared.Register("Sound/TestShot", () => { loads++; return clip; });

        Assert.Null(ResourceCache.Load<Texture>("Sound/TestShot"));
        Assert.Same(clip, ResourceCache.Load<AudioClip>("Sound/TestShot"));
        Assert.Equal(1, loads);
    }

    [Fact]
    public void ReleaseAllTellsTheSoundsAndForgetsEveryPath()
    {
        int loads = 0, released = 0;
        ResourceRegistry.Shared.Register("Sound/TestRelease", () => ++loads);
        void OnRelease() => released++;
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
            new Quorrel.Engine.Scenes.SceneObject(world, "AssetPathTool").AddComponent<AssetPathTool>();

            Assert.Equal("Item/Shotgun", AssetPathTool.GetItemTypePath(EItemType.Shotgun));
            Assert.Equal("Quorrel/Item/AK47", AssetPathTool.GetItemTypePath(EItemType.AK47));
            Assert.Equal("UI/TalkPanel", AssetPathTool.GetUITypePath(EUIType.TalkPanel));
            Assert.Equal("UI/IntroduceNarratePanel", AssetPathTool.GetUITypePath(EUIType.IntroduceNarratePanel));
            Assert.Equal("Quorrel/UI/ShopPanel", AssetPathTool.GetUITypePath(EUIType.ShopPanel));
            Assert.Equal(12, AssetPathTool.m_pUITypeCommonHashSet.Count);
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

        var characters = AssetPathTool.GetCharacterTable("Village");
        Assert.Equal([ECharacterType.Chaser, ECharacterType.None], characters.Select(c => c.m_eCharacterType));
        Assert.Equal(2f, characters[0].m_fWeight);
        var items = AssetPathTool.GetItemTable("Loot");
        Assert.Equal(EItemType.Medkit, Assert.Single(items).m_eItemType);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("../../etc/passwd")]
    public void AMissingTableIsAnError(string name) =>
        Assert.Throws<InvalidOperationException>(() => AssetPathTool.GetCharacterTable(name));

    [Fact]
    public void ABrokenTableIsAnErrorAndIsLogged()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Quorrel", "CharacterTable"));
        File.WriteAllText(Path.Combine(_root, "Quorrel", "CharacterTable", "Broken.json"), """{"CharacterWeights":[{""");
        using var log = Quorrel.Engine.Diagnostics.Log.Capture();
        Assert.Throws<InvalidOperationException>(() => AssetPathTool.GetCharacterTable("Broken"));
        Assert.True(log.Contains("Broken"));
    }
}
