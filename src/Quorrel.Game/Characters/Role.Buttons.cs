/*
 * Turns button events into actions of the role. A touch-down handler typically checks its gates
 * first (LoseInput, LoseControl, a clock, the ground, the item in hand) and returns with nothing
 * changed when one refuses. Past the gates it works directly on the item, sets a flag such as
 * m_bPressD that other code of the role reads, or sends an animator trigger through
 * SynchronizeTriggerToOthers. The quick slots and magic slots all funnel into QuickSlot and
 * MagicButton, which differ only by slot number. Held flags are raised by the pressed handlers and
 * dropped by the touch-up handlers, so a press needs its matching release.
 */
namespace Quorrel.Characters;

// The virtual buttons: the HUD presses them for the local player, behaviour-tree tasks for bots.
// Each has a touch-down, a held (every frame) and a touch-up handler; F, O and Q have none.
public partial class Role
{
    /// <summary>A pop message; only the local player sees them.</summary>
    private void Pop(string text, float seconds, bool forced = false)
    {
        // Without a HUD the message is dropped, so callers need no check of their own.
        if (IsLocalPlayer()) GameManager.HudFeedback?.ShowPopMessage(text, seconds, forced);
    }

    /// <summary>The trunk mask of the item in hand holds the kind.</summary>
    private static bool HasTrunk(Item item, ETrunkItemType type) =>
        item.m_pInitialData != null && GameUtil.HasTrunkItemType(item.m_pInitialData.m_iTrunkItemType, type);

    // ---- A: use the item in hand ----

    public virtual void OnTouchDownA()
    {
        if (LoseInput()) return;
        var item = m_pAcitveItem;
        if (item != null)
        {
            // An item can't be charged at zero stamina, whatever its kind; empty hands skip this
            // whole block.
            if (m_pCurrentData.m_fStamina <= 0f)
            {
                // The clock limits only the animation and the message. The press is refused either
                // way, because the return stands outside this test.
                if (m_pExhaustedClock.IsExpired)
                {
                    m_pExhaustedClock.Restart();
                    SynchronizeTriggerToOthers(ECharacterState.Exhausted, HumanoidAnimatorController.BaseLayer, -1);
                    Pop(Language.InsufficientStamina, 0.5f);
                }
                return;
            }
            // A missing record counts as no mana cost, which leads to the mounted-weapon test
            // instead of the mana tests.
            float mana = item.m_pInitialData?.m_fMana ?? 0f;
            if (mana != 0f)
            {
                // Having exactly enough passes: a cost of 20 is refused at 19 mana and accepted at
                // 20. Nothing is deducted here.
                if (mana > m_pCurrentData.m_fMana)
                {
                    Pop(Language.InsufficientMana, 0.5f);
                    return;
                }
                if (m_pDrivable != null)
                {
                    Pop(Language.Cannotusemagicwandwhileridingahorse, 0.5f);
                    return;
                }
            }
            else if (m_pDrivable != null && HasTrunk(item, ETrunkItemType.InfantryOnly))
            {
                Pop(Language.CannotUseWeaponWhileMounted, 0.5f);
                return;
            }
            item.OnChargePrepare();
        }
        // Reached with empty hands as well as after an accepted charge, so both end stealth; every
        // refusal above returns first and keeps it.
        StealthState = EStealthState.None;
    }

    public virtual void OnPressedA()
    {
        if (LoseControl()) return;
        // Set before the item is looked at, so the flag is raised even with empty hands, during a
        // reload or on a wall; only the charging depends on those.
        m_bPressA = true;
        var item = m_pAcitveItem;
        if (item != null && item.m_pCurrentData.m_fReloadTime <= 0f && !m_bIsClimb) item.OnCharging();
    }

