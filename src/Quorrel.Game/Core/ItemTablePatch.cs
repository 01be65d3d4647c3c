/*
 * Builds the item rows in code and puts them into the shared table of StaticInfo, keyed by item
 * type. Apply drives it all: it adds the ammunition first, then the weapons, vehicle guns and
 * lantern, and normalises the whole table at the end. Single items start from FixedRow, while the
 * AK47 and shotgun families start from GradedRow, which derives name, price, attack and recipe
 * from a grade index. The order matters twice: weapon descriptions look up their ammunition's name
 * in the table, and Normalise reaches only rows that are already there.
 */
using System.Globalization;

namespace Quorrel.Core;

/// <summary>Fills the item table with this build's rows, generating the graded weapon families, then
/// normalises every row. Runs once at start-up: a second run would square the ranges again.</summary>
public partial class ItemTablePatch : LazySingleton<ItemTablePatch>
{
    /// <summary>The record of objects without an item type of their own.</summary>
    public readonly ItemInitial m_pBlankInitial = new();
    /// <summary>Asset types whose skill-group parameters have been fitted to their curves this run.</summary>
    public readonly HashSet<EItemType> m_pCurvedAssetTypes = new();

    /// <summary>
    /// The loops pass indexes 0 to 6, which GradedRow turns into EGrade values 1 to 7. A larger
    /// count would also need a further grade and item type for each new index.
    /// </summary>
    private const int GradeCount = 7;

    public void Apply()
    {
        var table = StaticInfo.Instance.m_pItemInitialData;
        var arrow = FixedRow(EItemType.AmmoArrow, Language.AmmoArrow, EGrade.White, ERootItemType.Ammo);
        arrow.m_fHealth = 1f;
        arrow.m_iPrice = 1;
        arrow.m_iStackLimit = 30;
        arrow.m_ustPickUpCount = 30;
        arrow.m_fMakeTime = 0.1f;
        arrow.m_pFormulaItemTypeList = new() { new(EItemType.BronzeBullion, 1), new(EItemType.IronBullion, 1) };
        arrow.m_sDescription = Language.ForBow;
        arrow.m_byPreCreateCount = 1;
        AddRow(table, arrow);

        var ammo = FixedRow(EItemType.Ammo762, Language.Ammo762, EGrade.White, ERootItemType.Ammo);
        ammo.m_fHealth = 1f;
        ammo.m_iPrice = 2;
        ammo.m_iStackLimit = 90;
        ammo.m_ustPickUpCount = 30;
        ammo.m_fMakeTime = 0.2f;
        ammo.m_sDescription = Language.ForAk47andScar;
        ammo.m_byPreCreateCount = 3;
        AddRow(table, ammo);

        // Ak47Row reads the name of Ammo762 from the table for its description, so the ammunition
        // row must already be in; otherwise the text would carry an empty name.
        for (int i = 0; i < GradeCount; i++) AddRow(table, Ak47Row(table, i));
        AddRow(table, HiderHandRow());
        for (int i = 0; i < GradeCount; i++) AddRow(table, ShotgunRow(table, i));
        AddVehicleGunRows(table);
        AddRow(table, LanternRow());
        // Comes last because it walks the table's current values: a row added after it would keep
        // its unsquared range and would not count towards the highest price.
        Normalise(table.Values);
    }

    /// <summary>
    /// Add throws on a type that is already in the table instead of replacing its row. The
    /// exception leaves Apply before Normalise; Loading then logs the step as failed and goes on
    /// with the next one.
    /// </summary>
    private static void AddRow(Dictionary<EItemType, ItemInitial> table, ItemInitial row) => table.Add(row.m_eItemType, row);

    private static int RootMask(ERootItemType type) => GameUtil.RootTypeMask(new[] { type });

    /// <summary>What the rows outside the graded families share.</summary>
    private static ItemInitial FixedRow(EItemType type, string name, EGrade grade, ERootItemType root) => new()
    {
        m_eItemType = type,
        m_eAssetItemType = type,
        m_sName = name,
        m_eGrade = grade,
        m_iRootItemType = RootMask(root),
        m_fAttack = 1f,
        m_fFrequency = 1f,
        m_fReloadTime = 1f,
        m_fFieldOfView = 35f,
    };

    private static ItemInitial HiderHandRow()
    {
        // The range of 1 set below squares to 1, so Normalise raises it to 1.5.
        var row = FixedRow(EItemType.HiderHand, Language.FarmerIronFist, EGrade.Gray, ERootItemType.Melee);
        row.m_iPrice = 5;
        row.m_iStackLimit = 1;
        row.m_ustPickUpCount = 1;
        row.m_fStiff = 1f;
        row.m_fSqrRange = 1f;
        // The new objects are discarded here, so the loop matters only for what the ComplexParam
        // constructor does with the row and the skill group.
        foreach (var group in new[]
                 {
                     ESkillGroup.SkillD0, ESkillGroup.SkillD1, ESkillGroup.SkillE0, ESkillGroup.SkillE1,
                     ESkillGroup.SkillF0, ESkillGroup.SkillF1, ESkillGroup.SkillG0, ESkillGroup.SkillG1,
                 })
            _ = new ComplexParam(row, group);
        return row;
    }

