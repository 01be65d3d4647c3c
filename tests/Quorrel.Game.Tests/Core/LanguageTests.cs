/*
 * Reads the static string properties of Language by reflection, using the names in LanguageTable,
 * and checks their presence, wording, placeholders and independence from the current language. The
 * tests fetch values through Text, which also asserts that the property is a read-only string, so
 * a wrong shape fails before any wording is compared. Language.m_eSystemLanguage is static, so the
 * class sits in the GameStatics collection, whose tests xUnit does not run in parallel with each
 * other, and the tests that change it hold a SystemLanguageScope.
 */
using System.Reflection;

namespace Quorrel.Game.Tests.Core;

[Collection("GameStatics")]
public sealed class LanguageTests
{
    private static string Text(string name)
    {
        var property = typeof(Language).GetProperty(name, BindingFlags.Public | BindingFlags.Static);
        Assert.NotNull(property);
        Assert.Equal(typeof(string), property.PropertyType);
        Assert.False(property.CanWrite);
        return Assert.IsType<string>(property.GetValue(null));
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so this works only while the names in LanguageTable
    /// are unique.
    /// </summary>
    private static Dictionary<string, string> AllTexts() => LanguageTable.Names.ToDictionary(n => n, Text);

    [Fact]
    public void EveryNamedTextExistsAndIsNotEmpty()
    {
        // Gathers the bad names before Text is called, so a failure lists them together instead of
        // stopping at the first one.
        var missing = LanguageTable.Names
            .Where(n => typeof(Language).GetProperty(n, BindingFlags.Public | BindingFlags.Static)?.PropertyType != typeof(string))
            .ToList();
        Assert.Empty(missing);
        Assert.Equal(344, LanguageTable.Names.Distinct().Count());
        Assert.All(LanguageTable.Names, n => Assert.NotEqual("", Text(n)));
    }

    [Theory]
    [MemberData(nameof(QuotedTexts))]
    public void QuotedTextIsExact(string name, string expected)
    {
        Assert.Equal(expected, Text(name), StringComparer.Ordinal);
    }

    public static TheoryData<string, string> QuotedTexts => LanguageTable.QuotedTexts;

    [Theory]
    [InlineData("HealthPointDescription", "生命力: 增加生命值")]
    [InlineData("ManaPointDescription", "集中力: 增加魔法值、魔法伤害")]
    [InlineData("StaminaPointDescription", "耐力: 增加耐力值、脱战后生命值恢复")]
    [InlineData("StrengthPointDescription", "力量: 增加攻击力")]
    [InlineData("AgilityPointDescription", "敏捷: 提高攻击速度、移动速度")]
    [InlineData("IntellectPointDescription", "智力: 增加队伍升级速度")]
    [InlineData("GlamourPointDescription", "魅力: 增加最大拥有的部下数量、招募英雄的能力、交易能力")]
    [InlineData("FortunePointDescription", "运气: 减少战斗后死亡的人数、影响物品掉落、士兵招募")]
    public void AttributeDescriptionIsComposedWithItsAttributeName(string name, string expected)
    {
        Assert.Equal(expected, Text(name));
    }

    [Theory]
    [InlineData("LeaveTheVehicle", "Leave", "离开")]
    [InlineData("ShopText", "Shop", "商店")]
    [InlineData("Construct", "Build", "建造")]
    [InlineData("Clickheretoenter", "MaxPlayerCountPlaceholderText", "点击输入")]
    [InlineData("ObtainWithSpace", "ADPurchase", "  获得")]
    public void SharedTextsStaySeparatePropertiesWithOneText(string first, string second, string text)
    {
        Assert.Equal(text, Text(first));
        Assert.Equal(text, Text(second));
    }

    [Theory]
    [InlineData("GradeWhite", "铁剑", "铁剑")]
    [InlineData("GradeYellow", "铁剑", "神之铁剑")]
    [InlineData("CongratulationsObtained", "英雄", "恭喜获得\u00A0英雄")]
    [InlineData("TimeUntilMature", 12.34, "还需要12.3秒才成熟")]
    [InlineData("NeedToBeOpenedAfterCompletingTheTask", "寻宝", "需要完成任务\"寻宝\"后开启")]
    public void FormatTextsFillTheirPlaceholders(string name, object argument, string expected)
    {
        // The invariant culture keeps the decimal point, so 12.34 comes out as 12.3 on a machine
        // whose own culture writes a comma.
        Assert.Equal(expected, string.Format(System.Globalization.CultureInfo.InvariantCulture, Text(name), argument));
    }

    [Fact]
    public void TalentPointTakesSixteenArguments()
    {
        var args = Enumerable.Range(0, 16).Select(i => (object)i).ToArray();
        // Each argument equals its index, so a swapped or skipped placeholder shows up as a number
        // out of order. The line break belongs after the fourth pair, 6 7.
        Assert.Equal("0 1、2 3、4 5、6 7、\n8 9、10 11、12 13、14 15、", string.Format(Text("TalentPoint"), args));
    }

    [Fact]
    public void TextsDoNotDependOnTheLanguage()
    {
        using var scope = new SystemLanguageScope(ELanguageType.None);
        // The texts read under None are the reference that every language value is compared with.
        var before = AllTexts();
        foreach (var language in Enum.GetValues<ELanguageType>())
        {
            Language.m_eSystemLanguage = language;
            Assert.Equal(before, AllTexts());
        }
    }

    [Fact]
    public void ConstantTextsAreSharedInstances()
    {
        var composed = LanguageTable.Names.Where(n => n.EndsWith("PointDescription", StringComparison.Ordinal)).ToHashSet();
        Assert.Equal(8, composed.Count);
        // Both arguments read the property anew, so a getter that built its string on each read
        // would return two instances and fail. The eight composed descriptions are left out for
        // that reason.
        Assert.All(LanguageTable.Names.Where(n => !composed.Contains(n)), n => Assert.Same(Text(n), Text(n)));
    }

    [Fact]
    public void StartUpHooksCreateTheInstanceAndSetChinese()
    {
        Language.Instance.Init();
        Assert.Same(Language.Instance, Language.Instance);

        // Starting from English means that Chinese afterwards can only come from
        // InitSystemLanguage.
        using var scope = new SystemLanguageScope(ELanguageType.English);
        Language.InitSystemLanguage();
        Assert.Equal(ELanguageType.Chinese, Language.m_eSystemLanguage);
    }
}
