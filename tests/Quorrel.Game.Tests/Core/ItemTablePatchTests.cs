/*
 * Checks the item, vehicle and character tables as they stand once the game data is loaded and the
 * item patch applied. The constructor makes sure of the loading before each test, and the tests
 * then read the shared static tables. Graded weapon rows follow from one base row per family, so
 * their expected values can be worked out from AK47 and Shotgun. Two tests call the patch code
 * directly: one shows that a second run is refused, the other how ranges are normalised. The
 * tables are static, hence the "GameStatics" collection.
 */
namespace Quorrel.Game.Tests.Core;

[Collection("GameStatics")]
public sealed class ItemTablePatchTests
{
    public ItemTablePatchTests() => GameData.EnsureLoaded();

    private static Dictionary<EItemType, ItemInitial> Items => StaticInfo.Instance.m_pItemInitialData;

    [Fact]
    public void TheTableHoldsThisBuildsRowsInOrder()
    {
        // The keys are compared in sequence, so a row added in another place fails even if its
        // content is right.
        Assert.Equal(new[]
        {
            EItemType.AmmoArrow, EItemType.Ammo762,
            EItemType.AK47_Gray, EItemType.AK47, EItemType.AK47_Green, EItemType.AK47_Blue, EItemType.AK47_Purple, EItemType.AK47_Red, EItemType.AK47_Yellow,
            EItemType.HiderHand,
            EItemType.Shotgun_Gray, EItemType.Shotgun, EItemType.Shotgun_Green, EItemType.Shotgun_Blue, EItemType.Shotgun_Purple, EItemType.Shotgun_Red, EItemType.Shotgun_Yellow,
            EItemType.TankCannon, EItemType.HelicopterGun,
            EItemType.Lantern,
        }, Items.Keys);
        Assert.All(Items, pair => Assert.Equal(pair.Key, pair.Value.m_eItemType));
        // No row has a longer reach than the minimum, so each ends at the floor of 1.5 that
        // Normalise sets.
        Assert.All(Items.Values, row => Assert.Equal(1.5f, row.m_fSqrRange));
        Assert.All(Items.Values, row => Assert.True(row.m_ustPickUpCount >= 1));
        // The highest price belongs to Shotgun_Yellow: 90 * 6 = 540.
        Assert.Equal(540, StaticInfo.MaxItemPrice);
    }

    /// <summary>
    /// Attack is the base attack times 0.75 + 0.25 per grade index, and price is the base price
    /// times the index, or half at index 0. AK47_Purple has index 4: 55 * 1.75 = 96.25 and 70 * 4 =
    /// 280.
    /// </summary>
    [Theory]
    [InlineData(EItemType.AK47_Gray, "粗糙的AK47", 41.25f, 35)]
    [InlineData(EItemType.AK47, "AK47", 55f, 70)]
    [InlineData(EItemType.AK47_Green, "优秀的AK47", 68.75f, 140)]
    [InlineData(EItemType.AK47_Blue, "精良的AK47", 82.5f, 210)]
    [InlineData(EItemType.AK47_Purple, "史诗的AK47", 96.25f, 280)]
    [InlineData(EItemType.AK47_Red, "传说的AK47", 110f, 350)]
    [InlineData(EItemType.AK47_Yellow, "神之AK47", 123.75f, 420)]
    [InlineData(EItemType.Shotgun_Gray, "粗糙的Savage 320 霰弹枪", 20.25f, 45)]
    [InlineData(EItemType.Shotgun, "Savage 320 霰弹枪", 27f, 90)]
    [InlineData(EItemType.Shotgun_Green, "优秀的Savage 320 霰弹枪", 33.75f, 180)]
    [InlineData(EItemType.Shotgun_Blue, "精良的Savage 320 霰弹枪", 40.5f, 270)]
    [InlineData(EItemType.Shotgun_Purple, "史诗的Savage 320 霰弹枪", 47.25f, 360)]
    [InlineData(EItemType.Shotgun_Red, "传说的Savage 320 霰弹枪", 54f, 450)]
    [InlineData(EItemType.Shotgun_Yellow, "神之Savage 320 霰弹枪", 60.75f, 540)]
    public void GradedRows(EItemType type, string name, float attack, int price)
    {
        var row = Items[type];
        Assert.Equal((name, attack, price), (row.m_sName, row.m_fAttack, row.m_iPrice));
        var baseType = ItemRecords.Family(type) == "AK47" ? EItemType.AK47 : EItemType.Shotgun;
        // Each grade points to the asset type of its ungraded base, so the whole family shares
        // one.
        Assert.Equal(baseType, row.m_eAssetItemType);
        // The expected grade is read from the part of the member name after the underscore, and a
        // name without one means White.
        Assert.Equal(type.ToString().Contains('_') ? Enum.Parse<EGrade>(type.ToString().Split('_')[1]) : EGrade.White, row.m_eGrade);
        Assert.Equal(1 << (int)ERootItemType.Primary, row.m_iRootItemType);
        Assert.Equal((1, 1, 1), (row.m_iStackLimit, (int)row.m_ustPickUpCount, (int)row.m_byPreCreateCount));
    }

