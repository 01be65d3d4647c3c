namespace Quorrel.Desktop.Tests.Support;

/// <summary>Hue in degrees, saturation and value in 0..1: shading changes value, not hue, so colours are told apart by hue.</summary>
internal readonly record struct Hsv(float Hue, float Saturation, float Value)
{
    public static Hsv Of(byte r, byte g, byte b)
    {
        float rf = r / 255f, gf = g / 255f, bf = b / 255f;
        float max = MathF.Max(rf, MathF.Max(gf, bf)), min = MathF.Min(rf, MathF.Min(gf, bf));
        float delta = max - min;
        float hue = delta == 0 ? 0 : max == rf ? 60f * ((gf - bf) / delta % 6f) : max == gf ? 60f * ((bf - rf) / delta + 2f) : 60f * ((rf - gf) / delta + 4f);
        if (hue < 0) hue += 360f;
        return new Hsv(hue, max == 0 ? 0 : delta / max, max);
    }

    public static Hsv Of(Quorrel.Engine.Mathematics.Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return Of(r, g, b);
    }

    public float HueDistance(Hsv other)
    {
        float d = MathF.Abs(Hue - other.Hue) % 360f;
        return d > 180f ? 360f - d : d;
    }
}
