using System.Globalization;

namespace Quorrel.Combat;

// The trigger: the charge handlers, one pull, and the kick and effects of a shot.
public partial class GunWeapon
{
    /// <summary>The assault buff halves a gun's recoil: the quickest any gun fires.</summary>
    public const float FastestRecoilSpeed = 0.5f;
    /// <summary>How long a peer's pulls may bunch on their way and still all be replayed.</summary>
    public const float ReplayBurstSeconds = 0.5f;
    /// <summary>The pace of a gun without recoil: once a frame at 60 frames a second.</summary>
    private const float ReplayFrameInterval = 1f / 60f;

    /// <summary>Game frame of the last replayed op, and whether its pull fired: the rest of the pull's ops add bullets only.</summary>
    private int m_iReplayFrame = -1;
    private bool m_bReplayFired;
    private bool m_bReplaying;
    private int m_iReplayIndex;
    private int m_iReplayPullBulletsLeft;
    private float m_fReplayPulls;
    private float m_fReplayPullTime = float.NegativeInfinity;

    public override void OnChargePrepare()
    {
        m_pOwner?.m_pRunForbidClock.Restart();
        OnChargeStart();
    }

    public override void OnChargeStart()
    {
        if (!RecoilFinished) return;
        OnShot(m_bAuto ? 0.016f : MathF.Min((m_pInitialData?.m_fBulletScatter ?? 0f) - 0.016f, 0.016f));
    }

    public override void OnCharging()
    {
        if (m_bAuto && RecoilFinished) OnShot(0.063f);
    }

    /// <summary>A gun has no damage step: its bullets do the damage.</summary>
    public override void OnChargeEnd() { }

    /// <summary>One trigger pull; the bullets follow after the delay.</summary>
    public virtual void OnShot(float fDelay)
    {
        var owner = m_pOwner;
        var record = m_pInitialData;
        if (owner == null || record == null) return;
        var data = m_pCurrentData;
        if (data.m_iMagAmmo <= 0 && !owner.m_bIsRemote)
        {
            if (owner.IsLocalPlayer()) OutOfAmmo(owner, record);
            return;
        }
        if (data.m_fReloadTime > 0f) return;
        data.m_iMagAmmo--;
        if (owner.m_bIsVisable)
        {
            owner.m_pEnableFullBodyBipedIKClock.Restart();
            owner.EnabledFullBodyBipedIK(true);
        }
        if (owner.m_fCameraSqrDistance < 900f) PlayAudio(m_pSkillAAudioClipArray);
        FireRecoil(owner);
        if (owner.m_bIsVisable)
        {
            bool local = owner.IsLocalPlayer();
            if (local) ShakeForShot(owner, record);
            PlayShotEffects(local);
        }
        ScheduleSpawn(fDelay, keepEarlier: true);
        EndureHandle();
    }

    /// <summary>The local player is told, or reloads when the backpack holds ammunition.</summary>
    protected void OutOfAmmo(Role owner, ItemInitial record)
    {
        // The backpack test counts End as held; but nothing refills such a gun, so it is only told.
        if (record.m_eConsumeItemType != EItemType.End && owner.BackPackHaveConsumeItemType(record))
        {
            owner.OnTouchDownC();
            return;
        }
        string text = record.m_eConsumeItemType == EItemType.End
            ? Language.AmmoDepleted
            : string.Format(CultureInfo.InvariantCulture, Language.NoConsume, ConsumeName(record));
        GameManager.HudFeedback?.ShowPopMessage(text, 1f, false);
    }

    private static string ConsumeName(ItemInitial record) =>
        StaticInfo.Instance.m_pItemInitialData.TryGetValue(record.m_eConsumeItemType, out var ammo) ? ammo.m_sName : "";

    protected void FireRecoil(Role owner) => m_pRecoil?.Fire(1f, owner.m_pTemporaryGunRecoilSpeedClock.Value);

    /// <summary>The HUD's slot of the gun and the camera's kick, for the local player's own shot.</summary>
    protected void ShakeForShot(Role owner, ItemInitial record)
    {
        if (m_pStackItem is { } slot) InGamePanel.Instance?.RefreshInfoSlot(slot, slot.m_iIndex);
        var camera = CameraManager.Instance;
        if (camera == null) return;
        var random = GameRandom.Shared;
        camera.m_pShakeClock.Start(0.09f);
        camera.m_fShakeRotForce = Attack() / 166.25f * (random.Value() < 0.5f ? -1f : 1f);
        camera.m_fShakeZForce = -record.m_fRecoilZ;
        float recoilY = record.m_fRecoilY;
        camera.m_fY -= recoilY + random.Range(-0.1f * recoilY, 0.1f * recoilY);
    }