    [Fact]
    public void TheRifleFamily()
    {
        var row = Items[EItemType.AK47];
        // The description repeats numbers from the row, such as attack 55 and magazine 30, so a
        // changed stat needs a changed text.
        Assert.Equal("伤害55\n弹夹容量30\n换弹时间3.3\n射速0.167\n后坐力0.59\n使用7.62子弹", row.m_sDescription);
        Assert.Equal((30, 3000, 160, 400f, 3.3f), (row.m_iMagAmmo, row.m_iEndure, row.m_iTotalAmmo, row.m_fBoltFlySpeed, row.m_fReloadTime));
        Assert.Equal((0.6f, 0.12f, (ushort)1, 0.001f, 0.3f), (row.m_fRecoilY, row.m_fRecoilZ, row.m_iBulletCount, row.m_fBulletScatter, row.m_fStiff));
        Assert.Equal((EItemType.Ammo762, (byte)2, 0), (row.m_eConsumeItemType, row.m_byPenetrate, row.m_iTrunkItemType));
        // The text carries the graded attack, 55 * 0.75, and not that of the base row.
        Assert.StartsWith("伤害41.25\n", Items[EItemType.AK47_Gray].m_sDescription);
    }

    [Fact]
    public void TheShotgunFamilyConsumesNothing()
    {
        var row = Items[EItemType.Shotgun];
        // The last label is followed by nothing because the row consumes no ammunition type.
        Assert.Equal("每粒弹片伤害27\n弹片数10\n弹夹容量16\n换弹时间3\n射速0.7\n后坐力1.5\n使用", row.m_sDescription);
        Assert.Equal((16, 350, 40, 300f, 3f), (row.m_iMagAmmo, row.m_iEndure, row.m_iTotalAmmo, row.m_fBoltFlySpeed, row.m_fReloadTime));
        Assert.Equal((1f, 0.2f, (ushort)10, 2.5f, 0.6f), (row.m_fRecoilY, row.m_fRecoilZ, row.m_iBulletCount, row.m_fBulletScatter, row.m_fStiff));
        Assert.Equal((EItemType.None, 1 << (int)ETrunkItemType.Shotgun, (byte)0), (row.m_eConsumeItemType, row.m_iTrunkItemType, row.m_byPenetrate));
    }

    /// <summary>
    /// The Gray grade is built from materials, and the higher grades tested here from three pieces
    /// of the grade just below. AK47 is White and therefore needs AK47_Gray.
    /// </summary>
    [Theory]
    [InlineData(EItemType.AK47_Gray, EItemType.BronzeBullion, 3, EItemType.Violet)]
    [InlineData(EItemType.Shotgun_Gray, EItemType.BronzeBullion, 3, EItemType.Violet)]
    [InlineData(EItemType.AK47, EItemType.AK47_Gray, 1, EItemType.AK47_Gray)]
    [InlineData(EItemType.AK47_Green, EItemType.AK47, 1, EItemType.AK47)]
    [InlineData(EItemType.Shotgun_Yellow, EItemType.Shotgun_Red, 1, EItemType.Shotgun_Red)]
    public void Recipes(EItemType type, EItemType first, int firstCount, EItemType rest)
    {
        var formula = Items[type].m_pFormulaItemTypeList!;
        Assert.Equal(new[] { (first, firstCount), (rest, 1), (rest, 1) }, formula.Select(s => (s.m_eItemType, s.m_iCount)));
        // The entries name their ingredient by type; the reference to its row is still null in the
        // loaded table.
        Assert.All(formula, s => Assert.Null(s.m_pItemInitial));
    }

