/*
 * Checks the pose an Animator writes to bones and the blend weights behind it. Most tests build a
 * small controller, put it on an AnimatorFixture, step the world and read a bone's yaw in degrees,
 * so clips with known angles make each expected value simple arithmetic. Calls such as Play and
 * SetLayerWeight change the animator's state, and a step must follow before the bones are read.
 * The tests of 1D and 2D weights call ComputeWeights directly and need no world.
 */
using System.Numerics;
using Quorrel.Engine.Animation;

namespace Quorrel.Engine.Tests.Animation;

public class AnimatorPoseTests
{
    [Fact]
    public void Play_at_a_normalised_time_poses_there()
    {
        var c = new AnimatorController("play");
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", AnimatorFixture.Hold("idle", "Arm", 0), loop: true);
        layer.AddState("Swing", AnimatorFixture.Turn("swing", "Arm", 0, 90, 2f));
        var f = new AnimatorFixture(c);
        f.Step(0.25f);
        f.Animator.Play("Swing", 0, 0.5f);
        Assert.Equal("Swing", f.Current());
        Assert.Equal(0.5f, f.Time());
        // A step of zero length writes the pose without moving time: half of the turn from 0 to 90
        // degrees is 45.
        f.Step(0f);
        Assert.Equal(45f, AnimatorFixture.Yaw(f.Arm), 2);
        f.Step(0.5f); // 0.5 s of a 2 s clip
        Assert.Equal(0.75f, f.Time());
        // The step adds 0.5 / 2 = 0.25 to the normalised time, and 0.75 of 90 degrees is 67.5.
        Assert.Equal(67.5f, AnimatorFixture.Yaw(f.Arm), 2);
        // The state already playing keeps its time unless a time is given.
        f.Animator.Play("Swing");
        Assert.Equal(0.75f, f.Time());
        // A state is found by hash as well as by name. Switching to another state without a time
        // starts it at 0.
        f.Animator.Play(AnimatorHash.Of("Idle"));
        Assert.Equal("Idle", f.Current());
        Assert.Equal(0f, f.Time());
    }

    /// <summary>
    /// Builds a base layer that holds both bones at 0 and an upper layer that turns Arm to 90 and
    /// Hand to 60, so a bone's yaw shows directly how much of the upper layer got through. Raise is
    /// added first and is the state the layer starts in; Empty has no clip and is reached by Play.
    /// </summary>
    private static AnimatorController Layered(float upperWeight, AvatarMask? mask)
    {
        var c = new AnimatorController("layers");
        var baseLayer = c.AddLayer("Base");
        baseLayer.AddState("Idle", new AnimationClip("base", 1f)
            .Rotate("Arm", 0f, Vector3.Zero).Rotate("Hand", 0f, Vector3.Zero), loop: true);
        var upper = c.AddLayer("Upper", upperWeight, mask);
        upper.AddState("Raise", new AnimationClip("raise", 1f)
            .Rotate("Arm", 0f, new Vector3(0, 90, 0)).Rotate("Hand", 0f, new Vector3(0, 60, 0)), loop: true);
        upper.AddState("Empty");
        return c;
    }

    [Theory]
    [InlineData(1f, 90f, 60f)]
    [InlineData(0.5f, 45f, 30f)]
    [InlineData(0f, 0f, 0f)]
    public void A_layer_overrides_the_layers_below_by_its_weight(float weight, float arm, float hand)
    {
        var f = new AnimatorFixture(Layered(weight, null));
        f.Step(0.1f);
        Assert.Equal(arm, AnimatorFixture.Yaw(f.Arm), 2);
        Assert.Equal(hand, AnimatorFixture.Yaw(f.Hand), 2);
        Assert.Equal(weight, f.Animator.GetLayerWeight(1));
    }

