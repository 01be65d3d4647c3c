using System.Numerics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Animation;

/// <summary>
/// A jointed humanoid under a model: one child object per bone, named after its <see cref="HumanBone"/>,
/// each with a collider on the layer of its hit zone (head, limb or spine), and one body renderer that
/// draws every bone as a primitive. Colliders sit on the bones, so they follow the pose.
/// Stands about 1.75 high with its feet at the model's origin, facing +z.
/// </summary>
public sealed class HumanoidRig : Component
{
    /// <summary>Height of the hips above the feet in the rest pose.</summary>
    public const float HipsHeight = 0.9f;

    private enum Zone { Head, Limb, Spine }

    private readonly record struct BoneLayout(HumanBone Bone, HumanBone? Parent, Vector3 Position, PrimitiveKind Shape, Vector3 Center, Vector3 Size, Zone Zone);

    private static readonly BoneLayout[] Layout =
    [
        new(HumanBone.Hips, null, new(0, HipsHeight, 0), PrimitiveKind.Cube, new(0, 0, 0), new(0.32f, 0.16f, 0.2f), Zone.Spine),
        new(HumanBone.Spine, HumanBone.Hips, new(0, 0.08f, 0), PrimitiveKind.Cube, new(0, 0.1f, 0), new(0.3f, 0.2f, 0.18f), Zone.Spine),
        new(HumanBone.Chest, HumanBone.Spine, new(0, 0.2f, 0), PrimitiveKind.Cube, new(0, 0.13f, 0), new(0.38f, 0.27f, 0.22f), Zone.Spine),
        new(HumanBone.Neck, HumanBone.Chest, new(0, 0.26f, 0), PrimitiveKind.Cylinder, new(0, 0.04f, 0), new(0.09f, 0.09f, 0.09f), Zone.Spine),
        new(HumanBone.Head, HumanBone.Neck, new(0, 0.08f, 0), PrimitiveKind.Sphere, new(0, 0.12f, 0.01f), new(0.23f, 0.26f, 0.24f), Zone.Head),
        new(HumanBone.LeftUpperArm, HumanBone.Chest, new(-0.22f, 0.23f, 0), PrimitiveKind.Capsule, new(0, -0.13f, 0), new(0.09f, 0.3f, 0.09f), Zone.Limb),
        new(HumanBone.LeftForearm, HumanBone.LeftUpperArm, new(0, -0.27f, 0), PrimitiveKind.Capsule, new(0, -0.12f, 0), new(0.08f, 0.27f, 0.08f), Zone.Limb),
        new(HumanBone.LeftHand, HumanBone.LeftForearm, new(0, -0.25f, 0), PrimitiveKind.Cube, new(0, -0.05f, 0), new(0.07f, 0.1f, 0.04f), Zone.Limb),
        new(HumanBone.RightUpperArm, HumanBone.Chest, new(0.22f, 0.23f, 0), PrimitiveKind.Capsule, new(0, -0.13f, 0), new(0.09f, 0.3f, 0.09f), Zone.Limb),
        new(HumanBone.RightForearm, HumanBone.RightUpperArm, new(0, -0.27f, 0), PrimitiveKind.Capsule, new(0, -0.12f, 0), new(0.08f, 0.27f, 0.08f), Zone.Limb),
        new(HumanBone.RightHand, HumanBone.RightForearm, new(0, -0.25f, 0), PrimitiveKind.Cube, new(0, -0.05f, 0), new(0.07f, 0.1f, 0.04f), Zone.Limb),
        new(HumanBone.LeftThigh, HumanBone.Hips, new(-0.1f, -0.04f, 0), PrimitiveKind.Capsule, new(0, -0.2f, 0), new(0.14f, 0.44f, 0.14f), Zone.Limb),
        new(HumanBone.LeftCalf, HumanBone.LeftThigh, new(0, -0.4f, 0), PrimitiveKind.Capsule, new(0, -0.2f, 0), new(0.11f, 0.42f, 0.11f), Zone.Limb),
        new(HumanBone.LeftFoot, HumanBone.LeftCalf, new(0, -0.4f, 0), PrimitiveKind.Cube, new(0, -0.03f, 0.05f), new(0.1f, 0.06f, 0.24f), Zone.Limb),
        new(HumanBone.RightThigh, HumanBone.Hips, new(0.1f, -0.04f, 0), PrimitiveKind.Capsule, new(0, -0.2f, 0), new(0.14f, 0.44f, 0.14f), Zone.Limb),
        new(HumanBone.RightCalf, HumanBone.RightThigh, new(0, -0.4f, 0), PrimitiveKind.Capsule, new(0, -0.2f, 0), new(0.11f, 0.42f, 0.11f), Zone.Limb),
        new(HumanBone.RightFoot, HumanBone.RightCalf, new(0, -0.4f, 0), PrimitiveKind.Cube, new(0, -0.03f, 0.05f), new(0.1f, 0.06f, 0.24f), Zone.Limb),
    ];

