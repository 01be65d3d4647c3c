using Quorrel.Engine.Animation;

namespace Quorrel.Core;

[Flags]
public enum EVector3CurveAxis
{
    X = 1,
    Y = 2,
    Z = 4,
    XYZ = 7,
}

/// <summary>Three float curves read as one vector; only the axes named in <see cref="axis"/> count.</summary>
public record Vector3Curve
{
    public EVector3CurveAxis axis = EVector3CurveAxis.Z;
    public AnimationCurve? x = new();
    public AnimationCurve? y = new();
    public AnimationCurve? z = new();
    public Vector3 m_vValue;

    /// <summary>The latest last key of the three curves; a missing or empty curve counts 0.</summary>
    public float Duration => MathF.Max(LastKey(x), MathF.Max(LastKey(y), LastKey(z)));

    public Vector3 Evaluate(float time)
    {
        m_vValue = new Vector3(
            (axis & EVector3CurveAxis.X) != 0 && x != null ? x.Evaluate(time) : 0f,
            (axis & EVector3CurveAxis.Y) != 0 && y != null ? y.Evaluate(time) : 0f,
            (axis & EVector3CurveAxis.Z) != 0 && z != null ? z.Evaluate(time) : 0f);
        return m_vValue;
    }

    private static float LastKey(AnimationCurve? curve) => curve == null || curve.Length == 0 ? 0f : curve.LastKeyTime;
}
