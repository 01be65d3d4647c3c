using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>
/// A mounted gun whose aim is held on both anchors: yaw within its Y limits, pitch within its X limits.
/// Carried it counts as a deployable, set down as a primary weapon.
/// </summary>
public class MachineGun : MountedWeapon
{
    public MeshRenderer[] m_pMeshRendererArray = [];

    protected override void Update()
    {
        FollowGunner(GameManager.m_fDeltaTime);
        base.Update();
    }

    /// <summary>While set down and manned by a living gunner: turns toward his look and, his device's own, tells the others.</summary>
    public void FollowGunner(float dt)
    {
        var owner = m_pOwner;
        if (!m_bIsDeployed || owner == null || owner.IsDie()) return;
        Aim(owner.m_vLookAtPos, dt);
        if (owner.CanBroadcast()) GameNetworkManager.Instance?.SyncMountedWeaponRotation(m_iId, owner.m_vLookAtPos);
    }

    public void Aim(Vector3 lookAt, float dt) => AimAnchors(lookAt, m_fAngleSpeed * dt, clampYaw: true);

    public override void DoDeploy()
    {
        base.DoDeploy();
        if (m_bIsDeployed) m_iRootItemType = StaticInfo.PrimaryMask;
    }

    public override void OnPush()
    {
        base.OnPush();
        m_iRootItemType = StaticInfo.DeployMask;
    }

    public override void Optimize(bool bVisible)
    {
        if (bVisible == m_bEnabledMeshRenderer) return;
        m_bEnabledMeshRenderer = bVisible;
        foreach (var renderer in m_pMeshRendererArray) renderer.Enabled = bVisible;
    }
}
