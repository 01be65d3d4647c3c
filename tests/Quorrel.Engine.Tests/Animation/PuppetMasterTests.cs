using System.Numerics;
using Quorrel.Engine.Animation;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;
using Quorrel.Tests.Shared;

namespace Quorrel.Engine.Tests.Animation;

/// <summary>A standing humanoid on a floor with its rag-doll puppet switched on.</summary>
internal sealed class PuppetFixture
{
    public World World { get; } = new();
    public SceneObject Model { get; }
    public HumanoidRig Rig { get; }
    public PuppetMaster Puppet { get; }

    public PuppetFixture()
    {
        var floor = new SceneObject(World, "Floor");
        var box = floor.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -0.5f, 0f);
        box.Size = new Vector3(40f, 1f, 40f);
        Model = new SceneObject(World, "Model");
        Rig = HumanoidRig.Build(Model, HumanoidRigLayers.None, new Material());
        var puppetObject = new SceneObject(World, "Puppet");
        Puppet = PuppetMaster.Build(puppetObject, Rig);
    }

    public Transform Bone(HumanBone bone) => Rig.GetBone(bone)!;

    public void Step(float seconds, float dt = 1f / 60f)
    {
        for (float t = 0f; t < seconds; t += dt) World.Step(dt);
    }

    public float LowestJoint() => Enum.GetValues<HumanBone>().Min(b => Bone(b).Position.Y);
}

public class PuppetMasterTests
{
    [Fact]
    public void A_pinned_living_puppet_leaves_the_pose_alone()
    {
        var f = new PuppetFixture();
        var head = f.Bone(HumanBone.Head).Position;
        f.Step(1f);
        Assert.True(Vector3.Distance(head, f.Bone(HumanBone.Head).Position) < 1e-4f);
        Assert.False(f.Puppet.IsBalanceLost);
    }

    [Fact]
    public void A_dead_puppet_falls_limp_and_rests_on_the_floor()
    {
        var f = new PuppetFixture();
        f.Puppet.State = PuppetState.Dead;
        f.Step(2f);
        Assert.True(f.Bone(HumanBone.Head).Position.Y < 0.5f, $"head at {f.Bone(HumanBone.Head).Position}");
        Assert.True(f.Bone(HumanBone.Hips).Position.Y < 0.3f);
        Assert.True(f.LowestJoint() > 0f, "a joint went through the floor");
        var hips = f.Bone(HumanBone.Hips).Position;
        f.Step(1f);
        Assert.True(Vector3.Distance(hips, f.Bone(HumanBone.Hips).Position) < 0.05f, "the body still creeps");
        // The bones keep their lengths.
        float thigh = Vector3.Distance(f.Bone(HumanBone.LeftThigh).Position, f.Bone(HumanBone.LeftCalf).Position);
        Assert.Equal(0.4f, thigh, 2);
    }

    [Fact]
    public void A_limp_living_puppet_loses_its_balance_once_and_regains_it_pinned_back()
    {
        var f = new PuppetFixture();
        int lost = 0, regained = 0;
        f.Puppet.LostBalance += () => lost++;
        f.Puppet.RegainedBalance += () => regained++;
        f.Puppet.PinWeight = 0f;
        f.Step(2f);
        Assert.Equal(1, lost);
        Assert.True(f.Puppet.IsBalanceLost);
        f.Puppet.PinWeight = 1f;
        f.Step(0.5f);
        Assert.Equal(1, regained);
        Assert.False(f.Puppet.IsBalanceLost);
        Assert.True(f.Bone(HumanBone.Head).Position.Y > 1.4f);
    }

    [Fact]
    public void A_hit_unpins_the_struck_muscle_most_pushes_it_and_it_pins_back()
    {
        var f = new PuppetFixture();
        var hand = f.Puppet.Muscles[(int)HumanBone.LeftHand];
        var foot = f.Puppet.Muscles[(int)HumanBone.RightFoot];
        var start = f.Bone(HumanBone.LeftHand).Position;
        hand.Broadcaster.Hit(1f, new Vector3(0f, 0f, 400f), start);
        Assert.Equal(0f, hand.PinWeightMultiplier);
        Assert.True(foot.PinWeightMultiplier > hand.PinWeightMultiplier);
        f.Step(0.1f);
        Assert.True(f.Bone(HumanBone.LeftHand).Position.Z > start.Z + 0.05f);
        f.Step(1.5f);
        Assert.Equal(1f, hand.PinWeightMultiplier);
        Assert.True(Vector3.Distance(start, f.Bone(HumanBone.LeftHand).Position) < 0.01f);
    }

    [Theory]
    [InlineData(PuppetMode.Kinematic)]
    [InlineData(PuppetMode.Disabled)]
    public void A_puppet_that_is_not_active_moves_nothing(PuppetMode mode)
    {
        var f = new PuppetFixture();
        f.Puppet.Mode = mode;
        f.Puppet.State = PuppetState.Dead;
        var head = f.Bone(HumanBone.Head).Position;
        f.Step(1f);
        Assert.Equal(head, f.Bone(HumanBone.Head).Position);
    }

    [Fact]
    public void Changing_state_takes_a_moment()
    {
        var f = new PuppetFixture();
        f.Puppet.State = PuppetState.Dead;
        Assert.True(f.Puppet.IsSwitchingState);
        f.Step(0.5f);
        Assert.False(f.Puppet.IsSwitchingState);
    }

    [Fact]
    public void Bad_hits_and_settings_are_ignored()
    {
        var f = new PuppetFixture();
        var hand = f.Puppet.Muscles[(int)HumanBone.LeftHand];
        hand.Broadcaster.Hit(float.NaN, Vector3.UnitX, Vector3.Zero);
        hand.Broadcaster.Hit(1f, new Vector3(float.PositiveInfinity, 0f, 0f), Vector3.Zero);
        f.Puppet.PinWeight = float.NaN;
        Assert.Equal(1f, hand.PinWeightMultiplier);
        Assert.Equal(1f, f.Puppet.PinWeight);
        f.Step(0.2f);
        Assert.True(Vec3.IsFinite(f.Bone(HumanBone.LeftHand).Position));
    }

    [Fact]
    public void A_simulated_step_allocates_nothing()
    {
        var f = new PuppetFixture();
        f.Puppet.State = PuppetState.Dead;
        f.Step(0.5f);
        long bytes = Allocation.Least(() => f.Step(0.1f));
        Assert.Equal(0, bytes);
    }
}
