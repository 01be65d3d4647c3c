namespace Quorrel.Characters;

// Combat and vitals: hits and their effects, kills, stuns, heals over time, experience, and health,
// stamina and mana with their maxima. The rules run on the device that simulates the character.
public partial class Character
{
    /// <summary>Experience levels stop here.</summary>
    public const int MaxLevel = 100;

    /// <summary>Current health. Set on a replica it does nothing; set locally it is never below 0 and goes to the peers.</summary>
    public float Health
    {
        get => m_pCurrentData.m_fHealth;
        set
        {
            if (m_bIsRemote) return;
            if (!float.IsFinite(value))
            {
                Log.Warning("Character", $"{Name}: health {value} refused.");
                return;
            }
            float health = value > 0f ? value : 0f;
            m_pCurrentData.m_fHealth = health;
            if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline) GameNetworkManager.Instance?.SyncHealthToOthers(m_iId, health);
        }
    }

    public void HealthClamp()
    {
        float max = MaxHealth();
        if (Health > max) Health = max;
    }

    public override bool IsDie() => m_pCurrentData.m_fHealth <= 0f;

    /// <summary>Only the local player's health is scaled up.</summary>
    public virtual float MaxHealth()
    {
        float health = m_pInitialData?.m_fHealth ?? 0f;
        if (IsLocalPlayer()) health *= StaticInfo.PlayerHPAdjustment;
        return health + m_fAdditionalHealth;
    }

    public virtual float MaxStamina() => m_fAdditionalStamina + (m_pInitialData?.m_fStamina ?? 0f) + m_pTemporaryStaminaClock.Value;

    public virtual float MaxMana() => m_fAdditionalMana + (m_pInitialData?.m_fMana ?? 0f) + m_pTemporaryManaClock.Value;

    public virtual float MaxSuckBlood() => (m_pInitialData?.m_fSuckBlood ?? 0f) + m_pTemporarySuckBloodClock.Value;

    /// <summary>The type's speed with bonuses; never 0 or below, since movement is divided by it.</summary>
    public virtual float MaxSpeed()
    {
        float speed = (m_pInitialData?.m_fSpeed ?? 0f) + m_fAdditionalSpeed + m_fTemporarySpeed;
        return speed > 0f ? speed : 0.01f;
    }

    public bool HasActiveItem => m_pAcitveItem != null;

    public bool LoseControl() => !m_pLoseControlClock.IsExpired;

    /// <summary>Control is lost, or a full-body item is still swinging.</summary>
    public bool LoseInteractive() =>
        LoseControl() || (m_pAcitveItem is { m_bFullBodyAnimation: true } && CurrentState(HumanoidAnimatorController.SkillLayer) != ECharacterState.Idle);

    /// <summary>A full-body item takes the next press even while its swing holds control.</summary>
    public bool LoseInput() => m_pAcitveItem is not { m_bFullBodyAnimation: true } && LoseControl();

    /// <summary>The zone factor of a struck collider's layer: limb, then head (true), else body. A layer no mask can hold is the body.</summary>
    public float HitZoneFactor(int layer, out bool headShot)
    {
        headShot = false;
        if ((uint)layer >= 32u) return m_fBodyArmor;
        int bit = 1 << layer;
        if ((StaticInfo.LimbLayerMask & bit) != 0) return m_fLimbArmor;
        if ((StaticInfo.HeadLayerMask & bit) != 0)
        {
            headShot = true;
            return m_fHeadArmor;
        }
        return m_fBodyArmor;
    }

    /// <summary>A hit on this character; true when it struck the head. The grade is the weapon's business.</summary>
    public virtual bool BeHit(Character? attacker, float damage, int layer, EGrade grade)
    {
        if (!float.IsFinite(damage))
        {
            Log.Warning("Character", $"{Name}: a hit of {damage} refused.");
            return false;
        }
        bool wasDead = IsDie();
        float d = damage * HitZoneFactor(layer, out bool headShot) * m_pTemporaryArmorClock.Value;
        Health -= d;

        if (attacker != null)
        {
            float suck = attacker.MaxSuckBlood();
            if (suck != 0f && !attacker.m_pPlayingBuffHashSet.Contains(EPlayingBuff.Heal))
                Match.PopEffect(Match.Instance?.m_pHealBuffPool, 2f)?.CastDamage(attacker, 1f, 1, d * suck, attacker.IsLocalPlayer());
            if (attacker.m_eTeam != m_eTeam) m_pRivalHostility = attacker;
            else if (attacker != this) m_pMateHostility = attacker;
        }

        PressAAnimator(1);
        if (m_pAcitveItem is { } held)
        {
            held.SkillEndAEvent();
            held.m_pDelayClock.Reset();
        }
        m_fBeAttackedTime = GameManager.m_fTime;

        if (!wasDead && IsDie())
        {
            attacker?.OnKill(headShot, this);
            RecordSpawnerKill();
        }
        if (attacker != null && attacker.IsLocalPlayer()) GameManager.HudFeedback?.ShowBeHitFlowText(d);
        if (IsLocalPlayer())
        {
            GameManager.HudFeedback?.RefreshInfoHealth();
            var camera = CameraManager.Instance;
            if (camera != null)
            {
                camera.m_fShakeRotForce = d * 0.125f * RandomSign();
                camera.m_fShakeZForce = d * 0.003f * RandomSign();
            }
        }
        return headShot;
    }

    private static float RandomSign() => GameRandom.Shared.Value() < 0.5f ? -1f : 1f;

    /// <summary>A body from a spawner whose rule counts kills: saved as killed, or kept from coming back for a while.</summary>
    private void RecordSpawnerKill()
    {
        var generator = m_pUnitGenerator;
        var manager = GameManager.Instance;
        if (generator == null || manager == null) return;
        switch (generator.m_eCondition)
        {
            case EGenerateCondition.KillWriteToPrefs:
                Prefs.SetInt(GameUtil.SceneObjectPrefsKey("C", manager.m_eTown, manager.m_iSceneNumberName, generator.m_iId), 1);
                break;
            case EGenerateCondition.Kill:
                manager.m_pGenerateIdTimeDict[generator.m_iId] = GameManager.m_fTime + generator.m_fConditionData;
                break;
        }
    }

    /// <summary>
    /// What the player sees of a hit: nothing on an unseen body (a forced one is only shown); blood, and on
    /// a living body the stagger toward where the hit came from.
    /// </summary>
    public virtual void BeHitEffect(Item? item, bool bForceShow, Vector3 vPoint, Vector3 vDirection, bool bHeadShot)
    {
        if (!ShowHitBlood(item, bForceShow, vPoint, vDirection, bHeadShot)) return;
        if (IsDie()) return;
        if (item != null)
        {
            float chance = (item.m_pInitialData?.m_fStiff ?? 0f) * (item.m_pComplexParam?.m_fStiffRate ?? 1f) * (m_pInitialData?.m_fStiffRate ?? 1f);
            if (GameRandom.Shared.Value() >= chance) return;
        }

        HitForceAnimator(bHeadShot ? 1 : 0);
        var flat = new Vector3(vDirection.X, 0f, vDirection.Z);
        float length = flat.Length();
        flat = length > 1e-5f ? flat / length : Vector3.Zero;
        var local = Vector3.Transform(flat, Quaternion.Inverse(LocalQuaternionCache));
        if (m_pAnimator != null)
        {
            m_pAnimator.SetFloat(StaticInfo.HitX, -local.X);
            m_pAnimator.SetFloat(StaticInfo.HitZ, -local.Z);
        }
        SynchronizeTriggerToOthers(ECharacterState.BeHit, 2, -1);
        StopMove();
        if (IsLocalPlayer()) CameraManager.Instance?.m_pShakeClock.Start(0.2f);
    }

    /// <summary>
    /// Blood (and head blood) where a hit struck a seen body, with its sound near the camera; true then.
    /// An unseen body shows nothing and only becomes seen when forced.
    /// </summary>
    protected bool ShowHitBlood(Item? item, bool bForceShow, Vector3 vPoint, Vector3 vDirection, bool bHeadShot)
    {
        if (!m_bIsVisable)
        {
            if (bForceShow)
            {
                m_bIsVisable = true;
                SetRenderVisible(true);
            }
            return false;
        }
        var match = Match.Instance;
        if (bHeadShot && Match.PopEffect(match?.m_pHeadBloodPool, 1f) is { } head)
        {
            var back = -vDirection;
            var turn = back.LengthSquared() > 1e-10f ? Quat.FromToRotation(StaticInfo.m_vForward, back) : Quaternion.Identity;
            head.Transform.SetPositionAndRotation(vPoint, turn);
        }
        if (Match.PopEffect(match?.m_pBloodPool, 1f) is { } blood)
        {
            blood.Transform.Position = vPoint;
            if (IsLocalPlayer() || bForceShow || m_fCameraSqrDistance < 20f)
                blood.PlayAudio(item is MeleeWeapon and not HandWeapon ? EImpactType.Melee : EImpactType.Bullet);
        }
        return true;
    }

    /// <summary>Counts a kill in the killer's settlement record; the player's kill of a rival is told on the HUD.</summary>
    public virtual void OnKill(bool bHeadShot, Character victim)
    {
        var manager = GameManager.Instance;
        if (manager == null || !manager.m_pMatchSettleDataDict.TryGetValue(m_iId, out var record)) return;
        if (bHeadShot) record.m_iHeadshotKillCount++;
        if (victim.m_eTeam != m_eTeam) record.m_iEnemyKillCount++;
        if (m_pAcitveItem is MeleeWeapon) record.m_iMeleeKillCount++;
        record.m_iKillCount++;
        if (!IsLocalPlayer()) return;
        var playerTeam = Match.Instance?.m_pPlayer?.m_eTeam ?? m_eTeam;
        if (victim.m_eTeam == playerTeam) return;
        var hud = GameManager.HudFeedback;
        hud?.ShowPopMessage(NoAllocFormat.Format(Language.Defeat, record.m_iKillCount), 2f, false);
        if (bHeadShot) hud?.ShowHeadHit();
    }

    /// <summary>Stunned for a while, unless invincible, already stunned, or a replica (its stun comes from its peer).</summary>
    public virtual void Stun(float fStunTime)
    {
        if (!m_pInvincibleClock.IsExpired || m_pPlayingBuffHashSet.Contains(EPlayingBuff.StunStar) || m_bIsRemote) return;
        if (!float.IsFinite(fStunTime) || fStunTime < 0f)
        {
            Log.Warning("Character", $"{Name}: a stun of {fStunTime} s refused.");
            return;
        }
        Match.PopEffect(Match.Instance?.m_pStunStarPool, fStunTime)?.CastDamage(this);
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline) GameNetworkManager.Instance?.SyncStunStar(m_iId, fStunTime);
        m_pLoseControlClock.Start(fStunTime);
        StopForInteractive();
    }

    /// <summary>Starts a passive magic's unit; other magics start nothing.</summary>
    public virtual void AuraOrPassive(Magic magic)
    {
        var match = Match.Instance;
        switch (magic.m_eAssetMagicType)
        {
            case ESkillGroup.StrikeAura:
                Match.PopEffect(match?.m_pStrikeAuraPool, 0f)?.CastDamage(this, magic);
                break;
            case ESkillGroup.FasterAttack:
                Match.PopEffect(match?.m_pFasterAttackPool, 0f)?.CastDamage(this, magic);
                break;
            case ESkillGroup.AmmoRecovery:
                Match.PopEffect(match?.m_pAmmoRecoveryPool, 0f)?.CastDamage(this, magic);
                break;
            case ESkillGroup.BloodFrenzy:
                Match.PopEffect(match?.m_pBloodFrenzyPool, 0f)?.CastDamage(this, magic);
                break;
        }
    }

    /// <summary>Experience for a saved character: one level at most per call, once it exceeds the level's threshold.</summary>
    public virtual void LevelUp(int iExp)
    {
        var persist = m_pCharacterPersist;
        if (persist == null) return;
        if (persist.Lv >= MaxLevel)
        {
            if (persist.Lv > MaxLevel) Log.Warning("Character", $"{Name}: saved level {persist.Lv} is above {MaxLevel}; no level gained.");
            return;
        }
        if (!StaticInfo.Instance.m_pLevelUpExpDict.TryGetValue(persist.Lv, out int threshold))
        {
            Log.Warning("Character", $"{Name}: no experience threshold for saved level {persist.Lv}; no level gained.");
            return;
        }
        persist.Ex += iExp + m_pCurrentData.m_iIntellect;
        if (persist.Ex <= threshold) return;
        persist.Lv++;
        persist.Ex = 0;
        persist.TaSP++;
        if (IsLocalPlayer())
        {
            var hud = GameManager.HudFeedback;
            hud?.ShowPopMessage(NoAllocFormat.Format(Language.UpgradedToLV, persist.Lv), 2f, false);
            hud?.RefreshInfoHealth();
        }
        Match.PopEffect(Match.Instance?.m_pLevelUpPool, 4f)?.CastDamage(this);
    }

    /// <summary>
    /// Running drains stamina, standing refills it (faster while it is recovering from empty); neither
    /// happens right after an attack or while running is forbidden.
    /// </summary>
    public virtual void StaminaHandle()
    {
        var data = m_pCurrentData;
        if (m_pAttackEndClock.IsExpired && m_pRunForbidClock.IsExpired)
            data.m_fStamina += GameManager.m_fDeltaTime * (m_bRun ? -0.25f : m_bStaminaRecovered ? 4f : 8f);
        float max = MaxStamina();
        if (data.m_fStamina >= max)
        {
            data.m_fStamina = max;
            m_bStaminaRecovered = true;
        }
        else if (data.m_fStamina <= 0f)
        {
            data.m_fStamina = 0f;
            m_bStaminaRecovered = false;
        }
        if (IsLocalPlayer() && data.m_fStamina != max && max > 0f)
            GameManager.HudFeedback?.PlayStaminaToast(3f, data.m_fStamina / max);
    }

    public virtual void ManaHandle()
    {
        var data = m_pCurrentData;
        float max = MaxMana();
        data.m_fMana = Math.Clamp(data.m_fMana + max * GameManager.m_fDeltaTime * 0.005f, 0f, MathF.Max(max, 0f));
        if (IsLocalPlayer() && data.m_fMana < max && max > 0f) GameManager.HudFeedback?.SetManaFill(data.m_fMana / max);
    }

    /// <summary>One tick of a heal (or injury) over time.</summary>
    public void OnHealOrInjury()
    {
        m_iHealOrInjuryCout--;
        Health += m_fHealOrInjury;
        HealthClamp();
        if (IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfoHealth();
        if (m_iHealOrInjuryCout > 0) m_pHealOrInjuryClock.Restart();
    }

    /// <summary>Ends an injury over time; a running heal goes on.</summary>
    public void StopBleeding()
    {
        if (m_fHealOrInjury > 0f) return;
        m_pHealOrInjuryClock.Reset();
        m_iHealOrInjuryCout = 0;
        m_fHealOrInjury = 0f;
    }

    /// <summary>Locks on a character (its plate shows the lock), or lets go of the one locked.</summary>
    public void SetLockCharacter(Character? character)
    {
        if (character != null)
        {
            m_pLockCharacter = character;
            m_bIsLock = true;
            GameManager.HudFeedback?.SetPlateIcon(character, EInfoUIState.Lock);
        }
        else if (m_pLockCharacter != null)
        {
            GameManager.HudFeedback?.SetPlateIcon(m_pLockCharacter, EInfoUIState.None);
            m_pLockCharacter = null;
            m_bIsLock = false;
        }
    }

    /// <summary>The character this one wants to act on; a new one goes to the peers.</summary>
    public void SetDesireInteractiveCharacter(Character? character)
    {
        if (m_bIsRemote || ReferenceEquals(character, m_pDesireInteractiveCharacter)) return;
        m_pDesireInteractiveCharacter = character;
        if (character != null && GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline)
            GameNetworkManager.Instance?.SyncDesireInteractiveCharacterToOthers(m_iId, character.m_iId);
    }

    /// <summary>The ownerless item this one wants to pick up; a new one goes to the peers.</summary>
    public void SetDesireInteractiveItem(Item? item)
    {
        if (m_bIsRemote || ReferenceEquals(item, m_pDesireInteractiveItem)) return;
        m_pDesireInteractiveItem = item;
        if (item != null && GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline)
            GameNetworkManager.Instance?.SyncDesireInteractiveItemToOthers(m_iId, item.m_iId);
    }
}
