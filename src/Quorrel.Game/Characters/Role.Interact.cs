using Quorrel.Engine.Physics;

namespace Quorrel.Characters;

// Interaction: one look ray and the nearest-item check. Probing (every frame of the player, one frame
// in 17 of everyone else) they find what the role looks at or stands by and label button K for the
// player; acting (K, a container tap, a bot task) they start the interaction, whose animation events
// complete it (Role.AnimEvents.cs).
public partial class Role
{
    public const float PlayerLookReach = 4.5f;
    public const float EyeLookReach = 2.5f;
    /// <summary>An item closer than this (squared) is offered without being looked at.</summary>
    public const float NearestItemSqrReach = 1f;

    // The last K label, so a player who keeps looking at one thing makes no new text each frame.
    private string? m_sLabelFormat;
    private string? m_sLabelArgument;
    private string m_sLabelText = "";

    /// <summary>The look ray: acting, it starts what it hits; probing, it labels K. It also starts and ends climbing.</summary>
    public virtual void InteractRayHandle(bool bAct)
    {
        bool local = IsLocalPlayer();
        // Acting is never delayed; probing waits for the role's slot, except the player's.
        if (!bAct && !local && GameManager.m_iTimeframeCountRemainder17 != m_iInteractiveCheckSlot) return;
        Vector3 origin;
        float reach;
        var camera = CameraManager.Instance;
        if (local && !m_bIsClimb && camera != null)
        {
            origin = camera.PosCache;
            reach = PlayerLookReach;
        }
        else
        {
            origin = LocalPosCache + new Vector3(0f, m_fFocusOffset, 0f);
            reach = EyeLookReach;
        }
        if (local)
        {
            GameManager.HudFeedback?.ShowButtonK(false);
            TreasureBoxPanel.m_bShow = false;
        }
        // Ground for the walls, the rest for what can be used; with Ground alone nothing could be.
        m_iLookRayLayerMask = StaticInfo.GroundLayerMask | StaticInfo.SeatVehicleItemLadderWholeBodyPropLayerMask;
        bool climb = m_bIsClimb;
        if (PhysicsScene.Get(World).Raycast(origin, m_vLookAtPos - origin, out var hit, reach, m_iLookRayLayerMask) && hit.Collider != null)
        {
            int bit = 1 << hit.Collider.SceneObject.Layer;
            if ((bit & StaticInfo.SeatVehicleLayerMask) != 0) LookAtSeatOrVehicle(hit.Collider);
            else if ((bit & StaticInfo.WholeBodyLayerMask) != 0) LookAtMate(hit.Collider, bAct);
            else if ((bit & StaticInfo.ItemLayerMask) != 0)
            {
                var item = hit.Collider.GetComponentInParent<Item>();
                if (item != null) ItemPrompt(item, bAct);
            }
            else if ((bit & StaticInfo.PropLayerMask) != 0) LookAtPropLayer(hit.Collider, bAct);
            else if ((bit & StaticInfo.LadderLayerMask) != 0) climb |= !IsCrouch;
            // Any wall can be climbed from a jump; a floor or a ceiling is no wall.
            else if ((bit & StaticInfo.GroundLayerMask) != 0) climb |= !IsCrouch && !m_bIsGrounded && MathF.Abs(hit.Normal.Y) < MaxWallNormalY;
        }
        ClimbHandle(climb, hit);
    }

    /// <summary>Walking up to a seat or vehicle and looking at it gets in, probing too.</summary>
    private void LookAtSeatOrVehicle(Collider collider)
    {
        if (m_pDrivable != null || IsCrouch || !m_pExitDrivableClock.IsExpired || !m_bIsGrounded) return;
        var drivable = collider.GetComponentInParent<IDrivable>();
        if (drivable != null) TryEnterDrivable(drivable);
    }

    /// <summary>A living mate in view while the role holds a medicine: K cures it.</summary>
    private void LookAtMate(Collider collider, bool bAct)
    {
        var mate = collider.GetComponentInParent<Character>();
        if (mate == null || ReferenceEquals(mate, this) || mate.IsDie() || mate.m_eTeam != m_eTeam) return;
        var held = m_pAcitveItem;
        if (held == null || !GameUtil.HasRootItemType(held.m_iRootItemType, ERootItemType.Medicine) || !mate.m_pInUseSlotUClock.IsExpired) return;
        LabelButtonK(Language.Cure, SettleName(mate), EGrade.White);
        if (!bAct || LoseControl()) return;
        m_pDesireInteractiveCharacter = mate;
        OnTouchDownA();
    }

    /// <summary>The name a character shows in the match: its settlement line's, else its object's.</summary>
    private static string SettleName(Character character)
    {
        var manager = GameManager.Instance;
        if (manager != null && manager.m_pMatchSettleDataDict.TryGetValue(character.m_iId, out var record) && record.m_sName.Length > 0)
            return record.m_sName;
        return character.Name;
    }

