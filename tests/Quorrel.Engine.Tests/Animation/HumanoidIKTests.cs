/*
 * Checks the inverse kinematics solvers on a built humanoid rig: targets and weights go in, and
 * bone positions and directions come out. Most tests call OnAnimatorIK directly, which isolates a
 * single solver from the animator; one test lets the animator's IK pass make the call during a
 * world step. The grounder does not move the legs itself but sets foot targets on the full-body
 * solver, so it has to run first. The rig faces +Z, with its left side at negative x.
 */
using System.Numerics;
using Quorrel.Engine.Animation;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Animation;

/// <summary>The full-body, grounder and aim solvers on a jointed humanoid standing at the origin.</summary>
public class HumanoidIKTests
{
    /// <summary>
    /// Holds a fresh world with one rig and all three solvers wired to it, so no test sees targets
    /// or weights left by another.
    /// </summary>
    private sealed class Body
    {
        public readonly World World = new();
        public readonly SceneObject Model;
        public readonly HumanoidRig Rig;
        public readonly FullBodyBipedIK FullBody;
        public readonly GrounderIK Grounder;
        public readonly AimIK Aim;

        public Body(bool animator = false)
        {
            Model = new SceneObject(World, "Model");
            Rig = HumanoidRig.Build(Model, HumanoidRigLayers.None, new Material());
            if (animator)
            {
                var controller = new AnimatorController("Still");
                // The layer needs its IK pass switched on for the solvers to be called. The left
                // side is evaluated first, so the layer already exists when Layers[0] is read for
                // the new state.
                controller.AddLayer("Base", 1f, null, ikPass: true).StateMachine.DefaultState =
                    controller.Layers[0].AddState("Idle");
                Model.AddComponent<Animator>().Controller = controller;
            }
            Grounder = Model.AddComponent<GrounderIK>();
            FullBody = Model.AddComponent<FullBodyBipedIK>();
            Aim = Model.AddComponent<AimIK>();
            FullBody.References = BipedReferences.Of(Rig);
            // The grounder writes its foot targets and weights into this solver.
            Grounder.Solver = FullBody;
            Aim.SetBones(Rig);
        }

        public Transform Bone(HumanBone bone) => Rig.GetBone(bone)!;
    }

    [Fact]
    public void A_foot_reaches_a_point_within_the_legs_reach_and_the_knee_bends_forward()
    {
        var b = new Body();
        var target = new Vector3(-0.1f, 0.3f, 0.2f);
        b.FullBody.LeftFoot.Position = target;
        b.FullBody.LeftFoot.PositionWeight = 1f;
        b.FullBody.OnAnimatorIK(0);
        Assert.True(Vector3.Distance(target, b.Bone(HumanBone.LeftFoot).Position) < 0.01f, $"{b.Bone(HumanBone.LeftFoot).Position}");
        Assert.True(b.Bone(HumanBone.LeftCalf).Position.Z > 0.05f, $"the knee bent backwards: {b.Bone(HumanBone.LeftCalf).Position}");
        // The thigh keeps its length of 0.4: the leg must bend to reach the target, not stretch.
        Assert.Equal(0.4f, Vector3.Distance(b.Bone(HumanBone.LeftThigh).Position, b.Bone(HumanBone.LeftCalf).Position), 3);
    }

    [Fact]
    public void A_foot_target_below_reach_lowers_the_pelvis()
    {
        var b = new Body();
        b.FullBody.Iterations = 2;
        // This point is too low for the leg to reach from standing height, so the hips have to
        // come down by more than 0.2.
        var target = new Vector3(-0.1f, -0.2f, 0f);
        b.FullBody.LeftFoot.Position = target;
        b.FullBody.LeftFoot.PositionWeight = 1f;
        b.FullBody.OnAnimatorIK(0);
        Assert.True(b.Bone(HumanBone.Hips).Position.Y < HumanoidRig.HipsHeight - 0.2f);
        Assert.True(Vector3.Distance(target, b.Bone(HumanBone.LeftFoot).Position) < 0.02f);
    }

    [Fact]
    public void Without_weight_the_solver_leaves_the_pose()
    {
        var b = new Body();
        var foot = b.Bone(HumanBone.LeftFoot).Position;
        // The target is far away but its weight is left untouched, so the foot must stay exactly
        // where it was, with no tolerance.
        b.FullBody.LeftFoot.Position = new Vector3(5f, 5f, 5f);
        b.FullBody.OnAnimatorIK(0);
        Assert.Equal(foot, b.Bone(HumanBone.LeftFoot).Position);
    }

    [Fact]
    public void The_grounder_lifts_a_foot_onto_a_step_by_its_weight_and_lets_go_at_0()
    {
        var b = new Body();
        var step = new SceneObject(b.World, "Step");
        // The box is 0.2 high and centred at 0.1, so its top is at 0.2. It spans x from -0.175 to
        // -0.025, which puts it under the left foot only.
        step.Transform.Position = new Vector3(-0.1f, 0.1f, 0f);
        step.AddComponent<BoxCollider>().Size = new Vector3(0.15f, 0.2f, 1f);
        var floor = new SceneObject(b.World, "Floor").AddComponent<BoxCollider>();
        // Centre -0.5 and height 1 put the floor's top at 0.
        floor.Center = new Vector3(0f, -0.5f, 0f);
        floor.Size = new Vector3(10f, 1f, 10f);
        b.World.Step(0.02f);
        float left = b.Bone(HumanBone.LeftFoot).Position.Y, right = b.Bone(HumanBone.RightFoot).Position.Y;

        b.Grounder.Weight = 1f;
        b.Grounder.Quality = 1;
        // The order matters: the grounder finds the ground and sets the foot targets, then the
        // full-body solver moves the legs to them.
        b.Grounder.OnAnimatorIK(0);
        b.FullBody.OnAnimatorIK(0);
        Assert.Equal(left + 0.2f, b.Bone(HumanBone.LeftFoot).Position.Y, 2);
        Assert.Equal(right, b.Bone(HumanBone.RightFoot).Position.Y, 2);

        b.Grounder.Weight = 0f;
        // The grounder has to run once more at weight 0 to release the foot; that pass sets the
        // foot's position weight back to 0.
        b.Grounder.OnAnimatorIK(0);
        Assert.Equal(0f, b.FullBody.LeftFoot.PositionWeight);
    }

