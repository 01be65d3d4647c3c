/*
 * Fixes the conventions of the maths helpers that other code relies on: rotation directions and
 * order, smoothing, wrapping, turning limits, seeded random numbers and parented transforms.
 * Results are compared within a tolerance, through Near for vectors and through the angle between
 * two rotations for quaternions. The exceptions are values that must be exact, such as the random
 * sequence and a paused frame. Each test stands alone, and only the transform test needs a World.
 */
using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Mathematics;

public class MathTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right turns forward to +x
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitch down
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll leaves forward alone
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_rotates_forward_as_the_engine_does(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Quat.Forward(Quat.Euler(x, y, z)));

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        // In a quaternion product the rightmost factor acts first, so the product below rolls
        // about z, then pitches about x, then yaws about y.
        var q = Quat.Euler(30, 40, 50);
        var composed = Quat.AngleAxis(40, Vec3.Up) * Quat.AngleAxis(30, Vec3.Right) * Quat.AngleAxis(50, Vec3.Forward);
        Assert.True(Quat.Angle(q, composed) < 0.01f);
    }

    /// <summary>
    /// The rotations are compared, not the angles, because different Euler triples can describe one
    /// rotation. The row with a pitch of 90 is the hard one: there yaw and roll turn about the same
    /// axis.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 5)]
    [InlineData(300, 10, 350)]
    [InlineData(90, 45, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var back = Quat.Euler(Quat.ToEuler(q));
        Assert.True(Quat.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void LookRotation_points_forward_and_keeps_up()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, -2));
        var q = Quat.LookRotation(dir, Vec3.Up);
        Near(dir, Quat.Forward(q));
        Assert.True(Vector3.Dot(Quat.Up(q), Vec3.Up) > 0);
        // A level right vector means that the look rotation added no roll.
        Assert.Equal(0f, Vector3.Dot(Quat.Right(q), Vec3.Up), 4);
        Near(Vec3.Right, Quat.Right(Quat.LookRotation(Vec3.Forward)));
    }

    /// <summary>
    /// The second row holds perpendicular vectors, which would be 90 degrees apart if they were not
    /// too short to have a usable direction.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1e-8f, 1e-8f, 0f)]
    public void Angle_of_tiny_vectors_is_zero(float a, float b, float expected) =>
        Assert.Equal(expected, Vec3.Angle(new Vector3(a, 0, 0), new Vector3(0, b, 0)));

    [Fact]
    public void SmoothDamp_reaches_the_target_without_overshoot()
    {
        // The velocity is carried from call to call through the ref argument, so one variable has
        // to serve the whole movement.
        float v = 0, x = 0;
        for (int i = 0; i < 200; i++)
        {
            x = Mathf.SmoothDamp(x, 10, ref v, 0.3f, float.PositiveInfinity, 0.02f);
            Assert.True(x <= 10f);
        }
        Assert.Equal(10f, x, 2);
    }

    [Fact]
    public void Vector_SmoothDamp_limits_the_speed_of_the_whole_move_and_lands_on_the_target()
    {
        Vector3 v = default, p = default, target = new(3, 3, 0);
        for (int i = 0; i < 50; i++)
        {
            // The target lies on a diagonal on purpose. A limit of 1 applied to each axis would
            // allow a speed of about 1.41, which the check of 1.01 catches.
            var next = Vec3.SmoothDamp(p, target, ref v, 0.2f, 1f, 0.02f);
            Assert.True(Vector3.Distance(next, p) / 0.02f <= 1.01f, $"step {i} moved at {Vector3.Distance(next, p) / 0.02f}");
            p = next;
        }
        // With the limit lifted, the same velocity is carried on, and 2000 steps of 0.02 give 40
        // seconds to settle.
        for (int i = 0; i < 2000; i++) p = Vec3.SmoothDamp(p, target, ref v, 0.2f, float.PositiveInfinity, 0.02f);
        Assert.True(Vector3.Distance(p, target) < 1e-3f);
    }

    /// <summary>
    /// A time step of 0 must leave position and velocity exactly as they were, whether at the
    /// target or away from it. Deriving a velocity by dividing by that step would give no usable
    /// number.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(0f, 5f)]
    public void SmoothDamp_on_a_paused_frame_stays_put_and_keeps_its_velocity(float current, float target)
    {
        float v = 1.5f;
        Assert.Equal(current, Mathf.SmoothDamp(current, target, ref v, 0.15f, float.PositiveInfinity, 0f));
        Assert.Equal(1.5f, v);
    }

    /// <summary>
    /// Negative input wraps upwards, so -10 in 360 gives 350, where the % operator would give -10.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(5f, 5f, 0f)]
    public void Repeat_wraps_into_range(float t, float length, float expected) => Assert.Equal(expected, Mathf.Repeat(t, length), 4);

    /// <summary>
    /// In the second row the limit of 4 radians exceeds the quarter turn needed, so the turn stops
    /// at pi/2 and the length stays 2, not the target's 9. Opposite vectors still turn by the full
    /// limit, while a zero target or a zero limit turns nothing.
    /// </summary>
    [Theory]
    // current, target, max radians: the angle turned and the length kept.
    [InlineData(2f, 0f, 0f, 0f, 0f, 1f, 0.5f, 0.5f)]
    [InlineData(2f, 0f, 0f, 0f, 0f, 9f, 4f, 1.5707964f)]
    [InlineData(3f, 0f, 0f, -1f, 0f, 0f, 1f, 1f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void RotateTowards_turns_at_most_its_radians_and_keeps_the_length(
        float cx, float cy, float cz, float tx, float ty, float tz, float maxRadians, float turned)
    {
        var current = new Vector3(cx, cy, cz);
        var result = Vec3.RotateTowards(current, new Vector3(tx, ty, tz), maxRadians);
        Assert.Equal(current.Length(), result.Length(), 4);
        // Vec3.Angle answers in degrees, and the expected turn is in radians.
        Assert.Equal(turned, Vec3.Angle(current, result) * MathF.PI / 180f, 3);
    }

    [Fact]
    public void RotateTowards_reaches_the_target_direction_once_within_reach()
    {
        var result = Vec3.RotateTowards(new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 0f), MathF.PI);
        Near(Vector3.Normalize(new Vector3(1f, 1f, 0f)) * 5f, result);
    }

    [Fact]
    public void GameRandom_sequence_is_fixed_for_a_seed()
    {
        var a = new GameRandom(12345);
        var b = new GameRandom(12345);
        var seq = Enumerable.Range(0, 5).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(seq, Enumerable.Range(0, 5).Select(_ => b.NextUInt()).ToArray());
        // Pinned: a change here would split devices that share a seed.
        var pinned = new GameRandom(1);
        Assert.Equal(new uint[] { 3690984874, 2346916618, 2899782266 }, new[] { pinned.NextUInt(), pinned.NextUInt(), pinned.NextUInt() });
    }

    /// <summary>
    /// The integer range leaves out its upper bound, so Range(0, 3) gives 0 to 2, and 2 must really
    /// turn up. The float check admits both ends, and an empty integer range returns its lower
    /// bound.
    /// </summary>
    [Fact]
    public void GameRandom_ranges_follow_the_inclusive_exclusive_rules()
    {
        var r = new GameRandom(7);
        bool sawMax = false;
        for (int i = 0; i < 10000; i++)
        {
            int n = r.Range(0, 3);
            Assert.InRange(n, 0, 2);
            float f = r.Range(1f, 2f);
            Assert.InRange(f, 1f, 2f);
            sawMax |= n == 2;
        }
        Assert.True(sawMax);
        Assert.Equal(5, r.Range(5, 5));
    }

    [Fact]
    public void Transform_world_and_local_agree_through_a_parent()
    {
        var world = new World();
        var parent = new SceneObject(world, "p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quat.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject(world, "c");
        child.Transform.Position = new Vector3(10, 0, 4);
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new Vector3(10, 0, 4), child.Transform.Position);
        // The child is 4 along +z from the parent. Undoing the yaw of 90 turns that into -4 along
        // x, and the scale of 2 halves it to -2.
        Near(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
        Near(new Vector3(10, 0, 4), parent.Transform.TransformPoint(child.Transform.LocalPosition));
        Near(child.Transform.LocalPosition, parent.Transform.InverseTransformPoint(new Vector3(10, 0, 4)));
        Near(Vec3.Right, parent.Transform.Forward);

        // Moving the parent takes the child along: the world offset of 4 along z is added to the
        // new position.
        parent.Transform.Position = new Vector3(0, 1, 0);
        Near(new Vector3(0, 1, 4), child.Transform.Position);

        // Without keeping the world position, the local (-2, 0, 0) is simply read as a world
        // position once there is no parent.
        child.Transform.SetParent(null, worldPositionStays: false);
        Near(new Vector3(-2, 0, 0), child.Transform.Position);

        child.Transform.Forward = new Vector3(0, 0, -1);
        Near(new Vector3(0, 0, -1), child.Transform.Forward);
    }
}
