namespace Quorrel.Game.Tests.Net;

public class HalfFloatTests
{
    [Theory]
    [InlineData(1.0f, 0x3C00)]
    [InlineData(-2.0f, 0xC000)]
    [InlineData(65504f, 0x7BFF)]
    [InlineData(65535f, 0x7BFF)]      // up to 65536 the cut mantissa stays at the largest half
    [InlineData(65536f, 0x7C00)]
    [InlineData(70000f, 0x7C00)]
    [InlineData(-70000f, 0xFC00)]
    [InlineData(1e-8f, 0x0000)]
    [InlineData(-1e-8f, 0x8000)]
    [InlineData(1.0009765f, 0x3C00)]  // the extra mantissa bits are cut, not rounded
    [InlineData(5.9604645e-8f, 0x0001)] // 2^-24, the smallest subnormal
    [InlineData(6.1035156e-5f, 0x0400)] // 2^-14, the smallest normal
    [InlineData(0.5f, 0x3800)]
    [InlineData(float.PositiveInfinity, 0x7C00)]
    [InlineData(float.NegativeInfinity, 0xFC00)]
    public void FloatToHalf_cuts_to_the_nearest_half_towards_zero(float value, int half)
    {
        Assert.Equal((ushort)half, HalfFloat.FloatToHalf(value));
    }

    [Theory]
    [InlineData(0x7F800001u, 0x7E00)] // signalling, payload only in the bits the cut drops
    [InlineData(0x7F801FFFu, 0x7E00)]
    [InlineData(0x7F802000u, 0x7E00)] // payload in the lowest kept bit
    [InlineData(0x7FC00000u, 0x7E00)] // the runtime's quiet NaN
    [InlineData(0x7FFFFFFFu, 0x7E00)]
    [InlineData(0xFF800001u, 0xFE00)]
    [InlineData(0xFFC00000u, 0xFE00)]
    public void A_NaN_becomes_the_quiet_NaN_half_of_its_sign(uint bits, int half)
    {
        ushort converted = HalfFloat.FloatToHalf(BitConverter.UInt32BitsToSingle(bits));
        Assert.Equal((ushort)half, converted);
        Assert.True(float.IsNaN(HalfFloat.HalfToFloat(converted)));
    }

    [Theory]
    [InlineData(0x0001, 5.9604645e-8f)]
    [InlineData(0x03FF, 6.097555e-5f)]
    [InlineData(0x3C00, 1.0f)]
    [InlineData(0xC000, -2.0f)]
    [InlineData(0x7BFF, 65504f)]
    [InlineData(0x7C00, float.PositiveInfinity)]
    [InlineData(0xFC00, float.NegativeInfinity)]
    [InlineData(0x8000, -0.0f)]
    public void HalfToFloat_gives_the_exact_value(int half, float value)
    {
        Assert.Equal(BitConverter.SingleToUInt32Bits(value), BitConverter.SingleToUInt32Bits(HalfFloat.HalfToFloat((ushort)half)));
    }

    [Fact]
    public void Every_half_that_is_a_number_survives_the_round_trip()
    {
        for (int h = 0; h <= 0xFFFF; h++)
        {
            float f = HalfFloat.HalfToFloat((ushort)h);
            if (float.IsNaN(f)) continue;
            Assert.Equal(h, HalfFloat.FloatToHalf(f));
            // The exact value agrees with the runtime's own decoding.
            Assert.Equal((float)BitConverter.UInt16BitsToHalf((ushort)h), f);
        }
    }
}