    [Fact]
    public void The_aim_turns_the_head_to_its_target_and_the_clamp_holds_it_near_the_facing()
    {
        var b = new Body();
        var head = b.Bone(HumanBone.Head);
        // The target is at head height and straight to the side, 90 degrees from the starting
        // direction.
        var target = new GameObjectTarget(b.World, head.Position + new Vector3(3f, 0f, 0f));
        b.Aim.Target = target.Transform;
        b.Aim.IKPositionWeight = 1f;
        b.Aim.MaxIterations = 4;
        b.Aim.OnAnimatorIK(0);
        Assert.True(Vec3.Angle(head.Forward, target.Transform.Position - head.Position) < 5f, $"{head.Forward}");

        var clamped = new Body();
        var clampedHead = clamped.Bone(HumanBone.Head);
        // Straight behind the head, 180 degrees away, so the clamp has to stop the turn.
        clamped.Aim.IKPosition = clampedHead.Position + new Vector3(0f, 0f, -3f);
        clamped.Aim.IKPositionWeight = 1f;
        clamped.Aim.ClampWeight = 0.65f;
        clamped.Aim.MaxIterations = 4;
        clamped.Aim.OnAnimatorIK(0);
        // A clamp of 0.65 leaves 35% of 180 degrees, which is 63, plus 2 of tolerance. The lower
        // bound of 1 proves that the head did turn.
        Assert.InRange(Vec3.Angle(Vec3.Forward, clampedHead.Forward), 1f, 180f * 0.35f + 2f);
    }

    [Theory]
    [InlineData(3f, 0f, 2f)]
    [InlineData(-2f, 0.5f, 4f)]
    [InlineData(0.5f, -0.6f, 3f)]
    public void One_iteration_points_an_aim_held_in_the_hand_at_its_target(float x, float y, float z)
    {
        var b = new Body();
        // A gun in the right hand, pointing along the body's facing: the chest carries it, the head does not.
        var gun = new SceneObject(b.World, "Gun").Transform;
        gun.SetParent(b.Bone(HumanBone.RightHand), false);
        // Set in world space after parenting, which cancels whatever rotation the hand bone
        // brings.
        gun.Rotation = Quaternion.Identity;
        var target = gun.Position + new Vector3(x, y, z);
        b.Aim.AimTransform = gun;
        b.Aim.IKPosition = target;
        b.Aim.IKPositionWeight = 1f;
        b.Aim.MaxIterations = 1;
        b.Aim.OnAnimatorIK(0);
        // The gun moves along with the bones that turn it, so the angle is measured from its
        // position after the solve.
        float off = Vec3.Angle(gun.Forward, target - gun.Position);
        Assert.True(off < 3f, $"the gun points {off:F1} degrees off its target");
    }

    [Fact]
    public void The_solvers_run_in_the_animators_IK_pass_while_enabled()
    {
        var b = new Body(animator: true);
        var head = b.Bone(HumanBone.Head);
        b.Aim.IKPosition = head.Position + new Vector3(3f, 0f, 0f);
        b.Aim.IKPositionWeight = 1f;
        // The animator still runs its IK pass in this step, but the disabled solver is left out
        // and the head keeps facing forward.
        b.Aim.Enabled = false;
        b.World.Step(0.02f);
        Assert.True(Vec3.Angle(Vec3.Forward, head.Forward) < 1f);
        b.Aim.Enabled = true;
        // The same target and weight now take effect within a single step, with no direct call to
        // the solver.
        b.World.Step(0.02f);
        Assert.True(Vec3.Angle(Vec3.Forward, head.Forward) > 30f);
    }

    [Fact]
    public void Bad_weights_and_targets_are_ignored()
    {
        var b = new Body();
        // Values that are not finite are refused by the setters, so both weights still read 0
        // below.
        b.Grounder.Weight = float.NaN;
        b.Aim.ClampWeight = float.PositiveInfinity;
        Assert.Equal(0f, b.Grounder.Weight);
        Assert.Equal(0f, b.Aim.ClampWeight);
        // The weight is valid and the target is not, so the solver itself has to keep NaN out of
        // the bones.
        b.FullBody.RightHand.Position = new Vector3(float.NaN, 0f, 0f);
        b.FullBody.RightHand.PositionWeight = 1f;
        b.FullBody.OnAnimatorIK(0);
        Assert.True(Vec3.IsFinite(b.Bone(HumanBone.RightHand).Position));
    }

    /// <summary>
    /// Gives the aim a Transform to follow, through a scene object placed at a point. The other aim
    /// tests set IKPosition instead.
    /// </summary>
    private sealed class GameObjectTarget
    {
        public readonly Transform Transform;

        public GameObjectTarget(World world, Vector3 at)
        {
            Transform = new SceneObject(world, "Target").Transform;
            Transform.Position = at;
        }
    }
}
