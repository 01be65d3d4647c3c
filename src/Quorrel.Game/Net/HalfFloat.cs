namespace Quorrel.Net;

/// <summary>
/// 16-bit floats for positions on the wire, by table lookups only. The mantissa is cut, not rounded,
/// so every device turns the same float into the same half.
/// </summary>
public static class HalfFloat
{
    private static readonly uint[] s_pMantissa = new uint[2048];
    private static readonly uint[] s_pExponent = new uint[64];
    private static readonly ushort[] s_pOffset = new ushort[64];
    private static readonly ushort[] s_pBase = new ushort[512];
    private static readonly byte[] s_pShift = new byte[512];

    // An explicit static constructor: the tables are built at the first use, not before.
    static HalfFloat()
    {
        for (int i = 1; i < 1024; i++) s_pMantissa[i] = NormalisedSubnormal((uint)i);
        for (int i = 1024; i < 2048; i++) s_pMantissa[i] = 0x38000000u + ((uint)(i - 1024) << 13);

        for (int i = 1; i < 31; i++) s_pExponent[i] = (uint)i << 23;
        s_pExponent[31] = 0x47800000u;
        s_pExponent[32] = 0x80000000u;
        for (int i = 33; i < 63; i++) s_pExponent[i] = 0x80000000u + ((uint)(i - 32) << 23);
        s_pExponent[63] = 0xC7800000u;

        for (int i = 0; i < 64; i++) s_pOffset[i] = (ushort)(i == 0 || i == 32 ? 0 : 1024);

        for (int i = 0; i < 256; i++)
        {
            int e = i - 127;
            ushort b;
            byte s;
            if (e < -24) { b = 0; s = 24; }
            else if (e < -14) { b = (ushort)(0x0400 >> (-e - 14)); s = (byte)(-e - 1); }
            else if (e <= 15) { b = (ushort)((e + 15) << 10); s = 13; }
            else if (e < 128) { b = 0x7C00; s = 24; }
            else { b = 0x7C00; s = 13; }
            s_pBase[i] = b;
            s_pBase[i | 0x100] = (ushort)(b | 0x8000);
            s_pShift[i] = s;
            s_pShift[i | 0x100] = s;
        }
    }

    /// <summary>The single-precision bits of the subnormal half i × 2^-24.</summary>
    private static uint NormalisedSubnormal(uint i)
    {
        uint m = i << 13;
        uint e = 0;
        while ((m & 0x00800000u) == 0)
        {
            e -= 0x00800000u;
            m <<= 1;
        }
        m &= ~0x00800000u;
        e += 0x38800000u;
        return m | e;
    }

    public static ushort FloatToHalf(float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        // The table would make a NaN whose payload sits below the cut an infinity; and whether a signalling
        // NaN arrives here quieted depends on the JIT, so every NaN becomes the one quiet NaN of its sign.
        if ((bits & 0x7FFFFFFFu) > 0x7F800000u) return (ushort)(((bits >> 16) & 0x8000u) | 0x7E00u);
        uint i = bits >> 23;
        return (ushort)(s_pBase[i] + ((bits & 0x007FFFFFu) >> s_pShift[i]));
    }

    public static float HalfToFloat(ushort half) =>
        BitConverter.UInt32BitsToSingle(s_pMantissa[s_pOffset[half >> 10] + (half & 0x3FF)] + s_pExponent[half >> 10]);
}