    /// <summary>
    /// Sets when the bullets come. A pull while an earlier spawn is pending spawns this shot at once
    /// (unless asked to overwrite); a replayed pull spawns from its ops instead.
    /// </summary>
    protected void ScheduleSpawn(float fDelay, bool keepEarlier)
    {
        if (m_bReplaying)
        {
            m_bReplayFired = true;
            return;
        }
        float t = GameManager.m_fTime + fDelay;
        if (keepEarlier && m_fBulletSpawnTime < t) SpawnBullets();
        else m_fBulletSpawnTime = t;
    }

    /// <summary>Case, muzzle light and muzzle flash, each within its distance.</summary>
    public void PlayShotEffects(bool bLocal)
    {
        var owner = m_pOwner;
        var match = Match.Instance;
        if (owner == null) return;
        float distance = owner.m_fCameraSqrDistance;
        float fps = match?.m_fFPS ?? 60f;
        if (m_eCasingType == ECasingType.Big && ((fps > 25f && distance < 64f) || bLocal)) ThrowCasing(match);
        if (fps > 30f && GameSettings.QualityLevel > 1 && distance < 100f) EnabledMuzzleflashLight = true;
        if (bLocal || owner.m_bIsVisable) m_pMuzzleflashOptimizeGroup?.PlayFirstInRange(distance);
    }

    private void ThrowCasing(Match? match)
    {
        var point = m_pCasingSpawnPoint;
        if (point == null || match?.m_pBigCasingPool?.Pop(1f) is not { } casing) return;
        var random = GameRandom.Shared;
        casing.m_pTransform.SetPositionAndRotation(point.Position,
            Quat.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f)));
        casing.Play();
    }

    /// <summary>
    /// A peer's shot op. The first of a frame, and the first after each pull's bullets, replays a pull
    /// (magazine, sound, kick, effects) without spawning; each op then adds one unscattered bullet at its
    /// own pose. Pulls are held to the gun's fastest pace with a short burst for frames the network
    /// bunched; false when this op would pass it, and it then does nothing.
    /// </summary>
    public bool ReplayShot(Vector3 vPos, Quaternion qRot)
    {
        int frame = World.Time.FrameCount;
        if (m_iReplayFrame != frame)
        {
            m_iReplayFrame = frame;
            m_iReplayPullBulletsLeft = 0;
        }
        if (m_iReplayPullBulletsLeft <= 0)
        {
            if (!TakeReplayPull()) return false;
            m_iReplayPullBulletsLeft = Math.Max(1, (int)(m_pInitialData?.m_iBulletCount ?? 1));
            m_iReplayIndex = 0;
            m_bReplayFired = false;
            m_bReplaying = true;
            try
            {
                OnShot(0f);
            }
            finally
            {
                m_bReplaying = false;
            }
        }
        m_iReplayPullBulletsLeft--;
        m_vRemoteBulletPos = vPos;
        m_vRemoteBulletRot = qRot;
        // A pull that fired nothing (a reload running) still uses up its bullets.
        if (!m_bReplayFired) return true;
        var owner = m_pOwner;
        if (owner == null || owner.IsDie()) return true;
        SpawnOne(owner, vPos, qRot, Vector3.Transform(StaticInfo.m_vForward, qRot), m_iReplayIndex++);
        return true;
    }

    /// <summary>
    /// Seconds between two pulls at the gun's fastest: its recoil, which paces its fire, run at the speed of
    /// the quickest buff (a replica need not know its buffs); a gun without recoil fires once a frame.
    /// </summary>
    public float ShortestPullInterval
    {
        get
        {
            float speed = MathF.Min(FastestRecoilSpeed, m_pOwner?.m_pTemporaryGunRecoilSpeedClock.Value ?? 1f);
            float interval = (m_pRecoil?.RecoilTime ?? 0f) * speed;
            return float.IsFinite(interval) && interval > ReplayFrameInterval ? interval : ReplayFrameInterval;
        }
    }

    /// <summary>Pulls that may come at once: one, and those the gun fires in <see cref="ReplayBurstSeconds"/>.</summary>
    public float ReplayBurstPulls => 1f + ReplayBurstSeconds / ShortestPullInterval;

    // Credit for pulls, earned at the gun's fastest pace and kept up to the burst.
    private bool TakeReplayPull()
    {
        float now = World.Time.Time;
        float earned = (now - m_fReplayPullTime) / ShortestPullInterval;
        m_fReplayPullTime = now;
        m_fReplayPulls = MathF.Min(ReplayBurstPulls, m_fReplayPulls + (earned > 0f ? earned : 0f));
        if (m_fReplayPulls < 1f) return false;
        m_fReplayPulls -= 1f;
        return true;
    }
}
