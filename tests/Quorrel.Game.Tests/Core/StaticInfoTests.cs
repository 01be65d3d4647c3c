/*
 * Pins the shared game data in StaticInfo: the level table, the initial-data dictionaries, layer
 * indexes and masks, animator hashes, the stopwatch and some constants. Init works on one shared
 * instance and may run many times, so the tests call it again and check what it keeps, replaces or
 * hands to other classes. Layer checks compare StaticInfo's numbers with the names held by the
 * physics Layers table, so they call Init or NameLayers before looking a name up.
 */
using Quorrel.Engine.Animation;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Time;

namespace Quorrel.Game.Tests.Core;

[Collection("GameStatics")]
public class StaticInfoTests
{
    [Fact]
    public void ASecondInitKeepsTheLevelTableAndEmptiesTheInitialData()
    {
        var info = StaticInfo.Instance;
        info.Init();
        // Levels 0 to 100 make 101 entries. The checked values fit 150 + 80 × level: 230 at level
        // 1 and 8150 at level 100.
        Assert.Equal(101, info.m_pLevelUpExpDict.Count);
        Assert.Equal(150, info.m_pLevelUpExpDict[0]);
        Assert.Equal(230, info.m_pLevelUpExpDict[1]);
        Assert.Equal(8150, info.m_pLevelUpExpDict[100]);

        // One entry goes into each dictionary, since an empty one would pass the checks below even
        // if Init left it alone.
        info.m_pItemInitialData[EItemType.AK47] = new ItemInitial();
        info.m_pVehicleInitialData[EVehicleType.Tank] = new VehicleData();
        info.m_pCharacterInitialData[ECharacterType.Hider] = new CharacterInitial();
        info.m_pMagicInitialData[ESkillGroup.MagicStart] = new Magic();
        info.m_pTownInitialData[ETown.None] = new TownInitial();
        info.m_pArmyInitialData[EArmyType.None] = new ArmyInitial();
        info.m_pPropInitialData[EPropType.Tree0] = new PropInitial();
        var oldItems = info.m_pItemInitialData;

        info.Init();

        Assert.Equal(101, info.m_pLevelUpExpDict.Count);
        Assert.Equal(8150, info.m_pLevelUpExpDict[100]);
        // Init puts a new dictionary in place and doesn't clear the old one, so code that holds on
        // to the old reference won't see entries added later.
        Assert.NotSame(oldItems, info.m_pItemInitialData);
        Assert.Empty(info.m_pItemInitialData);
        Assert.Empty(info.m_pVehicleInitialData);
        Assert.Empty(info.m_pCharacterInitialData);
        Assert.Empty(info.m_pMagicInitialData);
        Assert.Empty(info.m_pTownInitialData);
        Assert.Empty(info.m_pArmyInitialData);
        Assert.Empty(info.m_pPropInitialData);
    }

    [Fact]
    public void InitHandsTheWeaponsTheirCastMasks()
    {
        // The masks are static and may be set already from an earlier Init. Zeroing them proves
        // that this call hands them over.
        Projectile.m_iCommonLayer = Projectile.m_iIgnoreGroundCommonLayer = Projectile.m_iCharacterLayer = 0;
        MeleeWeapon.m_iCommonLayer = MeleeWeapon.m_iCharacterLayer = 0;
        StaticInfo.Instance.Init();
        Assert.Equal(StaticInfo.GroundCharacterItemVehicleObstaclePropBulletBlockLayerMask, Projectile.m_iCommonLayer);
        Assert.Equal(StaticInfo.CharacterItemVehicleObstaclePropBulletBlockLayerMask, Projectile.m_iIgnoreGroundCommonLayer);
        Assert.Equal(StaticInfo.CharacterItemVehicleObstaclePropLayerMask, MeleeWeapon.m_iCommonLayer);
        Assert.Equal((StaticInfo.CharacterLayerMask, StaticInfo.CharacterLayerMask), (Projectile.m_iCharacterLayer, MeleeWeapon.m_iCharacterLayer));
        Assert.Equal(0, Projectile.m_iIgnoreGroundCommonLayer & StaticInfo.GroundLayerMask);
    }

    [Fact]
    public void RootTypeMasks()
    {
        StaticInfo.Instance.Init();
        // Each root type has one bit, and the joint masks are sums of them: primary 2, secondary
        // 4, melee 8 and throw 16 give 6, 12, 24, 18 and 30. The 304 is 256 + 32 + 16, with throw
        // as the 16.
        Assert.Equal(2, StaticInfo.PrimaryMask);
        Assert.Equal(128, StaticInfo.DeployMask);
        Assert.Equal(6, StaticInfo.PrimarySecondaryMask);
        Assert.Equal(12, StaticInfo.SecondaryMeleeMask);
        Assert.Equal(24, StaticInfo.MeleeThrowMask);
        Assert.Equal(30, StaticInfo.PrimarySecondaryMeleeThrowMask);
        Assert.Equal(304, StaticInfo.AmmoShieldThrowMask);
        Assert.Equal(18, StaticInfo.PrimaryThrowMask);
        // -513 is ~512, so all bits are set except bit 9, and an AND with it removes that one
        // type.
        Assert.Equal(-513, StaticInfo.TrunkItemTypeRemovePoleLayer);
    }