    [Fact]
    public void A_mask_keeps_a_layer_off_the_bones_outside_it()
    {
        // The upper layer has full weight, yet Arm stays at the base layer's 0 because the mask
        // names Hand alone.
        var f = new AnimatorFixture(Layered(1f, new AvatarMask("hand only", ["Hand"])));
        f.Step(0.1f);
        Assert.Equal(0f, AnimatorFixture.Yaw(f.Arm), 2);
        Assert.Equal(60f, AnimatorFixture.Yaw(f.Hand), 2);
    }

    [Fact]
    public void Layer_weight_changes_apply_on_the_next_step_and_an_empty_state_lets_lower_layers_through()
    {
        var f = new AnimatorFixture(Layered(1f, null));
        f.Step(0.1f);
        f.Animator.SetLayerWeight(1, 0.5f);
        f.Step(0.1f);
        Assert.Equal(45f, AnimatorFixture.Yaw(f.Arm), 2);
        // Weights above 1 are clamped, so 7 reads back as 1.
        f.Animator.SetLayerWeight(1, 7f);
        Assert.Equal(1f, f.Animator.GetLayerWeight(1));
        // Even at weight 1 a state without a clip adds nothing, so Arm falls back to the base
        // layer's 0.
        f.Animator.Play("Empty", 1);
        f.Step(0.1f);
        Assert.Equal(0f, AnimatorFixture.Yaw(f.Arm), 2);
    }

    [Fact]
    public void A_fade_blends_the_two_states()
    {
        var c = new AnimatorController("fade");
        c.AddTrigger("Go");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", AnimatorFixture.Hold("a", "Arm", 0), loop: true);
        var b = layer.AddState("B", AnimatorFixture.Hold("b", "Arm", 80), loop: true);
        a.AddTransition(b).When("Go").Fade(1f);
        var f = new AnimatorFixture(c);
        f.Animator.SetTrigger("Go");
        // The step that takes the trigger also advances the fade: 0.25 s of 1 s gives a quarter of
        // 80 degrees, which is 20. The next 0.5 s brings it to three quarters, 60.
        f.Step(0.25f);
        Assert.Equal(20f, AnimatorFixture.Yaw(f.Arm), 2);
        f.Step(0.5f);
        Assert.Equal(60f, AnimatorFixture.Yaw(f.Arm), 2);
    }

