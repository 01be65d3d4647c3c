using Quorrel.Engine.Animation;
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>
/// The fixture horse: a brown four-legged body of boxes on a hidden skeleton that its rag doll drops,
/// a ride position over the back and a seat box the look ray finds. No character type of this build is
/// an animal, so fixtures key its row and pool by <see cref="FixtureType"/>.
/// </summary>
public static class HorseTemplates
{
    public const string HorsePath = "Character/FixtureHorse";
    /// <summary>A key no shipped type uses: the row and pool of the fixture horse.</summary>
    public const ECharacterType FixtureType = (ECharacterType)122;
    public const string RidePosName = "RidePos";
    public const string SeatName = "Seat";
    /// <summary>Where a rider's feet go: his riding pose holds his hips 0.75 m above them, just on the back.</summary>
    public const float RideHeight = 0.62f;

    public static readonly Color CoatColor = Color.FromBytes(120, 72, 40);
    public static readonly Color ManeColor = Color.FromBytes(45, 30, 20);

    /// <summary>The horse's row: walks at up to 6 m/s, turns 90 degrees a second, tramples for 30.</summary>
    public static CharacterInitial Row() => new()
    {
        m_eCharacterType = FixtureType,
        m_eAssetCharacterType = FixtureType,
        m_sName = "Horse",
        m_sDescription = "",
        m_fHealth = 300f,
        m_fSpeed = 6f,
        m_fAcceleration = 2f,
        m_fAngleSpeed = 90f,
        m_fAttack = 30f,
        m_fAgility = 1f,
        m_fKnockdownRate = 1f,
        m_fStiffRate = 1f,
        m_fStamina = 20f,
        m_fHeight = 1.6f,
        m_fRadius = 0.45f,
        m_fMass = 400f,
        m_iBackPackCount = 0,
    };

    /// <summary>The template, the row under <see cref="FixtureType"/> and the match's pool for it.</summary>
    public static void RegisterFixture(Match match)
    {
        Templates.Register(HorsePath, root => Build<Horse>(root));
        StaticInfo.Instance.m_pCharacterInitialData[FixtureType] = Row();
        match.m_pCharacterPoolDict[FixtureType] = new UnitPool<Character>(HorsePath);
    }

    public static T Build<T>(SceneObject root) where T : AnimalDrivable, new()
    {
        var world = root.World;
        using var build = world.BeginBuild();
        var model = new SceneObject(world, HumanoidCharacterTemplate.ModelName, root.Scene) { Layer = StaticInfo.WholeBodyALayer };
        model.Transform.SetParent(root.Transform, false);

        // The skeleton only carries the boxes and the rag doll: it is neither drawn nor struck.
        var skeleton = new SceneObject(world, "Skeleton", root.Scene);
        skeleton.Transform.SetParent(model.Transform, false);
        var rig = HumanoidRig.Build(skeleton, HumanoidRigLayers.None, new Material(CoatColor) { Name = "Skeleton" });
        rig.Body.Enabled = false;

        var coat = new Material(CoatColor) { Name = "Coat" };
        var mane = new Material(ManeColor) { Name = "Mane" };
        var hips = rig.GetBone(HumanBone.Hips)!;
        Part(model, hips, "Body", new Vector3(0f, 1.05f, 0f), new Vector3(0.6f, 0.55f, 1.6f), coat,
            StaticInfo.SpineTeamALayer);
        Part(model, rig.GetBone(HumanBone.Neck)!, "Neck", new Vector3(0f, 1.45f, 0.75f), new Vector3(0.3f, 0.6f, 0.3f), mane,
            StaticInfo.SpineTeamALayer);
        var head = Part(model, rig.GetBone(HumanBone.Head)!, "Head", new Vector3(0f, 1.7f, 1.0f), new Vector3(0.26f, 0.28f, 0.55f), coat,
            StaticInfo.HeadTeamALayer);
        // The legs ride on the hips: a humanoid's stride would swing them about the wrong joints.
        Leg(model, hips, "FrontLeftLeg", new Vector3(-0.2f, 0.4f, 0.6f), coat);
        Leg(model, hips, "FrontRightLeg", new Vector3(0.2f, 0.4f, 0.6f), coat);
        Leg(model, hips, "BackLeftLeg", new Vector3(-0.2f, 0.4f, -0.6f), coat);
        Leg(model, hips, "BackRightLeg", new Vector3(0.2f, 0.4f, -0.6f), coat);

        var ride = new SceneObject(world, RidePosName, root.Scene);
        ride.Transform.SetParent(model.Transform, false);
        ride.Transform.LocalPosition = new Vector3(0f, RideHeight, -0.1f);

        // A little larger than the back, so the look ray meets the seat before the body.
        var seat = new SceneObject(world, SeatName, root.Scene) { Layer = Layers.NameToLayer("Seat") };
        seat.Transform.SetParent(model.Transform, false);
        seat.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        seat.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.75f, 1.8f);

