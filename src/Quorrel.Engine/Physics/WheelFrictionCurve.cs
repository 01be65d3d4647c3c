namespace Quorrel.Engine.Physics;

/// <summary>
/// Grip of a tyre against how much it slips (m/s): full grip up to the extremum slip, falling to the
/// asymptote value at the asymptote slip and staying there. Values are multiples of the wheel's load.
/// </summary>
public struct WheelFrictionCurve : IEquatable<WheelFrictionCurve>
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    /// <summary>A tyre that grips well and slides a little less well.</summary>
    public static WheelFrictionCurve Default => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    /// <summary>Grip per unit load at a slip, stiffness included. Below the extremum the tyre holds at its peak.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float value;
        if (!(s > ExtremumSlip)) value = ExtremumValue;
        else if (!(s < AsymptoteSlip) || AsymptoteSlip <= ExtremumSlip) value = AsymptoteValue;
        else value = ExtremumValue + (AsymptoteValue - ExtremumValue) * (s - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
        float result = MathF.Max(0f, value) * MathF.Max(0f, Stiffness);
        return float.IsFinite(result) ? result : 0f;
    }

    public readonly bool Equals(WheelFrictionCurve other) =>
        ExtremumSlip == other.ExtremumSlip && ExtremumValue == other.ExtremumValue && AsymptoteSlip == other.AsymptoteSlip
        && AsymptoteValue == other.AsymptoteValue && Stiffness == other.Stiffness;

    public override readonly bool Equals(object? obj) => obj is WheelFrictionCurve other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(ExtremumSlip, ExtremumValue, AsymptoteSlip, AsymptoteValue, Stiffness);

    public static bool operator ==(WheelFrictionCurve a, WheelFrictionCurve b) => a.Equals(b);

    public static bool operator !=(WheelFrictionCurve a, WheelFrictionCurve b) => !a.Equals(b);
}