    [Fact]
    public void TheGameLayersAreNamedAndDistinct()
    {
        StaticInfo.Instance.Init();
        var seen = new HashSet<int>();
        foreach (var name in StaticInfo.GameLayerNames)
        {
            int layer = Layers.NameToLayer(name);
            // A layer index is used as a shift into a 32-bit mask, so it has to lie between 0 and
            // 31.
            Assert.InRange(layer, 0, 31);
            // Add returns false for an index already seen, so two names sharing a slot fail with
            // the second name in the message.
            Assert.True(seen.Add(layer), name);
        }
        Assert.Equal(18, seen.Count);
        Assert.Equal(Layers.NameToLayer("HeadTeamB"), StaticInfo.HeadTeamBLayer);
        Assert.Equal(Layers.NameToLayer("Build"), StaticInfo.BuildLayer);
        Assert.Equal("Default", Layers.LayerToName(0));
    }

    /// <summary>
    /// xUnit reads this data before the test body runs, so the indexes must already be right before
    /// NameLayers is called.
    /// </summary>
    public static TheoryData<string, int> LayerIndexes => new()
    {
        { "Ragdoll", StaticInfo.RagdollLayer }, { "Vehicle", StaticInfo.VehicleLayer }, { "Item", StaticInfo.ItemLayer },
        { "Prop", StaticInfo.PropLayer }, { "Obstacle", StaticInfo.ObstacleLayer }, { "Build", StaticInfo.BuildLayer },
        { "WholeBodyA", StaticInfo.WholeBodyALayer }, { "WholeBodyB", StaticInfo.WholeBodyBLayer },
        { "HeadTeamA", StaticInfo.HeadTeamALayer }, { "SpineTeamA", StaticInfo.SpineTeamALayer }, { "LimbTeamA", StaticInfo.LimbTeamALayer },
        { "HeadTeamB", StaticInfo.HeadTeamBLayer }, { "SpineTeamB", StaticInfo.SpineTeamBLayer }, { "LimbTeamB", StaticInfo.LimbTeamBLayer },
    };

    [Theory]
    [MemberData(nameof(LayerIndexes))]
    public void EachLayerIndexIsTheSlotThePhysicsGivesItsName(string name, int layer)
    {
        StaticInfo.NameLayers();
        Assert.Equal(Layers.NameToLayer(name), layer);
    }

    /// <summary>
    /// Pairs each mask with the full list of its layers. The mask must equal the list exactly, so a
    /// layer added to a mask in StaticInfo has to be added here too.
    /// </summary>
    public static TheoryData<int, string[]> MasksByName => new()
    {
        { StaticInfo.GroundLayerMask, ["Ground"] },
        { StaticInfo.BuildLayerMask, ["Build"] },
        { StaticInfo.SeatVehicleItemLadderLayerMask, ["Seat", "Vehicle", "Item", "Ladder"] },
        { StaticInfo.UnitLayerMask, ["HeadTeamA", "HeadTeamB", "LimbTeamA", "LimbTeamB", "SpineTeamA", "SpineTeamB", "Item", "Ragdoll"] },
        { StaticInfo.GroundWholeBodyItemVehicleObstaclePropBulletBlockLayerMask,
            ["Ground", "WholeBodyA", "WholeBodyB", "Item", "Vehicle", "Obstacle", "Prop", "BulletBlock"] },
    };

    [Theory]
    [MemberData(nameof(MasksByName))]
    public void LayerMasksAreThePhysicsMasksOfTheirLayers(int mask, string[] names)
    {
        StaticInfo.NameLayers();
        Assert.Equal(Layers.GetMask(names), mask);
    }

    /// <summary>
    /// The head, spine and limb zones are tested against ground, props, bodies, each other and
    /// Default, and collide with none of them. The whole bodies and the ragdoll are the ones that
    /// meet the world.
    /// </summary>
    [Theory]
    [InlineData("HeadTeamA", "Ground", false)]
    [InlineData("LimbTeamB", "Prop", false)]
    [InlineData("SpineTeamA", "WholeBodyA", false)]
    [InlineData("SpineTeamA", "SpineTeamB", false)]
    [InlineData("HeadTeamB", "Default", false)]
    [InlineData("WholeBodyA", "Ground", true)]
    [InlineData("WholeBodyA", "WholeBodyB", true)]
    [InlineData("Ragdoll", "Ground", true)]
    public void Only_the_bodies_not_their_hit_zones_collide_in_the_simulation(string a, string b, bool collide)
    {
        StaticInfo.NameLayers();
        // The physics call answers whether a pair is ignored, the opposite of the collide column,
        // so the expected value is turned round.
        Assert.Equal(!collide, Layers.GetIgnoreLayerCollision(Layers.NameToLayer(a), Layers.NameToLayer(b)));
    }

