/*
 * Runs a deployable machine gun through carrying, deploying, aiming, sending its aim over the
 * network and hiding. The constructor starts the match, registers the templates and puts a pool of
 * machine guns under an item type borrowed for the purpose, so the ordinary give and draw helpers
 * hand one out. Each test takes its gun from Carried and, where the gun must stand, deploys it at
 * the origin before aiming.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.Combat;

[Collection("GameStatics")]
public sealed class MachineGunTests : IDisposable
{
    private const EItemType GunType = EItemType.TankCannon;
    private readonly ItemWorld _w = new();

    public MachineGunTests()
    {
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        MountedWeaponTemplates.Register();
        GunFixture.EnsureBulletPools(_w.Match);
        // The row is made without a pool because the last line supplies one built on the machine
        // gun's template. Carried casts what it is given to MachineGun, so that pool must be in
        // place first.
        var row = _w.MakeRow(GunType, pool: false);
        row.m_iMagAmmo = 30;
        row.m_iRootItemType = StaticInfo.DeployMask;
        _w.Match.m_pItemTypePoolDict[GunType] = new UnitPool<Item>(MountedWeaponTemplates.MachineGunPath);
    }

    public void Dispose() => _w.Dispose();

    private MachineGun Carried(Role owner)
    {
        var gun = (MachineGun)_w.Give(owner, 1, GunType);
        ItemWorld.Draw(owner, gun);
        return gun;
    }

    [Fact]
    public void Carried_it_is_a_deployable_set_down_a_primary_and_back_in_its_pool_a_deployable_again()
    {
        var owner = _w.SpawnRole(id: 7);
        var gun = Carried(owner);
        Assert.Equal(StaticInfo.DeployMask, gun.m_iRootItemType);
        gun.OnChargeStart();
        Assert.True(gun.m_bIsDeployed);
        Assert.Equal(StaticInfo.PrimaryMask, gun.m_iRootItemType);
        // Going back to the pool must restore the mask, or the next owner would receive a
        // deployable filed as a primary.
        gun.OnPush();
        Assert.Equal(StaticInfo.DeployMask, gun.m_iRootItemType);
    }

    /// <summary>
    /// Yaw is held to 60 degrees either side: (100, 0, 0) lies at 90 and stops at 60, while (10, 0,
    /// 10) lies at 45 and is reached. The last row looks about 88 degrees down, which the pitch
    /// limit cuts to 15.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f, 60f)]
    [InlineData(-100f, 0f, 0f, -60f)]
    [InlineData(10f, 0f, 10f, 45f)]
    [InlineData(0f, -30f, 1f, 0f)]
    public void Its_aim_follows_the_gunner_within_both_pairs_of_limits(float x, float y, float z, float yaw)
    {
        var owner = _w.SpawnRole(id: 7);
        var gun = Carried(owner);
        gun.DoDeployCore(Vector3.Zero, Quaternion.Identity);
        var look = new Vector3(x, y + 0.55f, z);
        // 240 steps of 1/30 s give the aim eight seconds to settle on its limit or target.
        for (int i = 0; i < 240; i++) gun.Aim(look, 1f / 30f);
        // Euler angles may read from 0 to 360, so 300 becomes -60 before it is compared.
        float Signed(float a) => a > 180f ? a - 360f : a;
        Assert.Equal(yaw, Signed(gun.m_pHorizontalAnchor!.LocalEulerAngles.Y), 1);
        Assert.InRange(Signed(gun.m_pVerticalAnchor!.LocalEulerAngles.X), -30.01f, 15.01f);
        Assert.Equal(0f, gun.m_pHorizontalAnchor.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void A_local_gunner_in_a_network_match_sends_where_he_looks()
    {
        _w.Networked();
        var owner = _w.SpawnRole(id: 7);
        var gun = Carried(owner);
        gun.DoDeployCore(Vector3.Zero, Quaternion.Identity);
        gun.DriverEnter(owner, false);
        // Emptying the batch drops whatever deploying and entering wrote, so the operation found
        // below comes from FollowGunner.
        _w.Hub!.m_iBatchLength = 0;
        owner.m_vLookAtPos = new Vector3(3f, 1f, 9f);
        gun.FollowGunner(1f / 60f);
        Assert.Contains(_w.Ops(), op => op.Op == EFrameOp.MountedWeaponRotation && BitConverter.ToInt32(op.Payload, 0) == gun.m_iId);
    }

    [Fact]
    public void Out_of_view_every_part_of_it_is_hidden_and_back_in_view_shown()
    {
        var gun = Carried(_w.SpawnRole(id: 7));
        // Assert.All passes on an empty array, so the array is shown to hold something first.
        Assert.NotEmpty(gun.m_pMeshRendererArray);
        gun.Optimize(false);
        Assert.All(gun.m_pMeshRendererArray, r => Assert.False(r.Enabled));
        gun.Optimize(true);
        Assert.All(gun.m_pMeshRendererArray, r => Assert.True(r.Enabled));
    }
}