    /// <summary>Offers an ownerless item: K picks it up; a container opens its panel instead.</summary>
    private void ItemPrompt(Item item, bool bAct)
    {
        if (item.m_pOwner != null || IsReloading()) return;
        if (item is TreasureBox box)
        {
            if (IsLocalPlayer())
            {
                GameManager.HudFeedback?.OpenContainerPanel(box.m_pStackItemList, box);
                TreasureBoxPanel.m_bShow = true;
            }
        }
        else
        {
            var record = item.m_pInitialData;
            LabelButtonK(Language.Pickup, record?.m_sName ?? item.m_eItemType.ToString(), record?.m_eGrade ?? EGrade.White);
        }
        // A container is reached for too (its tapped cell, or everything), or its panel could never give anything.
        if (!bAct || LoseControl()) return;
        m_pDesireInteractiveItem = item;
        SynchronizeTriggerToOthers(ECharacterState.PickUp, HumanoidAnimatorController.ActionLayer, -1);
    }

    /// <summary>The nearest ownerless item within 1 m; skipped for the player while K already offers something.</summary>
    public virtual void NearestItemCheck(bool bAct = false)
    {
        if (IsLocalPlayer() && GameManager.HudFeedback is { ButtonKShown: true }) return;
        var match = Match.Instance;
        if (match == null) return;
        // A cached item that someone took or that went back to its pool is looked for afresh.
        if (m_pNearestItem != null && (m_pNearestItem.m_pOwner != null || !m_pNearestItem.SceneObject.ActiveInHierarchy)) m_pNearestItem = null;
        var item = match.GetNearestQuietUnitCache(this, match.m_pAllNoOwnerItemHashSet, ref m_pNearestItem);
        if (item != null && Vector3.DistanceSquared(item.m_vLocalPosCache, LocalPosCache) < NearestItemSqrReach) ItemPrompt(item, bAct);
    }

    /// <summary>A tapped cell of the container panel: remembered, then picked.</summary>
    public void OnTouchDownPickCell(StackItem cell)
    {
        if (LoseInteractive()) return;
        m_pClickCellStackItem = cell;
        OnTouchDownPickAllOrCell();
    }

    /// <summary>The container panel's take-all, a cell tap or a bot task: the look ray and both checks act.</summary>
    public void OnTouchDownPickAllOrCell()
    {
        if (LoseInteractive()) return;
        InteractRayHandle(true);
        NearestItemCheck(true);
        NearestPropCheck(true);
    }

    /// <summary>Labels K for the local player: both captions, the grade's colour, shown.</summary>
    private void LabelButtonK(string text, EGrade grade)
    {
        if (IsLocalPlayer()) GameManager.HudFeedback?.LabelButtonK(text, grade);
    }

    /// <summary>Labels K with a format and its argument, reusing the last text while neither changes.</summary>
    private void LabelButtonK(string format, string argument, EGrade grade)
    {
        if (!IsLocalPlayer()) return;
        if (!ReferenceEquals(format, m_sLabelFormat) || !ReferenceEquals(argument, m_sLabelArgument))
        {
            m_sLabelFormat = format;
            m_sLabelArgument = argument;
            m_sLabelText = NoAllocFormat.Format(format, argument);
        }
        GameManager.HudFeedback?.LabelButtonK(m_sLabelText, grade);
    }

    /// <summary>A usable drivable is entered as its driver (not as a spawn's mount).</summary>
    public void TryEnterDrivable(IDrivable drivable)
    {
        if (drivable.IsUsable()) drivable.DriverEnter(this, false);
    }

    /// <summary>What the look ray found on the prop layer, by the unit on its root: a prop or an interactable.</summary>
    private void LookAtPropLayer(Collider collider, bool bAct)
    {
        var root = collider.Transform.Root.SceneObject;
        // A chair build is used through its seat.
        if (root.GetComponent<Build>() is { } build && build is not ChairItem)
        {
            BuildPrompt(build, bAct);
            return;
        }
        switch (root.GetComponent<Unit>())
        {
            case ChairItem chairBuild when chairBuild.m_pChair != null:
                InteractPrompt(chairBuild.m_pChair, bAct);
                break;
            case Interact interact:
                InteractPrompt(interact, bAct);
                break;
            default:
                LookAtProp(collider, bAct);
                break;
        }
    }

    /// <summary>A prop under the look ray (Role.InteractProps.cs).</summary>
    partial void LookAtProp(Collider collider, bool bAct);

    /// <summary>A building in use: K shows "使用…" with its name and runs its use.</summary>
    private void BuildPrompt(Build build, bool bAct)
    {
        if (!build.m_bInteractable) return;
        var record = build.m_pInitialData;
        LabelButtonK(Language.Use, record?.m_sName ?? build.m_eItemType.ToString(), EGrade.White);
        if (!bAct) return;
        build.DoInteract(this);
    }

    /// <summary>An interactable: a seat or a house shows its own name, anything else "使用…".</summary>
    private void InteractPrompt(Interact interact, bool bAct)
    {
        if (!interact.m_bInteractable) return;
        if (interact is Chair or HouseEntrance) LabelButtonK(interact.m_sName, EGrade.White);
        else LabelButtonK(Language.Use, interact.m_sName, EGrade.White);
        if (!bAct || LoseControl()) return;
        interact.DoInteract(this);
    }
}