    [Fact]
    public void FixedRows()
    {
        var arrow = Items[EItemType.AmmoArrow];
        Assert.Equal(("箭", "弓使用", EGrade.White, 256, 1, 30, 30), (arrow.m_sName, arrow.m_sDescription, arrow.m_eGrade, arrow.m_iRootItemType, arrow.m_iPrice, arrow.m_iStackLimit, (int)arrow.m_ustPickUpCount));
        Assert.Equal((0.1f, (byte)1, 1f), (arrow.m_fMakeTime, arrow.m_byPreCreateCount, arrow.m_fHealth));
        Assert.Equal(new[] { (EItemType.BronzeBullion, 1), (EItemType.IronBullion, 1) }, arrow.m_pFormulaItemTypeList!.Select(s => (s.m_eItemType, s.m_iCount)));

        var ammo = Items[EItemType.Ammo762];
        Assert.Equal(("7.62子弹", "Ak47、Scar使用", 2, 90, 30, 0.2f, (byte)3), (ammo.m_sName, ammo.m_sDescription, ammo.m_iPrice, ammo.m_iStackLimit, (int)ammo.m_ustPickUpCount, ammo.m_fMakeTime, ammo.m_byPreCreateCount));
        // A row without a recipe has a null list, not an empty one, so callers must check before
        // walking it.
        Assert.Null(ammo.m_pFormulaItemTypeList);

        var hand = Items[EItemType.HiderHand];
        Assert.Equal(("农夫铁拳", EGrade.Gray, 8, 5, 1, 1f, 0f), (hand.m_sName, hand.m_eGrade, hand.m_iRootItemType, hand.m_iPrice, hand.m_iStackLimit, hand.m_fStiff, hand.m_fHealth));
        Assert.Equal(2, hand.m_iDirectionCount);
        // Four skill letters with indices 0 and 1 make eight keys. The order is compared as well.
        Assert.Equal(new[]
        {
            ESkillGroup.SkillD0, ESkillGroup.SkillD1, ESkillGroup.SkillE0, ESkillGroup.SkillE1,
            ESkillGroup.SkillF0, ESkillGroup.SkillF1, ESkillGroup.SkillG0, ESkillGroup.SkillG1,
        }, hand.m_pComplexParamDict!.Keys);
        Assert.All(hand.m_pComplexParamDict, pair => Assert.Equal(pair.Key, pair.Value.m_eSkillGroup));
        // These hand-written rows keep the same values for attack, frequency, reload time and
        // field of view.
        Assert.All(new[] { arrow, ammo, hand }, row => Assert.Equal((1f, 1f, 1f, 35f), (row.m_fAttack, row.m_fFrequency, row.m_fReloadTime, row.m_fFieldOfView)));
    }

    [Fact]
    public void ASecondPatchIsRefusedAndChangesNothing()
    {
        var before = Items.ToArray();
        // Loading has already applied the patch, so its keys are present and the second run must
        // throw.
        Assert.Throws<ArgumentException>(() => ItemTablePatch.Instance.Apply());
        Assert.Equal(before, Items.ToArray());
        // The array above holds references to the same rows, so it cannot reveal a change inside
        // one. A second normalising pass would turn 1.5 into 1.5 * 1.5 = 2.25, which this line
        // would catch.
        Assert.All(Items.Values, row => Assert.Equal(1.5f, row.m_fSqrRange));
    }

