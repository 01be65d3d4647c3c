/*
 * These tests pin down the item type numbering, the layout and defaults of the record classes, and
 * the lookups in ItemRecords. The enum tests work together: one proves that the values run without
 * gaps, the others fix names at chosen numbers, so inserting, removing or moving a member shows
 * up. The record tests compare field names and their order by reflection. The lookup test covers a
 * type with a row, types without one, and numbers outside the enum.
 */
namespace Quorrel.Game.Tests.WorldObjects;

[Collection("GameStatics")]
public sealed class ItemTypesTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the table is loaded whichever test happens to
    /// run first.
    /// </summary>
    public ItemTypesTests() => GameData.EnsureLoaded();

    [Fact]
    public void ItemTypesRunFromNoneToEndWithoutGaps()
    {
        var values = Enum.GetValues<EItemType>();
        Assert.Equal(227, values.Length);
        // GetValues returns the values sorted and repeats shared ones, so a gap or a duplicate
        // breaks the sequence. End is 226 and counts as a member, which makes 227 with None at 0.
        Assert.Equal(Enumerable.Range(0, 227), values.Select(v => (int)v));
    }

    /// <summary>
    /// A member added in the middle moves all later ones up, and the first row behind it fails.
    /// Spinatch at 104 and Spinach at 147 are two separate members, and their spelling is part of
    /// the check.
    /// </summary>
    [Theory]
    [InlineData(0, "None")]
    [InlineData(1, "AK47")]
    [InlineData(2, "AK47_Gray")]
    [InlineData(7, "AK47_Yellow")]
    [InlineData(9, "Shotgun")]
    [InlineData(12, "Ammo762")]
    [InlineData(14, "Shotgun_Gray")]
    [InlineData(18, "Shotgun_Red")]
    [InlineData(20, "HiderHand")]
    [InlineData(21, "AmmoArrow")]
    [InlineData(22, "BronzeBullion")]
    [InlineData(35, "KryptonMineral")]
    [InlineData(36, "Diamond")]
    [InlineData(42, "TinyMushroom")]
    [InlineData(53, "RoeMushroom")]
    [InlineData(54, "DeadBush")]
    [InlineData(64, "Violet")]
    [InlineData(76, "Myosotis")]
    [InlineData(77, "Flour")]
    [InlineData(104, "Spinatch")]
    [InlineData(114, "Dragonmeat")]
    [InlineData(115, "GrainBread")]
    [InlineData(147, "Spinach")]
    [InlineData(155, "Chipotle")]
    [InlineData(156, "VegetableSubType")]
    [InlineData(161, "GemSubType")]
    [InlineData(162, "VillagerHand")]
    [InlineData(163, "WoodLog")]
    [InlineData(200, "Wood")]
    [InlineData(201, "Compass")]
    [InlineData(202, "Wilt")]
    [InlineData(203, "AdaptiveFrame")]
    [InlineData(225, "Wire")]
    [InlineData(226, "End")]
    public void MembersStandAtTheirValues(int value, string name) => Assert.Equal(name, ((EItemType)value).ToString());

    [Fact]
    public void MetalsComeInPairsBullionFirst()
    {
        // Seven pairs start at even numbers: 22 is BronzeBullion, so 23 must be BronzeMineral, and
        // the last pair ends with KryptonMineral at 35.
        for (int v = 22; v <= 35; v += 2)
        {
            string bullion = ((EItemType)v).ToString();
            Assert.EndsWith("Bullion", bullion);
            Assert.Equal(bullion.Replace("Bullion", "Mineral"), ((EItemType)(v + 1)).ToString());
        }
    }

    /// <summary>
    /// AK47_Gray is cut to AK47, while Ammo762 has no underscore and is returned whole.
    /// </summary>
    [Theory]
    [InlineData(EItemType.AK47_Gray, "AK47")]
    [InlineData(EItemType.Shotgun_Yellow, "Shotgun")]
    [InlineData(EItemType.Ammo762, "Ammo762")]
    public void FamilyIsTheNameUpToTheFirstUnderscore(EItemType type, string family) => Assert.Equal(family, ItemRecords.Family(type));

    [Fact]
    public void ANewRecordMakesInFiveSecondsWithFullStamina()
    {
        var row = new ItemInitial();
        // These two defaults are not zero, so a record that leaves them unset still gets 5 and 1.
        Assert.Equal((5f, 1f), (row.m_fMakeTime, row.m_fStamina));
        Assert.Equal((0, 0f, EItemType.None, EGrade.None), (row.m_iStackLimit, row.m_fSqrRange, row.m_eConsumeItemType, row.m_eGrade));
        // The collections start as null and not as empty ones, so code that reads a fresh record
        // has to allow for that.
        Assert.Null(row.m_pComplexParamDict);
        Assert.Null(row.m_pFormulaItemTypeList);
    }

    [Fact]
    public void RecordFieldsAreDeclaredInTableOrder()
    {
        string[] own =
        {
            "m_sName", "m_iEndure", "m_iTotalAmmo", "m_fAttack", "m_fFrequency", "m_fRecoilY", "m_fRecoilZ", "m_iBulletCount",
            "m_fBulletScatter", "m_fFieldOfView", "m_iPrice", "m_sDescription", "m_iRootItemType", "m_iTrunkItemType",
            "m_iStackLimit", "m_eConsumeItemType", "m_ustPickUpCount", "m_eEquipType", "m_eGrade", "m_eAssetItemType",
            "m_fArmor", "m_fSecondOrMaxHealRate", "m_iHealOrInjuryCout", "m_eBuffType", "m_iSpace", "m_fHealOrLossRate",
            "m_fJumpForce", "m_byPreCreateCount", "m_byMakeFailureRate", "m_byPenetrate", "m_pComplexParamDict",
            "m_pFormulaItemTypeList", "m_fMakeTime", "m_pWorkTableItemTypeList", "m_fKnockdown", "m_fStiff",
            "m_eSubTypeOrProduct", "m_iDirectionCount", "m_eDriveCharacterType", "m_iAllowedAttackDirection", "m_fSqrRange",
            "m_iStaminaSP", "m_iManaSP", "m_iIntellectSP", "m_iGlamourSP", "m_iFortuneSP", "m_pMagicList", "m_fStamina",
            "m_fMana", "m_fHunger", "m_fThirst",
        };
        // The count guards the list above, so that a name cannot be dropped from it and from the
        // class together unnoticed.
        Assert.Equal(51, own.Length);
        const System.Reflection.BindingFlags Declared = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly;
        // DeclaredOnly leaves out what ItemInitial inherits; the ItemData fields are compared
        // separately below. The sequences must agree in order as well as in spelling.
        Assert.Equal(own, typeof(ItemInitial).GetFields(Declared).Select(f => f.Name));
        Assert.Equal(new[] { "m_eItemType", "m_fHealth", "m_iMagAmmo", "m_fBoltFlySpeed", "m_fReloadTime" },
            typeof(ItemData).GetFields(Declared).Select(f => f.Name));
    }

    [Fact]
    public void ATypeWithoutARowStacksToOneAndIsNamedByItsMember()
    {
        // Capturing has to begin before the first lookup, since the missing row is reported only
        // once.
        using var log = Log.Capture();
        Assert.Null(ItemRecords.Find(EItemType.IntelligentDivider));
        Assert.Equal(1, ItemRecords.StackLimit(EItemType.IntelligentDivider));
        Assert.Equal("IntelligentDivider", ItemRecords.Name(EItemType.IntelligentDivider));
        // Three lookups of the same type were made, yet only one entry may name it; entries about
        // anything else are ignored by the filter.
        Assert.Single(log.Entries, e => e.Message.Contains("IntelligentDivider"));
        // None is a valid member without a row, so it yields null and not an exception.
        Assert.Null(ItemRecords.Find(EItemType.None));
        Assert.Equal(90, ItemRecords.StackLimit(EItemType.Ammo762));
        // 227 is one past End and -1 is one below None. Numbers outside the enum throw, unlike
        // members that merely lack a row.
        Assert.Throws<ArgumentOutOfRangeException>(() => ItemRecords.Find((EItemType)227));
        Assert.Throws<ArgumentOutOfRangeException>(() => ItemRecords.Find((EItemType)(-1)));
    }
}