    [Fact]
    public void LayerMasksAgree()
    {
        StaticInfo.Instance.Init();
        int spines = Layers.GetMask("SpineTeamA", "SpineTeamB");
        // The character mask is split in two ways, by body zone and by team, and both must add up
        // to the same bits. A zone layer missing from one split shows up here.
        Assert.Equal(StaticInfo.HeadLayerMask | StaticInfo.LimbLayerMask | spines, StaticInfo.CharacterLayerMask);
        Assert.Equal(StaticInfo.CharacterTeamALayerMask | StaticInfo.CharacterTeamBLayerMask, StaticInfo.CharacterLayerMask);
        // If A & B equals B, each bit of B is in A, so this checks that the smaller mask lies
        // wholly inside the larger one.
        Assert.Equal(StaticInfo.CharacterItemVehicleObstaclePropLayerMask,
            StaticInfo.GroundCharacterItemVehicleObstaclePropBulletBlockLayerMask & StaticInfo.CharacterItemVehicleObstaclePropLayerMask);
        // The two masks must differ by the LimbTeamA bit alone, which the AND with its complement
        // takes out.
        Assert.Equal(StaticInfo.GroundCharacterItemVehicleObstaclePropBulletBlockLayerMask & ~Layers.GetMask("LimbTeamA"),
            StaticInfo.GroundCharacterIgnoreLimbTeamAItemVehicleObstaclePropBulletBlockLayerMask);
        Assert.Equal(1 << StaticInfo.ItemLayer, StaticInfo.ItemLayerMask);
        Assert.Equal(StaticInfo.WholeBodyLayerMask, (1 << StaticInfo.WholeBodyALayer) | (1 << StaticInfo.WholeBodyBLayer));
        Assert.Equal(StaticInfo.BulletBlockLayerMask | StaticInfo.ItemLayerMask, StaticInfo.ItemBulletBlockLayerMask);
        Assert.Equal(0, StaticInfo.GroundLayerMask & StaticInfo.CharacterLayerMask);
    }

    [Fact]
    public void AnimatorHashesUseTheAnimationHash()
    {
        StaticInfo.Instance.Init();
        // The literal numbers hold these two values fixed. The three checks below compare with
        // AnimatorHash.Of, so they would still agree if both sides changed together.
        Assert.Equal(-1220266055, StaticInfo.IdleToSkillD);
        Assert.Equal(1018284035, StaticInfo.AnyStateToBeHit);
        Assert.Equal(AnimatorHash.Of("Disable"), StaticInfo.DisableHash);
        Assert.Equal(AnimatorHash.Of("Pose"), StaticInfo.PoseHash);
        Assert.Equal(AnimatorHash.Of("Fallen"), StaticInfo.Fallen);
    }

    [Fact]
    public void InitStartsTheStopwatchOnTheWorldsClock()
    {
        var clock = new ManualRealClock();
        // The world has to exist before Init, which takes no clock argument and picks up the clock
        // of the world made here.
        var world = new Quorrel.Engine.Scenes.World(clock);
        try
        {
            StaticInfo.Instance.Init();
            // The stopwatch is static and may not stand at zero, so the test measures the
            // difference. The manual clock moves when told to: advancing 2 seconds must add 2000
            // ms.
            long before = StaticInfo.m_pStopwatch.ElapsedMilliseconds;
            clock.Advance(2);
            Assert.True(StaticInfo.m_pStopwatch.IsRunning);
            Assert.Equal(before + 2000, StaticInfo.m_pStopwatch.ElapsedMilliseconds);
        }
        finally
        {
            world.Shutdown();
        }
    }

    [Fact]
    public void ConstantsHaveTheirValues()
    {
        // -999999 fits a float without rounding, so positions can be compared with this value
        // exactly.
        Assert.Equal(new Vector3(-999999f), StaticInfo.InvalidPos);
        Assert.Equal("RoomType_4", StaticInfo.LobbyName);
        Assert.Equal(new Vector3(2f), StaticInfo.m_vTwo);
        // The expected colours use the same divisions by 255 as whole byte values would, so no
        // tolerance is needed.
        Assert.Equal(new Color(128f / 255f, 0f, 128f / 255f, 1f), StaticInfo.PurpleColor);
        // Despite its name this colour is black, with an alpha of 83/255, roughly a third opaque.
        Assert.Equal(new Color(0f, 0f, 0f, 83f / 255f), StaticInfo.GradeBackGroundColorWhite);
    }
}
