using Quorrel.Engine.Rendering;

namespace Quorrel.Matches;

// The camera rig's side of the player's binding: the follow point rides the player (or its mount) and
// the third-person view is framed by the player's side.
public partial class Match
{
    public const float HiderCameraDistance = 1f;
    public const float ChaserCameraDistance = 2f;
    public static readonly Vector3 HiderShoulderOffset = new(0f, -0.28f, 0f);
    public static readonly Vector3 ChaserShoulderOffset = new(0.44f, -0.28f, 0f);
    /// <summary>
    /// The normal view's lens: a hider's camera stands a metre behind a small body, low by the shoulder
    /// offset, and needs the wider lens to show it from head to feet.
    /// </summary>
    public const float HiderFieldOfView = 75f, ChaserFieldOfView = 60f;

    partial void FollowPlayer(Role role)
    {
        var rig = CameraManager.Instance;
        if (rig == null || rig.IsDestroyed) return;
        var follow = rig.m_pFollowTrans;
        if (follow == null || follow.SceneObject.IsDestroyed) return;
        // A body moves as its model; the pooled root stays where the pool made it.
        var parent = role.m_pDrivable is AnimalDrivable animal ? animal.m_pModel ?? animal.Transform : role.m_pModel ?? role.Transform;
        follow.SetParent(parent, false);
        Aim(rig.m_pNormalCMV, follow);
        Aim(rig.m_pAimCMV, follow);
        Aim(rig.m_pVehicleCMV, follow);

        if (rig.m_pThirdPersonFollow is not { IsDestroyed: false } tps) return;
        switch (role.m_eCharacterType)
        {
            case ECharacterType.Hider:
                tps.CameraDistance = HiderCameraDistance;
                tps.ShoulderOffset = HiderShoulderOffset;
                if (rig.m_pNormalCMV is { } hider) hider.FieldOfView = HiderFieldOfView;
                break;
            case ECharacterType.Chaser:
                tps.CameraDistance = ChaserCameraDistance;
                tps.ShoulderOffset = ChaserShoulderOffset;
                if (rig.m_pNormalCMV is { } chaser) chaser.FieldOfView = ChaserFieldOfView;
                break;
        }
    }

    private static void Aim(VirtualCamera? camera, Transform follow)
    {
        if (camera == null || camera.IsDestroyed) return;
        camera.Follow = follow;
        camera.LookAt = follow;
    }

    partial void MoveFollowPoint(bool crouch)
    {
        var player = m_pPlayer;
        var follow = CameraManager.Instance?.m_pFollowTrans;
        if (player == null || follow == null || follow.SceneObject.IsDestroyed) return;
        float h = player.m_fFocusOffset * (crouch ? CameraManager.CrouchFocusScale : 1f);
        follow.LocalPosition = new Vector3(0f, h, 0f);
    }
}
