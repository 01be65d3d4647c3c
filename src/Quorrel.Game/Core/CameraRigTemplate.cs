using Quorrel.Engine.Rendering;

namespace Quorrel.Core;

/// <summary>
/// The battle camera as scenes place it: the main camera with the brain and the rig, inactive templates
/// of the normal, aim and vehicle views (the rig works on copies), and the follow point the match hands
/// to the player.
/// </summary>
public static class CameraRigTemplate
{
    public const string Path = "Camera/MainCamera";
    public const string FollowPointName = "Follow Point";
    public const float BlendTime = 0.3f;

    public static void Register() => Templates.Register(Path, Build);

    private static void Build(SceneObject root)
    {
        root.Tag = "MainCamera";
        root.AddComponent<Camera>();
        root.AddComponent<CameraBrain>().DefaultBlendTime = BlendTime;
        var rig = root.AddComponent<CameraManager>();

        var follow = Child(root, FollowPointName);
        rig.m_pFollowTrans = follow.Transform;
        rig.m_pNormalCMV = View(root, "Normal CMV", follow.Transform, v => v.AddComponent<ThirdPersonFollowBody>().CameraDistance = Match.ChaserCameraDistance);
        rig.m_pAimCMV = View(root, "Aim CMV", follow.Transform, v =>
        {
            var body = v.AddComponent<ThirdPersonFollowBody>();
            body.CameraDistance = 1f;
            body.ShoulderOffset = Match.ChaserShoulderOffset;
        });
        rig.m_pVehicleCMV = View(root, "Vehicle CMV", follow.Transform, v => v.AddComponent<OrbitBody>());
    }

    private static VirtualCamera View(SceneObject root, string name, Transform follow, Action<SceneObject> body)
    {
        var view = Child(root, name);
        body(view);
        var camera = view.AddComponent<VirtualCamera>();
        camera.Follow = follow;
        camera.LookAt = follow;
        view.SetActive(false);
        return camera;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(parent.World, name, parent.Scene);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
