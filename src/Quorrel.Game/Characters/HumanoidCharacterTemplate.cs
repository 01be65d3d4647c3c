using Quorrel.Engine.Animation;
using Quorrel.Engine.Audio;
using Quorrel.Engine.BehaviourTrees;
using Quorrel.Engine.Navigation;
using Quorrel.Engine.Rendering;

namespace Quorrel.Characters;

/// <summary>
/// Builds a jointed humanoid character: the character on the root, and a "Model" child with the rig,
/// the animator playing the humanoid controller and the event relay. The full body adds what a
/// character of a match moves and falls with.
/// </summary>
public static class HumanoidCharacterTemplate
{
    public const string ModelName = "Model";
    public const string PuppetName = "Puppet";
    /// <summary>What the aim IK turns the head toward; the look step moves it.</summary>
    public const string AimTargetName = "AimTarget";
    /// <summary>Height of the head's aim point above the feet.</summary>
    public const float FocusOffset = 1.6f;
    public static readonly Color BodyColor = Color.FromBytes(214, 178, 150);

    public static T Build<T>(SceneObject root, HumanoidRigLayers layers, Material material) where T : Character, new()
    {
        ArgumentNullException.ThrowIfNull(root);
        var world = root.World;
        using var build = world.BeginBuild();
        var model = new SceneObject(world, ModelName, root.Scene);
        model.Transform.SetParent(root.Transform, false);
        HumanoidRig.Build(model, layers, material);
        var animator = model.AddComponent<Animator>();
        var controller = HumanoidAnimatorController.Controller;
        animator.Controller = controller;
        var receiver = model.AddComponent<EventReceiver>();
        var character = root.AddComponent<T>();
        character.m_pModel = model.Transform;
        character.m_pAnimator = animator;
        character.m_pEventReceiver = receiver;
        receiver.m_pCharacter = character;
        // The cache starts at what the controller gives the full-body layer.
        int fullBody = (int)controller.Layers[HumanoidAnimatorController.SkillLayer].DefaultWeight;
        character.m_iSetLayerWeightFullBodyAnimatorInit = fullBody;
        character.m_iSetLayerWeightFullBodyAnimator = fullBody;
        return character;
    }

    /// <summary>
    /// A character of a match on team A's hit layers: capsule, rigid body and agent on the model, the IK
    /// solvers after the event relay (so the character sets them up before they solve), the rag-doll on
    /// its own object that starts switched off, and the bot's tree on the root.
    /// </summary>
    public static T BuildBody<T>(SceneObject root, Material material) where T : Character, new()
    {
        ArgumentNullException.ThrowIfNull(root);
        var world = root.World;
        using var build = world.BeginBuild();
        var character = Build<T>(root, TeamLayers(ETeam.TeamA), material);
        var model = character.m_pModel!.SceneObject;
        var rig = model.GetComponent<HumanoidRig>()!;
        model.Layer = StaticInfo.WholeBodyALayer;

        var capsule = model.AddComponent<CapsuleCollider>();
        capsule.Height = 1.75f;
        capsule.Radius = 0.3f;
        capsule.Center = new Vector3(0f, 0.875f, 0f);
        var body = model.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var agent = model.AddComponent<NavMeshAgent>();
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;

        var grounder = model.AddComponent<GrounderIK>();
        var fullBody = model.AddComponent<FullBodyBipedIK>();
        var aim = model.AddComponent<AimIK>();
        fullBody.References = BipedReferences.Of(rig);
        grounder.Solver = fullBody;
        grounder.LayerMask = StaticInfo.GroundPropLayerMask;
        aim.SetBones(rig);
        grounder.Enabled = fullBody.Enabled = aim.Enabled = false;

        var aimTarget = new SceneObject(world, AimTargetName, root.Scene);
        aimTarget.Transform.SetParent(model.Transform, false);
        aimTarget.Transform.LocalPosition = new Vector3(0f, FocusOffset, 5f);
        aim.Target = aimTarget.Transform;

        var puppetObject = new SceneObject(world, PuppetName, root.Scene);
        puppetObject.Transform.SetParent(root.Transform, false);
        var puppet = PuppetMaster.Build(puppetObject, rig);
        puppet.CollisionMask = StaticInfo.GroundLayerMask | StaticInfo.ObstacleLayerMask | StaticInfo.PropLayerMask;
        puppetObject.SetActive(false);

        character.m_pCapsuleCollider = capsule;
        character.m_pCharacterController = body;
        character.m_pNavMeshAgent = agent;
        character.m_pGrounderIK = grounder;
        character.m_pFullBodyBipedIK = fullBody;
        character.m_pAimIK = aim;
        character.m_pRagdollPuppet = puppet;
        character.m_pSkinnedMeshRenderer = rig.Body;
        character.m_pHip = rig.GetBone(HumanBone.Hips);
        character.m_pHead = rig.GetBone(HumanBone.Head);
        character.m_pHeadAim = rig.HeadAim;
        character.m_pRightHand = rig.GetBone(HumanBone.RightHand);
        character.m_pLeftHand = rig.GetBone(HumanBone.LeftHand);
        character.m_pBackPack0 = rig.Back;
        character.m_pHiddenSlot = rig.Hidden;
        character.m_pMouthSlot = rig.Mouth;
        character.m_pTailSlot = rig.Tail;
        character.m_pOtherSlot = rig.Other;
        character.m_pChainSlot.AddRange(rig.Chain);
        character.m_pAudioSource = model.AddComponent<AudioSource>();
        character.m_pFootstepAudioSource = model.AddComponent<AudioSource>();
        character.m_pFootstepAudioSource.Volume = 0.5f;
        character.m_pBehaviourTree = root.AddComponent<BehaviorTree>();
        character.m_pBehaviourTree.Enabled = false;
        character.m_fFocusOffset = FocusOffset;
        return character;
    }

    /// <summary>
    /// The template every humanoid of a match is pooled from: a paintable role on the root (so the match
    /// finds it by id), whose body hiders paint.
    /// </summary>
    public static void RegisterTemplates()
    {
        Templates.Register(AssetPathTool.GetCharacterTypePath(ECharacterType.ChaserAndHider), root =>
        {
            var role = BuildBody<RolePaintable>(root, new Material(BodyColor) { Name = "Body" });
            PaintableBody.Equip(role);
        });
    }

    /// <summary>The hit-zone layers of a team's bodies (team B's for the hunters, A's otherwise).</summary>
    public static HumanoidRigLayers TeamLayers(ETeam team) => team == ETeam.TeamB
        ? new HumanoidRigLayers(StaticInfo.HeadTeamBLayer, StaticInfo.LimbTeamBLayer, StaticInfo.SpineTeamBLayer)
        : new HumanoidRigLayers(StaticInfo.HeadTeamALayer, StaticInfo.LimbTeamALayer, StaticInfo.SpineTeamALayer);
}