    public virtual void OnTouchUpA()
    {
        // There is no control check on release, so the flag drops and the charge ends even if
        // control was lost while the button was down.
        m_bPressA = false;
        var item = m_pAcitveItem;
        if (item == null) return;
        item.OnChargeEnd();
        // Clears the flag that OnTouchDownC raised once the magazine holds 3 or more rounds; with
        // 2 it stays raised.
        if (item is GunWeapon { m_bSingleShellLoad: true } && item.m_pCurrentData.m_iMagAmmo >= 3) m_bSingleShellReloading = false;
    }

    // ---- B: block with the shield ----

    public virtual void OnTouchDownB()
    {
        if (LoseControl() || m_pAcitveShield == null) return;
        SynchronizeTriggerToOthers(ECharacterState.SkillB, HumanoidAnimatorController.BlockLayer, -1);
    }

    public virtual void OnPressedB() => m_bPressB = true;

    public virtual void OnTouchUpB()
    {
        m_bPressB = false;
        PressBAnimator(1);
    }

    // ---- C: reload, roll, or turn the placement ----

    public virtual void OnTouchDownC()
    {
        var item = m_pAcitveItem;
        if (LoseControl() || item == null) return;
        if (item is GunWeapon gun)
        {
            if (gun is MountedWeapon) return;
            var record = gun.m_pInitialData;
            // A reload begins only while m_fReloadTime is below -9999, so values such as 1.5 or 0
            // refuse the press. The backpack must also hold ammunition for this gun.
            if (record == null || gun.m_pCurrentData.m_fReloadTime >= -9999f || !BackPackHaveConsumeItemType(record)) return;
            // A visible role goes through the animator trigger; an invisible one has its reload
            // time set directly. Both continue to the single-shell part below.
            if (m_bIsVisable) SynchronizeTriggerToOthers(ECharacterState.SkillC, HumanoidAnimatorController.ActionLayer, -1);
            else gun.m_pCurrentData.m_fReloadTime = MaxReloadTime();
            if (!gun.m_bSingleShellLoad) return;
            // Created on the first single-shell reload and kept for later ones.
            m_pSingleShellReloadClock ??= new ActionClock(SingleShellReload);
            // One less than the number of empty places: a capacity of 8 with 3 loaded gives 4.
            // With a single empty place it gives 0, and the next line returns without starting the
            // clock.
            int missing = record.m_iMagAmmo - gun.m_pCurrentData.m_iMagAmmo - 1;
            if (ActionClockRuns(m_pSingleShellReloadClock) || missing <= 0) return;
            m_bSingleShellReloading = true;
            m_pSingleShellReloadClock.Start(MaxReloadTime() + 0.5f, missing);
            return;
        }
        if (item is Build)
        {
            // The angle is static, shared by every Build rather than kept per item, and grows by a
            // quarter turn per press without being wrapped.
            Build.m_fRotate += 90f;
            return;
        }
        if (item is not MeleeWeapon || !m_bIsVisable || !m_bIsGrounded) return;
        if (m_pCurrentData.m_fStamina >= 2f && m_bCanRoll)
        {
            // The layer this item animates on must be idle, so a roll can't cut into a running
            // action; if it is busy, the press passes without a message. The roll itself plays on
            // the base layer.
            int layer = item.m_bFullBodyAnimation ? HumanoidAnimatorController.SkillLayer : HumanoidAnimatorController.ActionLayer;
            if (CurrentState(layer) == ECharacterState.Idle)
                SynchronizeTriggerToOthers(ECharacterState.Roll, HumanoidAnimatorController.BaseLayer, -1);
        }
        else Pop(Language.InsufficientStamina, 0.5f);
    }

    public virtual void OnPressedC() { }
    public virtual void OnTouchUpC() { }

    // ---- D: jump ----

    public virtual void OnTouchDownD()
    {
        if (!m_pJumpClock.IsExpired || LoseControl()) return;
        if (m_bIsCrouch)
        {
            // Jumping while crouched only asks to stand up, under the crouch button's own gates.
            // The return keeps the same press from also jumping.
            OnTouchDownE();
            return;
        }
        // Only the local player must be grounded here; for other roles the ground isn't tested.
        if (!IsLocalPlayer() || m_bIsGrounded)
        {
            m_bIsJump = true;
            m_pRunForbidClock.Restart();
        }
    }

