/*
 * Moves an item object between its owner's hand and the points where it is carried, and keeps
 * copies of a few engine switches. OnSwitch chooses OutSlot or InSlot, and both attach the object
 * through Hang; OutSlot also updates the local player's HUD and sound. The properties at the end
 * compare a new value with their own field first, so engine state changed behind their back leaves
 * the field stale and a later set may be skipped.
 */
namespace Quorrel.WorldObjects;

// Where the object hangs: in hand, on the back or in the hidden slot; and the cached engine states.
public partial class Item
{
    /// <summary>Holster: long items and medkits hang on the back, the rest (and anything beyond the quick slots) is hidden.</summary>
    public virtual void InSlot()
    {
        // Comes before the owner check, so the collider goes off for an ownerless item as well.
        EnabledCollider = false;
        var owner = m_pOwner;
        if (owner == null) return;
        owner.m_bStrafe = false;
        var record = m_pInitialData;
        // Indices up to 8 are quick slots and 9 is the first beyond them. An object without a slot
        // is treated as if it were in a quick one.
        bool quickSlot = m_pStackItem == null || m_pStackItem.m_iIndex <= 8;
        bool onBack = quickSlot && record != null
            && (GameUtil.HasRootItemType(m_iRootItemType, ERootItemType.Primary)
                || (GameUtil.HasRootItemType(m_iRootItemType, ERootItemType.Medicine) && record.m_eAssetItemType == EItemType.Medkit));
        // An owner without a back point falls back to the hidden slot; if that is missing too,
        // Hang leaves the object where it was.
        var point = onBack ? owner.m_pBackPack0 ?? owner.m_pHiddenSlot : owner.m_pHiddenSlot;
        Hang(point, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Draw into the hand; for the local player the HUD and the switch sound follow the root kind.</summary>
    public virtual void OutSlot()
    {
        var owner = m_pOwner;
        if (owner == null) return;
        // The template's offsets apply only in the hand; InSlot hangs the object with none.
        Hang(m_bLeft ? owner.m_pLeftHand : owner.m_pRightHand, m_vPosOffset, m_qRotOffset);
        owner.m_bStrafe = m_bStrafe;
        if (!owner.IsLocalPlayer()) return;
        ShowDrawnHud(m_iRootItemType, m_pInitialData?.m_iTrunkItemType ?? 0);
    }

    /// <summary>
    /// The first matching root kind wins, so the order of the tests matters for an item that
    /// matches several. A kind not listed leaves the HUD as it was.
    /// </summary>
    private static void ShowDrawnHud(int root, int trunk)
    {
        var hud = GameManager.HudFeedback;
        var sound = GameManager.s_pSoundEffects;
        if (GameUtil.HasRootItemType(root, ERootItemType.Primary))
        {
            ShowHud(hud, false, true, true, true);
            // Mounted weapons, bows, staffs and crossbows get the same HUD as other primaries but
            // no switch sound.
            if (!GameUtil.HasTrunkItemType(trunk, ETrunkItemType.Mounted) && !GameUtil.HasTrunkItemType(trunk, ETrunkItemType.Bow)
                && !GameUtil.HasTrunkItemType(trunk, ETrunkItemType.Staff) && !GameUtil.HasTrunkItemType(trunk, ETrunkItemType.Crossbow))
                sound?.PlaySwitchPrimary();
        }
        else if (GameUtil.HasRootItemType(root, ERootItemType.Secondary))
        {
            ShowHud(hud, false, true, true, true);
            sound?.PlaySwitchSecondary();
        }
        else if (GameUtil.HasRootItemType(root, ERootItemType.Melee))
        {
            ShowHud(hud, false, false, true, false);
            if (GameUtil.HasTrunkItemType(trunk, ETrunkItemType.Sword)) sound?.PlaySwitchMelee();
        }
        else if (GameUtil.HasRootItemType(root, ERootItemType.Throw)) ShowHud(hud, false, true, true, true);
        else if (GameUtil.HasRootItemType(root, ERootItemType.Shield)) ShowHud(hud, false, false, false, false);
        else if (GameUtil.HasRootItemType(root, ERootItemType.Medicine)) ShowHud(hud, false, true, false, false);
        else if (GameUtil.HasRootItemType(root, ERootItemType.Deploy)) ShowHud(hud, false, true, true, true);
    }

    private static void ShowHud(IHudFeedback? hud, bool aim, bool normal, bool buttonC, bool buttonH)
    {
        if (hud == null) return;
        hud.ShowCrosshairs(aim, normal);
        hud.ShowButtonC(buttonC);
        hud.ShowButtonH(buttonH);
    }

    /// <summary>
    /// Without a point nothing changes, not even the parent.
    /// </summary>
    private void Hang(Transform? point, Vector3 position, Quaternion rotation)
    {
        if (point == null) return;
        m_pTransform.SetParent(point, false);
        m_pTransform.LocalPosition = position;
        m_pTransform.LocalRotation = rotation;
        // No running frame has this number, so the position and rotation cached under the old
        // parent no longer count as current.
        m_iLocalPosFrameCount = -9999;
        m_iLocalQuaternionFrameCount = -9999;
    }

    /// <summary>Hangs the object at a point of the owner (worn items and display items).</summary>
    protected void HangAt(Transform? point, Vector3 position, Quaternion rotation) => Hang(point, position, rotation);

    public virtual void OnSwitch(bool bIn)
    {
        if (bIn) OutSlot();
        else InSlot();
        // Set last and tied to being drawn, so a holstered item gets no frame step.
        EnabledBehaviour = bIn;
    }

    /// <summary>A narrow aim view shows the aim crosshair instead of the normal one.</summary>
    public virtual void OnAim()
    {
        var owner = m_pOwner;
        var camera = CameraManager.Instance;
        // The limit is exclusive: a view of 24.9 counts as aiming, 25 does not. Without an owner
        // or a camera the normal crosshair shows.
        bool aim = owner != null && owner.m_bAim && camera != null && camera.m_fAimCameraFieldOfView < 25f;
        GameManager.HudFeedback?.ShowCrosshairs(aim, !aim);
    }

    /// <summary>
    /// Overridable, so a kind can react to visibility in its own way; OnPop calls it with true to
    /// make a reused object visible again.
    /// </summary>
    public virtual void Optimize(bool bVisible) => EnabledMeshRenderer = bVisible;

    // ---- cached setters: the engine object is touched only on a change ----

    public bool EnabledBehaviour
    {
        get => m_bEnabled;
        set
        {
            if (value == m_bEnabled) return;
            m_bEnabled = value;
            Enabled = value;
        }
    }

    /// <summary>
    /// The field follows the value even when there is no collider, so reading it back gives what
    /// was last set.
    /// </summary>
    public virtual bool EnabledCollider
    {
        get => m_bEnabledCollider;
        set
        {
            if (value == m_bEnabledCollider) return;
            m_bEnabledCollider = value;
            if (m_pCollider != null) m_pCollider.Enabled = value;
        }
    }

    public bool IsTriggerCollider
    {
        get => m_bIsTriggerCollider;
        set
        {
            if (value == m_bIsTriggerCollider) return;
            m_bIsTriggerCollider = value;
            if (m_pCollider != null) m_pCollider.IsTrigger = value;
        }
    }

    public bool IsKinematicRigidbody
    {
        get => m_bIsKinematicRigidbody;
        set
        {
            // Unlike the other setters, this one leaves its field unchanged without a rigid body.
            // OnNewInstance fills the field from the body, so the first comparison is against its
            // real state.
            if (m_bRigidbodyIsNull || m_pRigidbody == null || value == m_bIsKinematicRigidbody) return;
            m_bIsKinematicRigidbody = value;
            m_pRigidbody.IsKinematic = value;
        }
    }

    public bool EnabledMeshRenderer
    {
        get => m_bEnabledMeshRenderer;
        set
        {
            if (value == m_bEnabledMeshRenderer) return;
            m_bEnabledMeshRenderer = value;
            if (m_pMeshRenderer != null) m_pMeshRenderer.Enabled = value;
        }
    }
}
