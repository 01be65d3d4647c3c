using System.Numerics;
using Quorrel.Engine.Animation;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Animation;

public sealed class RecoilTests
{
    [Theory]
    [InlineData(1f, 0.167f)]
    [InlineData(0.5f, 0.0835f)]
    [InlineData(0f, 0.167f)]
    [InlineData(float.NaN, 0.167f)]
    public void A_shot_finishes_after_the_recoil_time_times_its_speed(float speed, float expected)
    {
        var world = new World();
        var recoil = new SceneObject(world, "Gun").AddComponent<Recoil>();
        recoil.RecoilTime = 0.167f;
        Assert.True(recoil.IsFinished);
        recoil.Fire(1f, speed);
        Assert.False(recoil.IsFinished);
        Assert.Equal(1f, recoil.Weight);
        world.Step(expected - 0.01f);
        Assert.False(recoil.IsFinished);
        world.Step(0.02f);
        Assert.True(recoil.IsFinished);
        Assert.Equal(0f, recoil.Weight);
        world.Shutdown();
    }

    [Fact]
    public void Bound_it_kicks_the_hands_back_and_released_it_leaves_them()
    {
        var world = new World();
        var body = new SceneObject(world, "Body");
        var ik = body.AddComponent<FullBodyBipedIK>();
        var pelvis = new SceneObject(world, "Pelvis");
        var hand = new SceneObject(world, "Hand");
        hand.Transform.Position = new Vector3(0f, 1f, 0.5f);
        ik.References = new BipedReferences { Pelvis = pelvis.Transform, RightHand = hand.Transform };
        var recoil = new SceneObject(world, "Gun").AddComponent<Recoil>();
        recoil.KickBack = 0.1f;
        recoil.Bind(ik);
        Assert.Same(recoil, ik.Recoil);

        recoil.Fire(1f, 1f);
        ik.Solve();
        Assert.True(MathF.Abs(hand.Transform.Position.Z - 0.4f) < 1e-4f, $"{hand.Transform.Position}");

        recoil.Release();
        Assert.Null(ik.Recoil);
        hand.Transform.Position = new Vector3(0f, 1f, 0.5f);
        ik.Solve();
        Assert.Equal(0.5f, hand.Transform.Position.Z, 4);
        world.Shutdown();
    }

    [Fact]
    public void Kicks_of_successive_solves_do_not_add_up_on_a_hand_nothing_else_poses()
    {
        var world = new World();
        var body = new SceneObject(world, "Body");
        var ik = body.AddComponent<FullBodyBipedIK>();
        var pelvis = new SceneObject(world, "Pelvis");
        var hand = new SceneObject(world, "Hand");
        hand.Transform.SetParent(body.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
        ik.References = new BipedReferences { Pelvis = pelvis.Transform, RightHand = hand.Transform };
        var recoil = new SceneObject(world, "Gun").AddComponent<Recoil>();
        recoil.KickBack = 0.1f;
        recoil.RecoilTime = 0.2f;
        recoil.Bind(ik);

        for (int shot = 0; shot < 20; shot++)
        {
            recoil.Fire(1f, 1f);
            for (int frame = 0; frame < 3; frame++)
            {
                ik.Solve();
                float z = hand.Transform.LocalPosition.Z;
                Assert.True(z is >= 0.4f - 1e-4f and <= 0.5f + 1e-4f, $"shot {shot}, frame {frame}: the hand is at {z}");
                world.Step(0.02f);
            }
        }
        world.Step(0.3f);
        ik.Solve();
        Assert.Equal(0.5f, hand.Transform.LocalPosition.Z, 4);
        Assert.True(Quaternion.Dot(Quaternion.Identity, hand.Transform.LocalRotation) > 0.99999f);
        world.Shutdown();
    }
}
