namespace Quorrel.Net;

// Receivers of the character action ops: the unit is looked up in the running match and the event applied
// with the action's core step, which sends nothing, so nothing echoes. A unit that is not here, or that
// cannot take the event, changes nothing and is told in the frame's line.
public partial class GameNetworkManager
{
    /// <summary>
    /// The replica's animator knows the parameter. The animator tells each unknown hash once and keeps
    /// it: a peer's stream of made-up hashes would otherwise grow that set and the log without end.
    /// </summary>
    private bool KnowsParameter(EFrameOp op, Role role, int hash)
    {
        if (role.m_pAnimator is not { } animator || animator.HasParameter(hash)) return true;
        Reject(op, "role {0}'s animator has no such parameter", role.m_iId);
        return false;
    }

    /// <summary>Op 2: the trigger's preparation, then the trigger.</summary>
    public void SyncTriggerFromOthers(int iId, ECharacterState eAnimatorState, int iParameter, int iTrigger)
    {
        if (OpRole(EFrameOp.Trigger, iId) is not { } role || !KnowsParameter(EFrameOp.Trigger, role, iTrigger)) return;
        role.BeforeReciveTrigger(eAnimatorState, iParameter);
        role.SetAnimatorTrigger(iTrigger);
    }

    /// <summary>
    /// Op 3: a switch that starts with empty hands on the owner's device puts away what the replica still
    /// holds; one that would put something away while the replica holds nothing is ignored.
    /// </summary>
    public void SyncSwitchFromOthers(int iId, ECharacterState eAnimatorState, int iParameter, int iTrigger, bool bSlotOut)
    {
        if (OpRole(EFrameOp.Switch, iId) is not { } role || !KnowsParameter(EFrameOp.Switch, role, iTrigger)) return;
        if (bSlotOut)
        {
            // Back into its slot, not just forgotten: the model would stay in the hand.
            role.m_pAcitveItem?.OnSwitch(false);
            role.m_pAcitveItem = null;
        }
        else if (role.m_pAcitveItem == null)
        {
            Reject(EFrameOp.Switch, "role {0} holds nothing to put away", iId);
            return;
        }
        role.BeforeReciveTrigger(eAnimatorState, iParameter);
        role.SetAnimatorTrigger(iTrigger);
    }

    /// <summary>Op 4: the replica stands until its next position record.</summary>
    public void SyncStopMoveFromOthers(int iId)
    {
        if (OpRole(EFrameOp.StopMove, iId) is { } role) role.m_bSyncMoving = false;
    }

    /// <summary>Op 5: the health as sent (never below 0, as every owner keeps it); the HUD follows the local player's.</summary>
    public void SyncHealthFromOthers(int iId, float fHealth)
    {
        if (OpRole(EFrameOp.Health, iId) is not { } role) return;
        if (fHealth < 0f)
        {
            Reject(EFrameOp.Health, "health below 0 for role {0}", iId);
            return;
        }
        role.m_pCurrentData.m_fHealth = fHealth;
        if (GameUtil.IsLocalId(iId)) GameManager.HudFeedback?.RefreshInfoHealth();
    }

    /// <summary>Op 6.</summary>
    public void SyncRunFromOthers(int iId, bool bRun)
    {
        if (OpRole(EFrameOp.Run, iId) is { } role) role.m_bRun = bRun;
    }

    /// <summary>Op 7: the hold value; the animator's PressA carries it times the replica's own speed.</summary>
    public void SyncPressAFromOthers(int iId, byte byPressA)
    {
        if (OpRole(EFrameOp.PressA, iId) is not { } role) return;
        role.m_iPressAAnimator = byPressA;
        role.m_pAnimator?.SetFloat(StaticInfo.PressA, role.m_fAnimationSpeed * byPressA);
    }

    /// <summary>Op 8.</summary>
    public void SyncPressBFromOthers(int iId, byte byPressB)
    {
        if (OpRole(EFrameOp.PressB, iId) is not { } role) return;
        role.m_iPressBAnimator = byPressB;
        role.m_pAnimator?.SetFloat(StaticInfo.PressB, byPressB);
    }

