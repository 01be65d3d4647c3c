/*
 * Checks a hinge joint that ties a dynamic door leaf to the world. Door builds the leaf and its
 * joint; each test steps once, pushes the leaf along z with an impulse and then looks at the
 * angle, the anchor point or the rotation. The last test copies the leaf and requires the copy to
 * have its own body, joint and anchor.
 */
using System.Numerics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public sealed class HingeJointTests : IDisposable
{
    private readonly PhysicsWorld _w = new();

    public void Dispose() => _w.Dispose();

    // A door leaf 1 m wide, hinged on the world at its left edge about the vertical.
    private (Rigidbody Body, HingeJoint Hinge) Door(bool limits = false, float min = -90f, float max = 90f)
    {
        // The leaf's centre is at x = 0.5 and the anchor, given in the body's own space, is at
        // -0.5, so the hinge stands at world (0, 1, 0).
        var body = _w.DynamicBox("Door", new Vector3(0.5f, 1f, 0f), new Vector3(1f, 2f, 0.1f));
        body.UseGravity = false;
        var hinge = body.SceneObject.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
        hinge.Axis = Vector3.UnitY;
        hinge.UseLimits = limits;
        hinge.MinAngle = min;
        hinge.MaxAngle = max;
        return (body, hinge);
    }

    [Fact]
    public void A_pushed_leaf_turns_about_its_hinge_and_keeps_the_anchor()
    {
        var (body, hinge) = Door();
        // With gravity on, the hinge must also carry the leaf's weight without sagging or tilting.
        body.UseGravity = true;
        _w.Steps(1);
        body.AddForce(new Vector3(0f, 0f, 20f), ForceMode.Impulse);
        _w.Seconds(0.5f);
        var anchor = body.Transform.TransformPoint(new Vector3(-0.5f, 0f, 0f));
        Assert.True(Vector3.Distance(anchor, new Vector3(0f, 1f, 0f)) < 0.03f, $"anchor drifted to {anchor}");
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.999f, "the leaf tilted off its axis");
        Assert.True(MathF.Abs(hinge.Angle) > 10f, $"angle {hinge.Angle}");
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void Limits_stop_the_turn_either_way(float push)
    {
        var (body, hinge) = Door(limits: true, min: -30f, max: 30f);
        _w.Steps(1);
        body.AddForce(new Vector3(0f, 0f, push), ForceMode.Impulse);
        _w.Seconds(1f);
        // The upper bound lets the leaf overshoot its limit of 30 by 3 degrees; the lower one
        // proves the push turned it.
        Assert.InRange(MathF.Abs(hinge.Angle), 20f, 33f);
    }

    [Fact]
    public void A_copy_of_a_hinged_body_swings_on_its_own()
    {
        var (body, _) = Door();
        _w.Steps(1);
        // The copy's centre at 5.5 puts its hinge at x = 5; a joint still tied to the first anchor
        // would pull it away.
        var copy = SceneObject.Instantiate(body.SceneObject, new Vector3(5.5f, 1f, 0f), Quaternion.Identity);
        _w.Steps(1);
        Assert.Equal(2, _w.Scene.BodyCount);
        Assert.Equal(2, _w.Scene.JointCount);
        copy.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, 20f), ForceMode.Impulse);
        _w.Seconds(0.5f);
        // The dot product is the cosine of half the turn: above 0.9999 means under about 1.6
        // degrees, and below 0.99 means more than about 16.
        Assert.True(Quaternion.Dot(body.Rotation, Quaternion.Identity) > 0.9999f, "the original moved");
        Assert.True(Vector3.Distance(copy.Transform.TransformPoint(new Vector3(-0.5f, 0f, 0f)), new Vector3(5f, 1f, 0f)) < 0.03f);
        Assert.True(Quaternion.Dot(copy.Transform.Rotation, Quaternion.Identity) < 0.99f);
    }
}