    private readonly Transform?[] _bones = new Transform?[Layout.Length];
    private readonly Collider?[] _colliders = new Collider?[Layout.Length];

    private readonly List<Transform> _chain = new();

    public JointedBodyRenderer Body { get; private set; } = null!;

    /// <summary>Where a holstered long item hangs: behind the chest.</summary>
    public Transform Back { get; private set; } = null!;
    /// <summary>A point on the front of the head, where head-worn things sit.</summary>
    public Transform HeadAim { get; private set; } = null!;
    /// <summary>An inactive point: whatever is parented here is neither drawn nor hit.</summary>
    public Transform Hidden { get; private set; } = null!;
    public Transform Mouth { get; private set; } = null!;
    public Transform Tail { get; private set; } = null!;
    /// <summary>A spare point in front of the chest for casts that start nowhere else.</summary>
    public Transform Other { get; private set; } = null!;
    /// <summary>Points along the right arm, shoulder to hand, for casts that sweep a chain.</summary>
    public IReadOnlyList<Transform> Chain => _chain;

    /// <summary>The bone's transform (null only on a rig that was not built).</summary>
    public Transform? GetBone(HumanBone bone) => _bones[(int)bone];

    /// <summary>The hit-zone collider of a bone, or null when its zone has no layer.</summary>
    public Collider? GetCollider(HumanBone bone) => _colliders[(int)bone];

    /// <summary>Builds the bones, their colliders and the body renderer under a model.</summary>
    public static HumanoidRig Build(SceneObject model, HumanoidRigLayers layers, Material material)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(material);
        var world = model.World;
        using var build = world.BeginBuild();
        var rig = model.AddComponent<HumanoidRig>();
        rig.Body = model.AddComponent<JointedBodyRenderer>();
        rig.Body.Material = material;
        foreach (var entry in Layout)
        {
            var bone = new SceneObject(world, entry.Bone.ToString(), model.Scene);
            var parent = entry.Parent is { } p ? rig._bones[(int)p]! : model.Transform;
            bone.Transform.SetParent(parent, false);
            bone.Transform.LocalPosition = entry.Position;
            rig._bones[(int)entry.Bone] = bone.Transform;
            rig.Body.AddPart(new BodyPart(bone.Transform, entry.Shape, entry.Center, entry.Size));

            int layer = entry.Zone switch { Zone.Head => layers.Head, Zone.Limb => layers.Limb, _ => layers.Spine };
            if (layer < 0) continue;
            bone.Layer = layer;
            rig._colliders[(int)entry.Bone] = AddCollider(bone, entry);
        }
        rig.BuildAttachPoints(model);
        return rig;
    }

    private void BuildAttachPoints(SceneObject model)
    {
        var chest = _bones[(int)HumanBone.Chest]!;
        var head = _bones[(int)HumanBone.Head]!;
        var hips = _bones[(int)HumanBone.Hips]!;
        Back = Point(model, "BackPack0", chest, new(0f, 0.14f, -0.16f));
        HeadAim = Point(model, "HeadAim", head, new(0f, 0.12f, 0.01f));
        Mouth = Point(model, "MouthSlot", head, new(0f, 0.05f, 0.12f));
        Tail = Point(model, "TailSlot", hips, new(0f, 0f, -0.12f));
        Other = Point(model, "OtherSlot", chest, new(0f, 0.13f, 0.2f));
        var hidden = Point(model, "HiddenSlot", model.Transform, Vector3.Zero);
        hidden.SceneObject.SetActive(false);
        Hidden = hidden;
        _chain.Add(_bones[(int)HumanBone.RightUpperArm]!);
        _chain.Add(_bones[(int)HumanBone.RightForearm]!);
        _chain.Add(_bones[(int)HumanBone.RightHand]!);
    }

    private static Transform Point(SceneObject model, string name, Transform parent, Vector3 position)
    {
        var point = new SceneObject(model.World, name, model.Scene);
        point.Transform.SetParent(parent, false);
        point.Transform.LocalPosition = position;
        return point.Transform;
    }

    private static Collider AddCollider(SceneObject bone, BoneLayout entry)
    {
        switch (entry.Shape)
        {
            case PrimitiveKind.Sphere:
                var sphere = bone.AddComponent<SphereCollider>();
                sphere.Center = entry.Center;
                sphere.Radius = MathF.Max(entry.Size.X, MathF.Max(entry.Size.Y, entry.Size.Z)) * 0.5f;
                return sphere;
            case PrimitiveKind.Capsule:
            case PrimitiveKind.Cylinder:
                var capsule = bone.AddComponent<CapsuleCollider>();
                capsule.Center = entry.Center;
                capsule.Radius = MathF.Max(entry.Size.X, entry.Size.Z) * 0.5f;
                capsule.Height = entry.Size.Y;
                capsule.Direction = 1;
                return capsule;
            default:
                var box = bone.AddComponent<BoxCollider>();
                box.Center = entry.Center;
                box.Size = entry.Size;
                return box;
        }
    }
}