    /// <summary>
    /// ClimbHandle reads this flag, and the one of E, to end a climb.
    /// </summary>
    public virtual void OnPressedD() => m_bPressD = true;
    public virtual void OnTouchUpD() => m_bPressD = false;

    // ---- E: crouch ----

    public virtual void OnTouchDownE()
    {
        if (LoseControl() || m_bUseModelHeightRadius || !m_pCrouchClock.IsExpired || !m_bIsGrounded || m_pDrivable != null) return;
        bool crouch = !IsCrouch;
        IsCrouch = crouch;
        // Control is taken away briefly after the toggle, so this has to follow the LoseControl
        // test above.
        m_pLoseControlClock.Start(0.15f);
        StopForInteractive();
        if (IsLocalPlayer()) Match.Instance?.FollowTransOffset(crouch);
        SynchronizeBooleanToOthers(StaticInfo.CrouchHash, crouch);
        // Restarted only after an accepted toggle, so refused presses don't delay the next one.
        m_pCrouchClock.Restart();
    }

    public virtual void OnPressedE() => m_bPressE = true;
    public virtual void OnTouchUpE() => m_bPressE = false;

    // ---- G to P ----

    public virtual void OnTouchDownG() => SynchronizeTriggerToOthers(ECharacterState.Throw, HumanoidAnimatorController.ActionLayer, -1);
    public virtual void OnPressedG() { }
    public virtual void OnTouchUpG() { }

    /// <summary>
    /// Flips the aim view; SwitchCMV returns at once for anyone but the local player, so this does
    /// nothing for bots.
    /// </summary>
    public virtual void OnTouchDownH() => SwitchCMV(false);
    public virtual void OnPressedH() { }
    public virtual void OnTouchUpH() { }

    public virtual void OnTouchDownI() { }
    public virtual void OnPressedI() { }
    public virtual void OnTouchUpI() { }

    /// <summary>Leave what the role drives, at most once per exit clock.</summary>
    public virtual void OnTouchDownJ()
    {
        if (!m_pExitDrivableClock.IsExpired || m_pDrivable == null) return;
        // Restarted before the exit runs, so a repeated press during it is already refused.
        m_pExitDrivableClock.Restart();
        m_pDrivable.DriverExit(this);
    }

    public virtual void OnPressedJ() { }
    public virtual void OnTouchUpJ() { }

    /// <summary>Interact: the look ray acts, then the nearest item is taken.</summary>
    public virtual void OnTouchDownK()
    {
        // A remote role never interacts from here, and the gate is LoseInteractive rather than
        // LoseControl.
        if (m_bIsRemote || !m_pTouchDownKClock.IsExpired || LoseInteractive()) return;
        m_pTouchDownKClock.Restart();
        InteractRayHandle(true);
        NearestItemCheck(true);
    }

    public virtual void OnPressedK() { }
    public virtual void OnTouchUpK() { }

    /// <summary>Run; the move step decides every frame whether running holds.</summary>
    public virtual void OnTouchDownL() => Run = true;
    public virtual void OnPressedL() { }
    /// <summary>
    /// Releasing the button doesn't clear Run.
    /// </summary>
    public virtual void OnTouchUpL() { }

    public virtual void OnTouchDownM()
    {
        if (!m_bIsVisable || !m_bIsGrounded || LoseControl()) return;
        SynchronizeTriggerToOthers(ECharacterState.Emotion, HumanoidAnimatorController.BaseLayer, m_iEmotionIndex);
    }

    /// <summary>For bot tasks; it does nothing.</summary>
    public virtual void OnTouchDownN() { }

    public virtual void OnTouchDownP() { }

