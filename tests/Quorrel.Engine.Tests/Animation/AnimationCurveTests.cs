/*
 * Checks AnimationCurve through its results: values between and beyond the keys, the order of
 * keys, replacement of a key at the same time, and the empty curve.
 */
using Quorrel.Engine.Animation;

namespace Quorrel.Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(3f, 2f)]
    public void A_linear_curve_holds_its_ends_and_runs_straight_between(float time, float value)
    {
        // The line climbs 2 per unit of time, so 0.5 gives 1; times -1 and 3 lie outside the keys
        // and take the nearest end's value.
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        Assert.Equal(value, curve.Evaluate(time), 5);
        Assert.Equal(1f, curve.LastKeyTime);
    }

    [Fact]
    public void Flat_keys_ease_and_keys_stay_in_time_order()
    {
        // The later key is passed first, so a right answer depends on the curve sorting them.
        var curve = new AnimationCurve(new Keyframe(2f, 10f), new Keyframe(0f, 0f));
        Assert.Equal(2f, curve.LastKeyTime);
        Assert.Equal(5f, curve.Evaluate(1f), 4);
        // Eased: a quarter of the way in time is less than a quarter of the way in value.
        Assert.InRange(curve.Evaluate(0.5f), 0.1f, 2.4f);
        // A key at an occupied time replaces the old one: the length stays 2 and the end value
        // drops from 10 to 4.
        Assert.True(curve.AddKey(new Keyframe(2f, 4f)));
        Assert.Equal(2, curve.Length);
        Assert.Equal(4f, curve.Evaluate(5f));
    }

    [Fact]
    public void An_empty_curve_is_zero_and_non_finite_keys_are_refused()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0f, curve.Evaluate(1f));
        Assert.Equal(0f, curve.LastKeyTime);
        Assert.False(curve.AddKey(new Keyframe(float.NaN, 1f)));
        Assert.False(curve.AddKey(new Keyframe(1f, float.PositiveInfinity)));
        Assert.Equal(0, curve.Length);
    }
}
