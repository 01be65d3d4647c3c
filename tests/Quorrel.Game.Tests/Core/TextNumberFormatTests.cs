/*
 * Pins the exact text that TextNumberFormat and NoAllocFormat produce. The first class drives
 * AppendFormat through a small helper, then calls the integer, unsigned and float appenders
 * directly with a new builder per case. The second class goes through NoAllocFormat, whose builder
 * is shared between calls, so it runs in the GameStatics collection.
 */
using System.Text;

namespace Quorrel.Game.Tests.Core;

public class TextNumberFormatTests
{
    /// <summary>
    /// T is passed through unconverted, so each case exercises the handling of its own argument
    /// type; the other four arguments are 0, which is why "{0}/{1}" with 5 gives "5/0".
    /// </summary>
    private static string Format<T>(string format, T arg0) =>
        TextNumberFormat.AppendFormat(new StringBuilder(), format, arg0, 0, 0, 0).ToString();

    /// <summary>
    /// A doubled opening brace yields one literal brace and a lone closing brace is copied, so
    /// "{{0}" becomes "{0}". An index with no argument, or none at all, yields nothing.
    /// </summary>
    [Theory]
    [InlineData("{0}", 7, "7")]
    [InlineData("{0:000}", 7, "007")]
    [InlineData("{0:X}", 255, "FF")]
    [InlineData("{0:X4}", 255, "00FF")]
    [InlineData("{0}/{1}", 5, "5/0")]
    [InlineData("{{0}", 5, "{0}")]
    [InlineData("a{5}b", 5, "ab")]
    [InlineData("a}b{0}", 5, "a}b5")]
    [InlineData("x{}y", 5, "xy")]
    [InlineData("{0:000}", -5, "-005")]
    [InlineData("no placeholders", 1, "no placeholders")]
    [InlineData("", 1, "")]
    public void FormatsIntegers(string format, int value, string expected) => Assert.Equal(expected, Format(format, value));

    /// <summary>
    /// Without a format a float gets five decimals. Otherwise the zeros after the point set the
    /// decimals and those before it the padding; "{0:.}" asks for none, so 2.5 rounds up to 3.
    /// </summary>
    [Theory]
    [InlineData("{0}", 2.5f, "2.50000")]
    [InlineData("{0:.00}", 2.5f, "2.50")]
    [InlineData("{0:00.0}", 2.5f, "02.5")]
    [InlineData("{0:.}", 2.5f, "3")]
    public void FormatsFloats(string format, float value, string expected) => Assert.Equal(expected, Format(format, value));

    [Fact]
    public void FormatsTextAndIgnoresOtherKinds()
    {
        // Inserted text is not scanned again, so the braces inside the argument survive.
        Assert.Equal("得到 玩家{0} ", Format("得到 {0} ", "玩家{0}"));
        Assert.Equal("[]", Format("[{0}]", 1.5d));
        Assert.Equal("[]", Format("[{0}]", true));
        // The boxed 7 is still written, so the kind comes from the value at run time and not from
        // T.
        Assert.Equal("[7]", Format<object>("[{0}]", 7));
        Assert.Equal("[4294967295]", Format("[{0}]", uint.MaxValue));
    }

    [Theory]
    [InlineData("{")]
    [InlineData("ab{0")]
    [InlineData("ab{0:00")]
    public void AnOpenPlaceholderIsAFormatError(string format) =>
        Assert.Throws<FormatException>(() => Format(format, 1));

    /// <summary>
    /// Padding counts digits without the sign: -5 padded to 3 is "-005". The magnitude of
    /// int.MinValue, 2147483648, does not fit an int.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 0, 10u, "-2147483648")]
    [InlineData(int.MaxValue, 0, 10u, "2147483647")]
    [InlineData(-5, 3, 10u, "-005")]
    [InlineData(0, 0, 10u, "0")]
    [InlineData(10, 0, 2u, "1010")]
    [InlineData(-255, 4, 16u, "-00FF")]
    public void AppendsInts(int value, int pad, uint baseValue, string expected) =>
        Assert.Equal(expected, TextNumberFormat.AppendInt(new StringBuilder(), value, pad, '0', baseValue).ToString());

    /// <summary>
    /// The width is the largest of the pad, the minimum and the digits needed: 42 with pad 2 and
    /// minimum 5 gives "00042", while 12345 with minimum 3 keeps its five digits.
    /// </summary>
    [Theory]
    [InlineData(0u, 0, 0u, "0")]
    [InlineData(0u, 3, 0u, "000")]
    [InlineData(12345u, 2, 0u, "12345")]
    [InlineData(12345u, 0, 3u, "12345")]
    [InlineData(42u, 2, 5u, "00042")]
    [InlineData(42u, 6, 3u, "000042")]
    public void AppendUIntReservesRoomForEveryDigit(uint value, int pad, uint minimum, string expected) =>
        Assert.Equal(expected, TextNumberFormat.AppendUInt(new StringBuilder(), value, pad, '0', 10, minimum).ToString());

    [Fact]
    public void AppendUIntLeavesEarlierTextAlone()
    {
        var builder = new StringBuilder("ab");
        TextNumberFormat.AppendUInt(builder, 123u, 0, ' ', 10, 2);
        Assert.Equal("ab123", builder.ToString());
        Assert.Throws<ArgumentOutOfRangeException>(() => TextNumberFormat.AppendUInt(builder, 1u, 0, '0', 17));
    }

    /// <summary>
    /// Rounding can carry into the whole part, as 1.999999 at five decimals becomes 2.00000. The
    /// sign must survive a whole part of zero, as in -0.25.
    /// </summary>
    [Theory]
    [InlineData(-0.25f, 2u, "-0.25")]
    [InlineData(-1.5f, 2u, "-1.50")]
    [InlineData(2.5f, 0u, "3")]
    [InlineData(-2.5f, 0u, "-3")]
    [InlineData(0.05f, 1u, "0.1")]
    [InlineData(1.999999f, 5u, "2.00000")]
    [InlineData(-1.999999f, 5u, "-2.00000")]
    [InlineData(-0.999999f, 5u, "-1.00000")]
    [InlineData(9.9999f, 2u, "10.00")]
    [InlineData(3.3f, 1u, "3.3")]
    [InlineData(0.5f, 12u, "0.500000000000")]
    [InlineData(float.PositiveInfinity, 2u, "-2147483648.00")]
    [InlineData(float.NegativeInfinity, 0u, "-2147483648")]
    public void AppendsFloats(float value, uint decimals, string expected) =>
        Assert.Equal(expected, TextNumberFormat.AppendFloat(new StringBuilder(), value, decimals).ToString());

    [Fact]
    public void ClearEmptiesTheBuilder() => Assert.Equal(0, TextNumberFormat.Clear(new StringBuilder("abc")).Length);
}

[Collection("GameStatics")]
public class NoAllocFormatTests
{
    [Fact]
    public void FillsTheSharedBuilderAndReturnsItsText()
    {
        // Three calls in a row on one builder each return just their own text, so nothing is left
        // over from the call before.
        Assert.Equal("5/0", NoAllocFormat.Format("{0}/{1}", 5));
        Assert.Equal("价格:90", NoAllocFormat.Format("价格:{0}", 90));
        Assert.Equal("名字 玩家", NoAllocFormat.Format("名字 {0}", "玩家"));
    }

    [Fact]
    public void LongResultsAreNotCut()
    {
        string name = new('名', 80);
        Assert.Equal("<" + name + ">", NoAllocFormat.Format("<{0}>", name));
    }
}
