using System.Numerics;
using Quorrel.Engine.Animation;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Animation;

public class HumanoidRigTests
{
    private const int Head = 20, Limb = 21, Spine = 22;

    private static (World World, SceneObject Model, HumanoidRig Rig) Build(HumanoidRigLayers layers)
    {
        var world = new World();
        var model = new SceneObject(world, "Model");
        var rig = HumanoidRig.Build(model, layers, new Material());
        return (world, model, rig);
    }

    [Fact]
    public void Every_bone_is_a_named_child_with_a_part_of_the_one_body()
    {
        var (_, model, rig) = Build(new HumanoidRigLayers(Head, Limb, Spine));
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            var t = rig.GetBone(bone)!;
            Assert.Equal(bone.ToString(), t.SceneObject.Name);
            Assert.True(t.IsChildOf(model.Transform));
        }
        Assert.Same(rig.GetBone(HumanBone.LeftUpperArm)!.Parent, rig.GetBone(HumanBone.Chest));
        Assert.Same(rig.GetBone(HumanBone.RightCalf)!.Parent, rig.GetBone(HumanBone.RightThigh));
        var body = model.GetComponent<JointedBodyRenderer>()!;
        Assert.Same(body, rig.Body);
        Assert.Equal(Enum.GetValues<HumanBone>().Length, body.Parts.Count);
        // Feet on the ground and a head at about a person's height.
        Assert.InRange(rig.GetBone(HumanBone.LeftFoot)!.Position.Y, 0.03f, 0.1f);
        Assert.InRange(rig.GetBone(HumanBone.Head)!.Position.Y, 1.4f, 1.6f);
    }

    [Theory]
    [InlineData(HumanBone.Head, Head)]
    [InlineData(HumanBone.Neck, Spine)]
    [InlineData(HumanBone.Chest, Spine)]
    [InlineData(HumanBone.Hips, Spine)]
    [InlineData(HumanBone.LeftHand, Limb)]
    [InlineData(HumanBone.RightForearm, Limb)]
    [InlineData(HumanBone.LeftCalf, Limb)]
    [InlineData(HumanBone.RightFoot, Limb)]
    public void Each_bone_collider_sits_on_the_layer_of_its_hit_zone(HumanBone bone, int layer)
    {
        var (_, _, rig) = Build(new HumanoidRigLayers(Head, Limb, Spine));
        var collider = rig.GetCollider(bone)!;
        Assert.Equal(layer, collider.SceneObject.Layer);
        Assert.Same(rig.GetBone(bone), collider.Transform);
    }

    [Fact]
    public void A_zone_without_a_layer_gets_no_colliders()
    {
        var (_, _, rig) = Build(new HumanoidRigLayers(Head, -1, Spine));
        Assert.NotNull(rig.GetCollider(HumanBone.Head));
        Assert.Null(rig.GetCollider(HumanBone.LeftThigh));
        Assert.Null(rig.GetBone(HumanBone.LeftThigh)!.SceneObject.GetComponent<Collider>());
    }

    [Fact]
    public void The_colliders_follow_the_pose()
    {
        var (world, model, rig) = Build(new HumanoidRigLayers(Head, Limb, Spine));
        var c = new AnimatorController("bow");
        c.AddLayer("Base").AddState("Bow", new AnimationClip("bow", 1f).Rotate("Spine", 0f, new Vector3(80f, 0f, 0f)), loop: true);
        var scene = PhysicsScene.Get(world);
        Vector3 eyeLevel = new(0f, rig.GetCollider(HumanBone.Head)!.Bounds.Center.Y, -2f);
        Assert.True(scene.Raycast(eyeLevel, Vector3.UnitZ, out var before, 5f, 1 << Head));
        Assert.Same(rig.GetCollider(HumanBone.Head), before.Collider);

        model.AddComponent<Animator>().Controller = c;
        world.Step(0.1f);
        // Bowed forward, the head is no longer at eye level but low in front.
        Assert.False(scene.Raycast(eyeLevel, Vector3.UnitZ, 5f, 1 << Head));
        var head = rig.GetCollider(HumanBone.Head)!.Bounds.Center;
        Assert.True(head.Z > 0.4f && head.Y < 1.3f, $"head at {head}");
        Assert.True(scene.Raycast(new Vector3(head.X, head.Y, -2f), Vector3.UnitZ, out var after, 5f, 1 << Head));
        Assert.Same(rig.GetCollider(HumanBone.Head), after.Collider);
    }

    [Fact]
    public void A_body_part_is_drawn_on_its_bone_at_its_offset_and_size()
    {
        var (_, model, rig) = Build(HumanoidRigLayers.None);
        model.Transform.Position = new Vector3(2f, 0f, 0f);
        var head = rig.Body.Parts.Single(p => p.Bone == rig.GetBone(HumanBone.Head));
        var centre = Vector3.Transform(Vector3.Zero, head.WorldMatrix);
        Assert.Equal(rig.GetBone(HumanBone.Head)!.TransformPoint(head.Center), centre);
        var thigh = rig.Body.Parts.Single(p => p.Bone == rig.GetBone(HumanBone.LeftThigh));
        // A capsule primitive is two units tall: its top sits half the part's height above the centre.
        var top = Vector3.Transform(Vector3.UnitY, thigh.WorldMatrix);
        Assert.Equal(thigh.Size.Y * 0.5f, Vector3.Distance(top, Vector3.Transform(Vector3.Zero, thigh.WorldMatrix)), 4);
    }

    [Fact]
    public void Attach_points_follow_their_bones_and_the_hidden_slot_hides_what_it_holds()
    {
        var (world, model, rig) = Build(new HumanoidRigLayers(Head, Limb, Spine));
        Assert.True(rig.Back.IsChildOf(rig.GetBone(HumanBone.Chest)!));
        Assert.True(rig.Back.Position.Z < rig.GetBone(HumanBone.Chest)!.Position.Z);
        Assert.True(rig.HeadAim.IsChildOf(rig.GetBone(HumanBone.Head)!));
        Assert.True(rig.Mouth.IsChildOf(rig.GetBone(HumanBone.Head)!));
        Assert.True(rig.Tail.IsChildOf(rig.GetBone(HumanBone.Hips)!));
        Assert.Equal([rig.GetBone(HumanBone.RightUpperArm)!, rig.GetBone(HumanBone.RightForearm)!, rig.GetBone(HumanBone.RightHand)!], rig.Chain);

        var held = new SceneObject(world, "Held");
        held.Transform.SetParent(rig.Hidden, false);
        Assert.False(held.ActiveInHierarchy);
        held.Transform.SetParent(rig.Back, false);
        Assert.True(held.ActiveInHierarchy);
        Assert.True(rig.Other.IsChildOf(model.Transform));
    }
}
