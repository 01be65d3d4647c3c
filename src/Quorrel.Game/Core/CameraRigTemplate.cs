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
    /// <summary>Close enough for the hider's view a metre behind a small body, a few centimetres above the floor.</summary>
    public const float NearClipPlane = 0.05f;
    /// <summary>The room the camera keeps from floors and walls: the near plane's corners stay outside them.</summary>
    public const float CameraRadius = 0.08f;

    public static void Register() => Templates.Register(Path, Build);

    private static void Build(SceneObject root)
    {
        root.Tag = "MainCamera";
        root.AddComponent<Camera>().NearClipPlane = NearClipPlane;
        root.AddComponent<CameraBrain>().DefaultBlendTime = BlendTime;
        var rig = root.AddComponent<CameraManager>();

        var follow = Child(root, FollowPointName);
        rig.m_pFollowTrans = follow.Transform;
        rig.m_pNormalCMV = View(root, "Normal CMV", follow.Transform, v => Clear(v.AddComponent<ThirdPersonFollowBody>()).CameraDistance = Match.ChaserCameraDistance);
        rig.m_pAimCMV = View(root, "Aim CMV", follow.Transform, v =>
        {
            var body = Clear(v.AddComponent<ThirdPersonFollowBody>());
            body.CameraDistance = 1f;
            body.ShoulderOffset = Match.ChaserShoulderOffset;
        });
        rig.m_pVehicleCMV = View(root, "Vehicle CMV", follow.Transform, v => v.AddComponent<OrbitBody>());
    }

    /// <summary>The view keeps above the floors and in front of the walls, crates and doors between it and the player.</summary>
    private static ThirdPersonFollowBody Clear(ThirdPersonFollowBody body)
    {
        body.GroundMask = StaticInfo.GroundLayerMask;
        body.ObstacleMask = StaticInfo.GroundLayerMask | StaticInfo.ObstacleLayerMask | StaticInfo.PropLayerMask;
        body.CameraRadius = CameraRadius;
        return body;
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