    /// <summary>Op 9: the speed; PressA is the speed times the replica's hold value.</summary>
    public void SyncAnimationSpeedFromOthers(int iId, float fSpeed)
    {
        if (OpRole(EFrameOp.AnimationSpeed, iId) is not { } role) return;
        role.m_fAnimationSpeed = fSpeed;
        role.m_pAnimator?.SetFloat(StaticInfo.PressA, fSpeed * role.m_iPressAAnimator);
    }

    /// <summary>Op 10.</summary>
    public void SyncAttackDirectionFromOthers(int iId, sbyte bDir)
    {
        if (OpRole(EFrameOp.AttackDirection, iId) is { } role) role.AttackDirectionAnimatorCore(bDir);
    }

    /// <summary>Op 12.</summary>
    public void SyncFallenFromOthers(int iRoleId, bool bIsFallen)
    {
        if (OpRole(EFrameOp.Fallen, iRoleId) is { } role) role.FallenCore(bIsFallen);
    }

    /// <summary>Op 13: the flag's preparation (crouch, climb), then the flag.</summary>
    public void SyncBooleanFromOthers(int iId, int iState, bool bValue)
    {
        if (OpRole(EFrameOp.Boolean, iId) is not { } role || !KnowsParameter(EFrameOp.Boolean, role, iState)) return;
        role.BeforeReciveBoolean(iState, bValue);
        role.SetAnimatorBoolean(iState, bValue);
    }

    /// <summary>
    /// Op 16: where the gunner of a mounted weapon looks; the replica weapon turns toward it itself. The
    /// weapon is one the match lists, or the one in its holder's hands.
    /// </summary>
    public void SyncMountedWeaponRotationFromOthers(int iItemId, Vector3 vLookAtPos)
    {
        var match = Match.Instance;
        var weapon = match?.FindMountedWeapon(iItemId) ?? HeldMountedWeapon(match, iItemId);
        if (weapon == null)
        {
            Reject(EFrameOp.MountedWeaponRotation, "no mounted weapon {0} here", iItemId);
            return;
        }
        if (weapon.m_pOwner is not { } owner)
        {
            Reject(EFrameOp.MountedWeaponRotation, "mounted weapon {0} has no gunner here", iItemId);
            return;
        }
        if (!PeerLimits.InScene(vLookAtPos))
        {
            Reject(EFrameOp.MountedWeaponRotation, "mounted weapon {0} looks outside the scene", iItemId);
            return;
        }
        owner.m_vLookAtPos = vLookAtPos;
    }

    private static MountedWeapon? HeldMountedWeapon(Match? match, int iItemId) =>
        match != null && ((INetworkMatch)match).TryGetHolderId(iItemId, out int holderId)
            && match.FindRole(holderId)?.m_pAcitveItem is MountedWeapon weapon && weapon.m_iId == iItemId
            ? weapon
            : null;

    /// <summary>Op 26.</summary>
    public void SyncUseRagdollFromOthers(int iRoleId, bool bUse)
    {
        if (OpRole(EFrameOp.UseRagdoll, iRoleId) is { } role) role.UseRagdollCore(bUse);
    }

    /// <summary>Op 27: on the muscle of that index, or on the whole body when the replica has no such muscle.</summary>
    public void SyncRagdollMuscleForceFromOthers(int iRoleId, int iMuscleIdx, Vector3 vForce, Vector3 vHitPoint)
    {
        if (OpRole(EFrameOp.RagdollMuscleAddForce, iRoleId) is not { } role) return;
        if (!PeerLimits.InScene(vHitPoint))
        {
            Reject(EFrameOp.RagdollMuscleAddForce, "role {0} was hit outside the scene", iRoleId);
            return;
        }
        role.RagdollMuscleAddForceFromIndex(iMuscleIdx, vForce, vHitPoint);
    }

    /// <summary>Op 28.</summary>
    public void SyncRagdollWholeBodyForceFromOthers(int iRoleId, Vector3 vForce)
    {
        if (OpRole(EFrameOp.RagdollWholeBodyAddForce, iRoleId) is { } role)
            role.RagdollWholeBodyAddForceCore(vForce, 0.04f, role.m_pAcitveItem);
    }
}
