/*
 * Tests how Vector3Curve combines three animation curves into one vector. A helper builds curves
 * with different slopes and end times, so a mixed-up axis or a wrong duration shows in the
 * numbers.
 */
using Quorrel.Engine.Animation;

namespace Quorrel.Game.Tests.Core;

public sealed class Vector3CurveTests
{
    /// <summary>
    /// At time 1 the curves give 1, 1 and 2, and their last keys lie at 1, 3 and 2.
    /// </summary>
    private static Vector3Curve Curve(EVector3CurveAxis axis) => new()
    {
        axis = axis,
        x = AnimationCurve.Linear(0f, 0f, 1f, 1f),
        y = AnimationCurve.Linear(0f, 0f, 3f, 3f),
        z = AnimationCurve.Linear(0f, 0f, 2f, 4f),
    };

    [Theory]
    [InlineData(EVector3CurveAxis.Z, 0f, 0f, 2f)]
    [InlineData(EVector3CurveAxis.X, 1f, 0f, 0f)]
    [InlineData(EVector3CurveAxis.XYZ, 1f, 1f, 2f)]
    public void Only_the_named_axes_are_evaluated(EVector3CurveAxis axis, float x, float y, float z)
    {
        var curve = Curve(axis);
        var value = curve.Evaluate(1f);
        Assert.Equal(x, curve.m_vValue.X, 4);
        Assert.Equal(y, curve.m_vValue.Y, 4);
        Assert.Equal(z, curve.m_vValue.Z, 4);
        Assert.Equal(value, curve.m_vValue);
    }

    [Fact]
    public void The_duration_is_the_latest_last_key_and_missing_curves_count_zero()
    {
        // The axis is Z, whose curve ends at 2, yet the duration is 3 from y: unselected curves
        // count too.
        Assert.Equal(3f, Curve(EVector3CurveAxis.Z).Duration);
        var fresh = new Vector3Curve { y = null };
        Assert.Equal(EVector3CurveAxis.Z, fresh.axis);
        Assert.Equal(0f, fresh.Duration);
        Assert.Equal(Vector3.Zero, fresh.Evaluate(1f));
    }
}