    // ---- quick slots Z to R: backpack slots 0 to 8 ----

    public virtual void OnTouchDownZ() => QuickSlot(0);
    public virtual void OnTouchDownY() => QuickSlot(1);
    public virtual void OnTouchDownX() => QuickSlot(2);
    public virtual void OnTouchDownW() => QuickSlot(3);
    public virtual void OnTouchDownV() => QuickSlot(4);
    public virtual void OnTouchDownU() => QuickSlot(5);
    public virtual void OnTouchDownT() => QuickSlot(6);
    public virtual void OnTouchDownS() => QuickSlot(7);
    public virtual void OnTouchDownR() => QuickSlot(8);
    public virtual void OnPressedZ() { }
    public virtual void OnPressedY() { }
    public virtual void OnPressedX() { }
    public virtual void OnPressedW() { }
    public virtual void OnPressedV() { }
    public virtual void OnPressedU() { }
    public virtual void OnPressedT() { }
    public virtual void OnPressedS() { }
    public virtual void OnPressedR() { }
    public virtual void OnTouchUpZ() { }
    public virtual void OnTouchUpY() { }
    public virtual void OnTouchUpX() { }
    public virtual void OnTouchUpW() { }
    public virtual void OnTouchUpV() { }
    public virtual void OnTouchUpU() { }
    public virtual void OnTouchUpT() { }
    public virtual void OnTouchUpS() { }
    public virtual void OnTouchUpR() { }

    /// <summary>Draw the slot's item (the switch animation completes it), or put its wearable on or off.</summary>
    private void QuickSlot(int slot)
    {
        if (LoseControl() || LoseSwitch(slot)) return;
        var stack = m_pBackPackDataList[slot];
        // A slot without an item record counts as not wearable, so it takes the switch path like a
        // weapon does.
        if ((stack.m_pItemInitial?.m_eEquipType ?? EEquipType.None) == EEquipType.None)
        {
            // The slot number travels with the trigger, where most other triggers pass -1.
            SynchronizeTriggerToOthers(ECharacterState.Switch, HumanoidAnimatorController.ActionLayer, slot);
            return;
        }
        ToggleSlotEquip(stack);
        if (IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfo();
    }

    /// <summary>Puts the slot's wearable on or off; filled by the backpack code.</summary>
    partial void ToggleSlotEquip(StackItem stack);

    // ---- AA to AH: magic slots 0 to 7 ----

    public virtual void OnTouchDownAA() => MagicButton(0);
    public virtual void OnTouchDownAB() => MagicButton(1);
    public virtual void OnTouchDownAC() => MagicButton(2);
    public virtual void OnTouchDownAD() => MagicButton(3);
    public virtual void OnTouchDownAE() => MagicButton(4);
    public virtual void OnTouchDownAF() => MagicButton(5);
    public virtual void OnTouchDownAG() => MagicButton(6);
    public virtual void OnTouchDownAH() => MagicButton(7);
    public virtual void OnPressedAA() => MagicButtonHeld(0);
    public virtual void OnPressedAB() => MagicButtonHeld(1);
    public virtual void OnPressedAC() => MagicButtonHeld(2);
    public virtual void OnPressedAD() => MagicButtonHeld(3);
    public virtual void OnPressedAE() => MagicButtonHeld(4);
    public virtual void OnPressedAF() => MagicButtonHeld(5);
    public virtual void OnPressedAG() => MagicButtonHeld(6);
    public virtual void OnPressedAH() => MagicButtonHeld(7);

    /// <summary>Casts this role's own magic of the slot, when it may.</summary>
    private void MagicButton(int slot)
    {
        var magic = MagicOfSlot(slot);
        // MagicCheck must pass before the spell starts. The cooldown isn't set here but in
        // CastMagicEvent, once the magic's cast entry has run.
        if (magic != null && MagicCheck(magic, true)) SpellMagic(magic.m_eMagic);
    }
}
