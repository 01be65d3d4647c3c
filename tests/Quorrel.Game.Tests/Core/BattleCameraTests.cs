using Quorrel.Engine.Animation;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.Core;

/// <summary>The battle camera as scenes place it, over a floor, following a hider of the match.</summary>
[Collection("GameStatics")]
public sealed class BattleCameraTests : IDisposable
{
    private readonly GameWorld _game;
    private readonly CameraManager _rig;
    private readonly Camera _camera;
    private readonly RolePaintable _hider;
    private readonly Match _match;

    public BattleCameraTests()
    {
        HumanoidWorld.PrepareTables();
        _game = new GameWorld();
        var world = _game.World;
        var floor = new SceneObject(world, "Ground") { Layer = LayerOfMask(StaticInfo.GroundLayerMask) };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

        _hider = HumanoidWorld.Spawn<RolePaintable>(world, id: 0);
        _hider.m_eCharacterType = ECharacterType.Hider;
        _hider.m_pModel!.LocalScale = new Vector3(RolePaintable.HiderScale);
        _hider.m_fFocusOffset = RolePaintable.HiderFocusOffset;
        _match = new SceneObject(world, "Match").AddComponent<Match>();
        Match.Instance = _match;

        CameraRigTemplate.Register();
        var eye = Templates.Find(CameraRigTemplate.Path)!.Instantiate(world);
        _rig = eye.GetComponent<CameraManager>()!;
        _camera = eye.GetComponent<Camera>()!;
        _game.Step();
        _match.SetSelectedRole(_hider);
    }

    private static int LayerOfMask(int mask) => System.Numerics.BitOperations.TrailingZeroCount(mask);

    public void Dispose()
    {
        Match.Instance = null;
        _game.Dispose();
    }

    /// <summary>Where a point lands on the picture, as fractions from its bottom left, and how far ahead it is.</summary>
    private Vector3 OnScreen(Vector3 point)
    {
        var eye = _camera.Transform;
        var local = Vector3.Transform(point - eye.Position, Quaternion.Inverse(eye.Rotation));
        float tan = MathF.Tan(_camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        const float aspect = 16f / 9f;
        return new Vector3(0.5f + local.X / (2f * tan * aspect * local.Z), 0.5f + local.Y / (2f * tan * local.Z), local.Z);
    }

    [Fact]
    public void A_hider_at_the_start_sees_itself_from_head_to_feet_from_above_the_floor()
    {
        _game.Step(frames: 30);
        // The top of the head's ball, which stands 0.12 above the head bone and is 0.26 tall.
        Vector3 feet = _hider.m_pModel!.Position, head = _hider.m_pModel.SceneObject.GetComponent<HumanoidRig>()!.GetBone(HumanBone.Head)!.TransformPoint(new Vector3(0f, 0.25f, 0f));
        var (top, bottom) = (OnScreen(head), OnScreen(feet));

        Assert.Equal(CameraRigTemplate.NearClipPlane, _camera.NearClipPlane);
        Assert.True(_camera.Transform.Position.Y > _camera.NearClipPlane, $"the camera stands {_camera.Transform.Position.Y} m above the floor");
        Assert.InRange(top.Y, 0.5f, 0.97f);
        Assert.InRange(bottom.Y, 0.03f, 0.5f);
        Assert.InRange(top.X, 0.4f, 0.6f);
        // A metre behind, as the hider's view has it with nothing in the way.
        Assert.Equal(Match.HiderCameraDistance, Vector3.Distance(_camera.Transform.Position, _rig.m_pFollowTrans!.Position - new Vector3(0f, 0.28f, 0f)), 0.02f);
    }

    [Theory]
    [InlineData(-40f)]
    [InlineData(0f)]
    [InlineData(60f)]
    public void At_any_pitch_the_hiders_view_keeps_clear_of_the_floor(float pitch)
    {
        _rig.SetCameraY(pitch);
        _game.Step(frames: 30);
        Assert.True(_camera.Transform.Position.Y >= CameraRigTemplate.CameraRadius,
            $"at pitch {pitch} the camera stands {_camera.Transform.Position.Y} m above the floor");
        // Nothing but the floor is near: the view is no nearer than the floor makes it.
        float reach = Vector3.Distance(_camera.Transform.Position, _rig.m_pFollowTrans!.Position);
        Assert.True(reach > 0.5f, $"at pitch {pitch} the camera stands {reach} m from the hider's focus");
    }
}