    /// <summary>
    /// The field holds a plain range before the call and its square afterwards, with a floor of
    /// 1.5. A range of 1 squares to 1 and is raised to 1.5, while 1.3 gives 1.69 and is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(1f, 1.5f)]
    [InlineData(1.3f, 1.69f)]
    [InlineData(2f, 4f)]
    public void RangesBecomeSquaredRangesOfAtLeastOneAndAHalf(float range, float sqr)
    {
        var row = new ItemInitial { m_fSqrRange = range, m_iPrice = 3 };
        ItemTablePatch.Normalise(new[] { row });
        Assert.Equal(sqr, row.m_fSqrRange, 5);
        // The row had no pick-up count, and the zero is raised to 1.
        Assert.Equal(1, row.m_ustPickUpCount);
        // A price of 3 lies below the maximum already recorded, so normalising one cheap row must
        // not lower it.
        Assert.Equal(540, StaticInfo.MaxItemPrice);
    }

    [Fact]
    public void TheBlankRecordHasOnlyDefaults()
    {
        var blank = ItemTablePatch.Instance.m_pBlankInitial;
        Assert.Equal((EItemType.None, 5f, 1f, 0), (blank.m_eItemType, blank.m_fMakeTime, blank.m_fStamina, blank.m_iStackLimit));
        // The blank record stands apart from the table, so a walk over the items does not meet it.
        Assert.DoesNotContain(blank, Items.Values);
    }

    [Fact]
    public void VehicleAndCharacterRows()
    {
        var vehicles = StaticInfo.Instance.m_pVehicleInitialData;
        Assert.Equal(("坦克", 900f, 30f, 100000f), (vehicles[EVehicleType.Tank].m_sName, vehicles[EVehicleType.Tank].m_fHealth, vehicles[EVehicleType.Tank].m_fSpeed, vehicles[EVehicleType.Tank].m_fMaxTorque));
        Assert.Equal(("直升飞机", 700f, EVehicleType.Helicopter), (vehicles[EVehicleType.Helicopter].m_sName, vehicles[EVehicleType.Helicopter].m_fHealth, vehicles[EVehicleType.Helicopter].m_eVehicleType));

        var characters = StaticInfo.Instance.m_pCharacterInitialData;
        Assert.Equal(new[] { ECharacterType.ChaserAndHider, ECharacterType.Chaser, ECharacterType.Hider }, characters.Keys);
        // The three characters share one asset type, so it cannot be used to tell them apart.
        Assert.All(characters.Values, row => Assert.Equal(ECharacterType.ChaserAndHider, row.m_eAssetCharacterType));
        var chaser = characters[ECharacterType.Chaser];
        var hider = characters[ECharacterType.Hider];
        Assert.Equal(new[] { EItemType.Shotgun }, chaser.m_pItemZList!);
        // The chaser's item is in the Z list and the hider's in the X list. The list that was
        // given no item stays null.
        Assert.Null(chaser.m_pItemXList);
        Assert.Equal(new[] { EItemType.HiderHand }, hider.m_pItemXList!);
        Assert.Null(hider.m_pItemZList);
        Assert.Equal(("Chaser", 800f, 12f, 0.3f), (chaser.m_sName, chaser.m_fHealth, chaser.m_fSpeed, chaser.m_fRadius));
        Assert.Equal(("Hider", 10f, 4f, 0.4f), (hider.m_sName, hider.m_fHealth, hider.m_fSpeed, hider.m_fRadius));
        // The chaser and the hider differ in name, health, speed, radius and items, while the
        // values below are the same for both.
        Assert.All(new[] { chaser, hider }, row =>
        {
            Assert.Equal((8f, 200f, 1, 1.6f, 360f, 23000f, 7f), (row.m_fStamina, row.m_fMana, row.m_iBackPackCount, row.m_fHeight, row.m_fAngleSpeed, row.m_fJumpForce, row.m_fAcceleration));
            Assert.Equal(((byte)50, "BehaviorTree/Quorrel", "", 1f), (row.m_byPriority, row.m_sBehaviorTree, row.m_sDescription, row.m_fAgility));
        });
    }
}
