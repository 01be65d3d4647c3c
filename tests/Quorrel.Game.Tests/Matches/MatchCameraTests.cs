/*
 * Checks how choosing a role frames the camera: SetSelectedRole hangs the follow point on the role
 * and sets distance, shoulder and field of view by its character type, while FollowTransOffset
 * sets the point's height.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.Matches;

[Collection("GameStatics")]
public class MatchCameraTests
{
    [Theory]
    [InlineData(ECharacterType.Hider, 1f, 0f, Match.HiderFieldOfView)]
    [InlineData(ECharacterType.Chaser, 2f, 0.44f, Match.ChaserFieldOfView)]
    [InlineData(ECharacterType.ChaserAndHider, 0.5f, 0.5f, 45f)]
    public void The_selected_role_takes_the_follow_point_and_the_view_is_framed_by_its_side(ECharacterType type, float distance,
        float shoulderX, float lens)
    {
        using var w = new RigWorld();
        var tps = w.Rig.m_pThirdPersonFollow!;
        tps.ShoulderOffset = new Vector3(0.5f, 0f, 0f);
        // The shoulder of 0.5 and lens of 45 set here are also what the ChaserAndHider row
        // expects, so that type has to leave both as they were.
        w.Rig.m_pNormalCMV!.FieldOfView = 45f;
        var other = HumanoidWorld.Spawn<Role>(w.Game.World, id: 0);
        other.m_eCharacterType = type;
        w.Match.SetSelectedRole(other);

        Assert.Same(other.m_pModel ?? other.Transform, w.Follow.Parent);
        Assert.All(new[] { w.Rig.m_pNormalCMV, w.Rig.m_pAimCMV, w.Rig.m_pVehicleCMV }, c => Assert.Same(w.Follow, c!.Follow));
        Assert.Equal(distance, tps.CameraDistance);
        Assert.Equal(shoulderX, tps.ShoulderOffset.X);
        Assert.Equal(lens, w.Rig.m_pNormalCMV.FieldOfView);
        if (type != ECharacterType.ChaserAndHider) Assert.Equal(-0.28f, tps.ShoulderOffset.Y);
    }

    [Theory]
    [InlineData(false, 1.6f)]
    [InlineData(true, 1.6f * 0.65f)]
    public void The_follow_point_sits_at_the_focus_height_lower_while_crouching(bool crouch, float height)
    {
        using var w = new RigWorld();
        w.Match.FollowTransOffset(crouch);
        // Crouching scales the height by 0.65, from 1.6 to 1.04, compared to four decimals.
        Assert.Equal(height, w.Follow.LocalPosition.Y, 4);
    }
}