    /// <summary>What every graded weapon row shares: type, name, grade, price, attack and recipe by grade.</summary>
    private static ItemInitial GradedRow(EItemType baseType, string baseName, int gradeIndex, float attack, int price)
    {
        // Each grade has its own item type as table key, while the asset type stays the base type,
        // so all grades of a weapon share one asset type. Index 0 takes the gray recipe, and
        // higher indexes take the upgrade recipe of their own type.
        var type = GameUtil.GradedItemTypeAt(baseType, gradeIndex);
        return new ItemInitial
        {
            m_eItemType = type,
            m_sName = GameUtil.GradeColoredName(baseName, gradeIndex),
            m_eGrade = (EGrade)(gradeIndex + 1),
            m_eAssetItemType = baseType,
            m_fAttack = GameUtil.GradedAttack(attack, gradeIndex),
            m_iPrice = GameUtil.GradedPrice(price, gradeIndex),
            m_iRootItemType = RootMask(ERootItemType.Primary),
            m_fHealth = 1f,
            m_fFieldOfView = 35f,
            m_iStackLimit = 1,
            m_ustPickUpCount = 1,
            m_byPreCreateCount = 1,
            m_pFormulaItemTypeList = gradeIndex == 0 ? GameUtil.GrayGradeFormula(type) : GameUtil.UpgradeFormula(type),
        };
    }

    private static ItemInitial Ak47Row(Dictionary<EItemType, ItemInitial> table, int gradeIndex)
    {
        // 55 and 70 are the base attack and price; GradedRow passes both through the grade
        // formulas, so edit them here to shift the whole family.
        var row = GradedRow(EItemType.AK47, Language.AK47, gradeIndex, 55f, 70);
        row.m_fStiff = 0.3f;
        row.m_iMagAmmo = 30;
        row.m_iEndure = 3000;
        row.m_iTotalAmmo = 160;
        row.m_fBoltFlySpeed = 400f;
        row.m_fReloadTime = 3.3f;
        row.m_fRecoilY = 0.6f;
        row.m_fRecoilZ = 0.12f;
        row.m_iBulletCount = 1;
        row.m_fBulletScatter = 0.001f;
        row.m_eConsumeItemType = EItemType.Ammo762;
        row.m_byPenetrate = 2;
        // The attack is read back from the row, so each grade's text shows its own damage. The
        // literals 0.167 and 0.59 follow no field and have to be edited by hand. The invariant
        // culture keeps the decimal point on every system.
        row.m_sDescription = string.Format(CultureInfo.InvariantCulture, Language.DamageMagazineSizeReloadTimesFireRateRecoilUse,
            row.m_fAttack, row.m_iMagAmmo, row.m_fReloadTime, 0.167f, 0.59f, ConsumeName(table, row));
        return row;
    }

    private static ItemInitial ShotgunRow(Dictionary<EItemType, ItemInitial> table, int gradeIndex)
    {
        var row = GradedRow(EItemType.Shotgun, Language.Savage320Security, gradeIndex, 27f, 90);
        GameUtil.AddTrunkType(row, ETrunkItemType.Shotgun);
        row.m_fStiff = 0.6f;
        row.m_iMagAmmo = 16;
        row.m_iEndure = 350;
        row.m_iTotalAmmo = 40;
        row.m_fBoltFlySpeed = 300f;
        row.m_fReloadTime = 3f;
        row.m_fRecoilY = 1f;
        row.m_fRecoilZ = 0.2f;
        row.m_iBulletCount = 10;
        row.m_fBulletScatter = 2.5f;
        // The bullet count is the second argument here, so the magazine size is {2} and not {1} as
        // in the AK47 text; the two format strings can't be swapped.
        row.m_sDescription = string.Format(CultureInfo.InvariantCulture,
            Language.ShrapnelDamageShrapnelQuantityDamageMagazineSizeReloadTimesFireRateRecoilUse,
            row.m_fAttack, row.m_iBulletCount, row.m_iMagAmmo, row.m_fReloadTime, 0.7f, 1.5f, ConsumeName(table, row));
        return row;
    }

    /// <summary>The name of the consumed type's row; empty when the table has none.</summary>
    private static string ConsumeName(Dictionary<EItemType, ItemInitial> table, ItemInitial row) =>
        table.TryGetValue(row.m_eConsumeItemType, out var consumed) ? consumed.m_sName : "";

    /// <summary>Ranges become squared ranges (at least 1.5), yields at least 1, and the highest price is kept.</summary>
    internal static void Normalise(IEnumerable<ItemInitial> rows)
    {
        foreach (var row in rows)
        {
            // The floor applies to the square, not the range: 1.2 gives 1.44 and becomes 1.5,
            // while 3 gives 9 and stays.
            float sqr = row.m_fSqrRange * row.m_fSqrRange;
            row.m_fSqrRange = sqr < 1.5f ? 1.5f : sqr;
            if (row.m_ustPickUpCount == 0) row.m_ustPickUpCount = 1;
            // Starts from the value already held, so this can raise the maximum but never lower
            // it.
            StaticInfo.MaxItemPrice = Math.Max(StaticInfo.MaxItemPrice, row.m_iPrice);
        }
    }
}
