using System.Globalization;

namespace Quorrel.Core;

// Graded type names, grade steps and the rules of graded item rows. A graded variant is the member
// named "{base}_{grade}"; White is the bare base member. Grade index i = EGrade - 1 (0 Gray .. 6 Yellow).
public static partial class GameUtil
{
    public static EItemType GradedItemTypeAt(EItemType baseType, int gradeIndex) =>
        gradeIndex == 1 ? baseType : ParseEnum<EItemType>($"{baseType}_{(EGrade)(gradeIndex + 1)}");

    /// <summary>The member of the type's family with grade <paramref name="grade"/>; the type itself when that member is missing.</summary>
    public static EItemType WithGrade(EItemType type, EGrade grade)
    {
        string baseName = ItemRecords.Family(type);
        if (grade == EGrade.White) return ParseEnum<EItemType>(baseName);
        return TryParseMember($"{baseName}_{grade}", false, out EItemType graded) ? graded : type;
    }

    public static EItemType NextGradeItemType(EItemType type) => StepGrade(type, +1, false);

    public static EItemType PrevGradeItemType(EItemType type) => StepGrade(type, -1, false);

    /// <summary>As for items, but a graded name that is not a member (ignoring case) leaves the type as it is.</summary>
    public static ECharacterType NextGradeCharacterType(ECharacterType type) => StepGrade(type, +1, true);

    public static ECharacterType PrevGradeCharacterType(ECharacterType type) => StepGrade(type, -1, true);

    /// <summary>One grade up or down, staying at Yellow and Gray. The White member (the bare base name)
    /// sits between Gray and Green.</summary>
    private static T StepGrade<T>(T type, int step, bool lenient) where T : struct, Enum
    {
        string name = type.ToString();
        string[] parts = name.Split('_');
        string baseName;
        EGrade grade;
        if (parts.Length == 2)
        {
            baseName = parts[0];
            grade = ParseEnum<EGrade>(parts[1]);
        }
        else
        {
            baseName = name;
            grade = EGrade.White;
        }
        var target = (EGrade)Math.Clamp((int)grade + step, (int)EGrade.Gray, (int)EGrade.Yellow);
        if (target == grade) return type;
        if (target == EGrade.White) return ParseEnum<T>(baseName);
        string composed = $"{baseName}_{target}";
        if (!lenient) return ParseEnum<T>(composed);
        return TryParseMember(composed, true, out T stepped) ? stepped : type;
    }

    /// <summary>The text before the '_' of a graded name (exactly two parts), else the text itself.</summary>
    public static string BaseTypeName(string text)
    {
        string[] parts = text.Split('_');
        return parts.Length == 2 ? parts[0] : text;
    }

    /// <summary>The name in its grade's format; White, and any index outside 0..6, is the bare name.</summary>
    public static string GradeColoredName(string name, int gradeIndex)
    {
        string format = gradeIndex switch
        {
            0 => Language.GradeGray,
            2 => Language.GradeGreen,
            3 => Language.GradeBlue,
            4 => Language.GradePurple,
            5 => Language.GradeRed,
            6 => Language.GradeYellow,
            _ => Language.GradeWhite,
        };
        return string.Format(CultureInfo.InvariantCulture, format, name);
    }

    /// <summary>a × (1 + 0.25 (i − 1)).</summary>
    public static float GradedAttack(float attack, int gradeIndex) => attack * 0.5f * 0.5f * (gradeIndex - 1) + attack;

    /// <summary>p × i; Gray is half the price, truncated.</summary>
    public static int GradedPrice(int price, int gradeIndex) =>
        gradeIndex != 0 ? price * gradeIndex : (int)(price * 0.5f);

    /// <summary>The Gray row's recipe: three bullion and two of one ingredient, both picked by where the
    /// base type stands in the graded-base list (the first of each when it is absent).</summary>
    public static List<StackItem> GrayGradeFormula(EItemType type)
    {
        var baseType = BaseEnumValue(type);
        var graded = FormulaIngredientLists.m_pGradedBaseTypeList;
        float r = graded.IndexOf(baseType) / (float)graded.Count;
        float level = r >= 0f ? 1f + 6f * Math.Min(r, 1f) : 1f;
        int c = (int)level - 1;
        var bullion = (EItemType)((int)EItemType.BronzeBullion + 2 * c);
        var ingredients = FormulaIngredientLists.m_pIngredientTypeList;
        var ingredient = ingredients[(int)(Math.Clamp(c / 6f, 0f, 1f) * (ingredients.Count - 1))];
        return new List<StackItem> { new(bullion, 3), new(ingredient, 1), new(ingredient, 1) };
    }

    /// <summary>A row above Gray is made from three of the row one grade lower.</summary>
    public static List<StackItem> UpgradeFormula(EItemType type)
    {
        var lower = PrevGradeItemType(type);
        return new List<StackItem> { new(lower, 1), new(lower, 1), new(lower, 1) };
    }

    public static void AddItemX(CharacterInitial row, EItemType type, int n) => AppendTimes(row.m_pItemXList ??= new(), type, n);

    public static void AddItemZ(CharacterInitial row, EItemType type, int n) => AppendTimes(row.m_pItemZList ??= new(), type, n);

    private static void AppendTimes(List<EItemType> list, EItemType type, int n)
    {
        for (int i = 0; i < n; i++) list.Add(type);
    }
}
