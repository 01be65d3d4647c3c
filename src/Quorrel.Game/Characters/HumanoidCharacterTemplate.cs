using Quorrel.Engine.Animation;
using Quorrel.Engine.Rendering;

namespace Quorrel.Characters;

/// <summary>
/// Builds a jointed humanoid character: the character on the root, and a "Model" child with the rig,
/// the animator playing the humanoid controller and the event relay.
/// </summary>
public static class HumanoidCharacterTemplate
{
    public const string ModelName = "Model";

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

    /// <summary>The hit-zone layers of a team's bodies (team B's for the hunters, A's otherwise).</summary>
    public static HumanoidRigLayers TeamLayers(ETeam team) => team == ETeam.TeamB
        ? new HumanoidRigLayers(StaticInfo.HeadTeamBLayer, StaticInfo.LimbTeamBLayer, StaticInfo.SpineTeamBLayer)
        : new HumanoidRigLayers(StaticInfo.HeadTeamALayer, StaticInfo.LimbTeamALayer, StaticInfo.SpineTeamALayer);
}