    /// <summary>
    /// Values beyond the outer thresholds give the end child the full weight, and NaN falls to the
    /// first child. Between thresholds the split is linear: 1 lies midway between 0.5 and 1.5, so
    /// those two get 0.5 each.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0.5f, 0.5f)]
    [InlineData(9f, 0f, 0f, 1f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void A_1d_tree_shares_weight_between_the_two_children_around_the_value(float x, float w0, float w1, float w2)
    {
        // The children are added out of order on purpose. The weights come back in rising order of
        // threshold (0, 0.5, 1.5), not in the order of the Add calls.
        var tree = BlendTree.Simple1D("t", "X")
            .Add(1.5f, new AnimationClip("c", 1f))
            .Add(0f, new AnimationClip("a", 1f))
            .Add(0.5f, new AnimationClip("b", 1f));
        var w = new float[3];
        tree.ComputeWeights(x, 0f, w);
        Assert.Equal(new[] { w0, w1, w2 }, w);
    }

    [Fact]
    public void A_2d_tree_gives_a_child_its_full_weight_at_its_point_and_sums_to_one_between()
    {
        var tree = BlendTree.Cartesian2D("move", "X", "Z")
            .Add(Vector2.Zero, new AnimationClip("idle", 1f))
            .Add(new Vector2(0, 1), new AnimationClip("fwd", 1f))
            .Add(new Vector2(0, -1), new AnimationClip("back", 1f))
            .Add(new Vector2(1, 0), new AnimationClip("right", 1f))
            .Add(new Vector2(-1, 0), new AnimationClip("left", 1f));
        var w = new float[5];
        for (int i = 0; i < 5; i++)
        {
            var p = tree.Children[i].Position;
            tree.ComputeWeights(p.X, p.Y, w);
            Assert.Equal(1f, w[i], 5);
        }
        // A point up and to the right must favour fwd over back and right over left. The exact
        // shares are not pinned here, only their sum.
        tree.ComputeWeights(0.3f, 0.4f, w);
        Assert.Equal(1f, w.Sum(), 5);
        Assert.True(w[1] > w[2] && w[3] > w[4]);
        // Midway between idle at the origin and fwd at (0, 1), the two share the weight equally.
        tree.ComputeWeights(0f, 0.5f, w);
        Assert.Equal(0.5f, w[0], 5);
        Assert.Equal(0.5f, w[1], 5);
    }

    [Fact]
    public void A_blend_tree_state_poses_between_its_children_and_takes_their_mean_length()
    {
        var c = new AnimatorController("tree");
        c.AddFloat("X");
        var tree = BlendTree.Simple1D("t", "X")
            .Add(0f, AnimatorFixture.Hold("slow", "Arm", 0, 1f))
            .Add(1f, AnimatorFixture.Hold("fast", "Arm", 90, 3f));
        c.AddLayer("Base").AddState("Move", tree, loop: true);
        var f = new AnimatorFixture(c);
        // At 0.5 both children weigh half: the yaw is 45 and the length is (1 + 3) / 2 = 2 s, so a
        // step of 0.5 s moves normalised time by 0.25.
        f.Animator.SetFloat("X", 0.5f);
        f.Step(0.5f);
        Assert.Equal(45f, AnimatorFixture.Yaw(f.Arm), 2);
        Assert.Equal(2f, f.Animator.GetCurrentAnimatorStateInfo(0).Length, 4);
        Assert.Equal(0.25f, f.Time(), 4);
    }

    [Fact]
    public void An_override_controller_swaps_clips_and_nothing_else()
    {
        var idle = AnimatorFixture.Hold("idle", "Arm", 0);
        var base_ = new AnimatorController("base");
        base_.AddFloat("Speed", 2f);
        base_.AddLayer("Base").AddState("Idle", idle, loop: true);
        // The key is the clip object used by the base controller. The replacement lasts 2 s, which
        // is why 0.5 s gives a time of 0.25 below; a clip the base does not use is refused with an
        // ArgumentException.
        var over = new AnimatorOverrideController("sword", base_) { [idle] = AnimatorFixture.Hold("sword idle", "Arm", 30, 2f) };
        var f = new AnimatorFixture(over);
        f.Step(0.5f);
        Assert.Equal(30f, AnimatorFixture.Yaw(f.Arm), 2);
        Assert.Equal("Idle", f.Current());
        Assert.Equal(0.25f, f.Time());
        Assert.Equal(2f, f.Animator.GetFloat("Speed"));
        Assert.Throws<ArgumentException>(() => over[new AnimationClip("stranger", 1f)] = idle);
    }

    [Fact]
    public void Bones_no_clip_keys_are_left_alone()
    {
        var c = new AnimatorController("arm only");
        c.AddLayer("Base").AddState("A", AnimatorFixture.Hold("a", "Arm", 10), loop: true);
        var f = new AnimatorFixture(c);
        // Hand gets a pose unlike its default before the first step, so a reset to the default
        // would show up as well as a stray write.
        f.Hand.LocalPosition = new Vector3(0, 1, 0);
        f.Hand.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0, 0);
        var before = f.Hand.LocalRotation;
        f.Step(0.1f);
        Assert.Equal(before, f.Hand.LocalRotation);
        Assert.Equal(new Vector3(0, 1, 0), f.Hand.LocalPosition);
        Assert.Same(f.Arm, f.Animator.GetBoneTransform("Arm"));
        // Hand exists in the hierarchy, but no clip keys it, so the animator does not bind it and
        // returns null.
        Assert.Null(f.Animator.GetBoneTransform("Hand"));
    }
}
