/*
 * Fires one bolt for each accepted shot. OnShot refuses in order: no owner or record, a ridden
 * mount, an empty magazine, a reload under way; only then does it take a round, play the shot and
 * schedule the spawn. While reload time is left, Update holds the owner still frame by frame.
 */
namespace Quorrel.Combat;

/// <summary>Single bolts with the item's own attack; no use on horseback, and the owner stands still to reload.</summary>
public class Crossbow : GunWeapon
{
    /// <summary>Set at each bolt; the ammo-recovery passive reads it.</summary>
    public bool m_bAmmoRecovery;

    public override float Attack() => m_pInitialData?.m_fAttack ?? 0f;

    public override void VMInit() => FindRecoil();

    protected override void Update()
    {
        base.Update();
        var owner = m_pOwner;
        if (owner == null || !(m_pCurrentData.m_fReloadTime > 0f)) return;
        // Restarted on each frame of the reload, so the ban on running cannot lapse before the
        // reload time is used up.
        owner.m_pRunForbidClock.Restart();
        owner.StopMove();
    }

    public override void OnShot(float fDelay)
    {
        var owner = m_pOwner;
        var record = m_pInitialData;
        if (owner == null || record == null) return;
        if (owner.m_pDrivable != null)
        {
            if (owner.IsLocalPlayer()) GameManager.HudFeedback?.ShowPopMessage(Language.CannotUseCrossbowWhileRiding, 1f, false);
            return;
        }
        var data = m_pCurrentData;
        // Tested before the reload, so a local player who shoots with an empty magazine reaches
        // OutOfAmmo even while reloading.
        if (data.m_iMagAmmo <= 0)
        {
            if (!owner.m_bIsRemote && owner.IsLocalPlayer()) OutOfAmmo(owner, record);
            return;
        }
        if (data.m_fReloadTime > 0f) return;
        data.m_iMagAmmo--;
        m_bAmmoRecovery = true;
        if (owner.m_bIsVisable)
        {
            owner.m_pEnableFullBodyBipedIKClock.Restart();
            owner.EnabledFullBodyBipedIK(true);
            if (owner.m_fCameraSqrDistance < 900f) PlayAudio(m_pSkillAAudioClipArray);
        }
        FireRecoil(owner);
        if (owner.m_bIsVisable && owner.IsLocalPlayer()) ShakeForShot(owner, record);
        ScheduleSpawn(fDelay, keepEarlier: false);
    }
}