        var capsule = model.AddComponent<CapsuleCollider>();
        capsule.Height = 1.6f;
        capsule.Radius = 0.45f;
        capsule.Center = new Vector3(0f, 0.8f, 0f);
        var rigidbody = model.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        rigidbody.Constraints = RigidbodyConstraints.FreezeRotation;
        var agent = model.AddComponent<NavMeshAgent>();
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
        var animator = model.AddComponent<Animator>();
        animator.Controller = HumanoidAnimatorController.Controller;
        var receiver = model.AddComponent<EventReceiver>();

        var puppetObject = new SceneObject(world, HumanoidCharacterTemplate.PuppetName, root.Scene);
        puppetObject.Transform.SetParent(root.Transform, false);
        var puppet = PuppetMaster.Build(puppetObject, rig);
        puppet.Mass = 400f;
        puppet.CollisionMask = StaticInfo.GroundLayerMask | StaticInfo.ObstacleLayerMask | StaticInfo.PropLayerMask;
        puppetObject.SetActive(false);

        var horse = root.AddComponent<T>();
        receiver.m_pCharacter = horse;
        horse.m_bAnimal = true;
        horse.m_pModel = model.Transform;
        horse.m_pAnimator = animator;
        horse.m_pEventReceiver = receiver;
        horse.m_pCapsuleCollider = capsule;
        horse.m_pCharacterController = rigidbody;
        horse.m_pNavMeshAgent = agent;
        horse.m_pRagdollPuppet = puppet;
        horse.m_pHip = hips;
        horse.m_pHead = head.Transform;
        horse.m_pRidePos = ride.Transform;
        horse.m_pSeatGo = seat;
        horse.m_fFocusOffset = 1.7f;
        horse.m_bUseModelHeightRadius = true;
        int fullBody = (int)HumanoidAnimatorController.Controller.Layers[HumanoidAnimatorController.SkillLayer].DefaultWeight;
        horse.m_iSetLayerWeightFullBodyAnimatorInit = fullBody;
        horse.m_iSetLayerWeightFullBodyAnimator = fullBody;
        return horse;
    }

    private static void Leg(SceneObject model, Transform bone, string name, Vector3 at, Material coat) =>
        Part(model, bone, name, at, new Vector3(0.16f, 0.8f, 0.16f), coat, StaticInfo.LimbTeamALayer);

    // A box placed on the model and carried by a skeleton bone, so it falls with the rag doll.
    private static SceneObject Part(SceneObject model, Transform bone, string name, Vector3 at, Vector3 size, Material material, int layer)
    {
        var part = new SceneObject(model.World, name, model.Scene) { Layer = layer };
        part.Transform.SetParent(model.Transform, false);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        part.Transform.SetParent(bone, true);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Cube;
        renderer.Material = material;
        part.AddComponent<BoxCollider>();
        return part;
    }
}
